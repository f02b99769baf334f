/*
 * Runs the throwing side of the cutting game. StartSpawn clears the air and starts the routine,
 * which calls Throw once each period; Throw clones a template, pushes it off and listens for its
 * cut. A thrown thing leaves the two lists in one of three ways: it is cut, it reaches the ground,
 * or DestroyFlying sweeps it away. Cuts are passed on through OnFruitHit and OnNotFruitHit, while
 * falls are only forgotten here.
 */
namespace SDK_Custom.Books.Sonzunnok;

/// <summary>
/// Throws fruits and other things up from the spawn points, one each period, and spins everything in flight. Forces and gravity are
/// tuned at one canvas scale and scaled with the canvas, so that the game plays alike on every screen.
/// </summary>
public sealed class FruitSpawner : Behaviour
{
    public float referenseCanvasY = 0.2254f;
    public Transform? Canvas;
    public float spawnPeriod = 2;
    public float spawnObjectGravityScale = 1;
    /// <summary>
    /// Both vectors are ranges, not directions: X holds the lower bound and Y the upper.
    /// </summary>
    public Vector2 forceMinMaxX;
    public Vector2 forceMinMaxY;
    public float minTorque = -1000;
    public float maxTorque = 1000;
    [Serialized] private FruitGround? _fruitGround;
    public List<RectTransform> spawnPoints = [];
    public List<SceneObject> spawnPrefabs = [];

    public Action? OnFruitHit;
    public Action? OnNotFruitHit;

    /// <summary>
    /// The two lists run in parallel: one index means the same thrown thing in both, so add and
    /// remove in both together.
    /// </summary>
    private List<SceneObject> _spawnedFruits = [];
    private List<Body2D> _spawnRigidbody2Ds = [];
    private IEnumerator? _gameRoutine;

    public IReadOnlyList<SceneObject> Flying => _spawnedFruits;

    /// <summary>
    /// A canvas scaled to 0.4508 against the reference 0.2254 doubles forces and gravity. Without a
    /// canvas, or with a zero reference, the factor is 1.
    /// </summary>
    private float CanvasFactor => Canvas.IfAlive is { } canvas && referenseCanvasY != 0 ? canvas.LocalScale.Y / referenseCanvasY : 1;

    protected override void OnActivated()
    {
        _fruitGround?.OnFruitDestroy += FruitGroundDestroy;
        _gameRoutine = Spawning();
    }

    protected override void OnDeactivated() => _fruitGround?.OnFruitDestroy -= FruitGroundDestroy;

    public void StartSpawn()
    {
        if (spawnPoints.Count == 0 || spawnPrefabs.Count == 0)
        {
            Log.Error($"{GetType().Name} on {SceneObject.Path} needs at least one spawn point and one template to throw.", this);
            return;
        }

        if (Canvas is null)
            Log.Error($"{GetType().Name} on {SceneObject.Path} has no canvas to scale its forces by; they stay as set.", this);

        // A start mid-game clears what the last one threw: forgotten, those things would fly on without their spin and still
        // count when cut.
        DestroyFlying();
        StopRoutine(_gameRoutine);
        // The same enumerator is taken up again behind its last wait, so a restart goes straight
        // to the next throw. The routine keeps no state of its own that would need a fresh one.
        StartRoutine(_gameRoutine ??= Spawning());
    }

    public void StopSpawn()
    {
        StopRoutine(_gameRoutine);
        DestroyFlying();
    }

    protected override void OnPhysicsStep()
    {
        float k = CanvasFactor;
        // A fresh random twist at each physics step, so the spin keeps changing in flight.
        foreach (Body2D body in _spawnRigidbody2Ds)
            if (body.IsAlive)
                body.AddTorque(Rng.Range(minTorque, maxTorque) * k, ForceMode.Impulse);
    }

    private IEnumerator Spawning()
    {
        while (true)
        {
            Throw();
            yield return Wait.Seconds(spawnPeriod);
        }
    }

    private void Throw()
    {
        RectTransform point = Rng.Pick(spawnPoints);
        SceneObject template = Rng.Pick(spawnPrefabs);
        // A dead point or template costs this turn only; the next period picks again.
        if (!point.IsAlive || !template.IsAlive)
            return;

        SceneObject thrown = template.Clone(point);
        if (!thrown.TryGet(out Body2D? body) || !thrown.TryGet(out Fruit? fruit))
        {
            Log.Error($"{GetType().Name}: the template {template.Name} needs a {nameof(Fruit)} and a {nameof(Body2D)}.", this);
            thrown.Destroy();
            return;
        }

        float k = CanvasFactor;
        body.GravityScale = spawnObjectGravityScale * k;
        var push = new Vector2(Rng.Range(forceMinMaxX.X, forceMinMaxX.Y), Rng.Range(forceMinMaxY.X, forceMinMaxY.Y));
        body.AddForce(push * k, ForceMode.Impulse);
        _spawnedFruits.Add(thrown);
        _spawnRigidbody2Ds.Add(body);
        // The kind is settled at the throw, and Sliced takes off the handler of that same kind.
        fruit.OnHitAction += fruit.IsFruit ? FruitHit : NotFruitHit;
    }

    private void FruitHit(SceneObject sliced) => Sliced(sliced, isFruit: true);

    private void NotFruitHit(SceneObject sliced) => Sliced(sliced, isFruit: false);

    private void Sliced(SceneObject sliced, bool isFruit)
    {
        // Forgotten before the event goes out, so a listener that calls StopSpawn does not sweep
        // up the cut thing too. Its halves were never listed, so no sweep here reaches them.
        Forget(sliced);
        (isFruit ? OnFruitHit : OnNotFruitHit)?.Invoke();
        if (sliced.TryGet(out Fruit? fruit))
            fruit.OnHitAction -= isFruit ? FruitHit : NotFruitHit;

        sliced.Destroy();
    }

    /// <summary>
    /// Only the lists change here, because FruitGround destroys the fallen thing itself right after
    /// this call.
    /// </summary>
    private void FruitGroundDestroy(Fruit fallen) => Forget(fallen.SceneObject);

    private void Forget(SceneObject thrown)
    {
        int index = _spawnedFruits.IndexOf(thrown);
        // Something already forgotten, or never thrown from here, is passed over.
        if (index < 0)
            return;

        _spawnedFruits.RemoveAt(index);
        _spawnRigidbody2Ds.RemoveAt(index);
    }

    private void DestroyFlying()
    {
        foreach (SceneObject thrown in _spawnedFruits)
            thrown.IfAlive?.Destroy();

        // New lists replace the old ones, so whoever kept an earlier Flying still holds the old
        // list and has to read it again.
        _spawnedFruits = [];
        _spawnRigidbody2Ds = [];
    }
}
