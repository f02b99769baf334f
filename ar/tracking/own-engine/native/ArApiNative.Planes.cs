using System.Threading;
using Quelto.Vision;

namespace ArApi;

// Lite AR and SLAM. Both follow the floor, and anchor a model where a point of the picture first met it.
public static partial class ArApiNative
{
    /// <summary>Callers take a position of zero for no pose, so the SLAM world begins this far behind the first camera.</summary>
    private const float SlamOrigin = 0.001f;

    private static FloorTracker? _floor;
    private static Placement? _placement;
    private static Anchor? _anchor;
    private static bool _isSlamBegun;

    /// <summary>
    /// The floor is followed by the flow of its points, so there are no descriptors to match: the flag is taken as callers give it
    /// and changes nothing.
    /// </summary>
    public static void setParametersLiteAr(bool useDescriptors)
    {
    }

    /// <summary>
    /// From the next frame on, the model stands on the floor at a point of the picture (0 to 1), this far from the camera. It
    /// faces away from the camera, between the way it looks (<paramref name="front"/>) and the top of the screen
    /// (<paramref name="up"/>), both in the sensor's axes.
    /// </summary>
    public static void placeModelLiteAr(Vector2 screenPoint, float distance, Vector3 up, Vector3 front)
    {
        Quaternion toPicture = Quaternion.Conjugate(_toSensor);
        Volatile.Write(ref _placement, new Placement(screenPoint, distance, toPicture * (up + front)));
    }

    /// <summary>Poses the placed model in camera space, in the sensor's axes. Gravity is in the sensor's axes too.</summary>
    public static void processLiteAr(out Picture? debugImage, ref Vector3 position, ref Quaternion rotation, Vector3 gravity)
    {
        debugImage = DebugImage;
        if (FollowFloor(gravity * new Vector3(1, 1, -1)) is not { } camera || _anchor is not { } anchor)
            return;

        RigidPose model = camera.Inverse * anchor.Pose;
        (position, rotation) = InSensorAxes(model with { Position = model.Position * anchor.Scale });
    }

    /// <summary>
    /// Starts a world whose point (0, 0, 1) is the floor in the middle of the next frame. The floor is followed by the flow of its
    /// points and the lens comes with each frame, so neither the vocabulary nor the calibration is needed: they are taken as
    /// callers give them.
    /// </summary>
    public static void initSLAM(byte[] vocabulary, int vocabularyLength, byte[] calibration, int calibrationLength) =>
        BeginSlamWorld();

    /// <summary>
    /// Poses the camera in the SLAM world, with y downwards and the camera in the sensor's axes. The marker index is -1, as SLAM
    /// has no marker. A world that nobody began starts at the first frame; gravity is read from the device.
    /// </summary>
    public static TrackerStatus featureTrackingSLAM(
        out Picture? debugImage, ref Vector3 position, ref Quaternion rotation, int index, bool isCommonFrame)
    {
        debugImage = DebugImage;
        if (!_isSlamBegun)
            BeginSlamWorld();

        if (FollowFloor(DeviceGravity()) is not { } camera || _anchor is not { } anchor)
            return TrackerStatus.TRACKED;

        (Vector3 moved, Quaternion turned) = anchor.Camera.Inverse * camera;
        position = moved * anchor.Scale * new Vector3(1, -1, 1) + Vector3.UnitZ * SlamOrigin;
        turned *= Quaternion.Conjugate(_toSensor);
        rotation = new Quaternion(-turned.X, turned.Y, -turned.Z, turned.W);
        return TrackerStatus.TRACKED;
    }

    private static void BeginSlamWorld()
    {
        _isSlamBegun = true;
        Volatile.Write(ref _placement, new Placement(new Vector2(0.5f), 1 - SlamOrigin, Vector3.UnitY + Vector3.UnitZ));
    }

    /// <summary>Gravity in camera space, as the markers read it.</summary>
    internal static Vector3 DeviceGravity() =>
        (Sensors.HasGyro && Sensors.GyroEnabled ? Sensors.Gravity : Sensors.Acceleration) * new Vector3(1, 1, -1);

    private static RigidPose? FollowFloor(Vector3 gravity)
    {
        if (_frame is not { } frame)
            return null;

        Placement? placement = Interlocked.Exchange(ref _placement, null);
        if (placement is not null)
            (_floor, _anchor) = (new FloorTracker(), null);

        if (_floor?.Track(frame.Picture, frame.Lens, gravity) is not { } camera)
            return null;

        if (placement is null)
            return camera;

        // A camera that looks above the horizon tries again with the next frame.
        if (_floor.HitTest(placement.Point * 2 * frame.Lens.Centre) is { } point)
        {
            Vector3 facing = camera.Rotation * placement.Facing;
            var pose = new RigidPose(point, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(facing.X, facing.Z)));
            _anchor = new Anchor(pose, camera, placement.Distance / Vector3.Distance(point, camera.Position));
        }
        else
        {
            Interlocked.CompareExchange(ref _placement, placement, null);
        }

        return camera;
    }

    /// <param name="Facing">In the picture's axes; the model faces the way that this points along the floor.</param>
    private sealed record Placement(Vector2 Point, float Distance, Vector3 Facing);

    /// <param name="Camera">Where the camera was when the anchor was set.</param>
    /// <param name="Scale">From the floor's units to the caller's.</param>
    private sealed record Anchor(RigidPose Pose, RigidPose Camera, float Scale);
}
