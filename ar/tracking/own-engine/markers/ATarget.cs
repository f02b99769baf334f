using ArApi.Tracking;
using Quelto.Vision;

namespace ArApi;

/// <summary>A marker's pose. The tracking thread writes it, and the main thread reads it once that frame has been handed back.</summary>
public abstract class ATarget : AOrientByAccelerometerObject
{
    /// <summary>How a marker shares the camera's frames with the others.</summary>
    public enum THREAD_MODE
    {
        /// <summary>Markers are tracked one after another, each in the frame that is current when its turn comes.</summary>
        TM_CONSECUTIVELY,

        /// <summary>All markers are tracked in the same frame, which the library looks at once.</summary>
        TM_COMMON_FRAME,

        /// <summary>Each marker looks at the frame on its own.</summary>
        TM_INDEPENDED_FRAME,
    }

    // Markers share the frame: the tracker's mode is handed to Init, but a marker keeps its own.
    protected THREAD_MODE _threadMode = THREAD_MODE.TM_CONSECUTIVELY;
    protected int _width, _height;
    protected Vector3 _tvec, _trackPosition;
    protected Quaternion _qr = Quaternion.Identity, _trackRotation = Quaternion.Identity;

    /// <summary>True moves the marker, false the camera.</summary>
    protected bool _isMarkerTransforming;
    protected ArApiCameraController? _camera;
    protected BaseTracker? _tracker;

    protected bool HasPose => !_trackPosition.IsNear(Vector3.Zero);

    /// <summary>What turns the library's poses, given in the camera sensor's axes, to the screen's.</summary>
    protected Quaternion OrientationRotation => _tracker.IfAlive?.OrientationRotation ?? Quaternion.Identity;

    public static void InvertTransform(
        out Vector3 invertedPosition, out Quaternion invertedRotation, Vector3 position, Quaternion rotation) =>
        (invertedPosition, invertedRotation) = new RigidPose(position, rotation).Inverse;

    /// <summary>False when the marker cannot be tracked. The frame is <paramref name="width"/> by <paramref name="height"/> pixels.</summary>
    public virtual bool Init(int threadNumber, int width, int height, THREAD_MODE thread_mode, bool isMarkerTransforming)
    {
        _isMarkerTransforming = isMarkerTransforming;
        _camera = ArApiCameraController.EnsureArApiInstance();
        if (_camera is null)
            Log.Warning("There is no AARCameraController in scene!", SceneObject);

        _showDebugImage = _camera?.Get<DebugTracker>()?.showDebugImage ?? false;
        _tracker = _camera?.Get<BaseTracker>();
        (_width, _height) = (width, height);
        return true;
    }

    /// <summary>Puts the camera where it sees this marker in that pose.</summary>
    public void SetCameraTransformFromInvertedTransform(Vector3 position, Quaternion rotation)
    {
        InvertTransform(out position, out rotation, position, rotation);
        if (!float.IsNaN(position.X))
            _camera?.Transform.Position = position + Transform.Position;

        if (!float.IsNaN(rotation.X))
            _camera?.Transform.Rotation = rotation;
    }
}
