namespace CustomAnalytics;

/// <summary>Counts choices, and writes them as "red-3;blue-1" in the order in which they were first made.</summary>
internal sealed class Tally
{
    private readonly OrderedDictionary<string, int> _counts = [];

    public void Count(string key) => _counts[key] = _counts.GetValueOrDefault(key) + 1;

    /// <summary>The counted list; counting then starts afresh.</summary>
    public string Take()
    {
        string list = string.Join(';', _counts.Select(count => $"{count.Key}-{count.Value}"));
        _counts.Clear();
        return list;
    }
}
