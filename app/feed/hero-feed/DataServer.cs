using System.Globalization;
using Quelto.Client;

namespace Quelto.Feed;

/// <summary>
/// The five requests of the heroes' feed, which has a server of its own. Each is a routine that sends nothing until it is started, and
/// hands on the answer unread.
/// </summary>
public static class DataServer
{
    private const string Showcase = "2";

    public static string DeviceIdentifier => Qel.Store.Config.DeviceInformationProvider!.DeviceIdentifier();

    public static string ServAdress => field ??= ServerAddresses.Read().HeroFeedServer + "/";

    private static string Date => WallClock.Now.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);

    /// <summary>The posts that this device has not shown yet.</summary>
    public static IEnumerator GetNewPosts(int[] showedPosts, Action<string>? onSuccess = null) => SendMessageToServ("posts/new",
        new() { { "showcase_id", Showcase }, { "date", Date }, { "showed_posts_id", string.Concat(showedPosts.Select(id => $"{id},")) } },
        onSuccess);

    public static IEnumerator GetOldPosts(int offset, int limit, Action<string>? onSuccess = null) => SendMessageToServ("posts/check",
        new() { { "showcase_id", Showcase }, { "date", Date }, { "offset", offset }, { "limit", limit }, { "IsDevPost", "true" } },
        onSuccess);

    public static IEnumerator LikePost(int postId, Action<string>? onSuccess = null) =>
        SendMessageToServ("posts/like", new() { { "post_id", postId } }, onSuccess);

    public static IEnumerator GetAllHeroesFeedStatus(Action<string>? onSuccess = null) =>
        SendMessageToServ("subscribes/all", [], onSuccess);

    /// <summary>Turns the subscription over; the server knows which way.</summary>
    public static IEnumerator SaveHeroToFeed(int heroId, Action<string>? onSuccess = null) =>
        SendMessageToServ("hero/subscribe", new() { { "hero_id", heroId } }, onSuccess);

    private static IEnumerator SendMessageToServ(string postfix, HttpForm fields, Action<string>? success)
    {
        HttpForm form = new() { { "phoneID", DeviceIdentifier } };
        foreach (var (name, value) in fields)
            form.Add(name, value);

        var request = HttpRequest.Post(ServAdress + postfix, form).Send();
        yield return request;
        if (request.IsSuccess)
            success?.Invoke(request.Text);
        else
            Log.Warning($"{postfix} failed: {request.Error}");
    }
}
