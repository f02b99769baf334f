namespace Kits.Runtime;

/// <summary>Starts and stops the particles of another object, or only their emission.</summary>
public sealed class ParticleSystemController : Behaviour
{
    public ParticleEmitter particleSystem = null!;

    public void ParticleSystemPlay() => particleSystem.Play();

    public void ParticleSystemStop() => particleSystem.Stop();

    public void ParticleSystemEmissionEnable() => particleSystem.EmissionEnabled = true;

    public void ParticleSystemEmissionDisable() => particleSystem.EmissionEnabled = false;
}
