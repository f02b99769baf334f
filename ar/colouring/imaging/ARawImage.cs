using Qel.Tracking;

namespace Qel.AR.Coloring.ImageProcessing;

/// <summary>Pixels in a plain array, so that a worker can read and write them. Row 0 is the bottom row of a texture made from it.</summary>
public abstract class ARawImage : IRawImage
{
    private readonly Texture? _texture;
    private byte[]? _data;

    private protected ARawImage(int width, int height, int bytesPerPixel, byte[]? data)
    {
        (Width, Height, BPP, _data) = (width, height, bytesPerPixel, data ?? []);
        IsEmpty = _data.Length == 0;
    }

    private protected ARawImage(Texture texture) =>
        (Width, Height, BPP, _texture) = (texture.Width, texture.Height, texture.BytesPerPixel, texture);

    public int Width { get; }
    public int Height { get; }

    /// <summary>Bytes per pixel.</summary>
    public int BPP { get; }

    public int PixelCount => Width * Height;
    public int Stride => Width * BPP;
    public bool IsEmpty { get; }

    /// <summary>A wrapped texture's pixels are copied at their first use, and writing to them leaves the texture alone.</summary>
    public byte[] Data => _data ??= _texture!.Data.ToArray();

    public abstract TextureFormat Format { get; }

    public Texture Texture2D => ToTexture2D();

    /// <summary>Wraps the array without copying it.</summary>
    public static ARawImage Create(TextureFormat format, int width, int height, byte[]? data) => format switch
    {
        TextureFormat.Alpha8 => new RawImage_Aplha8(width, height, data),
        TextureFormat.RGB24 => new RawImage_RGB24(width, height, data),
        TextureFormat.RGBA32 => new RawImage_RGBA32(width, height, data),
        _ => throw UnknownFormat(),
    };

    public static ARawImage Create(TextureFormat format, int width, int height) => format switch
    {
        TextureFormat.Alpha8 => new RawImage_Aplha8(width, height),
        TextureFormat.RGB24 => new RawImage_RGB24(width, height),
        TextureFormat.RGBA32 => new RawImage_RGBA32(width, height),
        _ => throw UnknownFormat(),
    };

    public static ARawImage Create(Texture texture) => texture.Format switch
    {
        TextureFormat.Alpha8 => new RawImage_Aplha8(texture),
        TextureFormat.RGB24 => new RawImage_RGB24(texture),
        TextureFormat.RGBA32 => new RawImage_RGBA32(texture),
        _ => throw new NotSupportedException($"Qel.AR.ARawImage.Create(Texture2D): Texture format not supported: \"{texture.Format}\", "
            + "please set format to Alpha8, RGB24 or RGBA32."),
    };

    public abstract Color32 GetPixel(int x, int y);

    public abstract void SetPixel(int x, int y, Color32 color);

    /// <summary>Pixel centres lie on whole numbers. Beyond the outermost ones the edge repeats.</summary>
    public virtual Color32 GetPixel_Billinear(float x, float y)
    {
        var around = new Neighbourhood(this, x, y);
        return new Color32(around.Mix(0), around.Mix(1), around.Mix(2));
    }

    public virtual void Fill(Color32 color)
    {
        if (PixelCount == 0)
            return;

        SetPixel(0, 0, color);
        Span<byte> data = Data.AsSpan(0, PixelCount * BPP);
        for (int filled = BPP; filled < data.Length; filled *= 2)
            data[..Math.Min(filled, data.Length - filled)].CopyTo(data[filled..]);
    }

    public virtual ARawImage Clone() => Create(Format, Width, Height, [.. Data]);

    /// <summary>
    /// The wrapped texture, or else a new one that the caller owns. A new one has mipmaps: a photograph of a page is far larger than
    /// the figure that wears it, and would glitter as it moves.
    /// </summary>
    public Texture ToTexture2D()
    {
        if (_texture is not null)
            return _texture;

        var texture = new Texture(Width, Height, Format, mipmaps: true);
        texture.LoadRawData(Data);
        texture.Apply();
        return texture;
    }

    private static NotSupportedException UnknownFormat() => new("Qel.AR.ARawImage.Create: No such pixel format supported!");

    /// <summary>The four pixels round a point.</summary>
    private protected readonly struct Neighbourhood
    {
        private readonly byte[] _data;
        private readonly int _first, _across, _along;
        private readonly float _dx, _dy;

        public Neighbourhood(ARawImage image, float x, float y)
        {
            // Written so that NaN, which a degenerate perspective gives, becomes 0.
            x = x > 0 ? Math.Min(x, image.Width - 1) : 0;
            y = y > 0 ? Math.Min(y, image.Height - 1) : 0;
            (int column, int row) = ((int)x, (int)y);
            (_data, _dx, _dy) = (image.Data, x - column, y - row);
            _first = row * image.Stride + column * image.BPP;
            _across = column < image.Width - 1 ? image.BPP : 0;
            _along = row < image.Height - 1 ? image.Stride : 0;
        }

        public byte Mix(int channel)
        {
            int at = _first + channel;
            float near = _data[at] + (_data[at + _across] - _data[at]) * _dx;
            at += _along;
            float far = _data[at] + (_data[at + _across] - _data[at]) * _dx;
            return (byte)(near + (far - near) * _dy);
        }
    }
}
