using Kits.Runtime;

namespace VisronmosCommon;

/// <summary>A trigger that reports, and usually removes, what reaches it carrying the marker <typeparamref name="TMarker"/>.</summary>
public abstract class MarkedCollector<TMarker> : Behaviour
    where TMarker : class
{
    public bool destroyObstacleAfterCollision = true;
    public SceneEvent ObstcaleEnter = new();
    public SceneEvent ObstcaleExit = new();

    protected override void OnVolumeEnter(Collider other) => Collect(other, ObstcaleEnter);

    protected override void OnVolumeExit(Collider other) => Collect(other, ObstcaleExit);

    private void Collect(Collider other, SceneEvent report)
    {
        if (other.Get<TMarker>() is null)
            return;

        report.Invoke();
        if (destroyObstacleAfterCollision)
            other.SceneObject.Destroy();
    }
}

/// <summary>A trigger that reports, and usually removes, the obstacles that reach it.</summary>
public sealed class ObstacleCollector : MarkedCollector<Obstacle>
{
}
