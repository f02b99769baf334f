/*
 * Builds the guide of a stroke under a parent transform and keeps the built objects so that they
 * can be shown, hidden or destroyed together. FeedTracingPath sets Parent, then calls Reset,
 * Create and Show at each restart, and Hide once the stroke is complete.
 */
namespace sdk_feed.Games.Tracing;

/// <summary>The guide: a line along the whole stroke and markers at its two ends. A part without a sprite is not built.</summary>
public sealed class FeedTracingHelpLine
{
    [Serialized] private Sprite? _lineSprite;
    [Serialized] private Sprite? _startSprite;
    [Serialized] private Sprite? _endSprite;

    private Transform? _parent;
    private SceneObject? _lineObject;
    private SceneObject? _startObject;
    private SceneObject? _endObject;

    public Transform? Parent
    {
        get => _parent;
        set => _parent = value;
    }

    public void Initialize(Transform parent, Vector2[] points)
    {
        // The parent has to be set before Create, which builds nothing without one.
        _parent = parent;
        Reset();
        Create(points);
    }

    /// <summary>
    /// Create overwrites the references to earlier objects without destroying them, so Reset has to
    /// come first when a guide already exists.
    /// </summary>
    public void Create(IReadOnlyCollection<Vector2> points)
    {
        if (points.Count == 0)
        {
            Log.Warning($"[{_parent?.SceneObject.Name}] {GetType().FullName}->Create(point): points.Length == 0", _parent?.SceneObject);
            return;
        }

        Vector2[] line = [.. points];
        CreateLine(line);
        // A single point is enough here: both markers then lie on it.
        _startObject = CreatePoint(_startSprite, line[0]);
        _endObject = CreatePoint(_endSprite, line[^1]);
    }

    public void Show() => SetShown(true);

    public void Hide() => SetShown(false);

    public void Reset()
    {
        // Parts that were not built, or are already destroyed, are skipped, so repeated calls do
        // no harm.
        foreach (SceneObject? built in new[] { _lineObject, _startObject, _endObject })
            built.IfAlive?.Destroy();

        (_lineObject, _startObject, _endObject) = (null, null, null);
    }

    private void SetShown(bool shown)
    {
        foreach (SceneObject? built in new[] { _lineObject, _startObject, _endObject })
            built.IfAlive?.SetActive(shown);
    }

    private void CreateLine(IReadOnlyList<Vector2> points)
    {
        if (_lineSprite is null || _parent is null)
            return;

        UiLine line = StrokeShapes.CreateLine("help_line", _parent, 0, Color.White, _lineSprite);
        line.Points = [.. points];
        _lineObject = line.SceneObject;
    }

    private SceneObject? CreatePoint(Sprite? sprite, Vector2 pos)
    {
        if (sprite is null || _parent is null)
            return null;

        var rect = new SceneObject("help_point", _parent).UseTransform<RectTransform>();
        (rect.AnchoredPosition, rect.LocalScale) = (pos, Vector3.One);
        // The marker is no pointer target, so it does not catch the press that has to reach the
        // stroke on its first point.
        rect.SceneObject.Add<Image>(image => (image.Sprite, image.IsPointerTarget) = (sprite, false)).SetNativeSize();
        return rect.SceneObject;
    }
}
