using Quelto.Scripts.Tools;

namespace APilvatur;

/// <summary>Raises a list of events, each after its own delay from the same start.</summary>
public sealed class ParallelEventRunner : Behaviour
{
    public bool autoStartOnEnable;
    public List<ParallelEvent> seqEventsList = [];

    protected override void OnActivated()
    {
        if (autoStartOnEnable)
            StartEvents();
    }

    public void StartEvents() => seqEventsList.ForEach(entry => StartRoutine(InvokeAction.Timer(entry.delay, entry.Event.Invoke)));

    public void StopAllEvents() => StopAllRoutines();

    public sealed class ParallelEvent
    {
        public float delay = 0.01f;
        public SceneEvent Event = new();
    }
}
