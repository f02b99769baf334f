/*
 * Plays the Namomes pet from egg to sleeping baby, then checks the life of the hatched pet:
 * weather and hats, energy and sleep, music, food, games and cleaning. The tests act as a child
 * would, by pressing, tapping and closing messages on a simulated page, and then read the
 * controller, the scene and the saved preferences. PetPage holds the steps shared with the other
 * pet's tests; its Hatched method writes a grown pet into the preferences and opens the page
 * again, so that a test can skip the egg. Some waits depend on chance, so their time limits are
 * generous.
 */
using Kits.Runtime;
using Namomes;
using Quelto.Harness;
using Quelto.Rehearsal;
using Zesbolfut;

namespace GameBooks.Tests;

public sealed class NamomesTests
{
    private const string Page = "namomes/namomes";

    // The turn that the hatched widgets show: the music's own (down the Y side), one as far along X as along Y, which takes
    // the Y rows, one up the Y side, and one further along X, to the left and to the right.
    [Theory]
    [InlineData(0, -1, 0f, 1f, -1f)]
    [InlineData(2, -2, 0f, 1f, -1f)]
    [InlineData(1, 1, -1f, 0f, 1f)]
    [InlineData(-3, 2, 1f, -1f, 0f)]
    [InlineData(3, 1, 0f, 0f, 0f)]
    public void The_egg_is_taught_stroked_knocked_played_and_dressed_until_it_hatches_into_a_sleeping_baby(
        int x, int y, float satiety, float happiness, float communion)
    {
        using var page = Stage.OpenPage(Page);
        var pet = page.Find<NamomesController>();
        var egg = page.Find("Egg");

        page.Answer("somebody inside this egg");
        page.Answer("Stroke it gently");
        // The lessons must be done in this order, since each message appears only after the task
        // before it.
        page.StrokeAcross(egg);
        page.Answer("knock on the egg twice");
        page.Tap(egg);
        page.Tap(egg);
        page.Answer("It knocked back", seconds: 6);
        page.Answer("fills this bar");
        Assert.Equal(12, pet.level);
        Assert.True(page.Find("Level").IsActive);

        page.TeachStarsCuddlesKnocksAndBeat(egg, starsTaken: () => Assert.Equal(5, pet.stars));
        page.Until(() => pet.level == 24, seconds: 2);
        Assert.Equal(2, pet.energy);
        // The beat played back brings five more stars.
        page.Step(2);
        Assert.Equal(5, Scenes.FindAll<ARButton>().Count(item => item.Name == "Star(Clone)" && item.SceneObject.IsActive));

        // While she says that the egg is bored, its play button waits; it opens once she has said it.
        page.Until(() => page.Shows("bored"), seconds: 8);
        // The cuddle widget has made way for the play widget.
        Assert.True(pet.happinessWidget.SceneObject.IsActive && !pet.communionWidget.SceneObject.IsActive);
        // The button must stay off until the message is closed, or the child could start the music
        // in the middle of the lesson.
        Assert.False(pet.happinessWidget.button.Interactable);
        page.Answer("bored", seconds: 1);
        Assert.True(pet.happinessWidget.button.Interactable);
        page.Press(page.Find<Button>("Music"));
        // The egg plays music once: its button is spent.
        Assert.False(page.Find<Button>("Music").Interactable);
        page.Press("Disco");
        // Thirty seconds cover the whole song, whose result is one step down the Y side and a full
        // level bar.
        page.Run(30);
        Assert.Equal(-1, pet.personalityY);
        Assert.Equal(ZesbolfutController.MaxLevel, pet.level);

        page.Answer("A gem!", seconds: 3);
        Assert.False(pet.moodIndicator!.IsActive);

        // The weather comes with the mood, which it turns down.
        page.Answer("The weather has changed", seconds: 4);
        Assert.True(pet.moodIndicator.IsActive);
        // The weather is drawn at random, so its index is read from the sign on show: 0 sun, 1
        // rain, 2 cold. The same index picks the shop slot, one higher, and the bought flag.
        int weather = Array.FindIndex(["SunSign", "RainSign", "ColdSign"], sign => page.Find(sign).IsActive);
        page.Press(page.Find<Button>("ShopButton"));
        page.Press(page.Find<Button>("Slot" + (weather + 1)));
        page.Press("Buy");
        Assert.True(new[] { pet.hatSunBought, pet.hatRainBought, pet.hatColdBought }[weather]);
        // A hat costs three of the five stars taken earlier; the five that the beat brought still
        // lie untapped and do not count.
        Assert.Equal(2, pet.stars);

        page.Until(() => page.Find("Hello").IsActive, seconds: 12);
        Assert.False(page.Find(new[] { "SunSign", "RainSign", "ColdSign" }[weather]).IsActive);
        page.Press(page.Find("Hello").Transform.Find("Panel/Confirm")!.Get<Button>()!);
        Assert.False(page.Find("Hello").IsActive);
        page.Answer("Knock once more");
        (pet.personalityX, pet.personalityY) = (x, y);
        // The personality was overwritten just before this knock, because the hatching reads it to
        // choose what the widgets show.
        page.Tap(egg);

        // Hatched, every timer starts at the hatching, and for a moment the widgets say which way the baby has been turned.
        Preferences.SetString("namomes.datetime_sick", "0");
        page.Until(() => pet.nickname == "Namomes", seconds: 12);
        string[] stamps = [.. new[] { "lvlup", "energy", "health", "satiety", "happiness", "communion", "state" }
            .Select(name => Preferences.GetString("namomes.datetime_" + name))];
        Assert.All(stamps, stamp => Assert.Equal(stamps[0], stamp));
        // Equal stamps alone would also pass if none had been written.
        Assert.NotEqual("", stamps[0]);
        Assert.False(Preferences.Has("namomes.datetime_sick"));
        // Folds a widget's two fills into one signed number: the right side counts up and the left
        // side down. A left image marked as double reaches its end at half fill, so 0.5 there
        // reads as -1.
        float Fill(Zesbolfut.ActivityWidget widget) =>
            widget.rightFillImage.FillAmount - (widget.leftFillImage.FillAmount * (widget.leftDouble ? 2 : 1));
        Assert.Equal((0f, satiety, happiness, communion), (Fill(pet.healthWidget), Fill(pet.satietyWidget), Fill(pet.happinessWidget), Fill(pet.communionWidget)));
        Assert.Equal(0, pet.energy);

        page.Answer("Hatching was hard work", seconds: 16);
        // The level that was full for the egg starts again from zero for the baby.
        Assert.Equal((ZesbolfutController.Stage.Baby, ZesbolfutController.State.Sleeping, 0), (pet.stage, pet.state, pet.level));
        Assert.Equal("Namomes", pet.nickname);
        Assert.Equal("Baby", Preferences.GetString("namomes.stage"));
        Assert.True(page.Find("Toolbar").IsActive);

        // Hatched, the level bar no longer brings the ready message back.
        page.Press(pet.levelWidget.button);
        Assert.False(page.Find("Hello").IsActive);
    }

