namespace Books.SeriesB;

/// <summary>
/// The pup books' light pulse: the material's "_Brightness" rises from 1 and falls back over <c>seconds</c> along a triangle wave
/// <c>height</c> high at its middle. The last value is the one of the first frame at or past the end, close to 1, and it stays.
/// </summary>
public static class BrightnessPulse
{
    public const string Property = "_Brightness";

    public static float At(float t, float seconds, float height)
    {
        if (seconds <= 0)
            return 1;

        float wrapped = (2 * t) % (2 * seconds);
        return 1 + height * (seconds - MathF.Abs(wrapped - seconds));
    }

    public static IEnumerator Run(Renderer renderer, float seconds, float height)
    {
        float t = 0;
        while (t < seconds)
        {
            t += Time.Delta;
            if (renderer.IsAlive)
                renderer.Material.SetFloat(Property, At(t, seconds, height));
            yield return null;
        }
    }
}
