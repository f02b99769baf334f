/*
 * Plays sounds by name, each through an audio source of its own. CreateSounrces makes one object
 * with a source for each entry in Sounds and hands it over with SetSource; until then the entry is
 * silent. DestroySources removes these objects again, and two flags tie both steps to the
 * manager's activation and deactivation.
 */
namespace Pemosnot.Tools;

/// <summary>A named sound. Without a live source, every operation does nothing.</summary>
public sealed class SoundInfo
{
    public string Name = "";
    public AudioClip? Clip;
    public AudioGroup? AudioMixerGroup;
    public float MasterVolume = 1;
    public float Volume = 1;
    public bool Loop;

    private AudioSource? source;

    public void SetSource(AudioSource _source)
    {
        // Clip, loop and group are handed over only here, so a later change to these fields needs
        // another CreateSounrces to take effect.
        source = _source;
        (source.Clip, source.Loop, source.Group) = (Clip, Loop, AudioMixerGroup);
    }

    public void Play()
    {
        // The two volumes multiply: a master of 0.5 and a volume of 0.8 play at 0.4.
        source.IfAlive?.Volume = MasterVolume * Volume;
        source.IfAlive?.Play();
    }

    public void Pause() => source.IfAlive?.Pause();

    public void Stop() => source.IfAlive?.Stop();

    public void Mute() => source.IfAlive?.Mute = true;

    public void UnMute() => source.IfAlive?.Mute = false;

    /// <summary>
    /// Gives 0 when there is no live source or it has no clip.
    /// </summary>
    public float GetSoundLength() => source.IfAlive?.Clip?.Length ?? 0;
}

/// <summary>Named sounds with a source each, which it makes and destroys on request or with its own activity.</summary>
public sealed class AdvancedSoundManager : Behaviour
{
    public Transform? ParentAS;
    public SoundInfo[] Sounds = [];

    /// <summary>A short way to list sounds that go by their clips' names; it replaces <see cref="Sounds"/> at waking.</summary>
    public AudioClip[] Clips = [];

    public bool CreateOnEnable;
    public bool DestroyOnDisable;

    private readonly List<AudioSource> sources = [];

    public void PlaySound(string soundName) => FindOrWarn(soundName)?.Play();

    public void StopSound(string soundName) => FindOrWarn(soundName)?.Stop();

    public void MuteSound(string soundName) => Find(soundName)?.Mute();

    public void UnMuteSound(string soundName) => Find(soundName)?.UnMute();

    public void PauseSound(string soundName) => Find(soundName)?.Pause();

    public void StopAllSounds() => Array.ForEach(Sounds, sound => sound.Stop());

    /// <summary>Counts from each sound's next playing.</summary>
    public void SetVolume(float volume) => Array.ForEach(Sounds, sound => sound.MasterVolume = volume);

    public void CreateSounrces()
    {
        // Sources of an earlier call could never be stopped again.
        DestroySources();
        foreach (var sound in Sounds)
        {
            sources.Add(new SceneObject($"Sound_{sound.Name}", ParentAS.IfAlive ?? Transform).Add<AudioSource>());
            sound.SetSource(sources[^1]);
        }
    }

    public void DestroySources()
    {
        // A source may already be gone, for instance together with its parent. The entries in
        // Sounds keep their references, but their own checks for a live source then turn calls
        // into nothing.
        sources.ForEach(source => source.IfAlive?.SceneObject.Destroy());
        sources.Clear();
    }

    /// <summary>
    /// Both new values are worked out before either is assigned, so Clips is read before it is
    /// emptied.
    /// </summary>
    public void ClipsToSounds() => (Sounds, Clips) = ([.. Clips.Select(clip => new SoundInfo { Name = clip.Name, Clip = clip })], []);

    public void DropEmptyNamed() => Sounds = Array.FindAll(Sounds, sound => sound.Name != "");

    protected override void OnWake()
    {
        // Without this check an empty Clips would replace the listed Sounds with an empty array.
        if (Clips.Length > 0)
            ClipsToSounds();
    }

    protected override void OnActivated()
    {
        if (CreateOnEnable)
            CreateSounrces();
    }

    protected override void OnDeactivated()
    {
        if (DestroyOnDisable)
            DestroySources();
    }

    /// <summary>
    /// Names are compared exactly, and the first match wins when two sounds share one.
    /// </summary>
    private SoundInfo? Find(string soundName) => Array.Find(Sounds, sound => sound.Name == soundName);

    /// <summary>
    /// Used for playing and stopping, so an unknown name is logged there, while muting, unmuting
    /// and pausing pass over it silently.
    /// </summary>
    private SoundInfo? FindOrWarn(string soundName)
    {
        var sound = Find(soundName);
        if (sound is null)
            Log.Warning($"Sound with name {soundName} not found!", this);

        return sound;
    }
}
