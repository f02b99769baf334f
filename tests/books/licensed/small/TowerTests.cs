/*
 * Plays the clock tower page twice, once to a win and once to a loss. Each test opens its own
 * page, lets 1.2 seconds pass so that a clock is falling, and then waits on the controller's own
 * state and on the messages shown. The win needs no touch, while the loss steers the second clock
 * aside with the pad and then restarts.
 */
using ClocksDemo;
using Quelto.Rehearsal;

namespace Books.Licensed.Tests;

public class TowerTests
{
    [Fact]
    public void Ten_clocks_come_to_rest_one_on_another_and_win_each_falling_faster()
    {
        using var page = Stage.OpenPage("clocks/clocks-tower");
        var tower = page.Find<TowerPuzzleController>();
        page.Run(1.2f);
        Assert.Equal("C19", tower.CurrentFigure!.Name);
        Assert.Equal(20, tower.CurrentFigure.rigidbodyLocal!.Drag);

        // The stick steers sideways only: a clock falls in the tower's own depth.
        TowerPuzzleObject? watched = null;
        float startZ = 0, drift = 0;
        page.Until(() => page.Shows("What a tower!"), 90, eachFrame: () =>
        {
            if (tower.CurrentFigure is not { IsAlive: true } falling)
                return;
            // A new clock brings its own starting depth, while drift keeps the largest value over
            // the whole tower.
            if (falling != watched)
                (watched, startZ) = (falling, falling.Transform.Position.Z);
            // Only free fall is measured, because a landed clock may be pushed in depth by others.
            if (!falling.IsCollided)
                drift = MathF.Max(drift, MathF.Abs(falling.Transform.Position.Z - startZ));
        });
        Assert.True(drift < 1e-3f, $"{drift}");
        Assert.Equal(10, tower.placedFiguresCount);
        Assert.True(page.Shows("10/10"));
        Assert.Equal(10, tower.currentDrag);
        // Only the bottom clock may lie on the plane; a second one there loses, as the next test
        // shows.
        Assert.Equal(1, tower.PlacedFigures.Count(figure => figure.IsOnPlane));
        Assert.False(tower.Enabled);
    }

    [Fact]
    public void A_second_clock_steered_onto_the_ground_loses_and_a_restart_clears_the_table()
    {
        using var page = Stage.OpenPage("clocks/clocks-tower");
        var tower = page.Find<TowerPuzzleController>();
        page.Run(1.2f);
        page.Until(() => tower.placedFiguresCount == 1, 20);
        Assert.True(tower.PlacedFigures[0].IsOnPlane);

        Vector2 pad = Rig.OnScreen(page.Find("Pad"));
        page.TouchDown(pad);
        page.TouchMove(pad + new Vector2(120, 0), 4);
        // The finger stays down until the clock touches something, so the steering lasts the whole
        // fall.
        page.Until(() => tower.CurrentFigure!.IsCollided, 20);
        page.TouchUp();
        page.Until(() => page.Shows("A second clock touched the ground."), 20);
        Assert.False(tower.Enabled);
        Assert.Equal(2, tower.PlacedFigures.Count(figure => figure.IsOnPlane));

        page.Press("Try again");
        page.Step(2);
        Assert.True(tower.Enabled);
        Assert.Single(Scenes.FindAll<TowerPuzzleObject>());
        Assert.True(page.Shows("0/10"));
    }
}
