/*
 * Shows a teacher's page: Show fills in the topic and its teacher, SetTopicFeed builds the grid of
 * posts, and each works without waiting for the other. The cells in the grid are held in a list
 * whose count decides gaps, placeholders and mirroring. The follow state is not stored but read
 * from the feed service whenever the button or the hints are drawn. Presses go out through the
 * callbacks that the host sets, and the host answers by calling back into the page.
 */
using System.Globalization;
using Character = Quelto.Client.Character;
using Post = Quelto.Client.Entity.Post;
using Topic = Quelto.Client.Entity.Topic;

namespace Quelto.App.UI;

/// <summary>One topic with its teacher and its posts. The topic and the posts arrive in either order.</summary>
public sealed class TeacherScreen : ClientScreen
{
    private const int Columns = 3;
    private const int FewestCells = 6;
    private const int DevPresses = 13;

    public Image icon = null!;
    public Sprite? defaultIcon, downloadIcon;
    public Sprite? defaultPostImage, downloadPost;
    public Text nameField = null!, ageField = null!, descriptionField = null!;
    public Button followButton = null!, feedButton = null!, courcesButton = null!, descriptionButton = null!;
    public LayoutElement descriptionMask = null!;
    public float defaultDescriptionHeight = 94;
    public PostsHint withoutSubscribeHint = null!, subscribeHint = null!, unsubscribeHint = null!;
    public string hexColorSubscribe = FollowLook.Followed;
    public string hexColorUnSubscribe = FollowLook.NotFollowed;
    public Transform postContainer = null!;
    public PostPreview postPreview = null!, postPreviewMirror = null!, postPreviewEmpty = null!, postPreviewMirrorEmpty = null!;
    public Button? devButton;

    [NotSerialized] public Action? onFeed;
    [NotSerialized] public Action? onCources;
    [NotSerialized] public Action<Topic, Action?>? onFollow;
    [NotSerialized] public Action<int, Action?>? onUnfollow;
    [NotSerialized] public Action<int, int>? onPostClick;
    [NotSerialized] public Action<int, Action<Post[]>, Action<QueltoError>>? onFeedExit;

    private readonly List<PostPreview> posts = [];
    private Topic? topic;
    private Character? character;
    private Post[] topicFeed = [];
    private int devButtonClick;
    private bool devModeActive;
    /// <summary>
    /// Kept for the life of the screen, and shared by the avatar and the covers.
    /// </summary>
    private bool _hasReportedPicture;

    private bool IsFollowed => character != null && Client.Feed.IsFollowed(character.Id);

    public void Show(Topic topic)
    {
        (this.topic, character) = (topic, Client.Char.Characters.GetByTopic(topic.topic_id));
        Header?.Title.Value = topic.title;
        nameField.Value = $"@{character.Name}";
        ageField.Value = $"{topic.age_limit}+";
        descriptionField.Value = topic.description;
        Fold(true);
        // Measured after the new text is set. With a folded height of 94, a text of 120 gets the
        // button, and one of exactly 94 does not.
        descriptionButton.SceneObject.SetActive(descriptionField.PreferredHeight > defaultDescriptionHeight);
        LoadPicture(icon, character.AvatarUrl, downloadIcon, defaultIcon);

        withoutSubscribeHint.Info.Value = Hint("nosubscribe");
        subscribeHint.Info.Value = Hint("subscribe");
        unsubscribeHint.Info.Value = Hint("unsubscribe.text1");
        unsubscribeHint.AdditionalInfo?.Value = Hint("unsubscribe.text2");
        // Relies on topic and character being set at the top, since IsFollowed is false without a
        // character.
        ShowFollowState(userUnsubscribe: false);
        followButton.SceneObject.SetActive(!topic.auto_follow);

        string Hint(string name) => Translator.LocalisationText($"screen.feed.teacher.hint.{name}").Replace("{0}", character.Name);
    }

    /// <summary>A few posts are followed by placeholders; many are preceded by gaps, so that the newest row is full.</summary>
    public void SetTopicFeed(Post[]? feed)
    {
        posts.ForEach(cell => cell.SceneObject.Destroy());
        // The count has to start from zero, because the steps below and AddCell calculate with it.
        posts.Clear();
        topicFeed = feed ?? [];

        // Seven posts get two gaps in front, since 7 and 8 do not divide by 3 but 9 does. Four
        // posts get no gap here, and two placeholders behind them below.
        while (topicFeed.Length >= FewestCells && (posts.Count + topicFeed.Length) % Columns != 0)
            AddEmptyCell(isVisible: false);
        foreach (var post in topicFeed.OrderBy(post => post.published))
            AddPostCell(post);
        while (posts.Count < FewestCells)
            AddEmptyCell(isVisible: true);

        // Before Show there is no teacher to name in the hints; Show then updates them itself,
        // using the feed stored here.
        if (character != null)
            UpdatePostsHints(false);
    }

    public void OnFeedExit(Post[] topicFeed)
    {
        // Only the marks of unread posts change. A post without a cell is passed over, and the
        // grid is not rebuilt.
        foreach (var post in topicFeed)
            posts.Find(cell => cell.PostId == post.post_id)?.newPost.IfAlive?.SetActive(!post.is_readed);
    }

