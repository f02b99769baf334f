using Kits.Runtime;
using SDK_Custom.Common.Scripts.Gufapu.CoroutineObject;

namespace SDK_Custom.Common.Scripts.Gufapu;

public enum SubScribeType { MoveStart, MoveEnd }

/// <summary>A body that hangs on a spring under the finger and, once let go, glides home or stays where it fell.</summary>
public class DragObject : Behaviour, IPointerDownHandler
{
    private const float Reach = 1000;
    private const float GlideRate = 10;
    private const float NearDistance = 0.05f;
    private const float NearDegrees = 0.01f;

    /// <summary>When clear, the button is polled, so interface over the object does not keep it from being taken.</summary>
    public bool useIPointerDownHandlerRaycast = true;
    public float _drag = 10;
    public float _angularDrag = 5;
    public float _height = 0.65f;
    public bool _heightAsDelta;
    public float _spring = 100;
    public float _damper = 5;
    public float _distance = 0.2f;
    public bool _returnToStart = true;
    public SceneEvent _onStartDrag = new();
    public SceneEvent _onEndDrag = new();
    public SceneEvent _onRightdCallback = new();

    private readonly CoroutineObject<float> _dragCoroutine;
    private bool _isCanDragged = true;
    private bool _isHeldForGlide;
    private SpringGrip? _grip;
    private Action? _moveStart;
    private Action? _moveEnd;

    public DragObject()
    {
        _dragCoroutine = new(this, Drag);
        moveCoroutine = new(this, Move);
        rotateCoroutine = new(this, Rotate);
    }

    public Vector3 startPosition { get; set; }

    public Quaternion startRotation { get; set; } = Quaternion.Identity;

    public CoroutineObject<Vector3> moveCoroutine { get; }

    public CoroutineObject<Quaternion> rotateCoroutine { get; }

    protected Body Body => field ??= Require<Body>();

    protected Collider Collider => field ??= Require<Collider>();

    protected override void OnFirstFrame()
    {
        (Body.Drag, Body.AngularDrag) = (0, 0.05f);
        (startPosition, startRotation) = WorldPose.Of(Transform);
    }

    protected override void OnActivated()
    {
        // Deactivation has ended the routines in the middle of a drag or of the way home.
        if (_grip is not null && !_dragCoroutine.isProcessing)
            LetGo();
        else if (_isHeldForGlide && !moveCoroutine.isProcessing && !rotateCoroutine.isProcessing)
            ReturnToStart();
    }

    protected override void OnFrame()
    {
        if (!useIPointerDownHandlerRaycast && Input.MousePressed())
            TryStartDrag();
    }

    public virtual void OnPointerDown(PointerEvent pointer)
    {
        if (useIPointerDownHandlerRaycast)
            TryStartDrag();
    }

    public virtual void Disable()
    {
        _isCanDragged = false;
        _dragCoroutine.Stop();
        StopGliding();
        Body.IsKinematic = true;
        Collider.Enabled = false;

        // Letting go of the grip gives the body back its own drag: a drag cut short here would otherwise leave it damped for
        // good, and the next drag would keep the damped values as its own.
        DragEnd();
    }

    /// <summary>Sends the object home free to be taken again.</summary>
    public virtual void Reset()
    {
        _isCanDragged = true;
        Collider.Enabled = true;
        _dragCoroutine.Stop();

        // A drag stopped here never reaches its release: the spring would go on holding the body, damped, and pull it away
        // from home as soon as the glide lets it go.
        ReleaseGrip();
        ReturnToStart();
    }

    /// <summary>Locks the object and glides it to a place.</summary>
    public void SnapTo(Vector3 position, Quaternion rotation)
    {
        Disable();
        moveCoroutine.Start(position);
        rotateCoroutine.Start(rotation);
    }

    public void ReturnToStart()
    {
        StopGliding();
        EnablePhysics();
        moveCoroutine.Start(startPosition);
        rotateCoroutine.Start(startRotation);
    }

    public void EnablePhysics() => Body.IsKinematic = false;

    public void UpdateStartPos() => startPosition = Transform.Position;

