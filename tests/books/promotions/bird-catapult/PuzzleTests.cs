/*
 * Plays the page of loose pieces, where a piece stays on whatever free place it is dropped on,
 * right or wrong. Two counts decide the end: partsCollected grows with each piece placed,
 * partsCorrect only with those on their own place, and five collected close the game as a win or a
 * loss. Started and Place hold the steps that both tests share; Place does not judge where the
 * piece ended up.
 */
using Quelto.Harness;
using Quelto.Rehearsal;

namespace KanboratPosvidel.Tests;

public sealed class PartsPageTests
{
    /// <summary>
    /// Waits for the start panel, presses Start and returns the game. It checks on the way that the
    /// pieces are locked before the press and free after it, which the drags of both tests need.
    /// </summary>
    private static pigs_15 Started(Rig page)
    {
        var game = page.Find<pigs_15>();
        Assert.All(game.pigs, part => Assert.False(part.canMove));
        page.Until(() => page.Find("StartPanel").Get<CanvasGroup>()!.Interactable, 3);
        page.Press("Start");
        Assert.All(game.pigs, part => Assert.True(part.canMove));
        return game;
    }

    /// <summary>
    /// Drags a piece and gives it 0.2 seconds to settle. The piece may have flown back by then, so
    /// the caller checks the outcome.
    /// </summary>
    private static void Place(Rig page, pigs_15_Controller part, string place)
    {
        page.Drag(part.SceneObject, page.Find(place), 16);
        page.Run(0.2f);
    }

    [Fact]
    public void A_piece_let_go_away_from_a_place_flies_back_and_five_right_pieces_win()
    {
        using var page = Stage.OpenPage("bird-catapult/parts");
        var game = Started(page);
        var star = game.pigs[0];
        Vector3 start = star.Transform.Position;
        // Later counts are taken from this number, so plays of the sound before the first drag do
        // not matter.
        int grabs = page.TimesPlayed("tap");
        page.Drag(star.SceneObject, page.Find("S3"), 16);
        Assert.True(star.Transform.Position.IsNear(start, 1e-4f), $"{star.Transform.Position}");
        Assert.True(star.canMove);
        Assert.True(page.Find("Hint").IsActive);
        // A drag sounds its grab once, however far it goes, and a piece that flew back sounds it again when next dragged.
        Assert.Equal((grabs + 1, 1), (page.TimesPlayed("tap"), page.TimesPlayed("pop")));

        for (int i = 0; i < 5; i++)
        {
            Place(page, game.pigs[i], $"Place{i + 1}");
            Assert.Equal(page.Find($"Place{i + 1}").Transform, game.pigs[i].Transform.Parent);
            // A filled place loses its tag; the other test shows that a used place takes no
            // further piece.
            Assert.Equal(SceneObject.Untagged, page.Find($"Place{i + 1}").Tag);
        }

        Assert.Equal((5, 5), (game.partsCollected, game.partsCorrect));
        // One drag that failed and five that fitted make six grabs.
        Assert.Equal(grabs + 6, page.TimesPlayed("tap"));
        // Four for five pieces: the last piece does not sound it.
        Assert.Equal(4, page.TimesPlayed("bounce"));
        page.Run(1.3f);
        Assert.All(game.pigsMeshes, mesh => Assert.False(mesh!.IsActive));
        Assert.True(page.Find("Party").IsActive);
        Assert.False(page.Find("Vunsel").IsActive);
        page.Until(() => page.Find("WellDone").Get<CanvasGroup>()!.Alpha == 1, 3);
        Assert.Equal(0, page.Find("Lose").Get<CanvasGroup>()!.Alpha);
    }

    [Fact]
    public void A_piece_on_a_wrong_place_stays_a_used_place_takes_no_other_and_a_wrong_five_lose()
    {
        using var page = Stage.OpenPage("bird-catapult/parts");
        var game = Started(page);
        var (star, heart) = (game.pigs[0], game.pigs[1]);
        Place(page, star, "Place2");
        Assert.Equal(page.Find("Place2").Transform, star.Transform.Parent);
        Assert.Equal((1, 0), (game.partsCollected, game.partsCorrect));

        Vector3 start = heart.Transform.Position;
        // The star holds Place2, so the heart must fly back although this is its own place.
        Place(page, heart, "Place2");
        Assert.True(heart.Transform.Position.IsNear(start, 1e-4f), $"{heart.Transform.Position}");
        Assert.True(heart.canMove);

        // The star and the heart have now swapped places: five collected, but only the other three
        // correct.
        Place(page, heart, "Place1");
        for (int i = 2; i < 5; i++)
            Place(page, game.pigs[i], $"Place{i + 1}");

        Assert.Equal((5, 3), (game.partsCollected, game.partsCorrect));
        page.Until(() => page.Find("Lose").Get<CanvasGroup>()!.Alpha == 1, 3);
        Assert.True(page.Find("Vunsel").Get<Animator>()!.IsInState("sad"));
        Assert.False(page.Find("Party").IsActive);
        Assert.Equal(0, page.Find("WellDone").Get<CanvasGroup>()!.Alpha);
        Assert.True(page.Shows("Oops! Try again!"));
    }
}
