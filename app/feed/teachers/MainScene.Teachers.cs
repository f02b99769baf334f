/*
 * Opens the screens of teachers, filtered topics and a single teacher, and wires their callbacks
 * to navigation and the feed service. The two lists are held in fields and reused until destroyed,
 * while a teacher's page is prepared anew on each call. A press on a follow button there comes
 * back here, passes through the profile choice, for a follow also through the login if needed, and
 * then reaches the service. The screen's own callback runs only after success; failures go to
 * OnFollowError or OnError.
 */
using Quelto.App.UI;
using Post = Quelto.Client.Entity.Post;
using Topic = Quelto.Client.Entity.Topic;

namespace Quelto.App;

// The courses, their teachers, and following them.
public sealed partial class MainScene
{
    private const string FeedTitle = "Лента";
    private const string AlreadyFollowed = "Вы уже подписаны на данного героя";

    public TeachersScreen teachersScreen = null!;
    public TeacherScreen teacherScreen = null!;
    public FilteredTopicsScreen filteredTopicsScreen = null!;
    public FollowTeacherScreen FollowTeacherScreen = null!;

    private TeachersScreen? teachersScreenInstance;
    private FilteredTopicsScreen? filteredTopicsScreenInstance;

    public void ShowTeachers()
    {
        if (teachersScreenInstance.IsAlive)
        {
            Put<BackwardSlideTransition>(teachersScreenInstance!);
            return;
        }

        var screen = teachersScreenInstance = Prepare(teachersScreen);
        Connect(screen);
        screen.onFeed = OpenGeneralFeed;
        screen.onShowTopics = ShowFilteredTopics;
        screen.onBack = Head;
        screen.onDestroyScreen = () => teachersScreenInstance = null;
        screen.onCloseError = Pop;
        Push<ForwardSlideTransition>(screen);
    }

    public void ShowFilteredTopics(IFilteredTopics filteredTopics)
    {
        if (filteredTopicsScreenInstance is { } living)
        {
            // It may have been left for another age group.
            living.Init(filteredTopics);
            Put<BackwardSlideTransition>(living);
            return;
        }

        var screen = filteredTopicsScreenInstance = Prepare(filteredTopicsScreen);
        Connect(screen);
        screen.onFeed = OpenGeneralFeed;
        screen.onCources = screen.onBack = ShowTeachers;
        // The test above asks only for null, so the field must be cleared here, or a destroyed
        // screen would be filled and shown again.
        screen.onDestroyScreen = () => filteredTopicsScreenInstance = null;
        Push<ForwardSlideTransition>(screen, _ => screen.Init(filteredTopics));
    }

    public void ShowTeacher(int topicId)
    {
        var character = Client.Char.Characters.GetByTopic(topicId);
        var screen = Prepare(teacherScreen);
        screen.onFeed = OpenGeneralFeed;
        screen.onCources = ShowTeachers;
        // Three steps in a row: the follow goes through, the posts are fetched, and only then are
        // the grid and the button renewed.
        screen.onFollow = (topic, onDone) => Follow(topic, () => GetTopicFeed(topicId, posts => ListAnew(posts, onDone), OnError));
        // Somebody who does not follow sees no posts, so an empty list is shown without asking the
        // server.
        screen.onUnfollow = (characterId, onDone) => Unfollow(characterId, () => ListAnew([], onDone));
        screen.onPostClick = OpenTopicFeed;
        screen.onFeedExit = CloseTopicFeed;
        screen.onBack = () =>
        {
            (selectedTopic, selectedPost) = (0, playingPost);
            Pop();
        };
        Push<ForwardSlideTransition>(screen, _ =>
        {
            SetReferenceResolution();
            // Uses the character found above, since the screen learns its own only in Show, which
            // waits for the topic. The empty feed is still passed on, because it fills the grid
            // with placeholders.
            if (Client.IsAuthenticated && Client.Feed.IsFollowed(character.Id))
                GetTopicFeed(topicId, posts => screen.IsLive(screen.SetTopicFeed, posts), OnError);
            else
                screen.SetTopicFeed([]);
            GetTopic(topicId, topic => screen.IsLive(screen.Show, topic), OnError);
        });

        // The posts go first and onDone second: SetTopicFeed ends by updating the hints as if
        // nobody had just unsubscribed, and would wipe out the hint that onDone shows after an
        // unfollow.
        void ListAnew(Post[] posts, Action? onDone)
        {
            playingPost = 0;
            screen.IsLive(screen.SetTopicFeed, posts);
            onDone?.Invoke();
        }
    }

