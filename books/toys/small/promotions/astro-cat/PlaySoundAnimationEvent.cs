namespace Promo.Zatetu;

/// <summary>Plays one of its sounds by number, from the astro cat's animation events.</summary>
public sealed class PlaySoundAnimationEvent : Behaviour
{
    public AudioSource?[] _audioSources = [];

    public void PlayAudioSourceItem(int item)
    {
        if (item >= 0 && item < _audioSources.Length)
            _audioSources[item].IfAlive?.Play();
    }
}
