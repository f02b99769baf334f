using OpenCvSharp;

namespace Quelto.Vision.Tests;

public class TableCameraTests
{
    [Theory]
    [InlineData(540 * 3)]
    [InlineData(45)]
    [InlineData(1)]
    public void The_sensors_noise_gives_each_level_what_the_librarys_saturating_sum_gives(int length)
    {
        // A filmed row, with the levels at both ends and the grain at both of its ends among them.
        using var table = new TableCamera(Book.Lens) { Noise = 0 };
        var filmed = table.Film(RigidPose.Orbit(Vector3.Zero, 1.5f, 58)).Pixels;
        var dice = new Random(length);
        byte[] row = [.. Enumerable.Range(0, length).Select(i => i % 7 == 0 ? (byte)(i % 2 * 255) : filmed[i * 11 % filmed.Length])];
        sbyte[] grain = [.. Enumerable.Range(0, length).Select(i => i % 5 == 0 ? (sbyte)(i % 2 == 0 ? 127 : -128) : (sbyte)dice.Next(-9, 10))];

        using Mat levels = Mat.FromPixelData(1, length, MatType.CV_8UC1, row), noise = Mat.FromPixelData(1, length, MatType.CV_8SC1, grain);
        using var expected = new Mat();
        Cv2.Add(levels, noise, expected, dtype: MatType.CV_8U);
        expected.GetArray(out byte[] sums);

        TableCamera.AddGrain(row, grain);
        Assert.Equal(sums, row);
    }

    [Fact]
    public void A_frame_filmed_into_a_picture_of_the_callers_is_the_one_the_camera_films_into_its_own_and_one_of_another_shape_is_refused()
    {
        var pose = RigidPose.Orbit(Vector3.Zero, 1.5f, 58);
        using TableCamera own = new(Book.Lens, seed: 3), lent = new(Book.Lens, seed: 3);
        var into = new Picture(Book.Lens.Width, Book.Lens.Height, PixelLayout.Rgb);
        Assert.Same(into, lent.Film(pose, into));
        Assert.Equal(own.Film(pose).Pixels, into.Pixels);

        // The camera's own picture is another, and still its own.
        Assert.NotSame(into, lent.Film(pose));
        Assert.Throws<ArgumentException>(() => lent.Film(pose, new Picture(Book.Lens.Width, Book.Lens.Height, PixelLayout.Rgba)));
        Assert.Throws<ArgumentException>(() => lent.Film(pose, new Picture(Book.Lens.Width - 1, Book.Lens.Height, PixelLayout.Rgb)));
    }

    [Theory]
    [InlineData(960, 540, 0.6f)]
    [InlineData(21, 5, 0.6f)]
    [InlineData(5, 7, 0.6f)]
    [InlineData(64, 9, 0.7f)]
    public void The_lens_softens_a_frame_level_for_level_as_the_librarys_gaussian_blur(int width, int height, float softness)
    {
        // Noise, with the darkest and brightest levels side by side, and a filmed table, whose levels run smoothly.
        var dice = new Random(width);
        var noise = new Picture(width, height, PixelLayout.Rgb);
        dice.NextBytes(noise.Pixels);
        for (int i = 0; i < noise.Pixels.Length; i += 5)
            noise.Pixels[i] = (byte)(i % 2 * 255);

        using var table = new TableCamera(new Lens(width, height, 830f * width / 960)) { Softness = 0, Noise = 0 };
        var blur = new LensBlur();
        foreach (var picture in new[] { noise, table.Film(RigidPose.Orbit(Vector3.Zero, 1.5f, 58)) })
        {
            using Mat original = picture.AsMat(), expected = new();
            Cv2.GaussianBlur(original, expected, default, softness);
            expected.GetArray(out Vec3b[] levels);

            blur.Soften(picture, softness);
            Assert.Equal(levels.SelectMany(pixel => new[] { pixel.Item0, pixel.Item1, pixel.Item2 }), picture.Pixels);
        }
    }

