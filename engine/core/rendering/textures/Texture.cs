using System.Runtime.InteropServices;

namespace Quelto.Engine;

public enum TextureFormat { Alpha8, RGB24, RGBA32 }

public enum TextureFilter { Bilinear, Point }

/// <summary><see cref="Automatic"/> repeats on a material, but clamps in sprites, UI and blits, whose edges would bleed.</summary>
public enum TextureWrap { Automatic, Repeat, Clamp, Mirror }

/// <summary>A picture whose pixels can be read and written. Rows start at the bottom; <see cref="Apply"/> shows what was written.</summary>
public partial class Texture : Asset
{
    public const int MaxSize = 8192;

    private static Texture? _white;
    private static Texture? _black;

    private static readonly System.Threading.Lock PixelsLock = new();

    // Pictures read from a bundle that the graphics device has not been given yet, with when each was read. Templates load many
    // that are shown only later or never: the icons of other screens, the pictures of hidden slides.
    private static readonly Queue<(WeakReference<Texture> Picture, long Since)> Unshown = new();

    // Pictures of a bundle that the graphics device holds a copy of. A bundle's pictures often live on in a cache that other
    // screens share, and their copies in the device with them, after the screen that showed them has gone.
    private static readonly List<WeakReference<Texture>> Copied = [];

    private byte[]? _data;

    // The picture file that the pixels were decoded from, in this format, as long as nobody has been handed them to write: once
    // the graphics device has its copy the pixels are let go of, and decoded again if they are read.
    private byte[]? _file;

    private bool _isCopied;
    private int _lastDrawn;

    public Texture(int width, int height, TextureFormat format = TextureFormat.RGBA32, bool mipmaps = false)
    {
        HasMipmaps = mipmaps;
        Resize(width, height, format);
    }

    public static Texture White => _white ??= Solid(Color.White);

    public static Texture Black => _black ??= Solid(Color.Black);

    public int Width { get; private set; }

    public int Height { get; private set; }

    public Vector2 Size => new(Width, Height);

    public TextureFormat Format { get; private set; }

    public bool HasMipmaps { get; set; }

    public TextureFilter Filter { get; set; }

    public TextureWrap Wrap { get; set; }

    /// <summary>Rises with each <see cref="Apply"/>.</summary>
    public int Version { get; private set; }

    public int BytesPerPixel => Format switch { TextureFormat.Alpha8 => 1, TextureFormat.RGB24 => 3, _ => 4 };

    /// <summary>The pixels themselves, tightly packed, bottom row first. A new texture holds zeros.</summary>
    public Span<byte> Data
    {
        get
        {
            // Whoever holds the span may write through it, so from now on the pixels are kept.
            if (_file is not null)
                KeepPixels();

            _data ??= new byte[Width * Height * BytesPerPixel];
            Refresh(_data);
            return _data;
        }
    }

    /// <summary>
    /// How long a picture read from a bundle keeps its pixels when nothing draws it. Shown after that, it decodes them again, in
    /// a millisecond or two for the pictures of the interface.
    /// </summary>
    internal static TimeSpan KeptUnshown { get; set; } = TimeSpan.FromSeconds(10);

    /// <summary>Whether the pixels are in memory, and not only in the graphics device and the picture file.</summary>
    internal bool HoldsPixels => _data is not null;

    /// <summary>The graphics device's copy, if it has made one.</summary>
    internal IDisposable? DeviceCopy { get; set; }

    public static Texture Solid(Color color, int width = 1, int height = 1)
    {
        var texture = new Texture(width, height);
        MemoryMarshal.Cast<byte, Color32>(texture.Data).Fill(color);
        return texture;
    }

    public void Apply() => Version++;

    /// <summary>Changes the size or format and discards the pixels.</summary>
    public void Resize(int width, int height, TextureFormat? format = null)
    {
        if (width is < 1 or > MaxSize || height is < 1 or > MaxSize)
            throw new ArgumentException($"A texture of {width} x {height} pixels is impossible: each side is 1 to {MaxSize}.");

        (Width, Height, Format) = (width, height, format ?? Format);
        (_data, _file) = (null, null);
        ReleaseDeviceCopy();
        Apply();
    }

    public Color GetPixel(int x, int y) => Read(Pixels(), Wrapped(y, Height) * Width + Wrapped(x, Width));

    public Color GetPixelBilinear(float u, float v)
    {
        float x = u * Width - 0.5f;
        float y = v * Height - 0.5f;
        int left = (int)MathF.Floor(x);
        int bottom = (int)MathF.Floor(y);
        Color below = Color.Lerp(GetPixel(left, bottom), GetPixel(left + 1, bottom), x - left);
        Color above = Color.Lerp(GetPixel(left, bottom + 1), GetPixel(left + 1, bottom + 1), x - left);
        return Color.Lerp(below, above, y - bottom);
    }

    public void SetPixel(int x, int y, Color color) => Write(Data, Wrapped(y, Height) * Width + Wrapped(x, Width), color);

