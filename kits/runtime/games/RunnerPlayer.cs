/*
 * Looks for an Obstacle on each collider entered, and stores the collider before the event so that
 * listeners can read it.
 */
namespace Kits.Runtime;

/// <summary>Reports each obstacle that a runner meets.</summary>
public class RunnerPlayer : Behaviour
{
    public SceneEvent PlayerBeHited = new();

    public Collider? _other { get; private set; }

    protected override void OnVolumeEnter(Collider other)
    {
        // A collider without an Obstacle clears the previous one.
        _other = other.Get<Obstacle>() is null ? null : other;
        if (_other is not null)
            PlayerBeHited.Invoke();
    }
}
