using Qel.AR.TargetEngine;

namespace QRCodeDecoder;

/// <summary>Puts the AR camera into the first focus mode that it accepts of those that suit reading from close by.</summary>
public sealed class CameraFocusController : Behaviour
{
    public SceneEvent OnComplete = new();

    [Serialized] private FocusMode _focusMode;

    public void SetAutofocus()
    {
        (FocusMode Mode, string Outcome)[] choices =
        [
            (_focusMode, "User focus set"),
            (FocusMode.ContinuousAuto, "Focus set FOCUS_MODE_CONTINUOUSAUTO"),
            (FocusMode.TriggerAuto, "Focus set FOCUS_MODE_TRIGGERAUTO"),
            (FocusMode.Macro, "Focus set FOCUS_MODE_MACRO"),
            (FocusMode.Normal, "Focus set FOCUS_MODE_NORMAL"),
        ];
        Log.Info(choices.FirstOrDefault(choice => TargetEngineBehaviour.Instance?.SetFocusMode(choice.Mode) == true).Outcome
            ?? "this device doesn't support auto focus");
        OnComplete.Invoke();
    }

    // An engine that started before this component did sends no notice of it again, and the scanner that waits for the focus
    // would never begin; so the start is waited for, whenever it came.
    protected override IEnumerator OnFirstFrameRoutine()
    {
        yield return Wait.Until(() => TargetEngineBehaviour.HasStarted);
        SetAutofocus();
    }

    protected override void OnAppPause(bool paused)
    {
        if (!paused && TargetEngineBehaviour.HasStarted)
            SetAutofocus();
    }
}
