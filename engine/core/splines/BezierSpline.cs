namespace Quelto.Engine;

/// <summary>
/// A path of cubic Bezier segments that moves with its object. Progress runs from 0 to 1, with an equal share for each segment.
/// </summary>
public sealed class BezierSpline : Behaviour
{
    /// <summary>The points that the path goes through, in the object's space.</summary>
    public Vector3[] Points = [Vector3.Zero, Vector3.UnitZ];

    /// <summary>
    /// For each point, the offset of its following control point; the preceding one mirrors it. Left out, the path is smooth.
    /// </summary>
    public Vector3[] Handles = [];

    public bool Loop;

    /// <summary>Whether the points are joined by straight lines, whatever their handles.</summary>
    public bool Straight;

    public int Count => Points.Length;

    /// <summary>The length in world units, measured along a fine polyline.</summary>
    public float Length
    {
        get
        {
            int steps = 32 * Math.Max(Segments, 1);
            float length = 0;
            for (int i = 0; i < steps; i++)
                length += Vector3.Distance(GetPoint(i / (float)steps), GetPoint((i + 1f) / steps));

            return length;
        }
    }

    private int Segments => Loop ? Count : Count - 1;

    /// <summary>Starts again with this many points, all at the object's origin, and a smooth path through them.</summary>
    public void Reset(int count)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(count, 2);
        (Points, Handles, Straight) = (new Vector3[count], [], false);
    }

    public Vector3 GetPosition(int index) => Transform.TransformPoint(Points[index]);

    public void SetPosition(int index, Vector3 world) => Points[index] = Transform.InverseTransformPoint(world);

    /// <summary>
    /// Places the control point that follows a point, in world space. The other points keep the handles that they have now.
    /// </summary>
    public void SetFollowingControl(int index, Vector3 world)
    {
        Handles = [.. Enumerable.Range(0, Count).Select(HandleAt)];
        Handles[index] = Transform.InverseTransformPoint(world) - Points[index];
    }

    /// <summary>The world position at a progress, which a loop wraps and an open path clamps.</summary>
    public Vector3 GetPoint(float progress)
    {
        (Vector3 a, Vector3 b, Vector3 c, Vector3 d, float t) = SegmentAt(progress);
        float s = 1 - t;
        return Transform.TransformPoint(s * s * s * a + 3 * s * s * t * b + 3 * s * t * t * c + t * t * t * d);
    }

    /// <summary>The direction of travel in world space; its length is the speed within the segment.</summary>
    public Vector3 GetTangent(float progress)
    {
        (Vector3 a, Vector3 b, Vector3 c, Vector3 d, float t) = SegmentAt(progress);
        float s = 1 - t;
        Vector3 tangent = 3 * s * s * (b - a) + 6 * s * t * (c - b) + 3 * t * t * (d - c);

        // A point without a handle is a standstill, from which the chord is the only direction to be had.
        return Vector3.TransformNormal(tangent == Vector3.Zero ? d - a : tangent, Transform.LocalToWorld);
    }

    /// <summary>Advances a progress by a world distance, in some steps, and gives the point. Progress may pass 0 and 1.</summary>
    public Vector3 MoveAlong(ref float progress, float distance, int accuracy = 3)
    {
        const float LongestStep = 0.25f;
        accuracy = Math.Max(accuracy, 1);
        for (int i = 0; i < accuracy && distance != 0; i++)
        {
            float step = distance / accuracy / GetTangent(progress).Length();
            progress += Math.Clamp(step, -LongestStep, LongestStep) / Math.Max(Segments, 1);
        }

        return GetPoint(progress);
    }

    /// <summary>The nearest of <paramref name="steps"/> + 1 points spread over the path.</summary>
    public Vector3 FindNearest(Vector3 world, out float progress, int steps = 100) => Search(world, 1, steps, out progress);

    public Vector3 FindFarthest(Vector3 world, out float progress, int steps = 100) => Search(world, -1, steps, out progress);

    private Vector3 Search(Vector3 world, float sign, int steps, out float progress)
    {
        float best = float.PositiveInfinity;
        progress = 0;
        for (int i = 0; i <= steps; i++)
        {
            float score = sign * Vector3.DistanceSquared(world, GetPoint(i / (float)steps));
            if (score < best)
                (best, progress) = (score, i / (float)steps);
        }

        return GetPoint(progress);
    }

    private (Vector3, Vector3, Vector3, Vector3, float) SegmentAt(float progress)
    {
        if (Count < 2)
        {
            Vector3 only = Points.FirstOrDefault();
            return (only, only, only, only, 0);
        }

        float place = (Loop ? progress - MathF.Floor(progress) : Math.Clamp(progress, 0, 1)) * Segments;
        int from = Math.Min((int)place, Segments - 1);
        int to = (from + 1) % Count;
        Vector3 third = (Points[to] - Points[from]) / 3;
        return Straight
            ? (Points[from], Points[from] + third, Points[to] - third, Points[to], place - from)
            : (Points[from], Points[from] + HandleAt(from), Points[to] - HandleAt(to), Points[to], place - from);
    }

    private Vector3 HandleAt(int index)
    {
        if (index < Handles.Length)
            return Handles[index];

        if (Loop)
            return (Points[(index + 1) % Count] - Points[(index + Count - 1) % Count]) / 6;

        int before = Math.Max(index - 1, 0);
        int after = Math.Min(index + 1, Count - 1);
        return (Points[after] - Points[before]) / (3 * (after - before));
    }
}
