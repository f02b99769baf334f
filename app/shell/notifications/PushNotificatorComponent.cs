namespace Qel.NotificationsUtils;

/// <summary>Reads a book's reminders when its scene starts, and schedules one of those meant for the start.</summary>
public sealed class PushNotificatorComponent : Behaviour, Qel.Education.ILessonReminders
{
    public string JsonFileName = "";
    public string[] BundleAliases = [];
    public string ResourcesSubfolder = "";

    private AssetProvider? _loader;

    /// <summary>For the book's own logic, which schedules the reminders that have a condition.</summary>
    public NotificationJSON NotificationProcessor { get; } = new();

    protected override void OnFirstFrame()
    {
        _loader = new AssetProvider(BundleAliases, ResourcesSubfolder);
        _loader.Bundles_Request();
        NotificationProcessor.InitProcessor(_loader, JsonFileName);
        Tools.Debug.Log("PushNotificatorComponent ResetOnStartNotifications start");
        NotificationProcessor.ResetOnStartNotifications();
        Tools.Debug.Log("PushNotificatorComponent SetPushOnStartMessages start Add");
        NotificationProcessor.SetPushOnStartMessagesRandom();
    }

    public void ResetPushMessageWithCondition() => NotificationProcessor.ResetPushMessageWithCondition();

    public void SetPushMessageWithConditionFromKey(string notifyKey) => NotificationProcessor.SetPushMessageWithConditionFromKey(notifyKey);

    protected override void OnDestroyed() => _loader?.Bundles_Free();
}
