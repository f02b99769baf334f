using System.Reflection;
using System.Threading;
using ArApi;
using ArApi.Tracking;
using Qel.AR;
using Qel.Store;
using Quelto.Rehearsal;
using Quelto.Vision;
using static ArApi.ArApiNative;

namespace Quelto.Tests.AR.Tracking;

/// <summary>How the own engine's tracker chooses the marker that it tracks, and how it turns frames into the library's pictures.</summary>
public class OwnTrackerTests
{
    [Fact]
    public void Without_the_search_a_lost_marker_gives_way_to_the_next_one_per_frame_and_the_turn_wraps()
    {
        using var stage = Stage.OpenPage("playground-markers/forest");
        var engine = ArApiBehaviour.Instance!;
        engine.UseAsyncFindMarkers = false;
        stage.LayPictures();
        stage.Until(() => engine.CurrentMarker!.IsLost, seconds: 3);

        List<int> positions = [];
        for (int i = 0; i < 3 * engine.Markers.Count; i++)
        {
            stage.Step();
            positions.Add(engine.Markers.ToList().IndexOf(engine.CurrentMarker!));
        }

        int[] moves = [.. positions.Zip(positions.Skip(1), (from, to) => (to - from + engine.Markers.Count) % engine.Markers.Count)];
        Assert.All(moves, move => Assert.InRange(move, 0, 1));
        Assert.Contains(1, moves);
        Assert.Contains(positions.Zip(positions.Skip(1)), move => move.First > 0 && move.Second == 0);
    }

    [Fact]
    public void The_search_names_the_marker_in_view_ends_and_starts_again_once_that_marker_is_lost()
    {
        using var stage = Stage.OpenPage("playground-markers/forest");
        var engine = ArApiBehaviour.Instance!;
        stage.LayPictures();
        stage.Until(() => !engine.IsMarkerFound);
        Marker before = engine.CurrentMarker!;
        stage.Run(0.5f);
        Assert.True(engine.IsSearching);
        Assert.Same(before, engine.CurrentMarker);

        stage.TurnTo("piglet");
        var piglet = stage.Find<ArApiImageTargetBehaviour>("piglet");
        Assert.Same(piglet, engine.CurrentMarker);
        Assert.True(engine.IsMarkerFound);
        Assert.False(engine.IsSearching);
        Assert.True(TrackerStatus.TRACKED == piglet.TrackerStatus, $"{piglet.TrackerStatus} {engine.CurrentMarker?.Name}");
        Assert.All(engine.Markers.Except([piglet]), other => Assert.NotEqual(TrackerStatus.TRACKED, other.TrackerStatus));
        Assert.Same(piglet.Transform, piglet.TrackObject!.Transform.Parent);

        stage.LayPictures();
        stage.Until(() => engine.IsSearching && !engine.IsMarkerFound, seconds: 3);
        Assert.True(piglet.IsLost);
    }

    [Fact]
    public void A_search_stopped_before_it_names_a_marker_stays_stopped_until_it_is_started_again()
    {
        using var stage = Stage.OpenPage("playground-markers/forest");
        var engine = ArApiBehaviour.Instance!;
        stage.LayPictures();
        stage.Until(() => engine.IsSearching && !engine.IsMarkerFound && engine.CurrentMarker!.IsLost, seconds: 3);

        // A lost marker starts the search again only after the search has named one; until then a stop holds.
        engine.StopFindMarkersTask();
        stage.Lay("piglet");
        stage.Run(1);
        Assert.False(engine.IsSearching || engine.IsMarkerFound);
        Assert.Empty(Trackable.TrackingOnes);

        engine.StartFindMarkersTask();
        stage.Until(() => Trackable.TrackingOnes.Any(page => page.Name == "piglet"), seconds: 3);
        Assert.True(engine.IsMarkerFound);
    }

    [Fact]
    public void A_stop_waits_for_the_search_that_is_naming_a_marker()
    {
        using var stage = Stage.OpenPage("playground-markers/forest");
        var engine = ArApiBehaviour.Instance!;
        stage.LayPictures();
        stage.Until(() => engine.IsSearching && !engine.IsMarkerFound && engine.CurrentMarker!.IsLost, seconds: 3);

        // The search that has named the piglet waits for the tracking lock, which is held here.
        var tracking = (Lock)typeof(SingleSerialTracker).GetField("_trackingMutex", BindingFlags.NonPublic | BindingFlags.Instance)!
            .GetValue(engine)!;
        long before = engine.LastFoundTicks;
        stage.Patience = TimeSpan.FromMilliseconds(50);
        var stopping = new Thread(engine.StopFindMarkersTask);
        tracking.Enter();
        try
        {
            stage.Lay("piglet");
            stage.Until(() => engine.LastFoundTicks != before, seconds: 3);
            stopping.Start();
            Assert.False(stopping.Join(TimeSpan.FromSeconds(1)), "The stop came back while the search was still naming the piglet.");
        }
        finally
        {
            tracking.Exit();
        }

        Assert.True(stopping.Join(TimeSpan.FromSeconds(10)));
        Assert.Equal((true, false), (engine.IsMarkerFound, engine.IsSearching));
    }

