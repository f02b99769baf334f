namespace Quelto.Engine;

/// <summary>Mixes a sixtieth of a second of stereo sound in every frame, for whoever listens: the speakers, a recorder, a test.</summary>
public static class AudioMixer
{
    public const int SampleRate = 48_000;
    public const int Channels = 2;
    public const int FramesPerStep = SampleRate / Time.FramesPerSecond;

    private static readonly ActiveSet<ISounding> Sounding = new();
    private static readonly float[] Mix = new float[FramesPerStep * Channels];
    private static Action<ReadOnlySpan<float>>? _listeners;

    /// <summary>The master volume, from 0 to 1.</summary>
    public static float Volume { get; set; } = 1;

    /// <summary>Whether the mix reaches a sound device; where it does not, content can show what it would have said.</summary>
    public static bool IsHeard { get; set; }

    /// <summary>Holds every source where it is.</summary>
    public static bool IsPaused { get; set; }

    /// <summary>Raised when a source starts a clip or a one-shot.</summary>
    public static event Action<AudioSource, AudioClip>? Started;

    /// <summary>
    /// The final mix of each frame, silence included. Without a listener nothing is mixed, but sounds still run their course.
    /// </summary>
    public static event Action<ReadOnlySpan<float>> Mixed
    {
        add
        {
            _listeners += value;
            World.Schedule(FramePhase.Audio, Step);
        }
        remove => _listeners -= value;
    }

    internal static void Add(AudioSource source, AudioClip clip)
    {
        Add(source);
        Started?.Invoke(source, clip);
    }

    internal static void Add(ISounding source)
    {
        Sounding.Add(source);
        World.Schedule(FramePhase.Audio, Step);
    }

    internal static void Remove(ISounding source) => Sounding.Remove(source);

    private static void Step()
    {
        var mix = _listeners is null ? [] : Mix.AsSpan();
        mix.Clear();
        foreach (var source in Sounding)
        {
            if (!IsPaused)
                source.Advance(mix);
        }

        foreach (ref float sample in mix)
            sample = float.IsNaN(sample) ? 0 : Math.Clamp(sample * Volume, -1, 1);

        _listeners?.Invoke(mix);
    }
}

internal interface ISounding
{
    /// <summary>Moves on by one frame, and adds what sounds in it to the mix unless that is empty.</summary>
    void Advance(Span<float> mix);
}
