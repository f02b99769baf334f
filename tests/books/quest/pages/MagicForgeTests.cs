/*
 * Plays the forge page through gathering, crafting and leaving by the portal, and checks that a
 * new walk cancels a pick-up. The long test is one chain in which each stage needs the one before:
 * the guard must be burnt before the crystal can be fetched, and the materials must be in the bag
 * before the stove can use them. Act aims at a thing and presses one of its actions, and Until
 * lets the walk or fight that follows come to its end.
 */
using Quelto.Rehearsal;
using static Vefeszik.Tests.QuestPagePlay;

namespace Vefeszik.Tests;

public sealed class MagicForgeTests
{
    [Fact]
    public void Gathered_materials_make_the_bucket_and_the_wand_and_the_portal_takes_the_wizard_home()
    {
        using var page = Stage.OpenPage("quest-pages/magic-forge");
        var wizard = page.Find("Hero");
        var expert = page.Find<DataExpertRC>();
        var guard = page.Find<AINavMeshController>("Guard");
        // Taken before the first line is read, so that the time spent reading shows whether he has
        // moved.
        Vector3 post = guard.Transform.LocalPosition;
        Read(page, "craft_start_1");
        // From the start the guard walks his round.
        Assert.True(Vector3.Distance(post, guard.Transform.LocalPosition) > 0.3f, $"{guard.Transform.LocalPosition}");
        Assert.True(Vector3.Distance(wizard.Transform.Position, new Vector3(-60.45f, 0, 0.48f)) < 0.6f);
        Read(page, "craft_start_2");
        Read(page, "craft_start_3");

        // The help button shows and hides the recipes.
        var card = page.Find("Card");
        page.Tap(page.Find("Help"));
        Assert.True(card.ActiveSelf);
        page.Tap(page.Find("Help"));
        Assert.False(card.ActiveSelf);

        // Coming near the crystal, the wizard is chased by its guard, struck within reach and sent back to the start.
        var hero = page.Find<ObjectStateController>("Hero");
        Act(page, page.Find("Crystal"), "🤲");
        // The wizard is dead only briefly before he is sent back, so the distance, the zone's last
        // object and the switched-off ray are checked at this very moment.
        page.Until(() => hero.die, 10);
        Assert.InRange(Vector3.Distance(guard.Transform.Position, hero.Transform.Position), 0, guard.AttackDistance);
        Assert.Same(hero.SceneObject, page.Find<ColliderZone>().lastObject);
        Assert.False(page.Find<RayController>().Enabled);
        page.Until(() => !hero.die, 2);
        // The offset from the hero to the start point, which is given in his parent's space. Only
        // X and Z are measured, so a difference in height does not count.
        Vector3 start = page.Find("Hero").Transform.Parent!.TransformPoint(new Vector3(0, 0, -4)) - hero.Transform.Position;
        Assert.True(new Vector2(start.X, start.Z).Length() < 0.3f, $"{start}");

        // Burnt, the guard is gone and his zone with its flag.
        var guardHealth = guard.Get<ObjectStateController>()!;
        // Aims anew whenever the ray is off the guard, since he moves, and throws only while the
        // first action is enabled.
        page.Until(() => guardHealth.health == 0, 20, () =>
        {
            if (page.Find<RayController>().lastHit != guard.SceneObject)
                page.AimAt(guard.GetInParent<QuestTrackable>()!.Transform.InverseTransformPoint(guard.Get<Collider>()!.Bounds.Center));
            else if (page.Find<Button>("Action1").Enabled)
                page.Tap(page.Find("Action1"));
        });
        Assert.False(guard.SceneObject.ActiveSelf);
        page.Run(0.6f);
        Assert.False(page.Find("q_m").ActiveSelf);

        foreach (string material in new[] { "Wood1", "Wood2", "Stone", "Wood3", "Crystal" })
        {
            var thing = page.Find(material);
            // A thing already gone from the page is passed over, because it can no longer be aimed
            // at; the count of 5/5 below still requires all five.
            if (!thing.ActiveSelf)
                continue;
            Act(page, thing, "🤲");
            page.Until(() => !thing.ActiveSelf, 10);
        }

        Assert.True(page.Shows("Materials 5/5"));
        Assert.Equal(3, expert.interfaceInventory["wood"].Get<ItemInventory>()!.count);

        var stove = page.Find("Stove");
        // The bucket takes two of the three pieces of wood and the stone, so one piece is left for
        // the wand. The button number is the action's place on the stove.
        foreach ((string icon, int button) in new[] { ("🪵", 1), ("🪵", 1), ("🪨", 2), ("🔥", 4) })
            Act(page, stove, icon, button);
        Assert.True(page.Find("Bucket").ActiveSelf, $"{expert.interfaceInventory["wood"].Get<ItemInventory>()!.count} {expert.interfaceInventory["stone"].Get<ItemInventory>()!.count} {string.Join(",", page.Logged.TakeLast(8).Select(e => e.Message))}");
        Assert.False(page.Find("PortalCollider").ActiveSelf);

        foreach ((string icon, int button) in new[] { ("🪵", 1), ("💎", 3), ("🔥", 4) })
            Act(page, stove, icon, button);
        Assert.True(page.Find("Wand").ActiveSelf);
        Assert.True(page.Find("PortalCollider").ActiveSelf);
        // The wand used the third and last piece, 3 - 2 - 1 = 0, and an item at zero loses its
        // slot in the bag.
        Assert.False(expert.interfaceInventory["wood"].ActiveSelf);

        Act(page, page.Find("PortalCollider"), "🚪");
        page.Until(() => page.Shows("Level complete!"), 10);
    }

    [Fact]
    public void A_walk_asked_for_after_a_pick_up_calls_the_pick_up_off()
    {
        using var page = Stage.OpenPage("quest-pages/magic-forge");
        foreach (string line in new[] { "craft_start_1", "craft_start_2", "craft_start_3" })
            Read(page, line);
        var wood = page.Find("Wood1");
        Act(page, wood, "🤲");
        // Still aimed at the wood, a plain walk there: he goes to it and leaves it lying.
        page.Find<MainPersonController>("Hero").WalkTarget();
        // Eight seconds give him time to arrive; a pick-up still pending would take the wood and
        // raise the count.
        page.Run(8);
        Assert.True(wood.ActiveSelf);
        Assert.False(page.Shows("Materials 1/5"));
    }
}
