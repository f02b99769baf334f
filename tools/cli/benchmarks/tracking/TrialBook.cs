using System.IO;
using Quelto.Vision;
using SkiaSharp;
using Svg.Skia;

namespace Quelto.Tool;

/// <summary>
/// The pages of the tracking trial. Every other one is somebody else's work where Debian's mate-backgrounds and openclipart-svg are
/// installed, so that the tracker is not measured on our own generators alone.
/// </summary>
internal static class TrialBook
{
    private const string PhotoFolder = "/usr/share/backgrounds/mate/nature";
    private const string DrawingFolder = "/usr/share/openclipart/svg/animals/mammals";

    private static readonly string[] Photos = Existing(PhotoFolder, "Dune.jpg", "LadyBird.jpg", "Garden.jpg", "RainDrops.jpg");

    private static readonly string[] Drawings = Existing(DrawingFolder,
        "a_simple_pig_01.svg", "contour_fox.svg", "bunny_01.svg", "happy_monkey_benji_park_01.svg", "goat_nicu_buculei_01.svg",
            "sheep-md-v0.1.svg");

    public static bool HasOutsidePictures => Photos.Length > 0 && Drawings.Length > 0;

    public static Picture Photo(int index) =>
        index % 2 == 0 && index / 2 < Photos.Length ? LoadPhoto(Photos[index / 2]) : TrialArt.Painting(index);

    public static Picture Drawing(int index) =>
        index % 2 == 0 && index / 2 < Drawings.Length ? TrialArt.Outlines(LoadDrawing(Drawings[index / 2])) : TrialArt.Drawing(index);

    /// <summary>A book of which every third page is a photograph; a shorter book is the start of a longer one.</summary>
    public static Picture Page(int index) => IsPhoto(index) ? Photo(index / 3) : Drawing(index - index / 3 - 1);

    public static bool IsPhoto(int index) => index % 3 == 0;

    private static string[] Existing(string folder, params string[] names) =>
        [.. names.Select(name => Path.Combine(folder, name)).Where(File.Exists)];

    private static Picture LoadPhoto(string path)
    {
        using var photo = SKImage.FromEncodedData(path);
        return Paint(800, 800 * photo.Height / photo.Width, canvas =>
            canvas.DrawImage(photo, canvas.DeviceClipBounds, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear)));
    }

    private static Picture LoadDrawing(string path)
    {
        using var svg = new SKSvg();
        var drawing = svg.Load(path) ?? throw new InvalidDataException($"{path} cannot be drawn.");
        float scale = 720 / Math.Max(drawing.CullRect.Width, drawing.CullRect.Height);
        return Paint((int)(drawing.CullRect.Width * scale) + 80, (int)(drawing.CullRect.Height * scale) + 80, canvas =>
            canvas.DrawPicture(drawing, SKMatrix.CreateScaleTranslation(scale, scale, 40, 40)));
    }

    private static Picture Paint(int width, int height, Action<SKCanvas> draw)
    {
        using var bitmap = new SKBitmap(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.White);
        draw(canvas);
        return new Picture(width, height, PixelLayout.Rgba, bitmap.Bytes).OnPaper();
    }
}
