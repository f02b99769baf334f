namespace Domarpom;

/// <summary>
/// Draws places for a game's objects on the ring around the mermaid, each far enough from those it is measured against, and gives up
/// after a number of failed draws so that a ring without room can never hang a frame.
/// </summary>
public sealed class RingPlacer(float radius, float deadZone, float height, float separation, int failuresAllowed = RingPlacer.Failures)
{
    public const int Failures = 500;

    public const string NoRoom = "There is no more legit space for object generation. Reduce amount of objects or increase radius.";

    private int _failuresLeft = failuresAllowed;

    public bool IsExhausted => _failuresLeft <= 0;

    /// <summary>One draw: the point, and whether it keeps its distance; a miss uses up one failure, and the last one logs the error.</summary>
    public bool TryDraw(Vector3 centre, Func<Vector3, bool> fits, out Vector3 point)
    {
        point = Utility.RandomCircle(centre, deadZone, radius, height);
        if (fits(point))
            return true;

        if (--_failuresLeft == 0)
            Log.Error(NoRoom);

        return false;
    }

    public bool TryDrawAwayFrom(Vector3 centre, Vector3 previous, out Vector3 point) =>
        TryDraw(centre, candidate => Utility.CheckLegitPosition(candidate, previous, separation), out point);

    /// <summary>
    /// Draws within the frame until a point keeps its distance from the previous one; when the failures run out, the last draw is used,
    /// so that a game's count of objects stands.
    /// </summary>
    public Vector3 DrawAwayFrom(Vector3 centre, Vector3 previous)
    {
        Vector3 point;
        while (!TryDrawAwayFrom(centre, previous, out point) && !IsExhausted)
        {
        }

        return point;
    }

    public bool TryDrawAwayFromAll(Vector3 centre, List<Vector3> placed, out Vector3 point) =>
        TryDraw(centre, candidate => Utility.CheckLegitPosition(candidate, placed, separation), out point);
}
