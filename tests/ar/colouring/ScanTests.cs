/*
 * Checks how a colouring page is photographed and how its figure comes to wear the picture, from
 * the guide's advice through the choice of the sharpest frame to clean-up and failures. Tests of
 * whole scans drive a Book, which lays pages, moves the camera and advances time by Step in frames
 * or Run in seconds. The narrower ones put a fake tracker and a Paintable on one object and ask
 * BestCameraImageObtainer or CameraImage directly, with pixel positions that can be worked out by
 * hand. Process-wide state such as ThisDevice.MemoryMegabytes and the Imaging processor is set
 * here, so a test opens its Book or Rig before touching it.
 */
using Qel.AR.Coloring.ImageProcessing;
using Qel.AR.Coloring.ScanHelpers;
using Qel.AR.Tracking;
using Qel.AR.Tracking.TargetEngineImpl;
using Qel.Tracking;
using Quelto.Desktop;

namespace Qel.AR.Coloring.Tests;

public sealed class ScanTests
{
    /// <summary>
    /// Runs the whole path once: three parts are coloured, the page is scanned, and the figure's
    /// material is sampled where the drawing says those parts lie.
    /// </summary>
    [Fact]
    public void A_page_under_a_perfectly_still_camera_is_photographed_and_its_figure_wears_the_crayon()
    {
        using var book = new Book("puppy");
        // Taken before the colouring, because the scan puts another texture under the same key;
        // holding the earlier one lets the test see below that it has been released.
        Texture first = book.Page("puppy").CreatedTextures["main"];

        var drawing = book.Colour("puppy", "dog", ("Head", "#f00"), ("Leg", "#00f"), ("Tail", "#0c0"));

        Material paint = book.PaintOf("puppy", "Puppy");
        Book.AssertLike(Color.Red, Book.ColourAt(paint, drawing.Locate("Head")));
        Book.AssertLike(Color.Blue, Book.ColourAt(paint, drawing.Locate("Leg")));
        Book.AssertLike(Color.Green, Book.ColourAt(paint, drawing.Locate("Tail")));
        Assert.True(paint.MainTexture!.HasMipmaps, "A photograph that a small figure wears glitters without mipmaps.");
        Assert.False(first.IsAlive);
        Assert.Empty(Scenes.FindAll<AScanHelper>());
        Assert.Equal(0, ATargetTracker.ScanModeTargetsCount);

        // The masks are let go as soon as the figure wears the scan, not when the page goes.
        Assert.Null(book.Page("puppy").TextureLoader);
    }

    /// <summary>
    /// Walks one guide through the kinds of advice by changing only the camera's view between calls
    /// of Advice. The order matters: each check reads what the overlay and the words were left at
    /// by the Advice call just before it.
    /// </summary>
    [Fact]
    public void The_guide_says_what_is_amiss_and_no_photograph_is_taken_until_it_is_put_right()
    {
        using var book = new Book("puppy");
        (Paintable page, DeskView good) = (book.Page("puppy"), book.View);
        book.MoveCamera(good with { Distance = 3 });
        page.Trackable_ReStart();

        // Beside the pictures the guide says the same in words, the most pressing first.
        Assert.Empty(Advice(_ => good with { Distance = 3 }));
        Assert.Equal("scan.advice.closer", Said());
        Assert.True(book.Find<Renderer>("OverlayPlane_pic").Enabled);
        Assert.Equal(["NSH_tablet", "NSH_rotate"], Advice(_ => good with { Pitch = 45 }));
        Assert.Equal("scan.advice.tilt", Said());
        // Both places are read now, while the overlay still holds the pictures of the tilted view;
        // the next Advice call replaces them.
        var (tablet, turn) = (Placed("NSH_tablet"), Placed("NSH_rotate"));
        Assert.Equal(tablet.Center.X, turn.Center.X, 0.01f);
        Assert.Equal(0.65f * tablet.Width, tablet.Center.Y - turn.Center.Y, 0.01f);
        Assert.False(book.Find<Renderer>("OverlayPlane_pic").Enabled);
        Assert.Equal(["NSH_move"], Advice(_ => good with { Focus = new(0.2f, 0, 0) }));
        Assert.Equal("scan.advice.whole", Said());
        // The focus jumps by 0.06 from one round to the next and back, so the page never rests for
        // longer than the two frames of a round.
        Assert.Equal(["NSH_tablet", "NSH_wave"], Advice(frame => good with { Focus = new(0, 0, frame % 2 * 0.06f) }));
        Assert.Equal("scan.advice.still", Said());
        Assert.True(book.Shows("Hold the camera still"));

        // Nothing to say while the page is away and the hint's time has not come: the words go too.
        book.LayPictures();
        // Four seconds without the page are too few for the hint and two more are enough, so this
        // test also pins the default delay between those bounds.
        book.Run(4);
        Assert.Empty(Overlay.Pictures);
        Assert.False(book.Shows("Hold the camera still"));
        book.Run(2);
        Assert.Equal("NSH_scan", Assert.Single(Overlay.Pictures).Name);
        Assert.Equal("scan.advice.page", Said());

        AScanHelper guide = book.Guide;
        // The view is still the one of Advice's last round, frame 29, which is odd: the focus
        // stays 0.06 off the middle but no longer moves. That is good enough for a photograph, and
        // the page must reach it with the guide it already had.
        book.Lay("puppy");
        book.Step(4);
        Assert.Same(guide, page.ScanHelper);
        book.Until(() => page.IsShown, seconds: 1.5f);

        string? Said() => Assert.IsAssignableFrom<ScanHelper_GreenRed>(book.Guide).SaidAdvice;

        Rect Placed(string picture) => Overlay.PlacedPictures.First(placed => placed.Picture.Name == picture).Area;

        // Holds a view for 30 rounds of two frames, checks that no photograph of the series was
        // taken meanwhile, and returns the names of the pictures on the overlay after the last
        // step. The view is asked for anew each round, so that it can depend on the round's
        // number.
        string[] Advice(Func<int, DeskView> held)
        {
            for (int frame = 0; frame < 30; frame++)
            {
                book.View = held(frame);
                book.Step(2);
            }

            Assert.Equal(0, book.Guide.Progress.GetProgress());
            // One picture can be drawn several times in a frame, as the tablet and the wave are
            // while the camera shakes; Distinct keeps one name for each, in the order of first
            // drawing.
            return [.. Overlay.Pictures.Select(picture => picture.Name).Distinct()];
        }
    }

    [Fact]
    public void A_page_started_afresh_in_mid_advice_leaves_none_of_its_old_guide_s_words()
    {
        using var book = new Book("puppy");
        (Paintable page, DeskView good) = (book.Page("puppy"), book.View);
        book.MoveCamera(good with { Distance = 3 });
        page.Trackable_ReStart();
        // The guide may not exist yet in the first frames; the cast and the null-conditional
        // access then give null, which simply fails the comparison and lets the wait go on.
        book.Until(() => (book.Guide as ScanHelper_GreenRed)?.SaidAdvice == "scan.advice.closer", seconds: 3);
        // A copy, since the texts on show change with the restart below.
        string[] said = [.. book.ShownTexts];

        // The page starts afresh while its guide asks to come closer, now from where the new guide has nothing to say.
        book.View = good;
        // The good view is set before the restart, so the new guide never has a reason to ask for
        // a shorter distance. Any such words still on show afterwards can only be the old guide's.
        page.Trackable_ReStart();
        book.Step(3);

        // Proves that the words had really been on show before the restart; without this, their
        // absence on the next line would mean nothing.
        Assert.Contains(said, text => text.StartsWith("Come closer", StringComparison.Ordinal));
        Assert.False(book.Shows("Come closer"));
    }

