using Quelto.Scripts.Tools;

namespace Game.Gonmesvik;

/// <summary>Raises its event a while after each call; calls that overlap each wait on their own. A pause of the scene holds them.</summary>
public sealed class DelayedEvent : Behaviour
{
    /// <summary>A note for the scene's authors of what the event is for.</summary>
    public string Discription = "";
    public float Timer = 2;
    public SceneEvent OnFuctionReaction = new();

    public void Fuction() => StartRoutine(InvokeAction.Timer(Timer, OnFuctionReaction.Invoke));
}

/// <summary>
/// A pause button: it stops the scene's time, and starts it again at the scale it found. A pause of its own that still holds when the
/// button goes away is lifted then, since the time scale belongs to the whole application.
/// </summary>
public sealed class ReposeButton : Behaviour
{
    public float CurrentTimeScale = 1;

    private bool _pausing;

    protected override void OnFirstFrame() => CurrentTimeScale = Time.Scale;

    protected override void OnDestroyed()
    {
        if (_pausing && Time.Scale == 0)
            ReposeOff();
    }

    public void ReposeOn()
    {
        Time.Scale = 0;
        _pausing = true;
    }

    public void ReposeOff()
    {
        Time.Scale = CurrentTimeScale;
        _pausing = false;
    }
}
