namespace Qel.Notifications;

/// <summary>A schedule of reminders.</summary>
public interface INotificationsManager
{
    /// <param name="timeSpanSec">The delay, in milliseconds.</param>
    void AddToSchedule(string? title, string text, long timeSpanSec, int notificationGroup, string[] tags);

    NotificationBuilder[] GetScheduled();

    bool Remove(NotificationBuilder? note);
}

/// <summary>Keeps the reminders between runs, one for each set of tags in each group. Handing them to the system is not its work.</summary>
public sealed class NotificationsManager : ASingleton<NotificationsManager>, INotificationsManager
{
    public const string DATA_STORAGE_KEY = "PushNotificationsPlugin_StoredData";
    public const string STR_Notifications = "notifications";

    private const int IdBeforeFirst = 1024;

    private readonly Dictionary<int, NotificationBuilder> SheduledNots = LoadStoredData();
    private int counter = IdBeforeFirst;

    /// <summary>The framework's scheduler keeps the one black list, so that neither can overwrite what the other has stored.</summary>
    public IReadOnlyList<string[]> BlackListedTags => PushNotificationsManager.Instance.BlackListedTags;

    public void AddToSchedule(string? title, string text, long timeSpanSec, int notificationGroup, string[] tags) =>
        AddToSchedule(new NotificationBuilder(title, text, tags, timeSpanSec, notificationGroup));

    /// <summary>
    /// Schedules the note, in place of one of its group that has all its tags. A blocked combination with all its tags stops it.
    /// </summary>
    public void AddToSchedule(NotificationBuilder note)
    {
        string tags = note.Tags.ArrayContentToString();
        if (BlackListedTags.Any(blocked => note.Tags.All(blocked.Contains)))
        {
            Tools.Debug.Log($"Qel.PushNotificationsManager.Schedule: Blocked {note.Title} - {note.Message} - {tags}");
            return;
        }

        // A note without tags would otherwise match, and replace, whichever comes first.
        var replaced = WithTags(note.Tags)
            .FirstOrDefault(old => old.NotificationGroup == note.NotificationGroup && (note.Tags is not [] || old.Tags is []));
        note.MessageId = replaced?.MessageId ?? (counter = SheduledNots.Keys.Append(counter).Max() + 1);
        Tools.Debug.Log($"Schedule {note.Title} tags.GetHashCode() {tags} {note.MessageId} text {note.Message}"
            + $" time {note.RestTime}  {note.BuilderId}");
        SheduledNots[note.MessageId] = note;
        SaveNots();
    }

    public NotificationBuilder[] GetScheduled() => [.. SheduledNots.Values];

    /// <summary>Removes every reminder that has all of the tags.</summary>
    public void RemoveByTag(string[] tags)
    {
        foreach (var note in WithTags(tags).ToList())
            Remove(note.MessageId);
    }

    public bool Remove(int id)
    {
        // Stored at once: a reminder removed in a run that schedules nothing after it would come back at the next start.
        if (SheduledNots.Remove(id))
            SaveNots();

        return true;
    }

    /// <summary>A note that was never scheduled (id 0) is not looked for by its builder's id, unless a note of id 0 is scheduled.</summary>
    public bool Remove(NotificationBuilder? note)
    {
        if (note == null || (note.MessageId == 0 && !SheduledNots.ContainsKey(0)))
            return false;

        if (note.MessageId != 0)
            return Remove(note.MessageId);

        if (SheduledNots.Values.FirstOrDefault(other => other.BuilderId == note.BuilderId) is { } found)
            return Remove(found.MessageId);

        Log.Error("INotificationsManager Remove cannot identify push");
        return false;
    }

    public void TagCombination_Block(string[] tags) => PushNotificationsManager.Instance.TagCombination_Block(tags);

    public bool TagCombination_UnBlock(string[] tags) => PushNotificationsManager.Instance.TagCombination_UnBlock(tags);

    private static Dictionary<int, NotificationBuilder> LoadStoredData()
    {
        Dictionary<int, NotificationBuilder> notes = [];
        foreach (var note in StoredNodes().Select(node => new NotificationBuilder(node)))
        {
            if (notes.ContainsKey(note.MessageId))
                Log.Warning("wtf? LoadStoredData found duplicate, or reseek in runtime");

            notes[note.MessageId] = note;
        }

        return notes;
    }

    private static IEnumerable<JSON.ANode> StoredNodes()
    {
        try
        {
            var root = StoredData.Get(DATA_STORAGE_KEY) is { Length: > 0 } text ? JSON.Parse(text) : null;
            return (root?.GetOneOf(STR_Notifications) ?? root)?.Children.OfType<JSON.Class>() ?? [];
        }
        catch (FormatException exception)
        {
            Log.Warning($"The stored reminders cannot be read: {exception.Message}");
            return [];
        }
    }

    private IEnumerable<NotificationBuilder> WithTags(string[] tags) => SheduledNots.Values.Where(note => tags.All(note.Tags.Contains));

    private void SaveNots()
    {
        var notes = new JSON.Array();
        foreach (var (id, note) in SheduledNots)
            note.JsonWriteTo(notes, $"{id}");

        var root = new JSON.Class();
        root.Add(STR_Notifications, notes);
        StoredData.Set(DATA_STORAGE_KEY, root);
    }
}
