using Quelto.Vision;

namespace ArApi;

/// <summary>Follows a face, in metres in front of a camera that stays at its parent's origin.</summary>
public sealed class FaceDetectBehaviour : Marker
{
    private Vector3 _tv, _eav;

    /// <summary>How a face and its landmarks are found.</summary>
    public enum FaceDetectionMethod
    {
        DlibFaceDlibLandmarkDetector,
        OpencvFaceDlibLandmarkDetector,
        OpencvFaceOpencvLandmarkDetector,
        DnnFaceDlibLandmarkDetector,
    }

    /// <summary>The one method that the library offers: a cascade finds the face, and points on a head model follow it.</summary>
    public static FaceDetectionMethod CurrentDetector => FaceDetectionMethod.OpencvFaceDlibLandmarkDetector;

    public override void StartTracking()
    {
        ArApiNative.initFaceDetectFromFile(FaceTracker.SystemCascades);
        base.StartTracking();
    }

    public override void MarkerUpdate() => (Transform.LocalPosition, Transform.LocalRotation) =
        (OrientationRotation * (_tv with { Y = -_tv.Y }), OrientationRotation * Quaternion.Euler(_eav.Y, -_eav.X, _eav.Z));

    protected override ArApiNative.TrackerStatus TrackingFunction()
    {
        ArApiNative.processFaceDetect(out _debugImageRaw, out _tv, out _eav);
        return ArApiNative.TrackerStatus.TRACKED;
    }
}
