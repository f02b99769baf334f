namespace sdk_feed.Games.ARLabyrinth;

/// <summary>
/// A track of the labyrinth: a Catmull-Rom curve through control points of its own space. From its first frame it lays evenly
/// spaced markers along itself, over which <see cref="GetPoint"/> runs at an even speed and which move with the page. The laying
/// takes a few frames, at most <see cref="PreparationMsAFrame"/> of each, since a post prepares its stage while another plays.
/// </summary>
public class LabyrinthPath : Behaviour, ISpline
{
    private const float Short = 0.00001f;

    /// <summary>How much of a frame the sampling and the markers may take.</summary>
    public const double PreparationMsAFrame = 2;

    public bool closed;
    public List<Vector3> points = [new(0, 0, 3), new(0, 0, 6), new(0, 0, 9), new(0, 0, 12)];
    public float? length;
    public float precision = 0.001f;
    public float closestPrecision = 0.001f;
    public SceneEvent finished = new();

    private LabyrinthSplineIndex? _uniformIndex;

    public LabyrinthSplineIndex Index => _uniformIndex ??= new LabyrinthSplineIndex(this);

    public virtual int ControlPointCount => points.Count;

    protected override void OnFirstFrame()
    {
        if (closestPrecision <= 0)
        {
            Log.Error($"{Name}: the step of the closest-point search must be positive, not {closestPrecision}.", this);
            closestPrecision = 0.001f;
        }
    }

    protected override IEnumerator? OnFirstFrameRoutine() => FrameBudget.Spread(Index.Preparation(Transform), PreparationMsAFrame);

    /// <summary>
    /// Which piece of the curve through <paramref name="count"/> points holds t, and how far along it. For an open curve, t from 0
    /// to 1 runs from the second point to the last but one; the four points of the piece start at its index, each modulo the count.
    /// </summary>
    public static (int First, float Along) Piece(int count, bool closed, float t)
    {
        int pieces = closed ? count : count - 3;
        int i = Math.Min((int)MathF.Floor(pieces * t), pieces - 1);
        if (i < 0)
            i += count;

        return (i, pieces * t - i);
    }

    /// <summary>The curve through a list of points; see <see cref="Piece"/>.</summary>
    public static Vector3 Evaluate<T>(IReadOnlyList<T> points, Func<T, Vector3> position, bool closed, float t)
    {
        int count = points.Count;
        if (count == 0)
            return Vector3.Zero;

        (int i, float u) = Piece(count, closed, t);
        return Interpolate(
            position(points[Wrap(i, count)]), position(points[Wrap(i + 1, count)]),
            position(points[Wrap(i + 2, count)]), position(points[Wrap(i + 3, count)]), u);
    }

    public static Vector3 Interpolate(Vector3 a, Vector3 b, Vector3 c, Vector3 d, float u) =>
        0.5f * (2 * b + (c - a) * u + (2 * a - 5 * b + 4 * c - d) * u * u + (-a + 3 * b - 3 * c + d) * u * u * u);

    public virtual Vector3 GetNonUniformPoint(float t) => points.Count switch
    {
        0 => Vector3.Zero,
        1 => Transform.TransformPoint(points[0]),
        2 => Transform.TransformPoint(Vector3.Lerp(points[0], points[1], Math.Clamp(t, 0, 1))),
        3 => Transform.TransformPoint(points[1]),
        _ => Hermite(t),
    };

    public virtual Vector3 GetPoint(float t) => Index.GetPointFromTransform(t);

    public virtual Vector3 GetLeft(float t) => -GetRight(t);

    public virtual Vector3 GetRight(float t)
    {
        (Vector3 a, Vector3 b) = Around(t);
        float dx = b.X - a.X, dz = b.Z - a.Z, flat = MathF.Sqrt(dx * dx + dz * dz);
        return flat <= Short ? Vector3.Zero : new Vector3(-dz, 0, dx) / flat;
    }

    public virtual Vector3 GetUp(float t) => Vector3.Cross(GetForward(t), GetRight(t));

    public virtual Vector3 GetDown(float t) => -GetUp(t);

    public virtual Vector3 GetForward(float t)
    {
        (Vector3 a, Vector3 b) = Around(t);
        Vector3 along = b - a;
        return along.Length() <= Short ? Vector3.Zero : Vector3.Normalize(along);
    }

    public virtual Vector3 GetBackward(float t) => -GetForward(t);

    public virtual float GetLength(float stepSize) => Length(GetNonUniformPoint, stepSize == 0 ? precision : stepSize);

    /// <summary>The sum of the distances between the points at t = 0, step, 2 step, ... while t is below 1.</summary>
    public static float Length(Func<float, Vector3> at, float step) => Length(new Sampled(at), step);

