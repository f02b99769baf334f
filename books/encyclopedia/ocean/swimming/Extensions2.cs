namespace Zosmave;

/// <summary>An ease whose speed and acceleration are both zero at its ends.</summary>
public static class Extensions2
{
    public static float SmoothLerp(float t)
    {
        t = Maths.Clamp01(t);
        return t * t * t * (t * (6 * t - 15) + 10);
    }
}
