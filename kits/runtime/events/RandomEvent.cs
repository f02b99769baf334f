namespace Kits.Runtime;

/// <summary>Raises one of its events, chosen by chance.</summary>
public sealed class RandomEvent : Behaviour
{
    public SceneEvent[] Events = [];

    public void RandomInvoke()
    {
        if (this.HasIndex(Events, 0, nameof(Events)))
            Rng.Pick(Events).Invoke();
    }
}