    // Listens to the egg's beats, and taps the drum with the same gaps between the taps.
    internal static void PlayRhythm(Stage page)
    {
        var rhythm = page.Find<RhythmGameController>();
        var beats = new List<float>();
        // The listener notes the time of each pulse while the egg plays, and the drum's appearance
        // ends the listening.
        rhythm.OnPulse.AddListener(() => beats.Add(Time.Now));
        page.Until(() => page.Find("Drum").IsActive, seconds: 12);
        var drum = page.Find<Button>("Drum");
        // The first tap only sets the start; the rhythm lies in the gaps, so the loop begins with
        // the second beat.
        page.Press(drum);
        for (int i = 1; i < beats.Count; i++)
        {
            // Each wait is two frames shorter than the gap heard. At 60 frames a second a gap of
            // 0.5 seconds becomes a run of about 0.467 before the next press.
            page.Run(beats[i] - beats[i - 1] - 2f / Time.FramesPerSecond);
            page.Press(drum);
        }
    }
}

/// <summary>
/// Steps shared by the tests of both pets, written as extensions of the page so that a test reads
/// as a list of what the child does.
/// </summary>
internal static class PetPage
{
    /// <summary>Opens the page of a pet that has hatched already, awake and with full energy, and clears away its welcome.</summary>
    public static Stage Hatched(string pet, int stars = 0, int personality = 0)
    {
        // The page is handed to the caller, who must dispose it, so there is no using here.
        var page = new Stage();
        try
        {
            // A first start of the store clears every preference, so the pet is written after one.
            page.Open($"{pet}/{pet}");
            // The keys carry the pet's name as prefix, and the stage and the state are stored as
            // the names of their enum values.
            foreach (var (key, value) in new[] { ("stage", "Baby"), ("state", "Idle"), ("nickname", pet) })
                Preferences.SetString($"{pet}.{key}", value);
            foreach (var (key, value) in new[] { ("energy", 6), ("stars", stars), ("personality", personality) })
                Preferences.SetInt($"{pet}.{key}", value);
            // The restart ends the running page but keeps the preferences, so the second opening
            // reads the pet written above.
            page.Restart();
            page.Open($"{pet}/{pet}");
            page.Until(() => page.Find("Toolbar").IsActive);
            // A welcome does not have to appear, so it is closed only when it is there.
            if (page.Find("Note").IsActive)
                page.Press(page.Find("Note").Transform.Find("Panel/Confirm")!.Get<Button>()!);
            // Pickups left from the opening are removed, so that a test counting stars sees only
            // those it earned itself. The list is copied first because destroying changes what the
            // search runs over.
            foreach (var pickup in Scenes.FindAll<ARButton>().Where(item => item.Name is "Star(Clone)" or "Gem(Clone)").ToList())
                pickup.SceneObject.Destroy();
            page.Step();
            return page;
        }
        catch
        {
            page.AllowErrors("");
            // The caller never receives a page that failed to open, so it is disposed here; the
            // bare throw then passes on the first exception with its stack trace.
            page.Dispose();
            throw;
        }
    }

