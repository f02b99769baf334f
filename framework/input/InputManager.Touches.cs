namespace Qel;

public sealed partial class InputManager
{
    private readonly List<IHandleTouches> _touchSubscribers = [];
    private readonly Dictionary<int, IHandleTouches> _touchOwners = [];

    /// <summary>
    /// Owns touches from their start to their end. A new touch is offered first to the subscribers whose colliders lie under it, and
    /// then, as a void touch, to all of them.
    /// </summary>
    public interface IHandleTouches
    {
        bool WantsToHandleTouch(TouchInfo touch);

        void OnTouch_Start(TouchInfo touch);

        /// <summary>Called in every frame while it owns a touch, with those that neither began nor ended in this frame.</summary>
        void OnTouches_Update(TouchInfo[] touches);

        void OnTouch_Finish(TouchInfo touch, bool isCanceled);
    }

    /// <summary>The length of the ray that is cast under a new touch.</summary>
    public static int RayCastMask { get; set; } = int.MaxValue;

    protected override void OnFrame()
    {
        foreach (Touch touch in Input.Touches)
        {
            if (touch.Phase == TouchPhase.Began)
                BeginTouch(new TouchInfo(touch));
            else if (touch.IsOver && _touchOwners.Remove(touch.FingerId, out IHandleTouches? owner))
                owner.IfAlive?.OnTouch_Finish(new TouchInfo(touch), touch.Phase == TouchPhase.Canceled);
        }

        if (_touchOwners.Count == 0)
            return;

        foreach (IHandleTouches owner in _touchOwners.Values.Distinct().ToArray())
            owner.IfAlive?.OnTouches_Update(HeldTouchesOf(owner));
    }

    public void Touch_Subscribe(IHandleTouches subscriber)
    {
        if (_touchSubscribers.Contains(subscriber))
            Log.Error("Qel.InputManager.Touch_Subscribe: Already subscribed!");
        else
            _touchSubscribers.Add(subscriber);
    }

    /// <summary>The subscriber keeps the touches that it already owns.</summary>
    public void Touch_Unsubscribe(IHandleTouches subscriber) => _touchSubscribers.Remove(subscriber);

    private void BeginTouch(TouchInfo touch)
    {
        if (_touchOwners.ContainsKey(touch.FingerId))
        {
            Log.Error($"Qel.InputManager: {touch} began although its finger still has an owner!");
            return;
        }

        if (Pointers.IsOverUI(touch.FingerId))
            return;

        // A subscriber whose object has gone without unsubscribing would still take the touch, and no live one would get it.
        _touchSubscribers.RemoveAll(subscriber => !subscriber.IsAlive);
        if ((OwnerUnder(touch) ?? OwnerOfVoid(touch)) is { } owner)
        {
            _touchOwners[touch.FingerId] = owner;
            owner.OnTouch_Start(touch);
        }
    }

    private IHandleTouches? OwnerUnder(TouchInfo touch)
    {
        if (Camera.Main is null)
            return null;

        foreach (RayHit hit in Physics.CastRayAll(touch.RaycastRay, RayCastMask))
        {
            touch.Hit = hit;
            IHandleTouches? handler = hit.SceneObject.Get<IHandleTouches>();
            if (handler is not null && _touchSubscribers.Contains(handler) && handler.WantsToHandleTouch(touch))
                return handler;
        }

        return null;
    }

    private IHandleTouches? OwnerOfVoid(TouchInfo touch)
    {
        touch.IsVoid = true;
        return _touchSubscribers.ToArray().FirstOrDefault(subscriber => subscriber.WantsToHandleTouch(touch));
    }

    private TouchInfo[] HeldTouchesOf(IHandleTouches owner)
    {
        List<TouchInfo> held = [];
        foreach (Touch touch in Input.Touches)
        {
            if (touch.Phase is TouchPhase.Moved or TouchPhase.Stationary && _touchOwners.GetValueOrDefault(touch.FingerId) == owner)
                held.Add(new TouchInfo(touch));
        }

        return [.. held];
    }

    /// <summary>One touch as it is in one frame, in screen pixels. The left mouse button is finger 0.</summary>
    public sealed class TouchInfo(Touch touch)
    {
        private Ray? _ray;

        public int FingerId => touch.FingerId;

        public Vector2 Position => touch.Position;

        public Vector2 DeltaPosition => touch.Delta;

        /// <summary>The hit that was looked at last while an owner was chosen.</summary>
        public RayHit? Hit { get; internal set; }

        /// <summary>Whether no collider's owner took the touch.</summary>
        public bool IsVoid { get; internal set; }

        /// <summary>The ray from the main camera through the touch.</summary>
        public Ray RaycastRay => _ray ??= Camera.Main?.ScreenPointToRay(Position) ?? default;

        public override string ToString() => $"TouchDescr(FingerId: {FingerId})";
    }
}