    public Color32[] GetPixels32()
    {
        ReadOnlySpan<byte> data = Pixels();
        if (Format == TextureFormat.RGBA32)
            return MemoryMarshal.Cast<byte, Color32>(data).ToArray();

        var pixels = new Color32[Width * Height];
        for (int i = 0; i < pixels.Length; i++)
            pixels[i] = Read(data, i);

        return pixels;
    }

    public void SetPixels32(ReadOnlySpan<Color32> pixels)
    {
        CheckBlock(0, 0, Width, Height, pixels.Length);
        Span<byte> data = Data;
        for (int i = 0; i < Width * Height; i++)
            Write(data, i, pixels[i]);
    }

    public Color[] GetPixels() => GetPixels(0, 0, Width, Height);

    public Color[] GetPixels(int x, int y, int width, int height)
    {
        CheckBlock(x, y, width, height, int.MaxValue);
        ReadOnlySpan<byte> data = Pixels();
        var pixels = new Color[width * height];
        for (int i = 0; i < pixels.Length; i++)
            pixels[i] = Read(data, (y + i / width) * Width + x + i % width);

        return pixels;
    }

    public void SetPixels(ReadOnlySpan<Color> pixels) => SetPixels(0, 0, Width, Height, pixels);

    public void SetPixels(int x, int y, int width, int height, ReadOnlySpan<Color> pixels)
    {
        CheckBlock(x, y, width, height, pixels.Length);
        Span<byte> data = Data;
        for (int i = 0; i < width * height; i++)
            Write(data, (y + i / width) * Width + x + i % width, pixels[i]);
    }

    /// <summary>Takes packed pixels of the texture's own format. Camera frames and picture files are <paramref name="topDown"/>.</summary>
    public void LoadRawData(ReadOnlySpan<byte> bytes, bool topDown = false)
    {
        CheckBlock(0, 0, Width, Height, bytes.Length / BytesPerPixel);
        Span<byte> data = Data;
        int stride = Width * BytesPerPixel;
        for (int row = 0; row < Height; row++)
            bytes.Slice((topDown ? Height - 1 - row : row) * stride, stride).CopyTo(data[(row * stride)..]);
    }

    /// <summary>Copies an area of another texture, a render texture or a screen capture for instance, to (x, y) of this one.</summary>
    public void CopyFrom(Texture source, Rect area, int x = 0, int y = 0)
    {
        (int left, int bottom, int width, int height) = ((int)area.X, (int)area.Y, (int)area.Width, (int)area.Height);
        source.CheckBlock(left, bottom, width, height, int.MaxValue);
        CheckBlock(x, y, width, height, int.MaxValue);
        ReadOnlySpan<byte> from = source.Pixels();
        Span<byte> to = Data;
        for (int row = 0; row < height; row++)
        {
            for (int column = 0; column < width; column++)
                Write(to, (y + row) * Width + x + column, source.Read(from, (bottom + row) * source.Width + left + column));
        }
    }

    /// <summary>An ordinary texture with the same pixels.</summary>
    public Texture Copy(TextureFormat? format = null)
    {
        var copy = new Texture(Width, Height, format ?? Format, HasMipmaps) { Name = Name, Filter = Filter, Wrap = Wrap };
        if (copy.Format == Format)
            copy.LoadRawData(Pixels());
        else
            copy.CopyFrom(this, new Rect(0, 0, Width, Height));

        return copy;
    }

    internal void ConvertTo(TextureFormat format)
    {
        if (format == Format)
            return;

        byte[]? converted = Copy(format)._data;
        byte[]? file = _file;
        Resize(Width, Height, format);
        (_data, _file) = (converted, file);
    }

    /// <summary>
    /// The pixels, only to be read: decoded again from the picture file if they were let go of. They are not kept for good by
    /// this, so a texture that is only read and drawn can let go of them again.
    /// </summary>
    internal ReadOnlySpan<byte> Pixels()
    {
        byte[]? pixels = _data;
        if (pixels is null && _file is { } file)
        {
            byte[] decoded = DecodeAgain(file);
            lock (PixelsLock)
                pixels = _file == file ? _data ??= decoded : _data;
        }

        if (pixels is null)
            return Data;

        Refresh(pixels);
        return pixels;
    }

    /// <summary>
    /// The pixels as they are in memory, only to be read now; none where they were let go of, which are not decoded again for this,
    /// and none of a render texture.
    /// </summary>
    internal ReadOnlySpan<byte> HeldPixels() => this is RenderTexture ? default : _data;

    /// <summary>
    /// Once the graphics device has a copy of its own, lets go of pixels that can be decoded again from their picture file. Those
    /// that anyone was handed to write are kept.
    /// </summary>
    internal void LetGoOfPixels()
    {
        lock (PixelsLock)
        {
            if (_file is null)
                return;

            _data = null;
            if (_isCopied)
                return;

            _isCopied = true;
        }

        lock (Copied)
            Copied.Add(new(this));
    }

