using Quelto.App.UI;

namespace Quelto.App;

/// <summary>A quick-access row with the followed topics first, and a grid with a card for every topic.</summary>
public sealed class MyCourseSection : Behaviour
{
    private const int MostColumns = 4;
    private const int LeadingChildren = 2;

    public Transform quickAccessContainer = null!;

    /// <summary>Its first two children are not cards.</summary>
    public GridLayout myTopicsContainer = null!;

    public SceneObject myTopicsObject = null!;

    /// <summary>Fills the gap that a short last row leaves.</summary>
    public SceneObject topicsDecor = null!;

    public MyCourseItem myCourseItemPrefab = null!;
    public TopicItem topicItemPrefab = null!;

    private readonly List<MyCourseItem> myQuickTopics = [];
    private readonly List<TopicItem> myTopics = [];
    private ITeachersScreen screen = null!;

    public void InitMyTopics(ITeachersScreen page)
    {
        screen = page;
        page.onDownloadIcons += UpdateIcons;

        // Cards that never woke would never be told of their destruction.
        myTopicsObject.SetActive(true);
        foreach (var topic in page.Topics)
        {
            myQuickTopics.Add(myCourseItemPrefab.Clone(quickAccessContainer));
            myQuickTopics[^1].InitMyTopic(page.ScreenClient, topic, page.TopicActions.onTopicClick);
            myTopics.Add(topicItemPrefab.Clone(myTopicsContainer.Transform));
            myTopics[^1].InitTopic(page.ScreenClient, topic, page.TopicActions);
        }
    }

    public void UpdateTopics()
    {
        myQuickTopics.ForEach(item => item.UpdateTopic());
        SortQuickItems();
        myTopics.ForEach(card => card.UpdateTopic());
        topicsDecor.SetActive(myTopics.Count > MostColumns && myTopics.Count % MostColumns is 1 or 2);
        SortTopics();
        myTopicsContainer.Columns = Math.Min(myTopics.Count, MostColumns);
    }

    /// <summary>
    /// Moves the quick item of a topic whose teacher has just been followed to the front, and that of an unfollowed one to the end.
    /// The teacher's other topics take their new look when the page comes back.
    /// </summary>
    public void UpdateQuickTopics(int topicId)
    {
        if (myQuickTopics.FirstOrDefault(item => item.Topic.topic_id == topicId) is not { } item)
            return;

        item.UpdateTopic();
        item.Transform.SiblingIndex = item.IsFollowed ? 0 : myQuickTopics.Count - 1;
    }

    public void UpdateIcons()
    {
        screen.onDownloadIcons -= UpdateIcons;
        myQuickTopics.ForEach(item => item.Icon = TopicIcon.Of(item.Topic, screen.Icons));
        myTopics.ForEach(card => card.TopicIcon = TopicIcon.Of(card.Topic, screen.Icons));
    }

    public void SortQuickItems()
    {
        if (!screen.ScreenClient.IsAuthenticated || !screen.ScreenClient.Profile.IsProfileActive)
            return;

        // By the topic list's own flags, in its order: the feed service's follow state plays no part here.
        var followed = screen.Topics.Where(topic => topic.is_follow)
            .Select(topic => myQuickTopics.Find(item => item.Topic.topic_id == topic.topic_id)).OfType<MyCourseItem>();
        foreach (var (place, item) in followed.Index())
            item.Transform.SiblingIndex = place;
    }

    public void SortTopics()
    {
        foreach (var (place, card) in myTopics.OrderBy(card => card.Topic.age_limit).Index())
            card.Transform.SiblingIndex = LeadingChildren + place;
    }
}
