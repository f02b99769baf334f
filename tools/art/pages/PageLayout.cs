using SkiaSharp;

namespace Quelto.Art;

/// <summary>The measures of a printed page in pixels. Three by four fits both A4 and Letter.</summary>
public static class PageLayout
{
    public const int Width = 1200;
    public const int Height = 1600;

    internal static readonly Vector2 Size = new(Width, Height);
    internal static readonly SKRect FigureFrame = new(150, 400, 1050, 1330);
}