    // Until the first region arrives, a frame later, the overlay already lies over the whole page, not at its own size.
    [Fact]
    public void A_new_guide_lies_over_the_whole_page_before_it_is_given_a_region()
    {
        using var book = new Book("puppy");
        // No frame is run between making the guide and reading its transforms, so the values below
        // are those it gives itself on creation.
        var guide = new SceneObject("Guide").Add<ScanHelper_GreenRed>(added => added.Owner = book.Page("puppy"));
        Transform overlay = guide.Transform.FindDeep("OverlayPlane")!, picture = guide.Transform.FindDeep("OverlayPlane_picProxy")!;
        var first = (overlay.Position, overlay.WorldScale, picture.Position);

        // A move time of zero places the overlay at once. Giving it the whole page must therefore
        // change nothing if it already lay there.
        guide.Set_ScanArea(RectF.Area01, 0);
        Assert.Equal((overlay.Position, overlay.WorldScale, picture.Position), first);
        // Guards against an overlay that was never sized at all, which would also be the same
        // before and after.
        Assert.NotEqual(Vector3.One, overlay.LocalScale);
    }

    /// <summary>
    /// The first four rows spoil one criterion each, distance, angle, visibility and tremor in
    /// turn, and the last spoils none. A degree of 1 counts as right and 0.5 as a failure, so a new
    /// criterion needs a row of its own here.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1, true, 1, false)]
    [InlineData(1, 0.5f, true, 1, false)]
    [InlineData(1, 1, false, 1, false)]
    [InlineData(1, 1, true, 0.5f, false)]
    [InlineData(1, 1, true, 1, true)]
    public void The_guide_counts_all_as_right_only_when_no_criterion_fails(float distance, float angle, bool whole, float tremor, bool isOk)
    {
        using var book = new Book("puppy");
        var guide = new SceneObject("Guide").Add<ScanHelper_GreenRed>(added => added.Owner = book.Page("puppy"));

        guide.Set_ScanDistance(distance);
        guide.Set_ScanAngle(angle);
        guide.Set_ScanAreaVisibility(whole);
        guide.Set_CameraTremor(tremor);

        Assert.Equal(isOk, guide.Scan_IsAllOK);

        // The overlay turns from red to green when all is right, over a fifth of a second; while anything fails it stays red.
        guide.Set_Enabled(true);
        Material tint = guide.Transform.FindDeep("OverlayPlane")!.Require<Renderer>().SharedMaterial;
        book.Step();
        // One frame lasts 1 / FramesPerSecond, which is 5 / FramesPerSecond of the fifth of a
        // second that the change takes; at 50 frames a second, green would stand at 0.1 after this
        // step.
        Assert.Equal(isOk ? 5f / Time.FramesPerSecond : 0, tint.Color.G, 3);
        book.Run(0.2f);
        Assert.Equal(isOk ? new Color(0, 1, 0, 0.5f) : new Color(1, 0, 0, 0.5f), tint.Color);
    }

    [Fact]
    public void The_guide_s_three_rings_go_round_in_twenty_twenty_five_and_thirty_five_seconds()
    {
        using var book = ScanningFromThreeMetres();
        // Thirty-seven seconds outlast the slowest ring's 35, so the offsets are also checked
        // after each ring has started over.
        book.Run(37);

        float Offset(string ring) => book.Guide.Transform.FindDeep(ring)!.Get<Renderer>()!.Material!.MainTextureOffset.X;
        float now = Time.Now;
        // At 37 seconds, for example, the offsets would be 17 / 20 = 0.85, 1 - 12 / 25 = 0.52 and
        // 2 / 35 = 0.057. The second ring counts down from 1, so it turns against the other two.
        Assert.Equal(now % 20 / 20, Offset("Object001"), 2);
        Assert.Equal(1 - now % 25 / 25, Offset("Object002"), 2);
        Assert.Equal(now % 35 / 35, Offset("Object003"), 2);

        // Too far to photograph: the glow under the rings is the dim one, and the two outer rings are golden.
        Color Tint(string part) => book.Guide.Transform.FindDeep(part)!.Get<Renderer>()!.Material!.Color;
        Assert.Equal(new Color(0.1f, 0, 0.2f, 0.3f), Tint("plane"));
        Assert.All(["Object002", "Object003"], ring => Assert.Equal(new Color(1, 0.9f, 0, 0.6f), Tint(ring)));
    }

    /// <summary>
    /// The sign of a quality is dropped and anything beyond 2 counts as 2, which is why -1 shares
    /// the row of 1, and 5 that of 2. A higher quality asks for a fuller screen, a steadier hand, a
    /// steeper angle and more photographs.
    /// </summary>
    [Theory]
    [InlineData(0, 0.6f, 1f, 40, 2)]
    [InlineData(1, 0.7f, 0.75f, 50, 3)]
    [InlineData(-1, 0.7f, 0.75f, 50, 3)]
    [InlineData(2, 0.8f, 0.5f, 65, 4)]
    [InlineData(-2, 0.8f, 0.5f, 65, 4)]
    [InlineData(5, 0.8f, 0.5f, 65, 4)]
    public void A_quality_is_taken_by_its_size_up_to_two_and_leaves_the_resolution_s_scale_alone(
        int quality, float fill, float movement, float angle, int attempts)
    {
        // The scale is set to 0.5 before the quality is chosen, so that a SetQuality that reset it
        // would be noticed.
        var parameters = new ScanParameters(1) { ResolutionSelectScale = 0.5f };
        parameters.SetQuality(quality);

        Assert.Equal((fill, movement, angle, attempts), (parameters.MinScreenFill, parameters.MaxMovement, parameters.MinAngle,
            parameters.PhotoAttempts));
        // The cooldown and the number of idle frames are the same for each quality tested; only
        // the four values above depend on it.
        Assert.Equal((0.15f, 3, 0.5f), (parameters.PhotoCooldown, parameters.MinIdleFrames, parameters.ResolutionSelectScale));
    }

    [Fact]
    public void Every_page_takes_the_one_shared_set_of_the_middle_quality()
    {
        using var book = new Book("puppy");
        ScanParameters shared = ScanParameters.Default;

        // These are the values of the rows for quality 1 in the test above; the two must be
        // changed together.
        Assert.Equal((0.7f, 0.75f, 50f, 3), (shared.MinScreenFill, shared.MaxMovement, shared.MinAngle, shared.PhotoAttempts));
        Assert.All(Scenes.FindAll<Paintable>(), page => Assert.Same(shared, page.ScanParams));
    }

    [Fact]
    public void A_guide_asks_for_the_page_only_once_its_hint_s_milliseconds_have_passed_since_the_page_was_last_tracked()
    {
        using var book = ScanningFromThreeMetres();
        // The guide has to exist before its delay can be set, and the page has to have been
        // tracked for the time since then to be counted from a known moment.
        book.Step(4);

        // Just over two seconds, so that the frame at two seconds is too early.
        book.Guide.ScanHintShowDelay = 2001;
        book.LayPictures();
        book.Until(() => Overlay.Pictures.Any(picture => picture.Name == "NSH_scan"), seconds: 5);

        // The delay is in milliseconds and the tracking time in seconds, so 2001 becomes 2.001.
        // The wait looks once a frame, hence the hint may be seen up to one frame late but never
        // early.
        Assert.InRange(Trackable.TimeScinceLastTracking, 2.001f, 2.001f + 1f / Time.FramesPerSecond);
    }

