using Qel.AR.Tracking.NoCam;

namespace Qel.UI;

/// <summary>Stays on the sign that marks the floor, facing the camera.</summary>
public sealed class IndicatorFollower : Behaviour
{
    private Transform? _planeIndicator;

    protected override void OnFrame()
    {
        _planeIndicator = _planeIndicator.IfAlive ?? APlaneTracker.Instance?.PlaneFinder;
        if (_planeIndicator == null || Camera.Main is not { } camera)
            return;

        Transform.Position = _planeIndicator.Position;
        Transform.LookAt(camera.Transform.Position with { Y = Transform.Position.Y });
    }
}
