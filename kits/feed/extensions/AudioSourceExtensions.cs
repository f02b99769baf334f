namespace sdk_feed.Common.Extensions;

/// <summary>Fades that leave the source at the volume that it had before.</summary>
public static class AudioSourceExtensions
{
    /// <summary>Starts the source. Goes on while the game is paused.</summary>
    public static IEnumerator FadeIn(this AudioSource a, float duration)
    {
        float volume = a.Volume;
        a.Volume = 0;
        a.Play();
        yield return MoveTransform.Move(fraction => a.Volume = fraction * volume, duration);
    }

    /// <summary>Stops the source at the end. Rests while the game is paused.</summary>
    public static IEnumerator FadeOut(this AudioSource a, float duration)
    {
        float volume = a.Volume;
        // A fade of no time silences at once; so does one of negative time, which would otherwise grow louder for ever.
        while (a.Volume > 0)
        {
            a.Volume = duration > 0 ? MathF.Max(0, a.Volume - volume * Time.Delta / duration) : 0;
            yield return Wait.EndOfFrame;
        }

        a.Stop();
        a.Volume = volume;
    }
}
