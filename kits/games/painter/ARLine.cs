namespace Quelto.Painter;

/// <summary>One stroke of the painter: a line through the points in the air where the brush was.</summary>
public sealed class ARLine : Behaviour
{
    public LineRenderer? m_LineRenderer;

    public List<Vector3> m_Path { get; } = [];

    public LinePainter? m_LinePainterInstance { get; private set; }

    protected override void OnWake() => m_LineRenderer ??= Get<LineRenderer>();

    public void Initialize(LinePainter instance, float thickness, Material material)
    {
        m_LinePainterInstance = instance;
        if (m_LineRenderer is not { } line)
            return;

        line.PositionCount = 0;
        line.StartWidth *= thickness;
        line.SharedMaterial = material;
    }

    public void AddSegment(Vector3 worldPoint)
    {
        if (m_LineRenderer is not { } line)
            return;

        // The template's own width sets the spacing, so that a thicker brush lays its points no further apart.
        if (m_Path.Count > 0 && Vector3.Distance(m_Path[^1], worldPoint) < line.WidthMultiplier / 2)
            return;

        m_Path.Add(worldPoint);
        line.Positions.Add(worldPoint);
        m_LinePainterInstance?.m_OnLineSegmentAddedEvent?.Invoke(worldPoint);
    }
}