    // A frame handed over just as the stop comes is never looked at: the search, back from its wait, sees the stop first and ends
    // without letting go of the frame's hold, which would keep a stepped clock waiting for good. The stop lets go of it.
    [Fact]
    public void A_stop_lets_go_of_the_hold_of_a_frame_that_the_search_never_looked_at()
    {
        using var stage = Stage.OpenPage("playground-markers/forest");
        var engine = ArApiBehaviour.Instance!;
        stage.LayPictures();
        stage.Until(() => engine.IsSearching && engine.CurrentMarker!.IsLost, seconds: 3);
        engine.StopFindMarkersTask();
        Assert.False(engine.IsSearching);

        var hold = new CountedHold();
        typeof(SingleAsyncFindMarkersTracker).GetField("_searchHold", BindingFlags.NonPublic | BindingFlags.Instance)!
            .SetValue(engine, hold);
        engine.StopFindMarkersTask();
        engine.StopFindMarkersTask();

        Assert.Equal(1, hold.Releases);
    }

    // A page is photographed once it fills half of the frame and no corner lies more than 0.05 of the frame outside it, whichever
    // corner that is: here a page turned on its point, with each of its corners in turn pointing down.
    [Theory]
    [InlineData(4, 96, true)]
    [InlineData(4, 106, false)]
    [InlineData(-6, 96, false)]
    [InlineData(40, 60, false)]
    public void A_page_is_framed_when_it_is_large_enough_and_no_corner_lies_far_out(float top, float bottom, bool framed)
    {
        float middle = (top + bottom) / 2, half = (bottom - top) / 2;
        Vector2[] diamond = [new(50, top), new(50 + half, middle), new(50, bottom), new(50 - half, middle)];
        var lens = new Lens(100, 100, 100);
        for (int turn = 0; turn < 4; turn++)
        {
            Vector2 Corner(int i) => diamond[(i + turn) % 4];
            var outline = new Quad(Corner(0), Corner(1), Corner(2), Corner(3));
            Assert.True(framed == Frames(outline, lens, 0.5f), $"Turned {turn}: {outline}");
        }
    }

    // A portion is cut at the page's own size: a sliver one pixel across is still a picture, one that rounds to nothing has no bytes.
    [Theory]
    [InlineData(0.01f, 0.5f, 1, 50)]
    [InlineData(0.5f, 0.01f, 50, 1)]
    [InlineData(0.004f, 0.5f, 0, 50)]
    public void A_portion_of_a_photographed_page_is_cut_at_the_page_s_size_down_to_a_single_pixel(
        float across, float down, int width, int height)
    {
        var photo = new Picture(200, 200, PixelLayout.Rgb, new byte[200 * 200 * 3]);
        var found = new MarkerPhoto(photo, new Quad(new(50, 50), new(150, 50), new(150, 150), new(50, 150)), new Vector2(100, 100));
        var portion = new Qel.RectF(0.25f, 0.25f, across, down);

        Assert.Equal((width, height), MarkerPhotoSubImageSize(found, portion));
        Assert.Equal(width * height * 3, getMarkerPhotoSubImage(found, portion).Length);
    }

    // A large page is cut smaller, so that its longest side is 1024 pixels; a smaller one keeps its own size.
    [Theory]
    [InlineData(2048, 1024, 1024, 512)]
    [InlineData(1000, 3000, 341, 1024)]
    [InlineData(1000, 600, 1000, 600)]
    public void A_whole_page_is_cut_at_its_own_size_up_to_a_longest_side_of_1024(float pageWidth, float pageHeight, int width, int height)
    {
        var photo = new Picture(4, 4, PixelLayout.Rgb, new byte[4 * 4 * 3]);
        var found = new MarkerPhoto(photo, new Quad(new(0, 0), new(4, 0), new(4, 4), new(0, 4)), new Vector2(pageWidth, pageHeight));

        Assert.Equal((width, height), MarkerPhotoSubImageSize(found, Qel.RectF.Area01));
    }

