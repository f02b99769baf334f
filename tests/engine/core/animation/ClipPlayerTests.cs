/*
 * Tests playing clips directly, without a state machine, through ClipPlayer, Armature,
 * ArmatureFactory and SkeletonPlayer. The constructor gives each test a fresh player with the
 * shared Clips, and most checks read the toy's x, which shows which clips act and how far they
 * are. In Clips, "out" moves x from 0 to 10 in one second, "high" holds it at 100, and "grow"
 * leaves it alone.
 */
namespace Quelto.Engine.Tests;

public sealed class ClipPlayerTests : AnimationFixture
{
    private const string Clips = """
        "Clips": {"out": {"position.x": [0, 10]}, "high": {"position.x": 100, "wrap": "loop", "length": 1}, "grow": {"scale": [1, 2]}}
        """;

    private readonly ClipPlayer _player;

    public ClipPlayerTests() => _player = Toy($$""" "ClipPlayer": { {{Clips}} } """).Require<ClipPlayer>();

    private float X => _player.Transform.LocalPosition.X;

    [Fact]
    public void Playing_again_does_not_rewind_and_the_end_leaves_the_last_pose()
    {
        _player.Play("out");
        Run(0.5f);
        _player.Play("out");
        Run(0.25f);
        // 0.5 + 0.25 seconds makes 7.5; a rewind by the second Play would have given 2.5.
        Assert.Equal(7.5f, X, 0.01f);

        Run(0.3f);
        // Ending sets the clip's time back to 0 but not the pose, and "grow" has no position track
        // to disturb the 10.
        Assert.Equal((false, 0f), (_player.IsPlaying, _player["out"]!.Time));
        _player.Play("grow");
        Run(0.1f);
        Assert.Equal(10, X);
    }

    [Fact]
    public void Speed_zero_holds_and_a_negative_one_plays_back_to_the_start()
    {
        ClipState state = _player["out"]!;
        (state.NormalizedTime, state.Speed) = (1, 0);
        // Play keeps the time set beforehand, so the clip starts at its end and, at speed 0,
        // counts as playing without ever finishing.
        _player.Play("out");
        Run(2);
        Assert.Equal((true, 10f), (_player.IsPlaying, X));

        state.Speed = -2;
        // At speed -2 the way back takes 0.5 seconds, and reaching the start ends the clip as
        // reaching the end does.
        Run(0.6f);
        Assert.Equal((false, 0f), (_player.IsPlaying, X));
    }

    [Fact]
    public void A_clip_stepped_with_physics_moves_in_whole_steps_and_the_bodies_see_each_step()
    {
        (Time.PhysicsStep, _player.StepsWithPhysics) = (0.05f, true);
        var seen = new List<float>();
        _player.SceneObject.Add<StepWatcher>().Seen = () => seen.Add(X);
        _player.Play("out");

        for (int frame = 0; frame < 30; frame++)
        {
            Rig.Step();
            // X / 10 is the clip's time in seconds; divided by the step it gives the number of
            // steps played, which must be whole even though frames fall between steps.
            float steps = X / 10 / Time.PhysicsStep;
            Assert.Equal(MathF.Round(steps), steps, 0.001f);
            // The clip may trail the clock by up to one physics step but must not run ahead of it.
            Assert.InRange(Time.Now - X / 10, -0.001f, Time.PhysicsStep);
        }

        Assert.Equal(5, X, 0.01f);
        // The watcher reads x before the clips of its step advance, so it first sees 0 and then
        // 0.5 more at each step.
        Assert.Equal(0, seen[0]);
        Assert.All(seen.Zip(seen.Skip(1)), pair => Assert.Equal(0.5f, pair.Second - pair.First, 0.001f));
    }

    [Fact]
    public void A_cross_fade_blends_and_then_stops_the_old_clip()
    {
        _player.Play("high");
        _player.CrossFade("out", 0.5f);
        Run(0.25f);
        // Half way through the fade both weigh the same: 100 from "high" and 2.5 from "out", which
        // has played for 0.25 seconds.
        Assert.Equal((100 + 2.5f) / 2, X, 0.1f);

        Run(0.3f);
        Assert.False(_player.IsPlayingClip("high"));
    }

