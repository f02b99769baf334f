using Qel;
using Qel.AR;
using Qel.Gaming;
using Qel.Tracking;

namespace Book.VEDASRER_MOTHERS_DAY;

/// <summary>
/// The football page: the child pulls the ball back and lets go to kick it at the goal. Each kick is judged a moment later, a goal
/// wins applause, and the ball always comes back to its spot. The pup kicks once by itself first.
/// </summary>
public class TrackablePage17 : Trackable, ITrackableListener_CreateDestroy
{
    private const float FirstKickDelay = 2;
    private const float KickToThrow = 0.5f;
    private const float JudgeDelay = 2.5f;
    private const float OwnKickForce = 0.85f;

    public float _bgMusicVolume = 1;

    private Animator? _animator;
    private readonly RareIdle _rare = new(8, 7);
    private SceneObject? _ball;
    private Vector3 _startBallPos;
    private bool _isGoal;
    private PullThrower? _thrower;
    private AudioSource? _audioSource;

    public bool IsGoal => _isGoal;

    /// <summary>Goals scored since the page was opened.</summary>
    public int Goals { get; private set; }

    public void OnModelCreated(ITrackable sender)
    {
        LusnutemBehaviourCtrl.MakeCurrent(this);
        _thrower = DogPage.Child(this, "PullThrower")?.Get<PullThrower>();
        if (_thrower is null)
            Log.Error("TrackablePage17: \"PullThrower\" has no PullThrower.", SceneObject);
        _thrower?.OnThrow.AddListener(DoOnThrow);
        _isGoal = false;
        _rare.Restart();

        _animator = DogPage.Child(this, "Tenpobon_17str")?.GetInChildren<Animator>();
        _ball = DogPage.Child(this, "Ball");
        _startBallPos = _ball?.Transform.LocalPosition ?? Vector3.Zero;

        Tasks.Add(new Task.DelayedAction(FirstKickDelay, () =>
        {
            _animator.IfAlive?.SetTrigger("kick");
            Tasks.Add(new Task.DelayedAction(KickToThrow, () =>
            {
                if (_thrower.IsAlive)
                    _thrower.StartRoutine(_thrower.Throw(0, 0, OwnKickForce));
            }));
        }));
        _audioSource = DogPage.Open(this, _bgMusicVolume);
    }

    public void OnModelDestroyed(ITrackable sender) => DogPage.Close(this, _audioSource);

    protected override void Trackable_Detected(bool isLongScinceGone)
    {
        base.Trackable_Detected(isLongScinceGone);
        if (IsCreated)
            LusnutemBehaviourCtrl.MakeCurrent(this);
    }

    public void HitGoal() => _isGoal = true;

    private void DoOnThrow() => StartRoutine(Judge());

    private IEnumerator Judge()
    {
        yield return Wait.Seconds(JudgeDelay);
        // The page may have gone meanwhile, and with it the model that cheers.
        if (!IsCreated)
        {
            _isGoal = false;
            yield break;
        }

        if (_isGoal)
            DoOnWin();
        _ball.IfAlive?.Get<Body>()?.IsKinematic = true;
        if (_ball.IsAlive)
            _ball.Transform.LocalPosition = _startBallPos;
        _isGoal = false;
    }

    public void DoOnWin()
    {
        Goals++;
        _animator.IfAlive?.SetTrigger("win");
        DogPage.Play(this, "Applause", DogPage.MiscChannel);
        foreach (string name in new[] { "[PS]-win", "[PS]-win2" })
            DogPage.Child(this, name)?.GetInChildren<ParticleEmitter>(true)?.Play();
    }

    protected override void Trackable_OnUpdate()
    {
        base.Trackable_OnUpdate();
        if (IsCreated && _rare.IsDue())
            _animator.IfAlive?.SetTrigger("rare");
    }
}

/// <summary>The goal's mouth: whatever enters it counts as a goal on the football page.</summary>
public class GoalTrigger : Behaviour
{
    protected override void OnVolumeEnter(Collider other) => LusnutemBehaviourCtrl.Current<TrackablePage17>()?.HitGoal();
}
