namespace Kits.Runtime;

/// <summary>Reads two fingers as a pinch.</summary>
public static class Pinch
{
    /// <summary>Pixels by which exactly two fingers have parted in this frame; 0 with any other number of fingers.</summary>
    public static float Spread => Input.Touches is [var first, var second] ? SpreadOf(first, second) : 0;

    public static float SpreadOf(Touch first, Touch second) =>
        Vector2.Distance(first.Position, second.Position) - Vector2.Distance(first.Position - first.Delta, second.Position - second.Delta);
}
