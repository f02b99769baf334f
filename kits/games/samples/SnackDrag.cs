using Kits.Runtime;

namespace Kits.Games.Samples;

/// <summary>Slides over the page under a finger, and jumps back to its place when it is let go.</summary>
public sealed class SnackDrag : Behaviour
{
    private PlaneDrag? _grip;
    private Vector3 _place;

    protected override void OnWake() => _place = Transform.LocalPosition;

    protected override void OnColliderPressed() => _grip = PlaneDrag.Along(Transform, Vector3.Up);

    protected override void OnColliderDragged() => _grip?.Follow();

    protected override void OnColliderReleased() => Transform.LocalPosition = _place;
}
