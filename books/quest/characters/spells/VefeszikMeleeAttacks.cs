namespace Vefeszik;

/// <summary>
/// A blow of an enemy: it strikes round its attachment and then rests; it makes itself ready again when the rest is over, counted in
/// physics steps. The knight's sword and the golem's smash differ only in reach, strength, rest and where the reach is measured from.
/// </summary>
public abstract class AVefeszikMeleeAttack : AVefeszikSpell
{
    [Serialized] protected VefeszikCharacterController? _characterController;

    protected float _cooldown = -1;

    protected abstract float Range { get; }

    protected abstract float Damage { get; }

    protected abstract float Cooldown { get; }

    protected abstract Transform? Attachment { get; }

    protected override void OnWake() => (School, _cooldown) = (MagicSchool.MELEE, -1);

    public override void PerformAction(Vector3 targetWorld)
    {
        if (Attachment.IsAlive)
            DealAreaDamage(Attachment.Position, Range, Damage, _characterController.IfAlive?.GetColliderSceneObject());

        _cooldown = Cooldown;
        Enabled = false;
    }

    protected override void OnPhysicsStep()
    {
        _cooldown -= Time.PhysicsStep;
        if (_cooldown < 0 && !Enabled)
            Enabled = true;
    }
}

/// <summary>The knight's sword: a blow of 60 at arm's length.</summary>
public sealed class VefeszikSwordAttackSpell : AVefeszikMeleeAttack
{
    public const float RANGE = 1;
    public const float DAMAGE = 60;
    public const float COOLDOWN = 3;

    [Serialized] private Transform? _swordAttachment;

    protected override float Range => RANGE;

    protected override float Damage => DAMAGE;

    protected override float Cooldown => COOLDOWN;

    protected override Transform? Attachment => _swordAttachment;

    protected override void OnWake()
    {
        VefeszikUtils.CheckField(_characterController, nameof(VefeszikSwordAttackSpell), "Awake", "CharacterController");
        VefeszikUtils.CheckField(_swordAttachment, nameof(VefeszikSwordAttackSpell), "Awake", "SwordAttachment");
        base.OnWake();
    }

    public override bool CanCast(Vector3 targetWorld) =>
        _characterController.IsAlive && Vector3.Distance(_characterController.GetPositionWorld(), targetWorld) < RANGE;
}

/// <summary>The golem's smash: a blow of 100 round its fist, which breaks rock, and a long rest after it.</summary>
public sealed class VefeszikSmashAttackSpell : AVefeszikMeleeAttack
{
    public const float RANGE = 1.8f;
    public const float DAMAGE = 100;
    public const float COOLDOWN = 5;

    [Serialized] private AudioSource? _sfx;
    [Serialized] private Transform? _fistAttachment;

    protected override float Range => RANGE;

    protected override float Damage => DAMAGE;

    protected override float Cooldown => COOLDOWN;

    protected override Transform? Attachment => _fistAttachment;

    protected override void OnWake()
    {
        VefeszikUtils.CheckField(_characterController, nameof(VefeszikSmashAttackSpell), "Awake", "CharacterController");
        VefeszikUtils.CheckField(_sfx, nameof(VefeszikSmashAttackSpell), "Awake", "SFX");
        VefeszikUtils.CheckField(_fistAttachment, nameof(VefeszikSmashAttackSpell), "Awake", "FistAttachment");
        base.OnWake();
    }

    // Measured from the fist, not from the golem's middle.
    public override bool CanCast(Vector3 targetWorld) =>
        _fistAttachment.IsAlive && Vector3.Distance(_fistAttachment.Position, targetWorld) < RANGE;

    public override void PerformAction(Vector3 targetWorld)
    {
        base.PerformAction(targetWorld);
        if (!_sfx.IsAlive)
            return;

        // The blow is heard where it strikes.
        _sfx.Transform.Position = targetWorld;
        _sfx.Stop();
        _sfx.Play();
    }
}
