namespace Kits.Runtime;

/// <summary>A table of named sounds, each with a source of its own.</summary>
public class SoundManager : Behaviour
{
    private const string ButtonSound = "button";

    public Sound[] sounds = [];

    /// <summary>A short way to fill the table: on waking, each becomes an entry under its own name, without random spread.</summary>
    public AudioClip[] clips = [];

    protected override void OnWake()
    {
        // Pages list their sounds as bare clips, with no editing step to turn them into entries first: that is done here,
        // once, with the same entries as the editing tool makes, before any source is made.
        AddClipsToSounds();
        for (int i = 0; i < sounds.Length; i++)
        {
            if (sounds[i].clip is null)
                Log.Error($"Sound with name {sounds[i].name} has no clip!", this);

            sounds[i].SetSource(new SceneObject($"Sound_{i}_{sounds[i].name}", Transform).Add<AudioSource>());
        }
    }

    public void PlaySound(string soundName) => FindOrWarn(soundName)?.Play();

    public void StopSound(string soundName) => FindOrWarn(soundName)?.Stop();

    public void PauseSound(string soundName) => Find(soundName)?.Pause();

    public void MuteSound(string soundName) => Find(soundName)?.Mute();

    public void UnmuteSound(string soundName) => Find(soundName)?.Unmute();

    public float GetSoundLenght(string soundName) => Find(soundName)?.GetSoundLenght() ?? 0;

    public float GetSoundCurPosition(string soundName) => Find(soundName)?.GetSoundCurPosition() ?? 0;

    public void StopAllSounds() => Array.ForEach(sounds, sound => sound.Stop());

    /// <summary>Counts from each sound's next play.</summary>
    public void SetVolume(float volume) => Array.ForEach(sounds, sound => sound.masterVolume = volume);

    /// <summary>Counts from each sound's next play. The click of buttons keeps its pitch.</summary>
    public void SetPitch(float pitch)
    {
        foreach (var sound in sounds.Where(sound => sound.name != ButtonSound))
            sound.masterPitch = pitch;
    }

    public void ClipsToSounds()
    {
        sounds = [];
        AddClipsToSounds();
    }

    public void AddClipsToSounds()
    {
        sounds = [.. sounds, .. clips.Select(clip => new Sound { name = clip.Name, clip = clip, randomVolume = 0, randomPitch = 0 })];
        clips = [];
    }

    public void DropEmptyNamed() => sounds = Array.FindAll(sounds, sound => sound.name != "");

    private Sound? Find(string soundName) => Array.Find(sounds, sound => sound.name == soundName);

    private Sound? FindOrWarn(string soundName)
    {
        var sound = Find(soundName);
        if (sound is null)
            Log.Warning($"Sound with name {soundName} not found!", this);

        return sound;
    }
}
