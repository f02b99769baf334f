using SkiaSharp;

namespace Quelto.Engine;

/// <summary>A glyph's pixels, bottom row first: a distance field of one byte a pixel, or RGBA for a coloured glyph.</summary>
/// <param name="Area">Where the picture lies relative to the pen, in ems.</param>
internal sealed record GlyphPicture(int Width, int Height, byte[] Pixels, Rect Area)
{
    /// <summary>How far from the outline the field reaches on each side, in ems.</summary>
    public const float Reach = 0.125f;

    private static readonly GlyphPicture Blank = new(0, 0, [], default);

    public static GlyphPicture Draw(Glyph glyph)
    {
        Typeface face = glyph.Face;
        face.Source.GetGlyphWidths([glyph.Id], out SKRect[] bounds);
        if (bounds[0].IsEmpty)
            return Blank;

        int margin = face.IsColoured ? 4 : (int)(Reach * Typeface.DrawnSize);
        int left = (int)MathF.Floor(bounds[0].Left) - margin;
        int below = (int)MathF.Ceiling(bounds[0].Bottom) + margin;
        int width = ((int)bounds[0].Width + 2 * margin + 2) & ~1;
        int height = ((int)bounds[0].Height + 2 * margin + 2) & ~1;
        float em = face.Scale / Typeface.DrawnSize;
        var area = new Rect(left * em, -below * em - face.Drop, width * em, height * em);

        using var bitmap = new SKBitmap(width, height, face.IsColoured ? SKColorType.Rgba8888 : SKColorType.Alpha8, SKAlphaType.Premul);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear();
            canvas.Translate(-left, below);
            canvas.Scale(1, -1);
            Paint(canvas, glyph);
        }

        return face.IsColoured
            ? new GlyphPicture(width, height, bitmap.Bytes, area)
            : new GlyphPicture(width / 2, height / 2, DistanceField.AtHalfSize(bitmap.GetPixelSpan(), width, height, margin), area);
    }

    private static void Paint(SKCanvas canvas, Glyph glyph)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White };
        if (glyph.Face.IsColoured)
        {
            using var builder = new SKTextBlobBuilder();
            builder.AddRun([glyph.Id], glyph.Face.Source);
            using SKTextBlob? blob = builder.Build();
            canvas.DrawText(blob, 0, 0, paint);
            return;
        }

        // As a path the glyph escapes the contrast tricks of text drawing, which would move its edge.
        using SKPath? path = glyph.Face.Source.GetGlyphPath(glyph.Id);
        if (path != null)
            canvas.DrawPath(path, paint);
    }
}
