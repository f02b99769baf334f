using NetTopologySuite.Geometries;
using NetTopologySuite.Operation.Buffer;

namespace Quelto.Engine;

/// <summary>
/// A walkable floor in its object's x-z plane, written as an outline with holes. It moves, turns and scales with the object.
/// </summary>
public sealed class NavigationMesh : Behaviour
{
    internal static readonly ActiveSet<NavigationMesh> Active = new();

    /// <summary>The floor is all of these together; without any it is a whole page, the square of side 1.</summary>
    public List<FloorShape> Outline = [];
    public List<FloorShape> Holes = [];

    /// <summary>How far walkers keep from every edge, in local units.</summary>
    public float Margin;

    /// <summary>How far beside the floor a destination may lie and still count as reached, as a share of the floor's longer side.</summary>
    public float Reach = 0.05f;

    private FloorRegion[]? _regions;
    private float _size;

    /// <summary>Rises whenever the floor's shape changes.</summary>
    internal int Revision { get; private set; }

    private FloorRegion[] Regions => _regions ??= Build();

    /// <summary>Takes in changes to the outline, the holes or the margin.</summary>
    public void Rebuild()
    {
        _regions = null;
        Revision++;
    }

    internal static Vector2 Level(Vector3 local) => new(local.X, local.Z);

    internal Vector2 ToFloor(Vector3 world) => Level(Transform.InverseTransformPoint(world));

    internal Vector3 ToWorld(Vector2 floor) => Transform.TransformPoint(new Vector3(floor.X, 0, floor.Y));

    /// <summary>The nearest walkable point, and the region that it lies in; none when the floor is empty.</summary>
    internal FloorRegion? Nearest(Vector2 point, out Vector2 nearest)
    {
        (FloorRegion? best, float least) = (null, float.PositiveInfinity);
        nearest = point;
        foreach (FloorRegion region in Regions)
        {
            Vector2 near = region.Nearest(point);
            if (Vector2.Distance(near, point) < least)
                (best, least, nearest) = (region, Vector2.Distance(near, point), near);
        }

        return best;
    }

    /// <summary>Whether a point is near enough for the floor to be its ground: within half the floor's size.</summary>
    internal bool Serves(Vector3 world, Vector2 nearest) =>
        Vector3.Distance(Transform.InverseTransformPoint(world), new Vector3(nearest.X, 0, nearest.Y)) <= _size / 2;

    internal PathStatus FindRoute(Vector2 from, Vector2 to, List<Vector2> route)
    {
        route.Clear();
        if (Nearest(from, out Vector2 start) is not { } region || Nearest(to, out Vector2 goal) is not { } goalRegion
            || !region.FindRoute(start, region == goalRegion ? goal : region.Nearest(to), route))
            return PathStatus.Invalid;

        return region == goalRegion && Vector2.Distance(goal, to) <= Reach * _size ? PathStatus.Complete : PathStatus.Partial;
    }

    protected override void OnActivated()
    {
        Active.Add(this);
        Rebuild();
    }

    protected override void OnDeactivated() => Active.Remove(this);

    private FloorRegion[] Build()
    {
        Geometry floor = Outline.DefaultIfEmpty(new FloorShape()).Select(shape => shape.Figure(Matrix4x4.Identity))
            .Aggregate((a, b) => a.Union(b));
        _size = (float)Math.Max(floor.EnvelopeInternal.Width, floor.EnvelopeInternal.Height);
        foreach (FloorShape hole in Holes)
            floor = floor.Difference(hole.Figure(Matrix4x4.Identity));

        foreach (NavigationObstacle obstacle in NavigationObstacle.Active)
            floor = floor.Difference(obstacle.Shape.Figure(obstacle.Transform.LocalToWorld * Transform.WorldToLocal));

        if (Margin > 0)
            floor = floor.Buffer(-Margin, new BufferParameters { JoinStyle = JoinStyle.Mitre, MitreLimit = 1.5 });

        return FloorRegion.Of(floor, hair: _size / 10_000);
    }
}
