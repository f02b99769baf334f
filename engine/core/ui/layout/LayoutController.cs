namespace Quelto.Engine;

/// <summary>A component that sets rectangles during layout: its own, or those of its children.</summary>
public abstract class LayoutController : Widget
{
    protected internal abstract void Arrange(Axis axis);

    protected override void OnActivated() => Layout.Invalidate(RectTransform);

    protected override void OnDeactivated() => Layout.Invalidate(RectTransform);

    /// <summary>Stores a value that the layout depends on.</summary>
    protected void Set<T>(ref T field, T value)
    {
        if (Change(ref field, value) && IsRunning)
            Layout.Invalidate(RectTransform);
    }
}
