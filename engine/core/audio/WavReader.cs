/*
 * Walks the chunks of a WAV stream up to the sample data, then hands the samples out as floats,
 * with whole numbers scaled to between -1 and 1. The constructor leaves the stream at the first
 * sample, since Read simply goes on from there and counts its bytes in _read against _length. Seek
 * moves the stream and that count together, so it needs a stream that can seek.
 */
using System.Buffers.Binary;
using System.IO;

namespace Quelto.Engine;

/// <summary>Reads WAV files of whole-number or floating-point samples.</summary>
internal sealed class WavReader : SoundReader
{
    private const int Pcm = 1, Float = 3, Extensible = 0xFFFE;

    private readonly Stream _stream;
    /// <summary>
    /// 12288 bytes divide evenly by widths of 1, 2, 3 and 4, so a full block never cuts a sample in
    /// two.
    /// </summary>
    private readonly byte[] _block = new byte[12 << 10];
    private readonly long _start, _length;
    private readonly int _width;
    private readonly bool _isFloat;
    private long _read;

    public WavReader(Stream stream)
    {
        _stream = stream;
        byte[] header = new byte[8], format = new byte[26];
        stream.ReadExactly(_block, 0, 12);
        for (stream.ReadExactly(header); !header.AsSpan().StartsWith("data"u8); stream.ReadExactly(header))
        {
            // Chunks are padded to an even length, so one of 17 bytes takes up 18.
            long left = (BinaryPrimitives.ReadUInt32LittleEndian(header.AsSpan(4)) + 1L) & ~1;
            if (header.AsSpan().StartsWith("fmt "u8))
                left -= stream.ReadAtLeast(format.AsSpan(0, (int)Math.Min(left, format.Length)), (int)Math.Min(left, format.Length));
            for (; left > 0; left -= _block.Length)
                stream.ReadExactly(_block, 0, (int)Math.Min(left, _block.Length));
        }

        // If no format chunk came before the data, these bytes are still zero and the check below
        // refuses the file.
        int kind = BinaryPrimitives.ReadUInt16LittleEndian(format), bits = format[14];
        if (kind == Extensible)
            kind = BinaryPrimitives.ReadUInt16LittleEndian(format.AsSpan(24));
        if ((kind, bits) is not ((Pcm, 8 or 16 or 24 or 32) or (Float, 32)) || format[2] == 0)
            throw new InvalidDataException($"WAV samples of kind {kind} with {bits} bits are not supported.");

        (Channels, SampleRate) = (format[2], BinaryPrimitives.ReadInt32LittleEndian(format.AsSpan(4)));
        (_width, _isFloat) = (bits / 8, kind == Float);

        // A program that writes to a pipe cannot know the length, and claims the greatest.
        _length = BinaryPrimitives.ReadUInt32LittleEndian(header.AsSpan(4));
        if (stream.CanSeek)
            (_start, _length) = (stream.Position, Math.Min(_length, stream.Length - stream.Position));
    }

    public override int Channels { get; }

    public override int SampleRate { get; }

    public override long FrameCount => _length / _width / Channels;

    public override int Read(float[] samples, int offset, int count)
    {
        // One call gives at most a block, so callers repeat until they get 0.
        int wanted = (int)Math.Min(Math.Min(count * _width, _block.Length), _length - _read);
        int got = _stream.ReadAtLeast(_block.AsSpan(0, wanted), wanted, throwOnEndOfStream: false);
        _read += got;
        for (int i = 0; i < got / _width; i++)
        {
            // Of wider samples only the upper two bytes count: at 24 bits, sample 0 is read from
            // byte 1 and sample 1 from byte 4. Single bytes are unsigned, with silence at 128.
            samples[offset + i] = _isFloat ? BinaryPrimitives.ReadSingleLittleEndian(_block.AsSpan(i * 4))
                : _width == 1 ? (_block[i] - 128) / 128f
                : BinaryPrimitives.ReadInt16LittleEndian(_block.AsSpan((i + 1) * _width - 2)) / 32768f;
        }

        return got / _width;
    }

    public override void Seek(long frame)
    {
        _read = frame * _width * Channels;
        _stream.Position = _start + _read;
    }
}
