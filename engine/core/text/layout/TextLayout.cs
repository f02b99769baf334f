/*
 * Lays out one text: Set reads it into letters, Measure and Arrange break these into lines, and
 * Arrange also places them in a box. BreakLines serves both and overwrites the letters' widths and
 * the list of lines, so a Measure undoes an earlier arrangement. CaretAt and IndexNear read placed
 * lines and need an Arrange after the latest Set that changed something or the latest Measure. Y
 * grows upwards: baselines are first counted down from zero, then lifted to the top of the text.
 */
using System.Runtime.InteropServices;

namespace Quelto.Engine;

/// <summary>Breaks a text into lines and places its letters in a box. Needs no device, and redoes only what has changed.</summary>
internal sealed class TextLayout
{
    // The same for every typeface, so that a fallback glyph never moves a line. Capitals sit in the middle of it.
    public const float Ascent = 0.95f;
    /// <summary>
    /// Together with Ascent 1.25 of the size: at 36 a line is 45 high, with its baseline 34.2 below
    /// its top.
    /// </summary>
    public const float Descent = 0.3f;

    /// <summary>
    /// Forgives rounding in summed widths, so that a text still fits a box of just its own size.
    /// </summary>
    private const float Slack = 0.01f;

    private readonly RichText _source = new();
    private readonly List<TextLine> _lines = [];
    private string _text = "";
    private TextStyle _style = new();
    private bool _isRead;
    /// <summary>
    /// The box for which lines and positions hold, or null when they must be made anew.
    /// </summary>
    private Rect? _arrangedIn;

    /// <summary>
    /// A window on the list itself, so what is written through it stays. Take it again after Set,
    /// which refills the list.
    /// </summary>
    public Span<Letter> Letters => CollectionsMarshal.AsSpan(_source.Letters);
    public ReadOnlySpan<TextLine> Lines => CollectionsMarshal.AsSpan(_lines);

    /// <summary>The size that the letters were given: less than the style's where best fit had to shrink them.</summary>
    public float FittedSize { get; private set; }

    /// <summary>The rectangle that the shown lines fill.</summary>
    public Rect Area { get; private set; }

    /// <summary>The ellipsis after the last shown letter of a text that was cut short.</summary>
    public Letter? Ellipsis { get; private set; }

    public void Set(string text, in TextStyle style)
    {
        if (_isRead && text == _text && style == _style)
            return;

        _source.Read(_text = text, _style = style);
        _isRead = true;
        _arrangedIn = null;
    }

    /// <summary>The room that the text takes at its full size when its lines may be <paramref name="width"/> long.</summary>
    public Vector2 Measure(float width = float.PositiveInfinity)
    {
        // Otherwise an Arrange into the same box would return early and leave the new lines
        // unplaced.
        _arrangedIn = null;
        return BreakLines(_style.Size, width, out _);
    }

    public void Arrange(Rect box)
    {
        if (_arrangedIn == box)
            return;

        FittedSize = _style.BestFit ? LargestSizeFor(box.Size) : _style.Size;
        // The search for a size may have ended on one that did not fit, so the lines are broken
        // again at the chosen size.
        Vector2 extent = BreakLines(FittedSize, box.Width, out _);
        Ellipsis = null;
        if (_style.Overflow != TextOverflow.Overflow)
            extent = CutTo(box.Size, extent);

        Vector2 share = _style.Alignment.Share;
        // A text 60 wide, centred in a box of 100, starts at 20. One larger than the box makes the
        // difference negative and sticks out equally on both sides.
        Area = new Rect(box.Min + (box.Size - extent) * share, extent);
        foreach (ref TextLine line in CollectionsMarshal.AsSpan(_lines))
        {
            line.Left = box.X + (box.Width - line.Width) * share.X;
            // Left and Baseline come before Place, which copies them into the letters. The lines
            // are fresh from BreakLines, so this shift is added just once.
            line.Baseline += Area.Max.Y;
            Place(line, Ellipsis != null && line.Start == _lines[^1].Start);
        }

        _arrangedIn = box;
    }

    /// <summary>The foot of a caret that stands before the character at a position of the string.</summary>
    public Vector2 CaretAt(int sourceIndex)
    {
        // A position inside mark-up moves on to the next letter.
        int index = 0;
        while (index < Letters.Length && Letters[index].SourceIndex < sourceIndex)
            index++;

        // Takes the last line that starts at or before the letter, so at a wrap the caret stands
        // on the new line.
        int row = _lines.Count - 1;
        while (row > 0 && _lines[row].Start > index)
            row--;

        return new Vector2(CaretX(_lines[row], index), _lines[row].Baseline - Descent * FittedSize);
    }

