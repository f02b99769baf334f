/*
 * Checks life with the hatched kid: songs, the day's weather and its hats, sleep, pause and food,
 * with the egg joining in for one weather test. KidPage stores the stars and sets the local clock
 * before it opens the page, so the hour decides what happens from the first frames. The tests then
 * press buttons or call the controllers directly and let time run, often checking just before and
 * just after a deadline. Hatched opens at ten in the morning unless told otherwise, outside the
 * weather hours, so a weather switched on by hand meets no other.
 */
using Game.Gonmesvik;
using Quelto.Rehearsal;

namespace GameBooks.Tests;

public sealed class KidCareTests
{
    [Fact]
    public void A_second_song_after_the_first_has_ended_plays_on_with_its_dance()
    {
        using var page = KidPage.Hatched();
        var speaker = page.Find("KidSpeaker").GetInChildren<SpeakerController>()!;
        var dancer = speaker.animator!;
        var lights = speaker.speakerPart!.Get<ParticleEmitter>()!;
        // The index picks the song together with its colour and its dance, which is why color[0]
        // is expected here and dance[1] for the second song.
        speaker.PlayMusic(0);

        // The light comes a second into the song, in the song's colour, and goes with it.
        page.Run(0.9f);
        Assert.False(lights.IsEmitting);
        page.Run(0.2f);
        Assert.True(lights.IsEmitting);
        Assert.Equal(speaker.color[0], speaker.speakerRend!.Material.Color);
        // ExitMus turning true marks the song's end; the wait stops there, with sixty seconds as
        // its limit.
        page.Until(() => dancer.GetBool("ExitMus"), seconds: 60);
        page.Step(2);
        Assert.False(lights.IsEmitting);
        // A song over, the speaker goes back to its resting colour.
        Assert.Equal(speaker.color[4], speaker.speakerRend!.Material.Color);
        Assert.Equal(speaker.color[4], speaker.speakerPart!.Material.GetColor("_TintColor"));
        speaker.PlayMusic(1);
        page.Step(2);
        // The flag was left true by the first song's end, so the second start has to clear it for
        // its dance to go on.
        Assert.False(dancer.GetBool("ExitMus"));
        Assert.True(dancer.IsInState(speaker.dance[1]!.Name), "the kid dances the second song's dance");
    }

    [Theory]
    [InlineData(10, false)]
    [InlineData(11, true)]
    [InlineData(14, true)]
    [InlineData(15, false)]
    [InlineData(16, false)]
    [InlineData(17, true)]
    [InlineData(19, true)]
    [InlineData(20, false)]
    public void The_days_weather_comes_only_from_eleven_to_three_and_from_five_to_eight(int hour, bool comes)
    {
        // Each hour is tried at half past, so the end hours are shut out: 14:30 still brings
        // weather and 15:30 does not, and likewise 19:30 and 20:30.
        using var page = KidPage.Hatched(at: new DateTime(2026, 3, 2, hour, 30, 0));
        var game = page.Game();
        page.Run(3);
        Assert.Equal(comes, game.CurrentWeather != KidWeather.None);
    }

    [Fact]
    public void The_days_weather_comes_to_the_hatched_kid_and_a_hat_for_it_costs_five_stars_and_ends_it()
    {
        // Seven stars pay for one hat at five and leave two, which tells a single charge from none
        // or a double one.
        using var page = KidPage.Hatched(stars: 7, at: new DateTime(2026, 3, 2, 12, 30, 0));
        var game = page.Game();
        var kid = page.Find<GonmesvikKidController>();

        page.Until(() => game.CurrentWeather != KidWeather.None, seconds: 2);
        int weather = game.CurrentWeather;
        Assert.Equal(weather, kid.CurrentWeather);
        // The egg's controller is still on the page after hatching, but the weather must reach
        // only the one on show.
        Assert.Equal(KidWeather.None, page.Find<GonmesvikController>().CurrentWeather);

        // A hat of another weather is not bought.
        page.Press("KidHatsButton");
        // Weathers count from 1 and the array from 0, so weather - 1 is the matching hat and
        // weather % 3 the next one round: weather 1 gives index 1, the snow hat, and weather 3
        // gives index 0, the rain hat.
        page.Press(new[] { "KidRainHat", "KidSnowHat", "KidSunHat" }[weather % 3]);
        Assert.Equal(7, game.StarCount);

        page.Press(new[] { "KidRainHat", "KidSnowHat", "KidSunHat" }[weather - 1]);
        SceneObject[] hats = [kid.RainHat!, kid.SnowHat!, kid.WarmHat!];
        // Comparing the list of worn indexes checks both that the right hat is on and that no
        // other is.
        Assert.Equal([weather - 1], Enumerable.Range(0, 3).Where(i => hats[i].ActiveSelf));
        Assert.Equal(2, game.StarCount);
        // The stored count and the number on the page have to follow the purchase as well, not
        // just the controller's own count.
        Assert.Equal(2, Preferences.GetInt(GonmesvikGameController.StarsKey));
        Assert.Equal("2", page.Find("Stars").Transform.Find("Value")!.Get<Text>()!.Value);
        Assert.Equal(KidWeather.None, kid.CurrentWeather);
        // The hats' menu closes with the purchase.
        Assert.False(page.Find("KidHats").IsActive);

        // The hat stays on for half a minute, and then comes off with the weather's particles.
        page.Run(29.8f);
        // Still on at 29.8 seconds, and off by 31.
        Assert.True(hats[weather - 1].ActiveSelf);
        page.Run(1.2f);
        Assert.All(hats, hat => Assert.False(hat.ActiveSelf));
        Assert.True(game.TakeWeather);
        Assert.False(page.Find("RainFx").IsActive || page.Find("SnowFx").IsActive || page.Find("SunFx").IsActive);

        // One weather a day of the month.
        page.Run(5);
        // The clock is still within the weather hours, so the hour is not what keeps a second
        // weather away.
        Assert.Equal(KidWeather.None, kid.CurrentWeather);
    }

