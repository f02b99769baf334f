using Qel.AR;
using Quelto.Vision;

namespace ArApi;

/// <summary>
/// Shows the library's debug picture, or a photograph handed to it, on the raw image or the renderer of its object, with its size in a
/// text below. The live picture is copied on the tracking thread and shown on the main thread at the next frame.
/// </summary>
public sealed class DebugImage : Behaviour
{
    /// <summary>Keeps the view in its parent's top right corner, as high as it began and as wide as the picture needs.</summary>
    public bool AutoAlignTopRight;

    private byte[] _debug_img_data = [];
    private Texture? _debug_texture;
    private int _size;
    private bool _update = true;
    private Renderer? rend;
    private RawImage? rawImage;
    private Text? textField;
    private float startHeight;

    // The library's pictures come top row first, and are loaded as they come into a texture whose rows start at the bottom, so
    // the view turns them over.
    private readonly bool _is_flipped = true;

    /// <summary>While false, the view holds what it shows and takes no live pictures.</summary>
    public void setUpdate(bool update) => _update = update;

    /// <summary>Prepares the view for pictures of that size and format; a format that it cannot copy leaves it showing nothing.</summary>
    public void Init(int width, int height, TextureFormat format)
    {
        int bytesPerPixel = format switch { TextureFormat.RGB24 => 3, TextureFormat.RGBA32 => 4, _ => 0 };
        _size = bytesPerPixel * width * height;
        if (_size == 0)
            return;

        _debug_texture?.Destroy();
        _debug_texture = new Texture(width, height, format) { Name = "Debug image" };
        _debug_img_data = new byte[_size];
        if (rend is not null)
            Transform.LocalScale = Transform.LocalScale with { Z = height * -Transform.LocalScale.X / width };

        rawImage?.Texture = _debug_texture;
    }

    public void SetImgData(Texture texture)
    {
        if (rawImage is { RectTransform: var rect })
        {
            (rawImage.Texture, rawImage.Color) = (texture, Color.White);
            if (AutoAlignTopRight)
                PlaceTopRight(rect, startHeight * texture.Width / texture.Height, startHeight);

            // A photograph handed in whole, such as a scan's, is a texture the right way up already.
            rect.LocalScale = _is_flipped && texture == _debug_texture ? new Vector3(1, -1, 1) : Vector3.One;
        }

        textField?.Value = $"{texture.Width} x {texture.Height}";
    }

    /// <summary>Takes packed pixels of the prepared format, top row first, to be shown at the next frame.</summary>
    public void SetImgData(byte[] bytes) => bytes.AsSpan(0, Math.Min(bytes.Length, _debug_img_data.Length)).CopyTo(_debug_img_data);

    /// <summary>Copies the library's picture; called on the tracking thread.</summary>
    public void CopyRaw(Picture? picture)
    {
        // The main thread may prepare the view again meanwhile, and the camera may have changed its size since the view was
        // prepared: only what both the picture and the buffer hold is copied.
        byte[] data = _debug_img_data;
        if (picture is null || _size == 0)
            return;

        picture.Pixels.AsSpan(0, Math.Min(picture.Pixels.Length, data.Length)).CopyTo(data);
    }

    public void UpdateTexture()
    {
        if (_debug_texture is not { } texture)
            return;

        texture.LoadRawData(_debug_img_data);
        texture.Apply();
        rend?.Material?.MainTexture = texture;
        SetImgData(texture);
    }

    protected override void OnFirstFrame()
    {
        rend = Get<Renderer>();
        if (rend is not null)
            Transform.LocalScale = Transform.LocalScale with { Z = 0 };

        rawImage = Get<RawImage>();
        if (rawImage is not { RectTransform: var rect })
            return;

        textField = GetInChildren<Text>();
        startHeight = rect.Size.Y;
        rawImage.Color = Color.Clear;
        if (AutoAlignTopRight)
        {
            rect.Place(Axis.Vertical, 0, 0);
            rect.Place(Axis.Horizontal, 0, 0);
        }
    }

    protected override void OnFrame()
    {
        if (_update && _size != 0)
            UpdateTexture();
    }

    protected override void OnDestroyed() => _debug_texture?.Destroy();

    /// <summary>Anchors the rectangle to its parent's top and right edges, with no inset.</summary>
    private static void PlaceTopRight(RectTransform rect, float width, float height)
    {
        rect.AnchorMin = rect.AnchorMax = Vector2.One;
        rect.SizeDelta = new Vector2(width, height);
        rect.AnchoredPosition = -new Vector2(width, height) * (Vector2.One - rect.Pivot);
    }
}
