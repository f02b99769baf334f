using System.IO;
using System.Text.RegularExpressions;
using System.Xml;
using SkiaSharp;
using Svg.Skia;

namespace Quelto.Art;

/// <summary>Finds or draws the picture that a name stands for: an emoji, an icon, a letter, a figure, an SVG or a bitmap.</summary>
internal sealed partial class Pictures(ArtSources sources)
{
    private const int GlyphSize = 256;

    public SKBitmap Get(string name, int portraitSize = 384)
    {
        name = name.TrimStart('@');
        switch (name.Split('/', 2))
        {
            case ["emoji", var emoji]:
                return Emoji(emoji);
            case ["icon", var icon]:
                return Icon(icon);
            case ["letter", var text]:
                return Letter(text);
            case ["portrait", var figure]:
                return Portrait.Paint(FigureSource.Load(sources, figure), portraitSize);
        }

        if (sources.Find(name + Bakery.FigureSuffix) is not null)
            return Get("portrait/" + name, portraitSize);

        string file = new[] { ".svg", ".png", ".jpg", "" }.SelectMany(suffix => sources.FindAll(name + suffix)).FirstOrDefault()
            ?? throw new ArtException($"There is no picture '{name}'. Name a figure, a file, 'emoji/🍎', 'icon/home' or 'letter/A'.");
        return file.EndsWith(".svg") ? FromSvg(file) : SKBitmap.Decode(file) ?? throw new ArtException($"'{name}' is not a picture.");
    }

    /// <summary>Draws the file at its own width and height. Colour names in fills, strokes and gradients are the palette's.</summary>
    public static SKBitmap FromSvg(string file)
    {
        string text = ColourAttribute().Replace(File.ReadAllText(file), name =>
            Palette.Names.Contains(name.Value) ? $"#{(uint)Inks.Parse(name.Value) & 0xFFFFFF:x6}" : name.Value);
        using var svg = new SKSvg();
        try
        {
            svg.FromSvg(text);
        }
        catch (XmlException mistake)
        {
            throw new ArtException($"{Path.GetFileName(file)}: {mistake.Message}");
        }

        if (svg.Picture is not { CullRect: { Width: >= 1 and <= 4096, Height: >= 1 and <= 4096 } frame } picture)
            throw new ArtException($"{Path.GetFileName(file)} needs a width and a height of 1 to 4096 pixels.");
        return Drawing.Paint((int)frame.Width, (int)frame.Height, canvas => canvas.DrawPicture(picture));
    }

    /// <summary>An icon's outline in a square of <see cref="GlyphSize"/> above the origin.</summary>
    public static SKPath IconPath(string name)
    {
        using var font = new SKFont(Typefaces.Icons, GlyphSize);
        ushort glyph = name.Length > 1 ? Ligatures.GlyphFor(font, name) : default;
        return glyph != 0 ? font.GetGlyphPath(glyph) : throw new ArtException($"The icon font has no '{name}'.");
    }

    private static SKBitmap Icon(string name)
    {
        using var path = IconPath(name);
        using var white = Drawing.Fill(SKColors.White);
        path.Transform(SKMatrix.CreateTranslation(0, GlyphSize));
        return Drawing.Paint(GlyphSize, GlyphSize, canvas => canvas.DrawPath(path, white));
    }

    private static SKBitmap Emoji(string text)
    {
        using var font = new SKFont(Typefaces.Emoji, 109);
        ushort glyph = Ligatures.GlyphFor(font, text);
        if (glyph == 0)
            throw new ArtException($"'{text}' is not one emoji.");

        // The font holds bitmaps of one size, which are drawn as they are and then enlarged smoothly.
        using var blob = SKTextBlob.Create(BitConverter.GetBytes(glyph), SKTextEncoding.GlyphId, font);
        using var paint = new SKPaint();
        using var small = Drawing.Paint(136, 136, canvas => canvas.DrawText(blob, 0, 105, paint));
        return Drawing.Paint(GlyphSize, GlyphSize, canvas => canvas.DrawPicture(small, SKRect.Create(GlyphSize, GlyphSize)));
    }

    /// <summary>White with a dark edge, so that it can be tinted and shows on any ground.</summary>
    private static SKBitmap Letter(string text)
    {
        using var font = Typefaces.For(text, 215);
        if (string.IsNullOrWhiteSpace(text) || !font.ContainsGlyphs(text))
            throw new ArtException($"There are no letters for '{text}'.");

        using var path = font.GetTextPath(text, new SKPoint((GlyphSize - font.MeasureText(text)) / 2, 195));
        var frame = new SKRect(14, 10, GlyphSize - 14, GlyphSize - 10);
        if (!frame.Contains(path.TightBounds))
            path.FittedInto(frame);
        return Drawing.Paint(GlyphSize, GlyphSize, canvas => canvas.DrawEdged(path, SKColors.White, Inks.Ink, 8));
    }

    [GeneratedRegex("""(?<=(?:fill|stroke|stop-color)=["'])[a-z-]+(?=["'])""")]
    private static partial Regex ColourAttribute();
}
