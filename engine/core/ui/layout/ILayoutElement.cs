namespace Quelto.Engine;

/// <summary>A component that has a wish for the size of its object. Widths are settled before heights are asked for.</summary>
public interface ILayoutElement
{
    /// <summary>Among the components of one object the highest priority wins, and among equals the larger size.</summary>
    int LayoutPriority => 0;

    LayoutSize Measure(Axis axis);
}

/// <summary>A size along one axis. A negative value is no wish.</summary>
/// <param name="Flexible">The weight by which room that is left over is shared out.</param>
public readonly record struct LayoutSize(float Min, float Preferred, float Flexible)
{
    public static LayoutSize None => new(-1, -1, -1);
}

public enum Axis
{
    Horizontal,
    Vertical,
}
