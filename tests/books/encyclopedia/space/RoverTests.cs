/*
 * Plays the rover game of the Mars page by pressing, switching, touching and letting time pass.
 * Land goes down to the planet and through the introduction to the game's menu, StartRun goes on
 * into a drive, and Steer works the stick in place of a player. Results are read from what is
 * shown, from the counted sounds and from the game object. Where the interface offers no short
 * way, tests call the game directly, reset the scene through VQActions or reach its settings by
 * reflection.
 */
using System.Reflection;
using FARNOK.Books.Fonodul;
using Qel;
using Quelto.Harness;
using Quelto.Rehearsal;

namespace Books.Encyclopedia.Tests;

public class RoverTests
{
    [Fact]
    public void Steering_to_every_mineral_wins_medals_and_opens_the_next_level()
    {
        using var page = StartRun();
        var rover = page.Find<Car>();
        // A second of looking away comes first; the run has to survive it to be won below.
        page.LookAway(1);
        Vector2 stick = Rig.OnScreen(page.Find("Stick"));

        page.TouchDown(stick);
        // The stick is set anew in each frame, at 100 pixels for a full deflection. 59 s stays
        // under the limit of one minute, so the run has to be won, not timed out.
        page.Until(() => page.Shows("Drive again"), seconds: 59, eachFrame: () => page.TouchMove(stick + 100 * Steer(rover)));
        page.TouchUp();

        Assert.Equal((3, 1), (page.TimesPlayed("coin"), page.TimesPlayed("win")));
        Assert.True(page.Shows("🏅"));
        // The way back to an easier level shows from the second level on.
        Assert.False(page.Find("Easier").ActiveSelf);
        page.Press("Harder");
        Assert.True(page.Find("Easier").ActiveSelf);
        page.Press("Drive!");
        // The second level asks for five minerals where the first asked for three.
        Assert.True(page.Shows("0/5"));
    }

    [Fact]
    public void On_landing_the_rover_stands_unseen_with_its_engine_off_until_the_drive()
    {
        using var page = Land();
        var rover = page.Find<Car>();
        Assert.True(Stands(rover));
        // The landing's sound ends with the landing.
        Assert.False(page.Find<VQMarsGame>().marsGame.IsPlaying);
        page.Press("Drive!");
        Assert.True(rover.IsEngineOn && rover.GetAllInChildren<Renderer>(true).All(part => part.Enabled));
    }

    [Fact]
    public void The_ground_rises_at_its_own_pace_once_the_planet_has_gone()
    {
        using var page = Stage.OpenPage("space/mars");
        page.Switch("MarsButton");
        // The planet takes 0.8 s to go, and the ground 0.8 s more to rise.
        page.Run(1.3f);
        // At 1.3 s the ground is 0.5 s into its rise and must be between its two sizes; at 1.9 s
        // both spans of 0.8 s are over.
        Assert.InRange(page.Find("Land").Transform.LocalScale.X, 0.02f, 0.99f);
        page.Run(0.6f);
        Assert.Equal(1, page.Find("Land").Transform.LocalScale.X, 3);
    }

    /// <summary>
    /// Inactive children are included, so a renderer left enabled on a hidden part also counts as
    /// seen.
    /// </summary>
    private static bool Stands(Car rover) => !rover.IsEngineOn && !rover.GetAllInChildren<Renderer>(true).Any(part => part.Enabled);

    [Fact]
    public void The_clock_and_the_limit_read_in_minutes_seconds_and_milliseconds()
    {
        using var page = StartRun();
        page.Run(1.25f);
        // The limit is written without padding, unlike the running clock, whose minutes and
        // seconds take two digits.
        Assert.True(page.Shows("1:0:000"));

        // The milliseconds stand as they are, without leading zeros: 16 ms past two seconds reads 00:02:16.
        var shown = new List<string>();
        for (int frame = 0; frame < 60; frame++, page.Step())
            shown.Add(page.Find("Clock").Get<Text>()!.Value);

        Assert.All(shown, clock => Assert.Matches(@"^0[0-9]:[0-5][0-9]:(0|[1-9][0-9]{0,2})$", clock));
        // Without one reading of fewer than three digits, the pattern above would not have met the
        // unpadded case at all.
        Assert.Contains(shown, clock => clock.Split(':')[2].Length < 3);
    }

