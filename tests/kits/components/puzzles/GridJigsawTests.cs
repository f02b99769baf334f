using ATelkekit.Components;
using Quelto.Harness;

namespace Kits.Components.Tests;

public class GridJigsawTests
{
    [Fact]
    public void A_piece_taken_while_it_hangs_under_its_partner_carries_the_partner()
    {
        using var rig = new Rig();
        var board = new SceneObject("Board");
        var (left, right, far) = (Piece("Left", 0), Piece("Right", 1.1f), Piece("Far", 5));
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
