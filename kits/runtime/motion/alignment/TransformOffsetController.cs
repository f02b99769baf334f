namespace Kits.Runtime;

/// <summary>Follows another object's local position, less the height at which that one began.</summary>
public sealed class TransformOffsetController : Behaviour
{
    public Transform trackingTransform = null!;

    private float _initialHeight;

    protected override void OnWake() => _initialHeight = trackingTransform.LocalPosition.Y;

    protected override void OnFrame() => Transform.LocalPosition = trackingTransform.LocalPosition - Vector3.Up * _initialHeight;
}