    [Fact]
    public void A_guide_whose_hint_waits_minus_one_never_asks_for_the_page()
    {
        using var book = ScanningFromThreeMetres();
        book.Step(4);
        book.Guide.ScanHintShowDelay = -1;

        book.LayPictures();
        // Eight seconds are longer than the six after which a guide with its default delay shows
        // the hint, so silence here comes from the -1.
        book.Run(8);

        Assert.DoesNotContain("NSH_scan", Overlay.Pictures.Select(picture => picture.Name));
        Assert.NotEqual("scan.advice.page", Assert.IsAssignableFrom<ScanHelper_GreenRed>(book.Guide).SaidAdvice);
    }

    [Fact]
    public void The_guide_lies_on_its_region_lifted_a_hundredth_of_the_page_and_glides_only_when_given_time()
    {
        using var book = new Book("puppy");
        (Paintable page, DeskView good) = (book.Page("puppy"), book.View);
        book.MoveCamera(good with { Distance = 3 });
        page.Trackable_ReStart();
        book.Step(4);
        var guide = Assert.IsAssignableFrom<ScanHelper_GreenRed>(book.Guide);
        (Transform overlay, Transform zoom) = (guide.Transform.GetChild(0), book.Find("OverlayPlane_picProxy").Transform);
        IImageTracker tracker = page.ImageTracker!;
        (RectF left, RectF right) = (new RectF(0, 0, 0.5f, 1), new RectF(0.5f, 0, 0.5f, 1));

        // With no time to glide in, the overlay is in its place as soon as the call returns, and
        // its position can be read without a step. Both ends of the later glide are measured this
        // way.
        guide.Set_ScanArea(left, 0);
        Vector3 atLeft = overlay.Position;
        // A hundredth of the page's diagonal in the world, from corner (0, 0) to corner (1, 1), so
        // the lift grows with the page.
        float lift = 0.01f * Vector3.Distance(tracker.Translate_TargetToWorld(0, 0), tracker.Translate_TargetToWorld(1, 1));
        Assert.Equal(lift, zoom.Position.Y - overlay.Position.Y, 0.0001f);
        guide.Set_ScanArea(right, 0);
        Vector3 atRight = overlay.Position;
        Assert.True(Vector3.Distance(atLeft, atRight) > 0.1f);

        // With a move time the call only sets the goal: the next line finds the overlay where it
        // was, and it starts to move with the frames that follow.
        guide.Set_ScanArea(left, 0.5f);
        Assert.Equal(atRight, overlay.Position);
        book.Run(0.25f);
        float across = Vector3.Distance(atLeft, atRight);
        // Half the time has passed. The wide bounds only demand that the overlay is under way,
        // neither at its start nor at its end, and leave the course of the glide open.
        Assert.InRange(Vector3.Distance(overlay.Position, atRight), 0.1f * across, 0.9f * across);
        // Together with the quarter second before, this makes 0.65 seconds, comfortably past the
        // half second of the glide.
        book.Run(0.4f);
        Assert.True(overlay.Position.IsNear(atLeft, 0.001f));
    }

    [Fact]
    public void The_shaking_pictures_fade_in_over_half_a_second_once_the_shaking_has_lasted_half_a_second_and_rock_the_tablet_evenly()
    {
        using var book = new Book("puppy");
        (Paintable page, DeskView good) = (book.Page("puppy"), book.View);
        page.Trackable_ReStart();
        float? first = null, full = null;
        float[] tablets = [];
        Rect[] tabletAreas = [];
        (Rect Area, float Degrees)[] waves = [];
        // Shakes the camera until the waves are fully shown, for 120 rounds at most. The three
        // arrays are overwritten in each round, so after the loop they hold the drawing of the
        // round that ended it, when the pictures are at their clearest.
        for (int frame = 0; frame < 120 && full is null; frame++)
        {
            book.View = good with { Focus = new(0, 0, frame % 2 * 0.06f) };
            book.Step(2);
            foreach ((Texture _, Color tint) in Overlay.TintedPictures.Where(drawn => drawn.Picture.Name == "NSH_wave"))
            {
                // Keeps the first moment a wave is drawn at all; later rounds leave it alone.
                first ??= Time.Now;
                if (tint.A > 0.749f)
                    full ??= Time.Now;
            }

            // Sorted by angle, so that index 0 is the tablet turned furthest to one side, 1 the
            // upright one and 2 the one turned furthest to the other.
            tablets = [.. Overlay.TurnedPictures.Where(drawn => drawn.Picture.Name == "NSH_tablet").Select(drawn => drawn.Degrees).Order()];
            tabletAreas = [.. Overlay.PlacedPictures.Where(drawn => drawn.Picture.Name == "NSH_tablet").Select(drawn => drawn.Area)];
            // Pairs the two lists by position, which holds only while both list the same drawings
            // in the same order. Sorting by X then puts the left wave first.
            waves = [.. Overlay.PlacedPictures.Zip(Overlay.TurnedPictures).Where(drawn => drawn.First.Picture.Name == "NSH_wave")
                .Select(drawn => (drawn.First.Area, drawn.Second.Degrees)).OrderBy(wave => wave.Area.X)];
        }

        // Time is read once in two frames, so the first sighting may come a little after the fade
        // began, and the measured span may fall short of half a second. If the waves never became
        // clear, full is null and the line throws.
        Assert.InRange(full!.Value - first!.Value, 0.4f, 0.55f);

        // The hand rocks the tablet as far to one side as to the other, by at most 15 degrees, about one that stands upright.
        Assert.Equal(3, tablets.Length);
        // The lower bound rules out three tablets that all stand upright, which would otherwise
        // satisfy the symmetry below.
        Assert.InRange(tablets[2], 0.5f, 15);
        Assert.Equal(0, tablets[1], 3);
        Assert.Equal(-tablets[2], tablets[0], 3);
        // Each is the same upright tablet, three quarters as wide as it is tall.
        Assert.Equal(3, tabletAreas.Length);
        Assert.All(tabletAreas, area => Assert.Equal(0.75f, area.Width / area.Height, 3));

        // The two waves stand upright, one on each side of the middle of the screen and level with it.
        Assert.Equal(2, waves.Length);
        Assert.All(waves, wave => Assert.Equal(0, wave.Degrees, 3));
        Assert.All(waves, wave => Assert.Equal(Window.Center.Y, wave.Area.Center.Y, 0.1f));
        Assert.Equal(Window.Center.X - waves[0].Area.Center.X, waves[1].Area.Center.X - Window.Center.X, 0.1f);
        Assert.True(waves[0].Area.Center.X < Window.Center.X);
    }

