/*
 * Offers fixed sizes to Layout, which merges them with the wishes of the other enabled components
 * on the object. A changed value, or switching the component on or off, asks for a new layout.
 */
namespace Quelto.Engine;

/// <summary>Overrides the size that an object asks of its layout group. A negative value leaves that size as it is.</summary>
public class LayoutElement : Widget, ILayoutElement
{
    [Serialized] public bool IgnoreLayout { get; set => Set(ref field, value); }
    [Serialized] public float MinWidth { get; set => Set(ref field, value); } = -1;
    [Serialized] public float MinHeight { get; set => Set(ref field, value); } = -1;
    [Serialized] public float PreferredWidth { get; set => Set(ref field, value); } = -1;
    [Serialized] public float PreferredHeight { get; set => Set(ref field, value); } = -1;
    [Serialized] public float FlexibleWidth { get; set => Set(ref field, value); } = -1;
    [Serialized] public float FlexibleHeight { get; set => Set(ref field, value); } = -1;

    /// <summary>
    /// Beats the default priority of 0 even with a smaller size: a PreferredWidth of 80 wins over a
    /// text that wants 120.
    /// </summary>
    public int LayoutPriority => 1;

    public virtual LayoutSize Measure(Axis axis) => axis == Axis.Horizontal
        ? new LayoutSize(MinWidth, PreferredWidth, FlexibleWidth)
        : new LayoutSize(MinHeight, PreferredHeight, FlexibleHeight);

    protected override void OnActivated() => Layout.Invalidate(RectTransform);

    protected override void OnDeactivated() => Layout.Invalidate(RectTransform);

    private void Set<T>(ref T field, T value)
    {
        // While the component is not running the value is only stored; OnActivated asks for the
        // layout later.
        if (Change(ref field, value) && IsRunning)
            Layout.Invalidate(RectTransform);
    }
}
