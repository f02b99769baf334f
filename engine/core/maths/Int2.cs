namespace Quelto.Engine;

/// <summary>A cell of a grid, a pixel, or a size in either.</summary>
public readonly record struct Int2(int X, int Y)
{
    /// <summary>The steps to a cell's four neighbours: up, right, down, left.</summary>
    public static IReadOnlyList<Int2> Directions { get; } = [new(0, 1), new(1, 0), new(0, -1), new(-1, 0)];

    public static Int2 operator +(Int2 a, Int2 b) => new(a.X + b.X, a.Y + b.Y);

    public bool IsInside(Int2 size) => X >= 0 && Y >= 0 && X < size.X && Y < size.Y;
}