    [Fact]
    public void The_zoom_picture_beats_while_the_page_is_too_far_and_rests_otherwise()
    {
        using var book = new Book("puppy");
        (Paintable page, DeskView good) = (book.Page("puppy"), book.View);
        // The second view is wrong too, but by its tilt and not by its distance: the beat must
        // depend on the distance alone, not on advice being given.
        foreach ((DeskView view, bool beats) in new[] { (good with { Distance = 3 }, true), (good with { Pitch = 45 }, false) })
        {
            book.MoveCamera(view);
            page.Trackable_ReStart();
            book.Step(4);
            Transform zoom = book.Find("OverlayPlane_pic").Transform;
            // Collects the different sizes seen. A picture at rest gives exactly one, a beating
            // one several.
            var sizes = new HashSet<float>();
            (bool wasTooFar, int beaten) = (false, 0);
            for (int frame = 0; frame < 20; frame++)
            {
                book.Step(2);
                sizes.Add(zoom.LocalScale.X);

                // The guide is told the distance after its own step of the frame, so its size follows one step behind.
                if (wasTooFar && book.Guide.Scan_IsTooFar)
                {
                    Assert.Equal(Beat(Time.Now), zoom.LocalScale.X, 4);
                    beaten++;
                }

                wasTooFar = book.Guide.Scan_IsTooFar;
            }

            // The two lines complete each other: the sizes must vary just when the page is too
            // far, and more than ten of the twenty rounds must really have been compared with the
            // curve, so that the check inside the loop cannot be skipped unnoticed.
            Assert.Equal(beats, sizes.Count > 1);
            Assert.Equal(beats, beaten > 10);
        }

        // Once a second, from about 0.58 to 0.77 of its size.
        static float Beat(float now)
        {
            // A triangle wave that rises from 0 to 1 in half a second and falls back in the next
            // half. At 0.25 seconds, 2 * 0.25 % 2 = 0.5 gives a swing of 0.5; the arctangent is
            // then 0 and the size 0.5 * 0.15 + 0.6 = 0.675. The arctangent makes the beat linger
            // at both ends and hurry through the middle.
            float swing = 1 - Math.Abs(Math.Clamp(2 * now % 2, 0, 2) - 1);
            return (MathF.Atan((2 * swing - 1) * MathF.PI) + 1) * 0.5f * 0.15f + 0.6f;
        }
    }

    /// <summary>
    /// Rows with one or two steps have too few movements and give 0, unless a single idle frame is
    /// asked for. The last two rows look twice at each frame: two real steps must still count as
    /// two movements and give 0, while three give 2. The row with bottomSlides moves another pair
    /// of corners and must reach the same degree.
    /// </summary>
    [Theory]
    [InlineData(1, 50, 0f)]
    [InlineData(2, 50, 0f)]
    [InlineData(3, 50, 0.8889f)]
    [InlineData(3, 0, 2f)]
    [InlineData(3, 50, 1.125f, 2)]
    [InlineData(1, 50, 0.8889f, int.MaxValue, 1)]
    [InlineData(3, 50, 0.8889f, int.MaxValue, 3, true)]
    [InlineData(2, 0, 0f, int.MaxValue, 3, false, 2)]
    [InlineData(3, 0, 2f, int.MaxValue, 3, false, 2)]
    public void The_shaking_is_measured_on_all_four_corners_once_three_movements_are_known(
        int steps, int slideDivisor, float degree, int slidingSteps = int.MaxValue, int idleFrames = 3, bool bottomSlides = false,
        int looksAtEachFrame = 1)
    {
        using var book = new Book("puppy");
        // Tracker, page and guide share one object. The picker below is handed just the page and
        // the guide, so the tracker's movements can reach it only through them.
        var probe = new SceneObject("Probe");
        var tracker = probe.Add<SlidingTracker>(added => added.BottomSlides = bottomSlides);
        var page = probe.Add<Paintable>();

        // A page may ask for fewer movements than three: with one, the first is its speed.
        page.ScanParams = new ScanParameters(1) { MinIdleFrames = idleFrames };
        var guide = probe.Add<TremorProbe>();
        var picker = new BestCameraImageObtainer(RectF.Area01, page, guide);
        // The shift is a fraction of the scene camera's real frame width, so the expected speeds
        // do not depend on the size of its pictures.
        float width = AARCameraController.Instance!.ImageWidth;

        // The two corners at x = 0 slide by a fiftieth of the frame each step, the other two stand: a speed of 25 × 2 / 50 = 1,
        // above the 0.75 that quality 1 allows, which gives 1 / log10(10 / 0.75). The first look only notes the corners. A page
        // that does not move at all is as steady as can be: 2. One that has just stopped is as shaky as its mean speed, 2 / 3,
        // allows: 0.75 / (2 / 3).
        for (int step = 0; step <= steps; step++)
        {
            // With slidingSteps of 2, steps 0 to 3 give shifts of 0, 1, 2 and 2 fiftieths: the
            // last three speeds are 1, 1 and 0, with a mean of 2 / 3. A divisor of 0 stands for a
            // page that does not move and must not be divided by.
            tracker.Shift = slideDivisor == 0 ? 0 : Math.Min(step, slidingSteps) * width / slideDivisor;
            book.Run(0.2f);

            // The game steps more often than the camera films: a page that stands still in a frame already seen says nothing.
            for (int look = 0; look < looksAtEachFrame; look++)
                picker.Update();
        }

        // The probe starts at NaN, so this also fails if the picker never reported a degree.
        Assert.Equal(degree, guide.Tremor, 3);
    }

    /// <summary>
    /// The rows cover a clear winner in the middle, a tie that goes to the earlier photograph,
    /// contrasts so faint that they nearly vanish in rounding, and a slightly swaying hand.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.3f, 1, 0.5f }, 1)]
    [InlineData(new[] { 1, 1, 0.5f }, 0)]
    [InlineData(new[] { 0.004f, 0.004f, 0.004f }, 0)]
    [InlineData(new[] { 0.3f, 1, 0.5f }, 1, 0.32f)]
    public void Of_a_held_series_of_photographs_the_sharpest_is_kept_and_of_equally_sharp_ones_the_first(
        float[] contrasts, int kept, float sway = 0)
    {
        using var book = new Book("puppy");
        var probe = new SceneObject("Probe");

        // Each photograph a little darker than the one before, which leaves its sharpness alone but tells them apart. The faintest
        // squares differ by one level: a photograph as soft as that is still a photograph.
        var camera = new ContrastCamera(AARCameraController.Instance!, contrasts, darkening: 8);
        var tracker = probe.Add<FillingTracker>(added => added.Camera = camera);
        var page = probe.Add<Paintable>();
        var guide = probe.Add<TremorProbe>();
        var picker = new BestCameraImageObtainer(RectF.Area01, page, guide);
        // Turns the page's upper side towards the camera, so that it is seen head-on and its angle
        // does not hold back the photographs.
        probe.Transform.Rotation = Quaternion.FromTo(Vector3.Up, -AARCameraController.Instance!.SceneCamera!.Transform.Forward);

        bool chosen = false;
        List<float> shown = [];
        // A sway of 0.32 pixels of the 64 each step moves the four corners by 0.02 of the frame: a speed of 0.5, under the 0.75
        // allowed, so the hand counts as steady enough (1.5) though not as still as can be (2).
        for (int step = 0; step < 40 && !chosen; step++)
        {
            // The page stands at 0 and at the sway's offset by turns; with no sway it is perfectly
            // still.
            tracker.Placement = Matrix3x2.CreateTranslation(step % 2 * sway, 0);
            book.Run(0.2f);
            chosen = picker.Update();
            // Notes the progress only when it changes. LastOrDefault gives 0 for the empty list,
            // so the zeros before the first photograph are left out.
            if (guide.Progress.GetProgress() is var progress && progress != shown.LastOrDefault())
                shown.Add(progress);
        }

        Assert.True(chosen);
        // The guide counts the photographs of the series.
        Assert.Equal([1 / 3f, 2 / 3f, 1], shown);
        ARawImage best = picker.TakeBest()!.Image;
        // Pixels (1, 1) and (1, 2) are neighbours in the chequer, so one of them is bright
        // whichever way it lies. For photograph 1 with contrast 1 the bright value is 128 - 8 +
        // 100 = 220, and for photograph 0 it would be 228, which tells equally sharp ones apart.
        Assert.Equal(camera.PixelOf(kept), Math.Max(best.GetPixel(1, 1).R, best.GetPixel(1, 2).R));
    }

