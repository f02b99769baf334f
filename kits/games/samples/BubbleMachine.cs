namespace Kits.Games.Samples;

/// <summary>Blows a bubble from the shared pool when it is pressed, and puts it away again after a while.</summary>
public sealed class BubbleMachine : Behaviour
{
    public SceneObject Bubble = null!;
    public Transform Spout = null!;
    public float Spread = 0.05f;
    public float Lifetime = 2.5f;
    public SceneEvent OnBlow = new();

    protected override void OnColliderPressed()
    {
        Vector3 place = Spout.Position + new Vector3(Rng.Range(-Spread, Spread), Rng.Range(0, Spread), Rng.Range(-Spread, Spread));
        SceneObject bubble = SimplePool.Spawn(Bubble, place, Quaternion.Identity);
        CallAfter(Lifetime, () => PutAway(bubble));
        OnBlow.Invoke();
    }

    private static void PutAway(SceneObject bubble)
    {
        if (bubble.IsAlive && bubble.ActiveSelf)
            SimplePool.Despawn(bubble);
    }
}
