/*
 * Runs a spell in two stages, in which being enabled means holding a charge. OnCharge needs
 * Charging to be true; it shows the cloud and sets Enabled, which no timer in this class does.
 * PerformAction spends the charge on area damage at the target and books the hiding of the cloud.
 * OnFrame runs both cooldowns down and, between the two stages, keeps the cloud at its attachment.
 * The level, 1 or 2, picks the reach, radius and damage and scales the cloud.
 */
namespace Vefeszik;

/// <summary>
/// Rain: the hero draws water where a level lets him, a cloud then follows him, and dropping the spell lets it rain on the place,
/// which puts out fire and washes away what water harms, the hero included.
/// </summary>
public sealed class VefeszikSpellWater : AVefeszikSpell
{
    public const float DAMAGE_LVL_01 = 25;
    public const float DAMAGE_LVL_02 = 60;
    public const float SPELL_RANGE_LVL_01 = 9.5f;
    public const float SPELL_RANGE_LVL_02 = 9.5f;
    public const float AOE_FACTOR_LVL_01 = 1.25f;
    public const float AOE_FACTOR_LVL_02 = 2.5f;
    public const float CLOUD_LVL_01_SIZE = 1;
    public const float CLOUD_LVL_02_SIZE = 3;
    public const float CAST_COOLDOWN = 5;
    public const float CHARGE_COOLDOWN = 3;
    private const float HideCloudDelay = 2;

    public delegate void Delegate();

    [Serialized] private ParticleEmitter? _chargeParticles;
    [Serialized] private ParticleEmitter? _castParticles;
    [Serialized] private SceneObject? _cloud;
    [Serialized] private Transform? _chargeCloudOffset;
    [Serialized] private Transform? _castCloudOffset;
    [Serialized] private Transform? _cloudAttachment;
    [Serialized] private Transform? _caster;
    [Serialized] private AudioSource? _audioSource;

    private float _castCooldown = -1;
    private float _chargeCooldown = -1;
    private bool _canBeCharged;
    private int _spellLevel = 1;
    private Vector3 _cloudDefaultSize = Vector3.One;
    private Vector3 _cloudAttachmentDefaultPositionLocal;

    public event Delegate? OnEnableCharging;

    public event Delegate? OnDisableCharging;

    /// <summary>The hero stands where he may draw water.</summary>
    public bool Charging
    {
        get => _canBeCharged;
        set
        {
            (value ? OnEnableCharging : OnDisableCharging)?.Invoke();
            // Written after the event, so a handler that reads Charging still sees the old value.
            // Writing the same value twice raises the event twice.
            _canBeCharged = value;
        }
    }

    public int SpellLevel => _spellLevel;

    protected override void OnWake()
    {
        const string Name = nameof(VefeszikSpellWater);
        VefeszikUtils.CheckField(_chargeParticles, Name, "Awake", "ChargeParticles");
        VefeszikUtils.CheckField(_castParticles, Name, "Awake", "CastParticles");
        VefeszikUtils.CheckField(_cloud, Name, "Awake", "Cloud");
        VefeszikUtils.CheckField(_chargeCloudOffset, Name, "Awake", "ChargeCloudOffset");
        VefeszikUtils.CheckField(_castCloudOffset, Name, "Awake", "CastCloudOffset");
        VefeszikUtils.CheckField(_cloudAttachment, Name, "Awake", "CloudAttachment");
        VefeszikUtils.CheckField(_caster, Name, "Awake", "Caster");
        VefeszikUtils.CheckField(_audioSource, Name, "Awake", "AudioSource");
        (School, _spellLevel) = (MagicSchool.WATER, 1);
        _cloudDefaultSize = _cloud.IfAlive?.Transform.LocalScale ?? Vector3.One;
        _cloudAttachmentDefaultPositionLocal = _cloudAttachment.IfAlive?.LocalPosition ?? Vector3.Zero;
    }

