/*
 * Forwards each callback to Hear as a moment, with the visitor for trigger areas. A press also
 * stores its position, and the release hands the distance from there to HearGesture, which
 * subclasses can classify with SwipeOf. A subclass that overrides a callback must call the base,
 * or that moment is lost.
 */
namespace sdk_feed.Common.Events;

/// <summary>Turns the callbacks of an object's life, pointer and trigger area into moments.</summary>
public abstract class MomentListener : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>
    /// Shared by collider and pointer presses, so a release is measured from whichever press came
    /// last.
    /// </summary>
    private Vector2 _touchPosition;

    protected override void OnWake() => Hear(TypeInitialization.OnWake);

    protected override void OnFirstFrame() => Hear(TypeInitialization.OnStart);

    protected override void OnActivated() => Hear(TypeInitialization.OnActivated);

    protected override void OnDeactivated() => Hear(TypeInitialization.OnDeactivated);

    protected override void OnDestroyed() => Hear(TypeInitialization.OnDestroyed);

    protected override void OnVolumeEnter(Collider other) => Hear(TypeInitialization.OnAreaEnter, other.SceneObject);

    protected override void OnVolumeEnter(Collider2D other) => Hear(TypeInitialization.OnAreaEnter, other.SceneObject);

    protected override void OnVolumeExit(Collider other) => Hear(TypeInitialization.OnAreaExit, other.SceneObject);

    protected override void OnVolumeExit(Collider2D other) => Hear(TypeInitialization.OnAreaExit, other.SceneObject);

    protected override void OnColliderPressed() => Press(TypeInitialization.OnColliderPointerDown, Input.MousePosition);

    protected override void OnColliderReleased() => Release(TypeInitialization.OnColliderPointerUp, Input.MousePosition);

    public virtual void OnPointerDown(PointerEvent pointer) => Press(TypeInitialization.OnPointerDown, pointer.Position);

    public virtual void OnPointerUp(PointerEvent pointer) => Release(TypeInitialization.OnPointerUp, pointer.Position);

    /// <summary>A vertical movement beyond its minimum wins over any horizontal one.</summary>
    internal static TypeInitialization? SwipeOf(Vector2 movement, float minX, float minY)
    {
        // The minimum itself does not count. With minima of 50 and 100, a movement of (300, 120)
        // is a swipe up despite its width, (60, 100) is a swipe right, and (50, 100) is none.
        if (MathF.Abs(movement.Y) > minY)
            return movement.Y > 0 ? TypeInitialization.OnSwipeUp : TypeInitialization.OnSwipeDown;
        if (MathF.Abs(movement.X) > minX)
            return movement.X > 0 ? TypeInitialization.OnSwipeRight : TypeInitialization.OnSwipeLeft;

        return null;
    }

    /// <param name="visitor">What entered or left the trigger area; null for all other moments.</param>
    protected abstract void Hear(TypeInitialization moment, SceneObject? visitor = null);

    /// <param name="movement">From the press to the release, in screen pixels, however short.</param>
    protected abstract void HearGesture(Vector2 movement);

    private void Press(TypeInitialization moment, Vector2 at)
    {
        Hear(moment);
        _touchPosition = at;
    }

    private void Release(TypeInitialization moment, Vector2 at)
    {
        // One release can be heard twice, first as its own moment and then as a gesture. A
        // listener waiting for a single moment reacts to only one of them.
        Hear(moment);
        HearGesture(at - _touchPosition);
    }
}
