namespace Quelto.Notifications;

/// <summary>Replaces the reminders that the system holds by a new series, with texts drawn from the application's language.</summary>
public sealed class QueltoNotifications : Behaviour
{
    /// <summary>The series counts from now instead of from the next start day.</summary>
    public bool nowDate;
    public DayOfWeek startDay;
    public int startHour;

    /// <summary>Minutes between two reminders.</summary>
    public int repeatTime = 1;
    public int repeatCount = 1;
    public string title = "";

    /// <summary>What the keys of the texts contain.</summary>
    public string messageKey = "notification.";

    private readonly AndroidNotifications androidNotifications = new();

    protected override void OnFirstFrame()
    {
        androidNotifications.RequestAutorization();
        androidNotifications.ClearNotification();
        string[] keys = Translator.KeysContaining(messageKey);
        for (int i = 0; i < repeatCount && keys.Length > 0; i++)
        {
            var due = GetStartDate().AddMinutes((double)repeatTime * (nowDate ? i + 1 : i));
            string text = Translator.GetString(keys[Rng.Range(0, keys.Length)]);
            androidNotifications.SendNotification(title, text, due);
            Log.Info($"(QueltoNotifications)({due}) SendNotification:\n{text}");
        }
    }

    private DateTime GetStartDate() =>
        nowDate ? WallClock.Now : WallClock.Now.Date.AddDays((startDay - WallClock.Now.DayOfWeek + 7) % 7).AddHours(startHour);
}
