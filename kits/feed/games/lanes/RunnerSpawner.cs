/*
 * Runs a coroutine that clones a random template at a random spawn point, waits, and repeats until
 * it is stopped. StartIterativeSpawning does nothing while a run is in progress, and
 * SpawnRandomObjectOnRandomPoint can also be called alone for a single spawn. Both share the
 * remembered previous picks.
 */
using Kits.Feed;

namespace SDK_Feed.Games.Runner;

/// <summary>
/// Makes obstacles at spawn points, faster as the game speeds up. Neither the template nor the point comes twice in a row where
/// there is another to take.
/// </summary>
public sealed class RunnerSpawner : Behaviour
{
    public List<SceneObject> obstacleTemplates = [];
    public List<Transform> spawnPoints = [];
    public float spawnPeriod = 1;
    public float timeReducerMultiplier = 0.1f;
    public bool useTimingReducer = true;
    public bool usePseudoRandomForObjects = true;
    public bool usePseudoRandomForSpawnPoints = true;

    private SceneObject? _previousObject;
    private Transform? _previousPoint;
    private IEnumerator _callableRoutine = null!;
    private Routine? _spawning;

    /// <summary>
    /// Created once and handed to every start, so a start after a stop carries on from the last
    /// yield instead of entering the loop anew.
    /// </summary>
    protected override void OnWake() => _callableRoutine = Spawning();

    public void StartIterativeSpawning()
    {
        if (obstacleTemplates.Count == 0 || spawnPoints.Count == 0)
            Log.Error($"{this.Signature()}: there are no obstacles or no spawn points.", this);
        else if (_spawning is not { IsRunning: true })
            _spawning = StartRoutine(_callableRoutine);
    }

    public void StopIterativeSpawning() => StopRoutine(_spawning);

    public void SpawnRandomObjectOnRandomPoint()
    {
        if (obstacleTemplates.Count == 0 || spawnPoints.Count == 0)
            return;

        var template = usePseudoRandomForObjects
            ? GetPseudoRandomObject(obstacleTemplates, ref _previousObject)
            : GetRandomObject(obstacleTemplates);
        var point = usePseudoRandomForSpawnPoints ? GetPseudoRandomObject(spawnPoints, ref _previousPoint) : GetRandomObject(spawnPoints);
        if (template.IsAlive && point.IsAlive)
            template.Clone(point);
    }

    public static T GetRandomObject<T>(List<T> list) => Rng.Pick(list);

    /// <summary>Another entry than the previous pick; the previous one again only when the list holds nothing else.</summary>
    public static T GetPseudoRandomObject<T>(List<T> list, ref T? previous) where T : class
    {
        // A lambda cannot capture a ref parameter, hence the local copy.
        var other = previous;
        var candidates = list.FindAll(entry => !ReferenceEquals(entry, other));
        // With A, B, C and previous B the pick is A or C; with A alone the candidates are empty
        // and A is picked again.
        return previous = Rng.Pick(candidates.Count > 0 ? candidates : list);
    }

    private IEnumerator Spawning()
    {
        while (true)
        {
            SpawnRandomObjectOnRandomPoint();
            // With the default fields a speed multiplier of 3 gives a wait of 1 - 0.3 = 0.7 s. At
            // 12 the result is negative, so the loop yields null instead of a delay.
            float reduction = useTimingReducer ? (GameManager.GetInstance.IfAlive?.speedMultiplier ?? 1) * timeReducerMultiplier : 0;
            float wait = spawnPeriod - reduction;
            yield return wait > 0 ? Wait.Seconds(wait) : null;
        }
    }
}
