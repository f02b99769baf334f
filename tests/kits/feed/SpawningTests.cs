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
        rig.Step();
        // The spawner's own name holds a template's name, which does not make it one of its copies.
        var glade = rig.Find("Fern glade");
        int[] Copies() => [.. glade.Transform.Children.Where(child => child.Name != "Sign").Select(child => (int)MathF.Round(child.Position.X))];

        // Five picks for three slots: three copies, one in each slot.
        Assert.Equal([0, 1, 2], Copies().Order());
        glade.SetActive(false);
        rig.Step();
        Assert.True(glade.IsAlive);
        Assert.Equal(["Sign"], glade.Transform.Children.Select(child => child.Name));

        glade.SetActive(true);
        rig.Step();
        Assert.Equal(3, Copies().Length);
    }
}
