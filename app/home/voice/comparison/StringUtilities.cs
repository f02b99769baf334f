/*
 * Strips unspoken matter from a text in one pass, and counts the single-character edits between
 * two texts. The two are independent and keep no state. The distance counts punctuation and
 * spacing like letters, so texts to be scored are cleaned first.
 */
using System.Text;

namespace STT.Utilities;

/// <summary>Cleans and compares what was said with what should have been.</summary>
public static class StringUtilities
{
    public static int LevenshteinDistance(string firstString, string secondString, bool caseSensitive)
    {
        if (!caseSensitive)
            (firstString, secondString) = (firstString.ToLowerInvariant(), secondString.ToLowerInvariant());

        // Each row[j] is the distance from the letters read so far to the first j of secondString;
        // at the start, j insertions.
        int[] row = [.. Enumerable.Range(0, secondString.Length + 1)];
        foreach (char letter in firstString)
        {
            int diagonal = row[0]++;
            for (int j = 1; j < row.Length; j++)
            {
                int replaced = diagonal + (letter == secondString[j - 1] ? 0 : 1);
                // The old row[j] is the next column's diagonal, so it is saved before being
                // overwritten. For "ship" against "chip", the 's' turns 0,1,2,3,4 into 1,1,2,3,4.
                diagonal = row[j];
                row[j] = Math.Min(replaced, Math.Min(row[j], row[j - 1]) + 1);
            }
        }

        return row[^1];
    }

    public static string TrimSpecialFormatting(
        string input, IReadOnlySet<char> charsToRemove, IReadOnlySet<char> leadingCharsForWordsToRemove,
        IReadOnlyDictionary<char, char> surroundingCharsForTextToRemove, bool removeAllNonAlphanumericOrWhitespaceChars,
        bool removeExtraWhitespace)
    {
        var output = new StringBuilder();
        char? closing = null;
        char last = ' ';
        bool isInDroppedWord = false;
        foreach (char c in removeExtraWhitespace ? input.Trim() : input)
        {
            if (closing != null)
            {
                // Passages do not nest: the first closing character ends one, and without it the
                // rest of the text is dropped.
                closing = c == closing ? null : closing;
                continue;
            }

            if (isInDroppedWord && c != ' ')
                continue;

            isInDroppedWord = false;
            bool isBlank = char.IsWhiteSpace(c);
            // The last kept character decides, so blanks around a dropped word merge: "say %um
            // now" gives "say now".
            if (isBlank && removeExtraWhitespace && output.Length > 0 && char.IsWhiteSpace(last))
                continue;

            if (surroundingCharsForTextToRemove.TryGetValue(c, out char end))
                closing = end;
            else if (last == ' ' && leadingCharsForWordsToRemove.Contains(c))
                isInDroppedWord = true;
            else if (!charsToRemove.Contains(c) && (!removeAllNonAlphanumericOrWhitespaceChars || isBlank || char.IsLetterOrDigit(c)))
                output.Append(last = c);
        }

        return output.ToString();
    }
}
