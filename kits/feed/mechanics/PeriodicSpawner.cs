namespace Kits.Feed;

/// <summary>Spawns a moment after its first start and then once a period. Started again after a stop, it spawns at once.</summary>
public abstract class PeriodicSpawner(float period) : Behaviour
{
    private const float FirstWait = 0.1f;

    public float spawnPeriod = period;

    private IEnumerator? _routine;
    private bool _isSpawning;

    protected override void OnDeactivated()
    {
        StopSpawning();
        _routine = null;
    }

    public void StartSpawning()
    {
        if (_isSpawning || !SceneObject.IsActive)
            return;

        _isSpawning = true;
        StartRoutine(_routine ??= IterativeSpawning());
    }

    public void StopSpawning()
    {
        _isSpawning = false;
        StopRoutine(_routine);
    }

    /// <summary>Makes one object. An exception ends the spawning.</summary>
    protected abstract void SpawnOne();

    /// <summary>Copies the template beside this object, somewhere across the screen. All numbers are screen pixels.</summary>
    protected SceneObject Drop(SceneObject template, float y, float leftMargin, float rightMargin) =>
        template.Clone(new Vector3(Rng.Range(leftMargin, Window.Width - rightMargin), y, 0), Quaternion.Identity, Transform.Parent);

    private IEnumerator IterativeSpawning()
    {
        yield return Wait.Seconds(FirstWait);
        while (true)
        {
            SpawnOne();
            yield return Wait.Seconds(spawnPeriod);
        }
    }
}
