/*
 * Builds and shows one stroke of a letter. The first SetDottedLineActive call creates the lines,
 * touch points, cursor and end markers, and later calls only switch them. The controller then
 * reports progress through Pass, which raises the events of a point and lengthens the solid line,
 * or through StartOver, which clears that line. Meanwhile OnFrame scrolls the dotted line and runs
 * the cursor along the points. Points are kept as scene objects, and lines, markers and cursor
 * take their positions from them.
 */
namespace Qel.Gaming.LetterTracing;

/// <summary>Something that happens when the finger passes one point of a stroke.</summary>
public sealed class Pathpoint
{
    public int m_PointIndex;
    public SceneEvent m_OnPassEvent = new();
}

/// <summary>One stroke: its touch points, the dotted line and cursor that show the way, and the solid line behind the finger.</summary>
public sealed class LetterTracingPath : Behaviour
{
    public LetterTracingChar m_Char = null!;
    public LetterTracingSegment[] m_Segments = [];
    public float m_PointRadius = 0.5f;
    public SceneObject? m_CursorPrefab;
    public float m_CursorAnimationSpeed = 5;
    public Curve m_CursorCurve = Curve.Linear();
    public SceneObject? m_DottedLinePrefab;
    public SceneObject? m_SolidLinePrefab;
    public SceneObject? m_StartLinePrefab;
    public SceneObject? m_EndLinePrefab;
    public float m_DottedLineMoveSpeed = 1;
    public bool m_AutoLineParams = true;
    public float m_ActiveOrderOffset = -1;
    public float m_DottedLineOrder = 0.1f;
    public Pathpoint[] m_Pathpoints = [];
    public SceneEvent m_OnDoneEvent = new();
    public SceneEvent m_OnCancelEvent = new();
    public SceneEvent m_OnFailEvent = new();
    public SceneEvent m_OnWrongStartEvent = new();

    private SceneObject[]? m_PointObjects;
    private LineRenderer? m_DottedLine;
    private LineRenderer? m_SolidLine;
    private SceneObject? m_Cursor;
    private SceneObject? m_StartLine;
    private SceneObject? m_EndLine;
    private Material? m_DottedLineMaterial;
    private float m_DefaultOrder;
    private float m_CursorTimeOffset;
    private bool m_IsCursorActive = true;
    private bool m_IsDottedLineActive;

    /// <summary>The touch points across all segments; none until the stroke has been shown.</summary>
    public IReadOnlyList<SceneObject> Points => m_PointObjects ?? [];

    protected override void OnFrame()
    {
        if (m_Cursor is { ActiveSelf: true })
            MoveCursor(m_Cursor.Transform);

        m_DottedLineMaterial?.MainTextureOffset = new Vector2(-m_DottedLineMoveSpeed * Time.Now, 0);
    }

    /// <summary>
    /// The material is this stroke's own copy, made in _CreateLines, so it has to be destroyed
    /// along with the stroke.
    /// </summary>
    protected override void OnDestroyed() => m_DottedLineMaterial.IfAlive?.Destroy();

    public void SetDottedLineActive(bool active)
    {
        // Must come first: it records the resting z in m_DefaultOrder and creates the lines that
        // are used below.
        _InstantiatePoints();
        m_IsDottedLineActive = active;
        Transform.LocalPosition = Transform.LocalPosition with { Z = m_DefaultOrder + (active ? m_ActiveOrderOffset : 0) };
        _SetLineLength(m_DottedLine, active ? Points.Count : 0);
        _UpdateCursor();
        m_StartLine?.SetActive(active);
        m_EndLine?.SetActive(active);
    }

    public void SetCursorActive(bool active)
    {
        // Remembered even before the cursor exists, and applied when the stroke is first shown.
        m_IsCursorActive = active;
        _UpdateCursor();
    }

    /// <summary>
    /// The value works as a count of points: 0 clears the solid line, 3 draws it through points 0
    /// to 2, and anything above Points.Count is cut to that.
    /// </summary>
    public void SetPointPosition(int index) => _SetLineLength(m_SolidLine, index);

    internal void Pass(int index)
    {
        Points[index].Get<LetterTracingPoint>()?.m_OnHitEvent.Invoke();
        // Only the first entry with this index is raised, so a second one for the same point stays
        // silent.
        Array.Find(m_Pathpoints, point => point.m_PointIndex == index)?.m_OnPassEvent.Invoke();
        SetPointPosition(index + 1);
    }

    internal void StartOver(bool hasFailed)
    {
        SetPointPosition(0);
        (hasFailed ? m_OnFailEvent : m_OnCancelEvent).Invoke();
        // Every point is told, including those the finger had not reached yet.
        foreach (LetterTracingPoint point in Points.Select(point => point.Get<LetterTracingPoint>()).OfType<LetterTracingPoint>())
            (hasFailed ? point.m_OnFailEvent : point.m_OnCancelEvent).Invoke();
    }

