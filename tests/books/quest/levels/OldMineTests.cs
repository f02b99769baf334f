using System.IO;
using Quelto.Harness;
using Quelto.Rehearsal;
using static Vefeszik.VefeszikQuestSaveSystem;

namespace Vefeszik.Tests;

public sealed class OldMineTests
{
    [Fact]
    public void Three_rains_fill_the_old_well_and_only_then_does_the_door_end_the_level()
    {
        using var page = OpenAfterTheMeadow(out string folder);
        var level = page.Find<VefeszikLevelMineController>();
        var hero = page.Find<VefeszikGezusnetController>();
        // The mine is no place for fire: the fireball is locked as soon as the level is shown, long before the controls come.
        page.Step(2);
        Assert.True(hero.GetFireballSpell()!.IsLocked);
        page.Until(() => page.Find("Joystick").IsActive, 8);
        // Two seconds after the controls come, and not before, he says where he must go.
        const string Task = "I need to get into the mine up there.";
        page.Run(1.9f);
        Assert.Equal(0, page.TimesPlayed(Task));
        page.Run(0.2f);
        Assert.Equal(1, page.TimesPlayed(Task));
        Assert.False(hero.GetFireballSpell()!.Enabled);
        Assert.False(hero.GetWand()!.ActiveSelf);

        QuestPlay.WalkTo(page, hero, page.Find("Waterfall").Transform.Position, () => page.Find<VefeszikSpellWater>().Charging);
        for (int rain = 1; rain <= 4; rain++)
        {
            page.Press("WaterButton");
            Assert.True(page.Find<VefeszikSpellWater>().Enabled, $"charge {rain}");
            page.Drag(Rig.OnScreen(page.Find("WaterButton")), Rig.OnScreen(page.Find("Stones").Transform.Position));
            Assert.Equal(rain, level.WaterSpellCasted);
            Assert.Equal(rain >= 3, page.Find("LevelCanvas").IsActive);
            page.Run(3.1f);
            if (rain == 3)
            {
                // The full well outlasts a page lost for long: the controls come back with the level's canvas.
                page.LookAway(5, () => Assert.False(page.Find("LevelCanvas").IsActive));
                page.Until(() => page.Find("Joystick").IsActive, 5);
                Assert.True(page.Find("LevelCanvas").IsActive);
                // The controls come back with the water spell unready: it is drawn at the waterfall again.
                Assert.False(page.Find<VefeszikSpellWater>().Charging);
                QuestPlay.WalkTo(page, hero, page.Find("Waterfall").Transform.Position, () => page.Find<VefeszikSpellWater>().Charging);
            }
        }

        Assert.True(page.Find("Water").ActiveSelf);
        QuestPlay.WalkTo(page, hero, page.Find("Exit").Transform.Position, () => level.IsLevelCompleted);
        page.Until(() => page.Shows("The castle is yours!"), 2);
        Assert.Equal(ELevel.LEVEL_MINE, GetCompletedLevel());
        Assert.False(page.Find("LevelCanvas").IsActive);

        // Played again from the win screen, the mine keeps the fireball locked and the wand away, as for the whole level.
        page.Press("On we go!");
        page.Until(() => page.Find("Joystick").IsActive, 8);
        Assert.NotSame(level, page.Find<VefeszikLevelMineController>());
        page.Run(1);
        Assert.True(hero.GetFireballSpell()!.IsLocked);
        Assert.False(hero.GetWand()!.ActiveSelf);
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void The_door_does_nothing_before_the_well_is_full_and_a_lost_page_gives_the_fireball_back()
    {
        using var page = OpenAfterTheMeadow(out string folder);
        var level = page.Find<VefeszikLevelMineController>();
        var hero = page.Find<VefeszikGezusnetController>();
        page.Until(() => page.Find("Joystick").IsActive, 8);
        QuestPlay.WalkTo(page, hero, page.Find("Exit").Transform.Position, () => hero.Says()?.Name.Contains("door is shut") == true);
        page.Run(1);
        Assert.False(level.IsLevelCompleted);

        page.LookAway(5);
        Assert.True(hero.GetWand()!.ActiveSelf);
        Assert.False(hero.GetFireballSpell()!.IsLocked);
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void A_page_lost_for_long_before_the_task_is_said_says_it_once_the_controls_are_back()
    {
        using var page = OpenAfterTheMeadow(out string folder);
        const string Task = "I need to get into the mine up there.";
        page.Until(() => page.Find("Joystick").IsActive, 8);
        page.LookAway(5);
        Assert.Equal(0, page.TimesPlayed(Task));
        page.Until(() => page.Find("Joystick").IsActive, 5);
        page.Run(2.1f);
        Assert.Equal(1, page.TimesPlayed(Task));
        Directory.Delete(folder, recursive: true);
    }

    private static Stage OpenAfterTheMeadow(out string folder) => QuestPlay.OpenAfter("quest/old-mine", ELevel.LEVEL_00, out folder);
}
