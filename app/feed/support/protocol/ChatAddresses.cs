/*
 * Joins the chat server's address with a fixed path for each request. Only polling and closing a
 * ticket carry the device id, escaped so that it stays one path segment.
 */
using Qel.Store.Network;
using Quelto.App;

namespace SupportChat;

/// <summary>The requests of one chat server, for one device.</summary>
public sealed class ChatAddresses(string server, string deviceId)
{
    /// <summary>
    /// Public because MockRequestSender looks for it in a URL to recognise the check.
    /// </summary>
    public const string CheckPath = "/ticket2/check";

    public string Check => server + CheckPath;

    public string Bot => $"{server}/message2/bot";

    public string Message => $"{server}/message2/add";

    public string Book => $"{server}/message2/addbook";

    public string NoBooks => $"{server}/message2/nobooks";

    public string Image => $"{server}/message2/addimage";

    public string PhotoParams => $"{server}/message2s/photoparams";

    public string Poll => $"{server}/message2s/last/{Uri.EscapeDataString(deviceId)}";

    public string Close => $"{server}/ticket2s/close/{Uri.EscapeDataString(deviceId)}";

    public static ChatAddresses Current() => new(CDNManager.Instance!.CurrentServers.ChatServer, AppConfiguration.DeviceIdentifier);
}
