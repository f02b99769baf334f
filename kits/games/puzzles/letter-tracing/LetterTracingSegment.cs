namespace Qel.Gaming.LetterTracing;

/// <summary>One piece of a stroke: a line, an arc or hand-placed points, in its own x-y plane. Angles run clockwise from the top.</summary>
public class LetterTracingSegment : Behaviour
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

    /// <summary>Worked out when first asked for.</summary>
    public IReadOnlyList<Vector2> m_Points => field ??= m_PathType switch
    {
        PathType.Line => Spread(m_Segments, share => share * m_Length * Heading(m_DirectionAngle)),
        PathType.Circle => Spread(m_CircleSegments, OnArc),
        _ => [.. m_CustomPointsContainer.IfAlive?.Children.Select(child => child.LocalPosition.XY) ?? []],
    };

    private static Vector2 Heading(float degrees) => new(MathF.Sin(degrees * Maths.DegToRad), MathF.Cos(degrees * Maths.DegToRad));

    private Vector2 OnArc(float share)
    {
        float angle = m_AddAngle + (m_AlignAtCenter ? share - 0.5f : share) * m_CircleMaxAngle;
        Vector2 point = m_CircleRadius * Heading(angle) * new Vector2(m_IsClockwise ? m_CircleAspect : -m_CircleAspect, 1);
        return (Quaternion.Euler(0, 0, -m_CircleRotation) * point.WithZ()).XY;
    }

    private Vector2[] Spread(int count, Func<float, Vector2> pointAt)
    {
        if (count >= 2)
            return [.. Enumerable.Range(0, count).Select(i => pointAt(i / (count - 1f)))];

        Log.Error($"{Name}: a line or an arc needs at least 2 points, not {count}.", this);
        return [];
    }
}
