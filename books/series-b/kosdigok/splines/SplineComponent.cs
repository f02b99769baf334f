using sdk_feed.Games.ARLabyrinth;

namespace MorlipanKosdigok;

/// <summary>Points spaced evenly along a spline, in world space, through which its even parameter runs.</summary>
public sealed class SplineIndex
{
    private const int Spacings = 1024;
    private const float SearchStep = 0.00001f;

    public Vector3[] linearPoints = [];
    public SplineComponent spline;

    public SplineIndex(SplineComponent spline)
    {
        this.spline = spline;
        float length = spline.GetLength(SearchStep);
        if (length <= SearchStep)
            return;

        float spacing = length / Spacings;
        var points = new List<Vector3> { spline.GetNonUniformPoint(0) };
        float t = 0;
        while (t <= 1)
        {
            // Past the end the search takes the end point itself: a track of two control points stops at its end, so looking on for a
            // point one spacing further would never finish.
            do
                t += SearchStep;
            while (t <= 1 && Vector3.Distance(spline.GetNonUniformPoint(t), points[^1]) <= spacing);

            points.Add(spline.GetNonUniformPoint(MathF.Min(t, 1)));
        }

        linearPoints = [.. points];
    }

    /// <summary>Whether the track has a length at all; one of length 0 has no index points.</summary>
    public bool IsUsable => linearPoints.Length >= 4;
}

/// <summary>
/// A Catmull-Rom track through control points in the object's own space. Its even parameter, from an index built at the first use,
/// runs proportionally to the length; the index stays where the track was then.
/// </summary>
public sealed class SplineComponent : Behaviour, ISpline
{
    private const float Shortest = 0.00001f;

    public bool closed;
    public List<Vector3> points = [];
    public float precision = 0.001f;
    public int closestPrecision = 1024;
    public bool drawGizmos;

    private SplineIndex? _index;
    private float? _length;
    private bool _reported;

    public int ControlPointCount => points.Count;

    /// <summary>The even index, built on first use; an error line once when the track has no length.</summary>
    public SplineIndex Index
    {
        get
        {
            if (_index is null)
            {
                _index = new SplineIndex(this);
                if (!_index.IsUsable && !_reported)
                {
                    Log.Error($"SplineComponent '{Name}': the track has no length, so nothing can move along it.", this);
                    _reported = true;
                }
            }

            return _index;
        }
    }

    public Vector3 GetNonUniformPoint(float t)
    {
        var local = points.Count switch
        {
            0 => Vector3.Zero,
            1 => points[0],
            2 => Vector3.Lerp(points[0], points[1], Maths.Clamp01(t)),
            3 => points[1],
            _ => Interpolate(points, t),
        };
        return Transform.TransformPoint(local);
    }

    public Vector3 GetPoint(float t)
    {
        var index = Index;
        return index.IsUsable ? Interpolate(index.linearPoints, t) : GetNonUniformPoint(t);
    }

    public Vector3 GetForward(float t) => Unit(Difference(t));

    public Vector3 GetBackward(float t) => -GetForward(t);

    public Vector3 GetRight(float t)
    {
        var d = Difference(t);
        return Unit(new Vector3(-d.Z, 0, d.X));
    }

    public Vector3 GetLeft(float t) => -GetRight(t);

    public Vector3 GetUp(float t) => Vector3.Cross(Unit(Difference(t)), GetRight(t));

    public Vector3 GetDown(float t) => -GetUp(t);

    public float GetLength(float stepSize)
    {
        float step = stepSize == 0 ? precision : stepSize;
        if (step <= 0)
            return 0;

        float length = 0;
        var last = GetNonUniformPoint(0);
        for (float t = step; t < 1; t += step)
        {
            var next = GetNonUniformPoint(t);
            length += Vector3.Distance(last, next);
            last = next;
        }

        return length;
    }

    public Vector3 GetDistance(float distance)
    {
        _length ??= GetLength(precision);
        return _length > 0 ? GetPoint(distance / _length.Value) : GetPoint(0);
    }

    public Vector3 FindClosest(Vector3 worldPoint)
    {
        var closest = GetPoint(0);
        float best = float.MaxValue;
        for (int i = 0; i <= closestPrecision; i++)
        {
            var point = GetPoint((float)i / closestPrecision);
            float distance = Vector3.DistanceSquared(point, worldPoint);
            if (distance < best)
                (best, closest) = (distance, point);
        }

        return closest;
    }

    public Vector3 GetControlPoint(int index) => points[index];

    public void SetControlPoint(int index, Vector3 position)
    {
        points[index] = position;
        Forget();
    }

    public void InsertControlPoint(int index, Vector3 position)
    {
        if (index >= points.Count)
            points.Add(position);
        else
            points.Insert(Math.Max(index, 0), position);
        Forget();
    }

    public void RemoveControlPoint(int index)
    {
        points.RemoveAt(index);
        Forget();
    }

    private static Vector3 Unit(Vector3 v) => v.Length() <= Shortest ? Vector3.Zero : Vector3.Normalize(v);

    private Vector3 Difference(float t) => GetPoint(t + precision) - GetPoint(t - precision);

    private void Forget() => (_index, _length, _reported) = (null, null, false);

    private Vector3 Interpolate(IReadOnlyList<Vector3> through, float t)
    {
        int n = through.Count;
        int sections = closed ? n : n - 3;
        float u = t * sections;
        // An open track extrapolates its first section before the start, as it does its last one past the end: wrapping round to
        // the far end would turn the direction at the start backwards.
        int i = Math.Min((int)MathF.Floor(u), sections - 1);
        if (!closed)
            i = Math.Max(i, 0);
        float s = u - i;
        Vector3 At(int k) => through[((k % n) + n) % n];
        var (a, b, c, d) = (At(i), At(i + 1), At(i + 2), At(i + 3));
        return 0.5f * ((-a + 3 * b - 3 * c + d) * (s * s * s) + (2 * a - 5 * b + 4 * c - d) * (s * s) + (-a + c) * s + 2 * b);
    }
}