    [Fact]
    public void A_higher_layer_covers_a_lower_one_without_stopping_it()
    {
        _player["out"]!.Layer = 1;
        _player.Play("out");
        _player.Play("high");
        Run(0.5f);
        Assert.Equal(5, X, 0.01f);

        Run(0.6f);
        // "out" has ended after 1.1 seconds, and the looping "high" beneath it shows again.
        Assert.Equal(100, X);
    }

    [Fact]
    public void Queued_clips_follow_each_other_and_deactivation_drops_them()
    {
        foreach (string name in new[] { "out", "out", "grow", "high" })
            _player.PlayQueued(name);

        Run(1.5f);
        // The second "out" is half done at 1.5 seconds; the tolerance of 0.4 allows 0.04 seconds
        // for handing over between clips.
        Assert.Equal(5, X, 0.4f);
        Run(1);
        Assert.True(_player.IsPlayingClip("grow"));

        _player.SceneObject.SetActive(false);
        _player.SceneObject.SetActive(true);
        // "high" was still waiting in the queue, so it must not start on reactivation.
        Assert.False(_player.IsPlaying);
    }

    [Fact]
    public void An_armature_counts_its_plays_and_can_stop_at_a_moment()
    {
        var armature = Toy($$""" "Armature": { {{Clips}}, "TimeScale": 2 } """).Require<Armature>();
        armature.Play("out", 3);
        // Three plays of one second at time scale 2 last 1.5 seconds, so 1.4 is just before the
        // end and 1.6 just after.
        Run(1.4f);
        Assert.Equal((true, false), (armature.IsPlaying, armature.IsCompleted));
        Run(0.2f);
        Assert.Equal((true, 10f), (armature.IsCompleted, armature.Transform.LocalPosition.X));

        armature.GoToAndStop("out", 0.5f);
        // Time runs on to show that the pose is held at 0.5 and that stopping there does not count
        // as completing.
        Run(1);
        Assert.Equal((false, 5f), (armature.IsCompleted, armature.Transform.LocalPosition.X));
    }

    [Fact]
    public void The_factory_builds_scaled_and_sorted_armatures_until_it_is_cleared()
    {
        Bundle bundle = Rig.OpenBundle(
            ("zoo.armatures.json", """{"Armatures": {"Owl": "@owl"}}"""),
            ("owl.template.json", $$"""{"Armature": { {{Clips}} }, "children": [{"SpriteRenderer": {} }, {"SpriteRenderer": {} }]}"""));
        ArmatureFactory.Load(bundle.Load<ArmatureData>("zoo")!, 0.01f);

        Armature owl = ArmatureFactory.Build("Owl")!;
        owl.Sort(5, 2);

        SpriteRenderer front = owl.GetAllInChildren<SpriteRenderer>()[1];
        // The second sprite has index 1: its order is 5 + 1, and its z is one gap of 2 times the
        // factory's scale of 0.01, towards negative.
        Assert.Equal((6, 1f), (front.SortingOrder, owl.DurationOf("out")));
        Near(new Vector3(0, 0, -0.02f), front.Transform.Position, 0.0001f);
        // The factory is static, so what was loaded stays until Clear. Building afterwards returns
        // null and logs an error, which the test must declare as expected.
        ArmatureFactory.Clear();
        Assert.Null(ArmatureFactory.Build("Owl"));
        Rig.ExpectError("Owl");
    }

    [Fact]
    public void A_skeleton_mixes_only_recorded_pairs_and_returns_to_its_setup_pose()
    {
        var skeleton = Toy($$""" "SkeletonPlayer": { {{Clips}}, "Animation": "high" } """).Require<SkeletonPlayer>();
        skeleton.SetMix("high", "out", 0.5f);
        skeleton.SetAnimation(0, "out", loop: false);
        Run(0.25f);
        // A recorded mix works like a cross-fade: half way, (100 + 2.5) / 2 = 51.25.
        Assert.Equal(51.25f, skeleton.Transform.LocalPosition.X, 0.1f);

        skeleton.SetAnimation(0, "high", loop: true);
        // No mix was recorded from "out" to "high", so the switch is complete at once.
        Run(0.05f);
        Assert.Equal(100, skeleton.Transform.LocalPosition.X);

        skeleton.ReturnToSetupPose();
        Assert.Equal(0, skeleton.Transform.LocalPosition.X);
    }
}

/// <summary>Reports each physics step, before the clips of that step advance.</summary>
public sealed class StepWatcher : Behaviour
{
    public Action? Seen;

    protected override void OnPhysicsStep() => Seen?.Invoke();
}
