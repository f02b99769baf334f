/*
 * Feeds simulated fingers to swipe, pinch and drag components and checks what they raise and how
 * they change their objects. Some tests build a small scene in a Rig, while others open the
 * sampler's fingers page and work on its objects. SwipeDetector reports through static events, so
 * handlers are attached before the first touch and gather into local lists that are compared
 * afterwards. The clamped drags share Sticks, which sets up the camera and two boxes, and
 * ClampReader, which asks for a reading on each frame.
 */
using Quelto.Rehearsal;

namespace Kits.Runtime.Tests;

public sealed class TouchTests
{
    // None until an axis goes beyond the threshold; the longer axis decides, and an exact diagonal counts as horizontal.
    [Theory]
    [InlineData(30, 20, 40, null)]
    [InlineData(0, 41, 40, SwipeDirection.Up)]
    [InlineData(0, -41, 40, SwipeDirection.Down)]
    [InlineData(-50, 20, 40, SwipeDirection.Left)]
    [InlineData(50, 50, 40, SwipeDirection.Right)]
    [InlineData(0.1f, 0.5f, 0, SwipeDirection.Up)]
    [InlineData(-0.5f, 0.1f, 0, SwipeDirection.Left)]
    [InlineData(0.5f, -0.1f, 0, SwipeDirection.Right)]
    public void A_movement_reads_as_the_swipe_of_its_longer_axis_beyond_the_threshold(float x, float y, float threshold, SwipeDirection? read) =>
        Assert.Equal(read, Swipe.Read(new Vector2(x, y), threshold));

    /// <summary>
    /// The cases place the threshold at 20 pixels, to be exceeded and not just met: 21 swipes, 20
    /// does not. With onRelease the whole movement is read once, so 70 pixels down give a single
    /// Down, and the tie of -30 and 30 goes to the horizontal.
    /// </summary>
    [Theory]
    [InlineData(21, 5, false, "Right")]
    [InlineData(20, 0, true, "")]
    [InlineData(-30, 30, true, "Left")]
    [InlineData(0, 70, false, "Up Up Up")]
    [InlineData(0, -70, true, "Down")]
    public void A_swipe_is_raised_each_time_the_threshold_is_passed(int x, int y, bool onRelease, string expected)
    {
        using var rig = new Rig();
        new SceneObject().Add<SwipeDetector>(detector => detector.detectSwipeOnlyAfterRelease = onRelease);
        List<SwipeDirection> swipes = [];
        SwipeDetector.OnSwipe += swipe => swipes.Add(swipe.Direction);

        // Spread evenly over 32 frames, 70 pixels are about 2.2 a frame, so 20 is passed on the
        // tenth. Measuring anew from there, thirty frames hold three swipes and the last two
        // frames are too short for a fourth.
        rig.Drag(new Vector2(200), new Vector2(200 + x, 200 + y), frames: 32);

        Assert.Equal(expected, string.Join(' ', swipes));
    }

    // At 1 a second, each of 12 frames of two moving fingers takes a frame's worth off the scale when they part by more than
    // nothing, and adds one when they close or keep their distance: half a pixel of parting a frame already shrinks.
    [Theory]
    [InlineData(100, 400, 0, -1)]
    [InlineData(400, 100, 0, 1)]
    [InlineData(100, 106, 0, -1)]
    [InlineData(200, 200, 10, 1)]
    public void A_rate_pinch_shrinks_its_object_as_the_fingers_part_and_grows_it_as_they_close_at_its_own_rate(
        float fromWidth, float toWidth, float sideways, int direction)
    {
        using var rig = new Rig();
        var model = new SceneObject("Model") { Transform = { LocalScale = new Vector3(2) } };
        model.Add<PinchZoomScale>(made => made._Speed = 1);
        rig.Step();

        const int frames = 12;
        // Round 0 puts both fingers down, rounds 1 to 12 move them and round 13 lifts them. The
        // sideways shift stops growing at round 12, so the release adds none.
        for (int i = 0; i <= frames + 1; i++)
        {
            var half = new Vector2(Maths.Lerp(fromWidth, toWidth, (float)i / frames) / 2, 0);
            var along = new Vector2(sideways * Math.Min(i, frames), 0);
            Action<int, Vector2> report = i == 0 ? Input.Feed.Down : i <= frames ? Input.Feed.Move : Input.Feed.Up;
            report(0, Window.Center + along - half);
            report(1, Window.Center + along + half);
            rig.Step();
        }

        // Multiplying by the direction makes an expected shrink positive, so one range checks both
        // the sign and the amount: twelve frames at a speed of 1.
        float change = (model.Transform.LocalScale.X - 2) * direction;
        Assert.InRange(change, frames * Time.Delta - 0.001f, frames * Time.Delta + 0.001f);
    }

