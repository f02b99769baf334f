using Quelto.Scripts.Tools;
using SDK_Custom.Common.Scripts.Gufapu;

namespace lonrirlat;

public enum DragType { FromScreenCenter, FromTap }

/// <summary>
/// The spring drag with more: it can aim through the screen centre, wait for permission to lift, turn the body towards a target while
/// it is carried, and hang it on a lower anchor while a drop zone asks for one.
/// </summary>
public sealed class s10p28DragObject : DragObject
{
    public DragType _dragType = DragType.FromTap;
    public bool _manualStartDrag;
    public bool _LookToTarget;
    public Transform? targetToLook;
    public SceneEvent OnElementEnterInTarget = new();
    public SceneEvent OnElementExitInTarget = new();
    public SceneEvent _onClickDragObject = new();
    public Vector3 _springJointArchor;

    private bool _mayManualDrag;

    public s10p28DragObject() => useIPointerDownHandlerRaycast = false;

    protected override bool MayLift => !_manualStartDrag || _mayManualDrag;

    protected override Vector3 GripAnchor => _springJointArchor;

    public void ActiveManualDrag() => _mayManualDrag = true;

    public void DisableManualDrag() => _mayManualDrag = false;

    public void ChengeLookTarget(Transform target) => targetToLook = target;

    /// <summary>Hangs the body on a new spring with this anchor; a drag under way carries on with it.</summary>
    public void ChengeSpringJointAnchor(Vector3 anchor)
    {
        _springJointArchor = anchor;
        Regrip(anchor);
    }

    protected override Ray? DragRay(Camera? camera) => _dragType == DragType.FromTap || camera?.IfAlive is not { } eye
        ? base.DragRay(camera)
        : eye.ScreenPointToRay(new Vector2(eye.PixelWidth / 2, eye.PixelHeight / 2));

    protected override void OnTaken() => _onClickDragObject.Invoke();

    protected override void WhileDragged()
    {
        if (!_LookToTarget || targetToLook?.IfAlive is not { } target || Get<Body>() is not { } body)
            return;

        var toTarget = target.Position - Transform.Position;
        var forward = Transform.Forward;
        float angle = toTarget.Length() * forward.Length() < 1e-15f ? 0 : Vector3.Angle(toTarget, forward);
        body.AddTorque(Vector3.Cross(forward, toTarget) * angle * 0.1f);
    }
}

/// <summary>The spring drag as it is.</summary>
public sealed class s3p12DragObject : DragObject;

/// <summary>A zone that reports a drag object coming in and going out, and can hang it lower while it is over the zone.</summary>
public sealed class s10p28DragTarget : Behaviour
{
    private static readonly Vector3 LowAnchor = new(0, -1f / 6, 0);

    public SceneEvent _onTriggeredEvent = new();
    public float _resetDelay = 2;
    public bool _needChengeSpringJointAnchor;
    public bool _needTriggeredOnExit = true;
    public bool _isTriggered;
    public s10p28DragObject? _dragObject;

    public bool isTriggered => _isTriggered;

    protected override void OnVolumeEnter(Collider other)
    {
        if (_isTriggered || other.SceneObject.Get<s10p28DragObject>() is not { } dragged)
            return;

        _dragObject = dragged;
        if (_needChengeSpringJointAnchor)
            dragged.ChengeSpringJointAnchor(LowAnchor);
        dragged.OnElementEnterInTarget.Invoke();
        _onTriggeredEvent.Invoke();
    }

    protected override void OnVolumeExit(Collider other)
    {
        if (_isTriggered || other.SceneObject.Get<s10p28DragObject>() is not { } dragged)
            return;

        _dragObject = dragged;
        dragged.OnElementExitInTarget.Invoke();
        if (_needChengeSpringJointAnchor)
            dragged.ChengeSpringJointAnchor(Vector3.Zero);
        if (_needTriggeredOnExit)
            _onTriggeredEvent.Invoke();
    }

    public void Reset() => StartRoutine(InvokeAction.Timer(_resetDelay, () => _isTriggered = false));
}

/// <summary>A zone that waits for one expected object and accepts it once; anything else that comes in is wrong.</summary>
public sealed class s3p12DragTarget : Behaviour
{
    public SceneObject? _object;
    public SceneEvent _onTriggeredEvent = new();
    public SceneEvent _onIncorrectTriggeredEvent = new();
    public float _resetDelay = 2;
    public bool _isTriggered;
    public DragObject? _dragObject;

    private Action? _onTriggerAction;

    public bool isTriggered => _isTriggered;

    protected override void OnVolumeEnter(Collider other)
    {
        if (_isTriggered || other.SceneObject != _object)
        {
            _onIncorrectTriggeredEvent.Invoke();
            return;
        }

        _isTriggered = true;
        _onTriggerAction?.Invoke();
        _onTriggeredEvent.Invoke();
    }

    public void Subscribe(Action action) => _onTriggerAction += action;

    public void Reset() => StartRoutine(InvokeAction.Timer(_resetDelay, () => _isTriggered = false));
}
