using System.Threading;

namespace Quelto.Server;

/// <summary>Takes the reports that follow a low rating, and appends each form as one line to ratings.jsonl in the state folder.</summary>
public sealed class RatingService(LocalServer server) : ILocalService
{
    private readonly Lock _lock = new();
    private readonly string _path = Path.Combine(server.Options.StateFolder, "ratings.jsonl");

    public void Map(WebApplication app) => app.MapPost("/feed/user/report", Record);

    public void Announce(JsonObject serverSet) => serverSet["FeedServer"] = $"{server.Address}/feed";

    public JsonNode[] Reports()
    {
        lock (_lock)
            return File.Exists(_path) ? [.. File.ReadLines(_path).Select(line => JsonNode.Parse(line)!)] : [];
    }

    private async Task Record(HttpContext context)
    {
        if (!context.Request.HasFormContentType)
        {
            context.Response.StatusCode = StatusCodes.Status400BadRequest;
            return;
        }

        var form = await context.Request.ReadFormAsync();
        var report = new JsonObject(form.Select(field => KeyValuePair.Create(field.Key, (JsonNode?)field.Value.ToString())));
        lock (_lock)
            File.AppendAllLines(_path, [report.ToJsonString()]);
    }
}
