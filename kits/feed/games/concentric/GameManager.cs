using Kits.Feed;

namespace sdk_feed.Games.ConcentricCollector;

/// <summary>The collector: 45 s in which the child taps what glides outwards, and each thing that reaches a border costs a life.</summary>
public sealed class GameManager : TimedHeartsGame
{
    public ConcentricSpawner? stuffSpawner;
    public SceneEvent onBoundsHit = new();
    public float spawnPeriod = 2.5f;

    public static GameManager? GetInstance { get; private set; }

    /// <summary>For the stage to set. While it is true, taps are ignored.</summary>
    public bool GameFinished { get; set; }

    protected override float SpawnPeriod
    {
        get => stuffSpawner?.spawnPeriod ?? 0;
        set => stuffSpawner?.spawnPeriod = value;
    }

    protected override SceneEvent LifeLost => onBoundsHit;

    public void Reset() => stuffSpawner?.spawnPeriod = spawnPeriod;

    protected override void StartSpawner()
    {
        GetInstance = this;
        if (stuffSpawner is null)
        {
            Log.Error($"{this.Signature()}: there is no spawner.", this);
            return;
        }

        Reset();
        stuffSpawner.StartSpawning();
    }

    protected override void StopSpawner() => stuffSpawner?.StopSpawning();

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(GetInstance, this))
            GetInstance = null;
    }
}
