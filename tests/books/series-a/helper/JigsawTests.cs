using BaseGames;
using LevassunHelper;
using Quelto.Rehearsal;

namespace Quelto.Books.SeriesA.Tests;

/// <summary>The helper book's tiny jigsaw: scattered pieces dragged beside their neighbours join them; the last join wins.</summary>
public sealed class JigsawTests
{
    // The solved layout, row by row, each piece with the neighbour that it is dropped beside.
    private static readonly (string Piece, string Beside)[] Joins =
        [("Piece01", "Piece00"), ("Piece02", "Piece01"), ("Piece10", "Piece00"), ("Piece11", "Piece10"), ("Piece12", "Piece11")];

    /// <summary>Scatters the pieces, then lays them wide apart, so that every drop lands on no more than the test means.</summary>
    private static Dictionary<string, Vector3> Start(Stage page)
    {
        var pieces = page.Find("Puzzle").GetAllInChildren<TinyPuzzleData>();
        var solved = pieces.ToDictionary(piece => piece.SceneObject.Name, piece => piece.Box.Center);
        page.Run(3.5f);
        Assert.All(pieces, piece => Assert.NotEqual(solved[piece.SceneObject.Name], piece.Box.Center));
        foreach (var (piece, at) in pieces.Zip(new[] { new Vector2(-1.7f, 2.5f), new(1.7f, 3.8f), new(2.6f, -1), new(-2.6f, -3), new(0, -3.8f), new(2.6f, -3.8f) }))
            piece.Transform.Position = new Vector3(at.X, piece.Transform.Position.Y, at.Y);
        page.Step(2);
        return solved;
    }

    /// <summary>Presses a piece and drags it until its centre lies over a point of the page, then lets go.</summary>
    private static void Carry(Stage page, TinyPuzzleData piece, Vector3 to)
    {
        var finger = Rig.OnScreen(piece.Box.Center);
        page.TouchDown(finger);
        page.Step(2);
        for (int look = 0; look < 6; look++)
        {
            finger += Rig.OnScreen(to with { Y = piece.Box.Center.Y }) - Rig.OnScreen(piece.Box.Center);
            page.TouchMove(finger, frames: 3);
        }

        page.TouchUp();
        page.Step(2);
    }

    private static Vector3 Beside(Stage page, Dictionary<string, Vector3> solved, string piece, string neighbour) =>
        page.Find<TinyPuzzleData>(neighbour).Box.Center + (solved[piece] - solved[neighbour]) * 0.9f;

    [Fact]
    public void Pieces_dropped_beside_their_neighbours_join_them_and_the_whole_picture_wins()
    {
        using var page = Stage.OpenPage("helper/jigsaw");
        var control = page.Find<TinyPuzzleControl>();
        var solved = Start(page);
        Assert.Equal(6, control.chunks.Count);

        foreach (var (piece, beside) in Joins)
        {
            Assert.False(page.Find("Won").ActiveSelf);
            Carry(page, page.Find<TinyPuzzleData>(piece), Beside(page, solved, piece, beside));
        }

        Assert.Equal((1, 5, 1), (control.chunks.Count, page.TimesPlayed("right"), page.TimesPlayed("win")));
        var anchor = page.Find<TinyPuzzleData>("Piece00").Box.Center;
        Assert.All(page.Find("Puzzle").GetAllInChildren<TinyPuzzleData>(), piece => Assert.True(
            Vector3.Distance(piece.Box.Center - anchor, solved[piece.SceneObject.Name] - solved["Piece00"]) < 0.001f, piece.SceneObject.Name));
        Assert.False(page.Find("Won").ActiveSelf);
        page.Run(1.1f);
        Assert.True(page.Find("Won").ActiveSelf);
    }

