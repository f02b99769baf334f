/*
 * Plays the carrot page to a win and to a loss, and checks on a bare rig what happens when too few
 * carrots are ready. The tests read each carrot's state: Trarara while it is up, Ready when it can
 * pop up. The win test taps from a callback that runs on each frame of the wait, while the others
 * only let time pass. Both page tests end by catching a carrot after the game is decided, which
 * must leave the counter alone.
 */
using MorlipanFosulsor;
using Quelto.Rehearsal;

namespace Quelto.Books.SeriesB.Tests;

/// <summary>The carrot page, played as a child would.</summary>
public sealed class CarrotPageTests
{
    [Fact]
    public void Tapping_every_carrot_that_pops_up_collects_the_target_in_time_and_wins()
    {
        using var page = Stage.OpenPage("water-pup/carrots");
        var game = page.Find<CarrotGameController>();
        page.Step(2);
        page.Press("Easy");
        page.Run(1.5f);
        // A second and a half after Easy the countdown is still running, so no carrot may have
        // popped up.
        Assert.True(page.Shows("2"));
        Assert.Equal(0, page.TimesPlayed("pop"));

        page.Until(() => page.Find("Won").IsActive, 40, eachFrame: () =>
        {
            if (Scenes.FindAll<CarrotCont>().FirstOrDefault(carrot => carrot.state == CarrotState.Trarara
                && carrot.Get<BoxCollider>()!.Enabled) is { } up)
            {
                // A carrot up shows itself.
                Assert.True(up.Transform.Find("Look")!.SceneObject.ActiveSelf);
                page.Tap(up.Get<BoxCollider>()!);
            }
        });
        Assert.Equal(6, game.counter);
        // Each carrot popped up with its sound.
        Assert.True(page.TimesPlayed("pop") >= 6, $"{page.TimesPlayed("pop")}");
        Assert.True(page.Shows("6/6"));
        Assert.True(game.timeLeft > 0);

        // Carrots caught after the win count nothing.
        Scenes.FindAll<CarrotCont>()[0].ChangeToCollected();
        page.Run(3);
        Assert.Equal(6, game.counter);
        Assert.False(page.Find("Lost").IsActive);
    }

    [Fact]
    public void Carrots_left_alone_hide_again_and_the_clock_running_out_loses()
    {
        using var page = Stage.OpenPage("water-pup/carrots");
        page.Step(2);
        page.Press("Hard");
        page.Run(3.5f);
        Assert.True(page.Shows("0 : 29"));
        Assert.Equal(2, Scenes.FindAll<CarrotCont>().Count(carrot => carrot.state == CarrotState.Trarara));

        page.Run(2.5f);
        // On Hard the carrots come up two at a time, so at any moment none or a pair should be up;
        // an odd count would mean that only one of a pair had hidden.
        Assert.Equal(0, Scenes.FindAll<CarrotCont>().Count(carrot => carrot.state == CarrotState.Trarara) % 2);
        page.Until(() => page.Find("Lost").IsActive, 31);
        Assert.False(page.Find("Won").IsActive);
        Assert.True(page.Shows("0 : 00"));

        // A carrot caught once the time is up counts nothing.
        var game = page.Find<CarrotGameController>();
        Scenes.FindAll<CarrotCont>()[0].ChangeToCollected();
        page.Run(1);
        Assert.Equal(0, game.counter);
        Assert.False(page.Find("Won").IsActive);
    }

    [Fact]
    public void Fewer_ready_carrots_than_pop_together_reset_them_all_and_pause()
    {
        using var rig = new Rig();
        var root = new SceneObject("Game");
        var game = root.Add<CarrotGameController>(game => game.timeLeftText = new SceneObject("Time").Add<Text>());
        game.startRoundWaitTime = 0;
        game.carrotsAmount = 3;
        game.timeBetweenCarrots = 1;
        game.refreshDelay = 1;
        // Four carrots with three popping together leave one ready, too few for the next pop. The
        // hiding time of 10 seconds outlasts the test, so only the reset can bring them back to
        // Ready.
        for (int i = 0; i < 4; i++)
            game.carrotsControllersList.Add(new SceneObject("Carrot" + i, root.Transform).Add<CarrotCont>(c => c.timeToHide = 10));
        rig.Step();
        game.StartGame();
        rig.Step();
        Assert.Equal(3, game.carrotsControllersList.Count(carrot => carrot.state == CarrotState.Trarara));

        // The next pop is due after 1 second and resets all four instead. The pause of 1 second
        // then lasts until about 2: at 1.95 all are still Ready, and at 2.15 three are up again.
        rig.Run(1.05f);
        Assert.All(game.carrotsControllersList, carrot => Assert.Equal(CarrotState.Ready, carrot.state));
        rig.Run(0.9f);
        Assert.All(game.carrotsControllersList, carrot => Assert.Equal(CarrotState.Ready, carrot.state));
        rig.Run(0.2f);
        Assert.Equal(3, game.carrotsControllersList.Count(carrot => carrot.state == CarrotState.Trarara));
    }
}
