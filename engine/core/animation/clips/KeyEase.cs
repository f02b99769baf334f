namespace Quelto.Engine;

/// <summary>How a hand-written key is approached from the one before.</summary>
internal enum KeyEase : byte
{
    Linear,
    Step,
    In,
    Out,
    InOut,
    Back,
    Bounce,
    Elastic,

    /// <summary>A curve through the keys that does not halt at them.</summary>
    Smooth,
}

internal static class KeyEases
{
    public static float Apply(this KeyEase ease, float t) => ease switch
    {
        KeyEase.Step => 0,
        KeyEase.In => t * t,
        KeyEase.Out => t * (2 - t),
        KeyEase.InOut => t * t * (3 - 2 * t),
        KeyEase.Back => 1 + (t - 1) * (t - 1) * (2.7f * (t - 1) + 1.7f),
        KeyEase.Bounce => 1 - MathF.Abs(MathF.Cos(3.5f * MathF.PI * t * t)) * (1 - t * t) * (1 - t),
        KeyEase.Elastic => 1 - MathF.Cos(5.5f * MathF.PI * t) * (1 - t) * (1 - t) * (1 - t),
        _ => t,
    };
}
