namespace Kits.Feed;

/// <summary>One kind of thing that a spawner lets go: how often it comes, against the others, and its template.</summary>
public sealed class SpawnerElement
{
    public float chance = 1;
    public SceneObject? objectTemplate;
}

/// <summary>
/// Inactive copies of several kinds, kept under one parent. A kind is drawn by its weight, and a kind whose copies are all in use
/// gets a new one, so that the pools only grow.
/// </summary>
public sealed class WeightedPools<T> where T : Component
{
    private readonly List<SpawnerElement> _kinds;
    private readonly Transform _parent;
    private readonly List<List<T>> _pools = [];
    private readonly List<float> _cumulative = [0];

    /// <param name="kinds">Their chances are divided by their sum, in place.</param>
    public WeightedPools(List<SpawnerElement> kinds, int amount, Transform parent)
    {
        (_kinds, _parent) = (kinds, parent);
        for (int k = 0; k < kinds.Count; k++)
        {
            _pools.Add([]);
            for (int i = 0; i < amount; i++)
                CreateObject(k);
        }

        float sum = kinds.Sum(kind => kind.chance);
        foreach (var kind in kinds)
        {
            kind.chance /= sum;
            _cumulative.Add(_cumulative[^1] + kind.chance);
        }
    }

    /// <summary>Told of every copy that is made after the first ones.</summary>
    public event Action<T>? Created;

    public IReadOnlyList<float> Cumulative => _cumulative;

    public IEnumerable<T> All => _pools.SelectMany(pool => pool);

    /// <summary>A kind by weight; one by chance alone when the draw falls on a border, or the weights cannot be used.</summary>
    public int GetRandomObjectIndex()
    {
        float r = Rng.Range(0f, 1f);
        for (int k = 0; k < _kinds.Count; k++)
        {
            if (_cumulative[k] < r && r < _cumulative[k + 1])
                return k;
        }

        return Rng.Range(0, _kinds.Count);
    }

    /// <summary>A free copy of a kind drawn by weight; none when there are no kinds, or the kind has no template.</summary>
    public T? GetRandomObject()
    {
        if (_kinds.Count == 0)
            return null;

        int kind = GetRandomObjectIndex();
        return _pools[kind].Find(item => item.IsAlive && !item.SceneObject.ActiveSelf) ?? CreateObject(kind, announce: true);
    }

    public T? CreateObject(int kind, bool announce = false)
    {
        if (_kinds[kind].objectTemplate.IfAlive is not { } template)
            return null;

        var copy = template.Clone(_parent);
        copy.SetActive(false);
        if (copy.Get<T>() is not { } item)
        {
            Log.Error($"The template \"{template.Name}\" has no {typeof(T).Name}.", _parent);
            copy.Destroy();
            return null;
        }

        _pools[kind].Add(item);
        if (announce)
            Created?.Invoke(item);

        return item;
    }
}