    /// <summary>
    /// The region runs from margin to 64 - margin in both directions of a 64-pixel frame: 1.5 to
    /// 62.5 counts as whole, while 0.5 to 63.5 does not, though it lies inside the frame.
    /// </summary>
    [Theory]
    [InlineData(1.5f, true)]
    [InlineData(0.5f, false)]
    public void A_region_is_whole_in_the_frame_only_with_a_pixel_to_spare_round_it(float margin, bool whole)
    {
        using var book = new Book("puppy");
        var probe = new SceneObject("Probe");
        var camera = new ContrastCamera(AARCameraController.Instance!, [1]);
        // With a margin of 0 and a span of 1 the tracker passes page coordinates on as pixels, so
        // the region given to InitTranslation can be written in pixels.
        probe.Add<FillingTracker>(added => (added.Camera, added.Margin, added.Span) = (camera, 0, 1));
        var photo = new CameraImage(probe.Add<Paintable>());

        photo.InitTranslation(new RectF(new Vector2(margin), new Vector2(64 - margin)));

        Assert.Equal(whole, photo.ContainsFullMarker());
    }

    /// <summary>
    /// The four turned rows bring each corner of the square to the top in turn, so a check that
    /// forgot one corner would fail in one of them. The first row shows that the turn alone does no
    /// harm.
    /// </summary>
    [Theory]
    [InlineData(45, 0, true)]
    [InlineData(45, 3, false)]
    [InlineData(135, 3, false)]
    [InlineData(225, 3, false)]
    [InlineData(315, 3, false)]
    public void A_turned_region_is_whole_in_the_frame_only_when_none_of_its_corners_pokes_out(float turn, float raised, bool whole)
    {
        using var book = new Book("puppy");
        var probe = new SceneObject("Probe");
        var camera = new ContrastCamera(AARCameraController.Instance!, [1]);
        // A square of 40 pixels stood on a corner reaches 28.3 pixels from its middle: raised by 3, its top corner leaves the
        // frame while the other three stay well inside it.
        var placement = Matrix3x2.CreateRotation(float.DegreesToRadians(turn), new Vector2(32)) * Matrix3x2.CreateTranslation(0, -raised);
        probe.Add<FillingTracker>(added => (added.Camera, added.Margin, added.Span, added.Placement) = (camera, 0, 1, placement));
        var photo = new CameraImage(probe.Add<Paintable>());

        photo.InitTranslation(new RectF(new Vector2(12), new Vector2(52)));

        Assert.Equal(whole, photo.ContainsFullMarker());
    }

    [Theory]
    [InlineData(300, 600, false)]
    [InlineData(600, 300, false)]
    [InlineData(300, 600, true)]
    [InlineData(600, 300, true)]
    public void A_page_seen_in_perspective_is_scanned_as_wide_as_its_longer_edge_and_as_high_as_its_longer_side(
        float near, float far, bool leaning)
    {
        using var book = new Book("puppy");
        // Plenty of memory, so that the photograph and the page's own limits alone decide the
        // size.
        ThisDevice.MemoryMegabytes = 4096;
        var probe = new SceneObject("Probe");
        probe.Add<TiltedTracker>(added => (added.Near, added.Far, added.Leaning) = (near, far, leaning));
        var page = probe.Add<Paintable>(added => added.ScanResolution = new(256, 2048));
        var photo = new CameraImage(page);

        photo.InitTranslation(RectF.Area01);

        // A trapezoid 300 high: one edge 600 wide, the other 300; one side stands upright, the other runs 300 across as well.
        float side = MathF.Sqrt(300 * 300 + 300 * 300);
        Assert.Equal(600, photo.ProjectedSize.X, 2);
        Assert.Equal(side, photo.ProjectedSize.Y, 2);
        Assert.Equal(600, photo.GetLongestSideLength(), 2);
        var task = new ScanImageTargetTextureTask("main", RectF.Area01, page, (_, _) => { });
        // Each direction is rounded on its own: 600 pixels ask for 1024 and the 424 of the
        // slanting side for 512, by the same steps that GetBestDefinition_byPhoto is tested for
        // further down.
        Assert.Equal(new Size2i(1024, 512), task.GetScanDefinition(photo));
    }

    /// <summary>The puppy's page, three metres away, scanned afresh.</summary>
    private static Book ScanningFromThreeMetres()
    {
        // The camera is moved before the page is restarted, so that no photograph can succeed from
        // the good distance first. The caller owns the book and has to dispose of it.
        var book = new Book("puppy");
        book.MoveCamera(book.View with { Distance = 3 });
        book.Page("puppy").Trackable_ReStart();
        return book;
    }

    /// <summary>The scene's camera, but its frames are a fine chequer of the given contrasts, one after another.</summary>
    private sealed class ContrastCamera(IARCameraController scene, float[] contrasts, int darkening = 0) : IARCameraController
    {
        /// <summary>
        /// The number of frames handed out so far, which picks the contrast of the next one.
        /// </summary>
        private int _taken;

        /// <summary>
        /// Both events are passed on to the scene's camera, so subscribers still hear its frames
        /// although the pictures are replaced.
        /// </summary>
        public event Action? OnInitFinished
        {
            add => scene.OnInitFinished += value;
            remove => scene.OnInitFinished -= value;
        }

        public event Action? OnTrackableUpdated
        {
            add => scene.OnTrackableUpdated += value;
            remove => scene.OnTrackableUpdated -= value;
        }

        public bool HasFinishedInit => true;

        public ECameraMode Mode => ECameraMode.Back;

        public bool SelfieModeAvailable => false;

        public bool LooksSelfieSide => false;

        public Camera? SceneCamera => scene.SceneCamera;

        public SceneObject? SceneCameraRoot => scene.SceneCameraRoot;

        public TextureFormat PixelFormat => TextureFormat.RGB24;

        public int ImageWidth => 64;

        public int ImageHeight => 64;

        public int MaxSimultaneousImageTargets { get; set; } = 1;

        /// <summary>
        /// The value of the bright squares of a photograph: its middle grey plus 100 times its
        /// contrast. With a contrast of 1 and no darkening that is 228, so contrasts up to 1 stay
        /// within a byte.
        /// </summary>
        public byte PixelOf(int photo) => (byte)(Middle(photo) + 100 * contrasts[photo]);

        private int Middle(int photo) => 128 - darkening * photo;

        public bool SetMode(ECameraMode mode) => true;

        public bool SetMode_CapturingTexture(bool enabled) => true;

