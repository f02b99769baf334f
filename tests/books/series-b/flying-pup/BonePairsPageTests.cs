/*
 * Taps cards on the bone pairs page and compares what the board object records with what the cards
 * show and which sounds were played. The three tests cover a whole game, a second controller
 * beside the first, and a deal with too few slots. The controller is reached through a static
 * instance, so a page has to be disposed before the next test can start with a board of its own.
 */
using Morlipan_Tabulin;
using Quelto.Rehearsal;

namespace Quelto.Books.SeriesB.Tests;

/// <summary>The bone pairs: two cards turned up leave the board as a pair or turn back; three pairs win.</summary>
public sealed class BonePairsPageTests
{
    [Fact]
    public void A_card_tapped_again_turns_back_two_that_differ_turn_back_after_the_verdict_and_three_pairs_win()
    {
        using var page = Stage.OpenPage("flying-pup/bone-pairs");
        var board = page.Find<Morlipan_Tabulin_MatchPuzzleController>();
        page.Step(2);
        var cards = board.pieces.Select(piece => piece.Get<Morlipan_Tabulin_MatchPuzzlePiece>()!).ToList();
        // Six distinct positions mean that no two cards were dealt to the same slot.
        Assert.Equal(6, cards.Select(card => card.Transform.Position).Distinct().Count());
        // This leans on the order of the pieces: the first two form a pair and the third belongs
        // to another.
        var (cat, otherCat, ball) = (cards[0], cards[1], cards[2]);

        page.Tap(cat.SceneObject);
        page.Step(2);
        Assert.True(cat.opened && cat.Transform.Find("Face")!.SceneObject.IsActive);
        page.Tap(cat.SceneObject);
        page.Step(2);
        Assert.False(cat.opened);
        Assert.Null(board.firstPiece);

        // Two that differ: while the verdict is pending no third card opens; then both turn back half a second later.
        page.Tap(cat.SceneObject);
        page.Tap(ball.SceneObject);
        // The third tap comes while two cards lie open, and it must be ignored even though this
        // card would match the first.
        page.Tap(otherCat.SceneObject);
        page.Step(2);
        Assert.Equal((true, true, false), (cat.opened, ball.opened, otherCat.opened));
        page.Run(1.2f);
        Assert.Equal(1, page.TimesPlayed("wrong"));
        // In all 1.8 seconds have run since the taps, which covers a verdict given as late as 1.2
        // seconds plus the half second before the cards turn back.
        page.Run(0.6f);
        Assert.False(cat.opened || ball.opened);

        foreach (int pair in new[] { 0, 1, 2 })
        {
            foreach (var card in cards.Where(card => card.index == pair))
            {
                page.Tap(card.SceneObject);
                page.Step(2);
            }

            page.Run(1.5f);
            Assert.All(cards.Where(card => card.index == pair), card => Assert.False(card.SceneObject.IsActive));
        }

        Assert.Equal((3, 3), (board.matchesCount, page.TimesPlayed("right")));
        page.Until(() => page.Find("Win").IsActive, 3);
        Assert.Empty(page.Errors);
    }

    [Fact]
    public void A_second_board_goes_at_once_and_the_first_keeps_the_cards_until_the_page_closes()
    {
        // A using block, not a using declaration, closes the page inside the test so that the
        // cleared instance can be checked afterwards.
        using (var page = Stage.OpenPage("flying-pup/bone-pairs"))
        {
            var board = page.Find<Morlipan_Tabulin_MatchPuzzleController>();
            page.Step(2);
            var twin = new SceneObject("Twin").Add<Morlipan_Tabulin_MatchPuzzleController>();
            page.Step(2);
            Assert.False(twin.IsAlive);
            Assert.Same(board, Morlipan_Tabulin_MatchPuzzleController.instance);

            var card = board.pieces[0];
            page.Tap(card);
            page.Step(2);
            Assert.Same(card, board.firstPiece);
        }

        Assert.Null(Morlipan_Tabulin_MatchPuzzleController.instance);
    }

    [Fact]
    public void Fewer_slots_than_cards_is_an_error_line_and_the_cards_without_a_slot_stay_put()
    {
        using var page = Stage.OpenPage("flying-pup/bone-pairs");
        var board = page.Find<Morlipan_Tabulin_MatchPuzzleController>();
        page.Step(2);
        var before = board.pieces.Select(piece => piece.Transform.Position).ToList();
        // Four slots remain for six cards, so the second deal can place cards 0 to 3, while 4 and
        // 5 must keep the positions saved above.
        board.slots = board.slots[..4];
        board.RandomDistributePiecesToSlots();
        page.ExpectError("6 cards need as many slots, not 4");
        Assert.All(board.pieces[..4], piece => Assert.Contains(board.slots, slot => slot.Position == piece.Transform.Position));
        Assert.Equal(before[4..], board.pieces[4..].Select(piece => piece.Transform.Position));
    }
}
