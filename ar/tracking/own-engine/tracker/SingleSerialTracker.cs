namespace ArApi;

/// <summary>
/// Tracks the current marker in each frame, and tries the next one when it is lost. The two threads take turns: while a frame is away the
/// markers are the tracking thread's, and from <c>_isFrameProcessed</c> until the next frame is offered they are the main thread's.
/// </summary>
public abstract class SingleSerialTracker : CommonThreadTracking
{
    protected override void OnFrame()
    {
        if (!MultithreadTracking)
            SerialTrack();

        if (!_isFrameProcessed)
            return;

        _isFrameProcessed = false;
        FrameManager?.UpdateFrame();
        if (!IsTrackingActive || CurrentMarker is not { } current)
            return;

        current.IfAlive?.MarkerUpdate();
        current.ShowDebugFrame();
        GetDeltaTime();
        SwitchMarkerIfLost();
        foreach (Marker marker in Markers)
            marker.ReportStatus();
    }

    protected override void Init()
    {
        base.Init();
        if (MultithreadTracking)
            StartTrackThread();
    }

    protected override void TrackFunction()
    {
        while (IsThreadActive)
            SerialTrack();
    }

    protected virtual void TrackModule() => CurrentMarker?.TrackModule();

    protected virtual void SwitchMarkerIfLost()
    {
        if (CurrentMarker is { IsLost: true })
            IncrementCurrentMarker();
    }

    private void SerialTrack()
    {
        FrameManager?.ReciveFrame();
        if (FrameManager?.GetFrame() is null)
            return;

        FrameManager.SendFrame();

        // An exception that left the thread would end the process.
        if (IsTrackingActive)
            Log.Guard(TrackModule);

        FrameManager.StoreFrame();
        _isFrameProcessed = true;
    }
}
