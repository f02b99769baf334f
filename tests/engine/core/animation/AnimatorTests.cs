/*
 * Tests the state machine that an Animator runs from JSON: conditions, triggers, blends, layers,
 * overrides and root motion. Machine wraps transition strings and the shared States in a
 * controller and returns the animator of a fresh toy. Tests set parameters, advance time with Run,
 * and read the state, the Hand's pose or the Listener's list. The behaviours at the end are named
 * in States and report entries, exits and wakes.
 */
namespace Quelto.Engine.Tests;

public sealed class AnimatorTests : AnimationFixture
{
    /// <summary>
    /// The tests reckon with these numbers: walk carries the object 2 forward per one-second cycle,
    /// and big jump lifts the Hand from 0 to 2 in one second, so half way through it stands at 1.
    /// </summary>
    private const string States = """
        "states": {
            "idle": {"wrap": "loop", "length": 1},
            "walk": {"wrap": "loop", "length": 1, "Hand:position.x": 4, "motion": [0, 0, 2]},
            "big jump": {"Hand:position.y": [0, 2], "tag": "busy", "events": {"end": "Note('landed')"},
                         "behaviours": {"Quelto.Engine.Tests.NotingBehaviour": {"Word": "jump"}, "Quelto.Engine.Tests.WakingBehaviour": {} } } }
        """;

    [Theory]
    [InlineData("when P", 1, 0, AnimatorParameterType.Bool)]
    [InlineData("when not P", 0, 1, AnimatorParameterType.Bool)]
    [InlineData("when P == false", 0, 1, AnimatorParameterType.Bool)]
    [InlineData("when P == 2", 2, 3, AnimatorParameterType.Int)]
    [InlineData("when P > 0.5 and P <= 1", 1, 2, AnimatorParameterType.Float)]
    [InlineData("on P", 1, 0, AnimatorParameterType.Trigger)]
    public void A_condition_opens_its_transition_and_gives_its_parameter_a_type(
        string condition, float opens, float shut, AnimatorParameterType type)
    {
        Animator animator = Machine($"idle -> walk {condition}");
        // SetFloat serves for the other types too, with 0 as false and 1 as true or a set trigger.
        // The shut value goes in before time runs, because "when not P" would open on an unset
        // parameter.
        animator.SetFloat("P", shut);
        Run(1.5f);
        Assert.True(animator.IsInState("Base Layer.idle"));

        animator.SetFloat("P", opens);
        Run(0.2f);
        Assert.True(animator.IsInState("walk"));
        // The type comes from how the condition uses P, as nothing else declares it.
        Assert.Equal(type, Assert.Single(animator.Parameters).Type);
    }

    [Fact]
    public void A_triggered_state_plays_through_tells_its_behaviours_and_gives_the_pose_back()
    {
        Animator animator = Machine("any -> big jump on Jump over 0.2", "big jump -> idle at end");
        animator.SetTrigger("Jump");
        Assert.True(animator.GetBool("Jump"));

        // Half way through the 0.2 second blend, idle is still current and big jump is next, but
        // the trigger has already been used up.
        Run(0.1f);
        Assert.Equal(("idle", "big jump", false),
            (animator.GetCurrentState().Name, animator.GetNextState().Name, animator.GetBool("Jump")));
        // The jump's clock started with the blend, so at 0.5 seconds in all the Hand is at height
        // 1.
        Run(0.4f);
        Assert.True(animator.GetCurrentState().IsTag("busy"));
        Assert.Equal(1, Hand(animator.SceneObject).LocalPosition.Y, 0.01f);
        // The jump ends at one second. Idle has no track for the Hand, so the pose must be handed
        // back rather than left at 2.
        Run(1);

        Assert.True(animator.IsInState("idle"));
        Assert.Equal(["enter jump", "landed", "exit jump"], Heard(animator.SceneObject));
        Near(Vector3.Zero, Hand(animator.SceneObject).LocalPosition);
    }

    [Fact]
    public void A_state_behaviour_wakes_once_on_each_animators_copy_before_any_state_begins()
    {
        // Only the first animator is triggered, so the second shows that behaviours wake without
        // their state being entered and that copies share no counts.
        Animator first = Machine("any -> big jump on Jump", "big jump -> idle at end"), second = Machine("any -> big jump on Jump");
        var (mine, theirs) = (first.GetBehaviours<WakingBehaviour>().Single(), second.GetBehaviours<WakingBehaviour>().Single());
        Assert.NotSame(mine, theirs);
        first.SetTrigger("Jump");
        Run(2);
        first.SetTrigger("Jump");
        Run(2);
        Assert.Equal((1, 2, true), (mine.Wakes, mine.Entries, mine.WokeFirst));
        Assert.Equal((1, 0), (theirs.Wakes, theirs.Entries));
    }

