namespace Quelto.App.UI;

/// <summary>The cards of some topics, those for the youngest first.</summary>
public sealed class FilteredTopicsScreen : TopicsScreen
{
    public Button? coursesButton;
    public TopicItem topicItemPrefab = null!;
    public Transform container = null!;

    [NotSerialized] public Action? onCources;

    public void Init(IFilteredTopics filteredTopics)
    {
        Header?.Title.Value = filteredTopics.Title;

        // The screen is reused while it lives, and the cards of its last showing would stand above the new ones.
        foreach (var card in container.GetAllInChildren<TopicItem>(includeInactive: true))
            card.SceneObject.Destroy();

        foreach (var topic in filteredTopics.FilteredTopics.OrderBy(topic => topic.age_limit))
        {
            var card = topicItemPrefab.Clone(container);
            card.InitTopic(Client, topic, this);
            card.TopicIcon = TopicIcon.Of(topic, filteredTopics.Icons);
        }
    }

    public override void OnShow()
    {
        base.OnShow();
        coursesButton?.OnClick.AddListener(OpenCourses);
    }

    public override void OnHide()
    {
        base.OnHide();
        coursesButton?.OnClick.RemoveListener(OpenCourses);
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        coursesButton?.OnClick.RemoveListener(OpenCourses);
    }

    private void OpenCourses() => onCources?.Invoke();
}
