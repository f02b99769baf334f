/*
 * Listens to the input manager from the first frame until it is destroyed, and raises OnClick when
 * the ray of a finishing touch hits its collider.
 */
using static Qel.InputManager;

namespace Qel.Gaming;

/// <summary>Raises an event when a touch both begins and ends on its collider.</summary>
public sealed class InspectorEvent_Collider_OnClick : Behaviour, IHandleTouches
{
    public SceneEvent OnClick = new();

    private InputManager? _input;

    public Collider? CompCollider { get; private set; }

    protected override void OnWake() => CompCollider = Get<Collider>();

    protected override void OnFirstFrame()
    {
        _input = InputManager.Instance;
        _input.Touch_Subscribe(this);
    }

    /// <summary>
    /// The manager may be destroyed first when a scene closes, and it is null if no first frame
    /// came, so it is checked before unsubscribing.
    /// </summary>
    protected override void OnDestroyed() => _input.IfAlive?.Touch_Unsubscribe(this);

    /// <summary>
    /// A disabled component takes no new touches, although it stays subscribed.
    /// </summary>
    bool IHandleTouches.WantsToHandleTouch(TouchInfo touch) => Enabled && !touch.IsVoid;

    void IHandleTouches.OnTouch_Start(TouchInfo touch) { }

    void IHandleTouches.OnTouches_Update(TouchInfo[] touches) { }

    void IHandleTouches.OnTouch_Finish(TouchInfo touch, bool isCanceled)
    {
        if (CompCollider.IsAlive && CompCollider.CastRay(touch.RaycastRay, out _))
            OnClick.Invoke();
    }
}
