/*
 * Keeps the grabbed point under the finger by storing the gap between pointer and element on press
 * and subtracting it at each drag step, while every stage raises its own scene event.
 */
namespace ATelkekit.Components;

/// <summary>Lets a finger carry an element of an overlay canvas.</summary>
public class UIDragger : Behaviour, IPointerDownHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerUpHandler
{
    public SceneEvent OnHold = new();
    public SceneEvent OnBegin = new();
    public SceneEvent OnProcess = new();
    public SceneEvent OnEnd = new();
    public SceneEvent OnRelease = new();

    /// <summary>
    /// Pressed at (110, 50) on an element at (100, 40), this is (10, 10), so a drag to (200, 90)
    /// puts the element at (190, 80).
    /// </summary>
    private Vector2 offset;

    public void OnPointerDown(PointerEvent pointer)
    {
        offset = pointer.Position - Transform.Position.XY;
        Transform.SetAsLastSibling();
        OnHold.Invoke();
    }

    public void OnBeginDrag(PointerEvent pointer) => OnBegin.Invoke();

    public void OnDrag(PointerEvent pointer)
    {
        Transform.Position = (pointer.Position - offset).WithZ();
        OnProcess.Invoke();
    }

    public void OnEndDrag(PointerEvent pointer) => OnEnd.Invoke();

    public void OnPointerUp(PointerEvent pointer) => OnRelease.Invoke();
}
