/*
 * Runs the golem as a brain and a body. VefeszikGolemController holds state, health and target;
 * StartAggro takes it from SLEEP to AGGRO and OnDamage from there to DEAD, and SetTarget has to
 * come before StartAggro. In AGGRO each physics step hands the stun timer, the smash and the pawn
 * to VefeszikChase. VefeszikGolemPawn turns the controller's orders into animator triggers and
 * crystals, and passes hits back to it. Animation events return through
 * VefeszikGolemAnimatorEvent, which times the smash and locks or frees the feet.
 */
namespace Vefeszik;

/// <summary>
/// The stone golem: it sleeps until the level assembles it, then chases the hero and smashes, resting five seconds after each blow.
/// Each fire hit puts out one of its glowing crystals; when the last has gone out it falls apart.
/// </summary>
public sealed class VefeszikGolemController : VefeszikCharacterController
{
    /// <summary>
    /// Health counts down past zero and death comes at -1, so with 8 the golem survives eight fire
    /// hits and the ninth kills it.
    /// </summary>
    public const int HEALTH = 8;
    private const float StunAfterSmash = 5;

    public delegate void ONDIEPROC();

    public enum EState
    {
        SLEEP = 0,
        AGGRO = 1,
        DEAD = 2,
    }

    [Serialized] private VefeszikGolemPawn? _pawn;
    [Serialized] private VefeszikSmashAttackSpell? _smashAttack;
    [Serialized] private AudioSource? _sfx;
    [Serialized] private AudioClip? _assembleDisassemble;
    [Serialized] private AudioClip? _receiveDamage;
    [Serialized] private AudioClip? _step;

    private EState _state = EState.SLEEP;
    private float _stunTimer = -1;
    private Transform? _target;
    private int _health = HEALTH;

    public event ONDIEPROC? OnDieDelegates;

    public EState State => _state;

    public int Health => _health;

    /// <summary>
    /// Waking puts the golem to sleep at full health and drops the target, so a SetTarget made
    /// earlier is lost.
    /// </summary>
    protected override void OnWake()
    {
        const string Name = nameof(VefeszikGolemController);
        VefeszikUtils.CheckField(_pawn, Name, "Awake", "Pawn");
        VefeszikUtils.CheckField(_smashAttack, Name, "Awake", "SmashAttack");
        VefeszikUtils.CheckField(_sfx, Name, "Awake", "SFX");
        VefeszikUtils.CheckField(_assembleDisassemble, Name, "Awake", "AssembleDisassemble");
        VefeszikUtils.CheckField(_receiveDamage, Name, "Awake", "ReceiveDamage");
        VefeszikUtils.CheckField(_step, Name, "Awake", "Step");
        (_state, _stunTimer, _target, _health) = (EState.SLEEP, -1, null, HEALTH);
    }

    public void SetTarget(Transform? target) => _target = target;

    public void StartAggro()
    {
        // Only a sleeping golem can be assembled: a second call in mid-fight does nothing, and a
        // dead one isn't raised.
        if (_state != EState.SLEEP)
            return;

        // Without a living target the state stays SLEEP, so the caller can set a target and call
        // again.
        if (!_target.IsAlive)
        {
            Log.Error("VefeszikGolemController::Aggro::Error - target is null", this);
            return;
        }

        _state = EState.AGGRO;
        _pawn.IfAlive?.OnAssemble();
        PlaySFX(_assembleDisassemble);
    }

    public bool IsSleep() => _state == EState.SLEEP;

    public bool IsDead() => _state == EState.DEAD;

    public void PlaySFX(AudioClip? clip) => VefeszikEffects.Play(_sfx, clip);

    public void OnStep()
    {
        // Steps share this source with the hit and assembling sounds; a step that falls while one
        // still plays is dropped.
        if (_sfx.IsAlive && !_sfx.IsPlaying)
            PlaySFX(_step);
    }

    /// <summary>The smash itself, when the swing's animation reaches it.</summary>
    public override void CastSpell(AVefeszikSpell spell) => _smashAttack.IfAlive?.PerformAction(Vector3.Zero);

    public override SceneObject? GetColliderSceneObject() => _pawn.IfAlive?.SceneObject;

    public override Vector3 GetPositionWorld() => _pawn.IfAlive?.Transform.Position ?? Transform.Position;

    public override Quaternion GetRotationWorld() => _pawn.IfAlive?.Transform.Rotation ?? Transform.Rotation;

    public override void Enable()
    {
        base.Enable();
        // A golem enabled again in mid-fight gets the OnWakeUp trigger; OnAssemble is sent just
        // once, by StartAggro.
        if (_state == EState.AGGRO)
            _pawn.IfAlive?.OnWakeUp();
    }

    public override void Show() => _pawn.IfAlive?.SceneObject.SetActive(true);

    public override void Hide() => _pawn.IfAlive?.SceneObject.SetActive(false);

    public override void OnDamage(VefeszikDamageInfo info)
    {
        // The Damage of the hit isn't read: a fire hit costs one point however strong it is, and
        // other schools cost nothing.
        if (_state != EState.AGGRO || info.School != AVefeszikSpell.MagicSchool.FIRE)
            return;

        // The crystal is chosen before the health drops: the first hit puts out id 8 and leaves 7,
        // the ninth puts out id 0 and leaves -1.
        _pawn.IfAlive?.DisableCrystal(_health);
        _health--;
        if (_health >= 0)
        {
            PlaySFX(_receiveDamage);
            return;
        }

        // Handlers run before the state changes, so they still read AGGRO, with a Health of -1.
        OnDieDelegates?.Invoke();
        _pawn.IfAlive?.OnDie();
        PlaySFX(_assembleDisassemble);
        _state = EState.DEAD;
    }

