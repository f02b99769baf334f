/*
 * Answers form posts under /heroes/, each naming its device in phoneID. Answer checks the form,
 * finds or creates the device's record inside _devices.Change and sends what the handler returns
 * as JSON. The posts themselves are parsed afresh from the news.json files whenever they are
 * needed; only likes and unsubscriptions are stored.
 */
namespace Quelto.Server;

/// <summary>The heroes' feed. A device sees the posts of every hero from whom it has not unsubscribed.</summary>
public sealed class HeroFeedService(LocalServer server) : ILocalService
{
    private readonly StateFile<Dictionary<string, Device>> _devices = new(server, "hero-feed.json");

    public void Map(WebApplication app)
    {
        Answer(app, "posts/check", (device, form) => Posts(device).Skip(Number(form, "offset")).Take(Number(form, "limit")).ToArray());
        // The ids are compared as text: with "3,5" sent and posts 3, 4 and 5 at hand, only 4 is
        // returned.
        Answer(app, "posts/new", (device, form) =>
            Posts(device).ExceptBy(form["showed_posts_id"].ToString().Split(','), post => $"{post["id"]}").ToArray());
        Answer(app, "posts/like", (device, form) => new { liked = Toggle(device.Liked, Number(form, "post_id")) });
        Answer(app, "hero/subscribe", (device, form) => new { subscribed = !Toggle(device.Unsubscribed, Number(form, "hero_id")) });
        // Uses Records rather than Posts, so that heroes already unsubscribed from stay listed. A
        // hero without a post does not appear.
        Answer(app, "subscribes/all", (device, _) => Records().Select(HeroOf).Distinct()
            .Select(hero => new { hero_id = hero, subscribed = !device.Unsubscribed.Contains(hero) }).ToArray());
    }

    public void Announce(JsonObject serverSet) => serverSet["HeroFeedServer"] = $"{server.Address}/heroes/";

    private static int HeroOf(JsonNode post) => (int?)post["hero_id"] ?? 0;

    private static int Number(IFormCollection form, string name) =>
        int.TryParse(form[name], out int number) ? number : throw new BadHttpRequestException($"\"{name}\" must be a number.");

    /// <summary>
    /// Tells whether the id is in the set afterwards. If present, Remove succeeds and the result is
    /// false; if absent, Add runs and gives true.
    /// </summary>
    private static bool Toggle(HashSet<int> set, int id) => !set.Remove(id) && set.Add(id);

    private void Answer(WebApplication app, string path, Func<Device, IFormCollection, object> answer) =>
        app.MapPost($"/heroes/{path}", async (HttpRequest request) =>
        {
            if (!request.HasFormContentType || await request.ReadFormAsync() is not { } form || form["phoneID"] is not [{ Length: > 0 } id])
                return Results.BadRequest();

            // Serialization happens after Change has returned, so handlers must finish lazy
            // sequences with ToArray while they may still read the device.
            return Results.Json(_devices.Change(devices => answer(devices[id] = devices.GetValueOrDefault(id) ?? new(), form)));
        });

    /// <summary>
    /// Sorted by id, because the order of GetFiles is not guaranteed and paging needs a steady one.
    /// The nodes are new on each call, so Posts may write "liked" into them.
    /// </summary>
    private IEnumerable<JsonNode> Records()
    {
        var folder = new DirectoryInfo(Path.Combine(server.Options.ContentFolder, "news"));
        return (folder.Exists ? folder.GetFiles("news.json", SearchOption.AllDirectories) : [])
            .Select(file => JsonNode.Parse(File.ReadAllBytes(file.FullName))!["record"]!).OrderBy(post => (int)post["id"]!);
    }

    private IEnumerable<JsonNode> Posts(Device device)
    {
        foreach (var post in Records().Where(post => !device.Unsubscribed.Contains(HeroOf(post))))
        {
            post["liked"] = device.Liked.Contains((int)post["id"]!);
            yield return post;
        }
    }

    private sealed class Device
    {
        public HashSet<int> Liked { get; init; } = [];
        /// <summary>
        /// Holds the exceptions, so a new device, or a new hero, starts out subscribed.
        /// </summary>
        public HashSet<int> Unsubscribed { get; init; } = [];
    }
}
