using SkiaSharp;

namespace Quelto.Engine;

/// <summary>One font file: its glyphs, their widths and its ligatures. Lives as long as the process.</summary>
internal sealed class Typeface
{
    /// <summary>The size at which glyphs are measured and drawn, in pixels to the em.</summary>
    public const float DrawnSize = 128;

    private const uint ColourBitmapTable = 0x43424454;
    private const uint SubstitutionTable = 0x47535542;

    private readonly Dictionary<int, Glyph?> _byCodePoint = [];
    private readonly Dictionary<ushort, Glyph> _byId = [];
    private Ligatures? _ligatures;

    /// <param name="drop">How far below their own baseline the glyphs are set, in ems.</param>
    /// <param name="scale">Brings a picture font to the size of the letters beside it.</param>
    public Typeface(SKTypeface source, float drop = 0, float scale = 1)
    {
        Drop = drop;
        Scale = scale;
        IsColoured = source.GetTableSize(ColourBitmapTable) > 0;
        Source = new SKFont(source, DrawnSize) { Hinting = SKFontHinting.None, LinearMetrics = true, Subpixel = true };
    }

    public SKFont Source { get; }
    public bool IsColoured { get; }
    public float Drop { get; }
    public float Scale { get; }

    public Glyph? Find(int codePoint)
    {
        if (!_byCodePoint.TryGetValue(codePoint, out Glyph? glyph))
        {
            ushort id = Source.GetGlyph(codePoint);
            _byCodePoint[codePoint] = glyph = id == 0 ? null : GlyphOf(id);
        }

        return glyph;
    }

    /// <summary>The one glyph that stands for the whole sequence: an icon for its name, a flag for its two letters.</summary>
    public Glyph? FindLigature(ReadOnlySpan<int> codePoints)
    {
        _ligatures ??= new Ligatures(Source.Typeface.TryGetTableData(SubstitutionTable, out byte[] table) ? table : []);
        Span<char> ids = stackalloc char[codePoints.Length];
        for (int i = 0; i < ids.Length; i++)
            ids[i] = (char)(Find(codePoints[i])?.Id ?? 0);

        return _ligatures.TryFind(ids, out ushort id) ? GlyphOf(id) : null;
    }

    /// <summary>Glyph 0 is the box that a font shows for what it lacks.</summary>
    public Glyph GlyphOf(ushort id)
    {
        if (!_byId.TryGetValue(id, out Glyph? glyph))
            _byId[id] = glyph = new Glyph(this, id, Source.GetGlyphWidths([id])[0] / DrawnSize * Scale);

        return glyph;
    }
}

/// <summary>A shape of a typeface. Measures are in ems.</summary>
internal sealed class Glyph(Typeface face, ushort id, float advance)
{
    public Typeface Face { get; } = face;
    public ushort Id { get; } = id;
    public float Advance { get; } = advance;

    /// <summary>Drawn at first use, so that text which is only measured costs no pixels.</summary>
    public GlyphPicture Picture => field ??= GlyphPicture.Draw(this);
}
