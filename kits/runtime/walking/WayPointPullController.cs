using Kits.Runtime;

namespace NavPathWalker;

/// <summary>A way point of a <see cref="NavPathController"/>.</summary>
public sealed class WayPointController : WayPoint;

/// <summary>Owns the way points of the scene's <see cref="NavPathController"/>.</summary>
public sealed class WayPointPullController : WayPointPool<WayPointController>
{
    public float colliderRadius = 0.5f;

    protected override float Radius => colliderRadius;
}
