/*
 * Supplies SmartHead with the centre, start point and limits of its orbit round a target. Settings
 * are kept in the target's local space and converted through its Transform at each read, so a
 * moved or scaled target gives new world values without any update call.
 */
namespace Qel.AR.Tracking;

/// <summary>How the virtual head moves round a target.</summary>
public interface ISmartHeadParametersProvider
{
    Vector3 TargetCenter_Local { get; }

    Vector3 TargetCenter_World { get; }

    Vector3 CameraStartPoint_World { get; }

    float MinViewDist_World { get; }

    bool AllowCameraUnderground { get; }

    /// <summary>
    /// SmartHead takes this off the centre's height before limiting the pitch. With the defaults
    /// and no scaling, 0.35 - 0.005 leaves 0.345, so at distance 1.5 the pitch stops at asin(0.23),
    /// about 13 degrees.
    /// </summary>
    float UndergroundSafetyOffset_Local { get; }

    bool AllowRotation { get; }

    bool AllowZoom { get; }
}

/// <summary>The virtual head's settings for the target on this object.</summary>
public sealed class TrackingParameters : Behaviour, ISmartHeadParametersProvider
{
    [Serialized] private Vector3 _cameraStartOffsetFromCenterLocal = new(0, 0.15f, -1.5f);
    [Serialized] private Vector3 _targetCenterLocal = new(0, 0.35f, 0);
    [Serialized] private bool _allowCameraUnderground;
    [Serialized] private float _undergroundSafetyOffsetLocal = 0.005f;
    [Serialized] private bool _allowRotation = true;
    [Serialized] private bool _allowZoom = true;

    public Vector3 CameraStartOffsetFromCenterLocal => _cameraStartOffsetFromCenterLocal;

    public Vector3 TargetCenter_Local => _targetCenterLocal;

    public Vector3 TargetCenter_World => Transform.TransformPoint(_targetCenterLocal);

    /// <summary>
    /// The offsets are added before the transform, so the start point turns and scales with the
    /// target; the defaults give (0, 0.5, -1.5) in local space.
    /// </summary>
    public Vector3 CameraStartPoint_World => Transform.TransformPoint(_cameraStartOffsetFromCenterLocal + _targetCenterLocal);

    public float MinViewDist_World => Transform.TransformPoint(new Vector3(0.5f, 0, 0)).Length();

    public bool AllowCameraUnderground => _allowCameraUnderground;

    public float UndergroundSafetyOffset_Local => _undergroundSafetyOffsetLocal;

    public bool AllowRotation => _allowRotation;

    public bool AllowZoom => _allowZoom;
}
