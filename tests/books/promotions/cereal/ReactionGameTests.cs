/*
 * Checks a breakfast game of falling flakes and maces by playing it in simulated time. The tests
 * that need a whole page open it with Stage.OpenPage, press Skip and let time pass with Step, Run
 * or Until; the smaller ones build bare objects in a Rig or call plain methods. Input comes either
 * from pressed buttons or straight through the static handlers of ZurmofikEventManager, which
 * spares a test the wait for a real object to fall. The projectiles' slow-down factor is a static
 * field, so its value outlives a test and has to be put back to 1.
 */
using System.Runtime.Loader;
using Kits.Games;
using Quelto.Harness;
using Quelto.Rehearsal;

namespace Zurmofik.Tests;

public sealed class ReactionGameTests
{
    private const string Page = "cereal/breakfast";

    /// <summary>
    /// The move is scaled by Time.Delta, so it does not depend on the frame rate: in a step of 1/60
    /// s a force of 0.01 moves the projectile by 0.01 at factor 1 and by 0.005 at factor 0.5.
    /// </summary>
    [Fact]
    public void A_projectile_moves_by_its_force_every_sixtieth_of_a_second_times_the_shared_factor()
    {
        using var rig = new Rig();
        var projectile = new SceneObject("Mace").Add<ZurmofikProjectile>(mace => (mace.force, mace.isMoving) = (new Vector3(0, 0, 0.01f), true));
        try
        {
            foreach (float factor in new[] { 1f, 0.5f })
            {
                ZurmofikProjectile.moveSpeedSlowDownFactor = factor;
                float before = projectile.Transform.Position.Z;
                rig.Step();
                Assert.Equal(0.01f * Time.Delta * 60 * factor, projectile.Transform.Position.Z - before, 5);
            }
        }
        finally
        {
            // The field is static, so without this a failed assertion would leave 0.5 behind and
            // slow the projectiles of later tests.
            ZurmofikProjectile.moveSpeedSlowDownFactor = 1;
        }
    }

    [Fact]
    public void A_fresh_run_starts_the_shared_factor_at_full_speed()
    {
        // Other tests of this process move the shared factor, so its first value is read from a fresh load of the book's code.
        var fresh = new AssemblyLoadContext("fresh book", isCollectible: true);
        try
        {
            var book = fresh.LoadFromAssemblyPath(typeof(ZurmofikProjectile).Assembly.Location);
            Type projectile = book.GetType(typeof(ZurmofikProjectile).FullName!)!;
            // Proves that the load context gave a second copy of the type with static fields of
            // its own; the same type would show whatever value other tests had left.
            Assert.NotSame(typeof(ZurmofikProjectile), projectile);
            Assert.Equal(1f, projectile.GetField(nameof(ZurmofikProjectile.moveSpeedSlowDownFactor))!.GetValue(null));
        }
        finally
        {
            fresh.Unload();
        }
    }

