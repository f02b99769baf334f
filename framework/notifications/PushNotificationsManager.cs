/*
 * Checks reminders against a stored list of blocked tag combinations and passes the rest to the
 * current plug-in. Plugin() supplies that plug-in and falls back to the in-memory dummy, so
 * scheduling and removal work without any setup. The blocked list is loaded when the manager is
 * created and saved after each change. Scheduling asks whether a blocked combination is contained
 * in the tags, whereas blocking and unblocking look for an equal set through IndexOf.
 */
namespace Qel;

/// <summary>Schedules tagged reminders through a plug-in, and keeps the combinations of tags that the user does not want.</summary>
public sealed partial class PushNotificationsManager : ASingleton<PushNotificationsManager>
{
    public const string STORED_DATA_BLACKLIST_KEY = "PushNotificationsManager_BlackList";

    private readonly List<string[]> _blackList = LoadBlackList();

    /// <summary>What delivers the notifications.</summary>
    public interface INotificationsPlugin
    {
        void Schedule(string title, string text, string[] tags, float timeSpanSec);

        /// <summary>The notifications that are still to come.</summary>
        Notification[] GetScheduled();

        /// <summary>Removes the notification that has this one's id, and tells whether there was one.</summary>
        bool Remove(Notification arg);
    }

    /// <summary>
    /// Static, so it can be set before the manager exists. Notifications held by an earlier plug-in
    /// are not carried over.
    /// </summary>
    public static INotificationsPlugin? PushNotificationsPlugin { get; set; }

    public IReadOnlyList<string[]> BlackListedTags => _blackList;

    public void Schedule(string text, float timeSpanSec, params string[] tags) => Schedule("", text, timeSpanSec, tags);

    /// <summary>Schedules a notification, unless its tags include a whole blocked combination.</summary>
    public void Schedule(string title, string text, float timeSpanSec, params string[] tags)
    {
        INotificationsPlugin plugin = Plugin(nameof(Schedule));
        // A blocked ["a","b"] stops the tags ["a","b","c"] but not ["a"]. An empty blocked
        // combination would stop everything.
        if (_blackList.Any(blocked => blocked.All(tags.Contains)))
            Tools.Debug.Log($"Qel.PushNotificationsManager.Schedule: Blocked {title} - {text} - {tags.ArrayContentToString()}");
        else
            plugin.Schedule(title, text, tags, timeSpanSec);
    }

    /// <summary>Withdraws every notification that carries all of the tags, which are lower-cased in place.</summary>
    public void RemoveByTag(params string[] tags)
    {
        INotificationsPlugin plugin = Plugin(nameof(RemoveByTag));
        // Notifications built from values hold lower-case tags and the comparison is
        // case-sensitive, so this must come before the search. With no tags at all, every
        // scheduled notification matches.
        Notification.ToLower(tags);
        foreach (Notification notification in plugin.GetScheduled().Where(notification => tags.All(notification.Tags.Contains)))
            plugin.Remove(notification);
    }

    public bool TagCombination_IsBlocked(params string[] tags) => IndexOf(tags) >= 0;

    public void TagCombination_Block(params string[] tags)
    {
        // Keeps a combination from being listed twice, whatever the order of its tags.
        if (TagCombination_IsBlocked(tags))
            return;

        // The array itself is kept, so the caller must not change it afterwards.
        _blackList.Add(tags);
        SaveBlackList();
    }

    public bool TagCombination_UnBlock(params string[] tags)
    {
        int index = IndexOf(tags);
        if (index < 0)
            return false;

        _blackList.RemoveAt(index);
        SaveBlackList();
        return true;
    }

    private static INotificationsPlugin Plugin(string operation)
    {
        if (PushNotificationsPlugin is null)
            Log.Error($"Qel.PushNotificationsManager.{operation}: PushNotificationsPlugin is not initialized! Initializing with dummy!");

        // The dummy is stored in the static property, so the error is logged once and later calls
        // share the same instance.
        return PushNotificationsPlugin ??= new NotificationsPlugin_Dummy();
    }

    private static List<string[]> LoadBlackList()
    {
        // Nothing stored yet reads as an empty list.
        JSON.ANode stored = StoredData.GetAsJson(STORED_DATA_BLACKLIST_KEY) ?? new JSON.Array();
        Tools.Assert(stored is JSON.Array, "Qel.PushNotificationsManager: Node is not an array");

        List<string[]> combinations = [];
        foreach (JSON.ANode combination in stored.Children)
        {
            Tools.Assert(combination is JSON.Array, "Qel.PushNotificationsManager: Inner node is not an array");
            combinations.Add([.. combination.Children.Select(tag => tag.Value)]);
        }

        return combinations;
    }

    /// <summary>
    /// Rewrites the whole list as an array of arrays, such as [["a","b"],["c"]], the shape
    /// LoadBlackList expects.
    /// </summary>
    private void SaveBlackList() =>
        StoredData.Set(STORED_DATA_BLACKLIST_KEY, new JSON.Array(_blackList.Select(tags => new JSON.Array(tags))));

    /// <summary>
    /// Compares as sets: ["b","a","a"] finds ["a","b"], but ["a"] does not. Gives -1 when nothing
    /// matches.
    /// </summary>
    private int IndexOf(string[] tags) => _blackList.FindLastIndex(tags.ToHashSet().SetEquals);
}
