using Qel;
using Qel.AR.Coloring;
using Qel.Tracking;

namespace Vefeszik;

/// <summary>
/// A colouring page of the quest. It remembers which quest page was created last, so that parts deep inside a level can play sounds
/// through it, and plays the page's music while its model exists.
/// </summary>
public class VefeszikTrackable : Paintable, ITrackableListener_CreateDestroy
{
    private const float RestartDelay = 1;

    [Serialized] private string _backgroundMusic = "";
    [Serialized] private float _musicVolume = 1;

    private AudioSource? _audioSource;

    /// <summary>The quest page whose model was created last; null when none.</summary>
    public static VefeszikTrackable? CurrentTarget { get; private set; }

    public virtual void OnModelCreated(ITrackable sender)
    {
        CurrentTarget = this;
        if (string.IsNullOrEmpty(_backgroundMusic))
            return;

        _audioSource = AudioManager.Instance.GetSource("BG_Music");
        _audioSource.Clip = Clip(_backgroundMusic);
        (_audioSource.Loop, _audioSource.Volume) = (true, _musicVolume);
        _audioSource.Play();
    }

    public virtual void OnModelDestroyed(ITrackable sender)
    {
        if (!ReferenceEquals(CurrentTarget, this))
            return;

        // The whole scene falls silent with its current page, the music included.
        if (AudioManager.InstanceExists)
            AudioManager.Instance.DestroyAllSources();

        (CurrentTarget, _audioSource) = (null, null);
    }

    /// <summary>Plays the clip once over whatever the tag's source is playing.</summary>
    public void PlaySoundOneShot(string clip, float volume, string tag) => Source(tag).PlayOneShot(Clip(clip), volume);

    /// <summary>
    /// Plays the clip on the tag's source. A source that is still playing stops at once and starts the new clip a second later.
    /// </summary>
    public void PlaySound(string clip, float volume, string tag)
    {
        AudioSource source = Source(tag);
        bool wasPlaying = source.IsPlaying;
        if (wasPlaying)
            source.Stop();

        (source.Clip, source.Volume) = (Clip(clip), volume);
        if (wasPlaying)
            StartRoutine(WaitBeforeStartNextAudio(source));
        else
            source.Play();
    }

    private static IEnumerator WaitBeforeStartNextAudio(AudioSource source)
    {
        yield return Wait.Seconds(RestartDelay);
        if (source.IsAlive && !source.IsPlaying)
            source.Play();
    }

    private static AudioSource Source(string tag) => AudioManager.Instance.GetSource("SFX_" + tag);

    private AudioClip? Clip(string name)
    {
        AudioClip? clip = Loader?.Acquire<AudioClip>(name);
        if (clip is null)
            Log.Error($"VefeszikTrackable::PlaySound::Error - No clip \"{name}\" on the page {Name}", this);

        return clip;
    }
}
