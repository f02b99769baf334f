using System.Buffers.Binary;
using System.IO;

namespace Quelto.Vision;

/// <summary>The size that a picture file declares before its pixels, so that a huge one can be refused before it is decoded.</summary>
internal static class PictureHeader
{
    /// <summary>The width and height of a PNG, JPEG or BMP file; null for other kinds, or where the header cannot be read.</summary>
    public static (int Width, int Height)? SizeOf(string path)
    {
        using FileStream file = File.OpenRead(path);
        Span<byte> head = stackalloc byte[26];
        head = head[..file.ReadAtLeast(head, head.Length, throwOnEndOfStream: false)];
        return head switch
        {
            [0x89, (byte)'P', (byte)'N', (byte)'G', ..] when head.Length >= 24 =>
                (BinaryPrimitives.ReadInt32BigEndian(head[16..]), BinaryPrimitives.ReadInt32BigEndian(head[20..])),
            [(byte)'B', (byte)'M', ..] when head.Length >= 26 =>
                (BinaryPrimitives.ReadInt32LittleEndian(head[18..]), Math.Abs(BinaryPrimitives.ReadInt32LittleEndian(head[22..]))),
            [0xFF, 0xD8, ..] => JpegSize(file),
            _ => null,
        };
    }

    // Segments follow one another, each with its length, up to the frame's, which holds the size.
    private static (int Width, int Height)? JpegSize(FileStream file)
    {
        file.Position = 2;
        Span<byte> segment = stackalloc byte[9];
        while (file.ReadAtLeast(segment[..4], 4, throwOnEndOfStream: false) == 4 && segment[0] == 0xFF)
        {
            byte marker = segment[1];
            if (marker == 0xFF)
            {
                // A fill byte before the marker.
                file.Position -= 3;
                continue;
            }

            int length = BinaryPrimitives.ReadUInt16BigEndian(segment[2..]);
            if (marker is >= 0xC0 and <= 0xCF and not (0xC4 or 0xC8 or 0xCC))
            {
                return file.ReadAtLeast(segment[..5], 5, throwOnEndOfStream: false) == 5
                    ? (BinaryPrimitives.ReadUInt16BigEndian(segment[3..]), BinaryPrimitives.ReadUInt16BigEndian(segment[1..]))
                    : null;
            }

            if (length < 2)
                return null;

            file.Position += length - 2;
        }

        return null;
    }
}
