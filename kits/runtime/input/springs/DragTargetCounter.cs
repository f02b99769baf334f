/*
 * Checks each object that enters the zone against a list, and locks an accepted one in place near
 * the zone's centre through its DragObject. Once as many are collected as are listed, further
 * entries are ignored without an event. Activation empties the collection and refreshes both
 * displays.
 */
namespace SDK_Custom.Common.Scripts.Gufapu;

/// <summary>A zone that collects the listed objects in a loose heap, and reports each of them, each wrong one, and the last.</summary>
public class DragTargetCounter : Behaviour
{
    public Vector3 _lastPosDelta = new(0, 0.25f, 0);
    public Vector3 _lastPosRandom = new(0.1f);
    public Text? _currentValueDisplayer;
    public Text? _totalValueDisplayer;
    /// <summary>
    /// List each object once: a second entry for the same one raises the total but can't be
    /// collected.
    /// </summary>
    public SceneObject[] _objects = [];
    public Events _events = new();

    private readonly List<SceneObject> _triggeredObjects = [];
    private Action? _arrived;

    public bool isTriggered { get; private set; }

    protected override void OnActivated()
    {
        isTriggered = false;
        _triggeredObjects.Clear();
        ShowCount();
        _totalValueDisplayer.IfAlive?.Value = $"{_objects.Length}";
    }

    protected override void OnVolumeEnter(Collider other)
    {
        if (isTriggered)
            return;

        var arrival = other.SceneObject;
        // A collected object that enters again counts as an error, just like an unlisted one.
        if (_triggeredObjects.Contains(arrival) || !_objects.Contains(arrival))
        {
            _events.InvokeErrorEvent();
            return;
        }

        _triggeredObjects.Add(arrival);
        // Set before the callbacks run, so they already see a full zone when the last object
        // arrives.
        isTriggered = _triggeredObjects.Count == _objects.Length;
        // Each axis gets its own offset: 0.1 in _lastPosRandom gives between -0.1 and 0.1.
        Vector3 scatter = _lastPosRandom * new Vector3(Rng.Range(-1f, 1f), Rng.Range(-1f, 1f), Rng.Range(-1f, 1f));
        // SnapTo ends a running drag first, so the object's own end-of-drag event comes before the
        // zone's events.
        arrival.Require<DragObject>().SnapTo(Transform.Position + _lastPosDelta + scatter, Transform.Rotation);
        _arrived?.Invoke();
        _events.InvokeAllowEvent();
        if (isTriggered)
            _events.InvokeFillEvent();

        // The display changes after the events, so a listener that reads its text finds the
        // previous count.
        ShowCount();
    }

    public void Subscribe(Action callback) => _arrived += callback;

    /// <summary>Sends the collected objects home. The count starts again only when the zone is next enabled.</summary>
    public void Reset() => _triggeredObjects.ForEach(collected => collected.IfAlive?.Require<DragObject>().Reset());

    private void ShowCount() => _currentValueDisplayer.IfAlive?.Value = $"{_triggeredObjects.Count}";

    public sealed class Events
    {
        public SceneEvent _onAllowTriggered = new();
        public SceneEvent _onErrorTriggered = new();
        public SceneEvent _onFill = new();

        public void InvokeAllowEvent() => _onAllowTriggered.Invoke();

        public void InvokeErrorEvent() => _onErrorTriggered.Invoke();

        public void InvokeFillEvent() => _onFill.Invoke();
    }
}
