/*
 * Plays through a princess's house: walking, dressing, music, cooking and the modes that switch
 * between them. Page buttons such as "Dress", "Cook" and "Walk" change the mode, while
 * PrincessController moves her body, dress, hair and instrument animators together. Many checks
 * therefore compare several parts a frame after one call, and others run the clock past a delay,
 * such as the one before a dish is served. The mode manager is tested on a bare Rig with a log of
 * its events, as only their order matters there.
 */
using Quelto.Rehearsal;

namespace KulmeradGirlsHouse.Tests;

using Stage = Quelto.Rehearsal.Stage;

public sealed class GirlsHouseTests
{
    /// <summary>
    /// Turns the state's progress into seconds, so that parts can be compared even when their clips
    /// differ in length: 0.25 of a 2-second clip is 0.5.
    /// </summary>
    private static float Seconds(Animator animator) => animator.GetCurrentState().NormalizedTime * animator.GetCurrentState().Length;

    /// <summary>
    /// The path starts at the princess herself, and a part that is switched off can be found too.
    /// </summary>
    private static Animator Part(Stage page, string path) => page.Find<PrincessController>().Transform.Find(path)!.Get<Animator>()!;

    [Fact]
    public void A_floor_tap_turns_the_princess_away_from_the_spot_walks_her_there_and_she_stands_idle()
    {
        using var page = Stage.OpenPage("girls-house/house");
        var princess = page.Find<PrincessController>();
        var hero = page.Find<HeroTap>();
        var floor = page.Find<ClickToMove>();
        Assert.True(hero.canRaycast);
        Assert.True(page.Shows("The house stands on the floor."));

        // The spot takes her own height, so the distance measured later is one along the floor.
        var spot = new Vector3(0.2f, princess.Transform.Position.Y, 0.15f);
        page.Tap(spot);
        page.Step();
        Vector3 forward = princess.Transform.Rotation * Vector3.UnitZ;
        // The dot product of two unit vectors is -1 when they are opposite. Below -0.99 means that
        // her forward axis points away from the spot to within about 8 degrees, though she walks
        // towards it.
        Assert.True(Vector3.Dot(forward, Vector3.Normalize(spot - princess.Transform.Position)) < -0.99f);
        Assert.True(page.Find("TapMark").ActiveSelf);
        page.Step(10);
        Assert.True(Part(page, "Figure").IsInState("action"));
        Assert.True(Part(page, "Parts/Dresses/Pink").IsInState("action"));
        page.Run(1.5f);
        // By now she has arrived, so the mark is gone and she is back in idle.
        Assert.True(Vector3.Distance(spot, princess.Transform.Position) < 0.02f);
        Assert.False(page.Find("TapMark").ActiveSelf);
        Assert.True(Part(page, "Figure").IsInState("idle"));

        // A tap on her only makes her act; with walking off, a floor tap does nothing.
        Vector3 standing = princess.Transform.Position;
        page.Tap(princess.SceneObject);
        page.Run(0.5f);
        Assert.Equal(standing, princess.Transform.Position);
        // Dress mode turns floor taps off. The destination must remain the first spot, although
        // the next tap is elsewhere.
        page.Press("Dress");
        Assert.False(hero.canRaycast);
        page.Tap(new Vector3(-0.2f, standing.Y, -0.3f));
        page.Run(1);
        Assert.True(Vector3.Distance(floor.Destination, spot) < 0.02f);
    }

    [Fact]
    public void Left_alone_she_now_and_then_plays_one_of_her_rare_moves_drawn_anew_each_time()
    {
        using var page = Stage.OpenPage("girls-house/house");
        var princess = page.Find<PrincessController>();
        // A short walk first, so that she has arrived and stands idle before the watch begins.
        page.Tap(new Vector3(0.2f, princess.Transform.Position.Y, 0.15f));
        page.Run(2);
        var figure = Part(page, "Figure");
        Assert.True(figure.IsInState("idle"));
        HashSet<string> seen = [];
        // Notes the figure's state at the end of each frame, because a rare move may begin and end
        // at any point of the long run.
        page.FrameEnded += () => seen.Add(figure.GetCurrentState().Name);
        // The moves are drawn by chance, so the run is long enough for both to turn up.
        page.Run(400);
        Assert.Contains("wave", seen);
        Assert.Contains("jump", seen);
    }

    [Fact]
    public void The_animators_manager_plays_a_state_on_every_shown_part_at_once()
    {
        using var page = Stage.OpenPage("girls-house/house");
        page.Step(2);
        page.Find<AnimatorsManager>().Play("action");
        page.Step();
        Assert.True(Part(page, "Figure").IsInState("action"));
        Assert.True(Part(page, "Parts/Dresses/Pink").IsInState("action"));
    }

