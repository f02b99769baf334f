namespace Quelto.Engine;

/// <summary>A file and, where it is text, a line and column in it.</summary>
public readonly record struct ContentPlace(string File, int Line = 0, int Column = 0)
{
    public override string ToString() => Line == 0 ? File : $"{File}({Line},{Column})";
}

public sealed record ContentMistake(ContentPlace Place, string Message)
{
    /// <summary>A name that is not one of those allowed, with the nearest that is.</summary>
    public static ContentMistake Unknown(ContentPlace place, string what, string name, IEnumerable<string> valid)
    {
        string written = name[..Math.Min(name.Length, 100)];
        string? nearest = valid.MinBy(candidate => Math.Min(Distance(written, candidate), Distance(written, LastWord(candidate)) + 1));
        return new(place, $"There is no {what} \"{written}\"." + (nearest is null ? "" : $" The nearest is \"{nearest}\"."));
    }

    public override string ToString() => $"{Place}: {Message}";

    private static string LastWord(string name) => name[(name.LastIndexOfAny(['.', '/']) + 1)..];

    private static int Distance(string a, string b)
    {
        int[] row = [.. Enumerable.Range(0, b.Length + 1)];
        foreach (char letter in a)
        {
            int diagonal = row[0]++;
            for (int i = 1; i <= b.Length; i++)
            {
                int replace = diagonal + (char.ToLowerInvariant(letter) == char.ToLowerInvariant(b[i - 1]) ? 0 : 1);
                diagonal = row[i];
                row[i] = Math.Min(replace, Math.Min(row[i], row[i - 1]) + 1);
            }
        }

        return row[^1];
    }
}

/// <summary>Content that cannot be used, with everything that is wrong in it.</summary>
public sealed class ContentException(IReadOnlyList<ContentMistake> mistakes) : Exception(string.Join('\n', mistakes.Take(20)))
{
    public ContentException(ContentPlace place, string message) : this([new ContentMistake(place, message)]) { }

    public IReadOnlyList<ContentMistake> Mistakes => mistakes;
}
