namespace Quelto.Books.SeriesC;

/// <summary>A value that climbs by a step each period from a start, short of 1, as the pony books' pages ramp their materials.</summary>
public static class SteppedRamp
{
    /// <summary>Applies start, start + step, ... while below 1, waiting <paramref name="period"/> seconds after each, then one frame more.</summary>
    /// <remarks>Each value is counted from the start, so that steps of a twentieth end on 0.95 and never on a sum a hair below 1.</remarks>
    public static IEnumerator Run(float start, float step, float period, Action<float> apply)
    {
        if (step <= 0)
        {
            Log.Error($"A ramp cannot climb by a step of {step}.");
            yield break;
        }

        for (int count = 0; start + count * step < 1; count++)
        {
            apply(start + count * step);
            yield return Wait.Seconds(period);
        }

        yield return null;
    }
}