    /// <summary>The middle of both pets' tutorials: the stars, the heart and its energy, the three knocks and the beat.</summary>
    public static void TeachStarsCuddlesKnocksAndBeat(this Stage page, SceneObject egg, Action? starsTaken = null)
    {
        page.Answer("Stars!");
        // The stars are listed before the first tap, since taking one changes the scene being
        // searched.
        foreach (var star in Scenes.FindAll<ARButton>().Where(item => item.Name == "Star(Clone)").ToList())
            page.Tap(star.SceneObject);
        // Lets a caller check the star count at this point, before the later lessons bring more
        // stars.
        starsTaken?.Invoke();
        // Once the stars are explained, their count is on show.
        page.Step(2);
        Assert.True(page.Find<ZesbolfutController>().currencyIndicator!.IsActive);

        page.Answer("more than stars", seconds: 8);
        page.Answer("The heart is for cuddles");
        page.Answer("its energy");
        // While the tutorial shows the heart, a press of it does none of the heart's own calls.
        var pet = page.Find<ZesbolfutController>();
        page.Press(page.Find<Button>("Cuddle"));
        // The patting flag would be set if the press had reached the heart's usual calls.
        Assert.False(pet.characterAnimator.GetBool("patting"));
        page.Answer("give your egg a cuddle");
        page.Answer("knock-knock");
        // Once the tutorial has let the heart go, every call that the heart's button holds is its own again.
        var held = page.Find<Button>("Cuddle").OnClick;
        Assert.NotEqual(0, held.StoredCount);
        Assert.All(Enumerable.Range(0, held.StoredCount), call => Assert.True(held.IsStoredCallOn(call), $"call {call} still off"));
        // The pet asks for one knock, then two, then three, six taps in all. Each round waits
        // until the egg takes taps again, because a tap made too early would be lost and leave the
        // count short.
        for (int knocks = 1; knocks <= 3; knocks++)
        {
            page.Until(() => page.Find<ColliderTapEventSystem>("Egg").Enabled, seconds: 6);
            for (int i = 0; i < knocks; i++)
                page.Tap(egg);
        }

        page.Answer("Listen to the beat", seconds: 6);
        // The three answers have filled the heart; while the beat plays the pet takes no touch.
        Assert.Equal(1, pet.communionWidget.rightFillImage.FillAmount);
        Assert.False(pet.touchSystem.ActiveSelf);
        NamomesTests.PlayRhythm(page);
    }

    /// <summary>Waits for the pet's message with these words, and closes it with its button.</summary>
    public static void Answer(this Stage page, string words, float seconds = 6)
    {
        var note = page.Find("Note");
        // Both conditions are needed: the note object is reused for all messages, so an active
        // note may still hold other words.
        page.Until(() => note.IsActive && page.Shows(words), seconds);
        page.Press(note.Transform.Find("Panel/Confirm")!.Get<Button>()!);
        page.Step();
    }