    internal static float Length<T>(T curve, float step) where T : ICurve
    {
        if (step <= 0)
            return 0;

        float sum = 0;
        Vector3 last = curve.At(0);
        for (int k = 1; k * step < 1; k++)
        {
            Vector3 next = curve.At(k * step);
            sum += Vector3.Distance(last, next);
            last = next;
        }

        return sum;
    }

    /// <summary>
    /// <see cref="GetNonUniformPoint"/> over the control points as they stand in the world now. The curve moves with its points,
    /// so it is the same curve, and far cheaper to sample the hundred thousand times of an even re-sampling. None for a track of
    /// fewer than four points, which is no curve.
    /// </summary>
    internal CatmullRomPieces? CurveInTheWorld() =>
        points.Count < 4 ? null : new CatmullRomPieces([.. points.Select(Transform.TransformPoint)], closed);

    public virtual Vector3 GetControlPoint(int index) => points[index];

    public virtual void SetControlPoint(int index, Vector3 position)
    {
        ResetIndex();
        points[index] = position;
    }

    public virtual void InsertControlPoint(int index, Vector3 position)
    {
        ResetIndex();
        if (index >= points.Count)
            points.Add(position);
        else
            points.Insert(index, position);
    }

    public virtual void RemoveControlPoint(int index)
    {
        ResetIndex();
        points.RemoveAt(index);
    }

    public virtual Vector3 GetDistance(float distance)
    {
        length ??= GetLength(0);
        return Index.GetPoint(distance / length.Value);
    }

    /// <summary>The nearest of the points at every step of <see cref="closestPrecision"/> from 0 to 1.</summary>
    /// <remarks>Counting the steps only up to the step's own size would look at the start of the track alone.</remarks>
    public virtual Vector3 FindClosest(Vector3 worldPoint)
    {
        float t = 0;
        return FindClosestWT(worldPoint, ref t);
    }

    /// <summary>The nearest of the points at every step from 0 to 1, and its parameter.</summary>
    /// <remarks>
    /// A nearer point further on is always taken: a bound that shrank by the parameter of each point taken would be used up after
    /// a few dozen points that each came nearer, and end the search early on the track.
    /// </remarks>
    public Vector3 FindClosestWT(Vector3 worldPoint, ref float t)
    {
        (Vector3 best, float nearest) = (new Vector3(float.PositiveInfinity), float.MaxValue);
        if (closestPrecision <= 0)
            return best;

        int steps = (int)MathF.Floor(1 / closestPrecision + 0.5f);
        for (int k = 0; k <= steps; k++)
        {
            float s = Math.Min(k * closestPrecision, 1);
            Vector3 point = GetPoint(s);
            float distance = Vector3.DistanceSquared(point, worldPoint);
            if (distance < nearest)
                (best, nearest, t) = (point, distance, s);
        }

        return best;
    }

    /// <summary>The nearest point within <paramref name="gap"/> of the parameter <paramref name="currentT"/>, on either side.</summary>
    public Vector3 FindClosestTo(Vector3 worldPoint, float currentT, float gap, out float closestT)
    {
        (Vector3 best, float nearest) = (new Vector3(float.PositiveInfinity), float.MaxValue);
        closestT = currentT;
        if (closestPrecision <= 0)
            return best;

        int steps = (int)MathF.Floor(2 * gap / closestPrecision + 0.5f);
        for (int k = 0; k <= steps; k++)
        {
            float t = currentT - gap + k * closestPrecision;
            Vector3 point = GetPoint(t);
            float distance = Vector3.Distance(point, worldPoint);
            if (distance < nearest)
                (best, nearest, closestT) = (point, distance, t);
        }

        return best;
    }

    public Vector3 Hermite(float t) => Transform.TransformPoint(Evaluate(points, Same, closed, t));

    public Vector3 GetPointByIndex(int i)
    {
        if (i < 0)
            i += points.Count;

        return points[i % points.Count];
    }

    public void ResetIndex()
    {
        _uniformIndex = null;
        length = null;
    }

    public Vector3 GetPointForGizmos(float t) => Index.GetPoint(t);

    private (Vector3 Before, Vector3 After) Around(float t) => (GetPoint(t - precision), GetPoint(t + precision));

    private static int Wrap(int i, int count) => (i % count + count) % count;

    private readonly struct Sampled(Func<float, Vector3> at) : ICurve
    {
        public Vector3 At(float t) => at(t);

        public float Length(float step) => LabyrinthPath.Length(this, step);
    }

    private static readonly Func<Vector3, Vector3> Same = point => point;
}
