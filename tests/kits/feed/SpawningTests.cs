/*
 * Checks how copies of templates are made, placed, reused and removed by the feed's spawners and
 * pools. Most tests load a small scene from text whose templates lie under an inactive "Store", so
 * that only copies are live, then step the rig to let spawning and removal take effect. Spawners
 * fill when they are activated and clear when they are switched off, while pools keep their copies
 * and take an inactive one as free. Where the outcome is drawn by chance, many draws are counted
 * against a range.
 */
using sdk_feed.Common.SpawnObjects;

namespace Kits.Feed.Tests;

public class SpawningTests
{
    [Fact]
    public void A_spawner_fills_its_slots_at_each_activation_and_clears_only_its_copies_when_switched_off()
    {
        using var rig = new Rig();
        rig.Load("""
            [{ "name": "Store", "active": false, "children": [{ "name": "Fern" }, { "name": "Daisy" }] },
             { "name": "Fern glade", "children": [{ "name": "Sign" }],
               "sdk_feed.Common.SpawnObjects.FeedSpawnObjects": {
                 "_spawner": { "_type": "Positions", "_positions": [[0, 0, 0], [1, 0, 0], [2, 0, 0]] },
                 "_objects": { "_minCount": 5, "_maxCount": 5, "_spawnType": "ShuffleRecursively", "_objects": "#Store/*" } } }]
            """);
        // The copies are looked for only after a frame has run. The same holds after each switch
        // below, since removal is also checked a step later.
        rig.Step();
        // The spawner's own name holds a template's name, which does not make it one of its copies.
        var glade = rig.Find("Fern glade");
        // The children are read afresh at each call, so one helper serves before and after the
        // switching. X is rounded because it stands for the slot number, and the sign is left out
        // because it belongs to the scene and not to the spawner.
        int[] Copies() => [.. glade.Transform.Children.Where(child => child.Name != "Sign").Select(child => (int)MathF.Round(child.Position.X))];

        // Five picks for three slots: three copies, one in each slot.
        Assert.Equal([0, 1, 2], Copies().Order());
        glade.SetActive(false);
        rig.Step();
        Assert.True(glade.IsAlive);
        // Only the sign may be left. A clearing that went through all children would take it too,
        // and one that matched by template name could take the glade itself, which the line above
        // rules out.
        Assert.Equal(["Sign"], glade.Transform.Children.Select(child => child.Name));

        glade.SetActive(true);
        rig.Step();
        Assert.Equal(3, Copies().Length);
    }

    // Each slot draws a key below the number of slots, and slots of equal keys go last first: of two slots the second is handed
    // out first three times in four, not one in two.
    [Fact]
    public void Of_two_slots_the_second_is_handed_out_first_three_times_in_four()
    {
        using var rig = new Rig();
        var parent = new SceneObject("Slots").Transform;
        var template = new SceneObject("Copy");
        int secondFirst = 0;
        for (int i = 0; i < 400; i++)
        {
            // The slots are made anew for each trial, so every Spawn takes the first slot of a
            // fresh draw. Reusing one object would hand out the remaining slot on the second turn.
            var slots = new FeedSpawnObjectByPosition(parent, [Vector3.Zero, Vector3.UnitX]);
            slots.Spawn(template);
            // The parent keeps the copies of earlier trials, so the newest is the last child. X is
            // 1 for the second slot and 0 for the first.
            secondFirst += parent.Children[^1].LocalPosition.X == 1 ? 1 : 0;
        }

        // Two slots draw keys of 0 or 1, which gives four equally likely pairs. The second slot
        // goes first in both pairs of equal keys and in one of the two unequal ones, three in
        // four, or 300 of 400. The range leaves about three and a half standard deviations on
        // either side, and an even draw, near 200, falls far outside.
        Assert.InRange(secondFirst, 270, 330);
    }

