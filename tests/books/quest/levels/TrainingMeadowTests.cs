/*
 * Plays the training meadow, where the hero passes two signs, burns three targets and wins the
 * level. Walk holds the stick in one direction until a condition holds, and BurnTarget casts the
 * fireball at a named target and lets it land. One test plays the level through with both; the
 * others take single rules, such as what winning needs, coming back after a loss or a fall,
 * health, and the fireball's reach. Each waits for the joystick before it acts.
 */
using Quelto.Harness;
using Quelto.Rehearsal;
using static Vefeszik.VefeszikQuestSaveSystem;

namespace Vefeszik.Tests;

public sealed class TrainingMeadowTests
{
    [Fact]
    public void The_hero_walks_past_both_signs_burns_the_three_targets_and_wins_the_level()
    {
        using var page = Stage.OpenPage("quest/training-meadow");
        var level = page.Find<VefeszikLevel00Controller>();
        var hero = page.Find<VefeszikGezusnetController>();
        page.Until(() => page.Find("Joystick").IsActive, 6);
        Assert.InRange(Vector3.Distance(new Vector3(0, 0, -3.6f), hero.GetPositionWorld()), 0, 0.05f);

        // The stick's second axis is the world's Z, so this walks straight ahead from the start at
        // -3.6. A sign disappears when he has visited it.
        Walk(page, new Vector2(0, 1), () => !page.Find("FirstSign").ActiveSelf, 6);
        BurnTarget(page, "LeftTarget");
        Assert.Equal(1, level.AimHit);
        Walk(page, new Vector2(0, 1), () => !page.Find("SecondSign").ActiveSelf, 6);
        // The left target is burned a second time on purpose: the count must stay at 1, since a
        // target counts once.
        BurnTarget(page, "LeftTarget");
        Assert.Equal(1, level.AimHit);
        BurnTarget(page, "MiddleTarget");
        BurnTarget(page, "RightTarget");
        Assert.Equal(3, level.AimHit);

        page.Until(() => page.Shows("The castle is yours!"), 8);
        Assert.False(hero.IsSaying());
        Assert.Equal(ELevel.LEVEL_00, GetCompletedLevel());
        Assert.False(page.Find("World").ActiveSelf);
        Assert.False(page.Find("Joystick").IsActive);

        page.Press("On we go!");
        page.Until(() => page.Find("Joystick").IsActive, 8);
        // The controller is looked up again because the level variable still holds the one from
        // the round just won.
        Assert.Equal(0, page.Find<VefeszikLevel00Controller>().AimHit);
    }

    [Fact]
    public void Three_burning_targets_win_only_once_the_last_sign_is_visited()
    {
        using var page = Stage.OpenPage("quest/training-meadow");
        var level = page.Find<VefeszikLevel00Controller>();
        page.Until(() => page.Find("Joystick").IsActive, 6);
        // The hits are reported straight to the level, so the signs are all that is left to do.
        for (int target = 0; target < VefeszikLevel00Controller.TOTAL_AIMS; target++)
            level.OnHitAim();

        // Past the hero's three opening lines, which the level waits for before it ends.
        var hero = page.Find<VefeszikGezusnetController>();
        page.Run(12);
        page.Until(() => !hero.IsSaying(), 30);
        // With his lines over and three seconds more gone by, speech can no longer be what holds
        // the level back, only the unvisited signs.
        page.Run(3);
        Assert.False(level.IsLevelCompleted);
        Walk(page, new Vector2(0, 1), () => !page.Find("FirstSign").ActiveSelf, 6);
        Walk(page, new Vector2(0, 1), () => !page.Find("SecondSign").ActiveSelf, 6);
        // The last sign does not end the level at once; completion follows within the wait below.
        Assert.False(level.IsLevelCompleted);
        page.Until(() => level.IsLevelCompleted, 12);
        Assert.Equal(ELevel.LEVEL_00, GetCompletedLevel());
    }

    [Fact]
    public void Lost_for_long_the_meadow_puts_its_hero_away_and_seen_again_brings_him_back_at_the_start()
    {
        using var page = Stage.OpenPage("quest/training-meadow");
        var hero = page.Find<VefeszikGezusnetController>();
        page.Until(() => page.Find("Joystick").IsActive, 6);
        page.LookAway(5, () => Assert.False(hero.SceneObject.ActiveSelf));
        page.Until(() => hero.SceneObject.ActiveSelf, 6);
        Assert.InRange(Vector3.Distance(new Vector3(0, 0, -3.6f), hero.GetPositionWorld()), 0, 0.05f);
    }

