/*
 * Plays the sampler's pet page as a child would and checks what the pet shows, what it keeps in
 * Preferences under "sampler.pip." and what passing time does to it. The constructor sets the
 * clock, opens the page and finds its controller; tests that need a grown pet call Hatch first.
 * Clock moves the wall time that CheckTimers compares with the stored stamps, while Run and Step
 * play the frames that animations and waits need. State is often set straight on the controller,
 * and a test then calls the method that should show or store it. Where droppings, feeding or
 * dressing matter, CountingStandIn puts a recording subclass in the controller's place.
 */
using System.Globalization;
using System.IO;
using System.Reflection;
using Qel;
using Zesbolfut;
using static Zesbolfut.ZesbolfutController;
using Stage = Quelto.Rehearsal.Stage;

namespace Kits.Runtime.Tests;

public sealed class PetTests : IDisposable
{
    /// <summary>
    /// Stage is an alias for the rehearsal's page here and wins over the pet's nested enum of that
    /// name, which is why the tests write that enum out as ZesbolfutController.Stage.
    /// </summary>
    private readonly Stage _page = new();
    private readonly ZesbolfutController _pet;

    public PetTests()
    {
        // The clock is set before the page opens, so the pet's first stamps date from noon on the
        // last day of January. Tests that set 1 February therefore cross the end of a month, and
        // times such as 40 minutes later start from a known daytime hour.
        _page.Clock.SetLocal(new DateTime(2031, 1, 31, 12, 0, 0));
        _page.Open("sampler/pet");
        _page.Run(0.5f);
        _pet = _page.Find<ZesbolfutController>();
    }

    public void Dispose() => _page.Dispose();

    [Fact]
    public void A_hatched_pet_is_saved_gives_stars_and_is_washed_played_with_and_treated()
    {
        Assert.False(Preferences.Has("sampler.pip.stage"));
        // The egg shows no HUD and no bars, and its statistics take no press; the hatched pet shows them and takes presses.
        Assert.True(_page.Find<Animator>("Dragon").IsInState("egg"));
        Assert.Equal((false, false, false), (_page.Find("Hud").ActiveSelf, _pet.widgetsContainer.ActiveSelf, _pet.healthWidget.button.Interactable));
        Hatch();
        Assert.Equal("Baby", Preferences.GetString("sampler.pip.stage"));
        Assert.Equal((true, true, true), (_page.Find("Hud").ActiveSelf, _pet.widgetsContainer.ActiveSelf, _pet.healthWidget.button.Interactable));
        // Hatched, the dragon leaves its egg and plays its baby's look.
        Assert.True(_page.Find<Animator>("Dragon").IsInState("baby"));
        // DateTime.ToBinary sets the top bit for a local time, which makes the number negative;
        // the minus sign thus shows that the stamp was stored as local time and not as an
        // unspecified or UTC one.
        Assert.StartsWith("-", Preferences.GetString("sampler.pip.datetime_lvlup"));

        _page.Until(() => _pet.stars == 3, eachFrame: () => _page.Tap(_pet.renderRoot.GetInChildren<ARButton>()!), seconds: 3);
        _page.Press("Wash");
        Assert.True(_pet.bubbles.particleSystem.EmissionEnabled);
        // Switching the pet's object off and on in the middle of the bath must not lose it: the
        // wait below still expects health 1 and the activity ended.
        _pet.SceneObject.SetActive(false);
        _pet.SceneObject.SetActive(true);
        _page.Until(() => _pet.health == 1 && !_pet.activityRunning, seconds: 5);
        // The bath over, its bubbles stop.
        Assert.False(_pet.bubbles.particleSystem.EmissionEnabled);

        _page.Press("Play");
        // While the ball game's message waits, the rest of the interface and the pet take no taps.
        Assert.Equal((false, false, false), (_pet.hudGroup.Interactable, _pet.activityMenuGroup.Interactable, _pet.touchSystem.ActiveSelf));
        _page.Press("OK");
        _page.Until(() => _pet.happiness == 1, eachFrame: () => _page.Tap(_pet.ballGameSystem), seconds: 3);
        Assert.Equal(4, _pet.energy);
        // The next message's OK only closes it: the ball game does not start again.
        _pet.ShowMessage("night");
        _page.Press("OK");
        Assert.Equal((false, false), (_pet.ballGameSystem.ActiveSelf, _pet.activityRunning));

        foreach (string button in new[] { "Basket", "Slot1", "Buy" })
            _page.Press(button);

        _pet.shopManager.BuyItem();
        Assert.Equal((1, 6), (Preferences.GetInt("sampler.pip.stars"), _pet.energy));
    }

