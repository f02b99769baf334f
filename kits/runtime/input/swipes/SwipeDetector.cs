/*
 * A frame with exactly one touch is read by its phase: a beginning sets the origin and announces
 * the touch, a move reports a drag, and a move or the release may report a swipe. The events are
 * static, so subscribers such as SwipeListener need no reference to a detector, but must
 * unsubscribe themselves. The two positions and the touched object carry the state from frame to
 * frame.
 */
namespace Kits.Runtime;

/// <summary>Turns a single finger into touch, drag and swipe events that anything can subscribe to.</summary>
public class SwipeDetector : Behaviour
{
    private const float Reach = 40;

    public bool detectSwipeOnlyAfterRelease;
    public float minDistanceForSwipe = 20;
    public bool useObjectsForSwipe;

    private Vector2 fingerDownPosition;
    private Vector2 fingerUpPosition;
    private ISwipeable? swipedObject;

    public static event Action<SwipeData>? OnSwipe;
    public static event Action<ISwipeable>? OnTouch;
    public static event Action<DragData>? OnTouchMove;
    public static event Action? OnTouchEnd;
    public static event Action? OnTouchAny;

    private Vector2 Movement => fingerDownPosition - fingerUpPosition;

    protected override void OnFrame()
    {
        if (Input.Touches is not [var touch])
            return;

        switch (touch.Phase)
        {
            case TouchPhase.Began:
                fingerUpPosition = fingerDownPosition = touch.Position;
                AnnounceTouch();
                break;
            case TouchPhase.Moved:
                fingerDownPosition = touch.Position;
                if (!detectSwipeOnlyAfterRelease)
                    DetectSwipe();

                // After a swipe in this same frame the origin has moved to the finger and the
                // object is cleared, so the drag then carries null and a zero movement.
                OnTouchMove?.Invoke(new DragData(swipedObject, Movement));
                break;
            case TouchPhase.Ended:
                fingerDownPosition = touch.Position;
                DetectSwipe();
                break;
        }

        if (touch.IsOver)
            OnTouchEnd?.Invoke();
    }

    public bool SwipeDistanceCheckMet() => Swipe.Read(Movement, minDistanceForSwipe) is not null;

    /// <summary>
    /// Equal distances, such as a movement of (10, 10), give false.
    /// </summary>
    public bool IsVerticalSwipe() => VerticalMovementDistance() > HorizontalMovementDistance();

    public float VerticalMovementDistance() => MathF.Abs(Movement.Y);

    public float HorizontalMovementDistance() => MathF.Abs(Movement.X);

    public bool IsPointerOverUIObject() => Pointers.HitsAt(Input.MousePosition).Exists(hit => hit.Target is Graphic);

    private void AnnounceTouch()
    {
        if (!useObjectsForSwipe)
        {
            OnTouchAny?.Invoke();
        }
        else if (PointerRay.Hits(out var hit, Reach))
        {
            swipedObject = hit.SceneObject.Get<ISwipeable>();
            if (swipedObject is not null)
                OnTouch?.Invoke(swipedObject);
        }
    }

    private void DetectSwipe()
    {
        if (Swipe.Read(Movement, minDistanceForSwipe) is not { } direction)
            return;

        OnSwipe?.Invoke(new SwipeData(swipedObject, fingerDownPosition, fingerUpPosition, direction));
        swipedObject = null;
        // Moving the origin here lets one touch give several swipes: after one from (100, 50) to
        // (130, 50), the next is measured from (130, 50).
        fingerUpPosition = fingerDownPosition;
    }
}
