namespace Quelto.Engine;

/// <summary>A moment of a track. When the playhead passes it, the receivers on the track's object are told.</summary>
public abstract class TimelineMarker
{
    [NotSerialized]
    public float Time;

    internal virtual void Notify(TimelinePlayer player, SceneObject? target)
    {
        foreach (ITimelineReceiver receiver in (target ?? player.SceneObject).GetAll<ITimelineReceiver>())
            receiver.OnMarker(player, this);
    }
}

/// <summary>A component that hears of the markers on the tracks bound to its object; a player's own object hears of unbound ones.</summary>
public interface ITimelineReceiver
{
    void OnMarker(TimelinePlayer player, TimelineMarker marker);
}

/// <summary>Raises the player's signal of that name or, without one, calls that method on the track's object.</summary>
internal sealed class SignalMarker(AnimationEvent call) : TimelineMarker
{
    internal override void Notify(TimelinePlayer player, SceneObject? target)
    {
        if (player.Signals.TryGetValue(call.Method, out SceneEvent? signal))
            signal.Invoke();
        else
            call.Deliver(target ?? player.SceneObject);
    }
}
