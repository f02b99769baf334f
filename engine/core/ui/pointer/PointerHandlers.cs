namespace Quelto.Engine;

/// <summary>
/// A component that takes pointer events. An event goes to the nearest object, from the one that was hit upwards, that has a running
/// handler for it; entering and leaving go to every object on the way.
/// </summary>
public interface IPointerHandler;

public interface IPointerEnterHandler : IPointerHandler
{
    void OnPointerEnter(PointerEvent pointer);
}

public interface IPointerExitHandler : IPointerHandler
{
    void OnPointerExit(PointerEvent pointer);
}

public interface IPointerDownHandler : IPointerHandler
{
    void OnPointerDown(PointerEvent pointer);
}

/// <summary>Goes to the object that took the press, wherever the pointer is by then.</summary>
public interface IPointerUpHandler : IPointerHandler
{
    void OnPointerUp(PointerEvent pointer);
}

public interface IPointerClickHandler : IPointerHandler
{
    void OnPointerClick(PointerEvent pointer);
}

/// <summary>Hears of the press that may become a drag of this object.</summary>
public interface IPrepareDragHandler : IPointerHandler
{
    void OnPrepareDrag(PointerEvent pointer);
}

/// <summary>Like the end of a drag, goes only to an object that also has an <see cref="IDragHandler"/>.</summary>
public interface IBeginDragHandler : IPointerHandler
{
    void OnBeginDrag(PointerEvent pointer);
}

public interface IDragHandler : IPointerHandler
{
    void OnDrag(PointerEvent pointer);
}

public interface IEndDragHandler : IPointerHandler
{
    void OnEndDrag(PointerEvent pointer);
}

/// <summary>Goes to the object under the pointer when a drag ends, before the dragged one hears of the end.</summary>
public interface IDropHandler : IPointerHandler
{
    void OnDrop(PointerEvent pointer);
}

public interface IScrollHandler : IPointerHandler
{
    void OnScroll(PointerEvent pointer);
}

/// <summary>Lets an object become <see cref="Pointers.Selected"/> when it is pressed.</summary>
public interface ISelectHandler : IPointerHandler
{
    void OnSelect();

    void OnDeselect();
}