    protected override void OnPhysicsStep()
    {
        // A hidden golem neither chases nor hands on its stun timer; both resume when the pawn is
        // active again.
        if (!_pawn.IsAlive || !_pawn.SceneObject.IsActive)
            return;

        if (_state == EState.AGGRO)
        {
            // The timer goes by ref so that its value lasts from step to step. OnAttack only
            // starts the swing; the blow waits for the animation to call OnCastSmashAttack.
            VefeszikChase.DoAggro(ref _stunTimer, Time.PhysicsStep, _smashAttack, _target, _pawn, GetPositionWorld(), StunAfterSmash,
                _pawn.OnAttack);
        }

        // This stands outside the AGGRO check, so the sound of falling apart also comes from where
        // the body is.
        if (_sfx.IsAlive)
            (_sfx.Transform.Position, _sfx.Transform.Rotation) = (_pawn.Transform.Position, _pawn.Transform.Rotation);
    }
}

/// <summary>The golem's body, with a glowing crystal for each fire hit that it can take and one more.</summary>
public sealed class VefeszikGolemPawn : AVefeszikEnemyPawn
{
    /// <summary>
    /// Crystal ids run from HEALTH down to 0, which makes nine for a health of 8.
    /// </summary>
    private const int CrystalsNeeded = VefeszikGolemController.HEALTH + 1;

    [Serialized] private VefeszikGolemController? _golemController;
    [Serialized] private CharacterCapsule? _phisicsController;
    [Serialized] private SceneObject?[] _crystals = [];

    protected override CharacterCapsule? Capsule => _phisicsController;

    protected override void OnWake()
    {
        const string Name = nameof(VefeszikGolemPawn);
        VefeszikUtils.CheckField(_golemController, Name, "Awake", "GolemController");
        VefeszikUtils.CheckField(_phisicsController, Name, "Awake", "PhisicsController");
        VefeszikUtils.CheckField(_crystals, Name, "Awake", "Crystals");
        VefeszikUtils.CheckField(_animator, Name, "Awake", "Animator");
        // A shortage is only logged: a hit whose id has no crystal still costs health but puts
        // nothing out.
        if (_crystals.Length < CrystalsNeeded)
            Log.Error($"VefeszikGolemPawn::Awake::Error - The golem needs {CrystalsNeeded} crystals, it has {_crystals.Length}", this);

        // It stands still until the assembling has finished.
        (_gravityVector, _moveVector, _enableMovement) = (_gravity, Vector3.Zero, false);
        for (int id = 0; id < _crystals.Length; id++)
            EnableCrystal(id);
    }

    public void OnWakeUp() => _animator.IfAlive?.SetTrigger("OnWakeUp");

    public void OnAssemble() => _animator.IfAlive?.SetTrigger("OnAssemble");

    public void OnAttack() => _animator.IfAlive?.SetTrigger("OnAttack");

    public void OnDie() => _animator.IfAlive?.SetTrigger("OnDisassemble");

    public void EnableCrystal(int id) => Crystal(id)?.SetActive(true);

    public void DisableCrystal(int id) => Crystal(id)?.SetActive(false);

    /// <summary>
    /// The body is what gets hit; the controller decides whether it counts and calls back
    /// DisableCrystal or OnDie.
    /// </summary>
    public void OnDamage(VefeszikDamageInfo info) => _golemController.IfAlive?.OnDamage(info);

    /// <summary>
    /// Gives null for an id outside the array or a crystal that is no longer alive, so switching it
    /// does nothing.
    /// </summary>
    private SceneObject? Crystal(int id) => id >= 0 && id < _crystals.Length ? _crystals[id].IfAlive : null;
}

/// <summary>Hands the events of the golem's animations to its body and its brain.</summary>
public sealed class VefeszikGolemAnimatorEvent : Behaviour
{
    [Serialized] private VefeszikGolemController? _controller;
    [Serialized] private VefeszikGolemPawn? _pawn;

    protected override void OnWake()
    {
        VefeszikUtils.CheckField(_controller, nameof(VefeszikGolemAnimatorEvent), "Awake", "Controller");
        VefeszikUtils.CheckField(_pawn, nameof(VefeszikGolemAnimatorEvent), "Awake", "Pawn");
    }

    public void OnAttackStart() => _pawn.IfAlive?.DisableMovement();

    /// <summary>
    /// Null will do, because the golem's CastSpell doesn't read its argument and performs its own
    /// _smashAttack.
    /// </summary>
    public void OnCastSmashAttack() => _controller.IfAlive?.CastSpell(null!);

    public void OnAttackFinish() => _pawn.IfAlive?.EnableMovement();

    /// <summary>
    /// This is the first release of the feet, since the pawn wakes with movement off.
    /// </summary>
    public void OnAssembleFinish() => _pawn.IfAlive?.EnableMovement();

    public void OnDisassembleStart() => _pawn.IfAlive?.DisableMovement();

    public void OnStep() => _controller.IfAlive?.OnStep();
}
