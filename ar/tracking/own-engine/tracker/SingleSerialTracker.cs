using System.Threading;

namespace ArApi;

/// <summary>
/// Tracks the current marker in each frame, and tries the next one when it is lost. The two threads take turns: while a frame is away the
/// markers are the tracking thread's, and from <c>_isFrameProcessed</c> until the next frame is offered they are the main thread's.
/// </summary>
public abstract class SingleSerialTracker : CommonThreadTracking
{
    /// <summary>Held while a marker is tracked, while the search names the current marker, and while a lost one is switched.</summary>
    protected readonly Lock _trackingMutex = new();

    /// <summary>All markers are tracked in the one frame that the library is given.</summary>
    public override ATarget.THREAD_MODE ThreadMode => ATarget.THREAD_MODE.TM_COMMON_FRAME;

    protected override void OnFrame() => SerialTrackerUpdate();

    protected override void Init()
    {
        base.Init();
        if (MultithreadTracking)
            StartTrackThread();
    }

    public virtual void SerialTrackerUpdate()
    {
        if (MultithreadTracking)
            MultithreadUpdate();
        else
            SinglethreadUpdate();
    }

    /// <summary>
    /// Takes what the tracking thread has finished, if it has: the frame to show and the pose that belongs to it. Without markers too,
    /// a frame is shown only once it has come back, as the camera refills the buffer of any frame that the display has let go.
    /// </summary>
    public void MultithreadUpdate()
    {
        if (!_isFrameProcessed)
            return;

        _isFrameProcessed = false;
        FrameManager?.UpdateFrame();
        ShowResult();
    }

    /// <summary>
    /// Without a tracking thread: the frame is taken, tracked and shown in the same update. It is shown after it has been tracked, so
    /// that the pose that is applied belongs to the picture behind it; shown before, the picture would be the one stored a frame earlier.
    /// </summary>
    public void SinglethreadUpdate()
    {
        if (!SerialTrack())
            return;

        _isFrameProcessed = false;
        FrameManager?.UpdateFrame();
        if (IsTrackingActive)
            ShowResult();
    }

    protected override void TrackFunction()
    {
        while (IsThreadActive)
            SerialTrack();
    }

    /// <summary>Runs under <see cref="_trackingMutex"/>.</summary>
    protected virtual void TrackModule() => CurrentMarker?.TrackModule();

    protected virtual void SwitchMarkerIfLost()
    {
        if (CurrentMarker is { IsLost: true })
            IncrementCurrentMarker();
    }

    /// <summary>One frame through the library; false when the camera had none.</summary>
    protected bool SerialTrack()
    {
        FrameManager?.ReciveFrame();
        if (FrameManager?.GetFrame() is null)
            return false;

        FrameManager.SendFrame();

        // An exception that left the thread would end the process.
        if (IsTrackingActive)
        {
            lock (_trackingMutex)
                Log.Guard(TrackModule);
        }

        FrameManager.StoreFrame();
        _isFrameProcessed = true;
        return true;
    }

    private void ShowResult()
    {
        if (CurrentMarker is not { } current)
            return;

        current.IfAlive?.MarkerUpdate();
        GetDeltaTime();
        SwitchMarkerIfLost();
        foreach (Marker marker in Markers)
            marker.ReportStatus();
    }
}

/// <summary>A serial tracker as it stands, for scenes that want it without the marker search.</summary>
public abstract class SerialTracker : SingleSerialTracker;
