/*
 * Parses one string at a time into a list of letters that is refilled on each Read. Read walks the
 * string by position: a '<' is offered to ReadTag, which changes the current look or adds a
 * letter, and what it refuses goes to ReadCharacter. Open tags live in counters and stacks;
 * GlyphFor picks a glyph by the bold and italic ones, and Add stamps the others on the new letter.
 * Widths and positions are left to the layout.
 */
using System.Globalization;
using System.Text;

namespace Quelto.Engine;

/// <summary>Reads a string into letters, following its mark-up. What is not a known tag stays as it is written.</summary>
internal sealed class RichText
{
    /// <summary>
    /// Stands in the letter of an icon. It is no space and has no direction of its own, so a line
    /// does not break after it and it runs with its neighbours.
    /// </summary>
    public const int IconCodePoint = 0xFFFC;

    private const int Joiner = 0x200D;
    private const int AsText = 0xFE0E;
    private const int AsEmoji = 0xFE0F;
    private const int LongestSequence = 64;
    private const int LongestTagName = 8;

    private readonly Stack<Color> _colors = new();
    private readonly Stack<float> _scales = new();
    private int _bold;
    private int _italic;
    private int _underlined;
    private TextStyle _style;

    public List<Letter> Letters { get; } = [];

    public void Read(string text, in TextStyle style)
    {
        Letters.Clear();
        _colors.Clear();
        _scales.Clear();
        _bold = _italic = _underlined = 0;
        _style = style;

        for (int at = 0; at < text.Length;)
        {
            // Without a '>' the length is 0, and "<>" has length 2; both are read as characters. A
            // refused tag uses up only its '<', and reading goes on right behind it.
            int length = text[at] == '<' && style.RichText ? text.AsSpan(at).IndexOf('>') + 1 : 0;
            at += length > 2 && ReadTag(text.AsSpan(at + 1, length - 2), at) ? length : ReadCharacter(text, at);
        }
    }

    private bool ReadTag(ReadOnlySpan<char> tag, int at)
    {
        int equals = tag.IndexOf('=');
        ReadOnlySpan<char> value = equals < 0 ? [] : tag[(equals + 1)..].Trim("\"' ");
        ReadOnlySpan<char> written = equals < 0 ? tag : tag[..equals];
        // Tested before the stackalloc, which thus stays within eight chars however far away the
        // '>' is.
        if (written.Length > LongestTagName)
            return false;

        // Tag names are read in any case, so that a text that was turned to capitals keeps its mark-up.
        Span<char> name = stackalloc char[written.Length];
        written.ToLowerInvariant(name);
        switch (name)
        {
            case "b" or "/b":
                return Nest(ref _bold, tag);
            case "i" or "/i":
                return Nest(ref _italic, tag);
            case "u" or "/u":
                return Nest(ref _underlined, tag);
            case "br":
                Add('\n', at, GlyphFor(' ', asEmoji: false));
                return true;
            case "color" when Color.TryParse(value, out Color color):
                _colors.Push(color);
                return true;
            case "/color":
                // With no colour open the tag is refused and stays visible, whereas Nest swallows
                // a stray "</b>".
                return _colors.TryPop(out _);
            // The lower bound also refuses a value that ScaleFor could not read, which comes back
            // as 0.
            case "size" when ScaleFor(value) is > 0 and < 1000 and var scale:
                _scales.Push(scale);
                return true;
            case "/size":
                return _scales.TryPop(out _);
            case "icon" when Icon(value) is { } icon:
                Add(IconCodePoint, at, icon);
                return true;
            default:
                return false;
        }
    }

    private static bool Nest(ref int depth, ReadOnlySpan<char> tag)
    {
        // Held at zero, or a stray closing tag would cancel the next opening one.
        depth = Math.Max(0, depth + (tag[0] == '/' ? -1 : 1));
        return true;
    }

    private float ScaleFor(ReadOnlySpan<char> value)
    {
        if (!float.TryParse(value.TrimEnd('%'), NumberStyles.Float, CultureInfo.InvariantCulture, out float number))
            return 0;

        if (value[^1] == '%')
            return number / 100;

        // At a style size of 36, "18" gives 0.5, "+12" gives 12 / 36 + 1 = 1.33 and "-12" gives
        // 0.67. An empty value has already failed to parse, so value[0] exists.
        return number / _style.Size + (value[0] is '+' or '-' ? 1 : 0);
    }

    private static Glyph? Icon(ReadOnlySpan<char> name)
    {
        Span<int> codePoints = stackalloc int[Math.Min(name.Length, LongestSequence)];
        for (int i = 0; i < codePoints.Length; i++)
            codePoints[i] = name[i];

        return InstalledFonts.Icons.FindLigature(codePoints);
    }

    private int ReadCharacter(string text, int at)
    {
        Rune.DecodeFromUtf16(text.AsSpan(at), out Rune rune, out int length);
        int cluster = StringInfo.GetNextTextElementLength(text, at);
        // A cluster becomes one letter only if the emoji font has a ligature for it. Otherwise its
        // first code point is read now and the rest in the next rounds.
        if (cluster > length && cluster <= LongestSequence && EmojiSequence(text.AsSpan(at, cluster)) is { } sequence)
        {
            Add(rune.Value, at, sequence);
            return cluster;
        }

        int codePoint = rune.Value;
        // Caught before the next test, which drops control and format characters. In that test's
        // branch a cluster asks for an emoji by its second code point, and a lone character by
        // being 0x1F000 or above.
        if (codePoint is '\n' or '\t' or 0x200B)
            Add(codePoint, at, GlyphFor(' ', asEmoji: false));
        else if (codePoint is not (AsText or AsEmoji) && !Rune.IsControl(rune) && Rune.GetUnicodeCategory(rune) != UnicodeCategory.Format)
            Add(codePoint, at, GlyphFor(codePoint, cluster > length ? text[at + length] == AsEmoji : codePoint >= 0x1F000));

        return length;
    }

    private static Glyph? EmojiSequence(ReadOnlySpan<char> cluster)
    {
        // Spares most accented letters the lookup: 'e' with U+0301 has nothing from the joiner
        // upwards, while surrogates and both selectors lie in the range.
        if (!cluster.ContainsAnyInRange((char)Joiner, char.MaxValue))
            return null;

        Span<int> codePoints = stackalloc int[cluster.Length];
        int count = 0;
        foreach (Rune rune in cluster.EnumerateRunes())
        {
            // Without the selector in the key, a sequence is found whether or not it was typed
            // with one.
            if (rune.Value != AsEmoji)
                codePoints[count++] = rune.Value;
        }

        return InstalledFonts.Emoji.FindLigature(codePoints[..count]);
    }

    private Glyph GlyphFor(int codePoint, bool asEmoji)
    {
        FontStyle weight = _style.Weight | (_bold > 0 ? FontStyle.Bold : 0) | (_italic > 0 ? FontStyle.Italic : 0);
        // A character that the emoji font lacks is sought in the style's font instead.
        return (asEmoji ? InstalledFonts.Emoji.Find(codePoint) : null) ?? (_style.Font ?? Font.Default).Find(codePoint, weight);
    }

    /// <summary>
    /// Only the innermost size and colour count. Sizes do not multiply: 50% inside 200% gives 0.5.
    /// </summary>
    private void Add(int codePoint, int at, Glyph glyph) => Letters.Add(new Letter
    {
        CodePoint = codePoint,
        SourceIndex = at,
        Glyph = glyph,
        Scale = _scales.TryPeek(out float scale) ? scale : 1,
        Color = _colors.TryPeek(out Color color) ? color : null,
        IsUnderlined = _underlined > 0,
    });
}
