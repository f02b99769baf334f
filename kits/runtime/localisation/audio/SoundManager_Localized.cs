namespace Localization.Audio;

public sealed class SoundManagerClipData()
{
    public string Name = "";
    public AudioClip? AudioClip;
    public float Volume = 1;
    public float Pitch = 1;
    public bool Loop;

    public SoundManagerClipData(string name, AudioClip? clip, float volume, float pitch, bool loop) : this() =>
        (Name, AudioClip, Volume, Pitch, Loop) = (name, clip, volume, pitch, loop);
}

/// <summary>A clip of the bundle under a name of the game's choosing. The audio configuration says how it is played.</summary>
public sealed class SoundManagerClipData_FromBundle
{
    public string Name = "";
    public string BundleClipName = "";

    // These reach the played sound through the configuration, which the authors write from them.
    public float Volume = 1;
    public float Pitch = 1;
    public bool Loop;
}

/// <summary>A sound set whose sounds have names of their own, so that a game's names hold in every language.</summary>
public class SoundManager_Localized : LocalizedSoundSet
{
    public List<SoundManagerClipData> sounds = [];
    public List<SoundManagerClipData_FromBundle> soundsFromBundle = [];

    /// <summary>For authors: clips that <see cref="AddClipsToSounds"/> turns into entries under their own names.</summary>
    public List<AudioClip?> newClips = [];

    public void AddClipsToSounds()
    {
        if (newClips.Count == 0)
            Log.Warning("SoundManager_Localized::AddClipsToSounds: newClips пустой, нечего добавить в sounds", this);

        sounds.AddRange(newClips.Select(clip => new SoundManagerClipData(clip?.Name ?? "", clip, 1, 1, false)));
        newClips.Clear();
    }

    public void DropEmptyNamed() => sounds.RemoveAll(sound => sound.Name == "");

    protected override IEnumerable<(string, AudioClipData)> OwnClips() => sounds.Select(sound => (sound.Name,
        new AudioClipData(sound.Name, sound.AudioClip) { Volume = sound.Volume, pitch = sound.Pitch, LoopAudio = sound.Loop }));

    protected override IEnumerable<(string, string)> BundleClips() => soundsFromBundle.Select(sound => (sound.Name, sound.BundleClipName));

    protected override IEnumerable<AudioConfig.Clip> ConfigurationEntries() =>
    [
        .. sounds.Select(sound =>
            new AudioConfig.Clip(sound.Name != "" ? sound.Name : sound.AudioClip?.Name ?? "", sound.Volume, sound.Pitch, sound.Loop)),
        .. soundsFromBundle.Select(sound => new AudioConfig.Clip(sound.BundleClipName, sound.Volume, sound.Pitch, sound.Loop)),
    ];
}
