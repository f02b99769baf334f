using CustomAnalytics;
using Qel.Online;
using Qel.Store;
using Quelto.App.Feed;
using Quelto.Interface.Product;
using Quelto.Scripts.Feed;
using Quelto.Service;
using Post = Quelto.Client.Post;

namespace Quelto.App;

/// <summary>
/// Fetches one post, spawns its stage and plays it. The following post's screen does the first two out of sight, and waits for
/// <see cref="Play"/>.
/// </summary>
public sealed class PostScreen : ClientScreen, PostService
{
    private const string HideHintKey = "feed_post_hide_hint";

    public Transform container = null!;
    public FeedElementCommon feedElementPrefab = null!;
    public Preloader preloader = null!;
    public Button closeButton = null!;
    public Button nextButton = null!;
    public Button previousButton = null!;
    public Button iconButton = null!;
    public Image iconImage = null!;
    public SceneObject iconHint = null!;
    public Text[] courseNameFields = [];
    public Button authorizationButton = null!;
    public SceneObject authorizationPanel = null!;
    public Button? addTopicButton;
    public SceneObject addTopicPanel = null!;
    public GroundPlaneResetPositionButtonController setPosButton = null!;

    [NotSerialized] public Action? onPlay;
    [NotSerialized] public Action? onDone;
    [NotSerialized] public Action? onPreviousPost;
    [NotSerialized] public Action? onAuthorization;
    [NotSerialized] public Action<int, int>? onShowTopic;
    [NotSerialized] public Action? onPostError;
    [NotSerialized] public Action<int, Action?>? onAddTopic;

    private bool isNext = true;
    private int PostId;
    private int selectedTopic;
    private int seekPost;
    private FeedElementCommon feedElement = null!;
    private PostBehaviour? stagePost;
    private LegacyController legacyController = null!;

    // The feed hands the same post object to every screen that asks for it, and each request brings a bundle of its own.
    private Bundle? _bundle;
    private Post? _arriving;

    public bool autoPlay { get; private set; } = true;
    public Post? Post { get; private set; }
    public bool IsPlaying { get; private set; }

    private Quelto.Client.Character? Teacher => Client.Char.Characters.Find(character => character.TopicsId.Contains(Post!.TopicId));

    public PostScreen AutoPlay(bool autoPlay)
    {
        this.autoPlay = autoPlay;
        return this;
    }

    public PostScreen SeekNext()
    {
        isNext = true;
        return this;
    }

    public PostScreen SeekPrev()
    {
        isNext = false;
        return this;
    }

    public PostScreen FetchPost(int PostId)
    {
        this.PostId = PostId;
        return this;
    }

    public PostScreen SelectTopic(int TopicId, int PostId)
    {
        (selectedTopic, seekPost) = (TopicId, PostId);
        return this;
    }

    /// <summary>Starts the post, or has it start as soon as it arrives.</summary>
    public void Play()
    {
        if (Post == null)
        {
            autoPlay = true;
            return;
        }

        IsPlaying = true;
        BookPicker.TargetEngineTrackableFound(Post.Title);
        onPlay?.Invoke();
        if (Post.isLegacy)
        {
            legacyController.Setup(this, feedElement, _bundle!, setPosButton);
            legacyController.Select();
        }
        else
        {
            // A stage that fails must leave the ways on and out.
            Log.Guard(() => stagePost?.ResumeWhenSpawn(), this);
        }

        SetMetadata();
        Offer(nextButton, Client.Feed.CanMoveNext, OnNextPost);
        Offer(previousButton, Client.Feed.CanSeekPrev, OnPrevious);
        iconHint.SetActive(Preferences.GetInt(HideHintKey) == 0);
        if (Teacher is { } teacher)
            addTopicPanel.SetActive(!Client.Feed.IsFollowed(teacher.Id));
        addTopicButton?.SceneObject.SetActive(false);
    }

    public void SetMetadata()
    {
        if (Teacher is not { } teacher || StoreDataProvider.Instance.GetAllHeroes().GetValueOrDefault(teacher.Id) is not { } hero)
            return;

        if ((hero.Sprite ??= LoadIcon(hero)) is { } icon)
            iconImage.Sprite = icon;
        foreach (var field in courseNameFields)
            field.Value = $"{hero.ExtraData.CourseName} {hero.ExtraData.CourseAge}";
    }

    public void Submit()
    {
        MarkRead(true);
        MoveOn();
    }

    public void Complete()
    {
        MoveOn();
        MarkRead(true);
    }

    private void OnNextPost() => Complete();

    /// <param name="isRead">Not consulted: the back end has no mark for unread.</param>
    public void MarkRead(bool isRead)
    {
        // A login without a chosen child has nobody to mark it for: the feed would refuse the call with an exception.
        if (Client.IsAuthenticated && Client.Profile.IsProfileActive && Post is { IsReaded: false })
            Client.Feed.ReadPost(Post, () => { }, OnError);
    }

    /// <summary>The screen's own buttons stay as they are, whatever has the child's attention.</summary>
    public void Focus(bool focus)
    {
    }