    /// <summary>
    /// One continuous playthrough in which each stage builds on the last: the tutorial's flake
    /// gives the score of 1 that later becomes the record, and the three untouched trials are then
    /// lost one by one.
    /// </summary>
    [Fact]
    public void The_tutorial_shows_each_button_then_maces_that_get_past_end_the_game_and_the_record_is_kept()
    {
        using var page = Stage.OpenPage(Page);
        page.Press("Skip");
        var game = page.Find<ZurmofikMiniGameController>();
        Assert.Equal(3, game.TrialsLeft);
        var highlighter = page.Find<ZurmofikCanvasElementHighlighter>();
        Assert.False(highlighter.dimmerImage!.Enabled || highlighter.defaultTipContainer!.Enabled);

        page.Until(() => page.Shows("A flake!"), 10);
        // The slowing is gradual, so the factor is read only after it has had time to fall below a
        // half.
        page.Run(0.2f);
        Assert.True(ZurmofikProjectile.moveSpeedSlowDownFactor < 0.5f);
        page.Press("Spoon");
        page.Until(() => game.Score == 1, 2);
        page.Until(() => page.Shows("A mace!"), 10);
        page.Press("Shield");
        // Both buttons rest a fifth of a second after a press.
        Button[] buttons = [page.Find<Button>("ShieldButton"), page.Find<Button>("SpoonButton")];
        Assert.All(buttons, button => Assert.False(button.Interactable));
        // The two waits fall on either side of the 0.2 s rest: at 0.15 s the buttons are still
        // off, at 0.25 s they are on again.
        page.Run(0.15f);
        Assert.All(buttons, button => Assert.False(button.Interactable));
        page.Run(0.1f);
        Assert.All(buttons, button => Assert.True(button.Interactable));
        page.Run(0.25f);
        // The struck mace leaves both numbers alone: the score is still the flake's 1 and no trial
        // is lost.
        Assert.Equal((1, 3), (game.Score, game.TrialsLeft));
        Assert.False(page.Find<ZurmofikGameTutorialController>().TutorialStarted);
        Assert.Equal(1, ZurmofikProjectile.moveSpeedSlowDownFactor);

        // A mace that gets past costs a trial: the buzz at once, the character's groan 0.8 s later while trials are left.
        const string Groan = "Oops! Keep the maces away!";
        page.Until(() => game.TrialsLeft == 2, 30);
        Assert.Equal((1, 0), (page.TimesPlayed("wrong"), page.TimesPlayed(Groan)));
        // Waits of 0.7 s and then 0.2 s put the 0.8 s groan between the two checks.
        page.Run(0.7f);
        Assert.Equal(0, page.TimesPlayed(Groan));
        page.Run(0.2f);
        Assert.Equal(1, page.TimesPlayed(Groan));

        page.Until(() => page.Shows("Flakes eaten: 1"), 60);
        page.Run(1);
        // Trials go 3, 2, 1, 0: each loss buzzes, but the last leaves no trial and so brings no
        // groan, which makes three buzzes and two groans. The second that has just passed would
        // have let a third groan be heard.
        Assert.Equal((3, 2), (page.TimesPlayed("wrong"), page.TimesPlayed(Groan)));
        Assert.Equal(0, game.TrialsLeft);
        Assert.Equal("1", Preferences.GetString(ZurmofikMiniGameController.RecordKey));
        Assert.Equal(1, page.TimesPlayed("Game over! Well played!"));
        // The game over takes back whatever was still falling.
        var sky = page.Find<ZurmofikSpawnController>().spawnPoint!;
        Assert.DoesNotContain(sky.Children, item => item.SceneObject.IsActive);
        int shownHearts() => new[] { "Heart1", "Heart2", "Heart3" }.Count(name => page.Find(name).IsActive);
        Assert.Equal(0, shownHearts());

        page.Press("Play again");
        // A new game resets the score, the trials and the hearts, while the record of 1 stays on
        // show.
        Assert.Equal((0, 3, 3), (game.Score, game.TrialsLeft, shownHearts()));
        Assert.False(page.Shows("Flakes eaten"));
        Assert.Equal("1", page.Find("Best").Transform.Find("Value")!.SceneObject.Get<Text>()!.Value);
    }

    // The tutorial's first catch under way: a flake in its zone, every object slowed down.
    private static (ZurmofikGameTutorialController Tutorial, SceneObject Flake) SlowedByTheTutorial(Stage page)
    {
        page.Press("Skip");
        var tutorial = page.Find<ZurmofikGameTutorialController>();
        // The zone event below is meant for a running tutorial, so it has to wait until the
        // tutorial has started.
        page.Until(() => tutorial.TutorialStarted, 5);
        var flake = new SceneObject("flake");
        ZurmofikEventManager.OnZoneTrigger_Handler(flake, ZoneActionType.CatchTutorial);
        page.Step();
        // After a single step the factor is below 1 but still on its way down, which is the moment
        // that the callers want to interrupt. The flake is a bare object made here, and the
        // callers destroy it.
        Assert.InRange(ZurmofikProjectile.moveSpeedSlowDownFactor, 0.2f, 0.99f);
        return (tutorial, flake);
    }

