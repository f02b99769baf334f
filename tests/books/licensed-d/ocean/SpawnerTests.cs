/*
 * Tests the spawner in a small scene given as JSON, first with its timer running and then by
 * direct calls. The timed part checks numbering, the limit and the parents of the copies; after a
 * pause, SpawnIndexes and SpawnIndex are called by hand, with the copies cleared between rounds.
 * The last two calls ask for the impossible and must leave the list empty.
 */
using Quelto.Harness;
using Zernosrus.Ocean;

namespace Books.LicensedD.Tests;

public class SpawnerTests
{
    /// <summary>
    /// The templates sit under an inactive parent, so only active copies show. At most 2 copies
    /// live at a time, and the two equal delays of 0.5 make the timing predictable.
    /// </summary>
    private const string Scene = """
        [{ "name": "Templates", "active": false, "children": [{ "name": "Crab" }, { "name": "Fish" }, { "name": "Star" }] },
         { "name": "Points", "children": [{ "name": "P1", "position": [1, 0, 0] }, { "name": "P2", "position": [2, 0, 0] },
           { "name": "P3", "position": [3, 0, 0] }] },
         { "name": "Spawner", "Zernosrus.Ocean.ObjectSpawnerExtended": { "DelayFirstSpawn": 0, "SpawnDelayMin": 0.5, "SpawnDelayMax": 0.5,
           "LoopSpawn": true, "SoftDestroy": true, "ObjectsCountLimit": 2, "SetActiveOnSpawn": true,
           "Points": ["/Points/P1", "/Points/P2", "/Points/P3"],
           "ObjectPrefabs": ["/Templates/Crab", "/Templates/Fish", "/Templates/Star"] } }]
        """;

    [Fact]
    public void Timed_copies_are_numbered_the_oldest_go_above_the_limit_and_the_two_sure_templates_always_appear()
    {
        using var rig = new Rig();
        rig.Load(Scene);
        var spawner = rig.Find<ObjectSpawnerExtended>();
        rig.Run(1.05f);
        // An array of its own keeps hold of the oldest copy after the spawner has dropped it from
        // its list.
        var first = spawner.SpawnedObjects.ToArray();
        Assert.Equal(["000", "001"], first.Select(copy => copy.Name[^3..]));
        // Half a second more brings copy 002; that would make three, so 000 is destroyed.
        rig.Run(0.5f);
        Assert.Equal(["001", "002"], spawner.SpawnedObjects.Select(copy => copy.Name[^3..]));
        Assert.False(first[0].IsAlive);
        Assert.All(spawner.SpawnedObjects, copy => Assert.True(copy.ActiveSelf));
        // With no parent set, each copy goes under its own point, and without keeping its world pose the point's position that
        // it was given stays its local one.
        Assert.All(spawner.SpawnedObjects, copy =>
        {
            Assert.StartsWith("P", copy.Transform.Parent?.Name);
            Assert.Equal(copy.Transform.Parent!.Position, copy.Transform.LocalPosition);
        });

        // Without the pause, timed copies would mix with those of the rounds below.
        spawner.SetPause(true);
        rig.Run(0.6f);
        spawner.DestroyAllObjects();
        for (int round = 0; round < 10; round++)
        {
            (spawner.spawnIndex1, spawner.spawnIndex2) = (round % 3, (round + 1) % 3);
            spawner.SpawnIndexes();
            string[] names = [.. spawner.SpawnedObjects.Select(copy => copy.Name)];
            Assert.Equal(2, names.Length);
            // Copies made by a direct call end in "(Clone)", with no number after it.
            string sure = spawner.ObjectPrefabs[spawner.spawnIndex1]!.Name + "(Clone)";
            Assert.Contains(sure, names);
            if (names.Any(name => name != sure))
                Assert.Contains(spawner.ObjectPrefabs[spawner.spawnIndex2]!.Name + "(Clone)", names);
            spawner.DestroyAllObjects();
        }

        // A second sure template that the list does not have is one error line, and nothing comes.
        (spawner.spawnIndex1, spawner.spawnIndex2) = (0, 5);
        spawner.SpawnIndexes();
        rig.ExpectError("(the templates)");
        Assert.Empty(spawner.SpawnedObjects);

        // The error names 4, more than the three templates and the three points, and the call
        // spawns nothing at all rather than a part.
        spawner.MaxSpawnCount = spawner.MinSpawnCount = 3;
        spawner.SpawnIndex(0);
        rig.ExpectError("cannot spawn 4");
        Assert.Empty(spawner.SpawnedObjects);
    }
}
