/*
 * Builds the objects of one stroke and shows, hides and animates them, while the letter's
 * controller decides how far the finger has come. Instantiate does the building and runs from
 * Activate or from the first frame, whichever comes first. Activate then switches the hint objects
 * and touch points, and SetPointPosition redraws the solid line as the controller advances or
 * cancels. While the cursor is active, OnFrame moves it along the points. All of this reads
 * pointObjects, whose order is the drawing order.
 */
namespace sdk_feed.Games.LetterTracking;

/// <summary>Something meant to happen when the finger passes one point of a stroke.</summary>
public sealed class Pathpoint
{
    public int m_PointIndex;
    public SceneEvent m_OnPassEvent = new();
}

/// <summary>
/// One stroke of a letter: its chain of touch points, a dotted line along all of them, a solid line that grows behind the finger,
/// markers at both ends and a cursor that runs along it as a hint. Its objects are built once and afterwards only shown or hidden.
/// </summary>
public sealed class LetterTrackingPath : Behaviour
{
    public LetterTrackingController? trackingController;
    public LetterTrackingSegment[] segments = [];
    public float pointRadius = 0.5f;
    public bool isUseSpecificLineParams;
    public SceneObject? cursorPrefab;
    public float cursorAnimationSpeed = 5;
    public Curve cursorAnimationCurve = Curve.Linear();
    public SceneObject? dottedLinePrefab;
    public SceneObject? startLinePrefab;
    public SceneObject? endLinePrefab;
    public SceneObject? solidLinePrefab;
    public bool autoFillLineParam = true;
    public Pathpoint[] m_Pathpoints = [];
    public SceneObject? imageBeforeCursor;
    public bool showAlwaysImageBeforeCursor;
    public SceneEvent onDone = new();
    public SceneEvent onWrong = new();

    /// <summary>
    /// Null until the stroke is built; Instantiate uses that to build only once.
    /// </summary>
    public SceneObject[]? pointObjects;

    private UiLine? _dottedLine;
    private UiLine? _solidLine;
    private SceneObject? _cursor;
    /// <summary>
    /// Despite their names, this field and the next hold the cloned markers, not the templates they
    /// come from.
    /// </summary>
    private SceneObject? _startLinePrefab;
    private SceneObject? _endLinePrefab;
    private SceneObject? _imageBeforeCursor;
    /// <summary>
    /// The moment of the last activation, so that the cursor's run begins at the first point each
    /// time.
    /// </summary>
    private float _cursorTimeOffset;

    public UiLine? SolidLine => _solidLine;
    public UiLine? DottedLine => _dottedLine;

    public SceneObject? Cursor => _cursor;

    protected override void OnFirstFrame() => Instantiate();

    protected override void OnFrame()
    {
        if (_cursor.IfAlive is { ActiveSelf: true } cursor && pointObjects is { Length: > 1 })
            MoveCursor(cursor.Transform);
    }

    public void Activate(bool isActive)
    {
        // The controller may activate a stroke before its first frame, so the objects are built
        // here if they do not exist yet.
        Instantiate();
        if (_cursor.IfAlive is { } cursor)
        {
            cursor.SetActive(isActive);
            if (isActive)
                _cursorTimeOffset = Time.Now;
        }

        // SetLineLength clamps the count, so int.MaxValue means all points and 0 empties the line.
        // The solid line is left alone here; it follows SetPointPosition.
        SetLineLength(_dottedLine, isActive ? int.MaxValue : 0);
        _startLinePrefab.IfAlive?.SetActive(isActive);
        _endLinePrefab.IfAlive?.SetActive(isActive);
        _imageBeforeCursor.IfAlive?.SetActive(isActive || showAlwaysImageBeforeCursor);
        foreach (SceneObject point in pointObjects ?? [])
            point.IfAlive?.SetActive(isActive);
    }

    /// <summary>The solid line shows the first <paramref name="index"/> points.</summary>
    public void SetPointPosition(int index) => SetLineLength(_solidLine, index);

    public Vector2 GetPointPosition(int index) => pointObjects![index].Transform.Position.XY;

    internal void Instantiate()
    {
        if (pointObjects is not null)
            return;

        CreateLines();
        // Has to come before the markers, which are placed at the first and last point.
        FillPointObjects();
        CreatePrefab(imageBeforeCursor, out _imageBeforeCursor);
        CreateExtremumPoint(startLinePrefab, 0, out _startLinePrefab);
        CreateExtremumPoint(endLinePrefab, pointObjects!.Length - 1, out _endLinePrefab);
        CreatePrefab(cursorPrefab, out _cursor);
    }

    internal void CreateLines()
    {
        CreateLine(dottedLinePrefab, out _dottedLine);
        CreateLine(solidLinePrefab, out _solidLine);
    }

