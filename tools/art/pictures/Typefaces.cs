/*
 * Opens each font on first use and shares it from then on, so a missing one matters only to art
 * that needs it. For chooses between the two letter fonts.
 */
using SkiaSharp;

namespace Quelto.Art;

/// <summary>The installed fonts that art is drawn with.</summary>
internal static class Typefaces
{
    /// <summary>
    /// Lazy also keeps a failure: after installing a missing font, the program must be started
    /// again.
    /// </summary>
    private static readonly Lazy<SKTypeface> LetterFace = new(() => Open("Andika", "fonts-sil-andika", SKFontStyle.Bold));
    private static readonly Lazy<SKTypeface> FallbackFace = new(() => Open("DejaVu Sans", "fonts-dejavu-core", SKFontStyle.Bold));
    private static readonly Lazy<SKTypeface> EmojiFace = new(() => Open("Noto Color Emoji", "fonts-noto-color-emoji", SKFontStyle.Normal));

    private static readonly Lazy<SKTypeface> IconFace =
        new(() => Open("Material Icons", "fonts-material-design-icons-iconfont", SKFontStyle.Normal));

    public static SKTypeface Emoji => EmojiFace.Value;
    public static SKTypeface Icons => IconFace.Value;

    /// <summary>
    /// One missing glyph moves the whole text to the fallback, so a word never mixes faces. The
    /// fallback is not checked, and the caller disposes of the font.
    /// </summary>
    public static SKFont For(string text, float size)
    {
        var font = new SKFont(LetterFace.Value, size);
        if (!font.ContainsGlyphs(text))
            font.Typeface = FallbackFace.Value;
        return font;
    }

    private static SKTypeface Open(string family, string package, SKFontStyle style) =>
        SKFontManager.Default.MatchFamily(family, style) ?? throw new ArtException($"The font {family} is missing. Install {package}.");
}
