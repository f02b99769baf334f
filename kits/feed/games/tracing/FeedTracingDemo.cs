/*
 * Replays the strokes of _paths as one run of points. StartDemo, called on activation, gathers the
 * points, builds line, cover and cursor where they are missing, and starts Play, which glides the
 * cursor to a point and then adds that point to the line. Deactivation calls Reset, which destroys
 * the three objects.
 */
namespace sdk_feed.Games.Tracing;

/// <summary>
/// Shows how a figure is traced: a cursor moves along all its strokes, and a line grows behind it. It plays once each time it is
/// shown, and what it built goes when it is hidden.
/// </summary>
public sealed class FeedTracingDemo : Behaviour
{
    [Serialized] private float _duration = 5;
    [Serialized] private FeedTracingPath[] _paths = [];
    [Serialized] private SceneEvent _onEnd = new();
    [Serialized] private SceneObject? _cursorPrefab;
    [Serialized] private Color _color = Color.White;
    [Serialized] private float _thickness;
    [Serialized] private SceneObject? _coverPrefab;

    private readonly List<Vector2> _points = [];
    private RectTransform? _cursor;
    private UiLine? _line;
    private SceneObject? _cover;

    public UiLine? Line => _line;

    public RectTransform? Cursor => _cursor;

    protected override void OnActivated() => StartDemo();

    protected override void OnDeactivated() => Reset();

    public void StartDemo()
    {
        FillPoints();
        if (_cursorPrefab.IfAlive is not { } cursorTemplate)
        {
            Log.Error($"{Name}: a replay needs a cursor template.", this);
            return;
        }

        // Play moves from the second point on, so fewer than two leave nothing to show. This check
        // also keeps its division by the count away from zero.
        if (_points.Count < 2)
        {
            Log.Error($"{Name}: a replay needs strokes with at least two points, not {_points.Count}.", this);
            return;
        }

        _line ??= StrokeShapes.CreateLine("solid_line", Transform, _thickness, _color);
        if (!_cover.IsAlive && _coverPrefab.IfAlive is { } cover)
            _cover = cover.Clone(Transform);

        _cursor ??= cursorTemplate.Clone(Transform).UseTransform<RectTransform>();
        _cursor.SceneObject.SetActive(true);
        StartRoutine(Play());
    }

    public void Reset()
    {
        _line.IfAlive?.SceneObject.Destroy();
        _cursor.IfAlive?.SceneObject.Destroy();
        _cover.IfAlive?.Destroy();
        (_line, _cursor, _cover) = (null, null, null);
    }

    private void FillPoints()
    {
        _points.Clear();
        // Destroyed paths are skipped; the rest are joined in the order of the array, which sets
        // the order of the replay.
        StrokeShapes.Join(_points, _paths.Where(path => path.IsAlive).SelectMany(path => path.Segments)
            .SelectMany(segment => segment.Points));
    }

    private IEnumerator Play()
    {
        // The time is shared out by the number of points, not by distance: 5 s over 10 points
        // gives 0.5 s a glide, so the cursor moves faster where points lie far apart.
        float step = _duration / _points.Count;
        for (int index = 1; index < _points.Count; index++)
        {
            // Without a live cursor there is no glide to wait for, and the line takes its points
            // at once.
            if (_cursor.IfAlive is { } cursor)
                yield return StrokeShapes.Glide(cursor, _points[index], step);

            UpdateLine(_points[index]);
        }

        _onEnd.Invoke();
    }

    private void UpdateLine(Vector2 point)
    {
        if (_line.IfAlive is { } line)
            line.Points = StrokeShapes.Append(line.Points, point);
    }
}
