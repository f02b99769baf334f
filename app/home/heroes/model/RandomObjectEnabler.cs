/*
 * Draws one index on waking, activates the object there and deactivates the others in the list.
 */
namespace HeroStarter;

/// <summary>Shows one of several objects, by chance.</summary>
public sealed class RandomObjectEnabler : Behaviour
{
    public SceneObject[] Objects = [];

    protected override void OnWake()
    {
        int chosen = Rng.Range(0, Objects.Length);
        foreach (var (index, candidate) in Objects.Index())
            candidate.SetActive(index == chosen);
    }
}
