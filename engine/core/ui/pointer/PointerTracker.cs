/*
 * Keeps the state of one pointer in a single Event and turns its movement into handler calls. In
 * each frame Pointers.Dispatch calls ForgetGone first, then Follow for a reported finger, Hover
 * for a mouse without a touch, or Leave for a finger that is no longer reported. Follow runs
 * MoveTo before Press, Drag and the final Release, because they read the hit and delta set there.
 * Press chooses the targets and sets _isDown, without which Release does nothing.
 */
namespace Quelto.Engine;

/// <summary>Follows one pointer through hovering, pressing, dragging and letting go, and sends the events of each step.</summary>
internal sealed class PointerTracker(int id)
{
    private const float DoubleClickSeconds = 0.3f;

    private List<SceneObject> _entered = [];
    private List<SceneObject> _under = [];
    /// <summary>
    /// The click handler found at the press. Release looks for one again and clicks only if it is
    /// the same object.
    /// </summary>
    private SceneObject? _clickable;
    private SceneObject? _lastPressed;
    private double _lastPressTime;
    private bool _isDown;

    public PointerEvent Event { get; } = new() { PointerId = id };

    /// <summary>Whether the finger was reported in this frame.</summary>
    public bool IsSeen { get; set; }

    public void Follow(Touch touch)
    {
        IsSeen = true;
        if (touch.Phase == TouchPhase.Began)
        {
            // A press still held under this id ends without a click. Taking over the new position
            // then makes the first delta zero instead of a jump from the old place.
            Release(completes: false);
            Event.Position = touch.Position;
        }

        MoveTo(touch.Position);
        // While pointers are disabled drags stand still, and MoveTo leaves no hit, so letting go
        // finds nothing to click.
        if (touch.Phase == TouchPhase.Began)
            Press();
        else if (_isDown && Pointers.Enabled)
            Drag();

        // The last movement has been handled by now. A canceled touch still sends up and end of
        // drag, but no click or drop.
        if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
            Release(completes: touch.Phase == TouchPhase.Ended);
    }

    /// <summary>
    /// Lets go of what has been destroyed since the last frame. The last press stays for the next one to be counted against,
    /// and a closed scene's object held here would keep the whole scene, its pictures and its code's objects.
    /// </summary>
    public void ForgetGone()
    {
        if (Gone(Event.Hit))
            Event.Hit = default;
        if (Gone(Event.PressHit))
            Event.PressHit = default;
        if (!Event.Pressed.IsAlive)
            Event.Pressed = null;
        if (!Event.Dragged.IsAlive)
            Event.Dragged = null;
        if (!_clickable.IsAlive)
            _clickable = null;
        if (!_lastPressed.IsAlive)
            _lastPressed = null;
        _entered.RemoveAll(static entered => !entered.IsAlive);

        // A miss has a null target and is not gone; only a reference that is set but no longer
        // alive counts.
        static bool Gone(PointerHit hit) => (hit.Target is not null && !hit.Target.IsAlive) || (hit.Camera is not null && !hit.Camera.IsAlive);
    }

    public void Hover(Vector2 position)
    {
        Release(completes: false);
        MoveTo(position);
    }

    public void Leave()
    {
        Release(completes: false);
        // With no hit, UpdateEntered finds nothing under the pointer and sends an exit to each
        // object entered before.
        Event.Hit = default;
        UpdateEntered();
    }

    public void Scroll(Vector2 notches)
    {
        Event.ScrollDelta = notches;
        SendUpwards<IScrollHandler>(static (handler, pointer) => handler.OnScroll(pointer));
        // Event outlives the frame, so the notches are cleared for the handlers called later.
        Event.ScrollDelta = Vector2.Zero;
    }

    private void MoveTo(Vector2 position)
    {
        Event.Delta = position - Event.Position;
        Event.Position = position;
        Event.Hit = Pointers.Enabled && HitTest.At(position) is [var top, ..] ? top : default;
        UpdateEntered();
    }

    private void UpdateEntered()
    {
        _under.Clear();
        // Holds the hit object and its parents. Moving between two buttons of one panel leaves the
        // panel in both lists, so it hears neither exit nor enter; the buttons do, exit first.
        for (Transform? at = Event.Hit.SceneObject?.Transform; at != null; at = at.Parent)
            _under.Add(at.SceneObject);

        foreach (SceneObject before in _entered)
        {
            if (!_under.Contains(before))
                Pointers.Send<IPointerExitHandler>(before, Event, static (handler, pointer) => handler.OnPointerExit(pointer));
        }

        foreach (SceneObject now in _under)
        {
            if (!_entered.Contains(now))
                Pointers.Send<IPointerEnterHandler>(now, Event, static (handler, pointer) => handler.OnPointerEnter(pointer));
        }

        (_entered, _under) = (_under, _entered);
    }

