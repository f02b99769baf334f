/*
 * Plays or stops one named sound through the abstract hooks, and runs its events as timers on the
 * manager. Init must hand over a living manager first, or Play does nothing.
 */
using Quelto.Scripts.Tools;

namespace APilvatur;

/// <summary>A sound of a manager with its timed events. These wait on the manager, so any play cancels all earlier ones.</summary>
public abstract class TimedSound<TManager>
    where TManager : Behaviour
{
    public string soundName = "";

    private TManager? _soundManager;

    protected abstract IEnumerable<SoundEvent> Events { get; }

    public void Init(TManager? manager) => _soundManager = manager;

    public void Play()
    {
        if (!_soundManager.IsAlive)
            return;

        PlayOn(_soundManager);
        // Has to come before AddEvents: the other way round it would cancel the timers just
        // started.
        StopAllCurEvents();
        AddEvents();
    }

    public void AddEvents()
    {
        foreach (var timed in Events)
        {
            if (timed._soundEventType == SoundEvent.SoundEventType.OnStartSound)
            {
                timed.SMSoundEvent.Invoke();
            }
            else if (_soundManager.IfAlive is { } manager)
            {
                bool isFromEnd = timed._soundEventType == SoundEvent.SoundEventType.OnEndSound;
                // An end event counts backwards: with a sound of 10 seconds and an InvokeTime of 2
                // it fires after 8. OnDelay would fire after 2.
                float delay = isFromEnd ? LengthOn(manager) - timed.InvokeTime : timed.InvokeTime;
                manager.StartRoutine(InvokeAction.Timer(delay, timed.SMSoundEvent.Invoke));
            }
        }
    }

    public void Stop()
    {
        if (_soundManager.IsAlive)
            StopOn(_soundManager);

        StopAllCurEvents();
    }

    /// <summary>
    /// Reaches every routine on the manager, so events of its other sounds are cancelled too.
    /// </summary>
    public void StopAllCurEvents() => _soundManager.IfAlive?.StopAllRoutines();

    protected abstract void PlayOn(TManager manager);

    protected abstract void StopOn(TManager manager);

    protected abstract float LengthOn(TManager manager);
}