    public static void StrokeAcross(this Stage page, SceneObject target)
    {
        // The moves are measured from the middle of the target and not from the last point: 40 to
        // the right, 40 to the left, right again and back, six frames each. The finger so crosses
        // the middle several times without straying far.
        var middle = Rig.OnScreen(target);
        page.TouchDown(middle);
        foreach (float x in new[] { 40f, -40f, 40f, 0f })
            page.TouchMove(middle + new Vector2(x, 0), frames: 6);
        page.TouchUp();
    }
}

/// <summary>
/// Everyday life after the hatching. Each test starts from its own freshly written pet, so none
/// depends on what another left behind.
/// </summary>
public sealed class NamomesLifeTests
{
    [Fact]
    public void A_hatched_pet_gets_one_weather_that_only_its_own_hat_covers_and_the_hat_is_paid_for_once_for_good()
    {
        using var page = PetPage.Hatched("namomes", stars: 10);
        var pet = page.Find<NamomesController>();
        // A weather comes by chance at the pet's own checks, hence the long limit; the wait ends
        // in the frame that brings it.
        page.Until(() => pet.weatherActivated, seconds: 600);
        // The animator's flags stand in the same order as the signs and the shop slots, so one
        // index serves for all three.
        int weather = Array.FindIndex(["sun", "rain", "cold"], pet.characterAnimator.GetBool);
        Assert.True(page.Find(new[] { "SunSign", "RainSign", "ColdSign" }[weather]).IsActive);

        // Takes the next kind round the circle, so cold, 2, leads to sun, 0. The hat that does not
        // fit the weather must cost nothing.
        BuyHat(page, (weather + 1) % 3);
        Assert.Equal(10, pet.stars);

        BuyHat(page, weather);
        // The fitting hat costs three stars, and the purchase is saved at once as text.
        Assert.Equal(7, pet.stars);
        Assert.Equal(bool.TrueString, Preferences.GetString("namomes." + new[] { "hatSunBought", "hatRainBought", "hatColdBought" }[weather]));
        // The sign stays for a moment after the purchase and must be gone within about five
        // seconds.
        page.Run(5.2f);
        Assert.False(page.Find(new[] { "SunSign", "RainSign", "ColdSign" }[weather]).IsActive);
        Assert.False(pet.characterAnimator.GetBool(new[] { "sun", "rain", "cold" }[weather]));

        page.Restart();
        page.Open("namomes/namomes");
        var again = page.Find<NamomesController>();
        // The stage turns to Baby once the saved pet has been read, so the hats are compared only
        // after that.
        page.Until(() => again.stage == Zesbolfut.ZesbolfutController.Stage.Baby);
        Assert.True(new[] { again.hatSunBought, again.hatRainBought, again.hatColdBought }[weather]);
    }

    [Fact]
    public void Each_hat_bought_on_an_earlier_visit_is_read_back_from_its_own_key()
    {
        using var page = PetPage.Hatched("namomes");
        // True, false, true: a key read into the neighbouring hat would change the pattern.
        foreach (var (hat, bought) in new[] { ("hatSunBought", true), ("hatRainBought", false), ("hatColdBought", true) })
            Preferences.SetString("namomes." + hat, bought.ToString());
        page.Restart();
        page.Open("namomes/namomes");
        var pet = page.Find<NamomesController>();
        page.Until(() => pet.stage == Zesbolfut.ZesbolfutController.Stage.Baby);
        Assert.Equal((true, false, true), (pet.hatSunBought, pet.hatRainBought, pet.hatColdBought));
    }

    [Fact]
    public void The_weather_comes_only_to_a_pet_in_view_and_only_one_at_a_time()
    {
        using var page = PetPage.Hatched("namomes");
        var pet = page.Find<NamomesController>();
        Assert.False(pet.weatherActivated);
        var body = pet.characterAnimator.SceneObject;
        body.SetActive(false);
        // With a chance of one in three at each check, thirty checks in a row would miss by luck
        // only about five times in a million, so the hidden body must be what holds the weather
        // back.
        for (int i = 0; i < 30; i++)
            pet.CheckTimers();
        Assert.False(pet.weatherActivated);

        body.SetActive(true);
        for (int i = 0; i < 60 && !pet.weatherActivated; i++)
            pet.CheckTimers();
        Assert.True(pet.weatherActivated);
        // More checks during a weather must not add a second sign.
        for (int i = 0; i < 30; i++)
            pet.CheckTimers();
        Assert.Single(new[] { "SunSign", "RainSign", "ColdSign" }, sign => page.Find(sign).IsActive);
    }

