/*
 * Plays the Timilkil dino from its buried egg to the hatching, then checks its life as a baby:
 * dialogs, tug of war, ball, toy on a rope, food, cleaning and the gliding personality slider.
 * Most tests open the page, or take a hatched pet from PetPage, act through buttons, taps and
 * camera moves, and then compare the controller's values with what the scene shows. Results often
 * arrive some frames after the act that caused them, so the tests wait for a condition with a time
 * limit before they compare. Where chance decides, a test either repeats the game or supplies its
 * own source of random numbers.
 */
using Kits.Runtime;
using Quelto.Rehearsal;
using Timilkil;
using Zesbolfut;

namespace GameBooks.Tests;

public sealed class TimilkilTests
{
    private const string Page = "timilkil/timilkil";

    [Fact]
    public void The_level_bar_shows_only_the_picture_and_the_fill_of_the_pet_s_stage_and_state()
    {
        using var page = Stage.OpenPage(Page);
        page.Run(1);
        var widget = page.Find<Timilkil.LevelWidget>();
        // The order matters, as the cases below name the parts by index: 0 to 3 are the pictures
        // for egg, baby, sick and sad, 4 is the usual fill and 5 the sick one.
        SceneObject[] all = [widget.backgroundEgg!, widget.backgroundBaby!, widget.backgroundBabySick!, widget.backgroundBabySad!,
            widget.indicator!.SceneObject, widget.indicatorSick!.SceneObject];
        foreach (var (stage, state, shown) in new (ZesbolfutController.Stage, ZesbolfutController.State, int[])[]
        {
            (ZesbolfutController.Stage.Baby, ZesbolfutController.State.Idle, [1, 4]),
            (ZesbolfutController.Stage.Baby, ZesbolfutController.State.Sick, [2, 5]),
            (ZesbolfutController.Stage.Egg, ZesbolfutController.State.Idle, [0, 4]),
            (ZesbolfutController.Stage.Baby, ZesbolfutController.State.Sad, [3, 5]),
        })
        {
            // One widget goes through all the cases in turn, so a picture left on from the case
            // before would show up as an extra index.
            widget.SetIcon(stage, state);
            Assert.Equal(shown, Enumerable.Range(0, all.Length).Where(i => all[i].ActiveSelf));
        }
    }

    [Fact]
    public void A_level_won_rises_on_both_fills_and_comes_to_rest_on_its_own_share_not_past_it()
    {
        using var page = PetPage.Hatched("timilkil");
        var widget = page.Find<Timilkil.LevelWidget>();
        widget.SetLevel(0);
        Assert.True(widget.SceneObject.IsActive);
        widget.IncreaseLevel(5);
        page.Run(2);
        // With both fills compared exactly, a rise that ran past its share or stopped just short
        // would fail.
        float share = 5f / ZesbolfutController.MaxLevel;
        Assert.Equal((share, share), (widget.indicator!.FillAmount, widget.indicatorSick!.FillAmount));
    }

