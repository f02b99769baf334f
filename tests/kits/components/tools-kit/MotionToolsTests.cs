/*
 * Checks three tools that act on scene objects: one that puts an object onto another, one that
 * moves an object along a direction until a time or length is covered, and one that switches
 * between states and places an object from text. The last two are loaded from JSON, so their
 * settings also pass through the rig's loading, and their events are recorded in lists or counters
 * that the assertions read.
 */
using System.Globalization;
using Pemosnot.Tools;

namespace Kits.Components.Tests;

public sealed class MotionToolsTests
{
    [Fact]
    public void A_manipulated_object_is_moved_onto_the_other_and_put_under_it_when_asked()
    {
        using var rig = new Rig();
        Transform target = new SceneObject("Target").Transform;
        target.SetPose(new Vector3(0, 2, 0), Quaternion.Euler(0, 30, 0));
        var moved = new SceneObject("Moved").Add<TransformManipulator>();
        moved.Transform.Position = new Vector3(1, 0, 0);

        moved.SetPositionAndParent(target);
        Assert.Same(target, moved.Transform.Parent);
        // Compared in world space and with a tolerance, since the position now passes through the
        // parent's 30 degree turn.
        Assert.True(moved.Transform.Position.IsNear(target.Position, 1e-5f), $"{moved.Transform.Position}");
    }

    [Theory]
    [InlineData("Length", false, 2.1f, 1)]
    [InlineData("Time", false, 2.1f, 1)]
    [InlineData("Time", true, 2.1f, 4)]
    public void A_mover_finishes_at_its_time_or_length_taking_that_frames_step_and_a_looping_one_starts_over_from_its_start(
        string finish, bool loops, float seconds, int finishes)
    {
        using var rig = new Rig();
        rig.Load($$"""
            [{ "name": "Cart", "position": [0, 1, 0], "Pemosnot.Tools.ObjectMover": { "FinishType": "{{finish}}",
               "PathLength": 2, "PathDelay": {{(loops ? "0.5" : "2")}}, "LoopMove": {{(loops ? "true" : "false")}},
               "Direction": [1, 0, 0], "AutoResetSpeed": true, "MoveOnStart": true } }]
            """);
        var cart = rig.Find("Cart").Transform;
        var mover = rig.Find<ObjectMover>();
        List<(float AtFinish, float AfterFrame)> seen = [];
        // The listener runs within the frame, before its step is taken, so NaN marks the second
        // position as still to come; the loop below fills it in once the frame is over.
        mover.OnFinished.AddListener(() => seen.Add((cart.Position.X, float.NaN)));
        int starts = 0;
        mover.OnStartMoving.AddListener(() => starts++);
        float step = 0;
        for (float run = 0; run < seconds; run += Time.Delta)
        {
            rig.Step();
            step = Time.Delta;
            if (seen.Count > 0 && float.IsNaN(seen[^1].AfterFrame))
                seen[^1] = (seen[^1].AtFinish, cart.Position.X);
        }

        // It is told to start once, as it wakes: a loop goes on without a new start.
        Assert.Equal((finishes, 1), (seen.Count, starts));
        // A finish comes when the whole time or length is covered, a loop first going back to its start, and the frame's step
        // is still taken after it.
        Assert.All(seen, finish =>
        {
            // A looping mover is already back at 0 when it tells its finish, while the other may
            // be up to one and a half steps short of 2. With a delay of 0.5 the loop finishes four
            // times in 2.1 seconds.
            Assert.InRange(finish.AtFinish, loops ? 0 : 2 - 1.5f * step, loops ? 0 : 2);
            Assert.Equal(finish.AtFinish + step, finish.AfterFrame, 4);
        });
        Assert.Equal(1, cart.Position.Y);
    }

    [Fact]
    public void A_switch_goes_between_its_two_states_from_any_other_to_the_first_and_reads_its_numbers_the_same_everywhere()
    {
        using var rig = new Rig();
        rig.Load("""[{ "name": "Switch", "Pemosnot.Tools.AdvancedControlObject": { "FirstState": 1, "EndState": 2 } }, { "name": "Box" }]""");
        var control = rig.Find<AdvancedControlObject>();
        List<int> told = [];
        control.States = [.. Enumerable.Range(0, 3).Select(index =>
        {
            var state = new SceneEvent();
            state.AddListener(() => told.Add(index));
            return state;
        })];
        rig.Step();

        control.ChangeState();
        control.ChangeState();
        control.Invoke(0);
        control.ChangeState();
        // The first change goes to 2, so the switch counts as standing in its first state, 1, from
        // the start. After state 0, which is neither of the two, it goes to 1.
        Assert.Equal([2, 1, 0, 1], told);

        var culture = CultureInfo.CurrentCulture;
        // A language that writes a decimal comma and groups thousands with points.
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        (comma.NumberFormat.NumberDecimalSeparator, comma.NumberFormat.NumberGroupSeparator) = (",", ".");
        CultureInfo.CurrentCulture = comma;
        try
        {
            control.SetObject(rig.Find("Box"));
            // Read by the current culture, the point in 1.5 would be a group separator and x would
            // come out as 15.
            control.SetPositionObject("1.5,0,-2");
            Assert.Equal(new Vector3(1.5f, 0, -2), rig.Find("Box").Transform.LocalPosition);
        }
        finally
        {
            // Put back even when an assertion fails, or later tests on this thread would run with
            // the comma culture.
            CultureInfo.CurrentCulture = culture;
        }
    }
}
