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
        if (!isPlaced && Input.MousePressed() && !Utility.IsPointerOverUIObject())
            planeFinder.IfAlive?.PerformHitTest(Input.MousePosition);
    }

    public void OnInteractiveHitTest(HitTestResult? hit)
    {
        if (isPlaced)
            return;

        deployer.OnInteractiveHitTest(hit);
        if (deployer.AnchorStage is not { ActiveSelf: true })
            return;

        isPlaced = true;
        MainController.Instance?.OnGroundAssigned();
    }

    private static void OnEngineStarted()
    {
        if (TargetEngineBehaviour.Instance is not { } engine)
            return;

        engine.WorldCenterMode = WorldCenterMode.Device;
        engine.DeviceTracker.Start();
        engine.TerrainTracker.Start();
    }
}
