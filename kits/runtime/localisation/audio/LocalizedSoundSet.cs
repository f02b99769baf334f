namespace Localization.Audio;

/// <summary>The localised sounds of one object. A name that it does not have is looked for among the scene's.</summary>
[ExecutionOrder(-90)]
public abstract class LocalizedSoundSet : Behaviour, IAudioPlayable
{
    public string clipsBundleAlias = "";

    /// <summary>Its group in the audio configuration.</summary>
    public string prefabNodeName = "";

    private readonly NamedSources prefabClipsDict = new();
    private bool _isRegistered;

    private static AudioLocalizationSingleton? Shared => AudioLocalizationSingleton.Instance;

    // A page that speaks as soon as it is enabled asks before this component's first frame.
    private NamedSources Own
    {
        get
        {
            if (Shared is { HasLoaded: true } shared && IsAwake)
                Register(shared);

            return prefabClipsDict;
        }
    }

    protected override void OnFirstFrame()
    {
        if (Shared is { } shared)
            Register(shared);
        else
            Log.Error("No AudioLocalizationSingleton instance found!", SceneObject);
    }

    protected override void OnDestroyed() => Shared?.RemovePrefabFromList(this);

    /// <summary>For authors: writes this set's volumes, pitches and loops into its group of the book's audio configuration.</summary>
    public void UpdateJsonConfig()
    {
        if (Shared is not { } shared)
        {
            Log.Warning("Класс AudioLocalizationSingleton не найден. Конфиг не будет обновлен. "
                + "Нужно чтобы была открыта сцена, где в компоненты добавлен этот класс", this);
            return;
        }

        shared.UpdateJsonConfig(prefabNodeName, ConfigurationEntries());
    }

    /// <summary>What this set contributes to its group of the configuration.</summary>
    protected abstract IEnumerable<AudioConfig.Clip> ConfigurationEntries();

    public void PlaySound(string clipName) => NamedSources.Restart(Find(clipName));

    public void StopSound(string clipName) => Find(clipName)?.Stop();

    public void MuteSound(string clipName) => Find(clipName)?.Mute = true;

    public void UnMuteSound(string clipName) => Find(clipName)?.Mute = false;

    public void PauseSound(string clipName) => Find(clipName)?.Pause();

    public void UnPauseSound(string clipName) => Find(clipName)?.Resume();

    public void MuteAllSounds()
    {
        Shared?.MuteAllSounds();
        Own.Each(source => source.Mute = true);
    }

    public void UnMuteAllSounds()
    {
        Shared?.UnMuteAllSounds();
        Own.Each(source => source.Mute = false);
    }

    public void StopAllSounds()
    {
        Shared?.StopAllSounds();
        StopAllSoundsInThisManager();
    }

    public void StopAllSoundsInThisManager() => Own.Each(source => source.Stop());

    public void DestroyAudioSource(string clipName) => Own.Destroy(clipName);

    public void SetVolume(float modifier, string clipName = "") => Own.Each(source => source.Volume *= modifier, clipName);

    public void SetPitch(float modifier, string clipName = "") => Own.Each(source => source.Pitch *= modifier, clipName);

    public void SetMasterVolume(float modifier) => Shared?.SetMasterVolume(modifier);

    public void SetMasterPitch(float modifier) => Shared?.SetMasterPitch(modifier);

    public float GetSoundLength(string clipName) => Own.Find(clipName)?.Clip?.Length ?? 0;

    public float GetSoundTime(string clipName) => Own.Find(clipName)?.Position ?? 0;

    /// <summary>The set's own clips, each with the name under which it is reached.</summary>
    protected abstract IEnumerable<(string Name, AudioClipData Clip)> OwnClips();

    protected abstract IEnumerable<(string Name, string ClipName)> BundleClips();

    private AudioSource? Find(string clipName) => Own.Find(clipName) ?? Shared?.GetSceneAudioSourceIfAvailable(clipName);

    private void Register(AudioLocalizationSingleton shared)
    {
        if (_isRegistered)
            return;

        _isRegistered = true;
        shared.AddNewPrefabToList(this);
        foreach (var (name, clip) in OwnClips())
            prefabClipsDict.Put(name, shared.CreateAudioClipObject(clip, prefabNodeName, Transform));

        foreach (var (name, clipName) in BundleClips())
            prefabClipsDict.Put(name, shared.CreateAudioClipObjectFromBundle(clipsBundleAlias, clipName, prefabNodeName, Transform));
    }
}
