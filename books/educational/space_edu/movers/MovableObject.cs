using Qel;

namespace SpaceEduNew;

/// <summary>
/// Flies its object into view along the show path and out along the hide path, a tween a segment on its own queue, optionally growing
/// from nothing or shrinking to nothing. Every mover's queue is listed, so that the book can tell whether anything still moves.
/// </summary>
public sealed class MovableObject : Behaviour
{
    private const float NoTurn = 0.999999f;
    private const float EmptyPathPause = 0.1f;

    public static readonly List<TaskQueue> QueueList = [];

    public bool IsAppeared;
    public SceneEvent BeforeShowEvent = new();
    public SceneEvent BeforeHideEvent = new();
    public SceneEvent OnShownEvent = new();
    public SceneEvent OnHideEvent = new();
    public Transform[] WaypointsShow = [];
    public Transform[] WaypointsHide = [];
    [Serialized] private bool _changeScale;
    [Serialized] private float _moveSpeed = 1;
    [Serialized] private float _rotSpeed = 1;
    [Serialized] private float _changeScaleSpeed = 1;
    [Serialized] private float _speedMult = 1;

    private TaskQueue? _taskPool;

    public static bool IsMovingNow => QueueList.Exists(queue => queue.IsAlive && !queue.IsEmpty);

    public float SpeedMult => _speedMult;

    public void SetSpeedMult(float mult) => _speedMult = mult;

    public void AddDynamicStartPoint(Transform wp)
    {
    }

    public void Show(Action? onEndAction = null, float delay = 0)
    {
        SceneObject.SetActive(true);
        IsAppeared = false;
        TaskQueue queue = FreshQueue();
        // The delay of a show counts only through this action, which always stands first.
        queue.Queue(new Task.DelayedAction(delay, BeforeShowEvent.Invoke));

        Fly(queue, WaypointsShow, shrinking: false, () =>
        {
            IsAppeared = true;
            OnShownEvent.Invoke();
            onEndAction?.Invoke();
        }, onEndAction, delay, () => IsAppeared = true);
    }

    public void Hide(Action? onEndAction = null, float delay = 0)
    {
        IsAppeared = false;
        TaskQueue queue = FreshQueue();
        queue.Queue(new Task.DelayedAction(delay, BeforeHideEvent.Invoke));

        Fly(queue, WaypointsHide, shrinking: true, () =>
        {
            SceneObject.SetActive(false);
            OnHideEvent.Invoke();
            onEndAction?.Invoke();
        }, onEndAction, delay, null);
    }

    /// <summary>One tween from where the object stands now to the waypoint, turning, moving and scaling over one duration.</summary>
    public Task.Tween MoveToPosAndRot(Transform wayPoint, float scaleMult)
    {
        (Quaternion startRotation, Vector3 startPosition) = (Transform.Rotation, Transform.Position);
        Vector3 startScale = Transform.LocalScale;
        float angle = AngleBetween(startRotation, wayPoint.Rotation);
        float distance = Vector3.Distance(startPosition, wayPoint.Position);
        float rotationTime = angle / (_rotSpeed * _speedMult);
        float moveTime = distance / (_moveSpeed * _speedMult);
        float scaleTime = scaleMult / (_changeScaleSpeed * _speedMult);
        float duration = rotationTime > moveTime && rotationTime > scaleTime ? rotationTime
            : _changeScale && scaleTime > moveTime && scaleTime > rotationTime ? scaleTime
            : moveTime;

        return new Task.Tween(0, duration, phase =>
        {
            if (!wayPoint.IsAlive)
                return;

            float now = AngleBetween(startRotation, wayPoint.Rotation);
            Transform.Rotation = now == 0
                ? wayPoint.Rotation
                : Quaternion.Slerp(startRotation, wayPoint.Rotation, MathF.Min(1, angle * phase / now));
            Transform.Position = Vector3.MoveTowards(startPosition, wayPoint.Position, distance * phase);
            if (_changeScale)
                Transform.LocalScale = startScale + Vector3.One * (scaleMult * phase);
        });
    }

    protected override void OnDestroyed()
    {
        if (_taskPool is not null)
            QueueList.Remove(_taskPool);
    }

    /// <summary>
    /// Queues the path's segments, each starting from the waypoint before it, and leaves the object at the first. A path of one
    /// waypoint has no segment to end, so it finishes at once, as its last segment would have.
    /// </summary>
    private void Fly(TaskQueue queue, Transform[] path, bool shrinking, Action finished, Action? onEndAction, float delay,
        Action? afterEmptyPath)
    {
        int n = path.Length;
        if (Array.Exists(path, point => !point.IsAlive))
        {
            Log.Error($"{GetType().Name} on {SceneObject.Path} has a missing waypoint on its {(shrinking ? "hide" : "show")} path.", this);
            return;
        }

        if (n == 0)
        {
            if (onEndAction is not null)
                queue.Queue(new Task.DelayedAction(delay + EmptyPathPause, () =>
                {
                    onEndAction();
                    afterEmptyPath?.Invoke();
                }));

            return;
        }

        float step = n > 1 ? 1f / (n - 1) : 1;
        for (int i = 0; i < n - 1; i++)
        {
            Place(path[i]);
            float change = 1;
            if (_changeScale)
            {
                Transform.LocalScale = Vector3.One * (shrinking ? 1 - step * i : step * i);
                change = shrinking ? -step : step;
            }

            Task.Tween segment = MoveToPosAndRot(path[i + 1], change);
            if (i == n - 2)
                segment.OnEnd += finished;

            queue.Queue(segment);
        }

        Place(path[0]);
        if (_changeScale)
            Transform.LocalScale = Vector3.One * (shrinking ? 1 : 0);

        if (n == 1)
            queue.Queue(new Task.DelayedAction(0, finished));
    }

    private void Place(Transform waypoint) => Transform.SetPose(waypoint.Position, waypoint.Rotation);

    private TaskQueue FreshQueue()
    {
        if (_taskPool is null)
        {
            _taskPool = SceneObject.Add<TaskQueue>();
            QueueList.Add(_taskPool);
        }

        _taskPool.Clear(cease: false);
        return _taskPool;
    }

    private static float AngleBetween(Quaternion from, Quaternion to)
    {
        float dot = MathF.Abs(Quaternion.Dot(from, to));
        return dot > NoTurn ? 0 : float.RadiansToDegrees(2 * MathF.Acos(MathF.Min(dot, 1)));
    }
}
