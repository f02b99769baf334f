/*
 * Drives the robot vacuum with its on-screen stick and checks what its button does to the thing it
 * stands on. DriveOnto steers until the game's _currItem names the goal, and the tap on the button
 * is then judged against that item. After a cleaning that does not end the round, touch and stick
 * must both be back before the next drive. The second test hides the stick under a finger that is
 * still down.
 */
using LevassunEncyclopedia;
using LevassunInventions;
using Quelto.Rehearsal;

namespace Quelto.Books.SeriesA.Tests;

/// <summary>The robot vacuum: drive it with the stick onto the rubbish and press its button; it refuses the toys.</summary>
public sealed class CleanerPageTests
{
    /// <summary>
    /// Driven onto in this order; the last entry is the one whose cleaning ends the round.
    /// </summary>
    private static readonly string[] Rubbish = ["paper_right_item", "crumbs_right_item", "dust_right_item"];

    /// <summary>Holds the stick toward the item, as the screen shows the way, until the robot stands on it; then lets go.</summary>
    internal static void DriveOnto(Stage page, JXCleanerGame game, string item)
    {
        var pad = page.Find<JoystickMovementContoller>();
        Transform robot = game.cleanerRB!.Transform, goal = page.Find(item).Transform;
        // The finger goes down on the stick's centre, so that the moves after it push outward from
        // the middle.
        page.TouchDown(pad.Background!.LocalToScreen(Vector2.Zero));
        // The direction is worked out anew on each frame because the robot moves. It has length
        // one, so half the width puts the finger at the rim: direction (0.6, 0.8) on a pad 200
        // wide gives (60, 80).
        page.Until(() => game._currItem == item, 15, eachFrame: () =>
        {
            Vector2 way = (Rig.OnScreen(goal.Position) - Rig.OnScreen(robot.Position)).Normalized;
            page.TouchMove(pad.Background.LocalToScreen(way * pad.Background.Rect.Width / 2));
        });
        page.TouchUp();
    }

    private static void Clean(Stage page)
    {
        JXPlay.TapTouch(page, "clean");
        page.Until(() => JXStates.getTouch && page.Find("Joystick").IsActive, 5);
    }

    [Fact]
    public void Each_piece_of_rubbish_driven_onto_and_cleaned_vanishes_the_toys_are_refused_and_the_last_piece_wins_once()
    {
        using var page = Stage.OpenPage("machine-fixers/cleaner");
        var game = page.Find<JXCleanerGame>();
        page.Until(() => page.Find("Play").IsActive, 10);
        // The body is kinematic outside a round, so forces cannot move the robot; starting frees
        // it and the win locks it again.
        Assert.True(game.cleanerRB!.IsKinematic);
        Assert.False(page.Find("Joystick").IsActive);
        JXPlay.Start(page);
        Assert.False(game.cleanerRB.IsKinematic);
        Assert.True(page.Find("Joystick").IsActive);
        // Only the rubbish is counted, not the toys that lie there too.
        Assert.Equal(3, game._allItems);

        // The button does nothing while the robot stands on nothing.
        JXPlay.TapTouch(page, "clean");
        page.Step(30);
        Assert.Equal((0, 0, 0), (game._itemsCount, page.TimesPlayed("right"), page.TimesPlayed("wrong")));

        DriveOnto(page, game, "block_wrong_item");
        // On an item, the help tells the child to press the button, and shows at once.
        Assert.Equal("Now press the red button on the robot to clean!", JXObjects.jxGUI!.gameHelpText!.Value);
        Assert.True(JXObjects.jxGUI.gameHelp!.IsActive);
        // With the stick let go, the robot may not coast: its place must be exactly the same 20
        // frames later.
        Vector3 stoppedAt = game.cleanerRB.Transform.Position;
        page.Step(20);
        Assert.Equal(stoppedAt, game.cleanerRB.Transform.Position);
        Clean(page);
        Assert.Equal(1, page.TimesPlayed("wrong"));
        Assert.True(page.Find("block_wrong_item").IsActive);
        // The refused toy is still the current item, so the silence after the next tap does not
        // come from standing on nothing.
        Assert.Equal("block_wrong_item", game._currItem);

        // Refused once, the toy must be driven off and on again before the robot can be asked again.
        JXPlay.TapTouch(page, "clean");
        page.Step(30);
        Assert.Equal(1, page.TimesPlayed("wrong"));

        foreach (string piece in Rubbish)
        {
            DriveOnto(page, game, piece);
            // Clean would wait for the stick to return, but the stick and the piece must be seen
            // gone right after the tap.
            JXPlay.TapTouch(page, "clean");
            Assert.False(page.Find("Joystick").IsActive);
            Assert.False(page.Find(piece).ActiveSelf);
            if (piece != Rubbish[^1])
                page.Until(() => JXStates.getTouch && page.Find("Joystick").IsActive, 5);
        }

        Assert.Equal(3, game._itemsCount);
        page.Until(() => !JXStates.startGame, 20);
        Assert.False(page.Find("block_wrong_item").ActiveSelf || page.Find("coin_wrong_item").ActiveSelf);
        Assert.True(game.cleanerRB.IsKinematic);
        Assert.Equal((3, 1, 1), (page.TimesPlayed("right"), page.TimesPlayed("wrong"), page.TimesPlayed("win")));
        Assert.True(page.Find("Play").IsActive);
    }

    [Fact]
    public void A_stick_put_away_while_held_leaves_the_robot_standing()
    {
        using var page = Stage.OpenPage("machine-fixers/cleaner");
        var game = page.Find<JXCleanerGame>();
        JXPlay.Start(page);
        var pad = page.Find<JoystickMovementContoller>();
        Transform robot = game.cleanerRB!.Transform;
        page.TouchDown(pad.Background!.LocalToScreen(Vector2.Zero));
        page.TouchMove(pad.Background.LocalToScreen(new Vector2(pad.Background.Rect.Width / 2, 0)), frames: 10);
        Vector3 before = robot.Position;
        page.Step(10);
        // Shows that the held stick really drives the robot; without this, the standstill below
        // would prove nothing.
        Assert.True(Vector3.Distance(before, robot.Position) > 0.01f);

        // The finger stays down until the end, so only the hiding of the stick can stop the robot.
        JXObjects.jxGUI!.ShowHideObjects("joystick", false);
        page.Step(5);
        Vector3 stopped = robot.Position;
        page.Step(30);
        Assert.False(page.Find("Joystick").IsActive);
        Assert.True(Vector3.Distance(stopped, robot.Position) < 1e-3f);
        page.TouchUp();
    }
}
