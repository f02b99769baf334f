/*
 * Holds spline walkers, and the events set along their path, to rules on turning, pausing, easing
 * and reaching an end. Tests that need one exact step leave autoUpdate off and set progress or
 * call UpdatePublic themselves; tests that play out over time turn it on and let the rig's frames
 * move the walker. All but the one without a spline take their walker from the Walker helper, and
 * the expected numbers rest on the settings it gives.
 */
using SplinePath;

namespace Kits.Components.Tests;

public sealed class WalkerRuleTests
{
    [Fact]
    public void An_event_still_waiting_at_a_wrap_is_raised_then_and_again_when_the_next_pass_reaches_it()
    {
        using var rig = new Rig();
        var walker = Walker();
        int raised = 0;
        var late = new SplineEvent { eventProgress = 0.9f };
        late.splineEvent.AddListener(() => raised++);
        walker.SceneObject.Add<BezierSplineEventsController>(events => events.splineEvents = [late]);

        List<int> seen = [];
        foreach (float progress in new[] { 0.5f, 0.85f, 0.05f, 0.95f, 0.05f, 0.95f })
        {
            // The fall from 0.85 to 0.05 counts as a wrap and raises the event at 0.9, which was
            // not yet reached. It stays ready after that, so 0.95 raises it again; the second wrap
            // and the last 0.95 add nothing, since by then it has been raised by being reached.
            walker.progress = progress;
            rig.Step();
            seen.Add(raised);
        }

        Assert.Equal([0, 0, 1, 2, 2, 2], seen);
        Assert.True(late.hasBeenInvoked);
    }

