namespace sdk_feed.Games.ARLabyrinth;

/// <summary>
/// Moves the piece along one of several tracks as the finger leads it. Near the start the track nearest the finger is chosen;
/// after that the piece runs along it by as much as the finger is ahead of it. A release, or a finger that strays too far, sends
/// the piece sliding back to the start; passing the end of the track raises the track's <see cref="LabyrinthPath.finished"/>.
/// </summary>
public sealed class LabyrinthDragger : Behaviour
{
    /// <summary>The parameter window of the search for the track nearest the finger.</summary>
    private const float SearchGap = 0.05f;

    /// <summary>The parameter step of a return each frame, before the return speed.</summary>
    private const float ReturnStep = -0.01f;

    public Camera? movementCamera;
    public Transform? draggingObject;
    public float movementSpeed = 30;
    public bool moveObjectUsingCoroutine;
    public float dragPlaneY = 0.05f;
    public Vector3 fingerOffset;
    public bool returnObjectOnMiss;
    public float missDistance = 1.5f;
    public float returningSpeed = 50;
    public SceneEvent returningStarted = new();
    public SceneEvent returningEnded = new();
    public List<LabyrinthPath> pathSplines = [];
    public float startSplineTreshold = 0.05f;
    public float splineParameterMultiplier = 800;
    public SceneEvent dragStarted = new();
    public SceneEvent dragEnded = new();
    public SceneEvent drag = new();

    private Camera? _mainCamera;
    private bool _dragging;
    private bool _pathFound;
    private bool _disableDragging;
    private float _prevSplineParameter;
    private float _closestSplineParameter;
    private Plane _dragPlane = DragPlane.Through(Vector3.Zero);
    private LabyrinthPath? _currentPathSpline;
    private Transform? _startPivot;

    public float Parameter => _prevSplineParameter;

    public LabyrinthPath? CurrentPath => _currentPathSpline;

    public bool IsReturning => _disableDragging;

    // A stage with a camera of its own is seen through that camera, not through the scene's main one.
    protected override void OnWake() => _mainCamera = movementCamera ?? Camera.Main;

    protected override void OnFirstFrame()
    {
        if (draggingObject is null)
            return;

        if (pathSplines.Count == 0)
            Log.Error($"{Name}: a labyrinth needs at least one track.", this);

        _startPivot = DragPlane.MarkStart(draggingObject);
        Transform.Position = draggingObject.Position;
    }

    protected override void OnFrame()
    {
        if (_startPivot.IfAlive is { } pivot)
            _dragPlane = DragPlane.Through(pivot.Position);
    }

    protected override void OnColliderPressed()
    {
        if (!draggingObject.IsAlive || _disableDragging || pathSplines.Count == 0)
            return;

        dragStarted.Invoke();
        _dragging = true;
    }

    protected override void OnColliderDragged()
    {
        if (!_dragging)
            return;

        if (_prevSplineParameter > 1)
        {
            _dragging = false;
            _currentPathSpline?.finished.Invoke();
        }

        if (_mainCamera.IfAlive is not { } main)
            return;

        Vector2 finger = Input.MousePosition + fingerOffset.XY;
        if (DragPlane.Finger(main, movementCamera ?? main, finger, _dragPlane, dragPlaneY, out Vector3 point))
            UpdatePosition(point + new Vector3(0, dragPlaneY, 0));
    }

    // After a finish the piece goes back to the start for good, so that the next press begins a new run and finishes nothing.
    protected override void OnColliderReleased()
    {
        if (_dragging)
        {
            dragEnded.Invoke();
            Return();
            return;
        }

        if (_prevSplineParameter > 1)
            Rewind();

        PlaceOnStart();
    }

    // A return cut off by a deactivation would leave presses ignored for good.
    protected override void OnDeactivated()
    {
        if (!_disableDragging && !_dragging)
            return;

        Rewind();
        PlaceOnStart();
    }

