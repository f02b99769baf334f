/*
 * Plays the three-way labyrinth page by holding its joystick and checks which ending appears and
 * what the controller has counted. Steer pushes the stick one way until a condition holds, so a
 * route is a chain of pushes, and the tests then read the controller's fields and the active state
 * of the ending objects. Two tests leave the stick alone and look at how the bones appear and at
 * the clock.
 */
using Morlipan_Tabulin;
using Quelto.Harness;
using Quelto.Rehearsal;

namespace Quelto.Books.SeriesB.Tests;

/// <summary>The three-way labyrinth: the middle way with its bones wins; a side way leads nowhere; time running out judges the bones.</summary>
public sealed class ThreeWaysPageTests
{
    [Fact]
    public void The_middle_way_with_its_bones_wins_and_the_gate_shuts_behind_the_pup()
    {
        using var page = Stage.OpenPage("flying-pup/three-ways");
        var maze = page.Find<JQ_Tabulin_LabyrinthController>();
        page.Press("Go!");
        Steer(page, new Vector2(0, 90), () => page.Find("Win").IsActive, 20);

        // The middle way's bones enter both counters, its own and the total, so a straight run
        // gives 5 and 5.
        Assert.Equal(("mid", 5, 5), (maze.chosenWay, maze.midWayCollectedItemsCount, maze.collectedItemsCount));
        Assert.Equal((false, true, false), (maze.closerLeft!.IsActive, maze.closerMid!.IsActive, maze.closerRight!.IsActive));
        Assert.True(maze.passedFromInside);
        Assert.Equal(5, page.TimesPlayed("coin"));
        Assert.Empty(page.Errors);
    }

    [Fact]
    public void The_middle_way_with_too_few_bones_shows_so_and_fences_the_finish()
    {
        using var page = Stage.OpenPage("flying-pup/three-ways");
        var maze = page.Find<JQ_Tabulin_LabyrinthController>();
        // The same straight run gathers 5 bones, so asking for 6 leaves it one short without
        // changing the route.
        maze.itemsCollectedCountToWinInMidWay = 6;
        page.Press("Go!");
        Steer(page, new Vector2(0, 90), () => page.Find("TooFew").IsActive, 20);

        Assert.Equal(("mid", 5), (maze.chosenWay, maze.midWayCollectedItemsCount));
        Assert.Equal((true, false, false, false),
            (page.Find("Fence").IsActive, page.Find("Win").IsActive, page.Find("Lose").IsActive, page.Find("WrongWay").IsActive));
    }

    [Fact]
    public void A_side_way_leads_nowhere_whatever_its_bones_and_again_starts_over_from_the_start()
    {
        using var page = Stage.OpenPage("flying-pup/three-ways");
        var maze = page.Find<JQ_Tabulin_LabyrinthController>();
        var pup = page.Find("Pup").Transform;
        var start = pup.Position;
        page.Press("Go!");
        // The first push takes the pup left past x = -0.21, into line with the side way; the
        // second drives it straight up that way.
        Steer(page, new Vector2(-90, 40), () => pup.Position.X < -0.21f, 10);
        Steer(page, new Vector2(0, 90), () => page.Find("WrongWay").IsActive, 20);

        // Bones from a side way enter the total only, hence 0 for the middle way and 2 overall.
        Assert.Equal(("left", 0, 2), (maze.chosenWay, maze.midWayCollectedItemsCount, maze.collectedItemsCount));
        Assert.False(page.Find("Win").IsActive || page.Find("Lose").IsActive);
        Assert.True(maze.closerLeft!.IsActive);
        page.Press("Again");
        page.Step(3);
        // Three frames after the restart the clock has already taken its first second, so it reads
        // one less than the limit.
        Assert.Equal((0, maze.timeLimit - 1), (maze.collectedItemsCount, maze.timeLeft));
        Assert.Equal(start.X, pup.Position.X, 0.001f);
        Assert.Equal(start.Z, pup.Position.Z, 0.001f);
        Assert.False(maze.closerLeft.IsActive);
        // A restart clears the count and opens the gate but keeps the last chosen way.
        Assert.Equal("left", maze.chosenWay);
        // The bones return one after another, so they are checked only after a second.
        page.Run(1);
        Assert.All(maze.items, item => Assert.True(item.IsActive));
    }

    [Fact]
    public void A_restart_while_the_bones_still_come_brings_them_again_one_a_pause_from_the_restart()
    {
        using var page = Stage.OpenPage("flying-pup/three-ways");
        var maze = page.Find<JQ_Tabulin_LabyrinthController>();
        int Shown() => maze.items.Count(item => item.ActiveSelf);
        // The restart has to fall in the middle of the first round of bones, when two are out and
        // others are still to come.
        page.Until(() => Shown() == 2, 1);
        maze.RestartGame();
        Assert.Equal(0, Shown());
        float restart = Time.Now;
        // After a time t no more than t divided by the pause may be out, rounded down: at 2.5
        // pauses, two bones. A first round still running beside the new one would break this
        // limit. The 1e-3 keeps float rounding from losing a bone that comes exactly on a whole
        // pause.
        page.Until(() => Shown() == maze.items.Count, maze.items.Count * maze.pauseBetweenItemRespawn + 1,
            eachFrame: () => Assert.True(Shown() <= (int)((Time.Now - restart) / maze.pauseBetweenItemRespawn + 1e-3f), $"{Shown()} at {Time.Now - restart}"));
    }

    [Fact]
    public void When_time_runs_out_too_few_middle_bones_lose()
    {
        using var page = Stage.OpenPage("flying-pup/three-ways");
        var maze = page.Find<JQ_Tabulin_LabyrinthController>();
        page.Press("Go!");
        // Nothing steers the pup, so the clock alone decides: no loss at 44 seconds, and one
        // within the next 3.
        page.Run(44);
        Assert.False(page.Find("Lose").IsActive);
        page.Until(() => page.Find("Lose").IsActive, 3);
        Assert.Equal(0, maze.timeLeft);
        Assert.Equal(1, page.TimesPlayed("lose"));
    }

    /// <summary>Holds the stick pushed by <paramref name="push"/> screen pixels until the condition holds.</summary>
    private static void Steer(Stage page, Vector2 push, Func<bool> until, float seconds)
    {
        // The push is measured from the joystick's centre on the screen, and the finger stays down
        // until the condition holds, so the pup keeps moving all that time.
        Vector2 centre = Rig.OnScreen(page.Find<Qel.UserInterface.Joystick>());
        page.TouchDown(centre);
        page.TouchMove(centre + push, 5);
        page.Until(until, seconds);
        page.TouchUp();
    }
}
