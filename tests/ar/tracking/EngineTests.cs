/*
 * Plays whole scenes on a Stage, frame by frame, and checks how the camera, the picture search,
 * the target engine and the trackables act together. A test opens a page, changes what the camera
 * sees or what a target reports, steps the stage, and then reads public state or the log. Tests
 * that need a hand in the search set VisionSource before they open the page, because the tracker
 * is made from there. StampingCamera replaces both camera and search, while ResetCounter wraps the
 * tracker that would have been used and watches it. Much of the state is static, so several tests
 * put back what they change.
 */
using System.IO;
using System.Threading;
using Qel.AR;
using Qel.AR.TargetEngine;
using Qel.AR.Tracking;
using Qel.Store;
using Quelto.Desktop;
using Quelto.Rehearsal;
using Quelto.Vision;

namespace Quelto.Tests.AR.Tracking;

/// <summary>What both engines owe a page, with their threads running.</summary>
public class EngineTests
{
    private const string TargetEnginePage = "playground/hello", OwnEnginePage = "playground-markers/forest";

    [Fact]
    public void A_door_to_a_page_that_lay_there_as_its_scene_began_opens_the_page_s_scene_only_once_the_page_has_been_away()
    {
        using var stage = Stage.OpenPage(OwnEnginePage);
        stage.Run(0.5f);
        // No count can be -1, so the last assertion also fails if the callback given to LookAway
        // does not run.
        int opened = -1;

        // A page of the book in view keeps the door of another page shut, although that one was never lying there.
        var map = new SceneObject("Map").Add<HandTracker>();
        map.SceneObject.Add<PageDoor>(door => (door.Page, door.Scene) = ("Map", "MainScene"));
        map.Find();
        stage.Step(3);
        Assert.DoesNotContain(stage.Logged, entry => entry.Message.Contains("The page \"Map\" lives in the scene"));
        map.SceneObject.Destroy();

        // Out of sight of the book's own pages, which would keep the door shut whatever else.
        stage.LookAway(1, () =>
        {
            Trackable.Seen("Quiz");
            var tracker = new SceneObject("Quiz").Add<HandTracker>();
            tracker.SceneObject.Add<PageDoor>(door => (door.Page, door.Scene) = ("Quiz", "MainScene"));
            tracker.Find();
            stage.Step(3);
            // The count is taken while the page still lies where it was at the start; the door
            // must have stayed shut, so it has to be zero.
            int whileLaid = Openings();

            tracker.Lose();
            // The page has to be away for a while before it is found again, or the second Find
            // would not count as a return.
            stage.Run(1.2f);
            tracker.Find();
            stage.Step();
            // The log keeps earlier entries, so the difference is what tells whether the return
            // opened the scene. It must be exactly one: a door that opened twice would fail as
            // well.
            opened = Openings() - whileLaid;
            Assert.Equal(0, whileLaid);
        });

        Assert.Equal(1, opened);

        int Openings() => stage.Logged.Count(entry => entry.Message.Contains("The page \"Quiz\" lives in the scene \"MainScene\""));
    }

    [Theory]
    [InlineData("playground/box", "round a box")]
    [InlineData("playground/can", "round a can")]
    [InlineData("playground/tower", "round a six-sided tower")]
    public void A_page_that_stands_round_a_solid_says_how_to_make_it_from_the_sheet(string name, string how)
    {
        using var stage = Stage.OpenPage(name);
        // The instruction need not be there in the first frame, so the stage is polled until it
        // appears; the line on cutting must then be visible in that same frame.
        stage.Until(() => stage.Shows(how), seconds: 3);
        Assert.True(stage.Shows("Cut the page across"));
    }

    [Theory]
    [InlineData(TargetEnginePage, TargetKind.Image)]
    [InlineData(OwnEnginePage, TargetKind.Image)]
    [InlineData("playground/box", TargetKind.Multi)]
    [InlineData("playground/can", TargetKind.Cylinder)]
    [InlineData("playground/tower", TargetKind.Object)]
    public void The_real_tracker_puts_the_camera_where_the_picture_was_filmed_from(string name, TargetKind shape)
    {
        // The stage starts without a page, so that the real tracker and the use of threads are set
        // before Open makes the engine.
        using var stage = new Stage();
        (VisionSource.CreateTracker, VisionSource.UsesThreads) = (() => new VisionTracker(SearchMode.Synchronous), true);
        stage.Open(name);
        // Turning the view by 15 degrees after opening makes the tracker follow a movement; a pose
        // left over from the start would miss the corner checked below.
        stage.MoveCamera(stage.View with { Yaw = stage.View.Yaw + 15 }, frames: 30);
        stage.Run(0.3f);

        // The inverse of the pose in which the paper stands takes the filming camera into the
        // page's own coordinates. The inverse of that result then takes a point of the page into
        // the camera, ready for the lens.
        RigidPose truth = PaperModel.Standing(shape).Inverse * stage.View.Pose;
        Vector3 corner = new(0.3f, 0, -0.3f);
        Vector2 filmed = DeskView.Lens.Project(truth.Inverse.Apply(corner)) + new Vector2(0.5f);
        Vector2 drawn = Camera.Main!.WorldToScreenPoint(corner).AsVector2();
        // The lens counts rows from the top and the screen from the bottom, so Y is turned over
        // before the two are compared. Two pixels of error are allowed, since the pose is measured
        // from the picture and not handed over.
        Assert.InRange(Vector2.Distance(filmed with { Y = Window.Height - filmed.Y }, drawn), 0, 2);
    }