    private void _InstantiatePoints()
    {
        if (m_PointObjects is not null)
            return;

        _CreateLines();
        // Numbers run on across segments: with segments of 3 and 4 points, the second one holds
        // points 3 to 6.
        m_PointObjects = [.. m_Segments.SelectMany(segment => segment.m_Points.Select(at => CreatePoint(segment, at)))];
        for (int i = 0; i < Points.Count; i++)
            Points[i].Get<LetterTracingPoint>()?.Setup(i, this);

        int last = Points.Count - 1;
        // Returning here leaves the cursor null, so MoveCursor never reads point 0 of an empty
        // stroke. The empty array also keeps later calls from building again.
        if (last < 0)
        {
            Log.Error($"{Name}: the stroke has no points.", this);
            return;
        }

        m_Cursor = CreateHidden(m_CursorPrefab);
        // Start and end markers face along the first and last pair of points. With a single point
        // both indices are 0 and the heading is zero, so CreateMarker skips the rotation.
        m_StartLine = CreateMarker(m_StartLinePrefab, 0, _GetPointPosition(Math.Min(1, last)) - _GetPointPosition(0));
        m_EndLine = CreateMarker(m_EndLinePrefab, last, _GetPointPosition(last) - _GetPointPosition(Math.Max(last - 1, 0)));
    }

    private void _CreateLines()
    {
        m_DefaultOrder = Transform.LocalPosition.Z;
        m_DottedLine = CreateLine(m_DottedLinePrefab, m_DottedLineOrder);
        m_SolidLine = CreateLine(m_SolidLinePrefab, 0);
        if (m_DottedLine is null)
            return;

        // Scrolling changes the material's offset, so a copy is used to leave other users of the
        // shared material alone.
        m_DottedLine.SharedMaterial = m_DottedLineMaterial = new Material(m_DottedLine.SharedMaterial);
        // The line is 2 * m_PointRadius wide, and this is 1 divided by that width. A radius of 0.5
        // gives 1, and 0.25 gives 2: half the width, twice the repeats.
        if (m_AutoLineParams)
            m_DottedLineMaterial.MainTextureScale = new Vector2(0.5f / m_PointRadius, 1);
    }

    private LineRenderer? CreateLine(SceneObject? template, float order)
    {
        if (template.IfAlive?.Get<LineRenderer>()?.Clone(Transform) is not { } line)
            return null;

        line.SceneObject.SetActive(true);
        line.Transform.LocalPosition = new Vector3(0, 0, order);
        line.PositionCount = 0;
        if (m_AutoLineParams)
            line.WidthMultiplier = 2 * m_PointRadius;

        return line;
    }

    private SceneObject CreatePoint(LetterTracingSegment segment, Vector2 at)
    {
        // Needs m_Char and its controller to be set, since the controller holds the template for
        // the points of its strokes.
        SceneObject point = m_Char.m_Controller!.m_PointPrefab.Clone(segment.Transform);
        point.SetActive(true);
        point.Transform.LocalPosition = at.WithZ();
        return point;
    }

    private SceneObject? CreateHidden(SceneObject? template)
    {
        SceneObject? copy = template.IfAlive?.Clone(Transform);
        copy?.SetActive(false);
        return copy;
    }

    private SceneObject? CreateMarker(SceneObject? template, int index, Vector2 heading)
    {
        if (CreateHidden(template) is not { } marker)
            return null;

        marker.Transform.LocalPosition = ToLocal(_GetPointPosition(index)).WithZ(m_DottedLineOrder);
        // Atan2 measures from the x axis, while a marker at rest points up. A heading of (0, 1)
        // gives 90 - 90 = 0, and (1, 0) gives -90. Headings are in world space, so the world
        // rotation is set.
        if (Points.Count > 1)
            marker.Transform.Rotation = Quaternion.Euler(0, 0, MathF.Atan2(heading.Y, heading.X) * Maths.RadToDeg - 90);
        if (m_AutoLineParams)
            marker.Transform.LocalScale = new Vector3(2 * m_PointRadius);

        return marker;
    }

    private Vector2 _GetPointPosition(int index) => Points[index].Transform.Position.XY;

    private Vector2 ToLocal(Vector2 world) => Transform.InverseTransformPoint(world.WithZ()).XY;

    private void _SetLineLength(LineRenderer? line, int count)
    {
        line?.PositionCount = Math.Clamp(count, 0, Points.Count);
        // Without a line the comparison with null is false, and the loop does not run.
        for (int i = 0; i < line?.PositionCount; i++)
            line.SetPosition(i, ToLocal(_GetPointPosition(i)).WithZ());
    }

    private void _UpdateCursor()
    {
        bool isShown = m_IsDottedLineActive && m_IsCursorActive;
        // The clock restarts only when the cursor goes from hidden to shown, so repeated calls do
        // not throw it back to the start.
        if (isShown && m_Cursor is { ActiveSelf: false })
            m_CursorTimeOffset = Time.Now;

        m_Cursor?.SetActive(isShown);
    }

    private void MoveCursor(Transform cursor)
    {
        float length = 0;
        for (int i = 1; i < Points.Count; i++)
            length += Vector2.Distance(_GetPointPosition(i - 1), _GetPointPosition(i));

        // At speed 5 on a stroke 10 long, 3 seconds give 15 / 10 % 1 = 0.5. If the curve returns
        // 0.5 there, the cursor is 5 along. A length of zero, as with one point, would divide by
        // zero.
        float left = length > 0 ? length *
            m_CursorCurve.Evaluate(m_CursorAnimationSpeed * (Time.Now - m_CursorTimeOffset) / length % 1) : 0;
        Vector2 at = _GetPointPosition(0);
        // Spends the distance piece by piece. With pieces of 4 and 6 and 5 to go, the first step
        // reaches point 1 with 1 left, and the second goes 1 further and ends the loop.
        for (int i = 1; i < Points.Count && left > 0; i++)
        {
            Vector2 next = _GetPointPosition(i);
            (at, left) = (Vector2.MoveTowards(at, next, left), left - Vector2.Distance(at, next));
        }

        cursor.LocalPosition = ToLocal(at).WithZ(cursor.LocalPosition.Z);
    }
}
