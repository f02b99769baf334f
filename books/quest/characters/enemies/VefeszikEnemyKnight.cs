/*
 * Drives an armoured enemy through four states, split between a controller that decides, a pawn
 * that moves the body, and a relay for animation events. Each physics step the controller walks
 * the patrol path, has the sword drawn, lets VefeszikChase.DoAggro chase and strike, or counts
 * down a block. Damage reaches the pawn, which passes it to the controller. Several steps wait on
 * the animations: their events arm him, land the blow, set the length of the stun and give back
 * the movement an action took away. SetTarget must come before StartAggro, which refuses without a
 * living target.
 */
namespace Vefeszik;

/// <summary>
/// The enemy knight: he patrols his path and sings until he is sent against the hero; then he draws his sword, chases and strikes.
/// Fire stuns him for a while; water rusts him to death two seconds later; blows do nothing to his armour.
/// </summary>
public sealed class VefeszikEnemyKnightController : VefeszikCharacterController
{
    public const float BLOCK_TIME = 2;
    public const float PATROLLING_LIMIT = 0.5f;
    public const float SONG_TIME = 7;
    private const float RustSeconds = 2;
    private const float StunAfterStrike = 1;
    // Held until the block animation begins, which sets the real stun.
    private const float StunUntilBlockBegins = 500;

    public enum EState
    {
        AGGRO = 0,
        PATROLLING = 1,
        BLOCK = 2,
        DEAD = 3,
    }

    [Serialized] private VefeszikEnemyKnightPawn? _pawn;
    [Serialized] private VefeszikSwordAttackSpell? _swordAttack;
    [Serialized] private AudioSource? _voice;
    [Serialized] private AudioSource? _sfx;
    [Serialized] private AudioClip? _enemyKnightAggroLine;
    [Serialized] private AudioClip? _enemyKnightRustingLine;
    [Serialized] private AudioClip? _enemyKnightSongLine;
    [Serialized] private AudioClip? _enemyKnightStrikeLine;
    [Serialized] private AudioClip? _enemyKnightStep;
    [Serialized] private AudioClip? _enemyKnightTakeSword;
    [Serialized] private AudioClip? _enemyKnightTakeDamageSword;
    [Serialized] private AudioClip? _plateReceiveDamage;

    private Transform? _target;
    /// <summary>
    /// Seconds left, with two uses: in BLOCK it measures the stun, in AGGRO the rest after a
    /// strike. It starts below zero so the first strike has nothing to wait for.
    /// </summary>
    private float _stunTimer = -1;
    private EState _state = EState.PATROLLING;
    private Vector3 _patrollingDesiredDirectionWorld;
    private readonly VefeszikPatrol _patrol = new(nameof(VefeszikEnemyKnightController), PATROLLING_LIMIT);
    private VefeszikTimeEventSequence? _songSequence;

    public EState State => _state;

    public int WaypointIndex => _patrol.Index;

    protected override void OnWake()
    {
        const string Name = nameof(VefeszikEnemyKnightController);
        VefeszikUtils.CheckField(_pawn, Name, "Awake", "Pawn");
        VefeszikUtils.CheckField(_swordAttack, Name, "Awake", "SwordAttack");
        VefeszikUtils.CheckField(_voice, Name, "Awake", "Voice");
        VefeszikUtils.CheckField(_sfx, Name, "Awake", "SFX");
        VefeszikUtils.CheckField(_enemyKnightAggroLine, Name, "Awake", "EnemyKnightAggroLine");
        VefeszikUtils.CheckField(_enemyKnightRustingLine, Name, "Awake", "EnemyKnightRustingLine");
        VefeszikUtils.CheckField(_enemyKnightSongLine, Name, "Awake", "EnemyKnightSongLine");
        VefeszikUtils.CheckField(_enemyKnightStrikeLine, Name, "Awake", "EnemyKnightStrikeLine");
        VefeszikUtils.CheckField(_enemyKnightStep, Name, "Awake", "EnemyKnightStep");
        VefeszikUtils.CheckField(_enemyKnightTakeSword, Name, "Awake", "EnemyKnightTakeSword");
        VefeszikUtils.CheckField(_enemyKnightTakeDamageSword, Name, "Awake", "EnemyKnightTakeDamageSword");
        VefeszikUtils.CheckField(_plateReceiveDamage, Name, "Awake", "PlateReceiveDamage");
        (_target, _stunTimer, _state) = (null, -1, EState.PATROLLING);
        // Drops the path as well as the index, so SetPatrollingPath has to come after waking.
        // Until it does, the patrol logs one error and the knight stands.
        _patrol.Clear();
        _pawn.IfAlive?.SetOriginalMaterial();
        _songSequence = SceneObject.Add<VefeszikTimeEventSequence>();
        // Sing hangs on the end of the event, so the first song is tried after 7 seconds and not
        // at once.
        _songSequence.AddEvent(null, null, Sing, SONG_TIME);
        _songSequence.EnableLoop();
        _songSequence.StartSequence();
    }

