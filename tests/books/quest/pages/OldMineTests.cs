/*
 * Plays the mine page: the locked door answers with a line, three burnt boulders uncover the key
 * and let out coins, and the key in the lock opens the way to the win. The same act on the door is
 * made before and after the unlocking, so only the state of the lock can explain the difference.
 */
using Quelto.Rehearsal;
using static Vefeszik.Tests.QuestPagePlay;

namespace Vefeszik.Tests;

public sealed class OldMinePageTests
{
    [Fact]
    public void Burnt_boulders_leave_the_key_that_opens_the_mine_and_a_locked_door_only_says_so()
    {
        using var page = Stage.OpenPage("quest-pages/old-mine");
        var wizard = page.Find("Hero");
        Read(page, "castscenemine");
        Assert.True(Vector3.Distance(wizard.Transform.Position, new Vector3(-30.68f, 0, -6)) < 0.6f, $"{wizard.Transform.Position}");

        // The door is locked until the key has been put into the lock.
        var door = page.Find("Door");
        Act(page, door, "🚪");
        Read(page, "mine_door_locked");
        Assert.False(page.Shows("Level complete!"));

        var key = page.Find("Key");
        foreach (string boulder in new[] { "Boulder1", "Boulder2", "Boulder3" })
        {
            // Checked before each boulder, so the key may appear only after the third has burnt.
            Assert.False(key.ActiveSelf);
            Burn(page, boulder);
            Assert.False(page.Find(boulder).Transform.Find("Stone")!.SceneObject.ActiveSelf);
        }

        Assert.True(key.ActiveSelf);
        // One or two coins from each of the three boulders give between 3 and 6.
        Assert.InRange(Scenes.FindAll<ItemController>().Count(item => item.nameItem == "coin" && item.SceneObject.ActiveSelf), 3, 6);

        // A coin knocked loose counts on the mission line and in the bag.
        var coin = Scenes.FindAll<ItemController>().First(item => item.nameItem == "coin" && item.SceneObject.ActiveSelf).SceneObject;
        page.Run(1.5f);
        Act(page, coin, "🤲");
        page.Until(() => !coin.ActiveSelf, 10);
        Assert.True(page.Shows("Coins 1/3"));
        Assert.Equal(1, page.Find<InvertoryController>().items["coin"]);

        var expert = page.Find<DataExpertRC>();
        Act(page, key, "🤲");
        page.Until(() => !key.ActiveSelf, 10);
        Assert.True(expert.ExistsInInventory("key"));
        Act(page, page.Find("Lock"), "🗝️");
        page.Until(() => page.Find("DoorOpen").ActiveSelf, 10);
        // Putting the key into the lock spends it, and its slot in the bag goes with it.
        Assert.False(expert.interfaceInventory["key"].ActiveSelf);

        Act(page, door, "🚪");
        page.Until(() => page.Shows("Level complete!"), 10);
    }
}
