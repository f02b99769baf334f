/*
 * Plays the robot toy's page through panel presses and direct calls on its scene controller, then
 * checks what is visible, audible or idle. Each test opens a page of its own, held by `using`, and
 * alternates an action with a wait: Until stops as soon as its condition holds within a limit,
 * while Run lets a fixed time pass. Hub, Bot, Panel and Rests are used without being handed the
 * page, so a page has to be open before they are read.
 */
using Qel;
using Quelto.Rehearsal;
using Robot;
using static GameBooks.Tests.RobotPage;

namespace GameBooks.Tests;

public sealed class RobotShowTests
{
    [Fact]
    public void A_song_hides_the_menu_pops_its_numbers_up_in_time_and_brings_the_song_list_back_when_the_robot_is_idle_again()
    {
        using var page = RobotPage.Open();
        page.PressOn(PanelTypes.ACTIONS_PANEL, "Songs");
        page.PressOn(PanelTypes.MUSIC_PANEL, "CountingSong");

        page.Until(() => Bot.InAction, seconds: 0.5f);
        // Either sign counts as going away, because this is read as soon as the robot is in
        // action, when a panel may still be sliding out.
        Assert.All(Hub._uiPanelsDict.Values, panel => Assert.True(panel._isHiding || panel.CurrentState == RobotUIPanel.PanelState.HIDDEN));

        // One object serves both appearances of the number and only its parent changes, so the
        // place is read from the parent's name.
        var one = page.Find("One");
        page.Until(() => one.IsActive, seconds: 1.2f);
        Assert.Equal("Place1", one.Transform.Parent!.Name);
        page.Until(() => Rests(PanelTypes.SONG_PANEL), seconds: 2);
        page.Until(() => !one.IsActive, seconds: 2);

        // Number 1 comes again later in the song, at another place.
        page.Until(() => one.IsActive && one.Transform.Parent!.Name == "Place2", seconds: 4);

        // The song list at rest is the signal that the song is over; only then are the song, its
        // player and the numbers read.
        page.Until(() => Rests(PanelTypes.MUSIC_PANEL), seconds: 10);
        Assert.Null(Hub._currentSong);
        Assert.False(Hub._robotSongs[0].IsPlaying);
        Assert.False(page.Find("One").IsActive || page.Find("Two").IsActive || page.Find("Three").IsActive);

        // The song has ended for good: the robot does not start it again by itself.
        page.Run(3);
        Assert.False(page.IsIn("Sing1"));
    }

    [Fact]
    public void A_panel_that_starts_hidden_is_clear_and_lets_the_pointer_through_until_it_is_shown()
    {
        using var page = RobotPage.Open();
        var hidden = Hub._uiPanelsDict.Values
            .Where(panel => panel._hideByDefault && panel.CurrentState == RobotUIPanel.PanelState.HIDDEN && !panel._isShowing).ToList();
        // Assert.All passes on an empty list, so without this line the test could succeed having
        // checked no panel.
        Assert.NotEmpty(hidden);
        Assert.All(hidden, panel =>
        {
            var group = panel.Get<CanvasGroup>()!;
            Assert.Equal((0f, false), (group.Alpha, group.BlocksPointer));
        });
    }

    [Fact]
    public void A_song_shown_again_after_the_robot_was_hidden_starts_over_with_no_number_left_up()
    {
        using var page = RobotPage.Open();
        page.PressOn(PanelTypes.ACTIONS_PANEL, "Songs");
        page.PressOn(PanelTypes.MUSIC_PANEL, "CountingSong");
        var one = page.Find("One");
        // The robot is hidden only once a number is up in a running song; otherwise finding the
        // number down afterwards would prove nothing.
        page.Until(() => one.IsActive && Hub._currentSong is not null, seconds: 1.2f);

        // The floor's holder hides the robot when it is put elsewhere, and shows it again there.
        var holder = (TrackableRobot)Hub.Trackable!;
        holder.ShowHideRobot(false);
        page.Step();
        holder.ShowHideRobot(true);
        page.Step();
        Assert.False(one.IsActive);
        Assert.True(Hub._robotSongs[0].IsPlaying);
        page.Until(() => one.IsActive, seconds: 1.2f);
        // Place1 tells a fresh start from a resumed song, since later in the song the same number
        // stands at Place2.
        Assert.Equal("Place1", one.Transform.Parent!.Name);
    }

