/*
 * Exercises two ways of taking things out of a running scene: a pool that adopts objects and later
 * lets them go, and a remover that takes one component off another object by its type name. The
 * scene is composed in code on a rig, and the rig is stepped or run before each check of what is
 * gone.
 */
namespace Kits.Runtime.Tests;

public sealed class SceneCleaningTests
{
    [Fact]
    public void A_pool_takes_its_objects_under_its_parent_and_lets_one_go_from_its_list_and_all_into_nothing()
    {
        using var rig = new Rig();
        var shelf = new SceneObject("Shelf");
        var pool = new SceneObject("Pool").Add<ObjectsPool>(made => (made.ChangingParent, made.parent) = (true, shelf.Transform));
        var (cup, jug) = (new SceneObject("Cup").Add<ObjectForPool>(), new SceneObject("Jug").Add<ObjectForPool>());
        List<string> told = [];
        pool.OnAddObject.AddListener(() => told.Add("add"));
        pool.OnRemoveObject.AddListener(() => told.Add("remove"));
        cup.AddToObjectsPool();
        jug.AddToObjectsPool();
        // Both report the shelf, not the pool's own object, because ChangingParent is on and
        // parent names the shelf.
        Assert.Equal([shelf.Transform, shelf.Transform], pool.objectsPool.Select(thing => thing.Parent));

        cup.RemoveFromObjectsPool();
        rig.Step();
        Assert.Equal([jug.Transform], pool.objectsPool);
        Assert.Equal(["add", "add", "remove"], told);
        pool.RemoveAllObjectsFromPool();
        rig.Step();
        Assert.Empty(pool.objectsPool);
        Assert.False(jug.SceneObject.IsAlive);
    }

    // A remover set to act by itself takes the component away when it starts; one told later waits its delay; a type name
    // that the object does not carry changes nothing.
    [Theory]
    [InlineData(true, "Kits.Runtime.Tests.SceneCleaningTests+Marker", 0, false)]
    [InlineData(false, "Marker", 2, true)]
    [InlineData(false, "Stranger", 0, true)]
    public void A_component_goes_at_the_start_or_its_delay_after_it_is_asked_for_and_an_unknown_name_keeps_it(
        bool auto, string type, float delay, bool waits)
    {
        using var rig = new Rig();
        var thing = new SceneObject("Thing");
        var marker = thing.Add<Marker>();
        // The first row gives the full nested name with its plus sign and the second the bare
        // name; both have to find Marker.
        var remover = new SceneObject("Remover").Add<DestroyComponent>(made =>
            (made.Target, made.TypeComponent, made.AutoDestroy, made.Delay) = (thing, type, auto, delay));
        rig.Step(2);
        Assert.Equal(waits, marker.IsAlive);
        if (!waits)
            return;

        remover.Destroy();
        rig.Run(1.9f);
        Assert.True(marker.IsAlive);
        // 1.9 and 0.2 make 2.1 seconds, just past the delay of 2, so Marker is gone while the
        // Stranger row still keeps it.
        rig.Run(0.2f);
        Assert.Equal(type == "Stranger", marker.IsAlive);
    }

    public sealed class Marker : Behaviour;
}
