namespace FARNOK.Books.Fonodul;

/// <summary>Freezes the particles below it just after they start, which makes a still field of stars.</summary>
public sealed class VQPauseParticles : Behaviour
{
    private const float Delay = 0.2f;

    protected override IEnumerator OnFirstFrameRoutine()
    {
        yield return Wait.Seconds(Delay);
        PauseParticles();
    }

    public void PauseParticles() => Array.ForEach(GetAllInChildren<ParticleEmitter>(true), emitter => emitter.SimulationSpeed = 0);
}
