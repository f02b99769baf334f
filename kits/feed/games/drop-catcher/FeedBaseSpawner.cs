using Kits.Feed;

namespace sdk_feed.Games.DropCatcher;

/// <summary>Keeps a pool of each kind of item, and drops a free one of a kind drawn by weight. Where it drops is the subclass's.</summary>
public abstract class FeedBaseSpawner() : RandomIntervalSpawner<FeedDropItem>(0.2f)
{
    public List<SpawnerElement> spawnerElements = [];
    public int poolAmount = 3;

    private WeightedPools<FeedDropItem>? _pools;

    public IReadOnlyList<float> ElementsChances => _pools?.Cumulative ?? [];

    /// <summary>A free item; none when there are no kinds to draw from.</summary>
    public FeedDropItem? GetRandomObject => _pools?.GetRandomObject();

    protected override IEnumerable<WeightedPools<FeedDropItem>> Pools => _pools is null ? [] : [_pools];

    protected override void OnWake()
    {
        if (spawnerElements.Count == 0)
            Log.Error($"{this.Signature()}: there are no items to drop.", this);

        _pools = new(spawnerElements, poolAmount, Transform);
        base.OnWake();
    }

    public FeedDropItem? CreateObject(int index) => _pools?.CreateObject(index, announce: true);

    /// <summary>Lets the item go at a place in the world.</summary>
    protected static void DropAt(FeedDropItem? item, float x, float y)
    {
        if (item is null)
            return;

        item.SceneObject.SetActive(true);
        item.Transform.Position = new(x, y, 0);
    }
}
