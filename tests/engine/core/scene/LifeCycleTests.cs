/*
 * Drives a world frame by frame through its rig and checks the order in which objects wake, run,
 * load and die, along with routines, input and worker jobs. Probes write their callbacks to a
 * shared journal, which is compared as a whole, so a missing, extra or misplaced call fails. Some
 * tests clear the journal after setup to leave only the calls under study. The rig runs 60 frames
 * to a second of game time, which is where the frame numbers in the expectations come from.
 */
using System.Threading;

namespace Quelto.Engine.Tests;

public sealed class LifeCycleTests : IDisposable
{
    private readonly Rig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void A_scene_wakes_in_hierarchy_order_before_any_first_frame_and_inactive_objects_wait()
    {
        _rig.Load("""
            [{ "name": "A", "Quelto.Engine.Tests.Probe": {}, "children": [
                { "name": "Asleep", "active": false, "Quelto.Engine.Tests.Probe": {} },
                { "name": "Disabled", "Quelto.Engine.Tests.Probe": { "Enabled": false } }] },
             { "name": "Early", "Quelto.Engine.Tests.EarlyProbe": {} }]
            """);
        _rig.Step();

        // EarlyProbe comes last in the scene but first here because of its execution order. The
        // disabled probe wakes without going on or getting a first frame, and the inactive one
        // gets nothing.
        Assert.Equal(["Early wake", "Early on", "A wake", "A on", "Disabled wake", "Early first", "A first"], Probe.Journal);

        Probe.Journal.Clear();
        _rig.Find("Asleep").SetActive(true);
        // Activation wakes the object within the call, as no step lies between. Its first frame
        // would need one.
        Assert.Equal(["Asleep wake", "Asleep on"], Probe.Journal);
    }

    [Fact]
    public void Destruction_waits_for_the_end_of_the_frame_and_spares_a_child_that_moved_away()
    {
        var parent = new SceneObject("Parent").Add<Probe>();
        var stays = new SceneObject("Stays", parent.Transform).Add<Probe>();
        var leaves = new SceneObject("Leaves", parent.Transform).Add<Probe>();
        _rig.Step();
        Probe.Journal.Clear();

        parent.SceneObject.Destroy();
        // The move comes after Destroy but before the frame ends, and it is enough to save the
        // child: what is destroyed is settled at the end of the frame.
        leaves.Transform.Parent = null;
        Assert.True(stays.IsAlive);
        _rig.Step();

        // Both probes are switched off before either is gone, so in its last callbacks a probe can
        // still count on its relatives.
        Assert.Equal(["Parent off", "Stays off", "Parent gone", "Stays gone"], Probe.Journal);
        Assert.Equal((false, false, true), (parent.IsAlive, stays.IsAlive, leaves.IsAlive));
    }

    [Fact]
    public void A_callback_may_deactivate_its_object_or_throw_without_harming_the_others()
    {
        // The hook is given in the setup callback so that it is in place for the wake. It
        // deactivates the object there, which is why no "Shy on" follows.
        new SceneObject("Shy").Add<Probe>(shy => shy.Hook = _ => shy.SceneObject.SetActive(false));
        new SceneObject("Loud").Add<Probe>(loud => loud.Hook = what =>
            _ = what == "first" ? throw new InvalidOperationException("Bang") : 0);
        new SceneObject("Calm").Add<Probe>();
        _rig.Step();

        Assert.Equal(["Shy wake", "Loud wake", "Loud on", "Calm wake", "Calm on", "Loud first", "Calm first"], Probe.Journal);
        Assert.Equal("Loud:Probe", _rig.ExpectError("Bang").Context);
    }

    [Fact]
    public void Routines_start_at_once_resume_in_order_and_end_with_the_object_but_not_with_the_component()
    {
        var probe = new SceneObject().Add<Probe>();
        List<string> steps = [];
        probe.StartRoutine(Outer());
        probe.StartRoutine(Ticking());
        // Both routines have run to their first yield already, but Ticking notes nothing before it
        // waits.
        Assert.Equal(["outer 0"], steps);

        // Disabling the component leaves its routines running; deactivating the object further
        // down ends them, so the tick due at frame 60 never comes.
        probe.Enabled = false;
        _rig.Step(31);
        probe.SceneObject.SetActive(false);
        _rig.Step(60);

        // Half a second is 30 frames. Inner's end resumes Outer within the same frame and ahead of
        // Ticking, which was started later.
        Assert.Equal(["outer 0", "inner 30", "outer 30", "tick 30"], steps);

        IEnumerator Outer()
        {
            steps.Add($"outer {Time.FrameCount}");
            yield return probe.StartRoutine(Inner());
            steps.Add($"outer {Time.FrameCount}");
        }

        IEnumerator Inner()
        {
            yield return Wait.Seconds(0.5f);
            steps.Add($"inner {Time.FrameCount}");
        }

        IEnumerator Ticking()
        {
            while (true)
            {
                yield return Wait.Seconds(0.5f);
                steps.Add($"tick {Time.FrameCount}");
            }
        }
    }

    [Fact]
    public void A_time_scale_of_zero_holds_scaled_waits_and_calls_but_not_real_waits()
    {
        var probe = new SceneObject().Add<Probe>();
        int calls = 0;
        // Any enumerator serves as a routine, here that of an array with a single wait.
        var real = probe.StartRoutine(new[] { Wait.RealSeconds(1) }.GetEnumerator());
        probe.CallRepeating(0.5f, 0.25f, () => calls++);
        Time.Scale = 0;
        _rig.Run(1);
        Assert.Equal((false, 0), (real.IsRunning, calls));

        Time.Scale = 1;
        // Stopping routines doesn't touch repeating calls; those end only with CancelCalls below.
        probe.StopAllRoutines();
        _rig.Run(1);
        probe.CancelCalls();
        _rig.Run(1);
        // Over one scaled second the calls come at 0.5, 0.75 and 1. The second at scale zero and
        // the one after the cancel add none.
        Assert.Equal(3, calls);
    }

