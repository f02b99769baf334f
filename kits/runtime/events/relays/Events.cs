/*
 * Pairs a scene event with a name and a moment, and the two EqualBy overloads let a caller's
 * search match on either.
 */
namespace SDK_Custom.Common.Scripts.Gufapu;

/// <summary>One named event of an <see cref="EventsSystem"/>.</summary>
public sealed class Events
{
    public string name = "";
    public Type _type;
    public SceneEvent _event = new();

    public enum Type { OnWaitEvent, OnClickDown, OnClickUp, OnStart, OnDestroy }

    public void Invoke()
    {
        _event.Invoke();
        // Written after the listeners have returned, so their own log lines come first.
        Log.Info($"[EventsSystem::Events] {name}->Invoke(): send event \"{name}\"");
    }

    public bool EqualBy(string eventName) => name == eventName;

    public bool EqualBy(Type type) => _type == type;
}
