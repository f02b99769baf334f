/*
 * Plays the falling-egg game to both of its ends, enough points and too few, and checks the clock
 * in between. Eggs appear while the game runs, so the tests search the scene for them again and
 * again, and read score, timer and gameRunning from the one controller. The timed test taps
 * nothing: it writes the score itself in the last second, which leaves the result to the target
 * alone.
 */
using Quelto.Harness;
using Quelto.Rehearsal;

namespace KanboratPosvidel.Tests;

public sealed class EggTests
{
    private const string Page = "bird-catapult/eggs";

    [Fact]
    public void Eight_eggs_tapped_before_time_is_up_win_and_each_egg_scores_once()
    {
        using var page = Stage.OpenPage(Page);
        page.Press("Start");
        var game = page.Find<FallingEggsGameControlller>();
        // The timer is already 1 when the start has been pressed, so 20 - 1 = 19 is the first
        // number on the clock.
        Assert.Equal(19, 20 - game.timer);
        // Nine is one past the target of eight, which shows that reaching the target neither ends
        // the game nor stops the count.
        page.Until(() => game.score >= 9, 19, () =>
        {
            // At most one egg is tapped a frame, and a clicked egg is passed over, since a second
            // tap on it would add nothing.
            if (Scenes.FindAll<FallingEgg>().FirstOrDefault(egg => !egg.clicked && egg.Transform.Position.Y < 0.4f) is { } egg)
                page.Tap(egg);
        });
        Assert.True(page.Shows("9/8"));
        page.Until(() => Scenes.FindAll<FallingEgg>().Any(egg => !egg.clicked), 3);
        var late = Scenes.FindAll<FallingEgg>().First(egg => !egg.clicked);
        // Called directly and twice: the score must go from 9 to 10, not to 11.
        late.Click();
        late.Click();
        Assert.Equal(10, game.score);

        page.Until(() => page.Find("WellDone").Get<CanvasGroup>()!.Alpha == 1, 25);
        // The score is back at 0 once the game is over, so the win has to be read from the panel
        // and the sound.
        Assert.Equal((false, 0), (game.gameRunning, game.score));
        Assert.Empty(Scenes.FindAll<FallingEgg>());
        Assert.Equal(0, page.Find("TryAgain").Get<CanvasGroup>()!.Alpha);
        Assert.Equal(1, page.TimesPlayed("win"));
        page.Run(2);
        Assert.Equal(1, page.TimesPlayed("win"));
    }

    // The page's game lasts twenty seconds for eight points: the clock counts down at once, reads 0 a second before the end.
    [Theory]
    [InlineData(7, "TryAgain", "WellDone")]
    [InlineData(8, "WellDone", "TryAgain")]
    public void Time_is_up_twenty_seconds_after_the_start_and_the_target_decides_the_panel(int score, string shown, string hidden)
    {
        using var page = Stage.OpenPage(Page);
        page.Press("Start");
        var game = page.Find<FallingEggsGameControlller>();
        float start = Time.Now;
        Assert.Equal("19", game.timerText!.Value);
        // The clock turns from 1 to 0 at nineteen seconds; the two readings stand at 18.95 and
        // 19.05, just either side of it.
        page.Run(18.95f);
        Assert.Equal("1", game.timerText.Value);
        page.Run(0.1f);
        Assert.Equal("0", game.timerText.Value);
        // Written after the clock has reached 0 but before the end. With 7 the game is lost and
        // with 8 it is won, so the target itself counts as enough.
        game.score = score;
        page.Until(() => page.Find(shown).Get<CanvasGroup>()!.Alpha == 1, 2);
        Assert.InRange(Time.Now - start, 19.95f, 20.1f);
        Assert.Equal(0, page.Find(hidden).Get<CanvasGroup>()!.Alpha);
    }

    [Fact]
    public void Eggs_left_alone_break_on_the_ground_and_time_up_with_too_few_loses()
    {
        using var page = Stage.OpenPage(Page);
        page.Press("Start");
        var game = page.Find<FallingEggsGameControlller>();
        page.Until(() => Scenes.FindAll<FallingEgg>().Any(), 3);
        var egg = Scenes.FindAll<FallingEgg>().First();

        // Dropped from within the box above the page, with the template's drag of 30 made 1.7 less.
        Vector3 offset = egg.Transform.Position - game.spawnPlaneCenter;
        // Sideways an egg may be half the size from the centre, so a box 2 wide allows -1 to 1; in
        // height the whole size is allowed.
        Assert.True(Math.Abs(offset.X) <= game.spawnPlaneSize.X / 2 && Math.Abs(offset.Z) <= game.spawnPlaneSize.Z / 2
            && Math.Abs(offset.Y) <= game.spawnPlaneSize.Y, $"an egg dropped at {offset} from the box's centre");
        Assert.Equal(28.3f, egg.Get<Body>()!.Drag, 3);
        page.Until(() => !egg.IsAlive, 5);
        // The test holds no reference to the splash, so it looks for the word anywhere in a name,
        // in either case.
        Assert.Contains(Scenes.FindAll<Transform>(), part => part.Name.Contains("splash", StringComparison.OrdinalIgnoreCase));

        page.Until(() => page.Find("TryAgain").Get<CanvasGroup>()!.Alpha == 1, 25);
        Assert.Equal(0, page.Find("WellDone").Get<CanvasGroup>()!.Alpha);
        page.Press("Play again");
        // A new game must run and the lost panel must be gone at once, with no time run after the
        // press.
        Assert.True(game.gameRunning);
        Assert.Equal(0, page.Find("TryAgain").Get<CanvasGroup>()!.Alpha);
    }
}
