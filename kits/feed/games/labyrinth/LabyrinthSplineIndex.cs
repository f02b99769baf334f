using System.Globalization;

namespace sdk_feed.Games.ARLabyrinth;

/// <summary>
/// A track sampled again at even steps along its length, so that its parameter runs at an even speed. The samples are kept as plain
/// positions and as marker objects under the track, which follow the tracked page.
/// </summary>
public sealed class LabyrinthSplineIndex
{
    /// <summary>The number of even pieces.</summary>
    private const int Pieces = 1024;

    /// <summary>The parameter step of the length and of the walk that finds each even sample.</summary>
    private const float Step = 0.00001f;

    private readonly LabyrinthPath _spline;
    private readonly List<Transform> _pointsTransforms = [];
    private readonly List<Vector3> _linearPoints = [];

    /// <summary>
    /// The frame of the latest walk: markers built in that frame stand where its samples are, so they need no walk of their own.
    /// </summary>
    private int _walkedAt = -1;

    public LabyrinthSplineIndex(LabyrinthPath spline)
    {
        _spline = spline;
        CalculatePoints();
    }

    public int MarkerCount => _pointsTransforms.Count;

    public void CalculatePoints()
    {
        _linearPoints.Clear();
        Walk(_linearPoints.Add);
        _walkedAt = Time.FrameCount;
    }

    public void CalculatePointsTransforms(Transform parent)
    {
        _pointsTransforms.Clear();
        if (_walkedAt == Time.FrameCount)
            _linearPoints.ForEach(AddMarker);
        else
            Walk(AddMarker);

        void AddMarker(Vector3 point)
        {
            var marker = new SceneObject(string.Create(CultureInfo.InvariantCulture,
                $"({point.X:0.###}, {point.Y:0.###}, {point.Z:0.###})"), parent);
            marker.Transform.Position = point;
            _pointsTransforms.Add(marker.Transform);
        }
    }

    private static readonly Func<Vector3, Vector3> Same = point => point;
    private static readonly Func<Transform, Vector3> Place = marker => marker.Position;

    public Vector3 GetPoint(float t) => LabyrinthPath.Evaluate(_linearPoints, Same, _spline.closed, t);

    public Vector3 GetPointFromTransform(float t) => LabyrinthPath.Evaluate(_pointsTransforms, Place, _spline.closed, t);

    private void Walk(Action<Vector3> take)
    {
        if (_spline.CurveInTheWorld() is { } curve)
            Walk(curve, take);
        else
            Walk(new ShortTrack(_spline), take);
    }

    // Generic over the curve, so that the hot loop calls the curve itself rather than through a delegate.
    private static void Walk<T>(T curve, Action<Vector3> take) where T : ICurve
    {
        float spacing = curve.Length(Step) / Pieces;
        float least = spacing * spacing;
        Vector3 last = curve.At(0);
        take(last);
        float t = 0;
        while (t <= 1)
        {
            Vector3 point;
            do
            {
                point = curve.At(t);
                if (Vector3.DistanceSquared(point, last) <= least)
                    t += Step;
            }
            while (Vector3.DistanceSquared(point, last) <= least && t <= 1 + Step * Pieces);

            take(point);
            last = point;
        }
    }

    /// <summary>A track of fewer than four points, which the track itself evaluates.</summary>
    private readonly struct ShortTrack(LabyrinthPath path) : ICurve
    {
        public Vector3 At(float t) => path.GetNonUniformPoint(t);

        public float Length(float step) => LabyrinthPath.Length(path.GetNonUniformPoint, step);
    }
}