    [Fact]
    public void Time_running_out_behind_the_question_loses_and_leaves_the_menu_usable()
    {
        using var page = StartRun();
        page.Switch("MarsButton");
        // The question stays open while the clock runs on behind it; 61 s is just past the limit
        // of a minute.
        page.Until(() => page.Shows("--:--:---"), seconds: 61);
        page.Run(1.5f);
        Assert.Equal((4, 1), (page.TimesPlayed("beep"), page.TimesPlayed("lose")));

        page.Press("Drive!");
        // Exactly three means that the new run laid out its own set and that none of the lost
        // run's minerals stayed.
        Assert.Equal(3, Scenes.FindAll<VQMarsMineral>().Length);
    }

    [Fact]
    public void A_run_won_behind_the_question_leaves_the_menu_and_the_toggle_usable()
    {
        using var page = StartRun();
        page.Switch("MarsButton");
        var game = page.Find<VQMarsGame>();
        // The minerals are credited directly, since the question is open; the third completes the
        // first level.
        for (int mineral = 0; mineral < 3; mineral++)
            game.AddMineral();

        Assert.Equal(1, page.TimesPlayed("win"));
        // Ending the run must give the toggle its input back, or the reader could not leave the
        // game by it.
        Assert.True(VQObjects.sceneToggles.Find(toggle => toggle.Name == "MarsButton")!.Require<Toggle>().Interactable);
        page.Press("Drive again");
        Assert.True(page.Shows("0/3"));
    }

    [Fact]
    public void No_keeps_the_run_going_and_yes_flies_back_to_the_planet()
    {
        using var page = StartRun();
        page.Switch("MarsButton");
        int taps = page.TimesPlayed("tap");
        page.Press("No");
        Assert.True(page.Shows("0/3") && VQObjects.backSound!.Mute);
        // Either answer clicks.
        Assert.Equal(taps + 1, page.TimesPlayed("tap"));

        page.Switch("MarsButton");
        taps = page.TimesPlayed("tap");
        page.Press("Yes");
        Assert.Equal(taps + 1, page.TimesPlayed("tap"));
        // The drive's music gives way to the menu's.
        var game = page.Find<VQMarsGame>();
        Assert.Same(game.marsClips[0], game.marsBack.Clip);
        // The helper's button is awaited so that the flight back is over before the planet's state
        // is read.
        page.UntilOffered("HelperButton");
        Assert.True(VQSceneState.isMoving && VQObjects.sceneCenter!.SceneObject.IsActive && !VQObjects.backSound!.Mute);
        Assert.Equal(0.3f, VQObjects.sceneCenter.WorldScale.X, 0.001f);
        // Inactive minerals are searched too, so that merely hiding them would not pass for
        // removing them.
        Assert.Empty(Scenes.FindAll<VQMarsMineral>(includeInactive: true));

        // Landing again goes straight to the game's menu.
        page.Switch("MarsButton");
        page.Until(() => page.Shows("Drive!"), seconds: 10);
        Assert.False(page.Shows("Real rovers"));
        Assert.True(Stands(page.Find<Car>()));
    }

    [Fact]
    public void A_reset_of_the_scene_in_mid_run_silences_the_rover_game()
    {
        using var page = StartRun();
        var game = page.Find<VQMarsGame>();
        page.Step();
        Assert.True(game.marsBack.IsPlaying);

        // Some panel has to be up before the reset, or the last check would hold without the reset
        // doing anything.
        Assert.Contains(game.uiPanels, panel => panel.ActiveSelf);

        VQActions.ResetScene();
        Assert.All([game.marsTimer, game.marsButtons, game.marsBack, game.marsGame], source => Assert.False(source.IsPlaying));
        // And none of its panels stays up.
        Assert.DoesNotContain(game.uiPanels, panel => panel.ActiveSelf);
    }

    [Fact]
    public void A_reset_while_the_rover_game_asks_to_leave_gives_its_menu_back_its_buttons()
    {
        using var page = StartRun();
        var game = page.Find<VQMarsGame>();
        page.Switch("MarsButton");
        // The buttons are collected before the reset, hidden ones included, so that the same ones
        // are checked on both sides of it.
        var menu = game.uiPanels[0].GetAllInChildren<Button>(true);
        Assert.NotEmpty(menu);
        Assert.All(menu, button => Assert.False(button.Interactable));

        VQActions.ResetScene();
        Assert.All(menu, button => Assert.True(button.Interactable));
    }

    [Fact]
    public void A_rover_game_that_goes_leaves_the_controls_to_the_one_that_has_them()
    {
        using var rig = new Rig();
        // Bare games have no settings to read, and the error they give for that is expected here.
        rig.AllowErrors("are no JSON object");
        var first = new SceneObject("First").Add<VQMarsGame>();
        var second = new SceneObject("Second").Add<VQMarsGame>();
        rig.Step();
        // The game added later holds the controls. Removing the first must not clear them,
        // removing the holder must.
        Assert.Same(second, VQMarsInput.Rover);

        first.SceneObject.DestroyNow();
        Assert.Same(second, VQMarsInput.Rover);
        second.SceneObject.DestroyNow();
        Assert.Null(VQMarsInput.Rover);
    }