    [Fact]
    public void Each_activity_s_start_and_stop_raise_its_own_event_once()
    {
        using var page = Stage.OpenPage("girls-house/house");
        var princess = page.Find<PrincessController>();
        // Lets the page settle before the listeners are added, so events raised on opening are not
        // counted.
        page.Run(0.7f);
        List<string> raised = [];
        // Finds the public fields of type SceneEvent by reflection and has each log its own name.
        // An event added to the controller later is then watched without a change here.
        foreach (var field in typeof(PrincessController).GetFields().Where(field => field.FieldType == typeof(SceneEvent)))
            ((SceneEvent)field.GetValue(princess)!).AddListener(() => raised.Add(field.Name));

        (Action operation, string raises)[] table =
        [
            (princess.StartWalk, "OnStartWalkEvent"), (princess.StopWalk, "OnStopWalkEvent"),
            (princess.StartRecipes, "OnRecipesGameStartEvent"), (princess.StopRecipes, "OnRecipesGameStopEvent"),
            (princess.StartRoom, "OnRoomStartEvent"), (princess.StopRoom, "OnRoomStopEvent"),
            (princess.StartInstruments, "OnInstrumentsStartEvent"), (princess.StopInstruments, "OnInstrumentsStopEvent"),
            (princess.StartDress, "OnDressStartEvent"), (princess.StopDress, "OnDressStopEvent"),
        ];
        foreach (var (operation, raises) in table)
        {
            // Emptied before each call, so the list holds just what this one raised. One exact
            // name rules out both a repeated event and one from another activity.
            raised.Clear();
            operation();
            page.Step();
            Assert.Equal([raises], raised);
        }

        // The kitchen's start puts her body and her dress together into the cooking pose.
        princess.StartRecipes();
        page.Step();
        Assert.True(Part(page, "Figure").IsInState("recipes_empty") && Part(page, "Parts/Dresses/Pink").IsInState("recipes_empty"));
    }

    [Fact]
    public void An_instrument_starts_its_tune_with_the_princess_and_a_new_instrument_starts_its_own()
    {
        using var page = Stage.OpenPage("girls-house/house");
        var princess = page.Find<PrincessController>();
        page.Run(0.7f);
        princess.StartInstruments();
        page.Step();
        // Instrument and body must be in states of the same name, one frame after the start.
        Assert.True(Part(page, "Parts/Instruments/Guitar").IsInState("guitar"));
        Assert.True(Part(page, "Figure").IsInState("guitar"));

        // Index 1 is the drum. The guitar is switched off, and the body follows the new
        // instrument.
        princess.ChangeInstriment(1);
        page.Step();
        Assert.False(page.Find("Guitar").ActiveSelf);
        Assert.True(Part(page, "Parts/Instruments/Drum").IsInState("drum"));
        Assert.True(Part(page, "Figure").IsInState("drum"));
    }

    [Fact]
    public void A_new_dress_starts_with_the_body_and_hair_and_the_dress_mode_has_its_own_layout()
    {
        using var page = Stage.OpenPage("girls-house/house");
        var princess = page.Find<PrincessController>();
        Vector3 home = princess.Transform.Position;
        page.Press("Dress");
        // Dress mode makes her 1.2 times as large and moves her. "Walk" at the end of this test
        // must undo both.
        Assert.Equal(new Vector3(1.2f), princess.Transform.LocalScale);
        Assert.NotEqual(home, princess.Transform.Position);

        page.Run(0.7f);
        // Changed in the middle of a running animation, when a new dress that started by itself
        // would be out of step with the body.
        princess.ChangeDress(1);
        page.Step();
        Assert.False(Part(page, "Parts/Dresses/Pink").SceneObject.ActiveSelf);
        foreach (var part in new[] { "Figure", "Parts/Dresses/Blue", "Parts/Hairs/Bun" })
        {
            Assert.True(Part(page, part).IsInState("Empty"));
            // Body, dress and hair must be equally far into their state, to within a thousandth of
            // a second.
            Assert.Equal(Seconds(Part(page, "Figure")), Seconds(Part(page, part)), 1e-3f);
        }

        princess.ChangeHair(1);
        // The list gives the shown dress first and then the hair, and follows the change of hair
        // at once.
        Assert.Equal([Part(page, "Parts/Dresses/Blue"), Part(page, "Parts/Hairs/Crown")], princess.GetCurrentActiveAnims());
        // There is no dress with index 5. The call reports an error that names the list and does
        // not throw.
        princess.ChangeDress(5);
        page.ExpectError("dressesList");

        page.Press("Walk");
        Assert.Equal(home, princess.Transform.Position);
        Assert.Equal(Vector3.One, princess.Transform.LocalScale);
    }

