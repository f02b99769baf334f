namespace TUMOLPORHobbyTusbirsus;

/// <summary>The shy pony's list of events one after another. Unlike the kit's, a second start runs a second list beside the first.</summary>
public sealed class SeqEventsRunner : Fivasdil.SeqEventsRunner
{
    public new void StartEvents() => StartRoutine(Run());

    private IEnumerator Run()
    {
        foreach (var entry in seqEventsList)
        {
            yield return Wait.Seconds(entry.delay);
            entry.Event.Invoke();
        }
    }
}