    // The page's swipe line runs, at its distance in front of the camera, between the two ends of the last swipe.
    [Fact]
    public void A_swipe_on_the_fingers_page_is_drawn_between_its_two_ends()
    {
        using var page = Stage.OpenPage("sampler/fingers");
        var line = page.Find<LineRenderer>("Swipes");
        List<SwipeData> swipes = [];
        SwipeDetector.OnSwipe += swipes.Add;
        Vector2 from = new(200, 150), to = new(500, 180);
        page.Drag(from, to, frames: 10);

        var swipe = Assert.Single(swipes);
        // The ends are sorted by X before they are compared, so this check does not depend on
        // which of the two properties holds the point where the finger went down.
        Assert.Equal([from, to], new[] { swipe.EndPosition, swipe.StartPosition }.Order(Comparer<Vector2>.Create((a, b) => a.X.CompareTo(b.X))));
        var eye = Camera.Main!;
        Assert.Equal(2, line.PositionCount);
        // Each end of the line is matched with its own end of the swipe, so a line drawn the other
        // way round would fail here.
        Assert.True(line.GetPosition(0).IsNear(eye.ScreenToWorldPoint(swipe.StartPosition, 0.8f), 1e-4f));
        Assert.True(line.GetPosition(1).IsNear(eye.ScreenToWorldPoint(swipe.EndPosition, 0.8f), 1e-4f));
    }

    // Only in debug mode, a box for each reading, two lines of the font high and eight wide, one under the other from the top left.
    [Fact]
    public void A_rate_pinch_lists_its_readings_over_everything_in_debug_mode_only()
    {
        using var rig = new Rig();
        var model = new SceneObject("Model") { Transform = { LocalScale = new Vector3(2) } };
        var pinch = model.Add<PinchZoomScale>();
        rig.Step();
        Input.Feed.Down(0, Window.Center);
        Input.Feed.Down(1, Window.Center + new Vector2(100, 0));
        rig.Step();
        Assert.DoesNotContain(Overlay.Texts, text => text.StartsWith("ScaleValue"));

        // The flag is set while the fingers are already down, and one step is enough for the boxes
        // to appear.
        pinch._DebugMode = true;
        rig.Step();
        // Centres are rounded to whole pixels so that float noise cannot fail the match. With rows
        // 30 high, box n is centred at 15 + 30n, which gives 105 for index 3 and 135 for index 4.
        var boxes = Overlay.Labels.Select(label => (label.Text, MathF.Round(label.Area.Center.X), MathF.Round(label.Area.Center.Y))).ToArray();
        Assert.Equal(("ScaleValue: 2", 120f, 105f), boxes[3]);
        Assert.Equal(("2", 120f, 135f), boxes[4]);
        Assert.Equal(7, boxes.Length);
        Input.Feed.Up(0, Window.Center);
        Input.Feed.Up(1, Window.Center + new Vector2(100, 0));
        rig.Step();
    }

