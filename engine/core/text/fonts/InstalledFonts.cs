using SkiaSharp;

namespace Quelto.Engine;

/// <summary>The typefaces of the machine, each opened once.</summary>
[ProcessWide]
internal static class InstalledFonts
{
    private static readonly Dictionary<(string Family, FontStyle Style), Typeface> Opened = [];
    private static readonly Dictionary<int, Typeface?> LastResorts = [];

    public static Typeface Emoji => field ??= new Typeface(SKTypeface.FromFamilyName("Noto Color Emoji"), drop: -0.02f, scale: 0.95f);

    /// <summary>An icon fills the em above its baseline; dropped, it is level with the middle of the line.</summary>
    public static Typeface Icons => field ??= new Typeface(SKTypeface.FromFamilyName("Material Icons"), drop: 0.175f);

    public static Typeface Open(string family, FontStyle style)
    {
        if (!Opened.TryGetValue((family, style), out Typeface? face))
        {
            SKFontStyleWeight weight = style.HasFlag(FontStyle.Bold) ? SKFontStyleWeight.Bold : SKFontStyleWeight.Normal;
            SKFontStyleSlant slant = style.HasFlag(FontStyle.Italic) ? SKFontStyleSlant.Italic : SKFontStyleSlant.Upright;
            Opened[(family, style)] = face = new Typeface(SKTypeface.FromFamilyName(family, weight, SKFontStyleWidth.Normal, slant));
        }

        return face;
    }

    /// <summary>Asks the system for any typeface that has the character.</summary>
    public static Glyph? FindAnywhere(int codePoint)
    {
        if (!LastResorts.TryGetValue(codePoint, out Typeface? face))
        {
            string? family = SKFontManager.Default.MatchCharacter(codePoint)?.FamilyName;
            LastResorts[codePoint] = face = family == null ? null : Open(family, FontStyle.Normal);
        }

        return face?.Find(codePoint);
    }
}
