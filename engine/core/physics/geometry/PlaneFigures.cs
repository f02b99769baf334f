using NetTopologySuite.Geometries;
using NetTopologySuite.Geometries.Utilities;

namespace Quelto.Engine;

/// <summary>Converts between our outlines and the polygon library's.</summary>
internal static class PlaneFigures
{
    /// <summary>The area inside an outline. One that crosses itself is mended, and one that encloses nothing is empty.</summary>
    public static Geometry Polygon(IReadOnlyList<Vector2> outline) =>
        outline.Count < 3 || outline.Any(point => !float.IsFinite(point.Length()))
        ? NetTopologySuite.Geometries.Polygon.Empty
        : GeometryFixer.Fix(new Polygon(new LinearRing([.. outline.Append(outline[0]).Select(point => new Coordinate(point.X, point.Y))])));

    public static IEnumerable<Polygon> PolygonsOf(Geometry figure) =>
        PolygonExtracter.GetPolygons(figure).OfType<Polygon>().Where(polygon => !polygon.IsEmpty);

    public static Vector2[] Corners(LineString ring) =>
        [.. ring.Coordinates.SkipLast(1).Select(point => new Vector2((float)point.X, (float)point.Y))];
}
