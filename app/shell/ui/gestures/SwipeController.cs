namespace Quelto.Interface;

/// <summary>A scene event that carries a pointer.</summary>
public sealed class SerializablePointerEvent : SceneEvent<PointerEvent>;

/// <summary>Tells where a single finger lands and lifts, while no widget is selected.</summary>
public sealed class SwipeController : Behaviour
{
    public SerializablePointerEvent OnBeginDrag = new();
    public SerializablePointerEvent OnEndDrag = new();

    protected override void OnFrame()
    {
        if (Input.Touches is not [var touch] || Pointers.Selected != null)
            return;

        if (touch.Phase == TouchPhase.Began)
            OnBeginDrag.Invoke(new PointerEvent { PressPosition = touch.Position });
        else if (touch.Phase == TouchPhase.Ended)
            OnEndDrag.Invoke(new PointerEvent { Position = touch.Position });
    }
}
