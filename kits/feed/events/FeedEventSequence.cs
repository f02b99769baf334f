using sdk_feed.Common.Extensions;

namespace sdk_feed.Common.Events;

/// <summary>Plays a row of events after its moment. Another run replaces what is left of the last.</summary>
public sealed class FeedEventSequence : AbstractEvent
{
    public List<SequenceUnitEvent> sequence = [];

    protected override void RunEvent()
    {
        StopAllRoutines();
        float time = 0;
        foreach (var unit in sequence)
        {
            time += unit.timeToNext;
            this.Invoke(unit._event.Invoke, time);
        }
    }
}

/// <summary>One step of a <see cref="FeedEventSequence"/>.</summary>
public sealed class SequenceUnitEvent
{
    public string name = "событие";

    /// <summary>The seconds before this step.</summary>
    public float timeToNext;
    public SceneEvent _event = new();
}
