using System.IO;
using System.Security.Cryptography;

namespace Quelto.Vision.Tests;

public class TargetTests
{
    [Theory]
    [InlineData("blank", "blank")]
    [InlineData("transparent", "blank")]
    [InlineData("tiny", "too small")]
    [InlineData("gradient", "too few")]
    [InlineData("stripes", "too few")]
    public void A_picture_with_nothing_to_hold_on_to_is_refused_with_the_reason(string kind, string reason)
    {
        var picture = kind switch
        {
            "blank" => Book.Paint(300, 300, (_, _) => (250, 240, 200)),
            "transparent" => new Picture(300, 300, PixelLayout.Rgba),
            "tiny" => TrialArt.Painting(1, 30, 30),
            "gradient" => Book.Paint(250, 250, (x, _) => (x, x, x)),
            _ => Book.Paint(300, 300, (x, _) => x / 20 % 2 == 0 ? (0, 0, 0) : (255, 255, 255)),
        };

        Assert.Contains(reason, Assert.Throws<UnsuitablePictureException>(() => TargetData.FromPicture("page", picture)).Message);
    }

    [Fact]
    public void A_saved_dataset_tracks_and_must_match_its_companion()
    {
        var folder = Directory.CreateTempSubdirectory();
        string path = Path.Combine(folder.FullName, "book.xml");
        TargetDataset.Save(path, Book.Targets);
        var loaded = TargetDataset.Load(path);
        folder.Delete(recursive: true);
        using var table = Book.Table(new Sheet(Book.Pictures[3]));
        using var tracker = Book.Tracker([.. loaded]);

        var seen = Assert.Single(tracker.Track(table.Film(Book.Above()), Book.Lens, 0));

        Assert.Equal(("page3", 600, 800), (seen.Target.Name, seen.Target.PixelWidth, seen.Target.PixelHeight));
        Book.AssertNear(Book.Above().Inverse, seen.Pose, 0.005f, 0.3f);
        var (xml, companion) = TargetDataset.Encode(Book.Targets[..2]);
        Assert.Throws<InvalidDataException>(() => TargetDataset.Decode(xml, Book.Targets[0].ToBytes()));
        Assert.Throws<InvalidDataException>(() => TargetDataset.Decode(xml[..^5], companion));
    }

    [Fact]
    public void A_damaged_file_is_an_error_even_under_a_fresh_checksum()
    {
        byte[] file = Book.Targets[1].ToBytes(), flipped = [.. file], cut = file[40..^2000];
        flipped[file.Length / 2] ^= 1;
        byte[][] damaged =
            [[], file[..20], file[..^1], flipped, Book.Pictures[1].EncodePng(), [.. file[..8], .. SHA256.HashData(cut), .. cut]];

        Assert.All(damaged, bytes => Assert.Throws<InvalidDataException>(() => TargetData.FromBytes(bytes)));
    }
}