    // The hold that an offered frame takes keeps a stepped clock waiting while the tracking thread works on that frame: the thread
    // lets it go only when it comes back and has to wait for the next one, not when that frame is waiting for it already. The state
    // is put in by the test, under the provider's own lock so that the engine's thread cannot take the frame in between.
    [Fact]
    public void A_frame_already_offered_keeps_its_hold_while_the_tracking_thread_takes_it()
    {
        using var stage = Stage.OpenPage("playground-markers/forest");
        stage.LayPictures();
        stage.Run(0.3f);
        var provider = (FrameProvider)ArApiBehaviour.Instance!.FrameManager!.FrameProvider!;
        FieldInfo Field(string name) => typeof(FrameProvider).GetField(name, BindingFlags.NonPublic | BindingFlags.Instance)!;
        object mutex = Field("_mutex").GetValue(provider)!;

        var hold = new CountedHold();
        var taker = new Thread(() =>
        {
            lock (mutex)
            {
                Field("_isRecieved").SetValue(provider, true);
                Field("_outstanding").SetValue(provider, hold);
                provider.ReciveFrame();
            }
        });
        taker.Start();
        Assert.True(taker.Join(TimeSpan.FromSeconds(10)));

        Assert.Equal(0, hold.Releases);
        Assert.False((bool)Field("_isRecieved").GetValue(provider)!);
    }

    // The search and the marker's tracking share the frame's one look: whether the page is away or followed, the library looks at
    // each frame once.
    [Fact]
    public void Each_frame_is_looked_at_once_by_the_search_and_the_tracking_together()
    {
        using var stage = new Stage();
        var scripted = Qel.AR.TargetEngine.VisionSource.CreateTracker;
        var looks = new List<double>();
        Qel.AR.TargetEngine.VisionSource.CreateTracker = () => new LookCounter(scripted(), looks);
        stage.Open("playground-markers/forest");

        foreach (bool isInView in new[] { false, true })
        {
            if (isInView)
                stage.TurnTo("piglet");
            else
                stage.LayPictures();

            stage.Run(0.5f);
            lock (looks)
                looks.Clear();

            stage.Run(1);
            lock (looks)
            {
                Assert.True(looks.Count > 10, $"{looks.Count} looks.");
                Assert.Equal(looks.Count, looks.Distinct().Count());
            }
        }
    }

    /// <summary>Notes the time of each frame that the library looks at.</summary>
    private sealed class LookCounter(IVisionTracker inner, List<double> looks) : IVisionTracker
    {
        public int SimultaneousLimit { get => inner.SimultaneousLimit; set => inner.SimultaneousLimit = value; }

        public void SetTargets(IEnumerable<TargetData> targets) => inner.SetTargets(targets);

        public IReadOnlyList<Sighting> Track(Picture frame, Lens lens, double seconds)
        {
            lock (looks)
                looks.Add(seconds);

            return inner.Track(frame, lens, seconds);
        }

        public void Reset() => inner.Reset();

        public void Dispose() => inner.Dispose();
    }

    private sealed class CountedHold : IDisposable
    {
        public int Releases { get; private set; }

        public void Dispose() => Releases++;
    }

    [Fact]
    public void A_switched_off_marker_tells_its_page_nothing_until_it_is_switched_on()
    {
        using var stage = Stage.OpenPage("playground-markers/forest");
        var piglet = stage.Find<ArApiImageTargetBehaviour>("piglet");
        var page = piglet.Require<ArApiImageTracker>();
        stage.TurnTo("piglet");
        stage.TurnTo("forest");
        Assert.False(page.IsTracking);
        piglet.Enabled = false;
        stage.Lay("piglet");
        stage.Until(() => piglet.TrackerStatus == TrackerStatus.TRACKED, seconds: 5);
        stage.Step(4);
        Assert.False(page.IsTracking);

        piglet.Enabled = true;
        stage.Step(4);
        Assert.True(page.IsTracking);
    }

