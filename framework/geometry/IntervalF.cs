/*
 * Converts between values and their clamped share of the range: in 2..6, Lerp(0.25) gives 3 and
 * InverseLerp(3) gives 0.25.
 */
namespace Qel;

/// <summary>A range of real numbers.</summary>
public record struct IntervalF(float Min, float Max)
{
    public float Min = Min;
    public float Max = Max;

    public readonly float Delta => Max - Min;

    public readonly float Lerp(float t) => Min + Math.Clamp(t, 0, 1) * Delta;

    /// <summary>
    /// Equal ends would mean a division by zero, so they answer 0.
    /// </summary>
    public readonly float InverseLerp(float t) => Min == Max ? 0 : Math.Clamp((t - Min) / Delta, 0, 1);

    public readonly float Random() => Rng.Range(Min, Max);

    public override readonly int GetHashCode() => (Min + Max * 1_000_000).GetHashCode();

    public override readonly string ToString() => $"{NumberText.Of(Min)}..{NumberText.Of(Max)}";
}
