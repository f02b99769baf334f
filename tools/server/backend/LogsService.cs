namespace Quelto.Server;

/// <summary>The log collector: it keeps the uploaded files in "logs" of the state folder.</summary>
public sealed class LogsService(LocalServer server) : ILocalService
{
    /// <summary>The longest file name that a file system takes.</summary>
    private const int MaxNameLength = 255;

    public void Map(WebApplication app) => app.MapApi("/logs").MapPost("/api/request/index.php", async (HttpRequest request) =>
    {
        var form = request.HasFormContentType ? await request.ReadFormAsync() : FormCollection.Empty;
        string given = form["file_name"].ToString(), name = Path.GetFileName(given);
        if (form["action"] != "level_upload" || !name.EndsWith(".log") || name != given || name.Length > MaxNameLength
            || name.Any(char.IsControl))
        {
            throw new Refusal(StatusCodes.Status400BadRequest, "FORM_INVALID");
        }

        var folder = Directory.CreateDirectory(Path.Combine(server.Options.StateFolder, "logs"));
        await File.WriteAllTextAsync(Path.Combine(folder.FullName, name), form["file_content"].ToString());
    });

    public void Announce(JsonObject serverSet) => serverSet["LogServer"] = $"{server.Address}/logs";
}
