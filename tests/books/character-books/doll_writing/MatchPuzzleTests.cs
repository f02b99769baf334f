/*
 * Tests the picture-pairs board: MatchPuzzleController deals three pairs onto six pieces and a
 * fourth picture for the centre, and remembers the first open piece of a try in firstPiece. The
 * page tests tap the pieces and follow a try to its match or mismatch, through to the win and a
 * new deal. The others build bare boards in a Rig to check what happens with a second board, or
 * with too few pieces and pictures.
 */
using Quelto.Rehearsal;
using ZarliburTilparurWriting;

namespace Books.CharacterBooks.Tests;

public class MatchPuzzleTests
{
    /// <summary>
    /// Searches the scene at each call, so after a new deal it shows the pieces as they are then.
    /// </summary>
    private static MatchPuzzlePiece[] Pieces(Stage page) => Scenes.FindAll<MatchPuzzlePiece>();

    [Fact]
    public void Pairs_leave_the_board_a_mismatch_closes_and_all_pairs_win_then_a_new_deal()
    {
        using var page = Stage.OpenPage("doll_writing/match");
        var board = page.Find<MatchPuzzleController>();
        page.Run(1);
        var pieces = Pieces(page);
        Assert.Equal([0, 0, 1, 1, 2, 2], pieces.Select(piece => piece.index).Order().Select((index, i) => i / 2));
        // The centre picture is the last of items. Its object's name contains that of its prefab,
        // which leads back to the picture's number; Single demands exactly one match among the
        // dealt numbers.
        int centre = board.indexes.Single(index => board.items.Last().Name.Contains(board.prefabs[index].Name));
        // The centre picture has no pair on the board.
        Assert.DoesNotContain(centre, pieces.Select(piece => piece.index));

        // A mismatch: both close after half a second, and nothing opens meanwhile.
        var first = pieces[0];
        var other = pieces.First(piece => piece.index != first.index);

        // Only the close of the first open piece makes the board forget it.
        board.OpenPiece(first.SceneObject);
        board.ClosePiece(other.SceneObject);
        Assert.Same(first.SceneObject, board.firstPiece);
        board.ClosePiece(first.SceneObject);
        Assert.Null(board.firstPiece);
        page.Tap(first.SceneObject);
        // The second tap on the open piece must not count as its own match.
        page.Tap(first.SceneObject);
        page.Tap(other.SceneObject);
        var third = pieces.First(piece => piece != first && piece != other);
        // This tap falls in the half second while the two wrong pieces are still open, so it is
        // ignored.
        page.Tap(third.SceneObject);
        Assert.False(third.opened);
        // 0.7 seconds is just past the half second after which a mismatch closes.
        page.Run(0.7f);
        Assert.False(first.opened || other.opened);
        Assert.Equal(1, page.TimesPlayed("wrong"));

        foreach (var pair in pieces.GroupBy(piece => piece.index))
        {
            foreach (var piece in pair)
                page.Tap(piece.SceneObject);
            page.Run(0.2f);

            // Both cards of a pair go, pictures and all, and leave a sparkle each.
            Assert.All(pair, piece => Assert.Equal((false, false, true), (piece.Transform.Find("Card/Picture")!.SceneObject.IsActive,
                piece.Transform.Find("Card/Face")!.SceneObject.IsActive, piece.Transform.Find("Sparkle")!.SceneObject.IsActive)));
        }
        Assert.Equal(3, board.matchesCount);
        Assert.All(pieces, piece => Assert.True(piece.opened, "A matched pair leaves the board without closing."));
        Assert.True(page.Shows("You found every pair!"));
        Assert.Equal(1, page.TimesPlayed("win"));
        // A copy of the list, because the new deal puts other pictures into items and the old ones
        // could not be checked afterwards.
        var oldPictures = board.items.ToList();

        page.Press("Play again");
        page.Run(0.2f);
        Assert.Equal(0, board.matchesCount);
        Assert.All(oldPictures, picture => Assert.False(picture.IsAlive));
        Assert.All(Pieces(page), piece => Assert.False(piece.opened));

        // The new deal lies face down again.
        Assert.All(Pieces(page), piece => Assert.True(piece.Transform.Find("Card/Back")!.SceneObject.IsActive));
    }

    [Fact]
    public void A_piece_left_open_by_a_new_deal_is_forgotten_and_the_next_tap_starts_a_try()
    {
        using var page = Stage.OpenPage("doll_writing/match");
        var board = page.Find<MatchPuzzleController>();
        page.Run(1);
        var left = Pieces(page)[0];
        page.Tap(left.SceneObject);
        Assert.Same(left.SceneObject, board.firstPiece);

        // The deal comes in the middle of a try. If firstPiece outlived it, the next tap would be
        // compared with a piece of the old deal.
        board.ResetBoard();
        Assert.Null(board.firstPiece);
        var next = Pieces(page).First(piece => piece != left);
        page.Tap(next.SceneObject);
        Assert.Same(next.SceneObject, board.firstPiece);
        // Longer than the half second of a mismatch: had the tap been taken as a second piece, it
        // would be closed by now.
        page.Run(0.7f);
        Assert.True(next.opened, "The first piece of a try stays open.");
        Assert.Equal(0, page.TimesPlayed("wrong"));
    }

    [Fact]
    public void A_second_board_in_the_scene_removes_only_its_component_and_the_first_stays_the_board()
    {
        using var rig = new Quelto.Harness.Rig();
        var first = new SceneObject("Board").Add<MatchPuzzleController>();
        var second = new SceneObject("Other board").Add<MatchPuzzleController>();
        rig.Step();
        // The first board is bare, with no pieces or pictures, so its own complaint is expected
        // here.
        rig.ExpectError("3 pairs need 6 pieces");
        // Only the extra component is removed; its object may carry other things and lives on.
        Assert.False(second.IsAlive);
        Assert.True(second.SceneObject.IsAlive);
        Assert.Same(first, MatchPuzzleController.instance);
    }

    [Fact]
    public void A_board_too_small_for_its_pairs_says_so_and_deals_nothing()
    {
        using var rig = new Quelto.Harness.Rig();
        var board = new SceneObject("Board").Add<MatchPuzzleController>(controller =>
        {
            // Four pieces and two pictures are both too few: three pairs fill six places, and the
            // centre needs a fourth picture.
            controller.pieces = [.. Enumerable.Range(0, 4).Select(i => new SceneObject($"Piece{i}"))];
            controller.prefabs = [new SceneObject("Apple"), new SceneObject("Ball")];
        });
        rig.Step();
        rig.ExpectError("3 pairs need 6 pieces and 4 pictures");
        // The check comes before the deal, so no picture has been made and no number chosen.
        Assert.Empty(board.items);
        Assert.Empty(board.selectedIndexes);
    }
}
