/*
 * Exercises scene components from outside: a test builds objects in a fresh rig, attaches
 * listeners that count or record events, advances time, then compares the resulting state with
 * what the listeners noted. Step advances by frames and Run by seconds, so the expected values
 * rest on how much time has passed. The balloon test instead opens a finished page and drives it
 * by touch.
 */
using Qel;
using Qel.Gaming;

namespace Kits.Games.Tests;

public class SceneComponentTests
{
    [Fact]
    public void A_follower_arrives_once_its_rotation_matches_too_and_anew_after_the_target_moved()
    {
        using var rig = new Rig();
        Transform target = new SceneObject().Transform;
        // 270 degrees is a quarter turn the short way round, so at 45 degrees a second the
        // follower needs 2 seconds. At 1.5 seconds it is already in place but not yet turned, and
        // by 2.5 it has arrived.
        target.SetPose(Vector3.Right, Quaternion.Euler(0, 270, 0));
        var follower = new SceneObject().Add<Follower>();
        (follower.Target, follower.RotationSpeed) = (target, new IntervalF(0, 45));
        // Both are off so that the follower stays active and unparented after the first arrival
        // and can chase the target a second time.
        follower.DisableOnReach = follower.SetParentToTargetOnReach = false;
        int arrivals = 0;
        follower.OnReach.AddListener(() => arrivals++);

        rig.Run(1.5f);
        Assert.Equal((target.Position, 0), (follower.Transform.Position, arrivals));
        rig.Run(1);
        Assert.Equal(1, arrivals);
        target.Position = Vector3.Zero;
        rig.Run(2);
        Assert.Equal(2, arrivals);
    }

    [Fact]
    public void The_balloon_pops_for_a_touch_that_ends_on_it_and_not_for_one_dragged_off_it()
    {
        using var page = Quelto.Rehearsal.Stage.OpenPage("games/paddock");
        Vector2 balloon = Rig.OnScreen(page.Find("Balloon"));

        // The press begins on the balloon and is released 250 away from it, so where the touch
        // ends decides, not where it starts.
        page.Drag(balloon, balloon + new Vector2(0, 250));
        Assert.Equal(0, page.TimesPlayed("pop"));
        page.Tap(balloon);
        Assert.Equal(1, page.TimesPlayed("pop"));

        // The chick found its pony beside it at the start and rides on him, at his origin since it keeps its local pose.
        var rider = page.Find("Rider").Transform;
        Assert.Same(page.Find("Pony").Transform, rider.Parent);
        Assert.Equal(new Vector3(0, 0.5f, -0.2f), rider.LocalPosition);
    }

    [Theory]
    [InlineData("", "B", true)]
    [InlineData("A", "A", true)]
    [InlineData("A", "B", false)]
    public void A_trigger_raises_its_event_for_a_collider_with_its_tag_or_for_any_without_one(string wanted, string tag, bool raised)
    {
        using var rig = new Rig();
        var zone = new SceneObject("Zone");
        zone.Add<BoxCollider>(box => box.IsTrigger = true);
        // With DestroyOnEnter set, the zone's survival shows the outcome as well: a refused
        // collider must leave the zone alive.
        var trigger = zone.Add<InspectorEvent_Collider_OnEnter>(made => (made.RequiredTag, made.DestroyOnEnter) = (wanted, true));
        int entered = 0;
        trigger.OnEnter.AddListener(() => entered++);
        // The guest starts 3 units away, so the later move to the origin is what brings it into
        // the zone.
        var guest = new SceneObject("Guest") { Tag = tag, Transform = { Position = new Vector3(0, 0, 3) } };
        guest.Add<BoxCollider>();
        guest.Add<Body>(body => body.IsKinematic = true);
        rig.Step(2);
        guest.Transform.Position = Vector3.Zero;
        rig.Step(3);
        Assert.Equal((raised ? 1 : 0, !raised), (entered, zone.IsAlive));
    }

    [Theory]
    [InlineData("", "B", true, true)]
    [InlineData("Player", "Player", true, true)]
    [InlineData("Player", "B", true, false)]
    [InlineData("Player", "Player", false, false)]
    public void A_teleport_sends_a_collider_with_its_tag_to_its_destination_and_only_while_enabled(string wanted, string tag, bool enabled, bool sent)
    {
        using var rig = new Rig();
        Transform destination = new SceneObject("Destination").Transform;
        destination.SetPose(new Vector3(5, 0, 0), Quaternion.Euler(0, 90, 0));
        var zone = new SceneObject("Zone");
        zone.Add<BoxCollider>(box => box.IsTrigger = true);
        var teleport = zone.Add<Teleport>(made => (made.RequiredTag, made.Destination, made.Enabled) = (wanted, destination, enabled));
        int told = 0;
        teleport.OnTeleport.AddListener(() => told++);
        var guest = new SceneObject("Guest") { Tag = tag, Transform = { Position = new Vector3(0, 0, 3) } };
        guest.Add<BoxCollider>();
        guest.Add<Body>(body => body.IsKinematic = true);
        rig.Step(2);
        guest.Transform.Position = Vector3.Zero;
        rig.Step(3);

        // A guest not sent stays at the origin it was moved to, unturned. The angle is rounded
        // because reading it back from a rotation can leave a small float error.
        Assert.Equal((sent ? destination.Position : Vector3.Zero, sent ? 90 : 0, sent ? 1 : 0),
            (guest.Transform.Position, MathF.Round(guest.Transform.EulerAngles.Y), told));
    }