    internal void CreateLine(SceneObject? template, out UiLine? line)
    {
        // A template without a UiLine is not cloned at all, and the line stays null, which
        // SetLineLength ignores.
        line = template.IfAlive?.Get<UiLine>() is null ? null : template!.Clone(Transform).Get<UiLine>();
        if (line is null)
            return;

        line.SceneObject.SetActive(true);
        if (autoFillLineParam)
            line.Thickness = 2 * pointRadius;
    }

    internal void FillPointObjects()
    {
        // The letter shows its first stroke before the strokes have woken.
        trackingController ??= SceneObject.GetInParent<LetterTrackingController>();
        int count = segments.Sum(segment => segment.Points.Count);
        // Assigned before the check below, so a failed build also leaves a non-null array and is
        // not tried, or logged, again.
        pointObjects = new SceneObject[count];
        if (trackingController.IfAlive?.pointPrefab is not { } template || count == 0)
        {
            Log.Error($"{Name}: a stroke needs a point template and at least one point.", this);
            return;
        }

        // Runs on across the segments: pieces of 3 and 4 points get the indices 0 to 2 and 3 to 6.
        int index = 0;
        foreach (LetterTrackingSegment segment in segments)
        {
            foreach (Vector2 at in segment.Points)
            {
                SceneObject point = template.Clone(segment.Transform);
                point.SetActive(false);
                point.Transform.LocalPosition = new Vector3(at, 0);
                pointObjects[index] = point;
                point.Get<LetterTrackingPoint>()?.Setup(index, this);
                index++;
            }
        }

        // Only index 0 can start an attempt, and neighbouring touch areas overlap. As last sibling
        // the first point lies above the others of its segment and gets the press.
        pointObjects[0].Transform.SetAsLastSibling();
    }

    internal void CreatePrefab(SceneObject? template, out SceneObject? instance)
    {
        instance = template.IfAlive?.Clone(Transform);
        instance?.SetActive(false);
    }

    internal void CreateExtremumPoint(SceneObject? obj, int indexPos, out SceneObject? instance)
    {
        instance = null;
        // An empty stroke passes -1 for its end marker; the length test stops that before the
        // array is indexed.
        if (obj.IfAlive is not { } template || pointObjects is not { Length: > 0 } || !pointObjects[indexPos].IsAlive)
            return;

        instance = template.Clone(Transform);
        instance.SetActive(false);
        // Points sit under their segments and markers under the stroke, so the position goes
        // through world space. The marker keeps its own depth.
        Vector3 local = Transform.InverseTransformPoint(new Vector3(GetPointPosition(indexPos), 0));
        instance.Transform.LocalPosition = local with { Z = instance.Transform.LocalPosition.Z };
        if (autoFillLineParam)
            instance.UseTransform<RectTransform>().SizeDelta = new Vector2(2 * pointRadius);
    }

    internal void SetLineLength(UiLine? line, int count)
    {
        if (line.IfAlive is not { } shown)
            return;

        // Only live points count towards the limit. With 7 of them, a count of 3 shows points 0 to
        // 2 and a count of 20 shows all 7.
        int points = pointObjects?.Count(point => point.IsAlive) ?? 0;
        count = Math.Clamp(count, 0, points);
        var positions = new Vector2[count];
        for (int i = 0; i < count; i++)
            positions[i] = LocalOf(i);

        shown.Points = positions;
    }

    private Vector2 LocalOf(int index) => Transform.InverseTransformPoint(new Vector3(GetPointPosition(index), 0)).XY;

    /// <summary>
    /// Measures the whole polyline, turns the time since activation into a distance along it, then
    /// looks for the piece that contains this distance.
    /// </summary>
    private void MoveCursor(Transform cursor)
    {
        SceneObject[] points = pointObjects!;
        float length = 0;
        for (int i = 1; i < points.Length; i++)
            length += Vector2.Distance(GetPointPosition(i - 1), GetPointPosition(i));

        // Points that all coincide leave no way to run and would make the division below one by
        // zero.
        if (length <= 0)
            return;

        // One run takes length / speed seconds, then starts over. With length 10, speed 5 and 3 s
        // gone, 15 / 10 % 1 gives 0.5.
        float share = cursorAnimationSpeed * (Time.Now - _cursorTimeOffset) / length % 1;
        float wanted = length * cursorAnimationCurve.Evaluate(share), start = 0;
        for (int i = 1; i < points.Length; i++)
        {
            float piece = Vector2.Distance(GetPointPosition(i - 1), GetPointPosition(i));
            // Continuing with a linear curve, wanted is 5; for pieces of 4 and 6 the second one
            // matches, at (5 - 4) / 6 of its way. If the curve leaves the range 0 to 1, no piece
            // matches and the cursor stays where it is.
            if (wanted >= start && wanted <= start + piece)
            {
                // Two points in the same place make a piece of length 0, which must not be divided
                // by.
                float along = piece > 0 ? Math.Clamp((wanted - start) / piece, 0, 1) : 0;
                cursor.LocalPosition = new Vector3(Vector2.Lerp(LocalOf(i - 1), LocalOf(i), along), cursor.LocalPosition.Z);
                return;
            }

            start += piece;
        }
    }
}
