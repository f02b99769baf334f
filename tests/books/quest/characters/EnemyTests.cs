/*
 * Plays the golem-tower level through simulated time and checks how the knight and the golem
 * patrol, chase, strike, take damage and die. Each test starts with Open, which hands over the
 * running page, the level controller, the hero and a folder. Tests then call the controllers
 * directly and let time pass with Step, Run or Until, because walking, stuns, rusting and speech
 * need frames to unfold. Checks made with no frame in between prove that an effect is immediate.
 * Tests that keep the folder's path delete it themselves at the end.
 */
using System.IO;
using Quelto.Harness;
using Quelto.Rehearsal;
using static Vefeszik.VefeszikEnemyKnightController;
using static Vefeszik.VefeszikQuestSaveSystem;

namespace Vefeszik.Tests;

public sealed class EnemyTests
{
    /// <summary>
    /// The default of 40 is used for the fire hits, so the nine that fell the golem carry 360 in
    /// all; tests that need another strength pass their own.
    /// </summary>
    private static VefeszikDamageInfo Hit(AVefeszikSpell.MagicSchool school, float damage = 40) => new(school, damage);

    [Fact]
    public void A_hidden_knight_placed_and_turned_stays_hidden_and_stands_so_when_shown()
    {
        using var page = Open(out _, out var level, out _);
        var knight = level.Knight!;
        var body = knight.SceneObject.GetInChildren<VefeszikEnemyKnightPawn>()!;
        knight.Hide();
        // A frame passes first, so the place and turn are given to a knight who is already hidden.
        page.Step();
        // The shift is nonzero on two axes and the turn is one radian, about 57 degrees, so a lost
        // position or a lost rotation would show after Show.
        var (place, turn) = (body.Transform.Position + new Vector3(0.3f, 0, -0.2f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1));
        knight.SetPositionWorld(place);
        knight.SetRotationWorld(turn);
        Assert.False(body.SceneObject.ActiveSelf);
        knight.Show();
        Assert.True(body.Transform.Position.IsNear(place, 1e-4f) && Quaternion.Angle(turn, body.Transform.Rotation) < 0.1f);
    }