    [Fact]
    public void A_miss_while_an_object_is_slowing_down_brings_every_object_back_to_full_speed()
    {
        using var page = Stage.OpenPage(Page);
        var (_, flake) = SlowedByTheTutorial(page);
        var game = page.Find<ZurmofikMiniGameController>();
        int trials = game.TrialsLeft;
        ZurmofikEventManager.OnMiss_Handler(flake);
        // A slowing that was still running would pull the factor below 1 again within this time.
        page.Run(0.3f);
        Assert.Equal(1, ZurmofikProjectile.moveSpeedSlowDownFactor);
        // Only a mace that gets past costs a trial.
        Assert.Equal(trials, game.TrialsLeft);
        flake.Destroy();
    }

    [Fact]
    public void A_tutorial_put_away_while_it_slows_the_objects_leaves_them_at_full_speed()
    {
        using var page = Stage.OpenPage(Page);
        var (tutorial, flake) = SlowedByTheTutorial(page);
        // Checked twice: the factor must be back at once when the tutorial is switched off, and
        // must still be 1 after 0.3 s, when a slowing left running would have lowered it.
        tutorial.SceneObject.SetActive(false);
        Assert.Equal(1, ZurmofikProjectile.moveSpeedSlowDownFactor);
        page.Run(0.3f);
        Assert.Equal(1, ZurmofikProjectile.moveSpeedSlowDownFactor);
        flake.Destroy();
    }

    [Fact]
    public void Losing_the_page_in_mid_game_dims_the_screen_until_it_is_found_again_and_the_game_goes_on()
    {
        using var page = Stage.OpenPage(Page);
        page.Press("Skip");
        page.Run(1);
        var lost = page.Find("Lost");
        int dimmed = 0;
        // Counts a loss only if the Lost screen is already active when the event fires, so the 1
        // expected below proves both that it fires once and that the screen comes up before this
        // listener is called.
        page.Find<ZurmofikDimmer>().OnLose.AddListener(() => dimmed += lost.IsActive ? 1 : 0);
        page.LookAway(1);
        Assert.Equal(1, dimmed);
        page.Until(() => !page.Shows("Show the page to the camera"), 5);
        // Scoring the tutorial's flake after the page is found shows that the game itself resumed,
        // not just that the prompt went away.
        page.Until(() => page.Shows("A flake!"), 10);
        page.Press("Spoon");
        page.Until(() => page.Find<ZurmofikMiniGameController>().Score == 1, 2);
    }

    [Fact]
    public void A_stored_record_that_is_no_number_counts_as_none_with_one_error_line()
    {
        using var page = Stage.OpenPage(Page);
        // Written before Skip, so that the game which then starts meets text where it expects a
        // number; the record falls back to 0.
        Preferences.SetString(ZurmofikMiniGameController.RecordKey, "lots");
        page.Press("Skip");
        page.Step();
        page.ExpectError("no whole number");
        Assert.Equal(0, page.Find<ZurmofikMiniGameController>().RecordScore);
    }

    [Fact]
    public void More_trials_than_heart_images_show_every_heart_with_one_error_line()
    {
        using var page = Stage.OpenPage(Page);
        var canvas = page.Find<ZurmofikCanvasController>();
        // Leaves two images for three trials. The shortage touches only the display: the game
        // still counts three trials.
        canvas.maces = [.. canvas.maces.Take(2)];
        page.Press("Skip");
        page.ExpectError("3 trials cannot be shown by 2 images");
        Assert.True(page.Find("Heart1").IsActive && page.Find("Heart2").IsActive);
        Assert.Equal(3, page.Find<ZurmofikMiniGameController>().TrialsLeft);
    }

