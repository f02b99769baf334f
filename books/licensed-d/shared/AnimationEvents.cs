using Kits.Runtime;
using Qel;
using Qel.Tracking;

namespace Books.Kugopok.Base;

/// <summary>Lets animation events play and stop the listed particle systems by number.</summary>
public class KugopokParticlesForAnim : Behaviour
{
    public ParticleEmitter[] particles = [];

    public void PlayParticles(int num)
    {
        if (this.HasIndex(particles, num, nameof(particles)))
            particles[num].IfAlive?.Play();
    }

    public void StopParticles(int num)
    {
        if (this.HasIndex(particles, num, nameof(particles)))
            particles[num].IfAlive?.Stop();
    }
}

/// <summary>Lets animation events, such as the footsteps of a walk, play one clip of the page.</summary>
public class KugopokSoundForAnim : Behaviour
{
    public string clip = "walk";
    [Serialized] private ITrackable? _owner;

    protected override void OnFirstFrame() => _owner = GetInParent<ITrackable>();

    public void PlaySound()
    {
        if (_owner?.Loader?.Acquire<AudioClip>(clip) is { } sound)
            AudioManager.Instance.GetSource("SFX", true)?.PlayOneShot(sound, 1);
    }
}