    public void FollowTeacher() => Push<ForwardSlideTransition>(Prepare(FollowTeacherScreen));

    public void Follow(Topic topic, Action? onDone) => Follow(Client.Char.Characters.GetByTopic(topic.topic_id).Id, onDone);

    /// <summary>Has the user log in and choose a profile first, where that is needed.</summary>
    public void Follow(int CharacterId, Action? onDone)
    {
        if (Client.IsAuthenticated)
            ChooseProfile();
        else
            BeginChallenge(ChooseProfile, null);

        void ChooseProfile() => SelectProfile(() => Hide(_ =>
        {
            // Asked only after the login and the profile choice, which may have brought in
            // somebody who follows already. Such a user gets the message, and onDone is not run.
            if (Client.Feed.IsFollowed(CharacterId))
                Tell(FeedTitle, AlreadyFollowed);
            else
                Client.Feed.Follow(CharacterId, () => onDone?.Invoke(), OnFollowError);
        }));
    }

    public void Unfollow(int CharacterId, Action? onDone) => SelectProfile(() =>
    {
        Hide();
        Client.Feed.Unfollow(CharacterId, () => onDone?.Invoke(), OnFollowError);
    });

    public void GetTopic(int topicId, Action<Topic>? onSuccess, Action<QueltoError> onFailure) =>
        Client.Feed.GetTopic(topicId, topic => onSuccess?.Invoke(topic), onFailure);

    public void GetTopicFeed(int topicId, Action<Post[]>? onSuccess, Action<QueltoError> onFailure) =>
        Client.Feed.GetTopicFeed(topicId, posts => onSuccess?.Invoke(posts), onFailure);

    public void OnFollowError(QueltoError error)
    {
        // Must come before OnError, which words the same failure as a hero that was not found.
        if (IsTopicNotFound(error))
            Tell(FeedTitle, "Вы не подписаны на данного героя");
        else if (error is QueltoError.ClientError { status: 409 })
            Tell(FeedTitle, AlreadyFollowed);
        else
            OnError(error);
    }

    public void OnError(QueltoError error)
    {
        if (IsTopicNotFound(error))
        {
            Tell(FeedTitle, "Герой не найден");
            return;
        }

        // By now the user may have gone on to a screen that has no dialogs.
        WhenIdle(() =>
        {
            if (Current() is ClientScreen screen)
                screen.OnError(error);
            else
                this.Error(error);
        });
    }

    /// <summary>
    /// Both parts have to match; a 404 with another message is handled as a general error.
    /// </summary>
    private static bool IsTopicNotFound(QueltoError error) => error is QueltoError.ClientError { status: 404, Message: "TOPIC_NOT_FOUND" };

    private void Connect(ITopicActions actions)
    {
        actions.onTopicClick = ShowTeacher;
        // The delegate's type picks the overload that takes a character's id, not the one that
        // takes a topic.
        actions.onFollowTopic = Follow;
        actions.onUnfollowTopic = Unfollow;
    }

    /// <summary>A message of the courses. Its Russian text is shown as it stands, whatever the application's language.</summary>
    private void Tell(string title, string content, Action? then = null) => WhenIdle(() => Dialog()
        .SetTitle(title).SetContent(content)
        .UnsetCancel().SetSubmit("ОК", then).Open());
}
