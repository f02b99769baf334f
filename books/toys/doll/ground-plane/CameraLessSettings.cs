/*
 * Four components hold values set in the scene and hand them out through read-only properties;
 * none of them moves, turns or scales anything itself.
 */
using Qel;
using SDK_Custom.Common.Scripts.Gufapu.CoroutineObject;

namespace Toys.Ranparum.Mirdumil.GroundPlane;

// The settings of the mode without a camera, which the doll's scenes carry; this edition always has the camera.

public sealed class RotateAroundCameraInGiroscope : Behaviour
{
    [Serialized] private float _angleRange = 7;
    [Serialized] private Transform? _cameraTransform;
    [Serialized] private float _angleOffset;
    private CoroutineObject? _rotateObject;

    public float angleRange => _angleRange;

    public float angleOffset => _angleOffset;

    public Transform? cameraTransform => _cameraTransform;

    /// <summary>
    /// The pattern covers null too, so a missing routine reads as not rotating.
    /// </summary>
    public bool isRotating => _rotateObject is { isProcessing: true };
}

public sealed class ChangeTransformInGiroscope : Behaviour
{
    [Serialized] private Vector3 _deltaPosition = Vector3.Zero;
    [Serialized] private Vector3 _deltaRotation = Vector3.Zero;
    [Serialized] private Vector3 _deltaScale = Vector3.One;
    [Serialized] private float _delay;

    /// <summary>
    /// The tuple is put together from the fields on each read, so assigning to its parts leaves the
    /// component's settings as they were.
    /// </summary>
    public (Vector3 Position, Vector3 Rotation, Vector3 Scale, float Delay) settings =>
        (_deltaPosition, _deltaRotation, _deltaScale, _delay);
}

public sealed class GroundPlaneChangeCameraParamWithoutGP : Behaviour
{
    [Serialized] private float _delay = 0.25f;
    [Serialized] private Vector2 _rotation = Vector2.One;
    [Serialized] private float _distantion = 5;
    [Serialized] private SmartHead? _smartHead;

    /// <summary>
    /// Head may be null when none is set in the scene, so a caller has to check it before use.
    /// </summary>
    public (float Delay, Vector2 Rotation, float Distance, SmartHead? Head) settings => (_delay, _rotation, _distantion, _smartHead);
}

public sealed class GroundPlaneSetCameraAsParent : Behaviour
{
    [Serialized] private float _delay = 0.25f;

    public float delay => _delay;
}
