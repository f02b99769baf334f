/*
 * Takes the length of an MP4 from its header and answers the rest with constants. The constructor
 * does the work: Box finds moov, then mvhd inside it, and throws InvalidDataException if either is
 * missing. Read hands out the same shared buffer for any index.
 */
using System.Buffers.Binary;
using System.IO;

namespace Quelto.Engine;

/// <summary>What an MP4 file is without a decoder: black and silent, for as long as its header says.</summary>
internal sealed class BlankVideo : IVideoFile
{
    private readonly byte[] _black = new byte[16 * 9 * 3];

    public BlankVideo(string path)
    {
        var header = Box(Box(File.ReadAllBytes(path), "moov"u8), "mvhd"u8);
        // Version 1 headers hold a 64-bit duration, others a 32-bit one, so the offsets differ. A
        // duration of 2500 at 1000 units a second gives 2.5; zero units give infinity or NaN,
        // rejected below.
        Duration = header[0] == 1
            ? (double)BinaryPrimitives.ReadUInt64BigEndian(header[24..]) / BinaryPrimitives.ReadUInt32BigEndian(header[20..])
            : (double)BinaryPrimitives.ReadUInt32BigEndian(header[16..]) / BinaryPrimitives.ReadUInt32BigEndian(header[12..]);
        if (!double.IsFinite(Duration))
            throw new InvalidDataException("The video has no length.");
    }

    public int Width => 16;

    public int Height => 9;

    public double FrameRate => 1;

    public double Duration { get; }

    public AudioClip? Sound => null;

    public byte[] Read(int frame) => _black;

    public void Dispose() { }

    private static ReadOnlySpan<byte> Box(ReadOnlySpan<byte> boxes, ReadOnlySpan<byte> name)
    {
        while (boxes.Length >= 8 && BinaryPrimitives.ReadInt32BigEndian(boxes) is var size and >= 8 && size <= boxes.Length)
        {
            if (boxes[4..].StartsWith(name))
                return boxes[8..size];

            boxes = boxes[size..];
        }

        throw new InvalidDataException("The file is not a whole MP4 video.");
    }
}