    [Fact]
    public void The_dino_egg_is_tapped_open_taught_and_sung_to_and_its_music_makes_it_kind()
    {
        using var page = Stage.OpenPage(Page);
        var pet = page.Find<TimilkilController>();
        var egg = page.Find("Egg");

        page.Until(() => pet.characterAnimator.IsInState("egg") && page.Find<ColliderTapEventSystem>("Egg").Enabled, seconds: 3);
        // Two taps dig the egg out; only then does the first message come.
        page.Tap(egg);
        page.Tap(egg);
        page.Answer("digging out of this egg");
        page.Answer("Stroke it gently");
        page.StrokeAcross(egg);
        page.Answer("knock on the egg twice");
        page.Tap(egg);
        page.Tap(egg);
        page.Answer("It knocked back", seconds: 6);
        Assert.Equal(7, pet.level);
        Assert.True(page.Find("EggBack").IsActive);
        page.Answer("fills this bar");
        page.TeachStarsCuddlesKnocksAndBeat(egg);
        page.Answer("bored", seconds: 8);
        page.Press(page.Find<Button>("Music"));
        page.Press("A lullaby");

        // The lullaby is the good music, heard for its fifteen seconds and stopped before the result.
        AudioSource Music(string name) => Scenes.FindAll<AudioSource>().Single(source => source.Name.EndsWith("_" + name, StringComparison.Ordinal));
        page.Until(() => Music("music_good").IsPlaying, seconds: 5);
        Assert.False(Music("music_bad").IsPlaying);
        // Stops half a second before the end of the fifteen-second song, to show that it is not
        // cut short.
        page.Run(14.5f);
        Assert.True(Music("music_good").IsPlaying, "the lullaby still plays half a second before its end");
        page.Answer("grow up kind", seconds: 20);
        Assert.False(Music("music_good").IsPlaying);
        // The song's happiness bar goes with the result, back in the activities.
        Assert.False(pet.happinessWidget.SceneObject.ActiveSelf);
        // The good music is worth ten steps of personality, and the slider must come to rest on
        // the same number.
        page.Until(() => pet.personality == 10, seconds: 2);
        Assert.Equal(10, page.Find<Slider>("Personality").Value);
        Assert.Equal(ZesbolfutController.MaxLevel, pet.level);

        page.Answer("A gem!", seconds: 3);
        page.Until(() => page.Find("Hello").IsActive, seconds: 7);
        // Only the ready message moves the hatching on: another message closed meanwhile leaves the egg waiting.
        pet.ShowMessage("gem hint");
        // Invokes the button's calls directly, as if the message had been closed, while the ready
        // dialog is still open.
        pet.messageButton.OnClick.Invoke();
        page.Step(2);
        Assert.False(page.Shows(pet.GetText("egg ready hit")));
        // This is the right dialog to close, and the hatching goes on from here.
        page.Press(page.Find("Hello").Transform.Find("Panel/Confirm")!.Get<Button>()!);
        page.Answer("Knock once more");

        // Until the egg opens, a tap on the level bar brings the ready message back; closed, it lets the egg open as it
        // did the first time.
        page.Press(pet.levelWidget.button);
        Assert.True(page.Find("Hello").IsActive);
        Assert.True(page.Shows(pet.GetText("egg ready")));
        page.Press(page.Find("Hello").Transform.Find("Panel/Confirm")!.Get<Button>()!);
        page.Answer("Hatching was hard work", seconds: 16);
        Assert.Equal((ZesbolfutController.Stage.Baby, "Timilkil"), (pet.stage, pet.nickname));
        Assert.True(page.Find("BabyBack").IsActive);
        // The kindness won as an egg is saved and stays with the baby.
        Assert.Equal(10, Preferences.GetInt("timilkil.personality"));
    }
}

/// <summary>
/// Everyday life of the hatched dino. A few tests also run the other pet, where both share the same
/// behaviour.
/// </summary>
public sealed class TimilkilLifeTests
{
    [Theory]
    [InlineData("timilkil", "A lullaby")]
    [InlineData("namomes", "Classical")]
    public void While_a_hatched_pet_s_music_is_chosen_and_played_its_buttons_and_touches_wait(string name, string music)
    {
        using var page = PetPage.Hatched(name);
        var pet = page.Find<ZesbolfutController>();
        Assert.True(pet.hudGroup.Interactable && pet.activityMenuGroup.Interactable && pet.touchSystem.ActiveSelf);
        page.Press(page.Find<Button>("Music"));
        page.Step(2);
        // Joined by "or" inside a False check, so all three must be off: one that still worked
        // would fail the test.
        Assert.False(pet.hudGroup.Interactable || pet.activityMenuGroup.Interactable || pet.touchSystem.ActiveSelf);
        page.Press(music);
        page.Run(5);
        Assert.False(pet.hudGroup.Interactable || pet.touchSystem.ActiveSelf);
        // The song's length differs between the pets, so the end is taken from the running flag
        // and not from a fixed time.
        page.Until(() => !pet.activityRunning, seconds: 25);
        page.Step(2);
        Assert.True(pet.hudGroup.Interactable && pet.activityMenuGroup.Interactable && pet.touchSystem.ActiveSelf);
    }

