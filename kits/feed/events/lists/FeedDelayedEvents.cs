namespace sdk_feed.Common.Events.DelayedEvents;

/// <summary>Any number of timed lists on one object. The drag moments come when another component lets the object be dragged.</summary>
public class FeedDelayedEvents : MomentListener, IBeginDragHandler, IEndDragHandler
{
    private static readonly TypeInitialization[] Swipes =
        [TypeInitialization.OnSwipeDown, TypeInitialization.OnSwipeLeft, TypeInitialization.OnSwipeRight, TypeInitialization.OnSwipeUp];

    [Serialized] private List<Events> _events = [];

    public void Invoke() => Invoke("");

    public void Invoke(string customTag) => Start(TypeInitialization.Custom, list => list.Tag == customTag);

    /// <param name="typeOrEventName">A moment's name or number, or else a tag.</param>
    public void EnableEvents(string typeOrEventName) => Group(typeOrEventName).ForEach(list => list.Enabled = true);

    /// <param name="evtTag">A moment's name or number, or else a tag.</param>
    public void DisableEvents(string evtTag) => Group(evtTag).ForEach(list => list.Enabled = false);

    public virtual void OnEndDrag(PointerEvent pointer) => Hear(TypeInitialization.OnEndDrag);

    public virtual void OnBeginDrag(PointerEvent pointer) => Hear(TypeInitialization.OnBeginDrag);

    protected override void Hear(TypeInitialization moment, SceneObject? visitor = null) => Start(moment, list => list.Admits(visitor));

    protected override void HearGesture(Vector2 movement)
    {
        foreach (var swipe in Swipes)
            Start(swipe, list => list.IsSwipedBy(movement));
    }

    private List<Events> Group(string text) => Enum.TryParse(text, out TypeInitialization moment) && Enum.IsDefined(moment)
        ? ListsOf(moment)
        : _events.FindAll(list => list.Tag == text);

    private List<Events> ListsOf(TypeInitialization moment) => _events.FindAll(list => list.Moment == moment);

    private void Start(TypeInitialization moment, Func<Events, bool> condition)
    {
        var lists = ListsOf(moment);
        // When the app quits every object is destroyed: a carrier made then would outlive the world it plays its events into.
        if (lists.Count == 0 || Application.IsQuitting)
            return;

        Behaviour owner = moment is TypeInitialization.OnDeactivated or TypeInitialization.OnDestroyed ? Outlive(lists) : this;
        foreach (var list in lists.Where(condition))
            list.Run(owner);
    }

    private DelayDestroyedObject Outlive(List<Events> lists)
    {
        var carrier = new SceneObject(SceneObject.Name + "_delay_destroyed").Add<DelayDestroyedObject>();
        carrier.Destroy(lists.Max(list => list.Duration) + 1);
        return carrier;
    }
}
