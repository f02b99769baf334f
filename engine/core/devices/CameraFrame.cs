namespace Quelto.Engine;

/// <summary>An upright picture from the camera: three bytes a pixel (red, green, blue), top row first, no padding.</summary>
public sealed class CameraFrame(int width, int height, byte[]? pixels = null)
{
    public int Width => width;

    public int Height => height;

    public byte[] Pixels { get; } = pixels is null || pixels.Length == width * height * 3
        ? pixels ?? new byte[width * height * 3]
        : throw new ArgumentException($"{pixels.Length} bytes are not {width} x {height} RGB pixels.");

    /// <summary>Horizontal, in degrees. Few cameras tell theirs; the default is that of a usual webcam.</summary>
    public float FieldOfView { get; set; } = 60;

    /// <summary>Given by <see cref="CameraDevice"/>: it starts at 1 and never repeats in a run.</summary>
    public int Number { get; internal set; }
}
