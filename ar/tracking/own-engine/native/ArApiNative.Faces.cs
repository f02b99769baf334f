using Quelto.Vision;

namespace ArApi;

// The face in the current frame.
public static partial class ArApiNative
{
    private static FaceTracker? _faces;

    /// <summary>
    /// Starts the face tracker once. The paths name a phone's copies of the models; here the faces are found with the cascades that
    /// come with the system and a head model of the tracker's own, and the desk and the webcam give upright frames, so the paths, the
    /// method, the quarter turn and the flip are taken as callers give them and change nothing.
    /// </summary>
    /// <exception cref="System.IO.FileNotFoundException">The system lacks the cascades.</exception>
    public static void initFaceDetectFromFile(
        byte[] cascadePath, int cascadePathLength, byte[] landmarksPath, int landmarksPathLength, int method, bool rotate90, bool flip) =>
        _faces ??= new FaceTracker(FaceTracker.SystemCascades);

    /// <summary>
    /// The position has y downwards, and the angles are yaw, pitch and roll in degrees, both in the sensor's axes. With no face,
    /// it is behind the camera.
    /// </summary>
    public static void processFaceDetect(out Picture? debugImage, out Vector3 position, out Vector3 angles)
    {
        debugImage = DebugImage;
        if (_frame is not { } frame || _faces?.Track(frame.Picture, frame.Lens) is not { } face)
        {
            (position, angles) = (-Vector3.UnitZ, Vector3.Zero);
            return;
        }

        (Vector3 at, Quaternion turned) = InSensorAxes(new RigidPose(face.Position, Quaternion.Euler(face.EulerAngles)));
        Vector3 euler = turned.EulerAngles;
        (position, angles) = (at * new Vector3(1, -1, 1), new Vector3(-euler.Y, euler.X, euler.Z));
    }
}
