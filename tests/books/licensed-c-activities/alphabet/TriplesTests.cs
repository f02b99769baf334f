/*
 * Plays the game of three letters in which each group has to be tapped in alphabetical order. The
 * whole run reads the letters standing on the three places, makes one wrong tap, then taps the
 * group in order and waits for the next. A small scene checks the refusal of settings that ask for
 * too many groups.
 */
using Book.TUMOLPORAbcNew;
using Quelto.Harness;
using Quelto.Rehearsal;

namespace Books.LicensedCActivities.Tests;

public class TriplesTests
{
    /// <summary>
    /// Takes the last child of the place, so it has to be called anew for each group.
    /// </summary>
    private static RuGame3Letter At(Stage page, string place) =>
        page.Find(place).Transform.Children.Last().SceneObject.Get<RuGame3Letter>()!;

    [Fact]
    public void Each_group_starts_with_the_next_letter_a_wrong_tap_flashes_and_five_groups_in_order_finish_the_game()
    {
        using var page = Stage.OpenPage("abc-new/abc-new-triples");
        var game = page.Find<RuGame3>("Game");
        page.Press("Play");
        Assert.False(page.Find("Start").ActiveSelf);

        for (int group = 0; group < 5; group++)
        {
            var (first, second, third) = (At(page, "Place1"), At(page, "Place2"), At(page, "Place3"));
            Assert.Equal("ABCDE"[group].ToString(), first.Name[..1]);
            // Place1 holds the group's first letter, but the other two may stand either way round,
            // so they are sorted by name to get the tapping order.
            Assert.Equal([first, .. new[] { second, third }.OrderBy(copy => copy.Name)], game._currentLettersGroup);
            var later = game._currentLettersGroup[2];
            page.Tap(later.SceneObject);
            Assert.Equal(game._wrongLetterMaterial, later._meshRenderer!.SharedMaterial);
            page.Run(1.1f);
            Assert.Equal(game._usualLetterMaterial, later._meshRenderer!.SharedMaterial);
            // Copied before tapping, because the game changes its own list when a group is
            // finished, which must not disturb the loop or the check after it.
            RuGame3Letter[] inOrder = [.. game._currentLettersGroup];
            foreach (var letter in inOrder)
                page.Tap(letter.SceneObject);
            // Tapped in order, each one in its turn is right.
            Assert.All(inOrder, letter => Assert.Equal(game._correctLetterMaterial, letter._meshRenderer!.SharedMaterial));
            page.Run(1.1f);
        }

        Assert.True(page.Find("Finish").ActiveSelf);
        Assert.Empty(game._currentLettersGroup);
    }

    [Fact]
    public void Too_many_groups_for_the_letters_is_one_error_line_and_no_group()
    {
        using var rig = new Rig();
        rig.Load("""
            [{ "name": "Game", "Book.TUMOLPORAbcNew.RuGame3": { "_allLetters": ["#A", "#B", "#C"], "_countsLetterGroups": 2,
               "_firstLetterPos": "#P", "_secondLetterPos": "#P", "_thirdLetterPos": "#P" } },
             { "name": "P" }, { "name": "A", "Book.TUMOLPORAbcNew.RuGame3Letter": {} },
             { "name": "B", "Book.TUMOLPORAbcNew.RuGame3Letter": {} }, { "name": "C", "Book.TUMOLPORAbcNew.RuGame3Letter": {} }]
            """);
        rig.Step(2);
        // Groups start at successive letters and each needs two later ones, so the second,
        // starting at B, needs four letters in all.
        rig.ExpectError("2 groups need at least 4 letters");
        Assert.Empty(rig.Find<RuGame3>()._currentLettersGroup);
    }
}
