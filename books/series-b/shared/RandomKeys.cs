namespace Books.SeriesB;

/// <summary>The pup books' shuffle: each entry gets a random key below the list's length, and a stable sort by key orders them.</summary>
public static class RandomKeys
{
    public static List<T> Sorted<T>(IReadOnlyList<T> items)
    {
        var keyed = items.Select(item => (Key: Rng.Range(0f, items.Count), Item: item)).ToList();
        return [.. keyed.OrderBy(entry => entry.Key).Select(entry => entry.Item)];
    }
}
