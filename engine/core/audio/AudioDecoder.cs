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

    /// <summary>
    /// Reads into one array of the length that the file gives, so that a sound costs its samples once: those of a post's
    /// narration are large enough for the heap of large objects, where every array made on the way would count towards the
    /// next full collection. A length that proves short grows the array, and one that proves long is trimmed at the end.
    /// </summary>
    private static float[] ReadAll(SoundReader reader)
    {
        long expected = reader.FrameCount * reader.Channels;
        var samples = GC.AllocateUninitializedArray<float>((int)Math.Min(expected > 0 ? expected : 1 << 14, MostSamples + 1L));
        float[]? beyond = null;
        int count = 0;
        while (true)
        {
            if (count < samples.Length)
            {
                if (reader.Read(samples, count, samples.Length - count) is not (var read and > 0))
                    break;

                count += read;
                continue;
            }

            beyond ??= new float[1 << 12];
            if (reader.Read(beyond, 0, beyond.Length) is not (var more and > 0))
                break;
            if (count + more > MostSamples)
                throw new InvalidDataException("The sound is too long to hold in memory.");

            Array.Resize(ref samples, (int)Math.Min(Math.Max(count * 2L, count + more), MostSamples));
            beyond.AsSpan(0, more).CopyTo(samples.AsSpan(count));
            count += more;
        }

        count -= count % reader.Channels;
        if (count != samples.Length)
            Array.Resize(ref samples, count);

        return samples;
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
