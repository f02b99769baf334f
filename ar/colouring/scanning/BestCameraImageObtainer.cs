using Qel.AR.Coloring.ImageProcessing;
using Qel.AR.Coloring.ScanHelpers;
using Qel.AR.Tracking;
using Qel.Tracking;

namespace Qel.AR.Coloring;

/// <summary>
/// Photographs a page whenever the camera is steep, close and steady enough, tells the guide what is amiss when it is not, and keeps
/// the sharpest of a short series.
/// </summary>
public sealed class BestCameraImageObtainer(RectF regionOfScan, Paintable owner, AScanHelper? helper)
{
    private const string Where = "Qel.AR.Coloring.BestCameraImageObtainer.Update: ";
    private const float SpeedScale = 25;
    private const float Unknown = -1;
    private const float SeriesLifetime = 5;
    private const float SharpnessGrid = 0.3f;

    private readonly List<CameraImage> _images = [];
    private readonly List<float> _speedHistory = [];
    private Vector2[] _cornerCoords = [];
    private long _cameraFrame;
    private float _lastImgQuerySec = Time.Now;
    private float _prevImageAddedTimeSec = float.MinValue;
    private CameraImage? _bestImg;

    private ScanParameters Parameters => owner.ScanParams;

    /// <summary>One frame's step; true when a photograph has just been chosen.</summary>
    public bool Update()
    {
        if (!helper.IsAlive)
        {
            Log.Error("ScanHelper should be defined for Paintable!", owner);
            return false;
        }

        if (owner.Tracker is not { ARCamera: { } camera } tracker)
            return false;

        UpdTargetSpeed(tracker, camera);
        if (Time.Now - _lastImgQuerySec < Parameters.PhotoCooldown)
            return false;

        var photo = new CameraImage(owner);
        photo.InitTranslation(regionOfScan);
        if (!IsWellHeld(photo, camera, helper) || !TryExpose(photo, camera))
            return false;

        if (Time.Now - _prevImageAddedTimeSec > SeriesLifetime)
            _images.Clear();
        _images.Add(photo);
        _prevImageAddedTimeSec = Time.Now;
        helper.Set_ScanProgress(Math.Min(1, (float)_images.Count / Parameters.PhotoAttempts));
        return _images.Count >= Parameters.PhotoAttempts && TryChoose();
    }

    public CameraImage? TakeBest()
    {
        CameraImage? best = _bestImg;
        (_bestImg, _prevImageAddedTimeSec) = (null, float.MinValue);
        return best;
    }

    private bool IsWellHeld(CameraImage photo, IARCameraController camera, AScanHelper guide)
    {
        float angle = owner.GetCameraPitch() / Parameters.MinAngle;
        bool isWhole = photo.ContainsFullMarker();
        float distance = photo.GetLongestSideLength() / (Parameters.MinScreenFill * Math.Min(camera.ImageWidth, camera.ImageHeight));
        float steadiness = Steadiness();
        guide.Set_ScanAngle(angle);
        guide.Set_ScanAreaVisibility(isWhole);
        guide.Set_ScanDistance(distance);
        guide.Set_CameraTremor(steadiness);
        return isWhole && angle >= 1 && distance >= 1 && steadiness >= 1;
    }

    private float Steadiness()
    {
        float speed = GetTargetSpeed(Parameters.MinIdleFrames);
        if (speed <= 0)
            return speed == Unknown ? 0 : 2;

        // Below 1 it falls slowly, because the guide shows the shaking in proportion.
        float ratio = Parameters.MaxMovement / speed;
        return ratio >= 1 ? ratio : 1 / MathF.Log10(10 / ratio);
    }

    private bool TryExpose(CameraImage photo, IARCameraController camera)
    {
        _lastImgQuerySec = Time.Now;
        ARawImage? image =
            camera.GetCameraImage() is { } frame ? ARawImage.Create(frame.Format, frame.Width, frame.Height, frame.Data) : null;
        if (image is null || image.IsEmpty)
        {
            Log.Warning($"{Where}Camera not ready! {(image is null ? "Null" : "Empty")} image.");
            return false;
        }

        photo.InitImage(image);
        photo.InitSharpness(SharpnessGrid);
        return true;
    }

    private bool TryChoose()
    {
        // The first of the sharpest, in a plain loop for the reason below.
        CameraImage sharpest = _images[0];
        foreach (var image in _images)
        {
            if (image.Sharpness.CompareTo(sharpest.Sharpness) > 0)
                sharpest = image;
        }

        if (sharpest.Sharpness <= 0)
        {
            string values = _images.Select(image => image.Sharpness).ArrayContentToString("0.00");
            Log.Warning($"STRANGE SHIT HAPPENED: {values} img count: {_images.Count}");

            // Each holds a whole frame, and a blank picture may go on for ever.
            _images.RemoveAt(0);
            return false;
        }

        _bestImg = sharpest;
        _images.Clear();
        _speedHistory.Clear();
        return true;
    }

    private void UpdTargetSpeed(ITargetTracker tracker, IARCameraController camera)
    {
        (Vector2[] previous, long previousFrame) = (_cornerCoords, _cameraFrame);
        _cornerCoords = GetCorners_relToFrame(tracker, new Vector2(camera.ImageWidth, camera.ImageHeight));
        _cameraFrame = AARCameraController.Instance?.FramesTracked ?? 0;
        if (previous.Length == 0)
            return;

        // The game steps more often than the camera films, so standing still says something only of a new frame.
        float moved = 0;
        for (int i = 0; i < Math.Min(previous.Length, _cornerCoords.Length); i++)
            moved += Vector2.Distance(previous[i], _cornerCoords[i]);
        float speed = SpeedScale * moved;
        if (speed > 0 || _cameraFrame != previousFrame)
            _speedHistory.Add(speed);
        if (_speedHistory.Count > Parameters.MinIdleFrames)
            _speedHistory.RemoveAt(0);
    }

    // In plain loops, here and above: the framework's queries over numbers and vectors come compiled for none of them, and the
    // first scan of a run would compile them on the main thread.
    private float GetTargetSpeed(int exposure)
    {
        if (_speedHistory.Count < exposure)
            return Unknown;
        if (_speedHistory.Count == 0)
            return 0;

        double sum = 0;
        for (int i = 0; i < _speedHistory.Count; i++)
            sum += _speedHistory[i];
        return Math.Max(_speedHistory[^1], (float)(sum / _speedHistory.Count));
    }

    private static Vector2[] GetCorners_relToFrame(ITargetTracker tracker, Vector2 frameSize)
    {
        var corners = new Vector2[4];
        for (int i = 0; i < corners.Length; i++)
            corners[i] = tracker.Translate_TargetToFrame(new Vector3(i / 2, 0, i % 2)) / frameSize;
        return corners;
    }
}
