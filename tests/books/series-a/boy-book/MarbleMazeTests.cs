/*
 * Leads a ball through the maze to the flag, once after a held finger and once after a dragged
 * magnet. Both tests keep one touch down the whole way and aim at the next point only when Near
 * says the ball has reached the last. The Won panel also ends a wait, because the flag may be
 * reached before the ball is near the final point.
 */
using Quelto.Rehearsal;
using SDK_Custom.Books.Levassun_polfim;

namespace Quelto.Books.SeriesA.Tests;

/// <summary>The marble mazes: the ball rolls toward the finger, or toward the dragged magnet, round the walls to the flag.</summary>
public sealed class MarbleMazeTests
{
    /// <summary>
    /// The order matters: each leg changes only X or only Z, so the ball is led round the corners
    /// in straight runs.
    /// </summary>
    private static readonly Vector3[] Way = [new(0.2f, 0, -0.3f), new(0.2f, 0, 0), new(-0.2f, 0, 0), new(-0.2f, 0, 0.3f), new(0.2f, 0, 0.3f)];

    /// <summary>
    /// Height is dropped because the points lie at zero while the ball's centre may not. A ball off
    /// by 0.03 in both X and Z is 0.042 away and counts as near.
    /// </summary>
    private static bool Near(Transform ball, Vector3 point) => Vector3.Distance(ball.Position with { Y = 0 }, point) < 0.05f;

    [Fact]
    public void The_ball_stays_put_until_start_then_follows_the_held_finger_to_the_flag_and_wins_once()
    {
        using var page = Stage.OpenPage("handy-boy/marble-finger");
        var ball = page.Find<goToCursor>();
        Vector3 start = ball.Transform.Position;
        // The finger is held for a full second before Start; the small tolerance below allows for
        // the ball settling.
        page.TouchDown(Rig.OnScreen(Way[0]));
        page.Run(1);
        page.TouchUp();
        Assert.True(Vector3.Distance(start, ball.Transform.Position) < 0.005f);

        // A second without a finger after Start must not set off the rolling sound.
        page.Press("Start");
        page.Run(1);
        Assert.Equal(0, page.TimesPlayed("engine"));

        // The rolling sound starts once with the roll and stops once the ball rests.
        AudioSource rolling = ball.sounds!.sounds.Single(sound => sound.name == "ball_loop").source!;
        page.TouchDown(Rig.OnScreen(Way[0]));
        page.Run(0.5f);
        page.TouchUp();
        Assert.Equal(1, page.TimesPlayed("engine"));
        Assert.True(rolling.IsPlaying);
        // Lifting the finger does not end the roll at once: the sound was still playing just
        // above, and isPlay falls only later.
        page.Until(() => !ball.isPlay, 8);
        Assert.False(rolling.IsPlaying);

        page.TouchDown(Rig.OnScreen(Way[0]));
        foreach (Vector3 point in Way)
        {
            page.TouchMove(Rig.OnScreen(point));
            page.Until(() => Near(ball.Transform, point) || page.Find("Won").IsActive, 8);
        }

        page.TouchUp();
        page.Until(() => page.Find("Won").IsActive, 3);
        Assert.False(ball.magnitEnable);
        Assert.False(rolling.IsPlaying);
        Assert.Equal(1, page.TimesPlayed("win"));
    }

    [Fact]
    public void The_ball_follows_the_dragged_magnet_along_its_field_lines_to_the_flag()
    {
        using var page = Stage.OpenPage("handy-boy/marble-magnet");
        var ball = page.Find<goToMagnet>();
        Transform magnet = page.Find("Magnet").Transform;
        // The ray follows the round: off before Start, on during play and off again after the win.
        Assert.False(page.Find("RayLeft").ActiveSelf);
        page.Press("Start");
        Assert.True(page.Find("RayLeft").ActiveSelf);
        Vector2 finger = Rig.OnScreen(magnet.Position);
        page.TouchDown(finger);

        // The magnet slides across the screen, so the finger keeps correcting it over each point of the way.
        foreach (Vector3 point in Way)
        {
            page.Until(() => Near(ball.Transform, point) || page.Find("Won").IsActive, 8, eachFrame: () =>
            {
                // Both points are projected at the magnet's height, so the gap is a true screen
                // distance. The finger moves by 0.3 of it each frame: a gap of 100 pixels moves it
                // 30, and if the magnet keeps up, 70 remain.
                finger += (Rig.OnScreen(point with { Y = magnet.Position.Y }) - Rig.OnScreen(magnet.Position)) * 0.3f;
                page.TouchMove(finger);
            });
        }

        page.TouchUp();
        page.Until(() => page.Find("Won").IsActive, 3);
        Assert.False(page.Find("RayLeft").ActiveSelf);
    }
}
