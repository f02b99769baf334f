/*
 * Checks two small helpers in a bare rig: a runner that raises a list of events after their
 * delays, and a jump that carries an object along a curve while it grows and turns. Both take
 * time, so the tests start them, run frames and compare what listeners and transforms show
 * afterwards. What happens when a second start comes before the first has finished matters for
 * both: the runner plays both lists, while the jump drops the old flight for the new one.
 */
using Quelto.Harness;
using TUMOLPORHobbyTusbirsus;

namespace Books.LicensedCActivities.Tests;

public class SequenceAndJumpTests
{
    [Fact]
    public void Started_twice_the_list_runs_twice_side_by_side_each_step_after_its_delay()
    {
        using var rig = new Rig();
        rig.Load("""
            [{ "name": "Runner", "TUMOLPORHobbyTusbirsus.SeqEventsRunner": { "seqEventsList": [
                 { "delay": 1, "Event": "#Log:Text.Value = 'one'" }, { "delay": 1, "Event": "#Log:Text.Value = 'two'" }] } },
             { "name": "Log", "Text": {} }]
            """);
        var runner = rig.Find<SeqEventsRunner>();
        var said = new List<(int At, string Text)>();
        // The listener notes the frame and the text, which the scene's own action has already set
        // when the listener runs.
        rig.Find<SeqEventsRunner>().seqEventsList.ForEach(entry => entry.Event.AddListener(() =>
            said.Add((Time.FrameCount, rig.Find<Text>("Log").Value))));
        // The scene gives its entries no name, so they carry this default.
        Assert.Equal("Nameless Event", runner.seqEventsList[0].name);
        rig.Step();
        // A delay counts from the step before it, so two delays of 1 s fall at 1 s and 2 s. The
        // second start at 0.5 s adds 1.5 s and 2.5 s, and the three seconds run after it cover
        // them all.
        runner.StartEvents();
        rig.Run(0.5f);
        runner.StartEvents();
        rig.Run(3);
        Assert.Equal(["one", "one", "two", "two"], said.Select(entry => entry.Text));
        // Half a second apart: the first list's steps at 1 s and 2 s, the second's half a second later each.
        Assert.Equal([0, 1, 2, 3], said.Select(entry => (int)Math.Round((entry.At - said[0].At) / (Time.FramesPerSecond / 2.0))));
    }

    [Fact]
    public void A_jump_arcs_to_its_point_growing_and_turning_and_lands_then_resets()
    {
        using var rig = new Rig();
        var jump = Hopper(rig);
        int started = 0, ended = 0;
        jump.StartMoving.AddListener(() => started++);
        jump.EndMoving.AddListener(() => ended++);
        // Without a point to go to, the call starts nothing and raises no event.
        jump.StartJump();
        Assert.Equal(0, started);
        jump.StartJump(new Vector3(2, 0, 0));
        Assert.True(jump.isJumpRunning);
        var peak = 0f;
        // The height is sampled as the jump goes on, because the top of the arc can't be read
        // after the landing.
        rig.Until(() => !jump.isJumpRunning, 2, () => peak = MathF.Max(peak, jump.Transform.Position.Y));
        Assert.Equal((1, 1), (started, ended));
        // The control point is half the height above the middle, so the curve tops out at a quarter of it.
        Assert.Equal(0.2f, peak, 2);
        // The landing is the point sent plus the offset: (2, 0, 0) and (0, 0, 1) give (2, 0, 1).
        // The ranges allow for a last frame a little short of the end.
        Assert.InRange(Vector3.Distance(new Vector3(2, 0, 1), jump.Transform.Position), 0, 0.1f);
        Assert.InRange(jump.Transform.LocalScale.X, 1.9f, 2);
        Assert.InRange(jump.Transform.Rotation.EulerAngles.Y, 85, 90);
        jump.ResetTransform();
        Assert.Equal((Vector3.Zero, Vector3.One, Quaternion.Identity), (jump.Transform.Position, jump.Transform.LocalScale,
            jump.Transform.Rotation));
    }

    [Fact]
    public void A_jump_started_during_another_takes_over_and_lands_once_where_it_was_sent()
    {
        using var rig = new Rig();
        var jump = Hopper(rig);
        int ended = 0;
        jump.EndMoving.AddListener(() => ended++);
        jump.StartJump(new Vector3(2, 0, 0));
        rig.Step(10);
        // The new jump sets off from where the hopper is in the air, without a leap.
        Vector3 midAir = jump.Transform.Position;
        Assert.True(midAir.Length() > 0.1f);
        jump.StartJump(new Vector3(-2, 0, 0));
        rig.Step();
        // One frame after the second start the hopper must still be close to where it was. A jump
        // that began at the old start would show as a leap of more than 0.1.
        Assert.True(Vector3.Distance(midAir, jump.Transform.Position) < 0.1f, $"{midAir} {jump.Transform.Position}");
        rig.Run(2);
        // Two jumps were started but one end is raised: the one cut short does not report a
        // landing.
        Assert.Equal(1, ended);
        Assert.InRange(Vector3.Distance(new Vector3(-2, 0, 1), jump.Transform.Position), 0, 0.1f);
    }

    /// <summary>
    /// Gives a hopper at the origin with scale 1 and no turn, so the settings can be read straight
    /// off the result. One frame is run before it is handed out.
    /// </summary>
    private static BezierJump Hopper(Rig rig)
    {
        rig.Load("""
            [{ "name": "Hopper", "position": [0, 0, 0], "scale": 1,
               "TUMOLPORHobbyTusbirsus.BezierJump": { "moveDuration": 1, "jumpHeight": 0.8, "targetScaleMult": 2,
                 "targetRotation": [0, 90, 0], "targetOffset": [0, 0, 1] } }]
            """);
        rig.Step();
        return rig.Find<BezierJump>();
    }
}
