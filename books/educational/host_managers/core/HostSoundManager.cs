namespace Educational.Hosts;

/// <summary>
/// Plays the page's sounds by name, each on its own source under this object. A name that it does not hold is logged and does nothing.
/// </summary>
public abstract class HostSoundManager<TSound> : Behaviour
    where TSound : HostSoundInfo, new()
{
    public TSound[] sounds = [];
    public Dictionary<string, TSound> soundsDictionary = [];
    public AudioClip[] clips = [];

    protected override void OnWake()
    {
        for (int i = 0; i < sounds.Length; i++)
        {
            var sound = sounds[i];
            if (sound is null)
                continue;

            if (soundsDictionary.ContainsKey(sound.name))
            {
                Log.Error($"{SceneObject.Name} holds the sound \"{sound.name}\" twice; the second is left out.", this);
                continue;
            }

            var holder = new SceneObject(sound.tagString + "_SOUND_" + i + "_" + sound.name, SceneObject.Transform);
            var source = holder.Add<AudioSource>();
            sound.SetSource(source);
            Qel.AudioManager.Instance.AddSource(sound.tagString, source, sound.updateIfExists);
            soundsDictionary.Add(sound.name, sound);
        }
    }

    public void PlaySound(string soundName) => Find(soundName)?.Play();

    public void StopSound(string soundName) => Find(soundName)?.Stop();

    public void StopAllSounds()
    {
        foreach (var sound in sounds)
            sound?.Stop();
    }

    public void SetVolume(float volume)
    {
        foreach (var sound in sounds)
        {
            if (sound is not null)
                sound.masterVolume = volume;
        }
    }

    /// <summary>Leaves the button's click at its own pitch.</summary>
    public void SetPitch(float pitch)
    {
        foreach (var sound in sounds)
        {
            if (sound is not null && sound.name != "button")
                sound.masterPitch = pitch;
        }
    }

    public void SetPitch(string soundName, float pitch)
    {
        if (Find(soundName) is { } sound)
            sound.masterPitch = pitch;
    }

    public void MuteSound(string soundName) => Find(soundName)?.Mute();

    public void UnmuteSound(string soundName) => Find(soundName)?.Unmute();

    public bool GetIsPlayingSound(string soundName) => Find(soundName)?.source?.IsPlaying ?? false;

    /// <summary>For editing: one sound for each clip of <see cref="clips"/>, named after it.</summary>
    public void ClipsToSounds()
    {
        sounds = [.. clips.Where(clip => clip is not null).Select(clip => new TSound { name = clip.Name, clip = clip })];
        clips = [];
    }

    /// <summary>For editing: drops the sounds that have no name.</summary>
    public void DropEmptyNamed() => sounds = [.. sounds.Where(sound => !string.IsNullOrEmpty(sound?.name))];

    private TSound? Find(string soundName)
    {
        Qel.Tools.Debug.Log(SceneObject.Name + ":" + soundName, this);
        if (soundsDictionary.TryGetValue(soundName ?? "", out var sound))
            return sound;

        Qel.Tools.Debug.Log("Sound with name " + soundName + " not found!", this);
        return null;
    }
}
