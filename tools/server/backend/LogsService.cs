namespace Quelto.Server;

/// <summary>The log collector: it keeps the uploaded files in "logs" of the state folder.</summary>
public sealed class LogsService(LocalServer server) : ILocalService
{
    public void Map(WebApplication app) => app.MapApi("/logs").MapPost("/api/request/index.php", async (HttpRequest request) =>
    {
        var form = request.HasFormContentType ? await request.ReadFormAsync() : FormCollection.Empty;
        string name = Path.GetFileName(form["file_name"].ToString());
        if (form["action"] != "level_upload" || !name.EndsWith(".log"))
            throw new Refusal(StatusCodes.Status400BadRequest, "FORM_INVALID");

        var folder = Directory.CreateDirectory(Path.Combine(server.Options.StateFolder, "logs"));
        await File.WriteAllTextAsync(Path.Combine(folder.FullName, name), form["file_content"].ToString());
    });

    public void Announce(JsonObject serverSet) => serverSet["LogServer"] = $"{server.Address}/logs";
}