    /// <summary>The position of the string whose caret is nearest to a point.</summary>
    public int IndexNear(Vector2 point)
    {
        int row = 0;
        while (row < _lines.Count - 1 && point.Y < _lines[row].Baseline - Descent * FittedSize)
            row++;

        TextLine line = _lines[row];
        // The end of an upper line is the start of the next, where CaretAt would show it, so only
        // the last line offers its end.
        int last = row < _lines.Count - 1 ? line.End - 1 : line.End;
        int best = line.Start;
        for (int i = line.Start + 1; i <= last; i++)
        {
            if (MathF.Abs(CaretX(line, i) - point.X) < MathF.Abs(CaretX(line, best) - point.X))
                best = i;
        }

        return SourceIndexOf(best);
    }

    public int SourceIndexOf(int letter) => letter < Letters.Length ? Letters[letter].SourceIndex : _text.Length;

    private float CaretX(in TextLine line, int index)
    {
        if (line.End == line.Start)
            return line.Left;

        bool isAfter = index >= line.End;
        ref Letter letter = ref Letters[isAfter ? line.End - 1 : index];
        // Before a letter the caret stands at the edge where reading enters it: the left one, or
        // the right one if it runs leftwards. After the line's last letter it is the opposite
        // edge.
        return letter.Position.X + (isAfter != letter.RunsLeftwards ? letter.Width : 0);
    }

    private float LargestSizeFor(Vector2 box)
    {
        float low = MathF.Min(_style.MinSize, _style.Size);
        float high = _style.Size;
        if (Fits(high))
            return high;

        // Eight halvings narrow a span from 10 to 36 down to 26 / 256, about 0.1. If no size fits,
        // the lower bound is returned untested and the text may still be too large.
        for (int i = 0; i < 8; i++)
        {
            float middle = (low + high) / 2;
            if (Fits(middle))
                low = middle;
            else
                high = middle;
        }

        return low;

        bool Fits(float size)
        {
            Vector2 extent = BreakLines(size, box.X, out bool splitsWord);
            // A size that splits a word counts as too large even when the lines would fit.
            return !splitsWord && extent.X <= box.X + Slack && extent.Y <= box.Y + Slack;
        }
    }

    private Vector2 BreakLines(float size, float width, out bool splitsWord)
    {
        Span<Letter> letters = Letters;
        foreach (ref Letter letter in letters)
        {
            float spaces = letter.CodePoint switch { '\n' or 0x200B => 0, '\t' => 4, _ => 1 };
            // Spacing is in ems, like the advance. A glyph without advance gets none, so a
            // combining mark stays with its letter.
            float advance = letter.Glyph.Advance == 0 ? 0 : letter.Glyph.Advance + _style.LetterSpacing;
            letter.Width = advance * spaces * letter.Scale * size;
            // Put alone shows letters again, so those that CutTo drops stay hidden.
            letter.IsShown = false;
        }

        _lines.Clear();
        splitsWord = false;
        Vector2 extent = default;
        float top = 0;
        bool leftwards = false;
        for (int start = 0; ;)
        {
            // The direction is settled once for a paragraph, and its wrapped lines keep it.
            if (start == 0 || letters[start - 1].CodePoint == '\n')
                leftwards = ReadingOrder.Resolve(ParagraphAt(start), _style.Direction);

            int end = EndOfLine(start, _style.Wrap ? width : float.PositiveInfinity, ref splitsWord);
            // An empty line is as high as plain text. Others start from 0, so that a line of small
            // letters only is lower.
            float scale = end == start ? 1 : 0;
            for (int i = start; i < end; i++)
                scale = MathF.Max(scale, letters[i].Scale);

            float height = (Ascent + Descent) * scale * size;
            var line = new TextLine(start, end, WidthOf(start, end), -top - Ascent * scale * size, top + height, leftwards);
            _lines.Add(line);
            extent = new Vector2(MathF.Max(extent.X, line.Width), line.Depth);
            top += height * _style.LineSpacing;
            // A final '\n' opens one more, empty line, and an empty text has one too. The list
            // therefore has at least one line from here on, on which the carets and CutTo rely.
            if (end == letters.Length && (end == start || letters[end - 1].CodePoint != '\n'))
                return extent;

            start = end;
        }
    }

    private Span<Letter> ParagraphAt(int start)
    {
        int end = start;
        while (end < Letters.Length && Letters[end].CodePoint != '\n')
            end++;

        return Letters[start..end];
    }

