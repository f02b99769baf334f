namespace Kits.Runtime;

/// <summary>Lets a finger drag this object by its collider, parallel to the screen.</summary>
public sealed class translateObjectTouch : Behaviour
{
    private PlaneDrag? _grip;

    protected override void OnColliderPressed() => _grip = PlaneDrag.AcrossScreen(Transform);

    protected override void OnColliderDragged() => _grip?.Follow();
}