    [Fact]
    public void A_page_out_of_sight_for_a_blink_holds_the_camera_where_it_was()
    {
        using var stage = Stage.OpenPage("playground-markers/forest");
        stage.TurnTo("piglet");
        var piglet = stage.Find<ArApiImageTargetBehaviour>("piglet");
        Transform camera = Camera.Main!.Transform;
        var (position, rotation) = (camera.Position, camera.Rotation);

        stage.LookAway(0.3f, meanwhile: () =>
        {
            Assert.Equal(TrackerStatus.EXTENDED_TRACKED, piglet.TrackerStatus);
            Assert.InRange(Math.Abs(Quaternion.Dot(rotation, camera.Rotation)), 0.9999f, 1.0001f);
            Assert.InRange(Vector3.Distance(position, camera.Position), 0, 0.001f);
        });

        // Out of sight for longer than the hold, it is let go, and the library no longer holds its corners for it.
        stage.LookAway(1.5f, meanwhile: () =>
        {
            Assert.Equal(TrackerStatus.LOST, piglet.TrackerStatus);
            Assert.Null(ArApiNative.getPoints2d(piglet.MarkerIndex));
        });
    }

    [Fact]
    public void A_scan_that_ends_while_its_page_is_held_out_of_sight_lets_the_page_go_with_a_chance_of_returning()
    {
        using var stage = Stage.OpenPage("playground-markers/forest");
        stage.TurnTo("piglet");
        var piglet = stage.Find<ArApiImageTargetBehaviour>("piglet");
        var page = piglet.Require<ArApiImageTracker>();
        var trackable = piglet.Require<Trackable>();
        stage.LookAway(0.3f, meanwhile: () =>
        {
            Assert.Equal(TrackerStatus.EXTENDED_TRACKED, piglet.TrackerStatus);
            Assert.True(page.IsTracking_NonPrecise);

            // The scan forbids holding a page that is not seen, but the page was held before it began.
            page.IsInScanMode = true;
            stage.Step();
            Assert.True(page.IsTracking_NonPrecise);
            page.IsInScanMode = false;
            Assert.False(page.IsTracking);
            Assert.NotNull(trackable.PrefabInstance);
        });
    }

    [Fact]
    public void The_inset_counts_the_frames_that_are_tracked_each_second()
    {
        using var stage = Stage.OpenPage("playground-markers/forest");
        var rate = stage.Find<Text>("Rate");
        stage.Run(2);

        Assert.True(int.TryParse(rate.Value, out int perSecond) && perSecond > 0, $"The inset says \"{rate.Value}\".");
    }

    [Fact]
    public void A_second_engine_takes_no_part_and_its_end_leaves_the_first_tracking()
    {
        using var stage = Stage.OpenPage("playground-markers/forest");
        var engine = ArApiBehaviour.Instance!;
        var second = new SceneObject("Second").Add<ArApiBehaviour>();
        stage.ExpectError("Arapi.Tracker: Duplicate singleton!");
        stage.Step();

        second.SceneObject.Destroy();
        stage.Step(2);
        Assert.Same(engine, ArApiBehaviour.Instance);
        Assert.False(second.IsInitialized);

        stage.TurnTo("piglet");
        Assert.Equal(TrackerStatus.TRACKED, stage.Find<ArApiImageTargetBehaviour>("piglet").TrackerStatus);
    }

    [Fact]
    public void Closing_the_book_while_the_search_waits_for_a_frame_ends_the_search()
    {
        using var stage = Stage.OpenPage("playground-markers/forest");
        var engine = ArApiBehaviour.Instance!;
        stage.LayPictures();
        stage.Until(() => engine.IsSearching);

        StoreManager.Instance.SwitchBookScene_Async("MainScene");
        stage.Until(() => !engine.IsAlive);
        Assert.False(engine.IsSearching);
    }

    // Without a tracking thread a frame is taken, tracked and shown in the same step, with the pose that belongs to it: while the
    // desk camera pans, the scene's camera moves in the steps that bring a frame, and stands in those that bring none.
    [Fact]
    public void Without_a_tracking_thread_each_new_frame_is_shown_with_its_pose_in_the_step_that_takes_it()
    {
        using var stage = Stage.OpenPage("playground-markers/forest");
        Assert.False(ArApiBehaviour.Instance!.MultithreadTracking);
        Transform camera = Camera.Main!.Transform;
        var steps = new List<(bool Fresh, bool Moved)>();
        for (int step = 0; step < 30; step++)
        {
            Vector3 before = camera.Position;
            stage.View = stage.View with { Yaw = stage.View.Yaw + 0.5f };
            stage.Step();
            steps.Add((CameraDevice.HasNewFrame, Vector3.Distance(before, camera.Position) > 0.001f));
        }

        Assert.InRange(steps.Count(each => each.Fresh), 10, 20);
        Assert.All(steps, each => Assert.Equal(each.Fresh, each.Moved));
    }

