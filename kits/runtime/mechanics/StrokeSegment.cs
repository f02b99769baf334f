namespace Kits.Runtime;

/// <summary>
/// One piece of a stroke that a child traces, in its own x-y plane: a straight run, an arc of an ellipse, or points placed by hand
/// under a container. Angles run clockwise from the top: 0 points up (+y), 90 to the right (+x). The tracing games lay out their
/// touch points by it, and differ only in whether a straight run may be centred on the segment's origin.
/// </summary>
public abstract class StrokeSegment : Behaviour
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

    /// <summary>Whether <see cref="m_AlignAtCenter"/> centres a straight run as it centres an arc.</summary>
    protected abstract bool CentresLines { get; }

    /// <summary>The points as the settings give them; an error line and none where a run or an arc has fewer than two.</summary>
    protected List<Vector2> LayOut()
    {
        if (m_PathType == PathType.Custom)
            return [.. m_CustomPointsContainer.IfAlive?.Children.Select(child => child.LocalPosition.XY) ?? []];

        int count = m_PathType == PathType.Circle ? m_CircleSegments : m_Segments;
        if (count < 2)
        {
            Log.Error($"{Name}: a run or an arc needs at least 2 points, not {count}.", this);
            return [];
        }

        Func<float, Vector2> at = m_PathType == PathType.Line ? AlongLine : AlongArc;
        return [.. Enumerable.Range(0, count).Select(i => at(i / (count - 1f)))];
    }

    private Vector2 AlongLine(float share) => Heading(m_DirectionAngle) * m_Length * (CentresLines && m_AlignAtCenter ? share - 0.5f : share);

    private Vector2 AlongArc(float share)
    {
        float degrees = m_AddAngle + m_CircleMaxAngle * (m_AlignAtCenter ? share - 0.5f : share);
        Vector2 point = m_CircleRadius * Heading(degrees) * new Vector2(m_IsClockwise ? m_CircleAspect : -m_CircleAspect, 1);
        float turn = -m_CircleRotation * Maths.DegToRad;
        return new Vector2(point.X * MathF.Cos(turn) - point.Y * MathF.Sin(turn), point.X * MathF.Sin(turn) + point.Y * MathF.Cos(turn));
    }

    private static Vector2 Heading(float degrees) => new(MathF.Sin(degrees * Maths.DegToRad), MathF.Cos(degrees * Maths.DegToRad));
}
