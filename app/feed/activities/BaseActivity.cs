using Qel;
using Qel.Gaming;

namespace Quelto.Feed;

/// <summary>A small game in a hero's call. This is how every one of them starts and finishes.</summary>
public abstract class BaseActivity : Behaviour
{
    public string ActivityName = "";
    public SceneEvent ActivityStartedEvent = new();
    public SceneEvent ActivityFinishedEvent = new();

    [Serialized] private SceneObject? _tutorialScreen = null;
    [Serialized] private float _tutorialDelay = -1;
    [Serialized] private bool _disableGyro = false;
    [Serialized] private bool _lockTouchController = false;
    [Serialized] private bool _moveToCameraOnStart = false;

    /// <summary>How far in front of the camera that walk ends. The default suits a floor; a desk needs less.</summary>
    [Serialized] private float _moveToCameraDistance = 3;
    [Serialized] private int _activityLevel = 0;

    private readonly List<Behaviour> _switchedOff = [];

    public static event Action<BaseActivity>? ActivityStarted;

    public static event Action<BaseActivity>? ActivityFinished;

    public abstract string StoredDataKey { get; }

    public virtual Transform? HeroTransform => null;

    public virtual Character? HeroCharacter => null;

    public bool IsFirstRun => !StoredData.Contains(StoredDataKey + ActivityName);

    /// <summary>An activity of a negative level is never offered.</summary>
    public int ActivityLevel => _activityLevel;

    protected static Transform Viewer => (Camera.Main ?? throw new InvalidOperationException("An activity needs a main camera.")).Transform;

    public virtual void StartActivity(ActivityManager manager)
    {
        SwitchOff(_lockTouchController ? Viewer.Get<TouchController>() : null);
        SwitchOff(_disableGyro ? Viewer.Get<Gyro>() : null);
        ActivityStarted?.Invoke(this);
        ActivityStartedEvent.Invoke();
        if (manager is { HeroPosition: { } position, HeroRotation: { } rotation })
            HeroTransform?.SetPose(position, rotation);

        if (_moveToCameraOnStart && HeroCharacter is { } character)
            WalkAndFaceViewer(character, GroundAhead(_moveToCameraDistance)).OnEnd += Begin;
        else
            Begin();
    }

    public virtual void FinishActivity()
    {
        SwitchOn();
        ActivityFinished?.Invoke(this);
        ActivityFinishedEvent.Invoke();
    }

    public void ShowTutorial()
    {
        if (!_tutorialScreen.IsAlive)
            return;

        _tutorialScreen.SetActive(true);
        StoredData.Set(StoredDataKey + ActivityName, "shown");
    }

    // On the ground: from the camera's own height the hero would be sent up into the air, and tipped forward to face the
    // camera's spot below it.
    protected static Vector3 GroundAhead(float distance) => Viewer.Position.Flat + Viewer.Forward.Flat.Normalized * distance;

    protected static Task WalkAndFaceViewer(Character character, Vector3 target) =>
        character.QWaypoint(target, Quaternion.Look(Viewer.Position.Flat - target), true);

    /// <summary>Waits for the animator to reach a state, and then for as long as that state lasts.</summary>
    protected static IEnumerator PlayThrough(Animator animator, string state)
    {
        yield return Wait.Until(() => animator.IsInState(state));
        yield return Wait.Seconds(animator.GetCurrentState().Length);
    }

    protected abstract void ActivityLogic();

    protected Task AddDelayedTask(float delay, Action action)
    {
        var task = new Task.DelayedAction(delay, action);
        SceneObject.GetOrAdd<TaskPool>().Add(task);
        return task;
    }

    // Most activities end with the call, and never get to finish.
    protected override void OnDestroyed() => SwitchOn();

    private void Begin()
    {
        if (_tutorialDelay > 0 && IsFirstRun)
            AddDelayedTask(_tutorialDelay, ShowTutorial);

        ActivityLogic();
    }

    private void SwitchOff(Behaviour? control)
    {
        if (control == null)
            return;

        control.Enabled = false;
        _switchedOff.Add(control);
    }

    private void SwitchOn()
    {
        _switchedOff.ForEach(control => control.IfAlive?.Enabled = true);
        _switchedOff.Clear();
    }
}
