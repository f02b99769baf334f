namespace Quelto.App;

/// <summary>A half-transparent sprite just in front of the main camera, so that it is part of whatever that camera films.</summary>
public sealed class Watermark(Sprite? image)
{
    private SpriteRenderer? _renderer;
    private Vector3 _scale = Vector3.One;

    public Sprite? WatermarkImage => image;

    public Color32 ImageColor { get; set; } = new(255, 255, 255, 128);

    /// <summary>In the viewport, from 0 to 1.</summary>
    public Vector2 ScreenPosition { get; set; }

    public void AddWatermark()
    {
        if (Camera.Main is not { } camera)
            return;

        _renderer = new SceneObject("water-mark", camera.Transform).Add<SpriteRenderer>();
        (_renderer.Sprite, _renderer.Color) = (WatermarkImage, ImageColor);
        _renderer.SceneObject.SetActive(false);
        Qel.Tools.Debug.Log($"{nameof(Watermark)}: Add watermark");
    }

    /// <param name="scale">As it would be at a distance of 1.</param>
    public void PrepareWatermark(Vector3 scale) => _scale = scale;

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

        float depth = 1.5f * camera.NearClip;
        _renderer.Transform.Position = camera.ViewportToWorldPoint(ScreenPosition.WithZ(depth));
        _renderer.Transform.LocalScale = _scale * depth;
    }

    public void Remove() => _renderer.IfAlive?.SceneObject.Destroy();
}
