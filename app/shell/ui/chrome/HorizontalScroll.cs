/*
 * Decides once per drag whether this view or the handlers above it receive the movement.
 * OnBeginDrag stores the choice in routeToParent, OnDrag follows it, and OnEndDrag follows it a
 * last time before clearing it.
 */
namespace Quelto.App;

/// <summary>A scroll view that hands drags across its axis to the views around it.</summary>
public class HorizontalScroll : ScrollView
{
    private bool routeToParent;

    public override void OnPrepareDrag(PointerEvent pointer)
    {
        // The direction is still unknown here, so both sides prepare.
        DoForParents<IPrepareDragHandler>(parent => parent.OnPrepareDrag(pointer));
        base.OnPrepareDrag(pointer);
    }

    public override void OnBeginDrag(PointerEvent pointer)
    {
        Vector2 moved = Vector2.Abs(pointer.Position - pointer.PressPosition);
        // With only Horizontal on, a move of 3 across and 10 down goes to the parents; a tie stays
        // here.
        routeToParent = (!Horizontal && moved.X > moved.Y) || (!Vertical && moved.Y > moved.X);
        if (routeToParent)
            DoForParents<IBeginDragHandler>(parent => parent.OnBeginDrag(pointer));
        else
            base.OnBeginDrag(pointer);
    }

    public override void OnDrag(PointerEvent pointer)
    {
        if (routeToParent)
            DoForParents<IDragHandler>(parent => parent.OnDrag(pointer));
        else
            base.OnDrag(pointer);
    }

    public override void OnEndDrag(PointerEvent pointer)
    {
        if (routeToParent)
            DoForParents<IEndDragHandler>(parent => parent.OnEndDrag(pointer));
        else
            base.OnEndDrag(pointer);

        routeToParent = false;
    }

    private void DoForParents<T>(Action<T> action)
        where T : class
    {
        // Starts at the parent because this view is itself such a handler.
        foreach (var handler in Transform.Parent?.SceneObject.GetAllInParents<T>() ?? [])
            action(handler);
    }
}
