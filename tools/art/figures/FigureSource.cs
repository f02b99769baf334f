namespace Quelto.Art;

/// <summary>A ".figure.json" file: named colours, and for each joint its shapes, one a line.</summary>
internal sealed class FigureSource
{
    public string? Extends { get; init; }

    /// <summary>How far the figure is turned (to its left, and towards the viewer) on its colouring page, in degrees.</summary>
    public float[]? View { get; set; }

    public Dictionary<string, string> Colors { get; init; } = [];

    /// <summary>
    /// The figure that this one is worn over, as clothes are: each joint is a garment with a mesh of its own, to be shown, hidden and
    /// coloured alone, and its blank takes its colours from the page of the figure under it.
    /// </summary>
    public string? Over { get; set; }

    /// <summary>By joint path. "Arm*" is a mirrored pair; "+Body" adds to the extended figure's joint instead of replacing it.</summary>
    public OrderedDictionary<string, string[]> Joints { get; init; } = [];

    /// <summary>By name, each on one line. A source with movements and no joints is only a base for others.</summary>
    public OrderedDictionary<string, string> Movements { get; init; } = [];

    public static FigureSource Load(ArtSources sources, string name) => Load(sources, name, []);

    private static FigureSource Load(ArtSources sources, string name, HashSet<string> visited)
    {
        // Skipping what was visited lets a product's "figures/dog" extend the house's figure of the same name.
        string path = name + Bakery.FigureSuffix;
        sources.Require(path);
        string file = sources.FindAll(path).FirstOrDefault(visited.Add) ?? throw new ArtException($"'{name}' extends itself.");
        var own = ArtSources.Read<FigureSource>(file);
        if (own.View is { Length: not 2 })
            throw new ArtException($"The view of '{name}' needs two angles.");

        var merged = own.Extends is null ? new FigureSource() : Load(sources, own.Extends, visited);
        merged.View = own.View ?? merged.View;
        merged.Over = own.Over ?? merged.Over;
        foreach (var (colour, value) in own.Colors)
            merged.Colors[colour] = value;
        foreach (var (movement, line) in own.Movements)
            merged.Movements[movement] = line;
        foreach (var (key, lines) in own.Joints)
        {
            string joint = key.TrimStart('+');
            if (key != joint && !merged.Joints.ContainsKey(joint))
                throw ArtException.Unknown("joint", joint, merged.Joints.Keys);
            if (lines.Length == 0)
                merged.Joints.Remove(joint);
            else
                merged.Joints[joint] = key == joint ? lines : [.. merged.Joints[joint], .. lines];
        }

        return merged;
    }
}
