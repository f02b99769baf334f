namespace Kits.Runtime;

/// <summary>A trigger volume in which bodies become weightless.</summary>
public sealed class UseGravityDisabler : Behaviour
{
    protected override void OnVolumeEnter(Collider other) => other.Get<Body>()?.UseGravity = false;
}