    public void SetTarget(Transform? target) => _target = target;

    public void SetPatrollingPath(IEnumerable<Transform?> path) => _patrol.SetPath(path);

    public void StartAggro()
    {
        if (_state == EState.DEAD)
            return;

        if (!_target.IsAlive)
        {
            Log.Error("VefeszikEnemyKnightController::StartAggro::Error - Target is null", this);
            return;
        }

        // Only the state changes here. The sword is drawn by the physics steps that follow, which
        // find the pawn not yet armed.
        _state = EState.AGGRO;
        Say(_enemyKnightAggroLine);
    }

    public void StopAggro()
    {
        _state = EState.PATROLLING;
        _patrol.Restart();
        // Hiding the sword also disarms him, so the next aggro begins with drawing it again.
        _pawn.IfAlive?.HideSword();
    }

    public bool IsAggro() => _state == EState.AGGRO;

    public bool IsDead() => _state == EState.DEAD;

    public void Say(AudioClip? clip) => VefeszikEffects.Play(_voice, clip);

    public void PlaySFX(AudioClip? clip) => VefeszikEffects.Play(_sfx, clip);

    public bool IsSaying() => _voice.IsAlive && _voice.IsPlaying;

    public AudioClip? Says() => _voice.IfAlive?.Clip;

    public void Sing()
    {
        // The sequence keeps looping in the other states too, so each firing checks that he is on
        // patrol, and that no line is still being said which the song would cut off.
        if (_state == EState.PATROLLING && !IsSaying())
            Say(_enemyKnightSongLine);
    }

    public void Die()
    {
        Say(_enemyKnightRustingLine);
        _pawn.IfAlive?.SetRustMaterial();
        _pawn.IfAlive?.OnDie();
        // DEAD matches no case in OnPhysicsStep and makes OnDamage and StartAggro return at once,
        // so he neither walks, strikes nor reacts.
        _state = EState.DEAD;
    }

    public void OnTakeSwordBegin() => PlaySFX(_enemyKnightTakeSword);

    /// <summary>
    /// Replaces the 500 seconds held since the hit, so the stun lasts BLOCK_TIME from the moment
    /// the block animation begins, however late that is.
    /// </summary>
    public void OnBlockBegin() => _stunTimer = BLOCK_TIME;

    public void OnStep() => PlaySFX(_enemyKnightStep);

    /// <summary>The strike itself, when the swing's animation reaches it; the sword finds its own target.</summary>
    public override void CastSpell(AVefeszikSpell spell)
    {
        // The spell passed in is not read; the blow comes from the serialized sword attack. This
        // is why the animation relay can pass null.
        if (!_swordAttack.IsAlive)
            return;

        _swordAttack.PerformAction(Vector3.Zero);
        Say(_enemyKnightStrikeLine);
        PlaySFX(_enemyKnightTakeDamageSword);
    }

    public override SceneObject? GetColliderSceneObject() => _pawn.IfAlive?.SceneObject;

    /// <summary>
    /// The pawn is what walks, so its place counts as the knight's; the controller's own transform
    /// serves only when the pawn is gone.
    /// </summary>
    public override Vector3 GetPositionWorld() => _pawn.IfAlive?.Transform.Position ?? Transform.Position;

    public override void SetPositionWorld(Vector3 positionWorld) => OnPawn(pawn => pawn.Transform.Position = positionWorld);

    public override void SetRotationWorld(Quaternion rotationWorld) => OnPawn(pawn => pawn.Transform.Rotation = rotationWorld);

    /// <summary>
    /// Only the pawn's object is switched, not the controller's own. While it is inactive
    /// OnPhysicsStep returns early, so patrol and stun both pause, and the song is stopped and
    /// started along with it.
    /// </summary>
    public override void Show()
    {
        _pawn.IfAlive?.SceneObject.SetActive(true);
        _songSequence?.StartSequence();
    }

    public override void Hide()
    {
        _pawn.IfAlive?.SceneObject.SetActive(false);
        _songSequence?.StopSequence();
    }

