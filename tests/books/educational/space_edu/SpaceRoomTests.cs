/*
 * Covers the way into the room, from the robot's greeting to the arrival of the solar system, and
 * the timing rules of MovableObject behind every flight. Tests of the way in open the whole page
 * and pass the greeting with Greet; Arrived then finds a mover by name once it is active. Most
 * timing tests build a bare mover with a few waypoints, some in an empty Rig, so distance, turn
 * and scale are known exactly. Several set private fields by name through reflection, which ties
 * them to those names.
 */
using Qel;
using Quelto.Rehearsal;

namespace SpaceEduNew.Tests;

/// <summary>The room page of the space book: the greeting, the floor screen, the room found and the movers that fly in it.</summary>
public sealed class SpaceRoomTests
{
    [Fact]
    public void Start_finds_the_room_hides_the_floor_screen_and_the_solar_system_flies_in_growing()
    {
        using var page = Stage.OpenPage("space_edu/SpaceTarget");
        SceneObject finder = page.Find("PlaneFinderScreen");
        Greet(page);
        Assert.True(finder.IsActive);
        page.Press("Start");
        page.Until(() => !finder.IsActive, 3);

        MovableObject map = Arrived(page, "SolarMap");
        page.Until(() => map.IsAppeared, 10);
        Assert.Equal(page.Find("SystemAt").Transform.Position, map.Transform.Position);
        Assert.True(map.Transform.LocalScale.X > 0.99f);
        page.Until(() => !MovableObject.IsMovingNow, 10);
        // The absolute value is taken because a quaternion and its negative stand for the same
        // rotation, so a dot product of -1 is as good a match as 1.
        Assert.True(Math.Abs(Quaternion.Dot(page.Find("SystemAt").Transform.Rotation, map.Transform.Rotation)) > 0.9999f);
    }

    // A segment takes the longest of its turn (degrees over the turning speed), its way (over the moving speed) and, only when
    // the object grows, its growth; here the way takes 2 s, the growth would take 1 s, and the turn 1.5 s or 3 s.
    [Theory]
    [InlineData(1.5f, 2)]
    [InlineData(3f, 3)]
    public void A_segment_takes_as_long_as_its_turn_or_its_way_whichever_is_longer(float degrees, float seconds)
    {
        using var rig = new Rig();
        // The start stays at the origin and the end lies 2 units away, so the 2 seconds mean a
        // default speed of 1 unit a second. The turn of 1.5 degrees is done within that time, and
        // the turn of 3 degrees outlasts it.
        Transform from = new SceneObject("From").Transform, waypoint = new SceneObject("At").Transform;
        (waypoint.Position, waypoint.Rotation) = (new Vector3(2, 0, 0), Quaternion.AngleAxis(degrees, Vector3.UnitY));
        var mover = new SceneObject("Moon").Add<MovableObject>(moon => moon.WaypointsShow = [from, waypoint]);
        mover.Show();
        float start = Time.Now;
        rig.Until(() => mover.IsAppeared, 5);
        // The mover ends on a whole frame, so the time is allowed to be 0.05 seconds off either
        // way.
        Assert.InRange(Time.Now - start, seconds - 0.05f, seconds + 0.05f);
        Assert.Equal(waypoint.Position, mover.Transform.Position);
    }

    [Fact]
    public void A_waypoint_turned_as_the_object_already_is_moves_it_without_turning_it()
    {
        using var rig = new Rig();
        var turn = Quaternion.CreateFromYawPitchRoll(0.7f, 0, 0);
        Transform from = new SceneObject("From").Transform, waypoint = new SceneObject("At").Transform;
        from.Rotation = turn;
        (waypoint.Position, waypoint.Rotation) = (new Vector3(1, 0, 0), turn);
        var mover = new SceneObject("Planet").Add<MovableObject>(planet => planet.WaypointsShow = [from, waypoint]);
        mover.Show();
        int turned = 0;
        // The rotation is compared throughout the wait, not just at the end, so a mover that swung
        // away and came back would still be counted.
        rig.Until(() => mover.IsAppeared, 5, () => turned += Math.Abs(Quaternion.Dot(turn, mover.Transform.Rotation)) > 0.9999f ? 0 : 1);
        Assert.Equal(waypoint.Position, mover.Transform.Position);
        Assert.Equal(0, turned);
    }

