/*
 * A tap on the item raises OnIgnition, and a call to Explode runs the blast as a routine: a wait,
 * OnExplosion, one sweep over the colliders in reach, then a snapshot and the object's removal.
 * Neighbouring dynamites are set off through their own Explode, so a chain spreads from one to the
 * next.
 */
namespace Sandbox;

/// <summary>A dynamite that a tap lights; its blast throws the bodies about and sets off the dynamites within reach, each once.</summary>
public sealed class Dynamite : Behaviour
{
    public float explosionRadius = 1;
    public float explosionPower = 1;
    public float timeBeforeDestruction = 1;
    public SceneEvent OnIgnition = new();
    public SceneEvent OnExplosion = new();

    public bool Exploded { get; private set; }

    protected override void OnWake()
    {
        if (Get<Item>() is not { } item)
            return;

        item.OnTouched += OnIgnition.Invoke;
        // Any negative count is lifted to 0 before this listener is added: -1 becomes 1, and 2
        // becomes 3.
        item.onTouchedCount = Math.Max(item.onTouchedCount, 0) + 1;
    }

    public void Explode(float timeOut) => StartRoutine(Explosion(timeOut));

    private IEnumerator Explosion(float delay)
    {
        if (Exploded)
            yield break;

        // Set before the wait, so that a second call or a neighbour's blast during the delay finds
        // it already lit.
        Exploded = true;
        yield return Wait.RealSeconds(delay);
        OnExplosion.Invoke();
        Vector3 centre = Transform.Position;
        foreach (Collider nearby in Physics.OverlapSphere(centre, explosionRadius))
        {
            // The flag also keeps this dynamite from setting itself off. The delay grows with
            // distance: 5 units away means 0.5 seconds.
            if (nearby.SceneObject.Get<Dynamite>() is { Exploded: false } other)
                other.Explode(Vector3.Distance(centre, other.Transform.Position) / 10);
            if (nearby.SceneObject.Get<Body>() is { } body)
                body.AddExplosionForce(explosionPower, centre, explosionRadius, 3);
        }

        yield return Wait.RealSeconds(timeBeforeDestruction);
        Scenes.Find<HistoryManipulator>()?.MakeSnapshot();
        SceneObject.Destroy();
    }
}
