/*
 * Follows things thrown along arcs from a start point to places on a shelf, and the parchment that
 * flies up to the camera and home again. The page tests go through the whole stage: start, unpack,
 * land, tidy away, win. The tests on a bare rig build a spawner by hand to pin down small pools,
 * the order of events and both start modes. ObjectsInPoints is the shared state to watch: a fill
 * puts things in it, a tap takes one out, and its emptiness ends the stage.
 */
using lonrirlat;
using Quelto.Rehearsal;

namespace Books.Educational.Tests.Chemistry;

public class ArcSpawnTests
{
    [Fact]
    public void The_backpack_throws_three_different_things_one_after_another_and_an_empty_shelf_brings_the_parchment_back()
    {
        using var page = Stage.OpenPage("chemistry-lab/backpack");
        page.Run(0.5f);
        // Home is read before Start is pressed, since the parchment leaves it then and must return
        // to it later.
        Vector3 home = page.Find("Parchment").Transform.Position;
        page.Press("Start");
        page.Until(() => page.Find("Task").IsActive, seconds: 5);
        Assert.True(page.Find("Unpack").IsActive);
        // Raised, the parchment hangs one unit along Z from the camera. The 0.011 tolerance lets a
        // flight end slightly short of its goal.
        Assert.True(Vector3.Distance(Camera.Main!.Transform.Position + Vector3.UnitZ, page.Find("Parchment").Transform.Position) < 0.011f);

        var spawner = page.Find<ArcSpawnController>();
        page.Press("Unpack");
        Assert.Equal(3, spawner.ObjectsInPoints.Distinct().Count());
        // Both are kept now because the list is emptied by the taps further down, while their
        // positions are still compared.
        ArcSpawnObject first = spawner.ObjectsInPoints[0], second = spawner.ObjectsInPoints[1];
        Vector3 secondHome = second.Transform.Position;

        // The second leaves the backpack only when the first has landed.
        page.Step(20);
        Assert.Equal(secondHome, second.Transform.Position);
        page.Until(() => page.Find("Hint").IsActive, seconds: 8);
        // Things and places are paired by index: thing i must lie at point i.
        for (int i = 0; i < 3; i++)
            Assert.True(Vector3.Distance(spawner.ObjectsPoints[i].Position, spawner.ObjectsInPoints[i].Transform.Position) < 0.011f);
        page.Run(1);
        Assert.True(Vector3.Distance(home, page.Find("Parchment").Transform.Position) < 0.011f);

        // A copy is needed, because each tap removes the thing from ObjectsInPoints and would
        // change the list during the loop.
        ArcSpawnObject[] thrown = [.. spawner.ObjectsInPoints];

        // Only the last thing tidied away empties the shelf: until then the hint stays.
        foreach (ArcSpawnObject thing in thrown.SkipLast(1))
            page.Tap(thing.SceneObject);
        page.Step();
        Assert.True(page.Find("Hint").IsActive);
        page.Tap(thrown[^1].SceneObject);
        // No step runs between the last tap and this check, so a thing leaves the list on the tap
        // itself and not when its flight home ends.
        Assert.Empty(spawner.ObjectsInPoints);
        page.Run(2);
        Assert.Equal(first.startPosition, first.Transform.Position);
        page.Until(() => page.Find("Won").IsActive, seconds: 5);
        Assert.True(page.Find("Done").IsActive);
        Assert.False(page.Find("Task").IsActive);
        Assert.Empty(page.Errors);
    }

    [Fact]
    public void No_fill_of_the_shelf_holds_a_thing_twice_though_the_bag_refills_on_the_way()
    {
        using var page = Stage.OpenPage("chemistry-lab/backpack");
        page.Run(0.5f);
        var spawner = page.Find<ArcSpawnController>();
        // A thing on two places could be tidied away from one only, and the shelf would never be empty.
        for (int fill = 0; fill < 12; fill++)
        {
            spawner.GetNewObjects();
            // Distinct drops repeats, so with three places and one thing used twice the count
            // would be 2 and the check would fail.
            Assert.Equal(spawner.ObjectsPoints.Count, spawner.ObjectsInPoints.Distinct().Count());
        }
    }

