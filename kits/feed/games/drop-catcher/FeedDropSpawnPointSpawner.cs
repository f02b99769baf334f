/*
 * Chooses a point by index, from the bag or by a plain random draw, and hangs a pooled item under
 * it. Spawn hands its index to DoubleSpawn, which asks the bag's class for a neighbour after a
 * delay. Both record their choice in the bag's LastIndex.
 */
using Kits.Feed;

namespace sdk_feed.Games.DropCatcher;

/// <summary>Drops at spawn points drawn from a shuffled bag; a second drop comes at a neighbouring point.</summary>
public sealed class FeedDropSpawnPointSpawner : FeedBaseSpawner
{
    public List<Transform> spawnPoints = [];
    public bool useRandomIndexArray = true;

    private readonly PointBag _bag = new();

    public IReadOnlyList<int> RandomIndexes => _bag.Left;

    protected override void OnWake()
    {
        base.OnWake();
        if (spawnPoints.Count == 0)
            Log.Error($"{this.Signature()}: there are no spawn points.", this);
    }

    public int GetRandomIndex() => _bag.GetRandomIndex(spawnPoints.Count);

    public void FillRandomIndices() => _bag.FillRandomIndices(spawnPoints.Count);

    public override void Spawn()
    {
        if (spawnPoints.Count == 0)
            return;

        int index = _bag.LastIndex = useRandomIndexArray ? GetRandomIndex() : Rng.Range(0, spawnPoints.Count);
        DropAtPoint(index);
        if (MayDoubleSpawn())
            DoubleSpawn(index);
    }

    public void DoubleSpawn(int lastSpawnPointIndex) => AfterDoubleSpawnDelay(() =>
    {
        // The list is checked again because it may have been emptied during the delay.
        if (spawnPoints.Count > 0)
            DropAtPoint(_bag.LastIndex = PointBag.Neighbour(lastSpawnPointIndex, spawnPoints.Count));
    });

    private void DropAtPoint(int index)
    {
        // The point is tested first, so a destroyed one takes no item from the pool.
        if (spawnPoints[index].IfAlive is { } point && GetRandomObject is { } item)
        {
            item.Transform.SetParent(point, keepWorldPose: true);
            item.SceneObject.SetActive(true);
        }
    }
}
