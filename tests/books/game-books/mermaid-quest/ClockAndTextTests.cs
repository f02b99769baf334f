/*
 * Checks the book's small services: the sound switch, stored times, the countdown timer, the
 * wording of a time span, random placement and text lookup. Tests that need a running engine open
 * a Rig, whose clock can be skipped by hours without waiting, whose Step plays a frame and whose
 * ExpectError names an error the test provokes. Stored times are written under a key, aged by
 * skipping that clock and then asked about, so the skip has to come between storing and checking.
 */
using Domarpom;
using Quelto.Harness;

namespace GameBooks.Tests;

public sealed class ClockAndTextTests
{
    /// <summary>
    /// Hours since the stored visit, and whether a new one is due after 24. No stored time counts
    /// as due, 23 hours 59 minutes is not rounded up, and a clock set back by a full day (-24) is
    /// due as well, because the distance counts and not its direction.
    /// </summary>
    public static TheoryData<double?, bool> Visits => new() { { null, true }, { 23 + 59 / 60.0, false }, { 24, true }, { -24, true } };

    [Fact]
    public void The_sound_switch_brings_back_the_volume_last_played_and_a_reset_brings_back_full_volume()
    {
        using var rig = new Rig();
        var sounds = new SceneObject("Sound").Add<SoundManager>();
        // With nothing stored the book's sound is on.
        Assert.True(sounds.IsOn);
        var clip = new AudioClip(new float[44100], 1, 44100);
        sounds.Play(clip, 0.4f, false, 0);
        sounds.IsOn = false;
        // Switching off only takes the volume to 0; the clip plays on, as the IsPlaying check
        // below shows.
        Assert.Equal(0, sounds.Source.Volume);
        sounds.IsOn = true;
        Assert.Equal(0.4f, sounds.Source.Volume);

        Assert.True(sounds.Source.IsPlaying);
        sounds.ResetSound();
        Assert.False(sounds.Source.IsPlaying);
        // Off and on again shows which volume is remembered: after the reset it is 1, no longer
        // the 0.4 of the last clip.
        sounds.IsOn = false;
        sounds.IsOn = true;
        Assert.Equal((1f, false, null), (sounds.Source.Volume, sounds.Loop, sounds.Source.Clip));
    }

    [Theory]
    [MemberData(nameof(Visits))]
    public void A_stored_time_is_due_after_whole_hours_either_way_of_the_clock(double? hoursAgo, bool due)
    {
        using var rig = new Rig();
        if (hoursAgo is { } hours)
        {
            TimeManager.PreserveTime("DailyVisit");
            rig.Clock.Skip(TimeSpan.FromHours(hours));
        }

        Assert.Equal(due, TimeManager.CheckTime("DailyVisit", 24, true));
    }

    [Theory]
    [InlineData(4.9, false)]
    [InlineData(5.0, true)]
    [InlineData(7.5, true)]
    public void A_timed_call_runs_once_the_whole_hours_have_passed(double hoursAgo, bool runs)
    {
        using var rig = new Rig();
        DateTime then = WallClock.Now;
        rig.Clock.Skip(TimeSpan.FromHours(hoursAgo));
        bool ran = false;
        // The call is made within InvokeUponTimeout itself, since no frame is stepped before the
        // check. At 4.9 hours it must not run, so the hours are not rounded to the nearest 5.
        TimeManager.InvokeUponTimeout(then, 5, () => ran = true);
        Assert.Equal(runs, ran);
    }

    [Fact]
    public void A_key_stored_twice_is_listed_twice_and_wiped_once()
    {
        using var rig = new Rig();
        TimeManager.PreserveTime("ConcertTime");
        TimeManager.PreserveTime("ConcertTime");
        Assert.Equal(["ConcertTime", "ConcertTime"], DataManager.LoadList<string>(TimeManager.prefsEntry));
        // The flush removes the stored time and the list of keys too, and the duplicate in that
        // list does no harm.
        TimeManager.FlushTimeData();
        Assert.False(Preferences.Has("ConcertTime") || Preferences.Has(TimeManager.prefsEntry));
    }

