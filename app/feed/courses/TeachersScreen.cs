using Quelto.Client;
using Topic = Quelto.Client.Entity.Topic;

namespace Quelto.App.UI;

/// <summary>The courses page. Its sections are built from the first list of topics, and refreshed whenever it comes back.</summary>
public sealed class TeachersScreen : TopicsScreen, ITeachersScreen
{
    private static readonly int[] topicsFilter = [5, 16, 17, 18];

    public MyCourseSection myTopics = null!;
    public CourseAgeSection[] topicsAgeLimit = [];

    /// <summary>Shown until the first topics have arrived.</summary>
    public SceneObject? waiting;

    [NotSerialized] public Action? onCloseError;

    private bool _hasFailed;

    public QueltoClient ScreenClient => Client;
    public Topic[] Topics { get; private set; } = [];
    public List<TopicIcon>? Icons { get; private set; }
    public ITopicActions TopicActions => this;
    public Action? onDownloadIcons { get; set; }
    public Action<IFilteredTopics>? onShowTopics { get; set; }

    public override void OnShow()
    {
        base.OnShow();
        onChangeFollow = myTopics.UpdateQuickTopics;
        Init();
    }

    // The cards look their topics' teachers up in the character list, which may still be on its way.
    public void Init() => Client.Char.EnsureLoaded(() => Client.Feed.GetTopics(topics => IsLive(ShowTopics, topics), Fail), Fail);

    public void UpdateScreen() => myTopics.UpdateTopics();

    private void ShowTopics(Topic[] topics)
    {
        // A topic that no teacher leads has no card to stand on: its lookup would throw out of the answer.
        Topics = Array.FindAll(topics, topic =>
            !topicsFilter.Contains(topic.topic_id) && Client.Char.Characters.Exists(teacher => teacher.TopicsId.Contains(topic.topic_id)));
        if (Icons != null)
        {
            UpdateScreen();
            return;
        }

        InitBlocks();
        GetTopicIcons();
    }

    private void InitBlocks()
    {
        waiting?.SetActive(false);
        myTopics.InitMyTopics(this);
        foreach (var section in topicsAgeLimit)
            section.InitTopics(this);
        UpdateScreen();
    }

    private void GetTopicIcons()
    {
        Icons = [];
        Character[] teachers = [.. Client.Char.Characters];
        for (int i = 0; i < teachers.Length; i++)
        {
            GetTopicIcon(i, teachers[i].AvatarUrl, (index, sprite) =>
            {
                Icons.Add(new TopicIcon(teachers[index].TopicsId, sprite));
                if (Icons.Count == teachers.Length && isLive)
                    onDownloadIcons?.Invoke();
            }, Fail);
        }
    }

    /// <summary>The avatar of the character of that index.</summary>
    private static void GetTopicIcon(int index, string? url, Action<int, Sprite?> onSuccess, Action<QueltoError> onFailure) =>
        WebPicture.GetImage(url, sprite => onSuccess(index, sprite), onFailure);

    /// <summary>One dialog at a time, though several avatars fail together.</summary>
    private void Fail(QueltoError error)
    {
        if (_hasFailed)
            return;

        _hasFailed = true;
        OnError(error, () =>
        {
            _hasFailed = false;
            onCloseError?.Invoke();
        });
    }
}
