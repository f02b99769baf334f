using Quelto.Vision;

namespace ArApi;

// The face in the current frame.
public static partial class ArApiNative
{
    private static FaceTracker? _faces;

    /// <exception cref="System.IO.FileNotFoundException">The folder lacks the cascades.</exception>
    public static void initFaceDetectFromFile(string cascadeFolder) => _faces ??= new FaceTracker(cascadeFolder);

    /// <summary>
    /// The position has y downwards, and the angles are yaw, pitch and roll in degrees. With no face, it is behind the camera.
    /// </summary>
    public static void processFaceDetect(out Picture? debugImage, out Vector3 position, out Vector3 angles)
    {
        debugImage = DebugImage;
        (position, angles) = _frame is { } frame && _faces?.Track(frame.Picture, frame.Lens) is { EulerAngles: var euler } face
            ? (face.Position * new Vector3(1, -1, 1), new Vector3(-euler.Y, euler.X, euler.Z))
            : (-Vector3.UnitZ, Vector3.Zero);
    }
}
