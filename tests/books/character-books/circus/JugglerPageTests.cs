/*
 * Opens the juggler page on a rehearsal stage and checks three of its behaviours. A tap starts the
 * juggling, and the test follows it through the ball's spin and the dresser's trick counter until
 * she rests. The dressing is then driven directly, without the animation, to count how often each
 * look comes up. The last test watches the pony until a trick has been seen and then measures its
 * place and heading against its ellipse.
 */
using BuredolCircus;
using Quelto.Rehearsal;

namespace Books.CharacterBooks.Tests.Circus;

public sealed class JugglerPageTests
{
    [Fact]
    public void A_tap_makes_the_juggler_juggle_with_a_spinning_ball_that_stops_when_she_rests_and_each_trick_dresses_her()
    {
        using var page = Stage.OpenPage("circus/juggler");
        var spin = page.Find<ConstantRotation>("Ball");
        var dresser = page.Find<AcessoriesRandomiser>();
        Assert.Equal(Vector3.Zero, spin.DegreesPerSecond);

        page.Tap(page.Find("Juggler"));
        page.Step(3);
        Assert.Equal(new Vector3(0, 0, 100), spin.DegreesPerSecond);
        page.Until(() => dresser.animationIndex == 1, seconds: 3);
        page.Until(() => dresser.animationIndex == 2, seconds: 10);
        page.Until(() => spin.DegreesPerSecond == Vector3.Zero, seconds: 10);
        Assert.DoesNotContain(page.Logged, entry => entry.Kind == LogKind.Warning && entry.Message.Contains("has no parameter"));
    }

    // Each new trick draws one of three looks, evenly: nothing, the hat, or the magician's things.
    [Fact]
    public void Each_new_trick_dresses_her_evenly_in_nothing_the_hat_or_the_magician_s_things()
    {
        using var page = Stage.OpenPage("circus/juggler");
        var dresser = page.Find<AcessoriesRandomiser>();
        int plain = 0, hat = 0, magician = 0;
        for (int trick = 1; trick <= 300; trick++)
        {
            // Passing the current index plus one makes each call a new trick, so 300 calls give
            // 300 draws without waiting for any animation.
            dresser.EnableRandomStuff(dresser.animationIndex + 1);
            bool hatOn = dresser.hat!.IsActive, propsOn = dresser.magicianStuff.All(prop => prop.IsActive);
            Assert.False(hatOn && propsOn);
            (plain, hat, magician) = (plain + (hatOn || propsOn ? 0 : 1), hat + (hatOn ? 1 : 0), magician + (propsOn ? 1 : 0));
        }

        // An even draw expects 100 of each look in 300 tricks, with a spread of about 8, so 70 to
        // 130 leaves room for chance but catches a lopsided draw.
        Assert.All((int[])[plain, hat, magician], count => Assert.InRange(count, 70, 130));
    }

    [Fact]
    public void The_pony_goes_round_the_ellipse_facing_its_centre_and_does_a_trick_in_the_hoop()
    {
        using var page = Stage.OpenPage("circus/juggler");
        var pony = page.Find<EllipseMovement>("Pony");
        var look = page.Find<Animator>("Look");
        bool trick = false;
        // The flag is latched with |= on each poll, so a trick seen once counts even if the state
        // has passed by the next frame.
        page.Until(() => trick |= look.IsInState("leap") || look.IsInState("twirl"), seconds: 10);

        page.Run(1);
        Vector3 local = pony.Transform.Position - pony.center;
        // A point on the ellipse gives x²/a² + z²/b² = 1; at x = a and z = 0 the sum is 1 + 0.
        float onEllipse = MathF.Pow(local.X / pony.radiusA, 2) + MathF.Pow(local.Z / pony.radiusB, 2);
        Assert.Equal(1, onEllipse, 0.05f);
        // Both vectors have length one, so a dot product near 1 means the pony's forward points at
        // the centre.
        Assert.InRange(Vector3.Dot(Vector3.Normalize(-local), pony.Transform.Forward), 0.99f, 1.01f);
    }
}
