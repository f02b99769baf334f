using Qel.AR.Tracking;
using Qel.AR.Tracking.NoCam;

namespace Qel;

/// <summary>
/// The virtual head: drags and pinches move the camera on a sphere round the target, and the gyroscope turns the view on top.
/// </summary>
public sealed class SmartHead : ABackTracker, ITouchControllable
{
    public const float DURATION = 1;
    public const float POW = 2;

    private const float ZoomRate = 0.005f;

    private Quaternion _startGyroRot = Quaternion.Identity;
    private float _rePosFinishTime;
    private (Vector3 Centre, Quaternion Rotation, float Distance) _start, _end;
    private bool _isGliding;
    private Vector3 _ilapPos;
    private float _ilapRotX, _ilapRotY, _ilapDist;
    private bool _CamPositionInThis = true, _CamRotationInThis = true;

    public ISmartHeadParametersProvider? CurrentBaseParams
    {
        get => field.IfAlive;
        private set;
    }

    public bool IsPerformingStartMove => Time.Now < _rePosFinishTime;

    private ISmartHeadParametersProvider? Steerable => Enabled && !IsPerformingStartMove ? CurrentBaseParams : null;

    protected override void OnWake()
    {
        base.OnWake();
        Sensors.GyroEnabled |= Sensors.HasGyro;
        _rePosFinishTime = Time.Now + DURATION;

        // Once for the head's life, and taken away when it goes: added at every start, the static events would gather a handler
        // a start and go on calling a head that has been destroyed.
        Gyro.OnFirstOk += ResetDirection;
        Gyro.OnFirstFailure += ResetDirection;
    }

    protected override void OnFrame()
    {
        // Until it has a target, the camera is the tracking engine's.
        if (CurrentBaseParams is null)
            return;

        // The frame after the move's end time glides once more, at its full share: the last frame before it falls short of the
        // start point by that frame's share, and the camera would stay there.
        Quaternion? glided = null;
        if (_isGliding)
        {
            _isGliding = IsPerformingStartMove;
            glided = Glide(Tools.F.SmoothSlide01(Math.Clamp(1 - (_rePosFinishTime - Time.Now) / DURATION, 0, 1), POW));
        }

        // The start move turns the camera as the interpolated rotation does, tilt and all; after it, pitch and yaw alone hold.
        Quaternion orbit = _isGliding && glided is { } turn ? turn : Quaternion.Euler(_ilapRotX, _ilapRotY, 0);
        if (_CamRotationInThis)
            Transform.Rotation = orbit * _startGyroRot * (Gyro.IsOk ? Gyro.Attitude : Quaternion.Identity);

        if (_CamPositionInThis)
            Transform.Position = _ilapPos + orbit * Vector3.UnitZ * _ilapDist;
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        Gyro.OnFirstOk -= ResetDirection;
        Gyro.OnFirstFailure -= ResetDirection;
    }

    public void SwitchCamPositionInThis() => _CamPositionInThis = !_CamPositionInThis;

    public void SwitchCamRotationInThis() => _CamRotationInThis = !_CamRotationInThis;

    /// <summary>Makes the way in which the device now points the way to the target.</summary>
    public void ResetDirection() => _startGyroRot = Quaternion.Euler(0, 180 - Gyro.Attitude.EulerAngles.Y, 0);

    public void InputRotation(Vector2 delta)
    {
        if (Steerable is not { AllowRotation: true } parameters)
            return;

        _ilapRotX += delta.Y;
        _ilapRotY += delta.X;
        if (parameters.AllowCameraUnderground)
            return;

        float height = GroundHeight(parameters);
        _ilapRotX = Math.Min(SignedPitch(), height < _ilapDist ? float.RadiansToDegrees(MathF.Asin(height / _ilapDist)) : 90);
    }

    public void InputZoom(float relDist)
    {
        if (Steerable is not { AllowZoom: true } parameters || Camera.Main is not { } camera)
            return;

        float farthest = 0.75f * camera.FarClip;
        if (!parameters.AllowCameraUnderground && SignedPitch() is > 0 and var pitch)
            farthest = Math.Min(farthest, GroundHeight(parameters) / MathF.Sin(float.DegreesToRadians(pitch)));

        float nearest = camera.NearClip + parameters.MinViewDist_World, wanted = _ilapDist * (1 - relDist * ZoomRate);
        _ilapDist = wanted < nearest ? nearest : Math.Min(wanted, farthest);
    }

    protected override void StartTracking(bool fluidTransition)
    {
        CurrentBaseParams = CurrentBase?.AsComponent.Get<ISmartHeadParametersProvider>();
        if (CurrentBaseParams is not { } parameters)
        {
            Log.Error("Qel.AR.Tracking.SmartHead: TrackingParameters not found!", SceneObject);
            return;
        }

        Vector3 centre = parameters.TargetCenter_World, toStart = parameters.CameraStartPoint_World - centre;
        Vector3 lookedAt = new Ray(Transform.Position, Transform.Forward).PointNearestTo(centre);
        _start = (lookedAt, Transform.Rotation * Quaternion.Euler(0, 180, 0), Vector3.Distance(Transform.Position, lookedAt));
        _end = (centre, Quaternion.Look(toStart), toStart.Length());
        (_isGliding, _rePosFinishTime) = (fluidTransition, Time.Now + (fluidTransition ? DURATION : 0));
        Glide(fluidTransition ? 0 : 1);
        Enabled = true;
        ResetDirection();
    }

    protected override void StopTracking()
    {
        _rePosFinishTime = Time.Now - DURATION;
        Enabled = false;
    }

    private Quaternion Glide(float share)
    {
        _ilapPos = Vector3.Lerp(_start.Centre, _end.Centre, share);
        _ilapDist = Maths.Lerp(_start.Distance, _end.Distance, share);
        Quaternion rotation = Quaternion.SlerpClamped(_start.Rotation, _end.Rotation, share);
        (_ilapRotX, _ilapRotY) = (rotation.EulerAngles.X, rotation.EulerAngles.Y);
        return rotation;
    }

    private float SignedPitch() => MathF.IEEERemainder(_ilapRotX, 360);

    private float GroundHeight(ISmartHeadParametersProvider parameters)
    {
        Vector3 height = parameters.TargetCenter_Local - Vector3.UnitY * parameters.UndergroundSafetyOffset_Local;
        return Vector3.TransformNormal(height, ((Component)parameters).Transform.LocalToWorld).Length();
    }
}
