using Qel;

namespace Princess.AIChar;

/// <summary>
/// A walking character of the princess book: it turns toward where it is asked to go, tells its animators whether it walks, lets them
/// move it by root motion, and picks a rare idle now and then. Games hold it through its animators' parameters.
/// </summary>
public class AICharacter : Behaviour
{
    private const string ForwardBool = "ForwardBool";
    private const string Footstep = "walk_0";

    public float _movingTurnSpeed = 360;
    public float _stationaryTurnSpeed = 180;
    public float _jumpPower = 12;
    public float _gravityMultiplier = 2;
    public float _runCycleLegOffset = 0.2f;
    public float _moveSpeedMultiplier = 1;
    public float _animSpeedMultiplier = 1;
    public float _groundCheckDistance = 0.1f;
    public string _animatorStateRareIdle = "select_idle";
    public string StateAppear = "appear";
    public string StateIdle = "Idle";
    public string StateWalk = "Walk";

    /// <summary>Every animator of the character, body and parts; the first one speaks for all.</summary>
    public List<Animator?> _animators = [];

    public Sprite? dialog_avatar;

    private Body? _rigidbody;
    private float _origGroundCheckDistance;
    private float _turnAmount;
    private float _forwardAmount;
    private Vector3 _groundNormal = Vector3.Up;
    private AssetProvider? _loader;
    private HashSet<string>? _missingSounds;

    /// <summary>The book's event hub, found when the character starts.</summary>
    public IRespawnSwitch? EventsRespawn { get; private set; }

    public int GetAnimatorsCount => _animators.Count;

    public void ChangeState(string state, bool value) => Each(animator => animator.SetBool(state, value));

    public void ChangeState(string state, int value) => Each(animator => animator.SetInteger(state, value));

    public void ChangeTrigger(string state) => Each(animator => animator.SetTrigger(state));

    /// <summary>Whether the character is free for a new walk: idle, walking, or in a rare idle.</summary>
    public bool IsEmpty()
    {
        if (First() is not { } animator)
            return true;

        var state = animator.GetCurrentState();
        return state.IsName(StateIdle) || state.IsName(StateWalk) || animator.GetInteger(_animatorStateRareIdle) > 0;
    }

    /// <summary>The length in seconds of what the first animator plays.</summary>
    public float AnimationTime() => First()?.GetCurrentState().Length ?? 0;

    /// <summary>One step of walking toward a world direction; a longer one than 1 counts as 1.</summary>
    public void Move(Vector3 move)
    {
        move = move.ClampLength(1);
        var local = Transform.InverseTransformDirection(move);
        Each(animator =>
        {
            bool grounded = Physics.CastRay(Transform.Position + Vector3.Up * 0.1f, Vector3.Down, out RayHit hit, _groundCheckDistance);
            _groundNormal = grounded ? hit.Normal : Vector3.Up;
            animator.ApplyRootMotion = grounded;
        });

        if (_groundNormal.LengthSquared() >= float.Epsilon)
            local = Vector3.ProjectOnPlane(local, _groundNormal);

        _turnAmount = MathF.Atan2(local.X, local.Z);
        _forwardAmount = local.Z;

        // Turning on the spot is slower than turning in stride.
        float turnSpeed = Maths.Lerp(_stationaryTurnSpeed, _movingTurnSpeed, Maths.Clamp01(_forwardAmount));
        Transform.Rotate(Vector3.Up, _turnAmount * turnSpeed * Time.Delta, Space.World);
        Each(animator =>
        {
            animator.SetBool(ForwardBool, _forwardAmount != 0);
            animator.Speed = local != Vector3.Zero ? _animSpeedMultiplier : 1;
        });
    }