    [Theory]
    [InlineData("timilkil", "Choice", "Which music", new[] { "Good", "Bad", "Confirm" })]
    [InlineData("namomes", "Songs", "", new[] { "Classic", "Rock", "Disco", "Blues", "Confirm" })]
    public void The_music_question_stands_clear_of_every_button_of_its_dialog(string name, string dialog, string words, string[] buttons)
    {
        using var page = PetPage.Hatched(name);
        page.Press(page.Find<Button>("Music"));
        page.Until(() => page.Find(dialog).IsActive, seconds: 3);
        page.Step(2);
        var panel = page.Find(dialog).Transform.Find("Panel")!;
        // Gives the screen rectangle of a part of the panel by its name; a missing part makes the
        // test fail here.
        Rect OnScreen(string part) => Rig.ScreenRect(panel.Find(part)!.SceneObject.Require<RectTransform>());

        Rect message = OnScreen("Message"), whole = Rig.ScreenRect(panel.SceneObject.Require<RectTransform>()), picture = OnScreen("Picture");
        Assert.NotEmpty(panel.Find("Message")!.SceneObject.Require<Text>().Value);
        // A row with no words given only asks that the question is not empty.
        Assert.True(words.Length == 0 || page.Shows(words));
        // For upright rectangles, two opposite corners inside mean that the whole question is
        // inside.
        Assert.True(whole.Contains(message.Min) && whole.Contains(message.Max), $"the question at {message}, the dialog at {whole}");
        Assert.False(message.Overlaps(picture), $"the question at {message}, the picture at {picture}");
        foreach (string button in buttons)
        {
            Rect place = OnScreen(button);
            // An empty rectangle would overlap nothing and pass the next check without proving
            // anything.
            Assert.True(place.Width > 0);
            Assert.False(message.Overlaps(place), $"the question at {message}, {button} at {place}");
        }
    }

    [Theory]
    [InlineData("timilkil", "Feed")]
    [InlineData("namomes", "ShopButton")]
    public void The_shop_and_its_offer_show_every_part_apart_within_the_dialog(string name, string shop)
    {
        using var page = PetPage.Hatched(name, stars: 10);
        page.Press(page.Find<Button>(shop));
        page.Step(2);
        AssertPartsApart(page.Find("Shop"), "Title", "Picture", "Slot1", "Slot2", "Confirm");

        // The offer opens on top of the shop when a slot is pressed, so it is measured after the
        // shop.
        page.Press(page.Find<Button>("Slot1"));
        page.Until(() => page.Find("Offer").IsActive, seconds: 3);
        page.Step(2);
        AssertPartsApart(page.Find("Offer"), "Title", "Picture", "Message", "More", "StarPrice", "Close", "Confirm");
    }

    // Two parts that only touch at an edge do not count as lying over each other.
    private static Rect Inset(Rect place) => new(place.Min + Vector2.One, place.Size - (2 * Vector2.One));

    // Every part of the dialog's panel that shows (a text only when it has words) stands with its middle inside the panel, none
    // lies over another, and a text that is not shrunk to fit has room for all its lines; the parts named must be among them.
    private static void AssertPartsApart(SceneObject dialog, params string[] expected)
    {
        Transform panel = dialog.Transform.Find("Panel")!;
        Rect whole = Rig.ScreenRect(panel.SceneObject.Require<RectTransform>());
        // Takes only direct children of the panel that are active and have a rectangle, and leaves
        // out texts that hold nothing but blanks, since those cannot be seen to cover anything.
        var parts = panel.Children
            .Where(part => part.SceneObject.IsActive && part.SceneObject.Get<RectTransform>() is not null &&
                (part.SceneObject.Get<Text>() is not { } text || text.Value.Trim().Length > 0))
            .Select(part => (part.Name, Place: Rig.ScreenRect(part.SceneObject.Require<RectTransform>()))).ToList();
        // Built once and added to each failure, so that one message shows the whole layout.
        string layout = string.Join("; ", parts.Select(part => $"{part.Name} {part.Place}")) + $"; panel {whole}";
        // Without this, a part that was hidden or missing would be filtered out above and never be
        // checked.
        Assert.All(expected, name => Assert.Contains(name, parts.Select(part => part.Name)));
        foreach (var (part, place) in parts)
        {
            Assert.True(place.Width > 0 && place.Height > 0, $"{part} is empty: {layout}");
            Assert.True(whole.Contains(place.Center), $"{part} lies outside: {layout}");
            // The text's preferred height may exceed its box by one unit for rounding. A text that
            // shrinks to fit is left out, as it adapts its size itself.
            if (panel.Find(part)!.SceneObject.Get<Text>() is { BestFit: false } words)
                Assert.True(words.PreferredHeight <= words.RectTransform.Rect.Height + 1, $"\"{words.Value}\" runs out of {part}");
            // Comparing names in one direction checks each pair once and keeps a part from being
            // compared with itself: Close is held against Confirm, but Confirm not against Close.
            // Parts therefore need different names to be compared.
            foreach (var (other, there) in parts.Where(other => string.CompareOrdinal(other.Name, part) > 0))
                Assert.False(Inset(place).Overlaps(Inset(there)), $"{part} over {other}: {layout}");
        }
    }

