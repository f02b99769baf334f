using Kits.Runtime;
using Quelto.Rehearsal;
using VisronmosCommon;

namespace Books.Licensed.Tests;

public class MoleStageTests
{
    [Theory]
    [InlineData(6, "Giggles!")]
    [InlineData(3, "Time is up!")]
    public void Enough_tickled_moles_when_the_time_is_up_win_and_fewer_lose(int taps, string shown)
    {
        using var page = Stage.OpenPage("segilkes/stage3-moles");
        var moles = page.Find<MoleGame>();
        page.Run(0.5f);
        page.Until(() => moles.hit >= taps || page.Shows("Time is up!"), 19, eachFrame: () =>
        {
            if (moles.hit < taps && moles.moles.FirstOrDefault(mole => mole.Get<Animator>()!.IsInState("Action")) is { } up)
                page.Tap(up.Get<Collider>()!);
        });
        Assert.Equal(taps, (int)moles.hit);
        Assert.True(page.Shows(taps.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        page.Until(() => page.Shows(shown), 21);
    }
}

public class ShellStageTests
{
    private static Thimbler[] Cups() => [.. Scenes.FindAll<Thimbler>().Where(cup => cup.SceneObject.IsActive)];

    [Fact]
    public void Three_found_dewdrops_win_once_and_the_found_one_is_glad()
    {
        using var page = Stage.OpenPage("segilkes/stage5-shells");
        var stage = page.Find<SegilkesStage5.GameManager>();
        int wins = 0;
        stage.Win.AddListener(() => wins++);
        for (int round = 1; round <= 3; round++)
        {
            page.Until(() => Cups().Length == 3 && Cups().All(cup => cup.canClick), 15);
            var lucky = Cups().Single(cup => cup.isWinThimbler);
            Assert.Contains(lucky.Transform.Parent, page.Find<SpawnManagerCommon>().spawnPoints.Select(point => point.Transform));
            page.Tap(lucky.Get<Collider>()!);
            page.Step(2);
            Assert.True(lucky.Transform.Children[0].SceneObject.Get<Animator>()!.IsInState("Happy") || round == 3);
        }

        page.Until(() => page.Shows("You found the dewdrop three times."), 5);
        page.Run(1);
        Assert.Equal(1, wins);
        Assert.True(page.Shows("3"));
    }

    [Fact]
    public void A_wrong_cup_loses_once_until_the_stage_is_reset()
    {
        using var page = Stage.OpenPage("segilkes/stage5-shells");
        var stage = page.Find<SegilkesStage5.GameManager>();
        int losses = 0;
        stage.Lose.AddListener(() => losses++);
        page.Until(() => Cups().Length == 3 && Cups().All(cup => cup.canClick), 15);
        page.Tap(Cups().First(cup => !cup.isWinThimbler).Get<Collider>()!);
        page.Until(() => page.Shows("The dewdrop was under another cup."), 5);
        page.Run(1);
        Assert.Equal(1, losses);
        stage.ResetGame();
        page.Step(2);
        Assert.Equal(2, losses);
    }
}
