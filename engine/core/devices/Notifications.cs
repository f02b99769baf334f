/*
 * Keeps a list of reminders in memory, the earliest first, and mirrors it to a JSON file in the
 * data folder. The list is read from the file at its first use, and scheduling or cancelling
 * writes it back after a change. ShowDue, which runs in the frame's Devices phase, takes what has
 * fallen due off the front, saves, and hands the latest few to the Notifier.
 */
using System.IO;
using System.Text.Json;

namespace Quelto.Engine;

public interface INotifier
{
    void Show(string title, string text);
}

public sealed record ScheduledNotification(int Id, string Title, string Text, DateTime DueUtc);

/// <summary>Reminders, shown when they fall due while the application runs, or else at its next start.</summary>
public static class Notifications
{
    // A daily series that was missed for a month should not arrive all at once.
    private const int MostAtOnce = 3;

    public static INotifier? Notifier
    {
        get;
        // Setting a notifier also puts ShowDue on the schedule, so reminders left from an earlier
        // run come up even if nothing new is scheduled.
        set
        {
            field = value;
            World.Schedule(FramePhase.Devices, ShowDue);
        }
    }

    /// <summary>Those still to be shown, the earliest first.</summary>
    public static IReadOnlyList<ScheduledNotification> Scheduled => Pending;

    private static List<ScheduledNotification> Pending => field ??= Load();

    private static string FilePath => Path.Combine(Application.DataPath, "notifications.json");

    /// <param name="due">Local time, unless it says that it is universal.</param>
    /// <returns>Its id, for <see cref="Cancel"/>.</returns>
    public static int Schedule(string title, string text, DateTime due)
    {
        // Every stored time is UTC, because DateTime comparisons ignore the kind. With an offset
        // of +2 hours, an unspecified 09:00 is stored as 07:00; SpecifyKind only relabels the
        // result.
        DateTime utc = due.Kind == DateTimeKind.Utc
            ? due
            : DateTime.SpecifyKind(due - WallClock.Provider.LocalTimeZone.GetUtcOffset(due), DateTimeKind.Utc);
        // An empty list counts as 0, so the first id is 1; with 3 and 7 pending the next is 8. Ids
        // are unique only among pending reminders.
        int id = Pending.Select(pending => pending.Id).DefaultIfEmpty().Max() + 1;
        // Goes behind the last one due no later, so equal times keep their order of scheduling. If
        // there is none, -1 + 1 puts it at the front. ShowDue relies on this order.
        Pending.Insert(Pending.FindLastIndex(pending => pending.DueUtc <= utc) + 1, new(id, title, text, utc));
        Save();
        World.Schedule(FramePhase.Devices, ShowDue);
        return id;
    }

    public static void Cancel(int id)
    {
        if (Pending.RemoveAll(pending => pending.Id == id) > 0)
            Save();
    }

    public static void CancelAll()
    {
        Pending.Clear();
        Save();
    }

    private static void ShowDue()
    {
        int count = 0;
        // Stops at the first that is not yet due, since everything behind it is later still.
        while (count < Pending.Count && Pending[count].DueUtc <= WallClock.UtcNow)
            count++;
        if (count == 0)
            return;

        // The slice is a copy. The reminders leave the list and the file before any is shown, so a
        // Show that throws cannot bring them back. Of five due, the last three are shown and the
        // other two are dropped.
        var due = Pending[..count];
        Pending.RemoveRange(0, count);
        Save();
        foreach (var notification in due.TakeLast(MostAtOnce))
            Notifier?.Show(notification.Title, notification.Text);
    }

    private static List<ScheduledNotification> Load()
    {
        try
        {
            var kept = File.Exists(FilePath) ? JsonSerializer.Deserialize<ScheduledNotification?[]>(File.ReadAllBytes(FilePath)) : null;
            // A missing file or a JSON null gives an empty list, and entries that are null or lack
            // a title or text are left out. The stored order is kept as it is.
            return [.. (kept ?? []).OfType<ScheduledNotification>().Where(one => one is { Title: not null, Text: not null })];
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or JsonException)
        {
            DeviceWarning.Once("the stored notifications", exception.Message);
            return [];
        }
    }

    private static void Save()
    {
        // A failed write only warns; the list in memory stays in force for this run.
        try
        {
            AtomicFile.Write(FilePath, JsonSerializer.SerializeToUtf8Bytes(Pending));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            DeviceWarning.Once("the stored notifications", exception.Message);
        }
    }
}
