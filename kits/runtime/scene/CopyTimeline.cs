namespace Kits.Runtime;

/// <summary>Has the tracks of one timeline act on the same objects as those of another, in order.</summary>
public sealed class CopyTimeline : Behaviour
{
    public TimelinePlayer timelineComponent = null!;
    public Timeline sourceTimeline = null!;
    public Timeline targetTimeline = null!;

    public void Duplicate()
    {
        foreach (var (source, target) in sourceTimeline.Tracks.Zip(targetTimeline.Tracks))
            timelineComponent.SetBinding(target, timelineComponent.GetBinding(source));
    }
}