    [Fact]
    public void The_tug_game_earns_stars_within_the_band_ends_after_too_long_outside_it_and_makes_the_dino_naughtier()
    {
        // The personality starts at 5, so that the loss of ten ends at -5, well away from the
        // lower bound.
        using var page = PetPage.Hatched("timilkil", personality: 5);
        var pet = page.Find<TimilkilController>();
        page.Press(page.Find<Button>("PullButton"));
        page.Answer("Tug of war");
        var tug = page.Find<PullGameController>();
        page.Step(2);
        // The game must begin with the phone inside the band, where the dino does not pull.
        Assert.InRange(tug.distance, tug.distanceMin, tug.distanceMax);
        Assert.Equal(0, pet.characterAnimator.GetInteger("pull"));

        // A little over five seconds inside the band earn exactly one star, and by then the band
        // is less than 1 wide.
        page.Run(5.2f);
        Assert.Single(Scenes.FindAll<ARButton>(), item => item.Name == "Star(Clone)");
        Assert.True(tug.distanceMax - tug.distanceMin < 1);

        // Four times the distance lies beyond the far edge of the band. The pull value turns to 1
        // and the game ends by itself after a few seconds out there.
        page.MoveCamera(page.View with { Distance = page.View.Distance * 4 });
        Assert.Equal(1, pet.characterAnimator.GetInteger("pull"));
        page.Until(() => !page.Find("PullGame").IsActive, seconds: 6);
        // The tug makes the dino ten steps naughtier, from 5 to -5, though it still gains a point
        // of happiness.
        page.Until(() => pet.personality == -5, seconds: 3);
        Assert.Equal(1, pet.happiness);
        Assert.False(pet.activityRunning);
    }

    [Fact]
    public void The_ball_tapped_three_times_makes_the_dino_happier_and_kinder_and_its_end_drops_every_call_left_on_the_dino_s_moves()
    {
        using var page = PetPage.Hatched("timilkil", personality: 5);
        var pet = page.Find<TimilkilController>();
        page.Press(page.Find<Button>("BallButton"));
        page.Answer("Tap the ball three times!");
        var ball = page.Find("Ball");
        Assert.True(ball.IsActive && pet.activityRunning);

        // A call still waiting on the dino's moves when the game ends is dropped with it.
        int stale = 0;
        pet.actionEvent.OnAction.AddListener(() => stale++);
        for (int tap = 0; tap < 3; tap++)
        {
            // The ball goes away after a tap and comes back, so each tap waits for it.
            page.Until(() => ball.IsActive, seconds: 2);
            page.Tap(ball.Get<BoxCollider>()!);
            page.Step(2);
        }

        Assert.False(ball.IsActive);
        // The ball is worth ten steps, from 5 to 15.
        page.Until(() => pet.personality == 15, seconds: 3);
        Assert.Equal(1, pet.happiness);
        Assert.False(pet.activityRunning);
        // The listener may have been called during the game, so only calls from here on count.
        int before = stale;
        pet.actionEvent.Action();
        Assert.Equal(before, stale);
    }

