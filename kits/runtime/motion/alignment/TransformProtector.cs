namespace Kits.Runtime;

/// <summary>Undoes any local scale or rotation of its object.</summary>
public sealed class TransformProtector : Behaviour
{
    protected override void OnFrame()
    {
        if (Transform.LocalScale != Vector3.One)
            Transform.LocalScale = Vector3.One;
        if (Transform.LocalRotation is not { X: 0, Y: 0, Z: 0 })
            Transform.LocalRotation = Quaternion.Identity;
    }
}
