using System.Threading;

namespace ArApi;

/// <summary>A tracker with many markers, of which one at a time is current.</summary>
public abstract class SingleMultiMarkerObject : GyroscopeTracker
{
    public bool MultithreadTracking = true;

    /// <summary>How many markers the search may name for one frame.</summary>
    public int maxSimultaneousMarkerCount = 1;

    // Replaced, never changed, because the tracking thread reads it while markers are added.
    private volatile Marker[] _markersList = [];
    private int _currentMarkerIndex;

    /// <summary>How the markers share the camera's frames.</summary>
    public virtual ATarget.THREAD_MODE ThreadMode => ATarget.THREAD_MODE.TM_CONSECUTIVELY;

    public IReadOnlyList<Marker> Markers => _markersList;

    public Marker? CurrentMarker => _markersList.ElementAtOrDefault(Volatile.Read(ref _currentMarkerIndex));

    public void SetCurrentMarker(int position) => Volatile.Write(ref _currentMarkerIndex, position);

    public void IncrementCurrentMarker() => SetCurrentMarker(_currentMarkerIndex + 1 < Markers.Count ? _currentMarkerIndex + 1 : 0);

    public bool HasMarker(Marker marker) => _markersList.Contains(marker);

    /// <summary>False for a marker that is listed already, or whose data cannot be read.</summary>
    public virtual bool AddMarker(Marker marker)
    {
        if (HasMarker(marker)
            || !marker.Init(
                _markersList.Length, ArApiConfiguration.CameraFrameWidth, ArApiConfiguration.CameraFrameHeight, ThreadMode,
                IsMarkerTransforming))
            return false;

        _markersList = [.. _markersList, marker];

        // Image targets arrive with their datasets, long after the tracker has started.
        if (marker.MarkerIndex >= 0)
            ArApiNative.trainMarkers();

        return true;
    }

    public void LossMarkers(params Marker[] except)
    {
        foreach (Marker marker in _markersList.Except(except))
            marker.ForceLossNow();
    }

    protected virtual void SafeDestroy() => ArApiNative.clearMarkers();
}

/// <summary>The marker list under the name that the rest of the tracker builds on.</summary>
public abstract class MultiMarkerObject : SingleMultiMarkerObject;
