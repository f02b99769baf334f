/*
 * Checks how a drifting piece is sent back: it is placed near its reset point, hidden and shrunk,
 * then shown and grown after a pause. The nested Piece turns the protected hooks into fields and
 * counts placings, so a test can choose the behaviour and see whether placing happened. Checks
 * straight after ResetPosition cover what happens inside the call; the later ones need the rig to
 * run.
 */
using Quelto.Rehearsal;

namespace Kits.Runtime.Tests;

public sealed class DriftingPieceTests
{
    private sealed class Piece : DriftingPiece
    {
        public bool InParentSpace;
        public bool WhileInactive;
        public int Placings;

        protected override bool ResetsInParentSpace => InParentSpace;

        protected override bool PlacesWhileInactive => WhileInactive;

        /// <summary>
        /// A fixed pause of one second lets the test look at 0.9 seconds and still find the model
        /// hidden.
        /// </summary>
        protected override float ReturnPause() => 1;

        protected override void Placed() => Placings++;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_piece_sent_back_hides_about_its_reset_point_waits_its_pause_and_grows_in_again(bool inParentSpace)
    {
        using var rig = new Rig();
        var stage = new SceneObject("Stage");
        // The parent stands 5 to the side, so a point placed in the wrong space would miss the
        // reset point by far more than the 0.9 allowed.
        stage.Transform.Position = new Vector3(5, 0, 0);
        var model = new SceneObject("Model");
        var piece = new SceneObject("Piece", stage.Transform).Add<Piece>(made =>
        {
            (made.InParentSpace, made.renderObject, made.resetPoint) = (inParentSpace, model, new Vector3(0, 0, 3));
            (made.xRange, made.yRange, made.zRange) = (0.5f, 0.5f, 0.5f);
        });
        model.Transform.SetParent(piece.Transform, keepWorldPose: false);

        piece.ResetPosition();
        Vector3 at = inParentSpace ? piece.Transform.LocalPosition : piece.Transform.Position;
        // An offset of up to 0.5 on each axis is at most √0.75 = 0.866 long, just inside the
        // bound.
        Assert.InRange(Vector3.Distance(at, piece.resetPoint), 0, 0.9f);
        Assert.Equal((false, Vector3.Zero, 1), (model.ActiveSelf, piece.Transform.LocalScale, piece.Placings));

        rig.Run(0.9f);
        Assert.False(model.ActiveSelf);
        rig.Until(() => piece.Transform.LocalScale.X >= 1, seconds: 3);
        Assert.True(model.ActiveSelf);

        // Shown, it drifts along its own back.
        float z = piece.Transform.Position.Z;
        rig.Run(0.5f);
        Assert.Equal(z - piece.speed * 0.5f, piece.Transform.Position.Z, 1);
    }

    // Switched off, a piece cannot grow in; only a kind that asks for it is still put at a fresh point, hidden and shrunk.
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void A_piece_sent_back_while_switched_off_is_placed_only_by_a_kind_that_asks_for_it(bool whileInactive, int placings)
    {
        using var rig = new Rig();
        var model = new SceneObject("Model");
        var piece = new SceneObject("Piece").Add<Piece>(made => (made.WhileInactive, made.renderObject) = (whileInactive, model));
        model.Transform.SetParent(piece.Transform, keepWorldPose: false);
        piece.SceneObject.SetActive(false);

        piece.ResetPosition();
        // A piece that is not placed must be left wholly alone: full scale, model still active and
        // no placing counted. Hiding it first and then giving up would leave it invisible.
        Assert.Equal((placings, whileInactive ? Vector3.Zero : Vector3.One), (piece.Placings, piece.Transform.LocalScale));
        Assert.Equal(!whileInactive, model.ActiveSelf);
    }
}
