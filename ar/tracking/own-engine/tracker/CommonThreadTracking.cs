using System.Threading;

namespace ArApi;

/// <summary>A tracker whose markers all look at the same frame.</summary>
public abstract class CommonFrameTracker : MultiMarkerDebugRenderer
{
    private volatile bool _isTrackingActive;

    /// <summary>While false, pictures go on and poses stay.</summary>
    public bool IsTrackingActive
    {
        get => _isTrackingActive;
        set => _isTrackingActive = value;
    }

    protected override void Init()
    {
        base.Init();
        IsTrackingActive = true;
    }
}

/// <summary>A tracker with a thread of its own.</summary>
public abstract class CommonThreadTracking : CommonFrameTracker
{
    protected volatile bool _isFrameProcessed;

    private volatile bool _isThreadActive;
    private Thread? _trackThread;

    public bool IsThreadActive => _isThreadActive;

    public void StartTrackThread()
    {
        if (_trackThread is not null)
            return;

        _isThreadActive = true;
        _trackThread = new Thread(TrackFunction) { Name = "Marker tracking", IsBackground = true, Priority = ThreadPriority.Highest };
        _trackThread.Start();
    }

    public void DeactivateTrackThread() => _isThreadActive = false;

    /// <summary>The frame provider has to wake the thread first.</summary>
    public void StopAndWaitTrackThread()
    {
        DeactivateTrackThread();
        _trackThread?.Join();
        _trackThread = null;
    }

    protected abstract void TrackFunction();

    protected override void SafeDestroy()
    {
        StopAndWaitTrackThread();
        base.SafeDestroy();
    }
}
