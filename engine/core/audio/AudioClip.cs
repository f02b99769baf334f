namespace Quelto.Engine;

/// <summary>A sound as samples between -1 and 1. A frame is one sample of each channel; channels are interleaved.</summary>
public class AudioClip : Asset
{
    private readonly float[] _samples;

    public AudioClip(float[] samples, int channels, int sampleRate)
    {
        if (channels is < 1 or > 8 || sampleRate is < 1000 or > 384_000)
            throw new ArgumentException($"A sound cannot have {channels} channels at {sampleRate} Hz.");

        (_samples, Channels, SampleRate) = (samples, channels, sampleRate);
    }

    public int Channels { get; }

    public int SampleRate { get; }

    public virtual int FrameCount => _samples.Length / Channels;

    /// <summary>In seconds.</summary>
    public float Length => (float)FrameCount / SampleRate;

    /// <summary>The samples themselves, to read or to change.</summary>
    public Span<float> Samples => _samples;

    public static AudioClip Silence(float seconds, int channels = 1, int sampleRate = 44100) =>
        new(new float[(int)(seconds * sampleRate) * channels], channels, sampleRate);

    /// <summary>Fills the destination from that frame on, going round at the end of the clip.</summary>
    public virtual void Read(Span<float> destination, int firstFrame)
    {
        if (_samples.Length == 0)
        {
            destination.Clear();
            return;
        }

        for (int from = (int)((long)firstFrame * Channels % _samples.Length); !destination.IsEmpty; from = 0)
        {
            int count = Math.Min(destination.Length, _samples.Length - from);
            _samples.AsSpan(from, count).CopyTo(destination);
            destination = destination[count..];
        }
    }
}
