using Vefeszik;

namespace Vehicles;

public delegate void ONCORNCOBEVENTPROC();

/// <summary>
/// What the flying pages' aircraft share: they fly where they are pushed, turning towards it at their own pace, rise from their
/// landing pose into their flying pose while the engine pulls and sink back when it does not, and tell when the engine speeds up,
/// falls back to idle and stops. The two aircraft differ in how their revs run and how they show them.
/// </summary>
public abstract class AircraftPawn : Behaviour
{
    public const float LIMIT = 0.05f, DECEND_THRUST = -0.32f;

    /// <summary>A push weaker than this counts as none.</summary>
    public const float DeadStick = 0.2f;

    public enum EState
    {
        HIGH_REVS = 0,
        STOPPED = 1,
        IDLE = 2,
    }

    public event ONCORNCOBEVENTPROC? OnEngineIdle;
    public event ONCORNCOBEVENTPROC? OnEngineHighRevs;
    public event ONCORNCOBEVENTPROC? OnEngineStop;

    [Serialized] protected Transform? _landingTransform;
    [Serialized] protected Transform? _flyTransform;
    [Serialized] protected float _moveSpeed = 1;
    [Serialized] protected float _rotationSpeed = 90;

    protected Vector3 _moveVector;
    protected float _thrust;
    protected float _revs;
    protected float _flyFactor;
    protected bool _isHandlingEnabled;

    // A pawn that has never flown is stopped: it has no revs to lose.
    protected EState _engineState = EState.STOPPED;

    public float Revs => _revs;

    public float Thrust => _thrust;

    /// <summary>0 on the ground, 1 flying.</summary>
    public float FlyFactor => _flyFactor;

    public bool IsHandlingEnabled => _isHandlingEnabled;

    public EState EngineState => _engineState;

    public Vector3 MoveVector => _moveVector;

    /// <summary>The change of revs a second while handling is on.</summary>
    protected abstract float DescendRevs { get; }

    /// <summary>The visible aircraft, which moves between the two poses.</summary>
    protected abstract Transform? Aircraft { get; }

    /// <summary>Whether the blend between the poses also turns the aircraft.</summary>
    protected abstract bool BlendsRotation { get; }

    protected void CheckFields(string className, params (EngineObject? Field, string Name)[] fields)
    {
        foreach (var (field, name) in fields)
            VefeszikUtils.CheckField(field, className, "Awake", name);
    }

    public void EnableHandling() => _isHandlingEnabled = true;

    public void DisableHandling() => _isHandlingEnabled = false;

    public void Reset(Vector3 position, Quaternion rotation)
    {
        (_revs, _flyFactor, _thrust) = (0, 0, 0);
        _engineState = EState.STOPPED;
        _moveVector = Vector3.Zero;
        (Transform.Position, Transform.Rotation) = (position, rotation);
        Blend();
        ShowRevs();
    }

    /// <summary>Steers towards the wanted movement, in world space, and pulls as hard as it is long.</summary>
    public void OnMove(Vector3 desiredMoveVectorWorld)
    {
        float a = desiredMoveVectorWorld.Length();
        bool airborne = _flyFactor > 0;
        SetRevsOnMove(a);
        if (a < DeadStick)
        {
            if (airborne)
            {
                // It glides on along its last course.
                _thrust = DECEND_THRUST;
                if (_engineState == EState.HIGH_REVS)
                    Raise(EState.IDLE, OnEngineIdle);
            }
            else
                (_thrust, _moveVector) = (0, Vector3.Zero);

            return;
        }

        if (!_isHandlingEnabled)
        {
            if (!airborne)
                (_thrust, _moveVector) = (0, Vector3.Zero);
            return;
        }

        _thrust = a;
        if (_engineState != EState.HIGH_REVS)
            Raise(EState.HIGH_REVS, OnEngineHighRevs);

        Vector3 forward = Transform.Forward;
        float s = desiredMoveVectorWorld.Z * forward.X - desiredMoveVectorWorld.X * forward.Z;
        if (MathF.Abs(s) < LIMIT)
        {
            _moveVector = desiredMoveVectorWorld;
            return;
        }

        float turn = _rotationSpeed * Time.Delta * (s <= 0 ? 1 : -1);
        Transform.Rotation = Quaternion.AngleAxis(turn, Vector3.UnitY) * Transform.Rotation;
        _moveVector = Transform.Rotation * Vector3.UnitZ * _thrust;
    }

    protected override void OnPhysicsStep()
    {
        float step = Time.PhysicsStep;
        Transform.Position += _moveVector * _moveSpeed * step;
        _flyFactor = Math.Clamp(_flyFactor + (_isHandlingEnabled ? _thrust : DECEND_THRUST) * step, 0, 1);
        Blend();
        _revs += RevsChange(step);
        ShowRevs();
        if (_revs < 0 && _engineState != EState.STOPPED)
            Raise(EState.STOPPED, OnEngineStop);
    }