    [Fact]
    public void Random_spawning_started_by_the_game_clears_the_sky_and_the_tutorial_s_hand_over_keeps_what_flies()
    {
        using var page = Stage.OpenPage(Page);
        page.Press("Skip");
        var spawner = page.Find<ZurmofikSpawnController>();
        // Reads the children afresh at each call and counts the active ones only, since an object
        // that was taken back may still hang under the spawn point, switched off.
        SceneObject[] Flying() => [.. spawner.spawnPoint!.Children.Select(child => child.SceneObject).Where(item => item.IsActive)];
        page.Step();
        Assert.NotEmpty(Flying());

        // Starting random spawning directly with false leaves the flying objects alone; the
        // Started event on the next lines is what clears them.
        spawner.StartSpawnRandom(false);
        Assert.NotEmpty(Flying());
        ZurmofikEventManager.OnSpawnStarted_Handler(SpawnState.Started);
        Assert.Empty(Flying());
    }

    [Fact]
    public void One_grab_takes_every_flake_in_reach_and_a_struck_mace_scores_nothing()
    {
        using var page = Stage.OpenPage(Page);
        page.Press("Skip");
        var game = page.Find<ZurmofikMiniGameController>();
        var scores = new List<int>();
        ZurmofikEventManager.OnScore += scores.Add;
        // Two flakes and a mace, despite the variable's name. The objects carry no component, so
        // the game can tell their kind only by their names.
        var flakes = new[] { Item("flake (a)"), Item("flake (b)"), Item("mace (c)") };
        foreach (SceneObject item in flakes)
            ZurmofikEventManager.OnZoneTrigger_Handler(item, ZoneActionType.Catch);

        // The strike comes first and takes the mace without scoring. One grab then takes both
        // flakes, each scored on its own, so the event reports 1 and then 2 and nothing is left in
        // reach.
        ZurmofikEventManager.OnTryToStrikeOff_Handler();
        Assert.Equal(0, game.Score);
        ZurmofikEventManager.OnTryToGrabFlake_Handler();
        Assert.Equal([1, 2], scores);
        Assert.Empty(game.ItemsInActionRange);

        // What was in reach when a game ended is not in reach in the next one.
        ZurmofikEventManager.OnZoneTrigger_Handler(Item("flake (d)"), ZoneActionType.Catch);
        ZurmofikEventManager.OnStartGame_Handler(false);
        ZurmofikEventManager.OnTryToGrabFlake_Handler();
        Assert.Equal((0, 0), (game.Score, game.ItemsInActionRange.Count));

        SceneObject Item(string name) => new(name, page.Find("Game").Transform);
    }

    /// <summary>
    /// The level reported is the score divided by five, rounded down: 0 for catches 1 to 4, 1 for 5
    /// to 9 and 2 for 10 and 11. The event comes with every catch, not just when the level changes,
    /// hence eleven entries.
    /// </summary>
    [Fact]
    public void Every_fifth_flake_caught_raises_the_difficulty_a_level()
    {
        using var page = Stage.OpenPage(Page);
        page.Press("Skip");
        var levels = new List<int>();
        ZurmofikEventManager.OnChangeDifficulty += levels.Add;
        for (int flake = 1; flake <= 11; flake++)
        {
            ZurmofikEventManager.OnZoneTrigger_Handler(new SceneObject($"flake ({flake})", page.Find("Game").Transform), ZoneActionType.Catch);
            ZurmofikEventManager.OnTryToGrabFlake_Handler();
        }

        Assert.Equal([0, 0, 0, 0, 1, 1, 1, 1, 1, 2, 2], levels);
    }

