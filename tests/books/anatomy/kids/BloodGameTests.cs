/*
 * Plays the blood game as a child would and checks how it ends. Each test opens its own page,
 * finds the ImmunitySystemController in it, and then drives the game through button presses, taps
 * and stretches of game time, reading the result from the controller's public state, the texts
 * shown and the sounds counted. Taps steer the white cell after the virus, and the round ends in a
 * catch or when the time runs out. The last test skips the round and checks the arithmetic behind
 * random places.
 */
using Fefonver;
using Quelto.Rehearsal;
using Stage = Quelto.Rehearsal.Stage;

namespace Books.Anatomy.Tests;

public class BloodGameTests
{
    [Fact]
    public void Tapping_where_the_virus_is_sends_the_white_cell_to_catch_it()
    {
        using var page = Stage.OpenPage("kids_anatomy/blood");
        var game = page.Find<ImmunitySystemController>();
        Assert.Equal(7, game.RedCells.Count);
        Assert.All(game.RedCells, cell => Assert.True(cell.SceneObject.IsActive));
        // The centre is lifted to the cell's own height, so only the distance across the patch
        // counts. The 1e-4 leaves room for float rounding at the edge of the circle.
        Assert.All(game.RedCells, cell => Assert.True(Vector3.Distance(cell.Position, game.Transform.Position with { Y = cell.Position.Y }) >= 0.12f - 1e-4f));
        page.Press("Go!");
        int frame = 0;
        // The virus moves on, so the tap is repeated every 20th frame at its present place; one
        // early tap would send the cell to where the virus used to be.
        page.Until(() => page.Shows("Virus caught!"), 20, eachFrame: () =>
        {
            if (++frame % 20 == 0)
                page.Tap(game.VirusTransform!.Position);
        });

        Assert.False(game.isStartGame);
        Assert.Equal(1, page.TimesPlayed("win"));
        Assert.False(game.virusController!.isMove);
        // Caught, the white cell stays where it caught the virus.
        Vector3 caughtAt = game.LeukocyteRigidBody!.Transform.Position;
        page.Run(1);
        Assert.True(Vector3.Distance(caughtAt, game.LeukocyteRigidBody.Transform.Position) < 0.01f);
    }

    [Fact]
    public void Without_taps_the_time_runs_out_and_only_the_loss_is_told()
    {
        using var page = Stage.OpenPage("kids_anatomy/blood");
        var game = page.Find<ImmunitySystemController>();
        Vector3 virusStart = game.VirusTransform!.Position;
        page.Press("Go!");
        Vector3 start = game.LeukocyteRigidBody!.Transform.Position;
        // The pointer rests on the virus without pressing, which must not set the cell moving.
        page.Hover(Rig.OnScreen(game.VirusTransform!.Position));
        page.Run(1);
        Assert.True(Vector3.Distance(start, game.LeukocyteRigidBody.Transform.Position) < 0.01f);
        // Sent off just before the time runs out, the cell stops with the game.
        page.Run(18.6f);
        page.Tap(game.Transform.Position + new Vector3(0.3f, 0, 0.3f));
        // The runs since the start add up to 1 + 18.6 + 0.3 = 19.9, with the game still on; the
        // next 0.2 makes 20.1, and it is lost.
        page.Run(0.3f);
        Assert.True(game.isStartGame);
        page.Run(0.2f);
        Assert.True(page.Shows("It got away!"));
        Vector3 lostAt = game.LeukocyteRigidBody.Transform.Position;
        page.Run(0.5f);
        Assert.True(Vector3.Distance(lostAt, game.LeukocyteRigidBody.Transform.Position) < 0.01f);
        Assert.False(game.virusController!.Enabled);
        page.Run(1);
        Assert.Equal((1, 0), (page.TimesPlayed("lose"), page.TimesPlayed("win")));

        page.Press("Try again");
        page.Press("Go!");
        Assert.True(game.isStartGame && game.virusController.Enabled && game.virusController.isMove);
        // The virus sets off again from where it first was.
        Assert.True(Vector3.Distance(virusStart, game.VirusTransform.Position) < 0.01f, $"{game.VirusTransform.Position}");
    }

    /// <summary>
    /// With along at 0 the point is the centre, or 0.12 from it when safe is set: along X at turn
    /// 0, along Z at a quarter turn. With along at 1 it is on the edge, which is no circle: an
    /// eighth of a turn gives (0.3, 0.4), and half a turn more gives the opposite point.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, false, 0, 0)]
    [InlineData(0f, 0f, true, 0.12f, 0)]
    [InlineData(0.25f, 0f, true, 0, 0.12f)]
    [InlineData(0.125f, 1f, false, 0.3f, 0.4f)]
    [InlineData(0.625f, 1f, false, -0.3f, -0.4f)]
    [InlineData(0.5f, 0.5f, false, -0.15f, 0)]
    public void A_random_point_lies_between_the_safe_circle_and_the_edge_of_the_patch(float turn, float along, bool safe, float x, float z)
    {
        using var page = Stage.OpenPage("kids_anatomy/blood");
        var game = page.Find<ImmunitySystemController>();
        Vector3 point = game.PointAt(turn, along, safe) - game.Transform.Position;
        Assert.Equal(new Vector3(x, game.Height, z), point, new VectorNear());
    }

    private sealed class VectorNear : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-3f;

        /// <summary>
        /// Vectors that count as equal must share a hash code, and nearness gives no value to build
        /// one from, so one code serves for all.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
