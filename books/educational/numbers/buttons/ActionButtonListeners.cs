using Qel;

namespace Fulkezom;

/// <summary>Hears the shared "Action" button from its first frame until it is destroyed.</summary>
public abstract class ActionButtonListener : Behaviour, IButtonListener
{
    public const string ButtonName = "Action";

    protected override void OnFirstFrame() => Subscribe();

    protected override void OnDestroyed()
    {
        if (InputManager.InstanceExists)
            InputManager.Instance.Button_UnsubscribeFrom(ButtonName, this);
    }

    /// <summary>For the page's model-shown notice; a second subscription changes nothing.</summary>
    public void OnModelShown(Qel.Tracking.ITrackable sender) => Subscribe();

    public abstract void OnButtonClick(string buttonName);

    private void Subscribe() => InputManager.Instance.Button_SubscribeTo(ButtonName, this);
}

/// <summary>Shows or hides an object at each press.</summary>
public sealed class ActionButtonLegacyReaction : ActionButtonListener
{
    public SceneObject? TargetObject;
    public bool Enable = true;

    public override void OnButtonClick(string buttonName) => TargetObject?.IfAlive?.SetActive(Enable);
}

/// <summary>
/// The host's bow: it plays only from the standing pose, and only before any number has finished or once all ten have. The count of
/// finished numbers is the process's, kept across pages and visits until a bow starts it afresh.
/// </summary>
public sealed class ActionButtonReaction : ActionButtonListener
{
    public string StandartState = "Base Layer.Idle";
    public string PerformanceState = "Base Layer.Bow_and_ovation";

    private Animator? _animator;

    protected override void OnFirstFrame()
    {
        _animator = SceneObject.Get<Animator>();
        base.OnFirstFrame();
    }

    public override void OnButtonClick(string buttonName)
    {
        if (_animator?.IfAlive is not { } animator || !animator.GetCurrentState().IsName(StandartState))
            return;

        if (NumberEndingLockState.CompletedAnimations is not (0 or 10))
            return;

        animator.Play(PerformanceState);
        NumberEndingLockState.CompletedAnimations = 0;
    }
}

/// <summary>Plays its object's default clip at each press.</summary>
public sealed class ActionButtonReaction_Legacy : ActionButtonListener
{
    private ClipPlayer? _player;

    protected override void OnFirstFrame()
    {
        _player = SceneObject.Get<ClipPlayer>();
        base.OnFirstFrame();
    }

    public override void OnButtonClick(string buttonName) => _player?.Play();
}

/// <summary>
/// Shows one object at a press and another after a delay, then holds the button until an animation frees it through
/// <see cref="LockAndUnclockActionButton"/>.
/// </summary>
public sealed class ButtonEventHandler : ActionButtonListener
{
    public SceneObject? TargetObject;
    public SceneObject? TargetObjectWithDelay;
    public bool Enable = true;
    public float Delay;

    public static bool NeedUnlock;

    public override void OnButtonClick(string buttonName)
    {
        TargetObject?.IfAlive?.SetActive(Enable);
        if (SceneObject.IsActive)
            StartRoutine(ShowLater());

        InputManager.Instance.Button_AddLock(ButtonName, this);
    }

    protected override void OnFrame()
    {
        if (!NeedUnlock)
            return;

        Log.Info("ButtonEventHandler.Update " + true, this);
        InputManager.Instance.Button_RemoveLock(ButtonName, this);
        NeedUnlock = false;
    }

    private IEnumerator ShowLater()
    {
        yield return Wait.Seconds(Delay);
        TargetObjectWithDelay?.IfAlive?.SetActive(Enable);
    }
}

/// <summary>Frees the action button when one of its animator's clips reaches a moment.</summary>
public sealed class LockAndUnclockActionButton : Behaviour
{
    public float ClipEventTime_UnlockTime = 21;
    public int ClipIndex;

    protected override void OnFirstFrame()
    {
        var clips = SceneObject.Get<Animator>()?.Clips ?? [];
        if (ClipIndex < 0 || ClipIndex >= clips.Count)
        {
            Log.Error($"{SceneObject.Name} has {clips.Count} clips, so there is none at {ClipIndex} to free the action button.", this);
            return;
        }

        clips[ClipIndex].AddEvent(new AnimationEvent(ClipEventTime_UnlockTime, nameof(UnlockFunction)));
    }

    public void UnlockFunction() => ButtonEventHandler.NeedUnlock = true;
}

/// <summary>Switches the interactivity of the nearest UI button, for a button's own click to call.</summary>
public sealed class CustomButtonEventHandler : Behaviour
{
    public void OnClick(bool interractable)
    {
        if (SceneObject.GetInParent<Button>() is { } button)
            button.Interactable = interractable;
    }
}
