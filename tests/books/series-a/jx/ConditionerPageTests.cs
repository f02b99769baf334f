/*
 * Plays a full round of the air conditioner and starts a second one. Each tap moves the game on by
 * one stage, marked first by _enable and then by _opened, and the filter ends the round. The
 * second start must clear both flags and hide the sign and the filter again.
 */
using LevassunEncyclopedia;
using Quelto.Rehearsal;

namespace Quelto.Books.SeriesA.Tests;

/// <summary>The air conditioner: a tap switches it on and it breaks, a tap opens it, and the clean filter put in mends it.</summary>
public sealed class ConditionerPageTests
{
    [Fact]
    public void One_tap_a_step_then_the_clean_filter_mends_it_and_the_next_round_hides_the_filter_again()
    {
        using var page = Stage.OpenPage("machine-fixers/conditioner");
        var game = page.Find<JXConditionGame>();
        JXPlay.Start(page);
        SceneObject filter = JXActions.FindChild(game.Transform, "filter_clear_mesh")!.SceneObject;
        Assert.Same(filter, game._filter);
        Assert.False(filter.IsActive);

        JXPlay.TapTouch(page, "unit");
        // This tap comes before the first has taken effect and must be ignored; if it counted, the
        // unit could open as soon as it broke.
        JXPlay.TapTouch(page, "unit");
        Assert.False(game._enable);
        page.Until(() => game._enable, 5);
        Assert.True(page.Find("Sign").IsActive);
        Assert.False(game._opened);

        page.Tap(page.Find<JXTouchObject>().Get<Collider>()!);
        page.Until(() => game._opened, 5);
        Assert.True(filter.IsActive);
        // Once the unit is open, another tap changes nothing: it stays open and touch stays on for
        // the filter.
        JXPlay.TapTouch(page, "unit");
        page.Step(30);
        Assert.True(game._opened && JXStates.getTouch);

        JXPlay.Carry(page, "filter", new Vector3(0, 5.3f, 3.6f));
        Assert.False(JXStates.getTouch);
        page.Until(() => !JXStates.startGame, 20);
        Assert.Equal(1, page.TimesPlayed("win"));

        JXPlay.Start(page);
        Assert.False(filter.IsActive);
        Assert.False(page.Find("Sign").IsActive);
        Assert.False(game._enable || game._opened);
    }
}