    [Fact]
    public void The_catcher_eats_a_grabbed_flake_knocks_a_struck_mace_away_and_swings_faster_at_each_level()
    {
        using var page = Stage.OpenPage(Page);
        page.Press("Skip");
        var catcher = page.Find<ZurmofikCatcherController>();
        ZurmofikEventManager.OnChangeDifficulty_Handler(4);
        Assert.Equal(1.2f, catcher.anim!.GetFloat("actionSpeed"), 4);

        SceneObject Thing(string name)
        {
            var thing = new SceneObject(name, page.Find("Game").Transform);
            thing.Add<SphereCollider>(ball => ball.Radius = 0.01f);
            // Kinematic and without gravity, so that the thing stays where it is until the catcher
            // moves it.
            thing.Add<Body>(body => (body.IsKinematic, body.UseGravity) = (true, false));
            return thing;
        }

        SceneObject flake = Thing("flake (a)"), mace = Thing("mace (b)");
        Transform mouth = page.Find("Mouth").Transform;
        // The sounds may have played before, so the checks below compare with these counts.
        int munched = page.TimesPlayed("munch"), hits = page.TimesPlayed("hit");
        ZurmofikEventManager.OnSuccesfulAct_Handler(flake);
        ZurmofikEventManager.OnSuccesfulAct_Handler(mace);
        page.Step();
        // The flake loses its body, while the mace keeps its own for the flight after the blow.
        // Both colliders go off, so neither can be touched again on the way.
        Assert.False(flake.Get<Body>().IsAlive);
        Assert.False(flake.Get<Collider>()!.Enabled || mace.Get<Collider>()!.Enabled);

        // The mace's flight to the shield takes 0.05 s; the flake's to the mouth 0.2 s, and it stays there 0.1 s.
        page.Run(0.12f);
        Assert.Equal((hits + 1, munched), (page.TimesPlayed("hit"), page.TimesPlayed("munch")));
        Assert.True(page.Find("Spark").IsActive);
        Assert.False(mace.Get<Body>()!.IsKinematic);
        Assert.True(Vector3.Distance(flake.Transform.Position, mouth.Position) > 1e-3f);
        page.Run(0.15f);
        Assert.True(Vector3.Distance(flake.Transform.Position, mouth.Position) < 1e-3f);
        page.Run(0.1f);
        Assert.Equal(munched + 1, page.TimesPlayed("munch"));
        Assert.False(flake.IsAlive);
        Assert.True(mace.IsAlive);
        page.Run(1);
        Assert.False(mace.IsAlive);
    }

    [Fact]
    public void The_book_opens_on_its_loading_screen_which_counts_up_and_brings_in_the_pages()
    {
        using var page = Stage.OpenPage(Page);
        Qel.Store.StoreManager.Instance.SwitchBookScene("MainScene");
        page.Until(() => page.Shows("Breakfast Rush"), 5);
        var shown = new HashSet<string>();
        // The last argument is called while waiting and gathers each different progress text, as
        // the loading screen is gone once Skip shows.
        page.Until(() => page.Shows("Skip"), 10,
            () => shown.UnionWith(page.ShownTexts.Where(text => text.StartsWith("Загрузка: ", StringComparison.Ordinal))));
        // Needed because the check of all texts below would also pass on an empty set.
        Assert.NotEmpty(shown);
        Assert.All(shown, text => Assert.Matches(@"^Загрузка: \d{1,3}%$", text));
    }

