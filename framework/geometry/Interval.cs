namespace Qel;

/// <summary>A range of whole numbers, both ends included.</summary>
public record struct Interval(int Min, int Max)
{
    public int Min = Min;
    public int Max = Max;

    public readonly bool Contains(int arg) => Min <= arg && arg <= Max;

    public override readonly int GetHashCode() => Min + Max * 1_000_000;

    public override readonly string ToString() => $"{Min}..{Max}";
}
