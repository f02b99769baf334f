namespace Vefeszik;

/// <summary>The two ways the quest sets off a sound or an effect afresh, whatever it was doing.</summary>
public static class VefeszikEffects
{
    /// <summary>Stops the source, gives it the clip and plays it from the start.</summary>
    public static void Play(AudioSource? source, AudioClip? clip)
    {
        if (!source.IsAlive)
            return;

        source.Stop();
        source.Clip = clip;
        source.Play();
    }

    /// <summary>Shows the effect and starts its particles anew, those still flying cleared.</summary>
    public static void Restart(ParticleEmitter? particles)
    {
        if (!particles.IsAlive)
            return;

        particles.SceneObject.SetActive(true);
        particles.Stop(true, clear: true);
        particles.Play();
    }
}
