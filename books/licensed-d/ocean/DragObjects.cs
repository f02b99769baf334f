namespace Zernosrus.Ocean;

/// <summary>The ocean book's drag object: the kit's spring drag, with a kind that targets may compare.</summary>
public class DragObject : SDK_Custom.Common.Scripts.Gufapu.DragObject
{
    public string objTag = "";

    /// <summary>Takes the piece out of play first, so that a piece sent home in mid drag announces the drag's end.</summary>
    public override void Reset()
    {
        Disable();
        base.Reset();
    }
}

/// <summary>
/// A target that accepts its object, or with <see cref="compareByObjTag"/> any object of the same kind: the object is taken out of
/// play and glides into place, and the target may vanish after it.
/// </summary>
public class DragTarget : Behaviour
{
    public bool compareByObjTag;
    public SceneObject? _object;
    public SceneEvent _onTriggeredEvent = new();
    public float _resetDelay = 2;
    public bool destroyOnTriggered;
    public float destroyDelay = 0.5f;
    private bool _isTriggered;
    private DragObject? _dragObject;
    private Action? _onTriggerAction;

    public bool isTriggered => _isTriggered;

    protected override void OnFirstFrame()
    {
        if (_object is not null)
            _dragObject = _object.Get<DragObject>();
        else
            Log.Error($"DragTarget: \"{Name}\" names no object to accept", this);
    }

    public void Subscribe(Action onTriggerAction) => _onTriggerAction += onTriggerAction;

    public void SetTargetObject(SceneObject? targetObject)
    {
        _object = targetObject;
        _dragObject = targetObject?.Get<DragObject>();
    }

    public void KillThis() => SceneObject.Destroy();

    /// <summary>Arms the target again after its delay; the call outlasts a deactivation.</summary>
    public void Reset() => CallAfter(_resetDelay, () => _isTriggered = false);

    protected override void OnVolumeEnter(Collider other)
    {
        if (_isTriggered)
            return;
        SceneObject entering = other.SceneObject;
        if (!compareByObjTag && entering != _object)
            return;
        if (compareByObjTag)
        {
            if (entering.Get<DragObject>() is not { } candidate || _dragObject is null || candidate.objTag != _dragObject.objTag)
                return;
            SetTargetObject(entering);
        }
        if (_dragObject is null)
            return;

        _isTriggered = true;
        _dragObject.SnapTo(Transform.Position, Transform.Rotation);
        _onTriggerAction?.Invoke();
        _onTriggeredEvent.Invoke();
        if (destroyOnTriggered)
            CallAfter(destroyDelay, KillThis);
    }
}
