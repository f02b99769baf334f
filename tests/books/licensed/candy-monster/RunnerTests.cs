/*
 * Runs the road page, where the monster hops between three lanes while a dinosaur follows. Some
 * tests steer with the page's buttons, using AheadIn frame by frame to see what lies in a lane;
 * others call the hits directly to time their effects. In those calls 0 is a rock, which stops
 * whoever it hits, and 1 is a puddle, which only slows the monster and does not hold the dinosaur.
 */
using Quelto.Rehearsal;
using Vesmufer.Click;

namespace Books.Licensed.Tests;

public class RunnerTests
{
    /// <summary>
    /// Lanes are numbered -1, 0 and 1, and a lane's place across the road is its number times the
    /// distance between lanes. An obstacle counts from just behind the monster up to the given
    /// distance ahead. The result is the first match found, not necessarily the nearest, and null
    /// means the lane is clear.
    /// </summary>
    private static VesmuferRunnerObstacle? AheadIn(int lane, VesmuferRunner runner, float within = 0.3f)
    {
        Vector3 at = runner.GetCharacterPosition();
        return Scenes.FindAll<VesmuferRunnerObstacle>().FirstOrDefault(obstacle =>
            Math.Abs(obstacle.Transform.Position.X - runner.GetDistanceLine() * lane) < 0.05f
            && obstacle.Transform.Position.Z > at.Z - 0.02f && obstacle.Transform.Position.Z < at.Z + within);
    }

    [Fact]
    public void Hopping_past_the_obstacles_reaches_the_cave_and_wins()
    {
        using var page = Stage.OpenPage("vesmufer/vesmufer-runner");
        var runner = page.Find<VesmuferRunner>();
        page.Run(2);
        Assert.True(runner.IsRunningNow);
        bool caveSeen = false;
        page.Until(() => page.Shows("Safe in the cave!"), 60, eachFrame: () =>
        {
            // Once seen, the cave stays noted, whatever its state is on later frames.
            caveSeen |= page.Find("Cave").IsActive;
            int lane = runner.GetCharacterLine();
            if (AheadIn(lane, runner) is null)
                return;
            // Only neighbouring lanes on the road are tried, the left one first, and they must be
            // clear for 0.4 ahead rather than 0.3. In lane 1 only lane 0 is a choice. When neither
            // is clear the result is the present lane, and no button is pressed.
            int free = new[] { lane - 1, lane + 1 }.Where(other => other is >= -1 and <= 1).FirstOrDefault(other => AheadIn(other, runner, 0.4f) is null, lane);
            if (free != lane)
                page.Press(free < lane ? "Left" : "Right");
        });
        Assert.True(caveSeen);
        Assert.True(runner.Distance >= runner.m_DistanceFinish);
        Assert.True(page.TimesPlayed("whoosh") > 0);
    }

    [Fact]
    public void A_puddle_does_not_hold_the_dinosaur_and_a_rock_holds_it_five_seconds_from_its_first_touch()
    {
        using var page = Stage.OpenPage("vesmufer/vesmufer-runner");
        var dino = page.Find<VesmuferRunnerDino>();
        page.Run(2);
        Assert.True(dino.IsMoving);
        var (puddle, rock) = (new SceneObject("Puddle").Transform, new SceneObject("Rock").Transform);
        dino.Hit(1, puddle);
        page.Step();
        Assert.True(dino.IsMoving);

        dino.Hit(0, rock);
        page.Run(3);
        // This second touch comes three seconds into the hold. The dinosaur must move again at 5.1
        // seconds, while a hold counted from this touch would last until eight.
        dino.Hit(0, rock);
        Assert.False(dino.IsMoving);
        page.Run(2.1f);
        Assert.True(dino.IsMoving);
    }

