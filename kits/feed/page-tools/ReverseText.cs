using System.Text.RegularExpressions;

namespace SDK.Tools.ReverseText;

/// <summary>Puts Hebrew into the order in which it is seen, leaving numbers and Latin words readable.</summary>
public class ReverseText : IReverseText
{
    public string supportedSympols = "אבגדהוזחטיךכלםמןנסעףפץצקרשת";

    /// <summary>Gives the component its own sense of direction back. The caller restores the text.</summary>
    public virtual void SetDefaultText<T>(T component) => (component as IText)?.Direction = TextDirection.Natural;

    public virtual void SetReverseText<T>(T component)
    {
        if (component is not IText text)
            return;

        // The component must not reorder what is in order already. Markup round the whole text is no part of its words: turned
        // round with them, it would show as letters.
        text.Direction = TextDirection.LeftToRight;
        Match enclosed = Enclosing.Match(text.Value);
        (string opening, string words, string closing) = (enclosed.Groups[1].Value, enclosed.Groups[2].Value, enclosed.Groups[3].Value);
        if (text is Text wrapped)
        {
            int[] lines = [.. wrapped.GetLineStarts().Select(start => Math.Clamp(start - opening.Length, 0, words.Length)).Distinct()];
            text.Value = opening + ReverseByLines(words, lines) + closing;
        }
        else
        {
            text.Value = opening + ReverseNotSupportedWords(ReverseString(words)) + closing;
        }
    }

    public virtual string ReverseNotSupportedWords(string sourse) =>
        string.Join(' ', sourse.Split(' ').Select(word => IsSupported(word) ? word : ReverseString(word)));

    /// <param name="lines">Where each shown line starts. The blank or break before a start is dropped.</param>
    public virtual string ReverseByLines(string sourse, int[] lines) => string.Join('\n', lines.Select((start, i) =>
    {
        int end = i + 1 < lines.Length ? lines[i + 1] : sourse.Length;

        // A word that is too long for a line wraps without a blank, and must keep all its letters.
        if (i + 1 < lines.Length && end > start && char.IsWhiteSpace(sourse[end - 1]))
            end--;

        return string.Join(' ', sourse[start..end].Split(' ').Select(word => IsSupported(word) ? ReverseString(word) : word).Reverse());
    }));

    public virtual string ReverseString(string sourse) => string.Concat(sourse.EnumerateRunes().Reverse());

    private static readonly Regex Enclosing = new(@"^((?:<[^<>/][^<>]*>)*)(.*?)((?:</[^<>]*>)*)$", RegexOptions.Singleline);

    private bool IsSupported(string word) => word.AsSpan().ContainsAny(supportedSympols);
}
