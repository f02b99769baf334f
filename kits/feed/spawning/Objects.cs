using sdk_feed.Common.Extensions;

namespace sdk_feed.Common.SpawnObjects;

/// <summary>How templates are picked from a pool: by chance, or each in turn.</summary>
public enum FeedTypeSpawnObjects { Random, ShuffleRecursively }

/// <summary>How the designer arrived at the counts. The counts alone decide.</summary>
public enum FeedTypeCountObjects { Range, FillAll }

/// <summary>What a spawner makes, and how many.</summary>
public sealed class Objects
{
    public FeedTypeCountObjects _countType;
    [Serialized] private int _minCount;
    [Serialized] private int _maxCount;
    [Serialized] private FeedTypeSpawnObjects _spawnType;
    [Serialized] private SceneObject?[] _objects = [];
    [Serialized] private int _countAlwaysSpawnedObjects;
    [Serialized] private SceneObject?[] _alwaysSpawnedObjects = [];

    /// <summary>The templates of one spawn, shuffled. Those that are always spawned count towards the total.</summary>
    public List<SceneObject> Get()
    {
        int total = Rng.Range(_minCount, _maxCount + 1);
        List<SceneObject> picks =
            [.. GetObjects(_alwaysSpawnedObjects, _countAlwaysSpawnedObjects), .. GetObjects(_objects, total - _countAlwaysSpawnedObjects)];
        picks.Shuffle();
        return picks;
    }

    private IEnumerable<SceneObject> GetObjects(SceneObject?[] pool, int count)
    {
        if (count > 0 && pool.Length == 0)
            throw new ArgumentOutOfRangeException(nameof(pool), $"{count} templates are wanted from an empty list.");

        return Enumerable.Range(0, Math.Max(0, count))
            .Select(i => _spawnType == FeedTypeSpawnObjects.Random ? pool.GetRandomElement() : pool[i % pool.Length]).OfType<SceneObject>();
    }
}
