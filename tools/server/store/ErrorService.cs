using System.Threading;

namespace Quelto.Server;

/// <summary>The error server: appends each report as one line to errors.jsonl in the state folder.</summary>
public sealed class ErrorService(LocalServer server) : ILocalService
{
    private readonly Lock _lock = new();
    private readonly string _path = Path.Combine(server.Options.StateFolder, "errors.jsonl");

    public void Map(WebApplication app) => app.MapPost("/error", context => StoreMessage.Exchange(context, key: null, Record));

    public void Announce(JsonObject serverSet) => serverSet["ErrorServer"] = $"{server.Address}/error";

    public JsonNode[] Reports()
    {
        lock (_lock)
            return File.Exists(_path) ? [.. File.ReadLines(_path).Select(line => JsonNode.Parse(line)!)] : [];
    }

    private JsonObject? Record(Dictionary<string, string> message)
    {
        if (message.GetValueOrDefault("messageID") != "1")
            return null;
        if (JsonNode.Parse(Convert.FromBase64String(message.GetValueOrDefault("message") ?? "")) is not JsonObject report)
            return null;

        lock (_lock)
            File.AppendAllLines(_path, [report.ToJsonString()]);

        return [];
    }
}
