/*
 * Rasterises overlay text into alpha-only textures and caches them by text and font size. Get
 * draws a texture on the first request and marks it used; DropUnused, which runs after the
 * overlay's items are drawn, destroys those not requested since its last run and clears the marks.
 */
using SkiaSharp;

namespace Quelto.Engine;

/// <summary>The overlay's texts as textures, each kept for as long as it is drawn in every frame.</summary>
internal static class OverlayLabels
{
    private static readonly Dictionary<(string Text, int Size), Texture> Kept = [];
    private static readonly HashSet<Texture> Used = [];

    public static Texture Get(string text, int size)
    {
        if (!Kept.TryGetValue((text, size), out Texture? label))
            Kept[(text, size)] = label = Write(text.Split('\n'), size);

        Used.Add(label);
        return label;
    }

    public static void DropUnused()
    {
        foreach (((string, int) key, Texture label) in Kept)
        {
            // Dictionary allows the current entry to be removed during enumeration.
            if (!Used.Contains(label) && Kept.Remove(key))
                label.DestroyNow();
        }

        Used.Clear();
    }

    private static Texture Write(string[] lines, int size)
    {
        using SKTypeface face = SKTypeface.FromFamilyName("DejaVu Sans");
        using var font = new SKFont(face, size);
        // The cast drops the fraction, and the 2 covers that and the pixel left free at the left:
        // 30.6 gives 32, and the text ends at 31.6.
        int width = Math.Clamp((int)lines.Max(line => font.MeasureText(line)) + 2, 1, Texture.MaxSize);
        int height = Math.Clamp((int)MathF.Ceiling(font.Spacing * lines.Length), 1, Texture.MaxSize);

        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Alpha8));
        using var canvas = new SKCanvas(bitmap);
        using var paint = new SKPaint { IsAntialias = true };
        canvas.Clear();
        // Skia's ascent is negative, so subtracting it moves the first baseline down from the top
        // edge.
        for (int i = 0; i < lines.Length; i++)
            canvas.DrawText(lines[i], 1, i * font.Spacing - font.Metrics.Ascent, SKTextAlign.Left, font, paint);

        var label = new Texture(width, height, TextureFormat.Alpha8) { Wrap = TextureWrap.Clamp };
        label.LoadRawData(bitmap.GetPixelSpan(), topDown: true);
        return label;
    }
}
