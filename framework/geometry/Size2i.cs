namespace Qel;

/// <summary>A size in whole pixels or cells.</summary>
public record struct Size2i(int Width, int Height)
{
    public int Width = Width;
    public int Height = Height;

    public static Size2i Zero => new(0, 0);

    public static Size2i One => new(1, 1);

    public override readonly string ToString() => $"{Width}x{Height}";
}