    // Two fingers zoom the telescope's sky instead of scrolling it, by its speed over physics steps; one finger scrolls again.
    [Fact]
    public void The_telescope_stops_scrolling_under_two_fingers_and_zooms_its_sky_a_physics_step_at_a_time()
    {
        using var page = Stage.OpenPage("sampler/fingers");
        var scroll = page.Find<ScrollView>("Telescope");
        var sky = page.Find("Sky").Transform;
        List<bool> scrolling = [];
        // Noted at the end of each frame of the pinch and detached straight after it, because the
        // later step, in which scrolling returns, must not be among the samples.
        void Note() => scrolling.Add(scroll.Enabled);
        page.FrameEnded += Note;
        page.Pinch(Window.Center, 400, 100);
        page.FrameEnded -= Note;

        // Without this, a pinch that ended no frame would leave the list empty and the next check
        // would pass on nothing.
        Assert.NotEmpty(scrolling);
        Assert.DoesNotContain(true, scrolling);
        // Closing the fingers grows the sky from a scale of 1 by 3 times the physics step, over
        // and over. The range takes eleven or twelve such steps, since the frames of the pinch
        // need not line up with them.
        Assert.InRange(sky.LocalScale.X, 1 + 11 * 3 * Time.PhysicsStep - 0.001f, 1 + 12 * 3 * Time.PhysicsStep + 0.001f);
        page.Step();
        Assert.True(scroll.Enabled);
    }

    [Fact]
    public void A_touch_on_a_swipeable_carries_it_to_its_first_swipe_only_and_a_second_finger_silences_everything()
    {
        using var rig = new Rig();
        var camera = new SceneObject("Camera") { Tag = Camera.MainTag }.Add<Camera>();
        (camera.Transform.Position, camera.Transform.Rotation) = (new Vector3(0, 10, 0), Quaternion.Euler(90, 0, 0));
        var shell = new SceneObject("Shell").Add<BoxCollider>().SceneObject.Add<Shell>();
        new SceneObject().Add<SwipeDetector>(detector => detector.useObjectsForSwipe = true);
        List<string> heard = [];
        // Anything but the shell reads as "-", null included, so the log shows the moment at which
        // the touch lets go of its object.
        string Whose(ISwipeable? swipeable) => swipeable == shell ? "shell" : "-";
        SwipeDetector.OnTouch += swipeable => heard.Add("touch " + Whose(swipeable));
        SwipeDetector.OnTouchAny += () => heard.Add("any");
        SwipeDetector.OnSwipe += swipe => heard.Add($"swipe {swipe.Direction} {Whose(swipe.swipeable)}");
        SwipeDetector.OnTouchMove += drag => heard.Add($"move {drag.deltaMove.X:0} {Whose(drag.swipeable)}");
        SwipeDetector.OnTouchEnd += () => heard.Add("end");

        Vector2 onShell = Rig.OnScreen(shell.Transform.Position);
        rig.TouchDown(onShell);
        rig.TouchMove(onShell + new Vector2(50, 0), frames: 5);
        rig.TouchUp();
        // Five moves of 10 pixels: 10 and 20 are within the threshold, and 30 passes it and raises
        // the swipe with the shell. The distance then counts from that point, so the same frame
        // reports 0 and the next two 10 and 20, now without an object.
        Assert.Equal("touch shell, move 10 shell, move 20 shell, swipe Right shell, move 0 -, move 10 -, move 20 -, end", string.Join(", ", heard));

        // Empty table: no touch of either kind. Then a second finger: nothing at all while both are down.
        heard.Clear();
        rig.TouchDown(onShell + new Vector2(300, 0));
        rig.TouchDown(onShell + new Vector2(0, 300), finger: 1);
        // The first finger travels another 100 pixels, far more than a swipe needs, so the silence
        // is owed to the second finger and not to a short movement.
        rig.TouchMove(onShell + new Vector2(400, 0), frames: 5);
        Assert.Empty(heard);
    }