    [Fact]
    public void A_timer_shows_the_nearest_whole_second_and_runs_out_once()
    {
        using var rig = new Rig();
        var clock = new SceneObject().Add<TimerSystem>(timer => timer.m_TimerText = timer.SceneObject.Add<Text>());
        int outs = 0;
        clock.m_OnTimeOutEvent.AddListener(() => outs++);

        // Each frame takes a sixtieth of a second off, the first frame's included: 59.53 still reads 60, 59.47 reads 59.
        rig.Step(28);
        Assert.Equal("60", clock.m_TimerText!.Value);
        rig.Step(4);
        Assert.Equal("59", clock.m_TimerText.Value);
        // Starting the clock while it runs sets it back to 60 seconds, so the run that follows
        // ends right at zero.
        clock.StartTimer();
        rig.Run(60);
        Assert.Equal(("0", 1), (clock.m_TimerText.Value, outs));

        // A stopped timer holds what it shows; started again, it counts from the whole length. One left off waits for its start.
        var dial = new SceneObject().Add<TimerSystem>(timer =>
            (timer.m_AutoStart, timer.m_LevelTime, timer.m_TimerImage) = (false, 4, timer.SceneObject.Add<Image>()));
        rig.Run(1);
        Assert.Equal(1, dial.m_TimerImage!.FillAmount);
        dial.StartTimer();
        rig.Run(1);
        dial.StopTimer();
        rig.Run(1);
        // One second of four has run, leaving 3/4; had the stopped second counted, this would be
        // 0.5. A frame is worth about 0.004, so the tolerance allows for two.
        Assert.Equal(0.75f, dial.m_TimerImage.FillAmount, 0.01f);
        dial.StartTimer();
        // No frame passes after the start, so StartTimer itself has to refill the image.
        Assert.Equal(1, dial.m_TimerImage.FillAmount);
    }

    [Fact]
    public void An_attempt_lost_leaves_one_icon_for_each_attempt_left_and_the_last_tells_it_is_out()
    {
        using var rig = new Rig();
        SceneObject[] hearts = [.. Enumerable.Range(0, 4).Select(_ => new SceneObject())];
        var attempts = new SceneObject().Add<AttemptSystem>(made => made.m_Objects = hearts);
        List<string> said = [];
        attempts.m_OnAttemptLostEvent.AddListener(() => said.Add("lost"));
        attempts.m_OnAttemptsOutEvent.AddListener(() => said.Add("out"));
        rig.Step();

        attempts.SubtractAttempt();
        // One loss leaves two of the four icons, so the count starts at three attempts and not at
        // the number of icons.
        Assert.Equal([true, true, false, false], hearts.Select(heart => heart.ActiveSelf));
        attempts.SubtractAttempt();
        attempts.SubtractAttempt();
        attempts.SubtractAttempt();
        // The third loss raises the out event in place of the lost one, and a further call with
        // nothing left raises it again.
        Assert.Equal(["lost", "lost", "out", "out"], said);
        Assert.All(hearts, heart => Assert.False(heart.ActiveSelf));
    }

    [Fact]
    public void A_grid_reuses_its_cells_and_finds_the_one_that_holds_an_object()
    {
        using var rig = new Rig();
        var grid = new SceneObject().Add<SquareGrid>(grid => grid.CellCount = new Vector2i(12, 3));
        // The cell exists under its index name before the first step, so the grid should adopt it:
        // 12 times 3 gives 36 children, where a duplicate would make 37.
        var corner = new SceneObject("Cell_11-02", grid.Transform);
        var toy = new SceneObject("Toy", corner.Transform);

        rig.Step();

        Assert.Equal((36, new Vector2i(11, 2)), (grid.Transform.ChildCount, grid[toy]));
        // Cells lie 1.1 apart, centred on the grid: (11 - 5.5) * 1.1 = 6.05 and (2 - 1) * 1.1 =
        // 1.1.
        Assert.True(corner.Transform.Position.IsNear(new Vector3(6.05f, 0, 1.1f), 0.001f));
        // Zero is also the index of a real cell, so only the logged error tells a miss from a hit
        // there.
        Assert.Equal(Vector2i.Zero, grid[new SceneObject()]);
        rig.ExpectError("No such object in grid");
    }
}
