namespace sdk_feed.Games.Tracing;

public enum FeedTracingSegmentType
{
    Line = 0,
    ThreePointBezierLine = 1,
    FourPointBezierLine = 2,
    Custom = 3,
}

/// <summary>
/// One piece of a stroke. Its points may be written out, or, for the first three types, laid from the start to the end position:
/// the curves bend towards the start plus <see cref="deltaPosition"/> and the end plus <see cref="deltaPosition2"/>.
/// </summary>
public sealed class FeedTracingSegment
{
    [Serialized] public FeedTracingSegmentType type;
    [Serialized] public int pointsCount = 20;
    [Serialized] public Vector2 startPosition = new(1, 1);
    [Serialized] public Vector2 endPosition;
    [Serialized] public List<Vector2> points = [];
    [Serialized] public Vector2 deltaPosition = new(1, 1);
    [Serialized] public Vector2 deltaPosition2 = new(-1, -1);
    [Serialized] public SceneEvent onEnd = new();

    /// <summary>The points as written, or laid out from the settings when none are written.</summary>
    public List<Vector2> Points
    {
        get
        {
            if (points.Count == 0 && type != FeedTracingSegmentType.Custom && pointsCount >= 2)
                points = StrokeShapes.Spread(pointsCount, At);

            return points;
        }
    }

    private Vector2 At(float t) => type switch
    {
        FeedTracingSegmentType.ThreePointBezierLine => StrokeShapes.Bezier(startPosition, startPosition + deltaPosition, endPosition, t),
        FeedTracingSegmentType.FourPointBezierLine =>
            StrokeShapes.Bezier(startPosition, startPosition + deltaPosition, endPosition + deltaPosition2, endPosition, t),
        _ => Vector2.Lerp(startPosition, endPosition, t),
    };
}
