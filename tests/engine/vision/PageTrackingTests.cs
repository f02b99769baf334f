using System.Threading;
using OpenCvSharp;

namespace Quelto.Vision.Tests;

public class PageTrackingTests
{
    [Theory]
    [InlineData(ShotKind.Tilting, 60)]
    [InlineData(ShotKind.Receding, 60)]
    [InlineData(ShotKind.Covered, 58)]
    [InlineData(ShotKind.Shadowed, 60)]
    [InlineData(ShotKind.Shaking, 48)]
    public void A_coloured_drawing_is_followed_and_its_pose_never_flips(ShotKind kind, int framesHeld)
    {
        using var tracker = Book.Tracker();
        int held = 0;
        foreach (var frame in new Shot(kind, TrialArt.Coloured(Book.Pictures[1], 5), 5).Frames())
        {
            foreach (var seen in tracker.Track(frame.Picture, Book.Lens, frame.Seconds))
            {
                Assert.Same(Book.Targets[1], seen.Target);
                Assert.InRange(seen.Pose.AngleTo(frame.Pose), 0, kind == ShotKind.Shaking ? 12 : 2);
                held += seen.Corners.DistanceTo(frame.Outline) < (kind == ShotKind.Shaking ? 5 : 1) ? 1 : 0;
            }
        }

        Assert.InRange(held, framesHeld, Shot.FrameCount);
    }

    [Theory]
    [InlineData(1, 3, true)]
    [InlineData(2, 6.9f, false)]
    [InlineData(4, 5, false)]
    [InlineData(2, 7, true)]
    public void A_fit_on_a_coarse_level_is_shown_only_on_clear_corners_enough(int scale, float evidence, bool isShown)
    {
        var aligned = new Alignment(Book.Targets[0], default, 40, 40, 1, 0.9f, evidence) { Scale = scale, Pinning = 20 };
        Assert.True(aligned.Holds || evidence < 3);
        Assert.Equal(isShown, aligned.IsReportable);
    }

