namespace Quelto.App.Feed;

/// <summary>A stroke along the bar under a post presses one of its arrows. Strokes on the stage belong to the post's game.</summary>
public sealed class SwipeBar : Behaviour, IDragHandler, IEndDragHandler
{
    public Button previous = null!;
    public Button next = null!;

    /// <summary>In widths of the window.</summary>
    public float shortestStroke = 0.15f;

    private float _stroke;

    public void OnDrag(PointerEvent pointer) => _stroke = (pointer.Position.X - pointer.PressPosition.X) / Window.Width;

    public void OnEndDrag(PointerEvent pointer)
    {
        var arrow = _stroke < 0 ? next : previous;
        if (Math.Abs(_stroke) >= shortestStroke && arrow is { SceneObject.IsActive: true, IsInteractable: true })
            arrow.OnClick.Invoke();
        _stroke = 0;
    }
}