    [Fact]
    public void Toys_turn_follow_the_finger_and_scale_within_their_limits()
    {
        using var page = Stage.OpenPage("sampler/fingers");
        var astronaut = page.Find<Collider>("Astronaut");
        page.Drag(Rig.OnScreen(astronaut), Rig.OnScreen(astronaut) + new Vector2(100, 0));
        Assert.Equal(140, astronaut.Transform.EulerAngles.Y, 0);
        // About the vertical alone.
        Assert.Equal((0f, 0f), (MathF.Round(astronaut.Transform.EulerAngles.X, 3), MathF.Round(astronaut.Transform.EulerAngles.Z, 3)));

        var rocket = page.Find("Rocket").Transform;
        // The finger grips the collider while the check is on the rocket's own position. Both must
        // shift by the same move, so a rocket that jumped to the finger would fail.
        Vector2 start = Rig.OnScreen(rocket.Position), grip = Rig.OnScreen(rocket.Require<Collider>()), move = new(-60, 90);
        page.Drag(grip, grip + move);
        Assert.True(Rig.OnScreen(rocket.Position).IsNear(start + move, 1));
        // One finger, or none, is no pinch: the sun keeps its size.
        Assert.Equal(1, page.Find("Sunshine").Transform.LocalScale.X, 3);

        page.Pinch(Window.Center, 40, 500, frames: 40);
        page.Step();
        string[] toys = ["Planet", "Sunshine", "Star"];
        Assert.Equal([0.24f, 2.5f, 0.06f], toys.Select(name => MathF.Round(page.Find(name).Transform.LocalScale.X, 2)));

        // Pinched in far beyond their least sizes, the planet and the sun stop there, and the planet's size is still reported.
        page.Pinch(Window.Center, 500, 40, frames: 40);
        page.Step(3);
        Assert.Equal([0.08f, 1f], toys[..2].Select(name => MathF.Round(page.Find(name).Transform.LocalScale.X, 2)));
    }

    /// <summary>
    /// A pull of 0.25 for a force of 0.5 puts the full radius at 0.5, so a pull of 2 is capped at
    /// 1. The plain box lacks the tag and starts no drag, however long the pull.
    /// </summary>
    [Theory]
    [InlineData("Stick", 2f, 1f)]
    [InlineData("Stick", 0.25f, 0.5f)]
    [InlineData("Stick", 0f, 0f)]
    [InlineData("Plain", 2f, 0f)]
    public void A_clamped_drag_starts_only_on_its_tag_and_its_force_is_the_share_of_its_radius(string pressed, float pull, float force)
    {
        using var rig = new Rig();
        ClampReader reader = Sticks(rig, facing: false);
        var start = rig.Find<Collider>(pressed).Transform.Position;
        rig.TouchDown(Rig.OnScreen(start));
        rig.TouchMove(Rig.OnScreen(start + new Vector3(0, 0, pull)), frames: 10);

        Assert.Equal(force, reader.Input.force, 0.05f);
    }

    /// <summary>
    /// The force is the pull over the radius of 0.3 that ClampReader passes: 0.15 gives 0.5, 0.3
    /// gives 1, and 0.9 is held at 1.
    /// </summary>
    [Theory]
    [InlineData("Stick", 0.15f, 0.5f)]
    [InlineData("Stick", 0.3f, 1f)]
    [InlineData("Stick", 0.9f, 1f)]
    [InlineData("Plain", 0.9f, 0f)]
    public void A_pull_across_the_camera_points_back_to_its_start_within_its_radius_and_keeps_its_force_on_the_frame_of_release(
        string pressed, float pull, float force)
    {
        using var rig = new Rig();
        ClampReader reader = Sticks(rig, facing: true);
        var start = rig.Find<Collider>(pressed).Transform.Position + new Vector3(0, 0.5f, 0);
        rig.TouchDown(Rig.OnScreen(start));
        rig.TouchMove(Rig.OnScreen(start + new Vector3(0, 0, pull)), frames: 10);

        // This is the component itself and not a snapshot, so the checks after the release read
        // its new state through the same variable.
        GetClampInput input = reader.Input;
        Assert.Equal(force, input.forceParallel, 0.05f);
        // The vector runs from the finger back to the start, so a pull towards +Z gives a negative
        // Z: a pull of 0.15 reads -0.15, and one of 0.9 stops at -0.3.
        Assert.True(input.distanceParallel.IsNear(new Vector3(0, 0, -0.3f * force), 0.01f), $"{input.distanceParallel}");
        Assert.Equal(force > 0, input.dragStartedParallel);

        rig.TouchUp();
        // On the frame of release the vectors and the flag are already cleared while the force
        // still stands, which lets a caller act on its strength. One step later it is 0.
        Assert.Equal((force, Vector3.Zero, Vector3.Zero, false),
            (MathF.Round(input.forceParallel, 2), input.distanceParallel, input.mousePosParallel, input.dragStartedParallel));
        rig.Step();
        Assert.Equal(0, input.forceParallel);
    }

