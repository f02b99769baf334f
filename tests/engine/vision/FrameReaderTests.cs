/*
 * Checks that videos and still pictures are read through one reader as RGB frames, with seeking,
 * shrinking and refusal of bad files. Videos are made by running ffmpeg, which must be on the
 * path, and stills are encoded or assembled in memory. The test runner builds a new instance for
 * each case, so each has its own temporary folder, deleted in Dispose. Readers are disposed at the
 * end of their test, before that folder goes.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.IO;

namespace Quelto.Vision.Tests;

public sealed class FrameReaderTests : IDisposable
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory();

    public void Dispose() => _folder.Delete(recursive: true);

    [Fact]
    public void A_video_is_read_in_RGB_to_its_end_and_can_be_sought()
    {
        string path = Path.Combine(_folder.FullName, "red-then-blue.mp4");
        // One second of red and one of blue at 10 frames a second make 20 frames. The encoder must
        // have exited before the reader opens the file, or the file could be incomplete.
        using (var encoder = Process.Start(
            "ffmpeg", ["-v", "error", "-lavfi", "color=red:64x48:10:1[a];color=blue:64x48:10:1[b];[a][b]concat", path]))
            encoder.WaitForExit();
        using var reader = new FrameReader(path);

        Assert.Equal((64, 48, 10, 2), (reader.Width, reader.Height, reader.FrameRate, reader.Duration));
        // The frame at 1.9 seconds is the twentieth and last, so the read after it gives null. The
        // colour limits leave room for what lossy encoding changes.
        reader.Seek(1.9);
        Assert.True(reader.Read()?.At(5, 5) is ( < 20, < 20, > 230));
        Assert.Null(reader.Read());
        // Seeking back must work even after the end was reached; 0.9 is the last red frame.
        reader.Seek(0.9);
        Assert.True(reader.Read()?.At(5, 5) is ( > 230, < 20, < 20));
    }

    [Fact]
    public void A_video_a_single_pixel_high_is_a_video_still()
    {
        string path = Path.Combine(_folder.FullName, "row.mkv");
        // Cropping an 8 by 2 source leaves an odd width and a single row, and ffv1 stores it
        // without loss.
        using (var encoder = Process.Start("ffmpeg",
            ["-v", "error", "-f", "lavfi", "-i", "color=c=red:s=8x2:r=10:d=1,format=rgb24,crop=7:1:0:0", "-c:v", "ffv1", path]))
            encoder.WaitForExit();
        using var reader = new FrameReader(path);

        Assert.Equal((7, 1), (reader.Width, reader.Height));
        Assert.True(reader.Read()?.At(6, 0) is ( > 230, < 20, < 20));
    }

    [Fact]
    public void A_picture_is_a_film_of_one_frame_on_white_paper()
    {
        using var reader =
            new FrameReader(Write("still.png", new Picture(2, 1, PixelLayout.Rgba, [200, 10, 20, 255, 0, 0, 0, 0]).EncodePng()));

        // The second pixel is wholly transparent black and must come out as white, while the
        // opaque one keeps its colour; alpha is dropped, leaving six bytes.
        Assert.Equal([200, 10, 20, 255, 255, 255], reader.Read()?.Pixels);
        Assert.Null(reader.Read());
        reader.Seek(0);
        Assert.NotNull(reader.Read());
    }

    [Fact]
    public void What_is_not_a_readable_file_is_an_error()
    {
        Assert.Throws<InvalidDataException>(() => new FrameReader(Write("broken.mp4", [1, 2, 3])));
        var empty = Assert.Throws<InvalidDataException>(() => new FrameReader(Write("empty.png", [])));
        Assert.Contains("empty.png cannot be read", empty.Message, StringComparison.Ordinal);
        // A web address must fail as a missing file instead of being fetched.
        Assert.Throws<FileNotFoundException>(() => new FrameReader("http://localhost/film.mp4"));
    }

    [Fact]
    public void A_large_picture_or_video_is_made_smaller_to_the_pixels_asked_for_keeping_its_shape()
    {
        string still = Write("wide.png", new Picture(400, 100, PixelLayout.Rgb).EncodePng());
        string film = Path.Combine(_folder.FullName, "wide.mp4");
        using (var encoder = Process.Start("ffmpeg", ["-v", "error", "-lavfi", "color=red:400x100:10:1", film]))
            encoder.WaitForExit();

        foreach (string path in new[] { still, film })
        {
            // 400 x 100 is 40,000 pixels, four times the limit, so each side is halved to 200 x
            // 50. Without a limit the size stays as it is.
            using var reader = new FrameReader(path, mostPixels: 10_000);
            Assert.Equal((200, 50), (reader.Width, reader.Height));
            Assert.Equal(200 * 50 * 3, reader.Read()?.Pixels.Length);
            using var whole = new FrameReader(path);
            Assert.Equal((400, 100), (whole.Width, whole.Height));
        }
    }

    [Theory]
    [InlineData("huge.png")]
    [InlineData("huge.jpg")]
    [InlineData("huge.bmp")]
    public void A_picture_whose_header_claims_a_huge_size_is_refused_before_it_is_decoded(string name)
    {
        // A small picture whose header is made to say 20000 x 20000: decoding it would take gigabytes.
        var small = new Picture(8, 4, PixelLayout.Rgb);
        byte[] file = Path.GetExtension(name) switch
        {
            ".png" => small.EncodePng(),
            ".jpg" => small.EncodeJpeg(90),
            _ => Bmp(8, 4),
        };
        // Only the size fields change; the pixel data is still that of an 8 by 4 picture.
        SetSize(file, Path.GetExtension(name), 20000, 20000);

        var error = Assert.Throws<InvalidDataException>(() => new FrameReader(Write(name, file), mostPixels: 1000));
        // Finding the claimed size in the message shows that the size was the ground for refusal,
        // and not some failure in decoding.
        Assert.Contains("20000 x 20000", error.Message, StringComparison.Ordinal);
    }

    private static byte[] Bmp(int width, int height)
    {
        // A 14-byte file header and a 40-byte info header come before the pixels. BMP rows are
        // padded to multiples of four bytes, which is left out here, so the width must be a
        // multiple of 4: 8 pixels take 24 bytes.
        byte[] file = new byte[54 + width * height * 3];
        (file[0], file[1], file[10], file[14], file[26], file[28]) = ((byte)'B', (byte)'M', 54, 40, 1, 24);
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(2), file.Length);
        SetSize(file, ".bmp", width, height);
        return file;
    }

    /// <summary>
    /// Overwrites the width and height in place, at the offsets and in the byte order of each
    /// format; any kind other than PNG and BMP is taken for a JPEG.
    /// </summary>
    private static void SetSize(byte[] file, string kind, int width, int height)
    {
        Span<byte> bytes = file;
        switch (kind)
        {
            case ".png":
                // The signature takes 8 bytes and the header chunk's length and type 8 more, so
                // the width starts at 16.
                BinaryPrimitives.WriteInt32BigEndian(bytes[16..], width);
                BinaryPrimitives.WriteInt32BigEndian(bytes[20..], height);
                break;
            case ".bmp":
                BinaryPrimitives.WriteInt32LittleEndian(bytes[18..], width);
                BinaryPrimitives.WriteInt32LittleEndian(bytes[22..], height);
                break;
            default:
                // Looks for the marker of a baseline frame, which the file must contain. Two bytes
                // of marker, two of length and one of precision precede the height, and the width
                // comes after it.
                int frame = bytes.IndexOf([(byte)0xFF, (byte)0xC0]);
                BinaryPrimitives.WriteUInt16BigEndian(bytes[(frame + 5)..], (ushort)height);
                BinaryPrimitives.WriteUInt16BigEndian(bytes[(frame + 7)..], (ushort)width);
                break;
        }
    }

    private string Write(string name, byte[] bytes)
    {
        string path = Path.Combine(_folder.FullName, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }
}