    [Fact]
    public void Three_right_pictures_make_the_dish_five_seconds_after_the_last_and_a_wrong_one_only_goes_away()
    {
        using var page = Stage.OpenPage("girls-house/house");
        var game = page.Find<RecipesGame>();
        page.Press("Cook");
        Assert.True(page.Shows("Three right things make a dish."));
        Assert.Equal("cake", game.CurrentRecipe!.name);
        int music = page.TimesPlayed("meadow");
        Assert.Equal(1, music);
        // The kitchen's tune takes the place of the walk's: one background music at a time.
        var sounds = page.Find<Kits.Runtime.SoundManager>("Sounds").sounds;
        Assert.Equal((false, true), (sounds.Single(sound => sound.name == "music").source!.IsPlaying, sounds.Single(sound => sound.name == "kitchen").source!.IsPlaying));

        var buttons = game.buttonsList.Select(button => button!).ToList();
        // Any wrong picture will do here, so the first one found is pressed.
        var wrong = buttons.First(button => button.Get<Image>()!.Sprite != game.CurrentIngredient!.ingerdIcon);
        page.Press(wrong.Get<Button>()!);
        Assert.False(wrong.ActiveSelf);
        // The button goes at once, but its sound comes a little later, so time must pass before it
        // is counted.
        page.Run(0.6f);
        Assert.Equal(1, page.TimesPlayed("wrong"));

        for (int step = 0; step < 3; step++)
        {
            var ingredient = game.CurrentIngredient!;
            // Single also checks that the right picture is offered exactly once.
            var right = buttons.Single(button => button.ActiveSelf && button.Get<Image>()!.Sprite == ingredient.ingerdIcon);
            // Each step offers three pictures. In the first, the wrong one pressed above is
            // already gone, so 2 + 1 makes 3. Later steps show the full three.
            Assert.Equal(3, buttons.Count(button => button.ActiveSelf) + (step == 0 ? 1 : 0));
            page.Press(right.Get<Button>()!);
            Assert.True(ingredient.ingredGameObj!.ActiveSelf);
            page.Run(0.6f);
        }

        Assert.Equal(3, page.TimesPlayed("right"));
        var cake = page.Find("Cake");
        // The loop has already run 0.6 seconds since the last picture, so this check falls at 4.8
        // seconds, just before the dish. The next falls at 5.1, just after it.
        page.Run(4.2f);
        Assert.False(cake.ActiveSelf);
        page.Run(0.3f);
        Assert.True(cake.ActiveSelf && page.Shows("Bon appétit!"));
        // The finished dish takes the place of its ingredients, which are hidden again.
        Assert.DoesNotContain(game.CurrentRecipe.ingredients, ingredient => ingredient.ingredGameObj!.ActiveSelf);
        page.Run(1.1f);
        page.Press("Cook again");
        Assert.Equal("pancakes", game.CurrentRecipe!.name);
        Assert.False(cake.ActiveSelf || page.Find("Again").IsActive);
        // Cooking again stays in the same mode, so the kitchen's tune is not started a second
        // time.
        Assert.Equal(music, page.TimesPlayed("meadow"));
    }

    // The wrong pictures come from a bag that is shuffled at each refill, not in the order that the scene lists them.
    [Fact]
    public void The_wrong_pictures_come_from_a_shuffled_bag()
    {
        using var page = Stage.OpenPage("girls-house/house");
        var game = page.Find<RecipesGame>();
        page.Press("Cook");
        var buttons = game.buttonsList.Select(button => button!).ToList();
        string[] bad = [.. game.badIngredsList.Select(ingredient => ingredient.name)];
        var left = new List<string>();
        for (int step = 0; step < 6; step++)
        {
            // Three steps finish a recipe. The wait covers both the dish and the button for the
            // next one, which comes later still.
            if (step == 3)
            {
                page.Run(5.5f);
                page.Press("Cook again");
                page.Step(2);
            }

            var right = game.CurrentIngredient!.ingerdIcon;
            var shown = buttons.Where(button => button.ActiveSelf).ToList();
            var wrong = shown.Where(button => button.Get<Image>()!.Sprite != right)
                .Select(button => game.badIngredsList.First(ingredient => ingredient.ingerdIcon == button.Get<Image>()!.Sprite).name);
            // Of the wrong things, exactly one may be missing from each step, or Single throws.
            // With three names, drawing in listed order would leave out the third, second and
            // first, and then the same again.
            left.Add(bad.Except(wrong).Single());
            page.Press(shown.Single(button => button.Get<Image>()!.Sprite == right).Get<Button>()!);
            page.Run(0.6f);
        }

        // Drawn in their listed order, two a step, each step would leave out the next of them in turn.
        Assert.NotEqual(Enumerable.Range(0, 6).Select(step => bad[(2 * step + 2) % bad.Length]), left);
    }

