using NetTopologySuite.Algorithm;
using NetTopologySuite.Geometries;
using NetTopologySuite.Operation.Buffer;

namespace Quelto.Engine;

/// <summary>
/// One connected piece of floor. A shortest path bends only at corners that jut into the floor, so paths are searched over the lines
/// of sight between those. Corners and end points lie on a rim a hair inside the walls, so rounding never puts one behind a wall.
/// </summary>
internal sealed class FloorRegion
{
    private static readonly BufferParameters SharpCorners = new() { JoinStyle = JoinStyle.Mitre };

    private readonly (Vector2 From, Vector2 To)[] _walls;
    private readonly (Vector2 From, Vector2 To)[] _rim;
    private readonly Corner[] _corners;
    private readonly PriorityQueue<Corner, float> _frontier = new();

    private FloorRegion(Polygon floor, Polygon inner)
    {
        _walls = [.. Rings(floor).SelectMany(Edges)];
        _rim = [.. Rings(inner).SelectMany(Edges)];
        _corners = [.. Rings(inner).SelectMany(JuttingCorners)];
    }

    public static FloorRegion[] Of(Geometry floor, float hair) =>
    [
        .. from polygon in PlaneFigures.PolygonsOf(floor)
           from inner in PlaneFigures.PolygonsOf(polygon.Buffer(-hair, SharpCorners))
           select new FloorRegion(polygon, inner),
    ];

    public Vector2 Nearest(Vector2 point)
    {
        (Vector2 best, float least, bool isInside) = (point, float.PositiveInfinity, false);
        foreach ((Vector2 from, Vector2 to) in _rim)
        {
            if (from.Y > point.Y != to.Y > point.Y && Cross(to - from, point - from) > 0 == to.Y > from.Y)
                isInside = !isInside;

            Vector2 near = Vector2.Lerp(from, to, Math.Clamp(Vector2.Dot(point - from, to - from) / (to - from).LengthSquared(), 0, 1));
            if (Vector2.DistanceSquared(near, point) < least)
                (best, least) = (near, Vector2.DistanceSquared(near, point));
        }

        return isInside ? point : best;
    }

    /// <summary>Refills <paramref name="route"/> with the shortest way between two points of the region, both included.</summary>
    public bool FindRoute(Vector2 start, Vector2 end, List<Vector2> route)
    {
        route.Clear();
        Corner? last = null;
        if (!InSight(start, end) && (last = Search(start, end)) is null)
            return false;

        route.Add(end);
        for (; last is not null; last = last.Previous)
            route.Add(last.Point);

        route.Add(start);
        route.Reverse();
        return true;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>The outlines, each running so that the floor lies on its left.</summary>
    private static IEnumerable<Vector2[]> Rings(Polygon polygon) => polygon.Holes.Prepend(polygon.Shell)
        .Select(ring => PlaneFigures.Corners(Orientation.IsCCW(ring.CoordinateSequence) == ReferenceEquals(ring, polygon.Shell)
            ? ring : (LineString)ring.Reverse()));

    private static IEnumerable<(Vector2, Vector2)> Edges(Vector2[] ring) => ring.Select((point, i) => (point, ring[(i + 1) % ring.Length]));

    private static IEnumerable<Corner> JuttingCorners(Vector2[] ring) => ring
        .Where((point, i) => Cross(point - ring[(i + ring.Length - 1) % ring.Length], ring[(i + 1) % ring.Length] - point) <= 0)
        .Select(point => new Corner(point));

    private Corner? Search(Vector2 start, Vector2 end)
    {
        _frontier.Clear();
        foreach (Corner corner in _corners)
        {
            (corner.Cost, corner.IsSettled) = (float.PositiveInfinity, false);
            if (InSight(start, corner.Point))
                Offer(corner, null, Vector2.Distance(start, corner.Point), end);
        }

        while (_frontier.TryDequeue(out Corner? corner, out _))
        {
            if (corner.IsSettled)
                continue;

            corner.IsSettled = true;
            if (InSight(corner.Point, end))
                return corner;

            foreach (Corner next in corner.Seen ??= SeenFrom(corner))
                Offer(next, corner, corner.Cost + Vector2.Distance(corner.Point, next.Point), end);
        }

        return null;
    }

    private Corner[] SeenFrom(Corner corner) => [.. _corners.Where(other => other != corner && InSight(corner.Point, other.Point))];

    private void Offer(Corner corner, Corner? previous, float cost, Vector2 end)
    {
        if (corner.IsSettled || cost >= corner.Cost)
            return;

        (corner.Cost, corner.Previous) = (cost, previous);
        _frontier.Enqueue(corner, cost + Vector2.Distance(corner.Point, end));
    }

    private bool InSight(Vector2 a, Vector2 b)
    {
        foreach ((Vector2 from, Vector2 to) in _walls)
        {
            // A wall's end that lies exactly on the line counts as being on one side, so no line slips through a corner.
            if (Cross(b - a, from - a) > 0 != Cross(b - a, to - a) > 0 && Cross(to - from, a - from) > 0 != Cross(to - from, b - from) > 0)
                return false;
        }

        return true;
    }

    private sealed class Corner(Vector2 point)
    {
        public Corner[]? Seen;
        public Corner? Previous;
        public float Cost;
        public bool IsSettled;

        public Vector2 Point => point;
    }
}
