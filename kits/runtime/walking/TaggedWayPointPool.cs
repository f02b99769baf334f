namespace Kits.Runtime;

/// <summary>
/// Lays small way points that carry a tag, so that a walker meets only its own triggers. The first corner, where the character stands,
/// has no trigger and is not tagged.
/// </summary>
public abstract class TaggedWayPointPool<TPoint> : WayPointPool<TPoint>
    where TPoint : WayPoint, new()
{
    public const string DefaultTag = "WayPoint";

    public string WayPointTag = DefaultTag;

    protected override float Radius => 0.1f;

    public override List<SceneObject> CreateWayPoints(Vector3[] corners)
    {
        List<SceneObject> points = base.CreateWayPoints(corners);
        foreach (SceneObject point in points.Skip(1))
            point.Tag = WayPointTag;
        return points;
    }
}