    [Theory]
    [InlineData(TargetEnginePage)]
    [InlineData(OwnEnginePage)]
    public void A_slow_tracker_never_holds_the_frame_and_each_picture_is_drawn_with_its_own_pose(string name)
    {
        using var stage = new Stage();
        // The part after the slash, such as "forest", is the name of the target this camera will
        // claim to see. One object serves as camera and tracker, so that the pose can be read out
        // of the picture itself.
        var camera = new StampingCamera(name.Split('/')[1]);
        (CameraDevice.Source, VisionSource.CreateTracker, VisionSource.UsesThreads) = (camera, () => camera, true);
        stage.Open(name);
        stage.Patience = TimeSpan.Zero;

        // Stamps run from 1 to 251, so sixty different ones can be gathered; a picture that stays
        // for several frames counts once.
        HashSet<int> shown = [];
        while (shown.Count < 60)
        {
            stage.Step();
            shown.Add(ShownStamp());
            // A picture stamped 7 is sighted 7 units ahead, which puts the camera at Z = -7 with
            // the page at the origin. The pose of another stamp would be off by at least 1, far
            // beyond the tolerance of 0.01.
            Assert.Equal(ShownStamp(), -Camera.Main!.Transform.Position.Z, 0.01f);
        }

        // From here a search that reaches the gate stays there, which stands for a tracker that
        // takes very long.
        camera.MayTrack.Reset();
        int before = camera.Tracked;
        stage.Step(30);
        // Thirty frames must pass although the search is held. One more may be counted, because a
        // search can already be past the gate when it closes.
        Assert.InRange(camera.Tracked, before, before + 1);
        // The gate is opened before the shutdown so that the held search can end; left closed, it
        // would wait out its twenty seconds and fail.
        camera.MayTrack.Set();

        World.Shutdown();
        Assert.True(camera.IsDisposed);
        Assert.False(CameraDevice.IsRunning);

        // The picture is either the camera's background texture or the main texture of its
        // background material, so both places are tried. All bytes of a frame hold the same stamp,
        // so the first one is enough.
        static int ShownStamp() => (Camera.Main!.Background ?? Camera.Main.BackgroundMaterial!.MainTexture!).Data[0];
    }

    [Fact]
    public void The_target_engine_forgets_where_the_pages_were_only_when_its_camera_starts_again()
    {
        using var stage = new Stage();
        // The factory in place is kept in a local before it is replaced. If the new lambda read
        // VisionSource.CreateTracker instead, it would call itself without end.
        Func<IVisionTracker> made = VisionSource.CreateTracker;
        ResetCounter? tracker = null;
        VisionSource.CreateTracker = () => tracker = new ResetCounter(made());
        stage.Open(TargetEnginePage);
        stage.Run(1);
        Assert.Equal("hello", Assert.Single(Trackable.TrackingOnes).Name);
        // Opening and finding the page must not cause a reset, so the single one counted at the
        // end belongs to the restart of the camera.
        Assert.Equal(0, tracker!.Resets);

        TargetEngineBehaviour.Instance!.StopCamera();
        stage.Step(3);
        TargetEngineBehaviour.Instance.StartCamera();
        stage.Step(10);
        Assert.Equal(1, tracker.Resets);
    }

    [Fact]
    public void A_search_that_fails_on_its_worker_is_dropped_and_the_next_one_starts_afresh()
    {
        using var stage = new Stage();
        Func<IVisionTracker> made = VisionSource.CreateTracker;
        ResetCounter? tracker = null;
        (VisionSource.CreateTracker, VisionSource.UsesThreads) = (() => tracker = new ResetCounter(made()), true);
        stage.Open(TargetEnginePage);
        stage.Run(1);
        Assert.Equal(0, tracker!.Resets);

        // The flag is cleared by the search that throws, possibly on another thread, so waiting
        // for it to fall means waiting until the failure has happened.
        tracker.FailsNext = true;
        stage.Until(() => !tracker.FailsNext, seconds: 3);
        // The failure still has to reach the main thread, and a later search has to find the page
        // again, before the results are read.
        stage.Run(0.5f);
        stage.ExpectError("search failed");
        // One reset shows that the tracker was told to forget its state after the failure, and
        // that it was not reset again by the searches that followed.
        Assert.Equal(1, tracker.Resets);
        Assert.Equal("hello", Assert.Single(Trackable.TrackingOnes).Name);
    }

    [Fact]
    public void A_stepped_stage_that_tracks_on_its_own_thread_counts_the_search_apart_from_its_logic()
    {
        using var stage = new Stage();
        // Thirty milliseconds per search stand out clearly from the logic of a frame. With
        // UsesThreads off, the search runs within the stage's own step.
        var camera = new StampingCamera("hello") { Milliseconds = 30 };
        (CameraDevice.Source, VisionSource.CreateTracker, VisionSource.UsesThreads) = (camera, () => camera, false);
        stage.Open(TargetEnginePage);
        // Opening the page has already cost frames and searches, so all three counters are noted
        // here and just their growth is judged.
        var (before, tracked, frames) = (VisionSource.InlineAnalysis, camera.Tracked, stage.FrameMs.Count);

        stage.Step(20);

        // The application searches on a worker: what a frame of the stage says it took is its logic without the search.
        Assert.InRange(camera.Tracked - tracked, 10, 20);
        // The time booked as search must cover the sleeps: 10 searches, for example, account for
        // at least 300 ms.
        Assert.True(VisionSource.InlineAnalysis - before >= TimeSpan.FromMilliseconds(30 * (camera.Tracked - tracked)));
        // Index 10 is the eleventh fastest of the twenty frames. At least ten of them held a
        // search, so if searches were counted, at most ten could stay below 30 ms and the eleventh
        // would give it away. Single slow frames do no harm.
        Assert.True(stage.FrameMs.Skip(frames).Order().ElementAt(10) < 30, "the search was counted as the stage's logic");
    }