    public override void OnShow()
    {
        // Bound on each showing and unbound on each hiding; otherwise a press after a return would
        // be handled twice.
        followButton.OnClick.AddListener(OnFollowButtonClick);
        descriptionButton.OnClick.AddListener(OnDescriptionButtonClick);
        feedButton.OnClick.AddListener(OnFeedButtonClick);
        courcesButton.OnClick.AddListener(OnCourcesButtonClick);
        devButton?.OnClick.AddListener(DevMode);
        if (topic == null)
            return;

        // The user may have logged in meanwhile, as somebody who follows this teacher already.
        ShowFollowState(userUnsubscribe: false);
        // SetTopicFeed leaves at least six cells, so a count of zero means that the first feed has
        // not come yet. If posts are listed, only their marks are renewed; if there are just
        // placeholders, the whole grid is built from the answer.
        if (IsFollowed && posts.Count > 0)
            onFeedExit?.Invoke(topic.topic_id, topicFeed.Length > 0 ? OnFeedExit : feed => IsLive(SetTopicFeed, feed), OnError);
    }

    public override void OnHide() => Unbind();

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        Unbind();
    }

    /// <summary>
    /// Reached from both OnHide and OnDestroyed, so it has to bear running twice.
    /// </summary>
    private void Unbind()
    {
        followButton.OnClick.RemoveListener(OnFollowButtonClick);
        descriptionButton.OnClick.RemoveListener(OnDescriptionButtonClick);
        feedButton.OnClick.RemoveListener(OnFeedButtonClick);
        courcesButton.OnClick.RemoveListener(OnCourcesButtonClick);
        devButton.IfAlive?.OnClick.RemoveListener(DevMode);
    }

    /// <summary>
    /// Fold writes this very height when it folds, so the exact comparison holds: an equal height
    /// means folded, and the press unfolds.
    /// </summary>
    private void OnDescriptionButtonClick() => Fold(descriptionMask.PreferredHeight != defaultDescriptionHeight);

    private void OnFeedButtonClick() => onFeed?.Invoke();

    private void OnCourcesButtonClick() => onCources?.Invoke();

    private void OnFollowButtonClick()
    {
        if (topic == null)
            return;

        // IsFollowed is true only with a character, which is why that may be used here without a
        // test.
        if (IsFollowed)
            onUnfollow?.Invoke(character!.Id, () => IsLive(ShowFollowState, true));
        else
            onFollow?.Invoke(topic, () => IsLive(ShowFollowState, false));
    }

    private void ShowFollowState(bool userUnsubscribe)
    {
        FollowLook.Paint(followButton, IsFollowed, IsFollowed ? hexColorSubscribe : hexColorUnSubscribe);
        UpdatePostsHints(userUnsubscribe);
    }

    private void UpdatePostsHints(bool userUnsubscribe)
    {
        // Right after the user's own unfollow, the farewell hint takes the place of the general
        // one. A follower sees a hint only with fewer than two posts.
        withoutSubscribeHint.SceneObject.SetActive(!IsFollowed && !userUnsubscribe);
        subscribeHint.SceneObject.SetActive(IsFollowed && topicFeed.Length < 2);
        unsubscribeHint.SceneObject.SetActive(userUnsubscribe);
    }

    private void Fold(bool isFolded)
    {
        descriptionMask.PreferredHeight = descriptionMask.MinHeight = isFolded ? defaultDescriptionHeight : -1;
        descriptionButton.Require<Form.Button>().Label.Value =
            Translator.LocalisationText(isFolded ? "screen.feed.teacher.unfold" : "screen.feed.teacher.fold");
    }

    private PostPreview AddCell(PostPreview mirrored, PostPreview normal, string devInfo)
    {
        // Even positions are mirrored. As a row has three cells, the two kinds alternate down the
        // columns as well.
        var cell = (posts.Count % 2 == 0 ? mirrored : normal).Clone(postContainer);
        cell.devInfo.Value = devInfo;
        posts.Add(cell);
        return cell;
    }

    private void AddEmptyCell(bool isVisible) =>
        AddCell(postPreviewMirrorEmpty, postPreviewEmpty, "EmptyPost").Get<Image>()?.Enabled = isVisible;

    private void AddPostCell(Post post)
    {
        // AddSeconds throws beyond the range of DateTime, so the time is clamped: -5 is shown as
        // the start of 1970. The sorting still uses the raw value.
        long seconds = Math.Clamp(post.published, 0, DateTimeOffset.MaxValue.ToUnixTimeSeconds());
        string published = DateTime.UnixEpoch.AddSeconds(seconds).ToString("G", CultureInfo.InvariantCulture);
        var cell = AddCell(postPreviewMirror, postPreview,
            $"TopicID: {post.topic_id}\nPostID: {post.post_id}\nName: {post.title}\nPublished: {published}");
        cell.PostId = post.post_id;
        cell.newPost?.SetActive(!post.is_readed);
        // The topic is looked up at the press, since the posts may have arrived before it.
        cell.postButton?.OnClick.AddListener(() => onPostClick?.Invoke(topic?.topic_id ?? post.topic_id, post.post_id));
        if (cell.postImage != null)
            LoadPicture(cell.postImage, post.cover_url, downloadPost, defaultPostImage);
    }

    private void LoadPicture(Image image, string url, Sprite? meanwhile, Sprite? fallback)
    {
        image.Sprite = meanwhile;
        // The grid may be rebuilt while the picture loads, so both callbacks check that the image
        // still lives.
        WebPicture.GetImage(url, sprite => image.IfAlive?.Sprite = sprite ?? fallback, error =>
        {
            if (!image.IsAlive)
                return;

            // Without a network every cover fails, and one dialog says it all.
            image.Sprite = fallback;
            if (!_hasReportedPicture)
                OnError(error);
            _hasReportedPicture = true;
        });
    }

    private void DevMode()
    {
        // Twelve presses only count, and the thirteenth switches the texts on. While they are on,
        // the count is skipped and a single press switches them off.
        if (!devModeActive && ++devButtonClick < DevPresses)
            return;

        (devButtonClick, devModeActive) = (0, !devModeActive);
        posts.ForEach(cell => cell.devInfo.SceneObject.SetActive(devModeActive));
    }
}