    [Fact]
    public void A_puddle_lets_the_dinosaur_gain_until_the_cave_shows_and_from_then_on_it_has_given_up()
    {
        using var page = Stage.OpenPage("vesmufer/vesmufer-runner");
        var runner = page.Find<VesmuferRunner>();
        var dino = page.Find<VesmuferRunnerDino>();
        page.Until(() => runner.IsRunningNow, 5);
        // The road starts with its three obstacles two, three and four spacings ahead.
        float[] ahead = [.. Scenes.FindAll<VesmuferRunnerObstacle>().Select(obstacle => obstacle.Transform.LocalPosition.Z).Order()];
        Assert.Equal(3, ahead.Length);
        // The expected places are 0.6, 0.9 and 1.2, with a small margin because the run has
        // already begun.
        Assert.All(ahead.Select((z, slot) => (z, due: 0.3f * (slot + 2))), one => Assert.Equal(one.due, one.z, 0.02f));
        // So does the roadside with its three props.
        var road = page.Find("Road things").Transform;
        // A child of the road without an obstacle component is taken to be a prop of the roadside.
        float[] props = [.. Enumerable.Range(0, road.ChildCount).Select(road.GetChild)
            .Where(thing => thing.Get<VesmuferRunnerObstacle>() is null).Select(prop => prop.LocalPosition.Z).Order()];
        Assert.Equal(3, props.Length);
        Assert.All(props.Select((z, slot) => (z, due: 0.3f * (slot + 2))), one => Assert.Equal(one.due, one.z, 0.02f));
        // A clear road, so that nothing but the puddles below holds either of them.
        foreach (var obstacle in Scenes.FindAll<VesmuferRunnerObstacle>())
            obstacle.SceneObject.Destroy();
        // The lead of the monster along the road; it shrinks when the dinosaur gains.
        float Gap() => runner.GetCharacterPosition().Z - dino.Transform.Position.Z;

        // Slowed below the dinosaur's own speed, the monster is gained on...
        float gap = Gap();
        runner.CharacterHit(1);
        page.Run(1);
        Assert.True(Gap() < gap - 0.003f, $"{gap} then {Gap()}");

        // ...but not once the cave has come into view.
        page.Until(() => page.Find("Cave").IsActive, 40);
        Assert.True(runner.IsRunningNow);
        gap = Gap();
        runner.CharacterHit(1);
        page.Run(1);
        // The same hit as before now leaves the gap unchanged to four decimals, so the dinosaur no
        // longer profits from a slowed monster.
        Assert.Equal(gap, Gap(), 4);
    }

    [Fact]
    public void A_second_slowing_hit_takes_over_from_the_first_and_a_rock_then_stops_the_monster_for_good()
    {
        using var page = Stage.OpenPage("vesmufer/vesmufer-runner");
        var runner = page.Find<VesmuferRunner>();
        page.Run(2);
        runner.CharacterHit(1);
        page.Run(1);
        runner.CharacterHit(1);
        page.Step();
        // Read one step after the second hit, the speed must be back at the low value, whatever
        // the monster had regained in the second between the hits.
        Assert.InRange(runner.GetPlayerSpeed(), runner.m_LowCharacterSpeed, runner.m_LowCharacterSpeed + 0.05f);
        runner.CharacterHit(0);
        page.Run(0.5f);
        // The slowing from the puddle was still recent when the rock struck, so this also shows
        // that its recovery gives the monster no speed back.
        Assert.Equal(0, runner.GetPlayerSpeed());
    }

    [Fact]
    public void A_rock_stops_the_monster_and_the_dinosaur_catches_it()
    {
        using var page = Stage.OpenPage("vesmufer/vesmufer-runner");
        var runner = page.Find<VesmuferRunner>();
        page.Run(2);
        page.Until(() => !runner.IsRunningNow, 40, eachFrame: () =>
        {
            int lane = runner.GetCharacterLine();
            // Steers aside only for obstacles of type 1, so that the monster sooner or later runs
            // into one that stops it. It goes right unless it is already in the rightmost lane.
            if (AheadIn(lane, runner) is { m_ObstacleTypeIndex: 1 })
                page.Press(lane < 1 ? "Right" : "Left");
        });
        Assert.Equal(0, runner.GetPlayerSpeed());
        Assert.Equal(1, page.TimesPlayed("boom"));
        // Being stopped is not yet being caught: the run has ended, and the dinosaur still needs
        // time to reach the monster.
        page.Until(() => page.Shows("The dinosaur caught the candy monster."), 20);
        var wind = runner.WindParticleSystem!;
        Assert.False(wind.IsEmitting);

        page.Press("Try again");
        page.Step(2);
        Assert.True(runner.IsRunningNow);
        // The wind that the caught run stopped blows again with the new one.
        Assert.True(wind.IsEmitting);
        Assert.Equal(0, runner.Distance, 1);
        // A new run starts in the middle lane.
        Assert.Equal(0, runner.GetCharacterLine());
    }

    [Fact]
    public void The_monster_hops_one_lane_a_press_and_never_past_the_outer_lanes()
    {
        using var page = Stage.OpenPage("vesmufer/vesmufer-runner");
        var runner = page.Find<VesmuferRunner>();
        page.Run(2);
        // The second press of Left and the last press of Right come when the monster is already in
        // an outer lane, so the lane must stay the same.
        foreach (var (button, lane) in new[] { ("Left", -1), ("Left", -1), ("Right", 0), ("Right", 1), ("Right", 1) })
        {
            page.Press(button);
            // Half a second lets one hop finish before its lane is read and the next button is
            // pressed.
            page.Run(0.5f);
            Assert.True(runner.IsRunningNow);
            Assert.Equal(lane, runner.GetCharacterLine());
        }
    }
}
