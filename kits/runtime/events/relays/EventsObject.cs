using Quelto.Scripts.Tools;

namespace NEW_APP.OLD.Tools;

/// <summary>Announces its enabling, its disabling, and having stayed enabled for <see cref="time"/> seconds.</summary>
public sealed class EventsObject : Behaviour
{
    public SceneEvent onEnable = new();
    public SceneEvent onDisable = new();
    public SceneEvent onTimer = new();
    public float time;

    protected override void OnActivated()
    {
        onEnable.Invoke();

        // A listener of the enabling may have switched the object off again, and a routine cannot start on it then.
        if (time > 0 && IsRunning)
            StartRoutine(InvokeAction.Timer(time, onTimer.Invoke));
    }

    protected override void OnDeactivated()
    {
        StopAllRoutines();
        onDisable.Invoke();
    }
}