    [Theory]
    [InlineData(0.4f, false)]
    [InlineData(0.99f, false)]
    [InlineData(1, true)]
    [InlineData(20, true)]
    public void A_fit_that_its_matches_leave_free_to_slide_one_way_is_followed_but_not_shown(float pinning, bool isShown)
    {
        // Matches that all lie along lines of one direction (a photograph streaked by motion) agree wherever the page is laid along
        // them: it is held, while its outline slides tens of pixels along the streaks.
        var aligned = new Alignment(Book.Targets[0], default, 40, 40, 1, 0.9f, 40) { Pinning = pinning, Firmness = pinning / 40 };
        Assert.True(aligned.Holds && aligned.Convinces);
        Assert.Equal(isShown, aligned.IsReportable);
        Assert.Equal(isShown, aligned.IsReportableAnew);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(1, 0, 0)]
    [InlineData(1, 1, 1)]
    [InlineData(10, 4, 0.4f)]
    public void A_fit_s_support_is_the_share_of_the_landmarks_in_view_that_agree_and_none_in_view_is_none(
        int tried, int agreeing, float support)
    {
        // A rival laid where a find was made is weighed by its quality, so a fit with nothing in view must weigh nothing, not NaN.
        var aligned = new Alignment(Book.Targets[0], default, tried, agreeing, 1, 0.9f, agreeing);
        Assert.Equal(support, aligned.Support);
        Assert.Equal(support * 0.9f, aligned.Quality);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_page_on_few_clear_corners_is_followed_but_shown_only_once_it_was_shown_on_more(bool isShownBefore)
    {
        // Far off, the page shows about five clear corners on the finest level: as many as a stranger's smooth art can lend a page that
        // lies under a hand. Shown already, and drawn away from the camera, it has earned them.
        static (FramePyramid Frame, Placement Placement) Far(int width)
        {
            var page = Book.Pictures[3];
            int height = width * page.Height / page.Width;
            var picture = Book.Paint(640, 480, (x, y) =>
            {
                double u = (x + 0.5 - 300) / width, v = (y + 0.5 - 200) / height;
                return u is >= 0 and < 1 && v is >= 0 and < 1 ? page.At((int)(u * page.Width), (int)(v * page.Height)) : (90, 100, 80);
            });
            FramePyramid frame = new();
            frame.Load(picture, Book.Lens);
            return (frame, new Placement(Book.Lens, new Homography(width, 0, 300, 0, height, 200, 0, 0, 1)));
        }

        int[] widths = isShownBefore ? [200, 180, 160, 145, 130, 118, 106, 96, 88, 80, 74, 68, 64, 60, 58, 58, 58] : [58, 58, 58];
        var aligner = new Aligner();
        var (before, placement) = Far(widths[0]);
        var track = new Track(aligner.Polish(before, Book.Targets[3], placement, default), 0);
        for (int i = 0; i < widths.Length; i++)
        {
            (var frame, placement) = Far(widths[i]);
            track.Follow(aligner, frame, before, (i + 1) / 30.0);
            before = frame;
        }

        Assert.True(track.IsSeen);
        Assert.InRange(track.Latest.Evidence, 3, 7);
        Assert.Equal(1, track.Latest.Scale);
        Assert.InRange(track.Latest.Placement.Outline(Book.Targets[3]).DistanceTo(placement.Outline(Book.Targets[3])), 0, 2);
        Assert.Equal(isShownBefore, track.IsReported);
    }

    [Fact]
    public void A_photograph_shaken_before_a_webcam_is_found_in_the_first_frames()
    {
        var webcam = Lens.FromFieldOfView(1280, 720);
        var page = TrialArt.Painting(1);
        using var tracker = Book.Tracker([.. Book.Targets, TargetData.FromPicture("shaken", page)]);

        int first = new Shot(ShotKind.Shaking, page, 9, webcam).Frames().Take(12).TakeWhile(frame =>
            !(tracker.Track(frame.Picture, webcam, frame.Seconds) is [var seen] && seen.Target.Name == "shaken"
                && seen.Corners.DistanceTo(frame.Outline) < 5)).Count();

        Assert.InRange(first, 0, 2);
    }

    [Theory]
    [InlineData(2, 11)]
    [InlineData(3, 21)]
    public void A_drawing_shaken_before_a_full_HD_webcam_is_held_within_5_px(int page, int seed)
    {
        var webcam = Lens.FromFieldOfView(1920, 1080);
        using var tracker = Book.Tracker();

        int held = new Shot(ShotKind.Shaking, Book.Pictures[page], seed, webcam).Frames().Count(frame =>
            tracker.Track(frame.Picture, webcam, frame.Seconds) is [var seen] && seen.Target == Book.Targets[page]
                && seen.Corners.DistanceTo(frame.Outline) < 5);

        Assert.InRange(held, 57, Shot.FrameCount);
    }

    [Theory]
    [InlineData(-1, 4, 55)]
    [InlineData(-1, 9, 59)]
    [InlineData(-1, 12, 59)]
    [InlineData(1, 10, 59)]
    [InlineData(-1, 2, 48, true)]
    [InlineData(1, 9, 57, true)]
    public void A_page_shaken_before_a_portrait_full_HD_camera_is_held_within_5_px(int page, int seed, int least, bool coloured = false)
    {
        // The streaks are as long as across a landscape frame, but the page is held further away, which puts its fit on finer levels.
        // The hand rolls as it shakes, and a turn streaks the corners of a page this large unlike its middle. Where a side runs out of
        // the frame, the corners beyond it are drawn from the pose, which the free map's spare unknowns would swing. A streak taken
        // too long would put the fit a level too coarse, where the free map fits the matches of part of the page closely and swings
        // the corners wide. The picture that is lifted to follow the crayon by is not taken from a frame streaked this far, nor kept
        // past its time for want of a sharper frame: either would hold the frames after it a few pixels along the streak.
        var camera = Lens.FromFieldOfView(1080, 1920);
        var picture = page < 0 ? TrialArt.Painting(1) : Book.Pictures[page];
        var target = page < 0 ? TargetData.FromPicture("shaken", picture) : Book.Targets[page];
        using var tracker = page < 0 ? Book.Tracker([.. Book.Targets, target]) : Book.Tracker();

        var shot = new Shot(ShotKind.Shaking, coloured ? TrialArt.Coloured(picture, seed) : picture, seed, camera);
        int held = shot.Frames().Count(frame =>
            tracker.Track(frame.Picture, camera, frame.Seconds) is [var seen] && seen.Target == target
                && seen.Corners.DistanceTo(frame.Outline) < 5);

        Assert.InRange(held, least, Shot.FrameCount);
    }

    [Theory]
    [InlineData(1920, 1080, 0, 3, 55)]
    [InlineData(1080, 1920, 1, 3, 57)]
    [InlineData(1080, 1920, 3, 7, 58)]
    public void A_page_swept_before_a_rolling_shutter_is_outlined_where_each_corner_s_row_saw_it(int width, int height, int page, int seed, int least)
    {
        // The sensor reads its rows over most of a frame, so the moving page is skewed along its motion: no rigid pose fits it as seen,
        // and a pose fitted to it anyway is off at every corner.
        var camera = Lens.FromFieldOfView(width, height);
        using var tracker = Book.Tracker();

        int held = new Shot(ShotKind.Skewed, Book.Pictures[page], seed, camera).Frames().Count(frame =>
            tracker.Track(frame.Picture, camera, frame.Seconds) is [var seen] && seen.Target == Book.Targets[page]
                && seen.Corners.DistanceTo(frame.Outline) < 5);

        Assert.InRange(held, least, Shot.FrameCount);
    }

    [Fact]
    public void A_sparse_drawing_coloured_over_and_shaken_hard_is_found_by_its_sheet_in_the_first_frames()
    {
        // One outline with a few strokes inside: the blur of the first frames leaves it no features, only the sheet's edge.
        var page = Sparse(230);
        var target = TargetData.FromPicture("sparse", page);
        using var tracker = Book.Tracker([.. Book.Targets, target]);

        string held = string.Concat(new Shot(ShotKind.Shaking, TrialArt.Coloured(page, 210), 210).Frames().Take(30).Select(frame =>
            tracker.Track(frame.Picture, Book.Lens, frame.Seconds) is [var seen]
                ? seen.Target != target ? 'W' : seen.Corners.DistanceTo(frame.Outline) < 5 ? '.' : 'o'
                : 'x'));

        Assert.Matches("^x{0,3}\\.+$", held);
    }

    [Theory]
    [InlineData(90, 0, -0.15f)]
    [InlineData(90, 0, -0.2f)]
    [InlineData(75, 8, -0.15f)]
    [InlineData(70, -10, 0.2f)]
    public void A_shaken_sheet_with_a_side_beyond_the_frame_is_outlined_from_the_three_in_view(float pitch, float yaw, float shift)
    {
        // The page's proportions, seen through the lens, say where the fourth side runs. The crayon keeps off the margins here, which
        // leaves the outline whole.
        var plain = Sparse(150);
        var coloured = TrialArt.Coloured(plain, 1);
        var page = Book.Paint(600, 800, (x, y) => (x is > 90 and < 510 && y is > 110 and < 690 ? coloured : plain).At(x, y));
        var lens = Lens.FromFieldOfView(360, 640);
        var sheet = new Sheet(page) { Pose = new RigidPose(new Vector3(shift, 0, 0), Quaternion.Identity) };
        using var camera = new TableCamera(lens, 1) { Table = new Sheet(TrialArt.Clutter(1), 3), Noise = 3, Softness = 0.7f };
        camera.Sheets.Add(sheet);
        var pose = RigidPose.Orbit(default, 0.75f, pitch, yaw);
        var streak = new Vector3(0.02f, 0, 0.02f);
        var frame = new FramePyramid();
        frame.Load(camera.Film(pose with { Position = pose.Position - streak }, pose with { Position = pose.Position + streak }), lens);
        var outline = sheet.OutlineFrom(pose, lens);
        Assert.True(shift < 0 ? MathF.Max(outline.TopLeft.X, outline.BottomLeft.X) < -20
            : MathF.Min(outline.TopRight.X, outline.BottomRight.X) > lens.Width + 20);

        float nearest = Sheets.Find(frame).Where(found => found.IsOpen)
            .SelectMany(found => Sheets.Turns(found, page.Width / (float)page.Height, lens))
            .Select(turn => turn.DistanceTo(outline)).DefaultIfEmpty(float.PositiveInfinity).Min();

        // The aligner's coarsest pass reaches several times as far as this.
        Assert.InRange(nearest, 0, 20);
    }

    private static Picture Sparse(float radius)
    {
        using var paper = new Mat(800, 600, MatType.CV_8UC3, Scalar.White);
        Point[] outline = [.. Enumerable.Range(0, 360).Select(i =>
        {
            float angle = i * MathF.PI / 180, reach = radius * (1 + 0.22f * MathF.Sin(3 * angle + 1) + 0.12f * MathF.Cos(5 * angle - 2));
            return new Point(300 + 0.95f * reach * MathF.Cos(angle), 400 + 1.25f * reach * MathF.Sin(angle));
        })];
        paper.Polylines([outline], true, Scalar.All(20), 3, LineTypes.AntiAlias);
        paper.Circle(new Point(240, 330), 22, Scalar.All(20), 3, LineTypes.AntiAlias);
        paper.Circle(new Point(360, 330), 22, Scalar.All(20), 3, LineTypes.AntiAlias);
        paper.Ellipse(new Point(300, 470), new Size(70, 45), 0, 0, 360, Scalar.All(20), 3, LineTypes.AntiAlias);
        return Picture.From(paper);
    }

    [Theory]
    [InlineData(2, 9)]
    [InlineData(3, 9)]
    [InlineData(3, 210)]
    public void A_coloured_drawing_found_in_a_shaken_frame_is_within_5_px_from_its_first_find(int page, int seed)
    {
        // Blur can leave a page enough to convince unsmeared, placed a few pixels along the streak; drawn as blurred, it fits.
        var webcam = Lens.FromFieldOfView(1280, 720);
        using var tracker = Book.Tracker();

        string held = string.Concat(new Shot(ShotKind.Shaking, TrialArt.Coloured(Book.Pictures[page], seed), seed, webcam).Frames()
            .Take(15).Select(frame => tracker.Track(frame.Picture, webcam, frame.Seconds) is [var seen]
                ? seen.Target != Book.Targets[page] ? 'W' : seen.Corners.DistanceTo(frame.Outline) < 5 ? '.' : 'o'
                : 'x'));

        Assert.Matches("^x{0,3}\\.+$", held);
    }

    [Theory]
    [InlineData(0, 9)]
    [InlineData(0, 14)]
    [InlineData(3, 9)]
    public void A_page_found_under_a_blur_that_a_sharp_frame_does_not_have_is_fitted_sharp_from_its_first_frame(int page, float streak)
    {
        // A smooth picture can seem streaked to the search in a sharp frame; the track's first frame must not keep that streak, which
        // would fit it a level up, where a smooth picture lands pixels off.
        var target = Book.Targets[page];
        using var table = Book.Table(new Sheet(Book.Pictures[page]));
        var frame = new FramePyramid();
        frame.Load(table.Film(Book.Above()), Book.Lens);
        var outline = table.Sheets[0].OutlineFrom(Book.Above(), Book.Lens);
        var aligner = new Aligner();
        var found = aligner.Polish(frame, target, new Placement(Book.Lens, Homography.Onto(outline)), default);
        var track = new Track(found with { Smear = new Vector2(streak, streak / 3) }, 0);

        track.Follow(aligner, frame, frame, 1 / 30.0);

        Assert.True(track.IsReported);
        Assert.Equal(1, track.Latest.Scale);
        Assert.InRange(track.Sighting.Corners.DistanceTo(outline), 0, 1);
    }

    [Theory]
    [InlineData(45, true, "WW", "-+")]
    [InlineData(45, true, "Wx", "--")]
    [InlineData(55, true, "Wx", "+-")]
    [InlineData(45, false, "Wx", "+-")]
    public void A_find_in_blur_on_less_than_half_of_the_page_is_shown_once_the_next_frame_holds_it(
        int agreeing, bool isBlurred, string frames, string shown)
    {
        // The painting in a frame of its own (W), or a frame without it (x); the find rests on the given share of its landmarks.
        var page = Book.Pictures[0];
        var placement = new Placement(Book.Lens, new Homography(400, 0, 120, 0, 300, 90, 0, 0, 1));
        FramePyramid Frame(char shows)
        {
            var frame = new FramePyramid();
            frame.Load(Book.Paint(640, 480, (x, y) =>
            {
                double u = (x + 0.5 - 120) / 400, v = (y + 0.5 - 90) / 300;
                return shows == 'x' || u is < 0 or >= 1 || v is < 0 or >= 1 ? (90, 100, 80) : page.At((int)(u * page.Width), (int)(v * page.Height));
            }), Book.Lens);
            return frame;
        }

        var found = new Alignment(Book.Targets[0], placement, 100, agreeing, agreeing / 100f, 0.9f, 30)
        {
            Smear = isBlurred ? new(12, 4) : default,
        };
        var track = new Track(found, 0);
        var aligner = new Aligner();
        var last = Frame(frames[0]);
        string reported = "";
        for (int i = 0; i < frames.Length; i++)
        {
            var frame = Frame(frames[i]);
            track.Follow(aligner, frame, last, i / 30.0);
            last = frame;
            reported += track.IsReported ? '+' : '-';
        }

        Assert.Equal(shown, reported);
    }

    [Theory]
    [InlineData(true, "-+")]
    [InlineData(false, "--")]
    public void A_find_held_but_not_yet_shown_is_shown_on_a_sharp_frame_only_where_the_frame_shows_the_page_s_ink(bool isFramed, string shown)
    {
        // The page is a drawing inside a ruled frame; the other sheet prints the drawing alone. Found in blur on less than half of
        // the page, either waits for the next frame, which is sharp: there both fit and agree in the middle, but the other sheet
        // lacks the frame's lines, on which few landmarks lie.
        var drawing = TrialArt.Drawing(12);
        static bool OnFrame(int x, int y) =>
            (x is >= 70 and < 74 or >= 526 and < 530 && y is >= 70 and < 730) || (y is >= 70 and < 74 or >= 726 and < 730 && x is >= 70 and < 530);
        var framed = Book.Paint(600, 800, (x, y) => OnFrame(x, y) ? (20, 20, 20) : drawing.At(x, y));
        var target = TargetData.FromPicture("page", framed);
        var sheet = isFramed ? framed : drawing;
        var placement = new Placement(Book.Lens, new Homography(300, 0, 170, 0, 400, 40, 0, 0, 1));
        var frame = new FramePyramid();
        frame.Load(Book.Paint(640, 480, (x, y) =>
        {
            double u = (x + 0.5 - 170) / 300, v = (y + 0.5 - 40) / 400;
            return u is < 0 or >= 1 || v is < 0 or >= 1 ? (90, 100, 80) : sheet.At((int)(u * sheet.Width), (int)(v * sheet.Height));
        }), Book.Lens);

        var track = new Track(new Alignment(target, placement, 100, 45, 0.45f, 0.9f, 30) { Smear = new(12, 4) }, 0);
        var aligner = new Aligner();
        string reported = "";
        for (int i = 1; i <= 2; i++)
        {
            track.Follow(aligner, frame, frame, i / 30.0);
            reported += track.IsReported ? '+' : '-';
        }

        Assert.True(track.IsSeen);
        Assert.Equal(shown, reported);
    }

    [Fact]
    public void A_lifted_picture_of_the_page_gives_way_to_a_frame_as_sharp_that_fits_better_and_never_to_a_blurrier_one()
    {
        // A track's first frame is placed with no smear known, however loosely it fits, and its picture must not stand in for long.
        using var camera = Book.Table(new Sheet(Book.Pictures[1]));
        var frame = new FramePyramid();
        frame.Load(camera.Film(Book.Above()), Book.Lens);
        frame.Level(Book.Targets[1].Faces[0].Channel, 0);
        var placement = new Placement(Book.Lens, Homography.Onto(camera.Sheets[0].OutlineFrom(Book.Above(), Book.Lens)));
        Alignment Fitting(int agreeing) => new(Book.Targets[1], placement, 100, agreeing, 1, 0.9f, 40);
        var appearance = new Appearance();

        // A fit too weak to lift the page's look from gives none.
        appearance.Offer(frame, Fitting(75), smear: 0, seconds: 0);
        Assert.Null(appearance.StandIn);
        appearance.Offer(frame, Fitting(82), smear: 0, seconds: 0);
        var loose = appearance.StandIn;
        appearance.Offer(frame, Fitting(95), smear: 60, seconds: 0.1);
        var kept = appearance.StandIn;
        appearance.Offer(frame, Fitting(95), smear: 1, seconds: 0.2);

        Assert.NotNull(loose);
        Assert.Same(loose, kept);
        Assert.NotSame(loose, appearance.StandIn);
    }

    [Fact]
    public void No_picture_is_lifted_from_a_frame_whose_pixels_the_camera_may_have_overwritten_since()
    {
        // A channel of a frame that was never asked for is made from the caller's picture when it first is, and by then the camera
        // may have written the next frame into it; asked for while the frame was the latest, it holds that frame's pixels.
        using var camera = Book.Table(new Sheet(Book.Pictures[1]));
        var frame = new FramePyramid();
        frame.Load(camera.Film(Book.Above()), Book.Lens);
        var placement = new Placement(Book.Lens, Homography.Onto(camera.Sheets[0].OutlineFrom(Book.Above(), Book.Lens)));
        var fit = new Alignment(Book.Targets[1], placement, 100, 95, 1, 0.9f, 40);
        var appearance = new Appearance();

        appearance.Offer(frame, fit, smear: 0, seconds: 0);
        Assert.Null(appearance.StandIn);

        frame.Level(Book.Targets[1].Faces[0].Channel, 0);
        appearance.Offer(frame, fit, smear: 0, seconds: 0.1);
        Assert.NotNull(appearance.StandIn);
    }

    [Fact]
    public void A_lifted_picture_of_a_page_that_runs_out_of_the_frame_has_landmarks_only_where_the_frame_showed_it()
    {
        // Beyond the frame's edge the lifted picture repeats the edge's pixels, and a landmark there would be found where nothing is.
        var pose = Book.Above(distance: 0.75f, pitch: 80, yaw: 25);
        using var camera = Book.Table(new Sheet(Book.Pictures[1]));
        var outline = camera.Sheets[0].OutlineFrom(pose, Book.Lens);
        var frame = new FramePyramid();
        frame.Load(camera.Film(pose), Book.Lens);
        frame.Level(Book.Targets[1].Faces[0].Channel, 0);
        var appearance = new Appearance();
        var placement = new Placement(Book.Lens, Homography.Onto(outline));
        appearance.Offer(frame, new Alignment(Book.Targets[1], placement, 100, 95, 1, 0.9f, 40), smear: 0, seconds: 0);

        var onto = Homography.Onto(outline);
        Vector2[] points = [.. Enumerable.Range(0, 5).SelectMany(step => appearance.StandIn!.Faces[0].Landmarks(1 << step))];
        Vector2[] corners = [outline.TopLeft, outline.TopRight, outline.BottomRight, outline.BottomLeft];
        Assert.Contains(corners, corner => !Book.Lens.Sees(corner, 0));
        Assert.NotEmpty(points);
        Assert.All(points, point => Assert.True(Book.Lens.Sees(onto.Map(point), 0.02f * MathF.Sqrt(outline.Area))));
    }

    [Fact]
    public void Page_space_has_x_right_z_to_the_top_edge_and_y_towards_the_viewer()
    {
        // Pasted by hand, so that a mistake shared by the filming and the tracker cannot cancel out.
        var page = TrialArt.Drawing(7, 300, 400);
        var frame = Book.Paint(640, 480, (x, y) => x is >= 200 and < 500 && y is >= 20 and < 420 ? page.At(x - 200, y - 20) : (90, 90, 90));
        using var tracker = Book.Tracker(TargetData.FromPicture("page", page));

        var seen = Assert.Single(tracker.Track(frame, new Lens(640, 480, 600), 0));

        Assert.InRange(
            seen.Corners.DistanceTo(new Quad(new(199.5f, 19.5f), new(499.5f, 19.5f), new(499.5f, 419.5f), new(199.5f, 419.5f))), 0, 0.15);
        Assert.InRange(Vector3.Distance(seen.Pose.Position, new Vector3(30 / 400f, 20 / 400f, 1.5f)), 0, 0.003);
        Assert.InRange(Vector3.Distance(Vector3.Transform(new Vector3(1, 2, 3), seen.Pose.Rotation), new Vector3(1, 3, -2)), 0, 0.02);
        Assert.Equal(new Vector3(0.75f, 0, 1), seen.Target.Size);
    }

    [Fact]
    public void A_page_stands_still_at_rest_follows_the_first_move_at_once_and_costs_no_allocation()
    {
        using var table = Book.Table(new Sheet(Book.Pictures[2]));
        using var tracker = Book.Tracker();
        table.Noise = 6;
        Sighting[] resting = [.. Enumerable.Range(0, 20).Select(i => tracker.Track(table.Film(Book.Above()), Book.Lens, i / 30.0)[0])];
        var moved = Book.Above(yaw: 11);
        var frame = table.Film(moved);

        long before = GC.GetAllocatedBytesForCurrentThread();
        var seen = tracker.Track(frame, Book.Lens, 1)[0];

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.All(resting.Zip(resting.Skip(1)), pair => Assert.InRange(pair.First.Corners.DistanceTo(pair.Second.Corners), 0, 0.02));
        Assert.InRange(seen.Corners.DistanceTo(table.Sheets[0].OutlineFrom(moved, Book.Lens)), 0, 0.3);
    }

    [Theory]
    [InlineData(40, 11)]
    [InlineData(41, 11)]
    [InlineData(45, 11)]
    public void A_small_picture_amid_bare_paper_stands_still_at_rest_and_follows_a_move(int art, int seed)
    {
        // A pose fitted to matches bunched in the middle of the sheet swings its corners several times as far as they are off.
        var lens = Lens.FromFieldOfView(1920, 1080);
        var painting = TrialArt.Painting(art, 600, 800);
        var page = Book.Paint(600, 800, (x, y) => Math.Abs(x - 300) < 90 && Math.Abs(y - 400) < 120
            ? painting.At(x, y) is var (r, g, b) ? (255 - (255 - r) / 4, 255 - (255 - g) / 4, 255 - (255 - b) / 4) : default
            : (250, 250, 250));
        using var tracker = Book.Tracker(TargetData.FromPicture("page", page));
        Sighting[] resting = [.. new Shot(ShotKind.Still, page, seed, lens).Frames()
            .Select(frame => Assert.Single(tracker.Track(frame.Picture, lens, frame.Seconds)))];

        var steps = resting.Zip(resting.Skip(1), (before, after) => before.Corners.DistanceTo(after.Corners)).ToArray();
        Assert.InRange(MathF.Sqrt(steps.Average(step => step * step)), 0, 0.2f);

        using var table = new TableCamera(lens) { Sheets = { new Sheet(page) }, Noise = 3 };
        var camera = Book.Above(1.3f, 80, 0);
        tracker.Reset();
        for (int i = 0; i < 10; i++)
            tracker.Track(table.Film(camera), lens, i / 30.0);
        var moved = Book.Above(1.3f, 80, 1.5f);
        var seen = Assert.Single(tracker.Track(table.Film(moved), lens, 10 / 30.0));
        Assert.InRange(seen.Corners.DistanceTo(table.Sheets[0].OutlineFrom(moved, lens)), 0, 2.5f);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(6)]
    [InlineData(13)]
    public void A_page_whose_far_end_shows_few_landmarks_holds_one_place_at_rest_from_the_first_frame(int seed)
    {
        // A signpost: the features lie on the two plates, and the rest of the page is one long pole on bare paper. Found by the plates,
        // the page's foot was placed 70 to 120 px off, crept towards where it lies for a few frames, and then jumped there once the pose
        // and the free map agreed: one page at rest, reported in two places.
        var page = TrialArt.Outlines(Book.Paint(560, 1000, (x, y) =>
        {
            bool pole = x is >= 266 and < 294 && y is >= 90 and < 920;
            bool left = y is >= 130 and < 230 && x is >= 50 and < 266 && y - 130 < 100 - (266 - x) / 8;
            bool right = y is >= 110 and < 200 && x is >= 294 and < 500;
            bool foot = y is >= 920 and < 950 && x is >= 240 and < 320;
            return pole ? (110, 110, 110) : left || right ? (40, 150, 90) : foot ? (90, 90, 90) : (255, 255, 255);
        }));
        var target = TargetData.FromPicture("signpost", page);
        var lens = Lens.FromFieldOfView(1080, 1920);
        using var tracker = Book.Tracker([.. Book.Targets, target]);
        var frames = new Shot(ShotKind.Still, page, seed, lens).Frames().ToArray();
        Quad[] seen = [.. frames.Select(frame => Assert.Single(tracker.Track(frame.Picture, lens, frame.Seconds)).Corners)];

        Assert.All(frames.Zip(seen), pair => Assert.InRange(pair.Second.DistanceTo(pair.First.Outline), 0, 5));
        Assert.All(seen.Zip(seen.Skip(1)), pair => Assert.InRange(pair.First.DistanceTo(pair.Second), 0, 0.5f));
    }

    [Theory]
    [InlineData(40, 5, 0.1f)]
    [InlineData(60, 8, 0.2f)]
    public void A_distant_page_seen_nearly_face_on_keeps_the_tilt_that_it_was_shown_with_as_it_moves(float width, float tilt, float noise)
    {
        // Far off and nearly facing the camera, a page looks much the same tilted either way, and matches found to a tenth of a pixel
        // or so cannot tell the two apart. As the page moves, the tilt that it was shown with stays: swapped for its mirror, the pose
        // would be off by twice the tilt.
        var (target, lens) = (Book.Targets[0], Book.Lens);
        var surface = target.Faces[0].Surface;
        float distance = lens.FocalLength * target.Size.X / width;
        for (int seed = 1; seed <= 6; seed++)
        {
            var filter = new SightingFilter();
            var dice = new Random(seed);
            for (int i = 0; i < 12; i++)
            {
                var camera = RigidPose.Orbit(default, distance, 90 - tilt, 20 + 50 * seed, 35)
                    * new RigidPose(default, Quaternion.CreateFromYawPitchRoll(6f * i / lens.FocalLength, 0, 0));
                var page = camera.Inverse;
                Vector2 Seen(Vector2 point) => lens.Project(page.Apply(surface.At(point)));
                var map = Homography.Onto(new Quad(Seen(Vector2.Zero), Seen(Vector2.UnitX), Seen(Vector2.One), Seen(Vector2.UnitY)));
                Match[] matches = [.. Enumerable.Range(0, 25).Select(m =>
                {
                    var point = new Vector2(0.1f + 0.2f * (m % 5), 0.1f + 0.2f * (m / 5));
                    var off = new Vector2(dice.NextSingle() - 0.5f, dice.NextSingle() - 0.5f) * 2 * noise;
                    return new Match(surface.At(point), map.Map(point), Seen(point) + off);
                })];
                var aligned = new Alignment(target, new Placement(lens, map), 25, 25, 1, 0.9f, 25);
                Assert.InRange(filter.Next(aligned, matches, isNew: i == 0).Pose.AngleTo(page), 0, tilt);
            }
        }
    }

    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(0.5f, 1, 2)]
    [InlineData(1, 0, 1)]
    public void The_corners_swing_further_than_the_matches_by_as_much_as_the_matches_lie_closer_about_their_middle(
        float share, float weight, float lever)
    {
        // Matches on an even grid over the page, or over its middle half each way, at full weight; the last row adds the page's
        // four corners, and the matches in between count for nothing. Matches spread as far as the corners never swing them further.
        var target = Book.Targets[0];
        var half = new Vector2(target.Size.X, target.Size.Z) / 2;
        List<Match> matches = [];
        for (int i = 0; i < 400; i++)
        {
            var at = (new Vector2(i % 20, i / 20) + new Vector2(0.5f)) / 10 - Vector2.One;
            matches.Add(new Match(new Vector3(at.X * half.X * share, 0, at.Y * half.Y * share), default, default) { Agreement = weight });
        }

        if (weight == 0)
        {
            foreach (var corner in (Vector2[])[new(-1, -1), new(1, -1), new(1, 1), new(-1, 1)])
                matches.Add(new Match(new Vector3(corner.X * half.X, 0, corner.Y * half.Y), default, default));
        }

        Assert.InRange(SightingFilter.Lever(target, [.. matches]), lever * 0.98f, lever * 1.02f);
    }