    [Fact]
    public void A_toy_hung_from_the_phone_is_snatched_at_and_caught_at_last_and_the_good_one_makes_the_dino_kinder()
    {
        using var page = PetPage.Hatched("timilkil");
        var pet = page.Find<TimilkilController>();
        page.Press(page.Find<Button>("CatchButton"));
        page.Press("The teddy");
        var game = page.Find<CatchGameController>();
        Assert.True(page.Find("GoodToy").IsActive);
        // The upper end of the rope hangs from the camera, so moving the phone is what swings the
        // toy.
        Assert.Equal(Camera.Main!.Transform, game.stringStartObject!.Parent);

        // Noted before any swing, so that each one aims at the same place even while the pet
        // leaps.
        var pet0 = page.Find("Creature").Transform.Position;
        SwingUntilCaught();
        // The highest draw open to a snatch climbs with the misses, so a catching draw cannot come
        // until several snatches have failed.
        Assert.True(game.failCount >= 7);
        page.Until(() => !page.Find("CatchGame").IsActive, seconds: 7);
        page.Until(() => pet.personality == 10, seconds: 3);
        Assert.Equal(1, pet.communion);
        Assert.False(page.Find("GoodToy").IsActive);

        // A draw of 6 catches as surely as a 7 or an 8: the game is played again until one catch has come on a 6.
        List<int> caughtOn = [game.randomInt];
        while (!caughtOn.Contains(6) && caughtOn.Count < 8)
        {
            page.Until(() => !pet.activityRunning, seconds: 10);
            page.Press(page.Find<Button>("CatchButton"));
            page.Press("The teddy");
            SwingUntilCaught();
            caughtOn.Add(game.randomInt);
            page.Until(() => !page.Find("CatchGame").IsActive, seconds: 7);
        }

        Assert.Contains(6, caughtOn);

        // A draw of 6 to 9 catches the toy and any lower one is only a snatch, whichever comes first.
        void SwingUntilCaught()
        {
            for (int swing = 0; swing < 60 && !game.catched; swing++)
            {
                // One swing moves the aim half a unit to the side and back over the pet, eight
                // frames each way, then leaves half a second for the snatch.
                page.AimAt(pet0 + new Vector3(0.5f, 0, 0), frames: 8);
                page.AimAt(pet0, frames: 8);
                page.Run(0.5f);
                // Checked after each swing, in both directions: a low draw must not catch and a
                // high one must not miss.
                Assert.Equal(game.randomInt >= 6, game.catched);
            }

            Assert.True(game.catched);
            // Caught, the rope no longer hangs from the phone.
            Assert.Equal(game.parentTransform, game.stringStartObject.Parent);
        }
    }

    [Fact]
    public void Each_snatch_plays_the_move_of_its_draw_and_the_misses_stop_counting_at_nine()
    {
        using var page = PetPage.Hatched("timilkil");
        var pet = page.Find<TimilkilController>();
        page.Press(page.Find<Button>("CatchButton"));
        page.Press("The teddy");
        var game = page.Find<CatchGameController>();
        var pet0 = page.Find("Creature").Transform.Position;

        // Every draw asks for five at most, so the draws climb through 0, 1 and 2 up to 5 and stay there: no catch ever comes.
        Rng.Source = new AtMost(5);
        // A move is the first of them that the pet goes into after the snatch; one that repeats the move before it leaves it there.
        List<(int Draw, string Before, string Move)> snatches = [];
        // The miss count and the state are kept from frame to frame, so that the handler below can
        // tell when a snatch happened and what the pet did before it.
        int fails = game.failCount;
        string previous = pet.characterAnimator.GetCurrentState().Name;
        // A changed miss count marks a new snatch, recorded with the state of the frame before and
        // no move yet. Later frames fill in the move, once, when the pet enters one of the three
        // states. The remembered state is replaced only after the snatch has been noted, or Before
        // would already hold the new state.
        page.FrameEnded += () =>
        {
            string state = pet.characterAnimator.GetCurrentState().Name;
            if (game.failCount != fails)
                snatches.Add((game.randomInt, previous, ""));
            fails = game.failCount;
            previous = state;
            if (snatches.Count > 0 && snatches[^1] is { Move: "" } last && state != last.Before && state is "lookup" or "crouch" or "jump")
                snatches[^1] = last with { Move = state };
        };

        // The "and" binds first: the loop runs until nine misses, with a limit of sixty swings,
        // but makes at least fourteen swings in any case. Those beyond the ninth miss show that
        // the count stays at nine.
        for (int swing = 0; swing < 60 && game.failCount < 9 || swing < 14; swing++)
        {
            // The pet leaps only from standing, so each swing waits for it to stand again.
            page.Until(() => pet.characterAnimator.IsInState("baby"), seconds: 4);
            page.AimAt(pet0 + new Vector3(0.5f, 0, 0), frames: 8);
            page.AimAt(pet0, frames: 8);
            page.Run(0.5f);
        }

        Assert.False(game.catched);
        Assert.Equal(9, game.failCount);
        // The upper limit of the draw is what shows in the first seven: it starts at 0, stays
        // there once and then grows by one with each miss.
        Assert.Equal([0, 0, 1, 2, 3, 4, 5], snatches.Take(7).Select(item => item.Draw));
        // A move that repeats the one before never counts as entered, so its entry is empty and
        // the state before it stands in. Draw 0 looks up, 1 and 2 crouch, 3 to 5 jump.
        Assert.Equal(["lookup", "lookup", "crouch", "crouch", "jump", "jump", "jump"], snatches.Take(7).Select(item => item.Move is "" ? item.Before : item.Move));
    }

