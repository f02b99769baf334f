/*
 * Plays the golem tower level: crystals are picked up onto buttons, dragged from there to the
 * tower or the ground, and change the tower, the golem or the storm. Most of the play hangs on two
 * states, whether the golem sleeps and whether the tower is locked by a crystal at work. Tests
 * wait for the controls, collect by walking or by calling the level's handlers, bring the hero
 * near the tower and drop the crystal. One test uses a bare rig instead of the page, to see what
 * the level reports when its references are missing.
 */
using System.IO;
using Quelto.Harness;
using Quelto.Rehearsal;
using static Vefeszik.VefeszikLevelGolemController;
using static Vefeszik.VefeszikQuestSaveSystem;

namespace Vefeszik.Tests;

public sealed class GolemTowerTests
{
    /// <summary>
    /// One second out of view is already enough to take the buttons away, and they need not be
    /// there at once on return: up to eight seconds are allowed.
    /// </summary>
    [Fact]
    public void The_crystal_buttons_go_with_the_tower_lost_from_view_and_come_back_with_its_controls()
    {
        using var page = QuestPlay.OpenAfter("quest/golem-tower", ELevel.LEVEL_01, out string folder);
        var buttons = page.Find<VefeszikLevelGolemCanvas>();
        page.Until(() => buttons.SceneObject.ActiveSelf, 8);
        page.LookAway(1, () => Assert.False(buttons.SceneObject.ActiveSelf));
        page.Until(() => buttons.SceneObject.ActiveSelf, 8);
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Crystal and button share the colour as the start of their names, so one word finds both. The
    /// coin sound is counted from before the walk, and exactly one more is expected.
    /// </summary>
    [Theory]
    [InlineData("Blue")]
    [InlineData("Black")]
    [InlineData("Red")]
    [InlineData("Green")]
    [InlineData("Purple")]
    public void Each_crystal_walked_over_goes_onto_its_button(string kind)
    {
        using var page = QuestPlay.OpenAfter("quest/golem-tower", ELevel.LEVEL_01, out string folder);
        var hero = page.Find<VefeszikGezusnetController>();
        page.Until(() => page.Find("Joystick").IsActive, 8);
        int coins = page.TimesPlayed("coin");
        QuestPlay.WalkTo(page, hero, page.Find(kind + "Crystal").Transform.Position, () => page.Find(kind + "Button").ActiveSelf);
        Assert.False(page.Find(kind + "Crystal").ActiveSelf);
        Assert.Equal(coins + 1, page.TimesPlayed("coin"));
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void The_red_crystal_wakes_the_golem_nine_fires_break_it_and_then_the_exit_ends_the_level()
    {
        using var page = QuestPlay.OpenAfter("quest/golem-tower", ELevel.LEVEL_01, out string folder);
        var level = page.Find<VefeszikLevelGolemController>();
        var hero = page.Find<VefeszikGezusnetController>();
        page.Until(() => page.Find("Joystick").IsActive, 8);
        // Builds the button's name from the enum value: RED gives "R" and "ed", hence "RedButton".
        // No button may show before its crystal is found.
        Assert.All(Enum.GetValues<ECrystalType>(), type => Assert.False(page.Find($"{type.ToString()[0]}{type.ToString()[1..].ToLowerInvariant()}Button").ActiveSelf));
        // The way out ends nothing while the golem stands.
        level.OnExit(hero.GetColliderSceneObject()!.Get<Collider>()!);
        Assert.False(level.IsLevelCompleted);

        QuestPlay.WalkTo(page, hero, page.Find("RedCrystal").Transform.Position, () => page.Find("RedButton").ActiveSelf);
        Assert.False(page.Find("RedCrystal").ActiveSelf);
        // With 1 to the side and 1.4 in front he stands about 1.72 from the tower's foot. The drop
        // works from there, whereas another test here shows that 3.3 is too far.
        Vector3 nearTower = page.Find("TowerBody").Transform.Position + new Vector3(-1, 0, -1.4f);
        QuestPlay.WalkTo(page, hero, nearTower, () => Vector3.Distance(hero.GetPositionWorld(), nearTower) < 0.3f);
        int golemDied = 0;
        // Counted through the delegate, so that a golem dying twice would be noticed as well as
        // one not dying.
        level.Golem!.OnDieDelegates += () => golemDied++;
        int zaps = page.TimesPlayed("zap"), magic = page.TimesPlayed("magic");
        Drop(page, "RedButton", page.Find("TowerBody").Transform.Position + new Vector3(0, 1, 0));
        Assert.False(page.Find("RedButton").ActiveSelf);
        Assert.Equal(1, page.TimesPlayed("magic") - magic);
        Assert.True(level.IsTowerLocked);

        // The tower fires its beam at 1, 5.1 and 9.2 seconds.
        foreach ((float wait, int beams) in new[] { (0.9f, 0), (0.2f, 1), (3.9f, 1), (0.2f, 2), (3.9f, 2), (0.2f, 3) })
        {
            page.Run(wait);
            Assert.Equal(beams, page.TimesPlayed("zap") - zaps);
        }

        // 9.3 and 1.3 make 10.6 seconds after the drop, with the golem still asleep; at 10.8 it is
        // awake and the tower is free again.
        page.Run(1.3f);
        Assert.True(level.Golem.IsSleep());
        Assert.True(page.Find<VefeszikTrigger>("BlueCrystal").IsAlive);
        page.Run(0.2f);
        Assert.False(level.Golem.IsSleep());
        Assert.False(level.IsTowerLocked);

        // Awake, the golem is within the fireball's new reach of 9.
        var fireball = hero.GetFireballSpell()!;
        // The limit itself is still within reach: 9 can be cast at and 9.05 cannot.
        Assert.True(fireball.CanCast(hero.GetPositionWorld() + new Vector3(9, 0, 0)));
        Assert.False(fireball.CanCast(hero.GetPositionWorld() + new Vector3(9.05f, 0, 0)));

        // The golem comes for him; each fire that finds it puts out a crystal, whatever becomes of the hero meanwhile.
        page.Until(() => level.Golem.IsDead(), 120, () =>
        {
            if (hero.GetFireballSpell()!.Enabled && !hero.IsDead() && hero.GetPawnTransform()!.SceneObject.ActiveSelf)
                page.Drag(Rig.OnScreen(page.Find("FireballButton")), Rig.OnScreen(level.Golem.GetPositionWorld() + new Vector3(0, 0.9f, 0)));
        });
        Assert.Equal(1, golemDied);
        // He may be down at the moment the golem dies, so the walk to the exit waits until he is
        // back on his feet.
        page.Until(() => !hero.IsDead() && hero.GetPawnTransform()!.SceneObject.ActiveSelf, 12);
        QuestPlay.WalkTo(page, hero, page.Find("Exit").Transform.Position, () => level.IsLevelCompleted, 20);
        Assert.Equal(ELevel.LEVEL_GOLEM, GetCompletedLevel());
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// The red crystal goes first because it wakes the golem, and the black one must wait until the
    /// tower is unlocked, about 10.8 seconds later. With the golem awake the blast does not fail
    /// the level.
    /// </summary>
    [Fact]
    public void The_black_crystal_on_the_tower_of_an_awake_golem_blows_the_tower_up_with_the_red_crystal_s_stones()
    {
        using var page = QuestPlay.OpenAfter("quest/golem-tower", ELevel.LEVEL_01, out string folder);
        var level = page.Find<VefeszikLevelGolemController>();
        var hero = page.Find<VefeszikGezusnetController>();
        page.Until(() => page.Find("Joystick").IsActive, 8);
        QuestPlay.WalkTo(page, hero, page.Find("BlackCrystal").Transform.Position, () => page.Find("BlackButton").ActiveSelf);
        QuestPlay.WalkTo(page, hero, page.Find("RedCrystal").Transform.Position, () => page.Find("RedButton").ActiveSelf);
        Vector3 nearTower = page.Find("TowerBody").Transform.Position + new Vector3(-1, 0, -1.4f);
        QuestPlay.WalkTo(page, hero, nearTower, () => Vector3.Distance(hero.GetPositionWorld(), nearTower) < 0.3f);
        // Found beside TowerStones under their common parent, where Single throws unless exactly
        // one child has the name. The object is kept, so the same one can be checked after the
        // blast.
        SceneObject stones = page.Find("TowerStones").Transform.Parent!.Children.Single(child => child.Name == "Crystals").SceneObject;
        Drop(page, "RedButton", page.Find("TowerBody").Transform.Position + new Vector3(0, 1, 0));
        Assert.True(stones.ActiveSelf);

        page.Until(() => !level.IsTowerLocked, 15);
        Drop(page, "BlackButton", page.Find("TowerBody").Transform.Position + new Vector3(0, 1, 0));
        Assert.All(new[] { page.Find("TowerStones"), page.Find("TowerBody"), stones }, part => Assert.False(part.ActiveSelf, part.Name));
        Assert.False(level.IsLevelFailed);
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// The controller is added to an empty object, so none of its references are set. Five are
    /// reported one by one from Awake, as in "Music is null", and Storm from ATrackable_Init.
    /// </summary>
    [Fact]
    public void A_golem_level_without_its_references_names_each_one_that_is_missing()
    {
        using var rig = new Rig();
        new SceneObject("Level").Add<VefeszikLevelGolemController>();
        rig.AllowErrors("VefeszikLevelGolemController::");
        foreach (string field in new[] { "LevelCanvas", "Music", "TowerCollider", "ExitAreaTrigger", "DropCrystalTower" })
            rig.ExpectError($"VefeszikLevelGolemController::Awake::Error - {field} is null");
        rig.ExpectError("VefeszikLevelGolemController::ATrackable_Init::Error - Storm is null");
    }

    /// <summary>
    /// No red crystal is used here, so the golem is still asleep when the tower goes up, and that
    /// is what makes this blast a failure.
    /// </summary>
    [Fact]
    public void The_black_crystal_on_a_sleeping_golems_tower_fails_the_level_and_try_again_starts_it_afresh()
    {
        using var page = QuestPlay.OpenAfter("quest/golem-tower", ELevel.LEVEL_01, out string folder);
        var level = page.Find<VefeszikLevelGolemController>();
        var hero = page.Find<VefeszikGezusnetController>();
        page.Until(() => page.Find("Joystick").IsActive, 8);
        QuestPlay.WalkTo(page, hero, page.Find("BlackCrystal").Transform.Position, () => page.Find("BlackButton").ActiveSelf);
        Vector3 nearTower = page.Find("TowerBody").Transform.Position + new Vector3(0.6f, 0, -1.4f);
        QuestPlay.WalkTo(page, hero, nearTower, () => Vector3.Distance(hero.GetPositionWorld(), nearTower) < 0.3f);
        Drop(page, "BlackButton", page.Find("TowerBody").Transform.Position + new Vector3(0, 1, 0));

        // The tower goes up in a blast.
        Assert.All(new[] { "TowerStones", "TowerBody" }, part => Assert.False(page.Find(part).ActiveSelf, part));
        var blast = page.Find<ParticleEmitter>("Blast");
        Assert.True(blast.SceneObject.IsActive && blast.IsPlaying);
        Assert.True(level.IsLevelFailed);
        page.Until(() => page.Shows("Oh no!"), 1);
        page.Press("Try again");
        page.Until(() => page.Find("Joystick").IsActive, 8);
        var fresh = page.Find<VefeszikLevelGolemController>();
        Assert.NotSame(level, fresh);
        Assert.All(new[] { "TowerStones", "TowerBody" }, part => Assert.True(page.Find(part).ActiveSelf, part));
        Assert.False(fresh.IsLevelFailed);
        // Exactly one golem and one knight: the restart must not leave those of the failed level
        // standing beside the new ones.
        Assert.Single(Scenes.FindAll<VefeszikGolemController>());
        Assert.Single(Scenes.FindAll<VefeszikEnemyKnightController>());
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void Crystals_dropped_too_far_or_on_a_busy_tower_stay_on_their_buttons_and_a_crystal_held_survives_a_lost_page()
    {
        using var page = QuestPlay.OpenAfter("quest/golem-tower", ELevel.LEVEL_01, out string folder);
        var level = page.Find<VefeszikLevelGolemController>();
        var hero = page.Find<VefeszikGezusnetController>();
        page.Until(() => page.Find("Joystick").IsActive, 8);
        // The handlers take the collider that entered, so passing the hero's own collects the
        // three crystals without walking to them.
        Collider body = hero.GetColliderSceneObject()!.Get<Collider>()!;
        level.OnPurpleCrystal(body);
        level.OnGreenCrystal(body);
        level.OnBlueCrystal(body);
        // This point is 1 above the tower's foot; the offsets of -1 below bring the hero and the
        // purple crystal's target back down to it.
        Vector3 tower = page.Find("TowerBody").Transform.Position + new Vector3(0, 1, 0);

        hero.SetPositionWorld(tower + new Vector3(0, -1, -3.3f));
        page.Step(2);
        level.OnCrystalButtonDrag(ECrystalType.PURPLE, tower + new Vector3(0, -1, 0));
        Assert.True(page.Find("PurpleButton").ActiveSelf);

        // The storm keeps the tower busy for 26 s: the green crystal then does nothing.
        hero.SetPositionWorld(tower + new Vector3(0, -1, -1.5f));
        page.Step(2);
        level.OnCrystalButtonDrag(ECrystalType.BLUE, tower);
        page.Step(2);
        Assert.True(page.Find("Storm").ActiveSelf);
        level.OnCrystalButtonDrag(ECrystalType.GREEN, tower);
        Assert.True(page.Find("GreenButton").ActiveSelf);
        // The storm lasts 26 seconds, so 26.1 is just past its end; only then can the tower take
        // another crystal.
        page.Run(26.1f);
        Assert.False(page.Find("Storm").ActiveSelf);
        Assert.False(level.IsTowerLocked);

        // Dropped on the ground near him, a crystal lies there again.
        Vector3 ground = hero.GetPositionWorld() + new Vector3(2, 0, 0);
        level.OnCrystalButtonDrag(ECrystalType.GREEN, ground);
        Assert.False(page.Find("GreenButton").ActiveSelf);
        Assert.True(page.Find("GreenCrystal").ActiveSelf);
        Assert.Equal(ground, page.Find("GreenCrystal").Transform.Position);

        page.LookAway(5);
        page.Until(() => page.Find("Joystick").IsActive, 8);
        // Purple was refused and never used, so its button returns with the controls. Blue was
        // spent on the storm, and finding the page again does not bring it back.
        Assert.True(page.Find("PurpleButton").ActiveSelf);
        Assert.False(page.Find("BlueButton").ActiveSelf);
        Directory.Delete(folder, recursive: true);
    }

    // Drags a crystal's button to the point, where a ray from the camera meets the scene.
    private static void Drop(Stage page, string button, Vector3 at) => page.Drag(Rig.OnScreen(page.Find(button)), Rig.OnScreen(at));
}
