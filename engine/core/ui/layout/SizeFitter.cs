namespace Quelto.Engine;

/// <summary>Gives its object the size that its text, sprite or layout group prefers.</summary>
public class SizeFitter : LayoutController
{
    [Serialized] public bool Width { get; set => Set(ref field, value); }
    [Serialized] public bool Height { get; set => Set(ref field, value); }

    internal bool Fits(Axis axis) => axis == Axis.Horizontal ? Width : Height;

    protected internal override void Arrange(Axis axis)
    {
        if (Fits(axis))
            RectTransform.SetSize(axis, Layout.Measure(RectTransform, axis).Preferred);
    }
}