    // The toy at the end of the rope turns to face up the rope's last section as the rope swings.
    [Fact]
    public void The_toy_at_the_end_of_a_swinging_rope_faces_up_its_last_section()
    {
        using var rig = new Quelto.Harness.Rig();
        var (top, toy) = (new SceneObject("Top"), new SceneObject("Toy"));
        var holder = new SceneObject("Rope");
        holder.Add<LineRenderer>();
        // Four sections of length 2 are long enough to bend visibly once the top is moved.
        var rope = holder.Add<RopeControllerRealisticNoSpring>(rope =>
            (rope.startTransform, rope.endTransform, rope.ropeSections, rope.ropeSectionLength) = (top.Transform, toy.Transform, 4, 2));
        rig.Step(2);
        // The top jumps five units to the side at once, which leaves the toy behind and sets the
        // rope swinging.
        top.Transform.Position = new Vector3(5, 0, 0);

        // Looked at while the rope bends and the toy is still a metre or more from under the top, where it turns all the way.
        for (int frame = 0; frame < 30; frame++)
        {
            rig.Step();
            var sections = rope.allRopeSections;
            // The sections run from the top to the toy, so the last entry is the toy's end. One
            // direction follows the last section, the other spans the last two.
            Vector3 last = Vector3.Normalize(sections[^2].pos - sections[^1].pos), further = Vector3.Normalize(sections[^3].pos - sections[^1].pos);
            Vector3 under = toy.Transform.Position - top.Transform.Position;
            // Above 0.99 the two directions are within about eight degrees of each other, too
            // straight to tell which one the toy follows. Such frames are skipped, and so are
            // those with the toy less than 1 from under the top.
            if (Vector3.Dot(last, further) > 0.99f || new Vector2(under.X, under.Z).Length() < 1)
                continue;

            Assert.Equal(sections[^1].pos, toy.Transform.Position);
            // A dot product of 0.9999 allows less than one degree between the toy's facing and the
            // rope.
            Assert.True(Vector3.Dot(toy.Transform.Forward, last) > 0.9999f, $"the toy faces {toy.Transform.Forward}, the rope runs {last}");
            return;
        }

        // Reached only if no frame was fit for the check, so that the test cannot pass without
        // having compared anything.
        Assert.Fail("the rope never bent with its end away from under its top");
    }

    /// <summary>Draws whole numbers as high as the range and the given ceiling allow.</summary>
    private sealed class AtMost(int ceiling) : Random
    {
        /// <summary>
        /// The upper bound is exclusive, as in Random. With a ceiling of 5, a range of 0 to 3 gives
        /// 2 and a range of 0 to 9 gives 5, while a range that starts above 5 gives its lowest
        /// value. An empty range returns its minimum first, because Clamp throws when its lower
        /// limit is above its upper one.
        /// </summary>
        public override int Next(int minValue, int maxValue) => maxValue <= minValue ? minValue : Math.Clamp(ceiling, minValue, maxValue - 1);
    }