    [Fact]
    public void A_drop_on_free_ground_lies_down_and_a_drop_on_a_stranger_goes_back()
    {
        using var page = Stage.OpenPage("helper/jigsaw");
        var solved = Start(page);
        var piece = page.Find<TinyPuzzleData>("Piece00");
        float lying = piece.Transform.Position.Y;

        Carry(page, piece, new Vector3(-1, 0, 0));
        Assert.Equal(lying, piece.Transform.Position.Y, 0.0001f);
        Assert.Equal((1, 0), (page.TimesPlayed("tick"), page.TimesPlayed("right")));

        // Piece 12 was never beside piece 00: dropped onto it, it goes back where it was taken.
        var stranger = page.Find<TinyPuzzleData>("Piece12");
        var home = stranger.Transform.Position;
        Carry(page, stranger, piece.Box.Center + new Vector3(0.8f, 0, 0));
        Assert.Equal(home, stranger.Transform.Position);
        Assert.Equal((2, 0), (page.TimesPlayed("tick"), page.TimesPlayed("right")));
    }

    [Fact]
    public void The_puzzle_may_be_complete_with_groups_left_and_a_single_attach_piece_joins_once()
    {
        using var page = Stage.OpenPage("helper/jigsaw");
        var control = page.Find<TinyPuzzleControl>();
        control.finalChunksCount = 4;
        var single = page.Find<TinyPuzzleData>("Piece01");
        single.IsSingleAttachPuzzle = true;
        var solved = Start(page);

        Carry(page, single, Beside(page, solved, "Piece01", "Piece00"));
        Assert.Equal((true, 5, 0), (single.IsAttached, control.chunks.Count, page.TimesPlayed("win")));

        // Piece 02 may still join the single-attach piece, which completes the puzzle at four groups.
        Carry(page, page.Find<TinyPuzzleData>("Piece02"), Beside(page, solved, "Piece02", "Piece01"));
        Assert.Equal((4, 1), (control.chunks.Count, page.TimesPlayed("win")));

        // But the single-attach piece's group, dragged to another neighbour of it, is refused and goes back.
        var piece11 = page.Find<TinyPuzzleData>("Piece11");
        var home = single.Transform.Position;
        Carry(page, single, piece11.Box.Center + (solved["Piece01"] - solved["Piece11"]) * 0.9f);
        Assert.Equal(home, single.Transform.Position);
        Assert.Equal(4, control.chunks.Count);
    }

    [Fact]
    public void A_single_attach_piece_whose_group_is_sent_back_is_not_attached_and_can_still_join()
    {
        using var page = Stage.OpenPage("helper/jigsaw");
        var control = page.Find<TinyPuzzleControl>();
        var single = page.Find<TinyPuzzleData>("Piece10");
        single.IsSingleAttachPuzzle = true;
        var solved = Start(page);
        Carry(page, page.Find<TinyPuzzleData>("Piece11"), Beside(page, solved, "Piece11", "Piece10"));
        Assert.Equal(5, control.chunks.Count);

        // The pair is dropped so that piece 10 meets its neighbour 00 while piece 11 lands on the stranger 02: the group goes back.
        // The stranger reaches just under where piece 11 is let go, but not where the join would take it, so piece 10's own check passes.
        var stranger = page.Find<TinyPuzzleData>("Piece02");
        var anchor = page.Find<TinyPuzzleData>("Piece00");
        stranger.Transform.Position = anchor.Transform.Position + (solved["Piece11"] - solved["Piece00"]) + new Vector3(0, 0, 1.68f);
        page.Step(2);
        var home = single.Transform.Position;
        Carry(page, single, Beside(page, solved, "Piece10", "Piece00"));
        Assert.Equal(home, single.Transform.Position);
        Assert.False(single.IsAttached);

        stranger.Transform.Position = new Vector3(3, stranger.Transform.Position.Y, 0);
        page.Step(2);
        Carry(page, single, Beside(page, solved, "Piece10", "Piece00"));
        Assert.Equal((true, 4), (single.IsAttached, control.chunks.Count));
    }
}
