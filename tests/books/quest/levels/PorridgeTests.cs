/*
 * Plays the porridge page through a Stage that stands for the child's screen and clock. Each test
 * opens the page with a save completed up to LEVEL_RESCUE, waits for the joystick, then acts by
 * touch or by calling the level's handlers directly, and reads the result from the controllers,
 * the scene objects and the lines played. The long test is one chain in which each step needs the
 * one before: rain, harvest, grain, fire, porridge, stronger rain, road, exit. Rain and Trees
 * serve that chain, and QuestPlay does the opening and the walking.
 */
using System.IO;
using Quelto.Harness;
using Quelto.Rehearsal;
using static Vefeszik.VefeszikQuestSaveSystem;

namespace Vefeszik.Tests;

public sealed class PorridgeTests
{
    [Fact]
    public void A_hero_who_walks_off_the_page_falls_and_comes_back_where_he_began()
    {
        using var page = QuestPlay.OpenAfter("quest/porridge", ELevel.LEVEL_RESCUE, out string folder);
        var hero = page.Find<VefeszikGezusnetController>();
        page.Until(() => page.Find("Joystick").IsActive, 8);
        Vector3 start = hero.GetPositionWorld();
        // The goal lies 20 units to the side and need not be reached, because the walk ends as
        // soon as he has dropped below -1.5.
        QuestPlay.WalkTo(page, hero, start + new Vector3(20, 0, 0), () => hero.GetPositionWorld().Y < -1.5f, 12);
        // He is still falling when the walk ends, so the distance may be measured only after his
        // pawn is shown again and his height is back within 0.1 of the start.
        page.Until(() => hero.GetPawnTransform()!.SceneObject.ActiveSelf && hero.GetPositionWorld().Y > start.Y - 0.1f, 5);
        Assert.InRange(Vector3.Distance(start, hero.GetPositionWorld()), 0, 0.2f);
        // QuestPlay deletes the folder again when the process exits, which covers a test that
        // fails before this line. There a folder already gone raises an IOException, which it
        // swallows.
        Directory.Delete(folder, recursive: true);
    }

