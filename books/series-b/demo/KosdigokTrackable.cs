/*
 * Gives the story its sound. Effects and music play on sources that AudioManager hands out by tag,
 * and the music clip is taken from the page's own loader. The model's creation plays the "appear"
 * sound, and its destruction removes the audio sources.
 */
using Qel;
using Qel.AR;
using Qel.Tracking;

namespace DemoMorlipan;

/// <summary>The demo page: it plays the page's sounds from its own bundles and keeps the music going while the story runs.</summary>
public sealed class KosdigokTrackable : Trackable, ITrackableListener_CreateDestroy
{
    private const string SoundTag = "SFX_";
    private const string MusicTag = "BG_Music";

    public AudioSource? _audioSource;
    public string _backgroundMusic = "";
    public float _musicVolume = 1;

    public void PlaySound(string clip, float volume, string tag)
    {
        // The tag picks the source: "Misc" gives "SFX_Misc", apart from the music's own source.
        AudioSource source = AudioManager.Instance.GetSource(SoundTag + tag);
        AudioManager.PlaySound(clip, this, source, volume);
    }

    public void PlayBGMusic()
    {
        _audioSource = AudioManager.Instance.GetSource(MusicTag);
        // A missing loader and a missing clip end alike: the error is logged and no music starts.
        if (Loader?.Acquire<AudioClip>(_backgroundMusic) is not { } music)
        {
            Log.Error($"KosdigokTrackable: there is no music \"{_backgroundMusic}\" in the page's bundles.", this);
            return;
        }

        _audioSource.Clip = music;
        _audioSource.Loop = true;
        _audioSource.Volume = _musicVolume;
        _audioSource.Play();
    }

    public void StopBGMusic() => _audioSource.IfAlive?.Stop();

    public void OnModelCreated(ITrackable sender) => PlaySound("appear", 1, "Misc");

    public void OnModelDestroyed(ITrackable sender)
    {
        // Asks first, so that teardown does not reach for a manager that no longer exists.
        if (AudioManager.InstanceExists)
            AudioManager.Instance.DestroyAllSources();
    }
}
