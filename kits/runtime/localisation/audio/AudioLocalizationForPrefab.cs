/*
 * Supplies LocalizedSoundSet with two lists, clips held directly and clips fetched from the bundle
 * by name, which it turns into sources when it registers.
 */
namespace Localization.Audio;

/// <summary>A sound set whose sounds go by the names of their clips.</summary>
public class AudioLocalizationForPrefab : LocalizedSoundSet
{
    public List<AudioClipData> prefabAudioClips = [];
    public List<string> clipNamesFromBundle = [];

    protected override IEnumerable<(string, AudioClipData)> OwnClips() => prefabAudioClips.Select(clip => (clip.GetName(), clip));

    protected override IEnumerable<(string, string)> BundleClips() => clipNamesFromBundle.Select(name => (name, name));

    /// <summary>
    /// Bundle clips are left out, since just their names are held here.
    /// </summary>
    protected override IEnumerable<AudioConfig.Clip> ConfigurationEntries() =>
        prefabAudioClips.Select(clip => new AudioConfig.Clip(clip.GetName(), clip.Volume, clip.pitch, clip.LoopAudio));
}