    [Fact]
    public void A_poem_is_said_and_its_stop_button_ends_it_early_and_brings_the_menu_back()
    {
        using var page = RobotPage.Open();
        page.PressOn(PanelTypes.ACTIONS_PANEL, "Poem");
        // Waiting for the talk to begin makes sure that Stop interrupts a poem under way.
        page.Until(() => page.IsIn("Talk1"), seconds: 2);
        page.PressOn(PanelTypes.POEM_PANEL, "Stop");

        page.Until(() => Rests(PanelTypes.ACTIONS_PANEL), seconds: 3);
        Assert.False(Hub._robotPoems[0].IsPlaying);
        Assert.False(page.IsIn("Talk1"));
    }

    [Fact]
    public void The_menu_cannot_be_pressed_while_the_robot_is_busy_but_a_performance_panel_can()
    {
        using var page = RobotPage.Open();
        page.PressOn(PanelTypes.ACTIONS_PANEL, "Dance");
        page.Until(() => Rests(PanelTypes.DANCE_PANEL), seconds: 3);
        Assert.True(Bot.InAction);
        // The menu gets 0.2 seconds to stop taking presses, while the dance panel has to take them
        // already.
        page.Until(() => !Panel(PanelTypes.ACTIONS_PANEL).Get<CanvasGroup>()!.Interactable, seconds: 0.2f);
        Assert.True(Panel(PanelTypes.DANCE_PANEL).Get<CanvasGroup>()!.Interactable);

        // The hello button is there only while the main menu rests.
        var hello = page.Find<CanvasGroup>("Hello");
        Assert.Equal(0, hello.Alpha);

        // The dance's end takes every sound with it.
        AudioManager.Instance.GetSource("SFX_Check", autoCreateIfNotFound: true);
        page.PressOn(PanelTypes.DANCE_PANEL, "Stop");
        // Looked up without creating: with true, a missing source would be made on the spot and
        // the null check could not pass.
        Assert.Null(AudioManager.Instance.GetSource("SFX_Check", autoCreateIfNotFound: false));
        page.Until(() => Rests(PanelTypes.ACTIONS_PANEL), seconds: 3);
        page.Step();
        Assert.Equal(1, hello.Alpha);
    }

    [Fact]
    public void The_menu_comes_eight_seconds_after_the_start_and_a_panel_says_its_words_half_a_second_into_its_slide()
    {
        using var page = Stage.OpenPage(Name);
        page.Until(() => RobotSceneController.Instance is not null, seconds: 5);
        page.Step();
        // The eight seconds are counted from one step after the controller exists.
        float start = Time.Now;
        var actions = Panel(PanelTypes.ACTIONS_PANEL);
        // This waits for the slide to begin, not to end. The limit is wider than the range below,
        // so a menu coming after 8.5 seconds would end the wait and still fail the range.
        page.Until(() => actions._isShowing, seconds: 9);
        Assert.InRange(Time.Now - start, 7.9f, 8.1f);
        page.Until(() => Rests(PanelTypes.ACTIONS_PANEL) && !Bot.InAction, seconds: 3);

        Hub.ShowGamesPanel();
        // The two runs bracket the half second: no words at 0.4 seconds, and one playing at 0.6.
        page.Run(0.4f);
        Assert.Equal(0, page.TimesPlayed("Pick a game"));
        page.Run(0.2f);
        Assert.Equal(1, page.TimesPlayed("Pick a game"));
    }

    // An additive panel comes over the others and goes without calling the main menu back; any other brings the menu back as it goes.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Only_a_panel_that_is_not_additive_sends_the_others_away_and_brings_the_menu_back_as_it_goes(bool additive)
    {
        using var page = RobotPage.Open();
        var again = Panel(PanelTypes.PLAY_AGAIN_PANEL);
        // Set before the panel is shown, so both rows take the same path and differ only in this
        // flag.
        again.AdditivePanel = additive;
        Hub.ShowWhoSaidGamePanel();
        page.Until(() => Rests(PanelTypes.GAME_WHO_SAID), seconds: 3);

        Hub.ShowPlayAgainPanel();
        page.Until(() => Rests(PanelTypes.PLAY_AGAIN_PANEL), seconds: 3);
        Assert.Equal(additive, Rests(PanelTypes.GAME_WHO_SAID));

        // The game starts over, and the panel that asked for it goes.
        Hub.RestartGame();
        page.Until(() => again.CurrentState == RobotUIPanel.PanelState.HIDDEN, seconds: 3);
        // The extra time lets the menu slide in for the row that expects it, and would reveal an
        // unwanted one in the other row.
        page.Run(1.1f);
        // For true the pair is (true, false): the game panel stayed and no menu came. For false it
        // is (false, true).
        Assert.Equal((additive, !additive), (Rests(PanelTypes.GAME_WHO_SAID), Rests(PanelTypes.ACTIONS_PANEL)));
    }

