/*
 * Parses dotted versions and puts them in order. The Try methods report bad text by returning
 * false, while the constructors that take text or a node log it and fall back to version 0. The
 * comparisons all go through CompareTo, which looks at the number of parts first and at their
 * values only when the counts are equal.
 */
namespace Qel.Store.Cache;

/// <summary>A dotted version number. One with more parts is always the greater, so 1.0 comes after 9.</summary>
public sealed class VersionData(params int[] version) : IComparable<VersionData>, JSON.IWriteable
{
    /// <summary>
    /// The params constructor keeps the array it is given, so a caller must not change it
    /// afterwards; the copying constructor makes its own.
    /// </summary>
    private readonly int[] _version = version;

    public VersionData(VersionData other)
        : this([.. other._version])
    {
    }

    public VersionData(string text)
        : this(ParseOrZero(text, "Qel.Store.Cache.VersionData.Ctor(string): Failed to parse VersionData: "))
    {
    }

    public VersionData(JSON.ANode node)
        : this(ReadOrZero(node))
    {
    }

    /// <summary>
    /// Each part must be an int, so "", "1..2" and "1.x" fail. After a failure the array is only
    /// partly filled and must not be used.
    /// </summary>
    public static bool TryParseString(string str, out int[] res)
    {
        string[] parts = str.Split('.');
        res = new int[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            if (!int.TryParse(parts[i], out res[i]))
                return false;
        }

        return true;
    }

    public static bool TryParseString(string str, [NotNullWhen(true)] out VersionData? res)
    {
        res = TryParseString(str, out int[] parts) ? new VersionData(parts) : null;
        return res != null;
    }

    /// <summary>
    /// A node without a version is read as "", which fails to parse and gives null without a log
    /// entry.
    /// </summary>
    public static bool TryReadJson(JSON.ANode node, [NotNullWhen(true)] out VersionData? res) =>
        TryParseString(node.GetOneOf("Version", "version", "ver", "Ver")?.Value ?? "", out res);

    public static int CompareTo(VersionData x, VersionData y) => x.CompareTo(y);

    public int CompareTo(VersionData? other)
    {
        // Null counts as length -1, below any version. 1.2.3 is above 9.9 because 3 parts beat 2;
        // 1.2 is below 1.10 because the counts match and 2 < 10. Equal lengths also prove that
        // other is not null on the next line.
        int byLength = _version.Length.CompareTo(other?._version.Length ?? -1);
        return byLength != 0 ? byLength : Math.Sign(_version.AsSpan().SequenceCompareTo(other!._version));
    }

    public bool IsGreaterThen(VersionData? other) => CompareTo(other) > 0;

    public bool IsLessThen(VersionData? other) => CompareTo(other) < 0;

    /// <summary>
    /// The number of parts matters here too: 1 and 1.0 are not the same.
    /// </summary>
    public bool IsSameAs(VersionData? other) => CompareTo(other) == 0;

    public void JsonWriteTo(JSON.ANode parent, string? forceName = null) => parent.Add("version", ToString());

    public override string ToString() => string.Join('.', _version);

    private static int[] ReadOrZero(JSON.ANode node)
    {
        if (node.GetOneOf("version", "Version", "ver", "Ver") is { } version)
            return ParseOrZero(version.Value, "Qel.Store.VersionData.Ctor(string): Failed to parse: ");

        Log.Error($"No version data at: {node.ToJSON()}");
        return [0];
    }

    /// <summary>
    /// The fallback has a single part, so any version of two or more parts is greater than it.
    /// </summary>
    private static int[] ParseOrZero(string text, string complaint)
    {
        if (TryParseString(text, out int[] parts))
            return parts;

        Log.Error(complaint + text);
        return [0];
    }
}