    [Fact]
    public void The_knight_patrols_to_and_fro_then_chases_and_strikes_the_hero_and_brags_when_he_falls()
    {
        using var page = Open(out string folder, out var level, out var hero);
        var knight = level.Knight!;
        // On his round he walks at his own pace, 1.4 a second: a frame is shorter than a physics step, so 1.4 × a step at most.
        Transform body = knight.SceneObject.GetInChildren<VefeszikEnemyKnightPawn>()!.Transform;
        Vector3 last = body.Position;
        float longest = 0;
        // The right-hand side is worked out before either variable is assigned, so the distance is
        // taken from the previous frame's position. Giving the new position the old height leaves
        // only the movement over the ground.
        void Watch() => (longest, last) = (MathF.Max(longest, Vector3.Distance(last, body.Position with { Y = last.Y })), body.Position);
        // Points 1, 0 and 1 again make him turn at both ends of his path, so the longest step is
        // gathered over walks in both directions.
        page.Until(() => knight.WaypointIndex == 1, 20, eachFrame: Watch);
        page.Until(() => knight.WaypointIndex == 0, 20, eachFrame: Watch);
        page.Until(() => knight.WaypointIndex == 1, 20, eachFrame: Watch);
        // Equality checks both sides of the pace: a longer step in any watched frame would raise
        // the maximum, and a knight who never reached full pace would leave it too low.
        Assert.Equal(1.4f * Time.PhysicsStep, longest, 4);
        Assert.Equal(EState.PATROLLING, knight.State);

        QuestPlay.WalkTo(page, hero, page.Find("KnightRound").Transform.Position, () => knight.IsAggro());
        // A clip's name may carry a path, so only the part after the last slash is compared with
        // the spoken line.
        Assert.Equal("Halt! Nobody passes my tower!", knight.Says()?.Name.Split('/')[^1]);
        SceneObject sword = knight.Transform.FindDeep("SwordMesh")!.SceneObject;
        bool drawn = false;
        // The sword is hidden again by the time the wait ends, so it is sampled in each frame and
        // one sighting is enough to set the flag.
        page.Until(() => hero.IsDead(), 20, eachFrame: () => drawn |= sword.ActiveSelf);
        Assert.False(knight.IsAggro());
        // He struck with his sword drawn, and puts it away once the chase is over.
        Assert.True(drawn);
        Assert.False(sword.ActiveSelf || knight.SceneObject.GetInChildren<VefeszikEnemyKnightPawn>()!.IsArmed());
        page.Run(1.1f);
        Assert.Equal("Ha! The tower is safe with me.", knight.Says()?.Name.Split('/')[^1]);
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void The_knight_sings_every_seven_seconds_while_he_patrols_and_never_while_he_chases()
    {
        using var page = Open(out string folder, out var level, out var hero);
        var knight = level.Knight!;
        const string Song = "La la la, I guard the tower, la la la.";
        int before = page.TimesPlayed(Song);
        page.Run(14.1f);
        // The count depends on where the seven-second rhythm stands when the run begins. Songs at
        // 3 and 10 seconds make two, while songs at 0.05, 7.05 and 14.05 make three.
        Assert.InRange(page.TimesPlayed(Song) - before, 2, 3);
        Assert.Equal(EState.PATROLLING, knight.State);

        // Sent after something far away, he chases it in silence once his shout is over.
        var far = new SceneObject("Far").Transform;
        far.Position = knight.GetPositionWorld() + new Vector3(100, 0, 0);
        knight.SetTarget(far);
        knight.StartAggro();
        // The count is taken after the chase has begun, so songs from the patrol don't matter. The
        // 14.5 seconds that follow would hold at least two songs if the rhythm went on.
        int sung = page.TimesPlayed(Song);
        page.Run(14.5f);
        Assert.False(knight.IsSaying());
        Assert.True(knight.IsAggro());
        Assert.Equal(sung, page.TimesPlayed(Song));
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// The pause is how long the enemy must stand, and near is how far from him the target is first
    /// put: 1 second at 0.3 units for the knight, 5 seconds at 0.5 for the golem.
    /// </summary>
    [Theory]
    [InlineData(true, "swing", 1f, 0.3f)]
    [InlineData(false, "smash", 5f, 0.5f)]
    public void After_a_strike_the_enemy_stands_its_pause_before_it_goes_after_a_target_that_stepped_away(bool knight, string strike,
        float pause, float near)
    {
        using var page = Open(out string folder, out var level, out var hero);
        var aim = new SceneObject("Aim").Transform;
        // The shared base type lets one measurement serve both enemies; only rousing them differs.
        // In both cases the target is set before the chase starts.
        VefeszikCharacterController enemy = knight ? level.Knight! : level.Golem!;
        aim.Position = enemy.GetPositionWorld() + new Vector3(near, 0, 0);
        if (knight)
        {
            level.Knight!.SetTarget(aim);
            level.Knight.StartAggro();
        }
        else
        {
            level.Golem!.SetTarget(aim);
            level.AssembleGolem();
        }

        var body = enemy.GetColliderSceneObject()!.GetInChildren<Animator>()!;
        // The next state is looked at too, so the clock starts while the animator is still
        // blending into the strike rather than once the blend is over.
        page.Until(() => body.IsInState(strike) || body.GetNextState(0).IsName(strike), 15);
        float struck = Time.Now;
        Vector3 stood = enemy.GetPositionWorld();
        aim.Position = stood + new Vector3(100, 0, 0);
        page.Until(() => Vector3.Distance(enemy.GetPositionWorld(), stood) > 0.01f, pause + 3);
        // The window is 0.95 to 1.1 seconds for the knight and 4.95 to 5.1 for the golem. Movement
        // is noticed only beyond 0.01 units, so the measured time runs slightly late.
        Assert.InRange(Time.Now - struck, pause - 0.05f, pause + 0.1f);
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void Fire_stuns_the_knight_once_until_two_seconds_after_his_block_and_blows_do_nothing()
    {
        using var page = Open(out string folder, out var level, out var hero);
        var knight = level.Knight!;
        knight.OnDamage(Hit(AVefeszikSpell.MagicSchool.MELEE, VefeszikSmashAttackSpell.DAMAGE));
        Assert.Equal(EState.PATROLLING, knight.State);

        knight.StartAggro();
        const string Aggro = "Halt! Nobody passes my tower!";
        Assert.Equal(1, page.TimesPlayed(Aggro));
        knight.OnDamage(Hit(AVefeszikSpell.MagicSchool.FIRE));
        Assert.Equal(EState.BLOCK, knight.State);
        page.Run(1);
        // This second fire comes one second into the stun. Were it to start the stun anew, he
        // would be blocking until second 3, yet he must be chasing again at 2.2.
        knight.OnDamage(Hit(AVefeszikSpell.MagicSchool.FIRE));
        page.Run(1.2f);
        Assert.Equal(EState.AGGRO, knight.State);
        // Out of his stun he says it again.
        Assert.Equal(2, page.TimesPlayed(Aggro));
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void Two_splashes_rust_the_knight_at_two_seconds_and_say_the_rusting_line_again_at_three()
    {
        using var page = Open(out string folder, out var level, out var hero);
        var knight = level.Knight!;
        knight.OnDamage(Hit(AVefeszikSpell.MagicSchool.WATER, 25));
        page.Run(1);
        knight.OnDamage(Hit(AVefeszikSpell.MagicSchool.WATER, 25));
        // This brings the clock to 1.95 seconds after the first splash, and the next run to 2.05.
        // Death between the two shows that the second splash, at second 1, does not put it off.
        page.Run(0.95f);
        Assert.False(knight.IsDead());
        page.Run(0.1f);
        Assert.True(knight.IsDead());
        Assert.Equal(1, page.TimesPlayed("Oh no, water! I am rusting!"));
        // Now 3.05 seconds after the first splash, two seconds after the second has passed as
        // well, and the line is heard again although he is already dead.
        page.Run(1);
        Assert.Equal(2, page.TimesPlayed("Oh no, water! I am rusting!"));

        // A rusted knight stands for good: neither fire nor the hero's approach moves him.
        Vector3 standing = knight.GetPositionWorld();
        knight.OnDamage(Hit(AVefeszikSpell.MagicSchool.FIRE));
        // Calling the level with the hero's collider stands for his approach, without walking him
        // to the tower.
        level.AggroEnemyKnight(hero.GetColliderSceneObject()!.Get<Collider>()!);
        page.Run(2);
        Assert.Equal(EState.DEAD, knight.State);
        Assert.True(Vector3.Distance(standing, knight.GetPositionWorld()) < 0.01f);
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void The_golem_ignores_fire_while_asleep_and_falls_apart_once_on_the_ninth_fire()
    {
        using var page = Open(out string folder, out var level, out var hero);
        var golem = level.Golem!;
        var crystals = golem.SceneObject.Transform.Find("Pawn/Crystals")!.Children;
        int died = 0;
        golem.OnDieDelegates += () => died++;
        golem.OnDamage(Hit(AVefeszikSpell.MagicSchool.FIRE));
        Assert.Equal(VefeszikGolemController.HEALTH, golem.Health);

        level.AssembleGolem();
        Assert.Equal(VefeszikGolemController.EState.AGGRO, golem.State);
        // Woken, he rises.
        page.Run(0.3f);
        Assert.Equal("rise", golem.SceneObject.GetInChildren<Animator>()!.GetCurrentState().Name);
        // Water strikes the woken golem before the fires are counted, and the ninth fire must
        // still be the one that fells him.
        golem.OnDamage(Hit(AVefeszikSpell.MagicSchool.WATER, 60));
        for (int hit = 1; hit <= 9; hit++)
        {
            golem.OnDamage(Hit(AVefeszikSpell.MagicSchool.FIRE));
            // Crystals go out from the last to the first: the first hit darkens index 8 and the
            // ninth index 0. No frame runs between hits, so each takes effect at once.
            Assert.False(crystals[9 - hit].SceneObject.ActiveSelf);
            Assert.Equal(hit == 9, golem.IsDead());
        }

        // A tenth fire on the fallen golem must not announce his death again.
        golem.OnDamage(Hit(AVefeszikSpell.MagicSchool.FIRE));
        Assert.Equal(1, died);
        Directory.Delete(folder, recursive: true);
    }

    [Theory]
    [InlineData(0.99f, true)]
    [InlineData(1.0f, false)]
    [InlineData(1.01f, false)]
    public void The_sword_reaches_strictly_less_than_one_and_the_smash_is_measured_from_the_fist(float distance, bool reaches)
    {
        using var page = Open(out string folder, out var level, out var hero);
        var sword = level.Knight!.SceneObject.GetInChildren<VefeszikSwordAttackSpell>()!;
        Vector3 knight = level.Knight.GetPositionWorld();
        Assert.Equal(reaches, sword.CanCast(knight + new Vector3(distance, 0, 0)));

        var smash = level.Golem!.SceneObject.GetInChildren<VefeszikSmashAttackSpell>()!;
        Vector3 fist = level.Golem.SceneObject.Transform.Find("Pawn/Fist")!.Position;
        Assert.True(smash.CanCast(fist + new Vector3(0, 0, 1.79f)));
        Assert.False(smash.CanCast(fist + new Vector3(0, 0, 1.81f)));
        // This point is only 1.7 from the golem's own position, less than the reach of about 1.8
        // shown above, yet it is refused because the distance counts from the fist.
        Assert.False(smash.CanCast(level.Golem.GetPositionWorld() - new Vector3(0, 0, 1.7f)));

        // The blow is heard where it strikes.
        Vector3 blow = fist + new Vector3(0, 0, 1.5f);
        smash.PerformAction(blow);
        Assert.Equal(blow, smash.Transform.Position);
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void A_patrol_of_one_point_is_one_error_line_and_the_knight_stands()
    {
        using var page = Open(out string folder, out var level, out var hero);
        var knight = level.Knight!;
        knight.SetPatrollingPath([page.Find("RoundWest").Transform]);
        Vector3 standing = knight.GetPositionWorld();
        page.Run(2);
        // Two seconds span many frames, so a single entry shows that the error is reported once
        // and not repeated while he stands.
        Assert.Single(page.Errors, error => error.Message.Contains("Patrolling path is wrong or missing"));
        page.ExpectError("Patrolling path is wrong or missing");
        Assert.True(Vector3.Distance(standing, knight.GetPositionWorld()) < 0.1f);
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Returns once the joystick is active, waiting up to 8, so tests begin when the hero can be
    /// steered. The caller disposes the page and owns the folder.
    /// </summary>
    private static Stage Open(out string folder, out VefeszikLevelGolemController level, out VefeszikGezusnetController hero)
    {
        var page = QuestPlay.OpenAfter("quest/golem-tower", ELevel.LEVEL_01, out folder);
        level = page.Find<VefeszikLevelGolemController>();
        hero = page.Find<VefeszikGezusnetController>();
        page.Until(() => page.Find("Joystick").IsActive, 8);
        return page;
    }
}