    // The always-spawned picks count towards the total, and an area puts every copy inside its box.
    [Theory]
    [InlineData(5, 2, 3)]
    [InlineData(1, 2, 0)]
    public void Always_spawned_copies_count_towards_the_total_and_an_area_holds_every_copy(int total, int always, int others)
    {
        // With a total of 5 and 2 always spawned, 3 are left for the others. With a total of 1 the
        // two always-spawned copies still both come, and the rest is 0 and not -1, so the total
        // can be exceeded by the fixed part.
        using var rig = new Rig();
        rig.Load($$"""
            [{ "name": "Store", "active": false, "children": [{ "name": "Apple" }, { "name": "Pear" }] },
             { "name": "Field", "sdk_feed.Common.SpawnObjects.FeedSpawnObjects": {
                 "_spawner": { "_type": "Area", "_startAreaPoint": [-1, 0, -1], "_endAreaPoint": [1, 0, 1] },
                 "_objects": { "_minCount": {{total}}, "_maxCount": {{total}}, "_objects": "#Store/Pear",
                   "_countAlwaysSpawnedObjects": 2, "_alwaysSpawnedObjects": "#Store/Apple" } } }]
            """);
        rig.Step();

        var copies = rig.Find("Field").Transform.Children.ToList();
        Assert.Equal((always, others), (copies.Count(copy => copy.Name.Contains("Apple")), copies.Count(copy => copy.Name.Contains("Pear"))));
        // Both corners have Y at 0, so the box is flat and every copy must lie at exactly that
        // height, while X and Z may be anywhere from -1 to 1, ends included.
        Assert.All(copies, copy => Assert.True(copy.LocalPosition is { Y: 0, X: >= -1 and <= 1, Z: >= -1 and <= 1 }, $"{copy.LocalPosition}"));
    }

    [Fact]
    public void The_always_spawned_copy_comes_anywhere_among_the_others_not_always_first()
    {
        using var rig = new Rig();
        rig.Load("""
            [{ "name": "Store", "active": false, "children": [{ "name": "Apple" }, { "name": "Pear" }] },
             { "name": "Field", "sdk_feed.Common.SpawnObjects.FeedSpawnObjects": {
                 "_spawner": { "_type": "Area", "_startAreaPoint": [-1, 0, -1], "_endAreaPoint": [1, 0, 1] },
                 "_objects": { "_minCount": 3, "_maxCount": 3, "_objects": "#Store/Pear",
                   "_countAlwaysSpawnedObjects": 1, "_alwaysSpawnedObjects": "#Store/Apple" } } }]
            """);
        var field = rig.Find("Field");
        HashSet<int> places = [];
        // With three copies and even chances, 30 spawns miss one of the places about once in
        // 60,000 runs, so seeing all three is a steady check.
        for (int spawn = 0; spawn < 30; spawn++)
        {
            rig.Step();
            // FindIndex gives -1 when no Apple is there, and that would enter the set and fail the
            // comparison at the end as well.
            places.Add(field.Transform.Children.ToList().FindIndex(copy => copy.Name.Contains("Apple")));
            field.SetActive(false);
            // The step lets the old copies go before the next activation, so that the index is
            // counted among three children and not among leftovers.
            rig.Step();
            field.SetActive(true);
        }

        Assert.Equal([0, 1, 2], places.Order());
    }

    /// <summary>
    /// The owner is the Shelf, so the copy lies beside the Keeper and not below it. Nothing in the
    /// tree ties the two together, and the spawner itself has to pass events on to the copy and
    /// remove it.
    /// </summary>
    [Fact]
    public void A_kept_copy_hears_its_events_by_name_in_its_timed_lists_and_goes_with_its_spawner()
    {
        using var rig = new Rig();
        rig.Load("""
            [{ "name": "Tally", "sdk_feed.Common.Counter.FeedCounter": {} },
             { "name": "Store", "active": false, "children": [{ "name": "Toy", "sdk_feed.Common.Events.DelayedEvents.FeedDelayedEvents": {
               "_events": { "_tag": "wave", "_events": { "_delayInitialization": 0, "_event": "#Tally.Inc()" } } } }] },
             { "name": "Shelf", "children": [{ "name": "Keeper", "sdk_feed.Common.Transform.FeedObjectSpawner": {
               "prefab": "#Store/Toy", "isSetOwner": true, "owner": "..", "isSetPosition": true, "position": [0, 2, 0] } }] }]
            """);
        rig.Step();
        var keeper = rig.Find<sdk_feed.Common.Transform.FeedObjectSpawner>();
        var copy = rig.Find("Shelf").Transform.Children.Single(child => child.Name.Contains("Toy"));
        Assert.Equal(new Vector3(0, 2, 0), copy.LocalPosition);

        keeper.InvokeEvent("wave");
        // No list of the copy carries this name, so the tally must stay at the one count that
        // "wave" brought.
        keeper.InvokeEvent("other");
        Assert.Equal(1, rig.Find<sdk_feed.Common.Counter.FeedCounter>().currentValue);

        keeper.SceneObject.SetActive(false);
        rig.Step();
        // Switching off the Keeper would not even hide a sibling, so the copy being gone shows
        // that the spawner removed it.
        Assert.False(copy.IsAlive);
    }