    [Fact]
    public void The_shop_shows_its_articles_three_at_a_time_round_and_round_with_arrows_only_beyond_three()
    {
        var shop = _pet.shopManager;
        // Each article gets a sprite of its own, so Shown can tell from a slot's picture which
        // article is there. The spread into an array builds them once; a lazy query would make new
        // sprites at each pass, and no picture would be found again.
        ShopItem[] articles = [.. Enumerable.Range(0, 4).Select(i => new Sprite(Texture.White, new Rect(i, 0, 1, 1)))
            .Select(icon => new ShopItem { index = "tea", sprite1 = icon, sprite2 = icon })];
        (shop.itemsMedicine, shop.itemsDelicacy, shop.itemsApparel) = (articles[..3], articles, articles[..2]);
        string Shown()
        {
            var slots = new[] { (shop.button1, shop.button1Image), (shop.button2, shop.button2Image), (shop.button3, shop.button3Image) };
            var seen = slots.Where(slot => slot.Item1.ActiveSelf).Select(slot => Array.FindIndex(articles, item => item.sprite1 == slot.Item2.Sprite));
            return string.Join(' ', seen) + (shop.buttonUp.ActiveSelf ? " up" : "") + (shop.buttonDown.ActiveSelf ? " down" : "");
        }

        // Category 1 holds all four articles, 0 the first three and 2 the first two. Going back
        // from the first article starts the slots at the last, 3, and wraps round to 0 and 1, so
        // the third slot then holds article 1.
        shop.SelectCategory(1);
        Assert.Equal("0 1 2 up down", Shown());
        shop.ItemsPrevious();
        Assert.Equal("3 0 1 up down", Shown());
        shop.Choise3();
        Assert.Same(articles[1].sprite2, shop.itemMessageImage.Sprite);
        shop.ItemsNext();
        Assert.Equal("0 1 2 up down", Shown());
        foreach (var _ in articles)
            shop.ItemsNext();
        Assert.Equal("0 1 2 up down", Shown());

        // Three fill the slots without arrows, two fill two slots; an unknown category keeps the articles shown, from the first.
        shop.SelectCategory(0);
        Assert.Equal("0 1 2", Shown());
        shop.SelectCategory(2);
        shop.ItemsNext();
        Assert.Equal("1 0", Shown());
        shop.SelectCategory(7);
        Assert.Equal("0 1", Shown());

        // An empty category shows no slot and no arrow, and scrolls without harm.
        shop.itemsApparel = [];
        shop.SelectCategory(2);
        shop.ItemsNext();
        shop.ItemsPrevious();
        shop.Choise1();
        Assert.Equal("", Shown());
    }

    /// <summary>
    /// The star price is 3 in each row. With 5 stars and a tiring of -1 the article is for sale at
    /// energy 1 but not at 0; without tiring, energy 0 is no bar. 2 stars are too few, and a price
    /// of 1 gem needs that gem besides the stars.
    /// </summary>
    [Theory]
    [InlineData(5, 0, 0, 1, -1, true)]
    [InlineData(5, 0, 0, 0, -1, false)]
    [InlineData(5, 0, 0, 0, 0, true)]
    [InlineData(2, 0, 0, 1, 0, false)]
    [InlineData(5, 1, 1, 1, 0, true)]
    [InlineData(5, 0, 1, 1, 0, false)]
    public void An_article_is_for_sale_within_the_purse_and_one_that_tires_only_while_the_pet_has_energy(
        int stars, int gems, int priceGem, int energy, int tiring, bool forSale)
    {
        Hatch();
        (_pet.stars, _pet.gems, _pet.energy) = (stars, gems, energy);
        var shop = _pet.shopManager;

        shop.ShowItem(new ShopItem { index = "tea", priceStar = 3, priceGem = priceGem, energy = tiring });

        Assert.Equal(forSale, shop.itemMessageBuyButton.Interactable);
        // Price 1 is in gems and price 2 in stars. A gem price of 0 hides its field, yet its text
        // is still written as 0.
        Assert.Equal((priceGem > 0, $"{priceGem}", true, "3"),
            (shop.itemMessagePrice1.ActiveSelf, shop.itemMessagePrice1Text.Value, shop.itemMessagePrice2.ActiveSelf, shop.itemMessagePrice2Text.Value));

        // An article that costs no stars shows no star price, even after one that did.
        shop.ShowItem(new ShopItem { index = "tea", priceStar = 0, priceGem = 1 });
        Assert.False(shop.itemMessagePrice2.ActiveSelf);
        shop.ShowItem(new ShopItem { index = "tea", priceStar = 1 });
        Assert.True(shop.itemMessagePrice2.ActiveSelf);
    }

    [Fact]
    public void The_exchange_takes_its_stars_and_leaves_a_gem_that_counts_once_it_is_tapped()
    {
        Hatch();
        _pet.stars = 5;
        int gems = _pet.gems;
        // The second medicine is the exchange, at 3 stars: 5 - 3 leaves 2, which is short of
        // another 3. The gem bought goes into the scene as a pickup, so the purse's gems stay as
        // they were until it is tapped.
        _pet.shopManager.ShowItem(_pet.shopManager.itemsMedicine[1]);
        _pet.shopManager.BuyItem();

        // The panel stays open, and a second press with too few stars left buys nothing.
        _pet.shopManager.BuyItem();
        Assert.Equal((2, gems), (_pet.stars, _pet.gems));
        var gem = Assert.Single(_pet.renderRoot.Children, child => child.Name.StartsWith("Gem", StringComparison.Ordinal));
        _page.Until(() => !gem.IsAlive, eachFrame: () => _page.Tap(gem.Require<Collider>()), seconds: 3);
        Assert.Equal((2, gems + 1), (Preferences.GetInt("sampler.pip.stars"), Preferences.GetInt("sampler.pip.gems")));
        // The purse on screen follows each change.
        Assert.Equal(("2", $"{gems + 1}"), (_pet.starsLabel.Value, _pet.gemsLabel.Value));

        // Pickups float at the height 2 on a ring of 1 to 1.5 round the pet.
        _pet.SpawnStars(12);
        var stars = _pet.renderRoot.Children.Where(child => child.Name.StartsWith("Star", StringComparison.Ordinal)).ToList();
        Assert.True(stars.Count >= 12);
        Assert.All(stars, star =>
        {
            Assert.Equal(2, star.LocalPosition.Y, 0.0001f);
            // The distance is taken in the horizontal plane, from X and Z only; the 1e-4 allows
            // for float rounding at both edges of the ring.
            Assert.InRange(new Vector2(star.LocalPosition.X, star.LocalPosition.Z).Length(), 1 - 1e-4f, 1.5f + 1e-4f);
        });
    }

