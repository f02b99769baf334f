/*
 * Plays one dishwasher round from opening the door to the last dish put away. The button means
 * something different at each stage: it opens the door, is ignored until both baskets are in, and
 * then starts the wash. The flags _openDish, _casesInDish and _addItems mark those stages, and the
 * dishes can be carried only after the last of them.
 */
using LevassunEncyclopedia;
using Quelto.Rehearsal;

namespace Quelto.Books.SeriesA.Tests;

/// <summary>The dishwasher: open it, put both baskets in, wash, then put the nine clean dishes away.</summary>
public sealed class DishwasherPageTests
{
    private static readonly Vector3 IntoTheMachine = new(0, 1.2f, 0.4f);

    /// <summary>
    /// The target is found by name: "plate1" belongs in "plate1_zone".
    /// </summary>
    private static Vector3 Place(Stage page, string piece) => page.Find(piece + "_zone").Transform.Position;

    [Fact]
    public void Baskets_in_a_wash_and_nine_dishes_away_win_and_the_dishes_come_out_only_after_the_wash()
    {
        using var page = Stage.OpenPage("machine-fixers/dishwasher");
        JXPlay.Start(page);
        var game = page.Find<JXDishwasherGame>();
        Assert.Equal("A dishwasher washes the dishes for us. Press Play to run it.", JXObjects.jxGUI!.helpText!.Value);

        Assert.False(JXPlay.Drag(page, "plate1").SceneObject.IsActive);

        JXPlay.TapTouch(page, "button");
        // While the door opens, the clock that brings the help on an idle child stands still.
        bool idleClock = false;
        // The flag gathers over all frames of the wait, so a clock that ran for a single frame is
        // still caught.
        page.Until(() => game._openDish && JXStates.getTouch, 5, eachFrame: () => idleClock |= JXObjects.jxGUI!.IdleTimeOn());
        Assert.False(idleClock);
        // Open, it asks for the baskets.
        Assert.Equal("Drag both baskets into the dishwasher.", JXObjects.jxGUI.gameHelpText!.Value);
        JXPlay.TapTouch(page, "button");
        Assert.False(game._casesInDish);
        Assert.True(game._addCase);
        JXPlay.Carry(page, "top", IntoTheMachine);
        Assert.Equal(1, game._caseInDish);
        Assert.False(game._casesInDish);
        JXPlay.TapTouch(page, "button");
        Assert.True(game._addCase);
        JXPlay.Carry(page, "bottom", IntoTheMachine);
        Assert.True(game._casesInDish);

        JXPlay.TapTouch(page, "button");
        // A second press straight after the first must not start another wash; the single hum
        // counted below shows it.
        JXPlay.TapTouch(page, "button");
        page.Until(() => game._addItems && JXStates.getTouch, 10);
        Assert.False(game.sceneAtions[0]!.IsPlaying);
        // The wash over, what may be touched is outlined again.
        Assert.True(JXStates.showOutline);
        Assert.Equal(1, page.TimesPlayed("hum"));

        string[] pieces = [.. new[] { "plate", "cup", "bowl" }.SelectMany(kind => new[] { kind + 1, kind + 2, kind + 3 })];
        JXDragObject first = JXPlay.Drag(page, "plate2");
        page.TouchDown(Rig.OnScreen(first.SceneObject));
        // Lifting a dish a little is enough to bring the arrow to its place. Let go there, the
        // dish is not put away, and it is carried again with the others below.
        page.TouchMove(Rig.OnScreen(first.Transform.Position + new Vector3(0, 0.7f, 0)), frames: 4);
        Assert.True(page.Find("Arrow").IsActive);
        Assert.True(Vector3.Distance(page.Find("plate2_pos").Transform.Position, page.Find("Arrow").Transform.Position) < 1e-4f);
        page.TouchUp();
        page.Step(60);
        Assert.False(page.Find("Arrow").IsActive);

        foreach (string piece in pieces)
            JXPlay.Carry(page, piece, Place(page, piece));

        // Three kinds with three pieces each make nine.
        Assert.Equal(9, game._itemsCount);
        page.Until(() => !JXStates.startGame, 20);
        Assert.Equal(1, page.TimesPlayed("win"));
        Assert.Equal(2, page.TimesPlayed("hum"));
    }
}