    /// <summary>What a push does to the revs, before it steers.</summary>
    protected abstract void SetRevsOnMove(float a);

    protected abstract float RevsChange(float step);

    protected abstract void ShowRevs();

    private void Blend()
    {
        if (!Aircraft.IsAlive || !_landingTransform.IsAlive || !_flyTransform.IsAlive)
            return;

        Aircraft.LocalPosition = Vector3.Lerp(_landingTransform.LocalPosition, _flyTransform.LocalPosition, _flyFactor);
        if (BlendsRotation)
            Aircraft.LocalRotation = Quaternion.Slerp(_landingTransform.LocalRotation, _flyTransform.LocalRotation, _flyFactor);
    }

    private void Raise(EState state, ONCORNCOBEVENTPROC? moment)
    {
        _engineState = state;
        moment?.Invoke();
    }
}

/// <summary>The propeller plane: its revs fall steadily and are topped up by every push, and show as the propeller's spin.</summary>
public class CorncobPawn : AircraftPawn
{
    public const float DECEND_REVS = -0.4f;

    /// <summary>The propeller's degrees a second at revs 1.</summary>
    public const float MAX_REVS = 1024;

    [Serialized] private Transform? _corncobTransform;
    [Serialized] private Transform? _propellerTransform;

    protected override float DescendRevs => DECEND_REVS;

    protected override Transform? Aircraft => _corncobTransform;

    protected override bool BlendsRotation => true;

    protected override void OnWake() => CheckFields(nameof(CorncobPawn), (_corncobTransform, "CorncobTransform"),
        (_propellerTransform, "PropellerTransform"), (_landingTransform, "LandingTransform"), (_flyTransform, "FlyTransform"));

    protected override void SetRevsOnMove(float a)
    {
        if (a >= DeadStick)
            _revs = a;
    }

    protected override float RevsChange(float step) => DescendRevs * step;

    protected override void ShowRevs()
    {
        if (_revs > 0 && _propellerTransform.IsAlive)
            _propellerTransform.LocalEulerAngles = new(0, _propellerTransform.LocalEulerAngles.Y + _revs * MAX_REVS * Time.PhysicsStep, 0);
    }
}

/// <summary>
/// The jet fighter: its engine spins up while it starts and runs down slowly in flight, and glows as bright as it runs; the blend
/// between its poses only lifts it.
/// </summary>
public class FighterPawn : AircraftPawn
{
    public const float DECEND_REVS = -0.1f;

    /// <summary>The spin-up a second while the engine starts: about twelve seconds to full.</summary>
    public const float INV_START_ENGINE_TIME = 0.0833f;

    public const string ThrustColour = "mulColor";

    [Serialized] private Transform? _fighterTransform;
    [Serialized] private Material? _thrustMaterial;
    [Serialized] private Animator? _animator;

    private readonly int _stateHash = Animator.Hash("State");

    /// <summary>The fighter's animator, whose "State" the scene's clips may follow.</summary>
    public Animator? Animator => _animator;

    public int StateHash => _stateHash;

    public Material? ThrustMaterial => _thrustMaterial;

    protected override float DescendRevs => DECEND_REVS;

    protected override Transform? Aircraft => _fighterTransform;

    protected override bool BlendsRotation => false;

    protected override void OnWake() => CheckFields(nameof(FighterPawn), (_thrustMaterial, "ThrustMaterial"),
        (_fighterTransform, "FighterTransform"), (_landingTransform, "LandingTransform"), (_flyTransform, "FlyTransform"));

    protected override void SetRevsOnMove(float a)
    {
        if (a >= DeadStick && _isHandlingEnabled)
            _revs = a;
        else if (a < DeadStick && !_isHandlingEnabled)
            _revs = 0;
    }

    protected override float RevsChange(float step) => (_isHandlingEnabled ? DescendRevs : INV_START_ENGINE_TIME) * step;

    protected override void ShowRevs() => _thrustMaterial.IfAlive?.SetColor(ThrustColour, new Color(_revs, _revs, _revs, _revs));
}

/// <summary>
/// Reads the stick for its aircraft, in the camera's frame and flattened to the ground, and runs the engine: a push starts it with
/// the start sound, and once that has ended the aircraft can be flown; the aircraft tells when the engine roars, idles or stops.
/// </summary>
public abstract class AircraftController<TPawn> : Behaviour where TPawn : AircraftPawn
{
    public const float StartingPush = 0.2f;

    public enum EState
    {
        STOPPED = 0,
        STARTING = 1,
        WORKING = 2,
    }

