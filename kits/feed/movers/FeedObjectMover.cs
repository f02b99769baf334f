using Kits.Feed;
using sdk_feed.Common.Extensions;

namespace sdk_feed.Common.Transform;

/// <summary>Whether a mover's end is a point or the place of an object.</summary>
public enum FeedObjectMoverType { Position, Object }

/// <summary>Moves its object within its parent, and back to where it stood a second after its first frame.</summary>
public sealed class FeedObjectMover : Behaviour
{
    private const float SettlingSeconds = 1;

    [Serialized] private float _duration = 0.25f;
    [Serialized] private bool _isUseDeltaPoint = true;
    [Serialized] private Vector3 _deltaPoints;
    [Serialized] private Vector3 _endPoint;
    [Serialized] private Body? _rigidBody;
    [Serialized] private FeedObjectMoverType _type;
    [Serialized] private SceneObject? _targetObject;
    [Serialized] private SceneEvent _onEndMove = new();

    private readonly BodyHold _hold = new();
    private Vector3 _startPoint;

    // Until the place a second on is known, the way back leads to where the object began, not to its parent's origin.
    protected override void OnFirstFrame()
    {
        _startPoint = Transform.PlaceInParent;
        this.Invoke(() => _startPoint = Transform.PlaceInParent, SettlingSeconds);
        if (_type != FeedObjectMoverType.Object)
            return;

        var target = _targetObject.IfAlive?.Transform ?? throw new InvalidOperationException("The mover has no target object.");
        _endPoint = Transform is RectTransform
            ? Transform.InverseTransformVector(target.TransformVector(target.PlaceInParent))
            : target.LocalPosition;
    }

    protected override void OnDeactivated()
    {
        // Merely disabled, the component goes on with its moves.
        if (!SceneObject.IsActive)
            _hold.ReleaseAll();
    }

    public void Move() => StartRoutine(MoveTo(_endPoint));

    public void ReverseMove() => StartRoutine(MoveTo(_startPoint));

    private IEnumerator MoveTo(Vector3 place)
    {
        var body = _rigidBody.IfAlive;
        if (body is not null)
            _hold.Take(body);

        yield return (Transform, _isUseDeltaPoint) switch
        {
            (RectTransform rect, true) => MoveTransform.MoveBezierByAnchoredPosition(rect, place, _deltaPoints, _duration),
            (RectTransform rect, false) => MoveTransform.MoveByAnchoredPosition(rect, place, _duration),
            (_, true) => MoveTransform.MoveBezierByLocalCoordinates(Transform, place, _deltaPoints, _duration),
            (_, false) => MoveTransform.MoveByLocalCoordinates(Transform, place, _duration),
        };
        if (body is not null)
            _hold.Release(body);

        _onEndMove.Invoke();
    }
}
