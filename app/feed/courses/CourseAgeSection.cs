/*
 * Shows the page's topics for one age. InitTopics clones a tile per matching topic and subscribes
 * UpdateIcons to the page's download event; UpdateIcons then hands out the avatars and wires the
 * title button, which passes this section to onShowTopics. Until then a press on the title opens
 * nothing.
 */
using Quelto.App.UI;
using Topic = Quelto.Client.Entity.Topic;

namespace Quelto.App;

/// <summary>The topics for one age as a row of tiles, under a title that opens them as a list.</summary>
public sealed class CourseAgeSection : Behaviour, IFilteredTopics
{
    public int ageLimit;
    public Color ageColor = Color.White;
    public Text title = null!;
    public CourseAgeItem topicsAgeItemPrefab = null!;
    public Transform container = null!;
    public Button titleButton = null!;

    private readonly List<CourseAgeItem> topicsAgeLimit = [];
    private ITeachersScreen screen = null!;

    public string Title { get; set; } = "";
    public Topic[] FilteredTopics { get; set; } = [];
    public List<TopicIcon>? Icons { get; set; }

    public void InitTopics(ITeachersScreen page)
    {
        screen = page;
        page.onDownloadIcons += UpdateIcons;
        title.Value = Title = Translator.GetString("screen.feed.teachers.topics.agelimit.title").Replace("{0}", $"{ageLimit}");
        // An exact match: a topic for age 7 doesn't appear in a section for 8.
        FilteredTopics = Array.FindAll(page.Topics, topic => topic.age_limit == ageLimit);
        foreach (var topic in FilteredTopics)
        {
            topicsAgeLimit.Add(topicsAgeItemPrefab.Clone(container));
            topicsAgeLimit[^1].InitTopic(topic, page.TopicActions.onTopicClick, ageColor);
        }
    }

    public void UpdateIcons()
    {
        // Unsubscribes first, so a second raise wouldn't add another listener to the title.
        screen.onDownloadIcons -= UpdateIcons;
        Icons = screen.Icons;
        topicsAgeLimit.ForEach(tile => tile.Icon = TopicIcon.Of(tile.Topic, Icons));
        titleButton.OnClick.AddListener(() => screen.onShowTopics?.Invoke(this));
    }

    protected override void OnDestroyed() => titleButton.OnClick.RemoveAllListeners();
}