    [Fact]
    public void Drawn_recipes_never_come_twice_in_a_row()
    {
        using var page = Stage.OpenPage("girls-house/house");
        var game = page.Find<RecipesGame>();
        // Set before the kitchen opens, because the first recipe is chosen then.
        game.randomizeRecipes = true;
        page.Press("Cook");
        var drawn = new List<string> { game.CurrentRecipe!.name };
        for (int start = 0; start < 12; start++)
        {
            game.RestartGame();
            drawn.Add(game.CurrentRecipe!.name);
        }

        // Pairs each recipe with the one after it: 13 drawn names make 12 pairs.
        Assert.All(drawn.Zip(drawn.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
    }

    [Fact]
    public void Leaving_the_kitchen_while_the_dish_is_on_its_way_serves_nothing_into_another_mode()
    {
        using var page = Stage.OpenPage("girls-house/house");
        var game = page.Find<RecipesGame>();
        page.Press("Cook");
        for (int step = 0; step < 3; step++)
        {
            var right = game.buttonsList.Single(button => button!.ActiveSelf && button.Get<Image>()!.Sprite == game.CurrentIngredient!.ingerdIcon)!;
            page.Press(right.Get<Button>()!);
            // There is no wait after the third picture, so the mode changes while the last answer
            // and the dish are still to come.
            if (step < 2)
                page.Run(0.6f);
        }

        page.Press("Walk");
        // Longer than the five seconds a dish takes, so a dish not called off would have appeared.
        page.Run(6);
        Assert.Equal(-1, game.CurrentIngredStep);
        Assert.False(page.Find("Cake").ActiveSelf || page.Find("Choices").ActiveSelf);
        // Two sounds, not three: leaving also cancels the sound of the last right picture.
        Assert.Equal(2, page.TimesPlayed("right"));

        // The kitchen's welcome is for its first opening only.
        page.Press("Cook");
        Assert.False(page.Shows("Three right things make a dish."));
    }

    [Fact]
    public void Modes_go_by_the_last_of_a_name_and_an_unknown_name_only_stops_the_current_one()
    {
        using var rig = new Rig();
        var log = new List<string>();
        // The tag tells two modes of the same name apart in the log.
        Mode Named(string name, string tag)
        {
            var mode = new Mode { name = name };
            mode.onModeStart.AddListener(() => log.Add("start " + tag));
            mode.onModeEnd.AddListener(() => log.Add("end " + tag));
            return mode;
        }

        var modes = new SceneObject("Modes").Add<ModeManager>(each => each.ModesList = [Named("a", "first a"), Named("b", "b"), Named("a", "second a")]);
        modes.StartModeByName("a");
        // An unknown name ends the running mode and starts none, yet currentMode still points to
        // the one that ended.
        modes.StartModeByName("none");
        Assert.Equal(["start second a", "end second a"], log);
        Assert.Equal("a", modes.currentMode!.name);
        modes.StartModeByName("b");
        // Starting "b" logs an end and a start. The entry before the last is that end, raised for
        // the second "a" once more since it is still the current mode.
        Assert.Equal("end second a", log[^2]);
    }

    [Fact]
    public void The_music_is_not_restarted_and_a_mirror_without_axes_keeps_its_turn()
    {
        using var page = Stage.OpenPage("girls-house/house");
        var music = page.Find<BackgroundMusicController>();
        Assert.Equal("music", music.currentBGMusic);
        int played = page.TimesPlayed("play");
        // Asking for the music that is already current must not start it again, so the count stays
        // the same.
        music.PlayBackground("music");
        Assert.Equal(played, page.TimesPlayed("play"));

        var mirror = page.Find<MirrorToCamera>();
        mirror._axisOfRotation = new MirrorToCamera.Axes { y = false, z = false };
        // A turn of 33 degrees is set by hand, and the mirror must leave it alone for half a
        // second of frames.
        mirror.Transform.LocalEulerAngles = new Vector3(0, 33, 0);
        page.Run(0.5f);
        Assert.Equal(33, mirror.Transform.LocalEulerAngles.Y, 0.01f);

        var butterfly = page.Find<LevitationCont>();
        Vector3 start = butterfly.Transform.LocalPosition;
        // Samples the butterfly every half second for 15 seconds. It may drift to either side of
        // its start by about 0.08 along X and Z and 0.04 in height.
        for (int i = 0; i < 30; i++)
        {
            page.Run(0.5f);
            Vector3 away = Vector3.Abs(butterfly.Transform.LocalPosition - start);
            Assert.True(away.X <= 0.081f && away.Y <= 0.041f && away.Z <= 0.081f);
        }
    }
}
