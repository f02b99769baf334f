using Fefonver;
using Quelto.Rehearsal;
using Stage = Quelto.Rehearsal.Stage;

namespace Books.Anatomy.Tests;

public class LungsGameTests
{
    [Fact]
    public void Catching_the_bubbles_as_they_appear_fills_the_bar_and_a_new_game_starts_empty()
    {
        using var page = Stage.OpenPage("kids_anatomy/lungs");
        var lungs = page.Find<LungsSceneController>();
        // Before the start the breaths only show themselves: a tapped bubble counts for nothing.
        page.Run(3);
        Assert.True(lungs.Balls[0].gameObject!.IsActive);
        page.Tap(lungs.Balls[0].collider!);
        Assert.Equal(0, lungs.oxygenTakeCount);

        page.Press("Breathe!");
        // In the game a bubble that comes shows its cell coming with it.
        page.Until(() => lungs.Balls.Any(ball => ball.cellAnimator!.IsInState(lungs.CellAppearName)), 10);
        // One bubble of a breath caught leaves the other still to finish: the next breath waits for both.
        page.Until(() => lungs.oxygenTakeCount == 1, 10, eachFrame: () => CatchAny(page, lungs));
        Assert.Equal(1, lungs.cicleTakeOxygenCount);
        page.Until(() => page.Shows("Full of oxygen!"), 40, eachFrame: () => CatchAny(page, lungs));
        Assert.Equal(6, lungs.oxygenTakeCount);
        Assert.Equal(1f, page.Find<Image>("Fill").FillAmount);
        Assert.Equal(1, page.TimesPlayed("win"));
        page.Run(6);
        Assert.Equal(1, page.TimesPlayed("win"));

        page.Press("Play again");
        page.Press("Breathe!");
        Assert.Equal((0, 0), (lungs.oxygenTakeCount, lungs.cicleTakeOxygenCount));
        // Its bar starts empty too.
        Assert.Equal(0f, page.Find<Image>("Fill").FillAmount);
        page.Until(() => lungs.oxygenTakeCount == 1, 10, eachFrame: () => CatchAny(page, lungs));
        Assert.True(lungs.gameIsStart);
        Assert.False(page.Shows("Full of oxygen!"));
        Assert.DoesNotContain(page.Logged, entry => entry.Message.Contains("has no parameter", StringComparison.Ordinal));
    }

    [Fact]
    public void Bubbles_left_alone_pop_and_the_next_breath_comes_all_the_same()
    {
        using var page = Stage.OpenPage("kids_anatomy/lungs");
        var lungs = page.Find<LungsSceneController>();
        page.Press("Breathe!");
        int breaths = 0;
        lungs.GameStartCicleEvent.AddListener(() => breaths++);
        // The start takes the place of the show's breath under way: one breath goes on, and one whoosh sounds with it.
        page.Run(4);
        Assert.Equal((1, 1), (breaths, page.TimesPlayed("whoosh")));
        page.Run(16);
        Assert.True(breaths >= 2);
        Assert.Equal(0, lungs.oxygenTakeCount);
        Assert.True(lungs.gameIsStart);
    }

    [Fact]
    public void A_start_while_the_show_s_bubble_is_on_its_way_gives_each_coming_bubble_its_whole_time()
    {
        using var page = Stage.OpenPage("kids_anatomy/lungs");
        var lungs = page.Find<LungsSceneController>();
        var oxygen = page.Find("Oxygen1");
        var arrows = page.Find("Arrows1");
        page.Until(() => oxygen.IsActive, 3);
        page.Press("Breathe!");

        // The show's bubble still lands, and the breath of the start brings it again: its time runs from the later landing.
        float landed = -1;
        var shown = new List<float>();
        bool wasFlying = true, wasShown = arrows.IsActive;
        page.Until(() => shown.Count == 2, 20, eachFrame: () =>
        {
            if (wasFlying && !oxygen.IsActive)
                landed = Time.Now;
            if (wasShown && !arrows.IsActive)
                shown.Add(Time.Now - landed);
            (wasFlying, wasShown) = (oxygen.IsActive, arrows.IsActive);
        });
        Assert.All(shown, span => Assert.InRange(span, lungs.DelayTakeTime - 0.05f, lungs.DelayTakeTime + 0.05f));
    }

    private static void CatchAny(Stage page, LungsSceneController lungs)
    {
        foreach (BallInfo ball in lungs.Balls)
        {
            if (ball.collider!.Enabled && ball.renderer!.Enabled && ball.gameObject!.IsActive)
            {
                page.Tap(ball.collider);
                return;
            }
        }
    }
}
