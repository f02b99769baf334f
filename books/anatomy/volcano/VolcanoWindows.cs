/*
 * Connects scene objects by name: windows, events and animator parameters are picked with strings,
 * and a name that is not found is logged. UIAccessor passes calls on to UIManager, which shows or
 * hides a window under its object and can switch tracking along with it. EventsSystem holds Events
 * entries and fires them by name, or by type on press, release, first frame and destruction.
 * Volcano looks up an object through LinkManager and fires a named event on its EventsSystem.
 * AnimatorParametersChanger works alone, keeping a chosen parameter name between calls.
 */
using Anatomy.Farfarlu;
using Qel;
using Quelto.Scripts.Tools;

namespace Farfarlu.Volcano;

/// <summary>Shows and hides the named windows under its object, and starts or stops the page trackers with them.</summary>
public sealed class UIManager : ASingleton_MB<UIManager>
{
    public SceneObject? _targets;
    /// <summary>
    /// SetTracking ignores a call that matches this value, so it must agree with the trackers' real
    /// state at the start; while it is true, SetTracking(false) is the call that acts.
    /// </summary>
    public bool _isTracking = true;

    public void ShowWindow(string name) => Window(name, true, "->ShowWindow: obj with name ");

    public void HideWindow(string name) => Window(name, false, "->HideWindow: obj with name ");

    public void ShowWindowAndStopTracking(string name)
    {
        // Tracking stops before the window shows, and HideWindowAndStartTracking runs the reverse
        // order, so the two do not overlap. A missing window is logged, yet tracking is switched
        // all the same.
        SetTracking(false);
        ShowWindow(name);
    }

    public void HideWindowAndStartTracking(string name)
    {
        HideWindow(name);
        SetTracking(true);
    }

    public void SetTracking(bool on)
    {
        if (on == _isTracking)
            return;

        _isTracking = on;
        Trackers.Switch(this, on);
        _targets?.SetActive(on);
    }

    private void Window(string name, bool show, string what)
    {
        if (Transform.Find(name) is { } window)
            window.SceneObject.SetActive(show);
        else
            Log.Error("[UIManager] " + SceneObject.Name + what + "\"" + name + "\" is not exist", this);
    }
}

/// <summary>Lets a button anywhere reach the window manager.</summary>
public sealed class UIAccessor : Behaviour
{
    public UIManager? _ui;

    /// <summary>
    /// A manager set beforehand is kept. The lookup happens once, on waking: if it finds no
    /// instance, the calls below do nothing until _ui is set.
    /// </summary>
    protected override void OnWake() => _ui ??= UIManager.InstanceExists ? UIManager.Instance : null;

    public void ShowWindow(string name) => _ui.IfAlive?.ShowWindow(name);

    public void HideWindow(string name) => _ui.IfAlive?.HideWindow(name);

    public void ShowWindowAndStopTracking(string name) => _ui.IfAlive?.ShowWindowAndStopTracking(name);

    public void HideWindowAndStartTracking(string name) => _ui.IfAlive?.HideWindowAndStartTracking(name);
}

/// <summary>One named scene event, fired by name or by what happens to its object.</summary>
public sealed class Events
{
    public string name = "";
    public Type _type;
    public SceneEvent sceneEvent = new();

    /// <summary>
    /// EventsSystem passes the last four itself; an OnWaitEvent entry, the default for _type, waits
    /// for InvokeEvent or for a caller of InvokeByType.
    /// </summary>
    public enum Type { OnWaitEvent = 0, OnClickDown = 1, OnClickUp = 2, OnStart = 3, OnDestroy = 4 }

    public void Invoke()
    {
        sceneEvent.Invoke();
        Log.Info("[EventsSystem::Events] " + name + "->Invoke(): send event \"" + name + "\"");
    }
}

