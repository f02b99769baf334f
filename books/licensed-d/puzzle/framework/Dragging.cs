using Kits.Runtime;

namespace KugopokIntellect;

/// <summary>
/// An answer that the child drags over the page: it slides in the world's horizontal plane under the finger, at the height it had,
/// and each scene says what its release does.
/// </summary>
public abstract class GeneralMouseDragger : Behaviour
{
    /// <summary>
    /// The object follows the finger one to one, whatever the screen's density: a factor of 295.56 over the screen's dots per inch
    /// would carry it three times as far as the finger on a desktop screen of 96, and away from under it.
    /// </summary>
    public const float DragFactor = 1;

    public Vector3 offset;
    public Vector3 screenPoint;
    [Serialized] protected float _multiplied = -1;
    public bool IsInCollider;

    protected override void OnColliderPressed() => Press();

    protected override void OnColliderDragged() => Drag();

    protected override void OnColliderReleased() => Release();

    /// <summary>The pointer went down on the object.</summary>
    protected virtual void Press()
    {
        if (Camera.Main is not { } camera)
            return;
        screenPoint = camera.WorldToScreenPoint(Transform.Position);
        offset = UnderFinger() ?? Transform.Position;
    }

    /// <summary>One frame of the pointer held down: the object moves as far as the finger over the page, at its own height.</summary>
    protected virtual void Drag()
    {
        if (Maths.Approximately(_multiplied, -1))
            _multiplied = DragFactor;
        if (UnderFinger() is not { } point)
            return;
        Vector3 position = Transform.Position;
        Transform.Position = position with
        {
            X = position.X + (point.X - offset.X) * _multiplied,
            Z = position.Z + (point.Z - offset.Z) * _multiplied,
        };
        offset = point;
    }

    /// <summary>The pointer came up; <see cref="IsInCollider"/> tells whether the object lies in the drop zone.</summary>
    protected abstract void Release();

    /// <summary>
    /// Where the finger points on the level of the object. Seen from straight above this is the point at the object's screen depth;
    /// seen at a slant it still keeps the object under the finger.
    /// </summary>
    private Vector3? UnderFinger() => PointerRay.On(Plane.Through(Transform.Position, Vector3.Up));
}

/// <summary>The drop zone: tells a dragged answer that it lies inside.</summary>
public class GeneralColliderController : Behaviour
{
    protected override void OnVolumeEnter(Collider other) => Mark(other, true);

    protected override void OnVolumeExit(Collider other) => Mark(other, false);

    private static void Mark(Collider other, bool inside)
    {
        if (other.SceneObject.Get<GeneralMouseDragger>() is { } dragger)
            dragger.IsInCollider = inside;
    }
}

/// <summary>Hands the pointer events of its object on to the components that asked for them, in the order they asked.</summary>
public class TmpClickRedirector : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler,
    IPointerExitHandler
{
    // Made with the component, so that a page may subscribe while the redirector's object is still hidden.
    [Serialized] private List<IPointerDownHandler> _subscribers_down = [];
    [Serialized] private List<IPointerUpHandler> _subscribers_up = [];
    [Serialized] private List<IPointerClickHandler> _subscribers_click = [];
    [Serialized] private List<IPointerEnterHandler> _subscribers_enter = [];
    [Serialized] private List<IPointerExitHandler> _subscribers_exit = [];

    public void Subscribe(Component subscriber)
    {
        Add(_subscribers_down, subscriber);
        Add(_subscribers_up, subscriber);
        Add(_subscribers_click, subscriber);
        Add(_subscribers_enter, subscriber);
        Add(_subscribers_exit, subscriber);
    }

    public void Unsubscribe(Component subscriber)
    {
        Remove(_subscribers_down, subscriber);
        Remove(_subscribers_up, subscriber);
        Remove(_subscribers_click, subscriber);
        Remove(_subscribers_enter, subscriber);
        Remove(_subscribers_exit, subscriber);
    }

    public IReadOnlyList<IPointerClickHandler> ClickSubscribers => _subscribers_click;

    public void OnPointerDown(PointerEvent pointer) => Fan(_subscribers_down, handler => handler.OnPointerDown(pointer));

    public void OnPointerUp(PointerEvent pointer) => Fan(_subscribers_up, handler => handler.OnPointerUp(pointer));

    public void OnPointerClick(PointerEvent pointer) => Fan(_subscribers_click, handler => handler.OnPointerClick(pointer));

    public void OnPointerEnter(PointerEvent pointer) => Fan(_subscribers_enter, handler => handler.OnPointerEnter(pointer));

    public void OnPointerExit(PointerEvent pointer) => Fan(_subscribers_exit, handler => handler.OnPointerExit(pointer));

    private static void Add<T>(List<T> list, Component subscriber)
    {
        if (subscriber is T handler && !list.Contains(handler))
            list.Add(handler);
    }

    private static void Remove<T>(List<T> list, Component subscriber)
    {
        if (subscriber is T handler)
            list.Remove(handler);
    }

    private static void Fan<T>(List<T> list, Action<T> call)
    {
        foreach (var handler in list.ToArray())
            call(handler);
    }
}
