namespace Quelto.Server;

/// <summary>The files that the back end's answers point to: covers, sounds and the bundles of posts. They take no token.</summary>
public sealed class MediaService(LocalServer server) : ILocalService
{
    private readonly Lazy<SampleLibrary> _library = new(() => new SampleLibrary(server.Options.ContentFolder));

    internal SampleLibrary Library => _library.Value;

    public void Map(WebApplication app)
    {
        var files = app.MapApi("");

        // The shelf carries the size or the kind that the client writes into an address; one picture serves for all.
        files.MapGet("/files/{shelf}/{name}", Media);
        files.MapGet("/files/posts/{id:int}/{name}", (int id, string name) =>
            Array.Find(Library.Posts, post => post.Id == id) is { } post && name is "cover.png" or "post.bundle"
                ? Send(PathOf(post, name))
                : throw Refusal.NotFound("FILE"));
        files.MapGet("/app/mock/cover.png", () => Media(Library.Music.Mock.Cover));
        files.MapGet("/app/mock/{id:int}.mp3", (int id) =>
            Media(Array.Find(Library.Music.Mock.Tracks, track => track.Id == id)?.Sound.File ?? ""));
    }

    internal string AddressOf(string name, string shelf = "media") => $"{server.Address}/files/{shelf}/{name}";

    internal string AddressOf(SampleLibrary.Post post, string name) => AddressOf(name, $"posts/{post.Id}");

    internal string PathOf(SampleLibrary.Post post, string name) => Path.Combine(server.Options.ContentFolder, "posts", post.Name, name);

    private static IResult Send(string path) => File.Exists(path)
        ? Results.File(Path.GetFullPath(path), ContentType(path), enableRangeProcessing: true)
        : throw Refusal.NotFound("FILE");

    private static string ContentType(string path) => Path.GetExtension(path) switch
    {
        ".png" => "image/png",
        ".mp3" => "audio/mpeg",
        _ => "application/octet-stream",
    };

    private IResult Media(string name) => Send(Path.Combine(server.Options.ContentFolder, "samples", "media", Path.GetFileName(name)));
}