    [Fact]
    public void A_hero_who_walks_off_the_page_falls_and_comes_back_at_the_start()
    {
        using var page = Stage.OpenPage("quest/training-meadow");
        var hero = page.Find<VefeszikGezusnetController>();
        page.Until(() => page.Find("Joystick").IsActive, 6);
        Walk(page, new Vector2(1, 0), () => hero.GetPositionWorld().Y < -1.5f, 8);
        // The meadow's start is at height 0, so above -0.1 means he is back on the ground and no
        // longer falling.
        page.Until(() => hero.GetPawnTransform()!.SceneObject.ActiveSelf && hero.GetPositionWorld().Y > -0.1f, 4);
        Assert.InRange(Vector3.Distance(new Vector3(0, 0, -3.6f), hero.GetPositionWorld()), 0, 0.2f);
        // Falling off the page costs him no health.
        Assert.Equal(VefeszikGezusnetController.HEALTH, hero.Health);
    }

    [Fact]
    public void Blows_take_the_hero_s_health_down_to_the_last_bit_and_one_more_ends_him_once()
    {
        using var page = Stage.OpenPage("quest/training-meadow");
        var hero = page.Find<VefeszikGezusnetController>();
        page.Until(() => page.Find("Joystick").IsActive, 6);
        // From 100, the blows leave 0.5, then 0.25, then 0 and not -0.75, and one more keeps him
        // at 0. These numbers are exact as floats, so they can be compared without a tolerance.
        foreach (var (damage, left) in new[] { (99.5f, 0.5f), (0.25f, 0.25f), (1f, 0f), (5f, 0f) })
        {
            hero.OnDamage(new VefeszikDamageInfo(AVefeszikSpell.MagicSchool.MELEE, damage));
            Assert.Equal((left, left <= 0), (hero.Health, hero.IsDead()));
        }

        // The blow that ends him makes him fall.
        var body = hero.GetPawnTransform()!.SceneObject.GetInChildren<Animator>()!;
        bool fell = false;
        // The fall may come and go within the two seconds, so every frame is watched and one
        // sighting is kept. No frame has run since the blows, so none is missed.
        page.FrameEnded += () => fell |= body.IsInState("dead");
        page.Run(2);
        Assert.True(fell);
    }

    [Fact]
    public void A_target_beyond_reach_gets_the_out_of_range_line_and_no_fire()
    {
        using var page = Stage.OpenPage("quest/training-meadow");
        var hero = page.Find<VefeszikGezusnetController>();
        page.Until(() => page.Find("Joystick").IsActive, 6);
        page.Run(8);
        Vector3 target = page.Find("MiddleTarget").Transform.Position + new Vector3(0, 0.3f, 0);
        page.Drag(Rig.OnScreen(page.Find("FireballButton")), Rig.OnScreen(target));
        Assert.Equal("That's too far away for me.", hero.Says()?.Name.Split('/')[^1]);
        // A cast would have disabled the spell, so finding it still enabled shows that no fire was
        // sent.
        Assert.True(hero.GetFireballSpell()!.Enabled);
        Assert.Null(page.Find<VefeszikButtonDraggable>("FireballButton").Icon);
    }

    private static void Walk(Stage page, Vector2 direction, Func<bool> until, float seconds)
    {
        Vector2 centre = Rig.OnScreen(page.Find("Joystick"));
        page.TouchDown(centre);
        // Unlike QuestPlay.WalkTo, the stick is set once and not steered, so the condition must
        // lie on a straight line from where he stands.
        page.TouchMove(centre + (direction * 120), 4);
        page.Until(until, seconds);
        page.TouchUp();
        page.Step(2);
    }

    private static void BurnTarget(Stage page, string name)
    {
        var spell = page.Find<VefeszikGezusnetController>().GetFireballSpell()!;
        page.Until(() => spell.Enabled, 4);
        SceneObject target = page.Find(name);
        page.Drag(Rig.OnScreen(page.Find("FireballButton")), Rig.OnScreen(target.Transform.Position + new Vector3(0, 0.35f, 0)));
        // Checked right after the drag, this tells a cast that was never made, for example out of
        // reach, from one that missed.
        Assert.False(spell.Enabled, $"{name} was not cast at");
        // The fireball needs time to fly and strike before the caller reads the count of hits.
        page.Run(1.5f);
    }
}
