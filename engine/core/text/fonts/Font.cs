namespace Quelto.Engine;

/// <summary>An installed family of typefaces. What it lacks comes from the fallbacks: Hebrew, symbols, emoji, icons.</summary>
[AssetFile(".font.json")]
public sealed class Font : Asset, IContentReadable
{
    private const string DefaultFamily = "Andika";
    private const string WideFamily = "DejaVu Sans";

    public Font()
    {
    }

    public Font(string family) => Name = Family = family;

    public static Font Default => field ??= new Font(DefaultFamily);

    public string Family { get; private set; } = DefaultFamily;

    void IContentReadable.Read(ContentNode node, ContentReader reader) => Name = Family = reader.ReadOr(node, Family);

    internal Glyph Find(int codePoint, FontStyle style)
    {
        Typeface own = InstalledFonts.Open(Family, style);

        // Text faces keep odd letters in the private range, where the icon font has its icons.
        return (codePoint is >= 0xE000 and <= 0xF8FF ? InstalledFonts.Icons.Find(codePoint) : null)
            ?? own.Find(codePoint)
            ?? InstalledFonts.Open(WideFamily, style).Find(codePoint)
            ?? InstalledFonts.Emoji.Find(codePoint)
            ?? InstalledFonts.FindAnywhere(codePoint)
            ?? own.GlyphOf(0);
    }
}