    public void Return()
    {
        _disableDragging = true;
        StopAllRoutines();
        StartRoutine(ReturnCoroutine());
    }

    internal void UpdatePosition(Vector3 newPoint)
    {
        Transform.Position = newPoint;
        if (draggingObject.IfAlive is not { } piece)
            return;

        if (!_pathFound)
        {
            Vector3 closest = FindClosestPoint(newPoint);
            _prevSplineParameter = _closestSplineParameter;
            if (_prevSplineParameter > startSplineTreshold)
            {
                _pathFound = true;
            }
            else
            {
                piece.Position = DragPlane.Ease(piece.Position, closest, movementSpeed);
                return;
            }
        }

        if (_currentPathSpline.IfAlive is not { } track)
            return;

        Vector3 forward = track.GetForward(_prevSplineParameter);
        Vector3 lead = newPoint - piece.Position;
        if (returnObjectOnMiss && lead.Length() > missDistance)
        {
            _dragging = false;
            Return();
            return;
        }

        float delta = Vector3.Dot(lead, forward) / forward.Length() * (track.precision * splineParameterMultiplier);
        if (!float.IsNaN(delta) && _prevSplineParameter + delta > 0)
            MoveForward(delta);
    }

    internal Vector3 FindClosestPoint(Vector3 worldPoint)
    {
        LabyrinthPath? winner = null;
        Vector3 best = default;
        float bestT = _closestSplineParameter, nearest = float.MaxValue;
        foreach (LabyrinthPath track in pathSplines)
        {
            if (!track.IsAlive)
                continue;

            Vector3 point = track.FindClosestTo(worldPoint, _closestSplineParameter, SearchGap, out float t);
            float distance = Vector3.DistanceSquared(worldPoint, point);
            if (distance < nearest)
                (winner, best, bestT, nearest) = (track, point, t, distance);
        }

        _currentPathSpline = winner ?? pathSplines.FirstOrDefault();
        _closestSplineParameter = bestT;
        return winner is null ? _currentPathSpline?.GetPoint(_closestSplineParameter) ?? worldPoint : best;
    }

    internal void MoveForward(float splineParameterDelta)
    {
        if (!moveObjectUsingCoroutine)
        {
            Move(1, splineParameterDelta);
            return;
        }

        StopAllRoutines();
        StartRoutine(MoveCoroutine(splineParameterDelta));
    }

    internal void Move(float speed, float splineParameterDelta)
    {
        _prevSplineParameter += speed * splineParameterDelta * Time.Delta;
        if (_currentPathSpline.IfAlive is { } track && draggingObject.IfAlive is { } piece)
            piece.Position = track.GetPoint(_prevSplineParameter);
    }

    internal IEnumerator MoveCoroutine(float splineParameterDelta)
    {
        while (!Maths.Approximately(_prevSplineParameter, splineParameterDelta))
        {
            Move(movementSpeed, splineParameterDelta);
            yield return Wait.EndOfFrame;
        }
    }

    internal IEnumerator ReturnCoroutine()
    {
        if (_prevSplineParameter > 0.01f)
            returningStarted.Invoke();

        while (_prevSplineParameter > 0)
        {
            Move(returningSpeed, ReturnStep);
            yield return Wait.EndOfFrame;
        }

        ResetPosition();
    }

    internal void ResetPosition()
    {
        StopAllRoutines();
        returningEnded.Invoke();
        Rewind();
        PlaceOnStart();
    }

    private void Rewind()
    {
        (_disableDragging, _dragging, _pathFound) = (false, false, false);
        _currentPathSpline = null;
        _prevSplineParameter = 0;
    }

    private void PlaceOnStart()
    {
        if (draggingObject.IfAlive is not { } piece || _startPivot.IfAlive is not { } pivot)
            return;

        piece.Position = pivot.Position;
        Transform.Position = pivot.Position;
    }
}
