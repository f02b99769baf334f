/*
 * Drives AR scenes in which an animal stands on a real floor, or an island is shown in space, and
 * checks where the camera, the page and the floor's anchor end up. A test opens a Stage, acts on
 * it with taps, drags, camera moves or a swapped camera source, lets frames pass, then reads the
 * scene back. OnTheFloor and InSpace bring the scene to a settled state first, and OnScreen turns
 * world points into window points for comparison. Much of the state is static (window, camera
 * source, sensors, configuration, the current head), so the order of set-up, scene switch and
 * waiting matters.
 */
using ArApi.Tracking;
using Qel;
using Qel.AR;
using Qel.AR.TargetEngine;
using Qel.AR.Tracking;
using Qel.AR.Tracking.NoCam;
using Qel.AR.Tracking.TargetEngineImpl;
using Qel.Store;
using Qel.Tracking;
using Quelto.Desktop;
using Quelto.Rehearsal;

namespace Quelto.Tests.AR.Tracking;

public class WithoutPaperTests
{
    /// <summary>
    /// Rows that name only the animal run with the default portrait orientation. Longneck and
    /// rabbit are also run in both landscape orientations.
    /// </summary>
    [Theory]
    [InlineData("elephant")]
    [InlineData("longneck")]
    [InlineData("rex")]
    [InlineData("rabbit")]
    [InlineData("longneck", ScreenOrientation.LandscapeRight)]
    [InlineData("longneck", ScreenOrientation.LandscapeLeft)]
    [InlineData("rabbit", ScreenOrientation.LandscapeLeft)]
    [InlineData("rabbit", ScreenOrientation.LandscapeRight)]
    public void An_animal_stays_on_its_spot_of_the_floor_while_the_camera_moves(
        string animal, ScreenOrientation held = ScreenOrientation.Portrait)
    {
        (int width, int height) = (Window.Width, Window.Height);
        // The window is static and outlives the stage. The body sits in a method of its own so
        // that its stage is disposed before the finally block puts the orientation and size back,
        // even when an assertion throws.
        try
        {
            StaysOnItsSpot(animal, held);
        }
        finally
        {
            Window.RequestedOrientation = ScreenOrientation.Portrait;
            Window.Resize(width, height);
        }
    }

    /// <summary>
    /// The landscape rows return halfway, after the placement checks. Only portrait goes on to move
    /// the camera and compare the scene with what was filmed.
    /// </summary>
    private static void StaysOnItsSpot(string animal, ScreenOrientation held)
    {
        using var stage = OnTheFloor(animal, held);
        // Guards the landscape rows: had the window stayed in portrait, the checks below would
        // pass without testing what the row is for.
        Assert.Equal(held, Window.Orientation);
        Transform page = stage.Find(animal).Transform;
        stage.Tap(Window.Center);
        stage.Until(() => page.Require<Trackable>().IsShown);
        Assert.InRange(Vector2.Distance(Window.Center, OnScreen(page.Position)), 0, 2);
        // Both directions are flattened to the floor and have length 1, so a gap of 0.05 allows a
        // heading error of about 3 degrees between animal and camera.
        Assert.InRange(Vector3.Distance(Level(page.Forward), Level(Camera.Main!.Transform.Forward)), 0, 0.05f);
        // The camera is pitched 45 degrees down, so the floor's upward axis and the view direction
        // have a dot product of -sin 45°, about -0.707. A floor levelled at another tilt would
        // change this number.
        Assert.Equal(-MathF.Sqrt(0.5f), Vector3.Dot(page.Up, Camera.Main.Transform.Forward), 0.02f);
        if (animal == "longneck")
            Assert.Equal(5, Vector3.Distance(Camera.Main.Transform.Position, page.Position), 0.05f);

        // In every orientation of the window the floor lies level across the screen: the animal's sideways axis has no tilt.
        Assert.Equal(0, Vector3.Dot(page.Right, Camera.Main.Transform.Up), 0.002f);

        // The desk films its pictures for a portrait window: in another, where the spot is filmed is not worked out here.
        if (held != ScreenOrientation.Portrait)
            return;

        // Seen nearer by as much as the spot filmed: a floor levelled at the wrong tilt keeps the animal on its spot of the
        // picture but measures the camera's steps wrong.
        Vector3 spot = stage.View.Focus;
        // Both distances have to be read before MoveCamera, which changes the view and with it the
        // scene's camera. They are the bases of the two ratios compared below.
        float seen = Vector3.Distance(Camera.Main.Transform.Position, page.Position);
        float filmedAt = Vector3.Distance(stage.View.Pose.Position, spot);
        // The filming camera pans, turns 10 degrees and comes to a new distance over 60 frames, so
        // tracking has to follow a gradual move and not a jump.
        stage.MoveCamera(stage.View with { Focus = spot + new Vector3(0.25f, 0, 0.1f), Yaw = 10 }, frames: 60);
        Vector2 filmed = DeskView.Lens.Project(stage.View.Pose.Inverse.Apply(spot));
        // Ratios are compared because the scene's scale need not match the desk's. If the desk
        // camera ends at 0.9 of its first distance from the spot, a scene camera that began 5 away
        // must end 4.5 away.
        Assert.Equal(
            Vector3.Distance(stage.View.Pose.Position, spot) / filmedAt,
            Vector3.Distance(Camera.Main.Transform.Position, page.Position) / seen, 0.005f);
        // The projected point and the window point count Y from opposite edges, hence the flip.
        // The animal may be up to 8 pixels from the filmed spot after the move.
        Assert.InRange(Vector2.Distance(filmed with { Y = Window.Height - filmed.Y }, OnScreen(page.Position)), 0, 8);
    }

