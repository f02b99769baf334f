namespace Kits.Games;

/// <summary>Moves a joint by a constant offset after animation has posed it, in every frame.</summary>
public sealed class RigAnimationOverrideOffset : Behaviour
{
    public Vector3 constantLocalOffset;

    private Transform selfTransform = null!;

    protected override void OnWake() => selfTransform = Transform;

    protected override void OnLateFrame() => selfTransform.LocalPosition += constantLocalOffset;
}
