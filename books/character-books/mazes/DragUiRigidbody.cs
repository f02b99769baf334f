/*
 * Moves a 2D body with the finger. The press stores the finger's distance from the object, each
 * drag step sends the body to the finger less that distance, and the begin and end of the drag
 * switch the body between kinematic and dynamic.
 */
namespace korponnil;

/// <summary>
/// Carries a 2D body of an overlay canvas with the finger. It stands still but while dragged, so only then do walls stop it.
/// </summary>
public sealed class DragUiRigidbody : Behaviour, IPointerDownHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerUpHandler
{
    public Vector2 offset;
    public Body2D? _rigidbody2D;
    public SceneEvent OnHold = new();
    public SceneEvent OnBegin = new();
    public SceneEvent OnProcess = new();
    public SceneEvent OnEnd = new();
    public SceneEvent OnRelease = new();

    protected override void OnFirstFrame()
    {
        _rigidbody2D = Get<Body2D>();
        if (_rigidbody2D is null)
            Log.Error($"{nameof(DragUiRigidbody)} on {SceneObject.Name} has no {nameof(Body2D)} to move", this);

        Hold(true);
    }

    public void OnPointerDown(PointerEvent pointer)
    {
        // With the object at (100, 50), a press at (110, 55) gives (10, 5); a drag to (210, 55)
        // then targets (200, 50), so the object does not jump to centre on the finger.
        offset = pointer.Position - Transform.Position.XY;
        OnHold.Invoke();
    }

    public void OnBeginDrag(PointerEvent pointer)
    {
        OnBegin.Invoke();
        Hold(false);
    }

    public void OnDrag(PointerEvent pointer)
    {
        _rigidbody2D.IfAlive?.MovePosition(pointer.Position - offset);
        OnProcess.Invoke();
    }

    public void OnEndDrag(PointerEvent pointer)
    {
        OnEnd.Invoke();
        Hold(true);
    }

    public void OnPointerUp(PointerEvent pointer) => OnRelease.Invoke();

    private void Hold(bool still)
    {
        if (_rigidbody2D.IfAlive is not { } body)
            return;

        body.IsKinematic = still;
        // Cleared on both switches, so no motion left from before carries over.
        body.Velocity = Vector2.Zero;
        body.AngularVelocity = 0;
    }
}
