using ATelkekit.Components;
using Quelto.Harness;

namespace Kits.Components.Tests;

public class RandomWalkerTests
{
    // Facing away from every spot of a wide ring, the walker turns slowly and strides on, so its one heading passes the spot by.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_walk_that_misses_its_spot_in_a_wide_turn_still_ends_beside_it(int seed)
    {
        using var rig = new Rig(seed);
        var walker = new SceneObject("Walker").Add<RandomWalker>(found =>
            (found.minRadius, found.maxRadius, found.movingSpeed, found.rotationSpeed) = (3, 4, 2, 0.5f));
        rig.Step();
        walker.Walk();
        rig.Run(30);

        Vector3 stoppedAt = walker.Transform.Position;
        rig.Run(1);
        Assert.Equal(stoppedAt, walker.Transform.Position);
        Assert.InRange(stoppedAt.Length(), 1, 8);
    }

    [Fact]
    public void A_walker_holds_its_walking_trigger_for_as_long_as_it_walks()
    {
        using var rig = new Rig();
        rig.Load("""
            [{ "name": "Walker", "Animator": { "Controller": { "states": { "idle": null }, "parameters": { "Walking": "trigger" } } },
               "ATelkekit.Components.Walker": { "animator": ".", "movingSpeed": 2, "rotationSpeed": 5 } }]
            """);
        var (walker, animator) = (rig.Find<Walker>(), rig.Find<Animator>());
        rig.Step();
        walker.Walk(new Vector3(0, 0, 4));
        rig.Run(0.5f);
        Assert.True(animator.GetBool("Walking"));

        // Asked again on its way, it walks on at its one speed: the new walk takes the place of the old.
        walker.Walk(new Vector3(0, 0, 4));
        Vector3 before = walker.Transform.Position;
        rig.Step();
        Assert.Equal(2 * Time.Delta, Vector3.Distance(before, walker.Transform.Position), 4);
        rig.Run(3);
        Assert.InRange(Vector3.Distance(walker.Transform.Position, new Vector3(0, 0, 4)), 0, 1.1f);
        Assert.False(animator.GetBool("Walking"));

        // Stopped on its way, it stands where it is, its trigger let go.
        walker.Walk(new Vector3(0, 0, -4));
        rig.Run(0.5f);
        walker.Stop();
        Vector3 stopped = walker.Transform.Position;
        rig.Run(1);
        Assert.Equal(stopped, walker.Transform.Position);
        Assert.False(animator.GetBool("Walking"));
    }
}
