/*
 * Checks the order in which tasks start, end and cease under three owners: a queue that runs its
 * head, a pool that runs tasks side by side, and a smart queue that picks by priority. Most tests
 * wrap tasks in Watched, which writes their callbacks to the Journal, then step frames and compare
 * the Journal with an exact sequence. That makes the number of frames stepped part of what is
 * checked. Other tests read progress, priorities or log entries instead, and a few start a task by
 * hand without an owner.
 */
namespace Qel.Tests;

public sealed class TaskOwnerTests : RigTest
{
    [Fact]
    public void A_queue_starts_the_next_task_in_the_frame_in_which_one_ends_and_then_reports_that_it_is_empty()
    {
        var queue = Make<TaskQueue>();
        queue.Queue(Watched(new Task("a")));
        queue.Queue(Watched(new Task("b")));
        queue.OnEmpty += last => Journal.Add($"empty after {last}");

        // The first frame starts a; the second ends it and starts b at once. The next two steps
        // are enough for b to end and for OnEmpty to hand over the last task.
        Rig.Step(2);
        Assert.Equal(["start a", "end a", "start b"], Journal);
        Rig.Step(2);
        Assert.Equal(["end b", "empty after b"], Journal[3..]);
    }

    [Fact]
    public void A_slow_hook_is_reported_as_a_warning_and_a_very_slow_one_as_an_error()
    {
        var clock = new HandClock();
        // The provider is static, so it is put back to the rig's clock before the assertions,
        // where a failure could otherwise leave the hand clock in place.
        WallClock.Provider = clock;
        var task = new Task("slow") { OnStart = () => clock.Ticks += 60, OnEnd = () => clock.Ticks += 300 };
        task.OnCease += () => clock.Ticks += 1000;

        task.Start();
        task.Cease();
        task.End();
        WallClock.Provider = Rig.Clock;

        // A hook of 60 ms is a warning and one of 300 ms an error. The 1000 ms spent in OnCease is
        // neither reported nor added to the time of OnEnd.
        Assert.Equal(
            [(LogKind.Warning, "Qel.Task<slow>.OnStart perfomance warning. Took 0.060 seconds to execute."),
                (LogKind.Error, "Qel.Task<slow>.OnEnd perfomance warning. Took 0.300 seconds to execute.")],
            Rig.Logged.Select(entry => (entry.Kind, entry.Message)));
        Rig.AllowErrors("perfomance warning");
    }

    /// <summary>A real-time clock in milliseconds that moves only when the test moves it.</summary>
    private sealed class HandClock : TimeProvider
    {
        public long Ticks;

        /// <summary>
        /// At 1000 ticks a second one tick is a millisecond, so adding 60 reads as 0.060 seconds.
        /// </summary>
        public override long TimestampFrequency => 1000;

        public override long GetTimestamp() => Ticks;
    }

    [Fact]
    public void A_plain_task_reports_progress_in_three_steps_and_a_queue_trims_its_tail()
    {
        var queue = Make<TaskQueue>();
        var plain = new Task("plain");
        queue.Queue(plain);
        // Taken before the first frame, this gives 0. One frame starts the task and gives 0.5, and
        // the next ends it and gives 1.
        List<float> progress = [plain.GetProgress()];
        Rig.Step();
        progress.Add(plain.GetProgress());
        Rig.Step();
        progress.Add(plain.GetProgress());
        Assert.Equal([0, 0.5f, 1], progress);

        foreach (string name in new[] { "a", "b", "c", "d" })
            queue.Queue(new Task(name));
        // The argument is the number of tasks to keep and the result the number removed: with four
        // waiting, 4 removes none. The tuple is evaluated from left to right, so LastAdded is read
        // after the trim.
        Assert.Equal((0, "d"), (queue.TrimEnd(4), queue.LastAdded?.Name));
        // Keeping one of four removes b, c and d. The last added task is among them, so LastAdded
        // becomes null instead of moving back to a.
        Assert.Equal((3, null), (queue.TrimEnd(1), queue.LastAdded));
        Assert.Equal(["a"], queue.Items.Select(task => task.Name));
        Assert.Equal(1, Make<TaskSmartQueue>().MaxSimultaneousExecutingCount);
    }

