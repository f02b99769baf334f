/*
 * Runs the three-lane page to a win, a restart and a loss, and checks the lane limits, the desert
 * version's slowdown and its random draw. The runs are steered from a callback on each frame:
 * `NextRock` finds the rock ahead, `LaneOf` turns its place into a lane number, and the test
 * presses a button to avoid it or to meet it. Lanes are numbered -1, 0 and 1, the same scale as
 * `numberLine`.
 */
using Morlipan_Tatuzes;
using Quelto.Harness;
using Quelto.Rehearsal;

namespace Books.SeriesB.Tests;

public class LaneRunnerTests
{
    [Fact]
    public void Steering_clear_of_the_rocks_reaches_the_finish_and_a_restart_places_a_new_line()
    {
        using var page = Stage.OpenPage("tatuzes/pup-run");
        page.Run(1);
        var game = page.Find<S6P14_Control>();
        int losses = 0;
        game.Lose.AddListener(() => losses++);
        page.Press("Run");
        page.Until(() => !game.isGameStart, 60, () => Dodge(page, game));

        Assert.True(game.IsFinish);
        // Health still at 3 shows that the run was won without touching a rock.
        Assert.Equal(3, game.healthValue);
        page.Run(2);
        Assert.True(page.Shows("Play again"));

        // `Restart` must clear both finish flags at once, as they are read with no frame between.
        // The pup goes on dodging until a new line is placed, and the road must then hold one
        // finish, so the old one may not stay behind.
        game.Restart();
        Assert.False(game.IsFinish);
        Assert.False(game.isPlacedFinish);
        page.Until(() => game.isPlacedFinish, 60, () => Dodge(page, game));
        page.Run(3);
        Assert.Single(page.Find("Road").GetAllInChildren<Transform>(), child => child.Name.StartsWith("Finish", StringComparison.Ordinal));
        Assert.True(game.isGameStart);
    }

    [Fact]
    public void The_pup_keeps_to_the_three_lanes_however_often_it_is_sent_aside()
    {
        using var page = Stage.OpenPage("tatuzes/pup-run");
        page.Run(1);
        var game = page.Find<S6P14_Control>();
        page.Press("Run");
        page.Step(2);
        var lanes = new List<int>();
        foreach (string way in new[] { "Left", "Left", "Left", "Right", "Right", "Right", "Right" })
        {
            page.Press(way);
            lanes.Add(game.numberLine);
        }

        Assert.Equal([-1, -1, -1, 0, 1, 1, 1], lanes);
    }

    [Fact]
    public void Three_rocks_lose_and_the_panel_stays_hidden()
    {
        using var page = Stage.OpenPage("tatuzes/pup-run");
        page.Run(1);
        var game = page.Find<S6P14_Control>();
        int losses = 0;
        game.Lose.AddListener(() => losses++);
        page.Press("Run");
        // Here the pup is steered into the rock's lane instead of out of it, one lane per frame.
        // Nothing is pressed while the panel is hidden, which is the case after a hit.
        page.Until(() => !game.isGameStart, 60, () =>
        {
            var rock = NextRock(game);
            if (rock is not null && page.Find("Hud").IsActive && LaneOf(game, rock) != game.numberLine)
                page.Press(LaneOf(game, rock) > game.numberLine ? "Right" : "Left");
        });

        Assert.Equal(0, game.healthValue);
        page.Run(3);
        Assert.False(page.Find("Hud").ActiveSelf);
        Assert.True(page.Shows("Try again"));
        // A rock met after the run is lost does not lose it again.
        game.ObstacleFaced();
        page.Run(3);
        Assert.Equal(1, losses);
    }

    [Fact]
    public void The_desert_run_hears_its_rocks_from_the_page_s_own_triggers()
    {
        using var page = Stage.OpenPage("tatuzes/pup-run-desert");
        page.Run(1);
        var game = page.Find<S6P14_Control_new>();
        page.Press("Run");
        // Nobody steers, so the pup stays in its lane until a rock there takes the first health.
        page.Until(() => game.healthValue < 3, 30);
        Assert.InRange(game.distanceNow, 0.1f, 15);

        // A hit stops the pup and hides the panel; the run picks up speed again over a second and a half, half of it by 0.75 s.
        page.Step();
        Assert.InRange(game.moveSpeed, 0, 0.1f * game.DefaultMoveSpeed);
        Assert.False(game.GameHud!.ActiveSelf);
        int health = game.healthValue;
        page.Run(0.75f);
        Assert.Equal(health, game.healthValue);
        Assert.InRange(game.moveSpeed, 0.4f * game.DefaultMoveSpeed, 0.6f * game.DefaultMoveSpeed);
    }

    /// <summary>
    /// The upper bound is not drawn. From 0 to 1 only 0 is left, so it must be given even if it was
    /// the last value; from 0 to 2 the expected 1 fits a draw that leaves out 0.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    public void A_draw_from_fewer_than_two_gives_the_only_value_and_never_repeats_otherwise(int max, int expected)
    {
        using var rig = new Rig();
        var game = new SceneObject("Game").Add<S6P14_Control_new>();
        Assert.Equal(expected, game.GetNotLastRandom(0, max));
        // An empty range must report an error and still return, not throw or search without end.
        game.GetNotLastRandom(0, 0);
        rig.ExpectError("nothing to draw from");
    }

    /// <summary>
    /// The middle lane is preferred, so a rock at -1 or 1 sends the pup to 0, and a rock at 0 sends
    /// it to -1. The safe lane is thus next to the rock's lane and one press is enough.
    /// </summary>
    private static void Dodge(Stage page, S6P14_Control game)
    {
        var rock = NextRock(game);
        if (rock is null || !page.Find("Hud").IsActive)
            return;

        int lane = LaneOf(game, rock);
        int safe = new[] { 0, -1, 1 }.First(candidate => candidate != lane);
        if (game.numberLine == lane)
            page.Press(safe > game.numberLine ? "Right" : "Left");
    }

    /// <summary>
    /// Rocks whose collider is off are passed over. The 0.02 keeps a rock that is level with the
    /// pup or barely behind it in the count, so the pup does not turn to the next one too early.
    /// The result is null when no rock is ahead.
    /// </summary>
    private static Transform? NextRock(S6P14_Control game) =>
        game.RoadElements.Select(element => element.obstacle).Where(rock => rock.IsAlive && rock.Get<Collider>()!.Enabled)
            .Select(rock => rock!.Transform)
            .Where(rock => rock.Position.Z > game.TatuzesAnimator.Transform.Position.Z - 0.02f)
            .OrderBy(rock => rock.Position.Z).FirstOrDefault();

    /// <summary>
    /// The offset is taken from the parent of the pup's animator, not from the pup, and divided by
    /// the lane spacing. An offset of -0.9 spacings rounds to lane -1.
    /// </summary>
    private static int LaneOf(S6P14_Control game, Transform rock) =>
        Maths.RoundToInt((rock.Position.X - game.TatuzesAnimator.Transform.Parent!.Position.X) / game.LinesPos);
}
