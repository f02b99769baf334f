namespace Qel.Store;

/// <summary>A named list of posts whose bundles and translations lie on the CDN beside the catalogue.</summary>
public sealed partial class NewsFeed
{
    public const string DOWNLOAD_TAG = "NewsFeed";

    private static readonly Dictionary<string, NewsFeed> Feeds = [];

    public readonly Dictionary<int, Post> Posts = [];
    public readonly string Name;

    private NewsFeed(string name) => Name = name;

    /// <summary>Posts were added or deleted, or a post's content request has ended.</summary>
    public event Action? OnUpdated;

    /// <summary>A post's content request has ended; <see cref="Post.IsReady"/> tells how.</summary>
    public event Action<Post>? OnCacheLoaded;

    public string Tag => $"{DOWNLOAD_TAG}:{Name}";

    public static NewsFeed GetInstance(string cdnDirectory) =>
        Feeds.GetValueOrDefault(cdnDirectory) ?? (Feeds[cdnDirectory] = new NewsFeed(cdnDirectory));

    public void EnsurePost(JSON.ANode post) => EnsurePosts([post]);

    /// <summary>Adds the posts that are new. A known post is not updated from its new record.</summary>
    public void EnsurePosts(IEnumerable<JSON.ANode> posts)
    {
        foreach (var record in posts)
        {
            if (record["id"].AsInt is var id && !Posts.ContainsKey(id))
                Posts[id] = new Post(record, this);
        }

        OnUpdated?.Invoke();
    }

    public void RequestPostsCacheUpdate(IEnumerable<int> post_ids)
    {
        foreach (var post in Find(post_ids, nameof(RequestPostsCacheUpdate)))
        {
            post.Request(() =>
            {
                OnCacheLoaded?.Invoke(post);
                OnUpdated?.Invoke();
            });
        }
    }

    public void CleanupPostsCache(IEnumerable<int> post_ids)
    {
        List<Post> posts = [.. Find(post_ids, nameof(CleanupPostsCache))];
        posts.ForEach(post => post.Delete());
        if (posts.Count > 0)
            OnUpdated?.Invoke();
    }

    public void UnloadPostsCache(bool clearEvents)
    {
        foreach (var post in Posts.Values.ToArray())
            post.EnsureUnloaded();

        if (clearEvents)
            (OnUpdated, OnCacheLoaded) = (null, null);
    }

    public override string ToString() => $"NewsFeed[{Name}]";

    private IEnumerable<Post> Find(IEnumerable<int> ids, string operation)
    {
        foreach (int id in ids)
        {
            if (Posts.TryGetValue(id, out var post))
                yield return post;
            else
                Log.Error($"Qel.Store.NewsStrip.{operation}: Failed to find post by id: {id} in {this}");
        }
    }
}
