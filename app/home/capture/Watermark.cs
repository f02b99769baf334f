using Qel.AR.TargetEngine;

namespace Quelto.App;

/// <summary>
/// A half-transparent sprite on the camera's picture, so that it is part of whatever the main camera films. Where the camera shows no
/// picture plane, it hangs just beyond the camera's near plane instead, so that every capture carries it.
/// </summary>
public sealed class Watermark(Sprite? image)
{
    private const string BackgroundPlaneName = BackgroundPlane.ObjectName;

    /// <summary>How far ahead of a camera without a picture plane it hangs, in near planes.</summary>
    private const float NearPlanes = 1.5f;

    /// <summary>Turns a face that lies across a plane's y axis onto the picture's quad, which lies across its z axis.</summary>
    private static readonly Quaternion FaceToQuad = Quaternion.Euler(-90, 0, 0);

    private Transform? _backgroundPlane;
    private SpriteRenderer? _renderer;
    private Vector3 currentPosition, direction;

    public Sprite? WatermarkImage => image;

    public Color32 ImageColor { get; set; } = new(255, 255, 255, 128);

    /// <summary>In the viewport, from 0 to 1.</summary>
    public Vector2 ScreenPosition { get; set; }

    /// <summary>Kept for the placement; the watermark's corner comes from <see cref="ScreenPosition"/> alone.</summary>
    public Vector2 Offset { get; private set; }

    /// <summary>On the picture, its height as a share of the picture's height; in front of a camera, its size at a distance of 1.</summary>
    public Vector3 imageLocalScale { get; private set; } = new(0.03f, 0.045f, 1);

    public Quaternion imageLocalRotation { get; private set; } = Quaternion.Euler(90, 0, 0);

    /// <summary>Whether it lies on the camera's picture rather than in front of a camera that has none.</summary>
    public bool IsOnPicture => _backgroundPlane.IsAlive;

    public void AddWatermark()
    {
        if (Camera.Main is not { } camera)
            return;

        _backgroundPlane = camera.Transform.Find(BackgroundPlaneName)
            ?? camera.GetInChildren<BackgroundPlane>(includeInactive: true)?.Transform;
        _renderer = new SceneObject("water-mark", _backgroundPlane ?? camera.Transform).Add<SpriteRenderer>();
        (_renderer.Sprite, _renderer.Color) = (WatermarkImage, ImageColor);
        Apply();
        _renderer.SceneObject.SetActive(false);
        Qel.Tools.Debug.Log($"{nameof(Watermark)}: Add watermark");
    }

    /// <param name="offset">Stored only.</param>
    /// <param name="localScale">See <see cref="imageLocalScale"/>.</param>
    /// <param name="localRotation">On the picture, from the plane's face, which lies across the plane's y axis.</param>
    public void PrepareWatermark(Vector2 offset, Vector3 localScale, Quaternion localRotation)
    {
        (Offset, imageLocalScale, imageLocalRotation) = (offset, localScale, localRotation);
        Apply();
    }

    public void WatermarkActive(bool active, bool setPosition)
    {
        if (setPosition)
            SetPosition();

        _renderer.IfAlive?.SceneObject.SetActive(active);
    }

    public void SetPosition()
    {
        if (!_renderer.IsAlive || _renderer.GetInParent<Camera>() is not { } camera)
            return;

        direction = (_backgroundPlane.IsAlive ? _backgroundPlane.Position : camera.Transform.Position) - camera.Transform.Position;
        float distance = _backgroundPlane.IsAlive ? direction.Length() : NearPlanes * camera.NearClip;
        currentPosition = camera.ViewportToWorldPoint(ScreenPosition.WithZ(distance));
        _renderer.Transform.Position = currentPosition;
        _renderer.Transform.LocalScale = _backgroundPlane.IsAlive ? OnPicture(_backgroundPlane.LocalScale) : imageLocalScale * distance;
    }

    public void Remove() => _renderer.IfAlive?.SceneObject.Destroy();

    /// <summary>
    /// The picture has the view's shape, so shares of its two sides would stretch the drawing with the window. It takes the height's
    /// share, and its width follows from the drawing.
    /// </summary>
    private Vector3 OnPicture(Vector3 planeScale) =>
        planeScale is { X: > 0, Y: > 0 }
            ? new(imageLocalScale.Y * planeScale.Y / planeScale.X, imageLocalScale.Y, imageLocalScale.Z)
            : imageLocalScale;

    private void Apply()
    {
        if (!_renderer.IsAlive)
            return;

        _renderer.Transform.LocalRotation = _backgroundPlane.IsAlive ? FaceToQuad * imageLocalRotation : Quaternion.Identity;
        _renderer.Transform.LocalScale = imageLocalScale;
    }
}