    [Fact]
    public void A_loop_offers_its_exit_time_in_every_cycle_and_any_does_not_restart_on_a_bool()
    {
        Animator animator = Machine("idle -> walk when Go at 0.5 over 0", "any -> big jump when Up");
        // The exit point at 0.5 has gone by when Go is set at 0.7, so the next chance is at 1.5:
        // still idle at 1.4, walking at 1.6.
        Run(0.7f);
        animator.SetBool("Go", true);
        Run(0.7f);
        Assert.True(animator.IsInState("idle"));
        Run(0.2f);
        Assert.True(animator.IsInState("walk"));

        animator.SetBool("Up", true);
        // Up stays true throughout. If the transition from any state restarted the jump, its
        // normalized time would stay low instead of counting on to 3.
        Run(3);
        Assert.Equal(3, animator.GetCurrentState().NormalizedTime, 0.02f);
    }

    [Fact]
    public void Play_restarts_only_with_a_time_and_deactivation_resets_what_disabling_keeps()
    {
        Animator animator = Machine("idle -> walk when Go");
        animator.SetBool("Go", true);
        animator.Play("big jump");
        Run(0.5f);
        // Without a time, playing the current state again changes nothing; a restart would make
        // the value below 0 instead of 0.5.
        animator.Play("big jump");
        animator.Enabled = false;
        Run(1);
        Assert.Equal(0.5f, animator.GetCurrentState().NormalizedTime, 0.01f);

        // A disabled animator does not advance by itself, so Evaluate applies the new pose: a
        // quarter of the way to 2 is 0.5.
        animator.Play(Animator.Hash("Base Layer.big jump"), 0, 0.25f);
        animator.Evaluate();
        Assert.Equal(0.5f, Hand(animator.SceneObject).LocalPosition.Y, 0.01f);

        animator.Enabled = true;
        // Going inactive puts the machine back in its first state and clears Go, which had
        // survived being disabled.
        animator.SceneObject.SetActive(false);
        animator.SceneObject.SetActive(true);
        Assert.Equal((true, false), (animator.IsInState("idle"), animator.GetBool("Go")));
    }

    [Fact]
    public void Rebinding_gives_back_the_rest_pose_and_unscaled_time_ignores_a_pause()
    {
        Animator animator = Machine();
        (Time.Scale, animator.UsesUnscaledTime) = (0, true);
        animator.Play("big jump");
        // With the time scale at 0, only unscaled time can bring the jump to its midpoint.
        Run(0.5f);
        Near(Vector3.UnitY, Hand(animator.SceneObject).LocalPosition);

        animator.Rebind();

        Assert.True(animator.IsInState("idle"));
        // Checked with no Run in between, so Rebind itself must restore the pose.
        Near(Vector3.Zero, Hand(animator.SceneObject).LocalPosition);
    }

    [Fact]
    public void A_damped_float_creeps_to_its_target()
    {
        Animator animator = Machine("idle -> walk when Speed > 0.5");
        // The last two arguments are the damping time and the time step. No world time passes in
        // this test, so each call moves the value by its own 0.1 second step.
        animator.SetFloat("Speed", 1, 0.5f, 0.1f);
        Assert.InRange(animator.GetFloat("Speed"), 0.01f, 0.3f);

        for (int i = 0; i < 30; i++)
            animator.SetFloat("Speed", 1, 0.5f, 0.1f);

        Assert.Equal(1, animator.GetFloat("Speed"), 0.01f);
    }

    [Fact]
    public void A_blend_mixes_neighbours_and_a_layer_lies_over_it_by_its_weight()
    {
        Animator animator = Toy("""
            "Animator": {"Controller": {
                "states": {"move": {"blend": "Speed",
                    "clips": {"0": {"position.x": 0}, "1": {"position.x": 10}, "3": {"position.x": 50} } } },
                "layers": {"Over": {"weight": 0.5, "states": {"none": null, "far": {"position.x": 100} } } } } }
            """).Require<Animator>();
        // Speed 2 lies midway between the clips at 1 and 3, so the result is midway between 10 and
        // 50.
        animator.SetFloat("Speed", 2);
        Run(0.1f);
        Assert.Equal(30, animator.Transform.LocalPosition.X, 0.01f);

        // The layer's weight of 0.5 takes the value half way from the blended 30 to 100, which is
        // 65. Its "none" state had let the 30 through untouched.
        animator.Play("far");
        Run(0.1f);
        Assert.Equal(65, animator.Transform.LocalPosition.X, 0.01f);
    }

