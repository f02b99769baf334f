namespace Fivasdil;

/// <summary>Raises a list of events, each its own delay after the one before.</summary>
public class SeqEventsRunner : Behaviour
{
    /// <summary>A note for whoever edits the scene.</summary>
    public string description = "";
    public List<SeqEvent> seqEventsList = [];

    protected Routine? doDelayedEventsInvoking;

    /// <summary>Ignored while the list is running.</summary>
    public void StartEvents()
    {
        if (doDelayedEventsInvoking is not { IsRunning: true })
            doDelayedEventsInvoking = StartRoutine(Run());
    }

    private IEnumerator Run()
    {
        foreach (var entry in seqEventsList)
        {
            yield return Wait.Seconds(entry.delay);
            entry.Event.Invoke();
        }
    }

    /// <summary>One step of the list.</summary>
    public sealed class SeqEvent
    {
        public string name = "Nameless Event";
        public float delay;
        public SceneEvent Event = new();

        /// <summary>The copy shares the event.</summary>
        public SeqEvent DeepCopy() => (SeqEvent)MemberwiseClone();
    }
}
