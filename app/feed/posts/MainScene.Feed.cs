using System.Globalization;
using CustomAnalytics;
using Qel;
using Post = Quelto.Client.Entity.Post;

namespace Quelto.App;

// The feed: one post over the stack, and the following one prepared out of sight.
public sealed partial class MainScene
{
    public PostScreen postScreen = null!;

    private Action? onCloseFeed;
    private int selectedTopic;
    private int selectedPost;
    private int playingPost;
    private DateTime openFeedTime;

    public void SetFeedBundleManager() => AssetProvider.BundleProvider = GetInParent<FeedAssetProvider>()!;

    public void OpenGeneralFeed()
    {
        EventPicker.ReportSimpleEvent(Enums.SimpleEventType.TeachersOpenGeneralFeed);
        OpenFeed(resetFeed: true);
        openFeedTime = WallClock.Now;
        onCloseFeed += CloseGeneralFeed;
    }

    public void OpenTopicFeed(int topicId, int topicPostId)
    {
        EventPicker.ReportSimpleEvent(Enums.SimpleEventType.TeachersOpenTopicFeed);
        (selectedTopic, selectedPost) = (topicId, topicPostId);
        OpenFeed(resetFeed: true);
        openFeedTime = WallClock.Now;
    }

    public void OpenFeed(bool resetFeed)
    {
        EventPicker.ReportSimpleEvent(Enums.SimpleEventType.SwipeToFeed);
        BookPicker.TargetEngineLoadedBook("FEED");
        if (resetFeed)
            Client.Feed.Reset();
        SetFeedBundleManager();
        NextPost();
    }

    /// <summary>Shows one post, whether or not it is in the feed. It leads nowhere but back out of the feed.</summary>
    public void OpenDevFeed(int PostId)
    {
        SetFeedBundleManager();
        var screen = PreparePost().FetchPost(PostId);
        (screen.onDone, screen.onPreviousPost, screen.onShowTopic, screen.onAuthorization, screen.onAddTopic) = (null, null, null, null, null);
        Show<ForwardSlideTransition>(screen);
    }

    public void NextPost() => NextPost(null);

    /// <param name="next">The screen that has been prepared for the post, if one has.</param>
    public void NextPost(PostScreen? next)
    {
        var screen = next ?? NextPostScreen(autoPlay: true);

        // A cached post plays while it still slides in, and the end of a slide discards whatever has been prepared.
        screen.onPlay += () => WhenShown(screen, () => PrepareFollowing(screen));
        Show<ForwardSlideTransition>(screen, done =>
        {
            if (done && !screen.autoPlay)
                screen.Play();
        });
    }

    public PostScreen NextPostScreen(bool autoPlay) => PreparePost().SeekNext().AutoPlay(autoPlay).SelectTopic(selectedTopic, selectedPost);

    public void PrevPost()
    {
        if (prepared)
            Client.Feed.Roll();

        if (Client.Feed.CanSeekPrev)
            Show<BackwardSlideTransition>(PreparePost().SeekPrev().SelectTopic(selectedTopic, selectedPost));
        else
            CloseFeed();
    }

    public void CloseFeed() => CloseFeed(null);

    public void CloseFeed(Action<bool>? onDone)
    {
        BookPicker.BookWasClosed();
        SetDefaultBundleManager();
        SetReferenceResolution();
        (selectedTopic, selectedPost) = (0, 0);
        Pop(onDone);
        onCloseFeed?.Invoke();
    }

    public void CloseTopicFeed(int topicId, Action<Post[]> onSuccess, Action<QueltoError> onFailure)
    {
        ReportTimeInFeed("teachers_close_topic_feed");
        GetTopicFeed(topicId, onSuccess, onFailure);
    }

    private PostScreen PreparePost()
    {
        var screen = Prepare(postScreen);
        screen.onBack = screen.onClose = screen.onPostError = CloseFeed;
        screen.onPlay = () =>
        {
            // A post may arrive while its screen slides out.
            if (AssetProvider.BundleProvider is FeedAssetProvider)
                SetFeedResolution();
        };
        screen.onDone = () => WhenShown(screen, NextPost);
        screen.onPreviousPost = PrevPost;
        screen.onShowTopic = OnShowTopic;
        screen.onAuthorization = OnAuthorization;
        screen.onAddTopic = OnAddTopic;
        return screen;
    }

    private void PrepareFollowing(PostScreen screen)
    {
        if (!Client.Feed.CanMoveNext)
            return;

        var next = NextPostScreen(autoPlay: false);
        next.OffscreenActivate();
        screen.onDone = () => WhenShown(screen, () => NextPost(next));
    }

    /// <summary>For what a stage sets off by itself, which it may do in mid-slide, twice, or after it has been left.</summary>
    private void WhenShown(PostScreen screen, Action action) => WhenIdle(() =>
    {
        if (Current() == screen)
            action();
    });

    private void OnShowTopic(int TopicId, int PostId)
    {
        if (selectedTopic != 0)
            return;

        // The teacher's page replaces the post, and from there the way leads on to screens that need the store's bundles.
        SetDefaultBundleManager();
        playingPost = PostId;
        ShowTeacher(TopicId);
        onCloseFeed?.Invoke();
    }

    private void OnAuthorization() => CloseFeed(_ => BeginChallenge(() => SelectProfile(ShowCoursesAfterLogin), ShowTeachers));

    private void ShowCoursesAfterLogin()
    {
        if (Client.Feed.IsHaveTopics)
            ShowTeachers();
        else
            Tell("Вы не подписаны \nни на один курс", "Чтобы начать обучение, \nдобавьте персонажей в друзья", ShowTeachers);
    }

    private void OnAddTopic(int TopicId, Action? onDone)
    {
        int teacher = Client.Char.Characters.GetByTopic(TopicId).Id;
        if (Client.Profile.IsProfileActive)
        {
            Client.Feed.Follow(teacher, () => onDone?.Invoke(), OnFollowError);
            return;
        }

        CloseFeed(_ => SelectProfile(() =>
        {
            if (Client.Feed.IsFollowed(teacher))
                ShowTeachers();
            else
                Follow(teacher, ShowTeachers);
        }));
    }

    private void CloseGeneralFeed()
    {
        onCloseFeed -= CloseGeneralFeed;
        ReportTimeInFeed("teachers_close_general_feed");
    }

    // The whole time in the feed: its seconds part alone would report 75 seconds as 15 and an hour as nothing.
    private void ReportTimeInFeed(string eventName) => EventPicker.ReportComplexEvent(eventName, new()
    {
        ["time_elapsed"] = ((long)(WallClock.Now - openFeedTime).TotalSeconds).ToString(CultureInfo.InvariantCulture),
    });
}