    [Fact]
    public void Food_is_thrown_to_the_dino_and_a_good_one_is_good_for_it_while_its_personality_stops_at_fifty_and_sweets_lower_it()
    {
        // Starting at fifty, the top of the range, shows that a good meal cannot push the
        // personality higher.
        using var page = PetPage.Hatched("timilkil", stars: 5, personality: 50);
        var pet = page.Find<TimilkilController>();
        page.Press(page.Find<Button>("Feed"));
        page.Press(page.Find<Button>("Slot1"));
        page.Press("Buy");
        // The meal costs two of the five stars, and the label must follow the count at once.
        Assert.Equal((3, "3"), (pet.stars, pet.starsLabel.Value));
        var food = page.Find("Food(Clone)");
        var bites = page.Find<DinoEvents>();
        var crumbs = food.Transform.Find("Crumbs")!.Get<ParticleEmitter>()!;
        page.Step(1);
        // The thrown food hands its own animator to the dino's events, which then move that food.
        Assert.Same(food.Get<Animator>(), bites.foodAnimator);
        page.Until(() => Vector3.Distance(food.Transform.Position, page.Find("FoodSpot").Transform.Position) < 0.02f, seconds: 3);
        page.Until(() => !pet.activityRunning, seconds: 5);
        Assert.Equal((50, 1), (pet.personality, pet.satiety));
        Assert.Equal(50, page.Find<Slider>("Personality").Value);

        // The bite events are called by hand here: a bite after a release must turn the crumbs of
        // the food on.
        bites.FoodRelease();
        bites.FoodBite();
        Assert.True(crumbs.EmissionEnabled);
        bites.FoodRelease();
        // A second food with an animator but no crumbs takes the first one's place. Biting it must
        // work without them and must leave the old food's crumbs off.
        var crumbless = new SceneObject("Bone");
        crumbless.Add<DinoFoodConnector>().animator = crumbless.Add<Animator>();
        page.Step(1);
        bites.FoodBite();
        Assert.Same(crumbless.Get<Animator>(), bites.foodAnimator);
        Assert.False(crumbs.EmissionEnabled);

        // Sweets cheer a sad dino up, and its level bar shows the happy baby again.
        var bar = page.Find<Timilkil.LevelWidget>();
        // The state is set directly, so the bar has to be told to draw the sad picture before the
        // sweets can change it back.
        pet.state = ZesbolfutController.State.Sad;
        bar.SetIcon(pet.stage, pet.state);
        page.Press(page.Find<Button>("Feed"));
        page.Press(page.Find<Button>("Slot2"));
        page.Press("Buy");
        // Sweets cost one star, from 3 to 2.
        Assert.Equal(2, pet.stars);
        var sweets = page.Find("sweets(Clone)");
        // Sweets fly to a spot of their own, not to the one used for the meal.
        page.Until(() => Vector3.Distance(sweets.Transform.Position, page.Find("TreatSpot").Transform.Position) < 0.02f, seconds: 3);
        page.Until(() => !pet.activityRunning, seconds: 5);
        // Sweets take one step off the personality, from 50 to 49.
        page.Until(() => pet.personality == 49, seconds: 2);
        Assert.Equal(49, page.Find<Slider>("Personality").Value);
        Assert.Equal(ZesbolfutController.State.Idle, pet.state);
        Assert.True(bar.backgroundBaby!.ActiveSelf && !bar.backgroundBabySad!.ActiveSelf);

        // Below the cap, a good meal makes the dino one step kinder.
        pet.personality = 40;
        page.Press(page.Find<Button>("Feed"));
        page.Press(page.Find<Button>("Slot1"));
        page.Press("Buy");
        page.Until(() => !pet.activityRunning, seconds: 8);
        page.Step(2);
        Assert.Equal(41, pet.personality);
    }

