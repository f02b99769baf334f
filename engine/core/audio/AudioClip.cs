using System.IO;

namespace Quelto.Engine;

/// <summary>A sound as samples between -1 and 1. A frame is one sample of each channel; channels are interleaved.</summary>
public class AudioClip : Asset
{
    private readonly int _frameCount;
    private float[] _samples;
    private Func<float[]>? _reload;

    public AudioClip(float[] samples, int channels, int sampleRate)
    {
        if (channels is < 1 or > 8 || sampleRate is < 1000 or > 384_000)
            throw new ArgumentException($"A sound cannot have {channels} channels at {sampleRate} Hz.");

        (_samples, Channels, SampleRate) = (samples, channels, sampleRate);
        _frameCount = samples.Length / channels;
    }

    public int Channels { get; }

    public int SampleRate { get; }

    /// <summary>Also while the samples are released.</summary>
    public virtual int FrameCount => _frameCount;

    /// <summary>In seconds.</summary>
    public float Length => (float)FrameCount / SampleRate;

    /// <summary>False while <see cref="UnloadData"/> has released the samples and nothing has asked for them since.</summary>
    public bool IsLoaded { get; private set; } = true;

    /// <summary>The samples themselves, to read or to change. Released samples are loaded again first.</summary>
    public Span<float> Samples
    {
        get
        {
            LoadData();
            return _samples;
        }
    }

    /// <summary>
    /// Frees the memory of the samples; they are read from the clip's file again when the clip next plays. A clip that was made in
    /// code, not read from a file, keeps its samples, since they could not come back: the answer is then false.
    /// </summary>
    public bool UnloadData()
    {
        if (_reload is null)
            return false;

        (_samples, IsLoaded) = ([], false);
        return true;
    }

    /// <summary>Reads released samples from the clip's file again. False, with an error line, when the file cannot be read.</summary>
    public bool LoadData()
    {
        if (IsLoaded)
            return true;

        IsLoaded = true;
        try
        {
            float[] samples = _reload!();
            if (samples.Length / Channels != _frameCount)
                throw new InvalidDataException("The file has changed since the sound was first read.");

            _samples = samples;
            return true;
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            Log.Error($"The sound \"{Name}\" cannot be read again, so it stays silent: {exception.Message}", this);
            return false;
        }
    }

    /// <summary>Lets the samples be released, and read again from the file when they are needed.</summary>
    internal void ReloadsFrom(Func<byte[]> file) => _reload = () => AudioDecoder.Decode(file())._samples;

    public static AudioClip Silence(float seconds, int channels = 1, int sampleRate = 44100) =>
        new(new float[(int)(seconds * sampleRate) * channels], channels, sampleRate);

    /// <summary>Fills the destination from that frame on, going round at the end of the clip.</summary>
    public virtual void Read(Span<float> destination, int firstFrame)
    {
        LoadData();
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
