namespace SDK_Custom.Books.Sonzunnok;

/// <summary>
/// Drops an item at a steady pace from the spawn points. A point may serve a first item and then <see cref="maxSpawnFromOnePoint"/>
/// more in a row; after that the next item comes from another point.
/// </summary>
public sealed class StuffSpawner : Behaviour
{
    public float spawnPeriod = 2;
    public int maxSpawnFromOnePoint = 3;
    public List<RectTransform> spawnPoints = [];
    public List<SceneObject> spawnedObjectPrefabs = [];

    private readonly List<SceneObject> spawnedObjects = [];
    private IEnumerator? _gameRoutine;
    private int currentPointIndex = -1;
    private int previousPointIndex = -1;
    private int spawnFromOnePoint;

    public IReadOnlyList<SceneObject> Spawned => spawnedObjects;

    protected override void OnActivated()
    {
        spawnedObjects.Clear();
        _gameRoutine = Spawning();
    }

    protected override void OnDeactivated() => SpawnedObjectsRemove();

    public void StartSpawn()
    {
        if (spawnPoints.Count == 0 || spawnedObjectPrefabs.Count == 0)
        {
            Log.Error($"{GetType().Name} on {SceneObject.Path} needs at least one spawn point and one template to drop.", this);
            return;
        }

        currentPointIndex = previousPointIndex = -1;
        spawnFromOnePoint = maxSpawnFromOnePoint;
        // One routine only: a second start goes on with the routine already dropping.
        StopRoutine(_gameRoutine);
        StartRoutine(_gameRoutine ??= Spawning());
    }

    public void StopSpawn() => StopRoutine(_gameRoutine);

    public void SpawnedObjectsRemove()
    {
        foreach (SceneObject item in spawnedObjects)
            item.IfAlive?.Destroy();

        spawnedObjects.Clear();
    }

    private IEnumerator Spawning()
    {
        while (true)
        {
            SceneObject template = Rng.Pick(spawnedObjectPrefabs);
            RectTransform point = spawnPoints[NextPoint()];
            if (template.IsAlive && point.IsAlive)
                spawnedObjects.Add(template.Clone(point));

            yield return Wait.Seconds(spawnPeriod);
        }
    }

    /// <summary>
    /// The next point by the rule of repeats. With a single point there is no other to change to, so it serves again.
    /// </summary>
    private int NextPoint()
    {
        int point = Rng.Range(0, spawnPoints.Count);
        if (spawnFromOnePoint < 1 && spawnPoints.Count > 1)
            while (point == previousPointIndex)
                point = Rng.Range(0, spawnPoints.Count);

        if (point == previousPointIndex)
            spawnFromOnePoint--;
        else
            spawnFromOnePoint = maxSpawnFromOnePoint;

        previousPointIndex = currentPointIndex = point;
        return point;
    }
}
