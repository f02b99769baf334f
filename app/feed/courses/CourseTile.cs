using Topic = Quelto.Client.Entity.Topic;

namespace Quelto.App;

/// <summary>A topic as its teacher's avatar, which opens the teacher's page.</summary>
public abstract class CourseTile : Behaviour
{
    public Image topicImage = null!;
    public Sprite? defaultIcon;
    public Button button = null!;

    private Action<int>? _onClick;

    public Topic Topic { get; private set; } = null!;

    public Sprite? Icon
    {
        set => topicImage.Sprite = value ?? defaultIcon;
    }

    protected void Bind(Topic topic, Action<int>? onClick) => (Topic, _onClick) = (topic, onClick);

    /// <summary>From now on a press opens the topic's teacher.</summary>
    protected void Listen() => button.OnClick.AddListener(Click);

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        button.IfAlive?.OnClick.RemoveAllListeners();
    }

    private void Click() => _onClick?.Invoke(Topic.topic_id);
}
