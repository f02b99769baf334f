using Quelto.Client;
using Topic = Quelto.Client.Entity.Topic;

namespace Quelto.App;

/// <summary>A place in the quick-access row. It is filled, and counts the unread posts, while its topic's teacher is followed.</summary>
public sealed class MyCourseItem : CourseTile
{
    public SceneObject topicIcon = null!;
    public Text newPostCount = null!;
    public SceneObject newPost = null!;

    private QueltoClient Client = null!;

    public Character Teacher => Client.Char.Characters.GetByTopic(Topic.topic_id);
    public bool IsFollowed => Client.Feed.IsFollowed(Teacher.Id);

    public void InitMyTopic(QueltoClient client, Topic topic, Action<int>? onTopicClick)
    {
        Client = client;
        Bind(topic, onTopicClick);
    }

    /// <summary>Without a followed teacher the item keeps its place, empty, and a press does nothing.</summary>
    public void UpdateTopic()
    {
        button.OnClick.RemoveAllListeners();
        topicIcon.SetActive(IsFollowed);
        if (!IsFollowed)
            return;

        Client.Feed.GetTopicFeed(Topic.topic_id, posts => ShowUnread(posts.Count(post => !post.is_readed)), _ => ShowUnread(0));
        Listen();
    }

    private void ShowUnread(int count)
    {
        if (count > 0)
            newPostCount.IfAlive?.Value = $"+{count}";

        newPost.IfAlive?.SetActive(count > 0);
    }
}
