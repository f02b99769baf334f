namespace Quelto.Engine;

/// <summary>Moves its content behind a window by drag, fling and wheel. It clips and catches the pointer without further set-up.</summary>
public class ScrollView : Widget, IPrepareDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private const float RestingSpeed = 1;

    /// <summary>Unless set, the viewport's first child.</summary>
    public RectTransform? Content;

    /// <summary>Unless set, the object itself.</summary>
    public RectTransform? Viewport;

    public bool Horizontal;
    public bool Vertical = true;
    public ScrollMovement Movement;

    /// <summary>About how many seconds the content takes to spring back from beyond its end.</summary>
    public float Elasticity = 0.1f;

    public bool Inertia = true;

    /// <summary>The share of a fling's speed that is left after a second.</summary>
    public float Deceleration = 0.135f;

    /// <summary>How far a notch of the wheel scrolls, as a share of the window's shorter side.</summary>
    public float WheelStep = 0.2f;

    public Scrollbar? HorizontalScrollbar;
    public Scrollbar? VerticalScrollbar;

    /// <summary>Carries the <see cref="NormalizedPosition"/>.</summary>
    public SceneEvent<Vector2> OnValueChanged = new();

    private int? _draggingPointer;
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private Vector2 _lastPosition;
    private Vector2 _lastTravel;

    /// <summary>In the content's units a second.</summary>
    public Vector2 Velocity { get; set; }

    /// <summary>(0, 0) shows the content's bottom left corner and (1, 1) its top right.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(PositionAlong(0), PositionAlong(1));
        set => (HorizontalPosition, VerticalPosition) = (value.X, value.Y);
    }

    public float HorizontalPosition
    {
        get => PositionAlong(0);
        set => ScrollTo(0, value);
    }

    /// <summary>1 at the top.</summary>
    public float VerticalPosition
    {
        get => PositionAlong(1);
        set => ScrollTo(1, value);
    }

    private RectTransform View => Viewport.IfAlive ?? RectTransform;

    private Vector2 FreeAxes => new(Horizontal ? 1 : 0, Vertical ? 1 : 0);

    public void StopMovement() => Velocity = Vector2.Zero;

    public virtual void OnPrepareDrag(PointerEvent pointer)
    {
        // The touch that stops a fast list is not meant for the button that happens to pass.
        pointer.CanClick &= Velocity.Length() < View.Size.Length() / 4;
        StopMovement();
    }

    public virtual void OnBeginDrag(PointerEvent pointer)
    {
        if (_draggingPointer != null || !Content.IsAlive || !View.ScreenToLocal(pointer.Position, out _pointerStart))
            return;

        _draggingPointer = pointer.PointerId;
        _contentStart = Content.AnchoredPosition;
    }

    public virtual void OnDrag(PointerEvent pointer)
    {
        if (_draggingPointer != pointer.PointerId || !Content.IsAlive || !View.ScreenToLocal(pointer.Position, out Vector2 local))
            return;

        Content.AnchoredPosition = Vector2.Lerp(Content.AnchoredPosition, _contentStart + local - _pointerStart, FreeAxes);
        Vector2 beyond = Overshoot();
        Content.AnchoredPosition -= beyond;

        // Past its end the content follows at about half the pace, and never by more than the window's size.
        if (Movement == ScrollMovement.Elastic)
            Content.AnchoredPosition += beyond / (Vector2.Abs(beyond) / (View.Size + Vector2.One) + new Vector2(1.8f));
    }

    public virtual void OnEndDrag(PointerEvent pointer)
    {
        if (_draggingPointer == pointer.PointerId)
            _draggingPointer = null;
    }

    public virtual void OnScroll(PointerEvent pointer)
    {
        Vector2 notches = pointer.ScrollDelta;
        if (!Vertical && notches.X == 0)
        {
            // A shelf in a page leaves the wheel to the page; one that stands alone takes it sideways.
            if (Pointers.FindHandler<IScrollHandler>(Transform.Parent?.SceneObject) is { } outer)
            {
                Pointers.Send<IScrollHandler>(outer, pointer, static (handler, wheel) => handler.OnScroll(wheel));
                return;
            }

            notches.X = -notches.Y;
        }

        if (!Content.IsAlive)
            return;

        StopMovement();
        Content.AnchoredPosition -= notches * FreeAxes * WheelStep * MathF.Min(View.Size.X, View.Size.Y);
        Content.AnchoredPosition -= Overshoot();
    }

    protected override void OnWake()
    {
        if (Content == null && View.ChildCount > 0)
            Content = View.GetChild(0).SceneObject.UseTransform<RectTransform>();
        if (View.Get<Mask>() == null)
            View.SceneObject.GetOrAdd<RectMask>();
        if (View.Get<Graphic>() == null)
            View.SceneObject.Add<Image>(image => image.Color = Color.Clear);

        HorizontalScrollbar?.OnValueChanged.AddListener(value => HorizontalPosition = value);
        VerticalScrollbar?.OnValueChanged.AddListener(value => VerticalPosition = value);
    }

    protected override void OnDeactivated()
    {
        _draggingPointer = null;
        StopMovement();
    }

    protected override void OnLateFrame()
    {
        if (!Content.IsAlive)
            return;

        Layout.RebuildPending();
        if (_draggingPointer == null)
            Coast(Content, Time.UnscaledDelta);
        else if (Inertia)
            Velocity = Vector2.Lerp(Velocity, (Content.AnchoredPosition - _lastPosition) / Time.UnscaledDelta, 0.3f);

        Vector2 travel = Travel().Size;
        if (Content.AnchoredPosition == _lastPosition && travel == _lastTravel)
            return;

        (_lastPosition, _lastTravel) = (Content.AnchoredPosition, travel);
        Show(HorizontalScrollbar, 0);
        Show(VerticalScrollbar, 1);
        OnValueChanged.Invoke(NormalizedPosition);
    }

    private void Coast(RectTransform content, float seconds)
    {
        Vector2 beyond = Overshoot();
        Vector2 velocity = Velocity * FreeAxes;
        Vector2 step = Vector2.Zero;
        for (int axis = 0; axis < 2; axis++)
        {
            if (MathF.Abs(beyond[axis]) > 0.01f && Movement == ScrollMovement.Elastic)
            {
                // A critically damped spring, solved exactly.
                float stiffness = 2 / MathF.Max(Elasticity, 1e-3f);
                float decay = MathF.Exp(-stiffness * seconds);
                float pull = (velocity[axis] + stiffness * beyond[axis]) * seconds;
                step[axis] = (beyond[axis] + pull) * decay - beyond[axis];
                velocity[axis] = (velocity[axis] - stiffness * pull) * decay;
                continue;
            }

            velocity[axis] *= Inertia && MathF.Abs(velocity[axis]) > RestingSpeed ? MathF.Pow(Deceleration, seconds) : 0;
            step[axis] = velocity[axis] * seconds;
        }

        content.AnchoredPosition += step;
        if (Movement == ScrollMovement.Clamped && Overshoot() is var excess && excess.LengthSquared() > 1e-4f)
        {
            content.AnchoredPosition -= excess;
            velocity = new Vector2(excess.X == 0 ? velocity.X : 0, excess.Y == 0 ? velocity.Y : 0);
        }

        Velocity = velocity;
    }

    /// <summary>The offsets by which the content may move from where it is and still fill the window.</summary>
    private Rect Travel()
    {
        if (!Content.IsAlive)
            return default;

        Rect view = View.Rect;
        Matrix4x4 toView = Matrix4x4.Identity;
        for (Transform? at = Content; at != null && at != View; at = at.Parent)
            toView *= at.LocalToParent;

        // Content that is smaller than the window rests where its pivot says.
        Rect content = CanvasItem.Around(Content.Rect, toView);
        Vector2 lack = Vector2.Max(view.Size - content.Size, Vector2.Zero);
        return new Rect(view.Max - content.Max - lack * (Vector2.One - Content.Pivot), content.Size + lack - view.Size);
    }

    private Vector2 Overshoot()
    {
        Rect travel = Travel();
        return Movement == ScrollMovement.Unrestricted ? default : -Vector2.Min(Vector2.Max(default, travel.Min), travel.Max) * FreeAxes;
    }

    private float PositionAlong(int axis) =>
        Travel() is var travel && travel.Size[axis] > 0.01f ? travel.Max[axis] / travel.Size[axis] : axis;

    private void ScrollTo(int axis, float position)
    {
        if (!Content.IsAlive)
            return;

        Layout.RebuildPending();
        Rect travel = Travel();
        Vector2 along = axis == 0 ? Vector2.UnitX : Vector2.UnitY;
        Content.AnchoredPosition += (travel.Max - travel.Size * position) * along;
        Velocity *= Vector2.One - along;
    }

    private void Show(Scrollbar? bar, int axis)
    {
        bar.IfAlive?.Size = View.Size[axis] / MathF.Max(View.Size[axis] + _lastTravel[axis], 1e-3f);
        bar.IfAlive?.SetWithoutNotify(PositionAlong(axis));
    }
}

/// <summary>What the content does at its ends.</summary>
public enum ScrollMovement
{
    Elastic,
    Clamped,
    Unrestricted,
}