    [Fact]
    public void A_loop_repeats_until_something_else_is_queued()
    {
        var queue = Make<TaskQueue>();
        queue.Queue(new Task("idle", loop: true)
        {
            OnLoopStart = () => Journal.Add("first"),
            OnLoop = () => Journal.Add("again"),
            OnLoopEnd = () => Journal.Add("loop end"),
        });
        Rig.Step(5);
        // A queue whose only task is a loop counts as free although it is still running, because
        // the loop gives way to whatever is queued next.
        Assert.True(queue.IsFree);

        // A loop that another task follows is only not repeated: it still loops, so its runs end as a loop's do not.
        queue.Queue(Watched(new Task("jump")));
        Rig.Step(10);
        Assert.Equal(["first", "again", "again", "start jump", "end jump"], Journal);

        // A loop whose own flag is cleared ends as a loop.
        var spin = new Task("spin", loop: true) { OnLoopEnd = () => Journal.Add("loop end") };
        queue.Queue(spin);
        Rig.Step(3);
        Assert.DoesNotContain("loop end", Journal);
        spin.IsLoop = false;
        Rig.Step(3);
        Assert.Contains("loop end", Journal);
    }

    [Fact]
    public void A_delay_counts_from_when_its_turn_comes_and_a_tween_ends_on_one()
    {
        var queue = Make<TaskQueue>();
        List<(float At, float Phase)> calls = [];
        queue.QueueDelay(1);
        // The tween has a delay of its own, 2 seconds, which starts only when the queued delay of
        // 1 second is over. The first call therefore comes no earlier than 3 seconds.
        queue.Queue(new Task.Tween(2, 1, phase => calls.Add((Time.Now, phase)), maxCallsPSec: 10));
        Rig.Until(() => queue.IsEmpty);

        Assert.InRange(calls[0].At, 3, 3.1f);
        // Ten calls a second for one second, with some room for where the frames fall and for the
        // closing call that reports exactly 1.
        Assert.InRange(calls.Count, 9, 12);
        Assert.Equal(calls.Select(call => call.Phase).Order(), calls.Select(call => call.Phase));
        Assert.Equal(1, calls[^1].Phase);

        // Any rate above none limits the calls, one a second too: over two seconds, three or four with the one at the end.
        calls.Clear();
        queue.Queue(new Task.Tween(0, 2, phase => calls.Add((Time.Now, phase)), maxCallsPSec: 1));
        Rig.Until(() => queue.IsEmpty);
        Assert.InRange(calls.Count, 3, 4);

        // A delay waiting behind another task has done nothing yet; once started it reports its elapsed share, then 1.
        var delay = new Task.Delay(2);
        queue.QueueDelay(1);
        queue.Queue(delay);
        List<(bool Started, float Progress)> seen = [];
        Rig.Until(() => queue.IsEmpty, eachFrame: () => seen.Add((delay.IsStarted, delay.GetProgress())));

        // Assert.All passes on an empty sequence, so this first makes sure that there were frames
        // in which the delay was still waiting.
        Assert.Contains(seen, step => !step.Started);
        Assert.All(seen.Where(step => !step.Started), step => Assert.Equal(0, step.Progress));
        Assert.Contains(seen, step => step.Started && step.Progress is > 0.4f and < 0.6f);
        Assert.Equal(1, delay.GetProgress());

        // A tween of no length is done once it has started.
        var instant = new Task.Tween(0, 0, null);
        queue.Queue(instant);
        Rig.Until(() => instant.IsStarted);
        Assert.Equal(1, instant.GetProgress());
    }

    [Fact]
    public void Clearing_a_queue_ceases_its_head_and_fires_what_must_happen_anyway()
    {
        var queue = Make<TaskQueue>();
        queue.Queue(Watched(new Task.Delay(5) { Name = "head" }));
        queue.Queue(Watched(new Task.DelayedAction(5, doAnyway: false, "dropped")));
        queue.Queue(Watched(new Task.DelayedAction(5, doAnyway: true, "kept")));
        Rig.Step();
        queue.SceneObject.DestroyNow();

        // The ceased head also gets its end. The task that must happen anyway is started and
        // ceased without an end, and the other waiting task leaves no trace at all.
        Assert.Equal(["start head", "cease head", "end head", "start kept", "cease kept"], Journal);
    }

