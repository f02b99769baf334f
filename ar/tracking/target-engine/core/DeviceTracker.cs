using Quelto.Vision;

namespace Qel.AR.TargetEngine;

/// <summary>Why the device's pose is as good as it is.</summary>
public enum StatusInfo
{
    Normal,
    Unspecified,
    Initializing,
    Relocalizing,
    ExcessiveMotion,
    InsufficientFeatures,
    InsufficientLight,
    NoDetectionRecommendingGuidance,
}

/// <summary>
/// Moves the camera over a floor at y = 0 while no target is in sight, and so keeps lost targets and placed content in place.
/// </summary>
public sealed class DeviceTracker
{
    private int _epoch;
    private bool _isFollowed;

    public event Action? Started;

    public event Action<TargetStatus, StatusInfo>? PoseStatusChanged;

    public bool IsActive { get; private set; }

    public TargetStatus Status { get; private set; }

    public StatusInfo StatusInfo { get; private set; } = StatusInfo.Unspecified;

    internal int? FloorEpoch => IsActive ? _epoch : null;

    /// <summary>Floor space in the world. It is the world itself until a target has been its centre.</summary>
    internal RigidPose Floor { get; set; } = RigidPose.Identity;

    public void Start()
    {
        if (IsActive)
            return;

        IsActive = true;
        Reset();
        Started?.Invoke();
    }

    public void Stop()
    {
        IsActive = false;
        Report(TargetStatus.NoPose, StatusInfo.Unspecified);
    }

    /// <summary>Starts a new floor under the camera.</summary>
    public void Reset()
    {
        (_epoch, _isFollowed, Floor) = (_epoch + 1, false, RigidPose.Identity);
        if (IsActive)
            Report(TargetStatus.Limited, StatusInfo.Initializing);
    }

    /// <summary>A picture that never had anything to follow still has its steady floor; only losing the hold is worth telling.</summary>
    internal void Update(bool isFollowed)
    {
        _isFollowed |= isFollowed;
        if (_isFollowed && !isFollowed)
            Report(TargetStatus.Limited, StatusInfo.Relocalizing);
        else
            Report(TargetStatus.Tracked, StatusInfo.Normal);
    }

    private void Report(TargetStatus status, StatusInfo info)
    {
        if ((status, info) == (Status, StatusInfo))
            return;

        (Status, StatusInfo) = (status, info);
        PoseStatusChanged?.Invoke(status, info);
    }
}

/// <summary>Lets hit tests find the floor while it and the device tracker run.</summary>
public sealed class TerrainTracker(DeviceTracker device)
{
    public bool IsActive { get; private set; }

    public void Start() => IsActive = true;

    public void Stop() => IsActive = false;

    /// <summary>An upright pose where a ray of the camera meets the floor, its z pointing away from the viewer.</summary>
    public RigidPose? HitTest(Ray ray)
    {
        if (!IsActive || device.Status != TargetStatus.Tracked)
            return null;

        RigidPose toFloor = device.Floor.Inverse;
        Vector3 origin = toFloor.Apply(ray.Origin), direction = toFloor.Rotation * ray.Direction;
        if (direction.Y > -0.05f)
            return null;

        var heading = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(direction.X, direction.Z));
        return device.Floor * new RigidPose(origin - direction * (origin.Y / direction.Y), heading);
    }
}
