namespace SDK_Custom.Books.Sonzunnok;

/// <summary>
/// Raises a list of events one after another, each after its own delay, and may go round the list again and again. A pause holds an
/// event whose delay has run out; the delay itself counts on.
/// </summary>
public sealed class SeqEventsRunnerCycle : Behaviour
{
    public string description = "";
    public bool IsCycle;
    public bool IsPause;
    public List<SeqEvent> seqEventsList = [];

    private Routine? doDelayedEventsInvoking;

    public bool IsRunningEvents => doDelayedEventsInvoking is not null;

    public void StartEvents()
    {
        if (doDelayedEventsInvoking is not null)
            return;

        // Going round an empty list would never wait, so it is not started.
        if (IsCycle && seqEventsList.Count == 0)
        {
            Log.Error($"{GetType().Name} on {SceneObject.Path} is to cycle through an empty list of events.", this);
            return;
        }

        doDelayedEventsInvoking = StartRoutine(Running());
    }

    public void StopEvents()
    {
        StopRoutine(doDelayedEventsInvoking);
        doDelayedEventsInvoking = null;
    }

    public void Pause() => IsPause = true;

    public void UnPause() => IsPause = false;

    protected override void OnDeactivated() => doDelayedEventsInvoking = null;

    private IEnumerator Running()
    {
        foreach (SeqEvent entry in seqEventsList.ToList())
        {
            yield return Wait.Seconds(entry.delay);
            while (IsPause)
                yield return null;

            entry.Event.Invoke();
        }

        doDelayedEventsInvoking = null;
        if (IsCycle)
            StartEvents();
    }

    /// <summary>One event of the list, after its delay.</summary>
    public sealed class SeqEvent
    {
        public string name = "Nameless Event";
        public float delay;
        public SceneEvent Event = new();
    }
}
