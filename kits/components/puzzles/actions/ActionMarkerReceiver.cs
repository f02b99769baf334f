namespace ATelkekit.Components;

/// <summary>A moment of a timeline at which a named action runs.</summary>
public sealed class ActionMarker : TimelineMarker
{
    public string ActionContainerName = "";
    public string ActionName = "";
}

/// <summary>Runs the action markers that the playhead passes, but not those that it has jumped over.</summary>
[Requires(typeof(ActionRunner))]
public sealed class ActionMarkerReceiver : Behaviour, ITimelineReceiver
{
    // The playhead is a sum of frame times, so "one frame ago" is only nearly one frame.
    private const float Rounding = 1e-4f;

    public void OnMarker(TimelinePlayer player, TimelineMarker marker)
    {
        if (marker is ActionMarker action && player.Time - marker.Time <= Time.Delta + Rounding)
            Require<ActionRunner>().RunAction(action.ActionContainerName, action.ActionName);
    }
}
