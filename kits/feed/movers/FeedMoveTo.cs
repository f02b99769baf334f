using sdk_feed.Common.Extensions;

namespace sdk_feed.Common.Transform;

/// <summary>How a move's target is found. A local point counts from the parent's origin, without its turn or scale.</summary>
public enum FeedMoveToTargetType { MoveToGlobalPoint, MoveToObject, MoveToLocalPoint, ShiftToPoint }

/// <summary>A straight path, or a curved one and the space of its control point.</summary>
public enum FeedMoveToPathType { None, LocalDeltaPoint, GlobalDeltaPoint }

/// <summary>Moves its object to a target in the world, and back to where it stood a second after its first frame.</summary>
public sealed class FeedMoveTo : Behaviour
{
    private const float SettlingSeconds = 1;

    [Serialized] private float _duration = 0.25f;
    [Serialized] private FeedMoveToPathType _pathType;
    [Serialized] private Vector3 _pathDeltaPoint;
    [Serialized] private Curve? _pathCurve;
    [Serialized] private FeedMoveToTargetType _targetType;
    [Serialized] private Vector3 _targetPoint;
    [Serialized] private SceneObject? _targetObject;
    [Serialized] private SceneEvent _onEndMove = new();

    private Vector3 _startPos;

    public FeedMoveToPathType PathType => _pathType;

    public FeedMoveToTargetType TargetType => _targetType;

    public Vector3 PathDeltaPoint
    {
        get => _pathDeltaPoint;
        set => _pathDeltaPoint = value;
    }

    public Vector3 TargetPoint
    {
        get => _targetPoint;
        set => _targetPoint = value;
    }

    private Vector3 ParentOrigin => Transform.Position - Transform.LocalPosition;

    // Until the place a second on is known, the way back leads to where the object began, not to the origin of the world.
    protected override void OnFirstFrame()
    {
        _startPos = Transform.Position;
        this.Invoke(() => _startPos = Transform.Position, SettlingSeconds);
    }

    public void Move() => StartRoutine(MoveTo(_targetType switch
    {
        FeedMoveToTargetType.MoveToGlobalPoint => _targetPoint,
        FeedMoveToTargetType.MoveToObject =>
            _targetObject.IfAlive?.Transform.Position ?? throw new InvalidOperationException("The move has no target object."),
        FeedMoveToTargetType.MoveToLocalPoint => ParentOrigin + _targetPoint,
        FeedMoveToTargetType.ShiftToPoint => Transform.Position + _targetPoint,
        _ => throw new ArgumentOutOfRangeException(nameof(_targetType)),
    }));

    public void ReverseMove()
    {
        StopAllRoutines();
        StartRoutine(MoveTo(_startPos));
    }

    private IEnumerator MoveTo(Vector3 target)
    {
        yield return _pathType switch
        {
            FeedMoveToPathType.None => MoveTransform.Move(Transform, target, _duration, _pathCurve),
            FeedMoveToPathType.LocalDeltaPoint => MoveTransform.MoveBezier(Transform, target, ParentOrigin + _pathDeltaPoint, _duration),
            FeedMoveToPathType.GlobalDeltaPoint => MoveTransform.MoveBezier(Transform, target, _pathDeltaPoint, _duration),
            _ => throw new ArgumentOutOfRangeException(nameof(_pathType)),
        };
        _onEndMove.Invoke();
    }
}
