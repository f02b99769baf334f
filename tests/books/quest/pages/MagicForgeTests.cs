using Quelto.Rehearsal;
using static Vefeszik.Tests.QuestPagePlay;

namespace Vefeszik.Tests;

public sealed class MagicForgeTests
{
    [Fact]
    public void Gathered_materials_make_the_bucket_and_the_wand_and_the_portal_takes_the_wizard_home()
    {
        using var page = Stage.OpenPage("quest-pages/magic-forge");
        var hero = page.Find("Hero");
        var expert = page.Find<DataExpertRC>();
        Read(page, "craft_start_1");
        Assert.True(Vector3.Distance(hero.Transform.Position, new Vector3(-60.45f, 0, 0.48f)) < 0.6f);
        Read(page, "craft_start_2");
        Read(page, "craft_start_3");

        // The help button shows and hides the recipes.
        var card = page.Find("Card");
        page.Tap(page.Find("Help"));
        Assert.True(card.ActiveSelf);
        page.Tap(page.Find("Help"));
        Assert.False(card.ActiveSelf);

        foreach (string material in new[] { "Wood1", "Wood2", "Stone", "Wood3", "Crystal" })
        {
            var thing = page.Find(material);
            Act(page, thing, "🤲");
            page.Until(() => !thing.ActiveSelf, 10);
        }

        Assert.True(page.Shows("Materials 5/5"));
        Assert.Equal(3, expert.interfaceInventory["wood"].Get<ItemInventory>()!.count);

        var stove = page.Find("Stove");
        foreach ((string icon, int button) in new[] { ("🪵", 1), ("🪵", 1), ("🪨", 2), ("🔥", 4) })
            Act(page, stove, icon, button);
        Assert.True(page.Find("Bucket").ActiveSelf, $"{expert.interfaceInventory["wood"].Get<ItemInventory>()!.count} {expert.interfaceInventory["stone"].Get<ItemInventory>()!.count} {string.Join(",", page.Logged.TakeLast(8).Select(e => e.Message))}");
        Assert.False(page.Find("PortalCollider").ActiveSelf);

        foreach ((string icon, int button) in new[] { ("🪵", 1), ("💎", 3), ("🔥", 4) })
            Act(page, stove, icon, button);
        Assert.True(page.Find("Wand").ActiveSelf);
        Assert.True(page.Find("PortalCollider").ActiveSelf);
        Assert.False(expert.interfaceInventory["wood"].ActiveSelf);

        Act(page, page.Find("PortalCollider"), "🚪");
        page.Until(() => page.Shows("Level complete!"), 10);
    }
}
