using System.IO;

namespace Quelto.Engine;

/// <summary>Decodes any stretch of a sound that may still be arriving. It blocks, so it is for one worker at a time.</summary>
internal sealed class StreamDecoder(GrowingFile file)
{
    private SoundReader? _reader;
    private bool _canSeek;
    private long _next;
    private long? _frameCount;

    /// <summary>Half a second from that frame on, or less at the end. A place beyond the end gives an empty piece at the end.</summary>
    public Piece Read(Func<int, long> frameAtRate)
    {
        var reader = _reader ?? Reopen();
        long first = frameAtRate(reader.SampleRate);
        if (first < _next || (first > _next && !_canSeek && file.IsWhole))
            reader = Reopen();
        if (_frameCount is null && file.IsWhole)
            _frameCount = Open().FrameCount;

        float[] samples = new float[reader.SampleRate / 2 * reader.Channels];

        // Compressed sound needs a run-up after a jump, and decoders dislike jumps to the very end.
        if (_canSeek && Math.Min(first, _frameCount ?? 0) - reader.SampleRate / 2 is var runUp && runUp > _next)
            reader.Seek(_next = runUp);

        bool goesOn = true;
        while (_next < first && goesOn)
            goesOn = Fill(reader, samples, (int)Math.Min(samples.Length, (first - _next) * reader.Channels)) > 0;

        first = _next;
        int count = Fill(reader, samples, samples.Length);
        if (count < samples.Length && (file.Failure is not null || _next == 0))
            throw new InvalidDataException(file.Failure ?? "The sound has no samples.");

        return new(first, samples[..count], reader.Channels, reader.SampleRate, IsLast: count < samples.Length, _frameCount);
    }

    private SoundReader Open()
    {
        byte[] start = new byte[4];
        file.OpenReader().ReadAtLeast(start, start.Length, throwOnEndOfStream: false);
        var reader = SoundReader.Open(file.OpenReader(), start);
        return reader is { Channels: >= 1 and <= 8, SampleRate: >= 1000 and <= 384_000 }
            ? reader
            : throw new InvalidDataException("It is no sound.");
    }

    private SoundReader Reopen()
    {
        (_canSeek, _next) = (file.IsWhole, 0);
        return _reader = Open();
    }

    private int Fill(SoundReader reader, float[] samples, int wanted)
    {
        int count = 0;
        while (count < wanted && reader.Read(samples, count, wanted - count) is var read and > 0)
            count += read;

        _next += count / reader.Channels;
        return count - count % reader.Channels;
    }

    /// <param name="TotalFrames">Known once the download has ended.</param>
    public sealed record Piece(long FirstFrame, float[] Samples, int Channels, int SampleRate, bool IsLast, long? TotalFrames)
    {
        public long EndFrame => FirstFrame + Samples.Length / Channels;
    }
}
