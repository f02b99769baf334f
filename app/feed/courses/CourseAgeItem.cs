using Topic = Quelto.Client.Entity.Topic;

namespace Quelto.App;

/// <summary>A tile of an age section, framed in that age's colour.</summary>
public sealed class CourseAgeItem : CourseTile
{
    public Image border = null!;

    public void InitTopic(Topic topic, Action<int>? onTopicClick, Color ageColor)
    {
        Bind(topic, onTopicClick);
        border.Color = ageColor;
        Listen();
    }
}