    [Theory]
    [InlineData("Left")]
    [InlineData("Right")]
    public void At_either_side_of_the_stone_table_the_hero_thinks_of_a_way_round(string side)
    {
        using var page = QuestPlay.OpenAfter("quest/porridge", ELevel.LEVEL_RESCUE, out string folder);
        var hero = page.Find<VefeszikGezusnetController>();
        page.Until(() => page.Find("Joystick").IsActive, 8);
        // A hint can be skipped while he is speaking, so his opening words must end before he is
        // moved.
        page.Until(() => !hero.IsSaying(), 10);
        const string Thought = "Maybe there is a way round it.";
        Assert.Equal(0, page.TimesPlayed(Thought));
        // He is set down at the side instead of walked there, so no other place on the way can
        // make him speak first.
        hero.SetPositionWorld(page.Find("Table").Transform.Find(side)!.Position);
        page.Until(() => page.TimesPlayed(Thought) == 1, 3);
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void Rain_grows_the_ears_the_porridge_makes_the_rain_strong_and_the_trees_bridge_the_gap()
    {
        using var page = QuestPlay.OpenAfter("quest/porridge", ELevel.LEVEL_RESCUE, out string folder);
        var level = page.Find<VefeszikLevel01Controller>();
        var hero = page.Find<VefeszikGezusnetController>();
        var water = page.Find<VefeszikSpellWater>();
        page.Until(() => page.Find("Joystick").IsActive, 8);
        // The water spell is weak until the porridge is cooked.
        Assert.Equal(1, water.SpellLevel);

        Rain(page, hero, page.Find("Rain"));
        page.Until(() => level.SpicaReadyToHarvest, 6);
        // Once the ears are ripe he says so, when he has finished what he was saying.
        page.Until(() => page.TimesPlayed("The ears are ripe. Let's gather them!") == 1, 10);
        foreach (string bunch in new[] { "Harvest1", "Harvest2", "Harvest3" })
        {
            // The count is taken anew for each bunch, so each walk ends on its own gathering: 0 to
            // 1, 1 to 2, then 2 to 3.
            int before = level.SpicaHarvested;
            QuestPlay.WalkTo(page, hero, page.Find(bunch).Transform.Position, () => level.SpicaHarvested > before);
        }

        Assert.Equal(3, level.SpicaHarvested);
        // Back in a field already gathered, he gathers nothing more.
        int picks = page.TimesPlayed("pop");
        // The handler is called with the hero's own collider, as if he had entered the first field
        // again.
        level.OnSpicaArea01Enter(hero.GetColliderSceneObject()!.Get<Collider>()!);
        Assert.Equal(3, level.SpicaHarvested);
        Assert.Equal(picks, page.TimesPlayed("pop"));
        // Near is visited twice: with the ears gathered it brings out the grain, and with the
        // grain cooked it feeds him.
        QuestPlay.WalkTo(page, hero, page.Find("Near").Transform.Position, () => page.Find("Grain").ActiveSelf);
        Vector3 aside = page.Find("Near").Transform.Position + new Vector3(-1.2f, 0, 0);
        QuestPlay.WalkTo(page, hero, aside, () => Vector3.Distance(hero.GetPositionWorld(), aside) < 0.3f);
        page.Until(() => hero.GetFireballSpell()!.Enabled, 4);
        page.Drag(Rig.OnScreen(page.Find("FireballButton")), Rig.OnScreen(page.Find("Pot").Transform.Position));
        // The fire burns under the pot while the grain cooks, and goes out when it is cooked.
        var fire = page.Find("Pot").Transform.Parent!.Find("Fire")!.SceneObject;
        // Cooked grain also ends this wait, so a fire that never showed fails at the assert below
        // and not as a wait that ran out.
        page.Until(() => fire.ActiveSelf || page.Find<VefeszikCookedStatus>("Grain").Cooked, 4);
        Assert.True(fire.ActiveSelf);
        page.Until(() => page.Find<VefeszikCookedStatus>("Grain").Cooked, 6);
        Assert.False(fire.ActiveSelf);

        QuestPlay.WalkTo(page, hero, page.Find("Near").Transform.Position, () => water.SpellLevel == 2);
        Assert.False(page.Find("Grain").ActiveSelf);
        Assert.Equal(1, page.TimesPlayed("Yummy porridge! I feel my rain grow stronger."));

        // The scales are copied into an array before the rain, since the trees themselves change.
        Vector3[] before2 = [.. Trees(page).Select(tree => tree.LocalScale)];
        Rain(page, hero, page.Find("TreeArea"));
        page.Until(() => page.Find("TreeRoad").ActiveSelf, 5);
        // These are shares added to the old size, in the order of Trees: a left tree of scale 1
        // must end at 1 + 1.5 = 2.5.
        float[] growth = [1.5f, 1.85f, 1.2f];
        for (int i = 0; i < 3; i++)
            Assert.Equal(before2[i].X * (1 + growth[i]), Trees(page)[i].LocalScale.X, 3);

        Vector3 road = page.Find("TreeRoad").Transform.Position;
        // WalkTo steers straight at its goal and finds no way round, so he is first lined up with
        // the near end of the road.
        Vector3 edge = road + new Vector3(0, 0, -1.6f);
        QuestPlay.WalkTo(page, hero, edge, () => Vector3.Distance(hero.GetPositionWorld(), edge) < 0.3f);
        QuestPlay.WalkTo(page, hero, page.Find("Exit").Transform.Position, () => level.IsLevelCompleted);
        Assert.Equal(ELevel.LEVEL_01, GetCompletedLevel());
        // The stronger rain lasts only for the level: once it is won, the spell is back at 1.
        Assert.Equal(1, water.SpellLevel);
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void Weak_rain_on_the_trees_only_brings_the_small_cloud_line_and_a_hint_never_talks_over_him()
    {
        using var page = QuestPlay.OpenAfter("quest/porridge", ELevel.LEVEL_RESCUE, out string folder);
        var level = page.Find<VefeszikLevel01Controller>();
        var hero = page.Find<VefeszikGezusnetController>();
        page.Until(() => page.Find("Joystick").IsActive && !hero.IsSaying(), 12);

        foreach (AVefeszikSpell.MagicSchool school in new[] { AVefeszikSpell.MagicSchool.FIRE, AVefeszikSpell.MagicSchool.WATER })
        {
            // The damage goes straight to the trees, so no pond, aim or cast is needed. Either
            // school at the weak strength must bring the same line.
            page.Find<VefeszikTreeArea>().OnDamage(new VefeszikDamageInfo(school, VefeszikSpellWater.DAMAGE_LVL_01));
            // The clip's name is a path and only its last part is the spoken line. If he says
            // nothing, the value is null and the assert fails.
            Assert.Equal("My cloud is too small for these trees.", hero.Says()?.Name.Split('/')[^1]);
            page.Run(1);
        }

        page.Run(3);
        Assert.False(page.Find("TreeRoad").ActiveSelf);

        // While he speaks, the table's hint is skipped, not kept for later.
        hero.Say(hero.Says());
        level.OnTableZoneEnter(hero.GetColliderSceneObject()!.Get<Collider>()!);
        Assert.Equal("My cloud is too small for these trees.", hero.Says()?.Name.Split('/')[^1]);
        page.Until(() => !hero.IsSaying(), 5);
        // A hint kept for later would start in this second of silence, so the count of zero below
        // shows it was dropped.
        page.Run(1);
        Assert.Equal(0, page.TimesPlayed("What a big table of stone."));

        // By the trees, with no road yet, he says what they could make.
        level.OnHintTrees(hero.GetColliderSceneObject()!.Get<Collider>()!);
        float saidAt = Time.Now;
        Assert.Equal("If these trees grew tall, they could make a road.", hero.Says()?.Name.Split('/')[^1]);
        page.Until(() => !hero.IsSaying(), 5);
        // Once said, the hint rests forty seconds, and then he may say it again.
        const string Trees = "If these trees grew tall, they could make a road.";
        int told = page.TimesPlayed(Trees);
        // Subtracts the time his speech took: said at 20 and now at 24, it runs 35.5 seconds, to
        // 39.5 after the hint. The refused call there must not start the rest anew, or the one at
        // 40.5 would be refused too.
        page.Run(saidAt + 39.5f - Time.Now);
        level.OnHintTrees(hero.GetColliderSceneObject()!.Get<Collider>()!);
        Assert.Equal(told, page.TimesPlayed(Trees));
        page.Run(1);
        level.OnHintTrees(hero.GetColliderSceneObject()!.Get<Collider>()!);
        Assert.Equal(told + 1, page.TimesPlayed(Trees));
        page.Until(() => !hero.IsSaying(), 5);

        // A harvest area before the ears are ripe gathers nothing.
        level.OnSpicaArea01Enter(hero.GetColliderSceneObject()!.Get<Collider>()!);
        Assert.Equal(0, level.SpicaHarvested);

        // Ears that ripen while he is silent are told at once.
        level.OnSpicaGrowFinish();
        // No frame runs between the call and this check, so he must start speaking within the call
        // itself.
        Assert.Equal("The ears are ripe. Let's gather them!", hero.Says()?.Name.Split('/')[^1]);
        Assert.True(hero.IsSaying());
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// The order must match the growth figures in the test that compares scales.
    /// </summary>
    private static Transform[] Trees(Stage page) => [page.Find("TreeLeft").Transform, page.Find("TreeRight").Transform, page.Find("TreeFar").Transform];

    // Water is drawn at the pond and rained onto the target.
    private static void Rain(Stage page, VefeszikGezusnetController hero, SceneObject target)
    {
        var water = page.Find<VefeszikSpellWater>();
        // The spell can be drawn only while it is charging at the pond, so each rain begins with a
        // walk there.
        QuestPlay.WalkTo(page, hero, page.Find("Pond").Transform.Position, () => water.Charging);
        page.Press("WaterButton");
        Assert.True(water.Enabled);
        page.Drag(Rig.OnScreen(page.Find("WaterButton")), Rig.OnScreen(target.Transform.Position));
        // A cast spends the spell, so finding it disabled shows that the drag was taken as a cast.
        Assert.False(water.Enabled);
    }
}
