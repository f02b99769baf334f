using System.Text;

namespace ArApi;

/// <summary>Follows a face, in metres in front of a camera that stays at its parent's origin.</summary>
public sealed class FaceDetectBehaviour : Marker
{
    private Vector3 _tv, _eav;

    /// <summary>How a face and its landmarks are found.</summary>
    public enum FaceDetectionMethod
    {
        DlibFaceDlibLandmarkDetector,
        OpencvFaceDlibLandmarkDetector,
        OpencvFaceOpencvLandmarkDetector,
        DnnFaceDlibLandmarkDetector,
    }

    /// <summary>The one method that the library offers: a cascade finds the face, and points on a head model follow it.</summary>
    public static FaceDetectionMethod CurrentDetector => FaceDetectionMethod.OpencvFaceDlibLandmarkDetector;

    /// <summary>Where a phone keeps the library's face models, and their files.</summary>
    private const string ModelsFolder = "/storage/emulated/0/SLAM/", Cascade = "haarcascade_frontalface_alt2.xml",
        Landmarks = "shape_predictor_68_face_landmarks.dat";

    /// <summary>The library is told that the frames reach it turned by a quarter.</summary>
    private readonly bool _frameRotation90 = true;

    public override void Initialize()
    {
        base.Initialize();
        byte[] cascade = Encoding.UTF8.GetBytes(ModelsFolder + Cascade), landmarks = Encoding.UTF8.GetBytes(ModelsFolder + Landmarks);
        ArApiNative.initFaceDetectFromFile(cascade, cascade.Length, landmarks, landmarks.Length, (int)CurrentDetector,
            _frameRotation90, ArApiBehaviour.Instance?.FrameManager?.IsFlipVertical() ?? false);
    }

    public override void MarkerUpdate() => (Transform.LocalPosition, Transform.LocalRotation) =
        (OrientationRotation * (_tv with { Y = -_tv.Y }), OrientationRotation * Quaternion.Euler(_eav.Y, -_eav.X, _eav.Z));

    protected override ArApiNative.TrackerStatus TrackingFunction()
    {
        ArApiNative.processFaceDetect(out _debugImageRaw, out _tv, out _eav);
        return ArApiNative.TrackerStatus.TRACKED;
    }
}
