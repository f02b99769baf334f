namespace Kits.Feed;

/// <summary>
/// Spawn points drawn from a shuffled bag, so that each comes once a bag. A draw of the point used last is put aside once and the
/// next one taken instead, so two in a row at one point happen only across a refill.
/// </summary>
public sealed class PointBag
{
    private readonly List<int> _randomIndexes = [];

    public int LastIndex { get; set; } = -1;

    public IReadOnlyList<int> Left => _randomIndexes;

    public int GetRandomIndex(int count)
    {
        int index = Take(count);
        return index == LastIndex ? Take(count) : index;
    }

    public void FillRandomIndices(int count)
    {
        _randomIndexes.Clear();
        _randomIndexes.AddRange(Enumerable.Range(0, count));
        Rng.Shuffle(_randomIndexes);
    }

    /// <summary>The point beside the last: the second after the first, the one before after the final one, else either way.</summary>
    public static int Neighbour(int last, int count) =>
        count < 2 ? 0 : last <= 0 ? 1 : last >= count - 1 ? count - 2 : last + (Rng.Range(-1f, 1f) >= 0 ? 1 : -1);

    private int Take(int count)
    {
        if (_randomIndexes.Count == 0)
            FillRandomIndices(count);

        int index = _randomIndexes[0];
        _randomIndexes.RemoveAt(0);
        return index;
    }
}
