/*
 * Schedules push notifications that call the player back to the pet. SetNotifications withdraws
 * the earlier ones by tag, then plans new ones from the pet's time stamps and the current hour; it
 * does nothing until ChooseNotificationTags has run. The same tags serve for planning and
 * withdrawing, which keeps reminders from piling up.
 */
using Qel;
using Qel.Store;

namespace Zesbolfut;

public partial class ZesbolfutController
{
    private const int Hour = 3600;
    private const int RestedEnergy = 3;
    private const int HoursUntilPlea = 3;
    private const int WakingHour = 7;

    // None before the first frame. Removing by no tags at all would withdraw every reminder of the application.
    private string[]? notificationTags;

    private void ChooseNotificationTags() =>
        notificationTags = ["hero", StoreManager.Instance.CurrentlyOpenedProduct?.Parent.DefaultItemDescription.Name ?? ""];

    private void ResetNotifications()
    {
        if (notificationTags is not null)
            PushNotificationsManager.Instance.RemoveByTag(notificationTags);
    }

    private void SetNotifications()
    {
        if (notificationTags is not { } tags)
            return;

        ResetNotifications();
        SetNowDateTime();
        if (SecondsSince("energy") is { } resting)
        {
            // At energy 1, with 600 seconds rested, this plans two reminders, after 3000 and 6600
            // seconds.
            for (int unit = 1; unit <= RestedEnergy - energy; unit++)
                Remind("'s energy restored!", unit * Hour - resting);
        }

        if (SecondsSince("sick") is { } sick)
            Remind(" is sick and needs a cure!", HoursUntilPlea * Hour - sick);
        else if (SecondsSince("sad") is { } sad)
            Remind(" is sad and needs your love!", HoursUntilPlea * Hour - sad);

        int hour = nowDateTime.Hour;
        // Minutes are ignored: at 22:40, if the night's end hour is below 22, (31 - 22) gives 9
        // hours, so the reminder is due at 7:40.
        Remind(" is awake and wants to see you!", ((hour > nightTimeEndHour ? WakingHour + 24 : WakingHour) - hour) * Hour);

        void Remind(string news, int delay) => PushNotificationsManager.Instance.Schedule(nickname + news, delay, tags);
    }

    private int? SecondsSince(string name) => ReadStamp(name) is { } stamp ? UnitsSince(stamp, TimeSpan.FromSeconds(1)) : null;
}
