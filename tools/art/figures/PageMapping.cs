namespace Quelto.Art;

/// <summary>
/// Says where on the colouring page each corner of a figure takes its colour from: the page of the figure itself, or of the one that it
/// is worn over.
/// </summary>
internal sealed class PageMapping(Figure figure, Figure? under = null)
{
    private readonly FigureView _view = new(under ?? figure, (under ?? figure).PageView, PageLayout.FigureFrame);
    private readonly Lazy<LineArt> _drawing = new(() => LineArt.OnPage((under ?? figure).Source));
    private readonly Dictionary<(int Joint, string Colour), BarePaper> _areas = [];
    private BarePaper? _underneath;

    public MappedPiece Project(FigurePiece piece)
    {
        var corners = piece.Surface.Points.Zip(
            piece.Surface.Normals, (point, normal) => new MappedCorner(point, normal, _view.Project(point).AsVector2()));
        return new MappedPiece(piece, [.. corners], piece.Surface.Triangles);
    }

    /// <summary>
    /// As <see cref="Project"/> wherever the page shows the piece bare. Elsewhere it takes the nearest bare paper of its own, or the
    /// model would wear the printed lines as black smears, and a second face on the back of its head.
    /// </summary>
    public MappedPiece ProjectBetweenLines(FigurePiece piece)
    {
        var mapped = Project(piece);
        if (piece.Kept || PaperFor(piece) is not { } paper)
            return mapped;

        List<MappedCorner> corners = [.. mapped.Corners.Select(corner => corner with { Pixel = paper.Nearest(corner.Pixel) })];
        int[] triangles = [.. mapped.Triangles];
        for (int first = 0; first < triangles.Length; first += 3)
        {
            Vector2 a = corners[triangles[first]].Pixel, b = corners[triangles[first + 1]].Pixel, c = corners[triangles[first + 2]].Pixel;
            if (paper.Joins(a, b) && paper.Joins(b, c) && paper.Joins(c, a))
                continue;

            // Its corners lie on different sides of something printed, so it gets corners of its own, all on one side.
            var place = paper.Nearest((a + b + c) / 3);
            for (int i = first; i < first + 3; i++)
            {
                corners.Add(corners[triangles[i]] with { Pixel = place });
                triangles[i] = corners.Count - 1;
            }
        }

        return new MappedPiece(piece, [.. corners], triangles);
    }

    /// <summary>
    /// A piece that is all but hidden borrows from its mirror image, or else from another of its colour or joint. A garment takes its
    /// colours from the one area of the figure under it that its middle covers, or lies nearest to, which is all the page shows of it.
    /// </summary>
    private BarePaper? PaperFor(FigurePiece piece)
    {
        if (under is not null)
        {
            var middle = _view.Project(piece.Surface.Points.Aggregate(Vector3.Add) / piece.Surface.Points.Length).AsVector2();
            var nearest = (_underneath ??= new BarePaper(_drawing.Value, other => !other.Kept)).Nearest(middle);
            return _drawing.Value.PieceAt((int)nearest.X, (int)nearest.Y) is { Kept: false } covered
                ? AreaOf((covered.Joint, covered.ColourName))
                : _underneath;
        }

        const int Sliver = 6;
        var painted = figure.Pieces.Where(other => !other.Kept).ToList();
        var alike = painted.FindAll(other => other.ColourName == piece.ColourName);
        var (own, twin) = (AreaOf(piece), alike.Where(other => Limb(other) == Limb(piece)).Select(AreaOf).MaxBy(paper => paper.Size)!);
        return alike.Concat(painted.Where(other => other.Joint == piece.Joint)).Select(AreaOf)
            .Prepend(own.Size * Sliver < twin.Size ? twin : own)
            .FirstOrDefault(paper => paper.Size > 0);
    }

    private string Limb(FigurePiece piece) => figure.Joints[piece.Joint].Name.TrimEnd('L', 'R');

    private BarePaper AreaOf(FigurePiece piece) => AreaOf((piece.Joint, piece.ColourName));

    private BarePaper AreaOf((int Joint, string Colour) key)
    {
        if (!_areas.TryGetValue(key, out var paper))
            _areas[key] = paper = new BarePaper(_drawing.Value, other => !other.Kept && (other.Joint, other.ColourName) == key);
        return paper;
    }
}

internal sealed record MappedPiece(FigurePiece Piece, MappedCorner[] Corners, int[] Triangles);

/// <summary>A corner of a model and its place on the page, in pixels from the top left.</summary>
internal readonly record struct MappedCorner(Vector3 Point, Vector3 Normal, Vector2 Pixel);
