namespace Quelto.Engine;

/// <summary>A little film: tracks of clips and markers, each track acting on the object that its player binds it to.</summary>
public sealed partial class Timeline : Asset
{
    private float? _duration;

    public List<TimelineTrack> Tracks { get; } = [];

    /// <summary>Seconds to the end of the last clip or marker, unless set.</summary>
    public float Duration
    {
        get => _duration ?? Tracks
            .SelectMany(track => track.Clips.Select(clip => clip.End).Concat(track.Markers.Select(marker => marker.Time)))
            .DefaultIfEmpty()
            .Max();
        set => _duration = value;
    }
}

/// <summary>A row of a timeline. Unless bound otherwise it acts on the object of its name under the player.</summary>
public class TimelineTrack
{
    [NotSerialized]
    public string Name = "";

    public List<TimelineClip> Clips { get; } = [];

    public List<TimelineMarker> Markers { get; } = [];
}
