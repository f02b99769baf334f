/*
 * Sums and differences work component by component.
 */
namespace Qel;

/// <summary>A position in whole pixels or cells.</summary>
public record struct Vector2i(int X, int Y)
{
    public int X = X;
    public int Y = Y;

    public static Vector2i Zero => new(0, 0);

    public static Vector2i operator +(Vector2i a, Vector2i b) => new(a.X + b.X, a.Y + b.Y);

    public static Vector2i operator -(Vector2i a, Vector2i b) => new(a.X - b.X, a.Y - b.Y);

    /// <summary>
    /// Distinct positions can share a hash, as (1000000, 0) and (0, 1) do; equality still compares
    /// both values.
    /// </summary>
    public override readonly int GetHashCode() => X + Y * 1_000_000;

    public override readonly string ToString() => $"{X}, {Y}";
}
