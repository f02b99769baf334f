using System.Buffers.Binary;
using System.IO;
using System.Runtime.InteropServices;

namespace Quelto.Engine;

/// <summary>Reads WAV, Ogg and MP3, told apart by their first bytes. Any thread may use it.</summary>
public static class AudioDecoder
{
    private const int MostSamples = 128 << 20;

    /// <exception cref="InvalidDataException">The bytes are no sound, or a damaged one.</exception>
    public static AudioClip Decode(byte[] bytes)
    {
        try
        {
            var clip = bytes.AsSpan().StartsWith("RIFF"u8) ? DecodeWav(bytes) : bytes.AsSpan().StartsWith("OggS"u8) ? DecodeOgg(bytes) : DecodeMp3(bytes);
            return clip.FrameCount > 0 ? clip : throw new InvalidDataException("The sound has no samples.");
        }
        catch (Exception exception) when (exception is not InvalidDataException)
        {
            throw new InvalidDataException($"The sound is damaged: {exception.Message}");
        }
    }

    private static AudioClip DecodeOgg(byte[] bytes)
    {
        using var ogg = new NVorbis.VorbisReader(new MemoryStream(bytes));
        return new(ReadAll(ogg.ReadSamples), ogg.Channels, ogg.SampleRate);
    }

    private static AudioClip DecodeMp3(byte[] bytes)
    {
        using var mp3 = new NLayer.MpegFile(new MemoryStream(bytes));
        return new(ReadAll(mp3.ReadSamples), mp3.Channels, mp3.SampleRate);
    }

    private static float[] ReadAll(Func<float[], int, int, int> read)
    {
        List<float> samples = [];
        float[] block = new float[1 << 14];
        while (read(block, 0, block.Length) is var count and > 0)
        {
            samples.AddRange(block.AsSpan(0, count));
            if (samples.Count > MostSamples)
                throw new InvalidDataException("The sound is too long to hold in memory.");
        }

        return [.. samples];
    }

    private static AudioClip DecodeWav(ReadOnlySpan<byte> bytes)
    {
        ReadOnlySpan<byte> format = [];
        for (bytes = bytes[12..]; bytes.Length >= 8;)
        {
            // A program that writes to a pipe cannot know the length, and claims the greatest.
            int length = (int)Math.Min(BinaryPrimitives.ReadUInt32LittleEndian(bytes[4..]), (uint)bytes.Length - 8);
            var chunk = bytes.Slice(8, length);
            if (bytes.StartsWith("fmt "u8))
                format = chunk;
            else if (bytes.StartsWith("data"u8) && format.Length >= 16)
                return new(ToSamples(chunk, bits: format[14], isFloat: format[0] == 3), format[2], BinaryPrimitives.ReadInt32LittleEndian(format[4..]));

            bytes = bytes[Math.Min(bytes.Length, 8 + length + length % 2)..];
        }

        throw new InvalidDataException("The WAV file has no samples.");
    }

    private static float[] ToSamples(ReadOnlySpan<byte> data, int bits, bool isFloat)
    {
        if (isFloat && bits == 32)
            return MemoryMarshal.Cast<byte, float>(data).ToArray();
        if (isFloat || bits is not (8 or 16 or 24 or 32))
            throw new InvalidDataException($"WAV samples of {bits} bits are not supported.");

        int width = bits / 8;
        float[] samples = new float[data.Length / width];
        for (int i = 0; i < samples.Length; i++)
            samples[i] = width == 1 ? (data[i] - 128) / 128f : BinaryPrimitives.ReadInt16LittleEndian(data[((i + 1) * width - 2)..]) / 32768f;

        return samples;
    }
}

internal sealed class AudioImporter : AssetImporter
{
    public override string[] Endings => [".wav", ".ogg", ".mp3"];

    public override Type[] Types => [typeof(AudioClip)];

    public override EngineObject Import(AssetSource source) => AudioDecoder.Decode(source.Bytes);
}