    [Fact]
    public void The_pets_care_is_on_disk_by_the_next_frame_so_that_a_kill_loses_none_of_it()
    {
        Hatch();
        _pet.ChangeSatiety(1);
        // These frames let the store reach the disk. The file is then read directly, because a
        // value read through Preferences would not show that it had been written out.
        _page.Step(2);

        // What the next start would read if the process were killed now.
        string saved = File.ReadAllText(Path.Combine(_page.DataFolder, "preferences.json"));
        Assert.Contains("\"sampler.pip.stage\":\"Baby\"", saved);
        Assert.Contains($"\"sampler.pip.satiety\":{_pet.satiety}", saved);

        // Every change of a statistic is saved as it is made.
        foreach (var (change, key, value) in new (Action<int>, string, Func<int>)[]
        {
            (_pet.ChangeHappiness, "happiness", () => _pet.happiness), (_pet.ChangeCommunion, "communion", () => _pet.communion),
            (_pet.ChangeSatiety, "satiety", () => _pet.satiety), (_pet.ChangeHealth, "health", () => _pet.health),
        })
        {
            int before = value();
            // A value above 0 is lowered and any other raised, so that the limit at the top cannot
            // swallow the change and leave nothing to save.
            change(before > 0 ? -1 : 1);
            Assert.NotEqual(before, value());
            Assert.Equal(value(), Preferences.GetInt($"sampler.pip.{key}"));
        }
    }

    [Fact]
    public void Time_away_brings_levels_and_energy_and_leaves_out_the_night_even_at_the_end_of_a_month()
    {
        Hatch();
        _page.Clock.SetLocal(new DateTime(2031, 2, 1, 9, 0, 0));
        // From noon to nine the next morning is 21 hours on the clock, of which the pet counts 12.
        _pet.SetNowDateTime();
        Assert.Equal(12, _pet.DaytimeDifference("health").TotalHours, 0.1);

        _pet.energy = 0;
        _pet.ShowHUD(true);
        // A stamp that cannot be read as a number must not stop the check. The 21 hours are 0.875
        // of a day, which rounds to one level, and they hold far more half hours than the energy
        // has room for, so it stops at 6.
        Preferences.SetString("sampler.pip.datetime_state", "damaged");
        _pet.CheckTimers();
        Assert.Equal((1, 6, State.Idle), (_pet.level, _pet.energy, _pet.state));
        // The pet in view shows the energy that the time away brought.
        Assert.Equal(6, _pet.energyAnimator.GetInteger("state"));
        // What the time away brought is stored at once.
        Assert.Equal((1, 6, "Idle"), (Preferences.GetInt("sampler.pip.level"), Preferences.GetInt("sampler.pip.energy"),
            Preferences.GetString("sampler.pip.state")));

        // A statistic that time wears down measures again from now.
        _page.Clock.SetLocal(new DateTime(2031, 2, 1, 12, 10, 0));
        _pet.SetNowDateTime();
        // Hours is the hour part of the span, 0 to 23, and not the total.
        int worn = _pet.DaytimeDifference("health").Hours;
        Assert.InRange(worn, 3, 23);
        // The tuple is evaluated from left to right, so the 0 is read after the change has renewed
        // the stamp. With three hours worn, 1 - 3 is -2, which is held at the floor of -1.
        Assert.Equal((Math.Max(1 - worn, -1), 0), (_pet.ChangeParameterByTime(1, "health", -1, 1), _pet.DaytimeDifference("health").Hours));

        // The pet looks at the clock of its own accord once a minute, and the time since the last refill brings energy.
        _pet.energy = 0;
        _page.Clock.Skip(TimeSpan.FromMinutes(40));
        _page.Run(61);
        Assert.True(_pet.energy > 0);

        // With one dropping in the scene, cleaning up is on offer whatever the pet's state.
        _pet.shitSpawned = 1;
        _pet.ActivityClean();
        Assert.True(_pet.activityRunning);

        _page.Clock.SetLocal(new DateTime(2031, 2, 1, 23, 0, 0));
        _pet.CheckTimers();
        Assert.Equal(State.Sleeping, _pet.state);
        Assert.False(_pet.ActivityAvailable(ActivityType.Health));
    }

    [Fact]
    public void Neglect_makes_the_pet_sick_after_six_rounded_hours_and_health_or_medicine_cures_it()
    {
        Hatch();
        (_pet.health, _pet.satiety) = (-1, -1);
        // Moves the clock on, checks and returns the state. The array initialisers below call it
        // in order, so the minutes add up.
        State After(int minutes)
        {
            _page.Clock.Skip(TimeSpan.FromMinutes(minutes));
            _pet.CheckTimers();
            return _pet.state;
        }

        _pet.messagePanel.SetActive(false);
        // The first check starts the count of neglect. 329 minutes are 5.48 hours and round to 5;
        // two more make 331, or 5.52 hours, which round to 6 and bring the sickness.
        Assert.Equal([State.Idle, State.Idle, State.Sick], new[] { After(0), After(329), After(2) });
        // Falling sick in view, it says so.
        Assert.Equal((true, _pet.GetText("sick")), (_pet.messagePanel.ActiveSelf, _pet.messageLabel.Value));
        Assert.False(_pet.ActivityAvailable(ActivityType.Satiety));
        _pet.ChangeSatiety(1);
        _pet.ChangeCommunion(2);
        Assert.Equal(State.Sick, _pet.state);
        _pet.ChangeHealth(1);
        Assert.Equal(State.Idle, _pet.state);

        // Medicine from the shop cures it as well, whatever the health.
        _page.Clock.SetLocal(new DateTime(2031, 2, 1, 8, 0, 0));
        (_pet.health, _pet.satiety) = (-1, -1);
        Assert.Equal([State.Idle, State.Sick], new[] { After(0), After(331) });
        var medicine = _pet.shopManager.itemsMedicine[0];
        (medicine.energy, _pet.energy) = (1, 2);
        _pet.BuyItem(medicine);
        Assert.Equal((State.Idle, -1), (_pet.state, _pet.health));
        // It gives its energy too.
        Assert.Equal(3, _pet.energy);

        // One without energy cures it as well, and the cure is stored at once.
        _pet.state = State.Sick;
        _pet.SaveParameters();
        medicine.energy = 0;
        _pet.BuyItem(medicine);
        Assert.Equal((State.Idle, "Idle"), (_pet.state, Preferences.GetString("sampler.pip.state")));
    }