    [Fact]
    public void The_background_takes_the_size_of_each_new_frame()
    {
        using var stage = Stage.OpenPage(TargetEnginePage);
        // Two different sizes at the end prove that the camera's frame followed the window, and
        // not merely that the background matched a frame of unchanging size.
        var sizes = new HashSet<(int, int)>();

        // The listeners of each frame already see the view fitted to its lens, those of the very first frame too.
        var unfitted = new List<(int, int)>();
        // Runs inside the engine's event and writes mismatches down, so that they are asserted
        // once the loop is over.
        void Check()
        {
            TargetEngineBehaviour engine = TargetEngineBehaviour.Instance!;
            if ((engine.FrameWidth, engine.FrameHeight) != (engine.Background!.Width, engine.Background.Height))
                unfitted.Add((engine.Background.Width, engine.Background.Height));
        }

        // The event is static, so the handler is taken off in the finally block; otherwise it
        // would go on running after this test.
        TargetEngineBehaviour.TrackablesUpdated += Check;
        try
        {
            foreach ((int width, int height) in new[] { (540, 640), (640, 540) })
            {
                Window.Resize(width, height);
                stage.Step(4);
                CameraFrame frame = CameraDevice.Frame!;
                Texture background = TargetEngineBehaviour.Instance!.Background!;
                Assert.Equal((frame.Width, frame.Height), (background.Width, background.Height));
                sizes.Add((frame.Width, frame.Height));
            }
        }
        finally
        {
            TargetEngineBehaviour.TrackablesUpdated -= Check;
        }

        Assert.Equal(2, sizes.Count);
        Assert.Empty(unfitted);

        // The background picture is the engine's own, and goes with it.
        Texture shown = TargetEngineBehaviour.Instance!.Background!;
        TargetEngineBehaviour.Instance.DestroyNow();
        stage.Step();
        Assert.False(shown.IsAlive);
    }

    [Theory]
    [InlineData(TargetEnginePage)]
    [InlineData(OwnEnginePage)]
    public void The_picture_is_upright_and_cropped_as_the_projection_is_in_a_window_of_another_shape(string name)
    {
        using var stage = Stage.OpenPage(name);
        Window.Resize(540, 640);
        stage.Step(4);
        // The model would cover the filmed picture, whose colours are compared below, so it is
        // hidden while the page stays tracked.
        stage.Find<Trackable>(name.Split('/')[1]).PrefabInstance!.SetActive(false);
        Texture screen = stage.Picture();
        CameraFrame frame = CameraDevice.Frame!;

        foreach (Vector3 point in new Vector3[] { new(-0.25f, 0, 0.3f), new(0.2f, 0, -0.35f), new(0.1f, 0, 0.1f) })
        {
            // The same point of the page goes two ways: through the lens that filmed it, and
            // through the scene's camera onto the screen. Both must meet for projection and crop
            // to agree.
            Vector2 filmed = DeskView.Lens.Project(stage.View.Pose.Inverse.Apply(point));
            Vector3 drawn = Camera.Main!.WorldToScreenPoint(point);
            // The window shows the frame without its top 160 rows, so a point filmed at row 260
            // belongs 100 rows below the window's top. Screen Y counts from the bottom, hence the
            // subtraction from 640.
            Assert.Equal(filmed.Y + 0.5f - 160, 640 - drawn.Y, 0.1f);
            // Finds the frame's byte for a screen pixel: the row is turned over and moved past the
            // cropped part, so screen row 200 becomes 639 - 200 + 160 = 599. Columns need no
            // shift, and a pixel takes three bytes.
            int at = ((640 - 1 - (int)drawn.Y + 160) * frame.Width + (int)drawn.X) * 3;
            // The third byte of a pixel is its blue. The screen gives colours from 0 to 1, so they
            // are scaled to 255, with 3 steps of tolerance.
            Assert.Equal(frame.Pixels[at + 2], screen.GetPixel((int)drawn.X, (int)drawn.Y).B * 255, 3f);
        }
    }

    [Theory]
    [InlineData(TargetEnginePage)]
    [InlineData(OwnEnginePage)]
    public void A_book_opens_without_a_camera(string name)
    {
        using var stage = new Stage();
        // The source is removed before the book opens, so the whole start has to get by without a
        // camera.
        CameraDevice.Source = null;
        StoreSetup.OpenDirectly(name == TargetEnginePage ? 10002 : 10003);

        // The controller must still report that it is done, or whatever waits for it would hang;
        // after that, no page may count as tracked.
        stage.Until(() => AARCameraController.Instance is { HasFinishedInit: true });
        stage.Run(1);
        Assert.Empty(Trackable.TrackingOnes);
    }

