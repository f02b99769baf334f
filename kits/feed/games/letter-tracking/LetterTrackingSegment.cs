using sdk_feed.Games.Tracing;

namespace sdk_feed.Games.LetterTracking;

/// <summary>
/// A piece of a stroke: a straight run, an arc or hand-placed points, in its own x-y plane. Written points are kept; otherwise they
/// are laid out from the settings. Angles run clockwise from the top.
/// </summary>
public sealed class LetterTrackingSegment : Behaviour
{
    public enum PathType { Line, Circle, Custom }

    public PathType m_PathType;
    public float m_DirectionAngle;
    public int m_Segments = 20;
    public float m_Length = 5;
    public bool m_IsClockwise = true;
    public bool m_AlignAtCenter;
    public float m_CircleRadius = 1;
    public int m_CircleSegments = 20;
    public float m_CircleMaxAngle = 180;
    public float m_AddAngle;
    public float m_CircleAspect = 1;
    public float m_CircleRotation;
    public Transform? m_CustomPointsContainer;
    public bool m_UpdateWhileEditing = true;
    [Serialized] public List<Vector2> points = [];

    /// <summary>The written points, or, without any, those laid out from the settings. A stroke may ask before this wakes.</summary>
    public List<Vector2> Points
    {
        get
        {
            if (points.Count == 0)
                points = LaidOut();

            return points;
        }
    }

    private List<Vector2> LaidOut()
    {
        int count = m_PathType == PathType.Circle ? m_CircleSegments : m_Segments;
        if (m_PathType == PathType.Custom)
            return [.. m_CustomPointsContainer.IfAlive?.Children.Select(child => child.LocalPosition.XY) ?? []];

        if (count < 2)
        {
            Log.Error($"{Name}: a run or an arc needs at least 2 points, not {count}.", this);
            return [];
        }

        return StrokeShapes.Spread(count, m_PathType == PathType.Line ? AlongLine : AlongArc);
    }

    private Vector2 AlongLine(float share) => Clockwise(m_DirectionAngle) * m_Length * (m_AlignAtCenter ? share - 0.5f : share);

    private Vector2 AlongArc(float share)
    {
        float degrees = m_AddAngle + m_CircleMaxAngle * (m_AlignAtCenter ? share - 0.5f : share);
        Vector2 onCircle = Clockwise(m_IsClockwise ? degrees : -degrees) * m_CircleRadius * new Vector2(m_CircleAspect, 1);
        float turn = -m_CircleRotation * Maths.DegToRad;
        return new Vector2(onCircle.X * MathF.Cos(turn) - onCircle.Y * MathF.Sin(turn),
            onCircle.X * MathF.Sin(turn) + onCircle.Y * MathF.Cos(turn));
    }

    private static Vector2 Clockwise(float degreesFromTop) =>
        new(MathF.Sin(degreesFromTop * Maths.DegToRad), MathF.Cos(degreesFromTop * Maths.DegToRad));
}