    [Fact]
    public void A_tap_puts_the_animal_on_the_floor_s_anchor_wherever_it_stood_before()
    {
        using var stage = OnTheFloor("longneck");
        // The page is first moved and turned away from the anchor. Without this, a tap that left
        // the page untouched would pass as well.
        Transform page = stage.Find("longneck").Transform;
        (page.Position, page.Rotation) = (new Vector3(1, 0.5f, -2), Quaternion.Euler(0, 40, 0));

        stage.Tap(Window.Center);
        stage.Until(() => page.Require<Trackable>().IsShown);
        Assert.True(page.Position.IsNear(Vector3.Zero, 0.0001f), $"{page.Position}");
        // A quaternion and its negative are the same rotation, so the absolute value of the dot
        // product is compared with 1.
        Assert.Equal(1, Math.Abs(Quaternion.Dot(page.Rotation, Quaternion.Identity)), 0.0001f);
    }

    [Fact]
    public void Until_the_tap_the_light_floor_is_anchored_anew_each_second_where_the_middle_of_the_picture_meets_it()
    {
        using var stage = OnTheFloor("longneck");
        Transform sign = APlaneTracker.Instance!.PlaneFinder!;

        // Each frame the sign is put back on the anchor and shown, wherever it was taken.
        (sign.Position, sign.Rotation) = (new Vector3(1, 2, 3), Quaternion.Euler(0, 30, 0));
        // The sign is both displaced and hidden, so the single step that follows has to restore
        // its position, rotation and visibility together.
        sign.SceneObject.SetActive(false);
        stage.Step();
        Assert.True(sign.SceneObject.IsActive);
        Assert.True(sign.Position.IsNear(Vector3.Zero, 0.0001f), $"{sign.Position}");
        Assert.Equal(1, Math.Abs(Quaternion.Dot(sign.Rotation, Quaternion.Identity)), 0.0001f);

        // While the camera pans, the animal's spot drifts off the middle of the screen and comes back to it at each anchoring.
        var anchored = new List<float>();
        bool drifted = false;
        // Four seconds of frames leave room for at least three anchorings wherever in its
        // one-second cycle the floor is when the loop begins.
        for (int i = 0; i < 4 * Time.FramesPerSecond; i++)
        {
            stage.View = stage.View with { Yaw = stage.View.Yaw + 0.1f, Focus = stage.View.Focus + new Vector3(0.002f, 0, 0) };
            stage.Step();
            float off = Vector2.Distance(Window.Center, OnScreen(Vector3.Zero));
            // An anchoring shows as a jump within one frame, from more than 2 pixels off the
            // middle to less than 0.5. The flag still holds the previous frame's result here, so
            // it must be updated after this test.
            if (drifted && off < 0.5f)
                anchored.Add(Time.Now);

            drifted = off > 2;
        }

        Assert.True(anchored.Count >= 3, $"Anchored at {string.Join(", ", anchored)}");
        // Pairs each time with the next one: times a, b, c give (a, b) and (b, c). Two frames of
        // slack cover the rounding of a second to whole frames.
        foreach ((float before, float after) in anchored.Zip(anchored.Skip(1)))
            Assert.Equal(1, after - before, 2f / Time.FramesPerSecond);

        // The anchor lies at the world's origin, so the length of the camera's position is its
        // distance from the floor's spot.
        Assert.Equal(5, Camera.Main!.Transform.Position.Length(), 0.05f);

        // Once the animal is placed, the sign is hidden each frame.
        stage.Tap(Window.Center);
        sign.SceneObject.SetActive(true);
        stage.Step();
        Assert.False(sign.SceneObject.IsActive);
    }

