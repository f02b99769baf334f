namespace Quelto.Engine;

/// <summary>Distances from the four sides of a rectangle, inwards.</summary>
public record struct Edges(float Left, float Bottom, float Right, float Top)
{
    public Edges(float all) : this(all, all, all, all)
    {
    }

    /// <summary>The width and the height that the edges take together.</summary>
    public readonly Vector2 Size => new(Left + Right, Bottom + Top);

    public readonly Rect Inside(Rect outer) => new(outer.Min + new Vector2(Left, Bottom), outer.Size - Size);
}
