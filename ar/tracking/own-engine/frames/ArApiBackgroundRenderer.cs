using Qel.AR;
using Quelto.Vision;

namespace ArApi;

/// <summary>The points of the camera's picture that lie in the corners of the screen.</summary>
public readonly record struct ArApiDisplayUvCoords(Vector2 TopLeft, Vector2 TopRight, Vector2 BottomLeft, Vector2 BottomRight)
{
    /// <summary>How many numbers the material is given for the four points.</summary>
    public const int NumFloats = 8;
}

/// <summary>Has the camera on this object draw the own engine's picture behind the scene.</summary>
public sealed class ArApiBackgroundRenderer : Behaviour
{
    public const string MaterialPath = "ArApiBackground";

    public Material? BackgroundMaterial;

    private Camera? m_Camera;

    // Deactivation detaches the picture from the camera; without this a camera switched off and on again would stay black.
    protected override void OnActivated() => m_Camera?.BackgroundMaterial = BackgroundMaterial;

    protected override void OnFirstFrame()
    {
        if (BackgroundMaterial is null)
        {
            Log.Error("ArCameraBackground:: No material assigned.", SceneObject);
            return;
        }

        m_Camera = Require<Camera>();
        m_Camera.BackgroundMaterial = BackgroundMaterial;
    }

    protected override void OnDeactivated() => Disable();

    protected override void OnDestroyed() => BackgroundMaterial?.MainTexture = null;

    public void Disable() => m_Camera?.BackgroundMaterial = null;

    /// <summary>Frames are upright, so the picture is only cropped, never turned. Pictures that a camera flips are flipped back.</summary>
    public void UpdateOrientation()
    {
        ArApiDisplayUvCoords bounds = GetScreenUvBounds();
        SetDisplayUvCoords(ArApiBehaviour.Instance?.FrameManager?.IsFlipVertical() == true
            ? new ArApiDisplayUvCoords(bounds.BottomLeft, bounds.BottomRight, bounds.TopLeft, bounds.TopRight)
            : bounds);
    }

    public ArApiDisplayUvCoords GetScreenUvBounds()
    {
        Rect view = Require<Camera>().PixelRect;
        Lens frame = ArApiBehaviour.Instance?.FrameManager is { FrameProvider: { } provider }
            ? Lens.FromFieldOfView(provider.FrameWidth, provider.FrameHeight)
            : Lens.FromFieldOfView(1280, 720);
        Vector2 low = (Vector2.One - view.Size / frame.Covering(view).Size) / 2, high = Vector2.One - low;
        return new ArApiDisplayUvCoords(new Vector2(low.X, high.Y), high, low, new Vector2(high.X, low.Y));
    }

    public void SetDisplayUvCoords(ArApiDisplayUvCoords corners)
    {
        // The engine's material, which is the built-in one unless the scene gives its own: the frame provider puts each picture
        // into that one, and the camera drawing another would show none of them.
        BackgroundMaterial = ArApiBehaviour.Instance?.backgroundMaterial ?? Resources.Load<Material>(MaterialPath);
        BackgroundMaterial?.SetVector("_UvTopLeftRight", new Vector4(corners.TopLeft, corners.TopRight.X, corners.TopRight.Y));
        BackgroundMaterial?.SetVector("_UvBottomLeftRight", new Vector4(corners.BottomLeft, corners.BottomRight.X, corners.BottomRight.Y));
    }
}
