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
        Assert.Equal(19, 20 - game.timer);
        page.Until(() => game.score >= 9, 19, () =>
        {
            if (Scenes.FindAll<FallingEgg>().FirstOrDefault(egg => !egg.clicked && egg.Transform.Position.Y < 0.4f) is { } egg)
                page.Tap(egg);
        });
        Assert.True(page.Shows("9/8"));
        page.Until(() => Scenes.FindAll<FallingEgg>().Any(egg => !egg.clicked), 3);
        var late = Scenes.FindAll<FallingEgg>().First(egg => !egg.clicked);
        late.Click();
        late.Click();
        Assert.Equal(10, game.score);

        page.Until(() => page.Find("WellDone").Get<CanvasGroup>()!.Alpha == 1, 25);
        Assert.Equal((false, 0), (game.gameRunning, game.score));
        Assert.Empty(Scenes.FindAll<FallingEgg>());
        Assert.Equal(0, page.Find("TryAgain").Get<CanvasGroup>()!.Alpha);
        Assert.Equal(1, page.TimesPlayed("win"));
        page.Run(2);
        Assert.Equal(1, page.TimesPlayed("win"));
    }

    [Fact]
    public void Eggs_left_alone_break_on_the_ground_and_time_up_with_too_few_loses()
    {
        using var page = Stage.OpenPage(Page);
        page.Press("Start");
        var game = page.Find<FallingEggsGameControlller>();
        page.Until(() => Scenes.FindAll<FallingEgg>().Any(), 3);
        var egg = Scenes.FindAll<FallingEgg>().First();
        page.Until(() => !egg.IsAlive, 5);
        Assert.Contains(Scenes.FindAll<Transform>(), part => part.Name.Contains("splash", StringComparison.OrdinalIgnoreCase));

        page.Until(() => page.Find("TryAgain").Get<CanvasGroup>()!.Alpha == 1, 25);
        Assert.Equal(0, page.Find("WellDone").Get<CanvasGroup>()!.Alpha);
        page.Press("Play again");
        Assert.True(game.gameRunning);
        Assert.Equal(0, page.Find("TryAgain").Get<CanvasGroup>()!.Alpha);
    }
}
