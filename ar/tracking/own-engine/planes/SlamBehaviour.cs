using Qel.AR;
using Quelto.Vision;

namespace ArApi;

/// <summary>The floor by SLAM: the camera stays at the origin, and the marker moves in front of it.</summary>
public sealed class SlamBehaviour : PlaneMarker
{
    public float scale;

    protected override void OnWake() => Transform.LocalScale = new Vector3(0.2f);

    /// <summary>The world stays where it was first seen.</summary>
    public override void Reanchor()
    {
    }

    public override void MarkerUpdate()
    {
        if (!HasPose)
            return;

        // The library's pose is right-handed.
        (Vector3 t, Quaternion q) = (_trackPosition, _trackRotation);
        var camera = new RigidPose(t with { Y = -t.Y }, new Quaternion(-q.X, q.Y, -q.Z, q.W));
        RigidPose marker = camera.Inverse * new RigidPose(Vector3.UnitZ, Quaternion.Identity);
        Transform.Pose = new RigidPose(Vector3.Zero, OrientationRotation) * marker;
        _camera?.Transform.Pose = RigidPose.Identity;
        OrientByAccelerometer();
    }

    public override (Vector3? Position, Quaternion? Rotation) UpdateAnchorPosition() => (Transform.Position, Transform.Rotation);

    protected override ArApiNative.TrackerStatus TrackingFunction()
    {
        ArApiNative.featureTrackingSLAM(out _debugImageRaw, ref _tvec, ref _qr, -1, true);
        return ArApiNative.TrackerStatus.TRACKED;
    }
}
