namespace Quelto.Art;

/// <summary>A ".sound.json" file: an effect made of gliding voices.</summary>
internal sealed class SoundRecipe
{
    public float Volume { get; init; } = .7f;
    public required SoundVoice[] Voices { get; init; }

    public Recording Render()
    {
        if (Voices.Length == 0 || Voices.Any(voice => voice.Start < 0 || voice.Pitch.Length == 0))
            throw new ArtException("A sound needs voices, each with a pitch and a start that is not negative.");

        var recording = new Recording(Voices.Max(voice => voice.Start + voice.Seconds));
        foreach (var voice in Voices)
            recording.Mix(voice.Start, voice.Seconds, voice.Play());
        return recording.ScaledTo(Volume);
    }
}

internal enum SoundWave
{
    Sine,
    Reed,
    Growl,
    Noise,
}

/// <summary>A tone or a band of noise that glides through its pitches while it fades.</summary>
internal sealed class SoundVoice
{
    public SoundWave Wave { get; init; }
    public required float[] Pitch { get; init; }
    public required float Seconds { get; init; }
    public float Start { get; init; }
    public float Volume { get; init; } = 1;
    public float Attack { get; init; } = .004f;

    /// <summary>1 fades evenly; more dies away sooner, less holds on.</summary>
    public float Fade { get; init; } = 2;

    /// <summary>Wobbles of the pitch a second.</summary>
    public float Wobble { get; init; }

    public Func<float, float> Play()
    {
        var dice = new Dice(Pitch.Length);
        float phase = 0, low = 0, band = 0;
        return time =>
        {
            float progress = time / Seconds, place = progress * (Pitch.Length - 1);
            float pitch = float.Lerp(Pitch[(int)place], Pitch[Math.Min((int)place + 1, Pitch.Length - 1)], place % 1)
                * (1 + .07f * float.SinPi(2 * Wobble * time));
            phase = (phase + 2 * pitch / Recording.Rate) % 2;
            float sample = Wave switch
            {
                SoundWave.Sine => float.SinPi(phase),
                SoundWave.Reed => float.SinPi(phase) + float.SinPi(3 * phase) / 4 + float.SinPi(5 * phase) / 9,
                SoundWave.Growl => Enumerable.Range(1, 10).Where(n => n * pitch < Recording.Rate / 2).Sum(n => float.SinPi(n * phase) / n),
                _ => Noise(pitch),
            };
            return sample * Volume * Math.Min(1, time / Math.Max(Attack, .001f)) * MathF.Pow(1 - progress, Fade);
        };

        float Noise(float pitch)
        {
            // The filter would ring without end above about a sixth of the sampling rate.
            float tuning = Math.Min(1.1f, 2 * float.SinPi(pitch / Recording.Rate));
            low += tuning * band;
            band += tuning * (dice.Between(-2, 2) - low - .7f * band);
            return band;
        }
    }
}
