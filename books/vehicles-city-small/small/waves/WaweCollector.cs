/// <summary>A zone that reports the obstacles that come in or go out, and usually removes them.</summary>
public class WaweCollector : Behaviour
{
    public bool destroyObstacleAfterCollision = true;
    public SceneEvent ObstcaleEnter = new();
    public SceneEvent ObstcaleExit = new();

    protected override void OnVolumeEnter(Collider other) => Collect(other, ObstcaleEnter);

    protected override void OnVolumeExit(Collider other) => Collect(other, ObstcaleExit);

    private void Collect(Collider other, SceneEvent report)
    {
        if (other.Get<WaweObstacle>() is null)
            return;

        report.Invoke();
        if (destroyObstacleAfterCollision)
            other.SceneObject.Destroy();
    }
}

/// <summary>Marks an obstacle of the waves, which the collectors look for.</summary>
public class WaweObstacle : Behaviour
{
}
