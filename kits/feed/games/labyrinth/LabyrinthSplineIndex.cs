using System.Globalization;

namespace sdk_feed.Games.ARLabyrinth;

/// <summary>
/// A track sampled again at even steps along its length, so that its parameter runs at an even speed. The samples are kept as plain
/// positions and as marker objects under the track, which follow the tracked page.
/// </summary>
/// <remarks>
/// The sampling and the markers take tens of milliseconds, so they are worked out in pieces (<see cref="Preparation"/>), which a
/// routine spreads over frames; whatever asks for a point before they are done has the rest done at once.
/// </remarks>
public sealed class LabyrinthSplineIndex
{
    /// <summary>The number of even pieces.</summary>
    private const int Pieces = 1024;

    /// <summary>The parameter step of the length and of the walk that finds each even sample.</summary>
    private const float Step = 0.00001f;

    /// <summary>How many points of the curve one piece of the work evaluates, and how many markers it builds.</summary>
    private const int EvaluationsAPiece = 4000, MarkersAPiece = 32;

    private static readonly Func<Vector3, Vector3> Same = point => point;
    private static readonly Func<Transform, Vector3> Place = marker => marker.Position;

    private readonly LabyrinthPath _spline;
    private readonly List<Transform> _pointsTransforms = [];
    private readonly List<Vector3> _linearPoints = [];

    /// <summary>The samples in the track's own space as it stood when they were taken, so that the page may move meanwhile.</summary>
    private readonly List<Vector3> _ownPoints = [];

    private IEnumerator? _work;
    private Transform? _markersParent;

    public LabyrinthSplineIndex(LabyrinthPath spline)
    {
        _spline = spline;
        _work = Work();
    }

    public int MarkerCount => _pointsTransforms.Count;

    /// <summary>Whether the samples, and the markers that were asked for, are all in place.</summary>
    public bool IsReady => _work is null;

    /// <summary>Samples the track again as it stands now, at once.</summary>
    public void CalculatePoints()
    {
        (_work, _markersParent) = (Work(), null);
        Finish();
    }

    /// <summary>Lays the markers under the parent at once.</summary>
    public void CalculatePointsTransforms(Transform parent)
    {
        var pieces = Preparation(parent);
        while (pieces.MoveNext())
        {
        }
    }

    /// <summary>
    /// The samples, unless they are taken already, and the markers under the parent, a piece at a time: for
    /// <see cref="FrameBudget.Spread"/>.
    /// </summary>
    public IEnumerator Preparation(Transform parent)
    {
        _pointsTransforms.Clear();
        _markersParent = parent;
        _work ??= Markers();
        return Drain();
    }

    public Vector3 GetPoint(float t)
    {
        Finish();
        return LabyrinthPath.Evaluate(_linearPoints, Same, _spline.closed, t);
    }

    public Vector3 GetPointFromTransform(float t)
    {
        Finish();
        return LabyrinthPath.Evaluate(_pointsTransforms, Place, _spline.closed, t);
    }

    private void Finish()
    {
        var rest = Drain();
        while (rest.MoveNext())
        {
        }
    }

    /// <summary>The pieces that are left, whoever started them.</summary>
    private IEnumerator Drain()
    {
        while (_work is { } work && work.MoveNext())
            yield return null;

        _work = null;
    }

    private IEnumerator Work()
    {
        _linearPoints.Clear();
        _ownPoints.Clear();
        var toOwn = _spline.Transform.WorldToLocal;
        var walk = _spline.CurveInTheWorld() is { } curve ? Walk(curve, toOwn) : Walk(new ShortTrack(_spline), toOwn);
        while (walk.MoveNext())
            yield return null;

        var markers = Markers();
        while (markers.MoveNext())
            yield return null;
    }

    private IEnumerator Markers()
    {
        for (int built = 0; _markersParent is { } parent && built < _ownPoints.Count; built++)
        {
            var point = _spline.Transform.TransformPoint(_ownPoints[built]);
            var marker = new SceneObject(string.Create(CultureInfo.InvariantCulture,
                $"({point.X:0.###}, {point.Y:0.###}, {point.Z:0.###})"), parent);
            marker.Transform.Position = point;
            _pointsTransforms.Add(marker.Transform);
            if (built % MarkersAPiece == MarkersAPiece - 1)
                yield return null;
        }
    }

    // Generic over the curve, so that the hot loop calls the curve itself rather than through a delegate.
    private IEnumerator Walk<T>(T curve, Matrix4x4 toOwn) where T : ICurve
    {
        float length = 0;
        Vector3 last = curve.At(0);
        for (int k = 1; k * Step < 1; k++)
        {
            Vector3 next = curve.At(k * Step);
            length += Vector3.Distance(last, next);
            last = next;
            if (k % EvaluationsAPiece == 0)
                yield return null;
        }

        float spacing = length / Pieces;
        float least = spacing * spacing;
        last = curve.At(0);
        Take(last);
        float t = 0;
        int evaluated = 0;
        while (t <= 1)
        {
            Vector3 point;
            do
            {
                point = curve.At(t);
                if (Vector3.DistanceSquared(point, last) <= least)
                    t += Step;
                if (++evaluated % EvaluationsAPiece == 0)
                    yield return null;
            }
            // A track whose end stands still (its last control points together) would never leave the last sample: the walk
            // gives up a little past the end.
            while (Vector3.DistanceSquared(point, last) <= least && t <= 1 + Step * Pieces);

            Take(point);
            last = point;
        }

        void Take(Vector3 point)
        {
            _linearPoints.Add(point);
            _ownPoints.Add(Vector3.Transform(point, toOwn));
        }
    }

    /// <summary>A track of fewer than four points, which the track itself evaluates.</summary>
    private readonly struct ShortTrack(LabyrinthPath path) : ICurve
    {
        public Vector3 At(float t) => path.GetNonUniformPoint(t);

        public float Length(float step) => LabyrinthPath.Length(this, step);
    }
}
