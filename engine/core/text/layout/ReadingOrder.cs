using System.Text;

namespace Quelto.Engine;

/// <summary>Decides which way each letter of a paragraph runs where scripts of both directions meet.</summary>
internal static class ReadingOrder
{
    private const string Brackets = "()[]{}<>«»";

    /// <summary>Marks the letters that run leftwards and tells whether the paragraph as a whole does.</summary>
    public static bool Resolve(Span<Letter> paragraph, TextDirection direction)
    {
        bool leftwards = direction == TextDirection.RightToLeft || (direction == TextDirection.Natural && StartsLeftwards(paragraph));
        bool before = leftwards;
        for (int i = 0; i < paragraph.Length; i++)
        {
            if (direction != TextDirection.Natural)
            {
                paragraph[i].RunsLeftwards = leftwards;
                continue;
            }

            // Spaces and punctuation go with their neighbours where these agree, and else with the paragraph.
            int next = i;
            while (next < paragraph.Length && OwnWay(paragraph[next].CodePoint) == null)
                next++;

            bool after = next < paragraph.Length ? OwnWay(paragraph[next].CodePoint) == true : leftwards;
            bool partsNumbers = leftwards && i > 0 && IsDigit(paragraph[i - 1]) && paragraph[i].IsSpace;
            for (; i < next; i++)
                paragraph[i].RunsLeftwards = before == after && !partsNumbers ? after : leftwards;

            if (i < paragraph.Length)
                paragraph[i].RunsLeftwards = before = after;
        }

        return leftwards;
    }

    /// <summary>A bracket opens towards its content, so it changes its shape with the direction.</summary>
    public static Glyph Facing(in Letter letter)
    {
        int bracket = letter.RunsLeftwards && letter.CodePoint < 0x100 ? Brackets.IndexOf((char)letter.CodePoint) : -1;
        return bracket < 0 ? letter.Glyph : letter.Glyph.Face.Find(Brackets[bracket ^ 1]) ?? letter.Glyph;
    }

    private static bool StartsLeftwards(ReadOnlySpan<Letter> paragraph)
    {
        foreach (ref readonly Letter letter in paragraph)
        {
            if (!IsDigit(letter) && OwnWay(letter.CodePoint) is { } leftwards)
                return leftwards;
        }

        return false;
    }

    private static bool IsDigit(in Letter letter) => letter.CodePoint is >= '0' and <= '9';

    private static bool? OwnWay(int codePoint)
    {
        if (codePoint is >= 0x590 and <= 0x8FF or >= 0xFB1D and <= 0xFDFF)
            return true;

        return Rune.IsLetterOrDigit(new Rune(codePoint)) ? false : null;
    }
}
