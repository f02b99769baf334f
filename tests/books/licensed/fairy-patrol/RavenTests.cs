/*
 * Plays the raven page to both ends: by tapping each raven as it comes, and by leaving them to
 * reach the girls. Flying names the raven whose turn it is, and since that index moves on, a test
 * keeps the object it got before tapping. Facing checks that the player has turned to the target.
 * Both tests end by making sure that nothing moves once the game is decided.
 */
using Quelto.Rehearsal;
using SegilkesStage9;

namespace Books.Licensed.Tests;

public class RavenTests
{
    private static SceneObject Flying(GameManager game) => game.ravens[game.currentRaven];

    /// <summary>How nearly the figure's heading, seen from above, points at the target: 1 is straight at it.</summary>
    private static float Facing(SceneObject figure, SceneObject target)
    {
        // Height is dropped from both directions, so a raven high above does not lower the result.
        // The 0.95 asked for below allows about 18 degrees to either side.
        Vector3 heading = figure.Transform.Forward with { Y = 0 };
        Vector3 toTarget = (target.Transform.Position - figure.Transform.Position) with { Y = 0 };
        return Vector3.Dot(Vector3.Normalize(heading), Vector3.Normalize(toTarget));
    }

    [Fact]
    public void Each_tapped_raven_is_hit_the_next_flies_and_the_last_is_won_before_it_flies()
    {
        using var page = Stage.OpenPage("segilkes/stage9-ravens");
        var game = page.Find<GameManager>();
        page.Run(1);
        Assert.Equal(4, game.ravenCounter);
        Assert.Single(game.ravens, raven => raven.Get<Raven>()!.Enabled);
        Assert.True(page.Shows("4"));

        for (int hit = 1; hit <= 4; hit++)
        {
            var raven = Flying(game);
            page.Tap(raven.Get<Collider>()!);
            Assert.True(game.cantShoot);
            Assert.True(Facing(game.player!, raven) > 0.95f, $"the fairy turns to raven {hit}");
            // The second tap comes while cantShoot is set, so it must add no charge.
            int charges = game.charges.Count;
            page.Tap(raven.Get<Collider>()!);
            Assert.Equal(charges, game.charges.Count);
            page.Until(() => !raven.IsAlive, 5);
            // The charge goes with the raven it hit.
            page.Step();
            // The list may still hold charges that are gone, so the check is for live ones and not
            // for an empty list.
            Assert.DoesNotContain(game.charges, charge => charge.IsAlive);
            Assert.Equal(4 - hit, game.ravenCounter);
        }

        var last = Flying(game);
        Vector3 at = last.Transform.Position;
        page.Step(2);
        Assert.True(page.Shows("The ravens have gone, and the girls are safe."));
        Assert.Equal(at, last.Transform.Position);
        Assert.Equal(3, game.lifeCounter);
    }

    [Fact]
    public void Ravens_that_reach_the_girls_cost_a_life_each_and_the_third_loses()
    {
        using var page = Stage.OpenPage("segilkes/stage9-ravens");
        var game = page.Find<GameManager>();
        page.Run(1);
        page.Until(() => page.Shows("Too many ravens reached the girls."), 80);
        Assert.Equal(0, game.lifeCounter);
        Assert.Equal(3, page.TimesPlayed("wrong"));
        // Ravens that get through are counted off too: 4 - 3 leaves 1.
        Assert.Equal(1, game.ravenCounter);

        // After the end nothing flies, and a tap fires nothing.
        var raven = Flying(game);
        Vector3 at = raven.Transform.Position;
        page.Run(1);
        Assert.Equal(at, raven.Transform.Position);
        // The game's methods are called directly here, so it is they that must refuse after the
        // end, whatever the input does.
        int charges = game.charges.Count;
        game.ChangePosition();
        Assert.Equal(charges, game.charges.Count);
        game.NextRaven();
        Assert.Equal(1, game.ravenCounter);
    }
}