    [Fact]
    public void A_second_head_of_the_ceased_name_is_ended_without_cease_and_blocks_the_queue_until_then()
    {
        var queue = Make<TaskQueue>();
        // An empty name is a name like any other. Ceasing this task leaves the queue empty, and
        // the tasks queued afterwards must still be accepted.
        queue.Queue(Watched(new Task.Delay(5) { Name = "" }));
        Rig.Step();
        queue.Cease();

        queue.Queue(Watched(new Task.Delay(5) { Name = "a" }));
        queue.Queue(Watched(new Task.Delay(5) { Name = "a" }));
        Rig.Step();
        // This ends the first a and brings the second one to the head. Since it bears the name
        // that was just ceased, the queue refuses new tasks, which is why Count stays at 1 after
        // the next line.
        queue.Cease();
        queue.Queue(Watched(new Task("dropped")));
        Assert.Equal(1, queue.Count);
        // The second a has never started, so it is only ended: the last entry is a lone "end a"
        // with neither a start nor a cease before it.
        queue.Cease();

        Assert.Equal(["start ", "cease ", "end ", "start a", "cease a", "end a", "end a"], Journal);
        Assert.True(queue.IsEmpty);
        // Once no head bears the ceased name, the queue takes tasks again.
        queue.Queue(new Task("b"));
        Assert.Equal(1, queue.Count);
    }

    [Fact]
    public void A_task_whose_end_clears_its_queue_ends_once_and_spares_what_is_queued_next()
    {
        var queue = Make<TaskQueue>();
        queue.Queue(Watched(new Task("a")));
        // Added after Watched's own handler, this runs once "end a" is in the Journal. The clear
        // then meets a task that is already ending and must not cease it or end it again.
        queue.LastAdded!.OnEnd += () =>
        {
            queue.Clear();
            queue.Queue(Watched(new Task("b")));
        };
        Rig.Step(3);

        Assert.Equal(["start a", "end a", "start b", "end b"], Journal);
    }

    [Fact]
    public void A_cleared_queue_starts_a_waiting_task_that_must_happen_anyway_and_drops_the_rest()
    {
        var queue = Make<TaskQueue>();
        queue.Queue(Watched(new Task.Delay(5) { Name = "head" }));
        queue.Queue(Watched(new Task("dropped")));
        queue.Queue(Watched(new Task.DelayedAction(9, doAnyway: true, "kept")));
        Rig.Step();
        queue.Clear();
        Rig.Step(2);

        // The kept task runs at once on clearing instead of waiting out its 9 seconds. What was
        // queued between it and the head disappears without a callback.
        Assert.Equal(["start head", "cease head", "end head", "start kept", "cease kept"], Journal);
        Assert.True(queue.IsEmpty);
    }

    [Fact]
    public void A_pool_ends_before_it_starts_and_never_starts_what_a_callback_has_cleared_away()
    {
        var pool = Make<TaskPool>();
        // The waiter is held back until something is in the Journal, which happens when a starts.
        // In the next frame both a's end and the waiter's start are due, and although the waiter
        // was added first, the end comes first.
        pool.Add(Watched(new Task.WaitForCondition(() => Journal.Count > 0, "waiter")));
        pool.Add(Watched(new Task("a")));
        Rig.Step(3);
        Assert.Equal(["start a", "end a", "start waiter", "end waiter"], Journal);

        Journal.Clear();
        // Clearing from inside a start callback changes the pool while it is going through its
        // tasks. The tasks added after this one must not be started by that same pass.
        pool.Add(new Task { OnStart = () => pool.Clear() });
        pool.Add(Watched(new Task("victim")));
        pool.Add(Watched(new Task.DelayedAction(9, doAnyway: true, "kept")));
        Rig.Step(2);
        // The order differs from a queue's: here the kept task is ceased first, then started and
        // ended. The victim is ceased although it never started.
        Assert.Equal(["cease victim", "cease kept", "start kept", "end kept"], Journal);

        // A cease callback that clears the pool again finds its own task gone, and each task is ceased once.
        Journal.Clear();
        pool.Add(Watched(new Task("first")));
        pool.LastAdded!.OnCease += () => pool.Clear();
        pool.Add(Watched(new Task("second")));
        pool.Clear(cease: true, triggerPersistentEventsNow: false);
        Assert.Equal(["cease first", "cease second"], Journal);
        Assert.True(pool.IsEmpty);
    }

