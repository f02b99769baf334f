using System.Threading;

namespace Quelto.Client;

// The cursor over the feed, and the fetching of the post under it.
public sealed partial class FeedService
{
    private const int limit = 30;

    // Guards the fields below. It is never held during a request, since the main thread takes it too.
    private readonly Lock _cursor = new();
    private List<Post> feed = [];
    private int currentPost = -1;
    private int offset;

    public bool CanSeekPrev => currentPost > 0;

    public bool CanMoveNext => feed.Count > 1 && currentPost < feed.Count - 1;

    // The device-only profile has no feed on the back end, whatever topics were left from the profile before it.
    private bool HasOwnFeed => IsAuthenticated && IsHaveTopics && !CurrentProfile.IsLocal;

    /// <summary>
    /// Fetches the next post; after the last, the first again. The topic and the post to seek count only when a page is requested.
    /// </summary>
    public void Next(Action<Post> onSuccess, Action<QueltoError> onFailure,
        Action<float>? onProgress = null, int TopicId = 0, int SeekPostId = 0)
    {
        Post? loaded;
        lock (_cursor)
            loaded = currentPost + 1 < feed.Count ? feed[++currentPost] : null;

        QueueWorkTask(
            () => Describe(loaded ?? TurnPage(TopicId, SeekPostId)), found => FetchBundle(found, onSuccess, onFailure, onProgress),
            onFailure);
    }

    /// <summary>Fetches the previous post. At the first it answers at once, with none.</summary>
    public void Prev(Action<Post?> onSuccess, Action<QueltoError> onFailure, Action<float>? onProgress = null)
    {
        Post? previous;
        lock (_cursor)
            previous = currentPost > 0 ? feed[--currentPost] : null;

        if (previous is null)
            onSuccess(null);
        else
            FetchPost(previous, onSuccess, onFailure, onProgress);
    }

    /// <summary>Fetches a post outside the feed.</summary>
    public void FetchPost(int PostId, Action<Post> onSuccess, Action<QueltoError> onFailure, Action<float>? onProgress = null) =>
        FetchPost(new Post(context, PostId), onSuccess, onFailure, onProgress);

    /// <summary>Steps the cursor back without fetching.</summary>
    public void Roll()
    {
        lock (_cursor)
            currentPost = Math.Max(currentPost - 1, 0);
    }

    public void Reset()
    {
        lock (_cursor)
            (feed, currentPost, offset) = ([], -1, 0);
    }

    private void FetchPost(Post post, Action<Post> onSuccess, Action<QueltoError> onFailure, Action<float>? onProgress) =>
        QueueWorkTask(() => Describe(post), found => FetchBundle(found, onSuccess, onFailure, onProgress), onFailure);

    private Post TurnPage(int topicId, int seekPostId)
    {
        while (true)
        {
            var before = feed;
            var page = RequestPage(topicId);
            lock (_cursor)
            {
                // After a reset meanwhile, the page may be another profile's.
                if (feed == before)
                    return Append(page, seekPostId);
            }
        }
    }

    private Entity.Post[]? RequestPage(int topicId)
    {
        if (!HasOwnFeed)
            return rest.GET<Entity.Post[]>($"/feed?offset={offset}&limit={limit}");
        if (topicId == 0)
            return rest.GET<Entity.Post[]>($"/profile/{CurrentProfile.Id}/feed?offset={offset}&limit={limit}");

        return feed.Count < currentPost + 1 ? null : RequestTopicFeed(topicId)?.OrderBy(entity => entity.published).ToArray();
    }

    private Post Append(Entity.Post[]? page, int seekPostId)
    {
        if (page is null)
            return feed.Count > 0
                ? feed[currentPost = 0]
                : throw new QueltoError.ClientFailure(FailureStatus.CLIENT_FAILURE, "FEED_IS_EMPTY");

        offset += limit;
        feed.AddRange(page.Select(entity => new Post(context, entity)));
        // A sought post that is no longer in the feed (it was left before the feed changed) gives way to the first: it is no
        // reason to end the feed with an error. A page without posts leaves the cursor past the end, and the lookup fails.
        currentPost = seekPostId != 0 ? Math.Max(feed.FindIndex(post => post.Id == seekPostId), 0) : Math.Min(currentPost + 1, feed.Count);
        return feed[currentPost];
    }

    private (Post Post, Entity.Post Entity) Describe(Post post)
    {
        string path = HasOwnFeed ? $"/profile/{CurrentProfile.Id}/post/{post.Id}" : $"/feed/post/{post.Id}";
        var entity = rest.GET<Entity.Post>($"{path}?platform={context.platform}&sdk={context.config.sdkVersion}").Required();
        return entity.bundles.platform.Length > 0 ? (post, entity) : throw new QueltoError.ServerError(500, "BUNDLE_NOT_PRESENT");
    }

    private void FetchBundle((Post Post, Entity.Post Entity) found, Action<Post> onSuccess,
        Action<QueltoError> onFailure, Action<float>? onProgress)
    {
        var (post, entity) = found;
        var file = entity.bundles.platform[0];
        var description = new Bundle(file.file_id, BundleSchema.FeedPost, file.name,
            file.is_main, file.is_lazy_load, file.version, file.size, file.md5sum, file.url);
        context.Service<BundleService>().Load(description, LoadStage, onFailure, onProgress);

        // Its pictures and sounds are decoded on a worker, since another post is playing meanwhile, and its code is compiled
        // there with what it names, which its first frames would otherwise compile as it comes into view.
        void LoadStage(Engine.Bundle bundle)
        {
            var load = bundle.LoadAsync("Stage", typeof(SceneObject), withGenerics: true);
            if (load.IsDone)
                OnLoaded(bundle);
            else
                load.Completed += () => OnLoaded(bundle);
        }

        void OnLoaded(Engine.Bundle bundle)
        {
            if (!context.Host.IsAlive)
            {
                bundle.Unload();
                return;
            }

            try
            {
                post.SetBundle(bundle);
            }
            catch (QueltoError.BundleError error)
            {
                onFailure(error);
                return;
            }

            post.SetEntity(entity);
            onSuccess(post);
        }
    }
}
