/*
 * Checks that a pool turns a list of corners into linked trigger objects, and that asking for
 * another path destroys the objects of the one before. The pool and its points are small
 * subclasses that only close the generic types.
 */
namespace Kits.Runtime.Tests;

public sealed class TaggedWayPointPoolTests
{
    [Fact]
    public void Every_corner_but_the_first_is_a_small_tagged_trigger_that_knows_the_next_and_a_new_path_replaces_the_old()
    {
        using var rig = new Rig();
        var pool = new SceneObject("Points").Add<Points>(it => it.WayPointTag = "PupPoint");
        var first = pool.CreateWayPoints([Vector3.Zero, new(1, 0, 0), new(2, 0, 0)]).ToList();
        rig.Step();

        Assert.Equal(["Start", "WayPoint_1", "WayPoint_2"], first.Select(point => point.Name));
        Assert.NotEqual("PupPoint", first[0].Tag);
        // The start carries neither tag nor Point, since it is where the walk begins and not a
        // corner to reach.
        Assert.Null(first[0].Get<Point>());
        Assert.All(first.Skip(1), point => Assert.Equal("PupPoint", point.Tag));
        Assert.All(first.Skip(1), point => Assert.Equal(0.1f, point.Get<SphereCollider>()!.Radius));
        // Links run forward: the first corner's nextPoint is the very component on the second.
        Assert.Same(first[2].Get<Point>(), first[1].Get<Point>()!.nextPoint);

        var second = pool.CreateWayPoints([Vector3.Zero, new(0, 0, 3)]);
        rig.Step();
        Assert.All(first, point => Assert.False(point.IsAlive));
        Assert.Equal(2, second.Count);
        Assert.Equal(Points.DefaultTag, new SceneObject().Add<Points>().WayPointTag);
    }

    private sealed class Point : WayPoint;

    private sealed class Points : TaggedWayPointPool<Point>;
}
