using Qel.AR;
using Quelto.Vision;

namespace ArApi;

/// <summary>Shows a picture from the library on the raw image or the renderer of its object, with its size in a text below.</summary>
public sealed class DebugImage : Behaviour
{
    /// <summary>Keeps the view in its parent's top right corner, as high as it began and as wide as the picture needs.</summary>
    public bool AutoAlignTopRight;

    private Texture? _debug_texture;
    private bool _update = true;
    private float startHeight;

    protected override void OnFirstFrame()
    {
        if (Get<RawImage>() is not { } view)
            return;

        startHeight = view.RectTransform.Size.Y;
        view.Color = Color.Clear;
    }

    protected override void OnDestroyed() => _debug_texture?.Destroy();

    /// <summary>While false, the view holds what it shows and takes no live frames.</summary>
    public void setUpdate(bool update) => _update = update;

    public void CopyRaw(Picture picture)
    {
        if (_update)
            SetImgData(_debug_texture = picture.LoadInto(_debug_texture));
    }

    public void SetImgData(Texture texture)
    {
        float aspect = (float)texture.Width / texture.Height;
        GetInChildren<Text>()?.Value = $"{texture.Width} x {texture.Height}";
        if (Get<Renderer>() is { } plane)
        {
            plane.Material?.MainTexture = texture;
            Transform.LocalScale = Transform.LocalScale with { Z = Transform.LocalScale.X / aspect };
        }

        if (Get<RawImage>() is not { RectTransform: var rect } view)
            return;

        (view.Texture, view.Color) = (texture, Color.White);
        if (!AutoAlignTopRight)
            return;

        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.One;
        (rect.AnchoredPosition, rect.SizeDelta) = (Vector2.Zero, new Vector2(startHeight * aspect, startHeight));
    }
}
