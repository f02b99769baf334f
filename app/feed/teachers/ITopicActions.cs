using Topic = Quelto.Client.Entity.Topic;

namespace Quelto.App.UI;

/// <summary>Where the clicks on a topic's card go.</summary>
public interface ITopicActions
{
    Action<int>? onTopicClick { get; set; }

    /// <summary>Takes the character's id, and what to do after success.</summary>
    Action<int, Action?>? onFollowTopic { get; set; }

    Action<int, Action?>? onUnfollowTopic { get; set; }

    /// <summary>The card of the topic with this id has been followed or unfollowed.</summary>
    Action<int>? onChangeFollow { get; set; }
}

/// <summary>Some of the topics, under a title.</summary>
public interface IFilteredTopics
{
    string Title { get; set; }
    Topic[] FilteredTopics { get; set; }
    List<TopicIcon>? Icons { get; set; }
}

/// <summary>A teacher's avatar, which stands for all of that teacher's topics.</summary>
public sealed record TopicIcon(int[] TopicsId, Sprite? Icon)
{
    public static Sprite? Of(Topic topic, List<TopicIcon>? icons) => icons?.Find(icon => icon.TopicsId.Contains(topic.topic_id))?.Icon;
}
