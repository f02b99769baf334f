/*
 * Describes a flight and plays it on a missile through Move, which the caller runs as a routine.
 * The curve comes first, with the body held in _hold, and the push follows once the hold is
 * released. If the routine is stopped midway, the caller must call Abandon, since the release and
 * onEnd are then not reached.
 */
using Kits.Feed;
using sdk_feed.Common.Extensions;

namespace sdk_feed.Games.Catapult;

/// <summary>One flight of a missile: a curve in its parent's space, a push, or first one and then the other.</summary>
public sealed class FeedCatapultState
{
    [Serialized] private bool _isBezierMovementUsed;
    [Serialized] private float _duration;
    [Serialized] private Vector3 _position;
    [Serialized] private Vector3 _deltaPosition;
    [Serialized] private Vector3 _rotation;
    [Serialized] private Curve? _curve;
    [Serialized] private bool _isForceUsed;
    [Serialized] private Vector3 _forceOnEnd;
    public SceneEvent onStart = new();
    public SceneEvent onEnd = new();

    private readonly BodyHold _hold = new();

    public bool isBezierMovementUsed => _isBezierMovementUsed;

    public bool isForceUsed => _isForceUsed;

    public Vector3 position
    {
        get => _position;
        set => _position = value;
    }

    /// <summary>The curve's control point.</summary>
    public Vector3 delta
    {
        get => _deltaPosition;
        set => _deltaPosition = value;
    }

    public Vector3 forceOnEnd
    {
        get => _forceOnEnd;
        set => _forceOnEnd = value;
    }

    /// <summary>
    /// At t = 0.5 the weights are 0.25, 0.5 and 0.25, so heights of 0, 4 and 2 give 2.5: the
    /// control point attracts the path without lying on it.
    /// </summary>
    public static Vector3 GetQuadBezierPoint(Vector3 startPoint, Vector3 deltaPoint, Vector3 endPoint, float t) =>
        MoveTransform.GetQuadBezierPoint(startPoint, deltaPoint, endPoint, t);

    public IEnumerator Move(Transform missile)
    {
        onStart.Invoke();
        if (isBezierMovementUsed)
            yield return FlyCurve(missile);

        if (isForceUsed)
        {
            // The body is made to obey physics before the push, whatever state it was in.
            var body = missile.SceneObject.Require<Body>();
            (body.UseGravity, body.IsKinematic) = (true, false);
            body.AddForce(_forceOnEnd);
        }

        // Follows directly after the push, while the missile may still be flying.
        onEnd.Invoke();
    }

    /// <summary>Gives the missile its own physics back after its flight was stopped.</summary>
    internal void Abandon() => _hold.ReleaseAll();

    private IEnumerator FlyCurve(Transform missile)
    {
        var body = missile.SceneObject.Require<Body>();
        _hold.Take(body);
        // Start and end are captured once, so each step is worked out from fixed points and not
        // from the previous step.
        var (start, end, startTurn, endTurn) = (missile.LocalPosition, _position, missile.LocalRotation, Quaternion.Euler(_rotation));
        // A duration of zero or less skips the steps and places the missile at the end at once.
        if (_duration > 0)
            yield return MoveTransform.Move(Step, _duration);

        (missile.LocalPosition, missile.Rotation) = (_position, endTurn);
        _hold.Release(body);

        void Step(float share)
        {
            // The optional curve reshapes progress along the path only; the turn keeps to plain
            // time.
            missile.LocalPosition = GetQuadBezierPoint(start, _deltaPosition, end, _curve?.Evaluate(share) ?? share);
            missile.LocalRotation = Quaternion.SlerpClamped(startTurn, endTurn, share);
        }
    }
}