    [Fact]
    public void A_sheet_that_can_be_read_again_holds_only_the_copies_that_frames_sample_and_films_the_same_frames()
    {
        // Near, the whole picture is sampled; far, a small copy, and after a while the larger ones are let go of.
        var page = Book.Pictures[1];
        int reads = 0;
        Sheet held = new(page), readAgain = new(() => { reads++; return page; });
        using TableCamera keeping = Book.Table(held), reading = Book.Table(readAgain);
        var (near, far) = (RigidPose.Orbit(Vector3.Zero, 0.5f, 80), RigidPose.Orbit(Vector3.Zero, 4, 80));
        void Film(RigidPose pose) => Assert.Equal(keeping.Film(pose).Pixels, reading.Film(pose).Pixels);

        Film(near);
        long whole = page.Width * page.Height * 4, native = NativeInUse();
        Assert.True(readAgain.HeldBytes >= whole);
        for (int i = 0; i <= Sheet.FramesKept; i++)
            Film(far);

        // The whole picture is held as it was printed, not as an opaque copy in native memory: letting go of it frees none there.
        Assert.InRange(readAgain.HeldBytes, 1, whole / 4);
        Assert.InRange(native - NativeInUse(), long.MinValue, whole / 4);
        Assert.True(held.HeldBytes > whole);

        // Near again, the picture is read once more, and the small copy goes in its turn.
        for (int i = 0; i <= Sheet.FramesKept; i++)
            Film(near);

        Assert.Equal(2, reads);
        Assert.Equal(whole, readAgain.HeldBytes);

        // Far again, the small copy is made anew from the whole picture.
        Film(far);
        Assert.Equal(2, reads);

        // Made from the picture as printed, before any whole copy is, a small copy is the same too.
        using TableCamera first = Book.Table(new Sheet(page)), firstFar = Book.Table(new Sheet(() => page));
        Assert.Equal(first.Film(far).Pixels, firstFar.Film(far).Pixels);

        // Copies of two sizes made one after the other come from one reading of the picture.
        int once = 0;
        using TableCamera twice = Book.Table(new Sheet(() => { once++; return page; }));
        twice.Film(far);
        twice.Film(RigidPose.Orbit(Vector3.Zero, 1.6f, 80));
        Assert.Equal(1, once);
    }

