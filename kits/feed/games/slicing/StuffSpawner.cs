/*
 * Clones the template at a point picked from spawnPoints, then waits spawnPeriod, for as long as
 * its routine runs. OnWake creates the enumerator that Spawning runs, so it has to come first.
 * GameManager calls Reset before Spawning, so a game begins at StartPeriod.
 */
using Kits.Feed;

namespace sdk_feed.Games.Razvelok;

/// <summary>Sends a flying thing from one of the spawn points once a period. Stopped and started again, it sends one at once.</summary>
public sealed class StuffSpawner : Behaviour
{
    public const float StartPeriod = 2.5f;

    public List<RectTransform> spawnPoints = [];
    public RectTransform? leftPoint;
    public RectTransform? middlePoint;
    public RectTransform? rightPoint;
    public SceneObject? spawnedObjectTemplate;
    public float spawnPeriod = StartPeriod;

    /// <summary>
    /// Made once and kept across stops, so a restart resumes after the last wait and goes straight
    /// to the next clone.
    /// </summary>
    private IEnumerator _gameRoutine = null!;
    private Routine? _running;

    public bool SecondIteration { get; set; }

    protected override void OnWake() => _gameRoutine = Sending();

    public void Spawning()
    {
        if (spawnPoints.Count == 0 || !spawnedObjectTemplate.IsAlive)
            Log.Error($"{this.Signature()}: there are no spawn points or no template.", this);
        else if (_running is not { IsRunning: true })
            _running = StartRoutine(_gameRoutine);
    }

    public void StopGame() => StopRoutine(_running);

    public void Reset() => spawnPeriod = StartPeriod;

    public RectTransform GetSpawnPointFromList() => Rng.Pick(spawnPoints);

    public RectTransform? GetSpawnPoint() => Rng.Pick(new[] { leftPoint, middlePoint, rightPoint });

    private IEnumerator Sending()
    {
        while (true)
        {
            spawnedObjectTemplate!.Clone(GetSpawnPointFromList());
            // The period is read anew on each pass, so a change counts from the next wait.
            yield return Wait.Seconds(spawnPeriod);
        }
    }
}
