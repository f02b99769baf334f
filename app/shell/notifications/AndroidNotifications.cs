namespace Quelto.Notifications;

/// <summary>The system's notification service, as the reminders use it.</summary>
public sealed class AndroidNotifications
{
    public void RequestAutorization()
    {
        if (!Permissions.IsGranted(Permission.Notifications))
            Permissions.Request(Permission.Notifications);
    }

    /// <summary>One that is already due is dropped: it would invite somebody who has just come.</summary>
    public void SendNotification(string title, string message, DateTime due)
    {
        if (due > WallClock.Now)
            Engine.Notifications.Schedule(title, message, due);
    }

    public void ClearNotification() => Engine.Notifications.CancelAll();
}