    /// <summary>
    /// A semitone is a factor of 2^(1/12), about 1.0594631, and two make 1.1224620. Level 3 is
    /// raised by one and levels 4 and 5 by two, which is half the level rounded down; up to level 2
    /// the pitch stays at 1.
    /// </summary>
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(2, 1f)]
    [InlineData(3, 1.0594631f)]
    [InlineData(4, 1.1224620f)]
    [InlineData(5, 1.1224620f)]
    public void The_music_rises_a_semitone_every_second_level_above_two(int level, float pitch) =>
        Assert.Equal(pitch, ZurmofikMiniGameController.PitchOf(level), 5);

    [Fact]
    public void A_timer_fires_only_once_its_count_is_past_the_interval()
    {
        int fired = 0;
        var timer = new Timer(0.5f, 0.1f, () => fired++);
        // A count equal to the interval does not fire; 0.01 s more does, and the count goes back
        // to 0 instead of keeping the excess.
        Assert.False(timer.Tick(0.5f));
        Assert.True(timer.Tick(0.01f));
        Assert.Equal((1, 0f), (fired, timer.counter));

        // An interval of 0 fires on each tick that brings some time, but not on a tick of 0,
        // because 0 is not past 0.
        var everyFrame = new Timer(0, 0, () => fired++);
        Assert.True(everyFrame.Tick(1 / 60f) && everyFrame.Tick(1 / 60f));
        Assert.False(everyFrame.Tick(0));
    }

    /// <summary>
    /// Spawns the given number of objects one at a time and returns their kinds in order as a
    /// string, M for a mace and f for a flake, so that rows can be searched as text.
    /// </summary>
    private static string Draws(float maceChance, int count)
    {
        var point = new SceneObject("Point");
        var templates = new SceneObject("Templates");
        var spawner = new SceneObject("Spawner").Add<ZurmofikSpawnController>(spawner =>
        {
            // The templates hang under a parent of their own, so they are not counted among the
            // spawn point's children.
            spawner.macePrefab = new SceneObject("mace", templates.Transform);
            spawner.flakePrefab = new SceneObject("flake", templates.Transform);
            spawner.spawnPoint = point.Transform;
            spawner.initialMaceFlakesChanceProportionFactor = maceChance;
        });
        var names = new List<string>();
        for (int i = 0; i < count; i++)
        {
            spawner.SpawnRandom();
            SceneObject last = point.Transform.Children.Single(child => child.SceneObject.IsActive).SceneObject;
            names.Add(last.Name);
            // Taking each object back before the next draw keeps exactly one child active, which
            // Single above relies on.
            SimplePool.Despawn(last);
        }

        return string.Concat(names.Select(name => name.StartsWith("mace", StringComparison.Ordinal) ? 'M' : 'f'));
    }

    // A mace held back to break a row is owed, and paid once: the maces stay about as rare as their chance.
    [Fact]
    public void A_mace_held_back_is_sent_once_later_and_no_more()
    {
        using var rig = new Rig();
        string row = Draws(0.1f, 400);
        Assert.Contains("MfM", row);
        // A chance of 0.1 gives 40 maces in 400 draws on average; the range runs from half to
        // twice that, to leave room for luck.
        Assert.InRange(row.Count(kind => kind == 'M'), 20, 80);
    }

    [Fact]
    public void However_often_maces_are_drawn_three_never_come_in_a_row()
    {
        using var rig = new Rig();
        string row = Draws(0.7f, 400);
        // Without three in a row at most 267 of 400 draws can be maces, fewer than the 280 that a
        // chance of 0.7 alone would average. The MM below shows that pairs are still allowed.
        Assert.DoesNotContain("MMM", row);
        Assert.Contains("MM", row);
        Assert.InRange(row.Count(kind => kind == 'M'), 120, 280);
    }

    /// <summary>
    /// Each level adds a tenth of the initial force: level 3 gives -1.3, and level 9 would give
    /// -1.9 but is held at -1.5. The chance of a mace grows by 0.05 a level, from 0.35 to 0.65, and
    /// the limit on the force does not hold it back.
    /// </summary>
    [Fact]
    public void The_launch_force_grows_with_the_level_up_to_its_limit()
    {
        using var rig = new Rig();
        var spawner = new SceneObject("Spawner").Add<ZurmofikSpawnController>(spawner =>
        {
            spawner.initialProjectileLaunchForce = new Vector3(-1, 0, 0);
            spawner.maxProjectileLaunchForce = new Vector3(-1.5f, 0, 0);
            spawner.launchSpeedFactor = 0.1f;
        });
        ZurmofikEventManager.OnChangeDifficulty_Handler(3);
        Assert.Equal(new Vector3(-1.3f, 0, 0), spawner.CurrentProjectileLaunchForce);
        Assert.Equal(0.35f, spawner.CurrentMaceChance, 5);
        ZurmofikEventManager.OnChangeDifficulty_Handler(9);
        Assert.Equal(new Vector3(-1.5f, 0, 0), spawner.CurrentProjectileLaunchForce);
        Assert.Equal(0.65f, spawner.CurrentMaceChance, 5);
    }
}