    [Fact]
    public void A_camera_controller_that_wakes_after_the_engine_has_started_is_ready_at_once()
    {
        using var stage = Stage.OpenPage(TargetEnginePage);
        var first = Assert.IsType<Qel.AR.Tracking.TargetEngineImpl.TargetEngineCameraController>(AARCameraController.Instance);
        Assert.True(first.HasFinishedInit);
        // The scene object is kept because it outlives the destroyed component and takes the new
        // one.
        SceneObject camera = first.SceneObject;
        first.DestroyNow();

        var again = camera.Add<Qel.AR.Tracking.TargetEngineImpl.TargetEngineCameraController>();

        // No step lies between adding the controller and this check, so it must notice the running
        // engine while it is being added, without waiting for an event that has already passed.
        Assert.True(again.HasFinishedInit);
    }

    [Fact]
    public void Three_seconds_after_its_first_frame_the_controller_lets_every_camera_see_ten_times_as_far_and_none_nearer_than_a_tenth()
    {
        using var stage = Stage.OpenPage(TargetEnginePage);
        var first = AARCameraController.Instance!;
        SceneObject holder = first.SceneObject;
        // The controller that came with the page has already used up some of its time; a new one
        // starts counting from zero.
        first.DestroyNow();
        // The two cameras cover both cases of the near plane: 0.05 lies below a tenth and is
        // raised, 0.5 lies above it and stays.
        var near = new SceneObject("Near").Add<Camera>(camera => (camera.NearClip, camera.FarClip) = (0.05f, 20));
        var far = new SceneObject("Far").Add<Camera>(camera => (camera.NearClip, camera.FarClip) = (0.5f, 30));

        holder.Add<Qel.AR.Tracking.TargetEngineImpl.TargetEngineCameraController>();
        // Gives the new controller its first frame, from which the three seconds are counted.
        stage.Step();
        stage.Run(2.9f);
        // After 2.9 seconds nothing may have changed; the next 0.2 seconds cross the limit, and
        // the far planes go from 20 to 200 and from 30 to 300.
        Assert.Equal((0.05f, 20f, 0.5f, 30f), (near.NearClip, near.FarClip, far.NearClip, far.FarClip));
        stage.Run(0.2f);
        Assert.Equal((0.1f, 200f, 0.5f, 300f), (near.NearClip, near.FarClip, far.NearClip, far.FarClip));
        // A further span of more than three seconds shows that the change happens once; a repeat
        // would make the far plane 2000.
        stage.Run(3.2f);
        Assert.Equal(200f, near.FarClip);
    }

    [Fact]
    public void A_camera_that_will_not_focus_is_asked_a_hundred_times_and_then_left_alone_until_it_is_reset()
    {
        using var stage = Stage.OpenPage(TargetEnginePage);
        var controller = (Qel.AR.Tracking.TargetEngineImpl.TargetEngineCameraController)AARCameraController.Instance!;
        // Counts over the whole log, so later checks compare with an earlier count instead of
        // expecting one from zero.
        int Told(string news) => stage.Logged.Count(entry => entry.Message.Contains(news, StringComparison.Ordinal));

        // A camera that has just woken sets its focus without being reset first.
        stage.Step(31);
        int focused = Told("Focus mode set to: CONTINUOUSAUTO");
        Assert.True(focused >= 1);

        // Without a source the request for focus is refused; the camera is kept so that it can be
        // plugged in again below.
        ICameraSource? camera = CameraDevice.Source;
        CameraDevice.Source = null;
        controller.ResetCam();

        // One refused attempt every 30 frames: the hundredth gives up.
        stage.Step(99 * 30);
        Assert.Equal(0, Told("Tired of trying"));
        // The first 99 * 30 = 2970 frames hold 99 refusals and no word of giving up; these thirty
        // bring the hundredth.
        stage.Step(30);
        Assert.Equal(1, Told("Tired of trying"));

        CameraDevice.Source = camera;
        // Ninety frames would hold three more attempts, and with the camera back they would
        // succeed. The unchanged count shows that the controller has really stopped asking.
        stage.Step(90);
        Assert.Equal(focused, Told("Focus mode set to: CONTINUOUSAUTO"));
        // The reset starts the attempts again, and 31 frames are enough for one of them.
        controller.ResetCam();
        stage.Step(31);
        Assert.Equal(focused + 1, Told("Focus mode set to: CONTINUOUSAUTO"));
    }

    // However thin the camera's picture, a point of the screen has its place in it: only a camera without frames has none.
    [Fact]
    public void A_screen_point_is_found_in_a_camera_picture_of_a_single_row()
    {
        using var stage = Stage.OpenPage(TargetEnginePage);
        var controller = AARCameraController.Instance!;
        ICameraSource? camera = CameraDevice.Source;
        CameraDevice.Source = new Strip();
        try
        {
            // The engine takes over the new picture size some frames after the source is swapped,
            // so the test waits until the single row has arrived.
            stage.Until(() => TargetEngineBehaviour.Instance is { FrameHeight: 1 });
            Vector2 point = controller.ScreenPointToFrame(Window.Center);
            // The middle of the window must land in the middle of a 64 by 1 picture, at (32, 0.5).
            // A mapping that divided by the height less one would have nothing to divide by here.
            Assert.True(point.IsNear(new Vector2(32, 0.5f), 0.01f), $"{point}");
        }
        finally
        {
            CameraDevice.Source = camera;
        }
    }

