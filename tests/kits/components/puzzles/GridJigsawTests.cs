/*
 * Tests the grid jigsaw on boards built in code, without a page. One test reads which neighbours
 * the puzzle gives a piece for a piece count and a column count; the other joins two pieces and
 * checks which one carries the other.
 */
using ATelkekit.Components;
using Quelto.Harness;

namespace Kits.Components.Tests;

public class GridJigsawTests
{
    // A piece may join the pieces above, below and beside it in rows of the columns given; pieces that make no whole rows
    // join nothing.
    [Theory]
    [InlineData(3, 1, 1, "0 2")]
    [InlineData(6, 3, 4, "1 3 5")]
    [InlineData(6, 3, 2, "1 5")]
    [InlineData(6, 2, 2, "0 3 4")]
    [InlineData(3, 2, 1, "")]
    [InlineData(3, 0, 1, "")]
    public void A_piece_may_join_its_neighbours_in_the_rows(int count, int columns, int index, string neighbours)
    {
        using var rig = new Rig();
        var board = new SceneObject("Board");
        var pieces = Enumerable.Range(0, count).Select(i => new SceneObject($"{i}").Add<JigsawPuzzlePiece>()).ToArray();

        // Nothing steps between this and the check, so adding the puzzle must itself fill in the
        // neighbours. Six pieces in three columns make the rows 0 1 2 and 3 4 5, so piece 4 gets
        // 1, 3 and 5.
        board.Add<JigsawPuzzle>(puzzle => (puzzle.pieces, puzzle.collumnCount) = (pieces, columns));

        Assert.Equal(neighbours, string.Join(' ', pieces[index].connectablePieces.Select(piece => piece.Name).Order()));
        if (neighbours == "")
            rig.AllowErrors("do not make rows");
    }

    [Fact]
    public void A_piece_taken_while_it_hangs_under_its_partner_carries_the_partner()
    {
        using var rig = new Rig();
        var board = new SceneObject("Board");
        var (left, right, far) = (Piece("Left", 0), Piece("Right", 1.1f), Piece("Far", 5));
        // The initial positions are the solved picture, one unit apart. Right lies 1.1 from left,
        // only 0.1 off, and joins it; far lies 3.9 from right and stays alone.
        left.InitialPosition = Vector3.Zero;
        right.InitialPosition = Vector3.UnitX;
        far.InitialPosition = 2 * Vector3.UnitX;
        board.Add<JigsawPuzzle>(puzzle => (puzzle.pieces, puzzle.collumnCount) = ([left, right, far], 3));
        rig.Step();

        right.CheckPlacement();
        Assert.Equal([left], right.connectedPieces);

        // Taken and put down, the left piece keeps its partner under it: it has no neighbour left to join.
        left.Take();
        left.CheckPlacement();
        Assert.Same(left.Transform, right.Transform.Parent);

        right.Take();
        // Taking right turns the hierarchy round: it hung under left, and now left hangs under it.
        Assert.Equal((board.Transform, right.Transform), (right.Transform.Parent, left.Transform.Parent));
        right.Transform.Position += Vector3.UnitY;
        Assert.True(left.Transform.Position.IsNear(Vector3.UnitY, 1e-4f));

        JigsawPuzzlePiece Piece(string name, float x)
        {
            var piece = new SceneObject(name);
            piece.Transform.SetParent(board.Transform);
            piece.Transform.LocalPosition = new Vector3(x, 0, 0);
            return piece.Add<JigsawPuzzlePiece>();
        }
    }
}
