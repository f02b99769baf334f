/*
 * Turns drawing callbacks into bitmaps and bitmaps into PNG bytes, with the paints, squares and
 * outlines needed on the way. Paint hands the canvas of a fresh, transparent bitmap to its
 * callback and returns the bitmap, which the caller owns until ToPng disposes of it. Paints and
 * paths returned from here are likewise the caller's to dispose of. Only the two sampling options
 * outlive a call.
 */
using SkiaSharp;

namespace Quelto.Art;

/// <summary>The few strokes that all pictures are made with.</summary>
internal static class Drawing
{
    /// <summary>
    /// Mipmaps average the pixels that a strong reduction would otherwise skip; DrawPicture chooses
    /// this unless the picture grows.
    /// </summary>
    private static readonly SKSamplingOptions Shrinking = new(SKFilterMode.Linear, SKMipmapMode.Linear);
    private static readonly SKSamplingOptions Enlarging = new(SKCubicResampler.CatmullRom);

    public static SKBitmap Paint(int width, int height, Action<SKCanvas> draw)
    {
        var bitmap = new SKBitmap(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear();
        draw(canvas);
        return bitmap;
    }

    public static SKBitmap FromPixels(int width, int height, SKColor[] pixels) =>
        new(width, height, SKColorType.Rgba8888, SKAlphaType.Premul) { Pixels = pixels };

    public static SKPaint Fill(SKColor colour) => new() { Color = colour, IsAntialias = true };

    public static SKPaint Pen(SKColor colour, float width) => new()
    {
        Color = colour,
        IsAntialias = true,
        IsStroke = true,
        StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round,
        StrokeJoin = SKStrokeJoin.Round,
    };

    public static SKRect Square(float x, float y, float size) => SKRect.Create(x - size / 2, y - size / 2, size, size);

    /// <summary>The text as an outline, as large as fits the frame and in its middle.</summary>
    public static SKPath Lettering(string text, SKRect frame)
    {
        // The size of 200 only sets the outline's starting scale, since fitting rescales it to the
        // frame.
        using var font = Typefaces.For(text, 200);
        return font.GetTextPath(text, SKPoint.Empty).FittedInto(frame);
    }

    public static SKPath FittedInto(this SKPath path, SKRect frame)
    {
        var bounds = path.TightBounds;
        // Text of blanks has no outline, and dividing by its zero width would give an endless
        // scale.
        if (bounds.IsEmpty)
            return path;

        float scale = Math.Min(frame.Width / bounds.Width, frame.Height / bounds.Height);
        // Changes the caller's path itself. Scaling comes before moving, so the centre is scaled
        // too: bounds 200 by 100 in a 50 by 50 frame give a scale of .25, and a centre at 100
        // lands on 25 before the shift.
        path.Transform(SKMatrix.CreateScaleTranslation(scale, scale, frame.MidX - bounds.MidX * scale, frame.MidY - bounds.MidY * scale));
        return path;
    }

    /// <summary>Encodes the bitmap and disposes of it.</summary>
    public static byte[] ToPng(this SKBitmap bitmap)
    {
        using (bitmap)
        {
            using var pixels = bitmap.PeekPixels();
            using var data = pixels.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.Sub, 3));
            return data!.ToArray();
        }
    }

    extension(SKCanvas canvas)
    {
        public void DrawPicture(SKBitmap picture, SKRect frame, SKPaint? paint = null)
        {
            using var image = SKImage.FromBitmap(picture);
            var place = frame.AspectFit(new SKSize(picture.Width, picture.Height));
            canvas.DrawImage(image, place, place.Width > picture.Width ? Enlarging : Shrinking, paint);
        }

        /// <summary>Fills the path over an edge that shows <paramref name="width"/> pixels around it.</summary>
        public void DrawEdged(SKPath path, SKColor fill, SKColor edge, float width)
        {
            using SKPaint pen = Pen(edge, width * 2), brush = Fill(fill);
            // The pen straddles the outline, so half its doubled width falls inside, where the
            // fill drawn afterwards hides it. In the other order the edge would eat into the
            // shape.
            canvas.DrawPath(path, pen);
            canvas.DrawPath(path, brush);
        }

        public void DrawGradient(SKRect frame, SKColor top, SKColor bottom)
        {
            using var shader =
                SKShader.CreateLinearGradient(new(0, frame.Top), new(0, frame.Bottom), [top, bottom], SKShaderTileMode.Clamp);
            using var paint = new SKPaint { Shader = shader };
            canvas.DrawRect(frame, paint);
        }
    }
}
