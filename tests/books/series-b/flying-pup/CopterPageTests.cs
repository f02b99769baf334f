/*
 * Flies the copter with the on-screen stick, from a push too small to count, through three stars,
 * to a glide that ends at rest. The stick is aimed afresh each frame from the copter's place to
 * the star's, and the copter's speed, animation state and position tell how it answers.
 */
using Morlipan_Tabulin;
using Quelto.Rehearsal;

namespace Quelto.Books.SeriesB.Tests;

/// <summary>The copter flight, steered with the flying pup's stick.</summary>
public sealed class CopterPageTests
{
    [Fact]
    public void The_copter_flies_where_the_stick_points_collects_the_stars_and_glides_to_a_stop_when_let_go()
    {
        using var page = Stage.OpenPage("flying-pup/copter");
        var copter = page.Find<JQ_Tabulin_CopterJoystickController>();
        var pad = page.Find<JoystickMovementContoller>();
        Animator look = page.Find<Animator>("Look");
        page.Step(2);
        Vector2 centre = Rig.OnScreen(pad);
        float radius = pad.Background!.Rect.Width / 2;

        // A small push counts as none.
        page.TouchDown(pad.Background.LocalToScreen(new(0.15f * radius, 0)));
        page.Step(3);
        Assert.Equal(0, copter.prevSpeed);
        page.TouchUp();

        page.TouchDown(centre);
        foreach (string star in new[] { "Star1", "Star3", "Star2" })
        {
            page.Until(() => !page.Find(star).IsActive, 12, eachFrame: () =>
            {
                Vector3 towards = page.Find(star).Transform.Position - copter.Transform.Position;
                // The ground direction X, Z becomes the stick's X, Y. Normalizing it gives a full
                // push at any distance, so the copter does not slow down near a star.
                page.TouchMove(pad.Background.LocalToScreen(radius * Vector2.Normalize(new(towards.X, towards.Z))), frames: 1);
            });
            Assert.True(look.IsInState("Ride"));
        }

        Assert.Equal(0.3f, copter.prevSpeed, 0.001f);
        page.TouchUp();
        Vector3 let = copter.Transform.Position;
        page.Step(30);
        // Half a second's worth of steps is not assumed here, only that after 30 frames the copter
        // still moves; 31 more must bring it to idle.
        Assert.True(copter.prevSpeed > 0 && Vector3.Distance(let, copter.Transform.Position) > 0.01f);
        page.Step(31);
        Assert.True(look.IsInState("idle"));
        Vector3 rest = copter.Transform.Position;
        page.Step(5);
        Assert.Equal(rest, copter.Transform.Position);
        page.Until(() => page.Find("Win").IsActive, 2);
        Assert.Equal(3, page.TimesPlayed("coin"));
    }
}
