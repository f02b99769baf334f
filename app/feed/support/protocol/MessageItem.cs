using System.Globalization;

namespace SupportChat;

/// <summary>A message as it is shown. Its time is the server's, and is not moved into the device's zone.</summary>
public sealed class MessageItem(JSONChatItem item)
{
    private const string WireFormat = "yyyy-MM-dd HH:mm:ss";
    private const string DateFormat = "yyyy-MM-dd";
    private const string TimeFormat = "HH:mm";

    // A message is worth showing even if its time cannot be read.
    private readonly DateTime _created =
        DateTime.TryParseExact(item.created_at, WireFormat, CultureInfo.InvariantCulture, default, out var time) ? time : WallClock.Now;

    public int id => item.id;

    public string message => item.message;

    /// <summary>"message" for a line of the conversation, "button" for a choice.</summary>
    public string type => item.type;

    public bool isSupportMessage => item.IsSupportMessage;

    public string createdDateStr => _created.ToString(DateFormat, CultureInfo.InvariantCulture);

    public string createdTimeStr => _created.ToString(TimeFormat, CultureInfo.InvariantCulture);

    /// <summary>The day at midnight, by which messages are grouped.</summary>
    public DateTime createdDate => DateTime.ParseExact(createdDateStr, DateFormat, CultureInfo.InvariantCulture);

    /// <summary>The time of day alone, on no particular date, so that it never depends on when it is read.</summary>
    public DateTime createdTime =>
        DateTime.ParseExact(createdTimeStr, TimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.NoCurrentDateDefault);

    /// <summary>The device's local time as the help desk's forms write it.</summary>
    public static string GetCurrentDateTimeString() => WallClock.Now.ToString(WireFormat, CultureInfo.InvariantCulture);

    public string GetMessageDate() => createdDateStr;

    public string GetMessageTime() => createdTimeStr;

    public override string ToString() => $"{createdDateStr} {createdTimeStr} {message}";
}
