using Kits.Feed;

namespace sdk_feed.Games.Razvelok;

/// <summary>The slicing game: 45 s in which the child slices what flies at the target, and each that gets there costs a life.</summary>
public sealed class GameManager : TimedHeartsGame
{
    public StuffSpawner? stuffSpawner;
    public SceneEvent onBacteriaHit = new();

    private float _spawnPeriod = StuffSpawner.StartPeriod;

    public static GameManager? GetInstance { get; private set; }

    protected override float SpawnPeriod
    {
        get => stuffSpawner?.spawnPeriod ?? 0;
        set => stuffSpawner?.spawnPeriod = value;
    }

    protected override SceneEvent LifeLost => onBacteriaHit;

    protected override void StartSpawner()
    {
        GetInstance = this;
        if (stuffSpawner is null)
        {
            Log.Error($"{this.Signature()}: there is no spawner.", this);
            return;
        }

        // The spawner's own reset wins over this, as it always has: a game starts at the spawner's period.
        stuffSpawner.spawnPeriod = _spawnPeriod;
        stuffSpawner.Reset();
        stuffSpawner.Spawning();
    }

    protected override void StopSpawner() => stuffSpawner?.StopGame();

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(GetInstance, this))
            GetInstance = null;
    }
}