    [Theory]
    [InlineData(PositionPulse.EPhaseFunction.Linear_01, 1f)]
    [InlineData(PositionPulse.EPhaseFunction.Linear_01, 0.5f)]
    [InlineData(PositionPulse.EPhaseFunction.Cos_Pi_2Pi, 1f)]
    [InlineData(PositionPulse.EPhaseFunction.Sin_0_2Pi, 1f)]
    public void A_panel_slide_always_ends_at_its_end_pose(PositionPulse.EPhaseFunction curve, float seconds)
    {
        using var page = RobotPage.Open();
        var games = Panel(PanelTypes.GAMES_PANEL);
        // Curve and duration are written before the slide starts. The check comes 0.1 seconds
        // after its end, at 0.6 seconds for the half-second row.
        games._phaseFunc = curve;
        games._movingTime = seconds;
        Hub.ShowGamesPanel();

        page.Run(seconds + 0.1f);
        Assert.True(Rests(PanelTypes.GAMES_PANEL));
        // No tolerance is given, so the slide has to land on the end pose itself, whichever curve
        // led there.
        Assert.Equal(games._showPos, games.Transform.LocalPosition);
        Assert.Equal(1, games.Get<CanvasGroup>()!.Alpha);
        page.Until(() => Panel(PanelTypes.ACTIONS_PANEL).CurrentState == RobotUIPanel.PanelState.HIDDEN, seconds: 1);
    }

    [Fact]
    public void Names_that_match_nothing_and_a_restart_with_no_game_playing_are_reported_and_change_nothing()
    {
        using var page = RobotPage.Open();
        // The expected error texts are registered before the calls that report them.
        page.AllowErrors("knows nothing called \"Humming\"");
        page.AllowErrors("no game of the robot is playing");
        page.AllowErrors("has no number 9");
        page.AllowErrors("The robot has no sound \"Humming\"");

        Hub.PlaySong("Humming");
        Hub.RestartGame();
        Hub.PlayTutorial();
        Hub.ShowNumber(9, 1, 1);
        Assert.Equal(0, Hub.Trackable!.RobotTalk("Humming"));
        // Two seconds pass before the state is read, so that a delayed effect of the calls would
        // show too.
        page.Run(2);
        Assert.Null(Hub._currentSong);
        Assert.True(Rests(PanelTypes.ACTIONS_PANEL));
    }

    [Fact]
    public void A_second_scene_controller_goes_at_once_leaving_the_sounds_and_the_first_one_whose_end_takes_every_sound_with_it()
    {
        using var page = Open();
        // Kept in a local, because the static instance is null once this controller is destroyed.
        RobotSceneController hub = Hub;
        AudioManager.Instance.GetSource("SFX_Check", autoCreateIfNotFound: true);

        var second = new SceneObject("SecondHub");
        second.Add<RobotSceneController>();
        page.Step();
        Assert.False(second.IsAlive);
        Assert.Same(hub, RobotSceneController.Instance);
        Assert.NotNull(AudioManager.Instance.GetSource("SFX_Check", autoCreateIfNotFound: false));

        hub.SceneObject.DestroyNow();
        // No step comes between the destruction and these checks, so the instance and the sounds
        // have to be gone when DestroyNow returns.
        Assert.Null(RobotSceneController.Instance);
        Assert.Null(AudioManager.Instance.GetSource("SFX_Check", autoCreateIfNotFound: false));
    }

    [Fact]
    public void A_one_shot_stops_what_its_channel_played_and_leaves_the_other_channels_playing()
    {
        using var page = Open();
        RobotSceneController hub = Hub;
        hub.PlayOneShot("Pick a game", "RobotSpeak");
        hub.PlayOneShot("Well done", "Misc");
        // A channel's source is found under its name with "SFX_" in front: "Misc" plays on
        // "SFX_Misc".
        AudioSource speech = AudioManager.Instance.GetSource("SFX_RobotSpeak", autoCreateIfNotFound: false)!;
        AudioSource first = AudioManager.Instance.GetSource("SFX_Misc", autoCreateIfNotFound: false)!;
        Assert.True(first.IsPlaying && speech.IsPlaying);

        hub.PlayOneShot("Great", "Misc");
        page.Step();
        AudioSource second = AudioManager.Instance.GetSource("SFX_Misc", autoCreateIfNotFound: false)!;
        // IsAlive is asked first, so IsPlaying is not read from a destroyed source. A channel that
        // reused one source would fail here, as first and second would be the same playing object.
        Assert.False(first.IsAlive && first.IsPlaying, "the first answer sound plays on under the second");
        Assert.True(second.IsPlaying && speech.IsPlaying);
    }
}
