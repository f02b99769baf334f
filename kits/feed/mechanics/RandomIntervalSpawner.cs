namespace Kits.Feed;

/// <summary>
/// Lets pooled things go at random intervals, and now and then a second one shortly after the first. A stopped spawner keeps its
/// clock running, so that it drops at the next expiry once started.
/// </summary>
public abstract class RandomIntervalSpawner<T>(float doubleDelay) : Behaviour where T : AnimatedDropItem
{
    public float minSpawnTime = 1;
    public float maxSpawnTime = 2;
    public bool useDoubleSpawning = true;
    public float doubleSpawnChance = 0.2f;
    public float doubleSpawnDelay = doubleDelay;
    public float delayedTime;
    public float decreaseTimeValue;
    public float increaseSpeedValue;

    private float _timer;
    private float _minSpawnTime;
    private float _maxSpawnTime;
    private bool _isEnabled;

    /// <summary>Told of every item that a pool makes after the spawner woke.</summary>
    public event Action<T>? Created;

    public bool IsSpawning => _isEnabled;

    protected abstract IEnumerable<WeightedPools<T>> Pools { get; }

    protected override void OnWake()
    {
        (_minSpawnTime, _maxSpawnTime) = (minSpawnTime, maxSpawnTime);
        foreach (var pools in Pools)
            pools.Created += item => Created?.Invoke(item);
    }

    protected override void OnFirstFrame() => _timer = delayedTime;

    protected override void OnFrame()
    {
        _timer -= Time.Delta;
        if (_timer >= 0)
            return;

        if (_isEnabled)
            Spawn();

        _timer = Rng.Range(minSpawnTime, maxSpawnTime);
    }

    public abstract void Spawn();

    public void StartSpawning() => _isEnabled = true;

    public void StopSpawning()
    {
        _isEnabled = false;
        StopAllRoutines();
    }

    public void IncreaseSpawnTime() => (minSpawnTime, maxSpawnTime) = (minSpawnTime + decreaseTimeValue, maxSpawnTime + decreaseTimeValue);

    public void DecreaseSpawnTime() => (minSpawnTime, maxSpawnTime) = (minSpawnTime - decreaseTimeValue, maxSpawnTime - decreaseTimeValue);

    public void ResetSpawnTime() => (minSpawnTime, maxSpawnTime) = (_minSpawnTime, _maxSpawnTime);

    public void IncreaseAnimationSpeed() => GetAllObjects().ForEach(item => item.IncreaseAnimationSpeed(increaseSpeedValue));

    public void DecreaseAnimationSpeed() => GetAllObjects().ForEach(item => item.DecreaseAnimationSpeed(increaseSpeedValue));

    public void SetAnimationSpeed(float value) => GetAllObjects().ForEach(item => item.SetAnimationSpeed(value));

    public void PauseObjects(float pauseTime) => GetActivatedObjects().ForEach(item => item.PauseAnimation(pauseTime));

    public List<T> GetAllObjects() => [.. Pools.SelectMany(pools => pools.All).Where(item => item.IsAlive)];

    public List<T> GetActivatedObjects() => GetAllObjects().FindAll(item => item.SceneObject.ActiveSelf);

    /// <summary>Lets a free item go under the point, where its activation starts its movement.</summary>
    protected static void Release(T? item, Transform point)
    {
        if (item is null)
            return;

        item.Transform.SetParent(point, keepWorldPose: true);
        item.ResetPosition();
        item.SceneObject.SetActive(true);
    }

    protected bool MayDoubleSpawn() => useDoubleSpawning && Rng.Range(0f, 1f) < doubleSpawnChance;

    /// <summary>Dropped when the spawning stops.</summary>
    protected void AfterDoubleSpawnDelay(Action second) => StartRoutine(Delayed(second));

    private IEnumerator Delayed(Action second)
    {
        yield return Wait.Seconds(doubleSpawnDelay);
        second();
    }
}
