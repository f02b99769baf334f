using static Qel.Store.Crypt;

namespace Qel.Store.Network;

public enum EErrType
{
    UnknownError,
    BadMessageId,
    NoResponce,
    WebError,
    IncorrectJsonReceived,
    FailedToDecrypt,
}

/// <summary>
/// The messages to the data and error servers. Each is a routine for the caller to start, and ends in exactly one callback.
/// </summary>
public static class DataServer
{
    private const string GameIdKey = "gameID";

    public static IEnumerator Error_Send(string errorData, Action? onSuccess = null, Action<EErrType>? onError = null) => SendMessageToServ(
        1,
        CDNManager.Instance?.CurrentServers.ErrorServer,
        EEncryption.Base64,
        _ => onSuccess?.Invoke(),
        onError,
        new Parameter("message", EnCrypt(errorData, EEncryption.Base64)));

    public static IEnumerator StoreItem_ChangeIsLiked(Product item, Action<JSON.ANode>? onSuccess, Action<EErrType>? onError) =>
        Send(5, onSuccess, onError, Parameter.ItemID(item));

    public static IEnumerator StoreItem_NotifyIsDownloaded(Product item, Action? onSuccess = null, Action<EErrType>? onError = null) =>
        Send(6, _ => onSuccess?.Invoke(), onError, Parameter.ItemID(item));

    public static IEnumerator GetDataAboutAllStoreItems(Action<JSON.ANode>? onSuccess, Action<EErrType>? onError, int showCaseId) =>
        Send(8, onSuccess, onError, showCaseId == -1 ? [] : [Parameter.ShowcaseID(showCaseId)]);

    public static IEnumerator SendHeroInfo(int itemId, string data, Action<JSON.ANode>? onSuccess, Action<EErrType>? onError) =>
        Send(10, onSuccess, onError, Parameter.ItemID(itemId), new Parameter("message", data));

    public static IEnumerator GetHeroInfo(int itemId, Action<JSON.ANode>? onSuccess, Action<EErrType>? onError) =>
        Send(11, onSuccess, onError, Parameter.ItemID(itemId));

    public static IEnumerator SendMessageToServ(
        int msgNum, string? serverUrl, EEncryption crypt,
        Action<JSON.ANode>? onSuccess, Action<EErrType>? onError, params Parameter[] input) =>
        SendMessageToServ(msgNum, serverUrl, crypt, crypt, onSuccess, onError, input);

    public static IEnumerator SendMessageToServ(
        int msgNum,
        string? serverUrl,
        EEncryption enCrypt,
        EEncryption deCrypt,
        Action<JSON.ANode>? onSuccess,
        Action<EErrType>? onError,
        params Parameter[] input)
    {
        return SendMessageToServ_Sync(msgNum, serverUrl, enCrypt, deCrypt, OnAnswer, onError, input);

        void OnAnswer(string text, int messageId)
        {
            if (text == "")
                Log.Warning($"SendMessageToServ({msgNum}) Empty answer received!");

            if (ReadReply(text, messageId, out var error) is not { } reply)
            {
                Log.Error($"{Where(msgNum)}Error: {error}");
                onError?.Invoke(error);
                return;
            }

            if (reply[GameIdKey] == null && input.FirstOrDefault(parameter => parameter.Name == GameIdKey) is { } gameId)
                reply.Add(GameIdKey, gameId.Data);

            Tools.Debug.Log($"SendMessageToServ({msgNum}) success!", Config.LOG_DATASERVER);
            onSuccess?.Invoke(reply);
        }
    }

    /// <summary>The transport: calls back with the decoded reply and the number that the reply should echo.</summary>
    public static IEnumerator SendMessageToServ_Sync(
        int msgNum,
        string? serverUrl,
        EEncryption enCrypt,
        EEncryption deCrypt,
        Action<string, int>? onSuccess,
        Action<EErrType>? onError,
        params Parameter[] input)
    {
        bool lacksKey = StoreSetup.CipherKey == "" && (enCrypt == EEncryption.RC4InBase64 || deCrypt == EEncryption.RC4InBase64);
        if (string.IsNullOrEmpty(serverUrl) || lacksKey)
        {
            onError?.Invoke(EErrType.WebError);
            yield break;
        }

        int messageId = Rng.Range(-int.MaxValue, int.MaxValue);
        string message = BuildMessageString(msgNum, messageId, input);
        Tools.Debug.Log($"Sending to \"{serverUrl}\" the following message({msgNum}): {message}", Config.LOG_DATASERVER);
        var request = HttpRequest.Post(serverUrl, new HttpForm { { "data", EnCrypt(message, enCrypt) } });
        yield return request.Send();

        if (request.Error != null)
        {
            Log.Warning($"{Where(msgNum)}Error: {request.Error}");
            onError?.Invoke(EErrType.WebError);
        }
        else if (DeCrypt(request.Text, out string answer, deCrypt))
        {
            Tools.Debug.Log($"{Where(msgNum)}Decrypted answer: {answer}", Config.LOG_DATASERVER);
            onSuccess?.Invoke(answer, messageId);
        }
        else
        {
            onError?.Invoke(EErrType.FailedToDecrypt);
        }
    }

    /// <summary>The request's text, spaced exactly as the servers have always received it.</summary>
    public static string BuildMessageString(int msgNum, int messageId, params Parameter[] input)
    {
        string phone = Config.DeviceInformationProvider?.DeviceIdentifier() ?? "null";
        string parameters = string.Concat(input.Select(parameter => $",{Quoted(parameter.Name)} : {Quoted(parameter.Data)}"));
        return $"{{\"messageID\": \"{msgNum}\",\"phoneID\": {Quoted(phone)},\"hash\": \"{messageId}\"{parameters}}}";

        static string Quoted(string text) => new JSON.Data(text).ToJSON();
    }

    private static IEnumerator Send(int kind, Action<JSON.ANode>? onSuccess, Action<EErrType>? onError, params Parameter[] input) =>
        SendMessageToServ(kind, CDNManager.Instance?.CurrentServers.DataServer, EEncryption.RC4InBase64, onSuccess, onError, input);

    private static JSON.ANode? ReadReply(string text, int messageId, out EErrType error)
    {
        try
        {
            var reply = JSON.Parse(text);
            error = reply == null ? EErrType.UnknownError : EErrType.BadMessageId;
            return (reply?.GetOneOf("hash")?.AsInt ?? messageId) == messageId ? reply : null;
        }
        catch (FormatException)
        {
            Log.Error($"Qel.Store.DataServer: Bad json responce: {text}");
            error = EErrType.IncorrectJsonReceived;
            return null;
        }
    }

    private static string Where(int msgNum) => $"Qel.Store.Web.DataServer.SendMessageToServ({msgNum}): ";

    /// <summary>One named value of a request.</summary>
    public sealed record Parameter(string Name, string Data)
    {
        public static Parameter ItemID(int id) => new(GameIdKey, $"{id}");

        public static Parameter ItemID(Product p) => ItemID(p.Id);

        public static Parameter ShowcaseID(int id) => new("showcaseID", $"{id}");
    }
}
