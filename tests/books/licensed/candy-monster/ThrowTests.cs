/*
 * Plays the throwing page by finger, through a win, a loss and a check of how the length of a pull
 * becomes power. ThrowAt turns a distance into a drag and returns only once the controller's shot
 * flag has dropped, so the game's counters can be read straight after it. Standing gives the
 * targets and also tells when the game is over. Each test opens its own page and lets it run for a
 * second before it counts or pulls.
 */
using Kits.Books;
using Quelto.Rehearsal;
using Visronmos;

namespace Books.Licensed.Tests;

public class ThrowTests
{
    // The throw is 3 units a second forward per unit of power and 1 up, from the hand's height, so it lands about 0.71 power ahead.
    private const float ReachPerPower = 0.714f;

    /// <summary>
    /// The scene is searched anew at each call, so the length shrinks as hits set stopDetecting;
    /// keep no copy of it across throws.
    /// </summary>
    private static Monster[] Standing() => [.. Scenes.FindAll<Monster>().Where(monster => !monster.stopDetecting)];

    /// <summary>Pulls back from the thrower, away from the point, as far as a throw to it needs, and lets go.</summary>
    private static void ThrowAt(Stage page, Vector3 point, float beyond = 0.02f)
    {
        var thrower = page.Find<NuganerController>().Transform.Position;
        Vector3 way = (point - thrower).Flat;
        // A point 0.5 away needs (0.5 + 0.02) / 0.714, about 0.73 of full power. The cap of 1
        // means a point more than about 0.69 away gets a throw that lands short of it.
        float power = Math.Min(1, (way.Length() + beyond) / ReachPerPower);
        // Half a unit of pull is full power, hence the division by 2. The pull counts from the
        // thrower itself, not from the spot pressed, so the small offset of the press does not
        // alter it.
        page.Drag(Rig.OnScreen(thrower + new Vector3(0.05f, 0, -0.1f)), Rig.OnScreen(thrower - way.Normalized * power / 2));
        page.Until(() => !page.Find<VesmuferController>().shot, 3);
    }

    [Fact]
    public void Each_monster_falls_at_one_hit_the_ring_closes_from_the_third_and_all_down_wins()
    {
        using var page = Stage.OpenPage("vesmufer/vesmufer-throw");
        var game = page.Find<GameManager>();
        page.Run(1);
        Assert.Equal(5, Standing().Length);
        Vector3[] spots = [.. game.spawnPoints.Select(spot => spot.Transform.LocalPosition)];

        // Twelve throws bound the loop, so throws that keep missing end in a failed count below
        // and not in an endless test.
        for (int throws = 0; Standing().Length > 0 && throws < 12; throws++)
        {
            // The nearest goes first, so no other standing monster is closer to the thrower than
            // the one aimed at.
            var target = Standing().OrderBy(monster => Vector3.Distance(monster.Transform.Position, page.Find<NuganerController>().Transform.Position)).First();
            int before = game.hitCounter;
            ThrowAt(page, target.Transform.Position);
            page.Step(2);
            // After two hits the monsters may have changed places, but each must still be on one
            // of the starting spots.
            if (game.hitCounter == 2)
                Assert.All(Standing(), monster => Assert.Contains(monster.Transform.LocalPosition, spots));
            // The count before the throw limits this to the throw that made the third hit; a later
            // miss would leave the counter at 3 and check again.
            if (game.hitCounter == 3 && before == 2)
                Assert.All(Standing(), monster =>
                {
                    // A clone's index is also the index of its starting spot. One that began 1
                    // unit from the centre must now be 0.85 from it.
                    int i = Array.IndexOf(game.clones, monster.SceneObject);
                    Assert.Equal(spots[i].Flat.Length() * 0.85f, monster.Transform.LocalPosition.Flat.Length(), 3);
                });
        }

        Assert.Equal(5, game.hitCounter);
        Assert.Equal(0, game.missHit);
        Assert.True(page.Shows("All down!"));
        Assert.Equal(5, page.TimesPlayed("hit"));
        Assert.All(Scenes.FindAll<Monster>(), monster => Assert.True(monster.anim!.IsInState("droppedDown")));

        page.Press("Play again");
        page.Step(2);
        Assert.Equal(5, Standing().Length);
        Assert.Equal(0, game.hitCounter);
        Assert.False(page.Shows("All down!"));
    }

    [Fact]
    public void Three_throws_into_the_rocks_lose_and_each_further_miss_ends_it_again()
    {
        using var page = Stage.OpenPage("vesmufer/vesmufer-throw");
        var game = page.Find<GameManager>();
        int ends = 0;
        game.OnEndGame.AddListener(() => ends++);
        page.Run(1);

        // A manager switched off and on again in mid-game still hears the throws.
        game.Enabled = false;
        page.Step();
        game.Enabled = true;
        page.Step();
        var rock = page.Find("Rocks").Transform.Children[2];
        for (int i = 0; i < 3; i++)
            ThrowAt(page, rock.Position);

        Assert.Equal(3, game.missHit);
        Assert.Equal(1, ends);
        Assert.True(page.Shows("Three throws missed"));
        Assert.Equal(5, Standing().Length);

        // A monster hit after the end is a touch too, and the test for the third miss holds on.
        game.VesmuferMissHit(Standing()[0].Get<Collider>()!);
        Assert.Equal(2, ends);

        page.Press("Try again");
        Assert.Equal(0, game.missHit);
    }

    [Fact]
    public void The_pull_sets_the_power_bar_up_to_half_a_unit_and_a_release_over_the_screen_throws_nothing()
    {
        using var page = Stage.OpenPage("vesmufer/vesmufer-throw");
        var thrower = page.Find<NuganerController>();
        var needle = page.Find<ImpactForce>();
        var bar = page.Find<RectTransform>("Top");
        page.Run(1);
        Vector3 at = thrower.Transform.Position;
        // Power is twice the pull, up to 1: 0.25 gives 0.5, 0.7 is capped at 1, and no pull gives
        // 0.
        foreach (var (pull, power) in new[] { (0.25f, 0.5f), (0.7f, 1f), (0f, 0f) })
        {
            page.TouchDown(Rig.OnScreen(at + new Vector3(0.1f, 0, 0.1f)));
            page.TouchMove(Rig.OnScreen(at + new Vector3(-pull, 0, 0)), 4);
            Assert.Equal(power, thrower.force, 2);
            Assert.Equal(power * bar.LocalPosition.Y, needle.Transform.LocalPosition.Y, 0);
            // A pull towards negative X must turn the thrower to positive X; with no pull there is
            // no direction to check.
            if (pull > 0)
                Assert.True(Vector3.Dot(thrower.Transform.Forward, Vector3.UnitX) > 0.99f);
            page.TouchUp();
            page.Until(() => !page.Find<VesmuferController>().shot, 3);
        }

        // Letting go on the instruction raises nothing, so nothing flies.
        int whooshes = page.TimesPlayed("whoosh");
        page.Drag(Rig.OnScreen(at), Rig.OnScreen(page.Find<Text>("Banner")));
        Assert.Equal(whooshes, page.TimesPlayed("whoosh"));
        Assert.False(page.Find<VesmuferController>().shot);
    }
}
