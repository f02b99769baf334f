using SDK_Custom.Common.Scripts.Gufapu;

namespace MyNamespace;

/// <summary>What a drop target tells the scene.</summary>
public sealed class Events
{
    public SceneEvent _onAllowTriggered = new(), _onErrorTriggered = new(), _onFill = new();

    public void InvokeAllowEvent() => _onAllowTriggered.Invoke();

    public void InvokeErrorEvent() => _onErrorTriggered.Invoke();

    public void InvokeFillEvent() => _onFill.Invoke();

    public void Invoke(SceneEvent? evt) => evt?.Invoke();
}

/// <summary>A drop target that takes and counts the right objects, and throws wrong ones back to where they came from.</summary>
public sealed class DragTargetCounterExtended : Behaviour
{
    public SceneObject[] _wrongObjects = [];
    public SceneEvent OnWrongTriggered = new();
    public Vector3 _lastPosDelta = new(0, 0.25f, 0);
    public Vector3 _lastPosRandom = new(0.1f);
    public Text? _currentValueDisplayer, _totalValueDisplayer;
    public SceneObject[] _objects = [];
    public Events _events = new();

    private readonly List<SceneObject> _triggeredObjects = [];

    /// <summary>Raised for every object that is taken.</summary>
    public event Action? onTriggerAction;

    /// <summary>The target is full.</summary>
    public bool isTriggered { get; private set; }

    /// <summary>Sends the taken objects home. They still count as taken until the target is activated again.</summary>
    public void Reset() => _triggeredObjects.ForEach(taken => taken.Get<DragObject>()?.Reset());

    public void InvokeWrongTriggerEvent() => OnWrongTriggered.Invoke();

    public bool CheckWrongObj(SceneObject colliderObj) => _wrongObjects.Contains(colliderObj);

    public bool Check(SceneObject gameObj) => _objects.Contains(gameObj) && !_triggeredObjects.Contains(gameObj);

    public Vector3 GetPosObject() => Rng.Inside(new Bounds(Transform.Position + _lastPosDelta, 2 * _lastPosRandom));

    protected override void OnActivated()
    {
        isTriggered = false;
        _triggeredObjects.Clear();
        ShowCount();
    }

    protected override void OnVolumeEnter(Collider other)
    {
        var entered = other.SceneObject;
        if (CheckWrongObj(entered))
        {
            entered.Get<DragObject>()?.Disable();
            entered.Get<DragObject>()?.Reset();
            InvokeWrongTriggerEvent();
            if (isTriggered)
                return;

            // One listed as right too is taken after all, with its body as the disabled drag left it, and is then refused as
            // already taken unless it filled the target.
            if (Check(entered))
                Take(entered, other, freeBody: false);
        }

        if (isTriggered)
            return;

        if (Check(entered))
            Take(entered, other, freeBody: true);
        else
            _events.InvokeErrorEvent();
    }

    private void Take(SceneObject taken, Collider collider, bool freeBody)
    {
        _triggeredObjects.Add(taken);
        isTriggered = _triggeredObjects.Count >= _objects.Length;
        if (freeBody)
            collider.Body?.Velocity = Vector3.Zero;

        taken.Get<DragObject>()?.SnapTo(GetPosObject(), Transform.Rotation);
        if (freeBody)
        {
            collider.Enabled = true;
            collider.Body?.IsKinematic = false;
        }

        onTriggerAction?.Invoke();
        _events.InvokeAllowEvent();
        if (isTriggered)
            _events.InvokeFillEvent();

        ShowCount();
    }

    private void ShowCount()
    {
        _currentValueDisplayer.IfAlive?.Value = $"{_triggeredObjects.Count}";
        _totalValueDisplayer.IfAlive?.Value = $"{_objects.Length}";
    }
}
