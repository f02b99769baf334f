/*
 * Plays the kidneys game, where dirty cells take up a limited number of free places and a tap on a
 * cell cleans it. The tests drive the KidneysSceneController through the page and compare its free
 * places, its liquid level and its active cells with the message shown. One test cleans until the
 * bladder is full, one leaves the cells alone until the kidneys are blocked, and one sets the free
 * places by hand to see when a cell may come. The timed checks depend on the exact sum of the runs
 * before them, so changing one run shifts all that follow.
 */
using Books.Anatomy.Kids;
using Fefonver;
using Quelto.Rehearsal;
using Stage = Quelto.Rehearsal.Stage;

namespace Books.Anatomy.Tests;

public class KidneysGameTests
{
    [Fact]
    public void Cleaning_each_cell_keeps_places_free_until_the_bladder_is_full()
    {
        using var page = Stage.OpenPage("kids_anatomy/kidneys");
        var kidneys = page.Find<KidneysSceneController>();
        page.Press("Clean!");
        int cleaned = 0, grown = 0;
        var shown = new HashSet<KidneysBall>();
        page.Until(() => page.Shows("The blood is clean!"), 32, eachFrame: () =>
        {
            // Each cell that comes grows in.
            foreach (var ball in kidneys.Balls)
            {
                // Add is true only in the first frame a cell is seen active, which is when its
                // growing animation must be playing. Cells are switched off and used again, so an
                // inactive one is forgotten below and counts afresh when it returns.
                if (ball.SceneObject.IsActive && shown.Add(ball))
                {
                    Assert.True(ball.cellAnimator!.IsInState("cell_new_appear"));
                    grown++;
                }
                else if (!ball.SceneObject.IsActive)
                {
                    shown.Remove(ball);
                }
            }

            // A cell is tapped only once it has grown in and waits with its collider on, and no
            // more than one is tapped in a frame.
            if (kidneys.Balls.FirstOrDefault(ball => ball.SceneObject.IsActive && ball.collider!.Enabled) is { } dirty
                && dirty.cellAnimator!.IsInState("Waiting"))
            {
                page.Tap(dirty.collider!);
                cleaned++;
            }
        });

        Assert.InRange(cleaned, 8, 9);
        // Cells still uncleaned when the game ends have grown in as well, so the two counts need
        // not be equal.
        Assert.True(grown >= cleaned, $"{grown} cells grew in, {cleaned} were cleaned");
        Assert.Equal(5, kidneys.freeOxygenCount);
        Assert.Equal(1f, kidneys.liquidLevel);
        Assert.All(kidneys.Balls, ball => Assert.False(ball.SceneObject.ActiveSelf));
        Assert.Equal((1, 0), (page.TimesPlayed("win"), page.TimesPlayed("lose")));
    }

    [Fact]
    public void Five_cells_left_dirty_block_the_kidneys_a_second_after_the_last_place_goes()
    {
        using var page = Stage.OpenPage("kids_anatomy/kidneys");
        var kidneys = page.Find<KidneysSceneController>();
        Assert.All(kidneys.wayPointsObjects, drop => Assert.False(drop.SceneObject.ActiveSelf));
        page.Press("Clean!");
        // Each turn of a cell sends a drop down each path that has none on it.
        page.Run(0.3f);
        Assert.All(kidneys.wayPointsObjects, drop => Assert.True(drop.SceneObject.ActiveSelf));
        // Each drop goes down its path.
        Vector3[] set = [.. kidneys.wayPointsObjects.Select(drop => drop.Position)];
        page.Run(0.3f);
        // Pairs each drop with its own earlier position, so a single drop standing still fails the
        // test.
        Assert.All(kidneys.wayPointsObjects.Zip(set), moved => Assert.True(Vector3.Distance(moved.First.Position, moved.Second) > 1e-3f));
        // Started again while it runs, the game goes on as it was: one turn of cells, one clock.
        page.Run(1.4f);
        // The runs so far make 0.3 + 0.3 + 1.4 = 2. A second turn of cells begun here would bring
        // the fifth cell too early for the count of four at 14.3.
        kidneys.StartGame();
        page.Run(12.3f);
        Assert.Equal(4, kidneys.Balls.Count(ball => ball.SceneObject.ActiveSelf));
        page.Run(0.2f);
        Assert.Equal(0, kidneys.freeOxygenCount);
        Assert.False(page.Shows("The kidneys are full!"));
        // The last place is gone at 14.5 with no message yet; by 15.5 the game is lost.
        page.Run(1);
        Assert.True(page.Shows("The kidneys are full!"));
        Assert.All(kidneys.Balls, ball => Assert.False(ball.SceneObject.ActiveSelf));
        // A clock still running after the loss would have time here to add a win or a second loss.
        page.Run(20);
        Assert.Equal((0, 1), (page.TimesPlayed("win"), page.TimesPlayed("lose")));
    }

    [Fact]
    public void With_no_place_free_no_cell_turns_up_and_one_comes_the_frame_a_place_is_given_back()
    {
        using var page = Stage.OpenPage("kids_anatomy/kidneys");
        var kidneys = page.Find<KidneysSceneController>();
        page.Press("Clean!");
        page.Run(0.2f);
        Assert.Equal(1, kidneys.Balls.Count(ball => ball.SceneObject.ActiveSelf));
        // Takes away just as many places as are free, leaving none while a single cell is showing.
        kidneys.IterateOxygenCount(-kidneys.freeOxygenCount);
        page.Run(8);
        Assert.Equal(1, kidneys.Balls.Count(ball => ball.SceneObject.ActiveSelf));
        // Having no free place does not lose the game here, as only one cell is dirty.
        Assert.False(page.Shows("The kidneys are full!"));

        kidneys.IterateOxygenCount(1);
        // A single frame is enough: the waiting cell comes at once and not at some later turn.
        page.Step();
        Assert.Equal(2, kidneys.Balls.Count(ball => ball.SceneObject.ActiveSelf));
    }
}
