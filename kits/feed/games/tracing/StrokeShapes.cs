namespace sdk_feed.Games.Tracing;

/// <summary>Lays out the points of a stroke, and joins the points of several into one line.</summary>
public static class StrokeShapes
{
    /// <summary>Closer than this, two points are one (the engine's vector equality).</summary>
    private const float SameSquared = 9.9999994e-11f;

    /// <summary>Evenly spaced shares of a curve, both ends included.</summary>
    public static List<Vector2> Spread(int count, Func<float, Vector2> at) =>
        [.. Enumerable.Range(0, count).Select(i => at(i / (count - 1f)))];

    public static Vector2 Bezier(Vector2 a, Vector2 b, Vector2 c, float t) => (1 - t) * (1 - t) * a + 2 * (1 - t) * t * b + t * t * c;

    public static Vector2 Bezier(Vector2 a, Vector2 b, Vector2 c, Vector2 d, float t)
    {
        float u = 1 - t;
        return u * u * u * a + 3 * u * u * t * b + 3 * u * t * t * c + t * t * t * d;
    }

    public static bool Same(Vector2 a, Vector2 b) => Vector2.DistanceSquared(a, b) < SameSquared;

    /// <summary>
    /// Adds the points to the line, leaving out each that repeats the one before it, across pieces too. An empty line is taken to
    /// end at the origin, so a first point there is left out.
    /// </summary>
    public static void Join(List<Vector2> line, IEnumerable<Vector2> points)
    {
        foreach (Vector2 point in points)
        {
            if (!Same(point, line.Count == 0 ? Vector2.Zero : line[^1]))
                line.Add(point);
        }
    }

    /// <summary>A copy of the array with one more point at its end.</summary>
    public static Vector2[] Append(Vector2[]? line, Vector2 point) => [.. line ?? [], point];

    /// <summary>Glides a cursor from where it stands to the target in real time, ending exactly there.</summary>
    public static IEnumerator Glide(RectTransform cursor, Vector2 target, float seconds)
    {
        Vector2 start = cursor.AnchoredPosition;
        return sdk_feed.Common.Extensions.MoveTransform.Move(share => cursor.AnchoredPosition = start + (target - start) * share, seconds);
    }

    /// <summary>A child that fills its parent's rectangle and draws a line through points of the parent's space.</summary>
    public static UiLine CreateLine(string name, Transform parent, float thickness, Color color, Sprite? sprite = null)
    {
        var rect = new SceneObject(name, parent).UseTransform<RectTransform>();
        (rect.AnchorMin, rect.AnchorMax, rect.AnchoredPosition, rect.SizeDelta) = (Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        rect.LocalScale = Vector3.One;
        return rect.SceneObject.Add<UiLine>(line =>
        {
            (line.Thickness, line.Color, line.Sprite, line.RoundEnds, line.IsPointerTarget) = (thickness, color, sprite, true, false);
        });
    }
}
