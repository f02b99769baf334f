/*
 * Plays clips by name on a shared source, found by "SFX_" and the tag. The clips come from the
 * loader of the ITrackable above this object; a name that yields no clip is ignored. The random
 * methods pick a name from _clips and go the same way.
 */
using Qel;
using Qel.Tracking;

namespace HeroStarter;

/// <summary>Plays the sounds that a hero's animations ask for by name.</summary>
public sealed class AudioPlayer : Behaviour
{
    [Serialized] private float _volume = 1;
    [Serialized] private string[] _clips = [];
    [Serialized] private string _audioSourceTag = "ANIMATION";

    private AudioSource Source => AudioManager.Instance.GetSource("SFX_" + _audioSourceTag);

    public void PlayClip(string clipName)
    {
        if (Acquire(clipName) is not { } clip)
            return;

        Source.Volume = _volume;
        Source.Play(clip);
    }

    public void PlayClipOneShot(string clipName)
    {
        if (Acquire(clipName) is { } clip)
            Source.PlayOneShot(clip, _volume);
    }

    public void PlayRandomClip()
    {
        if (_clips.Length > 0)
            PlayClip(Rng.Pick(_clips));
    }

    public void PlayRandomClipOneShot()
    {
        if (_clips.Length > 0)
            PlayClipOneShot(Rng.Pick(_clips));
    }

    /// <summary>
    /// Stops the source itself, which other players with the same tag also use.
    /// </summary>
    public void StopPlaying() => Source.Stop();

    /// <summary>
    /// HeroChannels checks that the audio manager exists, which Source does not.
    /// </summary>
    protected override void OnDestroyed() => HeroChannels.Destroy("SFX_" + _audioSourceTag);

    private AudioClip? Acquire(string clipName) => GetInParent<ITrackable>()?.Loader?.Acquire<AudioClip>(clipName);
}
