/*
 * Plays the star drawing, in which each line is drawn once in a single stroke. Tapping a star
 * joins it to the current one if a line is left between them, and trueStars holds the partners a
 * star has still to be joined to.
 */
using korponnil;
using Quelto.Rehearsal;

namespace Books.CharacterBooks.Tests.Mazes;

public sealed class StarPuzzleTests
{
    private static void TapAll(Stage page, params string[] stars)
    {
        foreach (string star in stars)
        {
            page.Tap(page.Find(star));
            page.Step(2);
        }
    }

    [Fact]
    public void Joining_every_line_from_a_bottom_corner_wins_and_a_wrong_pair_keeps_the_current_star()
    {
        using var page = Stage.OpenPage("mazes/stars");
        var game = page.Find<StartGameController>();
        TapAll(page, "BottomLeft", "Roof");
        Assert.Equal(("BottomLeft", 1), (game.firstSelectedStar?.Name, page.Find("Lines").Transform.Children.Length));

        // This stroke draws all eight lines. Three meet at each bottom corner and an even number
        // at the other stars, so it can succeed only from one bottom corner to the other.
        TapAll(page, "BottomRight", "TopRight", "TopLeft", "BottomLeft", "TopRight", "Roof", "TopLeft", "BottomRight");
        Assert.All(game.allStars, star => Assert.Empty(star.trueStars));
        page.Until(() => page.Shows("Well done!"), seconds: 5);
        Assert.False(page.Find("Lost").ActiveSelf);
    }

    [Fact]
    public void Arriving_at_a_star_with_no_line_left_fails_and_a_restart_takes_every_line_away()
    {
        using var page = Stage.OpenPage("mazes/stars");
        var game = page.Find<StartGameController>();
        TapAll(page, "TopLeft", "Roof", "TopRight", "TopLeft", "TopLeft");
        page.Run(0.2f);
        Assert.False(page.Find("Lost").ActiveSelf);

        // BottomLeft has three lines, and the last tap uses up the third while the one from
        // TopLeft to BottomRight is still undrawn.
        TapAll(page, "BottomLeft", "BottomRight", "TopRight", "BottomLeft");
        page.Until(() => page.Shows("Try again!"), seconds: 5);

        game.Restart();
        page.Step(2);
        Assert.Empty(page.Find("Lines").Transform.Children);
        Assert.Null(game.firstSelectedStar);
        Assert.Equal(4, page.Find<Star>("TopLeft").trueStars.Count);
    }
}
