/*
 * Turns the bundle's configuration and clips into audio sources, for the scene and for sound sets.
 * Loading opens the bundles, reads the configuration into allClipsDataDict by group, then builds
 * the scene's sources; sound sets call the same Create methods when they register. The providers
 * are kept in assetProvidersDict by bundle alias, and a missing one is opened on demand.
 */
using Kits.Runtime;
using Qel;

namespace Localization.Audio;

/// <summary>Reads the book's audio configuration, makes the sources of all localised sounds, and knows every sound set.</summary>
public sealed partial class AudioLocalizationSingleton : ALocalizationSingleton<AudioLocalizationSingleton>
{
    public string fileName = "audio_config";
    public string nodeName = "scene";
    public List<AudioClipData> sceneAudioClips = [];
    public List<string> additionalBundlesToLoad = [];

    private readonly Dictionary<string, List<AudioClipData>> allClipsDataDict = [];
    private readonly Dictionary<string, AssetProvider> assetProvidersDict = [];

    /// <summary>
    /// Sound sets asked to play before their first frame check this, and register early only if the
    /// main bundle has been opened.
    /// </summary>
    internal bool HasLoaded => assetProvider is not null;

    public override void LoadAssetsFromBundle()
    {
        additionalBundlesToLoad.ForEach(LoadAdditionalBundle);
        // Written after the additional bundles, so the main provider wins if its alias is also in
        // that list.
        assetProvidersDict[bundleName] = assetProvider ??= OpenBundle(bundleName);
        // Must come before the loop, because CreateAudioClipObject looks up the volumes, pitches
        // and loops read here.
        ReadConfiguration(assetProvider.Acquire<TextAsset>(fileName));
        foreach (var clip in sceneAudioClips)
            sceneClipsDict.Put(clip.GetName(), CreateAudioClipObject(clip, nodeName, Transform));
    }

    public void LoadAdditionalBundle(string bundleAlias) => assetProvidersDict[bundleAlias] = OpenBundle(bundleAlias);

    /// <summary>For authors: writes the scene's own sounds into their group of the configuration.</summary>
    public void UpdateJsonConfig() => UpdateJsonConfig(nodeName, sceneAudioClips.Select(clip => new AudioConfig.Clip(
        clip.GetName(), clip.Volume, clip.pitch, clip.LoopAudio)));

    /// <summary>For authors: writes a group of the configuration from a sound set's entries.</summary>
    public bool UpdateJsonConfig(string groupName, IEnumerable<AudioConfig.Clip> entries)
    {
        if (!new AudioJsonUpdater(bundleName, fileName).UpdateJson(groupName, entries))
            return false;

        Log.Info(Name + ": json успешно обновлен", this);
        return true;
    }

    /// <summary>
    /// A found entry is the stored record itself, so changing it changes later lookups; otherwise
    /// the caller gets a new record with volume 1, pitch 1 and no loop.
    /// </summary>
    public AudioClipData GetAudioClipNodeData(string nodeName, string clipName) => Configured(nodeName, clipName) ?? new AudioClipData();

    public AudioClip? GetAudioClipFromBundle(string bundleName, string clipName)
    {
        if (!assetProvidersDict.ContainsKey(bundleName))
            LoadAdditionalBundle(bundleName);

        return assetProvidersDict[bundleName].Acquire<AudioClip>(clipName);
    }

    public AudioSource CreateAudioClipObject(AudioClipData clip, string groupName, Transform parent)
    {
        // The entry is matched by the asset's name, not by the sound's: a clip named "win" with
        // the asset "win_ru" takes the entry "win_ru". Without a match the clip keeps its own
        // values.
        if (clip.AudioClip is { } asset && Configured(groupName, asset.Name) is { } entry)
            clip.CopyValues(entry);

        var source = new SceneObject(clip.GetName(), parent).Add<AudioSource>();
        (source.Clip, source.Loop, source.Volume, source.Pitch) = (clip.AudioClip, clip.LoopAudio, clip.Volume, clip.pitch);
        return source;
    }

    public AudioSource CreateAudioClipObjectFromBundle(string bundleAlias, string clipName, string nodeName, Transform parent) =>
        CreateAudioClipObject(new AudioClipData(clipName, GetAudioClipFromBundle(bundleAlias, clipName)), nodeName, parent);

    private AudioClipData? Configured(string group, string clipName) =>
        allClipsDataDict.GetValueOrDefault(group)?.Find(entry => entry.name == clipName);

    private void ReadConfiguration(TextAsset? file)
    {
        const string Consequence = "Default audio paramaters will be used!";
        if (file is null)
        {
            Log.Warning($"{GetType().FullName}: file {fileName} does not exist in Resources !! {Consequence}", this);
            return;
        }

        if (AudioConfig.Parse(file.Text) is not { } config)
        {
            Log.Error($"{GetType().FullName}: file {fileName} cannot be parsed!! {Consequence}", this);
            return;
        }

        // Null groups and clips are skipped, a missing group name becomes an empty one, and a
        // repeated group replaces the earlier one whole.
        foreach (var group in config.AudioClipsData?.OfType<AudioConfig.Group>() ?? [])
            allClipsDataDict[group.GroupName ?? ""] = [.. group.Clips?.OfType<AudioConfig.Clip>().Select(ToRecord) ?? []];
    }

    private static AudioClipData ToRecord(AudioConfig.Clip entry)
    {
        var record = new AudioClipData();
        record.GetValuesFromJsonClip(entry);
        return record;
    }
}