    [Fact]
    public void A_pool_cleared_without_ceasing_keeps_its_persistent_tasks_and_a_looping_task_runs_once_with_an_error()
    {
        var pool = Make<TaskPool>();
        pool.Add(Watched(new Task("plain")));
        pool.Add(Watched(new Task.DelayedAction(9, doAnyway: true, "kept")));
        pool.Clear(cease: false, triggerPersistentEventsNow: false);
        // Without ceasing, the plain task vanishes silently and the persistent one stays.
        // LastAdded is null all the same, although the task that stays was the last one added.
        Assert.Equal((0, "kept", true), (Journal.Count, Assert.Single(pool.Items).Name, pool.LastAdded is null));
        pool.Clear(cease: false, triggerPersistentEventsNow: true);
        // Firing the persistent task does not take it out: it is still in the pool for the next
        // clear, which adds its cease and its end.
        Assert.Equal(["start kept"], Journal);

        pool.Clear(cease: true, triggerPersistentEventsNow: false);
        // The loop is refused only as a loop: the error is logged, but the task still joins the
        // pool and runs through one start and one end.
        pool.Add(Watched(new Task("again", loop: true)));
        Rig.ExpectError("Qel.EventPool.Add: EventPool does not support looping!");
        Rig.Step(4);
        Assert.Equal(["start kept", "cease kept", "end kept", "start again", "end again"], Journal);
        Assert.True(pool.IsEmpty);
    }

    [Fact]
    public void A_thread_that_returns_is_complete_and_one_that_throws_finishes_as_failed_and_the_queue_goes_on()
    {
        var queue = Make<TaskQueue>();
        var done = new Task.Thread(progress => progress.Report(0.25f));
        var thread = new Task.Thread(progress =>
        {
            progress.Report(0.25f);
            throw new InvalidOperationException("spilt");
        });
        queue.Queue(done);
        queue.Queue(thread);
        queue.Queue(Watched(new Task("next")));
        Rig.Until(() => queue.IsEmpty);

        Rig.ExpectError("Qel.Task.Thread.ERROR: spilt");
        // The first thread reported only 0.25, so its 1 comes from returning normally. The second
        // keeps the last share it reported, because an exception is a finish but not a completion.
        Assert.Equal((false, 1f), (done.IsFailed, done.GetProgress()));
        Assert.Equal((true, 0.25f, "end next"), (thread.IsFailed, thread.GetProgress(), Journal[^1]));
    }

    [Fact]
    public void A_ceased_thread_is_asked_to_stop()
    {
        // The wait gives up after 20 seconds, so a stop request that never arrives cannot keep
        // this thread spinning for ever.
        var thread = new Task.Thread(progress => System.Threading.SpinWait.SpinUntil(() => progress.IsStopRequested, 20_000));
        thread.Start();
        thread.Cease();
        Rig.Until(thread.CheckIfFinished);

        // The action does return after the request, but a ceased thread is not taken as complete:
        // having reported nothing, it stays at 0.
        Assert.Equal(0, thread.GetProgress());
    }

    [Fact]
    public void A_queue_s_head_plays_only_between_its_start_and_its_end()
    {
        var queue = Make<TaskQueue>();
        var later = new Task.DelayedAction(1, name: "later");
        queue.Queue(later);
        Rig.Step();
        // The task is at the head but still within its delay of one second, so it has not started
        // and the queue has no name to give.
        Assert.Equal((false, null), (later.IsPlaying, queue.PlayingName));

        queue.Queue(new Task.Delay(5) { Name = "long" });
        Rig.Run(1.2f);
        Assert.Equal((false, "long"), (later.IsPlaying, queue.PlayingName));
    }

    [Fact]
    public void A_wait_for_progress_covers_what_was_left_at_its_start()
    {
        // Before its start it has done nothing, however far what it waits for has come.
        var done = new ProgressReporter();
        done.Report(1);
        Assert.Equal(0, new Task.WaitForProgress(done).GetProgress());

        var work = new ProgressReporter();
        var wait = new Task.WaitForProgress(work);
        work.Report(0.5f);
        Make<TaskPool>().Add(wait);
        // This frame starts the wait, and the progress of 0.5 at that moment becomes its starting
        // point. It has to come before the next report.
        Rig.Step();
        work.Report(0.75f);
        // From 0.5 there was 0.5 left to go, and 0.75 covers half of that: (0.75 - 0.5) / (1 -
        // 0.5) = 0.5.
        Assert.Equal(0.5f, wait.GetProgress());

        work.Report(1);
        Rig.Step(2);
        Assert.True(wait.IsFinished);

        // One that starts on a provider already complete has nothing left to cover, and is done.
        var late = new Task.WaitForProgress(work);
        Make<TaskPool>().Add(late);
        Rig.Step(3);
        Assert.Equal((true, 1f), (late.IsFinished, late.GetProgress()));
    }

