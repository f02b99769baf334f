/*
 * Throws a homing projectile at a temporary target object and deals area damage where the
 * projectile reports a collision. PerformAction launches the flight and starts the cooldown;
 * OnFrame counts it down, destroys the target and makes the spell ready again. The damage arrives
 * later, through the listener added in OnWake. A lock keeps the spell unready and halts the
 * countdown.
 */
namespace Vefeszik;

/// <summary>A ball of fire that flies from the wand to where the spell was dropped and burns round the spot it strikes.</summary>
public sealed class VefeszikSpellFireball : AVefeszikSpell
{
    public const float RANGE = 5;
    public const float DAMAGE = 40;
    public const float CAST_COOLDOWN = 3;

    [Serialized] private HomingProjectile? _fireballParticles;
    [Serialized] private VefeszikCharacterController? _characterController;
    [Serialized] private Transform? _casterAttachment;
    [Serialized] private AudioSource? _audioSource;
    [Serialized] private float _aoeRadius = 1;

    private float _cooldown = -1;
    private SceneObject? _target;
    private float _range = RANGE;
    private bool _isLocked;

    protected override void OnWake()
    {
        VefeszikUtils.CheckField(_fireballParticles, nameof(VefeszikSpellFireball), "Awake", "FireballParticles");
        VefeszikUtils.CheckField(_characterController, nameof(VefeszikSpellFireball), "Awake", "CharacterController");
        VefeszikUtils.CheckField(_casterAttachment, nameof(VefeszikSpellFireball), "Awake", "CasterAttachment");
        VefeszikUtils.CheckField(_audioSource, nameof(VefeszikSpellFireball), "Awake", "AudioSource");
        (_cooldown, _target, _range, School) = (-1, null, RANGE, MagicSchool.FIRE);
        _fireballParticles.IfAlive?.OnCollision.AddListener(OnProjectileCollision);
    }

    public bool IsLocked => _isLocked;

    /// <summary>
    /// Readiness is not tested here, only the lock and the distance, which may equal the range:
    /// with 5, a target 5 away passes.
    /// </summary>
    public override bool CanCast(Vector3 targetWorld) =>
        !_isLocked && _characterController.IsAlive && Vector3.Distance(_characterController.GetPositionWorld(), targetWorld) <= _range;

    public override void PerformAction(Vector3 targetWorld)
    {
        _target.IfAlive?.Destroy();
        _target = new SceneObject("FireballTarget");
        _target.Transform.Position = targetWorld;
        if (_casterAttachment.IsAlive)
        {
            Transform.Position = _casterAttachment.Position;
            if (_fireballParticles.IsAlive)
                _fireballParticles.Transform.Position = _casterAttachment.Position;
        }

        _audioSource.IfAlive?.Stop();
        _audioSource.IfAlive?.Play();
        if (_fireballParticles.IsAlive)
        {
            // The ball leaves heading for its target: kept from its last flight, the heading could turn it back into the caster.
            Vector3 way = targetWorld - _fireballParticles.Transform.Position;
            // A heading needs some length: at a squared length of 1e-6 or less, that is 0.001
            // units, the old rotation stays.
            if (way.LengthSquared() > 1e-6f)
                _fireballParticles.Transform.Rotation = Quaternion.Look(way, Vector3.Up);

            _fireballParticles.Target = _target;
            // Position, heading and target are set before the object is switched off and on, so
            // its activation finds the new flight's values.
            _fireballParticles.SceneObject.SetActive(false);
            _fireballParticles.SceneObject.SetActive(true);
        }

        _cooldown = CAST_COOLDOWN;
        Enabled = false;
    }

    public void Lock()
    {
        Enabled = false;
        _isLocked = true;
    }

    /// <summary>
    /// Readiness returns in OnFrame, not here, once the cooldown has run out; it stood still under
    /// the lock, so a spell locked with 2 s left still waits 2 s.
    /// </summary>
    public void Unlock() => _isLocked = false;

    public void SetRange(float range) => _range = range;

    protected override void OnFrame()
    {
        if (_isLocked)
            return;

        _cooldown -= Time.Delta;
        if (_cooldown >= 0)
            return;

        if (_target is not null)
        {
            _target.IfAlive?.Destroy();
            _target = null;
        }

        // Guarded because each write raises OnEnable, which would otherwise fire every frame.
        if (!Enabled)
            Enabled = true;
    }

    /// <summary>
    /// The blast is centred on the reported point, not on the target, and spares the caster's
    /// collider object.
    /// </summary>
    private void OnProjectileCollision(Vector3 point) =>
        DealAreaDamage(point, _aoeRadius, DAMAGE, _characterController.IfAlive?.GetColliderSceneObject());
}
