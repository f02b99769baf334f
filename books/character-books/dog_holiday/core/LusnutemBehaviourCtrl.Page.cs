using Qel;
using Qel.Tracking;

namespace Book.VEDASRER_MOTHERS_DAY;

/// <summary>
/// The character page: the child colours one of the dog family, taps the ground to walk it about, and presses "Action" for a
/// gesture. Now and then it plays a rare idle by itself.
/// </summary>
public partial class LusnutemBehaviourCtrl : IButtonListener, ITrackableListener_CreateDestroy
{
    public const string ActionButton = "Action";
    private const float IdleCheckSeconds = 0.2f;

    public float _bgMusicVolume = 1;
    public string _agentName = "";
    public float _clickActionTime = 1;
    public int _rareIdlesCount;
    public int _gesturesCount;

    private AudioSource? _audioSource;
    private NotTooRandom? _randRare;
    private NotTooRandom? _randGesture;
    private float _nextRare;
    private Animator? _animator;
    private ClickRaycastCatcher_Ground? _rayGroundCatcher;
    private Routine? _groundCatcherRoutine;
    private Routine? _actionRoutine;

    /// <summary>Taps on the ground walk the character; they wait while it gestures.</summary>
    public bool IsGroundOn => _rayGroundCatcher is { IsAlive: true, Enabled: true };

    public bool IsActionLocked { get; private set; }

    protected override SceneObject? Trackable_Instantiate_Prefab()
    {
        SceneObject? model = base.Trackable_Instantiate_Prefab();
        if (model is null)
            return null;

        _randGesture = new NotTooRandom(Math.Max(1, _gesturesCount));
        _randRare = new NotTooRandom(Math.Max(1, _rareIdlesCount));
        _animator = GOFind(_agentName)?.GetInChildren<Animator>();
        if (_animator is null)
            Log.Error($"LusnutemBehaviourCtrl: no animator on the character \"{_agentName}\".", SceneObject);
        _animator.IfAlive?.SetTrigger("appear");
        UnlockAction();

        _rayGroundCatcher = Tools.GOFind(model, "Ground")?.Get<ClickRaycastCatcher_Ground>();
        if (_rayGroundCatcher is null)
            Log.Error("LusnutemBehaviourCtrl: the model has no \"Ground\" with a ClickRaycastCatcher_Ground.", SceneObject);
        DisableGroundCatcherUntilIdle();
        return model;
    }

    protected override void Trackable_OnUpdate()
    {
        base.Trackable_OnUpdate();
        if (!IsCreated || Time.Now < _nextRare)
            return;
        _animator.IfAlive?.SetTrigger("doRareIdle" + Variant(_randRare, _rareIdlesCount));
        _nextRare = Time.Now + 8 + 10 * Rng.Range(0f, 1f);
    }

    protected override void Trackable_Detected(bool isLongScinceGone)
    {
        base.Trackable_Detected(isLongScinceGone);
        if (IsCreated)
            MakeCurrent(this);
    }

    public void OnButtonClick(string buttonName)
    {
        _animator.IfAlive?.SetTrigger("doGest" + Variant(_randGesture, _gesturesCount));
        DisableGroundCatcherUntilIdle();
        _rayGroundCatcher.IfAlive?.agent.IfAlive?.Reset();
        StopRoutine(_actionRoutine);
        _actionRoutine = StartRoutine(LockActionFor(_clickActionTime));
    }

    public void OnModelCreated(ITrackable sender)
    {
        InputManager.Instance.Button_SubscribeTo(ActionButton, this);
        _audioSource = DogPage.Open(this, _bgMusicVolume);
    }

    public void OnModelDestroyed(ITrackable sender)
    {
        DogPage.Close(this, _audioSource);
        if (InputManager.InstanceExists)
            InputManager.Instance.Button_UnsubscribeFrom(ActionButton, this);
    }

    /// <summary>1 for a count of one or less, else a variant from 1 to the count that avoids repeating itself.</summary>
    public static int Variant(NotTooRandom? random, int count) => count <= 1 || random is null ? 1 : random.Next() + 1;

    private void DisableGroundCatcherUntilIdle()
    {
        StopRoutine(_groundCatcherRoutine);
        _groundCatcherRoutine = StartRoutine(DisableGroundCatcher());
    }

    private IEnumerator DisableGroundCatcher()
    {
        _rayGroundCatcher.IfAlive?.Enabled = false;
        // The animator takes a trigger in its next step and fades out of "Idle" after that: look only once it has.
        yield return null;
        while (_animator is { IsAlive: true } animator && (!animator.IsInState("Idle") || animator.IsInTransition()))
            yield return Wait.Seconds(IdleCheckSeconds);
        _rayGroundCatcher.IfAlive?.Enabled = true;
    }

    private IEnumerator LockActionFor(float seconds)
    {
        IsActionLocked = true;
        InputManager.Instance.Button_AddLock(ActionButton, this);
        yield return Wait.Seconds(seconds);
        UnlockAction();
    }

    private void UnlockAction()
    {
        IsActionLocked = false;
        if (InputManager.InstanceExists)
            InputManager.Instance.Button_RemoveLock(ActionButton, this);
    }
}