    // A walker sent backwards by a negative speed slows in its turns as one sent forwards does.
    [Theory]
    [InlineData(0f, 2, 1f, 1f)]
    [InlineData(250f, 2, 1f, 0.25f)]
    [InlineData(250f, 1, 1f, 0.5f)]
    [InlineData(250f, -1, 1f, 1f)]
    [InlineData(250f, 2, -1f, 0.25f)]
    [InlineData(500f, 2, 1f, 0f)]
    [InlineData(900f, 2, 1f, 0f)]
    public void A_turning_walker_slows_by_the_share_of_its_fastest_turn(float turnRate, int pow, float speed, float factor)
    {
        using var rig = new Rig();
        var walker = Walker();
        (walker.doTurnDecrease, walker.lookForward, walker.rotationSpeed, walker.pow, walker.speed) = (true, false, turnRate, pow, speed);

        walker.UpdatePublic(1 / 60f);

        // The rows fit 1 - turnRate / 500, raised to pow and held between 0 and 1: a rate of 250
        // leaves 0.5, which pow 2 makes 0.25, while 900 gives 0 and not a negative factor. With
        // pow -1 the sum would be 2, yet the factor stays at 1.
        Assert.Equal(factor, walker.turnDecreaseFactor, 0.001f);
        Assert.Equal(speed * factor, walker.targetSpeed, 0.001f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_walker_that_looks_forward_turns_along_its_way_and_one_that_does_not_keeps_its_heading(bool looks)
    {
        using var rig = new Rig();
        var walker = Walker();
        (walker.lookForward, walker.rotationLerpModifier, walker.progress) = (looks, 1000, 0.3f);
        var along = walker.spline!.GetTangent(0.3f).Normalized;
        // Square to the path, this heading has a dot product of 0 with the tangent, so a result of
        // 1 can come only from turning.
        var sideways = Quaternion.Look(Vector3.Cross(along, Vector3.Up), Vector3.Up);
        walker.Transform.Rotation = sideways;

        walker.UpdatePublic(1 / 60f);

        if (looks)
            Assert.Equal(1, Vector3.Dot(walker.spline.GetTangent(walker.progress).Normalized, walker.Transform.Forward), 0.01f);
        else
            Assert.Equal(sideways, walker.Transform.Rotation);
    }

    [Fact]
    public void A_paused_walker_stands_and_publishes_no_speed()
    {
        using var rig = new Rig();
        var walker = Walker(autoUpdate: true);
        walker.paused = true;
        // Its first frame takes one step all the same; after that it stands.
        rig.Step();
        // Taken after the first frame, because that frame's step would otherwise look like
        // movement during the pause.
        float stood = walker.progress;
        rig.Step(3);
        Assert.Equal(stood, walker.progress);
        Assert.Equal((0f, 0f), ((float)walker.Parameters[walker.targetSpeed_key]!, (float)walker.Parameters[walker.effectedTargetSpeed_key]!));
    }

    [Fact]
    public void A_walker_without_a_spline_publishes_its_first_speeds()
    {
        using var rig = new Rig();
        var walker = new SceneObject().Add<BezierWalkerWithSpeed>(made => (made.paused, made.autoUpdate) = (false, true));
        rig.Step(2);
        Assert.Equal((1f, 0f), ((float)walker.Parameters[walker.targetSpeed_key]!, (float)walker.Parameters[walker.effectedTargetSpeed_key]!));
    }

    [Theory]
    [InlineData(0.1f, 0.3f + 1 / 60f)]
    [InlineData(0.5f, 0.3f)]
    [InlineData(0.8f, 0.3f - 1 / 60f)]
    public void The_ease_rises_only_before_its_own_value_falls_past_the_slow_down_and_leaves_the_scene_s_multiplier(
        float progress, float state)
    {
        using var rig = new Rig();
        var walker = Walker();
        (walker.useSpeedChangeSlowDown, walker.speedChangeSlowDown, walker.progress) = (true, 0.6f, progress);

        walker.UpdatePublic(1 / 60f);

        // The rows are one step of 1/60 away from 0.3: up at progress 0.1, unchanged at 0.5 and
        // down at 0.8. The target speed is 0.6 in all three, the speed of 1 times the slow-down.
        Assert.Equal(state, walker.startingSpeedUpDeltaTime, 0.0001f);
        Assert.Equal(0.6f, walker.speedChangeSlowDown);
        Assert.Equal(0.6f, walker.targetSpeed, 0.001f);
    }

    [Theory]
    [InlineData(TravelMode.Once, 1f, 1)]
    [InlineData(TravelMode.Loop, 0.25f, 2)]
    [InlineData(TravelMode.PingPong, 0.25f, 2)]
    public void A_walker_announces_each_end_once_and_goes_on_by_its_mode(TravelMode mode, float progress, int ends)
    {
        using var rig = new Rig();
        var walker = Walker(mode, autoUpdate: true);
        int announced = 0;
        walker.onPathCompleted.AddListener(() => announced++);
        rig.Run(2.25f);

        // At speed 1 a pass takes about a second, so 2.25 seconds hold two ends and a quarter of a
        // third pass. Loop and PingPong both stand near 0.25 then, PingPong having gone up, back
        // and up again, while Once stays at 1. The tolerance takes in the frames' rounding.
        Assert.Equal(progress, walker.progress, 0.06f);
        Assert.Equal(ends, announced);
    }

    [Fact]
    public void A_walker_sent_backwards_announces_its_end_only_when_it_reaches_the_start()
    {
        using var rig = new Rig();
        var walker = Walker(TravelMode.Once, autoUpdate: true);
        (walker.speed, walker.progress) = (-1, 1);
        int announced = 0;
        walker.onPathCompleted.AddListener(() => announced++);

        rig.Run(0.25f);
        // Progress starts at 1, the end of a forward walk, so this fails if the end is judged
        // without regard to direction.
        Assert.Equal(0, announced);
        Assert.InRange(walker.progress, 0.5f, 0.99f);

        rig.Run(2);
        Assert.Equal((1, 0f), (announced, walker.progress));
    }

    [Fact]
    public void Events_are_raised_once_until_they_are_reset()
    {
        using var rig = new Rig();
        int raised = 0;
        var halfway = new SplineEvent { eventProgress = 0.5f };
        halfway.splineEvent.AddListener(() => raised++);
        var events = Walker(TravelMode.Loop, autoUpdate: true).SceneObject.Add<BezierSplineEventsController>(added => added.splineEvents = [halfway]);

        rig.Run(2.2f);
        // The walker has passed 0.5 twice by now, near 0.5 and 1.5 seconds, but the wrap does not
        // make a raised event ready again. After the reset, half a second more takes it from about
        // 0.2 to 0.7, past the event once.
        Assert.Equal(1, raised);
        events.ResetEvents();
        rig.Run(0.5f);
        Assert.Equal(2, raised);
    }

    [Fact]
    public void A_walker_given_another_spline_walks_it_from_where_it_left_it_and_forgets_who_waited_for_its_end()
    {
        using var rig = new Rig();
        var walker = Walker();
        var (first, second) = (walker.spline!, new SceneObject().Add<BezierSpline>());
        int told = 0;
        walker.onPathCompleted.AddListener(() => told++);
        walker.progress = 0.4f;

        walker.SetSpline(second);
        Assert.Equal((second, 0f), (walker.spline, walker.progress));
        // Invoked by hand, as no frame runs here: the count stays 0 only if the change of spline
        // dropped the listener.
        walker.onPathCompleted.Invoke();
        Assert.Equal(0, told);
        walker.SetSpline(first);
        Assert.Equal((first, 0.4f), (walker.spline, walker.progress));
    }

    private static BezierWalkerWithSpeed Walker(TravelMode mode = TravelMode.Loop, bool autoUpdate = false) =>
        new SceneObject().Add<BezierWalkerWithSpeed>(walker =>
        {
            walker.spline = new SceneObject().Add<BezierSpline>();
            (walker.speed, walker.speedChangeLerp, walker.paused, walker.autoUpdate, walker.travelMode) = (1, 1, false, autoUpdate, mode);
        });
}
