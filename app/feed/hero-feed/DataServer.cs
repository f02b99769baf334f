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

    /// <summary>The posts that this device has not shown yet. The heroes go into no form: the server keeps the device's subscriptions.</summary>
    public static IEnumerator GetNewPosts(int[] heroes, int[] showedPosts, Action<string>? onSuccess = null) =>
        SendMessageToServ("posts/new", GetOldPostsForm(heroes, showedPosts), onSuccess);

    public static IEnumerator GetOldPosts(int[] heroes, int offset, int limit, Action<string>? onSuccess = null) =>
        SendMessageToServ("posts/check", GetNewPostsForm(heroes, offset, limit), onSuccess);

    public static IEnumerator LikePost(int postId, Action<string>? onSuccess = null) =>
        SendMessageToServ("posts/like", GetLikePostForm(postId), onSuccess);

    public static IEnumerator GetAllHeroesFeedStatus(Action<string>? onSuccess = null) =>
        SendMessageToServ("subscribes/all", GetHeroesStatusForm(), onSuccess);

    /// <summary>Turns the subscription over; the server knows which way.</summary>
    public static IEnumerator SaveHeroToFeed(int heroId, Action<string>? onSuccess = null) =>
        SendMessageToServ("hero/subscribe", GetHeroAddToFeedForm(heroId), onSuccess);

    // Each of the two post forms is named after the other request: the new posts send the shown ones, the old posts a page.
    private static HttpForm GetOldPostsForm(int[] heroes, int[] showedPosts) => new()
    {
        { "phoneID", DeviceIdentifier }, { "showcase_id", Showcase }, { "date", Date }, { "showed_posts_id", ArrayToString(showedPosts) },
    };

    private static HttpForm GetNewPostsForm(int[] heroes, int offset, int limit) => new()
    {
        { "phoneID", DeviceIdentifier }, { "showcase_id", Showcase }, { "date", Date }, { "offset", offset }, { "limit", limit },
        { "IsDevPost", "true" },
    };

    private static HttpForm GetLikePostForm(int postId) => new() { { "phoneID", DeviceIdentifier }, { "post_id", postId } };

    private static HttpForm GetHeroesStatusForm() => new() { { "phoneID", DeviceIdentifier } };

    private static HttpForm GetHeroAddToFeedForm(int heroId) => new() { { "phoneID", DeviceIdentifier }, { "hero_id", heroId } };

    /// <summary>Every id followed by a comma, the last one too.</summary>
    private static string ArrayToString(int[] array) => string.Concat(array.Select(id => $"{id},"));

    private static IEnumerator SendMessageToServ(string postfix, HttpForm form, Action<string>? success)
    {
        var request = HttpRequest.Post(ServAdress + postfix, form).Send();
        yield return request;
        if (request.IsSuccess)
            success?.Invoke(request.Text);
        else
            Log.Warning($"{postfix} failed: {request.Error}");
    }
}