    // Picked in turn, two templates come three and two times in five picks, at every activation.
    [Fact]
    public void Picks_in_turn_walk_the_templates_from_the_first_at_each_spawn()
    {
        using var rig = new Rig();
        rig.Load("""
            [{ "name": "Store", "active": false, "children": [{ "name": "Apple" }, { "name": "Pear" }] },
             { "name": "Field", "sdk_feed.Common.SpawnObjects.FeedSpawnObjects": {
                 "_spawner": { "_type": "Area" },
                 "_objects": { "_minCount": 9, "_maxCount": 9, "_spawnType": "ShuffleRecursively", "_objects": "#Store/*" } } }]
            """);
        var field = rig.Find("Field");
        rig.Step();
        for (int spawn = 0; spawn < 5; spawn++)
        {
            var copies = field.Transform.Children.ToList();
            // Nine picks in turn go Apple, Pear, Apple and so on, which ends on an Apple and gives
            // 5 and 4. If the walk went on where the last spawn stopped, the second spawn would
            // begin with a Pear and give 4 and 5.
            Assert.Equal((5, 4), (copies.Count(copy => copy.Name.Contains("Apple")), copies.Count(copy => copy.Name.Contains("Pear"))));
            field.SetActive(false);
            rig.Step();
            field.SetActive(true);
            rig.Step();
        }
    }

    [Fact]
    public void An_obstacle_pool_hands_out_its_idle_copies_and_makes_another_at_the_top_once_all_are_out()
    {
        using var rig = new Rig();
        rig.Load("""
            [{ "name": "Store", "active": false, "children": [{ "name": "Log", "Animator": {}, "Kits.Feed.FeedRunnerObstacle": {} }, { "name": "Plank" }] },
             { "name": "Pool", "Kits.Feed.FeedRunnerObstaclePool": { "itemsToPool": [
               { "objectToPool": "#Store/Log", "amountToPool": 2 }, { "objectToPool": "#Store/Plank", "amountToPool": 1 }] } }]
            """);
        // A template without the needed part is reported while the pool is being filled, and the
        // others are still pooled, so the two Logs must be there.
        rig.ExpectError("\"Plank\" has no FeedRunnerObstacle");
        var pool = rig.Find<Kits.Feed.FeedRunnerObstaclePool>();
        var made = pool.GetAllObjects();
        Assert.Equal(2, made.Count);
        Assert.All(made, log => Assert.Equal((pool.Transform, false), (log.Transform.Parent, log.SceneObject.ActiveSelf)));
        rig.Step();
        // Counted after a step, since only then is it sure that no copy of the Plank has stayed
        // under the pool.
        Assert.Equal(2, pool.Transform.ChildCount);

        // Idle copies are handed out first; with both out, a third is made at the top of the scene.
        foreach (var log in made)
        {
            Assert.Contains(pool.GetPooledObject(0), made);
            // Being active is what marks a copy as out, and the pool leaves that to its caller.
            // Without this line the pool could hand out the same copy twice.
            log.SceneObject.SetActive(true);
        }

        var third = pool.GetPooledObject(0)!;
        Assert.DoesNotContain(third, made);
        Assert.Null(third.Transform.Parent);
        Assert.Equal(made, pool.GetActivatedObjects());

        // Index 1 is the Plank, which exists but cannot be used, and index 2 lies past the end of
        // the list. Both give null, each with its own error.
        Assert.Null(pool.GetPooledObject(1));
        rig.ExpectError("\"Plank\" has no FeedRunnerObstacle");
        Assert.Null(pool.GetPooledObject(2));
        rig.ExpectError("itemsToPool");

        // With one template left, a pick at random takes it.
        pool.itemsToPool.RemoveAt(1);
        Assert.NotNull(pool.GetRandomPooledObject());
    }

