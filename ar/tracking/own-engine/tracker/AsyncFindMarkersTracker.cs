using System.Threading;
using System.Threading.Tasks;

namespace ArApi;

/// <summary>
/// Asks the library which marker is in view, in place of trying them in turn. The tracking thread hands a frame to a search on a pool
/// thread, which names the current marker; the frame is handed over only while no marker has been found.
/// </summary>
public abstract class SingleAsyncFindMarkersTracker : SerialTracker
{
    private const int PollMilliseconds = 15;

    public bool UseAsyncFindMarkers = true;

    /// <summary>The engine frame of the last update.</summary>
    public int frameCount;

    private readonly SemaphoreSlim _frameHanded = new(0);
    private volatile bool _is_marker_found, _is_frame_set, _isFindMarkersThreadActive = true;
    private Task? _findMarkersThread;
    private IDisposable? _searchHold;
    private bool _isStarted;
    private long _time = WallClock.UtcNow.Ticks;

    /// <summary>Whether the search has named the current marker, which is then tracked until it is lost.</summary>
    public bool IsMarkerFound => _is_marker_found;

    /// <summary>When the search last named a marker, in ticks of the local clock.</summary>
    public long LastFoundTicks => Interlocked.Read(ref _time);

    public bool IsSearching => _findMarkersThread is { IsCompleted: false };

    protected override void Init()
    {
        base.Init();
        _isStarted = true;
        if (!UseAsyncFindMarkers)
            return;

        for (int i = 0; i < Markers.Count; i++)
            ArApiNative.setMarkerIsDetectedOnFrame(i, false);

        if (Markers.Count > 0)
            StartSearch();
    }

    /// <summary>A marker that comes later, with its dataset, is searched for as well.</summary>
    public override bool AddMarker(Marker marker)
    {
        if (!base.AddMarker(marker))
            return false;

        if (_isStarted && UseAsyncFindMarkers && !_is_marker_found)
            StartSearch();

        return true;
    }

    public override void SerialTrackerUpdate()
    {
        base.SerialTrackerUpdate();
        frameCount = Time.FrameCount;
    }

    public void StartFindMarkersTask()
    {
        if (IsSearching)
            return;

        _isFindMarkersThreadActive = true;
        _findMarkersThread = Task.Run(FindMarkersTask);
    }

    /// <summary>Waits for a running search, which notices within one poll.</summary>
    public void StopFindMarkersTask()
    {
        _isFindMarkersThreadActive = false;
        _frameHanded.Release();
        _findMarkersThread?.Wait();
        _findMarkersThread = null;
        Interlocked.Exchange(ref _searchHold, null)?.Dispose();
    }

    protected override void TrackModule()
    {
        base.TrackModule();
        if (!UseAsyncFindMarkers || _is_marker_found || _is_frame_set || !IsSearching || !ArApiNative.sendFrameToFindMarkers())
            return;

        // So that a stepped clock waits for the search to look at the frame.
        Interlocked.Exchange(ref _searchHold, Workers.Hold())?.Dispose();
        _is_frame_set = true;
        _frameHanded.Release();
    }

    protected override void SwitchMarkerIfLost()
    {
        if (Markers.Count == 0)
            return;

        if (!UseAsyncFindMarkers)
        {
            base.SwitchMarkerIfLost();
            return;
        }

        lock (_trackingMutex)
        {
            if (!_is_marker_found || IsSearching || CurrentMarker is not { } current || !(current.IsLost || IsStale(current)))
                return;

            ArApiNative.setMarkerIsDetectedOnFrame(current.MarkerIndex, false);
            (_is_marker_found, _is_frame_set) = (false, false);
            StartFindMarkersTask();
        }

        static bool IsStale(Marker marker) =>
            marker.TrackerStatus == ArApiNative.TrackerStatus.EXTENDED_TRACKED
                && marker.GetTimeFromTrack() > ArApiConfiguration.ImageTargetLoseTimeout;
    }

    protected override void SafeDestroy()
    {
        StopFindMarkersTask();
        StopAndWaitTrackThread();
        base.SafeDestroy();
    }

    /// <summary>Runs on a pool thread until it has named a marker, or the tracker closes.</summary>
    protected void FindMarkersTask()
    {
        int[] ids = new int[Math.Max(1, maxSimultaneousMarkerCount)];
        while (_isFindMarkersThreadActive)
        {
            if (!_is_frame_set)
            {
                _frameHanded.Wait(PollMilliseconds);
                continue;
            }

            try
            {
                int count = ArApiNative.findMarkersOnFrame(ids);
                if (count >= 1 && ids[0] >= 0 && Choose(ids[0]))
                    return;

                _is_frame_set = false;
            }
            finally
            {
                Interlocked.Exchange(ref _searchHold, null)?.Dispose();
            }
        }
    }

    private void StartSearch()
    {
        ArApiNative.trainMarkers();
        (_is_marker_found, _is_frame_set) = (false, false);
        StartFindMarkersTask();
    }

    // The library counts only the markers that have data; faces and planes in the list have none, so its index is not a list position.
    private bool Choose(int index)
    {
        Interlocked.Exchange(ref _time, WallClock.UtcNow.Ticks);
        lock (_trackingMutex)
        {
            int position = Markers.ToList().FindIndex(marker => marker.MarkerIndex == index);
            if (position < 0)
                return false;

            if (CurrentMarker is { TrackerStatus: ArApiNative.TrackerStatus.EXTENDED_TRACKED } previous && previous.MarkerIndex != index)
            {
                previous.TrackerStatus = ArApiNative.TrackerStatus.LOST;
                ArApiNative.setMarkerIsDetectedOnFrame(previous.MarkerIndex, false);
            }

            SetCurrentMarker(position);
            ArApiNative.setMarkerIsDetectedOnFrame(index, true);
            Markers[position].TrackerStatus = ArApiNative.TrackerStatus.TRACKED;
            _is_marker_found = true;
            return true;
        }
    }
}

/// <summary>The marker search as the photo and the engine build on it.</summary>
public abstract class AsyncFindMarkersTracker : SingleAsyncFindMarkersTracker;
