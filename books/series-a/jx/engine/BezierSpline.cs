/*
 * Evaluates and edits a path of joined cubic curves. Positions along the path go through Segment,
 * which turns t for the whole path into a curve and a t within it, and then through the
 * BezierStatic formulas and the object's transform. Edits go through SetControlPoint,
 * SetControlPointMode, AddCurve or Loop, and each ends in EnforceMode, which moves one handle to
 * match its partner. For n curves there are 3n + 1 points and n + 1 modes, one mode for each
 * anchor.
 */
namespace LevassunEncyclopedia;

/// <summary>How the two handles of an anchor are tied.</summary>
public enum BezierControlPointMode
{
    Free = 0,
    Aligned = 1,
    Mirrored = 2,
}

/// <summary>The cubic formulas, for t from 0 to 1.</summary>
public static class BezierStatic
{
    public static Vector3 GetPoint(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        t = Math.Clamp(t, 0, 1);
        float u = 1 - t;
        // The four weights add up to 1: at t = 0.5 they are 1/8, 3/8, 3/8 and 1/8, and the ends
        // give exactly p0 and p3.
        return u * u * u * p0 + 3 * u * u * t * p1 + 3 * u * t * t * p2 + t * t * t * p3;
    }

    public static Vector3 GetFirstDerivative(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        t = Math.Clamp(t, 0, 1);
        float u = 1 - t;
        return 3 * u * u * (p1 - p0) + 6 * u * t * (p2 - p1) + 3 * t * t * (p3 - p2);
    }
}

/// <summary>A path of cubic segments: anchors at 0, 3, 6 and so on, with their handles between them, in the object's own space.</summary>
public sealed class BezierSpline : Behaviour
{
    public Vector3[] points = DefaultPoints();
    public BezierControlPointMode[] modes = [BezierControlPointMode.Mirrored, BezierControlPointMode.Mirrored];
    /// <summary>
    /// Change it through Loop, which also joins the ends; writing the field alone leaves points and
    /// modes as they are.
    /// </summary>
    public bool loop;
    public bool useScale;
    public bool lookForward;
    public float startScale = 1;
    public float endScale = 1;
    public float moveSpeed = 1;
    public int steps = 10;
    public float directionScale = 0.5f;

    public int curveCount => (points.Length - 1) / 3;

    public int controlPointCount => points.Length;

    public bool Loop
    {
        get => loop;
        set
        {
            loop = value;
            if (!value)
                return;

            modes[^1] = modes[0];
            // A move by zero: with the path now closed it copies the first anchor onto the last
            // and ties the handles on both sides of the join.
            SetControlPoint(0, points[0]);
        }
    }

    public int Steps => steps;

    public float DirScale => directionScale;

    public Vector3 GetControlPoint(int index) => points[index];

    public void SetControlPoint(int index, Vector3 point)
    {
        // The last anchor of a closed path is the first one.
        if (loop && index == points.Length - 1)
            index = 0;

        if (index % 3 == 0)
        {
            // The handles move by the same amount as their anchor, which keeps the curve's
            // direction there: moving point 3 takes points 2 and 4 along. On a closed path the
            // handles of anchor 0 are the second point and the last but one.
            Vector3 delta = point - points[index];
            if (loop && index == 0)
            {
                points[1] += delta;
                points[^2] += delta;
                points[^1] = point;
            }
            else
            {
                if (index > 0)
                    points[index - 1] += delta;
                if (index + 1 < points.Length)
                    points[index + 1] += delta;
            }
        }

        points[index] = point;
        EnforceMode(index);
    }

    /// <summary>
    /// Adding 1 groups each anchor with its two handles: points 2, 3 and 4 give mode 1, points 0
    /// and 1 give mode 0.
    /// </summary>
    public BezierControlPointMode GetControlPointMode(int index) => modes[(index + 1) / 3];

    public void SetControlPointMode(int index, BezierControlPointMode mode)
    {
        int modeIndex = (index + 1) / 3;
        modes[modeIndex] = mode;
        if (loop)
        {
            if (modeIndex == 0)
                modes[^1] = mode;
            else if (modeIndex == modes.Length - 1)
                modes[0] = mode;
        }

        EnforceMode(index);
    }

