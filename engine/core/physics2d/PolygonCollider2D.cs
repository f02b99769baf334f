using NetTopologySuite.Geometries;
using NetTopologySuite.Triangulate.Polygon;

namespace Quelto.Engine;

/// <summary>The inside of any outline, hollows and all.</summary>
public sealed class PolygonCollider2D : Collider2D
{
    private Piece[]? _pieces;

    /// <summary>The corners in local space. Assign them again after a change.</summary>
    [Serialized]
    public Vector2[] Points
    {
        get;
        set
        {
            field = value;
            Reshape(ref _pieces, null);
        }
    } = [];

    internal override int PartCount => _pieces?.Length ?? 0;

    internal override Solid Part(int index) => _pieces![index].Solid;

    private protected override Extent Place()
    {
        _pieces ??= [.. Triangulated(Points).Select(outline => new Piece(outline))];
        Extent all = Extent.Empty;
        foreach (Piece piece in _pieces)
        {
            piece.Solid = Prism(piece.Outline, piece.Corners);
            all = all.With(piece.Solid.Extent);
        }

        return all;
    }

    /// <summary>The triangles that fill an outline. It touches nothing but its argument, so any thread may ask.</summary>
    internal static IEnumerable<Vector2[]> Triangulated(Vector2[] outline) =>
        PlaneFigures.PolygonsOf(PlaneFigures.Polygon(outline)).SelectMany(Triangles);

    private static IEnumerable<Vector2[]> Triangles(Polygon polygon) =>
        PlaneFigures.PolygonsOf(ConstrainedDelaunayTriangulator.Triangulate(polygon))
            .Select(triangle => PlaneFigures.Corners(triangle.Shell));

    private sealed class Piece(Vector2[] outline)
    {
        public Solid Solid;

        public Vector2[] Outline => outline;

        public Vector3[] Corners { get; } = new Vector3[outline.Length * 2];
    }
}
