using Kits.Feed;

namespace sdk_feed.Games.Runner;

/// <summary>A spawn point of the pooled runner, with the obstacles that may come there.</summary>
public sealed class SpawnPointElement
{
    public Transform? spawnPoint;
    public int poolAmount = 5;
    public List<SpawnerElement> spawnerElements = [];
}

/// <summary>Keeps a pool of each obstacle at each spawn point, and lets one go at a point drawn from a shuffled bag.</summary>
public sealed class FeedRunnerSpawner() : RandomIntervalSpawner<FeedRunnerObstacle>(0.25f)
{
    public List<SpawnPointElement> spawnPoints = [];
    public bool useRandomIndexArray = true;

    private readonly PointBag _bag = new();
    private readonly List<WeightedPools<FeedRunnerObstacle>> _spawnPointsPools = [];

    public IReadOnlyList<WeightedPools<FeedRunnerObstacle>> SpawnPointsPools => _spawnPointsPools;

    protected override IEnumerable<WeightedPools<FeedRunnerObstacle>> Pools => _spawnPointsPools;

    protected override void OnWake()
    {
        _bag.FillRandomIndices(spawnPoints.Count);
        foreach (var point in spawnPoints)
            _spawnPointsPools.Add(new(point.spawnerElements, point.poolAmount, Transform));

        if (spawnPoints.Count == 0 || spawnPoints.Exists(point => point.spawnPoint is null || point.spawnerElements.Count == 0))
            Log.Error($"{this.Signature()}: every spawn point needs a transform and at least one obstacle.", this);

        base.OnWake();
    }

    public override void Spawn()
    {
        if (spawnPoints.Count == 0)
            return;

        int point = _bag.LastIndex = useRandomIndexArray ? _bag.GetRandomIndex(spawnPoints.Count) : Rng.Range(0, spawnPoints.Count);
        SpawnAt(point);
        if (MayDoubleSpawn())
            AfterDoubleSpawnDelay(() => DoubleSpawnNow(point));
    }

    public void DoubleSpawn(int lastSpawnPointIndex) => AfterDoubleSpawnDelay(() => DoubleSpawnNow(lastSpawnPointIndex));

    private void DoubleSpawnNow(int last)
    {
        int point = _bag.LastIndex = PointBag.Neighbour(last, spawnPoints.Count);
        SpawnAt(point);
    }

    private void SpawnAt(int point)
    {
        if (point < spawnPoints.Count && spawnPoints[point].spawnPoint.IfAlive is { } at)
            Release(_spawnPointsPools[point].GetRandomObject(), at);
    }
}