    /// <summary>
    /// A camera with frames 64 pixels wide and one high. Read hands out the same frame object every
    /// time, since the test needs its size and not its content.
    /// </summary>
    private sealed class Strip : ICameraSource
    {
        private readonly CameraFrame _frame = new(64, 1);

        public bool Open() => true;

        public CameraFrame Read() => _frame;

        public void Close()
        {
        }
    }

    [Fact]
    public void Frame_points_are_those_of_the_picture_that_is_handed_out()
    {
        using var stage = Stage.OpenPage(TargetEnginePage);
        // A narrow, tall window changes the crop, so points counted in the uncropped picture would
        // show up as wrong.
        Window.Resize(400, 900);
        stage.Step(4);

        // The tracker's zero point is the page's top left corner, which lies at (-0.375, 0, 0.5)
        // in the scene. Its place in the picture is worked out from the known view and lens,
        // independently of the tracker.
        Vector2 topLeft = DeskView.Lens.Project(stage.View.Pose.Inverse.Apply(new Vector3(-0.375f, 0, 0.5f))) + new Vector2(0.5f);
        Assert.InRange(Vector2.Distance(topLeft, stage.Find<ATargetTracker>("hello").Translate_TargetToFrame(Vector3.Zero)), 0, 0.05f);
    }

    [Fact]
    public void A_blink_goes_unnoticed_and_an_unplugged_camera_loses_the_page_until_it_is_back()
    {
        using var stage = Stage.OpenPage(TargetEnginePage);
        // The diary starts once the page is open, so the events of the first detection are not in
        // it.
        var diary = new Diary(stage.Find<Trackable>("hello"));
        stage.LookAway(0.15f);
        Assert.Equal("", diary.Read());

        ICameraSource? camera = CameraDevice.Source;
        CameraDevice.Source = null;
        stage.Run(2);
        // The order counts: the loss is told before the model is hidden. No "destroyed" follows
        // within these two seconds.
        Assert.Equal("lost hidden", diary.Read());

        CameraDevice.Source = camera;
        stage.Step(4);
        // Neither "created" nor "first" appears, because the model was kept while hidden and is
        // simply shown again.
        Assert.Equal("detected shown", diary.Read());
    }

    [Fact]
    public void A_target_without_a_trackable_shows_its_content_while_it_is_found_and_running()
    {
        using var stage = new Stage();
        Func<IVisionTracker> made = VisionSource.CreateTracker;
        ResetCounter? tracker = null;
        VisionSource.CreateTracker = () => tracker = new ResetCounter(made());
        stage.Open(TargetEnginePage);
        stage.Run(1);
        // Proves that the target was sought to begin with, so that its absence further down means
        // something.
        Assert.Contains("can", tracker!.Sought);

        // The engine looks only for the targets that run: the page gone, its target is no longer sought, and is again once
        // another component runs under its name.
        stage.Find("can").DestroyNow();
        stage.Step(4);
        Assert.DoesNotContain("can", tracker.Sought);
        stage.Load("""
            [{ "name": "Label", "Qel.AR.TargetEngine.CylinderTargetBehaviour": { "TargetName": "can" },
               "Qel.AR.TargetEngine.DefaultTargetHandler": {}, "MeshRenderer": { "Mesh": "@mesh/cube" } }]
            """);
        var content = stage.Find<MeshRenderer>("Label");
        stage.Step(4);
        // The content starts hidden, as its target runs but no such page is in view yet.
        Assert.False(content.Enabled);
        Assert.Contains("can", tracker.Sought);

        stage.Lay("can");
        stage.Step(4);
        Assert.True(content.Enabled);

        // The page still lies in view here, so it is the stopped target alone that must hide the
        // content.
        content.Require<TargetBehaviour>().Enabled = false;
        stage.Step(4);
        Assert.False(content.Enabled);
    }

    [Theory]
    [InlineData(TargetStatus.NoPose, false, false)]
    [InlineData(TargetStatus.Limited, false, false)]
    [InlineData(TargetStatus.Detected, true, false)]
    [InlineData(TargetStatus.Tracked, true, false)]
    [InlineData(TargetStatus.ExtendedTracked, false, true)]
    public void Each_status_of_the_engine_holds_a_page_precisely_by_extended_tracking_or_not_at_all(
        TargetStatus status, bool precise, bool extended)
    {
        using var stage = Stage.OpenPage(TargetEnginePage);
        stage.Lay("hello");
        stage.Run(0.5f);
        var tracker = stage.Find("hello").Require<Qel.AR.Tracking.TargetEngineImpl.TargetEngineImageTracker>();

        // The status is reported by hand and checked without a step in between, since a new frame
        // could bring the engine's own status for the page.
        tracker.TrackableBehaviour!.Report(status);
        Assert.Equal((precise, extended), (tracker.IsTracking_Precise, tracker.IsTracking_NonPrecise));
    }

