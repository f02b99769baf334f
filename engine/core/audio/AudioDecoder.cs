using System.IO;

namespace Quelto.Engine;

/// <summary>Reads a whole WAV, Ogg or MP3 file. Any thread may use it.</summary>
public static class AudioDecoder
{
    private const int MostSamples = 128 << 20;

    /// <exception cref="InvalidDataException">The bytes are no sound, or a damaged one.</exception>
    public static AudioClip Decode(byte[] bytes)
    {
        try
        {
            var reader = SoundReader.Open(new MemoryStream(bytes), bytes);
            var clip = new AudioClip(ReadAll(reader), reader.Channels, reader.SampleRate);
            return clip.FrameCount > 0 ? clip : throw new InvalidDataException("The sound has no samples.");
        }
        catch (Exception exception) when (exception is not InvalidDataException)
        {
            throw new InvalidDataException($"The sound is damaged: {exception.Message}");
        }
    }

    private static float[] ReadAll(SoundReader reader)
    {
        List<float> samples = [];
        float[] block = new float[1 << 14];
        while (reader.Read(block, 0, block.Length) is var count and > 0)
        {
            samples.AddRange(block.AsSpan(0, count));
            if (samples.Count > MostSamples)
                throw new InvalidDataException("The sound is too long to hold in memory.");
        }

        samples.RemoveRange(samples.Count - samples.Count % reader.Channels, samples.Count % reader.Channels);
        return [.. samples];
    }
}

internal sealed class AudioImporter : AssetImporter
{
    public override string[] Endings => [".wav", ".ogg", ".mp3"];

    public override Type[] Types => [typeof(AudioClip)];

    public override object Decode(AssetSource source) => AudioDecoder.Decode(source.Bytes);

    public override EngineObject Import(AssetSource source)
    {
        var clip = source.TakeDecoded<AudioClip>();
        clip.ReloadsFrom(() => source.Bytes);
        return clip;
    }
}