    [Theory]
    [InlineData(1080, 1920, 2, 6)]
    [InlineData(1280, 720, 2, 6)]
    [InlineData(640, 480, 3, 6)]
    public void A_page_held_by_a_few_lines_stands_still_at_rest_and_follows_a_move(int width, int height, int lines, int seed)
    {
        // Matches along a few thin lines hold the pose in one direction only, so each frame's fit swings the corners by a pixel or
        // more with the noise alone, though the shown pose explains the matches as well as the new one.
        var lens = width * 3 == height * 4 ? Shot.Standard : Lens.FromFieldOfView(width, height);
        var dice = new Random(seed);
        using var art = new Mat(800, 600, MatType.CV_8UC3, new Scalar(60, 80, 120));
        for (int i = 0; i < lines; i++)
        {
            var (from, to) = (new Point(dice.Next(600), dice.Next(800)), new Point(dice.Next(600), dice.Next(800)));
            art.Line(from, to, new Scalar(230, 230, 200), 3, LineTypes.AntiAlias);
        }

        var page = Picture.From(art);
        using var tracker = Book.Tracker(TargetData.FromPicture("page", page));
        Sighting[] resting = [.. new Shot(ShotKind.Still, page, 11, lens).Frames()
            .SelectMany(frame => tracker.Track(frame.Picture, lens, frame.Seconds))];

        var steps = resting.Zip(resting.Skip(1), (before, after) => before.Corners.DistanceTo(after.Corners)).ToArray();
        Assert.InRange(resting.Length, 30, Shot.FrameCount);
        Assert.InRange(MathF.Sqrt(steps.Average(step => step * step)), 0, 0.03f);

        using var table = new TableCamera(lens) { Sheets = { new Sheet(page) }, Noise = 3 };
        var camera = Book.Above(1.3f, 80, 0);
        tracker.Reset();
        for (int i = 0; i < 10; i++)
            tracker.Track(table.Film(camera), lens, i / 30.0);
        var moved = Book.Above(1.3f, 80, 1.5f);
        // Left where it rested, the page would be 7 to 14 px off; a fit on so few lines is off by up to 3 at its corners.
        var seen = Assert.Single(tracker.Track(table.Film(moved), lens, 10 / 30.0));
        Assert.InRange(seen.Corners.DistanceTo(table.Sheets[0].OutlineFrom(moved, lens)), 0, 4);
    }