        public ImageData? GetCameraImage()
        {
            // Once the contrasts are used up, the last one is repeated, so asking for more frames
            // than planned does not run past the array.
            int photo = Math.Min(_taken++, contrasts.Length - 1);
            byte[] data = new byte[ImageWidth * ImageHeight * 3];
            for (int i = 0; i < data.Length; i++)
            {
                // Three bytes make a pixel, so i / 3 is its index, and column plus row decides its
                // shade. Pixel 65 is column 1, row 1, an even sum and dark; pixel 129 is column 1,
                // row 2, an odd sum and bright.
                bool bright = (i / 3 % ImageWidth + i / 3 / ImageWidth) % 2 == 1;
                // The cast cuts off the fraction, which keeps even a contrast of 0.004 visible:
                // 128.4 becomes 128 and 127.6 becomes 127.
                data[i] = bright ? PixelOf(photo) : (byte)(Middle(photo) - 100 * contrasts[photo]);
            }

            return new ImageData(ImageWidth, ImageHeight, data, TextureFormat.RGB24);
        }

        /// <summary>
        /// Screen and frame share one set of coordinates here, so no conversion is needed.
        /// </summary>
        public Vector2 ScreenPointToFrame(Vector2 screenPoint) => screenPoint;

        public void SetLoadedDataSets(string[] dataSetPaths)
        {
        }

        public void StartTracking()
        {
        }

        public void StopTracking(bool disableCameraRendering)
        {
        }
    }

    /// <summary>Holds a page still, filling all but the edge of the camera's frame.</summary>
    private sealed class FillingTracker : ATargetTracker
    {
        /// <summary>
        /// Has to be set while the tracker is being added, since ARCamera hands out whatever is
        /// here, null included.
        /// </summary>
        public IARCameraController? Camera;

        public override string TargetName => Name;

        public override string ComponentName => nameof(FillingTracker);

        public override IARCameraController? ARCamera => Camera;

        /// <summary>
        /// Page coordinates serve as world coordinates, so X and Z of a world point run from 0 to 1
        /// across the page and Y plays no part in the fake projections.
        /// </summary>
        public override Vector3 Translate_TargetToWorld(Vector3 targetNormalized) => targetNormalized;

        /// <summary>
        /// By default the page's corners land on pixels 4 and 60 of the 64-pixel frame, well inside
        /// its edge.
        /// </summary>
        public float Margin = 4, Span = 56;

        /// <summary>
        /// Applied after margin and span, in pixels of the frame, so tests can sway, turn or raise
        /// the page without touching the region.
        /// </summary>
        public Matrix3x2 Placement = Matrix3x2.Identity;

        public override Vector2 Translate_WorldToFrame(Vector3 world) =>
            Vector2.Transform(new(Margin + world.X * Span, Margin + world.Z * Span), Placement);

        protected override void SetScanMode(bool isEnabled)
        {
        }
    }

    /// <summary>Holds a page seen at a slant: its near and far edges are so many pixels wide, 300 apart, and start at one x.</summary>
    private sealed class TiltedTracker : ATargetTracker
    {
        /// <summary>
        /// Near is the width in pixels of the edge at z = 0 and Far that of the edge at z = 1;
        /// between them the width changes evenly.
        /// </summary>
        public float Near, Far;

        /// <summary>The edges end at one x instead.</summary>
        public bool Leaning;

        public override string TargetName => Name;

        public override string ComponentName => nameof(TiltedTracker);

        public override Vector3 Translate_TargetToWorld(Vector3 targetNormalized) => targetNormalized;

        /// <summary>
        /// With Near 300, Far 600 and no leaning, the edge at z = 0 runs from (400, 100) to (700,
        /// 100) and the one at z = 1 from (400, 400) to (1000, 400). Leaning keeps the right ends
        /// at 1000 instead, so the slanting side changes from the right to the left.
        /// </summary>
        public override Vector2 Translate_WorldToFrame(Vector3 world) =>
            new(Leaning ? 1000 - (1 - world.X) * Width(world.Z) : 400 + world.X * Width(world.Z), 100 + 300 * world.Z);

        private float Width(float z) => Near + (Far - Near) * z;

        protected override void SetScanMode(bool isEnabled)
        {
        }
    }

    /// <summary>
    /// Slides two of the page's four corners while the other two stand still, so a movement seen at
    /// only some corners has to be noticed.
    /// </summary>
    private sealed class SlidingTracker : ATargetTracker
    {
        public float Shift;

        /// <summary>The two corners at z = 1 slide, in place of the two at x = 0.</summary>
        public bool BottomSlides;

        public override string TargetName => Name;

        public override string ComponentName => nameof(SlidingTracker);

        public override Vector3 Translate_TargetToWorld(Vector3 targetNormalized) => targetNormalized;

        /// <summary>
        /// Without BottomSlides the factor is 1 at x = 0 and 0 at x = 1; with it, it is 1 at z = 1
        /// and 0 at z = 0. Either way two corners move by the full Shift along the frame's X.
        /// </summary>
        public override Vector2 Translate_WorldToFrame(Vector3 world) =>
            new(world.X * 100 + (BottomSlides ? world.Z : 1 - world.X) * Shift, world.Z * 100);

        protected override void SetScanMode(bool isEnabled)
        {
        }
    }

    /// <summary>
    /// A guide that draws nothing and only keeps the last tremor degree it was told, while progress
    /// and the rest come from the base class.
    /// </summary>
    private sealed class TremorProbe : AScanHelper_Basic
    {
        /// <summary>
        /// NaN until the first report, so that a degree of 0 can be told from no report at all.
        /// </summary>
        public float Tremor = float.NaN;

        public override void Set_CameraTremor(float successDegree) => Tremor = successDegree;

        public override void Set_Enabled(bool isEnabled)
        {
        }

        public override void Set_ScanArea(RectF newArea, float moveTime)
        {
        }
    }

    /// <summary>
    /// For the puppy and the plane the fault strikes while the photograph is straightened, for the
    /// car while its textures are prepared. The first kind has to recover by itself, the second
    /// only after a restart.
    /// </summary>
    [Theory]
    [InlineData("puppy", "ScanImageTargetTextureTask.ERROR")]
    [InlineData("plane", "ScanImageTargetTextureTask.ERROR")]
    [InlineData("car", "Thread.ERROR")]
    public void A_failed_photograph_is_taken_again_and_a_failed_preparation_waits_for_a_restart(string name, string error)
    {
        using var book = new Book(name);
        // Replaced before the page is restarted, so that the very first scan meets the fault. The
        // processor fails a single time, which lets the second attempt succeed.
        Imaging.SetProcessor(new FailingOnce(whileRectifying: name != "car"));
        Paintable page = book.Page(name);

        page.Trackable_ReStart();
        if (name == "car")
        {
            book.AllowErrors(error);
            book.Until(() => book.Logged.Any(entry => entry.IsError && entry.Message.Contains(error)), seconds: 5);
            // A second of quiet shows that nothing is tried again unasked: the page stays without
            // figure and textures until the restart below.
            book.Run(1);
            Assert.False(page.IsShown || page.IsCreated);
            Assert.Equal(0, page.CreatedTextures.Count);
            page.Trackable_ReStart();
        }
        else
        {
            // A photograph that gives no picture starts the page afresh in the next frame, with a guide of its own.
            book.AllowErrors(error);
            book.Until(() => book.Logged.Any(entry => entry.IsError && entry.Message.Contains(error)), seconds: 5,
                eachFrame: book.FollowScanGuide);
            // Read in the frame in which the error was logged, when the page still has the guide
            // of the failed scan; three steps later another must have taken its place.
            var failed = page.ScanHelper;
            book.Step(3);
            Assert.NotNull(page.ScanHelper);
            Assert.NotSame(failed, page.ScanHelper);
        }

        book.Until(() => page.IsShown, seconds: 5, eachFrame: book.FollowScanGuide);
        book.ExpectError(error);
        Assert.NotEqual(0, page.CreatedTextures.Count);
    }