    private void Press()
    {
        SceneObject? hit = Event.Hit.SceneObject;
        _isDown = true;
        _clickable = Pointers.FindHandler<IPointerClickHandler>(hit);
        Event.PressPosition = Event.Position;
        Event.PressHit = Event.Hit;
        // Must come before the handlers below are called, as they may clear these flags for this
        // press.
        Event.CanClick = Event.UseDragThreshold = true;
        // Without a down handler the press goes to the click handler, then to an up handler, so
        // that SendUp has a target.
        Event.Pressed = Pointers.FindHandler<IPointerDownHandler>(hit) ?? _clickable ?? Pointers.FindHandler<IPointerUpHandler>(hit);
        // Each press renews the time, so three presses 0.2 seconds apart on one object count 1, 2,
        // 3, although the first and third are 0.4 apart.
        Event.ClickCount = Event.Pressed == _lastPressed && Time.RealNow - _lastPressTime < DoubleClickSeconds ? Event.ClickCount + 1 : 1;
        (_lastPressed, _lastPressTime) = (Event.Pressed, Time.RealNow);

        SceneObject? selectable = Pointers.FindHandler<ISelectHandler>(hit);
        // Pressing something that cannot be selected, or is not interactable, clears the
        // selection.
        Pointers.Selected = selectable?.Get<Selectable>() is { IsInteractable: false } ? null : selectable;
        Pointers.Send<IPointerDownHandler>(Event.Pressed, Event, static (handler, pointer) => handler.OnPointerDown(pointer));

        Event.Dragged = Pointers.FindHandler<IDragHandler>(hit);
        Pointers.Send<IPrepareDragHandler>(Event.Dragged, Event, static (handler, pointer) => handler.OnPrepareDrag(pointer));
    }

    private void Drag()
    {
        if (Event.Delta == Vector2.Zero || !Event.Dragged.IsAlive)
            return;

        if (!Event.IsDragging)
        {
            // With a threshold of 10, a distance of 9 pixels from the press is still no drag; 10
            // is.
            if (Event.UseDragThreshold && Vector2.Distance(Event.Position, Event.PressPosition) < Pointers.DragThreshold)
                return;

            Event.IsDragging = true;
            Pointers.Send<IBeginDragHandler>(Event.Dragged, Event, static (handler, pointer) => handler.OnBeginDrag(pointer));

            // A list that starts to scroll takes the press away from the button in it.
            if (Event.Pressed != Event.Dragged)
            {
                // Up has to go out while Pressed is still set. Afterwards Release has nobody to
                // send a second one to.
                SendUp();
                Event.Pressed = null;
                Event.CanClick = false;
            }
        }

        // Dragged is read again because the begin handler may have handed the drag on or ended it.
        Pointers.Send<IDragHandler>(Event.Dragged, Event, static (handler, pointer) => handler.OnDrag(pointer));
    }

    private void Release(bool completes)
    {
        if (!_isDown)
            return;

        _isDown = false;
        SendUp();
        if (completes && Event.CanClick && _clickable == Pointers.FindHandler<IPointerClickHandler>(Event.Hit.SceneObject))
            Pointers.Send<IPointerClickHandler>(_clickable, Event, static (handler, pointer) => handler.OnPointerClick(pointer));

        if (Event.IsDragging && completes && Event.Dragged != null)
            SendUpwards<IDropHandler>(static (handler, pointer) => handler.OnDrop(pointer));
        if (Event.IsDragging)
            Pointers.Send<IEndDragHandler>(Event.Dragged, Event, static (handler, pointer) => handler.OnEndDrag(pointer));

        // Cleared last, since the up, click, drop and end handlers above may read them.
        Event.Pressed = Event.Dragged = null;
        Event.IsDragging = Event.CanClick = false;
    }

    private void SendUp() =>
        Pointers.Send<IPointerUpHandler>(Event.Pressed, Event, static (handler, pointer) => handler.OnPointerUp(pointer));

    private void SendUpwards<T>(Action<T, PointerEvent> call)
        where T : IPointerHandler => Pointers.Send(Pointers.FindHandler<T>(Event.Hit.SceneObject), Event, call);
}
