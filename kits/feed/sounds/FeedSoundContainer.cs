/*
 * Gives each sound its own audio source on waking, and on every activation plays those marked for
 * it. Calls by name go through Named and then to the sound itself, which plays with this component
 * as the runner of its delay and fade. Sounds without a source stay silent.
 */
namespace sdk_feed.Common.Sounds;

/// <summary>The sounds of a stage, by name. An unknown name is ignored.</summary>
public sealed class FeedSoundContainer : Behaviour
{
    [Serialized] private List<Sound> _sounds = [];

    public IReadOnlyList<Sound> Sounds => _sounds;

    protected override void OnWake() => _sounds.ForEach(sound => sound.Install(this));

    protected override void OnActivated() => _sounds.FindAll(sound => sound.isPlayOnEnable).ForEach(sound => sound.Play(this));

    public void Play(string soundName) => Named(soundName)?.Play(this);

    public void Stop(string soundName) => Named(soundName)?.Stop();

    public void Pause(string soundName) => Named(soundName)?.Pause();

    public void Resume(string soundName) => Named(soundName)?.Resume();

    public float GetDuration(string soundName) => Named(soundName)?.Duration ?? 0;

    /// <summary>Takes effect at each sound's next play.</summary>
    public void SetVolume(float volume) => _sounds.ForEach(sound => sound.masterVolume = volume);

    public void PauseAll() => _sounds.ForEach(sound => sound.Pause());

    public void ResumeAll() => _sounds.ForEach(sound => sound.Resume());

    public void StopAll()
    {
        // Fades run as routines of this component and are ended here too; Stop by name halts only
        // the source.
        StopAllRoutines();
        _sounds.ForEach(sound => sound.Stop());
    }

    /// <summary>
    /// Of two sounds with one name, the first in the list answers.
    /// </summary>
    private Sound? Named(string soundName) => _sounds.Find(sound => sound.Name == soundName);
}
