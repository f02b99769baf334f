using System.IO;
using SkiaSharp;

namespace Quelto.Art;

public enum Paper
{
    A4,
    Letter,
}

/// <summary>
/// Makes what is printed or shown in the store, as PNG, and binds pages into a PDF. A picture is named as content names it:
/// "figures/dog", "props/tree", "emoji/🍎", "icon/home", "letter/A" or a picture file. The same input always gives the same bytes.
/// </summary>
/// <param name="folders">Where names are looked up, in order: a product's content, then the house's resources.</param>
public sealed class Printer(params IReadOnlyList<string> folders)
{
    private const float MarginPoints = 28;

    private readonly ArtSources _sources = new(folders);

    /// <summary>A page in full colour. The first picture is its hero; without a theme the seed picks one.</summary>
    public byte[] Illustrate(string title, int seed, IReadOnlyList<string> pictures, string? theme = null) =>
        IllustratedPage.Paint(new Pictures(_sources), title, seed, pictures, theme).ToPng();

    public ColouringPage Outline(string figure, string title, int seed, string? theme = null) => new(_sources, figure, title, seed, theme);

    /// <summary>A product's cover, or with an empty title its icon: a picture before rays of the product's colour.</summary>
    public byte[] Cover(string title, string colour, string picture, int width = 512, int height = 512) =>
        Drawing.Paint(width, height, canvas => DrawCover(canvas, title, Inks.Parse(colour), picture, width, height)).ToPng();

    /// <summary>Writes one picture a sheet, as large as a home printer's margins allow.</summary>
    public static void WritePdf(Stream output, IEnumerable<byte[]> pages, Paper paper)
    {
        var sheet = paper == Paper.A4 ? SKRect.Create(595.28f, 841.89f) : SKRect.Create(612, 792);
        using var document = SKDocument.CreatePdf(output);
        foreach (byte[] page in pages)
        {
            using var image = SKImage.FromEncodedData(page) ?? throw new ArtException("A page to print is not a picture.");
            var place = SKRect.Inflate(sheet, -MarginPoints, -MarginPoints).AspectFit(new SKSize(image.Width, image.Height));
            document.BeginPage(sheet.Width, sheet.Height).DrawImage(image, place, SKSamplingOptions.Default);
            document.EndPage();
        }

        document.Close();
    }

    private void DrawCover(SKCanvas canvas, string title, SKColor ground, string picture, int width, int height)
    {
        var heading = title.Length == 0 ? SKRect.Empty : new SKRect(width * .08f, height * .07f, width * .92f, height * .24f);
        float size = Math.Min(width, height - heading.Bottom) * .8f;
        var place = Drawing.Square(width / 2f, (height + heading.Bottom) / 2, size);
        canvas.DrawGradient(SKRect.Create(width, height), ground.Lighter(.3f), ground);
        using var glow = Drawing.Fill(SKColors.White.WithAlpha(44));
        for (int ray = 0; ray < 12; ray++)
            canvas.DrawArc(Drawing.Square(place.MidX, place.MidY, 2 * (width + height)), ray * 30 + 7, 15, useCenter: true, glow);
        canvas.DrawCircle(place.MidX, place.MidY, size * .56f, glow);
        IllustratedPage.DrawSticker(canvas, new Pictures(_sources), picture, place);
        IllustratedPage.DrawTitle(canvas, title, heading, ground.Darker(.15f));
    }
}