    [Fact]
    public void Leaving_schedules_the_reminders()
    {
        Hatch();
        _pet.energy = 1;
        _page.Clock.Skip(TimeSpan.FromMinutes(40));

        // A pause of the application schedules them too, and coming back takes them away again.
        var reminders = PushNotificationsManager.PushNotificationsPlugin!;
        Application.SetPaused(true);
        Assert.Equal(3, reminders.GetScheduled().Count());
        Application.SetPaused(false);
        Assert.Empty(reminders.GetScheduled());
        _pet.DestroyNow();

        var due = PushNotificationsManager.PushNotificationsPlugin!.GetScheduled()
            .Select(note => Math.Round((note.Time - WallClock.Now).TotalMinutes));
        // The energy stamp dates from noon and it is now 12:40, so 20 and 80 minutes ahead are 60
        // and 120 minutes after the stamp. The last comes 19 hours ahead, at 7:40, when the night
        // is over.
        Assert.Equal([20, 80, 19 * 60], due);
    }

    [Fact]
    public void A_star_picked_up_adds_a_star_and_a_gem_adds_a_gem_and_nothing_else()
    {
        Hatch();
        var (stars, gems, collected) = (_pet.stars, _pet.gems, _pet.starsCollected);
        _pet.CollectStar();
        Assert.Equal((stars + 1, gems, collected + 1), (_pet.stars, _pet.gems, _pet.starsCollected));
        _pet.CollectGem();
        Assert.Equal((stars + 1, gems + 1, collected + 1), (_pet.stars, _pet.gems, _pet.starsCollected));
    }

    /// <summary>
    /// The last number is how many minutes the stamp moves. 60 hours are 2.5 days and round to 2
    /// levels, moving it 48 hours; 84 hours are 3.5 days and round to 4, moving it 96, which is 12
    /// hours past now. 95 minutes give 3 energy and move it the whole 95, while 29 give nothing and
    /// leave it alone.
    /// </summary>
    [Theory]
    [InlineData("lvlup", 60 * 60, 2, 0, 48 * 60)]
    [InlineData("lvlup", 84 * 60, 4, 0, 96 * 60)]
    [InlineData("energy", 29, 0, 0, 0)]
    [InlineData("energy", 31, 0, 1, 31)]
    [InlineData("energy", 95, 0, 3, 95)]
    public void Time_away_is_counted_in_rounded_days_and_in_whole_half_hours_of_energy(string timer, int minutesAway, int levels, int energy, int stampMoves)
    {
        Hatch();
        Preferences.Delete("sampler.pip.datetime_state");
        _pet.energy = 1;
        DateTime away = WallClock.Now.AddMinutes(-minutesAway);
        Stamp(timer, away);

        _pet.CheckTimers();

        // Halves go to the even neighbour; a fraction of a day is left to the next check, minutes short of half an hour are lost.
        Assert.Equal((levels, 1 + energy), (_pet.level, _pet.energy));
        Assert.Equal(levels > 0 ? 0 : 1, _pet.launchCount);
        Assert.Equal(away.AddMinutes(stampMoves), ReadStamp(timer));
    }

    [Fact]
    public void An_activity_under_way_holds_the_interface_and_the_touches_until_it_finishes()
    {
        Hatch();
        _pet.ActivityStart();
        Assert.Equal((true, false, false, false),
            (_pet.activityRunning, _pet.hudGroup.Interactable, _pet.activityMenuGroup.Interactable, _pet.touchSystem.ActiveSelf));
        // ActivityFinish has to give back each thing that ActivityStart took; one left out would
        // leave part of the page deaf to taps.
        _pet.ActivityFinish();
        Assert.Equal((false, true, true, true),
            (_pet.activityRunning, _pet.hudGroup.Interactable, _pet.activityMenuGroup.Interactable, _pet.touchSystem.ActiveSelf));
    }

    [Fact]
    public void A_hatched_pet_read_back_from_storage_counts_the_time_it_was_away()
    {
        Hatch();
        _pet.energy = 0;
        // The energy of 0 must be stored first, or LoadParameters would bring back the earlier
        // value. The stamp is then set back by 95 minutes, which hold three whole half hours.
        _pet.SaveParameters();
        Stamp("energy", WallClock.Now.AddMinutes(-95));

        _pet.LoadParameters();
        Assert.Equal(3, _pet.energy);
    }

    // A damaged store, with a number where the stage's name belongs, leaves the stage as it was.
    [Fact]
    public void A_stage_stored_as_no_name_of_a_stage_is_read_as_absent()
    {
        Hatch();
        // Enum.TryParse by itself accepts a string of digits even where no member has that value,
        // so the reading has to ask for a member's name.
        Preferences.SetString("sampler.pip.stage", "7");
        _pet.LoadParameters();
        Assert.Equal(ZesbolfutController.Stage.Baby, _pet.stage);
    }

    [Fact]
    public void The_night_runs_from_eleven_until_seven_and_puts_the_pet_to_sleep()
    {
        Hatch();
        Preferences.Delete("sampler.pip.datetime_state");
        State At(int day, int hour, int minute)
        {
            _page.Clock.SetLocal(new DateTime(2031, 2, day, hour, minute, 0));
            _pet.CheckTimers();
            return _pet.state;
        }

        // Both edges are tried: 23:00 is already night, 6:59 still is, and 7:00 is day again, when
        // the sleeper wakes.
        Assert.Equal([State.Idle, State.Sleeping, State.Sleeping, State.Idle], new[] { At(1, 22, 30), At(1, 23, 0), At(2, 6, 59), At(2, 7, 0) });
        Assert.False(_pet.night);
    }

