using Quelto.Client;
using Topic = Quelto.Client.Entity.Topic;

namespace Quelto.App.UI;

/// <summary>What the courses page shares with its sections.</summary>
public interface ITeachersScreen
{
    QueltoClient ScreenClient { get; }
    Topic[] Topics { get; }
    List<TopicIcon>? Icons { get; }
    ITopicActions TopicActions { get; }

    /// <summary>Raised once, when every teacher's avatar has arrived.</summary>
    Action? onDownloadIcons { get; set; }

    Action<IFilteredTopics>? onShowTopics { get; }
}
