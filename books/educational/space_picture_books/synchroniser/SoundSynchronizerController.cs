namespace SDK_Custom.Books.Nazebok;

/// <summary>Answers each firing of the narration's moments with one of its reactions, in turn or at random.</summary>
public sealed class SoundSynchronizerController : Behaviour
{
    public bool isRandomEvents;
    public SceneEvent[] Events = [];
    [Serialized] private SoundSynchronizer? _soundSynchronizer;
    [Serialized] private int currentEvent;

    public bool IsInvokeEvent
    {
        get => _soundSynchronizer?.IsReadyToInvokeEvent ?? false;
        set => _soundSynchronizer?.IsReadyToInvokeEvent = value;
    }

    protected override void OnFirstFrame()
    {
        _soundSynchronizer = SoundSynchronizer.Instance;
        _soundSynchronizer.Event.AddListener(InvokeEvent);
    }

    /// <summary>Every listener goes, those of other controllers too, as the narration's reactions end with this one.</summary>
    protected override void OnDestroyed()
    {
        if (_soundSynchronizer.IfAlive is { } synchronizer)
            synchronizer.Event.RemoveAllListeners();
    }

    public void InvokeEvent()
    {
        if (Events.Length == 0)
        {
            Log.Error($"{GetType().Name} on {SceneObject.Path} has no reactions to the narration.", this);
            return;
        }

        if (isRandomEvents)
        {
            Events[Rng.Range(0, Events.Length)].Invoke();
            return;
        }

        if (currentEvent >= Events.Length)
            currentEvent = 0;

        Events[currentEvent++].Invoke();
    }

    public void StartPlayMainSound() => _soundSynchronizer?.StartPlayMainSound();

    public void StopPlayMainSound() => _soundSynchronizer?.StopPlayMainSound();

    public int numberEvent()
    {
        if (currentEvent >= Events.Length)
            currentEvent = 0;

        return currentEvent;
    }
}