    [Fact]
    public void Lower_priorities_wait_for_higher_ones_even_when_a_slot_is_free()
    {
        var queue = Make<TaskSmartQueue>();
        queue.MaxSimultaneousExecutingCount = 3;
        foreach ((string name, int priority) in new[] { ("low", 5), ("high", 10), ("last", 5) })
            queue.Queue(Watched(new Task(name)), priority);
        Rig.Step(3);

        // Three slots are free from the beginning, yet high runs alone. The two of equal priority
        // then start together, in the order in which they were queued.
        Assert.Equal(["start high", "end high", "start low", "start last"], Journal);

        // A waiting task that is taken out never starts.
        queue.MaxSimultaneousExecutingCount = 1;
        queue.Queue(Watched(new Task.Delay(5) { Name = "running" }), 1);
        queue.Queue(Watched(new Task("removed")), 1);
        Rig.Step();
        queue.Remove(queue.LastAdded!);
        Assert.Equal(1, queue.Count);
        // Six seconds outlast the running delay of five, so the single slot falls free and the
        // removed task would have started had it still been waiting.
        Rig.Run(6);
        Assert.DoesNotContain("start removed", Journal);
    }

    [Fact]
    public void Clearing_a_smart_queue_drops_what_waits_and_ceases_what_runs()
    {
        var queue = Make<TaskSmartQueue>();
        queue.Queue(Watched(new Task.Delay(5) { Name = "running" }), 1);
        queue.Queue(Watched(new Task("waiting")), 1);
        Rig.Step();
        queue.Clear();
        Rig.Step(3);

        // Unlike the plain queue, the smart queue gives a ceased task no end callback.
        Assert.Equal(["start running", "cease running"], Journal);
        Assert.Equal(0, queue.Count);
    }

    [Fact]
    public void Tags_raise_waiting_tasks_above_the_others_in_their_own_order()
    {
        var queue = Make<TaskSmartQueue>();
        queue.Queue(new Task("a1"), 1, "a", "x");
        queue.Queue(new Task("b"), 7, "x");
        queue.Queue(new Task("a3"), 3, "x", "a");
        // Only entries with both tags are raised, in whichever order the tags were given. The
        // highest of the others is 7, so a1 goes to 8, and a3 stays above a1 as it was before.
        queue.MaximizePriorityByTags("a", "x");

        Assert.Equal(["a3", "a1", "b"], queue.FindTasksByTags().Select(task => task.Name));
        Assert.True(queue.GetPriority(task => task.Name == "a1", out int priority));
        Assert.Equal(8, priority);
    }

    [Fact]
    public void A_priority_queue_steps_what_runs_and_a_short_tween_reports_its_share()
    {
        var queue = Make<TaskSmartQueue>();
        List<float> phases = [];
        var tween = new Task.Tween(0, 0.5f, phases.Add);
        queue.Queue(tween, 1);
        Assert.Equal(0, tween.GetProgress());
        Rig.Run(0.25f);

        // A quarter of a second is half of the tween's 0.5 seconds, so its share is about 0.5.
        Assert.InRange(tween.GetProgress(), 0.4f, 0.6f);
        Assert.Contains(phases, phase => phase is > 0.2f and < 0.8f);
    }

    [Fact]
    public void Priorities_are_set_by_tags_and_equal_ones_join_a_higher_one_that_executes()
    {
        var queue = Make<TaskSmartQueue>();
        queue.MaxSimultaneousExecutingCount = 2;
        queue.Queue(Watched(new Task.Delay(9) { Name = "first" }), 10);
        queue.Queue(Watched(new Task("untagged")), 30);
        queue.Queue(Watched(new Task("tagged")), 30, "t");
        queue.Queue(Watched(new Task("second")), 10, "t", "u");

        // The number replaces the old priority and is not added to it: tagged goes from 30 to 5.
        // The task second drops to 5 too and is lifted back to 10 by the next line, so the order
        // of the two calls matters.
        queue.AlterPriorityByTags(5, "t");
        queue.SetPriorityByTags(10, "u");
        Assert.Equal(["untagged", "first", "second", "tagged"], queue.FindTasksByTags().Select(task => task.Name));
        Assert.Equal(["second", "tagged"], queue.FindTasksByTags("t").Select(task => task.Name).Order());
        Assert.True(queue.GetPriority(task => task.Name == "tagged", out int priority) && priority == 5);

        // 30 runs alone; then the two of 10 share the slots while 5 waits.
        Rig.Step(4);
        // The end of second frees a slot, but tagged stays out of it, because first is still
        // running at a higher priority.
        Assert.Equal(["start untagged", "end untagged", "start first", "start second", "end second"], Journal);
        Assert.Equal(10, queue.ExecutingMaxPriority);

        queue.Remove(queue.FindTasksByTags().First(task => task.Name == "first"));
        // Count is still 2 right after the removal, and the frame that follows adds only the
        // cease: tagged has not started yet.
        Assert.Equal(2, queue.Count);
        Rig.Step();
        Assert.Equal(["cease first"], Journal[5..]);
    }

