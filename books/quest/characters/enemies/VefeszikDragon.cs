/*
 * Runs a boss that attacks on a looping timed sequence, and the projectile it throws. Aggro only
 * triggers the waking animation; the sequence built in OnWake begins with OnStartAttack and ends
 * with Die. CastFireball clones a ball and hands it the hero's position of that moment, after
 * which the ball moves by itself until a collider enters its volume. CastFireArea raises the flag
 * that lets OnFireAreaEnter set the hero alight. SetGezusnetController supplies the hero and wires
 * the fire trigger, so it has to be called before either attack can reach him.
 */
namespace Vefeszik;

/// <summary>
/// The chained dragon: once woken it attacks in one rhythm, two fireballs thrown where the hero stands and then a burning patch of
/// ground in front of it that sets him alight. It dies when the level breaks its chains.
/// </summary>
public sealed class VefeszikDragonController : VefeszikCharacterController
{
    public const float FIREBALL_DELAY = 6;
    public const float FIRE_AREA_DELAY = 9;

    [Serialized] private SceneObject? _fireballPrefab;
    [Serialized] private Transform? _fireballSourceAttachment;
    [Serialized] private SceneObject? _flameThrowerParticles;
    [Serialized] private VefeszikTrigger? _fireAreaTrigger;
    [Serialized] private SceneObject?[] _fireAreaParticles = [];

    private bool _isAggro;
    private bool _isFireAreaDebuff;
    private Vector3[] _fireAreaSpawnPoints = [];
    private VefeszikTimeEventSequence? _attackSequence;
    private VefeszikGezusnetController? _gezusnetController;
    private Animator? _animator;
    private bool _isDead;

    public bool IsFireAreaBurning => _isFireAreaDebuff;

    protected override void OnWake()
    {
        const string Name = nameof(VefeszikDragonController);
        VefeszikUtils.CheckField(_fireballPrefab, Name, "Awake", "FireballPrefab");
        VefeszikUtils.CheckField(_fireballSourceAttachment, Name, "Awake", "FireballSourceAttachment");
        VefeszikUtils.CheckField(_flameThrowerParticles, Name, "Awake", "FlameThrowerParticles");
        VefeszikUtils.CheckField(_fireAreaTrigger, Name, "Awake", "FireAreaTrigger");
        VefeszikUtils.CheckField(_fireAreaParticles, Name, "Awake", "FireAreaParticles");
        (_isAggro, _isFireAreaDebuff, _isDead) = (false, false, false);
        _attackSequence = SceneObject.Add<VefeszikTimeEventSequence>();
        _attackSequence.AddEvent(CastFireball, null, null, FIREBALL_DELAY);
        _attackSequence.AddEvent(CastFireball, null, null, FIREBALL_DELAY);
        // The flag goes up when this event starts and down when it finishes, so the ground burns
        // for the event's 9 seconds. One after another, the three events make a round of 6 + 6 + 9
        // = 21 seconds.
        _attackSequence.AddEvent(CastFireArea, null, OnDisableFireAreaDebuff, FIRE_AREA_DELAY);
        _attackSequence.EnableLoop();
        // Kept by the same index as the particles. A missing fire still takes a slot, filled with
        // zero, so the later points stay matched; CastFireArea skips that slot.
        _fireAreaSpawnPoints = [.. _fireAreaParticles.Select(fire => fire.IfAlive?.Transform.Position ?? Vector3.Zero)];
        _animator = Get<Animator>();
    }

    public void SetGezusnetController(VefeszikGezusnetController? controller)
    {
        _gezusnetController = controller;
        _fireAreaTrigger.IfAlive?.Init(OnFireAreaEnter, OnFireAreaEnter, null);
    }

    public void Aggro()
    {
        // Die clears _isAggro but also switches the animator off, so it is the animator check that
        // keeps a dead dragon from waking again.
        if (_isAggro || !_animator.IsAlive || !_animator.Enabled)
            return;

        _animator.SetTrigger("OnAwake");
        _isAggro = true;
    }

    public void OnStartAttack() => _attackSequence?.StartSequence();

    public void EnableFlameThrower()
    {
        if (!_flameThrowerParticles.IsAlive)
            return;

        // Switched off first, so that a flame already active starts afresh.
        _flameThrowerParticles.SetActive(false);
        _flameThrowerParticles.SetActive(true);
    }

    public void DisableFlameThrower() => _flameThrowerParticles.IfAlive?.SetActive(false);

    /// <summary>
    /// Clears the fire flag itself instead of waiting for the sequence to finish its event, so the
    /// ground cannot light the hero after the dragon's death.
    /// </summary>
    public void Die()
    {
        _attackSequence?.StopSequence();
        _animator.IfAlive?.Enabled = false;
        (_isAggro, _isFireAreaDebuff, _isDead) = (false, false, true);
        _flameThrowerParticles.IfAlive?.SetActive(false);
    }

