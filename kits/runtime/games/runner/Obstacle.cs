namespace Kits.Runtime;

/// <summary>Marks what a runner must avoid.</summary>
public class Obstacle : Behaviour
{
    /// <summary>The last collider that entered it.</summary>
    public Collider? _other;

    protected override void OnVolumeEnter(Collider other) => _other = other;
}