    [Fact]
    public void A_timer_fires_once_in_the_frame_where_its_time_runs_out()
    {
        using var rig = new Rig();
        int fired = 0, frames = 0;
        var timer = Timer.SetTimer(2, () => fired++);
        // The limit of 500 frames makes a timer that fails to fire end in a failed check instead
        // of an endless loop.
        while (fired == 0 && frames < 500)
        {
            rig.Step();
            timer.Countdown();
            frames++;
        }

        // Two seconds take 120 frames of a sixtieth of a second, and the timer fires on the one
        // after; one second likewise gives 61 further down.
        Assert.Equal(121, frames);
        for (int i = 0; i < 200; i++)
            timer.Countdown();
        Assert.Equal(1, fired);

        // Resumed, it runs its whole period again; reset, it runs the new period and calls the new method.
        int FramesToFire(Func<bool> fired)
        {
            // The parameter fired hides the outer counter of the same name here. A result of 500
            // means the condition was not met within the limit.
            int count = 0;
            while (!fired() && count < 500)
            {
                rig.Step();
                timer.Countdown();
                count++;
            }

            return count;
        }

        timer.Resume();
        Assert.Equal(121, FramesToFire(() => fired == 2));
        int other = 0;
        timer.Reset(1, () => other++, startImmediate: true);
        Assert.Equal(61, FramesToFire(() => other == 1));
        // The old counter stays at 2 because the reset replaced the method, and having fired
        // leaves the timer unset.
        Assert.Equal((2, false), (fired, timer.IsSet));

        // Refreshed without a start, it waits.
        timer.Refresh(startImmediate: false);
        Assert.Equal(500, FramesToFire(() => other == 2));
    }

    /// <summary>
    /// Parts that are zero are left out and a unit takes an S unless its number is 1, so 1 hour and
    /// 30 seconds read "1 H, 30 SECS". Only a length of nothing at all uses the word "seconds".
    /// </summary>
    public static TheoryData<int, int, int, int, string> Spans => new()
    {
        { 1, 2, 0, 0, "1 D, 2 HS" }, { 0, 1, 0, 30, "1 H, 30 SECS" }, { 2, 0, 5, 0, "2 DS, 5 MINS" }, { 0, 0, 0, 0, "0 seconds" },
    };

    [Theory]
    [MemberData(nameof(Spans))]
    public void A_length_of_time_reads_in_days_hours_minutes_and_seconds(int days, int hours, int minutes, int seconds, string text) =>
        Assert.Equal(text, new TimeSpan(days, hours, minutes, seconds).ReadableString());

    [Fact]
    public void Places_on_the_ring_keep_their_distance_and_a_ring_without_room_gives_up()
    {
        using var rig = new Rig();
        Assert.Equal(GameProgress.ChapterOne, Utility.ParseEnum<GameProgress>("chapterone"));
        for (int i = 0; i < 50; i++)
        {
            // The place is random, hence fifty draws. X and Z may lie at most 2 from the centre at
            // 1, with a little slack for float rounding, and Y is exactly the height passed last.
            Vector3 point = Utility.RandomCircle(new Vector3(1, 0, 1), 2, 2, 0.5f);
            Assert.True(MathF.Abs(point.X - 1) <= 2.0001f && MathF.Abs(point.Z - 1) <= 2.0001f && point.Y == 0.5f);
        }

        // A ring of radius 0.1 has no place 5 units from the origin, so every draw fails and the
        // single call below uses up all the attempts.
        var tight = new RingPlacer(radius: 0.1f, deadZone: 0, height: 0, separation: 5);
        tight.DrawAwayFrom(Vector3.Zero, Vector3.Zero);
        rig.ExpectError("no more legit space");
        Assert.True(tight.IsExhausted);

        // It gives up at the five hundredth failed draw, not before and not after.
        var counted = new RingPlacer(radius: 0.1f, deadZone: 0, height: 0, separation: 5);
        int draws = 0;
        while (!counted.IsExhausted)
        {
            // One call makes one draw, which lets the loop count them.
            counted.TryDrawAwayFrom(Vector3.Zero, Vector3.Zero, out _);
            draws++;
        }

        Assert.Equal(500, draws);
        rig.ExpectError("no more legit space");
    }

    [Fact]
    public void Texts_are_looked_up_without_regard_to_case_and_a_missing_key_stands_for_itself()
    {
        using var rig = new Rig();
        var texts = new SceneObject("Texts").Add<LocalizationManager>(manager => manager.localizationFile = new TextAsset("""
            { "storedLines": [
              { "key": "WellDone", "lines": [{ "language": "en", "value": "Well done!" }, { "language": "ru", "value": "Молодец!" }] },
              { "key": "OnlyEnglish", "lines": [{ "language": "en", "value": "Hello" }] }] }
            """));
        texts.SetupLanguage("en");
        Assert.Equal("Well done!", texts.GetLocalizedLine("welldone"));

        texts.SetupLanguage("ru");
        rig.ExpectError("\"OnlyEnglish\" has no line in \"ru\"");
        // A key without a line in the current language gives back the key itself, not the English
        // text.
        Assert.Equal(("Молодец!", "OnlyEnglish"), (texts.GetLocalizedLine("WellDone"), texts.GetLocalizedLine("OnlyEnglish")));
        Assert.Equal("Missing", texts.GetLocalizedLine("Missing"));
        rig.ExpectError("\"Missing\" does not exist");

        // Keys ignore case but language codes do not: "EN" does not find the lines stored under
        // "en".
        texts.SetupLanguage("EN");
        rig.ExpectError("has no line in \"EN\"");
        Assert.Equal("WellDone", texts.GetLocalizedLine("WellDone"));
    }
}