    // Out of energy, a pet turns down food that gives none, and takes food that gives some.
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(0, 1, false)]
    [InlineData(1, 0, false)]
    [InlineData(2, 0, false)]
    public void A_pet_out_of_energy_takes_only_food_that_gives_it(int petEnergy, int foodEnergy, bool refused)
    {
        using var page = PetPage.Hatched("namomes");
        var pet = page.Find<NamomesController>();
        pet.energy = petEnergy;
        // The food always gives satiety, so the energy alone decides. Only zero energy in both the
        // pet and the food leads to a refusal.
        Assert.Equal(refused, Pets.PetCare.RefusesFood(pet, new Zesbolfut.ShopItem { energy = foodEnergy, satiety = 1 }));
    }

    [Fact]
    public void Each_check_that_finds_the_pet_idle_brings_a_weather_one_time_in_three()
    {
        using var page = PetPage.Hatched("namomes");
        var pet = page.Find<NamomesController>();
        page.Until(() => pet.weatherActivated, seconds: 600);
        int weathers = 0;
        for (int check = 0; check < 300; check++)
        {
            // Clearing the flag lets the next check draw again, which a running weather would
            // prevent.
            pet.weatherActivated = false;
            pet.CheckTimers();
            weathers += pet.weatherActivated ? 1 : 0;
        }

        // One in three of 300 is 100, with a standard deviation of about 8, so the bounds lie more
        // than three and a half deviations out and chance seldom breaks them.
        Assert.InRange(weathers, 70, 130);

        // A new weather starts from its own trigger alone: any weather trigger left over is taken back first.
        var looks = pet.characterAnimator;
        foreach (string left in new[] { "sun", "rain", "cold" })
            looks.SetTrigger(left);
        pet.ActivateWeather();
        // All three triggers were set by hand above, so a count of one proves that the leftovers
        // were cleared before the new one was set.
        Assert.Equal(1, new[] { "sun", "rain", "cold" }.Count(looks.GetBool));
    }

    [Fact]
    public void Its_own_clock_check_still_refills_energy_with_the_time_away_and_puts_it_to_sleep_at_night()
    {
        using var page = PetPage.Hatched("namomes");
        var pet = page.Find<NamomesController>();
        // Ten in the morning keeps the pet awake, so that only the energy can change in the first
        // half.
        page.Clock.SetLocal(new DateTime(2031, 2, 1, 10, 0, 0));
        // Starts the timers from the clock just set; otherwise the time away would be measured
        // from the stamps made at the opening.
        pet.SetTimers();
        pet.energy = 0;
        page.Clock.Skip(TimeSpan.FromMinutes(65));
        pet.CheckTimers();
        // A single check must make up for the whole absence: 65 minutes bring two points at once,
        // not one.
        Assert.Equal(2, pet.energy);

        page.Clock.SetLocal(new DateTime(2031, 2, 1, 23, 0, 0));
        pet.CheckTimers();
        Assert.Equal(ZesbolfutController.State.Sleeping, pet.state);
    }

    [Fact]
    public void A_hatched_pets_weather_left_uncovered_passes_after_a_minute()
    {
        using var page = PetPage.Hatched("namomes");
        var pet = page.Find<NamomesController>();
        page.Until(() => pet.weatherActivated, seconds: 600);
        int weather = Array.FindIndex(["sun", "rain", "cold"], pet.characterAnimator.GetBool);
        var sign = page.Find(new[] { "SunSign", "RainSign", "ColdSign" }[weather]);
        // The two runs look at the sign just before and just after the minute, at 59.7 and 60.3
        // seconds.
        page.Run(59.7f);
        Assert.True(sign.IsActive);
        page.Run(0.6f);
        Assert.False(sign.IsActive);
    }

    [Fact]
    public void Music_moves_the_personality_food_costs_stars_but_no_energy_and_the_games_end_with_a_cuddle()
    {
        using var page = PetPage.Hatched("namomes", stars: 10);
        var pet = page.Find<NamomesController>();

        page.Press(page.Find<Button>("Music"));
        // Unlike the egg, whose music button is spent after one song, a hatched pet can be played
        // to again.
        Assert.True(page.Find<Button>("Music").Interactable);
        page.Press("Blues");
        Assert.True(page.Find("Speaker").IsActive);
        Assert.Equal(1, page.TimesPlayed("blues"));
        page.Run(30.2f);
        // The blues move the pet one step to the left along X, and listening itself adds a point
        // of happiness.
        Assert.Equal((-1, 0, 1), (pet.personalityX, pet.personalityY, pet.happiness));
        Assert.False(page.Find("Speaker").IsActive);
        Assert.Equal(-1, Preferences.GetInt("namomes.personalityX"));

        // An answer that is none of the four plays nothing, but is still a song to listen to.
        pet.ListenMusic(7);
        page.Run(30.2f);
        Assert.Equal((-1, 0), (pet.personalityX, pet.personalityY));
        Assert.False(pet.activityRunning);

        // The energy is noted first, because the meal must raise it by one and not use any up.
        int energy = pet.energy;
        page.Press(page.Find<Button>("Feed"));
        page.Press(page.Find<Button>("Slot1"));
        page.Press("Buy");
        page.Until(() => !pet.activityRunning, seconds: 5);
        // The meal costs two of the ten stars.
        Assert.Equal((8, energy + 1, 1), (pet.stars, pet.energy, pet.satiety));

        page.Press(page.Find<Button>("CatchButton"));
        page.Answer("Catch the falling fish");
        for (int i = 0; i < 3; i++)
            page.Tap(page.Find("Fish"));
        page.Step(2);
        Assert.Equal(1, pet.communion);
        Assert.False(page.Find("Catch").IsActive);

        // Takes communion from 1 down to -1, so that the point won in the next game can be seen as
        // a rise to 0.
        pet.ChangeCommunion(-2);
        page.Press(page.Find<Button>("PeekButton"));
        page.Answer("hiding");
        // Both games are started from the same message button, so a call left over from the first
        // would open it again here.
        Assert.False(page.Find("Catch").IsActive, "the message button still starts the catch game");
        // The first blanket hides nobody and leaves the game running; the second one ends it.
        page.Tap(page.Find("Blanket1"));
        page.Step(2);
        Assert.True(page.Find("PeekABoo").IsActive);
        page.Tap(page.Find("Blanket2"));
        page.Step(2);
        Assert.Equal(0, pet.communion);
        Assert.False(page.Find("PeekABoo").IsActive);
    }

    [Fact]
    public void Droppings_are_coal_or_oil_round_the_pet_and_cleaning_the_last_one_is_good_for_its_health()
    {
        using var page = PetPage.Hatched("namomes");
        var pet = page.Find<NamomesController>();
        // The pet may already have droppings from the opening, so the new ones are counted on top
        // of these.
        int before = pet.shitSpawned;
        pet.SpawnShit(3);
        var droppings = Scenes.FindAll<Zesbolfut.Shit>().Where(item => item.Transform.Parent?.Name == "Nest").ToList();
        Assert.Equal(before + 3, droppings.Count);
        Assert.Equal(before + 3, pet.shitSpawned);
        // The droppings lie in a ring from 1 to 1.5 round the pet, measured on the ground, with
        // 0.01 allowed for rounding.
        Assert.All(droppings, item => Assert.InRange(item.Transform.LocalPosition.Flat.Length(), 0.99f, 1.51f));
        Assert.All(droppings, item => Assert.Contains(item.Name, new[] { "Coal(Clone)", "Oil(Clone)" }));

        pet.ActivityClean();
        page.Answer("Tap the mess");
        foreach (var item in droppings)
            page.Tap(item.SceneObject);
        page.Step(2);
        Assert.Equal(0, pet.shitSpawned);
        // The health point is given once, for the last dropping, and not for each one.
        Assert.Equal(1, pet.health);

        // Coal and oil come with equal chances.
        pet.SpawnShit(30);
        var names = Scenes.FindAll<Zesbolfut.Shit>().Where(item => item.Transform.Parent?.Name == "Nest").Select(item => item.Name).ToList();
        Assert.Equal(30, names.Count);
        // Fifteen of each are expected from thirty; the bounds lie nine away, more than three
        // standard deviations.
        Assert.InRange(names.Count(name => name == "Coal(Clone)"), 6, 24);
    }

    /// <summary>
    /// Buys the hat of the given kind, 0 sun, 1 rain, 2 cold, from the slot numbered one higher. It
    /// does not check that the purchase went through: the caller reads that from the stars.
    /// </summary>
    private static void BuyHat(Stage page, int kind)
    {
        page.Press(page.Find<Button>("ShopButton"));
        page.Press(page.Find<Button>("Slot" + (kind + 1)));
        page.Press("Buy");
    }
}
