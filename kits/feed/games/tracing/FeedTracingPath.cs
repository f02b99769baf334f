namespace sdk_feed.Games.Tracing;

/// <summary>
/// One stroke that the child traces with a finger. The press must land on the first point; then the finger must come within
/// <see cref="AllowRadius"/> of the next point before it is <see cref="DenyRadius"/> from the last point reached. Lifting the finger
/// or leaving the track is a wrong attempt, which wipes the line; reaching the last point completes the stroke. Radii are in world
/// units, which are pixels on an overlay canvas.
/// </summary>
public sealed class FeedTracingPath : Behaviour, IPointerDownHandler, IPointerUpHandler, IDragHandler, IEndDragHandler, IBeginDragHandler
{
    [Serialized] private List<FeedTracingSegment> _segments = [];
    [Serialized] private float _denyRadius = 10;
    [Serialized] private float _allowRadius = 5;
    [Serialized] private FeedTracingEvents _events = new();
    [Serialized] private FeedTracingTutorial _tutorial = new();
    [Serialized] private FeedTracingSolidLine _solidLine = new();
    [Serialized] private FeedTracingHelpLine _helpLine = new();

    private readonly List<Vector2> _points = [];
    private int _pointIndex;
    private bool _isFinal;
    private bool _isDrawing;
    private bool _isReady;
    private Routine? _draw;

    public List<FeedTracingSegment> Segments => _segments;

    public float DenyRadius
    {
        get => _denyRadius;
        set => _denyRadius = value;
    }

    public float AllowRadius
    {
        get => _allowRadius;
        set => _allowRadius = value;
    }

    public Vector2[] Points => [.. _points];

    public FeedTracingEvents Events => _events;

    public FeedTracingTutorial Tutorial => _tutorial;

    public UiLine? DrawnLine => _solidLine.Line;

    public int PointIndex => _pointIndex;

    public bool IsFinal => _isFinal;

    public bool IsDrawing => _isDrawing;

    protected override void OnActivated() => _events.onEnable.Invoke();

    protected override void OnFirstFrame()
    {
        Input.MultiTouchEnabled = false;
        FillPoints();
        _isReady = _points.Count >= 2;
        if (!_isReady)
            Log.Error($"{Name}: a stroke needs at least two points to be traced, not {_points.Count}.", this);

        _solidLine.Initialize(Transform);
        _events.Initialize(_segments, Points);
        _events.onEnable.AddListener(Restart);
        _events.onStartDraw.AddListener(StartAttempt);
        _events.onWrong.AddListener(Fail);
        _events.onComplete.AddListener(Finish);
        _events.onEnable.Invoke();
    }

    // An attempt cut off by a deactivation is over: left standing, its release would report a failure that never happened.
    protected override void OnDeactivated()
    {
        _isDrawing = false;
        _draw = null;
    }

    protected override void OnDestroyed() => Input.MultiTouchEnabled = true;

    public void OnPointerDown(PointerEvent pointer)
    {
        if (Input.TouchCount > 1 || _isFinal || !_isReady || _isDrawing)
            return;

        if (CheckMousePos(pointer.Position, 0, _denyRadius))
            _events.onStartDraw.Invoke();
    }

    public void OnPointerUp(PointerEvent pointer) => OnEndDrag(pointer);

    public void OnDrag(PointerEvent pointer)
    {
    }

    public void OnEndDrag(PointerEvent pointer)
    {
        if (!_isFinal && _isDrawing)
            _events.onWrong.Invoke();
    }

    public void OnBeginDrag(PointerEvent pointer)
    {
    }

    public bool CheckMousePos(Vector2 mousePos, int pointIndex, float radius)
    {
        Vector3 world = Transform.TransformPoint(new Vector3(_points[pointIndex], 0));
        return Vector2.Distance(world.XY, mousePos) < radius;
    }

    /// <summary>Advances over every next point that the finger is close enough to, so that no point is ever skipped.</summary>
    public void Drawing(Vector2 pos)
    {
        while (!_isFinal && CheckMousePos(pos, _pointIndex + 1, _allowRadius))
        {
            SetNextPoint();
            if (IsComplete())
                Complete();
        }
    }

    public void SetNextPoint()
    {
        _pointIndex++;
        _solidLine.AddPoint(_points[_pointIndex]);
        _events.InvokeOnEndSegmentEvent(_pointIndex);
    }

    public bool IsComplete() => _pointIndex >= _points.Count - 1;

    public void Complete() => _events.onComplete.Invoke();

    public void ResetGame()
    {
        _pointIndex = 0;
        _isFinal = false;
    }

    public void FillPoints()
    {
        _points.Clear();
        StrokeShapes.Join(_points, _segments.SelectMany(segment => segment.Points));
    }

    public IEnumerator Draw()
    {
        yield return null;
        while (true)
        {
            Vector2 finger = Input.MousePosition;
            Drawing(finger);
            if (!_isDrawing)
                yield break;

            if (!CheckMousePos(finger, _pointIndex, _denyRadius))
            {
                OnEndDrag(new PointerEvent { Position = finger });
                yield break;
            }

            yield return null;
        }
    }

    private void Restart()
    {
        _solidLine.Reset();
        _helpLine.Parent = Transform;
        _helpLine.Reset();
        _helpLine.Create(Points);
        _helpLine.Show();
        if (_tutorial.Type != FeedTracingTutorialType.None)
            _tutorial.Initialize(this);

        ResetGame();
    }

    private void StartAttempt()
    {
        _solidLine.Start(_points[0]);
        _tutorial.HideConsideringType();
        _isDrawing = true;
        _draw = StartRoutine(Draw());
    }

    private void Fail()
    {
        _isDrawing = false;
        _events.onEndDraw.Invoke();
        _tutorial.ShowConsideringType();
        _solidLine.Reset();
        ResetGame();
        StopDrawing();
    }

    private void Finish()
    {
        _isFinal = true;
        _isDrawing = false;
        StopDrawing();
        _tutorial.Stop();
        _helpLine.Hide();
        _events.onEndDraw.Invoke();
    }

    private void StopDrawing()
    {
        _draw?.Stop();
        _draw = null;
    }
}