    [Fact]
    public void Minerals_take_the_templates_in_turn_beginning_with_the_second()
    {
        // Every drop over the field lands on the ground, so each attempt places one: gold, plain, gold.
        using var page = StartRun();
        var minerals = page.Find<FARNOK.Books.Fonodul.VQMarsGameObjects>().marsObjects[4].Transform;
        // A material counts as gold when its blue is weaker than its red. Gold is the second
        // template, so taking turns from there gives second, first, second.
        var gold = Enumerable.Range(0, minerals.ChildCount)
            .Select(index => minerals.GetChild(index).SceneObject.GetInChildren<Renderer>(includeInactive: true)!.Material!.Color)
            .Select(color => color.B < color.R).ToArray();
        Assert.Equal([true, false, true], gold);
    }

    [Fact]
    public void Every_played_level_but_the_last_offers_a_harder_one()
    {
        using var page = Land();
        var game = page.Find<VQMarsGame>();
        // The settings are private, so reflection fetches the live node; marking the levels played
        // in it spares driving each of them.
        var settings = (JSON.ANode)typeof(VQMarsGame).GetField("_json", BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(game)!;
        var levels = settings["Levels"];
        for (int i = 0; i < levels.Count; i++)
            levels[i]!["played"] = new JSON.Data(true);

        // The first level shown again, now played; then up one level at a time to the last.
        game.PreviousLevel();
        // The first level has nothing easier and the third nothing harder; the middle one offers
        // both ways.
        foreach (var (level, harder, easier) in new[] { ("1", true, false), ("2", true, true), ("3", false, true) })
        {
            if (level != "1")
                page.Press("Harder");
            Assert.Equal((level, harder, easier), (game.gameLevel.Value, page.Find("Harder").ActiveSelf, page.Find("Easier").ActiveSelf));
        }
    }

    [Fact]
    public void Ground_without_the_tag_gives_an_error_and_no_run()
    {
        using var page = Land();
        page.Find("Ground").Tag = SceneObject.Untagged;
        page.Press("Drive!");
        page.ExpectError("mars_spawn");
        // Whatever minerals found ground are taken away again, and their parent is put away.
        Assert.True(page.Shows("Drive!"));
        // The removal of the minerals is given a frame to take effect before the children are
        // counted.
        page.Step();
        var minerals = page.Find<FARNOK.Books.Fonodul.VQMarsGameObjects>().marsObjects[4];
        Assert.Equal((false, 0), (minerals.ActiveSelf, minerals.Transform.ChildCount));
    }

    /// <summary>
    /// Leaves the game at its menu, with the introduction's two Next presses done. The caller owns
    /// the page and disposes of it.
    /// </summary>
    private static Stage Land()
    {
        var page = Stage.OpenPage("space/mars");
        page.Switch("MarsButton");
        page.Until(() => page.Shows("Real rovers"));
        page.Press("Next");
        page.Press("Next");
        return page;
    }

    private static Stage StartRun()
    {
        Stage page = Land();
        page.Press("Drive!");
        return page;
    }

    /// <summary>Towards the nearest mineral, and backwards while that lies inside the turning circle.</summary>
    private static Vector2 Steer(Car rover)
    {
        // Minerals whose collider is off are left out. With none left, the default of straight
        // ahead gives a turn of 0, and the rover just rolls on.
        Vector3 goal = Scenes.FindAll<VQMarsMineral>().Where(mineral => mineral.Require<SphereCollider>().Enabled)
            .Select(mineral => rover.Transform.InverseTransformPoint(mineral.Transform.Position))
            .OrderBy(place => place.Length()).FirstOrDefault(Vector3.Forward);
        // The bearing is tripled, so the stick is hard over from a third of a radian, about 19
        // degrees, onwards.
        float turn = Maths.Clamp(MathF.Atan2(goal.X, goal.Z) * 3, -1, 1);
        // A goal nearer than 0.16 that still needs full lock cannot be reached forwards. Backing
        // with the lock reversed, (-1, -0.5) for a turn of 1, swings the nose towards it.
        return MathF.Abs(turn) == 1 && goal.Length() < 0.16f ? new Vector2(-turn, -0.5f) : new Vector2(turn, 0.4f);
    }
}