    [Fact]
    public void A_redrawn_sheet_films_what_a_sheet_laid_afresh_from_its_picture_films()
    {
        // The picture changes in place, box by box, near (the whole copy sampled), far (a smaller one), and once the whole copy went
        // (the smaller one then made again from the picture as it prints).
        var picture = new Picture(Book.Pictures[1].Width, Book.Pictures[1].Height, PixelLayout.Rgb, [.. Book.Pictures[1].OnPaper().Pixels]);
        var redrawn = new Sheet(() => picture);
        using TableCamera table = Book.Table(redrawn), fresh = Book.Table(new Sheet(picture));
        var (near, far) = (RigidPose.Orbit(Vector3.Zero, 0.5f, 80), RigidPose.Orbit(Vector3.Zero, 4, 80));
        RigidPose[] between = [.. new[] { 0.8f, 1.1f, 1.6f, 2.4f }.Select(distance => RigidPose.Orbit(Vector3.Zero, distance, 80))];
        foreach (var pose in between.Prepend(near).Append(far))
        {
            table.Film(pose);
            fresh.Film(pose);
        }

        (int Left, int Top, int Width, int Height, RigidPose[] Then)[] changes =
        [
            (40, 60, 90, 30, [near, .. between, far]), (200, 10, 60, 300, [far, .. between, near]),
            (-20, -20, 70, 70, [.. Enumerable.Repeat(far, Sheet.FramesKept + 2)]), (100, 100, 40, 40, [far]),
            (picture.Width - 30, picture.Height - 30, 90, 90, [.. Enumerable.Repeat(far, Sheet.FramesKept + 2), near, far]),
        ];
        foreach (var (left, top, width, height, then) in changes)
        {
            for (int y = Math.Max(0, top); y < Math.Min(picture.Height, top + height); y++)
            {
                for (int x = Math.Max(0, left); x < Math.Min(picture.Width, left + width); x++)
                    picture.Pixels.AsSpan((y * picture.Width + x) * 3, 3).Fill((byte)(x * 7 + y * 3));
            }

            redrawn.Redrawn(left, top, width, height);
            var snapshot = new Picture(picture.Width, picture.Height, PixelLayout.Rgb, [.. picture.Pixels]);
            fresh.Sheets[0] = new Sheet(() => snapshot);
            foreach (var pose in then)
                Assert.Equal(fresh.Film(pose).Pixels, table.Film(pose).Pixels);
        }

        Assert.Throws<InvalidOperationException>(() => new Sheet(picture).Redrawn(0, 0, 1, 1));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.8f)]
    public void A_rolling_shutter_reads_each_row_of_a_moving_page_at_its_own_moment(float readout)
    {
        var lens = Book.Lens;
        var paper = new Picture(300, 400, PixelLayout.Rgb);
        Array.Fill(paper.Pixels, (byte)255);
        var sheet = new Sheet(paper);
        using var camera = new TableCamera(lens)
        {
            Table = new Sheet(new Picture(64, 64, PixelLayout.Rgb), 4),
            Sheets = { sheet },
            Noise = 0,
            Softness = 0,
            Readout = readout,
        };
        RigidPose At(float time) => RigidPose.Orbit(new Vector3(0.1f * time, 0, 0), 2, 90);

        var frame = camera.Film(At, exposure: 0);
        foreach (int y in new[] { lens.Height * 3 / 10, lens.Height * 7 / 10 })
        {
            var outline = sheet.OutlineFrom(At(readout * ((y + 0.5f) / lens.Height - 0.5f)), lens);
            float expected = float.PositiveInfinity;
            for (int i = 0; i < 4; i++)
            {
                var (from, to) = (outline[i], outline[(i + 1) % 4]);
                if ((from.Y - y) * (to.Y - y) <= 0 && from.Y != to.Y)
                    expected = MathF.Min(expected, float.Lerp(from.X, to.X, (y - from.Y) / (to.Y - from.Y)));
            }

            int edge = Enumerable.Range(0, lens.Width).First(x => frame.Pixels[(y * lens.Width + x) * 3] > 120);
            Assert.InRange(edge - expected, -1.5f, 1.5f);
        }
    }

    /// <summary>
    /// A fast pan under a rolling shutter: each band of rows is read at one moment, so a straight edge across the frame comes out as
    /// steps, one a band. However far the page goes during the readout, the rows are read in 48 bands, few enough that a frame
    /// costs no more than 48 warps, many enough that each step of the edge lies where its rows were read.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 0)]
    [InlineData(4f, 48)]
    public void A_fast_pan_under_a_rolling_shutter_is_read_in_at_most_48_bands(float readout, int bands)
    {
        var lens = Book.Lens;
        var paper = new Picture(64, 64, PixelLayout.Rgb);
        for (int y = 0; y < 64; y++)
            paper.Pixels.AsSpan((y * 64 + 32) * 3, 32 * 3).Fill(255);
        var sheet = new Sheet(paper, longerSide: 8);
        using var camera = new TableCamera(lens)
        {
            Table = new Sheet(new Picture(64, 64, PixelLayout.Rgb), 4),
            Sheets = { sheet },
            Noise = 0,
            Softness = 0,
            Readout = readout,
        };
        RigidPose At(float time) => RigidPose.Orbit(new Vector3(0.1f * time, 0, 0), 1, 90);

        var frame = camera.Film(At, exposure: 0);
        int[] edges = [.. Enumerable.Range(0, lens.Height)
            .Select(y => Enumerable.Range(0, lens.Width).First(x => frame.Pixels[(y * lens.Width + x) * 3] > 120))];
        int steps = 1 + edges.Zip(edges.Skip(1)).Count(pair => pair.First != pair.Second);
        float travel = MathF.Abs(edges[^1] - edges[0]);

        if (bands == 0)
        {
            // A slow pan is read in about as many bands as pixels that it goes, a step of a pixel each.
            Assert.InRange(travel, 8, 47);
            Assert.InRange(steps, travel - 2, travel + 2);
        }
        else
        {
            Assert.True(travel > 3 * bands, $"The edge went {travel} pixels.");
            Assert.Equal(bands, steps);
        }
    }

    [Fact]
    public void A_frame_on_a_still_path_is_the_frame_of_its_pose()
    {
        var pose = RigidPose.Orbit(Vector3.Zero, 1.5f, 58);
        using TableCamera still = new(Book.Lens, seed: 3), onPath = new(Book.Lens, seed: 3) { Readout = 0.5f };
        Assert.Equal(still.Film(pose).Pixels, onPath.Film(_ => pose, exposure: 0.5f).Pixels);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_covering_hand_slides_in_until_it_hides_about_half_of_the_page(int seed)
    {
        var frame = new Shot(ShotKind.Covered, Book.Pictures[1], seed).Frames().Last();
        int page = 0, skin = 0;
        for (int y = 0; y < frame.Picture.Height; y++)
        {
            for (int x = 0; x < frame.Picture.Width; x++)
            {
                if (!frame.Outline.Contains(new Vector2(x, y)))
                    continue;

                var (r, g, b) = frame.Picture.At(x, y);
                page++;
                skin += r > g + 25 && g > b + 10 ? 1 : 0;
            }
        }

        Assert.InRange(skin / (float)page, 0.35f, 0.65f);
    }

    [Fact]
    public void The_yardstick_finds_a_painting_filmed_still_where_it_lies_and_names_it()
    {
        // The bench scores the tracker beside per-frame SIFT, so the yardstick's outline must be the page's own.
        using var sift = new PerFrameSift(Book.Pictures);
        foreach (var frame in new Shot(ShotKind.Still, Book.Pictures[0], 4).Frames().Where((_, i) => i % 20 == 0))
        {
            var (page, outline) = Assert.NotNull(sift.Find(frame.Picture));
            Assert.Equal(0, page);
            Assert.InRange(outline.DistanceTo(frame.Outline), 0, 5);
        }
    }

    /// <summary>The bytes of the C library's heap in use, its blocks mapped apart among them.</summary>
    private static long NativeInUse()
    {
        var heap = HeapInfo();
        return (long)(heap.UsedBytes + heap.MappedBytes);
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "mallinfo2")]
    private static extern Heap HeapInfo();

    [System.Runtime.InteropServices.StructLayout(System.Runtime.InteropServices.LayoutKind.Sequential)]
    private readonly struct Heap
    {
        public readonly nuint Arena, OrdinaryBlocks, SmallBlocks, MappedBlocks, MappedBytes, MaxUsed, SmallFreeBytes, UsedBytes, FreeBytes,
            TopReleasable;
    }
}
