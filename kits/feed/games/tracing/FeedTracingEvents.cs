namespace sdk_feed.Games.Tracing;

/// <summary>What a stroke, or a figure of strokes, reports to its stage.</summary>
public sealed class FeedTracingEvents
{
    [Serialized] public SceneEvent onComplete = new();
    [Serialized] public SceneEvent onWrong = new();
    [Serialized] public SceneEvent onStartDraw = new();
    [Serialized] public SceneEvent onEndDraw = new();
    [Serialized] public SceneEvent onEnable = new();

    /// <summary>The end event of each segment, under the index of the point where the segment ends.</summary>
    public SortedDictionary<int, SceneEvent> endSegments { get; set; } = [];

    /// <summary>
    /// Finds each segment's end among the points, searching on from where the previous one ended. A segment whose end is not found
    /// there leaves it and all later segments without end events; of two ends on one point, the later segment's wins.
    /// </summary>
    public void Initialize(IEnumerable<FeedTracingSegment> segments, Vector2[] points)
    {
        endSegments = [];
        int from = 0;
        foreach (FeedTracingSegment segment in segments)
        {
            int found = from < points.Length ? Array.FindIndex(points, from, point => StrokeShapes.Same(point, segment.endPosition)) : -1;
            if (found < 0)
            {
                from = points.Length;
                continue;
            }

            endSegments[found] = segment.onEnd;
            from = found;
        }
    }

    public void InvokeOnEndSegmentEvent(int index)
    {
        if (endSegments.TryGetValue(index, out SceneEvent? end))
            end.Invoke();
    }
}
