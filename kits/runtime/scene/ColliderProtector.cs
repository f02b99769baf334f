namespace Kits.Runtime;

/// <summary>Switches its object's collider back on whenever something has switched it off.</summary>
public class ColliderProtector : Behaviour
{
    private Collider _collider = null!;

    protected override void OnWake() => _collider = Require<Collider>();

    protected override void OnPhysicsStep() => _collider.IfAlive?.Enabled = true;
}