    public void Subsribe(SubScribeType type, Action callback)
    {
        if (type == SubScribeType.MoveStart)
            _moveStart += callback;
        else if (type == SubScribeType.MoveEnd)
            _moveEnd += callback;
        else
            throw new ArgumentOutOfRangeException(nameof(type));
    }

    public virtual void DragEnd()
    {
        ReleaseGrip();
        _onEndDrag.Invoke();
    }

    public Camera? FindCamera() => Get<Camera>() ?? Camera.Main;

    /// <summary>The ray that takes and leads the object; by default through the pointer.</summary>
    protected virtual Ray? DragRay(Camera? camera) => PointerRay.Current(camera);

    /// <summary>Whether a taken object may be lifted yet; the drag waits a frame at a time until it may.</summary>
    protected virtual bool MayLift => true;

    /// <summary>Called when a tap takes the object, before the drag waits to lift it.</summary>
    protected virtual void OnTaken() { }

    /// <summary>Called in every frame of a drag, after the hand has moved.</summary>
    protected virtual void WhileDragged() { }

    /// <summary>Holds the body afresh on a spring with this anchor, whether or not a drag runs.</summary>
    protected void Regrip(Vector3 anchor)
    {
        ReleaseGrip();
        _grip = new SpringGrip(Body, new(_spring, _damper, _distance, _drag, _angularDrag, anchor));
    }

    private void TryStartDrag()
    {
        if (!_isCanDragged || DragRay(FindCamera()) is not { } ray || !Physics.CastRay(ray, out var hit, Reach)
            || hit.Body is not { IsKinematic: false })
            return;
        if (!useIPointerDownHandlerRaycast && hit.SceneObject != SceneObject)
            return;

        OnTaken();
        _dragCoroutine.Start(hit.Distance);
    }

    private IEnumerator Drag(float distance)
    {
        while (!MayLift)
            yield return null;

        _grip ??= new SpringGrip(Body, new(_spring, _damper, _distance, _drag, _angularDrag, GripAnchor));
        _onStartDrag.Invoke();
        if (!_isCanDragged)
            yield break;

        while (Input.MouseHeld() && _grip is not null && DragRay(FindCamera()) is { } ray)
        {
            _grip.MoveTo(ray.At(distance) with { Y = _heightAsDelta ? startPosition.Y + _height : _height });
            WhileDragged();
            yield return Wait.EndOfFrame;
        }

        LetGo();
    }

    /// <summary>The anchor of the spring on the hand.</summary>
    protected virtual Vector3 GripAnchor => default;

    private void LetGo()
    {
        DragEnd();
        if (_returnToStart)
            ReturnToStart();
        else
            _onRightdCallback.Invoke();
    }

    private void ReleaseGrip()
    {
        _grip?.Release();
        _grip = null;
    }

    private void StopGliding()
    {
        moveCoroutine.Stop();
        rotateCoroutine.Stop();
        _isHeldForGlide = false;
    }

    private IEnumerator Move(Vector3 target)
    {
        _moveStart?.Invoke();
        BeginGlide();
        while (Vector3.Distance(Transform.Position, target) > NearDistance)
        {
            Transform.Position = Vector3.LerpClamped(Transform.Position, target, GlideRate * Time.Delta);
            yield return null;
        }

        EndGlide(rotateCoroutine);
        Transform.Position = target;
        _moveEnd?.Invoke();
    }

    private IEnumerator Rotate(Quaternion target)
    {
        BeginGlide();

        // Euler angles would never meet when they close in on 0 from the side of 360.
        while (Quaternion.Angle(Transform.Rotation, target) > NearDegrees)
        {
            Transform.Rotation = Quaternion.LerpClamped(Transform.Rotation, target, GlideRate * Time.Delta);
            yield return null;
        }

        EndGlide(moveCoroutine);
        Transform.Rotation = target;
    }

    private void BeginGlide()
    {
        _isHeldForGlide |= !Body.IsKinematic;
        Body.IsKinematic = true;
    }

    // The way home and the turn home share one hold on the body: the first to end must not hand the body back to physics while
    // the other still moves it.
    private void EndGlide(CoroutineObjectInterface otherGlide)
    {
        if (!_isHeldForGlide || otherGlide.isProcessing)
            return;

        _isHeldForGlide = false;
        EnablePhysics();
    }
}