    // The last of the energy is stored at once, though the pet only dozes off two seconds later.
    [Fact]
    public void A_change_of_energy_is_stored_at_once_with_what_it_cost()
    {
        Hatch();
        (_pet.energy, _pet.energySpent) = (1, 0);

        _pet.ChangeEnergy(-1);

        Assert.Equal((0, 1), (Preferences.GetInt("sampler.pip.energy"), Preferences.GetInt("sampler.pip.energySpent")));
    }

    // The hatching game's egg answers each hit of the child's with as many hits back, 0.5 to 1 s apart, two seconds after it.
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void An_egg_hits_back_as_often_as_it_is_told_before_the_pet_goes_on(int times)
    {
        _pet.Wait();
        _pet.StartRoutine(_pet.EggHitingBack(times));

        // The shortest answer ends 2 + 0.5 * times seconds after the start and the longest 2 +
        // times. For three hits that is 3.5 to 5 s: the first run stops at 3.4, still waiting, and
        // the second at 5.2, past the longest.
        _page.Run(2 + 0.5f * times - 0.1f);
        Assert.True(_pet.waiting);
        _page.Run(0.5f * times + 0.3f);
        Assert.False(_pet.waiting);
    }

    [Fact]
    public void Loneliness_makes_the_pet_sad_after_fifteen_rounded_hours_and_a_hungry_pet_shows_it_even_out_of_view()
    {
        Hatch();
        Preferences.Delete("sampler.pip.datetime_state");
        (_pet.happiness, _pet.communion, _pet.satiety) = (-1, -1, -1);
        // Starting at 7:30 keeps the whole trial within one day: 869 minutes end at 21:59 and two
        // more at 22:01, before the night at 23:00. They are 14.48 and 14.52 hours, which round to
        // 14 and 15.
        _page.Clock.SetLocal(new DateTime(2031, 2, 1, 7, 30, 0));
        Animator dragon = _pet.characterAnimator;
        State After(int minutes)
        {
            // GetBool also reads a trigger, which stays set until a transition uses it. It is
            // cleared first, so that each reading belongs to the check just made.
            dragon.ResetTrigger("hungry");
            _page.Clock.Skip(TimeSpan.FromMinutes(minutes));
            _pet.CheckTimers();
            return _pet.state;
        }

        Assert.Equal(State.Idle, After(0));
        Assert.True(dragon.GetBool("hungry"));
        dragon.SceneObject.SetActive(false);
        Assert.Equal(State.Idle, After(869));
        Assert.True(dragon.GetBool("hungry"));
        dragon.SceneObject.SetActive(true);
        Assert.Equal(State.Sad, After(2));
        Assert.False(dragon.GetBool("hungry"));

        // Games alone do not console a sad pet. The rise in communion does, and it removes the
        // stamp of the sadness too.
        _pet.ChangeHappiness(2);
        Assert.Equal(State.Sad, _pet.state);
        _pet.ChangeCommunion(1);
        Assert.Equal(State.Idle, _pet.state);
        Assert.Null(ReadStamp("sad"));
    }

    // A pet read back from storage has its energy bar and its statistics' bars set as it is shown, not only at their next change.
    [Fact]
    public void A_baby_shown_again_shows_the_energy_and_the_statistics_that_it_has()
    {
        Hatch();
        // The energy comes through storage and the other two are set directly, so none of them has
        // passed through a Change method on its way to the bars.
        Preferences.SetInt("sampler.pip.energy", 2);
        _pet.LoadParameters();
        (_pet.health, _pet.communion) = (1, -2);
        _pet.ApplyStageState();
        _page.Run(0.5f);

        Assert.Equal(2, _pet.energyAnimator.GetInteger("state"));
        Assert.True(_pet.energyAnimator.IsInState("half"));
        // So do its bars, each from the middle: the cuddle's bar has two units on its lower side.
        Assert.Equal((1f, 0f, 0f, 1f), (_pet.healthWidget.rightFillImage.FillAmount, _pet.healthWidget.leftFillImage.FillAmount,
            _pet.communionWidget.rightFillImage.FillAmount, _pet.communionWidget.leftFillImage.FillAmount));
    }

    // The pause before each rare animation is drawn from 10 to 30 s; drawn at its shortest, the idle baby jumps at 10 s.
    [Fact]
    public void An_idle_pet_plays_its_rare_animation_after_a_pause_of_ten_seconds_at_the_shortest()
    {
        Hatch();
        // The source is replaced before ApplyStageState, so that the pause counted below is drawn
        // from it.
        Rng.Source = new ShortestPause();
        _pet.ApplyStageState();
        Animator dragon = _pet.characterAnimator;
        _page.Run(9.9f);
        Assert.False(dragon.IsInState("jump"));
        _page.Run(0.2f);
        Assert.True(dragon.IsInState("jump"));
    }

    /// <summary>
    /// Answers 10 to the one draw that asks for 10 to 30 and leaves other draws to the base class,
    /// so that nothing else in the scene is forced to its lowest.
    /// </summary>
    private sealed class ShortestPause : Random
    {
        public override int Next(int minValue, int maxValue) => (minValue, maxValue) == (10, 30) ? 10 : base.Next(minValue, maxValue);
    }

