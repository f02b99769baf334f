/*
 * Plays the heart game, in which germs fly at the camera and moving the camera into one knocks it
 * away. The tests find living germs in the controller's Bullets, read each one's target from its
 * ArcTrajectoryMover, and either move the camera there or hold it still. Between them they cover a
 * round won with all hearts, the push given to a germ, and a round lost and started again. Bullets
 * can still hold destroyed germs, so IsAlive is checked before a germ's components are read.
 */
using Fefonver;
using Kits.Runtime;
using Quelto.Rehearsal;
using Stage = Quelto.Rehearsal.Stage;

namespace Books.Anatomy.Tests;

public class HeartGameTests
{
    [Fact]
    public void Meeting_every_germ_with_the_camera_keeps_all_hearts_to_the_end()
    {
        using var page = Stage.OpenPage("kids_anatomy/heart");
        var game = page.Find<BeatGameController>();
        page.Press("Go!");
        // The view's focus is shifted by the gap between the camera and the germ's target. A frame
        // with no germ left to meet leaves the camera where it is.
        page.Until(() => page.Shows("Your heart is safe!"), 25, eachFrame: () =>
        {
            // Meet the germ in flight where it aims, before it gets there.
            if (game.Bullets.LastOrDefault(bullet => bullet.IsAlive && !bullet.Get<BulletControllerBeatGame>()!.IsKnocked) is { } germ)
                page.MoveCamera(page.View with { Focus = page.View.Focus + germ.Get<ArcTrajectoryMover>()!.endPosition - Camera.Main!.Transform.Position }, 1);
        });

        Assert.Equal(3, game.Lives);
        Assert.Equal(1, page.TimesPlayed("win"));
        // Full hearts alone could also mean that the germs missed, so the hits are counted too.
        Assert.True(page.TimesPlayed("hit") >= 8);
    }

    [Fact]
    public void A_germ_met_by_the_camera_is_knocked_away_along_its_view_with_a_force_of_100_and_goes_2_seconds_later()
    {
        using var page = Stage.OpenPage("kids_anatomy/heart");
        var game = page.Find<BeatGameController>();
        page.Press("Go!");
        SceneObject? knocked = null;
        Vector3 ahead = default;
        float at = 0;
        page.Until(() => knocked is not null, 10, eachFrame: () =>
        {
            // The knocked germ is looked for first, so the camera's direction and the time are
            // noted before the camera is moved again.
            if (game.Bullets.FirstOrDefault(bullet => bullet.IsAlive && bullet.Get<BulletControllerBeatGame>()!.IsKnocked) is { } hit)
                (knocked, ahead, at) = (hit, Camera.Main!.Transform.Forward, Time.Now);
            else if (game.Bullets.LastOrDefault(bullet => bullet.IsAlive) is { } germ)
                page.MoveCamera(page.View with { Focus = page.View.Focus + germ.Get<ArcTrajectoryMover>()!.endPosition - Camera.Main!.Transform.Position }, 1);
        });

        // Gravity only pulls downwards, so across it the first step's speed is the push alone: force / mass × step.
        Body body = knocked!.Get<Body>()!;
        page.Until(() => body.Velocity != Vector3.Zero, 1);
        Vector3 across = Vector3.Normalize(ahead with { Y = 0 });
        // Turns the first step's speed back into a force. Only the level part of the view
        // direction pushes across, hence the division by its length. With mass 1, a step of 0.02
        // and a level length of 0.8, a force of 100 gives a speed of 1.6, and 1.6 / (0.02 × 0.8)
        // is 100 again. A camera looking straight down would leave nothing to divide by.
        float pushed = Vector3.Dot(body.Velocity, across) * body.Mass / (Time.PhysicsStep * (ahead with { Y = 0 }).Length());
        Assert.InRange(pushed, 99.5f, 100.5f);
        // The time already spent since the hit is taken off, so the two checks fall 1.9 and 2.1
        // seconds after it, either side of the 2 seconds.
        page.Run(1.9f - (Time.Now - at));
        Assert.True(knocked.IsAlive);
        page.Run(0.2f);
        Assert.False(knocked.IsAlive);
    }

    [Fact]
    public void Germs_let_past_take_the_hearts_from_the_end_and_the_game_falls_once()
    {
        using var page = Stage.OpenPage("kids_anatomy/heart");
        var game = page.Find<BeatGameController>();
        page.Press("Go!");
        // The camera stays still in this test, so its present position is still the one the germ
        // took aim at.
        page.Until(() => game.Bullets.Any(bullet => bullet.IsAlive), 5);
        // A germ aims at the camera, shifted a little up or down and sideways, never nearer or farther.
        Vector3 aim = game.Bullets.First(bullet => bullet.IsAlive).Get<ArcTrajectoryMover>()!.endPosition - Camera.Main!.Transform.Position;
        Assert.True(Math.Abs(aim.X) <= 0.15f && Math.Abs(aim.Y) <= 0.15f && Math.Abs(aim.Z) < 1e-4f, aim.ToString());
        page.Until(() => game.Lives == 2, 25);
        Assert.Equal([game.notEndLife, game.notEndLife, game.endLife], game.lifeImages.Select(image => image.Sprite));
        page.Until(() => page.Shows("The germs got in!"), 25);
        Assert.Equal(0, game.Lives);
        Assert.All(game.lifeImages, image => Assert.Same(game.endLife, image.Sprite));
        Assert.Equal(1, page.TimesPlayed("lose"));
        // Time for a further germ or a leftover timer to sound the loss again or announce a win.
        page.Run(5);
        Assert.Equal(1, page.TimesPlayed("lose"));
        Assert.False(page.Shows("Your heart is safe!"));

        page.Press("Try again");
        page.Press("Go!");
        Assert.Equal(3, game.Lives);
        Assert.All(game.lifeImages, image => Assert.Same(game.notEndLife, image.Sprite));
        // At most one germ may be alive just after the restart; more would be left over from the
        // lost round.
        Assert.Empty(game.Bullets.Where(bullet => bullet.IsAlive).Skip(1));
    }
}