    [Fact]
    public void Paused_tracking_keeps_the_picture_moving_and_the_pose_still()
    {
        using var stage = Stage.OpenPage("playground-markers/forest");
        var engine = ArApiBehaviour.Instance!;
        stage.TurnTo("piglet");
        var piglet = stage.Find<ArApiImageTargetBehaviour>("piglet");
        engine.IsTrackingActive = false;
        stage.LayPictures();
        stage.Run(1.5f);
        Assert.True(TrackerStatus.TRACKED == piglet.TrackerStatus, $"{piglet.TrackerStatus} {engine.CurrentMarker?.Name}");

        stage.TurnTo("piglet");
        Vector3 tracked = Camera.Main!.Transform.Position;
        double shownAt = engine.FrameManager!.FrameProvider!.ShownFrame!.Seconds;
        stage.MoveCamera(stage.View with { Yaw = stage.View.Yaw + 20 });
        Assert.True(engine.FrameManager.FrameProvider.ShownFrame!.Seconds > shownAt);
        Assert.Equal(tracked, Camera.Main.Transform.Position);

        engine.IsTrackingActive = true;
        stage.Step(4);
        Assert.NotEqual(tracked, Camera.Main.Transform.Position);

        // Stopping with the picture closes the camera itself, and starting opens it again.
        ArApiCameraController.ArApiInstance!.StopTracking(disableCameraRendering: true);
        stage.Step(2);
        Assert.False(CameraDevice.IsRunning);
        ArApiCameraController.ArApiInstance.StartTracking();
        stage.Step(2);
        Assert.True(CameraDevice.IsRunning);
    }

    [Fact]
    public void While_tracking_is_paused_on_its_thread_a_marker_given_up_still_tells_its_page()
    {
        using var stage = new Stage();
        Qel.AR.TargetEngine.VisionSource.UsesThreads = true;
        stage.Open("playground-markers/forest");
        var engine = ArApiBehaviour.Instance!;
        stage.TurnTo("piglet");
        var piglet = stage.Find<ArApiImageTargetBehaviour>("piglet");
        Assert.Equal(TrackerStatus.TRACKED, piglet.TrackerStateStatus);

        engine.IsTrackingActive = false;
        stage.Step(2);
        piglet.TrackerStatus = TrackerStatus.LOST;
        stage.Step(4);
        Assert.True(TrackerStatus.LOST == piglet.TrackerStateStatus, $"{piglet.TrackerStatus} {engine.CurrentMarker?.Name} {engine.IsTrackingActive}");
        Assert.False(piglet.Require<ArApiImageTracker>().IsTracking);
    }

    // Without the engine's frames a frame of 1280 by 720 covers the portrait view of 540 by 960: a scale of 4 / 3, and the
    // picture's middle 540 of 1706.7 across is shown.
    [Fact]
    public void Without_the_engine_s_frames_the_background_is_cut_as_for_a_frame_of_1280_by_720()
    {
        using var rig = new Rig();
        var renderer = new SceneObject("Camera").Add<Camera>().SceneObject.Add<ArApiBackgroundRenderer>();
        Assert.Null(ArApiBehaviour.Instance);

        ArApiDisplayUvCoords bounds = renderer.GetScreenUvBounds();
        float side = (1 - 540 / (1280 * 4 / 3f)) / 2;
        Assert.True(bounds.BottomLeft.IsNear(new Vector2(side, 0), 1e-5f), $"{bounds}");
        Assert.True(bounds.TopRight.IsNear(new Vector2(1 - side, 1), 1e-5f), $"{bounds}");
    }

    [Fact]
    public void A_camera_that_flips_its_pictures_has_the_background_flipped_back()
    {
        using var stage = Stage.OpenPage("playground-markers/forest");
        var engine = ArApiBehaviour.Instance!;
        Material background = engine.Get<ArApiBackgroundRenderer>()!.BackgroundMaterial!;
        Vector4 top = background.GetVector("_UvTopLeftRight"), bottom = background.GetVector("_UvBottomLeftRight");
        Assert.False(engine.FrameManager!.IsFlipVertical());

        engine.FrameManager.FrameProvider!.FlipVertical = true;
        Assert.True(engine.FrameManager.IsFlipVertical());
        Assert.Equal((bottom, top), (background.GetVector("_UvTopLeftRight"), background.GetVector("_UvBottomLeftRight")));
        Assert.NotEqual(top, bottom);
    }

