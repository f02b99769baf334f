/*
 * Carries one reminder between the code that makes it, the stored schedule and a book's JSON, and
 * works out the milliseconds left until it is due. A note is built from plain values or from a
 * JSON node, and JsonWriteTo uses names that JsonReadFrom accepts, so the two have to change
 * together. NotificationsManager sets MessageId when it schedules a note, and compares Tags and
 * NotificationGroup to find the one it replaces. BuilderId comes from a counter shared by the
 * whole class, unless the node brings its own.
 */
using System.Globalization;
using Qel.Store;
using Qel.Store.Data;

namespace Qel.Notifications;

/// <summary>One reminder: what it says, when it is due, and the tags by which it is replaced, blocked or removed.</summary>
public sealed class NotificationBuilder : JSON.ISerializable
{
    public const string JsonNotificationKey = "NotificationKey";
    public const string JsonMessageId = "MessageId";
    public const string JsonBuilderId = "BuilderId";
    public const string JsonTitle = "Title";
    public const string JsonTags = "Tags";
    public const string JsonTime = "Time";
    public const string JsonMessage = "MessageText";
    public const string JsonNotifGroup = "NotificationGroup";
    public const string JsonDayOffset = "DaysOffset";
    public const string Icon = "app_quelto";
    public const string Sound = "";
    public const string LargeIcon = "";
    public const bool IsVibration = true;
    public const bool IsRunForeground = true;

    private const string Brand = "QUELTO";

    private static int? BuilderIdCounter;

    public NotificationBuilder(JSON.ANode node) => JsonReadFrom(node);

    public NotificationBuilder(string? title, string message, string[] tags, long millisecondsDelay, int notificationGroup)
    {
        // Invalid values are logged but do not stop the construction: Tags then stays empty, while
        // the message and the delay are still taken as given.
        if (ValidateMessageData(message, millisecondsDelay, tags))
            Tags = tags;
        else
            Tools.Debug.Log($"NotificationBuilder. params not valid {title} msg {message}"
                + $" tags {tags.ArrayContentToString()} timeSpanSec {millisecondsDelay}");

        // The brand is looked for in its exact case: no title gives "QUELTO", "Hello" gives
        // "QUELTO Hello", and "QUELTO news" stays as it is.
        Title = string.IsNullOrEmpty(title) ? Brand : title.Contains(Brand) ? title : $"{Brand} {title}";
        Message = message;
        Time = WallClock.Now.AddMilliseconds(millisecondsDelay);
        NotificationGroup = notificationGroup;
        ProductAssign = StoreManager.Instance.CurrentlyOpenedProduct;
        // MessageId is left at 0 until the manager schedules the note, and the manager's Remove
        // reads 0 as not scheduled.
        BuilderId = NextBuilderId();
    }

    /// <summary>The product that was open when the reminder was made. It is not stored.</summary>
    public Product? ProductAssign { get; set; }

    /// <summary>The condition, in a book's configuration, that schedules it.</summary>
    public string NotificationKey { get; private set; } = "";

    public int BuilderId { get; private set; }

    /// <summary>Its id in the schedule.</summary>
    public int MessageId { get; set; }

    public string[] Tags { get; private set; } = [];

    public string Title { get; private set; } = "";

    public string Message { get; private set; } = "";

    /// <summary>When it is due, before <see cref="DaysOffset"/> is added.</summary>
    public DateTime Time { get; private set; }

    public int NotificationGroup { get; private set; }

    /// <summary>
    /// Counts in RestTime and leaves Time alone: with Time one hour past and an offset of 1,
    /// RestTime is about -3,600,000 + 86,400,000 = 82,800,000.
    /// </summary>
    public int DaysOffset { get; private set; }

    /// <summary>Milliseconds until it is due; negative once it is overdue.</summary>
    public long RestTime => (long)Math.Round((Time - WallClock.Now).TotalMilliseconds + DaysOffset * (double)TimeSpan.MillisecondsPerDay);

    public static bool ValidateMessageData(string? message, long delay, string[]? tags) =>
        !string.IsNullOrEmpty(message) && delay >= 0 && ValidateTags(tags);

    public static bool ValidateTags(string[]? tags) => tags is { Length: > 0 } && !tags.Any(string.IsNullOrEmpty);

    public void JsonReadFrom(JSON.ANode node, string? outerName = null)
    {
        if (node.GetOneOf(JsonTime)?.Value is { } time)
        {
            // A text that cannot be parsed leaves due at DateTime.MinValue, so the note reads as
            // long overdue and loading goes on.
            if (!DateTime.TryParse(time, CultureInfo.InvariantCulture, out var due))
                Log.Error($"NotificationBuilder.JsonReadFrom: Faled to parse time: {time}");

            Time = due;
        }

        Title = node.GetOneOf(JsonTitle)?.Value is { Length: > 0 } title ? title : "Quelto.";
        BuilderId = node.GetOneOf("id", JsonBuilderId)?.AsInt ?? NextBuilderId();
        // Falls back on BuilderId, which must therefore be read first: a node with id 12 and no
        // MessageId gets 12 for both.
        MessageId = node.GetOneOf(JsonMessageId)?.AsInt ?? BuilderId;
        DaysOffset = node.GetOneOf(JsonDayOffset)?.AsInt ?? 0;
        NotificationKey = node.GetOneOf(JsonNotificationKey)?.Value ?? "";
        NotificationGroup = node.GetOneOf(JsonNotifGroup)?.AsInt ?? 0;

        string? message = node.GetOneOf("text", JsonMessage)?.Value;
        string[]? tags = node.GetOneOf("tags", JsonTags)?.Children.Select(tag => tag.Value).ToArray();
        if (message == null || tags == null)
            Log.Error($"NotificationBuilder: Some json error! Json: {node.ToJSON()}");

        (Message, Tags) = (message ?? "", tags ?? []);
    }

    public void JsonWriteTo(JSON.ANode parent, string? forceName = null)
    {
        if (string.IsNullOrEmpty(forceName) && parent is JSON.Class)
            Log.Error("NotificationBuilder.JsonWriteTo: ForceName can't be empty!");

        var node = new JSON.Class();
        node.Add(JsonNotificationKey, NotificationKey);
        node.Add(JsonBuilderId, BuilderId);
        node.Add(JsonMessageId, MessageId);
        node.Add(JsonTitle, Title);
        node.Add(JsonTags, new JSON.Array(Tags));
        // The invariant culture matches the parsing in JsonReadFrom, whatever language the device
        // has. Fractions of a second are not kept.
        node.Add(JsonTime, Time.ToString(CultureInfo.InvariantCulture));
        node.Add(JsonMessage, Message);
        node.Add(JsonNotifGroup, NotificationGroup);
        node.Add(JsonDayOffset, DaysOffset);
        parent.Add(forceName, node);
    }

    /// <summary>
    /// The first call draws a start and later calls count up from it, such as 4200, then 4201. Ids
    /// read from JSON do not move the counter, so the two kinds can coincide.
    /// </summary>
    private static int NextBuilderId()
    {
        int id = BuilderIdCounter ?? Rng.Range(1000, 10000);
        BuilderIdCounter = id + 1;
        return id;
    }
}
