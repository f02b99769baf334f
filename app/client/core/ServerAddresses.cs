using Qel.Store;

namespace Quelto.Client;

/// <summary>
/// The client's base addresses, from the first server set of the store's configuration that names each. An address that is
/// missing is empty, and requests to it fail as they do without a network.
/// </summary>
public sealed class ServerAddresses(ContentNode[] serverSets)
{
    public string HeroFeedServer => Find("HeroFeedServer");

    public string LogServer => Find("LogServer");

    public string FeedServer => Find("FeedServer");

    public string ChatBotServer => Find("ChatBotServer");

    public string GoogleSpeechServer => Find("GoogleSpeechServer");

    public string GoogleSpeechKey => Find("GoogleSpeechKey");

    public string WitSpeechServer => Find("WitSpeechServer");

    public string WitSpeechToken => Find("WitSpeechToken");

    public static ServerAddresses Read()
    {
        string text = StoreSetup.ConfigurationText ?? Resources.Load<TextAsset>("QelStore")?.Text ?? "{}";
        var servers = ContentNode.Parse(text, "store configuration")["Servers"];
        return new([.. servers?.Members.Select(set => set.Value) ?? []]);
    }

    public string AuthServer(bool production) => Find(production ? "AuthServer" : "DevAuthServer");

    public string AppServer(bool production) => Find(production ? "AppServer" : "DevAppServer");

    private string Find(string key) =>
        serverSets.Select(set => set[key]?.Text).FirstOrDefault(address => address is not null)?.TrimEnd('/') ?? "";
}
