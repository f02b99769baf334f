/*
 * Keeps one drawn line in step with the child's finger. Initialize must come first, since the
 * other calls do nothing without a living line; it ends in Reset, which leaves the line empty and
 * hidden. Start shows it with a single point and AddPoint extends it. Points added after a Reset
 * but before a Start stay hidden.
 */
namespace sdk_feed.Games.Tracing;

/// <summary>The line that the child draws, and an optional cover drawn over it or holding it.</summary>
public sealed class FeedTracingSolidLine
{
    /// <summary>Closer than this to the last point, a new point adds nothing to see.</summary>
    private const float LeastStep = 0.5f;

    [Serialized] private Color _color = Color.White;
    [Serialized] private float _thickness = 100;
    [Serialized] private SceneObject? _coverPrefab;
    [Serialized] private bool _useCoverPrefabAsLineParent;

    private Transform? _parent;
    private SceneObject? _cover;
    private UiLine? _line;

    public UiLine? Line => _line;

    public void Initialize(Transform parent)
    {
        _parent = parent;
        // The order matters: a cover that holds the line must exist before it, while a cover
        // beside the line is made after it, as the later sibling, to be drawn on top.
        if (_useCoverPrefabAsLineParent)
        {
            CreateCover();
            if (_cover.IfAlive is { } cover)
                CreateLine(cover.Transform);
            else
                Log.Error($"{parent.SceneObject.Name}: a line that goes inside its cover needs a cover template.", parent.SceneObject);
        }
        else
        {
            CreateLine(parent);
            CreateCover();
        }

        Reset();
    }

    public void Start(Vector2 point)
    {
        if (_line.IfAlive is not { } line)
            return;

        line.Points = [point];
        line.SceneObject.SetActive(true);
    }

    public void AddPoint(Vector2 point)
    {
        // An empty line takes any point. With the last point at (10, 0), (10.3, 0) is dropped and
        // (10.5, 0) is added.
        if (_line.IfAlive is not { } line || line.Points.Length > 0 && Vector2.Distance(point, line.Points[^1]) < LeastStep)
            return;

        line.Points = StrokeShapes.Append(line.Points, point);
    }

    public void Reset()
    {
        if (_line.IfAlive is not { } line)
            return;

        line.Points = [];
        line.SceneObject.SetActive(false);
    }

    private void CreateLine(Transform parent) => _line = StrokeShapes.CreateLine("solid_line", parent, _thickness, _color);

    private void CreateCover()
    {
        if (!_cover.IsAlive && _coverPrefab.IfAlive is { } template && _parent.IfAlive is { } parent)
            _cover = template.Clone(parent);
    }
}
