/*
 * Checks the tasks that drive clips and animator states by loading small scenes from JSON, letting
 * simulated time pass and reading back positions, events or the playing name. The clips move one
 * coordinate from 0 to 1 in a second, so a position also tells how far a clip has come. Queues
 * find the clip player on their own object or on a child, and frames must pass before a queued
 * task has any effect.
 */
namespace Qel.Tests;

public sealed class AnimationTaskTests : RigTest
{
    [Fact]
    public void A_cross_fade_replaces_a_loop_and_whatever_waited_behind_it()
    {
        Rig.Load("""
            [{ "name": "Toy", "Qel.AnimQueue": {}, "children": [{ "name": "Model", "ClipPlayer": {
                "PlayAutomatically": false, "Clips": { "idle": { "position.x": [0, 1] }, "hop": { "position.y": [0, 1] } } } }] }]
            """);
        var queue = Rig.Find<AnimQueue>();
        queue.Queue_Loop("idle");
        // The clip lasts one second, so after 2.5 seconds only a repeated clip can still be the
        // one that plays.
        Rig.Run(2.5f);
        Assert.Equal("idle", queue.PlayingName);

        // This delay must be thrown out by the clearing call below. If it stayed in line, the
        // reversed clip would not begin for a minute and both checks that follow would fail.
        queue.QueueDelay(60);
        queue.ClearAndCrossFadeToNext();
        queue.Queue_Reversed("hop");
        Rig.Run(0.5f);
        Assert.InRange(queue.AnimationComponent!.Transform.Position.Y, 0.45f, 0.55f);
        Rig.Until(() => queue.IsEmpty, seconds: 1);
    }

    [Fact]
    public void A_ceased_clip_leaves_its_player_stopped_even_when_the_clip_itself_repeats()
    {
        Rig.Load("""
            [{ "name": "Toy", "Qel.AnimQueue": {}, "ClipPlayer": { "PlayAutomatically": false,
               "Clips": { "idle": { "wrap": "loop", "position.x": [0, 1] } } } }]
            """);
        var queue = Rig.Find<AnimQueue>();
        queue.Queue("idle", 1);
        Rig.Run(0.5f);
        // The clip wraps by itself, so dropping the task is not enough: unless ceasing also stops
        // the player, the clip would go on for ever.
        queue.Clear(cease: true, triggerPersistentEventsNow: false);
        Rig.Run(0.5f);

        Assert.False(queue.AnimationComponent!.IsPlaying);
    }

    [Fact]
    public void A_state_task_sets_its_trigger_and_lasts_through_the_state_whose_clip_got_events()
    {
        Rig.Load(
            """
            [{ "name": "Toy", "Qel.TaskQueue": {}, "Qel.Tests.TouchProbe": {}, "Qel.JsonEvents_Animator": { "JsonEvents": "@events" },
               "Animator": { "Controller": { "states": { "idle": null, "hop": { "position.y": [0, 1] } },
                                             "transitions": ["idle -> hop on H", "hop -> idle at end"] } } }]
            """,
            ("events.txt", """{hop: [{time: 0.5, functionName: "OnButtonClick", stringParameter: "top"}]}"""));
        var queue = Rig.Find<TaskQueue>();
        // A trigger of one letter is a trigger all the same.
        queue.Queue(new Task.StateAnim(Rig.Find<Animator>(), "H", "hop"));
        Rig.Until(() => queue.IsEmpty);

        // The state's clip takes one second and the margin covers the frames around it. Ending
        // sooner would mean that the task did not wait for the state.
        Assert.InRange(Time.Now, 0.9f, 1.6f);
        Assert.Equal(["top"], Rig.Find<TouchProbe>().Calls);

        // The trigger is set once, so nothing is left to start the state again.
        Rig.Run(2);
        Assert.False(Rig.Find<Animator>().GetBool("H"));
        Assert.Equal(["top"], Rig.Find<TouchProbe>().Calls);
    }