    public override void OnShow()
    {
        legacyController.SetEnable(true);
        closeButton.OnClick.AddListener(OnCloseClick);
        iconButton.OnClick.AddListener(OnIconClick);
    }

    public override void OnHide()
    {
        legacyController.SetEnable(false);
        foreach (var button in new[] { closeButton, iconButton, nextButton, previousButton })
            button.OnClick.RemoveAllListeners();
    }

    protected override void OnWake()
    {
        base.OnWake();
        legacyController = SceneObject.Add<LegacyController>();
        closeButton.Transform.LocalScale = new Vector3(1.4f, 1.4f, 1);
        closeButton.SceneObject.SetActive(true);
        iconHint.SetActive(false);
        iconButton.SceneObject.SetActive(selectedTopic == 0);
        addTopicPanel.SetActive(false);
        authorizationPanel.SetActive(!Client.IsAuthenticated);
        authorizationButton.OnClick.AddListener(() =>
        {
            onAuthorization?.Invoke();
            Report("promo_feed_open_authorization");
        });

        // Close is not among them, so that a slow download can be left.
        foreach (var button in new[] { iconButton, nextButton, previousButton })
            RegisterSelectable(button);
    }

    protected override void OnFirstFrame()
    {
        // The button announces "place again" as it wakes. That has now happened, before any content could be taken away by it.
        setPosButton.SceneObject.SetActive(false);
        SetLoading(true);
        if (PostId != 0)
            Client.Feed.FetchPost(PostId, SpawnStage, Fail, preloader.OnProgress);
        else if (isNext)
            Client.Feed.Next(SpawnStage, Fail, preloader.OnProgress, selectedTopic, seekPost);
        else
            Client.Feed.Prev(SpawnStage, Fail, preloader.OnProgress);
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        Log.Guard(() => stagePost?.Suspend(), this);
        if (_arriving?.Bundle == _bundle)
            _arriving?.Release();
    }

    // The asset providers see only the feed's bundles while it is open, so the store is asked directly.
    private static Sprite? LoadIcon(ExpandedHero hero)
    {
        if (hero is not { GuiBundleName: { } alias, IconName: { } name } || !BundleManager.Instance.Bundle_IsDownloaded(alias))
            return null;

        BundleManager.Instance.Bundle_LoadNow(alias);
        return BundleManager.Instance.Asset_Load(alias, name, typeof(Sprite)) as Sprite;
    }

    private static void Offer(Button button, bool isOffered, Action onClick)
    {
        button.SceneObject.SetActive(isOffered);
        button.OnClick.RemoveAllListeners();
        if (isOffered)
            button.OnClick.AddListener(onClick);
    }

    private void SpawnStage(Post? post)
    {
        if (!isLive)
        {
            post?.Release();
            return;
        }

        if (post == null)
        {
            Fail(new QueltoError.ClientFailure(FailureStatus.CLIENT_FAILURE, "FEED_IS_EMPTY"));
            return;
        }

        // The post is this screen's from now on, though it is its Post only once its stage stands.
        (_arriving, _bundle) = (post, post.Bundle);
        feedElement = feedElementPrefab.Clone(container);
        this.Debug(post.isLegacy ? "SpawnStage (Legacy)" : "SpawnStage (QueltoBehaviour)");
        if (post.isLegacy)
        {
            Post = post;
            Ready();
            return;
        }

        // A stage is large, and the frame in which its load ends has had its share: it is copied over the frames that follow.
        var copy = post.Stage!.CloneInSteps(feedElement.Transform);
        copy.Completed += () =>
        {
            if (!isLive)
                return;

            Post = post;
            stagePost = copy.Copy?.Get<PostBehaviour>();
            stagePost?.Spawn(Client.Service, post.ServicePost(this));
            Ready();
        };
    }

    private void Ready()
    {
        SetLoading(false);
        if (autoPlay)
            Play();
    }

    private void Fail(QueltoError error) => OnError(error, onPostError);

    private void SetLoading(bool isLoading)
    {
        SetInteractable(!isLoading);
        preloader.SceneObject.SetActive(isLoading);
    }

    private void MoveOn()
    {
        if (nextButton.SceneObject.IsActive)
            onDone?.Invoke();
    }

    private void OnPrevious()
    {
        onPreviousPost?.Invoke();
        MarkRead(true);
    }

    private void OnCloseClick()
    {
        onClose?.Invoke();
        if (!Client.IsAuthenticated)
            Report("promo_feed_close");
        MarkRead(true);
    }

    private void OnIconClick()
    {
        // Before the post has come, or for a topic that no teacher leads, there is no topic to open.
        if (Post == null || Teacher == null)
            return;

        Preferences.SetInt(HideHintKey, 1);
        onShowTopic?.Invoke(Post.TopicId, Post.Id);
    }

    private void Report(string eventName) => EventPicker.ReportComplexEvent(eventName, new() { ["post_name"] = Post?.Title ?? "" });
}