    /// <summary>An event of the idle clip: ends a rare idle, or begins one of five with a chance of 5 in 11.</summary>
    public void rare_idle()
    {
        bool inRareIdle = _animators.Exists(animator => animator.IsAlive && animator!.GetInteger(_animatorStateRareIdle) != 0);
        if (inRareIdle || AIPlaceTargetWithTouch.isStop)
        {
            if (inRareIdle)
                ChangeState(_animatorStateRareIdle, 0);

            return;
        }

        if (Rng.Range(2, 13) is var pick and <= 6)
            ChangeState(_animatorStateRareIdle, pick);
    }

    /// <summary>Clip events: the princess's four lines, each with its voice from the page's bundles.</summary>
    public void hello() => SayLine("hello", "Hello", startsField: false);

    public void cook() => SayLine("cook", "Its cooking time", startsField: false);

    public void collect() => SayLine("collect", "Lets get ingr_", startsField: true);

    public void tryAgain() => SayLine("again", "Lets try again", startsField: true);

    /// <summary>
    /// Shows the line; closing a greeting does nothing more, while closing "collect" or "again" also starts the ingredient field, on top
    /// of what the close did already.
    /// </summary>
    private void SayLine(string line, string voice, bool startsField)
    {
        if (TDialogsController.Instance is not { IsAlive: true } dialogs)
        {
            Log.Error($"'{SceneObject.Name}' has no dialog controller to say \"{line}\".", this);
            return;
        }

        dialogs.Reset();
        dialogs.ShowBySID("princess", line, dialog_avatar);
        if (startsField)
            dialogs.OnCloseDialog += (_, _) => (EventsRespawn ??= FindHub())?.OnStartGenerate();
        else
            dialogs.OnCloseDialog = (_, _) => { };

        PlayOnce(voice);
    }

    private static IRespawnSwitch? FindHub() => Scenes.FindAll<Behaviour>().OfType<IRespawnSwitch>().FirstOrDefault();

    /// <summary>An event of the walk clip: one of the two footsteps from the page's bundles.</summary>
    public void walk() => PlayOnce(Footstep + Rng.Range(1, 3));

    protected override void OnFirstFrame()
    {
        _loader = GetInParent<Qel.AR.Trackable>()?.Loader;
        // The page has asked for its bundles already, as a rule: asking again only warns.
        if (_loader is { BundlesAreLoaded: false })
            _loader.Bundles_Request();
        EventsRespawn = FindHub();
        if ((_rigidbody = Get<Body>()) is not null)
            _rigidbody.Frozen |= BodyAxes.Rotation;

        _origGroundCheckDistance = _groundCheckDistance;
        if (_animators.Count == 0 || _animators.Exists(animator => !animator.IsAlive))
            Vefeszik.VefeszikUtils.CheckField([.. _animators], nameof(AICharacter), "Start", "Animators");
    }

    protected override void OnRootMotion()
    {
        if (Time.Delta <= 0 || !_rigidbody.IsAlive)
            return;

        // Only the body's animator carries the character: a part's animator, later in the list, would replace the body's step with
        // the displacement of a part that hangs from it.
        foreach (var animator in _animators)
        {
            if (animator.IsAlive && animator!.SceneObject == SceneObject)
            {
                var velocity = animator.DeltaPosition * _moveSpeedMultiplier / Time.Delta;
                _rigidbody!.Velocity = new Vector3(velocity.X, _rigidbody.Velocity.Y, velocity.Z);
            }
        }
    }

    private void PlayOnce(string clipName)
    {
        if (_loader?.Acquire<AudioClip>(clipName) is { } clip)
            AudioManager.Instance.GetSource(AudioManager.TAG_SOUND_EFFECTS).PlayOneShot(clip);
        else if ((_missingSounds ??= []).Add(clipName))
            Log.Error($"'{SceneObject.Name}' finds no sound '{clipName}' in its page's bundles.", this);
    }

    private Animator? First() => _animators.Count > 0 ? _animators[0].IfAlive : null;

    private void Each(Action<Animator> act)
    {
        foreach (var animator in _animators)
        {
            if (animator.IsAlive)
                act(animator!);
        }
    }
}