    [Fact]
    public void A_sleeping_pet_with_energy_by_day_wakes_and_its_sleep_is_called_off()
    {
        Hatch();
        _page.Clock.SetLocal(new DateTime(2031, 2, 1, 9, 0, 0));
        Animator dragon = _pet.characterAnimator;
        (_pet.energy, _pet.state) = (2, State.Sleeping);
        // The trigger is set by hand and no frame runs before the check, so it is CheckTimers that
        // has to clear it.
        dragon.SetTrigger("sleeping");
        _pet.CheckTimers();

        Assert.Equal((State.Idle, false), (_pet.state, dragon.GetBool("sleeping")));
    }

    [Fact]
    public void Each_talk_raises_communion_by_one_up_to_its_top()
    {
        Hatch();
        // Brings communion down to -2, three steps below its top of 1; the fourth talk must leave
        // it there.
        _pet.ChangeCommunion(-3);
        List<int> seen = [_pet.communion];
        for (int talk = 0; talk < 4; talk++)
        {
            _pet.CommunionActivityResult();
            seen.Add(_pet.communion);
        }

        Assert.Equal([-2, -1, 0, 1, 1], seen);
    }

    // A cuddle pats the pet, which turns happy; a pat taken back before the animator saw it leaves no trigger behind.
    [Fact]
    public void A_cuddle_pats_the_pet_happy_and_a_pat_taken_back_shows_nothing()
    {
        Hatch();
        Animator dragon = _pet.characterAnimator;
        _pet.Patting(true);
        _pet.Patting(false);
        Assert.False(dragon.GetBool("patting"));

        _page.Press("Cuddle");
        _page.Run(0.5f);
        Assert.True(dragon.GetCurrentState().IsName("happy"));
    }

    [Fact]
    public void Every_third_spending_of_energy_brings_a_gem_and_an_empty_pet_dozes_off_after_two_seconds()
    {
        Hatch();
        int Pickups() => _pet.renderRoot.ChildCount;
        int before = Pickups();
        // Holds, after each change, the spendings counted so far and the new pickups. A spending
        // of 2 counts once, as does one of 1, and gains count for nothing; the third spending
        // drops a gem and sets the count back to 0.
        var spent = new List<(int, int)>();
        // A change of nothing spends nothing.
        foreach (int change in new[] { -1, 1, 0, -2, -1 })
        {
            _pet.ChangeEnergy(change);
            spent.Add((_pet.energySpent, Pickups() - before));
        }

        Assert.Equal([(1, 0), (1, 0), (1, 0), (2, 0), (0, 1)], spent);

        // Takes the energy to 0 whatever it was. The doze comes after 2 s, so the pet is still
        // idle at 1.5 and asleep at 2.5.
        _pet.ChangeEnergy(-_pet.energyMax);
        _page.Run(1.5f);
        Assert.Equal(State.Idle, _pet.state);
        _page.Run(1);
        Assert.Equal(State.Sleeping, _pet.state);
        Assert.Equal("Sleeping", Preferences.GetString("sampler.pip.state"));

        // Energy that comes back while it dozes off keeps it awake.
        _pet.ChangeEnergy(1);
        Assert.Equal(State.Idle, _pet.state);
        // The energy returns one second into the doze; the two seconds run after that go past the
        // moment at which the pet would have fallen asleep.
        _pet.ChangeEnergy(-1);
        _page.Run(1);
        _pet.ChangeEnergy(1);
        _page.Run(2);
        Assert.Equal(State.Idle, _pet.state);
    }

    [Fact]
    public void In_the_morning_the_reminders_plead_for_a_sick_pet_and_call_it_awake_at_once()
    {
        Hatch();
        var reminders = new Reminders();
        PushNotificationsManager.PushNotificationsPlugin = reminders;
        _page.Clock.SetLocal(new DateTime(2031, 2, 1, 7, 20, 0));
        _pet.energy = 1;
        Stamp("energy", WallClock.Now.AddMinutes(-40));
        // Both spells are on record, yet only the sick one brings a plea: 7200 s from now is 3
        // hours after its stamp of an hour ago.
        Stamp("sick", WallClock.Now.AddHours(-1));
        Stamp("sad", WallClock.Now.AddHours(-2));

        Application.SetPaused(true);

        Assert.Equal(
            [("Pip's energy restored!", 1200), ("Pip's energy restored!", 4800), ("Pip is sick and needs a cure!", 7200), ("Pip is awake and wants to see you!", 0)],
            reminders.Scheduled);
    }

    /// <summary>
    /// The first row sets two reasons at once and so fixes their order: at energy 0 by night the
    /// pet says that it is tired, not that it is night. Sleeping with energy left gives the tired
    /// message too. Sickness lets the bath through but no food, sadness lets the cuddle through but
    /// no bath, and a satiety of -1 rules out play.
    /// </summary>
    [Theory]
    [InlineData(0, State.Idle, true, 0, ActivityType.Health, false, "tired")]
    [InlineData(3, State.Sleeping, false, 0, ActivityType.Health, false, "tired")]
    [InlineData(3, State.Idle, true, 0, ActivityType.Health, false, "night")]
    [InlineData(3, State.Sick, false, 0, ActivityType.Health, true, "")]
    [InlineData(3, State.Sick, false, 0, ActivityType.Satiety, false, "")]
    [InlineData(3, State.Idle, false, 0, ActivityType.Satiety, true, "")]
    [InlineData(3, State.Sad, false, 0, ActivityType.Health, false, "")]
    [InlineData(3, State.Sad, false, 0, ActivityType.Communion, true, "")]
    [InlineData(3, State.Idle, false, -1, ActivityType.Happiness, false, "")]
    [InlineData(3, State.Idle, false, 0, ActivityType.Happiness, true, "")]
    public void An_activity_is_refused_to_a_tired_sleepy_sick_sad_or_hungry_pet_and_only_tiredness_and_night_say_why(
        int energy, State state, bool night, int satiety, ActivityType activity, bool available, string message)
    {
        Hatch();
        _pet.messagePanel.SetActive(false);
        (_pet.energy, _pet.state, _pet.night, _pet.satiety) = (energy, state, night, satiety);
        Animator dragon = _pet.characterAnimator;
        dragon.ResetTrigger("nope");

        Assert.Equal(available, _pet.ActivityAvailable(activity));
        // A refusal that does not say why is a plain shake of the head.
        Assert.Equal(!available && message == "", dragon.GetBool("nope"));
        Assert.Equal(message != "", _pet.messagePanel.ActiveSelf);
        if (message != "")
            Assert.Equal(_pet.GetText(message), _pet.messageLabel.Value);

        // Food is offered only to a pet that may eat.
        if (activity == ActivityType.Satiety)
        {
            _pet.shopManager.itemMessage.SetActive(false);
            // ActivityFood asks for itself whether the pet may eat; the panel was closed above, so
            // it is open only if the article was offered.
            _pet.ActivityFood(new ShopItem { index = "tea" });
            Assert.Equal(available, _pet.shopManager.itemMessage.ActiveSelf);
        }
    }