    public override void OnDamage(VefeszikDamageInfo info)
    {
        if (_state == EState.DEAD)
            return;

        switch (info.School)
        {
            // The state is left as it is, so for these two seconds he goes on patrolling or
            // fighting.
            case AVefeszikSpell.MagicSchool.WATER:
                // Every splash rusts him on its own, so a second one says the rusting line again.
                CallAfter(RustSeconds, Die);
                break;
            // The guard ignores fire during a block; without it a second hit would put the timer
            // back to 500 and wait for another block animation.
            case AVefeszikSpell.MagicSchool.FIRE when _state != EState.BLOCK:
                _pawn.IfAlive?.OnTakeDamage();
                (_stunTimer, _state) = (StunUntilBlockBegins, EState.BLOCK);
                PlaySFX(_plateReceiveDamage);
                break;
        }
    }

    protected override void OnPhysicsStep()
    {
        if (!_pawn.IsAlive || !_pawn.SceneObject.IsActive)
            return;

        switch (_state)
        {
            case EState.BLOCK:
                _stunTimer -= Time.PhysicsStep;
                if (_stunTimer < 0)
                {
                    // The stun ends in AGGRO even if the fire caught him on patrol, so burning him
                    // provokes him. The timer is below zero by now, so the chase starts without a
                    // further rest.
                    _state = EState.AGGRO;
                    Say(_enemyKnightAggroLine);
                }

                break;
            case EState.PATROLLING:
                DoPatrolling();
                break;
            // The guarded case stands before the plain one, which is thereby left with the knight
            // who has no sword ready.
            case EState.AGGRO when _pawn.IsArmed():
                // The timer goes by reference: DoAggro counts it down and sets it to one second
                // after a strike. It runs the pawn's OnAttack only when the hero is in reach and
                // the sword attack is enabled.
                VefeszikChase.DoAggro(ref _stunTimer, Time.PhysicsStep, _swordAttack, _target, _pawn, GetPositionWorld(), StunAfterStrike,
                    _pawn.OnAttack);
                break;
            case EState.AGGRO:
                // Asked again at each step until the pawn is armed. Once the sword shows,
                // OnTakeSword returns at once, so the drawing is not begun anew before it ends.
                _pawn.OnTakeSword();
                break;
        }

        // The sources are brought to the pawn's place each step so that his voice and steps are
        // heard from the walking body.
        foreach (AudioSource? source in new[] { _voice, _sfx })
        {
            if (source.IsAlive)
                (source.Transform.Position, source.Transform.Rotation) = (_pawn.Transform.Position, Transform.Rotation);
        }
    }

    // The path is walked round and round.
    private void DoPatrolling()
    {
        // Step gives null only for a path walked once, so the fallback merely turns the result
        // into a plain vector. A path that cannot be walked gives zero, which OnMove takes as
        // standing still.
        _patrollingDesiredDirectionWorld = _patrol.Step(GetPositionWorld(), roundAndRound: true, this) ?? Vector3.Zero;
        _pawn.IfAlive?.OnMove(_patrollingDesiredDirectionWorld);
    }

    // A hidden body is woken for the change and put away again.
    private void OnPawn(Action<VefeszikEnemyKnightPawn> change)
    {
        if (!_pawn.IsAlive)
            return;

        // Read before the body is woken, since afterwards it would look shown in either case and
        // stay so.
        bool hidden = !_pawn.SceneObject.ActiveSelf;
        _pawn.SceneObject.SetActive(true);
        change(_pawn);
        if (hidden)
            _pawn.SceneObject.SetActive(false);
    }

}

/// <summary>The knight's body: his armour, which rusts, his sword, which he draws, and his animations.</summary>
public sealed class VefeszikEnemyKnightPawn : AVefeszikEnemyPawn, IVefeszikDamagable
{
    [Serialized] private VefeszikEnemyKnightController? _knightController;
    [Serialized] private CharacterCapsule? _characterController;
    [Serialized] private Renderer? _meshRenderer;
    [Serialized] private Material? _originalMeshMaterial;
    [Serialized] private Material? _rustMeshMaterial;
    [Serialized] private SceneObject? _swordMesh;

    /// <summary>
    /// True from the end of the drawing until HideSword. It turns true later than the sword becomes
    /// visible, and in between he holds the sword but does not yet chase.
    /// </summary>
    private bool _isArmed;

    protected override CharacterCapsule? Capsule => _characterController;

