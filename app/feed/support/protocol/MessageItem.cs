using System.Globalization;

namespace SupportChat;

/// <summary>A message as it is shown. Its time is the server's, and is not moved into the device's zone.</summary>
public sealed class MessageItem(JSONChatItem item)
{
    private const string WireFormat = "yyyy-MM-dd HH:mm:ss";

    // A message is worth showing even if its time cannot be read.
    private readonly DateTime _created =
        DateTime.TryParseExact(item.created_at, WireFormat, CultureInfo.InvariantCulture, default, out var time) ? time : WallClock.Now;

    public int id => item.id;

    public string message => item.message;

    public bool isSupportMessage => item.IsSupportMessage;

    public DateTime createdDate => _created.Date;

    public string createdDateStr => _created.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    public string createdTimeStr => _created.ToString("HH:mm", CultureInfo.InvariantCulture);

    public override string ToString() => $"{createdDateStr} {createdTimeStr} {message}";
}
