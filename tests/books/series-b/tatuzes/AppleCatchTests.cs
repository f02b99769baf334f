/*
 * Plays the apple-catching page with a basket that follows the apples and with one that stands
 * still, and checks the order of the drops and a faulty setup. `Play` runs a whole game and hands
 * back the open page, which the calling test must dispose. Both it and the drop test look at the
 * game's state each frame and stop once `isGameStart` is false.
 */
using Morlipan_Tatuzes;
using Quelto.Harness;
using Quelto.Rehearsal;

namespace Books.SeriesB.Tests;

public class AppleCatchTests
{
    [Fact]
    public void Moving_the_basket_under_each_falling_apple_wins()
    {
        using var page = Play(follow: true);
        var game = page.Find<S8P17_control>();
        Assert.Equal(6, game.takenApples);
        Assert.True(page.Shows("Play again"));
        Assert.Equal(6, page.Find("Caught").Transform.Children.Count(apple => apple.SceneObject.ActiveSelf));
    }

    [Fact]
    public void Leaving_the_basket_where_it_stands_loses()
    {
        using var page = Play(follow: false);
        var game = page.Find<S8P17_control>();
        Assert.InRange(game.takenApples, 0, 4);
        Assert.True(page.Shows("Try again"));
        Assert.True(page.TimesPlayed("wrong") >= 2);
    }

    [Fact]
    public void No_apple_drops_twice_running()
    {
        using var page = Stage.OpenPage("tatuzes/apple-catch");
        page.Run(1);
        var game = page.Find<S8P17_control>();
        // The time bar fills when the game starts, not before.
        Assert.Equal(0, game.TimerProgress!.FillAmount);
        page.Press("Start");
        page.Step();
        Assert.InRange(game.TimerProgress.FillAmount, 0.99f, 1);
        var drops = new List<int>();
        // A drop is noted in two steps. When `dropedApples` rises above the length of the list, -1
        // is added as a place holder. It is replaced by `lastAppleDrop` once that apple's body is
        // no longer kinematic, that is, when it really falls.
        page.Until(() => !game.isGameStart, 60, () =>
        {
            if (game.dropedApples > drops.Count && game.dropedApples <= game.MaxApples)
                drops.Add(-1);
            if (drops.Count > 0 && drops[^1] == -1 && game.Apples[game.lastAppleDrop].rb.IsKinematic == false)
                drops[^1] = game.lastAppleDrop;
        });

        Assert.NotEqual(2, drops[0]);
        // Each drop is paired with the one after it: 0, 1, 0 gives (0, 1) and (1, 0), which pass,
        // while 1, 1 would fail.
        Assert.All(drops.Zip(drops.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
    }

    [Fact]
    public void A_page_without_three_apples_gives_one_error_and_never_starts()
    {
        using var rig = new Rig();
        var game = new SceneObject("Game").Add<S8P17_control>(game => game.MaxApples = 0);
        rig.Step();
        rig.ExpectError("MaxApples is 0");
        game.StartGame();
        rig.Run(1);
        Assert.False(game.isGameStart);
    }

    private static Stage Play(bool follow)
    {
        var page = Stage.OpenPage("tatuzes/apple-catch");
        page.Run(1);
        var game = page.Find<S8P17_control>();
        page.Press("Start");
        page.Until(() => !game.isGameStart, 80, () =>
        {
            // The basket moves only while the chosen apple shakes, before it falls. One button is
            // pressed per frame, so a basket two points away needs two frames, and none is pressed
            // once `pointNumber` matches.
            if (!follow || !game.Apples[game.lastAppleDrop].animator.IsInState("shake"))
                return;
            if (game.pointNumber < game.lastAppleDrop)
                page.Press("Right");
            else if (game.pointNumber > game.lastAppleDrop)
                page.Press("Left");
        });
        page.Run(2);
        return page;
    }
}
