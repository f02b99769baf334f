/*
 * Plays the ball page as a visitor would: open a stage, press a level button, then wait on the
 * controller's live state instead of fixed times. The controller found at the start stays in use
 * for the whole test, so the waits see its score and direction change. A game is ended by moving
 * the camera sideways, which makes the ball miss.
 */
using System.IO;
using Quelto.Harness;
using Quelto.Rehearsal;

namespace ZurmofikPromo.Tests;

public sealed class BallGameTests
{
    private const string Page = "cereal/ball-return";

    [Fact]
    public void The_first_throw_reaches_the_device_and_comes_back_and_a_throw_that_flies_past_ends_the_game()
    {
        using var page = Stage.OpenPage(Page);
        page.Press("Easy");
        var game = page.Find<BallGameControllerMorlipan>();
        Assert.Equal((0.8f, 0.03f), (game.speed, game.speedModifier));
        page.Until(() => game.score == 1, 5);
        Assert.True(Vibration.SecondsLeft > 0);
        Assert.False(game.isInitialDirection);
        page.Until(() => game.isInitialDirection, 5);
        Assert.Equal(1, page.TimesPlayed("hit"));
        // One hit adds the Easy step to the Easy speed, 0.8 + 0.03 = 0.83, compared to three
        // decimals because it is a float sum.
        Assert.Equal(0.83f, game.speed, 3);

        page.MoveCamera(page.View with { Focus = page.View.Focus + new Vector3(2, 0, 0) }, 2);
        page.Until(() => page.Shows("Missed!"), 10);
        Assert.False(page.Find("Ball").IsActive);
        Assert.Equal("1", Qel.StoredData.Get(BallGameControllerMorlipan.TopScoreKey));
        Assert.Equal("1", page.Find("Result").Transform.Find("Panel/Message")!.SceneObject.Get<Text>()!.Value);

        page.Press("Play again");
        page.Press("Hard");
        Assert.Equal((0, 1.1f, 0.05f), (game.score, game.speed, game.speedModifier));
    }

    [Fact]
    public void The_best_count_kept_on_the_device_is_shown_when_the_page_opens_again()
    {
        string folder = Directory.CreateTempSubdirectory("ball-best-").FullName;
        // The block disposes the first stage before a second one opens on the same folder, so the
        // best can only come from what was stored.
        using (var first = Stage.OpenPage(Page, dataFolder: folder))
        {
            first.Press("Easy");
            var game = first.Find<BallGameControllerMorlipan>();
            first.Until(() => game.score == 1, 5);
            first.MoveCamera(first.View with { Focus = first.View.Focus + new Vector3(2, 0, 0) }, 2);
            first.Until(() => first.Shows("Missed!"), 10);
            Preferences.SaveNow();
        }

        try
        {
            // Declared inside the try, so this stage is disposed before the finally block deletes
            // its folder.
            using var again = Stage.OpenPage(Page, dataFolder: folder);
            again.Press("Easy");
            Assert.Equal("1", again.Find("Best").Transform.Find("Value")!.SceneObject.Get<Text>()!.Value);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Five_catches_in_a_row_earn_a_cheer_and_the_count_starts_again()
    {
        using var page = Stage.OpenPage(Page);
        var game = page.Find<BallGameControllerMorlipan>();
        game.startAimShift = 0;
        page.Press("Middle");
        int catches = 0;
        var outward = new List<bool>();
        game.OnHit.AddListener(() => (catches, outward) = (catches + 1, [.. outward, game.isInitialDirection]));
        // Starts as null, so a reward that is not raised fails the check below just as an outward
        // ball would.
        bool? outwardAtReward = null;
        game.OnReward.AddListener(() => outwardAtReward = game.isInitialDirection);
        page.Until(() => catches == 5, 30);
        // The fifth catch puts the score back to 0, which is why catches are counted through the
        // event.
        Assert.Equal((0, 1), (game.score, page.TimesPlayed("win")));

        // Each hit is told while the ball still flies out; by the reward it is on its way back.
        Assert.All(outward, Assert.True);
        Assert.False(outwardAtReward);
        Assert.Equal("0", page.Find("Hits").Transform.Find("Value")!.SceneObject.Get<Text>()!.Value);
    }
}
