using Kits.Runtime;

namespace Dinosaurs.Walk;

/// <summary>A way point of a <see cref="DinosaurWalker"/>.</summary>
public sealed class WayPointController : WayPoint;

/// <summary>Owns the way points of the page's dinosaur.</summary>
public sealed class WayPointPullController : WayPointPool<WayPointController>
{
    public string WayPointTag = "WayPoint";

    protected override float Radius => 0.1f;

    public override List<SceneObject> CreateWayPoints(Vector3[] corners)
    {
        foreach (var point in base.CreateWayPoints(corners).Skip(1))
            point.Tag = WayPointTag;

        return wayPoints;
    }
}