    /// <summary>
    /// Goes through the weighted pools from filling to drawing and growing, then through the odd
    /// cases: no weights, no template, a template without the part, no kinds and a single kind.
    /// </summary>
    [Fact]
    public void Weighted_pools_draw_kinds_by_their_share_and_grow_a_kind_whose_copies_are_all_out()
    {
        using var rig = new Rig();
        rig.Load("""
            [{ "name": "Store", "active": false, "children": [{ "name": "Log", "Image": {} }, { "name": "Rock", "Image": {} }, { "name": "Mist" }] },
             { "name": "Lane" }]
            """);
        var lane = rig.Find("Lane").Transform;
        List<Kits.Feed.SpawnerElement> kinds =
            [new() { chance = 3, objectTemplate = rig.Find("Log") }, new() { chance = 1, objectTemplate = rig.Find("Rock") }];
        var pools = new Kits.Feed.WeightedPools<Image>(kinds, 2, lane);
        Assert.Equal(4, lane.ChildCount);
        Assert.All(pools.All, copy => Assert.False(copy.SceneObject.ActiveSelf));
        // The weights of 3 and 1 are divided by their sum of 4, and the result is written back
        // into the caller's own elements. The running sums start at 0 and end at 1, so a draw from
        // 0 up to 0.75 gives the Log.
        Assert.Equal([0.75f, 0.25f], kinds.Select(kind => kind.chance));
        Assert.Equal([0, 0.75f, 1], pools.Cumulative);

        int logs = Enumerable.Range(0, 4000).Count(_ => pools.GetRandomObjectIndex() == 0);
        // Three quarters of 4000 is 3000, and 200 either way is about seven standard deviations,
        // so chance alone will hardly break it.
        Assert.InRange(logs, 2800, 3200);

        // Copies at rest are handed out first; with all of a kind out, another is made and told.
        var made = new List<Image>();
        pools.Created += made.Add;
        // Each copy is activated at once, so none goes back to rest. Twelve are then out: the four
        // made at the start and eight made on demand, each of these told through Created.
        for (int draw = 0; draw < 12; draw++)
            pools.GetRandomObject()!.SceneObject.SetActive(true);
        Assert.Equal(8, made.Count);
        Assert.Equal(12, lane.ChildCount);

        // Without weights to go by, every kind is drawn by chance alone.
        var even = new Kits.Feed.WeightedPools<Image>(
            [new() { chance = 0, objectTemplate = rig.Find("Log") }, new() { chance = 0, objectTemplate = rig.Find("Rock") }], 0, lane);
        // A sum of 0 gives nothing to divide by, so the kinds count as equal. This pool makes no
        // copies ahead, which keeps the lane at 12 children for the count further down.
        Assert.Equal([0, 1], Enumerable.Range(0, 40).Select(_ => even.GetRandomObjectIndex()).Distinct().Order());

        // A kind without a template gives nothing; one whose template lacks the part is an error, and its copy goes.
        var wrong = new Kits.Feed.WeightedPools<Image>([new() { objectTemplate = null }, new() { objectTemplate = rig.Find("Mist") }], 1, lane);
        rig.ExpectError("\"Mist\" has no Image");
        Assert.Null(wrong.CreateObject(0));
        Assert.Empty(wrong.All);
        rig.Step();
        // The copy of the Mist was made in the lane before the missing part was noticed. The count
        // is back at 12 after a step, so the copy has been removed.
        Assert.Equal(12, lane.ChildCount);

        // Pools of no kinds give nothing; a single kind is always the one.
        Assert.Null(new Kits.Feed.WeightedPools<Image>([], 1, lane).GetRandomObject());
        // No copies are made ahead here, so this one is created by the draw itself.
        Assert.NotNull(new Kits.Feed.WeightedPools<Image>([new() { objectTemplate = rig.Find("Rock") }], 0, lane).GetRandomObject());
    }

    // The sheet's slots run from corner to corner; a single row or column lies half way between the corners.
    [Theory]
    [InlineData(1, 3, "(0, 0.5, 0.5) (1, 0.5, 0.5) (2, 0.5, 0.5)")]
    [InlineData(2, 1, "(1, 0, 0) (1, 1, 1)")]
    public void A_sheet_lays_its_slots_from_corner_to_corner(int rows, int columns, string slots)
    {
        // The corners are (0, 0, 0) and (2, 1, 1). Columns run along X, and rows along Y and Z
        // together. Three columns fall at X 0, 1 and 2, and their single row takes 0.5 for Y and
        // Z; with a single column X is 1.
        using var rig = new Rig();
        rig.Load($$"""
            [{ "name": "Store", "active": false, "children": [{ "name": "Shell" }] },
             { "name": "Beach", "sdk_feed.Common.SpawnObjects.FeedSpawnObjects": {
                 "_spawner": { "_type": "AreaAsSheet", "_startAreaPoint": [0, 0, 0], "_endAreaPoint": [2, 1, 1], "_areaRows": {{rows}}, "_areaCols": {{columns}} },
                 "_objects": { "_minCount": {{rows * columns}}, "_maxCount": {{rows * columns}}, "_objects": "#Store/*" } } }]
            """);
        rig.Step();
        // The slots are handed out in a drawn order, so the places are sorted before they are
        // compared. As many copies are asked for as there are slots, so each slot is seen once.
        var placed = rig.Find("Beach").Transform.Children.Select(copy => copy.Position)
            .OrderBy(place => place.X).ThenBy(place => place.Y).Select(place => $"({place.X:0.##}, {place.Y:0.##}, {place.Z:0.##})");
        Assert.Equal(slots, string.Join(' ', placed));
    }
}