    protected override void OnWake()
    {
        const string Name = nameof(VefeszikEnemyKnightPawn);
        VefeszikUtils.CheckField(_knightController, Name, "Awake", "KnightController");
        VefeszikUtils.CheckField(_characterController, Name, "Awake", "CharacterController");
        VefeszikUtils.CheckField(_animator, Name, "Awake", "Animator");
        VefeszikUtils.CheckField(_meshRenderer, Name, "Awake", "MeshRenderer");
        VefeszikUtils.CheckField(_rustMeshMaterial, Name, "Awake", "RustMeshMaterial");
        VefeszikUtils.CheckField(_originalMeshMaterial, Name, "Awake", "OriginalMeshMaterial");
        VefeszikUtils.CheckField(_swordMesh, Name, "Awake", "SwordMesh");
        (_gravityVector, _moveVector, _enableMovement) = (_gravity, Vector3.Zero, true);
    }

    public override void DisableMovement()
    {
        base.DisableMovement();
        // Set here because OnMove returns early while movement is off and would leave the walking
        // animation at its last speed.
        _animator.IfAlive?.SetFloat("MoveSpeed", 0);
    }

    public void OnAttack()
    {
        // He stands through the swing until an animation event enables movement again, or until
        // DoAggro does because the hero has left his reach.
        DisableMovement();
        _animator.IfAlive?.SetTrigger("OnAttack");
    }

    public void OnTakeDamage()
    {
        DisableMovement();
        _animator.IfAlive?.SetTrigger("OnDamage");
    }

    public void OnTakeSword()
    {
        // A visible sword means that the drawing is under way or done, so there is nothing to
        // start.
        if (!_swordMesh.IsAlive || _swordMesh.ActiveSelf)
            return;

        DisableMovement();
        HideSword();
        _animator.IfAlive?.SetTrigger("OnTakeSword");
    }

    public void ShowSword() => _swordMesh.IfAlive?.SetActive(true);

    public void HideSword()
    {
        _swordMesh.IfAlive?.SetActive(false);
        _isArmed = false;
    }

    public void OnArmed() => _isArmed = true;

    public bool IsArmed() => _isArmed;

    public void SetOriginalMaterial() => Wear(_originalMeshMaterial);

    public void SetRustMaterial() => Wear(_rustMeshMaterial);

    public void OnDie()
    {
        DisableMovement();
        _animator.IfAlive?.Enabled = false;
    }

    /// <summary>
    /// The pawn's object is the one the controller names as its collider, so blows arrive here; the
    /// controller holds the state that decides what they do.
    /// </summary>
    public void OnDamage(VefeszikDamageInfo info) => _knightController.IfAlive?.OnDamage(info);

    private void Wear(Material? material)
    {
        // Without a material to put on, he keeps the one he wears.
        if (_meshRenderer.IsAlive && material is not null)
            _meshRenderer.SharedMaterial = material;
    }
}

/// <summary>Hands the events of the knight's animations to his body and his brain.</summary>
public sealed class VefeszikEnemyKnightAnimatorEvent : Behaviour
{
    [Serialized] private VefeszikEnemyKnightPawn? _pawn;
    [Serialized] private VefeszikEnemyKnightController? _controller;

    protected override void OnWake()
    {
        VefeszikUtils.CheckField(_pawn, nameof(VefeszikEnemyKnightAnimatorEvent), "Awake", "Pawn");
        VefeszikUtils.CheckField(_controller, nameof(VefeszikEnemyKnightAnimatorEvent), "Awake", "Controller");
    }

    public void OnTakeSwordBegin()
    {
        // The sword appears as the hand takes it, but he is armed only in OnTakeSwordEnd, so the
        // chase waits for the whole movement.
        _pawn.IfAlive?.ShowSword();
        _controller.IfAlive?.OnTakeSwordBegin();
    }

    public void OnTakeSwordEnd()
    {
        _pawn.IfAlive?.OnArmed();
        // Gives back the movement that OnTakeSword took away; the next physics step then finds him
        // armed and chases.
        _pawn.IfAlive?.EnableMovement();
    }

    public void OnCastSwordSpell() => _controller.IfAlive?.CastSpell(null!);

    public void OnBlockBegin() => _controller.IfAlive?.OnBlockBegin();

    public void OnEnableMovement() => _pawn.IfAlive?.EnableMovement();

    public void OnAttackFinish() => _pawn.IfAlive?.EnableMovement();

    public void OnStep() => _controller.IfAlive?.OnStep();
}
