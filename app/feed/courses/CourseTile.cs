using Topic = Quelto.Client.Entity.Topic;

namespace Quelto.App;

/// <summary>A topic as its teacher's avatar, which opens the teacher's page.</summary>
public abstract class CourseTile : Behaviour
{
    public Image topicImage = null!;
    public Sprite? defaultIcon;
    public Button button = null!;

    /// <summary>Tells apart the topics of one teacher.</summary>
    public Text? title;

    public Topic Topic { get; private set; } = null!;

    public Sprite? Icon
    {
        set => topicImage.Sprite = value ?? defaultIcon;
    }

    protected void Bind(Topic topic, Action<int>? onClick)
    {
        Topic = topic;
        title?.Value = topic.title;
        button.OnClick.AddListener(() => onClick?.Invoke(topic.topic_id));
    }
}
