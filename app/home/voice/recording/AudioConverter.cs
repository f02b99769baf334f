/*
 * Builds a whole WAV file in memory from a clip, header first and samples after it. Both parts
 * write to one stream in that order, and DataBytes supplies the length for the buffer and the
 * header alike, so they must stay in step.
 */
using System.IO;

namespace STT.Utilities;

/// <summary>Writes a clip as the 16-bit WAV file that the recognisers take.</summary>
public static class AudioConverter
{
    private const int HeaderBytes = 44, SampleBytes = 2, FormatBytes = 16, Pcm = 1;

    public static byte[] ToLinear16(AudioClip clip)
    {
        byte[] file = new byte[HeaderBytes + DataBytes(clip)];
        // A stream over a given array cannot grow, so writing more than the computed size would
        // throw.
        var stream = new MemoryStream(file);
        HeaderLinear16(stream, clip);
        BodyLinear16(stream, clip);
        return file;
    }

    public static void HeaderLinear16(Stream stream, AudioClip clip)
    {
        // Left undisposed, since disposing the writer would close the stream that the samples
        // still need.
        var writer = new BinaryWriter(stream);
        writer.Write("RIFF"u8);
        // RIFF's size leaves out its own first 8 bytes: one second of mono at 8000 Hz is 16000
        // data bytes, so 16036 here.
        writer.Write(HeaderBytes - 8 + DataBytes(clip));
        writer.Write("WAVEfmt "u8);
        writer.Write(FormatBytes);
        writer.Write((short)Pcm);
        writer.Write((short)clip.Channels);
        writer.Write(clip.SampleRate);
        writer.Write(clip.SampleRate * clip.Channels * SampleBytes);
        writer.Write((short)(clip.Channels * SampleBytes));
        writer.Write((short)(SampleBytes * 8));
        writer.Write("data"u8);
        writer.Write(DataBytes(clip));
    }

    public static void BodyLinear16(Stream stream, AudioClip clip)
    {
        var writer = new BinaryWriter(stream);
        // A sample beyond full scale would otherwise wrap round to the other sign.
        foreach (float sample in clip.Samples)
            writer.Write((short)(Math.Clamp(sample, -1, 1) * short.MaxValue));
    }

    private static int DataBytes(AudioClip clip) => clip.FrameCount * clip.Channels * SampleBytes;
}
