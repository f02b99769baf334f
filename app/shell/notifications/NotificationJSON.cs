/*
 * Turns a book's JSON file into two lists of reminders and passes them to, or withdraws them from,
 * the shared NotificationsManager. InitProcessor has to run first, since until then both lists are
 * empty and there is nothing to send. The public methods that change the schedule run inside
 * Attempt, which logs an exception instead of passing it on; InitProcessor itself does throw.
 * Scheduling gives the same note object a new MessageId, so a note in these lists may no longer
 * carry the id from its file.
 */
using System.Runtime.CompilerServices;
using Qel.Notifications;
using Qel.Store;
using Qel.Store.Data;

namespace Qel.NotificationsUtils;

/// <summary>The reminders that a book ships: some for when its scene starts, and some that its logic calls for by key.</summary>
public sealed class NotificationJSON
{
    public const string NOTIFICATION_CONDITIONS = "NotificationsConditionsList";
    public const string NOTIFICATION_ON_START = "NotificationsListOnStartScene";

    private List<NotificationBuilder> notificationFromConfig = [];
    private List<NotificationBuilder> notificationFromStart = [];

    public Product? AssignedToProduct { get; private set; }

    public string JsonFileName { get; private set; } = "";

    private static NotificationsManager Schedule => NotificationsManager.Instance;

    public void InitProcessor(AssetProvider assetProvider, string inputJsonFileName)
    {
        (JsonFileName, AssignedToProduct) = (inputJsonFileName, StoreManager.Instance.CurrentlyOpenedProduct);
        // Throws before either list is replaced, so a failed call keeps the earlier notes.
        // AssignedToProduct is set ahead of this because Read copies it into each note.
        var root = JSON.Parse(assetProvider.Acquire<TextAsset>(JsonFileName)?.Text ?? "")
            ?? throw new InvalidOperationException($"There are no reminders in \"{JsonFileName}\" of {assetProvider}.");
        notificationFromConfig = Read(root, NOTIFICATION_CONDITIONS);
        notificationFromStart = Read(root, NOTIFICATION_ON_START);
        Tools.Debug.Log($"NotificationProcessor InitProcessor {notificationFromConfig.Count}");
    }

    /// <summary>
    /// The first note with the key wins; without one the result is null, which Send ignores.
    /// </summary>
    public NotificationBuilder? GetPushMessageWithConditionFromKey(string notifyKey) =>
        notificationFromConfig.Find(note => note.NotificationKey == notifyKey);

    public void SendPushMessages(NotificationBuilder? notifi) => Attempt(() => Send(notifi));

    /// <summary>
    /// Reaches the whole schedule, not just this book's notes: the tag "a" also removes a reminder
    /// tagged "a" and "b".
    /// </summary>
    public void ResetPushMessage(string[] tags) => Attempt(() => Schedule.RemoveByTag(tags), nameof(ResetPushMessageWithCondition));

    /// <summary>
    /// Sent in file order, so of two notes with the same group and tags the later replaces the
    /// earlier. An exception skips the rest.
    /// </summary>
    public void SetPushOnStartMessages() => Attempt(() => notificationFromStart.ForEach(Send));

    public void SetPushOnStartMessagesRandom() => Attempt(() => SendAny(notificationFromStart));

    public void SetPushMessageWithConditionFromKey(string notifyKey) => Attempt(() => Send(GetPushMessageWithConditionFromKey(notifyKey)));

    public void SetPushConditionsMessagesRandom() => Attempt(() => SendAny(notificationFromConfig));

    public void ResetPushMessageWithCondition() => Attempt(() => Withdraw(notificationFromConfig, note => Schedule.RemoveByTag(note.Tags)));

    /// <summary>An id from the file may by now be that of another's reminder, which must stay.</summary>
    public void ResetOnStartNotifications() => Attempt(() => notificationFromStart.ForEach(note =>
    {
        LogRemoval(note);
        // The id alone is not enough, and the tags must agree in order too: a scheduled 7 with
        // "b", "a" stays when this note is 7 with "a", "b".
        if (Schedule.GetScheduled().Any(scheduled => scheduled.MessageId == note.MessageId && scheduled.Tags.SequenceEqual(note.Tags)))
            Schedule.Remove(note.MessageId);
    }));

    private static void Send(NotificationBuilder? note)
    {
        if (note != null)
            Schedule.AddToSchedule(note);
    }

    /// <summary>
    /// ElementAtOrDefault gives null for an index outside the list, as any index into an empty one
    /// is, and Send drops it.
    /// </summary>
    private static void SendAny(List<NotificationBuilder> notes) => Send(notes.ElementAtOrDefault(Rng.Range(0, notes.Count)));

    /// <summary>Removing by no tags at all, as a note without tags would, takes every other reminder along.</summary>
    private static void Withdraw(List<NotificationBuilder> notes, Action<NotificationBuilder> remove)
    {
        foreach (var note in notes.Where(note => note.Tags.Length > 0))
        {
            LogRemoval(note);
            remove(note);
        }
    }

    private static void LogRemoval(NotificationBuilder note) =>
        Tools.Debug.Log($"remove push {note.BuilderId} rest time {note.RestTime} msg {note.Message}");

    /// <summary>A reminder is never worth interrupting a game for.</summary>
    private static void Attempt(Action action, [CallerMemberName] string operation = "")
    {
        // What the action did before an exception is not undone. The logged name is that of the
        // calling method unless one is passed.
        try
        {
            action();
        }
        catch (Exception exception)
        {
            Tools.Debug.Log($"Exception! {operation} msg={exception.Message}\n{exception.StackTrace}");
        }
    }

    private List<NotificationBuilder> Read(JSON.ANode root, string key)
    {
        // A missing key gives an empty list. The product is set here because the JSON does not
        // hold it.
        List<NotificationBuilder> notes =
            [.. root.GetOneOf(key)?.Children.Select(node => new NotificationBuilder(node) { ProductAssign = AssignedToProduct }) ?? []];
        notes.ForEach(note => Log.Info($"InitProcessor {key} added {note.RestTime}"));
        return notes;
    }
}