    [Fact]
    public void Cleaning_up_two_droppings_rewards_the_pet_only_when_the_last_is_gone_whatever_its_mood()
    {
        Hatch();
        (_pet.shitSpawned, _pet.state, _pet.health, _pet.energy) = (2, State.Sleeping, -1, 3);
        _pet.ActivityClean();
        Assert.True(_pet.activityRunning && _pet.messageLabel.Value == _pet.GetText("clean"));

        // The first dropping only lowers the count. The second brings health from -1 to 0, takes
        // one energy and ends the activity, though the pet is asleep.
        _pet.ShitCleaned();
        Assert.Equal((1, -1, 3, true), (_pet.shitSpawned, _pet.health, _pet.energy, _pet.activityRunning));
        _pet.ShitCleaned();
        Assert.Equal((0, 0, 2, false), (_pet.shitSpawned, _pet.health, _pet.energy, _pet.activityRunning));
    }

    /// <summary>
    /// Writes a timer's stamp in the form that ReadStamp takes back, the invariant digits of
    /// ToBinary. The kind is set to local because ToBinary encodes the kind along with the time.
    /// </summary>
    private static void Stamp(string timer, DateTime at) =>
        Preferences.SetString($"sampler.pip.datetime_{timer}", DateTime.SpecifyKind(at, DateTimeKind.Local).ToBinary().ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// Reads a timer's stamp from storage, or null if there is none, which is how a test sees that
    /// a spell has ended.
    /// </summary>
    private static DateTime? ReadStamp(string timer) =>
        Preferences.Has($"sampler.pip.datetime_{timer}")
            ? DateTime.FromBinary(long.Parse(Preferences.GetString($"sampler.pip.datetime_{timer}"), CultureInfo.InvariantCulture))
            : null;

    /// <summary>
    /// The number asked for is 1 - health: one at 0 and two at -1. At 1 there is no request at all,
    /// not a request for 0.
    /// </summary>
    [Theory]
    [InlineData(1, new int[0])]
    [InlineData(0, new[] { 1 })]
    [InlineData(-1, new[] { 2 })]
    public void A_pet_shown_in_poor_health_leaves_a_dropping_at_nought_and_two_below(int health, int[] asked)
    {
        var pet = CountingStandIn();
        (pet.stage, pet.state, pet.health) = (ZesbolfutController.Stage.Baby, State.Idle, health);
        pet.ApplyStageState();
        Assert.Equal(asked, pet.Asked);
    }

    [Theory]
    [InlineData(State.Idle, "")]
    [InlineData(State.Sick, "Pip feels ill. A bath will help!")]
    [InlineData(State.Sad, "Pip is sad. Stroke him!")]
    public void A_pet_that_appears_sick_or_sad_says_so_and_its_purse_is_shown_as_it_stands(State state, string message)
    {
        Hatch();
        _pet.messagePanel.SetActive(false);
        (_pet.state, _pet.stars, _pet.gems) = (state, 7, 2);
        _pet.ApplyStageState();

        Assert.Equal(("7", "2"), (_pet.starsLabel.Value, _pet.gemsLabel.Value));
        Assert.Equal(message != "", _pet.messagePanel.ActiveSelf);
        if (message != "")
            Assert.Equal(message, _pet.messageLabel.Value);
    }

    [Fact]
    public void A_tap_on_the_level_shows_the_hatching_message_again_and_it_answers_each_tap_once()
    {
        Hatch();
        var button = _pet.levelWidget.button;
        // The listeners are not public, so they are read by reflection; renaming the property
        // would still compile and fail only when the test runs.
        var listeners = typeof(SceneEventBase).GetProperty("Listeners", BindingFlags.NonPublic | BindingFlags.Instance)!;
        for (int tap = 0; tap < 3; tap++)
        {
            _pet.eggReadyPanel.SetActive(false);
            _pet.eggReadyLabel.Value = "";
            _page.Press(button);
            Assert.True(_pet.eggReadyPanel.ActiveSelf);
            Assert.Equal(_pet.GetText("egg ready"), _pet.eggReadyLabel.Value);
            var held = (Delegate[])listeners.GetValue(button.OnClick)!;
            // Showing the message must not add the handler again, or one tap would be answered
            // two, three and more times.
            Assert.Single(held, listener => listener.Method.Name == nameof(ZesbolfutController.ShowEggReadyMessage));
        }
    }

    [Fact]
    public void A_level_up_fills_the_bar_from_the_pets_own_level_even_before_the_bar_was_told_of_it()
    {
        Hatch();
        var bar = _pet.levelWidget;
        // The bar stands at 0 while the pet's level is 2, and the glide has to end at 3 / 30,
        // which is 0.1, from the pet's own count.
        bar.indicator.FillAmount = 0;
        _pet.level = 2;
        _pet.LevelUp(1);
        _page.Run(2);

        Assert.Equal(3, _pet.level);
        Assert.Equal(3f / ZesbolfutController.MaxLevel, bar.indicator.FillAmount, 5);

        // Thirty is the top level: the bar is full there, and no level up goes past it.
        _pet.level = 29;
        _pet.LevelUp(2);
        _pet.LevelUp(1);
        _page.Run(2);
        Assert.Equal((30, 1f), (_pet.level, bar.indicator.FillAmount));
    }

    [Fact]
    public void Health_worn_down_in_the_day_leaves_one_dropping_and_a_check_that_leaves_it_none()
    {
        Hatch();
        _page.Clock.SetLocal(new DateTime(2031, 2, 1, 9, 0, 0));
        var pet = CountingStandIn();
        // Uses up the time since the last stamps, so that each turn of the loop finds just one
        // hour.
        pet.CheckTimers();
        int drops = 0;
        for (int hour = 0; hour < 80; hour++)
        {
            // Each hour away wears one statistic drawn by chance, so the hours are walked until health has fallen often enough.
            (pet.health, pet.satiety, pet.happiness, pet.communion) = (1, 1, 1, 1);
            pet.Asked.Clear();
            _page.Clock.Skip(TimeSpan.FromHours(1));
            pet.CheckTimers();
            // The night flag is read after the check has set it. An hour that wears another
            // statistic, or falls in the night, must ask for no dropping.
            bool fell = pet.health < 1 && !pet.night;
            drops += fell ? 1 : 0;
            Assert.Equal(fell ? [1] : [], pet.Asked);
        }

        // At least one drop is required, or a walk in which health never fell would pass without
        // testing anything.
        Assert.InRange(drops, 1, 80);
    }

    [Theory]
    [InlineData(ShopItem.Delicacy, "food")]
    [InlineData(ShopItem.Meal, "food")]
    [InlineData(ShopItem.Apparel, "apparel")]
    [InlineData(ShopItem.Medicine, "")]
    [InlineData(7, "")]
    public void A_bought_article_reaches_the_pets_own_feeding_or_dressing_by_its_category(int category, string given)
    {
        var pet = CountingStandIn();

        pet.BuyItem(new ShopItem { category = category });

        Assert.Equal(given, string.Join(' ', pet.Given));
    }

    // The base neither makes droppings nor feeds nor dresses, so a pet that counts what it is asked for stands in the page's place.
    private CountingPet CountingStandIn()
    {
        // The page's controller is destroyed before a CountingPet takes its place on the same
        // scene object, so that two never run together. The public fields are copied in the setup
        // callback, before the frame stepped below, so the new pet drives the same widgets and
        // holds the same values. Afterwards _pet is dead, and a test must use the pet returned.
        var shown = _pet;
        shown.DestroyNow();
        var pet = shown.SceneObject.Add<CountingPet>(made =>
        {
            foreach (var field in typeof(ZesbolfutController).GetFields(BindingFlags.Public | BindingFlags.Instance))
                field.SetValue(made, field.GetValue(shown));
        });
        _page.Step();
        return pet;
    }

    /// <summary>
    /// Notes each request in the order of the calls instead of carrying it out, so a test compares
    /// lists rather than scene objects.
    /// </summary>
    private sealed class CountingPet : ZesbolfutController
    {
        public List<int> Asked { get; } = [];

        public List<string> Given { get; } = [];

        public override void SpawnShit(int shitCount) => Asked.Add(shitCount);

        public override void GiveFood(ShopItem item) => Given.Add("food");

        public override void GiveApparel(ShopItem item) => Given.Add("apparel");
    }

    // Each activity's result raises its own statistic, takes one energy and ends the activity, so that the pet takes taps again.
    [Theory]
    [InlineData("health")]
    [InlineData("happiness")]
    [InlineData("communion")]
    public void An_activity_result_raises_its_statistic_takes_one_energy_and_ends_the_activity(string statistic)
    {
        Hatch();
        int Statistic() => statistic switch { "health" => _pet.health, "happiness" => _pet.happiness, _ => _pet.communion };
        (int before, int energy) = (Statistic(), _pet.energy);
        // Set by hand, as no activity was started here; the result method has to clear it.
        _pet.activityRunning = true;

        Action result = statistic switch
        {
            "health" => _pet.HealthActivityResult,
            "happiness" => _pet.HappinessActivityResult,
            _ => _pet.CommunionActivityResult,
        };
        result();

        Assert.Equal((before + 1, energy - 1, false), (Statistic(), _pet.energy, _pet.activityRunning));
    }

    /// <summary>
    /// Turns the egg into a baby: three taps hatch it, half a second lets the hatching message come
    /// up, and OK closes it so that it does not stand in the way of what a test does next.
    /// </summary>
    private void Hatch()
    {
        for (int i = 0; i < 3; i++)
            _page.Tap(_page.Find("Egg"));

        _page.Run(0.5f);
        _page.Press("OK");
    }

    /// <summary>
    /// Records what is scheduled and reports nothing as waiting, so the pet finds no earlier
    /// reminders to take back. Seconds are rounded, because the delay comes as a float and need not
    /// be whole.
    /// </summary>
    private sealed class Reminders : PushNotificationsManager.INotificationsPlugin
    {
        public List<(string Text, int Seconds)> Scheduled { get; } = [];

        public void Schedule(string title, string text, string[] tags, float timeSpanSec) => Scheduled.Add((text, (int)Math.Round(timeSpanSec)));

        public PushNotificationsManager.Notification[] GetScheduled() => [];

        public bool Remove(PushNotificationsManager.Notification arg) => false;
    }
}