    [Fact]
    public void A_turned_page_gives_way_to_the_next_and_is_new_when_it_returns()
    {
        using var tracker = Book.Tracker();
        double now = 0;
        string Show(params int[] pages)
        {
            using var table = Book.Table([.. pages.Select(page => new Sheet(Book.Pictures[page]))]);
            var seen = tracker.Track(table.Film(Book.Above()), Book.Lens, now += 1 / 30.0);
            return string.Join(' ', seen.Select(sighting => sighting.Target.Name + (sighting.IsNew ? "!" : "")));
        }

        Assert.Equal(["page1!", "page1", "page2!", "", "page1!"], new[] { Show(1), Show(1), Show(2), Show(), Show(1) });

        tracker.SetTargets(Book.Targets[..2]);
        Assert.Equal("page1", Show(1));
        tracker.SetTargets(Book.Targets[2..]);
        Assert.Equal("", Show(1));
    }

    [Fact]
    public void Pages_that_share_their_margins_are_told_apart_and_a_stranger_with_them_is_no_page()
    {
        var border = TrialArt.Painting(9, 600, 800);
        Picture[] pages = [.. Book.Pictures[1..].Select(drawing =>
            Book.Paint(600, 800, (x, y) => (x is > 90 and < 510 && y is > 120 and < 680 ? drawing : border).At(x, y)))];
        using var tracker = Book.Tracker(TargetData.FromPicture("a", pages[0]), TargetData.FromPicture("b", pages[1]));

        var names = new[] { 0, 1, 2, 1, 0 }.Select((page, i) =>
        {
            using var table = Book.Table(new Sheet(pages[page]));
            return string.Concat(tracker.Track(table.Film(Book.Above()), Book.Lens, i / 30.0).Select(seen => seen.Target.Name));
        });

        Assert.Equal(["a", "b", "", "b", "a"], names.ToArray());
    }

    [Fact]
    public void A_sheet_with_the_same_figure_laid_in_place_of_another_is_soon_seen_as_itself()
    {
        var figure = Book.Pictures[1];
        Picture[] pages = [.. new[] { 7, 8 }.Select(seed =>
        {
            var around = TrialArt.Painting(seed, 600, 800);
            return Book.Paint(600, 800, (x, y) => (x is >= 100 and < 500 && y is >= 140 and < 660 ? figure : around).At(x, y));
        })];
        using var tracker = Book.Tracker(TargetData.FromPicture("a", pages[0]), TargetData.FromPicture("b", pages[1]));

        // The camera stays where it is while one sheet is taken away and the other laid in its place.
        var names = Enumerable.Range(0, 40).Select(i =>
        {
            using var table = Book.Table(new Sheet(pages[i < 10 ? 0 : 1]));
            return string.Concat(tracker.Track(table.Film(Book.Above()), Book.Lens, i / 30.0).Select(seen => seen.Target.Name));
        }).ToArray();

        Assert.Equal("a", names[9]);
        Assert.All(names[^10..], name => Assert.Equal("b", name));
    }

    [Theory]
    [InlineData(new float[] { 100, 100, 300, 120, 280, 260, 90, 240 }, true)]
    [InlineData(new float[] { 100, 100, 300, 120, 90, 240, 280, 260 }, false)]
    [InlineData(new float[] { 100, 100, 90, 240, 280, 260, 300, 120 }, false)]
    [InlineData(new float[] { 100, 100, 300, 120, 150, 150, 90, 240 }, false)]
    [InlineData(new float[] { 100, 100, 300, 100, 500, 100, 90, 240 }, false)]
    public void Only_an_outline_that_turns_one_way_at_every_corner_can_be_flat_paper_facing_the_camera(float[] xy, bool isConvex)
    {
        var outline = new Quad(new(xy[0], xy[1]), new(xy[2], xy[3]), new(xy[4], xy[5]), new(xy[6], xy[7]));

        Assert.Equal(isConvex, outline.IsConvex);
    }

    [Theory]
    [InlineData(640, 480, 1.6f, 70, 10)]
    [InlineData(640, 480, 1.2f, 22, 35)]
    [InlineData(640, 480, 0.9f, 40, -60)]
    [InlineData(1080, 1920, 1.4f, 25, 120)]
    [InlineData(1920, 1080, 3, 50, 200)]
    public void A_sheet_s_sides_seen_through_the_lens_meet_square_in_space_however_it_is_tilted(
        int width, int height, float distance, float pitch, float yaw)
    {
        var lens = width == 640 ? Book.Lens : Lens.FromFieldOfView(width, height);
        using var table = new TableCamera(lens);
        table.Sheets.Add(new Sheet(Book.Pictures[0]));
        var outline = table.Sheets[0].OutlineFrom(Book.Above(distance, pitch, yaw), lens);

        Assert.InRange(Alignment.CornerDegrees(outline, lens), 89.5f, 90);
        Assert.True(new Alignment(Book.Targets[0], new Placement(lens, Homography.Onto(outline)), 100, 90, 0.9f, 0.9f, 40).IsFlat);
    }