    [Fact]
    public void A_disabled_tracker_loses_its_page_for_good_where_a_limited_status_leaves_it_a_chance()
    {
        using var stage = Stage.OpenPage(TargetEnginePage);
        stage.Lay("hello");
        stage.Run(1);
        var page = stage.Find<Trackable>("hello");
        var tracker = page.Require<Qel.AR.Tracking.TargetEngineImpl.TargetEngineImageTracker>();

        tracker.TrackableBehaviour!.Report(TargetStatus.Limited);
        stage.Step();
        // A limited status ends the tracking but keeps the model for now; after the tracker is
        // disabled, a single step must be enough to remove it.
        Assert.True(page.IsCreated);
        tracker.Enabled = false;
        stage.Step();
        Assert.False(page.IsCreated);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_tracker_that_starts_listening_while_its_page_is_in_view_finds_the_page_at_once(bool isAddedAnew)
    {
        using var stage = Stage.OpenPage(TargetEnginePage);
        stage.Lay("hello");
        stage.Run(0.5f);
        SceneObject page = stage.Find("hello");
        var tracker = page.Require<Qel.AR.Tracking.TargetEngineImpl.TargetEngineImageTracker>();
        tracker.Enabled = false;
        stage.Step(2);
        Assert.False(tracker.IsTracking);
        // Both ways of starting to listen are covered: the same component enabled again, and a new
        // one that has seen none of the earlier reports.
        if (isAddedAnew)
        {
            tracker.DestroyNow();
            tracker = page.Add<Qel.AR.Tracking.TargetEngineImpl.TargetEngineImageTracker>();
        }
        else
        {
            tracker.Enabled = true;
        }

        stage.Step(2);
        // The target's status is still Tracked, so no change of status would wake the tracker. It
        // has to read the present status when it starts.
        Assert.Equal(TargetStatus.Tracked, tracker.TrackableBehaviour!.Status);
        Assert.True(tracker.IsTracking);
    }

    [Fact]
    public void Only_a_page_tracked_precisely_counts_as_the_page_looked_at()
    {
        using var stage = Stage.OpenPage(TargetEnginePage);
        // Room for two pages is needed, so that a report on the box can stand beside the page that
        // is already tracked.
        TargetEngineBehaviour.MaxSimultaneousImageTargets = 2;
        List<string> looked = [];
        // Adds the marker's name for a "marker_found" report and an empty list, thus nothing, for
        // other names.
        Analytics.Reported += (name, payload) => looked.AddRange(name == "marker_found" ? [$"{payload["marker_name"]}"] : []);
        stage.Lay("hello");
        stage.Run(0.5f);
        var box = stage.Find("box").Require<Qel.AR.Tracking.TargetEngineImpl.ATargetEngineTracker>().TrackableBehaviour!;

        box.Report(TargetStatus.ExtendedTracked);
        box.Report(TargetStatus.Limited);
        Assert.Empty(looked);

        // The time spent on a page is told when another one takes its place.
        box.Report(TargetStatus.Tracked);
        Assert.Equal(["hello"], looked);
    }

    [Fact]
    public void Tracking_stopped_under_a_live_picture_loses_the_page_until_it_starts_again()
    {
        using var stage = Stage.OpenPage(TargetEnginePage);
        stage.Lay("hello");
        stage.Run(0.5f);
        var tracker = stage.Find("hello").Require<Qel.AR.Tracking.TargetEngineImpl.TargetEngineImageTracker>();
        Assert.True(tracker.IsTracking);

        AARCameraController.Instance!.StopTracking(false);
        stage.Step(4);
        Assert.False(tracker.IsTracking);
        // The camera must go on running: the loss comes from the stopped search and not from a
        // missing picture.
        Assert.True(CameraDevice.IsRunning);

        AARCameraController.Instance.StartTracking();
        stage.Step(4);
        Assert.True(tracker.IsTracking);
    }

    [Fact]
    public void Extended_tracking_holds_a_page_only_while_no_scan_runs()
    {
        using var stage = Stage.OpenPage(TargetEnginePage);
        stage.Lay("hello");
        stage.Run(0.5f);
        var tracker = stage.Find("hello").Require<Qel.AR.Tracking.TargetEngineImpl.TargetEngineImageTracker>();
        var target = tracker.TrackableBehaviour!;

        target.Report(TargetStatus.ExtendedTracked);
        Assert.Equal((true, false), (tracker.IsTracking, tracker.IsTracking_Precise));
        // Goes back to precise tracking first, so that the next report is a real change of status,
        // this time during a scan.
        target.Report(TargetStatus.Tracked);
        tracker.IsInScanMode = true;
        target.Report(TargetStatus.ExtendedTracked);
        Assert.False(tracker.IsTracking);

        target.Report(TargetStatus.Tracked);
        tracker.IsInScanMode = false;
        target.Report(TargetStatus.ExtendedTracked);
        Assert.True(tracker.IsTracking);

        // A scan that begins while only extended tracking holds the page leaves it held; the end of the scan lets it go.
        tracker.IsInScanMode = true;
        Assert.True(tracker.IsTracking);
        tracker.IsInScanMode = false;
        Assert.False(tracker.IsTracking);
    }

    [Fact]
    public void A_second_page_lies_beside_the_first_and_goes_home_when_it_is_lost()
    {
        using var stage = Stage.OpenPage(TargetEnginePage);
        // Both pages have to be held at once for one to be placed relative to the other.
        TargetEngineBehaviour.MaxSimultaneousImageTargets = 2;
        stage.Lay("hello", "box");
        stage.Run(1);
        Transform second = stage.Find("box").Transform;
        Assert.Equal(Vector3.Zero, stage.Find("hello").Transform.Position);
        // The first page stays at the origin, so this position is the second page's offset from
        // it; a small tolerance allows for measuring it from the picture.
        Assert.True(second.Position.IsNear(new Vector3(0.82f, 0.5f, 0), 0.001f), $"{second.Position}");

        stage.Lay("hello");
        stage.Run(0.5f);
        Assert.Equal(Vector3.Zero, second.Position);
    }

    [Fact]
    public void A_target_switched_off_stays_home_while_another_of_its_name_follows_the_page()
    {
        using var stage = Stage.OpenPage(TargetEnginePage);
        TargetEngineBehaviour.MaxSimultaneousImageTargets = 2;
        // The twin shares the target name "box" but is a separate object, so one sighting has to
        // move two targets.
        stage.Load("""
            [{ "name": "Twin", "Qel.AR.TargetEngine.ImageTargetBehaviour": { "TargetName": "box" } }]
            """);
        Transform twin = stage.Find("Twin").Transform, box = stage.Find("box").Transform;
        // Noted before the box is laid, because the twin's home is where it stands while nothing
        // has moved it.
        Vector3 home = twin.Position;
        stage.Lay("hello", "box");
        stage.Run(1);
        Assert.Equal(box.Position, twin.Position);
        Assert.NotEqual(home, twin.Position);

        twin.Require<TargetBehaviour>().Enabled = false;
        stage.Step(4);
        Assert.Equal(home, twin.Position);
        // The box must not go home with its twin: switching off one target may not end the
        // sighting for the other.
        Assert.True(box.Position.IsNear(new Vector3(0.82f, 0.5f, 0), 0.001f), $"{box.Position}");
    }

    [Fact]
    public void Turning_pages_quickly_and_closing_in_mid_load_leaves_no_model_or_bundle()
    {
        using var stage = Stage.OpenPage(TargetEnginePage);
        string[] pages = ["box", "can", "hello", "tower"];
        for (int turn = 0; turn < 16; turn++)
        {
            stage.Lay(pages[turn % 4]);
            // The pauses grow from 1 to 31 frames, so the pages are turned at many different
            // moments of loading and unloading.
            stage.Step(1 + turn * 2);
        }

        stage.Run(4);
        // The last turn is 15, and 15 % 4 = 3 picks "tower"; after four seconds no model of an
        // earlier page may be left.
        Assert.Equal("tower", Assert.Single(Trackable.InstantiatedOnes).Name);
        Assert.Single(Trackable.ActiveOnes, page => page.Loader is not null);

        stage.Lay("box");
        // Waits until the box has a loader, so that the store is opened while the load is under
        // way.
        stage.Until(() => stage.Find<Trackable>("box").Loader is not null);
        // An empty scene takes the store's place in the list of built-in scenes, so that what is
        // still open afterwards comes from the book and not from the store.
        stage.OpenBundle(("bare.scene.json", "[]"));
        Scenes.BuiltIn[Config.Instance.StoreSceneIndex] = "bare";
        StoreManager.Instance.OpenStore();
        stage.Until(() => !CameraDevice.IsRunning);
        stage.Run(1);
        Assert.DoesNotContain(Bundle.Opened, bundle => pages.Any(bundle.Name.Contains));
        // The count is static and outlives the scene, so a tracker that went away without signing
        // off would leave it above zero.
        Assert.Equal(0, ATargetTracker.ActuallyTrackingTargetsCount);
    }

    [Fact]
    public void A_damaged_dataset_is_reported_and_does_not_stop_a_sound_one_of_a_single_page()
    {
        using var stage = Stage.OpenPage(TargetEnginePage);
        // The path is read while the book's dataset is still loaded, since the list is emptied
        // further down.
        string book = TargetEngineBehaviour.Instance!.ObjectTracker.DataSets[0].Path;
        string damaged = Path.Combine(Paths.CachePath, "damaged.xml"), sound = Path.Combine(Paths.CachePath, "hello.xml");
        File.Copy(book, damaged);
        // The copied list of targets stays whole while its companion is cut to the first 5000
        // bytes, so the fault shows up on loading the companion.
        File.WriteAllBytes(TargetDataset.CompanionOf(damaged), File.ReadAllBytes(TargetDataset.CompanionOf(book))[..5000]);
        TargetDataset.Save(sound, [TargetDataset.Load(book).Single(target => target.Name == "hello")]);

        AARCameraController.Instance!.SetLoadedDataSets([]);
        // Waits until the old page is gone, so that a page tracked later can come from the new
        // datasets alone.
        stage.Until(() => Trackable.TrackingOnes.Count == 0, seconds: 1);
        // The damaged and the absent set stand before the sound one, so a loader that stopped at
        // the first failure would not reach it.
        AARCameraController.Instance.SetLoadedDataSets(["damaged.xml", "absent.xml", Path.GetRelativePath(Paths.CachePath, sound)]);
        stage.Run(0.5f);

        stage.ExpectError($"Faled to load dataset: {damaged}");
        Assert.Single(TargetEngineBehaviour.Instance.ObjectTracker.DataSets);
        Assert.Single(Trackable.TrackingOnes);
    }

    [Fact]
    public void A_dataset_that_fails_to_load_is_loaded_once_more()
    {
        using var stage = Stage.OpenPage(TargetEnginePage);
        string book = TargetEngineBehaviour.Instance!.ObjectTracker.DataSets[0].Path;
        string flaky = Path.Combine(Paths.CachePath, "flaky.xml");
        // The whole companion is kept in memory to mend the cut file later.
        byte[] companion = File.ReadAllBytes(TargetDataset.CompanionOf(book));
        File.Copy(book, flaky);
        File.WriteAllBytes(TargetDataset.CompanionOf(flaky), companion[..5000]);

        // The file is whole again by the time the failure is told, as a download that ends in the meantime would leave it.
        Action<LogEntry> mend = entry =>
        {
            if (entry.Message.Contains($"Faled to load dataset: {flaky}", StringComparison.Ordinal))
                File.WriteAllBytes(TargetDataset.CompanionOf(flaky), companion);
        };
        AARCameraController.Instance!.SetLoadedDataSets([]);
        stage.Until(() => Trackable.TrackingOnes.Count == 0, seconds: 1);
        // The handler mends the file during the log call that tells the failure, so the second
        // attempt already finds it whole. Log.Received is static, hence the removal in the finally
        // block.
        Log.Received += mend;
        try
        {
            AARCameraController.Instance.SetLoadedDataSets(["flaky.xml"]);
            stage.Until(() => Trackable.TrackingOnes.Count == 1, seconds: 2);
        }
        finally
        {
            Log.Received -= mend;
        }

        stage.ExpectError($"Faled to load dataset: {flaky}");
        // Exactly one dataset, with the path of the mended file, shows that the second attempt
        // succeeded and left no double entry.
        Assert.Equal(flaky, Assert.Single(TargetEngineBehaviour.Instance.ObjectTracker.DataSets).Path);
    }

    /// <summary>Fills each frame with a number, and finds the page at the distance that the frame's number gives.</summary>
    private sealed class StampingCamera(string page) : ICameraSource, IVisionTracker
    {
        private readonly CameraFrame _frame = new(64, 64);
        private TargetData? _target;
        /// <summary>
        /// Raised by the thread that searches and read by the test's thread, hence Interlocked for
        /// the one and Volatile for the other.
        /// </summary>
        private int _tracked;

        /// <summary>
        /// The gate is open at first; a test closes it to hold the search and must open it again.
        /// </summary>
        public ManualResetEventSlim MayTrack { get; } = new(true);

        /// <summary>How long each frame's search takes.</summary>
        public int Milliseconds { get; set; } = 1;

        public int Tracked => Volatile.Read(ref _tracked);

        public bool IsDisposed { get; private set; }

        public int SimultaneousLimit { get; set; }

        public bool Open() => true;

        public CameraFrame Read()
        {
            // The stamp runs from 1 to 251, which fits a byte and avoids a distance of zero: frame
            // 250 gives 251, and frame 251 gives 1 again.
            Array.Fill(_frame.Pixels, (byte)(1 + Time.FrameCount % 251));
            return _frame;
        }

        public void Close()
        {
        }

        /// <summary>
        /// Keeps the target with the page's name, or null if it is not among those sought, in which
        /// case Track finds nothing.
        /// </summary>
        public void SetTargets(IEnumerable<TargetData> targets) => _target = targets.FirstOrDefault(target => target.Name == page);

        public IReadOnlyList<Sighting> Track(Picture frame, Lens lens, double seconds)
        {
            // If the main thread waited for the search, it could not open the gate. The limit of
            // twenty seconds turns that deadlock into a failure with a message.
            Assert.True(MayTrack.Wait(TimeSpan.FromSeconds(20)), "The main thread waits for the tracker.");
            Thread.Sleep(Milliseconds);
            Interlocked.Increment(ref _tracked);
            // The distance comes from the picture that was handed in and not from the current
            // frame count, which may have moved on during the search.
            return _target is null ? [] : [Sighting.At(_target, new RigidPose(Vector3.UnitZ * frame.Pixels[0], Quaternion.Identity), lens)];
        }

        public void Reset()
        {
        }

        public void Dispose() => IsDisposed = true;
    }

    /// <summary>
    /// Passes calls on to the tracker inside, so the search stays real, while it notes the resets
    /// and the targets and can make one search fail.
    /// </summary>
    private sealed class ResetCounter(IVisionTracker inner) : IVisionTracker
    {
        /// <summary>
        /// The array is replaced as a whole and not changed in place, so a reader on another thread
        /// sees either the old names or the new ones.
        /// </summary>
        private string[] _sought = [];

        public int Resets { get; private set; }

        /// <summary>The names of the targets last handed to the search.</summary>
        public string[] Sought => Volatile.Read(ref _sought);

        public int SimultaneousLimit { get => inner.SimultaneousLimit; set => inner.SimultaneousLimit = value; }

        public void SetTargets(IEnumerable<TargetData> targets)
        {
            // The sequence is read once into an array, so that the names noted and the targets
            // passed on are the same.
            TargetData[] all = [.. targets];
            Volatile.Write(ref _sought, [.. all.Select(target => target.Name)]);
            inner.SetTargets(all);
        }

        /// <summary>The next search throws, as a tracker at fault would.</summary>
        public bool FailsNext { get; set; }

        public IReadOnlyList<Sighting> Track(Picture frame, Lens lens, double seconds)
        {
            if (FailsNext)
            {
                // Cleared before the throw, so exactly one search fails and a test can wait for
                // the flag to fall.
                FailsNext = false;
                throw new InvalidOperationException("search failed");
            }

            return inner.Track(frame, lens, seconds);
        }

        public void Reset()
        {
            Resets++;
            inner.Reset();
        }

        public void Dispose() => inner.Dispose();
    }
}