    [Fact]
    public void A_photograph_a_single_pixel_wide_is_a_picture_and_is_worn()
    {
        using var book = new Book("puppy");
        Paintable page = book.Page("puppy");
        // Forces the smallest possible scan, so that sizes of 1 pass through each stage between
        // the photograph and the figure.
        page.ScanResolution = new(1, 1);

        page.Trackable_ReStart();
        book.Until(() => page.IsShown, seconds: 5, eachFrame: book.FollowScanGuide);
        Texture main = page.CreatedTextures["main"];
        Assert.Equal((1, 1), (main.Width, main.Height));
    }

    [Fact]
    public void Pages_that_are_turned_over_in_mid_scan_leave_nothing_behind()
    {
        using var book = new Book("unicorn");
        // The names are copied while only the unicorn's page has been opened; this is the state
        // that has to be reached again after the other pages have come and gone.
        string[] before = [.. Bundle.Opened.Select(bundle => bundle.Name).Order()];

        // The frame counts differ so that pages are left at different stages of their scans. The
        // car comes twice, to show that a page abandoned early can be scanned again.
        foreach ((string name, int frames) in new[] { ("car", 8), ("robot", 25), ("dragon", 33), ("puppy", 12), ("car", 30) })
        {
            book.Lay(name);
            book.Step(frames);
        }

        book.TurnTo("unicorn");
        // Time enough for loads still under way to end, so that whatever they would leave behind
        // shows up in the checks.
        book.Run(10);

        Assert.Equal(before, Bundle.Opened.Select(bundle => bundle.Name).Order());
        Assert.Equal(["unicorn"], Scenes.FindAll<Paintable>().Where(page => page.CreatedTextures.Count > 0).Select(page => page.Name));
        Assert.Empty(Scenes.FindAll<AScanHelper>());
        Assert.Equal(0, ATargetTracker.ScanModeTargetsCount);
    }

    [Fact]
    public void Closing_the_book_at_any_stage_of_a_scan_frees_what_it_has_made()
    {
        // A new book is opened for each count, so each closing meets a scan that has run just that
        // many frames since its restart.
        foreach (int frames in (int[])[2, 20, 33, 37, 60])
        {
            using var book = new Book("car");
            Paintable page = book.Page("car");
            page.Trackable_ReStart();
            book.Step(frames);
            // Copied out beforehand, because the page empties its collection as it goes and the
            // textures could not be found afterwards.
            Texture[] made = [.. page.CreatedTextures.GetContents().Values];

            // The unloading is started but not awaited; the second that follows gives it the
            // frames it needs.
            Scenes.UnloadAsync(page.SceneObject.Scene!);
            book.Run(1);

            Assert.DoesNotContain(made, texture => texture.IsAlive);
            Assert.Equal(0, ATargetTracker.ScanModeTargetsCount);
            Assert.True(page is { TextureLoader: null, Loader: null, CreatedTextures.Count: 0 });
        }
    }

    /// <summary>
    /// The first row has the right bundle without the model asked for, the second a bundle that
    /// does not exist. Both have to end in the same report and the same empty page.
    /// </summary>
    [Theory]
    [InlineData("car", "lost")]
    [InlineData("lost", "model")]
    public void A_missing_model_or_bundle_is_reported_and_the_other_pages_go_on(string bundle, string model)
    {
        using var book = new Book("puppy");
        Paintable car = book.Page("car");
        (car.BundleAliases, car.PrefabName) = ([bundle], model);
        book.AllowErrors(bundle == "lost" ? "" : model);

        book.Lay("car");
        // A page whose model cannot be had switches itself off, which is what the wait looks for;
        // it is never shown.
        book.Until(() => !car.Enabled);
        // Turning to another page only succeeds if the failure has not stopped the rest of the
        // book.
        book.TurnTo("robot");

        book.ExpectError($"Failed to acquire prefab \"{model}\"");
        Assert.True(car is { IsShown: false, Loader: null, CreatedTextures.Count: 0 });
    }

    /// <summary>
    /// The smallest of three limits wins. By the photograph, 199 pixels give 256, 200 give 512, 500
    /// give 1024 and 1750 give 2048; by the memory, up to 512 megabytes allow 512, up to 768 allow
    /// 1024 and more allow 2048. The last row has room for 2048 in both, but the page itself stops
    /// at 1024.
    /// </summary>
    [Theory]
    [InlineData(199, 4096, 2048, 256)]
    [InlineData(200, 4096, 2048, 512)]
    [InlineData(500, 4096, 2048, 1024)]
    [InlineData(1750, 512, 2048, 512)]
    [InlineData(1750, 513, 2048, 1024)]
    [InlineData(1750, 768, 2048, 1024)]
    [InlineData(1750, 769, 2048, 2048)]
    [InlineData(1750, 1024, 2048, 2048)]
    [InlineData(1750, 1024, 4096, 2048)]
    [InlineData(1750, 1024, 1024, 1024)]
    public void The_scan_is_as_large_as_the_photograph_the_memory_and_the_page_allow(float side, int megabytes, int most, int size)
    {
        using var rig = new Rig();
        ThisDevice.MemoryMegabytes = megabytes;
        var task = new ScanImageTargetTextureTask("main", RectF.Area01, new Paintable { ScanResolution = new(256, most) }, (_, _) => { });

        Assert.Equal(size, task.GetBestDefinition_byPhoto(side));
    }

    [Fact]
    public void After_the_photograph_the_bar_weighs_each_load_by_what_was_left_of_it_and_the_preparation_as_one()
    {
        // The car's masks come from its own bundle, so they are still on their way when the photograph has been taken.
        using var book = new Book("car");
        Paintable page = book.Page("car");
        // Keeps the car's bundles at a fifth of their way, so that masks and model are both
        // unfinished when the photograph is done and the bar has something to weigh.
        using var held = new HeldBundles(page.BundleAliases) { Progress = 0.2f };
        page.Trackable_ReStart();
        // The group gets its first entries once the photograph has been taken. What is left of
        // each load has to be read in this same frame, as it becomes that load's weight.
        book.Until(() => page.Progress is ProgressGroup { Count: > 0 }, seconds: 10);
        var bar = (ProgressGroup)page.Progress!;
        (float masksLeft, float modelLeft) = (1 - page.TextureLoader!.GetProgress(), 1 - page.Loader!.GetProgress());
        // Both loads must be partly done: at 0 a weight would vanish from the sum, and at 1 it
        // could not be told from the preparation's.
        Assert.InRange(masksLeft, 0.01f, 0.99f);
        Assert.InRange(modelLeft, 0.01f, 0.99f);

        held.Progress = 0.6f;
        book.Step(3);
        // Forces the group to work out its value anew, so that it is compared with the tasks as
        // they stand in this frame.
        bar.ForceNextUpdate();
        // With 0.8 left of each load, both waits half done and the preparation not begun, the bar
        // would show (0.4 + 0.4 + 0) / (0.8 + 0.8 + 1) = 0.31. The divisor is the sum of the
        // weights, so the bar reaches 1 exactly when the three tasks are done.
        float expected = (masksLeft * ProgressOf("Wait for masks") + modelLeft * ProgressOf("Wait for load")
            + ProgressOf("Prepare Textures")) / (masksLeft + modelLeft + 1);
        float shown = bar.GetProgress();
        Assert.InRange(shown, 0.01f, 0.99f);
        Assert.Equal(expected, shown, 4);
        Assert.Equal(page.GetProgress(), Paintable.GetBestProgress());

        held.Release();
        book.Until(() => page.IsShown, seconds: 10);
        bar.ForceNextUpdate();
        Assert.Equal(1, bar.GetProgress());

        // A page that has come all the way is on its way no longer.
        Assert.Equal((1, 0), (page.GetProgress(), Paintable.GetBestProgress()));

        // A task that has ended has left the pool.
        float ProgressOf(string task) => page.Tasks.Items.SingleOrDefault(item => item.Name == task)?.GetProgress() ?? 1;
    }

