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
        using (var encoder = Process.Start(
            "ffmpeg", ["-v", "error", "-lavfi", "color=red:64x48:10:1[a];color=blue:64x48:10:1[b];[a][b]concat", path]))
            encoder.WaitForExit();
        using var reader = new FrameReader(path);

        Assert.Equal((64, 48, 10, 2), (reader.Width, reader.Height, reader.FrameRate, reader.Duration));
        reader.Seek(1.9);
        Assert.True(reader.Read()?.At(5, 5) is ( < 20, < 20, > 230));
        Assert.Null(reader.Read());
        reader.Seek(0.9);
        Assert.True(reader.Read()?.At(5, 5) is ( > 230, < 20, < 20));
    }

    [Fact]
    public void A_picture_is_a_film_of_one_frame_on_white_paper()
    {
        using var reader =
            new FrameReader(Write("still.png", new Picture(2, 1, PixelLayout.Rgba, [200, 10, 20, 255, 0, 0, 0, 0]).EncodePng()));

        Assert.Equal([200, 10, 20, 255, 255, 255], reader.Read()?.Pixels);
        Assert.Null(reader.Read());
        reader.Seek(0);
        Assert.NotNull(reader.Read());
    }

    [Fact]
    public void What_is_not_a_readable_file_is_an_error()
    {
        Assert.Throws<InvalidDataException>(() => new FrameReader(Write("broken.mp4", [1, 2, 3])));
        Assert.Throws<InvalidDataException>(() => new FrameReader(Write("empty.png", [])));
        Assert.Throws<FileNotFoundException>(() => new FrameReader("http://localhost/film.mp4"));
    }

    private string Write(string name, byte[] bytes)
    {
        string path = Path.Combine(_folder.FullName, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }
}
