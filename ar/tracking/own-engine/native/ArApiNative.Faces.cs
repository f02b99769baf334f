using Quelto.Vision;

namespace ArApi;

// The face in the current frame.
public static partial class ArApiNative
{
    private static FaceTracker? _faces;

    /// <exception cref="System.IO.FileNotFoundException">The folder lacks the cascades.</exception>
    public static void initFaceDetectFromFile(string cascadeFolder) => _faces ??= new FaceTracker(cascadeFolder);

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