    // Left alone, the day's weather passes after its two minutes, and its sound with it.
    [Fact]
    public void Left_alone_the_days_weather_passes_after_two_minutes()
    {
        using var page = KidPage.Hatched(at: new DateTime(2026, 3, 2, 12, 30, 0));
        var game = page.Game();
        var kid = page.Find<GonmesvikKidController>();
        page.Until(() => game.CurrentWeather != KidWeather.None, seconds: 2);
        // Read only after the wait: the index needs a weather of 1 to 3, and None has no sound in
        // this array.
        var sound = new[] { game.RainSnd, game.SnowSnd, game.WarmSnd }[game.CurrentWeather - 1]!;
        Assert.True(sound.IsPlaying);

        // The wait above ends as the weather comes, so this run stops about a second short of its
        // end and the next one passes it by about a second. The length is read from the
        // controller, so the test follows a changed setting.
        page.Run(game.WeatherOffTime - 1);
        Assert.NotEqual(KidWeather.None, kid.CurrentWeather);
        page.Run(2);
        Assert.Equal(KidWeather.None, kid.CurrentWeather);
        Assert.False(sound.IsPlaying);
        Assert.True(game.TakeWeather);
    }

    // The egg and the kid shiver for as long as a cold weather lasts, and the tip on hats comes once all the same.
    [Theory]
    [InlineData(false, KidWeather.Rain)]
    [InlineData(false, KidWeather.Snow)]
    [InlineData(false, KidWeather.Warm)]
    [InlineData(true, KidWeather.Rain)]
    [InlineData(true, KidWeather.Snow)]
    [InlineData(true, KidWeather.Warm)]
    public void A_weathers_tip_comes_once_however_long_the_weather_lasts(bool hatched, int weather)
    {
        using var page = hatched ? KidPage.Hatched() : KidPage.FirstStart(new DateTime(2026, 3, 2, 10, 0, 0));
        var game = page.Game();
        int opened = 0;
        // The listener is added before the weather is switched on, so the first opening is counted
        // too.
        page.Tip("The weather has changed").OnOpenEvent.AddListener(() => opened++);

        ((Action)(weather switch { KidWeather.Rain => game.RainWeatherOn, KidWeather.Snow => game.SnowWeatherOn, _ => game.WarmWeatherOn }))();
        page.Run(20);

        Assert.Equal(1, opened);
        // Only the cold weathers must keep the figure out of Idle; for the warm one nothing is
        // claimed.
        if (weather != KidWeather.Warm)
            Assert.False(page.Find<Animator>(hatched ? "Kid" : "Shell").IsInState("Idle"));

        // Its end is the end for the one on show, egg or kid. The egg wears only the hat of its weather, bought for five stars,
        // until the weather ends.
        int Shown() => hatched ? page.Find<GonmesvikKidController>().CurrentWeather : page.Find<GonmesvikController>().CurrentWeather;
        Assert.Equal(weather, Shown());
        var egg = page.Find<GonmesvikController>();
        SceneObject[] hats = [egg.RainHat!, egg.SnowHat!, egg.WarmHat!];
        if (!hatched)
        {
            // A first start has no stars stored, so the egg is given the hat's price here.
            game.AddStar(5);
            egg.WeatherCloth(weather);
            Assert.Equal([weather - 1], Enumerable.Range(0, 3).Where(i => hats[i].ActiveSelf));
            // Unlike the kid, whose weather ends with the purchase, the egg keeps its weather
            // while it wears the hat.
            Assert.Equal(weather, Shown());
        }

        ((Action)(weather switch { KidWeather.Rain => game.RainWeatherOff, KidWeather.Snow => game.SnowWeatherOff, _ => game.WarmWeatherOff }))();
        // Read with no step after the call, so switching the weather off has to clear it and the
        // hats at once.
        Assert.Equal(KidWeather.None, Shown());
        Assert.All(hats, hat => Assert.False(hat.ActiveSelf));
    }

