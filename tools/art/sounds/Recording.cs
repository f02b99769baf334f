using System.IO;

namespace Quelto.Art;

/// <summary>Mono samples that voices are mixed into.</summary>
internal sealed class Recording(float[] samples)
{
    public const int Rate = 22050;

    public Recording(float seconds)
        : this(seconds is > 0 and <= 300 ? new float[(int)(seconds * Rate) + 1] : throw new ArtException("A sound lasts 0 to 300 s."))
    {
    }

    /// <summary>What rings on past the end comes round to the start, so that a loop has no seam.</summary>
    public void Mix(float start, float seconds, Func<float, float> voice)
    {
        int first = (int)(start * Rate);
        for (int i = 0; i < (int)(seconds * Rate); i++)
            samples[(first + i) % samples.Length] += voice((float)i / Rate);
    }

    public Recording ScaledTo(float peak)
    {
        float loudest = Math.Max(samples.Max(Math.Abs), 1e-6f);
        return new Recording([.. samples.Select(sample => sample * peak / loudest)]);
    }

    public byte[] ToWav()
    {
        using var file = new MemoryStream();
        using var writer = new BinaryWriter(file);
        writer.Write("RIFF"u8);
        writer.Write(36 + samples.Length * 2);
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        writer.Write((short)1); // plain samples
        writer.Write((short)1); // channels
        writer.Write(Rate);
        writer.Write(Rate * 2);
        writer.Write((short)2); // bytes a sample
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(samples.Length * 2);
        foreach (float sample in samples)
            writer.Write((short)(Math.Clamp(sample, -1, 1) * short.MaxValue));
        return file.ToArray();
    }
}
