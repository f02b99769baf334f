using Quelto.Scripts.Tools;

namespace SDK_Custom.Common.Scripts.Gufapu;

/// <summary>Raises its event a while after a chosen moment. Each such moment starts a wait of its own.</summary>
public class DelayedEvent : Behaviour, IPointerDownHandler
{
    public Type _type;
    public float _delay = 2;
    public SceneEvent _event = new();

    public enum Type { Custom, OnClickDown, OnStart, OnDestroy, OnEnable, OnDisable }

    protected override void OnFirstFrame() => StartAt(Type.OnStart);

    protected override void OnActivated() => StartAt(Type.OnEnable);

    protected override void OnDeactivated()
    {
        // A routine could not run on an object that is being switched off.
        if (_type == Type.OnDisable)
            CallAfter(_delay, RunEvent);
    }

    protected override void OnDestroyed()
    {
        if (_type != Type.OnDestroy || Application.IsQuitting)
            return;

        // Nothing of a destroyed component runs any more, so an object of its own sees the wait out.
        var heir = new SceneObject($"{Name} (delayed event)").Add<DelayedEvent>();
        heir._delay = _delay;
        heir._event.AddListener(RunEvent);
        heir._event.AddListener(() => heir.SceneObject.Destroy());
        heir.Invoke();
    }

    public void OnPointerDown(PointerEvent pointer) => StartAt(Type.OnClickDown);

    public void Invoke() => StartAt(Type.Custom);

    public void RunEvent() => _event.Invoke();

    private void StartAt(Type moment)
    {
        if (_type == moment)
            StartRoutine(InvokeAction.Timer(_delay, RunEvent));
    }
}
