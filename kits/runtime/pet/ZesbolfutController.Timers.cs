/*
 * Turns the real time since the last check into growth, energy, lost care and moods. CheckTimers
 * runs on loading and then from the CheckingTimers routine; it fixes nowDateTime first, and the
 * spans of that check are measured against it. Growth, energy and decay each have a stamp that
 * TakeElapsed moves on by the units it counts, while the four care statistics have stamps of their
 * own, measured without the night. SetTimers has to write these stamps first, as a timer without
 * one stands still.
 */
using Qel;

namespace Zesbolfut;

public partial class ZesbolfutController
{
    private const float CheckPeriod = 60;
    private const int MinutesPerEnergy = 30;
    private const int HoursUntilSick = 6;
    private const int HoursUntilSad = 15;

    public DateTime nowDateTime { get; private set; }

    public void SetNowDateTime() => nowDateTime = WallClock.Now;

    public void SetTimers()
    {
        SetNowDateTime();
        foreach (string name in new[] { "lvlup", "energy", "health", "satiety", "happiness", "communion", "state" })
            WriteStamp(name, nowDateTime);

        // These two start absent: HasLasted writes them when it first sees the condition.
        DeleteStamp("sick");
        DeleteStamp("sad");
    }

    public IEnumerator CheckingTimers()
    {
        while (true)
        {
            CheckTimers();
            yield return Quelto.Engine.Wait.RealSeconds(CheckPeriod);
        }
    }

    /// <summary>Applies the real time that has passed since the last check.</summary>
    public virtual void CheckTimers()
    {
        Tools.Debug.Log("base.CheckTimers");
        SetNowDateTime();
        // Taken before the decay below, so that CheckDaytime can tell whether health fell during
        // this check.
        int formerHealth = health;
        GrowByDays(TakeElapsed("lvlup", TimeSpan.FromDays(1), atLeast: 1));
        // Counted in minutes and divided as integers: 75 minutes give 75 / 30 = 2 points, and the
        // stamp moves on by all 75. It runs before CheckDaytime, which wakes the pet only if it
        // has energy.
        Refill(TakeElapsed("energy", TimeSpan.FromMinutes(1), atLeast: MinutesPerEnergy) / MinutesPerEnergy);
        // Each elapsed hour draws one of the four statistics, whose loss then depends on its own
        // stamp and not on this hour.
        for (int hours = TakeElapsed("state", TimeSpan.FromHours(1), atLeast: 1); hours > 0; hours--)
            DecayOne();

        night = IsNightHour(nowDateTime.Hour);
        if (night)
            Enter(State.Sleeping, "sleeping", "night");
        else
            CheckDaytime(formerHealth);

        SaveParameters();
    }

    public int ChangeParameterByTime(int parameter, string parameterName, int min, int max)
    {
        int hours = DaytimeDifference(parameterName).Hours;
        if (hours < 1 || ReadStamp(parameterName) is not { } stored)
            return parameter;

        // The new stamp has today's date, the hour reached and the current minutes. Stamped at
        // 9:10 and checked at 12:40, a statistic loses 3 points and is stamped 12:40.
        WriteStamp(parameterName, At(nowDateTime, stored.AddHours((nowDateTime - stored).Hours).Hour));
        return Maths.Clamp(parameter - hours, min, max);
    }

    /// <summary>The time since a statistic's stamp, without the night.</summary>
    public TimeSpan DaytimeDifference(string parameterName)
    {
        DateTime now = nowDateTime;
        // Two night hours count as no time, whatever lies between them.
        if (ReadStamp(parameterName) is not { } stored || (IsNightHour(stored.Hour) && IsNightHour(now.Hour)))
            return TimeSpan.Zero;

        // At keeps the minutes of the moment it is given. With the night from 22 to 7, a stamp at
        // 20:00 and a check at 9:30 the next day give 2 hours until night and 9:30 - 7:30 = 2
        // hours since, so 4 in all.
        TimeSpan untilNight = At(stored, nightTimeStartHour) - stored;
        TimeSpan sinceNight = now - At(now, nightTimeEndHour);
        if (IsDayHour(stored.Hour) && IsNightHour(now.Hour))
            return untilNight;
        if (IsNightHour(stored.Hour) && IsDayHour(now.Hour))
            return sinceNight;
        // By date, not by the day of the month: from the 31st to the 1st the night between would otherwise count as awake time.
        if (IsDayHour(stored.Hour) && IsDayHour(now.Hour) && stored.Date < now.Date)
            return untilNight + sinceNight;

        // Reached within one waking day, and also when either end falls in one of the two bounding
        // hours.
        return now - stored;
    }