    /// <summary>Draws water at the source, where the hero may, when not charged and not within 3 s of the last charge.</summary>
    public bool OnCharge(Vector3 sourceLocationWorld)
    {
        if (!_canBeCharged || Enabled || _chargeCooldown > 0)
            return false;

        if (_chargeParticles.IsAlive)
        {
            _chargeParticles.Transform.Position = sourceLocationWorld;
            Restart(_chargeParticles);
        }

        if (_cloud.IsAlive)
        {
            if (_chargeCloudOffset.IsAlive)
                _cloud.Transform.Position = _chargeCloudOffset.Position;

            _cloud.SetActive(true);
        }

        // Besides barring a new charge, this holds the cloud at the charging place: OnFrame moves
        // it to the attachment only when the 3 s are over.
        _chargeCooldown = CHARGE_COOLDOWN;
        PlaySound();
        Enabled = true;
        return true;
    }

    /// <summary>
    /// A held charge overrides the rest after a cast: charged at 0 s, cast at 2 s and charged again
    /// at 3.5 s, the spell passes at once, though 3.5 s of the 5 s rest remain. The distance is
    /// measured from the caster and may equal the reach.
    /// </summary>
    public override bool CanCast(Vector3 targetWorld)
    {
        if (!Enabled && _castCooldown > 0)
            return false;

        float reach = _spellLevel == 2 ? SPELL_RANGE_LVL_02 : SPELL_RANGE_LVL_01;
        return _caster.IsAlive && Vector3.Distance(_caster.Position, targetWorld) <= reach;
    }

    public override void PerformAction(Vector3 targetWorld)
    {
        if (_castParticles.IsAlive)
        {
            _castParticles.Transform.Position = targetWorld;
            Restart(_castParticles);
        }

        // Enabled turns false below, which stops OnFrame from placing the cloud, so it stays here
        // over the rain instead of going back to the attachment.
        if (_cloud.IsAlive && _castCloudOffset.IsAlive)
            _cloud.Transform.Position = _castCloudOffset.Position;

        _castCooldown = CAST_COOLDOWN;
        PlaySound();
        bool strong = _spellLevel == 2;
        // Level 1 deals 25 within a radius of 1.25, level 2 deals 60 within 2.5. The null spares
        // nobody, so a hero standing in the rain is hit too.
        DealAreaDamage(targetWorld, strong ? AOE_FACTOR_LVL_02 : AOE_FACTOR_LVL_01, strong ? DAMAGE_LVL_02 : DAMAGE_LVL_01, null);
        CallAfter(HideCloudDelay, HideCloud);
        Enabled = false;
    }

    public void OnLevelUp() => SetLevel(2, CLOUD_LVL_02_SIZE);

    public void OnDefaultStats() => SetLevel(1, CLOUD_LVL_01_SIZE);

    protected override void OnFrame()
    {
        // Both run on below zero without a floor and start at -1, so neither holds anything back
        // before the first charge or cast.
        _castCooldown -= Time.Delta;
        _chargeCooldown -= Time.Delta;
        if (_chargeCooldown < 0 && Enabled && _cloud.IsAlive && _cloudAttachment.IsAlive)
            _cloud.Transform.Position = _cloudAttachment.Position;
    }

    private void HideCloud()
    {
        // Checked when the delay ends, since the hero may have charged again meanwhile: after a
        // cast at 4 s and a charge at 5 s, this runs at 6 s with 2 s of charge cooldown left, and
        // the new cloud stays.
        if (_chargeCooldown <= 0)
            _cloud.IfAlive?.SetActive(false);
    }

    /// <summary>
    /// Both results are worked out from the sizes kept by OnWake, not from the current ones, so
    /// repeated calls do not add up: level 2 set twice still gives 3 times the default, not 9.
    /// OnWake must therefore have run first.
    /// </summary>
    private void SetLevel(int level, float factor)
    {
        _spellLevel = level;
        _cloud.IfAlive?.Transform.LocalScale = _cloudDefaultSize * factor;
        _cloudAttachment.IfAlive?.LocalPosition = _cloudAttachmentDefaultPositionLocal * factor;
    }

    /// <summary>
    /// Charging and casting share one source, so a cast soon after a charge cuts the charging sound
    /// short.
    /// </summary>
    private void PlaySound()
    {
        _audioSource.IfAlive?.Stop();
        _audioSource.IfAlive?.Play();
    }

    private static void Restart(ParticleEmitter particles)
    {
        particles.SceneObject.SetActive(true);
        particles.Stop();
        particles.Play();
    }
}