    [Serialized] protected TPawn? _pawn;
    [Serialized] protected Transform? _startTransform;
    [Serialized] protected AudioSource? _sfx;
    [Serialized] protected AudioClip? _startSound;
    [Serialized] protected AudioClip? _idleSound;
    [Serialized] protected AudioClip? _highRevsSound;

    protected EState _engineState;

    private bool _isSetUp;

    public EState EngineState => _engineState;

    public TPawn? Pawn => _pawn;

    protected override void OnWake()
    {
        string name = GetType().Name;
        (EngineObject? Field, string Name)[] fields = [(_pawn, "Pawn"), (_startTransform, "StartTransform"), (_sfx, "SFX"),
            (_startSound, "StartSound"), (_idleSound, "IdleSound"), (_highRevsSound, "HighRevsSound")];
        foreach (var (field, fieldName) in fields)
            VefeszikUtils.CheckField(field, name, "Awake", fieldName);
        if (fields.Any(field => !field.Field.IsAlive))
            return;

        _engineState = EState.STOPPED;
        _pawn!.DisableHandling();
        _pawn.OnEngineIdle += OnEngineIdle;
        _pawn.OnEngineHighRevs += OnEngineHighRevs;
        _pawn.OnEngineStop += OnEngineStop;
        _isSetUp = true;
    }

    protected override void OnDestroyed()
    {
        if (!_isSetUp || _pawn is null)
            return;

        _pawn.OnEngineIdle -= OnEngineIdle;
        _pawn.OnEngineHighRevs -= OnEngineHighRevs;
        _pawn.OnEngineStop -= OnEngineStop;
    }

    protected override void OnPhysicsStep()
    {
        if (!_isSetUp || !_pawn.IsAlive || !_pawn.SceneObject.IsActive)
            return;

        float h = Axis("Horizontal"), v = Axis("Vertical");
        var local = new Vector3(h, 0, v);
        Vector3 d = Camera.Main is { } camera ? camera.Transform.TransformDirection(local) : local;
        float m = d.Length();
        Vector3 flat = d with { Y = 0 };
        Vector3 f = flat.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(flat);

        switch (_engineState)
        {
            case EState.STOPPED when m > StartingPush:
                _engineState = EState.STARTING;
                PlaySFX(_startSound, false);
                break;
            case EState.STARTING when m < StartingPush:
                _sfx!.Stop();
                _engineState = EState.STOPPED;
                break;
            case EState.STARTING when !_sfx!.IsPlaying:
                _pawn.EnableHandling();
                _engineState = EState.WORKING;
                break;
        }

        _pawn.OnMove(f * m);
    }

    /// <summary>Puts the aircraft back on its start, with its engine off.</summary>
    public void OnReset()
    {
        if (!_isSetUp)
            return;

        _engineState = EState.STOPPED;
        _pawn!.DisableHandling();
        _pawn.Reset(_startTransform!.Position, _startTransform.Rotation);
        _sfx!.Stop();
    }

    public void PlaySFX(AudioClip? clip, bool loop)
    {
        if (!_sfx.IsAlive)
            return;

        _sfx.Stop();
        (_sfx.Clip, _sfx.Loop) = (clip, loop);
        _sfx.Play();
    }

    public void OnEngineIdle()
    {
        PlaySFX(_idleSound, true);
        _engineState = EState.WORKING;
    }

    public void OnEngineHighRevs()
    {
        PlaySFX(_highRevsSound, true);
        _engineState = EState.WORKING;
    }

    public void OnEngineStop()
    {
        _sfx.IfAlive?.Stop();
        _engineState = EState.STOPPED;
        _pawn.IfAlive?.DisableHandling();
    }

    private static float Axis(string name) =>
        Qel.InputManager.InstanceExists ? Qel.InputManager.Instance.GetAxis(name)?.Value ?? 0 : 0;
}

/// <summary>The propeller plane's stick and engine sounds.</summary>
public class CorncobController : AircraftController<CorncobPawn>
{
}

/// <summary>The jet fighter's stick and engine sounds.</summary>
public class FighterController : AircraftController<FighterPawn>
{
}

/// <summary>A button's way back to the start for the aircraft in play, found by the tag that its page gives it.</summary>
public abstract class ResetAircraft<TController> : Behaviour where TController : Behaviour
{
    public void ResetPosition()
    {
        if (Scenes.FindWithTag(VehiclePage.ActiveTag) is { } vehicle)
            Reset(vehicle.GetInChildren<TController>());
    }

    protected abstract void Reset(TController? controller);
}

/// <summary>Puts the propeller plane in play back on its start.</summary>
public class ResetIl2 : ResetAircraft<CorncobController>
{
    protected override void Reset(CorncobController? controller) => controller?.OnReset();
}

/// <summary>Puts the fighter in play back on its start.</summary>
public class ResetFighter : ResetAircraft<FighterController>
{
    protected override void Reset(FighterController? controller) => controller?.OnReset();
}