    /// <summary>The graphics device tells each frame in which it draws with the picture.</summary>
    internal void Drawn() => _lastDrawn = Time.FrameCount;

    /// <summary>
    /// Between scenes: a picture of a bundle that this frame did not draw lets go of its copy in the graphics device, which is
    /// made again from its file, the same pixels, when the picture is next drawn. One whose pixels anyone was handed keeps its copy.
    /// </summary>
    internal static void LetGoOfUndrawnCopies()
    {
        var undrawn = new List<Texture>();
        lock (Copied)
        {
            Copied.RemoveAll(held =>
            {
                if (!held.TryGetTarget(out var picture))
                    return true;

                lock (PixelsLock)
                {
                    if (picture is { DeviceCopy: not null, _file: not null } && picture._lastDrawn == Time.FrameCount)
                        return false;

                    picture._isCopied = false;
                    if (picture is { DeviceCopy: not null, _file: not null })
                        undrawn.Add(picture);
                }

                return true;
            });
        }

        foreach (var picture in undrawn)
            picture.ReleaseDeviceCopy();
    }

    /// <summary>On the main thread: the picture lets go of its pixels if nothing has drawn it for <see cref="KeptUnshown"/>.</summary>
    internal static void AwaitShowing(Texture picture) => Unshown.Enqueue((new(picture), Environment.TickCount64));

    /// <summary>Once a frame, on the main thread.</summary>
    internal static void LetGoOfUnshown()
    {
        long now = Environment.TickCount64;
        while (Unshown.TryPeek(out var waiting) && now - waiting.Since >= KeptUnshown.TotalMilliseconds)
        {
            Unshown.Dequeue();
            if (waiting.Picture.TryGetTarget(out var picture) && picture.DeviceCopy is null)
                picture.LetGoOfPixels();
        }
    }

    protected override void OnDestroyed() => ReleaseDeviceCopy();

    private void KeepPixels()
    {
        byte[]? file = _file;
        byte[]? decoded = file is not null && _data is null ? DecodeAgain(file) : null;
        lock (PixelsLock)
        {
            if (file is null || _file != file)
                return;

            // The pixels may have been let go of in the meantime, on the thread that draws.
            _data ??= decoded ?? DecodeAgain(file);
            _file = null;
        }
    }

    private byte[] DecodeAgain(byte[] file)
    {
        var again = new Texture(1, 1);
        again.LoadImage(file, keep: null);
        again.ConvertTo(Format);
        return (again.Width, again.Height) == (Width, Height)
            ? again._data!
            : throw new InvalidOperationException($"The picture file of texture \"{Name}\" no longer gives its pixels.");
    }

    /// <summary>Brings the pixels up to date before they are handed out.</summary>
    private protected virtual void Refresh(Span<byte> data)
    {
    }

    /// <summary>Lets go of pixels that were fetched from the graphics device's copy, which keeps what was drawn.</summary>
    private protected void ForgetFetchedPixels()
    {
        lock (PixelsLock)
            _data = null;
    }

    private protected void ReleaseDeviceCopy()
    {
        DeviceCopy?.Dispose();
        DeviceCopy = null;
    }

    private int Wrapped(int position, int size)
    {
        if ((uint)position < (uint)size || Wrap == TextureWrap.Clamp)
            return Math.Clamp(position, 0, size - 1);

        int period = Wrap == TextureWrap.Mirror ? 2 * size : size;
        int phase = (position % period + period) % period;
        return phase < size ? phase : period - 1 - phase;
    }

    private Color32 Read(ReadOnlySpan<byte> data, int pixel) => Format switch
    {
        TextureFormat.Alpha8 => new Color32(255, 255, 255, data[pixel]),
        TextureFormat.RGB24 => new Color32(data[pixel * 3], data[pixel * 3 + 1], data[pixel * 3 + 2], 255),
        _ => MemoryMarshal.Read<Color32>(data[(pixel * 4)..]),
    };

    private void Write(Span<byte> data, int pixel, Color32 color)
    {
        if (Format == TextureFormat.Alpha8)
            data[pixel] = color.A;
        else if (Format == TextureFormat.RGB24)
            (data[pixel * 3], data[pixel * 3 + 1], data[pixel * 3 + 2]) = (color.R, color.G, color.B);
        else
            MemoryMarshal.Write(data[(pixel * 4)..], in color);
    }

    private void CheckBlock(int x, int y, int width, int height, int pixelsGiven)
    {
        if (x < 0 || y < 0 || width < 0 || height < 0 || width > Width - x || height > Height - y)
            throw new ArgumentException($"The block {width} x {height} at ({x}, {y}) leaves the {Width} x {Height} texture \"{Name}\".");
        if (pixelsGiven < width * height)
            throw new ArgumentException($"Texture \"{Name}\" needs {width * height} pixels but was given {pixelsGiven}.");
    }
}
