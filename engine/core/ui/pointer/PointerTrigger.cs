/*
 * Passes each pointer event to the SceneEvent field of its kind. The component implements the
 * handler interfaces itself, so while it runs Pointers.FindHandler stops at its object even if the
 * field holds no calls: inside a scrolling list, a trigger filled only for Click still takes the
 * drag. Enter and exit are sent to each object on the way up, so parents hear those, and scrolling
 * is not handled here and goes on upwards.
 */
namespace Quelto.Engine;

/// <summary>Hands the pointer events of its object to calls stored in the scene. It takes them all, so none reaches a parent.</summary>
public class PointerTrigger : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler
{
    public SceneEvent<PointerEvent> Enter = new();
    public SceneEvent<PointerEvent> Exit = new();
    public SceneEvent<PointerEvent> Down = new();
    public SceneEvent<PointerEvent> Up = new();
    public SceneEvent<PointerEvent> Click = new();
    public SceneEvent<PointerEvent> BeginDrag = new();
    public SceneEvent<PointerEvent> Drag = new();
    public SceneEvent<PointerEvent> EndDrag = new();
    public SceneEvent<PointerEvent> Drop = new();

    /// <summary>
    /// An override that does not call the base method keeps the stored calls from running.
    /// </summary>
    public virtual void OnPointerEnter(PointerEvent pointer) => Enter.Invoke(pointer);

    public virtual void OnPointerExit(PointerEvent pointer) => Exit.Invoke(pointer);

    public virtual void OnPointerDown(PointerEvent pointer) => Down.Invoke(pointer);

    public virtual void OnPointerUp(PointerEvent pointer) => Up.Invoke(pointer);

    public virtual void OnPointerClick(PointerEvent pointer) => Click.Invoke(pointer);

    public virtual void OnBeginDrag(PointerEvent pointer) => BeginDrag.Invoke(pointer);

    public virtual void OnDrag(PointerEvent pointer) => Drag.Invoke(pointer);

    public virtual void OnEndDrag(PointerEvent pointer) => EndDrag.Invoke(pointer);

    public virtual void OnDrop(PointerEvent pointer) => Drop.Invoke(pointer);
}
