namespace Vefeszik;

/// <summary>
/// The base of the quest's spells and attacks. Being enabled is being ready: a spell disables itself when cast and enables itself
/// again when it has cooled down; every write of <see cref="Enabled"/> tells the spell's buttons.
/// </summary>
public abstract class AVefeszikSpell : Behaviour
{
    public delegate void myDelegate();

    public enum MagicSchool
    {
        FIRE = 0,
        WATER = 1,
        MELEE = 2,
    }

    public MagicSchool School = MagicSchool.FIRE;

    private bool _enabled;

    public event myDelegate? OnEnable;

    public event myDelegate? OnDisable;

    /// <summary>Ready to be cast. Each write raises the notification of its value, also when it does not change.</summary>
    public new bool Enabled
    {
        get => _enabled;
        set
        {
            _enabled = value;
            (value ? OnEnable : OnDisable)?.Invoke();
        }
    }

    public abstract void PerformAction(Vector3 targetWorld);

    public virtual bool CanCast(Vector3 targetWorld) => true;

    /// <summary>Sends the damage to every collider within the sphere, once a collider; the caster's own object may be spared.</summary>
    protected void DealAreaDamage(Vector3 center, float radius, float damage, SceneObject? spared)
    {
        foreach (Collider collider in Physics.OverlapSphere(center, radius))
        {
            if (spared is not null && ReferenceEquals(collider.SceneObject, spared))
                continue;

            collider.SceneObject.Send("OnDamage", new VefeszikDamageInfo(School, damage));
        }
    }
}

/// <summary>The shield exists only as a button that is ready or not; casting it does nothing.</summary>
public sealed class VefeszikSpellShield : AVefeszikSpell
{
    public override void PerformAction(Vector3 targetWorld)
    {
    }
}
