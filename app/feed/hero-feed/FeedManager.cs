using System.Globalization;
using Qel;
using Qel.Store;
using Quelto.Scripts.Feed;

namespace Quelto.Feed;

/// <summary>Fetches the heroes' feed page by page, has the store download each post, and describes those that arrive to a viewer.</summary>
public sealed class FeedManager : ASingleton_MB<FeedManager>
{
    private Dictionary<int, NewsFeed> AllFeeds = [];

    /// <summary>How many records the server has given, whether or not they could be shown.</summary>
    // The server counts its own records: a skipped post that did not count would be asked for again with every page, and a
    // page of posts too new for this version would stall the feed for good.
    public int offset { get; private set; }

    public bool isRequestInProcess { get; private set; }

    /// <summary>Compares the parts that both versions have. One that is no number fits nothing.</summary>
    public static bool IsAppVersionFit(string postVersion)
    {
        foreach (var (needed, own) in postVersion.Split('.').Zip(Application.Version.Split('.')))
        {
            if (Number(needed) is not { } least || Number(own) is not { } actual)
                return false;
            if (least != actual)
                return actual > least;
        }

        return true;
    }

    /// <summary>Each further call subscribes the feeds once more.</summary>
    public void Initialazation(Action<AFeedElementData> postAdder)
    {
        // A hero without a feed directory has no feed to ask for: the store keeps its feeds by that name, and none can be named
        // by nothing.
        AllFeeds = StoreDataProvider.Instance.Heroes.Values.Where(hero => !string.IsNullOrEmpty(hero.FeedDirectory))
            .ToDictionary(hero => hero.Id, hero => NewsFeed.GetInstance(hero.FeedDirectory!));

        // Once a feed, though two heroes share it: each of its posts would otherwise reach the viewer twice.
        foreach (var feed in AllFeeds.Values.Distinct())
            feed.OnCacheLoaded += post => Deliver(post, postAdder);
    }

    /// <summary>Older posts come only page by page through <see cref="GetNewPosts"/>; this asks for nothing.</summary>
    public void GetOldPosts(Action<AFeedElementData> postAdder, int count)
    {
    }

    /// <summary>Asks for the next page, unless one is on its way.</summary>
    public void GetNewPosts(int count)
    {
        if (!isRequestInProcess)
            StartRoutine(RequestPage(count));
    }

    public void ClearCache()
    {
        foreach (var feed in AllFeeds.Values)
            feed.UnloadPostsCache(clearEvents: true);
        offset = 0;
    }

    public void ChangeHeroSubs(int heroId, Action<string>? callback) => StartRoutine(DataServer.SaveHeroToFeed(heroId, callback));

    /// <param name="onFinish">Run after any answer, but not when the request fails.</param>
    public void FillHeroSubsFromSrv(Action? onFinish) => StartRoutine(DataServer.GetAllHeroesFeedStatus(answer =>
    {
        Log.Info($"ProcessAnswerHeroSubs {answer}");
        foreach (var record in Records(answer))
        {
            if (Number(record.GetOneOf("hero_id")?.Value) is { } id)
                StoreDataProvider.Instance.GetHeroById(id)?.AdoptSubscription(record.GetOneOf("subscribed")?.AsBool ?? false);
        }

        onFinish?.Invoke();
    }));

    private static int? Number(string? text) => int.TryParse(text, CultureInfo.InvariantCulture, out int number) ? number : null;

    private static IEnumerable<JSON.ANode> Records(string answer)
    {
        try
        {
            if (JSON.Parse(answer) is JSON.Array records)
                return records.Children;
        }
        catch (FormatException)
        {
            // Reported below, like any other answer that is no list.
        }

        Log.Error("FeedManager: the answer is not a list of records");
        return [];
    }

    private static void Deliver(NewsFeed.Post post, Action<AFeedElementData> postAdder)
    {
        // A feed also reports the end of a download that has failed.
        if (post is not { IsReady: true, BundleAliases: { } aliases } || GetElementByType(post.TypeId) is not { } item)
            return;

        (item.Id, item.HeroID, item.Likes, item.IsFavourite) = (post.Id, post.HeroId, post.Likes, post.IsLiked);
        (item.HeroName, item.Text) = (post.Translations?.Translate("HeroName") ?? "", post.Translations?.Translate("Text") ?? "");
        (item.AssetProvider, item.BundleAliases) = (new AssetProvider(aliases, ""), aliases);
        postAdder(item);
    }

    private static AFeedElementData? GetElementByType(int type)
    {
        AFeedElementData? item = (FeedElementType)type switch
        {
            FeedElementType.Empty => new FeedElementDataEmpty(),
            FeedElementType.Common => new FeedElementDataCommon(),
            FeedElementType.Photo => new FeedElementDataPhoto(),
            FeedElementType.Video => new FeedElementDataVideo(),
            _ => null,
        };
        if (item == null)
            Log.Warning($"FeedManager GetElementByType unknown type {type}");
        return item;
    }

    private IEnumerator RequestPage(int count)
    {
        isRequestInProcess = true;
        Log.Info($"SendMessageToServ start offset {offset} count {count}");
        yield return DataServer.GetOldPosts([.. AllFeeds.Keys], offset, count, ProcessAnswer);

        // Also after a failed request, whose answer never comes: the paging would otherwise stop for good.
        isRequestInProcess = false;
    }

    private void ProcessAnswer(string answer)
    {
        Log.Info($"ProcessAnswer {answer}");
        foreach (var record in Records(answer))
        {
            offset++;
            Log.Guard(() => Accept(record), this);
        }
    }

    private void Accept(JSON.ANode record)
    {
        if (Number(record.GetOneOf("id")?.Value) is not { } id || Number(record.GetOneOf("hero_id")?.Value) is not { } heroId)
        {
            Log.Error("FeedManager.ProcessAnswer: a post lacks its id or its hero's");
        }
        else if (!IsAppVersionFit(record.GetOneOf("version")?.Value ?? ""))
        {
            Log.Info($"Application too old for post {id}");
        }
        else if (AllFeeds.TryGetValue(heroId, out var feed))
        {
            feed.EnsurePost(record);
            feed.RequestPostsCacheUpdate([id]);
        }
        else
        {
            Log.Error($"FeedManager.ProcessAnswer unkniwn hero in answer {heroId}");
        }
    }
}
