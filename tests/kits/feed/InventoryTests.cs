/*
 * Plays the animal-lunch post with simulated drags and checks how the inventory behind it judges
 * the plates. A verdict falls when a drop fills the last empty plate: a right table wins, a wrong
 * one plays "wrong" and leaves the lunches where they are to be moved again, and the third wrong
 * one loses. Carry drags a lunch to a plate and waits, so that the checks after it see lunches at
 * rest, while Plate and IsAt read the result from the scene. The last test builds a bare inventory
 * in a Rig and counts its verdicts with a counter.
 */
using Quelto.Harness;
using Quelto.Rehearsal;
using sdk_feed.Games.Inventory;

namespace Kits.Feed.Tests;

public sealed class InventoryTests
{
    private const string Won = "Well done!", Lost = "Oh no!";

    [Fact]
    public void A_wrong_table_is_mended_by_dropping_lunches_on_full_plates_and_then_wins()
    {
        using var post = Stage.OpenPost("animal-lunch");
        // The homes are read before the first drag, as a lunch's position is its home only until
        // it is carried.
        var homes = new[] { "Banana", "Carrot", "Bone" }.ToDictionary(name => name, name => Scenes.Find(name)!.Transform.Position);
        Carry(post, "Banana", "RabbitPlate");
        Carry(post, "Carrot", "DogPlate");
        Assert.Equal(0, post.TimesPlayed("wrong"));
        // Two filled plates brought no verdict; the bone fills the third, and the table is wrong
        // on all three plates.
        Carry(post, "Bone", "MonkeyPlate");
        Assert.Equal(1, post.TimesPlayed("wrong"));

        // Each drop on a full plate sends its lunch home, and the plate that the carrot leaves is empty.
        Carry(post, "Carrot", "RabbitPlate");
        Assert.True(IsAt("Banana", homes["Banana"]));
        Assert.Null(Plate("DogPlate").StoredObj);
        Carry(post, "Banana", "MonkeyPlate");
        Assert.True(IsAt("Bone", homes["Bone"]));
        // The banana has pushed the bone off the monkey's plate, so two plates are filled and
        // nothing is judged until the bone lands on the dog's.
        Assert.Equal(2, post.Find<FeedInventory>().StoredSlots);
        Carry(post, "Bone", "DogPlate");

        post.Until(() => post.Shows(Won), 2);
        Assert.Equal(1, post.TimesPlayed("wrong"));
    }

    [Fact]
    public void A_lunch_dropped_back_on_its_own_plate_stays_even_after_another_passed_over_it()
    {
        using var post = Stage.OpenPost("animal-lunch");
        Carry(post, "Carrot", "RabbitPlate");
        var plate = Scenes.Find("RabbitPlate")!;

        // The bone crosses the plate on its way to nowhere, and flies home.
        var boneHome = Scenes.Find("Bone")!.Transform.Position;
        // The drag ends 400 pixels above the plate, where nothing takes the bone, so the carrot
        // must still be the plate's stored lunch afterwards.
        post.Drag(Rig.OnScreen(Scenes.Find("Bone")!), Rig.OnScreen(plate) + new Vector2(0, 400), frames: 40);
        post.Run(0.7f);
        Assert.True(IsAt("Bone", boneHome));
        var carrot = Rig.OnScreen(Scenes.Find("Carrot")!);
        // A nudge of 12 by 8 pixels picks the carrot up and releases it while still over its own
        // plate, which must neither send it home nor empty the slot.
        post.Drag(carrot, carrot + new Vector2(12, 8), frames: 6);
        post.Run(0.7f);

        Assert.Same(Scenes.Find("Carrot"), Plate("RabbitPlate").StoredObj);
        Assert.True(IsAt("Carrot", plate.Transform.Position));
        Assert.Equal(1, post.Find<FeedInventory>().StoredSlots);
    }

    [Fact]
    public void Three_wrong_tables_lose()
    {
        using var post = Stage.OpenPost("animal-lunch");
        Carry(post, "Carrot", "DogPlate");
        Carry(post, "Bone", "MonkeyPlate");
        // The dog's and the monkey's plates stay filled. The banana completes the table, then is
        // dragged off to the bottom of the window, so that the next round can fill the rabbit's
        // plate and be judged afresh: three rounds, three wrong tables.
        for (int table = 0; table < 3; table++)
        {
            Carry(post, "Banana", "RabbitPlate");
            post.Drag(Rig.OnScreen(Scenes.Find("Banana")!), new Vector2(Window.Width / 2f, 60), frames: 20);
            post.Run(0.7f);
        }

        post.Until(() => post.Shows(Lost), 2);
        Assert.Equal(3, post.TimesPlayed("wrong"));
        Assert.Empty(post.Post.Reports);
    }

    // An inventory without slots could never be checked, and says so; one slot is enough.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void An_inventory_without_slots_says_so_and_one_slot_is_enough(int slots)
    {
        using var rig = new Rig();
        string children = string.Join(", ", Enumerable.Range(0, slots).Select(i =>
            $$"""{ "name": "Slot{{i}}", "sdk_feed.Games.Inventory.FeedInventorySlot": { "_objectName": "Carrot" } }"""));
        rig.Load($$"""
            [{ "name": "Tally", "sdk_feed.Common.Counter.FeedCounter": {} },
             { "name": "Inventory", "sdk_feed.Games.Inventory.FeedInventory": { "_onRight": "#Tally.Inc(1)", "_onWrong": "#Tally.Inc(10)" },
               "children": [{{children}}] }]
            """);
        rig.Step(2);

        const string error = "needs at least one slot";
        Assert.Equal(slots == 0 ? 1 : 0, rig.Logged.Count(entry => entry.IsError && entry.Message.Contains(error, StringComparison.Ordinal)));
        if (slots == 0)
            rig.ExpectError(error);

        // Without slots there is nothing to judge; one slot filled rightly is judged right.
        var inventory = rig.Find<FeedInventory>();
        inventory.Check();
        if (slots == 1)
            rig.Find<FeedInventorySlot>().StoredObj = new SceneObject("Carrot");
        // A right verdict adds 1 and a wrong one 10, so the sum tells which were given. With one
        // slot, Check on the empty slot must add nothing and storing the carrot must bring the
        // verdict by itself: 0 + 1 = 1.
        Assert.Equal(slots, rig.Find<sdk_feed.Common.Counter.FeedCounter>().currentValue);
    }

    private static FeedInventorySlot Plate(string name) => Scenes.Find(name)!.Get<FeedInventorySlot>()!;

    private static bool IsAt(string name, Vector3 place) => Vector3.Distance(Scenes.Find(name)!.Transform.Position, place) < 2;

    private static void Carry(Stage post, string lunch, string plate)
    {
        post.Drag(Scenes.Find(lunch)!, Scenes.Find(plate)!, frames: 30);
        // The pause of 0.7 seconds lets a displaced lunch finish its flight home before its
        // position is read.
        post.Run(0.7f);
    }
}
