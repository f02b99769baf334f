/*
 * Walks the pup through the maze by touching the on-screen joystick, and checks that the stick
 * works only between "Go!" and the end of the walk. The test first pushes against a wall, then
 * follows a list of floor points to the win, comparing the pup's position and animator values
 * along the way.
 */
using MorlipanFosulsor;
using Quelto.Rehearsal;

namespace Quelto.Books.SeriesB.Tests;

/// <summary>The maze page, steered with the on-screen stick.</summary>
public sealed class MazePageTests
{
    [Fact]
    public void The_walls_stop_the_pup_and_steering_round_them_reaches_the_bone_which_ends_the_walk()
    {
        using var page = Stage.OpenPage("water-pup/maze");
        var pup = page.Find<LabyrinthControl>();
        var pad = page.Find<Qel.UserInterface.Joystick>();
        page.Step(2);
        Vector3 start = pup.Transform.Position;

        // Before "Go!" the stick moves nothing.
        Hold(page, pad, new(0, 1), 1);
        Assert.Equal(start, pup.Transform.Position);

        page.Press("Go!");
        // The walk's value is the stick's push and the clip plays half a speed faster; letting go stops the value only.
        var walk = pup.anim!;
        page.TouchDown(Rig.OnScreen(pad));
        page.TouchMove(Rig.OnScreen(pad) + 60 * new Vector2(0, 1));
        page.Run(2);
        float push = walk.GetFloat("Speed");
        Assert.True(push > 0.5f && push <= 1, $"{push}");
        Assert.Equal(push + 0.5f, walk.Speed, 4);
        page.TouchUp();
        page.Step();
        Assert.Equal((0f, push + 0.5f), (walk.GetFloat("Speed"), walk.Speed));
        // Two seconds of pushing towards greater Z must leave the pup short of -0.14, where the
        // wall holds it.
        Assert.True(pup.Transform.Position.Z < -0.14f && pup.Transform.Position.Z > -0.3f, $"{pup.Transform.Position}");

        Vector3[] way = [new(-0.2f, 0, -0.25f), new(0.24f, 0, -0.25f), new(0.24f, 0, 0), new(-0.24f, 0, 0), new(-0.24f, 0, 0.3f),
            new(0.2f, 0, 0.36f)];
        page.TouchDown(Rig.OnScreen(pad));
        foreach (Vector3 point in way)
        {
            // Height is dropped because the points lie at Y = 0. The wait also ends when isRunning
            // turns false, since the walk may finish before the last point is met.
            page.Until(() => Vector3.Distance(pup.Transform.Position with { Y = 0 }, point) < 0.03f || !pup.isRunning, 8, eachFrame: () =>
            {
                // The direction is worked out afresh each frame, with world X and Z as the stick's
                // x and y: a point straight along +X gives (1, 0), a push of 60 to the right.
                Vector3 towards = point - pup.Transform.Position;
                page.TouchMove(Rig.OnScreen(pad) + 60 * Vector2.Normalize(new(towards.X, towards.Z)), frames: 1);
            });
        }

        page.TouchUp();
        page.Until(() => page.Find("Won").IsActive, 3);
        Assert.False(pup.isRunning);
        Vector3 end = pup.Transform.Position;
        Hold(page, pad, new(0, -1), 1);
        Assert.Equal(end, pup.Transform.Position);
    }

    /// <summary>
    /// Pushes the stick by 60 times the direction for the given time; the last step lets the
    /// release take effect before the caller looks.
    /// </summary>
    private static void Hold(Stage page, Qel.UserInterface.Joystick pad, Vector2 direction, float seconds)
    {
        page.TouchDown(Rig.OnScreen(pad));
        page.TouchMove(Rig.OnScreen(pad) + 60 * direction);
        page.Run(seconds);
        page.TouchUp();
        page.Step();
    }
}
