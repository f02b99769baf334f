namespace Quelto.Engine;

/// <summary>Turns fingers and the mouse into pointer events for graphics and colliders. Works in every scene without any set-up.</summary>
public static class Pointers
{
    private static readonly List<PointerTracker> Trackers = [new(0)];
    private static SceneObject? _selected;

    /// <summary>While false, nothing is hit: presses under way end without a click.</summary>
    public static bool Enabled { get; set; } = true;

    /// <summary>How many pixels a press must move to become a drag.</summary>
    public static int DragThreshold { get; set; } = 10;

    /// <summary>The widget that was pressed last, until something else is pressed.</summary>
    public static SceneObject? Selected
    {
        get => _selected.IsAlive && _selected!.IsActive ? _selected : null;
        set
        {
            if (value == _selected)
                return;

            SceneObject? before = _selected;
            _selected = value;
            Send<ISelectHandler>(before, Trackers[0].Event, static (handler, _) => handler.OnDeselect());
            Send<ISelectHandler>(value, Trackers[0].Event, static (handler, _) => handler.OnSelect());
        }
    }

    /// <summary>Whether a finger, or the mouse as finger 0, is on a graphic in this frame.</summary>
    public static bool IsOverUI(int pointerId = 0) => Find(pointerId)?.Event.Hit.Target is Graphic;

    /// <summary>The graphics under a screen point, topmost first, and the nearest collider if it takes pointer events.</summary>
    public static List<PointerHit> HitsAt(Vector2 screenPoint) => [.. HitTest.At(screenPoint)];

    /// <summary>The nearest object, from the given one upwards, with a running handler of the kind.</summary>
    public static SceneObject? FindHandler<T>(SceneObject? start)
        where T : IPointerHandler
    {
        for (Transform? at = start.IsAlive ? start!.Transform : null; at != null; at = at.Parent)
        {
            foreach (Component component in at.SceneObject.ComponentSpan)
            {
                if (component is T and Behaviour { IsRunning: true })
                    return at.SceneObject;
            }
        }

        return null;
    }

    /// <summary>Calls each running handler of the kind on one object. A handler's exception is logged and ends only its call.</summary>
    public static void Send<T>(SceneObject? target, PointerEvent pointer, Action<T, PointerEvent> call)
        where T : IPointerHandler
    {
        for (int i = 0; target.IsAlive && i < target!.ComponentSpan.Length; i++)
        {
            if (target.ComponentSpan[i] is not (T handler and Behaviour { IsRunning: true } behaviour))
                continue;

            try
            {
                call(handler, pointer);
            }
            catch (Exception error)
            {
                Log.Exception(error, behaviour);
            }
        }
    }

    internal static void Dispatch()
    {
        if (!_selected.IsAlive)
            _selected = null;
        foreach (PointerTracker tracker in Trackers)
        {
            tracker.IsSeen = false;
            tracker.ForgetGone();
        }

        foreach (Touch touch in Input.Touches)
        {
            PointerTracker? tracker = Find(touch.FingerId);
            if (tracker == null)
                Trackers.Add(tracker = new PointerTracker(touch.FingerId));

            tracker.Follow(touch);
        }

        for (int i = Trackers.Count - 1; i > 0; i--)
        {
            if (Trackers[i].IsSeen)
                continue;

            Trackers[i].Leave();
            Trackers.RemoveAt(i);
        }

        // A mouse that has never been reported is nowhere, not in the corner.
        if (!Trackers[0].IsSeen && Input.MousePosition != Vector2.Zero)
            Trackers[0].Hover(Input.MousePosition);
        if (Input.Wheel != Vector2.Zero)
            Trackers[0].Scroll(Input.Wheel);
    }

    private static PointerTracker? Find(int pointerId)
    {
        foreach (PointerTracker tracker in Trackers)
        {
            if (tracker.Event.PointerId == pointerId)
                return tracker;
        }

        return null;
    }
}
