/*
 * Checks the knight puzzle at three levels: the rule that finds a move and its path, the turn
 * given to the path's arrows, and a whole game on the page. Cells are written as row and column,
 * and the page names its cells, planes and figures by the same two digits. In the game a tap
 * starts a timed sequence that draws the path, moves the horse and removes the figure, and taps
 * are shut until it ends.
 */
using KugopokIntellect;
using Quelto.Rehearsal;

namespace Books.LicensedD.Tests;

public class ChessTests
{
    /// <summary>
    /// The rows cover all eight knight offsets. Both path cells lie on the long leg: from (3, 3) to
    /// (1, 4) the way goes through (2, 3) and (1, 3), and the target is one step to the side.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 1, 4, 2, 2, 3, 1, 3)]
    [InlineData(0, 0, 2, 1, 4, 1, 0, 2, 0)]
    [InlineData(2, 2, 3, 0, 6, 2, 1, 2, 0)]
    [InlineData(2, 2, 1, 4, 7, 2, 3, 2, 4)]
    [InlineData(3, 3, 1, 2, 1, 2, 3, 1, 3)]
    [InlineData(3, 3, 5, 2, 3, 4, 3, 5, 3)]
    [InlineData(3, 3, 2, 1, 5, 3, 2, 3, 1)]
    [InlineData(3, 3, 4, 5, 8, 3, 4, 3, 5)]
    public void A_knight_move_is_found_with_its_type_and_the_two_cells_of_its_path(
        int row, int column, int targetRow, int targetColumn, int type, int wayRow1, int wayColumn1, int wayRow2, int wayColumn2)
    {
        var way = Scene16ChessLogic.GetAvailablePoint((row, column), (targetRow, targetColumn));
        Assert.Equal((type, (wayRow1, wayColumn1), (wayRow2, wayColumn2)), (way.wayType, way.wayPoint1, way.wayPoint2));
        // The neighbouring cell is no knight move, so the result is empty.
        Assert.True(Scene16ChessLogic.GetAvailablePoint((row, column), (row, column + 1)).IsEmpty);
    }

    /// <summary>
    /// Types that share the direction of their long leg share a yaw: 1 and 2 both go two rows up, 5
    /// and 6 both go two columns left.
    /// </summary>
    [Theory]
    [InlineData(1, 180)]
    [InlineData(2, 180)]
    [InlineData(3, 0)]
    [InlineData(4, 0)]
    [InlineData(5, 90)]
    [InlineData(6, 90)]
    [InlineData(7, -90)]
    [InlineData(8, -90)]
    public void Each_kind_of_knight_move_turns_the_arrows_of_its_path_its_own_way(int type, float yaw)
    {
        using var rig = new Quelto.Harness.Rig();
        var plane = new SceneObject("Plane");
        Scene16ArrowController.RotatePlane(new Scene16ChessLogic.WAY(type, (0, 0), (0, 0), (0, 0)), plane);
        // A quaternion and its negative describe the same rotation, so a dot product near -1 is as
        // good as one near 1.
        Assert.True(Quaternion.Dot(Quaternion.Euler(0, yaw, 0), plane.Transform.Rotation) is > 0.999999f or < -0.999999f);
    }

    [Fact]
    public void The_knight_refuses_a_cell_out_of_reach_draws_its_path_catches_the_figures_in_turn_and_wins_on_the_last()
    {
        using var page = Stage.OpenPage("round-puzzles/knight-moves");
        var (chess, arrows) = (page.Find<Scene16ChessLogic>(), page.Find<Scene16ArrowController>());
        Collider Cell(string name) => page.Find<Collider>(name);
        Renderer Plane(string name) => page.Find<Renderer>(name);
        page.Run(0.3f);
        Assert.All(new[] { "42", "32", "22", "21" }, name => Assert.False(Plane(name).Enabled));

        int refusals = page.Played.Count;
        // The horse stands on 42, so 43 is out of reach. The refusal is heard and shown, but taps
        // stay open.
        page.Tap(Cell("43"));
        Assert.True(chess.TakesTaps);
        Assert.True(page.Played.Count > refusals);
        Assert.True(page.Find<ClipPlayer>("Horse").IsPlayingClip("no"));

        // From 42 to 21 the path runs through 32 and 22. Its planes light up one by one, about 0.2
        // seconds apart, with the start cell at once.
        page.Tap(Cell("21"));
        Assert.False(chess.TakesTaps);
        Assert.True(Plane("42").Enabled);
        Assert.False(Plane("32").Enabled);
        page.Run(0.2f);
        Assert.True(Plane("32").Enabled);
        page.Run(0.2f);
        // Cell 22 is the corner, where the long leg ends and the short step begins.
        Assert.Same(arrows.arrowSecondTurn, Plane("22").Material.MainTexture);
        page.Run(0.2f);
        Assert.Same(arrows.targetCircle, Plane("21").Material.MainTexture);
        Assert.True(page.Find("Figure21").ActiveSelf);
        page.Run(0.45f);
        Assert.False(page.Find("Figure21").ActiveSelf);
        Assert.True(Vector3.Distance(page.Find("Horse").Transform.Position, page.Find("21").Transform.Position) < 0.01f);
        // 02 is a proper knight move from 21, so only the shut taps can be the reason that nothing
        // happens.
        page.Tap(Cell("02"));
        Assert.False(page.Find<ClipPlayer>("Figure02").IsPlayingClip("Take 001"));
        page.Until(() => chess.TakesTaps, 3);
        Assert.All(new[] { "42", "32", "22", "21" }, name => Assert.False(Plane(name).Enabled));

        page.Tap(Cell("02"));
        page.Until(() => chess.TakesTaps, 3);
        Assert.False(page.Find("Finish").ActiveSelf);
        // The third catch wins at the tap itself: the finish shows while the figure is still
        // standing, and the figure goes later in the sequence.
        page.Tap(Cell("14"));
        Assert.True(page.Find("Finish").ActiveSelf);
        Assert.True(page.Find("Figure14").ActiveSelf);
        // Two to the right and one down turns the other way than the first move did.
        page.Run(0.4f);
        Assert.Same(arrows.arrowFirstTurn, Plane("04").Material.MainTexture);
        page.Until(() => chess.TakesTaps, 3);
        Assert.False(page.Find("Figure14").ActiveSelf);
        Assert.Empty(page.Errors);
    }
}
