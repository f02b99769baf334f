using Qel;

namespace Pedurzin;

/// <summary>
/// A robot in a colouring page's model that answers "Action" with its animator's trigger "Click", but only while it rests in a looping
/// state other than its last one.
/// </summary>
public class PedurzinController : Behaviour, IButtonListener
{
    public const string ClickTrigger = "Click";

    public float _appearDelay = -1;
    public string _appearTriggerName = "";
    public string _prefabName = "";
    public string _lastStateName = "Idle_4";
    public Animator? _transfAnimator;

    protected ActionButton Button { get; }

    public PedurzinController() => Button = new ActionButton(this);

    protected override void OnFirstFrame()
    {
        _transfAnimator = Tools.GOFind(SceneObject, _prefabName)?.Get<Animator>();
        if (_transfAnimator is null)
            Log.Error($"{GetType().FullName}: there is no animator on \"{_prefabName}\".", SceneObject);

        Button.Join();
        if (_appearDelay > 0 && _appearTriggerName.Length > 0)
            StartRoutine(Appear());
    }

    protected override void OnFrame()
    {
        if (_transfAnimator.IsAlive)
            UpdateLock(_transfAnimator);
    }

    protected override void OnDestroyed() => Button.Leave();

    /// <summary>Frees the button while the robot rests.</summary>
    protected virtual void UpdateLock(Animator animator)
    {
        AnimatorStateInfo state = animator.GetCurrentState(0);
        Button.Lock(!(state.IsLooping && !state.IsName(_lastStateName)));
    }

    public virtual void OnButtonClick(string buttonName) => _transfAnimator.IfAlive?.SetTrigger(ClickTrigger);

    /// <summary>Waits, then runs the action once; stopped with the controller's routines.</summary>
    protected void WaitTime(float seconds, Action action) => StartRoutine(Waiting(seconds, action));

    private static IEnumerator Waiting(float seconds, Action action)
    {
        yield return Wait.Seconds(seconds);
        action();
    }

    private IEnumerator Appear()
    {
        _transfAnimator?.ResetTrigger(_appearTriggerName);
        yield return Wait.Seconds(_appearDelay);
        _transfAnimator.IfAlive?.SetTrigger(_appearTriggerName);
    }
}