    [Fact]
    public void A_drag_released_while_its_reader_was_switched_off_is_over_when_it_comes_back()
    {
        using var rig = new Rig();
        ClampReader reader = Sticks(rig, facing: false);
        rig.TouchDown(Rig.OnScreen(Vector3.Zero));
        rig.TouchMove(Rig.OnScreen(new Vector3(0, 0, 2)), frames: 10);
        Assert.Equal(1, reader.Input.force, 0.05f);

        // While its object is off, the reader gets no frames and so makes no call in which the
        // release could be noticed. The step after it is switched on again has to end the drag.
        reader.SceneObject.SetActive(false);
        rig.TouchUp();
        reader.SceneObject.SetActive(true);
        rig.Step();

        Assert.Equal((false, 0f), (reader.Input.dragStarted, reader.Input.force));
    }

    // A camera looks straight down at a tagged box at the origin and a plain one beside it.
    private static ClampReader Sticks(Rig rig, bool facing)
    {
        var camera = new SceneObject("Camera") { Tag = Camera.MainTag }.Add<Camera>();
        (camera.Transform.Position, camera.Transform.Rotation) = (new Vector3(0, 10, 0), Quaternion.Euler(90, 0, 0));
        // Three units apart, so that a press aimed at one box does not land on the other.
        foreach (var (name, x) in new[] { ("Stick", 0f), ("Plain", 3f) })
        {
            var box = new SceneObject(name) { Tag = name == "Stick" ? "stick" : "Untagged" }.Add<BoxCollider>();
            box.Transform.Position = new Vector3(x, 0, 0);
        }

        return new SceneObject("Reader").Add<ClampReader>(reader => reader.Facing = facing);
    }

    /// <summary>
    /// Gives the detector an object to find under the finger. Its methods stay empty because the
    /// test listens to the detector's static events instead.
    /// </summary>
    private sealed class Shell : Behaviour, ISwipeable
    {
        public void OnTouch(ISwipeable swipeable)
        {
        }

        public void OnSwipe(SwipeData swipeData)
        {
        }

        public void OnTouchMove(DragData dragData)
        {
        }
    }

    private sealed class ClampReader : Behaviour
    {
        public bool Facing;

        /// <summary>
        /// Added on first use and then kept, so each frame asks the same component, which has to
        /// remember the drag between calls. It sits on the reader's own object and is switched off
        /// with it.
        /// </summary>
        public GetClampInput Input => field ??= SceneObject.Add<GetClampInput>();

        /// <summary>
        /// The drag is polled: a frame without a call is a frame that the input does not see. Both
        /// branches ask for the tag "stick", which is why the plain box gives no force.
        /// </summary>
        protected override void OnFrame()
        {
            if (Facing)
                Input.GetInputParallelCamera("stick", 0.3f);
            else
                Input.GetInput(Input.Transform.Position, Vector3.Zero, "stick");
        }
    }
}
