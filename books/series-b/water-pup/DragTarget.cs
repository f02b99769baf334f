/*
 * Takes a dragged piece that enters its volume: it snaps the piece to itself, then calls the
 * subscribed actions and after them the scene event. A piece once taken shuts the place through
 * isTriggered until Reset reopens it. The expected piece comes from the scene field on the first
 * frame or from SetTargetObject.
 */
namespace MorlipanFosulsor;

/// <summary>A place that takes its own piece, or in tag mode any piece of the same kind, and sends a piece of another kind home.</summary>
public class DragTarget : Behaviour
{
    public bool compareByObjTag;
    public SceneObject? _object;
    public SceneEvent _onTriggeredEvent = new();
    public SceneEvent _onObjResetEvent = new();
    public float _resetDelay = 2;
    public bool destroyOnTriggered;
    public float destroyDelay = 0.5f;

    private DragObject? _dragObject;
    private Action? _onTriggerAction;

    public bool isTriggered { get; private set; }

    protected override void OnFirstFrame()
    {
        if (_object.IsAlive)
            _dragObject = _object.Get<DragObject>();
    }

    public void SetTargetObject(SceneObject targetObject)
    {
        _object = targetObject;
        _dragObject = targetObject.Get<DragObject>();
    }

    public void Subscribe(Action onTriggerAction) => _onTriggerAction += onTriggerAction;

    /// <summary>
    /// Reopens the place after _resetDelay; it moves no piece.
    /// </summary>
    public void Reset() => CallAfter(_resetDelay, () => isTriggered = false);

    public void KillThis() => SceneObject.Destroy();

    protected override void OnVolumeEnter(Collider other)
    {
        if (isTriggered)
            return;

        SceneObject entering = other.SceneObject;
        if (compareByObjTag)
        {
            var piece = entering.Get<DragObject>();
            // An object without a DragObject is refused too and raises the reset event, though
            // there is nothing to send home.
            if (piece is null || _dragObject is null || piece.objTag != _dragObject.objTag)
            {
                _onObjResetEvent.Invoke();
                piece?.Reset();
                return;
            }

            SetTargetObject(entering);
        }
        else if (!_object.IsAlive || entering != _object)
        {
            // Outside tag mode a foreign object is simply ignored, with no event and no sending
            // home.
            return;
        }

        // Set before the snap and the callbacks, so that an entry they bring about is turned away.
        isTriggered = true;
        _dragObject = entering.Get<DragObject>();
        _dragObject?.SnapTo(Transform.Position, Transform.Rotation);
        _onTriggerAction?.Invoke();
        _onTriggeredEvent.Invoke();
        if (destroyOnTriggered)
            SceneObject.Destroy(destroyDelay);
    }
}
