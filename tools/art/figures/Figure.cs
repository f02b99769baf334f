using SkiaSharp;

namespace Quelto.Art;

/// <summary>A joint of a figure. All joints rest unrotated, which is what lets every figure share one set of movements.</summary>
internal sealed record FigureJoint(string Path, int Parent, Vector3 Pivot)
{
    public string Name => Path[(Path.LastIndexOf('/') + 1)..];
}

/// <summary>One shape of a figure. A kept one (an eye, a cheek) has its own colour even on a figure that a child colours.</summary>
internal sealed class FigurePiece(Surface surface, int joint, string colourName, SKColor colour, bool kept)
{
    public Surface Surface => surface;
    public int Joint => joint;
    public string ColourName => colourName;
    public SKColor Colour => colour;
    public bool Kept => kept;
}

/// <summary>A toy built from its source: shapes, each fixed to one joint.</summary>
internal sealed class Figure
{
    public const string MainColour = "main";

    private static readonly string[] Kinds = ["pivot", "ball", "box", "tube", "lathe", "ring", "plate", "eyes", "cheeks", "smile", "spot"];

    private readonly Modeller _modeller;
    private readonly Figure? _under;
    private HostBall? _host;

    /// <param name="under">The figure that this one is worn over: a garment may hang from its joints, and moves as they do.</param>
    public Figure(FigureSource source, int fineness = 1, Figure? under = null)
    {
        Source = source;
        _modeller = new Modeller(fineness);
        _under = under;
        foreach (var (path, lines) in source.Joints)
        {
            if (path.Contains('*'))
            {
                AddJoint(path.Replace('*', 'R'), lines, mirrored: false);
                AddJoint(path.Replace('*', 'L'), lines, mirrored: true);
            }
            else
            {
                AddJoint(path, lines, mirrored: false);
            }
        }

        if (Pieces.Count == 0)
            throw new ArtException("A figure needs at least one shape.");
    }

    public FigureSource Source { get; }

    /// <summary>Parents come before their children. The first is "Rig", at the origin, which carries the whole figure.</summary>
    public List<FigureJoint> Joints { get; } = [new("Rig", -1, Vector3.Zero)];

    public List<FigurePiece> Pieces { get; } = [];

    /// <summary>Its own, or those of the figure that it is worn over, since clothes move as the one who wears them.</summary>
    public IEnumerable<Movement> Movements => _under?.Movements ?? Source.Movements.Select(entry => new Movement(entry.Key, entry.Value));

    public Vector2 PageView => Source.View is { } view ? new Vector2(view) : new Vector2(25, 12);

    public SKColor Main => Resolve(MainColour);

    public Vector3 RestOffset(FigureJoint joint) => joint.Parent < 0 ? joint.Pivot : joint.Pivot - Joints[joint.Parent].Pivot;

    private void AddJoint(string path, string[] lines, bool mirrored)
    {
        string parentPath = ("Rig/" + path)[..("Rig/" + path).LastIndexOf('/')];
        int parent = Joints.FindIndex(joint => joint.Path == parentPath);
        if (parent < 0 && _under is not null)
            parent = Borrow(parentPath);
        if (parent < 0)
            throw new ArtException($"The joint '{path}' must come after its parent.");

        int joint = Joints.Count;
        Joints.Add(new FigureJoint("Rig/" + path, parent, Joints[parent].Pivot));
        _host = null;
        foreach (string text in lines)
        {
            try
            {
                AddLine(new ShapeLine(text), joint, mirrored);
            }
            catch (ArtException mistake)
            {
                throw new ArtException($"{path}, \"{text}\": {mistake.Message}");
            }
        }
    }

    /// <summary>
    /// A joint of the figure worn over, with those above it, bare and where that figure has them, for a garment to hang from. Only
    /// these are taken, so that a garment's model holds no joint of the same name as the wearer's that nothing hangs from.
    /// </summary>
    private int Borrow(string path)
    {
        int theirs = _under!.Joints.FindIndex(joint => joint.Path == path);
        if (theirs < 0)
            return -1;

        var joint = _under.Joints[theirs];
        int parent = Joints.FindIndex(own => own.Path == _under.Joints[joint.Parent].Path);
        if (parent < 0)
            parent = Borrow(_under.Joints[joint.Parent].Path);
        Joints.Add(joint with { Parent = parent });
        return Joints.Count - 1;
    }

