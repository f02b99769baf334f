/*
 * Plays its list in a routine, from the first step at each start; _isPlaying bars a second run
 * while one is going, and deactivation cuts the run short.
 */
namespace Zosmave;

/// <summary>Raises events one after another, each a delay after the last. It starts on activation.</summary>
public sealed class SequenceRunner : Behaviour
{
    public string description = "";
    public List<SeqEvent> seqEventsList = [];

    private bool _isPlaying;

    protected override void OnActivated() => StartEvents();

    protected override void OnDeactivated() => StopEvents();

    public void StartEvents()
    {
        if (_isPlaying || !SceneObject.IsActive)
            return;

        _isPlaying = true;
        StartRoutine(InvokeInTurn());
    }

    public void StopEvents()
    {
        StopAllRoutines();
        // A stopped routine does not reach its last line, so the flag is cleared here, or
        // StartEvents would refuse from then on.
        _isPlaying = false;
    }

    private IEnumerator InvokeInTurn()
    {
        foreach (SeqEvent step in seqEventsList)
        {
            // Delays add up: 1 and 2 raise their events about 1 and 3 seconds after the start.
            yield return Wait.Seconds(step.delay);
            step.Event.Invoke();
        }

        _isPlaying = false;
    }

    /// <summary>One step of a sequence.</summary>
    public sealed class SeqEvent
    {
        public string name = "Nameless Event";
        public float delay;
        public SceneEvent Event = new();
    }
}