    [Fact]
    public void A_floor_first_seen_while_the_camera_looks_above_the_horizon_is_anchored_once_the_camera_looks_down()
    {
        // Held tilted up as far as a reader usually tilts it down: the middle of the picture is sky.
        var hand = new TiltingHand { Attitude = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI * 3 / 4) };
        try
        {
            // The gyroscope is installed after the page opens but before the scene switch, so the
            // floor's scene starts with it in place. The stage is disposed before the finally
            // block takes the sensor away again.
            using var stage = OnTheFloor("rabbit", beforeItsScene: () => (Sensors.Gyroscope, Sensors.GyroEnabled) = (hand, true));
            var page = stage.Find<Trackable>("rabbit");
            stage.Tap(Window.Center);
            stage.Run(1);
            // The tap finds only sky in the middle of the picture, so the page must still be at
            // the origin a second later.
            Assert.Equal(Vector3.Zero, page.Transform.Position);

            // Turning from 135 to 45 degrees brings the floor into the middle of the picture. No
            // second tap follows: the anchoring alone has to bring the page's spot to the middle,
            // at this scene's distance of 1.
            hand.Attitude = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 4);
            stage.Run(1);
            Assert.InRange(Vector2.Distance(Window.Center, OnScreen(page.Transform.Position)), 0, 2);
            Assert.Equal(1, Vector3.Distance(Camera.Main!.Transform.Position, page.Transform.Position), 0.01f);
        }
        finally
        {
            (Sensors.Gyroscope, Sensors.GyroEnabled) = (null, false);
        }
    }

    [Fact]
    public void A_second_tap_moves_the_animal_only_after_the_button_has_allowed_it()
    {
        using var stage = OnTheFloor("elephant");
        var page = stage.Find<Trackable>("elephant");
        // The two points lie far apart compared with the 1 pixel tolerance, so the checks can tell
        // which tap moved the animal.
        Vector2 first = new(150, 400), second = new(400, 300);
        Assert.False(page.IsTracking);

        stage.Tap(first);
        stage.Tap(second);
        Assert.True(OnScreen(page.Transform.Position).IsNear(first, 1));
        // Both the prompt and the sign must be gone: either one still showing fails the check.
        Assert.False(stage.Shows("Tap the floor!") || APlaneTracker.Instance!.PlaneFinder!.SceneObject.IsActive);

        // The button only unlocks the move. The animal keeps its first spot while prompt and sign
        // return, and the next tap moves it.
        stage.Press("Move");
        Assert.True(OnScreen(page.Transform.Position).IsNear(first, 1));
        Assert.True(stage.Shows("Tap the floor!") && APlaneTracker.Instance!.PlaneFinder!.SceneObject.IsActive);
        stage.Tap(second);
        Assert.True(OnScreen(page.Transform.Position).IsNear(second, 1));
    }

    [Theory]
    [InlineData(false, StatusInfo.Normal)]
    [InlineData(true, StatusInfo.Relocalizing)]
    public void A_floor_that_is_lost_for_a_second_is_begun_anew_unless_something_stands_on_it(bool isPlaced, StatusInfo after)
    {
        using var stage = OnTheFloor("elephant");
        if (isPlaced)
            stage.Tap(Window.Center);

        CameraDevice.Source = new CoveredLens(CameraDevice.Frame!);
        // 0.8 seconds stays under the one-second limit, so both rows must still be relocalizing.
        // The 0.5 seconds run later bring the total to 1.3, past the limit, where the rows part.
        stage.Run(0.8f);
        Assert.Equal(StatusInfo.Relocalizing, TargetEngineGroundPlaneHead.Instance!.CurrentStatusInfo);

        // A floor that is not seen takes no tap.
        if (!isPlaced)
        {
            stage.Tap(Window.Center);
            Assert.False(stage.Find<Trackable>("elephant").IsTracking);
        }

        stage.Run(0.5f);
        // The lens is still covered here, so Normal comes from the floor being begun anew and not
        // from the old one being found again. With an animal on it the floor is kept, and the
        // status stays Relocalizing.
        Assert.Equal(after, TargetEngineGroundPlaneHead.Instance.CurrentStatusInfo);
    }

    [Fact]
    public void A_floor_whose_tracking_is_switched_off_has_no_pose_and_takes_no_tap_until_it_is_found_again()
    {
        using var stage = OnTheFloor("elephant");
        var head = TargetEngineGroundPlaneHead.Instance!;
        Assert.Equal(TargetStatus.Tracked, head.CurrentStatus);

        head.SetTrackingState(false);
        // Switching off is read after two frames, whereas switching on is checked at once, before
        // a frame has run.
        stage.Step(2);
        Assert.Equal((TargetStatus.NoPose, false), (head.CurrentStatus, head.CanSetPosition));

        // Switched on again, it begins a new floor, which is found in the frames after.
        head.SetTrackingState(true);
        Assert.Equal((TargetStatus.Limited, StatusInfo.Initializing), (head.CurrentStatus, head.CurrentStatusInfo));
        stage.Run(0.5f);
        Assert.Equal(TargetStatus.Tracked, head.CurrentStatus);
    }

    [Fact]
    public void The_plane_finder_reports_each_frame_in_which_the_middle_of_the_screen_meets_the_floor()
    {
        using var stage = OnTheFloor("elephant");
        var finder = TargetEngineGroundPlaneHead.Instance!.SceneObject.Get<PlaneFinderBehaviour>()!;
        var hits = new List<HitTestResult>();
        // The listener is added after the scene has settled, so the list holds just the hits of
        // the frames stepped below: three steps, three hits.
        finder.OnAutomaticHitTest.AddListener(hits.Add);

        stage.Step(3);
        Assert.Equal(3, hits.Count);
        Assert.True(OnScreen(hits[^1].Position).IsNear(Window.Center, 1));
        Assert.Equal(hits[^1].Position, finder.PlaneIndicator!.Transform.Position);
    }

    [Fact]
    public void A_head_that_goes_takes_its_anchor_stage_and_plane_finder_with_it()
    {
        using var stage = OnTheFloor("elephant");
        var head = TargetEngineGroundPlaneHead.Instance!;
        Transform finder = head.PlaneFinder!;
        Assert.NotNull(Scenes.Find("AnchorStage"));

        // The head is removed with Destroy and given two frames before the checks. The camera
        // controller below goes with DestroyNow, since the new head is added on the very next line
        // and must find none.
        head.Destroy();
        stage.Step(2);
        Assert.Null(Scenes.Find("AnchorStage"));
        Assert.False(finder.IsAlive);
        Assert.Null(TargetEngineGroundPlaneHead.Instance);

        // A head that wakes where no camera controller is makes the engine's own.
        AARCameraController.Instance!.DestroyNow();
        var again = new SceneObject("Head").Add<TargetEngineGroundPlaneHead>();
        Assert.Same(again, TargetEngineGroundPlaneHead.Instance);
        Assert.IsType<Qel.AR.Tracking.TargetEngineImpl.TargetEngineCameraController>(AARCameraController.Instance);
    }

    [Fact]
    public void A_scene_on_its_way_out_no_longer_follows_the_floor()
    {
        using var stage = OnTheFloor("elephant");
        var head = TargetEngineGroundPlaneHead.Instance!;
        Assert.Equal(StatusInfo.Normal, head.CurrentStatusInfo);

        InputManager.OnSceneClosing_Invoke();
        // The same 0.8 seconds under a covered lens turn the status to Relocalizing while a scene
        // is open. Here it must stay Normal, which shows that the closing call stopped the
        // updates.
        CameraDevice.Source = new CoveredLens(CameraDevice.Frame!);
        stage.Run(0.8f);
        Assert.Equal(StatusInfo.Normal, head.CurrentStatusInfo);
    }

    /// <summary>
    /// Only the model is put in small letters, not the entry: "sktop" is found in "desktop", while
    /// "Desktop" with its capital matches nothing and leaves the floor supported. A null or empty
    /// list rules out no device.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(new string[0], true)]
    [InlineData(new[] { "phone", "sktop" }, false)]
    [InlineData(new[] { "Desktop" }, true)]
    public void A_device_lacks_the_engine_s_floor_when_a_listed_entry_is_part_of_its_model_in_small_letters(string[]? listed, bool supports)
    {
        using var stage = new Stage();
        Assert.Contains("desktop", ThisDevice.Model.ToLowerInvariant());
        Config.Instance.DevicesUnsupportingTargetEngineGroundPlane = listed;

        Assert.Equal(supports, TargetEngineMarkerlessTracker.SuportsGroundPlane());
    }

    [Fact]
    public void A_head_woken_on_a_listed_device_is_switched_off_and_still_starts_and_follows_the_engine_s_floor()
    {
        using var stage = OnTheFloor("elephant");
        TargetEngineBehaviour engine = TargetEngineBehaviour.Instance!;
        // The running head goes and both trackers are stopped before the device is listed. If the
        // trackers are active afterwards, the newly added head started them.
        TargetEngineGroundPlaneHead.Instance!.DestroyNow();
        engine.TerrainTracker.Stop();
        engine.DeviceTracker.Stop();
        Config.Instance.DevicesUnsupportingTargetEngineGroundPlane = ["deskt"];

        var head = Camera.Main!.SceneObject.Add<TargetEngineGroundPlaneHead>();
        // Being switched off also means that the head is not registered as the instance and has no
        // plane finder. Its status must nevertheless change with the floor, as the checks below
        // show.
        Assert.False(head.Enabled);
        Assert.Null(TargetEngineGroundPlaneHead.Instance);
        Assert.Null(head.PlaneFinder);
        Assert.True(engine.DeviceTracker.IsActive && engine.TerrainTracker.IsActive);
        stage.Run(0.5f);
        Assert.Equal(StatusInfo.Normal, head.CurrentStatusInfo);

        CameraDevice.Source = new CoveredLens(CameraDevice.Frame!);
        stage.Run(0.8f);
        Assert.Equal(StatusInfo.Relocalizing, head.CurrentStatusInfo);
    }

    [Fact]
    public void A_head_woken_while_the_device_is_already_followed_for_a_page_starts_the_floor_s_tracking_as_well()
    {
        using var stage = OnTheFloor("elephant");
        TargetEngineBehaviour engine = TargetEngineBehaviour.Instance!;
        TargetEngineGroundPlaneHead.Instance!.DestroyNow();
        engine.TerrainTracker.Stop();
        engine.DeviceTracker.Stop();

        // Extended tracking of a page follows the device alone: the floor is not looked for.
        new SceneObject("Page controls").Add<Quelto.TargetEngine.TargetEngineExtendedTracking>().StartExtendedTracking();
        Assert.False(engine.TerrainTracker.IsActive);

        // The device tracker is already active here, so a head that took this as a sign that all
        // tracking was running would leave the terrain tracker stopped.
        var head = Camera.Main!.SceneObject.Add<TargetEngineGroundPlaneHead>();
        Assert.True(engine.DeviceTracker.IsActive && engine.TerrainTracker.IsActive);
        var hits = new List<HitTestResult>();
        head.SceneObject.Get<PlaneFinderBehaviour>()!.OnAutomaticHitTest.AddListener(hits.Add);
        stage.Run(0.5f);
        // An active tracker alone proves little. Hits at the middle of the screen show that a
        // floor was really found after the head was added.
        Assert.NotEmpty(hits);
        Assert.True(OnScreen(hits[^1].Position).IsNear(Window.Center, 1));
    }

    [Fact]
    public void A_listed_device_falls_back_on_the_own_engine_for_that_scene_alone()
    {
        using var stage = OnTheFloor("longneck");
        // The list is changed while the first scene is open and takes effect with the switch
        // below, when the camera controller for the new scene is chosen.
        Config.Instance.DevicesUnsupportingTargetEngineGroundPlane = ["deskt"];
        StoreManager.Instance.SwitchBookScene_Async("MainScene");
        stage.Until(() => Scenes.Find("elephant") is not null);
        stage.Run(0.5f);
        Assert.IsType<ArApiCameraController>(AARCameraController.Instance);

        stage.Tap(Window.Center);
        stage.Until(() => stage.Find<Trackable>("elephant").IsShown, seconds: 2);
        Assert.Equal(5, Camera.Main!.Transform.Position.Length(), 0.05f);

        stage.Press("Next");
        stage.Until(() => Scenes.Find("elephant") is null);
        // The device is still listed at this point, yet leaving the scene must bring the default
        // provider back.
        Assert.IsType<TargetEngineARProvider>(AARProvider.Default);
    }

    [Fact]
    public void The_head_circles_its_target_above_the_ground_and_within_its_distances()
    {
        using var stage = InSpace();
        Transform camera = Camera.Main!.Transform;
        Vector3 centre = new(0, 0.25f, 0);
        Assert.True(camera.Position.IsNear(new Vector3(0, 0.95f, -2.2f), 0.001f));

        // The drag goes far both ways: the ground has to stop the camera's descent, while the
        // sideways turn must still happen, which the bounds on X show.
        stage.Drag(new Vector2(100, 150), new Vector2(450, 700));
        Assert.InRange(camera.Position.Y, 0, 0.01f);
        Assert.InRange(Math.Abs(camera.Position.X), 0.5f, 3);
        Assert.True(OnScreen(centre).IsNear(Window.Center, 1));

        var head = camera.Require<SmartHead>();
        // A negative zoom moves the camera away from the target and a positive one brings it
        // nearer.
        head.InputZoom(-100);
        stage.Step();
        Assert.InRange(camera.Position.Y, 0, 0.01f);
        head.InputZoom(190);
        stage.Step();
        // The nearest distance is 0.5 plus the near clipping plane, measured from the target's
        // centre and not from the ground below it.
        Assert.Equal(0.5f + Camera.Main.NearClip, Vector3.Distance(camera.Position, centre), 0.001f);

        // Half a degree under the target, far away, the ground still holds the camera up.
        float under = float.RadiansToDegrees(MathF.Asin((centre.Y - camera.Position.Y) / Vector3.Distance(camera.Position, centre)));
        // The rotation is in degrees, so adding the difference leaves the camera 0.5 degrees below
        // the centre. The centre is 0.25 up, and such a line meets the ground after 0.25 / sin
        // 0.5°, about 28.6 units. The huge zoom out must therefore end near the ground yet more
        // than 20 away.
        head.InputRotation(new Vector2(0, 0.5f - under));
        head.InputZoom(-100000);
        stage.Step();
        Assert.InRange(camera.Position.Y, 0, 0.02f);
        Assert.True(Vector3.Distance(camera.Position, centre) > 20, $"{camera.Position} is near the target.");
    }

    [Fact]
    public void The_head_glides_back_on_a_restart_and_lets_go_when_its_target_is_lost()
    {
        using var stage = InSpace();
        var (head, tracker) = (stage.Find<SmartHead>(), stage.Find<ImageBackTracker>());
        Vector3 start = head.Transform.Position;
        // A quarter turn round the target takes the camera about 3.1 from its start (2.2 times the
        // root of 2), which gives the glide back a length to be measured against.
        head.InputRotation(new Vector2(90, 0));
        stage.Step();
        Assert.Equal(0, head.Transform.Right.Y, 0.001f);

        // Held askew as the move begins, the camera rights itself on the way.
        head.Transform.Rotation *= Quaternion.Euler(0, 0, 30);
        (Vector3 held, Vector3 looking, Vector3 up) = (head.Transform.Position, head.Transform.Forward, head.Transform.Up);
        tracker.OnTrackableReStart();
        stage.Step();
        // A roll of 30 degrees lifts the right-hand axis by sin 30°, reduced by the camera's
        // downward pitch of about 18 degrees: 0.5 × 0.95, about 0.48. One frame into the move
        // nearly all of it must remain.
        Assert.InRange(Math.Abs(head.Transform.Right.Y), 0.4f, 0.5f);

        // The move sets out from where the camera was, looking where it looked and held as it was: no jump at its start.
        Assert.InRange(Vector3.Distance(held, head.Transform.Position), 0, 0.005f);
        // The bounds allow a turn of 0.2 degrees in the first frame. The upper one lies just over
        // 1 because rounding can push the dot product of two unit vectors past it.
        Assert.InRange(Vector3.Dot(looking, head.Transform.Forward), MathF.Cos(float.DegreesToRadians(0.2f)), 1.0001f);
        Assert.InRange(Vector3.Dot(up, head.Transform.Up), MathF.Cos(float.DegreesToRadians(0.2f)), 1.0001f);
        stage.Run(0.5f);
        Assert.InRange(Math.Abs(head.Transform.Right.Y), 0.01f, 0.3f);
        // Midway the camera must have left its place about 3.1 from the start without having
        // arrived, and the roll must be partly undone.
        Assert.InRange(Vector3.Distance(start, head.Transform.Position), 1, 2.5f);
        // A rotation asked for during the glide must not divert it: 0.6 seconds later the camera
        // is exactly at its start and level.
        head.InputRotation(new Vector2(40, 0));
        stage.Run(0.6f);
        Assert.True(head.Transform.Position.IsNear(start, 0.001f));
        Assert.Equal(0, head.Transform.Right.Y, 0.001f);

        ImageBackTrackersManager.Instance!.Detect("island");
        // Detecting the island while it is already shown logs an error, which has to be declared
        // as expected here. Losing all targets must then switch the head off and leave the
        // trackable not created.
        stage.ExpectError("already seen");
        ImageBackTrackersManager.Instance.LoseAll();
        Assert.False(head.Enabled || tracker.Require<Trackable>().IsCreated);
    }

    /// <summary>A direction along the floor, of length 1.</summary>
    private static Vector3 Level(Vector3 direction) => Vector3.Normalize(direction with { Y = 0 });

    /// <summary>
    /// Drops the depth that the camera returns as the third component and keeps the window's
    /// pixels. It reads the main camera at each call, so it follows a change of scene.
    /// </summary>
    private static Vector2 OnScreen(Vector3 point) => Camera.Main!.WorldToScreenPoint(point).AsVector2();

    /// <summary>
    /// Returns only once the island is shown, so callers can read the camera's starting position at
    /// once. The caller owns the stage and disposes it.
    /// </summary>
    private static Stage InSpace()
    {
        var stage = Stage.OpenPage("playground-space/island");
        stage.Until(() => stage.Find<Trackable>().IsShown);
        return stage;
    }

    /// <summary>The camera is held at the tilt that a device without a gyroscope is taken to have.</summary>
    private static Stage OnTheFloor(string animal, ScreenOrientation held = ScreenOrientation.Portrait, Action? beforeItsScene = null)
    {
        var stage = Stage.OpenPage($"playground-floor/{animal}");
        // Runs between the opening of the page and the scene switch, so that the floor's scene
        // finds whatever the caller sets up here.
        beforeItsScene?.Invoke();
        if (held != ScreenOrientation.Portrait)
        {
            Window.RequestedOrientation = held;
            // The longer side becomes the width and three quarters of the shorter one the height,
            // which also changes the proportions: 600 by 800 becomes 800 by 450.
            Window.Resize(Math.Max(Window.Width, Window.Height), Math.Min(Window.Width, Window.Height) * 3 / 4);
        }

        stage.View = stage.View with { Pitch = 45 };
        // Has to be read before the switch. The death of the old controller is the sign that the
        // old scene is gone, after which half a second lets the new one find its floor.
        AARCameraController before = AARCameraController.Instance!;
        // An animal not named here, such as the elephant, is looked for in MainScene, so one that
        // lives in another scene needs a case of its own.
        StoreManager.Instance.SwitchBookScene_Async(
            animal switch { "longneck" => "lite", "rex" => "configured", "rabbit" => "slam", _ => "MainScene" });
        stage.Until(() => !before.IsAlive);
        stage.Run(0.5f);
        return stage;
    }

    /// <summary>
    /// Stands in for the device's gyroscope: a test sets the attitude by hand, and the rotation
    /// rate stays zero even when the attitude jumps.
    /// </summary>
    private sealed class TiltingHand : IGyroscope
    {
        public Quaternion Attitude { get; set; }

        public Vector3 RotationRate => Vector3.Zero;
    }

    /// <summary>
    /// A camera that still delivers frames but shows nothing to track. The frame has the size and
    /// field of view of the one it replaces, so only the picture is lost and not the camera's
    /// geometry.
    /// </summary>
    private sealed class CoveredLens(CameraFrame like) : ICameraSource
    {
        /// <summary>
        /// Built once and returned by each Read. The frame passed in serves only for its measures
        /// and is not kept.
        /// </summary>
        private readonly CameraFrame _black = new(like.Width, like.Height) { FieldOfView = like.FieldOfView };

        public bool Open() => true;

        public CameraFrame Read() => _black;

        public void Close()
        {
        }
    }
}