    [Fact]
    public void The_scans_of_a_page_run_one_after_another_and_go_with_its_model()
    {
        using var book = new Book("puppy");
        Paintable page = book.Page("puppy");
        var tracker = page.Require<TargetEngineImageTracker>();
        // From three metres the first scan never gets its photograph, so it stays at the head of
        // the queue and whatever is added has to wait behind it.
        book.MoveCamera(book.View with { Distance = 3 });
        page.Trackable_ReStart();
        book.Until(() => tracker.ScanQueue?.PlayingTask is not null, seconds: 1);
        TaskQueue queue = tracker.ScanQueue!;
        Task next = tracker.ScanImagePortion("next", RectF.Area01, (_, _) => { });
        book.Step(4);
        Assert.NotSame(next, queue.PlayingTask);
        Assert.False(next.IsStarted);

        // The restart drops the whole queue, waiting scans included, and the page goes on with
        // another one.
        page.Trackable_ReStart();
        book.Step(2);
        Assert.False(queue.IsAlive);
        Assert.NotSame(queue, tracker.ScanQueue);
        // A scan left in the dropped queue must not begin later, as it would photograph for a
        // model that is gone.
        Assert.False(next.IsStarted);
    }

    [Fact]
    public void A_waking_page_has_the_trackers_that_photograph_it_and_the_parts_that_follow_it_compiled_ahead()
    {
        // A first scan runs through both, and what is compiled on the spot holds up the frames that show the figure.
        Type[] scanPath =
        [
            .. typeof(Paintable).Assembly.GetTypes().Where(type => type.IsAssignableTo(typeof(IImageTracker))
                || type.IsAssignableTo(typeof(ITrackableListener_ShownFirstTime)) || type.IsAssignableTo(typeof(Paintable))),
            typeof(ATargetTracker), typeof(Trackable),
        ];

        // Makes sure that the search by reflection has found both kinds of type; an empty list
        // would pass the last check without testing anything.
        Assert.Contains(typeof(TargetEngineImageTracker), scanPath);
        Assert.Contains(typeof(Quelto.Coloring.IdPainter.ColorIdPainter), scanPath);
        // Except leaves the types that nobody prepared, so a failure names the ones to add. A new
        // tracker or listener in the library is picked up by the search without any change here.
        Assert.Empty(scanPath.Except(Paintable.PreparedAhead.Value));
    }

    [Fact]
    public void The_first_guide_and_progress_display_are_made_from_what_the_waking_page_read_ahead()
    {
        // The frame that finds the first page makes both, and would otherwise read their files there.
        using var book = new Book("puppy");
        book.Until(() => ScanHelper_MagicShine.ReadAhead.All(load => load.IsDone));
        // Expects exactly three loads in this order: the guide's template, the zoom picture and
        // the sparkles. Another number of them ends in the exception.
        var (template, zoom, sparkles) = ScanHelper_MagicShine.ReadAhead switch
        {
            [var a, var b, var c] => (a.Asset, b.Asset, c.Asset),
            _ => throw new InvalidOperationException("Nothing was read ahead."),
        };

        Assert.IsType<SceneObject>(template);
        // The same instance must come back from Resources, which shows that the later load is
        // served by what was read ahead and does not make a second copy.
        Assert.Same(template, Resources.Load<SceneObject>(ScanHelper_MagicShine.PrefabPath));
        Assert.Same(Assert.IsType<Texture>(zoom), Resources.Load<Texture>(AScanHelper_Basic.IconsResPath + "zoom"));
        Assert.NotNull(Assert.IsType<SceneObject>(sparkles).Get<ParticleEmitter>());
    }

    [Fact]
    public void What_the_frame_that_finds_a_page_makes_and_runs_is_compiled_before_the_rest_of_the_library()
    {
        using var book = new Book("puppy");
        Paintable page = book.Page("puppy");
        book.MoveCamera(book.View with { Distance = 3 });
        page.Trackable_ReStart();
        // Two steps are enough for the page to be found and for its guide and progress display to
        // be made; the distance keeps the scan from going any further.
        book.Step(2);

        // Gathers the component types on the guide, on the progress display and among the tracking
        // behaviours, inactive children included. Only types from the library's own assembly
        // count, since ReadFirst is compared with those alone.
        Type[] made =
        [
            .. new[] { page.ScanHelper!.SceneObject, page.ProgressDisplayInstance! }
                .SelectMany(made => made.GetAllInChildren<Component>(includeInactive: true))
                .Concat(Scenes.FindAll<TargetEngine.TargetBehaviour>()).Concat(Scenes.FindAll<TargetEngine.TargetEngineBehaviour>())
                .Select(component => component.GetType()).Where(type => type.Assembly == typeof(Paintable).Assembly).Distinct(),
        ];

        Assert.NotEmpty(made);
        Assert.Equal([], made.Except(Paintable.ReadFirst));
    }

    /// <summary>
    /// Does the real image work except for one call, which throws. whileRectifying chooses which of
    /// the two overridden steps fails: the straightening of the photograph or the printing of
    /// colours; the other runs normally throughout.
    /// </summary>
    private sealed class FailingOnce(bool whileRectifying) : Imaging
    {
        private bool _hasFailed;

        public override void ExtractTexture_Billinear(
            ARawImage source, RawImage_RGB24 dest, FastTranslator map, RectF portion, ProgressReporter? pr)
        {
            // Thrown before the base method runs, so the failed attempt leaves the destination
            // untouched.
            FailOnce(whileRectifying);
            base.ExtractTexture_Billinear(source, dest, map, portion, pr);
        }

        public override void OverprintColor_RGB24(ARawImage dest, RawImage_Aplha8 mask, Color32 color, float x, float y, int scale)
        {
            FailOnce(!whileRectifying);
            base.OverprintColor_RGB24(dest, mask, color, x, y, scale);
        }

        private void FailOnce(bool here)
        {
            // The last operand is an assignment, not a comparison: it is reached only on the first
            // call in the chosen step, sets the flag and yields true. Later calls stop at the flag
            // and pass.
            if (here && !_hasFailed && (_hasFailed = true))
                throw new InvalidOperationException("Out of crayons.");
        }
    }
}
