/*
 * Plays a page's music and legend around the life of its model. Trackable_OnStart sets the prefab,
 * bundles and folder; the first show then runs SetUpAudio before PlayAudio, because PlayAudio
 * reads the sources and clips that SetUpAudio stores in fields. Destroying the model stops both
 * sources but leaves them in place.
 */
using Qel;
using Qel.AR;
using Qel.Tracking;

namespace Wonders.Generic;

/// <summary>
/// A page of the wonders series: its model comes from the series' bundles, and its first show starts the background music and the
/// narrated legend, which stop when the model goes.
/// </summary>
public class Wonders_Base : Trackable, ITrackableListener_CreateDestroy, ITrackableListener_ShownFirstTime
{
    private const float MusicVolume = 0.7f;

    public List<Animator> animators = [];
    public bool _isPaying;
    public AudioManager? audio_manager;

    /// <summary>0 the background music, 1 the voice.</summary>
    public AudioSource?[] source = new AudioSource?[2];

    public AudioClip? bacground_audio_clip;
    public AudioClip? voice_audio_clip;

    protected override void Trackable_OnStart()
    {
        PrefabName = "Tajmahal";
        BundleAliases = ["wonders_data", "wonders_aux"];
        ResourcesSubfolder = "Bundles";
    }

    protected override void Trackable_OnUpdate()
    {
    }

    public void OnModelCreated(ITrackable sender)
    {
    }

    public void OnShownFirstTime(ITrackable sender)
    {
        Log.Info("Show first time!");
        SetUpAudio();
        PlayAudio();
    }

    public void OnModelDestroyed(ITrackable sender)
    {
        // Both entries are null until the first show, so a model destroyed before that has nothing
        // to stop.
        foreach (AudioSource? playing in source)
            playing.IfAlive?.Stop();
    }

    private void SetUpAudio()
    {
        // A live manager means that the sources and clips are already stored; one that has been
        // destroyed sends the method through the lookups again.
        if (audio_manager.IsAlive)
            return;

        audio_manager = AudioManager.Instance;
        source[0] = audio_manager.GetSource(AudioManager.TAG_BACKGROUND + "_");
        source[1] = audio_manager.GetSource(AudioManager.TAG_NARRATOR_VOICE + "_");
        bacground_audio_clip = Loader?.Acquire<AudioClip>("BG1");
        voice_audio_clip = Loader?.Acquire<AudioClip>("Legend");
    }

    private void PlayAudio()
    {
        if (source[0].IfAlive is { } music)
        {
            (music.Clip, music.Loop, music.Volume) = (bacground_audio_clip, true, MusicVolume);
            music.Play();
        }

        if (source[1].IfAlive is { } voice)
        {
            (voice.Clip, voice.Volume) = (voice_audio_clip, 1);
            voice.Play();
        }
    }
}
