using Quelto.Vision;

namespace ArApi;

/// <summary>Follows a face, in metres in front of a camera that stays at its parent's origin.</summary>
public sealed class FaceDetectBehaviour : Marker
{
    private Vector3 _tv, _eav;

    public override void StartTracking()
    {
        ArApiNative.initFaceDetectFromFile(FaceTracker.SystemCascades);
        base.StartTracking();
    }

    public override void MarkerUpdate() =>
        (Transform.LocalPosition, Transform.LocalRotation) = (_tv with { Y = -_tv.Y }, Quaternion.Euler(_eav.Y, -_eav.X, _eav.Z));

    protected override ArApiNative.TrackerStatus TrackingFunction()
    {
        ArApiNative.processFaceDetect(out _debugImageRaw, out _tv, out _eav);
        return ArApiNative.TrackerStatus.TRACKED;
    }
}