    [Fact]
    public void An_animator_s_events_go_on_a_new_override_of_the_controller_at_the_bottom_of_its_chain()
    {
        Rig.Load(
            """
            [{ "name": "Toy", "Qel.JsonEvents_Animator": { "JsonEvents": "@events" },
               "Animator": { "Controller": { "states": { "hop": { "position.y": [0, 1] } } } } }]
            """,
            ("events.txt", """{JsonEvents: {hop: [{time: 0.5, functionName: "Hop"}]}}"""));
        var animator = Rig.Find<Animator>();
        // Two overrides are stacked on the bottom controller. The search for the effective
        // controller has to walk through both of them, not just one.
        AnimatorController bottom = animator.Controller!, chain = new(new AnimatorController(bottom));
        animator.Controller = chain;
        Assert.Same(bottom, JsonEvents_Animator.GetEffectiveController(animator));
        Rig.Step();

        // The animator now holds a fresh override directly above the bottom one, so the two links
        // of the old chain are no longer between them.
        Assert.Same(bottom, animator.Controller.Overridden);
        Assert.Equal([(0.5f, "Hop")], animator.Clips.Single().Events.Select(e => (e.Time, e.Method)));

        // Given a list while it has none of its own, it changes nothing.
        var bare = new SceneObject("Bare").Add<JsonEvents_Animator>();
        var other = bare.SceneObject.Add<Animator>();
        other.Controller = bottom;
        bare.AddEvents("""{hop: [{time: 0.1, functionName: "Skip"}]}""");
        Assert.Same(bottom, other.Controller);
        Assert.Equal([(0.5f, "Hop")], animator.Clips.Single().Events.Select(e => (e.Time, e.Method)));
    }

    /// <summary>
    /// Speeds 1 and 0.5 start at 0, while 0 and -1 start at 1: a speed of zero is treated like a
    /// backward one.
    /// </summary>
    [Fact]
    public void A_clip_given_no_start_plays_from_its_beginning_forwards_and_from_its_end_backwards() =>
        Assert.Equal([0f, 0f, 1f, 1f], new[] { 1, 0.5f, 0, -1 }.Select(speed => new Task.Anim("slide", null, speed: speed).StartAt));

    [Fact]
    public void A_clip_queued_by_its_name_alone_plays_forwards_at_its_own_pace()
    {
        Rig.Load("""
            [{ "name": "Toy", "Qel.AnimQueue": {}, "ClipPlayer": { "PlayAutomatically": false,
               "Clips": { "hop": { "position.y": [0, 1] } } } }]
            """);
        var queue = Rig.Find<AnimQueue>();
        queue.Queue("hop");
        Rig.Run(0.5f);
        float byName = queue.AnimationComponent!.Transform.Position.Y;

        // So does a clip task made without a speed.
        Rig.Until(() => queue.IsEmpty, seconds: 1);
        queue.Queue(new Task.Anim("hop", queue.AnimationComponent));
        Rig.Run(0.5f);

        // The comparison lets each position be off by less than 0.05, since frames do not fall
        // exactly on the half second.
        Assert.Equal((0.5f, 0.5f), (byName, queue.AnimationComponent.Transform.Position.Y),
            (a, b) => Math.Abs(a.Item1 - b.Item1) < 0.05f && Math.Abs(a.Item2 - b.Item2) < 0.05f);
    }

    [Theory]
    [InlineData(null, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(0.5f, 0.5f)]
    public void A_frozen_clip_holds_its_pose_at_the_start_unless_told_where(float? startAt, float x)
    {
        Rig.Load("""
            [{ "name": "Toy", "ClipPlayer": { "PlayAutomatically": false, "Clips": { "slide": { "position.x": [0, 1] } } },
               "Qel.AnimQueue": {} }]
            """);
        var queue = Rig.Find<AnimQueue>();
        if (startAt is { } at)
            queue.Queue_Frozen("slide", 2, at);
        else
            queue.Queue_Frozen("slide", 2);

        // A clip that was really playing would have reached x = 1 by now, so the rows with 0 and
        // 0.5 show that the pose is held.
        Rig.Run(1);
        Near(new Vector3(x, 0, 0), queue.Transform.Position);
    }

    [Fact]
    public void Frames_are_turned_into_milliseconds_at_each_clip_s_own_rate()
    {
        Rig.Load("""
            [{ "name": "Toy", "ClipPlayer": { "PlayAutomatically": false,
                 "Clips": { "slide": { "position.x": [0, 1] }, "fast": { "frameRate": 60, "position.x": [0, 1] } } },
               "Qel.AnimQueue": {} }]
            """);
        var queue = Rig.Find<AnimQueue>();

        // At the 30 frames a second used when a clip names no rate, 45 frames are 1500 ms; at 60,
        // 30 frames are 500 ms. Without a clip name the rates disagree, so the answer still uses
        // 30 but an error is logged.
        Assert.Equal((1500, 500, 1500), (queue.FramesToMsec("slide", 45), queue.FramesToMsec("fast", 30), queue.FramesToMsec(45)));
        Assert.Equal(0.5f, queue.FramesToFraction("slide", 15), 1e-5f);
        Rig.ExpectError("Qel.AnimQueue.FramesToMsec(int): Error! Animation component has different framerates on its animations!");
    }
}
