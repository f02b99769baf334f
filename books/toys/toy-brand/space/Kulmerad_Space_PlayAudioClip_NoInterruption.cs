namespace Toys.Houses.Kulmerad_Space;

/// <summary>A sound that a second tap does not start over.</summary>
public sealed class Kulmerad_Space_PlayAudioClip_NoInterruption : Behaviour
{
    public void AudioSource_PlayBunNotInterrupt(AudioSource? audioSource)
    {
        if (audioSource.IsAlive && !audioSource.IsPlaying)
            audioSource.Play();
    }
}
