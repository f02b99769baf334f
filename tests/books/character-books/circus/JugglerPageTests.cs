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

    [Fact]
    public void The_pony_goes_round_the_ellipse_facing_its_centre_and_does_a_trick_in_the_hoop()
    {
        using var page = Stage.OpenPage("circus/juggler");
        var pony = page.Find<EllipseMovement>("Pony");
        var look = page.Find<Animator>("Look");
        bool trick = false;
        page.Until(() => trick |= look.IsInState("leap") || look.IsInState("twirl"), seconds: 10);

        page.Run(1);
        Vector3 local = pony.Transform.Position - pony.center;
        float onEllipse = MathF.Pow(local.X / pony.radiusA, 2) + MathF.Pow(local.Z / pony.radiusB, 2);
        Assert.Equal(1, onEllipse, 0.05f);
        Assert.InRange(Vector3.Dot(Vector3.Normalize(-local), pony.Transform.Forward), 0.99f, 1.01f);
    }
}
