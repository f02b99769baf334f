namespace Dinosaurs.Walk;

/// <summary>The walker that taps on the ground steer, over the navigation mesh.</summary>
public class NavPathController : DinosaurWalker
{
    protected ClickRayController? _controller;

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        _controller = Scenes.Find<ClickRayController>();
        _controller?.agent = this;
    }

    protected override void OnVolumeEnter(Collider other)
    {
        Log.Info($"{other.Name} {WayPointTag}", this);
        if (Enabled)
            base.OnVolumeEnter(other);
    }
}

/// <summary>A real floor has no navigation mesh, so the way is straight.</summary>
public sealed class GroundPlanePathController : NavPathController
{
    protected override Vector3[] FindCorners(Vector3 target) =>
        [Transform.Position, target with { Y = (_controller.IfAlive?.Transform ?? Transform).Position.Y }];
}
