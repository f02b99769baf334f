/*
 * Subscribes at the first frame to the listed trackables or, if the list is empty, to the
 * ITrackable on its own object. The six callbacks all lead to Raise, which lets through only the
 * kind chosen in _type. Invoke can also be called directly and then skips that filter.
 */
using Qel.AR;
using Qel.Tracking;

namespace SDK_Custom.Promo.Fibuti;

/// <summary>Turns one kind of trackable event into a scene event, for trackables whose object is active.</summary>
public sealed class TrackableListener : Behaviour, ITrackableListener_CreateDestroy, ITrackableListener_ShowHide, ITrackableListener_DetectLose
{
    public List<Trackable?> _trackables = [];
    public Type _type;
    public SceneEvent _event = new();

    protected override void OnFirstFrame()
    {
        if (_trackables is not { Count: > 0 })
        {
            Get<ITrackable>()?.Subscribe(this);
            return;
        }

        foreach (var trackable in _trackables)
            trackable.IfAlive?.Subscribe(this);
    }

    public void Invoke() => _event.Invoke();

    public void OnModelCreated(ITrackable sender) => Raise(Type.CreateObject, sender);

    public void OnModelDestroyed(ITrackable sender) => Raise(Type.DestroyObject, sender);

    public void OnModelShown(ITrackable sender) => Raise(Type.ShowObject, sender);

    public void OnModelHidden(ITrackable sender) => Raise(Type.HideObject, sender);

    public void OnDetected(ITrackable sender) => Raise(Type.DetectMarker, sender);

    public void OnLost(ITrackable sender) => Raise(Type.LoseMarker, sender);

    private void Raise(Type type, ITrackable sender)
    {
        // The sender's object must be active at the moment of the callback; an event from an
        // inactive one is dropped, not kept for later.
        if (type == _type && sender.AsComponent.SceneObject.IsActive)
            Invoke();
    }

    /// <summary>Which callback raises the event.</summary>
    public enum Type
    {
        /// <summary>
        /// The explicit numbers keep a stored value's meaning when members are added or reordered.
        /// </summary>
        CreateObject = 0,
        DestroyObject = 1,
        ShowObject = 2,
        HideObject = 3,
        DetectMarker = 4,
        LoseMarker = 5,
    }
}