    [Fact]
    public void Nested_overrides_swap_clips_and_keep_the_machine_running()
    {
        Animator animator = Machine("idle -> walk when Go");
        animator.SetBool("Go", true);
        Run(0.5f);
        // The outer override wraps the inner one, so a clip replaced in the inner must be found
        // through two levels, and after the animator has already taken the outer.
        var inner = new AnimatorController(animator.Controller!);
        animator.Controller = new AnimatorController(inner);

        inner["walk"] = new AnimationClip().AddTrack("Hand", "position.z", [0], [9]);
        Run(0.05f);

        Assert.True(animator.GetBool("Go"));
        // The old walk's x of 4 must be gone as well, since the new clip has only a z track.
        Near(new Vector3(0, 0, 9), Hand(animator.SceneObject).LocalPosition);
    }

    [Fact]
    public void Two_models_share_a_controller_and_each_plays_its_own_clip()
    {
        // Both models call their clip "wave" but stretch the same 0 to 8 over different lengths.
        Animator Figure(int seconds) => Toy($$"""
            "ModelClips": {"Clips": [{"name": "wave", "position.x": {"0": 0, "{{seconds}}": 8} }]},
                "Animator": {"Controller": {"states": ["wave"]} }
            """).Require<Animator>();
        (Animator quick, Animator slow) = (Figure(1), Figure(4));
        // The shared controller holds the name, and each animator finds the clip in its own model:
        // after half a second one is at 4 and the other at 1.
        slow.Controller = quick.Controller;

        Run(0.5f);

        Assert.Equal((1f, 4f), (quick.GetCurrentState().Length, slow.GetCurrentState().Length));
        Assert.Equal(4, quick.Transform.LocalPosition.X, 0.01f);
        Assert.Equal(1, slow.Transform.LocalPosition.X, 0.01f);
    }

    [Fact]
    public void Root_motion_moves_the_object_unless_a_component_takes_it()
    {
        Animator animator = Machine();
        animator.ApplyRootMotion = true;
        // Turned 90 degrees about Y, the walk's motion along its own z becomes 2 along world x.
        animator.Transform.EulerAngles = new Vector3(0, 90, 0);
        animator.Play("walk");
        Run(1);
        Near(new Vector3(2, 0, 0), animator.Transform.Position);

        // Once a component overrides OnRootMotion the object stays put, and the same world-space
        // movement is left for that component to add up.
        var taker = animator.SceneObject.Add<RootMotionTaker>();
        Run(1);
        Near(new Vector3(2, 0, 0), animator.Transform.Position);
        Near(new Vector3(2, 0, 0), taker.Total);
    }

    /// <summary>
    /// The culprit is text that the message must contain. For the missing arrow that is a sample of
    /// the right form; in the last case Go is used both as a trigger and as a number.
    /// </summary>
    [Theory]
    [InlineData("idle -> wlak", "wlak")]
    [InlineData("idle walk", "idle, walk -> jump")]
    [InlineData("idle -> walk when Speed > fast", "fast")]
    [InlineData("idle -> walk when A or B", "A or B")]
    [InlineData("idle -> walk on Go when Go > 1", "Go")]
    public void Mistakes_are_named(string transition, string culprit) => AssertRejected(Json(transition), culprit);

    /// <summary>
    /// Each transition is quoted and joined into a JSON array; none at all gives an empty array, so
    /// the machine stays in its first state until Play is called.
    /// </summary>
    private static string Json(params string[] transitions) =>
        $$""" "Animator": {"Controller": { {{States}}, "transitions": [{{string.Join(", ", transitions.Select(t => $"\"{t}\""))}}] } } """;

    private Animator Machine(params string[] transitions) => Toy(Json(transitions)).Require<Animator>();

    private sealed class RootMotionTaker : Behaviour
    {
        public Vector3 Total;

        protected override void OnRootMotion() => Total += Get<Animator>()!.DeltaPosition;
    }
}

public sealed class NotingBehaviour : StateBehaviour
{
    /// <summary>
    /// Filled from the JSON of the state. The notes go to the Listener that clip events write to,
    /// so one list shows the order of both.
    /// </summary>
    public string Word = "";

    public override void OnStateEnter(Animator animator, AnimatorStateInfo state, int layer) =>
        animator.Get<Listener>()!.Heard.Add($"enter {Word}");

    public override void OnStateExit(Animator animator, AnimatorStateInfo state, int layer) =>
        animator.Get<Listener>()!.Heard.Add($"exit {Word}");
}

public sealed class WakingBehaviour : StateBehaviour
{
    public int Wakes, Entries;
    public bool WokeFirst;

    public override void OnWake(Animator animator) => Wakes++;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo state, int layer)
    {
        // Only the first entry decides: the post-increment gives 0 then, and Wakes must already be
        // 1. Later entries keep that verdict.
        WokeFirst = Entries++ == 0 ? Wakes == 1 : WokeFirst;
    }
}
