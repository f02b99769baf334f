using Common;

namespace APilvatur;

/// <summary>Raises an event some time after its last deactivation. A carrier object waits, since an inactive one cannot.</summary>
public sealed class OnDisableDelayedEvent : Behaviour
{
    public float delay = 0.01f;
    public SceneEvent disableEvent = new();

    private SceneObject? _corutineSceneObject;

    protected override void OnDeactivated()
    {
        _corutineSceneObject.IfAlive?.DestroyNow();
        var carrier = _corutineSceneObject = new SceneObject("OnDisableDelayedCorutineSceneObject");
        var timer = carrier.Add<Common_DelayedEvent>();
        timer.delay = delay;
        // The carrier's own timer takes it away after the event, rather than one more listener on the event at every
        // deactivation: the same order, and the event's listeners do not pile up over a long visit.
        timer.eventToInvoke.AddListener(disableEvent.Invoke);
        timer.eventToInvoke.AddListener(() => carrier.Destroy());
        timer.InvokeEventWithDelay();
    }
}
