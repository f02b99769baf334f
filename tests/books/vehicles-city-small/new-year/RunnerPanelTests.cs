/*
 * Tests the runner's two score panels on a bare Rig, loaded from the small scene in Panels,
 * without the game around them. RunnerGuiController ends by time alone, while
 * RunnerGuiLivesController also ends by its target or by its lives. Heard collects a panel's
 * events as words in the order they fire, so it has to be attached before the calls whose events a
 * test checks. Time passes only through rig.Run.
 */
using Quelto.Harness;
using Tidannan;

namespace Books.VehiclesCitySmall.Tests;

public class RunnerPanelTests
{
    /// <summary>
    /// Two objects are called "Lives", a text and a panel, so the fields name their texts by full
    /// path. The plain panel gets just 3 seconds, which lets a test run it out.
    /// </summary>
    private const string Panels = """
        [{ "name": "Hud", "Canvas": {}, "children": [{ "name": "Count", "Text": {} }, { "name": "Clock", "Text": {} }, { "name": "Lives", "Text": {} },
           { "name": "Result", "Text": {} }] },
         { "name": "Plain", "Tidannan.RunnerGuiController": { "maxTime": 3, "counterText": "/Hud/Count", "timeLeftText": "/Hud/Clock", "resultText": "/Hud/Result" } },
         { "name": "Lives", "Tidannan.RunnerGuiLivesController": { "maxTime": 180, "maxLives": 2, "counterText": "/Hud/Count", "livesText": "/Hud/Lives",
             "timeLeftText": "/Hud/Clock" } }]
        """;

    /// <summary>
    /// The time event is common to both panels; the other four exist only on the lives panel.
    /// </summary>
    private static List<string> Heard(RunnerGuiBase panel)
    {
        List<string> log = [];
        panel.EndTimeEvent.AddListener(() => log.Add("time"));
        if (panel is RunnerGuiLivesController lives)
        {
            lives.TargetScoresReachedEvent.AddListener(() => log.Add("target"));
            lives.LivesEndedEvent.AddListener(() => log.Add("lives"));
            lives.FirstLoseLifeEvent.AddListener(() => log.Add("first loss"));
            lives.FirstIncreaseCounterEvent.AddListener(() => log.Add("first gift"));
        }

        return log;
    }

    [Theory]
    [InlineData(179, "2 : 59")]
    [InlineData(65, "1 : 05")]
    [InlineData(60, "1 : 00")]
    [InlineData(9, "0 : 09")]
    [InlineData(0, "0 : 00")]
    public void The_countdown_shows_minutes_and_two_figures_of_seconds(int seconds, string shown) =>
        Assert.Equal(shown, RunnerGuiBase.Countdown(seconds));

    [Fact]
    public void The_time_panel_counts_down_at_once_ends_a_second_after_nought_and_a_restart_does_not_count_twice()
    {
        using var rig = new Rig();
        rig.Load(Panels);
        var panel = rig.Find<RunnerGuiController>();
        var log = Heard(panel);
        var clock = rig.Find<Text>("Clock");
        // The first second is taken off at once, so a limit of 3 shows "0 : 02" before any time
        // has run.
        panel.Restart();
        panel.IncreaseCounter();
        Assert.Equal(("0 : 02", "1"), (clock.Value, rig.Find<Text>("Count").Value));

        panel.Restart();
        // If the countdown of the first Restart were still going beside the second, the clock
        // would already be at nought here.
        rig.Run(1);
        Assert.Equal("0 : 01", clock.Value);
        // At 2.5 seconds the clock shows nought but the panel still runs; it ends at 3, which the
        // next 0.6 seconds pass. The result is 0 because the second Restart cleared the earlier
        // point.
        rig.Run(1.5f);
        Assert.Equal(("0 : 00", true), (clock.Value, panel.running));
        rig.Run(0.6f);
        Assert.Equal((false, "0"), (panel.running, rig.Find<Text>("Result").Value));
        Assert.Equal(["time"], log);
    }

    [Fact]
    public void The_lives_panel_ends_at_its_target_and_at_the_last_life_and_tells_the_first_of_each_once()
    {
        using var rig = new Rig();
        rig.Load(Panels);
        var panel = rig.Find<RunnerGuiLivesController>();
        var log = Heard(panel);
        panel.Restart();
        Assert.Equal(("0/15", "2", "2 : 59"), (rig.Find<Text>("Count").Value, rig.Find<Text>("Lives").Value, rig.Find<Text>("Clock").Value));

        for (int i = 0; i < 15; i++)
            panel.IncreaseCounter();
        Assert.Equal(["first gift", "target"], log);
        Assert.False(panel.running);
        // Counting goes on after the end, and each point at or past the target tells the target
        // event again.
        panel.IncreaseCounter();
        Assert.Equal("16/15", rig.Find<Text>("Count").Value);
        Assert.Equal(["first gift", "target", "target"], log);

        log.Clear();
        panel.Restart();
        panel.IncreaseCounter();
        panel.LoseLife();
        panel.LoseLife();
        // With two lives the second loss ends the game. This third one takes the number to -1 but
        // must not tell the end again. "first gift" is missing from the log although a gift was
        // counted, since a restart does not make it first again.
        panel.LoseLife();
        Assert.Equal(["first loss", "lives"], log);
        Assert.Equal("-1", rig.Find<Text>("Lives").Value);
        // The last life ends the game, and with it the countdown.
        string clock = rig.Find<Text>("Clock").Value;
        rig.Run(2);
        Assert.Equal((false, clock), (panel.running, rig.Find<Text>("Clock").Value));
    }

    [Fact]
    public void Without_the_timer_no_countdown_runs_and_a_fresh_start_ends_at_its_first_step()
    {
        using var rig = new Rig();
        rig.Load(Panels);
        var panel = rig.Find<RunnerGuiLivesController>();
        panel.useTimer = false;
        panel.Restart();
        // Longer than the limit of 180 seconds, so a countdown still running would have ended the
        // game.
        rig.Run(200);
        Assert.True(panel.running);

        var plain = rig.Find<RunnerGuiController>();
        var log = Heard(plain);
        // StartGame is called without Restart, so no time has been filled in and its first step
        // already ends the game.
        plain.running = true;
        plain.StartGame();
        Assert.False(plain.running);
        Assert.Equal(["time"], log);
    }
}
