/*
 * Checks how pictures become trackable targets, and how targets survive being written and read
 * back, alone as bytes or together as an XML file with a companion. Book supplies the shared
 * pictures, targets, camera views and tracker; the tests save those targets, damage their bytes or
 * write them out by hand. Tests that need real files make a temporary folder and delete it
 * themselves. Damage must surface as InvalidDataException, either on loading or later, when a face
 * is asked for contents that it had left unread.
 */
using System.IO;
using System.IO.Compression;
using System.Security.Cryptography;
using OpenCvSharp;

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
        // The transparent picture is left as its constructor makes it and must be refused as
        // blank. Stripes take the default arm, in bands 20 pixels wide: x from 0 to 19 divides to
        // 0 and is black, 20 to 39 divides to 1 and is white.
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

        // A loaded book leaves its pictures and features in its file, which it keeps open, so it tracks even with the file gone.
        Assert.All(loaded.SelectMany(target => target.Faces), face =>
            Assert.False(face.StoredPicture.IsHeld || face.StoredDescriptors.IsHeld));
        using var table = Book.Table(new Sheet(Book.Pictures[3]));
        using var tracker = Book.Tracker([.. loaded]);

        var seen = Assert.Single(tracker.Track(table.Film(Book.Above()), Book.Lens, 0));

        Assert.Equal(("page3", 600, 800), (seen.Target.Name, seen.Target.PixelWidth, seen.Target.PixelHeight));
        // The film is made from the pose that Above gives, while the tracker reports the opposite
        // transform, so the expected value is the inverse.
        Book.AssertNear(Book.Above().Inverse, seen.Pose, 0.005f, 0.3f);
        // Both halves must be refused when they do not belong together: first whole XML with the
        // bytes of a single target as its companion, then the right companion with XML that lacks
        // its last five elements.
        var (xml, companion) = TargetDataset.Encode(Book.Targets[..2]);
        Assert.Throws<InvalidDataException>(() => TargetDataset.Decode(xml, Book.Targets[0].ToBytes()));
        Assert.Throws<InvalidDataException>(() => TargetDataset.Decode(xml[..^5], companion));
    }

    [Fact]
    public void A_damaged_file_is_an_error_even_under_a_fresh_checksum()
    {
        // The first 40 bytes are an 8-byte signature and a 32-byte SHA-256 of the rest, so this
        // cut takes the body alone and drops its last 2000 bytes.
        byte[] file = Book.Targets[1].ToBytes(), flipped = [.. file], cut = file[40..^2000];
        flipped[file.Length / 2] ^= 1;
        // The last case puts a matching hash before the shortened body, so the checksum passes and
        // the reader itself has to notice that data is missing. The 20-byte case ends inside the
        // header.
        byte[][] damaged =
            [[], file[..20], file[..^1], flipped, Book.Pictures[1].EncodePng(), [.. file[..8], .. SHA256.HashData(cut), .. cut]];

        Assert.All(damaged, bytes => Assert.Throws<InvalidDataException>(() => TargetData.FromBytes(bytes)));
    }

    [Fact]
    public void A_loaded_dataset_keeps_its_file_when_another_is_saved_in_its_place_and_refuses_one_changed_where_it_lies()
    {
        var folder = Directory.CreateTempSubdirectory();
        string path = Path.Combine(folder.FullName, "book.xml");
        try
        {
            TargetDataset.Save(path, Book.Targets[..2]);
            var loaded = TargetDataset.Load(path);
            byte[] picture = loaded[1].Faces[0].Picture;
            TargetDataset.Save(path, Book.Targets[2..4]);

            Assert.Equal(picture, loaded[1].Faces[0].Picture);
            // Descriptors are first asked for here, after the second save, so they must still come
            // from the file that was loaded and not from the one now at that path.
            Assert.Equal(Book.Targets[1].Faces[0].Descriptors, loaded[1].Faces[0].Descriptors);

            var again = TargetDataset.Load(path);
            string companion = TargetDataset.CompanionOf(path);
            using (var file = new FileStream(companion, FileMode.Open, FileAccess.ReadWrite))
            {
                file.Position = file.Length - 100;
                file.WriteByte((byte)~file.ReadByte());
            }

            // This dataset was loaded before the byte changed, so the damage can show only when
            // the contents are read. The last face of the last target is asked because the change
            // lies near the end of the file. A fresh load must refuse at once.
            var changed = again[^1].Faces[^1];
            Assert.Throws<InvalidDataException>(() => changed.Descriptors);
            Assert.Throws<InvalidDataException>(() => TargetDataset.Load(path));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_file_of_the_first_form_still_loads_with_everything_held()
    {
        var target = Book.Targets[1];
        var body = new MemoryStream();
        // The order and width of these writes are the format under test, so they must not follow
        // later changes to the writer. Disposing the writer also closes the deflate stream, which
        // flushes its last block; the memory stream can still give its array afterwards.
        using (var writer = new BinaryWriter(new DeflateStream(body, CompressionLevel.Fastest)))
        {
            writer.Write(1);
            writer.Write(target.Name);
            writer.Write((byte)target.Kind);
            Put(writer, target.Size);
            writer.Write(target.PixelWidth);
            writer.Write(target.PixelHeight);
            writer.Write(target.Faces.Length);
            foreach (var face in target.Faces)
            {
                writer.Write(face.Picture.Length);
                writer.Write(face.Picture);
                writer.Write(face.Channel == Channel.Ink);
                Put(writer, face.Surface.Pose);
                Put(writer, face.Surface.Size);
                writer.Write(face.Surface.IsRolled);
                writer.Write(face.FeatureCount);
                // Each feature is its frame followed by its own descriptor, cut from the face's
                // one flat array: feature 2 starts at 2 * PackedLength.
                for (int i = 0; i < face.FeatureCount; i++)
                {
                    Put(writer, face.Frames[i]);
                    writer.Write(face.Descriptors, i * Face.PackedLength, Face.PackedLength);
                }
            }
        }

        // The hash covers the compressed bytes, not the body before compression.
        byte[] packed = body.ToArray(), file = [.. "QTARGET1"u8, .. SHA256.HashData(packed), .. packed];
        var loaded = TargetData.FromBytes(file);

        Assert.Equal((target.Name, target.Size), (loaded.Name, loaded.Size));
        Assert.Equal(target.Faces[0].Descriptors, loaded.Faces[0].Descriptors);
        Assert.Equal(target.Faces[0].Frames, loaded.Faces[0].Frames);
        Assert.Equal(target.Faces[0].Size, loaded.Faces[0].Size);

        // A book whose companion file is of that form opens from its folder too.
        var folder = Directory.CreateTempSubdirectory();
        try
        {
            string path = Path.Combine(folder.FullName, "book.xml");
            // Saving first gives an XML file that describes this target; its companion is then
            // overwritten with the hand-made one.
            TargetDataset.Save(path, [target]);
            File.WriteAllBytes(TargetDataset.CompanionOf(path), file);
            var opened = Assert.Single(TargetDataset.Load(path));
            Assert.Equal(target.Name, opened.Name);
            Assert.Equal(target.Faces[0].Descriptors, opened.Faces[0].Descriptors);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_face_unpacks_the_grey_of_its_stored_picture_without_a_colour_copy_and_refuses_a_damaged_one()
    {
        var stored = Book.Targets[2].Faces[0];
        byte[] jpeg = stored.Picture;
        Face Loaded(byte[] picture, int width, int height) =>
            new(picture, width, height, stored.Channel, stored.Surface, stored.Frames, stored.Descriptors);
        var face = Loaded(jpeg, stored.Width, stored.Height);
        // Building a face must not unpack its picture, or the unpacking would fall outside the
        // allocation count below.
        Assert.False(face.IsUnpacked);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // Every second step halves the sides: step 0 divides by 1, step 1 by about 1.41, step 2 by
        // 2. Distinct drops an image that is handed out again for a later step.
        GreyImage[] sizes = [.. Enumerable.Range(0, 24).Select(step => face.Reduced(MathF.Pow(2, step / 2f))).Distinct()];
        long taken = GC.GetAllocatedBytesForCurrentThread() - before;

        // The grey as any picture file gives it, the brightest of its three channels; each smaller size that picture smoothed and
        // shrunk from the size two steps up.
        List<GreyImage> expected = [GreyImage.Of(Picture.Decode(jpeg), Channel.Ink)];
        for (int step = 1; step < sizes.Length; step++)
        {
            // Steps 1 and 2 both start from the full picture, step 3 from step 1. Step 1 therefore
            // shrinks by only 1.41 and gets the lighter blur, while the others shrink by 2.
            var source = expected[Math.Max(0, step - 2)];
            var smooth = new GreyImage(source.Width, source.Height);
            using (Mat from = source.AsMat(), to = smooth.AsMat())
                Cv2.GaussianBlur(from, to, default, step == 1 ? 0.5 : 0.75);
            expected.Add(smooth.Resized(face.Size / MathF.Pow(2, step / 2f)));
        }

        Assert.True(sizes.Length > 8);
        Assert.Equal(expected.Select(image => image.Pixels), sizes.Select(image => image.Pixels));
        // Only the sizes themselves are kept in managed memory, and no copy of the picture beside them.
        long kept = sizes.Sum(image => (long)image.Pixels.Length);
        // Each step halves the pixel count, so all sizes together come to about twice the full
        // picture, and the quarter allowed on top is about half of it. One more full-size grey
        // copy would already exceed that.
        Assert.InRange(taken, kept, kept * 5 / 4);

        byte[] cut = jpeg[..(jpeg.Length / 3)], flipped = [.. jpeg];
        flipped[2] ^= 0xFF;
        // The last face has an intact picture but claims half its width. All four are built
        // outside the assertion, so the refusal has to come from reading Image.
        Face[] damaged =
            [Loaded([], stored.Width, stored.Height), Loaded(cut, stored.Width, stored.Height), Loaded(flipped, stored.Width, stored.Height),
                Loaded(jpeg, stored.Width / 2, stored.Height)];
        Assert.All(damaged, bad => Assert.Throws<InvalidDataException>(() => bad.Image));
    }

    /// <summary>
    /// Writes the value's bytes as they lie in memory, with no length or type before them, so the
    /// reader must know T and its field order.
    /// </summary>
    private static void Put<T>(BinaryWriter writer, T floats) where T : unmanaged =>
        writer.Write(System.Runtime.InteropServices.MemoryMarshal.AsBytes(new Span<T>(ref floats)));
}
