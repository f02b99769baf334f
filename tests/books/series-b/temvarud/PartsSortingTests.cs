/*
 * Plays the parts-sorting page, where falling parts of the asked colour must be tapped to fill a
 * score icon. Open waits for the first message, and each test goes on from there by pressing its
 * button. One test wins all three stages by tapping from a callback that runs while Until waits
 * for gameStarted to drop. The others let a stage fail, draw the stage order many times, and start
 * the game with its templates cut down.
 */
using MorlipanTemvarud;
using Quelto.Rehearsal;

namespace Books.SeriesB.Tests;

public class PartsSortingTests
{
    [Fact]
    public void Four_parts_of_the_colour_pass_a_stage_each_counting_once_and_three_stages_win()
    {
        using var page = Open();
        var game = page.Find<jq_temvarud_s6p14_controller>();
        var icon = game.ScoreIconImage!;
        string[] asks = ["Tap four red parts", "Now tap four blue parts", "Now tap four yellow parts"];
        int wrong = 0;
        for (int stage = 0; stage < 3; stage++)
        {
            page.Until(() => page.Shows(asks[stage]), 25);
            page.Press("Go!");
            // The score must start from nothing at each stage, not carry over the full icon of the
            // stage before.
            Assert.Equal(0, icon.FillAmount);
            // The score wears the stage's own pictures.
            Assert.Equal((game.SpritesBg[stage], game.SpritesIcon[stage]), (game.ScoreBgImage!.Sprite, icon.Sprite));
            bool tappedWrong = false;
            page.Until(() => !game.gameStarted, 25, () =>
            {
                // Picks an untapped part that has come below 0.3: one of the stage's colour while
                // the score is under 5, or one of another colour if none has been tapped in this
                // stage.
                var part = game.GetAllInChildren<Detail>().FirstOrDefault(part => !part.click && part.Transform.Position.Y < 0.3f
                    && (part.ColourIndex == stage ? game.score < 5 : !tappedWrong));
                if (part is null)
                    return;

                // Each right part is tapped twice, and one of another colour once.
                page.Tap(part.Get<SphereCollider>()!);
                // The second tap is made only if the first one took; the score must not count the
                // part again.
                if (part.click && part.ColourIndex == stage)
                    page.Tap(part.Get<SphereCollider>()!);
                tappedWrong |= part.click && part.ColourIndex != stage;
                if (game.score == 5)
                    Assert.Equal(1, icon.FillAmount);
            });
            // A part of another colour may not come within reach in a stage, so the expected
            // number of wrong sounds is counted, not fixed.
            wrong += tappedWrong ? 1 : 0;
            Assert.Equal(stage + 1, game.curStage);
            Assert.Empty(Scenes.FindAll<Detail>());
        }

        page.Run(2);
        // Five right parts in each of three stages give 15 sounds, although each part was tapped
        // twice.
        Assert.Equal((15, wrong), (page.TimesPlayed("right"), page.TimesPlayed("wrong")));
        Assert.True(page.Shows("Play again"));
        Assert.Empty(page.Errors);
    }

    [Fact]
    public void A_stage_with_too_few_parts_is_played_again_and_every_part_left_falls_once()
    {
        using var page = Open();
        var game = page.Find<jq_temvarud_s6p14_controller>();
        int fell = 0;
        game.FruitFallDown.AddListener(() => fell++);
        page.Press("Go!");
        page.Run(10);
        // Both numbers are read at the same moment, so the parts still there must raise the event
        // on top of those already counted. More parts may appear later, hence "at least" in the
        // check below.
        int before = fell, left = game.GetAllInChildren<Detail>().Length;
        Assert.True(left > 0);
        page.Until(() => page.Shows("Try that colour once more"), 15);

        // A failed stage leaves curStage at 0, so that Again plays the same stage.
        Assert.Equal((0, false), (game.curStage, game.gameStarted));
        Assert.True(fell >= before + left);
        Assert.Empty(Scenes.FindAll<Detail>());
        page.Press("Again");
        page.Step(2);
        Assert.True(game.gameStarted && page.Find("Board").IsActive);
        Assert.Equal(0, game.curStage);

        // The page taken away in mid-stage leaves no fall effect behind.
        page.Run(3);
        page.LookAway(5);
        page.Step(2);
        Assert.Empty(Scenes.FindAll<Detail>());
        Assert.Empty(page.Errors);
    }

    [Fact]
    public void The_stages_come_in_an_order_drawn_anew_and_each_comes_once()
    {
        using var page = Open();
        var game = page.Find<jq_temvarud_s6p14_controller>();
        var orders = new HashSet<string>();
        // If the six orders are equally likely, 40 draws agree by chance only once in 6 to the
        // power of 39, so the check for more than one order is not flaky.
        for (int draw = 0; draw < 40; draw++)
        {
            game.ShuffleStageList();
            // Sorted, the list must be exactly 0, 1, 2: no stage is missing and none comes twice.
            Assert.Equal([0, 1, 2], game.StagesList.Order());
            orders.Add(string.Join(",", game.StagesList));
        }

        Assert.True(orders.Count > 1);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void The_game_starts_with_any_part_template_and_refuses_with_none(int templates, bool starts)
    {
        using var page = Open();
        var game = page.Find<jq_temvarud_s6p14_controller>();
        // Keeps the first templates only; with 0 the array is empty and the game must refuse to
        // start.
        game.fruits = game.fruits[..templates];
        page.Press("Go!");
        page.Run(3);

        Assert.Equal(starts, game.gameStarted);
        Assert.Equal(starts, game.GetAllInChildren<Detail>().Length > 0);
        if (starts)
            Assert.Empty(page.Errors);
        else
            page.ExpectError("no part templates");
    }

    private static Stage Open()
    {
        var page = Stage.OpenPage("temvarud/parts-sorting");
        page.Until(() => page.Shows("Tap four red parts"), 8);
        return page;
    }
}