    [Fact]
    public void Scenes_finish_in_request_order_and_a_held_load_holds_those_behind_it()
    {
        _rig.OpenBundle(("one.scene.json", """[{ "name": "One" }]"""), ("two.scene.json", """[{ "name": "Two" }]"""));
        SceneObject old = new("Old"), kept = new("Kept");
        kept.KeepAcrossScenes();
        // "tow" is misspelt on purpose: a load that fails in the middle of the queue must not stop
        // the one behind it.
        SceneLoad first = Scenes.LoadAsync("one"), missing = Scenes.LoadAsync("tow"), second = Scenes.LoadAsync("two", LoadMode.Additive);
        first.AllowActivation = false;
        _rig.Step(10);
        // A held load stops at 0.9. The old scene lives until activation, and the second load
        // waits though nothing holds it itself.
        Assert.Equal((0.9f, false, true), (first.Progress, second.IsDone, old.IsAlive));

        first.AllowActivation = true;
        _rig.Until(() => second.IsDone);

        Assert.Equal(["One", "Two", "Kept"], Scenes.Objects().Select(found => found.Name));
        Assert.True(missing.Failed);
        _rig.ExpectError("The nearest is \"two\"");
    }

    [Fact]
    public void A_fresh_world_forgets_static_state_but_not_saved_preferences()
    {
        Time.Scale = 3;
        new SceneObject("Old").KeepAcrossScenes();
        Preferences.SetInt("level", 4);
        Preferences.SetString("name", "Мила");
        // Moves the frame count off zero, so that the check after the restart means something.
        _rig.Step(5);

        _rig.Restart();

        Assert.Equal((1f, 0), (Time.Scale, Time.FrameCount));
        Assert.Empty(Scenes.Objects());
        // "level" was saved as a number, so asking for it as a string gives the fallback.
        Assert.Equal((4, "Мила", "none"),
            (Preferences.GetInt("level"), Preferences.GetString("name"), Preferences.GetString("level", "none")));
    }

    [Fact]
    public void A_click_within_one_frame_is_seen_as_a_press_and_then_a_release_by_touch_and_mouse_readers()
    {
        Input.Feed.Down(0, new(10, 20));
        Input.Feed.Up(0, new(12, 20));

        _rig.Step();
        Assert.Equal((true, TouchPhase.Began), (Input.MousePressed(), Input.GetTouch(0).Phase));
        _rig.Step();
        // The delta is the way from press to release, 12 - 10 = 2 across. The touch still counts
        // in this frame and is gone in the next.
        Assert.Equal((true, TouchPhase.Ended, new Vector2(2, 0)),
            (Input.MouseReleased(), Input.GetTouch(0).Phase, Input.GetTouch(0).Delta));
        _rig.Step();
        Assert.Equal(0, Input.TouchCount);
    }

    [Fact]
    public void Text_typed_just_before_a_click_arrives_a_frame_ahead_of_it()
    {
        Input.Feed.Text("a");
        Input.Feed.Down(0, new(10, 20));
        Input.Feed.Text("6");

        // The three inputs are spread over three frames to keep their order. The query steps the
        // rig as it is enumerated, so ToList runs it exactly once.
        Assert.Equal([("a", false), ("", true), ("6", false)], Enumerable.Range(0, 3).Select(_ =>
        {
            _rig.Step();
            return (Input.TypedText, Input.MousePressed());
        }).ToList());
    }

    [Fact]
    public void A_scene_call_from_a_worker_says_how_to_hand_it_over()
    {
        var work = Workers.Run(() => new SceneObject());
        _rig.Until(() => work.IsDone);

        // The exception thrown on the worker is kept in Failure and doesn't surface in the test by
        // itself.
        Assert.Contains("MainThread.Post", work.Failure!.Message);
    }

    /// <summary>The frame that finds a page asks for its model, and went on with its own work beside the decoding.</summary>
    [Fact]
    public void Work_that_a_frame_asks_for_after_it_begins_once_the_frame_s_logic_is_done_and_between_frames_at_once()
    {
        using var begun = new ManualResetEventSlim();
        Work<int>? work = null;
        // Starts as true so that the test fails if the hook never runs.
        bool isBegunInFrame = true;
        new SceneObject("Asker").Add<Probe>().Hook = what =>
        {
            // The hook hears the probe's other callbacks too, and the job must be asked for only
            // once, inside a frame.
            if (what != "first")
                return;

            work = Workers.RunAfterFrame(() =>
            {
                begun.Set();
                return 7;
            });

            // Time enough for any worker to begin, were it let.
            isBegunInFrame = begun.Wait(TimeSpan.FromSeconds(1));
        };
        _rig.Step();
        Assert.False(isBegunInFrame);
        _rig.Until(() => work!.IsDone);
        Assert.Equal(7, work!.Result);

        using var between = new ManualResetEventSlim();
        Workers.RunAfterFrame(() => between.Set());
        // No step runs after the request, so the job can't be waiting for a frame to end.
        Assert.True(between.Wait(TimeSpan.FromSeconds(20)));
    }
}
