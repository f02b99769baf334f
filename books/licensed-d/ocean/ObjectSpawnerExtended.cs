/*
 * Spawns copies of templates at randomly chosen points, either on a timer or on request. After a
 * first delay the timer routine waits, optionally clears old copies, spawns a batch and raises
 * OnSpawn. SpawnIndex and SpawnIndexes are called from outside and force certain templates into
 * their batch. All three routes check counts and indexes with Fits before drawing, then go through
 * Place, which queues each copy so that the destroy methods can remove the oldest first.
 */
using Pemosnot.Tools;

namespace Zernosrus.Ocean;

/// <summary>
/// Puts copies of templates at distinct random points, once or in a loop with random delays, keeps them oldest first and destroys
/// the oldest above a limit; two further spawns make sure that given templates are among the copies.
/// </summary>
public class ObjectSpawnerExtended : Behaviour
{
    /// <summary>
    /// The bounds are read in two ways. With 2 and 5, SpawnObjects draws 2 to 4, while SpawnIndex
    /// and SpawnIndexes draw 3 to 5.
    /// </summary>
    public int MinSpawnCount = 1;
    public int MaxSpawnCount = 1;
    public float SpawnDelayMin = 1;
    public float SpawnDelayMax = 2;
    public bool SpawnOnStart;
    public float DelayFirstSpawn = 1;
    public bool LoopSpawn;
    public bool DestroyObjectOnLoop;
    public bool SoftDestroy;
    /// <summary>
    /// Enforced only by the timer and only with SoftDestroy, or by calling DestroyOldObjects;
    /// copies from SpawnIndex can exceed it until then.
    /// </summary>
    public int ObjectsCountLimit = 10;
    public bool Pause;
    public bool SetActiveOnSpawn;
    public bool WorldPositionStays;
    public bool ParentRotation;
    public int spawnIndex1;
    public int spawnIndex2;
    public int limiterIndex;
    public SceneObject? Parent;
    public SceneObject?[] Points = [];
    public SceneObject?[] ObjectPrefabs = [];
    public SceneEvent OnSpawn = new();
    /// <summary>
    /// May still hold copies destroyed elsewhere. They count towards the limit until dequeued, and
    /// IfAlive skips them then.
    /// </summary>
    private readonly Queue<SceneObject> spawnedObjects = new();
    /// <summary>
    /// Settled once at the first frame: if Parent is null then, each copy hangs under its own
    /// point, even if Parent is set later.
    /// </summary>
    private bool _spawnOnPoints;
    private float spawnDelay;
    private Routine? _timer;
    private int spawnedIndex;

    public IReadOnlyCollection<SceneObject> SpawnedObjects => spawnedObjects;

    /// <summary>
    /// The timer starts whether or not SpawnOnStart is set. The starting batch does not raise
    /// OnSpawn.
    /// </summary>
    protected override IEnumerator OnFirstFrameRoutine()
    {
        _spawnOnPoints = Parent is null;
        yield return Wait.Seconds(DelayFirstSpawn);
        if (SpawnOnStart)
            SpawnObjects();
        _timer = StartRoutine(SpawnTimer());
    }

    public void SetPause(bool isPause) => Pause = isPause;

    public void SetSpawnIndex1(int index) => spawnIndex1 = index;

    public void SetSpawnIndex2(int index) => spawnIndex2 = index;

    public void SpawnIndex(int index)
    {
        int count = Draw(MinSpawnCount + 1, MaxSpawnCount + 1);
        // The templates are drawn as distinct elements, so there must be at least as many of them
        // as copies.
        if (!Fits(count, index) || !Fits(count, ObjectPrefabs.Length >= count, "templates"))
            return;
        var points = UsefulMethods.GetRandomArrayElements(Points, count);
        var templates = UsefulMethods.GetRandomArrayElements(ObjectPrefabs, count);
        // Overwrites one random slot, so the wanted template is there at least once, and twice if
        // it was also drawn.
        if (count > 0)
            templates[Rng.Range(0, count)] = ObjectPrefabs[index];
        for (int i = 0; i < count; i++)
            Place(templates[i], points[i]);
    }

