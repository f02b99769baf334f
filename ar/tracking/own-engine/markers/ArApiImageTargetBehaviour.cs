/*
 * Registers the picture with the engine, then turns the status written by the tracking thread into
 * one call per change to the tracker beside it. ReportStatus does this on the main thread, against
 * the status it last reported.
 */
using ArApi.Tracking;

namespace ArApi;

/// <summary>A printed picture that the own engine tracks. It tells the tracker beside it of each change of status.</summary>
public sealed class ArApiImageTargetBehaviour : Marker
{
    private ArApiNative.TrackerStatus _previusTrackerStatus = ArApiNative.TrackerStatus.NOT_INSTALLED;
    private ArApiImageTracker? arApiImageTracker;

    /// <summary>The status in the frame that is shown.</summary>
    public ArApiNative.TrackerStatus TrackerStateStatus => _previusTrackerStatus;

    public int CurrentCameraMode => ArApiBehaviour.Instance?.FrameManager?.FrameProvider?.CurrentCameraMode ?? 0;

    public int ImageWidth => ArApiBehaviour.Instance?.PhotoWidth ?? 0;

    public int ImageHeight => ArApiBehaviour.Instance?.PhotoHeight ?? 0;

    public TextureFormat ImageFormat => TextureFormat.RGB24;

    public override void StartTracking()
    {
        // A missing engine counts as a refusal too: arApiImageTracker then stays null.
        if (ArApiBehaviour.Instance?.AddImageTarget(this) != true)
            return;

        arApiImageTracker = Get<ArApiImageTracker>();
        arApiImageTracker?.Init();
    }

    public override void ReportStatus()
    {
        // A change while the marker is not running is not recorded, so it is still reported later
        // if the status then differs.
        if (TrackerStatus == _previusTrackerStatus || !IsRunning)
            return;

        // Stored before the call, so that code reading TrackerStateStatus from it sees the new
        // status.
        _previusTrackerStatus = TrackerStatus;
        Log.Info($"ArApiImageTargetBehaviour.TrackerStatusChanged\r\n{TrackerStatus}", SceneObject);
        arApiImageTracker.IfAlive?.OnTrackerStatusChanged(TrackerStatus);
    }

    public override void ForceLossNow() => arApiImageTracker.IfAlive?.ForceLossNow();
}