    private int EndOfLine(int start, float width, ref bool splitsWord)
    {
        Span<Letter> letters = Letters;
        float used = 0;
        int lastBreak = start;
        for (int i = start; i < letters.Length; i++)
        {
            if (letters[i].CodePoint == '\n')
                return i + 1;

            used += letters[i].Width;
            // Spaces hang over the edge and marks without width stay with their letter, so neither
            // starts a line. A line takes at least one letter however narrow the box; otherwise
            // BreakLines would never advance.
            if (used > width + Slack && i > start && !letters[i].IsSpace && letters[i].Width > 0)
            {
                splitsWord |= lastBreak == start;
                return lastBreak == start ? i : lastBreak;
            }

            // A dash at the start of a line or after a space allows no break, which keeps "-5"
            // whole.
            if (letters[i].IsSpace || (letters[i].CodePoint is '-' or '—' && i > start && !letters[i - 1].IsSpace))
                lastBreak = i + 1;
        }

        return letters.Length;
    }

    /// <summary>Spaces at the end of a line hang over its edge.</summary>
    private float WidthOf(int start, int end)
    {
        Span<Letter> letters = Letters;
        while (end > start && letters[end - 1].IsSpace)
            end--;

        float width = 0;
        for (int i = start; i < end; i++)
            width += letters[i].Width;

        return width;
    }

    private Vector2 CutTo(Vector2 box, Vector2 extent)
    {
        // The first line is kept even if the box is too low for it.
        int kept = 1;
        while (kept < _lines.Count && _lines[kept].Depth <= box.Y + Slack)
            kept++;

        TextLine last = _lines[kept - 1];
        if (kept == _lines.Count && last.Width <= box.X + Slack)
            return extent;

        _lines.RemoveRange(kept, _lines.Count - kept);
        float dots = 0;
        if (_style.Overflow == TextOverflow.Ellipsis)
        {
            Glyph glyph = (_style.Font ?? Font.Default).Find('…', _style.Weight);
            dots = glyph.Advance * FittedSize;
            Ellipsis = new Letter { CodePoint = '…', Glyph = glyph, Scale = 1, Width = dots, IsShown = true };
        }

        // Refills the line from its start with room left for the dots. In a box of 100 with dots
        // of 12 and letters of 10, eight stay: 80 + 12 fits, 90 + 12 does not.
        for (last.Width = 0, kept = last.Start; kept < last.End && last.Width + Letters[kept].Width + dots <= box.X + Slack; kept++)
            last.Width += Letters[kept].Width;

        // WidthOf leaves out spaces at the cut, so the dots directly follow the last visible
        // letter.
        _lines[^1] = last with { End = kept, Width = WidthOf(last.Start, kept) + dots };
        return new Vector2(MathF.Min(MathF.Max(extent.X, _lines[^1].Width), box.X), last.Depth);
    }

    private void Place(in TextLine line, bool withEllipsis)
    {
        Span<Letter> letters = Letters[line.Start..line.End];
        // Counted from the edge where the line begins, which is the right one if it runs
        // leftwards.
        float along = 0;
        for (int start = 0, end; start < letters.Length; start = end)
        {
            // A run against the line's direction takes its turn as a whole and is filled from its far end.
            bool isAgainst = letters[start].RunsLeftwards != line.RunsLeftwards && !letters[start].IsSpace;
            end = start + 1;
            while (isAgainst && end < letters.Length && letters[end].RunsLeftwards != line.RunsLeftwards)
                end++;
            // Spaces behind the run go back to the line and are placed one by one after it.
            while (end > start + 1 && letters[end - 1].IsSpace)
                end--;

            // In a line that runs rightwards, Hebrew letters 0, 1, 2 are put down as 2, 1, 0, so
            // that 0 ends up rightmost, where their reading starts. For a single letter the order
            // makes no difference.
            for (int i = end - 1; i >= start; i--)
            {
                Put(ref letters[i], line, along);
                along += letters[i].Width;
            }
        }

        if (withEllipsis && Ellipsis is { } dots)
        {
            Put(ref dots, line, line.Width - dots.Width);
            // Put has changed only a copy, so the placed ellipsis has to be stored back.
            Ellipsis = dots;
        }
    }

    private static void Put(ref Letter letter, in TextLine line, float along)
    {
        letter.Position = new Vector2(line.Left + (line.RunsLeftwards ? line.Width - along - letter.Width : along), line.Baseline);
        letter.IsShown = true;
    }
}

/// <summary>The letters from <paramref name="Start"/> up to <paramref name="End"/>.</summary>
/// <param name="Depth">From the top of the text to the foot of this line.</param>
internal record struct TextLine(int Start, int End, float Width, float Baseline, float Depth, bool RunsLeftwards)
{
    /// <summary>
    /// Not set until Arrange, which also turns Baseline from a distance below the text's top into a
    /// height in the box's coordinates.
    /// </summary>
    public float Left { get; set; }
}
