namespace Quelto.Art;

/// <summary>Says where on the colouring page each corner of a figure takes its colour from.</summary>
internal sealed class PageMapping(Figure figure)
{
    // Taken a little below the skin, or the printed outline would run around the model as a black seam.
    private const float OutlineClearance = .014f;

    private readonly FigureView _view = new(figure, figure.PageView, PageLayout.FigureFrame);
    private readonly Lazy<LineArt> _drawing = new(() => LineArt.OnPage(figure));

    public MappedPiece Project(FigurePiece piece)
    {
        var (points, normals) = (piece.Surface.Points, piece.Surface.Normals);
        return new MappedPiece(piece, [.. points.Zip(normals, Corner)], piece.Surface.Triangles);

        MappedCorner Corner(Vector3 point, Vector3 normal) =>
            new(point, normal, _view.Project(point - normal * OutlineClearance).AsVector2());
    }

    /// <summary>
    /// As <see cref="Project"/>, but the far side of a head takes a plain patch of its near side: a straight projection would print
    /// a second face there.
    /// </summary>
    public MappedPiece ProjectAroundFace(FigurePiece piece)
    {
        var mapped = Project(piece);
        if (piece.Kept || !figure.Joints.Any(joint => joint.Parent == piece.Joint && joint.Name == "Eyes"))
            return mapped;

        var (centre, room) = _drawing.Value.Deepest(seen => seen == piece);
        if (room == 0)
            return mapped;

        var middle = mapped.Corners.Aggregate(Vector2.Zero, (sum, corner) => sum + corner.Pixel) / mapped.Corners.Length;
        float shrink = room * .5f / mapped.Corners.Max(corner => Vector2.Distance(corner.Pixel, middle));
        var patch = mapped.Corners.Select(corner => corner with { Pixel = centre + (corner.Pixel - middle) * shrink });
        var triangles = mapped.Triangles.Chunk(3).SelectMany(triangle =>
            triangle.Sum(index => _view.Turn(mapped.Corners[index].Normal).Z) < .6f
                ? triangle.Select(index => index + mapped.Corners.Length)
                : triangle);
        return new MappedPiece(piece, [.. mapped.Corners, .. patch], [.. triangles]);
    }
}

internal sealed record MappedPiece(FigurePiece Piece, MappedCorner[] Corners, int[] Triangles);

/// <summary>A corner of a model and its place on the page, in pixels from the top left.</summary>
internal readonly record struct MappedCorner(Vector3 Point, Vector3 Normal, Vector2 Pixel);