    public bool IsAggro() => _isAggro;

    public bool IsDead() => _isDead;

    public void Renew()
    {
    }

    public void CastFireball()
    {
        if (!_fireballPrefab.IsAlive || !_fireballSourceAttachment.IsAlive)
            return;

        SceneObject ball = _fireballPrefab.Clone(null);
        (ball.Transform.Position, ball.Transform.Rotation) = (_fireballSourceAttachment.Position, _fireballSourceAttachment.Rotation);
        // The ball already stands at the attachment here, and must, because Cast measures the
        // direction from the ball's own position.
        if (_gezusnetController.IsAlive)
            ball.Get<VefeszikFireBall01Controller>()?.Cast(_gezusnetController.GetPositionWorld());

        _animator.IfAlive?.SetTrigger("OnCastFireball");
    }

    public void CastFireArea()
    {
        _isFireAreaDebuff = true;
        for (int i = 0; i < _fireAreaParticles.Length; i++)
        {
            if (_fireAreaParticles[i] is not { IsAlive: true } fire)
                continue;

            fire.Transform.Position = _fireAreaSpawnPoints[i];
            fire.SetActive(false);
            fire.SetActive(true);
        }

        _animator.IfAlive?.SetTrigger("OnBurnOut");
    }

    public void OnDisableFireAreaDebuff() => _isFireAreaDebuff = false;

    public void OnFireAreaEnter(Collider collider)
    {
        // The trigger stays wired between burnings, so the flag decides whether the ground burns.
        // The collider's object must be the very one the hero reports as his; anything else that
        // enters is ignored.
        if (_isFireAreaDebuff && _gezusnetController.IsAlive
            && ReferenceEquals(collider.SceneObject, _gezusnetController.GetColliderSceneObject()))
            _gezusnetController.StartFireBehaviour();
    }
}

/// <summary>
/// The dragon's fireball: it flies straight at where the hero stood and bursts on the first thing it meets, burning whatever lies
/// round it, the dragon included. A ball that meets nothing flies on.
/// </summary>
public sealed class VefeszikFireBall01Controller : Behaviour
{
    private const float Damage = 40;
    private const float FlightEffectLinger = 3;
    private const float ImpactEffectLinger = 5;

    [Serialized] private SceneObject? _impactParticle;
    [Serialized] private SceneObject? _projectileParticle;
    [Serialized] private float _aoeRadius = 1;
    [Serialized] private float _speed = 5;

    private Vector3 _direction;
    private bool _isActive;

    public bool IsFlying => _isActive;

    protected override void OnWake()
    {
        if (_projectileParticle.IsAlive)
        {
            // From here on the field holds this ball's own clone, so the burst destroys the copy
            // and not the object it was made from.
            _projectileParticle = _projectileParticle.Clone(Transform);
            (_projectileParticle.Transform.Position, _projectileParticle.Transform.Rotation) = (Transform.Position, Transform.Rotation);
        }

        _isActive = false;
    }

    public void Cast(Vector3 target)
    {
        // The direction is fixed once, so the ball does not follow the hero. From (0, 4, 0) to (3,
        // 0, 0) the way is (3, -4, 0) with length 5, the direction (0.6, -0.8, 0), and at speed 5
        // the ball covers 3 along x and 4 down each second. A target on the ball itself gives
        // zero, as a way without length cannot be normalized.
        Vector3 way = target - Transform.Position;
        _direction = way.LengthSquared() > 0 ? Vector3.Normalize(way) : Vector3.Zero;
        _isActive = true;
    }

    protected override void OnPhysicsStep()
    {
        if (!_isActive)
            return;

        Transform.Position += _direction * _speed * Time.PhysicsStep;
    }

    protected override void OnVolumeEnter(Collider other)
    {
        if (!_isActive)
            return;

        // Cleared before the damage is dealt, so another collider reported before the ball is gone
        // finds it inactive and sets off no second burst.
        _isActive = false;
        if (_impactParticle.IsAlive)
        {
            SceneObject impact = _impactParticle.Clone(null);
            (impact.Transform.Position, impact.Transform.Rotation) = (Transform.Position, Transform.Rotation);
            impact.Destroy(ImpactEffectLinger);
        }

        // The message goes out once for each collider in the sphere, so an object with two
        // colliders in reach is sent it twice.
        foreach (Collider collider in Physics.OverlapSphere(Transform.Position, _aoeRadius))
            collider.SceneObject.Send("OnDamage", new VefeszikDamageInfo(AVefeszikSpell.MagicSchool.FIRE, Damage));

        _projectileParticle.IfAlive?.Destroy(FlightEffectLinger);
        SceneObject.Destroy();
    }
}
