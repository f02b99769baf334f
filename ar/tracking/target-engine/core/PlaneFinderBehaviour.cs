using Quelto.Vision;

namespace Qel.AR.TargetEngine;

/// <summary>A place on the floor, upright and facing away from the viewer.</summary>
public sealed record HitTestResult(Vector3 Position, Quaternion Rotation);

/// <summary>Tests points of the screen against the floor, and lays a sign where the screen's middle meets it.</summary>
public sealed class PlaneFinderBehaviour : Behaviour
{
    public const string IndicatorPath = "PlaneFinder/PlaneFinderPrefab";

    /// <summary>Without one, the built-in sign is used.</summary>
    public SceneObject? PlaneIndicator;

    /// <summary>Raised when <see cref="PerformHitTest"/> meets the floor.</summary>
    public SceneEvent<HitTestResult> OnInteractiveHitTest = new();

    /// <summary>Raised in every frame in which the screen's middle meets the floor.</summary>
    public SceneEvent<HitTestResult> OnAutomaticHitTest = new();

    private Renderer[] _sign = [];

    protected override void OnWake()
    {
        PlaneIndicator ??= Resources.Load<SceneObject>(IndicatorPath)?.Clone();
        _sign = PlaneIndicator?.GetAllInChildren<Renderer>(includeInactive: true) ?? [];
    }

    protected override void OnFrame()
    {
        HitTestResult? hit = HitTest(Window.Center);

        // The sign's object is left for its users to switch.
        foreach (Renderer part in _sign)
            part.IfAlive?.Enabled = hit is not null;

        if (hit is null)
            return;

        PlaneIndicator.IfAlive?.Transform.Pose = new RigidPose(hit.Position, hit.Rotation);
        OnAutomaticHitTest.Invoke(hit);
    }

    public void PerformHitTest(Vector2 screenPoint)
    {
        if (HitTest(screenPoint) is { } hit)
            OnInteractiveHitTest.Invoke(hit);
    }

    private static HitTestResult? HitTest(Vector2 screenPoint) =>
        TargetEngineBehaviour.Instance is { Camera: { } camera } engine
            && engine.TerrainTracker.HitTest(camera.ScreenPointToRay(screenPoint)) is { } pose
            ? new HitTestResult(pose.Position, pose.Rotation)
            : null;
}