    [Fact]
    public void A_show_grows_through_each_waypoint_and_a_show_during_a_hide_drops_the_hide()
    {
        using var rig = new Rig();
        Transform[] path = [.. new[] { 0f, 0.5f, 1f }.Select(x => new SceneObject($"Point{x}").Transform)];
        for (int i = 0; i < path.Length; i++)
            path[i].Position = new Vector3(i * 0.5f, 0, 0);
        var mover = new SceneObject("Sun").Add<MovableObject>(sun => (sun.WaypointsShow, sun.WaypointsHide) = (path, [path[2], path[0]]));
        // Growing is off by default and has no public setter used here, so the private field is
        // set by name; a rename makes this line throw.
        typeof(MovableObject).GetField("_changeScale", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
            .SetValue(mover, true);
        mover.Show();
        // The start value of -1 makes the test fail if the mover never comes within 0.01 of the
        // middle point. Two equal segments share the growth, so the scale there is 0.5.
        float atMiddle = -1;
        rig.Until(() => mover.IsAppeared, 10, () =>
        {
            if (Vector3.Distance(mover.Transform.Position, path[1].Position) < 0.01f)
                atMiddle = mover.Transform.LocalScale.X;
        });
        Assert.Equal(0.5f, atMiddle, 0.05f);
        Assert.Equal(1f, mover.Transform.LocalScale.X, 0.001f);

        mover.Hide();
        // The hide is stopped partway. The show that follows must at once put the mover back at
        // its first waypoint with scale 0, not carry on from where it was.
        rig.Run(0.2f);
        mover.Show();
        Assert.Equal(path[0].Position, mover.Transform.Position);
        Assert.Equal(0, mover.Transform.LocalScale.X);
        rig.Until(() => mover.IsAppeared, 10);
        // A hide ends by deactivating the object, so being still active at the end proves the
        // dropped hide never ran to its finish.
        Assert.True(mover.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(0.6f, 1f)]
    [InlineData(0.61f, 0.75f)]
    public void Only_a_window_wider_than_three_to_five_draws_the_room_smaller_and_slows_its_movers(float aspect, float scale)
    {
        using var page = Stage.OpenPage("space_edu/SpaceTarget");
        Greet(page);
        page.Press("Start");
        MovableObject map = Arrived(page, "SolarMap");
        var room = page.Find<TrackableSpace>();
        (room.Transform.LocalScale, Camera.Main!.Aspect) = (Vector3.One, aspect);
        // The scale and the speed are set back to 1 before the handler is called by hand, so the
        // values checked come from this call and not from the one made when the page opened. At
        // 0.6 both stay 1; at 0.61 both become 0.75.
        map.SetSpeedMult(1);
        room.OnModelCreated(room);
        Assert.Equal(Vector3.One * scale, room.Transform.LocalScale);
        Assert.Equal(scale, map.SpeedMult);
    }

    [Fact]
    public void The_robot_greets_then_offers_OK_which_sends_the_child_to_scan_the_room_once()
    {
        using var page = Stage.OpenPage("space_edu/SpaceTarget");
        var lines = new List<string>();
        Speech.Started += Heard;
        try
        {
            // The button waits for the greeting to be said.
            page.Step(2);
            Assert.False(page.Find("OK").ActiveSelf);
            Greet(page);
            Assert.False(page.Find("HelloScreen").ActiveSelf);
            page.Step(3);
            Assert.Equal(["Move around to scan the room. Tap to play."], lines);

            var hello = page.Find<HelloScreenComponent>();
            int said = lines.Count;
            // The screen is brought back and its click handler called directly, since the button
            // was already used. The count of spoken lines must not grow, as the scan request is
            // made once.
            hello.SceneObject.SetActive(true);
            hello.HelloScreenOk_Click();
            page.Step(3);
            Assert.Equal(said, lines.Count);
        }
        finally
        {
            Speech.Started -= Heard;
        }

        void Heard(Utterance utterance) => lines.Add(utterance.Text);
    }

    [Fact]
    public void The_robots_greeting_stands_out_from_its_panel()
    {
        using var page = Stage.OpenPage("space_edu/SpaceTarget");
        page.Step();
        Color words = page.Find<Text>("Words").Color, panel = page.Find<Image>("Panel").Color;
        // The three weights add up to 1, so black gives 0 and white gives 1, and the text must
        // differ from its panel by at least half of that range.
        Assert.InRange(MathF.Abs(Lightness(words) - Lightness(panel)), 0.5f, 1f);

        static float Lightness(Color colour) => 0.3f * colour.R + 0.59f * colour.G + 0.11f * colour.B;
    }

    /// <summary>Waits for the greeting to end and presses its OK.</summary>
    private static void Greet(Stage page)
    {
        page.Until(() => page.Find("OK").IsActive, 15);
        page.Press("OK");
    }

    /// <summary>
    /// Waits up to 5 seconds for a mover of this name to be active and returns it. Inactive ones
    /// are searched too, so the mover is found early and its activation is what ends the wait.
    /// </summary>
    private static MovableObject Arrived(Stage page, string name)
    {
        MovableObject? found = null;
        page.Until(() => (found = Scenes.FindAll<MovableObject>(includeInactive: true).FirstOrDefault(mover => mover.Name == name))
            is { SceneObject.ActiveSelf: true }, 5);
        return found!;
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(1, 1)]
    public void A_short_path_still_finishes_and_a_hide_of_one_waypoint_still_deactivates(int waypoints, int hides)
    {
        using var page = Stage.OpenPage("space_edu/SpaceTarget");
        var mover = new SceneObject("Comet").Add<MovableObject>();
        // The same path serves for showing and hiding. With no waypoint or only one there is no
        // segment to fly, yet the end callback must still come, exactly once.
        Transform[] path = [.. Enumerable.Range(0, waypoints).Select(i => new SceneObject($"Point{i}").Transform)];
        (mover.WaypointsShow, mover.WaypointsHide) = (path, path);
        int ended = 0;
        if (hides == 0)
            mover.Show(() => ended++);
        else
            mover.Hide(() => ended++);

        page.Run(0.5f);
        Assert.Equal(1, ended);
        // A show leaves the object active and appeared; a hide leaves it neither, even though
        // nothing moved.
        Assert.Equal(hides == 0, mover.SceneObject.ActiveSelf);
        Assert.Equal(hides == 0, mover.IsAppeared);
    }

    [Theory]
    // Moving 1 unit takes 1 s; turning 90 degrees takes 2 s at 45 a second and 0.25 s at 360; scaling by m takes m seconds. The
    // scaling's time is weighed against the turn's even when scaling is off, so a longer one leaves the move's time.
    [InlineData(45f, false, 1f, 2f)]
    [InlineData(45f, false, 3f, 1f)]
    [InlineData(45f, true, 3f, 3f)]
    [InlineData(360f, true, 0.5f, 1f)]
    [InlineData(360f, true, 1.5f, 1.5f)]
    public void A_segment_lasts_as_long_as_its_slowest_part_but_scaling_counts_only_when_it_is_on(
        float rotSpeed, bool changeScale, float scaleMult, float seconds)
    {
        using var page = Stage.OpenPage("space_edu/SpaceTarget");
        var mover = new SceneObject("Probe").Add<MovableObject>();
        var point = new SceneObject("Far").Transform;
        point.SetPose(new Vector3(1, 0, 0), Quaternion.Euler(0, 90, 0));
        // The segment is only a tween until a queue runs it, so the probe is given its own queue
        // and the segment is timed alone, without Show or Hide around it.
        var queue = mover.SceneObject.Add<TaskQueue>();
        const System.Reflection.BindingFlags Own = System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance;
        typeof(MovableObject).GetField("_rotSpeed", Own)!.SetValue(mover, rotSpeed);
        typeof(MovableObject).GetField("_changeScale", Own)!.SetValue(mover, changeScale);
        // In the row with 45, no scaling and a factor of 3, the 3 seconds of scaling beat the 2 of
        // the turn, but scaling is off, so only the move's 1 second remains.
        Task.Tween segment = mover.MoveToPosAndRot(point, scaleMult);
        queue.Queue(segment);
        // The expected end is bracketed: 0.1 seconds before it the segment must still run, and 0.1
        // seconds after it must be finished.
        page.Run(seconds - 0.1f);
        Assert.False(segment.IsFinished);
        page.Run(0.2f);
        Assert.True(segment.IsFinished);
        Assert.Equal(point.Position, mover.Transform.Position);
    }
}
