namespace ArApi;

/// <summary>Which data a marker has, and how its tracking stands.</summary>
public abstract class AMarkerParams : ATarget
{
    public string MarkerFileName = "";

    /// <summary>The archive that holds the marker's file; without one, the file is a built-in resource.</summary>
    public string DatasetFileName = "";
    public string targetName = "untitled";

    private DateTime _time_from_track = WallClock.UtcNow;

    /// <summary>The library's index; -1 for a marker without data.</summary>
    public int MarkerIndex { get; protected set; } = -1;

    public Vector2 MarkerTextureSize => ArApiNative.getMarkerSize(MarkerIndex);

    public ArApiNative.TrackerStatus TrackerStatus
    {
        get;
        set
        {
            field = value;
            if (value == ArApiNative.TrackerStatus.TRACKED)
                ResetTimeFromTrack();
        }
    } = ArApiNative.TrackerStatus.NOT_INSTALLED;

    public bool IsLost => TrackerStatus is ArApiNative.TrackerStatus.LOST or ArApiNative.TrackerStatus.NOT_INSTALLED;

    public void ResetTimeFromTrack() => _time_from_track = WallClock.UtcNow;

    /// <summary>Seconds since it was last seen.</summary>
    public double GetTimeFromTrack() => (WallClock.UtcNow - _time_from_track).TotalSeconds;
}
