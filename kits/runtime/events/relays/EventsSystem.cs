namespace SDK_Custom.Common.Scripts.Gufapu;

/// <summary>A list of events that are raised by name, or by a moment of the object's life or of the pointer.</summary>
public class EventsSystem : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public List<Events> events = [];

    protected override void OnFirstFrame() => InvokeByType(Events.Type.OnStart);

    protected override void OnDestroyed() => InvokeByType(Events.Type.OnDestroy);

    public void OnPointerDown(PointerEvent pointer) => InvokeByType(Events.Type.OnClickDown);

    public void OnPointerUp(PointerEvent pointer) => InvokeByType(Events.Type.OnClickUp);

    public void InvokeEvent(string eventName)
    {
        if (events.Find(entry => entry.EqualBy(eventName)) is { } found)
            found.Invoke();
        else
            Log.Error($"[Events] {Name}->InvokeEvent(): not contain event with name \"{eventName}\"", this);
    }

    public void InvokeByType(Events.Type type) => events.FindAll(entry => entry.EqualBy(type)).ForEach(entry => entry.Invoke());
}