    [Fact]
    public void A_pool_of_one_thing_throws_it()
    {
        using var rig = new Quelto.Harness.Rig();
        var thing = new SceneObject("Thing");
        thing.Add<Kits.Runtime.ArcTrajectoryMover>();
        var thrown = thing.Add<ArcSpawnObject>();
        var point = new SceneObject("Point").Transform;
        var spawner = new SceneObject("Spawner").Add<ArcSpawnController>(spawner =>
            (spawner.ExperimentObjects, spawner.ObjectsPoints) = ([thrown], [point]));
        rig.Step();
        // With one thing and one place there is nothing else to choose, so the fill must accept
        // that thing rather than go on looking for a different one.
        spawner.GetNewObjects();
        Assert.Equal([thrown], spawner.ObjectsInPoints);
        Assert.Empty(rig.Errors);
    }

    // Flown in from the start point, in a queue or together, each landing but the last pops, and the last one says that all the
    // start objects are in place before it pops.
    [Theory]
    [InlineData(StartObjSpawnType.Queues)]
    [InlineData(StartObjSpawnType.Together)]
    public void The_first_elements_pop_as_each_lands_and_the_last_says_all_are_in_place(StartObjSpawnType mode)
    {
        using var rig = new Quelto.Harness.Rig();
        var heard = new List<string>();
        // The mover is added before the spawn object, so each thing made here carries both
        // components when the spawner throws it.
        ArcSpawnObject Thing(string name, Vector3 at)
        {
            var thing = new SceneObject(name);
            thing.Transform.Position = at;
            thing.Add<Kits.Runtime.ArcTrajectoryMover>();
            return thing.Add<ArcSpawnObject>();
        }

        ArcSpawnObject one = Thing("One", new Vector3(-1, 0, 0)), two = Thing("Two", new Vector3(1, 0, 0));
        Transform Point(string name, float x)
        {
            var point = new SceneObject(name).Transform;
            point.Position = new Vector3(x, 0, 1);
            return point;
        }

        var start = new SceneObject("Start").Transform;
        var spawner = new SceneObject("Spawner").Add<ArcSpawnController>(spawner =>
        {
            (spawner.ExperimentObjects, spawner.ObjectsPoints, spawner.StartObjPoint) = ([one, two], [Point("A", -0.5f), Point("B", 0.5f)], start);
            spawner.startObjSpawnType = mode;
            spawner.OnObjApiarComplete.AddListener(() => heard.Add("pop"));
            spawner.OnAllStartObjInPoints.AddListener(() => heard.Add("all in place"));
        });
        rig.Step();
        // The list is filled by hand because GetFirstElements throws what is already in it. Its
        // order sets the places: One goes to A and Two to B.
        spawner.ObjectsInPoints.AddRange([one, two]);
        spawner.GetFirstElements();
        rig.Run(5);

        // With two things, the first landing gives a pop, and the second gives the all-in-place
        // event followed by its own pop. The same list is expected in both modes, so the events
        // may not depend on whether the flights overlap.
        Assert.Equal(["pop", "all in place", "pop"], heard);
        Assert.True(Vector3.Distance(new Vector3(0.5f, 0, 1), two.Transform.Position) < 0.011f);
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void A_parchment_asked_up_twice_starts_its_stage_twice_and_still_flies_home()
    {
        using var page = Stage.OpenPage("chemistry-lab/backpack");
        page.Run(0.5f);
        var parchment = page.Find<PerchmentController>("Parchment");
        Vector3 home = parchment.Transform.Position;
        int started = 0;
        parchment.OnStageStart[0].AddListener(() => started++);
        parchment.Appear();
        page.Step(30);
        // Thirty frames into the first flight the parchment is away from home. A start point taken
        // again here would be a place in mid-air, and Disappear would then bring it there instead
        // of home.
        parchment.Appear();
        page.Run(3);
        Assert.Equal(2, started);
        Assert.Equal(home, parchment._startPoint);
        parchment.Disappear();
        page.Run(3);
        Assert.True(Vector3.Distance(home, parchment.Transform.Position) < 0.011f);
    }
}
