using System.IO;

namespace Quelto.Engine;

/// <summary>Decodes a sound piece by piece. The length and seeking are there only if the stream can seek.</summary>
internal abstract class SoundReader
{
    public abstract int Channels { get; }

    public abstract int SampleRate { get; }

    public abstract long FrameCount { get; }

    /// <summary>The format is told by the first four bytes; MP3 has none of its own.</summary>
    public static SoundReader Open(Stream stream, ReadOnlySpan<byte> start) =>
        start.StartsWith("RIFF"u8) ? new WavReader(stream) : start.StartsWith("OggS"u8) ? new Ogg(new(stream)) : new Mp3(new(stream));

    /// <returns>The number of samples, which is 0 only at the end.</returns>
    public abstract int Read(float[] samples, int offset, int count);

    public abstract void Seek(long frame);

    private sealed class Ogg(NVorbis.VorbisReader file) : SoundReader
    {
        public override int Channels => file.Channels;

        public override int SampleRate => file.SampleRate;

        public override long FrameCount => file.TotalSamples;

        public override int Read(float[] samples, int offset, int count) => file.ReadSamples(samples, offset, count);

        public override void Seek(long frame) => file.SeekTo(frame);
    }

    private sealed class Mp3(NLayer.MpegFile file) : SoundReader
    {
        public override int Channels => file.Channels;

        public override int SampleRate => file.SampleRate;

        public override long FrameCount => (long)Math.Round(file.Duration.TotalSeconds * SampleRate);

        public override int Read(float[] samples, int offset, int count) => file.ReadSamples(samples, offset, count);

        public override void Seek(long frame) => file.Time = TimeSpan.FromSeconds((double)frame / SampleRate);
    }
}
