/*
 * Runs the plants book's two timing components on the sprout's page: a clock that fills an image
 * second by second, and a runner that raises a list of events, each after its own delay. Each test
 * builds the component on a new scene object, counts or times its events through listeners, and
 * moves the page's time on by steps and runs before it asserts.
 */
using Quelto.Rehearsal;
using SDK_Custom.Books.Sonzunnok;

namespace SDK_Custom.Books.Sonzunnok.Tests;

/// <summary>The plants book's clock and its list of timed events, on the sprout's page.</summary>
public sealed class PacingTests
{
    [Fact]
    public void A_five_second_clock_fills_a_fifth_at_once_and_each_second_after_and_ends_when_full()
    {
        using var page = Stage.OpenPage("plants/feed-plant");
        var image = new SceneObject("Indicator").Add<Image>();
        int ends = 0;
        var timer = new SceneObject("Clock").Add<Timer>(timer => (timer.TimerSec, timer.IndicatorImage) = (5, image));
        timer.OnTimerEnd.AddListener(() => ends++);

        timer.StartTimer();
        page.Step();
        // The fill is the share of seconds begun: 1/5 = 0.2 just after the start and 2/5 = 0.4 a
        // second later.
        Assert.Equal(0.2f, image.FillAmount, 3);
        page.Run(1);
        Assert.Equal(0.4f, image.FillAmount, 3);
        page.Until(() => ends == 1, 6);
        Assert.Equal(1f, image.FillAmount, 3);

        timer.StartTimer();
        // Stopping at 2.1 seconds falls just after a tick. The count of ends stays 1, from the
        // first run.
        page.Run(2.1f);
        timer.StopTimer();
        float held = image.FillAmount;
        page.Run(5);
        Assert.Equal((held, 1), (image.FillAmount, ends));
    }

    [Fact]
    public void A_clock_of_no_seconds_says_so_and_does_not_start()
    {
        using var page = Stage.OpenPage("plants/feed-plant");
        int starts = 0;
        var timer = new SceneObject("Clock").Add<Timer>();
        timer.OnTimerStart.AddListener(() => starts++);
        timer.StartTimer();
        page.ExpectError("Timer Seconds Set To 0");
        Assert.Equal(0, starts);
    }

    [Fact]
    public void Events_follow_their_delays_a_pause_holds_the_next_and_a_second_start_changes_nothing()
    {
        using var page = Stage.OpenPage("plants/feed-plant");
        var times = new List<float>();
        var runner = new SceneObject("Runner").Add<SeqEventsRunnerCycle>();
        float start = Time.Now;
        foreach (float delay in new[] { 1f, 2f, 0f })
        {
            var entry = new SeqEventsRunnerCycle.SeqEvent { delay = delay };
            entry.Event.AddListener(() => times.Add(Time.Now - start));
            runner.seqEventsList.Add(entry);
        }

        runner.StartEvents();
        page.Run(1.5f);
        // This start comes at 1.5 seconds, inside the second delay. Had it begun the list again,
        // the first event would be raised twice.
        runner.StartEvents();
        runner.Pause();
        // 1.5 + 8.5 makes 10 seconds, so the second event, due at 3, must wait for the release at
        // 10. The third has no delay and follows within the three steps.
        page.Run(8.5f);
        Assert.Single(times);
        runner.UnPause();
        page.Step(3);
        Assert.Equal(3, times.Count);
        Assert.Equal(1, times[0], 0.05);
        Assert.Equal(10, times[1], 0.05);
        Assert.False(runner.IsRunningEvents);
    }

    [Fact]
    public void A_cycle_goes_round_until_stopped_and_an_empty_cycle_is_refused()
    {
        using var page = Stage.OpenPage("plants/feed-plant");
        int raised = 0;
        var runner = new SceneObject("Runner").Add<SeqEventsRunnerCycle>(runner => runner.IsCycle = true);
        runner.StartEvents();
        page.ExpectError("empty list of events");
        Assert.False(runner.IsRunningEvents);

        var entry = new SeqEventsRunnerCycle.SeqEvent { delay = 0.5f };
        entry.Event.AddListener(() => raised++);
        runner.seqEventsList.Add(entry);
        runner.StartEvents();
        // With a delay of 0.5, raises fall at about 0.5, 1, 1.5 and 2 seconds; the extra 0.1
        // leaves room for frame lengths.
        page.Run(2.1f);
        Assert.Equal(4, raised);
        runner.StopEvents();
        page.Run(2);
        Assert.Equal(4, raised);
    }
}
