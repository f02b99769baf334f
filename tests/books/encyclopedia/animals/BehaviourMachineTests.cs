/*
 * Tests WaypointProbStateMachine and BehaviorStateMachine with their random draws replaced,
 * through Rng.Source, by a known number. The next waypoint or state then follows from the
 * transition weights alone: they are added up in list order, and the first running sum above the
 * draw wins. If no sum gets above it, nothing is chosen. The source has to be set before the call
 * that draws.
 */
using Quelto.Harness;

namespace Fivasdil.Tests;

public sealed class BehaviourMachineTests
{
    /// <summary>Every draw gives the same number.</summary>
    private sealed class Fixed(float value) : Random
    {
        public override float NextSingle() => value;

        public override int Next(int minValue, int maxValue) => minValue;
    }

    /// <summary>
    /// With 0.3 for c and 0.7 for b, c owns the draws below 0.3 and b those from 0.3 up to 1, so
    /// 0.29 gives c and 0.3 gives b. In the last case the sum ends at 0.5, under the draw of 0.6.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.7f, 0.3f, "b")]
    [InlineData(0.3f, 0.7f, 0.29f, "c")]
    [InlineData(0.2f, 0.3f, 0.6f, null)]
    public void A_waypoint_is_drawn_by_its_running_weight_after_the_nearest_one_first(float toC, float toB, float drawn, string? next)
    {
        using var rig = new Rig();
        var graph = new SceneObject { Transform = { Position = new Vector3(1, 0, 0) } }.Add<WaypointProbStateMachine>();
        graph.waypointProbStates =
        [
            new() { name = "b", worldPoint = new Vector3(5, 0, 0), probTransitions = [new() { StateTransition = "a", TransitionProb = 1 }] },
            new() { name = "a", worldPoint = new Vector3(1.1f, 0, 0), probTransitions = [new() { StateTransition = "c", TransitionProb = toC }, new() { StateTransition = "b", TransitionProb = toB }] },
            new() { name = "c", worldPoint = new Vector3(6, 0, 0) },
        ];
        Rng.Source = new Fixed(0.99f);
        Assert.Equal(new Vector3(1.1f, 0, 0), graph.GetNextPoint());

        Rng.Source = new Fixed(drawn);
        Vector3 point = graph.GetNextPoint();
        // When nothing is drawn, the name stays at a and the point returned is the zero vector.
        Assert.Equal(next ?? "a", graph.prevWPName);
        Assert.Equal(next is null ? Vector3.Zero : graph.GetWorldPointByName(next), point);
    }

    [Fact]
    public void With_no_transition_drawn_the_animal_stands_and_stopped_and_started_again_it_resumes_where_it_was()
    {
        using var rig = new Rig();
        var animal = new SceneObject();
        var machine = animal.Add<BehaviorStateMachine>();
        machine.animator = animal.Add<Animator>();
        var appear = animal.Add<AnimationBehaviorState>();
        var graze = animal.Add<AnimationBehaviorState>();
        (appear.name, appear.probTransitions) = ("appear", [new() { StateTransition = "graze", TransitionProb = 1 }]);
        (graze.name, graze.probTransitions) = ("graze", [new() { StateTransition = "appear", TransitionProb = 0.5f }]);
        int appeared = 0, grazed = 0;
        appear.StartStateEvent.AddListener(() => appeared++);
        graze.StartStateEvent.AddListener(() => grazed++);
        machine.apearenceState = appear;
        // 0.7 is below appear's weight of 1, so graze follows; it is not below graze's 0.5, so the
        // machine stays in graze and goes on working.
        Rng.Source = new Fixed(0.7f);

        machine.StartWork();
        rig.Run(1.1f);
        Assert.Equal((1, 1, "graze"), (appeared, grazed, machine.CurrentState?.name));
        rig.Run(2);
        Assert.Equal((1, 1, true), (appeared, grazed, machine.IsWorking()));

        machine.StartWork();
        // A start while working changes nothing. After a stop, a start enters graze afresh and
        // does not go back to appear.
        Assert.Equal(1, grazed);
        machine.StopWork();
        machine.StartWork();
        Assert.Equal((1, 2), (appeared, grazed));
    }
}
