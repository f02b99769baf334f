namespace Quelto.Books.SeriesC;

/// <summary>A value that climbs or falls by a step each period from a start, as the pony books' pages ramp their materials.</summary>
public static class SteppedRamp
{
    /// <summary>Applies start, start + step, ... while below <paramref name="below"/>, waiting a period after each, then one frame more.</summary>
    /// <remarks>Each value is counted from the start, so that steps of a twentieth end on 0.95 and never on a sum a hair below 1.</remarks>
    public static IEnumerator Run(float start, float step, float period, Action<float> apply, float below = 1) =>
        Steps(start, step, step, period, apply, value => value < below);

    /// <summary>Applies start, start - step, ... while above <paramref name="above"/>, waiting a period after each, then one frame more.</summary>
    public static IEnumerator Falling(float start, float step, float period, Action<float> apply, float above = 0) =>
        Steps(start, step, -step, period, apply, value => value > above);

    private static IEnumerator Steps(float start, float step, float signed, float period, Action<float> apply, Func<float, bool> goesOn)
    {
        // A step that is not positive would never reach its bound, and the page would ramp for ever.
        if (!(step > 0))
        {
            Log.Error($"A ramp cannot move by a step of {step}.");
            yield break;
        }

        for (int count = 0; goesOn(start + count * signed); count++)
        {
            apply(start + count * signed);
            yield return Wait.Seconds(period);
        }

        yield return null;
    }
}