    public void SpawnIndexes()
    {
        int count = Draw(MinSpawnCount + 1, MaxSpawnCount + 1);
        if (!Fits(count, spawnIndex1) || !Fits(count, spawnIndex2) || !Fits(count, limiterIndex))
            return;
        var points = UsefulMethods.GetRandomArrayElements(Points, count);
        // Draws only from limiterIndex upwards and allows repeats, so fewer templates than copies
        // will do.
        List<SceneObject?> templates = [.. Enumerable.Range(0, count).Select(_ => ObjectPrefabs[Draw(limiterIndex, ObjectPrefabs.Length)])];
        if (count > 0)
            templates[Rng.Range(0, count)] = ObjectPrefabs[spawnIndex1];
        // Looks for a slot without the first template, so the second does not overwrite it. With
        // templates A to D, indexes 0 and 1 and limiter 1, a draw of C, D, C may become C, A, C
        // and then B, A, C. A batch of one holds only the first.
        int other = templates.FindIndex(template => template != ObjectPrefabs[spawnIndex1]);
        if (other >= 0)
            templates[other] = ObjectPrefabs[spawnIndex2];
        UsefulMethods.ListShuffle(templates);
        for (int i = 0; i < count; i++)
            Place(templates[i], points[i]);
    }

    public void DestroyAllObjects()
    {
        while (spawnedObjects.Count > 0)
            spawnedObjects.Dequeue().IfAlive?.Destroy();
    }

    public void DestroyOldObjects()
    {
        // With 13 copies and a limit of 10 the three oldest go.
        while (spawnedObjects.Count > ObjectsCountLimit)
            spawnedObjects.Dequeue().IfAlive?.Destroy();
    }

    /// <summary>
    /// Spawns at least once even without LoopSpawn, since the condition is checked at the end.
    /// Pause is looked at only before the delay, so a pause set during the wait does not hold back
    /// that batch.
    /// </summary>
    private IEnumerator SpawnTimer()
    {
        do
        {
            while (Pause)
                yield return null;
            spawnDelay = Rng.Range(SpawnDelayMin, SpawnDelayMax);
            yield return Wait.Seconds(spawnDelay);
            if (DestroyObjectOnLoop)
                DestroyAllObjects();
            SpawnObjects();
            OnSpawn.Invoke();
            if (SoftDestroy && spawnedObjects.Count > ObjectsCountLimit)
                DestroyOldObjects();
        }
        while (LoopSpawn);
        _timer = null;
    }

    private void SpawnObjects()
    {
        int count = Draw(MinSpawnCount, MaxSpawnCount);
        // Index 0 only asks for at least one template; the real ones are drawn per point.
        if (!Fits(count, 0))
            return;
        foreach (var point in UsefulMethods.GetRandomArrayElements(Points, count))
        {
            var copy = Place(ObjectPrefabs[Rng.Range(0, ObjectPrefabs.Length)], point);
            copy?.Name += spawnedIndex.ToString("000", System.Globalization.CultureInfo.InvariantCulture);
            // Counts up even when Place made no copy, so the numbers in the names can have gaps.
            spawnedIndex++;
        }
    }

    /// <summary>
    /// Returns null and queues nothing when the template or the point is missing or destroyed.
    /// </summary>
    private SceneObject? Place(SceneObject? template, SceneObject? point)
    {
        if (template.IfAlive is not { } original || point.IfAlive is not { } spot)
            return null;
        var parent = _spawnOnPoints ? spot : Parent;
        var copy = original.Clone(null);
        copy.Transform.Position = spot.Transform.Position;
        if (ParentRotation)
            copy.Transform.Rotation = spot.Transform.Rotation;
        // The pose was set while the copy had no parent, so it is a world pose; WorldPositionStays
        // decides whether it is kept under the new parent.
        copy.Transform.SetParent(parent?.Transform, keepWorldPose: WorldPositionStays);
        if (SetActiveOnSpawn)
            copy.SetActive(true);
        spawnedObjects.Enqueue(copy);
        return copy;
    }

    /// <summary>A whole number from the lower bound up to the upper one, which is excluded; the lower one when they meet.</summary>
    private static int Draw(int from, int below) => below <= from ? from : Rng.Range(from, below);

    /// <summary>Whether the templates and points allow a spawn of that count with that template; an error line when not.</summary>
    private bool Fits(int count, int index) =>
        Fits(count, ObjectPrefabs.Length > 0 && index >= 0 && index < ObjectPrefabs.Length, "templates")
        && Fits(count, count <= Points.Length, "points");

    /// <summary>
    /// The caller works out the condition; this only turns a failure into a log line naming what
    /// was lacking.
    /// </summary>
    private bool Fits(int count, bool holds, string what)
    {
        if (!holds)
            Log.Error($"ObjectSpawnerExtended: \"{Name}\" cannot spawn {count} with its {ObjectPrefabs.Length} templates and "
                + $"{Points.Length} points (the {what})", this);
        return holds;
    }
}
