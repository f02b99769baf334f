/*
 * Plays the memory board by taps and by calls to its controller, checking the dealing, the
 * matching and the hints. The controller keeps the first open piece in firstPiece until a second
 * tap settles the pair; a mismatch takes a moment to close, and taps count for nothing meanwhile.
 * A replay deals the board again, and AssertDealtInPairs holds both deals to the same rules. The
 * hint slots are filled in a ring, apart from the state of the board.
 */
using LevassunInventions;
using Quelto.Rehearsal;

namespace Quelto.Books.SeriesA.Tests;

/// <summary>The Braille memory game: eight letters, each once printed and once in Braille; pairs found by taps; four hints pinned in turn.</summary>
public sealed class BrailleTests
{
    private static BraillePiece[] Pieces(Stage page) => page.Find("Board").GetAllInChildren<BraillePiece>();

    private static void AssertDealtInPairs(Stage page)
    {
        var pieces = Pieces(page);
        Assert.Equal(16, pieces.Length);
        // Sorting puts false before true, so the comparison holds only for one printed and one
        // Braille piece of a letter, in whichever order they lie; two printed ones or a third
        // piece would fail.
        Assert.All(pieces.GroupBy(piece => piece.index), letter =>
            Assert.Equal([false, true], letter.Select(piece => piece.braile).Order()));
        Assert.Equal(8, pieces.Select(piece => piece.index).Distinct().Count());
        var controller = page.Find<BrailleController>();
        // The same index reads both material lists, and braile chooses the list, so twins share a
        // number but not a look.
        Assert.All(pieces, piece => Assert.Same(
            (piece.braile ? controller.materialsBraille : controller.materialsNormal)[piece.index], piece.quad!.Get<Renderer>()!.SharedMaterial));
    }

    [Fact]
    public void Letters_found_with_their_twins_stay_open_and_the_last_pair_wins()
    {
        using var page = Stage.OpenPage("inventions/braille");
        var game = page.Find<BrailleController>();
        page.Step(5);
        AssertDealtInPairs(page);
        Assert.All(game.materialsBraille.Concat(game.materialsNormal), Assert.NotNull);

        // Two printed pieces never match, and a tap during the turning back is ignored.
        var pieces = Pieces(page);
        var printed = pieces.Where(piece => !piece.braile).Take(3).ToArray();
        page.Tap(printed[0]);
        // A second tap on the open piece must not pair it with itself: it stays the first piece,
        // still waiting for another.
        page.Tap(printed[0]);
        Assert.Same(printed[0].SceneObject, game.firstPiece);
        page.Tap(printed[1]);
        Assert.True(game.IsPiecesClosing());
        page.Tap(printed[2]);
        Assert.False(printed[2].opened);
        page.Run(0.3f);
        Assert.Equal((false, false, null), (printed[0].opened, printed[1].opened, game.firstPiece));
        // Four taps were made but two sounded: the repeated one and the one made during the
        // closing are silent.
        Assert.Equal(2, page.TimesPlayed("tick"));

        foreach (var letter in pieces.GroupBy(piece => piece.index))
        {
            Assert.False(page.Find("Won").ActiveSelf);
            page.Tap(letter.First());
            page.Tap(letter.Last());
            page.Step(3);
            // A found piece loses its collider, so later taps cannot open it or count its pair
            // twice.
            Assert.All(letter, piece => Assert.False(piece.Get<BoxCollider>()!.Enabled));
        }

        Assert.Equal(8, game.pairOpened);
        Assert.True(page.Find("Won").ActiveSelf);
        Assert.Equal((8, 1), (page.TimesPlayed("right"), page.TimesPlayed("win")));

        // Played again, the board is dealt afresh in pairs, every piece closed and tappable.
        page.Press("Play again");
        page.Step(15);
        Assert.Equal((0, false), (game.pairOpened, page.Find("Won").ActiveSelf));
        Assert.All(Pieces(page), piece => Assert.True(piece.Get<BoxCollider>()!.Enabled && !piece.opened));
        AssertDealtInPairs(page);
    }

    [Fact]
    public void A_piece_open_alone_is_forgotten_when_the_board_is_dealt_again()
    {
        using var page = Stage.OpenPage("inventions/braille");
        var game = page.Find<BrailleController>();
        page.Step(5);
        page.Tap(Pieces(page)[0]);
        game.ResetBoard();
        page.Step(15);
        // Were the old piece still remembered, the next tap would be taken as the second of a pair
        // and the twins below would not meet.
        Assert.Null(game.firstPiece);

        // The next two taps are a pair of their own.
        var letter = Pieces(page).GroupBy(piece => piece.index).First();
        page.Tap(letter.First());
        page.Tap(letter.Last());
        page.Step(3);
        Assert.Equal(1, game.pairOpened);
    }

    [Fact]
    public void Four_hints_fill_in_turn_and_the_fifth_replaces_the_first()
    {
        using var page = Stage.OpenPage("inventions/braille");
        var game = page.Find<BrailleController>();
        page.Step(5);
        page.Press("Book");
        page.Step(20);
        var buttons = page.Find("Letters").GetAllInChildren<BrailleHintSelectButton>();
        // The buttons stand in the order of their index, which lets the test use a letter's number
        // as its place in the array.
        Assert.Equal(Enumerable.Range(0, 26), buttons.Select(button => button.index));
        Assert.All(buttons, button => Assert.Same(game.hintSprites[button.index], button.Get<Image>()!.Sprite));

        // Starts at 1 because the press on "Book" sounds as well; the four letters bring it to 5.
        int taps = 1;
        foreach (int letter in new[] { 2, 4, 6, 8 })
        {
            page.Press(buttons[letter].Get<Button>()!);
            taps++;
        }

        Assert.Equal([2, 4, 6, 8], game.hintIndexes);
        // Letter 4 is already pinned, so the slots stay as they are, yet the press still sounds
        // and is one of the three added below.
        page.Press(buttons[4].Get<Button>()!);
        Assert.Equal([2, 4, 6, 8], game.hintIndexes);
        page.Press(buttons[10].Get<Button>()!);
        page.Press(buttons[12].Get<Button>()!);
        // With four slots full the ring begins again: 10 takes the place of 2, and 12 that of 4.
        Assert.Equal([10, 12, 6, 8], game.hintIndexes);
        Assert.Equal(taps + 3, page.TimesPlayed("tap"));
        Assert.Same(game.hintSprites[12], page.Find<Image>("Hint2").Sprite);
        // The image index stands at 2, one past slot 1 that 12 has just filled, while the sprite
        // index is the letter itself.
        Assert.Equal((2, 12), (game.lastHintImageIndex, game.lastHintSpriteIndex));
    }
}