    private static DateTime At(DateTime moment, int hour) => moment.Date + new TimeSpan(hour, moment.Minute, moment.Second);

    private bool IsNightHour(int hour) => hour > nightTimeStartHour || hour < nightTimeEndHour;

    // The two hours that bound the night are neither.
    private bool IsDayHour(int hour) => hour > nightTimeEndHour && hour < nightTimeStartHour;

    /// <summary>
    /// Rounds to the nearest unit instead of cutting off: 40 minutes already count as one hour.
    /// </summary>
    private int UnitsSince(DateTime stamp, TimeSpan unit) => Maths.RoundToInt((float)((nowDateTime - stamp) / unit));

    /// <summary>The whole units since a stamp, by which the stamp then moves on; 0 while they are too few.</summary>
    private int TakeElapsed(string name, TimeSpan unit, int atLeast)
    {
        if (ReadStamp(name) is not { } stamp || UnitsSince(stamp, unit) is var units && units < atLeast)
            return 0;

        // Moving by the counted units, not to the present, carries the rounding over: after 40
        // minutes counted as an hour the stamp lies 20 minutes ahead, and the next hour is due
        // that much later.
        WriteStamp(name, stamp + unit * units);
        return units;
    }

    private void GrowByDays(int days)
    {
        if (days == 0)
            return;

        // Lets ShowBaby hand out its welcome stars again for the next few launches.
        launchCount = 0;
        if (IsCharacterShown)
            LevelUp(days);
        else
            levelWidget.SetLevel(level = Maths.Clamp(level + days, 0, MaxLevel));
    }

    private void Refill(int amount)
    {
        if (amount == 0)
            return;

        energy = Maths.Clamp(energy + amount, 0, energyMax);
        if (IsCharacterShown)
            ShowEnergy();
    }

    private void DecayOne()
    {
        switch (Rng.Range(0, 4))
        {
            case 0:
                healthWidget.SetFill(health = ChangeParameterByTime(health, "health", BodyMin, StatMax));
                break;
            case 1:
                satietyWidget.SetFill(satiety = ChangeParameterByTime(satiety, "satiety", BodyMin, StatMax));
                break;
            case 2:
                happinessWidget.SetFill(happiness = ChangeParameterByTime(happiness, "happiness", MoodMin, StatMax));
                break;
            default:
                communionWidget.SetFill(communion = ChangeParameterByTime(communion, "communion", MoodMin, StatMax));
                break;
        }
    }

    private void CheckDaytime(int formerHealth)
    {
        // Drops a sickness or sadness too; the checks below enter it again if it still holds.
        // Without energy the former state stays.
        if (energy >= 1)
        {
            state = State.Idle;
            if (IsCharacterShown)
                characterAnimator.ResetTrigger("sleeping");
        }

        if (health < formerHealth)
            SpawnShit(1);
        // HasLasted is asked only while both values are below zero, so its stamp marks when they
        // were first seen so together. During an activity the animation still plays, but without
        // the message.
        if (health < 0 && satiety < 0 && HasLasted("sick", HoursUntilSick))
            Enter(State.Sick, "sick", activityRunning ? null : "sick");
        // Sickness comes before sadness and hunger, which would otherwise replace its state or
        // animation.
        if (state == State.Sick)
            return;

        if (happiness < 0 && communion < 0 && HasLasted("sad", HoursUntilSad))
            Enter(State.Sad, "sad", activityRunning ? null : "sad");
        // Also for a hidden pet: the trigger waits in the animator, and the pet shows its hunger when it comes into view.
        if (state == State.Idle && satiety < 0)
            characterAnimator.SetTrigger("hungry");
    }

    /// <summary>Stamps a condition that is seen for the first time.</summary>
    private bool HasLasted(string condition, int hours)
    {
        // The hours are rounded, so a limit of 6 is met from about five and a half hours on.
        if (ReadStamp(condition) is { } since)
            return UnitsSince(since, TimeSpan.FromHours(1)) >= hours;

        WriteStamp(condition, nowDateTime);
        return false;
    }

    private void Enter(State newState, string trigger, string? message)
    {
        // Set for a hidden pet as well, since ShowBaby later picks the look from the state.
        state = newState;
        if (!IsCharacterShown)
            return;

        characterAnimator.SetTrigger(trigger);
        if (message is not null)
            ShowMessage(message);
    }
}
