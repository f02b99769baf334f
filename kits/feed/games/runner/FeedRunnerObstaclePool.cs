using Kits.Runtime;

namespace Kits.Feed;

/// <summary>How many copies of an obstacle a pool makes at first.</summary>
public sealed class ObjectPoolItem
{
    public SceneObject? objectToPool;
    public int amountToPool;
}

/// <summary>Obstacles kept by their template's index. A list whose copies are all in use gets another, at the top of the scene.</summary>
public sealed class FeedRunnerObstaclePool : Behaviour
{
    public List<ObjectPoolItem> itemsToPool = [];

    private readonly Dictionary<int, List<FeedRunnerObstacle>> _pooledObjects = [];

    protected override void OnWake()
    {
        foreach (var (key, item) in itemsToPool.Index())
        {
            _pooledObjects[key] = [];
            for (int i = 0; i < item.amountToPool; i++)
                Make(key, Transform);
        }
    }

    public FeedRunnerObstacle? GetPooledObject(int objectKey)
    {
        if (!this.HasIndex(itemsToPool, objectKey, nameof(itemsToPool)))
            return null;

        return _pooledObjects[objectKey].Find(obstacle => obstacle.IsAlive && !obstacle.SceneObject.ActiveSelf) ?? Make(objectKey, null);
    }

    public FeedRunnerObstacle? GetRandomPooledObject() => GetPooledObject(Rng.Range(0, itemsToPool.Count));

    public List<FeedRunnerObstacle> GetAllObjects() =>
        [.. _pooledObjects.OrderBy(pool => pool.Key).SelectMany(pool => pool.Value).Where(obstacle => obstacle.IsAlive)];

    public List<FeedRunnerObstacle> GetActivatedObjects() => GetAllObjects().FindAll(obstacle => obstacle.SceneObject.ActiveSelf);

    private FeedRunnerObstacle? Make(int key, Transform? parent)
    {
        if (itemsToPool[key].objectToPool.IfAlive is not { } template)
            return null;

        var copy = template.Clone(parent);
        copy.SetActive(false);
        var obstacle = copy.Get<FeedRunnerObstacle>();
        if (obstacle is null)
        {
            Log.Error($"{this.Signature()}: \"{template.Name}\" has no FeedRunnerObstacle.", this);
            copy.Destroy();
            return null;
        }

        _pooledObjects[key].Add(obstacle);
        return obstacle;
    }
}
