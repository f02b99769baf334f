namespace Quelto.Client;

/// <summary>The topics that the current profile follows, and the feed of their posts.</summary>
public sealed partial class FeedService : Service
{
    // Replaced whole, never changed, since screens read it while workers write.
    private Topic[] topics = [];

    public FeedService(Context context)
        : base(context)
    {
        context.onResume += Resume;
        context.onAuth += Resume;
        context.onProfile += Resume;
    }

    public event Action? onFollow, onUnfollow;

    public IReadOnlyList<Topic> Topics => topics;

    public bool IsHaveTopics => topics.Length > 0;

    private Profile CurrentProfile =>
        context.Service<ProfileService>().CurrentProfile ?? throw new InvalidOperationException("Profile is not selected");

    private Characters Characters => context.Service<CharService>().Characters;

    public bool IsFollowed(int CharacterId)
    {
        int? topicId = Characters.Get(CharacterId).TopicId;
        return Array.Exists(topics, topic => topic.Id == topicId);
    }

    public void Follow(int CharacterId, Action onSuccess, Action<QueltoError> onFailure)
    {
        var (character, profile) = (Characters.Get(CharacterId), CurrentProfile);
        this.Info($"Follow ({profile.Fullname}, {character.Name}, TopicId={character.TopicId})");
        QueueWorkTask(() =>
        {
            var topic = new Topic(rest.PUT<Entity.Topic>($"/profile/{profile.Id}/topic/{character.TopicId}").Required());
            // A row left from an earlier follow (the back end may have dropped it meanwhile) is replaced, not a failure.
            using (var database = context.Storage())
                database.InsertOrReplace(topic.ToTable(profile.Id));

            Init();
        }, onSuccess + onFollow, onFailure);
    }

    public void Unfollow(int CharacterId, Action onSuccess, Action<QueltoError> onFailure)
    {
        var (profile, character) = (CurrentProfile, Characters.Get(CharacterId));
        this.Info($"Unfollow ({profile.Fullname}, {character.Name}, TopicId={character.TopicId})");
        QueueWorkTask(() =>
        {
            rest.DELETE<string>($"/profile/{profile.Id}/topic/{character.TopicId}");
            using (var database = context.Storage())
                database.Execute("DELETE FROM ProfileTopic WHERE ProfileId = ?1 AND TopicId = ?2", profile.Id, character.TopicId);

            Init();
        }, onSuccess + onUnfollow, onFailure);
    }

    public void ReadPost(Post post, Action onSuccess, Action<QueltoError> onFailure)
    {
        var profile = CurrentProfile;
        this.Info($"ReadPost ({profile.Fullname}, PostId={post.Id})");
        QueueWorkTask(() =>
        {
            rest.PUT<string>($"/profile/{profile.Id}/post/{post.Id}/read");
            post.SetReaded();
        }, onSuccess, onFailure);
    }

    public void GetTopics(Action<Entity.Topic[]> onSuccess, Action<QueltoError> onFailure) => QueueWorkTask(
        () => rest.GET<Entity.Topic[]>(AccountProfile is { } profile ? $"/profile/{profile.Id}/topic/v2" : "/topic") ?? [],
        onSuccess, onFailure);

    public void GetTopic(int TopicId, Action<Entity.Topic> onSuccess, Action<QueltoError> onFailure) =>
        QueueWorkTask(() => rest.GET<Entity.Topic>($"/topic/{TopicId}").Required(), onSuccess, onFailure);

    public void GetTopicFeed(int TopicId, Action<Entity.Post[]> onSuccess, Action<QueltoError> onFailure) =>
        QueueWorkTask(() => RequestTopicFeed(TopicId) ?? [], onSuccess, onFailure);

    private Entity.Post[]? RequestTopicFeed(int topicId) =>
        rest.GET<Entity.Post[]>($"/profile/{CurrentProfile.Id}/feed?topic-id={topicId}");

    private void Resume()
    {
        if (context.Service<ProfileService>().CurrentProfile is not { IsLocal: false } profile)
            return;

        try
        {
            FetchFollowedTopics(profile.Id);
        }
        catch (QueltoError error)
        {
            this.Warn($"Could not fetch topics: {error}");
        }

        Init();
    }

    private void FetchFollowedTopics(int profileId)
    {
        this.Debug("Fetch followed topics");
        var answer = rest.GET<Entity.Topic[]>($"/profile/{profileId}/topic/v2") ?? [];
        using var database = context.Storage();
        database.InTransaction(() =>
        {
            database.Execute("DELETE FROM ProfileTopic WHERE ProfileId = ?1", profileId);
            foreach (var entity in answer.Where(entity => entity.is_follow))
                database.InsertOrReplace(new Topic(entity).ToTable(profileId));
        });
    }

    private void Init()
    {
        using var database = context.Storage();
        topics = [.. database.Query<Table.ProfileTopic>("WHERE ProfileId = ?1 ORDER BY rowid", CurrentProfile.Id)
            .Select(row => new Topic(row))];
        Reset();
    }
}
