/*
 * Ties the parts of a page together. OnWake finds the camera and readies the scaler and the
 * tutorial; OnFrame then runs the border check, the tutorial and the two touch gestures, while
 * swipes arrive through SwipeDetector's event. A gesture must pass Accepts before Trigger
 * announces it and invokes its scene event. Incoming signals change the zoom, the narration, the
 * pause and the gesture lock, and the page's own signals keep the buttons in step.
 */
using Kits.Runtime;

namespace Zosmave;

/// <summary>An animal's page: turns gestures into its tricks, teaches them, and enlarges the scene when the camera comes close.</summary>
public sealed partial class OceansSceneController : SignalReceiver,
    IReceive<SignalStartZoom>, IReceive<SignalSetSoundStatus>, IReceive<SignalSetGesturesCanBeHandled>, IReceive<SignalSetPaused>
{
    public Transform? cameraTransform;
    public string presetName = "default";
    public CommonParametersData commonParameters = new();
    public SceneEvent multitapAction = new();
    public SceneEvent cameraCloseAction = new();
    public SceneEvent swipeUpAction = new();
    public SceneEvent swipeDownAction = new();

    /// <summary>Holds the narrator's sources: the narration is on while it is active.</summary>
    public SceneObject? dictorContainer;

    public SceneScalerController sceneScalerController = new();
    public TutorialController tutorialController = new();
    public bool actionsAvailiable;
    public Transform? customAnchor;

    private int TapCount;
    private float NewTime;
    private float pinch;
    private bool gesturesCanBeHandled = true;
    private bool isPaused;

    public enum UserAction { swipeUp, swipeDown, multitap, cameraClose }

    /// <summary>
    /// False when no finger is down, so in CheckDoubleTap the count of taps outlives the lifted
    /// finger.
    /// </summary>
    private static bool IsPointerOverUI =>
        Input.TouchCount > 0 && Pointers.HitsAt(Input.MousePosition).Exists(hit => hit.Target is Graphic);

    protected override void OnWake()
    {
        // The main camera wins over one set in the scene, and a search comes last. This must be
        // settled before the scaler's Init, which keeps the reference.
        cameraTransform = Camera.Main?.Transform ?? cameraTransform.IfAlive ?? Scenes.Find<Camera>()?.Transform;
        sceneScalerController.Init(cameraTransform, commonParameters);
        tutorialController.Init(commonParameters);
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        SwipeDetector.OnSwipe += OnSwipe;
        // The order matters: OceansActionsCanvasController answers SignalReset by clearing its
        // prefab name and putting back the normal pictures, so the preset and the sound status
        // must come after it.
        Send(new SignalReset(useActionCanvas: true));
        Send(new SignalLoadPreset(presetName));
        Send(new SignalSoundStatusIs(dictorContainer.IsAlive && dictorContainer.ActiveSelf));
        gesturesCanBeHandled = true;
    }

    protected override void OnDeactivated()
    {
        base.OnDeactivated();
        // The event belongs to the type, not to the page: without this, a hidden page would go on
        // hearing swipes, and each activation would add one more handler.
        SwipeDetector.OnSwipe -= OnSwipe;
        Send(new SignalPrefabDisabled());
    }

    protected override void OnFrame()
    {
        sceneScalerController.CheckBorderClose();
        tutorialController.DoUpdate();
        CheckSpread();
        CheckDoubleTap();
    }

    public void SetSceneToStart()
    {
        tutorialController.Reset();
        sceneScalerController.SetUnscaled();
        SetActionsEnabled(false);
    }

    public void SetActionsEnabled(bool enabled)
    {
        actionsAvailiable = enabled;
        Send(new SignalActionsIsEnabled(enabled));
        tutorialController.SetEnabled(enabled);
        // Done on enabling too: it hides any lesson and sets the timer to 0, so the wait is
        // counted from here.
        tutorialController.StopCurrentTutorial();
    }

    public void AlignToCameraUsingAligner(AlignTransformsExtended aligner)
    {
        aligner.alignWhat = customAnchor.IfAlive ?? aligner.alignWhat;
        aligner.AlignTo(cameraTransform);
    }

    public void VisualBorderPassed(bool toInside) => Send(new SignalVisualBorderPassed(toInside));

    public Transform? GetCameraTransform() => cameraTransform;

    public void HandleSignal(SignalStartZoom arg) => sceneScalerController.ToggleScale(false);

    public void HandleSignal(SignalSetGesturesCanBeHandled arg) => gesturesCanBeHandled = arg.value;

    public void HandleSignal(SignalSetPaused arg)
    {
        // Kept even when the narrator is to go on speaking, because Accepts refuses gestures by
        // it.
        isPaused = arg.value;
        if (!arg.pauseDictor || !dictorContainer.IsAlive)
            return;

        foreach (AudioSource voice in dictorContainer.GetAllInChildren<AudioSource>())
        {
            if (isPaused)
                voice.Pause();
            else
                voice.Resume();
        }
    }

    public void HandleSignal(SignalSetSoundStatus arg)
    {
        if (!dictorContainer.IsAlive)
            return;

        dictorContainer.SetActive(arg.on);
        // The narration button's picture follows this reply, not the click. Without a container
        // there is no reply, and the picture stays.
        Send(new SignalSoundStatusIs(arg.on));
    }

    private bool Accepts(UserAction action) => actionsAvailiable && gesturesCanBeHandled && !isPaused && tutorialController.Allows(action);

    private void OnSwipe(SwipeData swipe)
    {
        if (swipe.Direction == SwipeDirection.Up && Accepts(UserAction.swipeUp))
            Trigger(UserAction.swipeUp, swipeUpAction);
        else if (swipe.Direction == SwipeDirection.Down && Accepts(UserAction.swipeDown))
            Trigger(UserAction.swipeDown, swipeDownAction);
    }

    private void CheckDoubleTap()
    {
        if (!Accepts(UserAction.multitap) || IsPointerOverUI)
        {
            TapCount = 0;
            return;
        }

        if (Input.Touches is [var touch])
        {
            if (touch.Phase == TouchPhase.Ended)
                TapCount++;

            // With the default of 1 second, a tap that ends at 3.0 sets NewTime to 4.0. A finger
            // back down at 3.8 pushes that on each frame, so its end makes the second tap; one
            // that comes down at 4.2 finds the count cleared and starts anew.
            if (TapCount == 2 && Time.Now <= NewTime)
            {
                TapCount = 0;
                Log.Info("d tap", this);
                Trigger(UserAction.multitap, multitapAction);
            }
            else if (TapCount == 1)
            {
                // The time runs only while no finger is down, so the second tap may be a long one.
                NewTime = Time.Now + commonParameters.doubleTapTime;
            }
        }

        if (Time.Now > NewTime)
            TapCount = 0;
    }

    private void CheckSpread()
    {
        if (Input.Touches is not [var one, var other] || !Accepts(UserAction.cameraClose) || IsPointerOverUI)
        {
            pinch = 0;
            return;
        }

        // The old gap minus the new one, so spreading counts down and closing counts up: from 100
        // to 110 pixels adds -10. At the default of 25, three such frames make -30 and fire. The
        // sum then restarts from 0, so one long spread can fire again.
        pinch += Vector2.Distance(one.Position - one.Delta, other.Position - other.Delta) - Vector2.Distance(one.Position, other.Position);
        Log.Info(FormattableString.Invariant($"pinch {pinch}"), this);
        if (pinch >= -commonParameters.spreadOut)
            return;

        Log.Info("HandlCameraClose", this);
        Trigger(UserAction.cameraClose, cameraCloseAction);
        pinch = 0;
    }

    private static void Trigger(UserAction action, SceneEvent trick)
    {
        Send(new SignalActionStarted(action));
        trick.Invoke();
    }
}