    [Theory]
    [InlineData(FrameConverterMode.PRECISE, 640, 480, new byte[] { 76, 150, 29, 255 })]
    [InlineData(FrameConverterMode.FAST, 640, 480, new byte[] { 76, 149, 28, 255 })]
    [InlineData(FrameConverterMode.AUTO, 640, 480, new byte[] { 76, 150, 29, 255 })]
    [InlineData(FrameConverterMode.AUTO, 641, 480, new byte[] { 76, 149, 28, 255 })]
    [InlineData(FrameConverterMode.AUTO, 1280, 720, new byte[] { 76, 149, 28, 255 })]
    public void Grey_frames_are_exact_or_quick_as_the_converter_was_made(FrameConverterMode mode, int width, int height, byte[] grey)
    {
        byte[] red = [255, 0, 0], green = [0, 255, 0], blue = [0, 0, 255], white = [255, 255, 255];
        byte[] converted = new byte[4];
        try
        {
            createFrameConverter(width, height, mode);
            convertRgbToGray([.. red, .. green, .. blue, .. white], converted);
            Assert.Equal(grey, converted);
        }
        finally
        {
            createFrameConverter(width, height);
        }
    }

    // A frame size that the configuration gives as nothing still makes a picture, of one pixel.
    [Theory]
    [InlineData(0, -4, 1, 1)]
    [InlineData(3, 1, 3, 1)]
    public void The_debug_picture_has_the_converter_s_size_and_at_least_a_pixel_each_way(
        int width, int height, int drawnWidth, int drawnHeight)
    {
        try
        {
            setDebugOptions(true);
            createFrameConverter(width, height);
            sendFrame(new CameraShot());
            (Vector3 position, Quaternion rotation) = (Vector3.Zero, Quaternion.Identity);
            featureTracking(out Picture? debug, ref position, ref rotation, -1, true);
            Assert.Equal((drawnWidth, drawnHeight), (debug?.Width, debug?.Height));
            Assert.All(debug!.Pixels.Chunk(4), pixel => Assert.Equal([0, 0, 0, 255], pixel));
        }
        finally
        {
            setDebugOptions(false);
            createFrameConverter(ArApiConfiguration.CameraFrameWidth, ArApiConfiguration.CameraFrameHeight);
            clearMarkers();
        }
    }

    [Theory]
    [InlineData(TextureRotateAngle.NOT_ROTATE, false, 3, 2, "abc/def")]
    [InlineData(TextureRotateAngle.NOT_ROTATE, true, 3, 2, "def/abc")]
    [InlineData(TextureRotateAngle.to_90, false, 2, 3, "da/eb/fc")]
    [InlineData(TextureRotateAngle.to_180, false, 3, 2, "fed/cba")]
    [InlineData(TextureRotateAngle.to_270, false, 2, 3, "cf/be/ad")]
    [InlineData(TextureRotateAngle.to_270, true, 2, 3, "ad/be/cf")]
    public void A_photo_is_turned_clockwise_before_it_is_flipped(TextureRotateAngle rotation, bool flip, int width, int height, string rows)
    {
        // Each pixel carries its letter in the red channel: "abc" is the top row.
        byte[] pixels = [.. "abcdef".SelectMany(letter => new[] { (byte)letter, (byte)0, (byte)9, (byte)255 })];
        var photo = new Picture(3, 2, PixelLayout.Rgba, pixels);

        Picture prepared = prepareTexture(photo, PrepareTextureFormat.NOT_CONVERT, rotation, flip);
        Assert.Equal((width, height), (prepared.Width, prepared.Height));
        string letters = new([.. prepared.Pixels.Where((_, i) => i % 4 == 0).Select(value => (char)value)]);
        Assert.Equal(rows.Replace("/", ""), letters);
        Assert.All(prepared.Pixels.Chunk(4), pixel => Assert.Equal(9, pixel[2]));
    }

    [Fact]
    public void A_blue_first_photo_has_its_red_and_blue_swapped_and_a_photo_without_alpha_is_refused()
    {
        var photo = new Picture(1, 1, PixelLayout.Rgba, [10, 20, 30, 40]);
        Picture swapped = prepareTexture(photo, PrepareTextureFormat.BGRA_2_RGBA, TextureRotateAngle.NOT_ROTATE, false);
        Assert.Equal([30, 20, 10, 40], swapped.Pixels);
        Assert.Throws<ArgumentException>(() =>
            prepareTexture(new Picture(1, 1, PixelLayout.Rgb), PrepareTextureFormat.NOT_CONVERT, TextureRotateAngle.NOT_ROTATE, false));
    }
}