/// <summary>Named scene events of an object, and those that its presses, its start and its end fire.</summary>
public sealed class EventsSystem : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public List<Events> events = [];

    public void InvokeEvent(string eventName)
    {
        // Find gives the first match, so of two entries with the same name the second is not
        // reached here, while InvokeByType fires each entry of its type.
        if (events.Find(entry => entry.name == eventName) is { } found)
            found.Invoke();
        else
            Log.Error("[Events] " + SceneObject.Name + "->InvokeEvent(): not contain event with name \"" + eventName + "\"", this);
    }

    public void InvokeByType(Events.Type type)
    {
        // The copy lets a listener add or remove entries while this loop runs; changing the list
        // under a live enumeration would throw.
        foreach (Events entry in events.Where(entry => entry._type == type).ToList())
            entry.Invoke();
    }

    public void OnPointerDown(PointerEvent pointer) => InvokeByType(Events.Type.OnClickDown);

    public void OnPointerUp(PointerEvent pointer) => InvokeByType(Events.Type.OnClickUp);

    protected override void OnFirstFrame() => InvokeByType(Events.Type.OnStart);

    protected override void OnDestroyed() => InvokeByType(Events.Type.OnDestroy);
}

/// <summary>Sets a bool of its animator by name, and with a delay set flips it back after that many seconds.</summary>
public sealed class AnimatorParametersChanger : Behaviour
{
    public float _resetDelayTime = -1;
    public string _curPrmName = "";

    private Animator? _animator;

    protected override void OnFirstFrame() => _animator = Get<Animator>();

    public void ChangeParameter(string parameterName, bool value)
    {
        ChangeCurrentParameterName(parameterName);
        ChangeCurrentParameter(value);
    }

    public void ChangeCurrentParameterName(string? parameterName)
    {
        string who = "[" + SceneObject.Name + "] " + GetType().Name;
        if (parameterName is null)
            Log.Warning(who + "->ChangeCurrentParameterName(parameterName): parameterName is null", this);
        else if (_animator?.HasParameter(parameterName) != true)
            Log.Warning(who + "->ChangeCurrentParameterName(parameterName): Animator not contain parameter \"" + parameterName + "\"", this);
        else
            _curPrmName = parameterName;
    }

    public void ChangeCurrentParameter(bool value)
    {
        if (_animator is null || !_animator.HasParameter(_curPrmName))
        {
            string who = "[" + SceneObject.Name + "] " + GetType().Name;
            Log.Warning(who + "->ChangeCurrentParameter(value):param with name\"" + _curPrmName + "\" is not exist", this);
            Log.Warning(SceneObject.Name + ": param with name\"" + _curPrmName + "\" is not exist", this);
            return;
        }

        // The timer works on these copies, since _curPrmName may change before it fires. With a
        // delay of 2, a bool set to true goes false two seconds later even if another name was
        // chosen meanwhile; one set to false goes true, whatever it was before the call.
        Animator animator = _animator;
        string name = _curPrmName;
        animator.SetBool(name, value);
        if (_resetDelayTime > 0)
            StartRoutine(InvokeAction.Timer(_resetDelayTime, () => animator.IfAlive?.SetBool(name, !value)));
        else
            _curPrmName = "";
    }
}

/// <summary>Starts the volcano over by firing its "onClick" event.</summary>
public sealed class Volcano : Behaviour
{
    public string _name = "volcano";
    public string _eventName = "onClick";

    public void Reset()
    {
        // The target is found by name, so this component need not sit on the object whose event it
        // fires.
        if (LinkManager.Instance?.FindName(_name) is not { } volcano)
        {
            Log.Warning("[Volcano] Reset: obj with name \"" + _name + "\" is not exist", this);
            return;
        }

        if (volcano.Get<EventsSystem>() is not { } events)
        {
            Log.Warning("[Volcano] Reset: obj with name \"" + _name + "\" is not contain EventsSystem", this);
            return;
        }

        events.InvokeEvent(_eventName);
    }
}