    [Fact]
    public void Ceased_tasks_can_return_to_the_queue_and_a_removed_one_never_starts()
    {
        var queue = Make<TaskSmartQueue>();
        queue.MaxSimultaneousExecutingCount = 2;
        queue.Queue(Watched(new Task.Delay(9) { Name = "long" }), 1);
        queue.Queue(Watched(new Task.DelayedAction(1, name: "late")), 1);
        Rig.Step();
        // The removed task already holds a slot but is still within its delay, so it is ceased
        // without ever having started. The two seconds run below outlast that delay.
        queue.Remove(queue.LastAdded!);
        queue.CeaseExecutingItems(returnThemToQueue: true);
        Rig.Run(2);

        // Returned to the queue, the ceased delay is started once more from its beginning, which
        // is why "start long" appears twice.
        Assert.Equal(["start long", "cease late", "cease long", "start long"], Journal);

        // Its object's end ceases what runs and forgets what waits.
        queue.Queue(new Task("waiting"), 0);
        queue.SceneObject.DestroyNow();
        Assert.Equal(("cease long", 5), (Journal[^1], Journal.Count));
        Assert.Empty(queue.FindTasksByTags());

        // Clearing a queue forgets what waits and ceases what runs.
        var cleared = Make<TaskSmartQueue>();
        cleared.Queue(Watched(new Task.Delay(9) { Name = "cleared" }), 5);
        Rig.Step();
        cleared.Clear();
        Assert.Equal((0, "cease cleared"), (cleared.Count, Journal[^1]));
    }

    [Fact]
    public void A_task_queued_twice_answers_the_priority_of_its_running_entry_with_a_warning_and_a_lookup_lists_the_waiting_first()
    {
        var queue = Make<TaskSmartQueue>();
        var twice = new Task.Delay(9) { Name = "twice" };
        queue.Queue(twice, 3, "t");
        Rig.Step();
        queue.Queue(twice, 9, "t");
        queue.Queue(new Task("other"), 1, "t");

        // With one slot, the second entry for the same task waits at 9 while the first runs at 3.
        // The running entry's priority is the answer, even though the waiting one is higher.
        Assert.True(queue.GetPriority(task => task == twice, out int priority));
        Assert.Equal(3, priority);
        Assert.Single(Rig.Logged, entry => entry is { Kind: LogKind.Warning } && entry.Message.Contains("Ambigous prority request"));
        Assert.False(queue.GetPriority(task => task.Name == "none", out priority));
        // When nothing matches, the out value is overwritten with the lowest integer, so the 3
        // from the earlier lookup does not survive.
        Assert.Equal(int.MinValue, priority);
        // The waiting entries come first by priority, 9 before 1, and then the running one. A task
        // that is queued twice is listed twice.
        Assert.Equal(["twice", "other", "twice"], queue.FindTasksByTags("t").Select(task => task.Name));
        // An entry must carry every tag asked for.
        Assert.Empty(queue.FindTasksByTags("t", "u"));
    }

    /// <summary>
    /// Handlers are added and not assigned, so callbacks set earlier still run, and those a test
    /// adds later run after the Journal entry. The name is read when the callback fires. The same
    /// task is returned, so a call can be wrapped directly in Queue or Add.
    /// </summary>
    private Task Watched(Task task)
    {
        task.OnStart += () => Journal.Add($"start {task.Name}");
        task.OnEnd += () => Journal.Add($"end {task.Name}");
        task.OnCease += () => Journal.Add($"cease {task.Name}");
        return task;
    }
}
