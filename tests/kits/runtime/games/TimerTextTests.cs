namespace Kits.Runtime.Tests;

public sealed class TimerTextTests
{
    [Fact]
    public void A_timer_runs_out_when_its_seconds_are_spent_not_a_second_early_and_raises_its_end_once()
    {
        using var rig = new Rig();
        var timer = new SceneObject().Add<TimerText>();
        (timer.seconds, timer.startTimeOnStart) = (2, true);
        int ends = 0;
        timer.TimeEnd.AddListener(() => ends++);

        rig.Run(1.5f);
        Assert.Equal((0, true), (ends, timer.Enabled));

        rig.Run(1);
        Assert.Equal((1, false), (ends, timer.Enabled));
        rig.Run(1);
        Assert.Equal(1, ends);
    }

    // A timer that ran out switched itself off; started again with any time on it, even under a second, it counts again, and with
    // none it stays off.
    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(3f, true)]
    [InlineData(0f, false)]
    public void A_timer_that_ran_out_counts_again_when_started_with_time_on_it(float again, bool counts)
    {
        using var rig = new Rig();
        var timer = new SceneObject().Add<TimerText>();
        (timer.seconds, timer.startTimeOnStart) = (1, true);
        rig.Run(1.5f);
        Assert.False(timer.Enabled);

        timer.seconds = again;
        timer.TimerWork(true);

        Assert.Equal(counts, timer.Enabled);
    }
}
