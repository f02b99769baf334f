namespace ArApi;

/// <summary>Asks the library which marker is in view, in place of trying them in turn. The library searches on a pool thread.</summary>
public abstract class AsyncFindMarkersTracker : SingleSerialTracker
{
    public bool UseAsyncFindMarkers = true;

    private bool _is_marker_found;

    protected override void TrackModule()
    {
        if (UseAsyncFindMarkers && !_is_marker_found)
            FindMarkersTask();

        base.TrackModule();
    }

    protected override void SwitchMarkerIfLost()
    {
        if (!UseAsyncFindMarkers)
        {
            base.SwitchMarkerIfLost();
            return;
        }

        if (_is_marker_found && CurrentMarker is { } current && (current.IsLost || IsStale(current)))
        {
            ArApiNative.setMarkerIsDetectedOnFrame(current.MarkerIndex, false);
            _is_marker_found = false;
        }

        static bool IsStale(Marker marker) =>
            marker.TrackerStatus == ArApiNative.TrackerStatus.EXTENDED_TRACKED
                && marker.GetTimeFromTrack() > ArApiConfiguration.ImageTargetLoseTimeout;
    }

    private void FindMarkersTask()
    {
        // A face or a plane in the list has no index, so a marker's index is not its position.
        int index = ArApiNative.findMarkersOnFrame();
        int position = index < 0 ? -1 : Markers.ToList().FindIndex(marker => marker.MarkerIndex == index);
        if (position < 0)
            return;

        if (CurrentMarker is { TrackerStatus: ArApiNative.TrackerStatus.EXTENDED_TRACKED } previous && previous.MarkerIndex != index)
        {
            previous.TrackerStatus = ArApiNative.TrackerStatus.LOST;
            ArApiNative.setMarkerIsDetectedOnFrame(previous.MarkerIndex, false);
        }

        SetCurrentMarker(position);
        _is_marker_found = true;
    }
}