    [Fact]
    public void The_scoop_dragged_over_a_naughty_dinos_droppings_sweeps_them_up_and_the_last_one_puts_it_away()
    {
        using var page = PetPage.Hatched("timilkil", personality: -3);
        var pet = page.Find<TimilkilController>();
        // Droppings from the opening are heaps as well, and the scoop must sweep up those too
        // before it is put away.
        int before = pet.shitSpawned;
        pet.SpawnShit(1);
        var heaps = Scenes.FindAll<Zesbolfut.Shit>().Where(item => item.Name == "Heap(Clone)").ToList();
        Assert.Equal(before + 1, heaps.Count);

        page.Press(page.Find<Button>("CleanButton"));
        page.Answer("Sweep the mess away");
        var scoop = page.Find("Scoop");
        Assert.True(scoop.IsActive);
        foreach (var heap in heaps)
        {
            // The scoop is dragged onto one heap at a time, and the run after it gives the
            // sweeping time to end before the next drag.
            page.Drag(scoop, heap.SceneObject, 20);
            page.Run(1.6f);
        }

        Assert.Equal(0, pet.shitSpawned);
        page.Until(() => !scoop.IsActive, seconds: 1);
        // Health rises by one for the whole cleaning, however many heaps there were.
        Assert.Equal(1, pet.health);

        // The message's button lets go of the sweeping once it has begun: a later message closes without bringing the scoop back.
        pet.ShowMessage("night");
        page.Answer("Shh! Timilkil sleeps");
        Assert.False(scoop.IsActive);
    }
}

public sealed class PersonalityTests
{
    // Each frame the slider goes a share of the way that is left to one past its new value, so that it arrives.
    [Fact]
    public void The_personality_slider_eases_towards_one_past_its_new_value()
    {
        using var page = PetPage.Hatched("timilkil");
        var pet = page.Find<TimilkilController>();
        var slider = page.Find<Slider>("Personality");
        var seen = new List<(float Value, float Delta)>();
        // Keeps each frame's length beside the slider's value, because the share covered in a
        // frame depends on it.
        page.FrameEnded += () => seen.Add((slider.Value, Time.Delta));
        pet.ChangePersonality(10);
        page.Run(1);

        // Keeps only the frames on the way; those at 0 or 10 are before the start or after the
        // arrival, where the rule does not hold.
        var gliding = seen.Where(frame => frame.Value is > 0 and < 10).ToList();
        Assert.True(gliding.Count >= 5, $"{gliding.Count} frames of glide");
        // The way left to 11 shrinks by the factor 1 - 10 x frame time, so at 60 frames a second
        // by 5/6: from 0 the slider goes to about 1.83, then 3.36. It passes 10 after some
        // fourteen frames, whereas a glide aimed at 10 itself would only draw ever nearer.
        Assert.All(gliding.Zip(gliding.Skip(1)), pair =>
            Assert.Equal(1 - Math.Clamp(10 * pair.Second.Delta, 0, 1), (11 - pair.Second.Value) / (11 - pair.First.Value), 3));
        Assert.Equal((10, 10f), (pet.personality, slider.Value));
    }

    [Theory]
    [InlineData(-50, 50, 45, 10, 50)]
    [InlineData(-50, 50, -48, -10, -50)]
    [InlineData(-50, 50, 0, 0, 0)]
    [InlineData(-20, 20, 15, 10, 20)]
    public void The_personality_glides_to_its_new_value_within_its_bounds_and_always_arrives(float min, float max, int from, int amount, int expected)
    {
        // The pet is opened with the starting personality already saved, so the change is the only
        // glide to follow.
        using var page = PetPage.Hatched("timilkil", personality: from);
        var pet = page.Find<TimilkilController>();
        var slider = page.Find<Slider>("Personality");
        (slider.Min, slider.Max) = (min, max);
        // A slider narrower than the usual range makes the page log an error, which this row
        // expects.
        if (max < 50)
            page.AllowErrors("not from -50 to 50");

        pet.ChangePersonality(amount);
        page.Run(2);
        // Sums outside the bounds stop at them: 45 + 10 ends at 50, -48 - 10 at -50, and 15 + 10
        // at 20 on the narrower slider. A change of 0 must end where it began.
        Assert.Equal((expected, (float)expected), (pet.personality, slider.Value));
        // Zero counts as good; only a personality below it turns the animator's flag off.
        Assert.Equal(expected >= 0, pet.characterAnimator.GetBool("good"));
    }
}
