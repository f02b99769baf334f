using Qel.Tracking;

namespace Qel.AR.Tracking;

public delegate void ImageDataHandler(string name, IRawImage image);

/// <summary>The tracker of a flat picture. Normalised coordinates run from (0, 0) at its top left to (1, 1) at its bottom right.</summary>
public interface IImageTracker
{
    Vector2 TargetSize { get; }

    Vector3 Translate_TargetToWorld(float x, float y);

    void AlignToTarget(SceneObject go, RectF targetPortion);

    /// <summary>Starts photographing a part of the printed picture, and answers the task that does it.</summary>
    Task ScanImagePortion(string name, RectF targetPortion, ImageDataHandler onFinished);

    void SetScanHelper(IScanHelper? helper);
}
