/// <summary>Sparks from a robot's arms when something enters its trigger.</summary>
public class Liltaslat_arms_particle_controller : Behaviour
{
    public ParticleEmitter? particles;

    protected override void OnVolumeEnter(Collider other) => particles.IfAlive?.Play();
}
