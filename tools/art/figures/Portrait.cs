/*
 * Renders the figure at twice the wanted size, shades each covered pixel by itself, and shrinks
 * the result so that edges come out smooth. One FigureRaster supplies the piece, normal and
 * nearness at each pixel to both Paint and Occlusion, so distances in Occlusion are in pixels of
 * the doubled picture. A negative piece index means background, which stays transparent.
 */
using SkiaSharp;

namespace Quelto.Art;

/// <summary>Paints a figure as a softly lit picture on a clear ground, for pages, covers and buttons.</summary>
internal static class Portrait
{
    private static readonly Vector3 Light = Vector3.Normalize(new Vector3(-.45f, -.65f, .62f));
    private static readonly Vector3 Gloss = Vector3.Normalize(Light + Vector3.UnitZ);
    private static readonly Vector3 Shade = new(.68f, .63f, .76f);

    public static SKBitmap Paint(FigureSource source, int size)
    {
        var figure = new Figure(source, fineness: 2);
        int large = size * 2;
        var angles = new Vector2(Math.Clamp(figure.PageView.X * .6f, 14, 42), Math.Max(12, figure.PageView.Y));
        var view = new FigureView(figure, angles, SKRect.Inflate(SKRect.Create(large, large), -large * .03f, -large * .03f));
        var raster = new FigureRaster(figure, view, large, large);
        var pixels = new SKColor[large * large];
        for (int pixel = 0; pixel < pixels.Length; pixel++)
        {
            if (raster.Pieces[pixel] < 0)
                continue;

            var piece = figure.Pieces[raster.Pieces[pixel]];
            var normal = Vector3.Normalize(raster.Normals[pixel]);
            // A surface square to the light reaches 1.21 and is clamped to 1, one edge-on to it
            // gets .46, and occlusion takes off up to .9.
            float lit = Math.Clamp(Vector3.Dot(normal, Light) * .75f + .46f - Occlusion(raster, pixel, view.Scale), 0, 1);
            var colour = new Vector3(piece.Colour.Red, piece.Colour.Green, piece.Colour.Blue) * Vector3.Lerp(Shade, Vector3.One, lit);
            // Blending towards 255 by at most .22 keeps each channel within 0 to 255, so the byte
            // casts cannot wrap.
            colour = Vector3.Lerp(colour, new Vector3(255), piece.Kept ? 0 : .22f * MathF.Pow(Math.Max(0, Vector3.Dot(normal, Gloss)), 24));
            pixels[pixel] = new SKColor((byte)colour.X, (byte)colour.Y, (byte)colour.Z);
        }

        using var painted = Drawing.FromPixels(large, large, pixels);
        return Drawing.Paint(size, size, canvas => canvas.DrawPicture(painted, SKRect.Create(size, size)));
    }

    /// <summary>How much is in front of the pixel on the side of the light: it sets a limb off from a body of the same colour.</summary>
    private static float Occlusion(FigureRaster raster, int pixel, float scale)
    {
        const int Samples = 12;
        float hidden = 0;
        for (int i = 1; i <= Samples; i++)
        {
            // The square root spreads samples evenly over the disc's area: sample 3 of 12 already
            // lies at half the radius.
            float reach = scale * .045f * MathF.Sqrt((float)i / Samples);
            var (sin, cos) = MathF.SinCos(i * 2.4f);
            int x = Math.Clamp(pixel % raster.Width + (int)(reach * (cos - .2f)), 0, raster.Width - 1);
            int y = Math.Clamp(pixel / raster.Width + (int)(reach * (sin - .4f)), 0, raster.Height - 1);
            int other = y * raster.Width + x;
            // A different piece counts only once it is nearer by .02 of the scale, and fully from
            // .1.
            if (raster.Pieces[other] >= 0 && raster.Pieces[other] != raster.Pieces[pixel])
                hidden += Math.Clamp((raster.Nearness[other] - raster.Nearness[pixel]) / (scale * .08f) - .25f, 0, 1);
        }

        return hidden / Samples * .9f;
    }
}
