/*
 * Keeps one current clip and source for all channels, and each new sound first releases the clip
 * before it. PlayClip looks an entry up in the script and passes it to PlaySound, which finds the
 * channel, loads the clip, lowers the music and plays. The music does not rise by itself: a caller
 * has to use SetDefaultBackVolume, which works only while changeBack is true.
 */
using Qel;

namespace LevassunEncyclopedia;

/// <summary>Plays the script's sound entries on the scene's channels and lowers the page music while they play.</summary>
public static class JXAudio
{
    private static AudioClip? _currentClip;
    private static AudioSource? _currentSource;

    public static int helperVoiceClip { get; set; }

    public static float backDefVol { get; set; }

    /// <summary>The music may go back to its own volume; false while a voice line or the narration holds it down.</summary>
    public static bool changeBack { get; set; } = true;

    public static void PlayClip(JSON.ANode? sounds, int sceneSound)
    {
        // A missing list or an index outside it is logged before PlaySound is reached, so a sound
        // that is already playing goes on.
        if (sounds?.AsArray is not { } list || sceneSound < 0 || sceneSound >= list.Count)
        {
            Log.Error($"JXAudio: the scene has no sound entry {sceneSound}.");
            return;
        }

        JSON.ANode entry = list[sceneSound]!;
        PlaySound(entry["bundle"], entry["sceneChanel"].AsInt, entry["clip"], entry["volume"].AsFloat, entry["backVolume"].AsFloat,
            entry["loop"].AsBool);
    }

    public static void PlaySound(string bundle, int chanel, string clip, float volume, float backVolume, bool loop)
    {
        // Also sets changeBack to true, so the music can be lowered below even if an earlier voice
        // line was holding it.
        ResetAudio();
        if (Channel(chanel) is not { } source)
            return;

        // Set before the load, so CurrentSource names the channel even when the clip is not found.
        _currentSource = source;
        if (LoadAudioFromBundles(bundle, clip) is not { } sound)
            return;

        _currentClip = sound;
        source.Clip = sound;
        source.Volume = volume;
        source.Loop = loop;
        if (changeBack && JXObjects.backSound.IfAlive is { } music)
            music.Volume = backVolume;

        source.Play();
    }

    public static void StopSound(int chanel)
    {
        Channel(chanel)?.Stop();
        ResetAudio();
    }

    /// <summary>
    /// Quiet because waits call it on every frame, and a missing channel would log an error each
    /// time; it counts as not playing.
    /// </summary>
    public static bool IsPlayed(int chanel) => Channel(chanel, quiet: true)?.IsPlaying ?? false;

    public static void SetDefaultBackVolume()
    {
        if (changeBack && JXObjects.backSound.IfAlive is { } music)
            music.Volume = backDefVol;
    }

    /// <summary>Lets the samples of the clip played last go; the clip reads them again when it next plays.</summary>
    public static void ResetAudio()
    {
        _currentClip?.UnloadData();
        _currentClip = null;
        _currentSource = null;
        changeBack = true;
    }

    public static AudioClip? LoadAudioFromBundles(string bundle, string clip)
    {
        // Without a live trackable or a loader the result is null, which ends in the same warning
        // as an unknown clip.
        AudioClip? sound = JXObjects.trackable.IfAlive?.Loader?.Acquire<AudioClip>(clip);
        if (sound is null)
            Log.Warning($"JXAudio: there is no sound \"{clip}\" in the page's bundles, so nothing plays.");

        return sound;
    }

    internal static AudioSource? CurrentSource => _currentSource;

    private static AudioSource? Channel(int chanel, bool quiet = false)
    {
        AudioSource?[] channels = JXObjects.sceneChanels;
        if (chanel >= 0 && chanel < channels.Length && channels[chanel].IfAlive is { } source)
            return source;

        if (!quiet)
            Log.Error($"JXAudio: the scene has no sound channel {chanel} (it has {channels.Length}).");

        return null;
    }
}
