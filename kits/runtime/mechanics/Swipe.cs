namespace Kits.Runtime;

public enum SwipeDirection { Up, Down, Left, Right }

/// <summary>Reads a finger's movement on the screen as one of four directions.</summary>
public static class Swipe
{
    /// <summary>None unless an axis exceeds the threshold. An exact diagonal counts as horizontal.</summary>
    public static SwipeDirection? Read(Vector2 movement, float threshold)
    {
        Vector2 size = Vector2.Abs(movement);
        if (size.X <= threshold && size.Y <= threshold)
            return null;
        if (size.Y > size.X)
            return movement.Y > 0 ? SwipeDirection.Up : SwipeDirection.Down;

        return movement.X > 0 ? SwipeDirection.Right : SwipeDirection.Left;
    }
}
