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

    /// <summary>
    /// From the next frame on, the model stands on the floor at a point of the picture (0 to 1), this far from the camera.
    /// </summary>
    public static void placeModelLiteAr(Vector2 screenPoint, float distance) =>
        Volatile.Write(ref _placement, new Placement(screenPoint, distance));

    /// <summary>Poses the placed model in camera space. Gravity is in the sensor's axes.</summary>
    public static void processLiteAr(out Picture? debugImage, ref Vector3 position, ref Quaternion rotation, Vector3 gravity)
    {
        debugImage = DebugImage;
        if (FollowFloor(gravity * new Vector3(1, 1, -1)) is not { } camera || _anchor is not { } anchor)
            return;

        RigidPose model = camera.Inverse * anchor.Pose;
        (position, rotation) = (model.Position * anchor.Scale, model.Rotation);
    }

    /// <summary>Starts a world whose point (0, 0, 1) is the floor in the middle of the next frame.</summary>
    public static void initSLAM() => placeModelLiteAr(new Vector2(0.5f), 1 - SlamOrigin);

    /// <summary>Poses the camera in the SLAM world, with y downwards. Gravity is in camera space.</summary>
    public static void featureTrackingSLAM(out Picture? debugImage, ref Vector3 position, ref Quaternion rotation, Vector3 gravity)
    {
        debugImage = DebugImage;
        if (FollowFloor(gravity) is not { } camera || _anchor is not { } anchor)
            return;

        (Vector3 moved, Quaternion turned) = anchor.Camera.Inverse * camera;
        position = moved * anchor.Scale * new Vector3(1, -1, 1) + Vector3.UnitZ * SlamOrigin;
        rotation = new Quaternion(-turned.X, turned.Y, -turned.Z, turned.W);
    }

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
        if (_floor.AnchorAt(placement.Point * 2 * frame.Lens.Centre) is { } pose)
            _anchor = new Anchor(pose, camera, placement.Distance / Vector3.Distance(pose.Position, camera.Position));
        else
            Interlocked.CompareExchange(ref _placement, placement, null);

        return camera;
    }

    private sealed record Placement(Vector2 Point, float Distance);

    /// <param name="Camera">Where the camera was when the anchor was set.</param>
    /// <param name="Scale">From the floor's units to the caller's.</param>
    private sealed record Anchor(RigidPose Pose, RigidPose Camera, float Scale);
}
