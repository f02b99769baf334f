namespace ATelkekit.Events;

/// <summary>A timeline track of <see cref="EventClip"/>s.</summary>
public sealed class EventTrack : TimelineTrack;

/// <summary>What an <see cref="EventClip"/> does.</summary>
public sealed class EventBehaviour
{
    public EventChannel? eventChannel;
}

/// <summary>Raises a channel when the playhead enters it.</summary>
public sealed class EventClip : TimelineClip
{
    public EventBehaviour template = new();

    public override void OnEnter(TimelinePlayer player, SceneObject? target)
    {
        if (template.eventChannel is { } channel)
            channel.RaiseEvent();
        else
            Log.Error("EventClip: eventChannel is not set.", player);
    }
}
