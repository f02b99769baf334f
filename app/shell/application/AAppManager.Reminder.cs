using Qel.Notifications;

namespace Quelto.App;

// The invitation to come back on Saturday evening.
public abstract partial class AAppManager
{
    private const string ReminderTag = "GeneralNotify";
    private const int ReminderHour = 19;
    private const int MostDraws = 5;

    /// <summary>A number from min up to, but not including, max that is not among the used ones; min if five draws find none.</summary>
    public static int GetRandom(int min, int max, int[] usage) =>
        Enumerable.Range(0, MostDraws).Select(_ => Rng.Range(min, max)).FirstOrDefault(drawn => !usage.Contains(drawn), min);

    /// <summary>The milliseconds until the reminder's hour, that many days from today.</summary>
    public static long GetSecToDay(int daysIncrement) =>
        (long)(WallClock.Now.Date.AddDays(daysIncrement).AddHours(ReminderHour) - WallClock.Now).TotalMilliseconds;

    private static void CheckLocalNotify()
    {
        NotificationsManager.Instance.RemoveByTag([ReminderTag]);
        string[] keys = Translator.KeysContaining("notification.");
        int days = DayOfWeek.Saturday - WallClock.Now.DayOfWeek;
        if (keys.Length == 0 || days == 0)
            return;

        string message = Translator.GetString(keys[GetRandom(0, keys.Length, [])]);
        NotificationsManager.Instance.AddToSchedule("", message, GetSecToDay(days), 0, [ReminderTag, "Saturday"]);
    }
}
