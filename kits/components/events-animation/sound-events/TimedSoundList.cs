/*
 * Hands one manager to all its sounds on the first frame, then finds them by name to play or stop
 * them. Sounds added to the list later need InitSounds again, because each keeps its own reference
 * to the manager.
 */
namespace APilvatur;

/// <summary>Plays sounds of a manager by name, with the events that are timed to each.</summary>
public abstract class TimedSoundList<TManager, TSound> : Behaviour
    where TManager : Behaviour
    where TSound : TimedSound<TManager>
{
    /// <summary>The one on this object if none.</summary>
    public TManager? soundManager;

    public List<TSound> Sounds = [];

    protected override void OnFirstFrame()
    {
        soundManager = soundManager.IfAlive ?? Get<TManager>();
        InitSounds(soundManager);
        if (soundManager is null)
            Log.Error($"{GetType().Name} needs a {typeof(TManager).Name}.", this);
    }

    public void InitSounds(TManager? manager) => Sounds.ForEach(sound => sound.Init(manager));

    public void PlaySound(string soundName) => Find(soundName)?.Play();

    public void StopSound(string soundName) => Find(soundName)?.Stop();

    public void StopAllSound()
    {
        if (!soundManager.IsAlive)
            return;

        Silence(soundManager);
        // Event timers are routines of the manager, so without this they would still fire after
        // the sounds fall silent.
        soundManager.StopAllRoutines();
    }

    protected abstract void Silence(TManager manager);

    private TSound? Find(string soundName)
    {
        // With duplicate names the first in the list wins.
        var found = Sounds.Find(sound => sound.soundName == soundName);
        if (found is null)
            Log.Error($"{GetType().Name}: there is no sound '{soundName}'.", this);

        return found;
    }
}