    public Vector3 GetPoint(float t)
    {
        int i = Segment(ref t);
        return Transform.TransformPoint(BezierStatic.GetPoint(points[i], points[i + 1], points[i + 2], points[i + 3], t));
    }

    public Vector3 GetVelocity(float t)
    {
        int i = Segment(ref t);
        Vector3 derivative = BezierStatic.GetFirstDerivative(points[i], points[i + 1], points[i + 2], points[i + 3], t);
        // TransformPoint also adds the object's position, which is taken off again to leave a pure
        // direction with rotation and scale. The rate is per unit of the curve's own t, not of the
        // whole path's.
        return Transform.TransformPoint(derivative) - Transform.Position;
    }

    public Vector3 GetDirection(float t)
    {
        Vector3 velocity = GetVelocity(t);
        return velocity.Length() <= 0.00001f ? Vector3.Zero : Vector3.Normalize(velocity);
    }

    public void AddCurve()
    {
        Vector3 last = points[^1];
        points = [.. points, last + Vector3.UnitX, last + 2 * Vector3.UnitX, last + 3 * Vector3.UnitX];
        modes = [.. modes, modes[^1]];
        // The old last anchor is now a joint with a handle on each side: with 7 points it is point
        // 3, and its new handle, point 4, is moved to suit the mode.
        EnforceMode(points.Length - 4);
        if (!loop)
            return;

        points[^1] = points[0];
        modes[^1] = modes[0];
        EnforceMode(0);
    }

    public void Reset()
    {
        points = DefaultPoints();
        modes = [BezierControlPointMode.Mirrored, BezierControlPointMode.Mirrored];
    }

    private int Segment(ref float t)
    {
        // Without this case t = 1 would give i = curveCount, a curve that starts at the last
        // anchor and has no points after it.
        if (t >= 1)
        {
            t = 1;
            return points.Length - 4;
        }

        // Every curve gets an equal share of t, whatever its length. With 7 points, t = 0.75
        // becomes 1.5: curve 1, starting at point 3, at its own t of 0.5.
        t = Math.Clamp(t, 0, 1) * curveCount;
        int i = (int)t;
        t -= i;
        return i * 3;
    }

    private void EnforceMode(int index)
    {
        int modeIndex = (index + 1) / 3;
        BezierControlPointMode mode = modes[modeIndex];
        // The end anchors of an open path have one handle each, so there is no partner to move.
        if (mode == BezierControlPointMode.Free || (!loop && (modeIndex == 0 || modeIndex == modes.Length - 1)))
            return;

        int middle = modeIndex * 3;
        int fixedIndex, enforcedIndex;
        // The handle on the edited side stays and the opposite one moves; for the anchor itself
        // the handle before it stays. On a closed path of 7 points, the handle before anchor 0 is
        // point 5 and the one after anchor 6 is point 1.
        if (index <= middle)
        {
            fixedIndex = middle - 1;
            if (fixedIndex < 0)
                fixedIndex = points.Length - 2;
            enforcedIndex = middle + 1;
            if (enforcedIndex >= points.Length)
                enforcedIndex = 1;
        }
        else
        {
            fixedIndex = middle + 1;
            if (fixedIndex >= points.Length)
                fixedIndex = 1;
            enforcedIndex = middle - 1;
            if (enforcedIndex < 0)
                enforcedIndex = points.Length - 2;
        }

        Vector3 anchor = points[middle];
        Vector3 tangent = anchor - points[fixedIndex];
        // Mirrored keeps the fixed handle's distance, Aligned the moved handle's own. With the
        // anchor at 3 and the fixed handle at 1, Mirrored puts the other at 5; Aligned puts one
        // that was 0.5 away at 3.5. The length test avoids normalizing a zero vector.
        if (mode == BezierControlPointMode.Aligned && tangent.Length() > 0)
            tangent = Vector3.Normalize(tangent) * Vector3.Distance(anchor, points[enforcedIndex]);

        points[enforcedIndex] = anchor + tangent;
    }

    private static Vector3[] DefaultPoints() => [new(1, 0, 0), new(2, 0, 0), new(3, 0, 0), new(4, 0, 0)];
}
