/*
 * Opens an explanation at the moment named by firstTimeShowEvent and slows Time.Scale while it is
 * open. The signal handlers feed ShowAt, which calls Pause at once or after a delay, and UnPause
 * closes it again. Both end in SetPaused, which raises the scene events, sends SignalSetPaused and
 * sets the scale.
 */
using Kits.Runtime;

namespace Zosmave;

/// <summary>Opens an explanation once, and slows everything down until the child closes it.</summary>
public sealed class SuperTutorialController : SignalReceiver,
    IReceive<SignalZoomFinished>, IReceive<SignalZoomStarted>, IReceive<SignalReset>
{
    public FirstTimeShowEvent firstTimeShowEvent;
    public bool showOneTimeForSession = true;
    public float pauseBeforeShown = 1;
    public float pauseTimeScale = 0.1f;
    public bool pauseDictor = true;
    public SceneEvent onPause = new();
    public SceneEvent onUnPause = new();

    /// <summary>
    /// Set when the explanation opens, not when its delay begins, and cleared on deactivation,
    /// after which it may open again.
    /// </summary>
    private bool hasBeenShown;
    /// <summary>
    /// Lets deactivation restore the time scale just when this component is the one holding it
    /// down.
    /// </summary>
    private bool _holdsPause;

    public enum FirstTimeShowEvent { ScaleStarted, ScaleFinished, PrefabLoaded }

    protected override void OnDeactivated()
    {
        base.OnDeactivated();
        CancelCalls();
        hasBeenShown = false;

        // The time scale is the whole application's, and nobody would be left to restore it.
        if (_holdsPause)
            UnPause();
    }

    public void Pause()
    {
        hasBeenShown = true;
        SetPaused(true);
    }

    public void UnPause() => SetPaused(false);

    public void HandleSignal(SignalZoomStarted arg) => ShowAt(FirstTimeShowEvent.ScaleStarted, arg.isScalingUp);

    public void HandleSignal(SignalZoomFinished arg) => ShowAt(FirstTimeShowEvent.ScaleFinished, !arg.isScaled);

    public void HandleSignal(SignalReset arg) => ShowAt(FirstTimeShowEvent.PrefabLoaded, true);

    private void ShowAt(FirstTimeShowEvent moment, bool applies)
    {
        if (!applies || moment != firstTimeShowEvent || !showOneTimeForSession || hasBeenShown)
            return;

        if (pauseBeforeShown > 0)
            CallAfter(pauseBeforeShown, Pause);
        else
            Pause();
    }

    private void SetPaused(bool paused)
    {
        _holdsPause = paused;
        // Drops a delayed Pause that is still waiting, which would otherwise open the explanation
        // again after it was closed.
        CancelCalls();
        (paused ? onPause : onUnPause).Invoke();
        Send(new SignalSetPaused(paused, pauseDictor));
        Time.Scale = paused ? pauseTimeScale : 1;
    }
}
