using Kits.Runtime;
using Qel.AR.TargetEngine;

namespace Domarpom;

/// <summary>
/// Stands the game's stage on the floor where the child taps, once, and tells the main controller that the mermaid is on the ground.
/// The stage itself is placed by the kit's <see cref="DeployStageOnce"/> on the same object.
/// </summary>
[Requires(typeof(DeployStageOnce))]
public sealed class SingleStageDeployer : Behaviour
{
    public SceneObject? AnchorStage;

    /// <summary>Raised once, when the stage stands on the floor.</summary>
    public SceneEvent OnPlaced = new();

    private DeployStageOnce deployer = null!;
    private PlaneFinderBehaviour? planeFinder;
    private bool isPlaced;

    protected override void OnWake()
    {
        deployer = SceneObject.Require<DeployStageOnce>();
        deployer.AnchorStage ??= AnchorStage;
        planeFinder = SceneObject.Get<PlaneFinderBehaviour>();
        TargetEngineBehaviour.Started += OnEngineStarted;
        if (TargetEngineBehaviour.HasStarted)
            OnEngineStarted();
    }

    protected override void OnDestroyed() => TargetEngineBehaviour.Started -= OnEngineStarted;

    protected override void OnFrame()
    {
        // A tap on the floor asks the floor finder where it lies; its answer comes back through OnInteractiveHitTest.
        if (isPlaced || !Input.MousePressed() || Utility.IsPointerOverUIObject())
            return;

        if (planeFinder.IsAlive && HasDeviceTracker)
            planeFinder.PerformHitTest(Input.MousePosition);
        else if (Camera.Main is { } camera && Physics.CastRay(camera.ScreenPointToRay(Input.MousePosition), out RayHit hit))
            OnInteractiveHitTest(new HitTestResult(hit.Point, FacingViewer(camera, hit.Point)));
    }

    public void OnInteractiveHitTest(HitTestResult? hit)
    {
        if (isPlaced)
            return;

        deployer.OnInteractiveHitTest(hit);

        // Without the floor finder's device tracker the kit leaves the stage hidden; the tap itself then says where the floor is.
        if (hit is not null && deployer.AnchorStage is { ActiveSelf: false } hidden && !HasDeviceTracker)
            hidden.SetActive(true);

        if (hit is null || deployer.AnchorStage is not { ActiveSelf: true } stage)
            return;

        // The stage's parent is its anchor on the floor, and the stage stands at the anchor.
        stage.Transform.Parent?.SetPose(hit.Position, hit.Rotation);
        (stage.Transform.LocalPosition, stage.Transform.LocalRotation) = (Vector3.Zero, Quaternion.Identity);
        isPlaced = true;
        OnPlaced.Invoke();
        MainController.Instance?.OnGroundAssigned();
    }

    private static Quaternion FacingViewer(Camera camera, Vector3 point)
    {
        Vector3 away = (point - camera.Transform.Position) with { Y = 0 };
        return away.LengthSquared() < 1e-8f ? Quaternion.Identity : Quaternion.Look(away);
    }

    private static bool HasDeviceTracker => TargetEngineBehaviour.HasStarted && TargetEngineBehaviour.Instance is { DeviceTracker.IsActive: true };

    private static void OnEngineStarted()
    {
        if (TargetEngineBehaviour.Instance is not { } engine)
            return;

        engine.WorldCenterMode = WorldCenterMode.Device;
        engine.DeviceTracker.Start();
        engine.TerrainTracker.Start();
    }
}
