namespace Kits.Books.Motion;

/// <summary>
/// Something carried from one stop of a list to the next, as the books' lifts and dives are: a request moves by a number of stops,
/// the carried object goes straight there at its speed, and the buttons hear whether a stop lies either way. Stop 0 is one end.
/// </summary>
public static class StopToStop
{
    /// <summary>Within 0.1 of its stop a move is over; the carried object stays where it is then.</summary>
    public const float ArrivedSquared = 0.01f;

    /// <summary>Moves the current stop by <paramref name="dir"/>; past either end it stays at that end, and no move starts.</summary>
    public static bool Change(ref int current, int dir, int stops)
    {
        int next = current + dir;
        if (next >= stops || next < 0)
        {
            current = Math.Clamp(next, 0, Math.Max(0, stops - 1));
            return false;
        }

        current = next;
        return true;
    }

    /// <summary>One frame's way toward the stop, never past it; true when the move is over.</summary>
    public static bool Approach(Transform carried, Vector3 stop, float speed)
    {
        carried.Position = Vector3.MoveTowards(carried.Position, stop, speed * Time.Delta);
        return Vector3.DistanceSquared(carried.Position, stop) < ArrivedSquared;
    }

    /// <summary>Whether the current stop is not stop 0, and whether a stop lies after it.</summary>
    public static (bool CanLiftDown, bool CanLiftUp) Ends(int current, int stops) => (current != 0, current + 1 < stops);

    /// <summary>Whether an up or a down button can be pressed when the carried object stands still.</summary>
    public static bool Usable(bool isUp, bool canLiftDown, bool canLiftUp) => isUp ? canLiftUp : canLiftDown;
}
