namespace Kits.Runtime;

/// <summary><see cref="StartPosition"/> is where the finger is now, and <see cref="EndPosition"/> where it came from.</summary>
public record struct SwipeData(ISwipeable? swipeable, Vector2 StartPosition, Vector2 EndPosition, SwipeDirection Direction);

/// <summary><see cref="deltaMove"/> is counted from the touch's beginning or its last swipe.</summary>
public record struct DragData(ISwipeable? swipeable, Vector2 deltaMove);

/// <summary>An object that a <see cref="SwipeDetector"/> names in its events when the touch began on it.</summary>
public interface ISwipeable
{
    void OnTouch(ISwipeable swipeable);

    void OnSwipe(SwipeData swipeData);

    void OnTouchMove(DragData dragData);
}