    private void AddLine(ShapeLine line, int joint, bool mirrored)
    {
        switch (line.Kind)
        {
            case "pivot":
                Joints[joint] = Joints[joint] with { Pivot = line.Size * new Vector3(mirrored ? -1 : 1, 1, 1) };
                break;
            case "eyes":
                AddEyes(line, joint);
                break;
            case "cheeks":
                Add(Patch(line.Pair(0), line.Pair(1) * new Vector2(1, .72f), .004f), "blush", kept: true, pair: true);
                break;
            case "smile":
                Add(Smile(line.Pair(0), line.Pair(1)), "ink", kept: true, line.Has("pair"));
                break;
            case "spot":
                float lift = line.Pair(1).X > .12f ? .005f : .003f;
                Add(Patch(line.Pair(0), line.Pair(1), lift), MainColour, line.Has("keep"), line.Has("pair"));
                break;
            default:
                Add(Solid(line), MainColour, line.Has("keep"), line.Has("pair"));
                break;
        }

        void Add(Surface surface, string usualColour, bool kept, bool pair)
        {
            if (pair || !mirrored)
                AddPiece(surface, joint, line.Colour ?? usualColour, kept);
            if (pair || mirrored)
                AddPiece(surface.Mirrored(), joint, line.Colour ?? usualColour, kept);
        }
    }

    private Surface Solid(ShapeLine line)
    {
        var surface = line.Kind switch
        {
            "ball" => _modeller.Ball(line.Size),
            "box" => _modeller.Box(line.Size, line.Number("round", .04f)),
            "tube" => _modeller.Tube(line.Points(4, 2)),
            "lathe" => _modeller.Lathe(line.Points(2, 3), line.Has("smooth"), line.Number("round", .025f), (int)line.Number("facets", 0)),
            "ring" => _modeller.Ring(line.Pair(0).X, line.Pair(0).Y),
            "plate" => _modeller.Plate(line.Points(2, 3), .1f, line.Number("round", .06f)),
            _ => throw ArtException.Unknown("shape", line.Kind, Kinds),
        };

        var turn = line.Vector("turn", 0) * (MathF.PI / 180);
        var placement = Matrix4x4.CreateScale(line.Vector("scale", 1))
            * Matrix4x4.CreateFromYawPitchRoll(turn.Y, turn.X, turn.Z)
            * Matrix4x4.CreateTranslation(line.Vector("at", 0));
        if (line.Kind == "ball")
            _host = new HostBall(line.Size, placement);
        return surface.Transformed(placement);
    }

    private HostBall Host => _host ?? throw new ArtException("This goes on a ball, so it must follow one in the same joint.");

    private Surface Patch(Vector2 angles, Vector2 radii, float lift) => _modeller.Patch(Host, angles, radii, Vector2.Zero, lift);

    private Surface Smile(Vector2 angles, Vector2 size) => _modeller.Tube(
        [.. new[] { -1, -.6f, 0, .6f, 1 }.Select(x => new Vector4(Host.At(angles, new Vector2(x, x * x) * size, .001f), .0075f))]);

    /// <summary>The eyes get a joint of their own, which is squashed to blink.</summary>
    private void AddEyes(ShapeLine line, int head)
    {
        float size = line.Pair(1).X;
        var pivot = Host.At(line.Pair(0), Vector2.Zero, 0) with { X = 0 };
        Joints.Add(new FigureJoint(Joints[head].Path + "/Eyes", head, pivot));
        foreach (int side in new[] { 1, -1 })
        {
            var angles = line.Pair(0) * new Vector2(side, 1);
            Layer(new(1.2f, 1.42f), Vector2.Zero, .005f, "white");
            Layer(new(.93f, 1.15f), new(-.14f * side, -.05f), .007f, line.Colour ?? "ink");
            Layer(new(.36f, .38f), new(.22f - .14f * side, .42f), .009f, "white");
            Layer(new(.17f, .17f), new(-.34f - .14f * side, -.5f), .009f, "white");

            void Layer(Vector2 radii, Vector2 offset, float lift, string colour) =>
                AddPiece(_modeller.Patch(Host, angles, radii * size, offset * size, lift), Joints.Count - 1, colour, kept: true);
        }
    }

    private void AddPiece(Surface surface, int joint, string colour, bool kept) =>
        Pieces.Add(new FigurePiece(surface, joint, colour, Resolve(colour), kept));

    private SKColor Resolve(string colour) => Inks.Parse(Source.Colors.GetValueOrDefault(colour, colour switch
    {
        MainColour => "white",
        "blush" => "#ff9aa8",
        _ => colour,
    }));
}
