/*
 * Lets a finger lead a piece from way point to way point. The first frame picks the way point
 * nearest the piece, each frame refreshes the drag plane from the start mark, and each drag
 * callback turns the pointer into a point on that plane for UpdatePosition. This object jumps to
 * the finger while the piece only eases after it, so the two part during a drag and meet again on
 * release.
 */
namespace sdk_feed.Games.ARLabyrinth;

/// <summary>Moves the piece through a labyrinth of way points: each frame of a drag, one hop to the neighbour nearest the finger.</summary>
public sealed class PointerDragger : Behaviour
{
    public Camera? movementCamera;
    public Transform? draggingObject;
    public float movementSpeed = 10;
    public SceneEvent dragStarted = new();
    public SceneEvent dragEnded = new();
    public SceneEvent dragging = new();

    private List<MovePoint> _movePoints = [];
    private Camera? _mainCamera;
    private Plane _dragPlane = DragPlane.Through(Vector3.Zero);
    private Transform? _startPivot;
    private MovePoint? _currentMovePoint;

    public MovePoint? CurrentMovePoint => _currentMovePoint;

    protected override void OnFirstFrame()
    {
        // A stage with a camera of its own is seen through that camera, not through the scene's main one.
        _mainCamera = movementCamera ?? Camera.Main;
        _movePoints = [.. Scenes.FindAll<MovePoint>()];
        if (draggingObject is null)
            return;

        if (_movePoints.Count == 0)
            Log.Error($"{Name}: a labyrinth of points needs at least one way point.", this);

        Vector3 piece = draggingObject.Position;
        // With no way points MinBy gives null, and UpdatePosition then moves this object but
        // leaves the piece where it is.
        _currentMovePoint = _movePoints.MinBy(point => Vector3.DistanceSquared(point.Transform.Position, piece));
        _startPivot = DragPlane.MarkStart(draggingObject);
        Transform.Position = piece;
    }

    protected override void OnFrame()
    {
        if (_startPivot.IfAlive is { } pivot)
            _dragPlane = DragPlane.Through(pivot.Position);
    }

    protected override void OnColliderPressed() => dragStarted.Invoke();

    protected override void OnColliderDragged()
    {
        dragging.Invoke();
        if (_mainCamera.IfAlive is { } main && (movementCamera ?? main) is var movement
            && DragPlane.Finger(main, movement, Input.MousePosition, _dragPlane, 0, out Vector3 point))
            UpdatePosition(point);
    }

    protected override void OnColliderReleased()
    {
        dragEnded.Invoke();
        if (draggingObject.IfAlive is { } piece)
            Transform.Position = piece.Position;
    }

    internal void UpdatePosition(Vector3 movePoint)
    {
        Transform.Position = movePoint;
        if (_currentMovePoint.IfAlive is not { } current || draggingObject.IfAlive is not { } piece)
            return;

        // The search starts from the way point chosen by the last call, so one call advances one
        // hop at most. A living point counts among its own neighbours at distance 0, so it stays
        // chosen while it is the nearest to the finger.
        _currentMovePoint = current.GetClosestNeighbor(movePoint);
        piece.Position = DragPlane.Ease(piece.Position, _currentMovePoint.Transform.Position, movementSpeed);
    }
}
