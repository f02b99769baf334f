namespace Vefeszik;

/// <summary>
/// An animal of the rescue: a statue until its soul comes back, then it wakes for a few seconds, walks its path to freedom once and
/// stands still again at its end, telling the level.
/// </summary>
public sealed class VefeszikAnimalController : VefeszikCharacterController
{
    public const float UNFREEZE_TIME = 5;
    public const float PATROLLING_LIMIT = 0.5f;

    public delegate void PFNONDESTINATIONREACHEDPROC();

    public enum EAnimal
    {
        CROCODILE = 0,
        ELEPHANT = 1,
        GIRAFFE = 2,
        TIGER = 3,
        EAGLE = 4,
    }

    public enum EState
    {
        FREEZE = 0,
        WAKE_UP = 1,
        WALK = 2,
    }

    [Serialized] private EAnimal _animal;
    [Serialized] private VefeszikAnimalPawn? _pawn;
    [Serialized] private AudioSource? _sfx;

    private EState _state = EState.FREEZE;
    private float _timer;
    private readonly VefeszikPatrol _patrol = new(nameof(VefeszikAnimalController), PATROLLING_LIMIT);

    public event PFNONDESTINATIONREACHEDPROC? OnDestinationReachedDelegates;

    public EState State => _state;

    protected override void OnWake()
    {
        VefeszikUtils.CheckField(_pawn, nameof(VefeszikAnimalController), "Awake", "Pawn");
        VefeszikUtils.CheckField(_sfx, nameof(VefeszikAnimalController), "Awake", "SFX");
    }

    public EAnimal GetAnimal() => _animal;

    public void SetPatrollingPath(IEnumerable<Transform?> path) => _patrol.SetPath(path);

    public void Unfreeze() => (_state, _timer) = (EState.WAKE_UP, UNFREEZE_TIME);

    public void Freeze()
    {
        _state = EState.FREEZE;
        _pawn.IfAlive?.OnFreeze();
    }

    public override void Enable()
    {
        base.Enable();
        if (_state == EState.WALK)
            _pawn.IfAlive?.OnUnfreeze();
    }

    public override Vector3 GetPositionWorld() => _pawn.IfAlive?.Transform.Position ?? Transform.Position;

    public override void SetPositionWorld(Vector3 positionWorld) => (_pawn.IfAlive?.Transform ?? Transform).Position = positionWorld;

    public override Quaternion GetRotationWorld() => _pawn.IfAlive?.Transform.Rotation ?? Transform.Rotation;

    public override void SetRotationWorld(Quaternion rotationWorld) => (_pawn.IfAlive?.Transform ?? Transform).Rotation = rotationWorld;

    public override SceneObject? GetColliderSceneObject() => _pawn.IfAlive?.SceneObject;

    protected override void OnPhysicsStep()
    {
        switch (_state)
        {
            case EState.WALK:
                DoPatrolling();
                break;
            case EState.WAKE_UP:
                _timer -= Time.PhysicsStep;
                if (_timer < 0)
                {
                    _pawn.IfAlive?.OnUnfreeze();
                    _sfx.IfAlive?.Stop();
                    _sfx.IfAlive?.Play();
                    _patrol.Restart();
                    _state = EState.WALK;
                }

                break;
        }

        if (_sfx.IsAlive && _pawn.IsAlive)
            (_sfx.Transform.Position, _sfx.Transform.Rotation) = (_pawn.Transform.Position, _pawn.Transform.Rotation);
    }

    // The path is walked once, waypoint by waypoint, along the ground.
    private void DoPatrolling()
    {
        if (_patrol.Step(GetPositionWorld(), roundAndRound: false, this) is { } way)
        {
            _pawn.IfAlive?.OnMove(way);
            return;
        }

        _state = EState.FREEZE;
        _pawn.IfAlive?.OnFreeze();
        OnDestinationReachedDelegates?.Invoke();
    }
}

/// <summary>An animal's body: a capsule that turns towards where it is sent and walks, and wears stone while it is a statue.</summary>
public sealed class VefeszikAnimalPawn : Behaviour
{
    public const float LIMIT = 0.05f;

    [Serialized] private CharacterCapsule? _characterController;
    [Serialized] private Animator? _animator;
    [Serialized] private Material? _baseMaterial;
    [Serialized] private Material? _freezeMaterial;
    [Serialized] private Renderer?[] _renderers = [];
    [Serialized] private Vector3 _gravity = new(0, -9.81f, 0);
    [Serialized] private float _moveSpeed = 1;
    [Serialized] private float _rotationSpeed = 180;

    private Vector3 _moveVector;
    private Vector3 _gravityVector;
    private Material?[] _own = [];

    public Vector3 MoveVector => _moveVector;

    public bool IsFrozen { get; private set; }

    protected override void OnWake()
    {
        const string Name = nameof(VefeszikAnimalPawn);
        VefeszikUtils.CheckField(_characterController, Name, "Awake", "CharacterController");
        VefeszikUtils.CheckField(_animator, Name, "Awake", "Animator");
        VefeszikUtils.CheckField(_freezeMaterial, Name, "Awake", "FreezeMaterial");
        VefeszikUtils.CheckField(_renderers, Name, "Awake", "Renderers");
        // Without a base material of its own, each part keeps the material it was made with.
        _own = [.. _renderers.Select(renderer => _baseMaterial ?? renderer.IfAlive?.SharedMaterials.FirstOrDefault())];
        _gravityVector = _gravity;
        // Every animal of the rescue starts as a statue.
        Dress(freeze: true);
        IsFrozen = true;
    }

    public void OnMove(Vector3 d)
    {
        // Turning, along the new facing at its speed; the step applies the speed again, so a turning animal travels at its square.
        _moveVector = VefeszikCapsuleStep.TurnTowards(Transform, d, LIMIT, _rotationSpeed) ? Transform.Forward * _moveSpeed : d;
    }

    public void OnFreeze()
    {
        Dress(freeze: true);
        _moveVector = Vector3.Zero;
        _animator.IfAlive?.SetTrigger("OnFreeze");
        IsFrozen = true;
    }

    public void OnUnfreeze()
    {
        _animator.IfAlive?.SetTrigger("OnWalk");
        Dress(freeze: false);
        IsFrozen = false;
    }

    protected override void OnPhysicsStep() =>
        VefeszikCapsuleStep.Move(_characterController, _moveVector, _moveSpeed, _gravity, ref _gravityVector);

    private void Dress(bool freeze)
    {
        for (int i = 0; i < _renderers.Length; i++)
        {
            if (_renderers[i] is not { IsAlive: true } renderer || _own[i] is not { } own)
                continue;

            renderer.SharedMaterials = [own, freeze && _freezeMaterial is { } stone ? stone : own];
        }
    }
}

/// <summary>Switches its object's navigation agent on three seconds after it starts, once the animal stands where it belongs.</summary>
public sealed class AnimalPositionController : Behaviour
{
    private const float Delay = 3;

    protected override IEnumerator? OnFirstFrameRoutine()
    {
        yield return Wait.Seconds(Delay);
        if (Get<NavigationAgent>() is { } agent)
            agent.Enabled = true;
    }
}