    // The kid wears only the hat of its weather, and for half a minute.
    [Theory]
    [InlineData(KidWeather.Rain)]
    [InlineData(KidWeather.Snow)]
    [InlineData(KidWeather.Warm)]
    public void The_kid_s_hat_is_the_one_of_its_weather_and_comes_off_after_half_a_minute(int weather)
    {
        using var page = KidPage.Hatched(stars: 5);
        var game = page.Game();
        var kid = page.Find<GonmesvikKidController>();
        ((Action)(weather switch { KidWeather.Rain => game.RainWeatherOn, KidWeather.Snow => game.SnowWeatherOn, _ => game.WarmWeatherOn }))();
        SceneObject[] hats = [kid.RainHat!, kid.SnowHat!, kid.WarmHat!];
        // These are the kid's own weather sounds, separate from the game controller's, and lie in
        // the same order as the hats.
        var sound = new[] { kid.RainySnd, kid.SnowSnd, kid.WarmSnd }[weather - 1]!;
        page.Step();
        Assert.True(sound.IsPlaying);
        kid.WeatherCloth(weather);
        Assert.Equal([weather - 1], Enumerable.Range(0, 3).Where(i => hats[i].ActiveSelf));
        page.Step();
        Assert.False(sound.IsPlaying, "the hat silences its weather at once");
        // Together with the next run this brackets the half minute: on after 29.8 seconds, off
        // after 30.2.
        page.Run(29.8f);
        Assert.True(hats[weather - 1].ActiveSelf);
        page.Run(0.4f);
        Assert.All(hats, hat => Assert.False(hat.ActiveSelf));
    }

    [Fact]
    public void At_ten_at_night_the_kid_sleeps_under_the_night_notice_and_at_nine_it_wakes()
    {
        // Ten seconds before bedtime: the kid is still awake after two of them, and the wait below
        // then crosses ten o'clock.
        using var page = KidPage.Hatched(at: new DateTime(2026, 3, 2, 21, 59, 50));
        var game = page.Game();
        var night = page.Tip("your kid is asleep");

        page.Run(2);
        Assert.False(game.Sleeping);

        page.Until(() => KidPage.Shown(night), seconds: 20);
        Assert.True(game.Sleeping);
        Assert.True(page.Find<Animator>("Kid").IsInState("Sleep"));

        // The clock jumps straight to the next morning, a second past nine, and two steps are
        // enough for the kid to wake.
        page.Clock.SetLocal(new DateTime(2026, 3, 3, 9, 0, 1));
        page.Step(2);
        Assert.False(game.Sleeping);
        Assert.False(KidPage.Shown(night));

        // A kid that comes out at night, as from a late hatching, keeps its bedtime from a second later.
        game.CanCalculateTime = false;
        page.Clock.SetLocal(new DateTime(2026, 3, 3, 23, 0, 0));
        game.KidMode();
        // It is already eleven at night, yet the kid is awake 0.9 seconds after KidMode and asleep
        // by 1.1, so the bedtime check starts about a second late.
        page.Run(0.9f);
        Assert.False(game.Sleeping);
        page.Run(0.2f);
        Assert.True(game.Sleeping);
    }

    [Fact]
    public void A_pause_holds_the_scene_until_it_is_lifted_and_leaving_the_page_paused_does_not_leave_the_app_paused()
    {
        using var page = KidPage.Hatched(stars: 10);
        page.Press("PauseButton");
        Assert.Equal(0, Time.Scale);
        Assert.True(page.Shows("The game waits for you."));

        page.Press("Go on");
        Assert.Equal(1, Time.Scale);

        page.Press("PauseButton");
        // The page's root is destroyed while paused. Time.Scale is static and outlives the page,
        // so a scale left at 0 would hold whatever runs next.
        page.Find("KidGame").Transform.Parent!.SceneObject.Destroy();
        page.Step(2);
        Assert.Equal(1, Time.Scale);
    }

    [Fact]
    public void Food_is_bought_only_with_enough_stars_and_the_count_is_kept()
    {
        // Six stars cover one cake at five; the one left over cannot pay for the second press.
        using var page = KidPage.Hatched(stars: 6);
        var game = page.Game();
        Assert.Equal([true, false, false], game.EnergySpr.Select(icon => icon!.SceneObject.ActiveSelf));
        Assert.Equal("6", page.Find("Stars").Transform.Find("Value")!.Get<Text>()!.Value);

        page.Press("Cake");
        page.Press("Cake");
        // The one cake paid for is eaten: a mark more of energy; the second, unpaid, gives none.
        Assert.Equal([true, true, false], game.EnergySpr.Select(icon => icon!.SceneObject.ActiveSelf));
        Assert.Equal(1, game.StarCount);
        Assert.Equal("1", page.Find("Stars").Transform.Find("Value")!.Get<Text>()!.Value);
        Assert.Equal(1, Preferences.GetInt(GonmesvikGameController.StarsKey));
    }
}
