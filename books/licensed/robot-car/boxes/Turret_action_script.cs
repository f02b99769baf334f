/// <summary>A turret's muzzle flares when something enters its trigger.</summary>
public class Turret_action_script : Behaviour
{
    public ParticleEmitter? flares;

    protected override void OnVolumeEnter(Collider other) => flares.IfAlive?.Play();
}
