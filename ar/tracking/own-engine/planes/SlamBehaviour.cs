using Qel.AR;
using Quelto.Vision;

namespace ArApi;

/// <summary>The floor by SLAM: the camera stays at the origin, and the marker moves in front of it.</summary>
public sealed class SlamBehaviour : PlaneMarker
{
    private Vector3 _gravity;

    protected override void OnWake() => Transform.LocalScale = new Vector3(0.2f);

    public override void StartTracking()
    {
        _gravity = getGravity();
        ArApiNative.initSLAM();
        base.StartTracking();
    }

    /// <summary>The world stays where it was first seen.</summary>
    public override void Reanchor()
    {
    }

    public override void MarkerUpdate()
    {
        if (!HasPose)
            return;

        (Vector3 t, Quaternion q) = (_trackPosition, _trackRotation);
        var camera = new RigidPose(t with { Y = -t.Y }, new Quaternion(-q.X, q.Y, -q.Z, q.W));
        Transform.Pose = camera.Inverse * new RigidPose(Vector3.UnitZ, Quaternion.Identity);
        _camera?.Transform.Pose = RigidPose.Identity;
        OrientByAccelerometer();
    }

    public override (Vector3? Position, Quaternion? Rotation) UpdateAnchorPosition() => (Transform.Position, Transform.Rotation);

    protected override ArApiNative.TrackerStatus TrackingFunction()
    {
        ArApiNative.featureTrackingSLAM(out _debugImageRaw, ref _tvec, ref _qr, _gravity);
        return ArApiNative.TrackerStatus.TRACKED;
    }
}
