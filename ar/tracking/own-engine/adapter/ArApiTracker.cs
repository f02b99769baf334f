/*
 * Turns the marker's tracker status into the flags that SetTrackingState takes. Changes arrive
 * through OnTrackerStatusChanged and are dropped unless IsRunning holds, while SetScanMode
 * withdraws an extended state when scanning ends. Photo size, format and camera mode come from the
 * marker behaviour on the same object, looked up once and kept.
 */
using Qel.AR.Tracking;
using Qel.Tracking;
using static ArApi.ArApiNative;

namespace ArApi.Tracking;

/// <summary>Passes the status of the own engine's marker on the same object to the trackable.</summary>
public abstract class ArApiTracker : ATargetTracker, IInitializable
{
    public override string TargetName => TrackableBehaviour.targetName;

    public override bool HasFinishedInit => true;

    public override IARCameraController? ARCamera => ArApiCameraController.EnsureArApiInstance();

    public InitializationStates InitializationState => InitializationStates.INITIALIZED;

    /// <summary>The size and format of a photo, without its pixels.</summary>
    public ImageData ImageData => new(TrackableBehaviour.ImageWidth, TrackableBehaviour.ImageHeight, [], PixelFormat);

    public TextureFormat PixelFormat => TrackableBehaviour.ImageFormat;

    public ECameraMode Mode => TrackableBehaviour.CurrentCameraMode switch
    {
        1 => ECameraMode.Back,
        2 => ECameraMode.BackStereo,
        4 => ECameraMode.Selfie,
        _ => ECameraMode.Off,
    };

    protected ArApiImageTargetBehaviour TrackableBehaviour => field ??= Require<ArApiImageTargetBehaviour>();

    public void Initialize()
    {
    }

    public void OnTrackerStatusChanged(TrackerStatus status)
    {
        // EXTENDED_TRACKED does not count as seen: it sets only the second flag, and without
        // AllowNonPrecisionTracking both flags are false.
        bool isSeen = status is TrackerStatus.DETECTED or TrackerStatus.TRACKED;
        if (IsRunning)
            SetTrackingState(isSeen, status == TrackerStatus.EXTENDED_TRACKED && AllowNonPrecisionTracking, true);
    }

    protected override void SetScanMode(bool isEnabled)
    {
        // A marker that is DETECTED or TRACKED keeps its state here.
        if (!isEnabled && TrackableBehaviour.TrackerStateStatus == TrackerStatus.EXTENDED_TRACKED)
            SetTrackingState(false, false, true);
    }
}
