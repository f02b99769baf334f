using System.Runtime.InteropServices;

namespace Quelto.Games;

/// <summary>An image that a finger rubs away. It counts how much of the picture's solid part has gone.</summary>
public sealed class AlphaWriter : Behaviour, IPointerDownHandler, IDragHandler
{
    [Serialized] private bool _inverseAlpha;
    [Serialized] private int _pointerRadius = 3;

    private int _rightPixelsColored;
    private int _rightPixelCount;
    private Image? _image;
    private Texture? _texture;
    private Sprite? _copySprite;

    /// <summary>The share of the letter that has been erased, from 0 to 1.</summary>
    public float Progress { get; private set; }

    protected override void OnDestroyed() => ReleaseCopy();

    /// <summary>Starts over on a copy of whatever the image shows now.</summary>
    public void RestartGame()
    {
        Progress = 0;
        _rightPixelsColored = 0;
        _image = Get<Image>();
        if (_image?.Sprite is not { } originSprite)
        {
            Log.Error($"Quelto.Games.AlphaWriter: {Name} has no image with a sprite!", SceneObject);
            ReleaseCopy();
            return;
        }

        // The sprite may be the last copy itself, so that one is released only after it has been read.
        (Texture copy, Rect area) = (originSprite.Texture.Copy(TextureFormat.RGBA32), originSprite.Rect);
        ReleaseCopy();
        _texture = copy;
        _image.PreserveAspect = false;
        _image.Sprite = _copySprite = new Sprite(copy, area);

        _rightPixelCount = 0;
        foreach (ref Color32 pixel in PixelsOf(copy))
        {
            if (!IsLetter(pixel))
                continue;

            _rightPixelCount++;
            if (!_inverseAlpha)
                pixel = new Color32(255, 255, 255, pixel.A);
        }

        copy.Apply();
    }

    public void OnPointerDown(PointerEvent pointer) => Paint(pointer);

    public void OnDrag(PointerEvent pointer) => Paint(pointer);

    /// <summary>Erases a diamond under the pointer. The image must lie on an overlay canvas, with its pivot in the middle.</summary>
    public void Paint(PointerEvent pointer)
    {
        if (_texture is null || !_image.IsAlive)
            return;

        Vector2 offset = Vector2.Round(pointer.Position - Transform.Position.XY);
        Vector2 at = (offset / (_image.RectTransform.Size * Transform.WorldScale.XY) + new Vector2(0.5f)) * _texture.Size;
        (int px, int py) = ((int)at.X, (int)at.Y);
        Span<Color32> pixels = PixelsOf(_texture);
        for (int y = Math.Max(py - _pointerRadius + 1, 0); y < Math.Min(py + _pointerRadius, _texture.Height); y++)
        {
            int reach = _pointerRadius - Math.Abs(y - py);
            for (int x = Math.Max(px - reach + 1, 0); x < Math.Min(px + reach, _texture.Width); x++)
            {
                // An erased pixel is clear, so it cannot count again.
                ref Color32 pixel = ref pixels[y * _texture.Width + x];
                if (IsLetter(pixel))
                    Progress = (float)++_rightPixelsColored / _rightPixelCount;

                pixel = default;
            }
        }

        _texture.Apply();
    }

    private static bool IsLetter(Color32 pixel) => pixel.A > 127;

    private static Span<Color32> PixelsOf(Texture texture) => MemoryMarshal.Cast<byte, Color32>(texture.Data);

    private void ReleaseCopy()
    {
        _copySprite?.Destroy();
        _texture?.Destroy();
        (_copySprite, _texture) = (null, null);
    }
}
