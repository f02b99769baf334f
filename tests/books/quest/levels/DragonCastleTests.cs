/*
 * Plays the last level, the dragon's castle, both as a whole from walk to exit and piece by piece:
 * chains, bridge, dragon, fireball, crystals and the timed opening. QuestPlay.OpenAfter opens the
 * page with the golem level as the last completed and hands back a folder, which each test deletes
 * at its end. The helper Open also waits for the controls, so tests of the opening itself call
 * OpenAfter directly. Most piecewise tests call the level's objects rather than touch the screen,
 * which keeps their timing exact.
 */
using System.IO;
using Quelto.Harness;
using Quelto.Rehearsal;
using static Vefeszik.VefeszikQuestSaveSystem;

namespace Vefeszik.Tests;

public sealed class DragonCastleTests
{
    /// <summary>
    /// The default of 40 is chosen against a chain's 100 health: two hits leave it whole and the
    /// third breaks it.
    /// </summary>
    private static VefeszikDamageInfo Hit(AVefeszikSpell.MagicSchool school, float damage = 40) => new(school, damage);

    [Fact]
    public void The_dragon_wakes_as_he_nears_the_moat_and_two_burnt_chains_end_it_and_the_quest()
    {
        using var page = QuestPlay.OpenAfter("quest/dragon-castle", ELevel.LEVEL_GOLEM, out string folder);
        var level = page.Find<VefeszikLevel02Controller>();
        var hero = page.Find<VefeszikGezusnetController>();
        var dragon = level.Dragon!;
        page.Until(() => page.Find("Joystick").IsActive, 10);
        Assert.True(level.IsLevelAppeared);
        // With the controls he sees the last castle, and says so.
        page.Step(2);
        Assert.Equal(1, page.TimesPlayed("There is the last castle!"));
        Assert.False(page.Find("Mask").ActiveSelf);
        Assert.False(dragon.IsAggro());

        // The walk ends as soon as the dragon is awake, so the hero need not reach the alarm
        // itself.
        QuestPlay.WalkTo(page, hero, page.Find("Alarm").Transform.Position, () => dragon.IsAggro());
        page.Until(() => Scenes.FindAll<VefeszikFireBall01Controller>().Any(ball => ball.IsFlying), 5);

        // Burnt by the dragon he may fall and come back at the start: then he walks up to the moat again.
        Vector2 stick = Rig.OnScreen(page.Find("Joystick"));
        foreach (string chain in new[] { "LeftChain", "RightChain" })
        {
            var links = page.Find(chain).Transform.Find("Links")!.SceneObject;
            // Tells whether a finger is held on the stick; it keeps the per-frame callback from
            // pressing again in each frame.
            bool walking = false;
            // Each frame picks one act: press the stick when the hero is fit and too far off, let
            // go when he is near or has fallen, or throw when he is near and the spell is enabled.
            // The links going inactive ends the loop.
            page.Until(() => !links.ActiveSelf, 90, () =>
            {
                // A hero who has fallen is either dead or has his pawn hidden until he is back,
                // and can't be steered in either state.
                bool ready = !hero.IsDead() && hero.GetPawnTransform()!.SceneObject.ActiveSelf;
                bool far = Vector3.Distance(hero.GetPositionWorld(), page.Find(chain).Transform.Position) > 4.5f;
                if (ready && far && !walking)
                {
                    page.TouchDown(stick);
                    page.TouchMove(stick + new Vector2(0, 120));
                    walking = true;
                }
                else if (walking && (!far || !ready))
                {
                    page.TouchUp();
                    walking = false;
                }
                else if (ready && !far && hero.GetFireballSpell()!.Enabled)
                {
                    page.Drag(Rig.OnScreen(page.Find("FireballButton")), Rig.OnScreen(page.Find(chain).Transform.Position));
                }
            });
            // The links may vanish while he still walks, and a finger left down would spoil the
            // next chain's first touch.
            if (walking)
                page.TouchUp();
        }

        Assert.True(dragon.IsDead());
        // The dragon's last fire may have felled him, so he has to be back on his feet before the
        // walk to the exit.
        page.Until(() => !hero.IsDead() && hero.GetPawnTransform()!.SceneObject.ActiveSelf, 12);
        QuestPlay.WalkTo(page, hero, page.Find("Exit").Transform.Position, () => level.IsLevelCompleted, 20);
        Assert.Equal(ELevel.LEVEL_02, GetCompletedLevel());
        page.Until(() => page.Shows("The castle is yours!"), 2);
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void A_chain_takes_only_fire_and_one_broken_chain_leaves_the_dragon_alive()
    {
        using var page = Open(out string folder, out var level, out var hero);
        var left = page.Find<VefeszikLevel02Chain>("LeftChain");
        left.OnDamage(Hit(AVefeszikSpell.MagicSchool.MELEE, 100));
        left.OnDamage(Hit(AVefeszikSpell.MagicSchool.WATER, 60));
        // Blows of melee and water count for nothing, so the first fire hit takes the health from
        // 100 to 60.
        left.OnDamage(Hit(AVefeszikSpell.MagicSchool.FIRE));
        Assert.Equal(60, left.Health);
        Assert.True(page.Find("LeftChain").Transform.Find("Links")!.SceneObject.ActiveSelf, "a chain left whole holds");
        left.OnDamage(Hit(AVefeszikSpell.MagicSchool.FIRE));
        // With the hit before it, this makes 120 of fire damage in all, enough to break the chain;
        // the dragon needs both broken to die.
        left.OnDamage(Hit(AVefeszikSpell.MagicSchool.FIRE));
        Assert.False(page.Find("LeftChain").Transform.Find("Links")!.SceneObject.ActiveSelf);
        Assert.False(level.Dragon!.IsDead());

        // The exit waits for the dragon.
        level.OnExit(hero.GetColliderSceneObject()!.Get<Collider>()!);
        Assert.False(level.IsLevelCompleted);
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void A_bridge_put_out_after_five_seconds_stands_and_set_alight_again_burns_a_full_seven()
    {
        using var page = Open(out string folder, out var level, out var hero);
        page.AllowErrors("Bridge is");
        var bridge = page.Find<VefeszikLevel02Bridge>("Bridge");
        bridge.OnDamage(Hit(AVefeszikSpell.MagicSchool.FIRE));
        page.Run(5);
        // Put out at 5 s, the bridge must still stand at 8 s, a second after an undisturbed fire
        // would have brought it down.
        bridge.OnDamage(Hit(AVefeszikSpell.MagicSchool.WATER, 25));
        page.Run(3);
        Assert.True(page.Find("Bridge").ActiveSelf);

        bridge.OnDamage(Hit(AVefeszikSpell.MagicSchool.FIRE));
        bridge.OnDamage(Hit(AVefeszikSpell.MagicSchool.MELEE, 100));
        // A fire that kept its earlier 5 s would break the bridge after 2 s more. It stands at 6.8
        // s and is gone at 7.2 s, so the count began afresh, and the melee blow did not hasten it.
        page.Run(6.8f);
        Assert.True(page.Find("Bridge").ActiveSelf);
        page.Run(0.4f);
        Assert.False(page.Find("Bridge").ActiveSelf);
        Assert.False(page.Find("Planks").ActiveSelf);

        // Broken, it takes no more blows: nothing reaches its colliders, and it stays broken.
        Assert.DoesNotContain(Physics.OverlapSphere(bridge.Transform.Position, 1), collider => collider.GetInParent<VefeszikLevel02Bridge>() is not null);
        // Longer than one full burn, so a fire still counting would show itself here.
        page.Run(8);
        Assert.False(page.Find("Planks").ActiveSelf);
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void The_dragon_wakes_once_burns_its_patch_in_rhythm_and_dies_out_of_it()
    {
        using var page = Open(out string folder, out var level, out var hero);
        var dragon = level.Dragon!;
        Vector3 patch = page.Find("FireArea").Transform.Position;
        page.Run(2);
        // The patch is harmless while the dragon sleeps, so standing on it for a second may not
        // set him alight.
        hero.SetPositionWorld(patch);
        page.Run(1);
        Assert.False(hero.IsOnFire);

        dragon.Aggro();
        // A second call on a waking dragon must not start its rhythm over or double it.
        dragon.Aggro();
        Assert.True(dragon.IsAggro());
        // Awake, it throws at once, again six seconds on, and sets the patch alight twelve seconds in. The balls may burn him
        // meanwhile; he steps into the patch once it burns.
        page.Until(() => dragon.IsFireAreaBurning, 20);
        // Clears any fire caught from the balls, so that the burning seen below can only come from
        // the patch.
        hero.StopFireBehaviour();
        page.Until(() => !hero.IsDead() && hero.GetPawnTransform()!.SceneObject.ActiveSelf, 12);
        Assert.False(hero.IsOnFire);
        hero.SetPositionWorld(patch);
        page.Run(0.2f);
        Assert.True(hero.IsOnFire);
        // Death puts out the patch and ends the aggro within the call, with no frame between, and
        // a dead dragon can't be woken again.
        dragon.Die();
        Assert.False(dragon.IsFireAreaBurning);
        Assert.False(dragon.IsAggro());
        dragon.Aggro();
        Assert.False(dragon.IsAggro());
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void A_fireball_flies_at_the_hero_and_bursts_on_him_setting_him_alight()
    {
        using var page = Open(out string folder, out var level, out var hero);
        page.Run(2);
        // On the dragon's side of the moat, so that nothing stands between them.
        hero.SetPositionWorld(new Vector3(0, 0, 1.2f));
        page.Run(0.5f);
        Assert.False(hero.IsOnFire);
        level.Dragon!.CastFireball();
        var ball = Assert.Single(Scenes.FindAll<VefeszikFireBall01Controller>(), each => each.IsFlying);
        // Holds the ball's last place while it lives, because a burst ball has no position left to
        // report if the check fails.
        Vector3 last = default;
        page.Until(() => !ball.IsAlive, 10, () => last = ball.IsAlive ? ball.Transform.Position : last);
        Assert.True(hero.IsOnFire, $"burst at {last}, the hero at {hero.GetPositionWorld()}");
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void The_crystals_pulse_between_half_and_full_and_the_moat_does_nothing_while_the_land_rises()
    {
        using var page = QuestPlay.OpenAfter("quest/dragon-castle", ELevel.LEVEL_GOLEM, out string folder);
        var level = page.Find<VefeszikLevel02Controller>();
        var hero = page.Find<VefeszikGezusnetController>();
        page.Run(1);
        Assert.False(level.IsLevelAppeared);
        // Enters the moat by a direct call with the hero's own collider, before the land is up;
        // the line for a fall must stay unspoken.
        level.OnDeadAreaEnter(hero.GetColliderSceneObject()!.Get<Collider>()!);
        Assert.Equal(0, page.TimesPlayed("Whoa, I fell off!"));

        // Each bound starts at the far end of the range, so the first sample replaces it unless
        // the pulse stands there already.
        float least = 1, most = 0;
        page.Until(() => page.Find("Joystick").IsActive, 10, () =>
            (least, most) = (MathF.Min(least, level.CrystalFactor), MathF.Max(most, level.CrystalFactor)));
        Assert.InRange(least, 0.5f, 0.52f);
        Assert.InRange(most, 0.98f, 1f);
        Directory.Delete(folder, recursive: true);
    }

    // The opening's times, from the first frame of the rise: the land is up after 4 s; the hero is sent 0.1 s later and his blink
    // shows him 0.9 s after that; the controls and the castle line come 3 s after he was sent, the statue line 6 s after those.
    [Fact]
    public void The_land_rises_in_four_seconds_and_the_hero_the_controls_and_his_lines_follow_on_time()
    {
        using var page = QuestPlay.OpenAfter("quest/dragon-castle", ELevel.LEVEL_GOLEM, out string folder);
        var level = page.Find<VefeszikLevel02Controller>();
        var hero = page.Find<VefeszikGezusnetController>();
        Transform world = level.Transform.Find("World")!, start = level.Transform.Find("RiseStart")!, finish = level.Transform.Find("RiseFinish")!;
        // Projects the land's position onto the way from start to finish: 0 at the start marker, 1
        // at the finish and 0.5 halfway, whatever direction the way takes.
        float Risen()
        {
            Vector3 way = finish.Position - start.Position;
            return Vector3.Dot(world.Position - start.Position, way) / way.LengthSquared();
        }

        page.Until(() => Risen() > 0.001f, 10);
        int begun = Time.FrameCount;
        // Counts frames and not clock time, so the result does not hang on the machine's speed;
        // 120 frames at 60 a second are 2 s.
        float Since() => (Time.FrameCount - begun) / (float)Time.FramesPerSecond;
        page.Run(2);
        // Two of the four seconds make half the way; the hero's pawn stays hidden until the land
        // is up.
        Assert.InRange(Risen(), 0.48f, 0.53f);
        Assert.False(hero.GetPawnTransform()!.SceneObject.ActiveSelf);

        page.Until(() => level.IsLevelAppeared, 5);
        Assert.InRange(Since(), 3.95f, 4.05f);
        Assert.Equal(1f, Risen(), 3);
        page.Until(() => hero.GetPawnTransform()!.SceneObject.ActiveSelf, 5);
        // The sum is 4 + 0.1 + 0.9 = 5 s; the controls follow at 4 + 0.1 + 3 = 7.1 s and the
        // statue line at 13.1 s.
        Assert.InRange(Since(), 4.95f, 5.07f);
        page.Until(() => page.Find("Joystick").IsActive, 5);
        Assert.InRange(Since(), 7.05f, 7.17f);
        Assert.Equal(1, page.TimesPlayed("There is the last castle!"));
        const string statue = "What a strange dragon statue. It is held by two chains.";
        page.Until(() => page.TimesPlayed(statue) > 0, 10);
        Assert.InRange(Since(), 13.05f, 13.25f);
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void A_page_lost_for_long_while_the_land_rises_keeps_the_controls_away()
    {
        using var page = QuestPlay.OpenAfter("quest/dragon-castle", ELevel.LEVEL_GOLEM, out string folder);
        var level = page.Find<VefeszikLevel02Controller>();
        // The loss has to fall between the end of the rise and the coming of the controls, about
        // three seconds, so that the arrival is still under way.
        page.Until(() => level.IsLevelAppeared, 10);
        Assert.False(page.Find("Joystick").IsActive);

        // The arrival goes on while the page is away and brings the controls; the long loss takes them away again.
        page.LookAway(5);
        Assert.False(page.Find("Joystick").ActiveSelf || page.Find("SpellBar").ActiveSelf);
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Opens the level and waits out the whole opening, so the hero can be moved and struck at
    /// once. The caller disposes of the page and deletes the folder.
    /// </summary>
    private static Stage Open(out string folder, out VefeszikLevel02Controller level, out VefeszikGezusnetController hero)
    {
        var page = QuestPlay.OpenAfter("quest/dragon-castle", ELevel.LEVEL_GOLEM, out folder);
        level = page.Find<VefeszikLevel02Controller>();
        hero = page.Find<VefeszikGezusnetController>();
        page.Until(() => page.Find("Joystick").IsActive, 10);
        return page;
    }
}
