using System.IO;

namespace ArApi;

/// <summary>Loads a marker's data, has it tracked, and moves it or the camera so that the model stands on the page.</summary>
public abstract class BaseMarker : APhotoObject
{
    /// <summary>An object of the marker's own, made with its native marker, under the marker: it goes with it.</summary>
    public SceneObject? TrackObject { get; private set; }

    public override bool Init(int threadNumber, int width, int height, THREAD_MODE thread_mode, bool isMarkerTransforming)
    {
        base.Init(threadNumber, width, height, thread_mode, isMarkerTransforming);
        if (_showDebugFrame && _showDebugImage && debugImage.IsAlive)
            debugImage.Init(width, height, TextureFormat.RGBA32);

        if (MarkerFileName.Length == 0)
            return true;

        TrackObject ??= new SceneObject($"{SceneObject.Name} track", Transform);

        try
        {
            MarkerIndex = ArApiNative.createMarker(ReadFile() ?? throw new FileNotFoundException("There is no such file."));
        }
        catch (Exception error) when (error is IOException or InvalidDataException)
        {
            Log.Error($"ArApi.BaseMarker: Failed to load marker \"{MarkerFileName}\": {error.Message}", SceneObject);
            return false;
        }

        ArApiNative.setMinMarkerFromFrameSize(MarkerIndex, ArApiConfiguration.PaintablePhotoFrameWidth);
        ArApiNative.setMarkerLoseTimeout(MarkerIndex, ArApiConfiguration.ImageTargetLoseTimeout * 1000);
        return true;
    }

    /// <summary>Runs on the tracking thread.</summary>
    public ArApiNative.TrackerStatus TrackModule()
    {
        TrackerStatus = TrackingFunction();
        if (_showDebugImage && _showDebugFrame && debugImage.IsAlive)
            debugImage.CopyRaw(_debugImageRaw);

        (_trackPosition, _trackRotation) = (_tvec, _qr);
        return TrackerStatus;
    }

    /// <summary>Runs on the main thread, for the current marker, when its frame is shown.</summary>
    public virtual void MarkerUpdate() => UpdateModule();

    /// <summary>Runs on the main thread, for every marker, after that.</summary>
    public virtual void ReportStatus()
    {
    }

    public virtual void ForceLossNow()
    {
    }

    protected virtual ArApiNative.TrackerStatus TrackingFunction()
    {
        var status = ArApiNative.featureTracking(
            out _debugImageRaw, ref _tvec, ref _qr, MarkerIndex, _threadMode != THREAD_MODE.TM_INDEPENDED_FRAME);

        // The library's picture stands upright, a page lies flat.
        _qr *= Quaternion.Euler(-90, 0, 0);
        return status;
    }

    protected void UpdateModule()
    {
        ResetToGyroRotation();
        if (_isMarkerTransforming)
            _camera?.Transform.LocalRotation = Quaternion.Identity;

        if (!HasPose)
            return;

        Vector3 position = OrientationRotation * _trackPosition * Transform.LocalScale.X;
        Quaternion rotation = OrientationRotation * _trackRotation;
        if (_isMarkerTransforming)
            (Transform.Position, Transform.Rotation) = (position, rotation);

        if (IsMarkerFromFrameMade)
            OrientByAccelerometer();

        if (!_isMarkerTransforming)
            SetCameraTransformFromInvertedTransform(position, rotation);
    }

    private byte[]? ReadFile() => DatasetFileName.Length == 0
        ? Resources.Load<TextAsset>(MarkerFileName)?.Bytes
        : _camera?.GetMarkerPath(this) is { Length: > 0 } path ? File.ReadAllBytes(path) : null;
}