    [Theory]
    [InlineData(640, 480, new float[] { -79, 224, 304, 109, 600, 259, 371, 378 })]
    [InlineData(640, 480, new float[] { 100, 100, 400, 100, 520, 300, 220, 300 })]
    [InlineData(1280, 720, new float[] { 746, 660, 476, 595, 343, 124, 517, 109 })]
    public void An_outline_whose_sides_meet_far_from_square_in_space_is_not_flat_paper(int width, int height, float[] xy)
    {
        // A smooth picture fitted to itself turned, a parallelogram sheared by a third, and a page's art fitted over a plain picture:
        // each is convex, and no rectangle seen through the lens casts it.
        var lens = width == 640 ? Book.Lens : Lens.FromFieldOfView(width, height);
        var outline = new Quad(new(xy[0], xy[1]), new(xy[2], xy[3]), new(xy[4], xy[5]), new(xy[6], xy[7]));

        Assert.True(outline.IsConvex);
        Assert.InRange(Alignment.CornerDegrees(outline, lens), 0, 65);
        Assert.False(new Alignment(Book.Targets[0], new Placement(lens, Homography.Onto(outline)), 100, 90, 0.9f, 0.9f, 40).IsFlat);
    }

    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(0.6, 0, false)]
    [InlineData(0, 80, false)]
    public void A_followed_page_is_held_only_on_an_outline_that_flat_paper_can_show(double fold, double shear, bool isHeld)
    {
        // The frame shows the page exactly as the map puts it, so every landmark in view agrees with the map. Folded, the map carries
        // the far corner through the horizon and out on the other side: no sheet of paper looks so, and a map like that only comes of
        // matches that are bunched on part of a page. Sheared, its sides meet at 61 degrees, where paper facing the camera shows
        // square corners.
        var map = new Homography(160, shear, 48, 0, 144, 24, -fold, -fold, 1);
        using var toPage = map.ToMat().Inv().ToMat();
        var page = Book.Pictures[1];
        var picture = Book.Paint(640, 480, (x, y) =>
        {
            double w = toPage.At<double>(2, 0) * x + toPage.At<double>(2, 1) * y + toPage.At<double>(2, 2);
            double u = (toPage.At<double>(0, 0) * x + toPage.At<double>(0, 1) * y + toPage.At<double>(0, 2)) / w;
            double v = (toPage.At<double>(1, 0) * x + toPage.At<double>(1, 1) * y + toPage.At<double>(1, 2)) / w;
            bool isOnPage = u is >= 0 and < 1 && v is >= 0 and < 1 && 1 - fold * (u + v) > 0;
            return isOnPage ? page.At((int)(u * page.Width), (int)(v * page.Height)) : (90, 100, 80);
        });
        FramePyramid frame = new(), before = new();
        frame.Load(picture, Book.Lens);
        before.Load(picture, Book.Lens);
        var aligner = new Aligner();
        var placement = new Placement(Book.Lens, map);
        var track = new Track(new Alignment(Book.Targets[1], placement, 100, 90, 0.9f, 0.9f, 40), 0);

        for (int i = 1; i <= 3; i++)
            track.Follow(aligner, frame, before, i / 30.0);

        Assert.Equal(isHeld, track.IsSeen);
        Assert.Equal(isHeld, track.IsReported);
    }

    [Theory]
    [InlineData(ShotKind.Still)]
    [InlineData(ShotKind.HandHeld)]
    public void A_sheet_that_prints_a_page_s_drawing_again_is_not_reported_over_that_page(ShotKind kind)
    {
        // The other sheet prints the drawing coloured at two thirds of its size, so that it could lie only far beyond the frame.
        var drawing = TrialArt.Drawing(50);
        var copy = TrialArt.Coloured(TrialArt.Drawing(50, 400, 533), 3);
        var around = TrialArt.Painting(11, 600, 800);
        var sheet = Book.Paint(600, 800, (x, y) => (x < 400 && y < 533 ? copy : around).At(x, y));
        using var tracker = Book.Tracker(TargetData.FromPicture("page", drawing), TargetData.FromPicture("sheet", sheet));
        tracker.SimultaneousLimit = VisionTracker.MostTargets;

        var seen = new Shot(kind, drawing, 8).Frames().SelectMany(frame => tracker.Track(frame.Picture, Shot.Standard, frame.Seconds))
            .Select(sighting => sighting.Target.Name).ToArray();

        Assert.Contains("page", seen);
        Assert.DoesNotContain("sheet", seen);
    }

    [Fact]
    public void A_page_of_print_is_not_taken_for_another_with_the_same_lines()
    {
        using var tracker = Book.Tracker([.. Enumerable.Range(0, 4).Select(seed => TargetData.FromPicture($"{seed}", Print(seed)))]);
        string Seen(ShotFrame frame) => string.Concat(tracker.Track(frame.Picture, Book.Lens, frame.Seconds).Select(s => s.Target.Name));

        Assert.All(new Shot(ShotKind.Shaking, Print(9), 400).Frames().Take(12), frame => Assert.Equal("", Seen(frame)));
        Assert.Equal("2", Seen(new Shot(ShotKind.Still, Print(2), 400).Frames().First()));

        static Picture Print(int seed)
        {
            var dice = new Random(seed);
            using var paper = new Mat(800, 600, MatType.CV_8UC3, Scalar.White);
            paper.Rectangle(new Rect(25, 25, 550, 750), Scalar.Black, 4);
            for (int y = 90; y < 740; y += 30)
                paper.PutText(
                    dice.GetString("  aeionrstlhdmugp", 38), new Point(55, y), HersheyFonts.HersheySimplex, 0.75, Scalar.Black, 2);

            return Picture.From(paper);
        }
    }

    [Theory]
    [InlineData(300)]
    [InlineData(420)]
    public void Sheets_of_one_series_are_not_taken_for_each_other_nor_is_one_outside_the_book_taken_for_a_page(int sharedColumns)
    {
        // The sheets print the same painting over their left part and art of their own beside it; the third is not in the book.
        var shared = TrialArt.Painting(21, 600, 800);
        Picture[] sheets = [.. new[] { 31, 32, 33 }.Select(seed =>
        {
            var own = TrialArt.Painting(seed, 600, 800);
            return Book.Paint(600, 800, (x, y) => (x < sharedColumns ? shared : own).At(x, y));
        })];
        var (a, b) = (TargetData.FromPicture("a", sheets[0]), TargetData.FromPicture("b", sheets[1]));
        using var tracker = Book.Tracker(a, b);
        string Seen(Picture sheet, ShotKind kind) => string.Concat(new Shot(kind, sheet, 5).Frames().Take(20)
            .Select(frame => tracker.Track(frame.Picture, Book.Lens, frame.Seconds) is [var seen] ? seen.Target.Name : "x"));

        Assert.Matches("^x+$", Seen(sheets[2], ShotKind.Still));
        Assert.Matches("^x+$", Seen(sheets[2], ShotKind.HandHeld));
        Assert.Matches("^x{0,2}a+$", Seen(sheets[0], ShotKind.HandHeld));

        // Laid where the page is, the sister convinces on the art that they share, but the page itself fits better.
        using var camera = Book.Table(new Sheet(sheets[0]));
        var frame = new FramePyramid();
        frame.Load(camera.Film(Book.Above()), Book.Lens);
        var placement = new Placement(Book.Lens, Homography.Onto(camera.Sheets[0].OutlineFrom(Book.Above(), Book.Lens)));
        var aligner = new Aligner();
        Assert.Null(aligner.Acquire(frame, b, placement, [a]));
        Assert.NotNull(aligner.Acquire(frame, a, placement, [b]));
    }

    [Fact]
    public void A_sister_that_shares_nearly_all_of_a_page_s_art_is_not_taken_where_the_page_itself_fits_better()
    {
        // Only a strip at the right differs, so the sister agrees over nearly all of the page and is seen whole; the page still wins.
        var shared = TrialArt.Painting(21, 600, 800);
        Picture[] sheets = [.. new[] { 31, 32 }.Select(seed =>
        {
            var own = TrialArt.Painting(seed, 600, 800);
            return Book.Paint(600, 800, (x, y) => (x < 560 ? shared : own).At(x, y));
        })];
        var (a, b) = (TargetData.FromPicture("a", sheets[0]), TargetData.FromPicture("b", sheets[1]));
        using var camera = Book.Table(new Sheet(sheets[0]));
        var frame = new FramePyramid();
        frame.Load(camera.Film(Book.Above()), Book.Lens);
        var placement = new Placement(Book.Lens, Homography.Onto(camera.Sheets[0].OutlineFrom(Book.Above(), Book.Lens)));
        var aligner = new Aligner();

        Assert.InRange(aligner.Acquire(frame, b, placement, [])?.Support ?? 0, 0.85f, 0.99f);
        Assert.Null(aligner.Acquire(frame, b, placement, [a]));
        Assert.NotNull(aligner.Acquire(frame, a, placement, [b]));
    }

    [Fact]
    public void A_page_seen_in_part_is_taken_where_one_piece_of_it_is_hidden_but_not_where_another_sheet_shares_its_art_all_over()
    {
        var page = TrialArt.Painting(41, 600, 800);
        var other = TrialArt.Painting(42, 600, 800);
        var target = TargetData.FromPicture("page", page);
        Alignment? Found(Picture sheet)
        {
            using var camera = Book.Table(new Sheet(sheet));
            var frame = new FramePyramid();
            frame.Load(camera.Film(Book.Above()), Book.Lens);
            var placement = new Placement(Book.Lens, Homography.Onto(camera.Sheets[0].OutlineFrom(Book.Above(), Book.Lens)));
            return new Aligner().Acquire(frame, target, placement, []);
        }

        // Under a hand the page is hidden in one piece; the other sheet prints the page's art in every other square of a chequer.
        var covered = Book.Paint(600, 800, (x, y) => x < 270 ? (205, 155, 128) : page.At(x, y));
        var chequer = Book.Paint(600, 800, (x, y) => ((x / 100 + y / 100) % 2 == 0 ? page : other).At(x, y));

        Assert.InRange(Found(covered)?.Support ?? 0, 0.3f, 0.85f);
        Assert.Null(Found(chequer));
    }

    [Theory]
    [InlineData(2.4f)]
    [InlineData(3f)]
    public void A_card_is_found_where_it_lies_beside_a_larger_sheet_that_prints_its_art_around_another_middle(float larger)
    {
        // The larger sheet prints the card's art all round, and another card's in its middle third: there the card's features agree
        // most, and that fit is refused for its middle. The card's own features, fewer, agree next, where it lies, and must be tried.
        // Another card is followed already, so the sheets' outlines are not tried.
        Picture[] cards = [TrialArt.Drawing(20, 300, 400), TrialArt.Drawing(21, 300, 400), TrialArt.Drawing(22, 300, 400)];
        var sister = Book.Paint(300, 400, (x, y) =>
            (Math.Abs(x / 300f - 0.5f) < 1 / 6f && Math.Abs(y / 400f - 0.5f) < 1 / 6f ? cards[2] : cards[1]).At(x, y));
        using var table = new TableCamera(Lens.FromFieldOfView(1280, 720));
        table.Sheets.AddRange([
            new Sheet(cards[0]) { Pose = new(new(-1.9f, 0, 0), Quaternion.Identity) },
            new Sheet(cards[1]) { Pose = new(new(-0.9f, 0, 0), Quaternion.Identity) },
            new Sheet(sister, larger) { Pose = new(new(0.4f + 0.35f * larger, 0, 0), Quaternion.Identity) }]);
        var (first, card) = (TargetData.FromPicture("first", cards[0]), TargetData.FromPicture("card", cards[1]));
        using var tracker = Book.Tracker(first, card);
        tracker.SimultaneousLimit = 2;
        var camera = Book.Above(4.4f, 80, 0);

        for (int i = 0; i < 8; i++)
        {
            var found = Assert.Single(tracker.Track(table.Film(camera), table.Lens, i * 0.2), sighting => sighting.Target == card);
            Book.AssertNear(camera.Inverse * table.Sheets[1].Pose, found.Pose, 0.03f, 2);
        }
    }

    [Fact]
    public void A_sheet_that_shares_a_third_of_a_page_s_art_and_prints_its_own_around_it_is_no_page_while_the_page_is_found_under_a_hand()
    {
        // Two sheets of one set print the same panel in the middle and the same strip along the bottom, each with art of its own
        // around them; the second is not in the book. Seen sharp and whole, it agrees whole where the two share their art and fails
        // whole over its top and sides, as a page does whose top and sides are hidden; but there it shows print as clear as the
        // rest, where a hand shows skin.
        Picture[] art = [TrialArt.Painting(11), TrialArt.Painting(12), TrialArt.Painting(13), TrialArt.Painting(14)];
        Picture Sheet(Picture own) => Book.Paint(800, 600, (x, y) =>
            y >= 480 ? art[2].At(x % art[2].Width, y % art[2].Height)
            : y is >= 200 and < 450 && x is >= 250 and < 550 ? art[1].At(x % art[1].Width, y % art[1].Height)
            : own.At(x * 7 / 8 % own.Width, y * 7 / 8 % own.Height));
        var (page, stranger) = (Sheet(art[0]), Sheet(art[3]));
        var target = TargetData.FromPicture("page", page);
        var lens = Lens.FromFieldOfView(720, 1280);
        using var tracker = Book.Tracker([.. Book.Targets, target]);
        string Seen(Picture sheet, ShotKind kind, int seed)
        {
            tracker.Reset();
            return string.Concat(new Shot(kind, sheet, seed, lens).Frames().Take(40)
                .Select(frame => tracker.Track(frame.Picture, lens, frame.Seconds) is [var seen]
                    ? seen.Target != target ? 'w' : seen.Corners.DistanceTo(frame.Outline) < 5 ? '.' : 'o'
                    : 'x'));
        }

        foreach (var (kind, seed) in new[] { (ShotKind.Still, 6), (ShotKind.HandHeld, 5), (ShotKind.Noisy, 8) })
            Assert.Matches("^x+$", Seen(stranger, kind, seed));
        foreach (var (kind, seed) in new[] { (ShotKind.HandHeld, 5), (ShotKind.Noisy, 8), (ShotKind.Dim, 2) })
            Assert.Matches("^x{0,2}\\.+$", Seen(page, kind, seed));
        foreach (var (kind, seed) in new[] { (ShotKind.Hand, 6), (ShotKind.Hand, 3), (ShotKind.Covered, 4) })
            Assert.Matches("^x{0,6}\\.+$", Seen(page, kind, seed));

        // A corner of the page under the other sheet is a small part that shows other print: the page is still found.
        var cornered = Book.Paint(800, 600, (x, y) => (x >= 350 && y < 200 ? stranger : page).At(x, y));
        Assert.Matches("^x{0,2}\\.+$", Seen(cornered, ShotKind.Still, 6));
    }

    [Fact]
    public void A_sheet_that_prints_a_page_without_its_frame_is_not_that_page_while_the_page_is_found_even_under_a_hand()
    {
        // The page is a drawing inside a ruled frame, as the cards of one deck are; the other sheet prints the drawing alone. Few
        // corners lie along the frame, so the other sheet agrees at most of the page's landmarks.
        var drawing = TrialArt.Drawing(12);
        static bool OnFrame(int x, int y) =>
            (x is >= 70 and < 74 or >= 526 and < 530 && y is >= 70 and < 730) || (y is >= 70 and < 74 or >= 726 and < 730 && x is >= 70 and < 530);
        var framed = Book.Paint(600, 800, (x, y) => OnFrame(x, y) ? (20, 20, 20) : drawing.At(x, y));
        var page = TargetData.FromPicture("page", framed);
        using var tracker = Book.Tracker(page);
        string Seen(Picture sheet, ShotKind kind) => string.Concat(new Shot(kind, sheet, 3).Frames().Take(30)
            .Select(frame => tracker.Track(frame.Picture, Book.Lens, frame.Seconds) is [var seen]
                ? seen.Corners.DistanceTo(frame.Outline) < 5 ? '.' : 'o'
                : 'x'));

        Assert.Matches("^x+$", Seen(drawing, ShotKind.Still));
        Assert.Matches("^x+$", Seen(drawing, ShotKind.HandHeld));
        Assert.Matches("^x{0,2}\\.+$", Seen(framed, ShotKind.HandHeld));
        Assert.Matches("^x{0,2}\\.+$", Seen(TrialArt.Coloured(framed, 3), ShotKind.Still));
        Assert.Matches("^x{0,6}\\.+$", Seen(framed, ShotKind.Hand));

        // The page is followed, and then the other sheet is laid in its place: held at first, it is let go within a few frames.
        tracker.Reset();
        var names = Enumerable.Range(0, 30).Select(i =>
        {
            using var table = Book.Table(new Sheet(i < 10 ? framed : drawing));
            return string.Concat(tracker.Track(table.Film(Book.Above()), Book.Lens, i / 30.0).Select(seen => seen.Target.Name));
        }).ToArray();
        Assert.Equal("page", names[9]);
        Assert.All(names[15..], name => Assert.Equal("", name));
    }

    [Fact]
    public void A_card_of_the_same_deck_is_no_page_while_the_book_s_card_is_found_under_a_hand_over_its_middle()
    {
        // The cards of a deck print the same rim and differ in a ruled box in the middle: the book's card prints a figure there, the
        // other card nothing. The other card agrees all round its rim and fails in the middle, on bare paper; a hand that hides the
        // middle of the book's card reaches in over its edge, and is skin.
        var (rim, figure) = (TrialArt.Drawing(40), TrialArt.Drawing(12, 220, 300));
        Picture Card(bool withFigure) => Book.Paint(600, 800, (x, y) =>
        {
            bool inside = x is >= 190 and < 410 && y is >= 250 and < 550;
            bool onBox = inside && (x < 194 || x >= 406 || y < 254 || y >= 546);
            return onBox ? (20, 20, 20) : !inside ? rim.At(x, y) : withFigure ? figure.At(x - 190, y - 250) : (255, 255, 255);
        });
        var (card, other) = (Card(withFigure: true), Card(withFigure: false));
        var target = TargetData.FromPicture("card", card);
        using var tracker = Book.Tracker(target);
        string Seen(Picture sheet, ShotKind kind, int seed) => string.Concat(new Shot(kind, sheet, seed).Frames().Take(20)
            .Select(frame => tracker.Track(frame.Picture, Book.Lens, frame.Seconds) is [var seen]
                ? seen.Corners.DistanceTo(frame.Outline) < 5 ? '.' : 'o'
                : 'x'));

        Assert.Matches("^x+$", Seen(other, ShotKind.Still, 3));
        Assert.Matches("^x+$", Seen(other, ShotKind.HandHeld, 3));
        Assert.Matches("^x{0,2}\\.+$", Seen(card, ShotKind.HandHeld, 3));

        // With a seed that is a multiple of three the hand comes in across an edge, over the middle, and stays.
        tracker.Reset();
        Assert.Matches("^x{0,2}\\.+$", Seen(card, ShotKind.Hand, 6));

        // Laid where the card is, a middle hidden under skin alone, with the rim seen all round, is still the card, and the other
        // card is not, in a sharp frame and in one streaked by the camera's sideways sweep (about 15 px), which leaves both rims
        // their streaked corners.
        Alignment? Acquired(Picture sheet, float sweep)
        {
            using var camera = Book.Table(new Sheet(sheet));
            var (opening, closing) = (Book.Above(), Book.Above());
            var frame = new FramePyramid();
            frame.Load(camera.Film(opening with { Position = opening.Position - new Vector3(sweep, 0, 0) },
                closing with { Position = closing.Position + new Vector3(sweep, 0, 0) }), Book.Lens);
            var placement = new Placement(Book.Lens, Homography.Onto(camera.Sheets[0].OutlineFrom(Book.Above(), Book.Lens)));
            return new Aligner().Acquire(frame, target, placement, []);
        }

        var underSkin = Book.Paint(600, 800, (x, y) => x is >= 180 and < 420 && y is >= 240 and < 560 ? (205, 155, 128) : card.At(x, y));
        foreach (float sweep in (float[])[0, 0.02f])
        {
            Assert.NotNull(Acquired(underSkin, sweep));
            Assert.Null(Acquired(other, sweep));
        }
    }

    [Fact]
    public void A_card_of_another_deck_with_the_same_rim_is_never_shown_shaken_while_the_card_is_held_from_the_first_frame()
    {
        // The cards print the same rim around a middle of their own, as a deck's sixes do. Shaken hard, the streaks turn both
        // middles into bars: the other card's rim agrees, and its middle half agrees, frame after frame.
        var rim = TrialArt.Drawing(40);
        Picture Card(int middle)
        {
            var figure = TrialArt.Drawing(middle, 300, 400);
            return Book.Paint(600, 800, (x, y) => x is >= 150 and < 450 && y is >= 200 and < 600 ? figure.At(x - 150, y - 200) : rim.At(x, y));
        }

        var card = TargetData.FromPicture("card", Card(12));
        var lens = Lens.FromFieldOfView(720, 1280);
        string Seen((int Middle, ShotKind Kind, int Seed) shot)
        {
            using var tracker = Book.Tracker([.. Book.Targets, card]);
            return string.Concat(new Shot(shot.Kind, Card(shot.Middle), shot.Seed, lens).Frames().Take(30).Select(frame =>
                tracker.Track(frame.Picture, lens, frame.Seconds) is [var seen]
                    ? seen.Target != card ? 'w' : seen.Corners.DistanceTo(frame.Outline) < 5 ? '.' : 'o'
                    : 'x'));
        }

        // Weighed only on the frame that found it, the other card was taken for this one from the 18th, the 14th and the 2nd frame on.
        (int, ShotKind, int)[] others = [(13, ShotKind.Shaking, 3), (14, ShotKind.Shaking, 2), (14, ShotKind.Shaking, 3)];
        (int, ShotKind, int)[] itself = [(12, ShotKind.Shaking, 2), (12, ShotKind.Shaking, 3), (12, ShotKind.HandHeld, 3)];
        var traces = others.Concat(itself).AsParallel().AsOrdered().Select(Seen).ToArray();
        Assert.All(traces[..3], trace => Assert.Matches("^x+$", trace));
        Assert.All(traces[3..], trace => Assert.Matches("^\\.+$", trace));
    }

    [Theory]
    [InlineData(-0.5f, 0)]
    [InlineData(0.3f, -0.3f)]
    public void A_card_at_the_frame_s_edge_is_taken_with_a_slip_of_paper_over_its_middle(float right, float down)
    {
        // A middle that fails on bare paper tells another card of the deck only where the rim is seen nearly all round: here the
        // camera is so close, and so far to one side, that four ninths of the card's rim are in view.
        var (rim, figure) = (TrialArt.Drawing(40), TrialArt.Drawing(12, 220, 300));
        Picture Card(bool isCovered) => Book.Paint(600, 800, (x, y) =>
        {
            bool inside = x is >= 190 and < 410 && y is >= 250 and < 550;
            bool onBox = inside && (x < 194 || x >= 406 || y < 254 || y >= 546);
            return onBox ? (20, 20, 20) : !inside ? rim.At(x, y) : isCovered ? (245, 245, 245) : figure.At(x - 190, y - 250);
        });
        var target = TargetData.FromPicture("card", Card(isCovered: false));
        using var camera = Book.Table(new Sheet(Card(isCovered: true)));
        var pose = RigidPose.Orbit(new Vector3(right, 0, down), 0.8f, 70, 10);
        var frame = new FramePyramid();
        frame.Load(camera.Film(pose), Book.Lens);
        var placement = new Placement(Book.Lens, Homography.Onto(camera.Sheets[0].OutlineFrom(pose, Book.Lens)));

        var found = Assert.NotNull(new Aligner().Acquire(frame, target, placement, []));
        Assert.InRange(found.Support, 0.5f, 0.85f);
        Assert.True(found.IsTriedInTheMiddle);
    }

    [Theory]
    [InlineData(24, 40, false)]
    [InlineData(32, 80, false)]
    [InlineData(24, 40, true)]
    [InlineData(32, 80, true)]
    public void A_page_placed_by_its_margins_alone_is_not_taken_where_another_sheet_has_only_straight_edges_there(
        int spacing, int middle, bool isTicked)
    {
        // The page's middle is plain, and its margins are bright bands with a row of faint marks along the edge that each ends in,
        // beside a small drawing at the left. The other sheet prints the bands alone: each patch at a mark still correlates with
        // its straight edge, and those matches place the page across the edges but anywhere along them. Where both print a dark
        // tick across each band's edge, the ticks hold the page along the edges a little, but a page moved along them by a few
        // patches still agrees at nearly every mark.
        var drawing = TrialArt.Drawing(12, 160, 200);
        Picture Sheet(bool isThePage) => Book.Paint(600, 800, (x, y) =>
        {
            bool isBand = y is < 120 or >= 680, isMark = isBand && Math.Abs(y - (y < 400 ? 112 : 688)) < 3 && x % spacing < 5;
            bool isTick = isTicked && x is >= 296 and < 300 && y is >= 90 and < 150 or >= 650 and < 710;
            return isTick ? (30, 30, 30) : isThePage && isMark ? (170, 170, 170) : isBand ? (235, 235, 235)
                : isThePage && x is >= 8 and < 108 && y is >= 340 and < 465 ? drawing.At((x - 8) * 8 / 5, (y - 340) * 8 / 5)
                : (middle, middle, middle);
        });
        var page = Sheet(isThePage: true);
        var target = TargetData.FromPicture("page", page);
        Alignment? Acquired(Picture sheet)
        {
            using var camera = Book.Table(new Sheet(sheet));
            var frame = new FramePyramid();
            frame.Load(camera.Film(Book.Above()), Book.Lens);
            var placement = new Placement(Book.Lens, Homography.Onto(camera.Sheets[0].OutlineFrom(Book.Above(), Book.Lens)));
            return new Aligner().Acquire(frame, target, placement, []);
        }

        Assert.False(Assert.NotNull(Acquired(page)).IsTriedInTheMiddle);
        Assert.Null(Acquired(Sheet(isThePage: false)));
    }

    [Theory]
    [InlineData("drawing", 70, 0, true)]
    [InlineData("drawing alone", 70, 0, false)]
    [InlineData("drawing", 70, 6, null)]
    [InlineData("drawing", 25, 0, null)]
    [InlineData("painting", 70, 0, null)]
    [InlineData("stripes under skin", 70, 0, true)]
    public void Only_a_sharp_fit_of_a_drawing_that_faces_the_camera_is_weighed_by_its_ink(
        string sheet, float pitch, float streak, bool? showsInk)
    {
        // The framed page is the target; "drawing alone" lays the drawing without its frame where the page should be. Under a streak,
        // seen from low down or in a photograph, lines thin or every edge has corners, and the ink cannot tell. The page of stripes
        // with a drawing in its corner has corners at the drawing and the stripes' ends alone: skin over the middle of the stripes
        // hides much of its ink and few of its landmarks, and it is still the page.
        var drawing = TrialArt.Drawing(12);
        static bool OnFrame(int x, int y) =>
            (x is >= 70 and < 74 or >= 526 and < 530 && y is >= 70 and < 730) || (y is >= 70 and < 74 or >= 726 and < 730 && x is >= 70 and < 530);
        var framed = Book.Paint(600, 800, (x, y) => OnFrame(x, y) ? (20, 20, 20) : drawing.At(x, y));
        var stripes = TrialArt.Outlines(Book.Paint(600, 800, (x, y) =>
            x < 260 && y < 300 ? drawing.At(x + 170, y + 250) : y / 80 % 2 == 0 ? (20, 20, 20) : (255, 255, 255)));
        var (page, laid) = sheet switch
        {
            "painting" => (Book.Targets[0], Book.Pictures[0]),
            "stripes under skin" => (TargetData.FromPicture("page", stripes),
                Book.Paint(600, 800, (x, y) => x is >= 280 and < 520 && y >= 320 ? (205, 155, 128) : stripes.At(x, y))),
            "drawing alone" => (TargetData.FromPicture("page", framed), drawing),
            _ => (TargetData.FromPicture("page", framed), framed),
        };
        using var camera = Book.Table(new Sheet(laid));
        var pose = Book.Above(1.2f, pitch, 10);
        var frame = new FramePyramid();
        frame.Load(camera.Film(pose), Book.Lens);
        var placement = new Placement(Book.Lens, Homography.Onto(camera.Sheets[0].OutlineFrom(pose, Book.Lens)));
        var aligner = new Aligner();
        var fit = aligner.Polish(frame, page, placement, default);
        Assert.True(fit.Holds);

        Assert.Equal(showsInk, aligner.ShowsItsInk(frame, fit, new Vector2(streak, 0)));
    }

    [Fact]
    public void A_small_frame_is_scouted_at_its_own_size_to_the_pixel()
    {
        // A frame under a few hundred pixels across has no smaller level worth scouting on: a level up would put the shift to the
        // nearest two pixels.
        var lens = Lens.FromFieldOfView(200, 150);
        using var camera = new TableCamera(lens) { Sheets = { new Sheet(Book.Pictures[1]) } };
        var pose = Book.Above(1.1f, 80, 0);
        var frame = new FramePyramid();
        frame.Load(camera.Film(pose), lens);
        var placement = new Placement(lens, Homography.Onto(camera.Sheets[0].OutlineFrom(pose, lens)));

        foreach (var shift in new Vector2[] { new(3, 0), new(-5, 3), new(1, -7) })
            Assert.Equal(shift, new Aligner().Scout(frame, null, Book.Targets[1], placement.Shifted(-shift), default));
    }

    [Fact]
    public void A_page_found_in_blur_on_part_of_its_art_is_taken_but_not_a_sister_that_shares_only_some_of_it()
    {
        // In the fifth frame the blur leaves the painting only part of its landmarks, though all over it, and no other page fits there;
        // on less than half of them, it is shown once the sixth holds it too.
        var camera = Lens.FromFieldOfView(1080, 1920);
        var page = Book.Pictures[0];
        var shot = new Shot(ShotKind.Shaking, page, 7, camera);
        using (var tracker = Book.Tracker())
        {
            string held = string.Concat(shot.Frames().Take(6).Select(frame =>
                tracker.Track(frame.Picture, camera, frame.Seconds) is [var seen]
                    ? seen.Target != Book.Targets[0] ? 'W' : seen.Corners.DistanceTo(frame.Outline) < 5 ? '.' : 'o'
                    : 'x'));
            Assert.Matches("^x{0,5}\\.+$", held);
        }

        // The sister prints the left three fifths of the painting: it never takes the painting's place, nor stands in for it.
        var other = TrialArt.Painting(5);
        var sister = TargetData.FromPicture("sister",
            Book.Paint(page.Width, page.Height, (x, y) => (x < 0.6f * page.Width ? page : other).At(x, y)));
        foreach (var pages in new[] { Book.Targets, Book.Targets[1..] })
        {
            using var tracker = Book.Tracker([.. pages, sister]);
            Assert.All(shot.Frames().Take(30), frame => Assert.All(tracker.Track(frame.Picture, camera, frame.Seconds),
                seen => Assert.Same(Book.Targets[0], seen.Target)));
        }
    }

    [Theory]
    [InlineData(1, 27)]
    [InlineData(5, 0)]
    [InlineData(5, 1)]
    [InlineData(5, 6)]
    [InlineData(6, 7)]
    public void A_shaken_page_is_taken_under_its_blur_on_two_thirds_of_its_landmarks_where_clear_corners_enough_agree_all_over_it(
        int seed, int frameIndex)
    {
        // Two thirds of the painting's landmarks agree in these frames, spread over all of it, on 25 to 26 clear corners' worth of
        // evidence; with no other page to be weighed against, that alone must take it.
        var shot = new Shot(ShotKind.Shaking, Book.Pictures[0], seed, Book.Lens);
        var filmed = shot.Frames().ElementAt(frameIndex);
        var frame = new FramePyramid();
        frame.Load(filmed.Picture, Book.Lens);

        var found = new Aligner().Acquire(frame, Book.Targets[0], new Placement(Book.Lens, Homography.Onto(filmed.Outline)), []);

        Assert.NotNull(found);
        Assert.NotEqual(default, found.Value.Smear);
        Assert.InRange(found.Value.Support, 0.5f, 0.85f);
        Assert.InRange(found.Value.Placement.Outline(Book.Targets[0]).DistanceTo(filmed.Outline), 0, 3);
    }

    [Theory]
    [InlineData(10)]
    [InlineData(3)]
    public void As_many_cards_are_followed_as_the_limit_allows(int limit)
    {
        Picture[] cards = [.. Enumerable.Range(20, 10).Select(seed => TrialArt.Drawing(seed, 300, 400))];
        using var table = new TableCamera(Lens.FromFieldOfView(1280, 720));
        table.Sheets.AddRange(cards.Select((card, i) =>
            new Sheet(card) { Pose = new(new(i % 5 * 0.85f - 1.7f, 0, i / 5 * 1.1f - 0.55f), Quaternion.Identity) }));
        using var tracker = Book.Tracker([.. cards.Select((card, i) => TargetData.FromPicture($"{i}", card))]);
        tracker.SimultaneousLimit = limit;
        var camera = Book.Above(4.4f, 80, 0);

        tracker.Track(table.Film(camera), table.Lens, 0);
        var seen = tracker.Track(table.Film(camera), table.Lens, 0.5);

        Assert.Equal(limit, seen.DistinctBy(card => card.Target).Count());
        Assert.All(seen, card => Book.AssertNear(camera.Inverse * table.Sheets[int.Parse(card.Target.Name)].Pose, card.Pose, 0.03f, 2));
    }

    [Fact]
    public void A_table_that_shows_nothing_new_is_described_only_now_and_then_and_a_card_laid_later_is_still_found()
    {
        // One card of three lies there, with room to follow all three: every look is tried at the usual pace, then less often.
        Picture[] cards = [.. Enumerable.Range(20, 3).Select(seed => TrialArt.Drawing(seed, 300, 400))];
        Sheet[] sheets = [.. cards.Select((card, i) => new Sheet(card) { Pose = new(new(i * 0.85f - 0.85f, 0, 0), Quaternion.Identity) })];
        using var table = new TableCamera(Lens.FromFieldOfView(960, 540));
        using var tracker = Book.Tracker([.. cards.Select((card, i) => TargetData.FromPicture($"{i}", card))]);
        tracker.SimultaneousLimit = 3;
        var camera = Book.Above(3.2f, 80, 0);
        double seconds = 0;
        string Seen() =>
            string.Concat(tracker.Track(table.Film(camera), table.Lens, seconds += 0.1).Select(card => card.Target.Name).Order());

        table.Sheets.Add(sheets[0]);
        Assert.Equal("0", Seen());
        int described = tracker.FramesDescribed;
        Assert.All(Enumerable.Range(0, 100).Select(_ => Seen()), seen => Assert.Equal("0", seen));

        // Ten seconds: a search every 0.4 s would describe 25 frames.
        Assert.InRange(tracker.FramesDescribed - described, 2, 10);

        table.Sheets.Add(sheets[1]);
        Assert.Contains("01", Enumerable.Range(0, 25).Select(_ => Seen()));
    }

    [Fact]
    public void A_page_held_only_weakly_is_searched_past_at_the_usual_pace_however_long_nothing_better_is_found()
    {
        // Half the page lies under a hand, so its hold is doubtful: it may stand for another page of the book that shares its art.
        var page = TrialArt.Painting(41, 600, 800);
        var target = TargetData.FromPicture("page", page);
        var covered = Book.Paint(600, 800, (x, y) => x < 330 ? (205, 155, 128) : page.At(x, y));
        using var table = Book.Table(new Sheet(covered));
        var frame = new FramePyramid();
        frame.Load(table.Film(Book.Above()), Book.Lens);
        var placement = new Placement(Book.Lens, Homography.Onto(table.Sheets[0].OutlineFrom(Book.Above(), Book.Lens)));
        Assert.True(new Aligner().Acquire(frame, target, placement, []) is { IsDoubtful: true });

        using var tracker = Book.Tracker(target, TargetData.FromPicture("other", TrialArt.Painting(42, 600, 800)));
        double seconds = 0;
        string Seen() => string.Concat(tracker.Track(table.Film(Book.Above()), Book.Lens, seconds += 0.1).Select(seen => seen.Target.Name));

        Assert.Contains("page", Enumerable.Range(0, 10).Select(_ => Seen()));
        int described = tracker.FramesDescribed;
        Assert.All(Enumerable.Range(0, 100).Select(_ => Seen()), seen => Assert.Equal("page", seen));

        // Ten seconds: a search every 0.4 s describes 25 frames; every 2 s, no more than 6.
        Assert.InRange(tracker.FramesDescribed - described, 18, 30);
    }

    [Fact]
    public void A_card_held_for_a_while_is_not_pushed_out_by_a_lost_one_that_comes_back()
    {
        // With room for one, the first card is lost, the second is found and held, and then the first is seen again where it was.
        Picture[] cards = [TrialArt.Drawing(20, 300, 400), TrialArt.Drawing(21, 300, 400)];
        Sheet[] sheets = [.. cards.Select((card, i) => new Sheet(card) { Pose = new(new(i * 1.2f - 0.6f, 0, 0), Quaternion.Identity) })];
        using var table = new TableCamera(Lens.FromFieldOfView(1280, 720));
        using var tracker = Book.Tracker([.. cards.Select((card, i) => TargetData.FromPicture($"{i}", card))]);
        var camera = Book.Above(3.2f, 80, 0);
        int frame = 0;
        string Seen() => string.Concat(tracker.Track(table.Film(camera), table.Lens, frame++ / 30.0).Select(card => card.Target.Name));

        table.Sheets.Add(sheets[0]);
        Assert.Equal("0", Seen());
        table.Sheets.Remove(sheets[0]);
        table.Sheets.Add(sheets[1]);
        Assert.Contains("1", Enumerable.Range(0, 6).Select(_ => Seen()));
        table.Sheets.Add(sheets[0]);

        Assert.All(Enumerable.Range(0, 4).Select(_ => Seen()), seen => Assert.Equal("1", seen));
    }

    [Fact]
    public void A_faint_card_among_busy_ones_is_found_once_they_are_followed()
    {
        Picture pale = TrialArt.Painting(40, 300, 400);
        Picture faint = Book.Paint(300, 400, (x, y) => pale.At(x, y) switch
        {
            var (r, g, b) => (255 - (255 - r) / 3, 255 - (255 - g) / 3, 255 - (255 - b) / 3),
        });
        Picture[] cards = [faint, .. Enumerable.Range(30, 8).Select(seed => TrialArt.Painting(seed, 300, 400))];
        using var table = new TableCamera(Lens.FromFieldOfView(960, 540));
        table.Sheets.AddRange(cards.Select((card, i) =>
            new Sheet(card) { Pose = new(new((i % 3 - 1) * 0.82f, 0, (1 - i / 3) * 1.07f), Quaternion.Identity) }));
        using var tracker = Book.Tracker([.. cards.Select((card, i) => TargetData.FromPicture($"{i}", card))]);
        tracker.SimultaneousLimit = VisionTracker.MostTargets;
        var camera = RigidPose.Orbit(new Vector3(0, 0, 0.02f), 3.6f, 58, 0);

        HashSet<string> seen = [];
        for (int frame = 0; frame < 30; frame++)
            seen.UnionWith(tracker.Track(table.Film(camera), table.Lens, frame / 30.0).Select(card => card.Target.Name));

        Assert.True(seen.Contains("0"), string.Join(", ", seen));
        Assert.Equal(cards.Length, seen.Count);
    }

    [Fact]
    public void A_background_search_delivers_later_and_for_the_frame_of_that_moment()
    {
        using var table = Book.Table(new Sheet(Book.Pictures[1]));
        using var tracker = new VisionTracker(SearchMode.Background);
        tracker.SetTargets(Book.Targets);
        var moved = RigidPose.Orbit(new Vector3(0.15f, 0, 0), 1.6f, 70, 10);
        IReadOnlyList<Sighting> seen = tracker.Track(table.Film(Book.Above()), Book.Lens, 0);
        Assert.Empty(seen);

        Assert.True(SpinWait.SpinUntil(() => (seen = tracker.Track(table.Film(moved), Book.Lens, 0.1)).Count > 0, TimeSpan.FromMinutes(1)));

        Book.AssertNear(moved.Inverse, seen[0].Pose, 0.01f, 0.5f);
    }

    [Fact]
    public void A_picture_of_bright_colours_alone_is_found_by_its_brightness()
    {
        var bright = Book.Paint(800, 600, (x, y) => Book.Pictures[0].At(x, y) with { R = 255 });
        using var table = Book.Table(new Sheet(bright));
        using var tracker = Book.Tracker([.. Book.Targets[1..], TargetData.FromPicture("bright", bright)]);

        Assert.Equal("bright", Assert.Single(tracker.Track(table.Film(Book.Above()), Book.Lens, 0)).Target.Name);
    }

    [Theory]
    [InlineData(1, 1, PixelLayout.Grey)]
    [InlineData(33, 35, PixelLayout.Rgb)]
    [InlineData(2001, 32, PixelLayout.Rgba)]
    [InlineData(3, 999, PixelLayout.Rgb)]
    [InlineData(641, 479, PixelLayout.Grey)]
    public void Black_and_noisy_frames_of_any_size_give_no_pose(int width, int height, PixelLayout layout)
    {
        using var table = Book.Table(new Sheet(Book.Pictures[1]));
        using var tracker = Book.Tracker();
        using var faces = new FaceTracker();
        var floor = new FloorTracker();
        var lens = Lens.FromFieldOfView(width, height);
        var frame = new Picture(width, height, layout);
        tracker.Track(table.Film(Book.Above()), Book.Lens, 0);

        for (int i = 1; i <= 3; i++)
        {
            Assert.Empty(tracker.Track(frame, lens, i));
            Assert.Null(faces.Track(frame, lens));
            Assert.Equal(Vector3.UnitY, floor.Track(frame, lens, Vector3.Zero).Position);
            new Random(i).NextBytes(frame.Pixels);
        }

        Assert.Throws<ArgumentException>(() => tracker.Track(frame, Book.Lens, 4));
    }

    [Fact]
    public void A_photo_is_straightened_so_that_the_colouring_lands_where_it_was_drawn()
    {
        var drawing = Book.Pictures[1];
        var coloured = Book.Paint(600, 800, (x, y) => x is >= 60 and < 120 && y is >= 40 and < 80 ? (250, 0, 0) : drawing.At(x, y));
        using var table = new TableCamera(Lens.FromFieldOfView(1920, 1440)) { Sheets = { new Sheet(coloured) }, Light = 1 };
        var photo = table.Film(Book.Above(pitch: 55, yaw: 140));

        var outline = Assert.NotNull(PagePhoto.Find(photo, Book.Targets[1]));
        var corner = PagePhoto.Rectify(photo, outline, new Vector2(0.05f, 0), new Vector2(0.25f, 0.125f), 120, 100);

        Assert.All([(32, 42), (87, 77)], inside => Assert.InRange(corner.At(inside.Item1, inside.Item2).G, 0, 40));
        Assert.All([(27, 42), (32, 37), (92, 77), (87, 82)], outside =>
            Assert.InRange(corner.At(outside.Item1, outside.Item2).G, 215, 255));
        Assert.Null(PagePhoto.Find(photo, Book.Targets[2]));
    }
}
