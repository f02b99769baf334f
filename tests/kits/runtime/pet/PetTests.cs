using System.IO;
using System.Reflection;
using Qel;
using Zesbolfut;
using static Zesbolfut.ZesbolfutController;
using Stage = Quelto.Rehearsal.Stage;

namespace Kits.Runtime.Tests;

public sealed class PetTests : IDisposable
{
    private readonly Stage _page = new();
    private readonly ZesbolfutController _pet;

    public PetTests()
    {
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
        Hatch();
        Assert.Equal("Baby", Preferences.GetString("sampler.pip.stage"));
        Assert.StartsWith("-", Preferences.GetString("sampler.pip.datetime_lvlup"));

        _page.Until(() => _pet.stars == 3, eachFrame: () => _page.Tap(_pet.renderRoot.GetInChildren<ARButton>()!), seconds: 3);
        _page.Press("Wash");
        _pet.SceneObject.SetActive(false);
        _pet.SceneObject.SetActive(true);
        _page.Until(() => _pet.health == 1 && !_pet.activityRunning, seconds: 5);

        _page.Press("Play");
        _page.Press("OK");
        _page.Until(() => _pet.happiness == 1, eachFrame: () => _page.Tap(_pet.ballGameSystem), seconds: 3);
        Assert.Equal(4, _pet.energy);

        foreach (string button in new[] { "Basket", "Slot1", "Buy" })
            _page.Press(button);

        _pet.shopManager.BuyItem();
        Assert.Equal((1, 6), (Preferences.GetInt("sampler.pip.stars"), _pet.energy));
    }

    [Fact]
    public void The_pets_care_is_on_disk_by_the_next_frame_so_that_a_kill_loses_none_of_it()
    {
        Hatch();
        _pet.ChangeSatiety(1);
        _page.Step(2);

        // What the next start would read if the process were killed now.
        string saved = File.ReadAllText(Path.Combine(_page.DataFolder, "preferences.json"));
        Assert.Contains("\"sampler.pip.stage\":\"Baby\"", saved);
        Assert.Contains($"\"sampler.pip.satiety\":{_pet.satiety}", saved);
    }

    [Fact]
    public void Time_away_brings_levels_and_energy_and_leaves_out_the_night_even_at_the_end_of_a_month()
    {
        Hatch();
        _page.Clock.SetLocal(new DateTime(2031, 2, 1, 9, 0, 0));
        _pet.SetNowDateTime();
        Assert.Equal(12, _pet.DaytimeDifference("health").TotalHours, 0.1);

        _pet.energy = 0;
        Preferences.SetString("sampler.pip.datetime_state", "damaged");
        _pet.CheckTimers();
        Assert.Equal((1, 6, State.Idle), (_pet.level, _pet.energy, _pet.state));

        // A statistic that time wears down measures again from now.
        _page.Clock.SetLocal(new DateTime(2031, 2, 1, 12, 10, 0));
        _pet.SetNowDateTime();
        int worn = _pet.DaytimeDifference("health").Hours;
        Assert.InRange(worn, 3, 23);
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
        State After(int minutes)
        {
            _page.Clock.Skip(TimeSpan.FromMinutes(minutes));
            _pet.CheckTimers();
            return _pet.state;
        }

        Assert.Equal([State.Idle, State.Idle, State.Sick], new[] { After(0), After(329), After(2) });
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
        _pet.BuyItem(_pet.shopManager.itemsMedicine[0]);
        Assert.Equal((State.Idle, -1), (_pet.state, _pet.health));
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

    [Theory]
    [InlineData(1, new int[0])]
    [InlineData(0, new[] { 1 })]
    [InlineData(-1, new[] { 2 })]
    public void A_pet_shown_in_poor_health_leaves_a_dropping_at_nought_and_two_below(int health, int[] asked)
    {
        // The base makes no droppings of its own, so a pet that counts what it is asked for stands in the page's place.
        var shown = _pet;
        shown.DestroyNow();
        var pet = shown.SceneObject.Add<DroppingsCounter>(made =>
        {
            foreach (var field in typeof(ZesbolfutController).GetFields(BindingFlags.Public | BindingFlags.Instance))
                field.SetValue(made, field.GetValue(shown));
        });
        _page.Step();
        (pet.stage, pet.state, pet.health) = (ZesbolfutController.Stage.Baby, State.Idle, health);
        pet.ApplyStageState();
        Assert.Equal(asked, pet.Asked);
    }

    private sealed class DroppingsCounter : ZesbolfutController
    {
        public List<int> Asked { get; } = [];

        public override void SpawnShit(int shitCount) => Asked.Add(shitCount);
    }

    private void Hatch()
    {
        for (int i = 0; i < 3; i++)
            _page.Tap(_page.Find("Egg"));

        _page.Run(0.5f);
        _page.Press("OK");
    }
}
