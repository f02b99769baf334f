/*
 * Fills a topic's card and sends its clicks to the host's ITopicActions. InitTopic must run first,
 * and once per card, because it sets the client, topic and character that the other methods read
 * and adds listeners without removing any. A press on the follow button goes to the host, and the
 * card is repainted when the host calls back.
 */
using Quelto.App.UI;
using Quelto.Client;
using Topic = Quelto.Client.Entity.Topic;

namespace Quelto.App;

/// <summary>A topic's card, which opens its teacher's page and may have a follow button.</summary>
public sealed class TopicItem : Behaviour
{
    public Image topicIcon = null!;
    public Sprite? defaultIcon;
    public Text title = null!;
    public Text description = null!;
    public Text ageLimit = null!;
    public Button topicButton = null!;
    public Button? followButton;
    public string hexColorSubscribe = FollowLook.Followed;
    public string hexColorUnSubscribe = FollowLook.NotFollowed;
    public string followButtonTitleSubscribe = "";
    public string followButtonTitleUnsubscribe = "";

    private QueltoClient client = null!;
    private Character character = null!;
    private ITopicActions topicActions = null!;

    public Topic Topic { get; private set; } = null!;

    public Sprite? TopicIcon
    {
        // Null, as for a topic that no teacher's icon covers, brings back the default picture.
        set => topicIcon.Sprite = value ?? defaultIcon;
    }

    private bool IsFollowed => client.Feed.IsFollowed(character.Id);

    public void InitTopic(QueltoClient client, Topic topic, ITopicActions actions)
    {
        (this.client, Topic, topicActions) = (client, topic, actions);
        character = client.Char.Characters.GetByTopic(topic.topic_id);
        title.Value = topic.title;
        ageLimit.Value = $"{topic.age_limit}+";
        description.Value = Translator.GetString($"screen.feed.teachers.topics.{topic.topic_id}.description");
        topicButton.OnClick.AddListener(() => actions.onTopicClick?.Invoke(topic.topic_id));
        if (followButton != null)
        {
            followButton.OnClick.AddListener(OnFollowClick);
            // Replaces whatever labels were set on the card before, and has to precede
            // UpdateTopic, which paints with them.
            followButtonTitleSubscribe = Translator.GetString("screen.feed.teacher.subscribe");
            followButtonTitleUnsubscribe = Translator.GetString("screen.feed.teacher.unsubscribe");
        }

        UpdateTopic();
    }

    public void UpdateTopic()
    {
        if (!followButton.IsAlive)
            return;

        bool followed = IsFollowed;
        FollowLook.Paint(followButton!, followed ? followButtonTitleUnsubscribe : followButtonTitleSubscribe,
            followed ? hexColorSubscribe : hexColorUnSubscribe);
        // Topics that are followed automatically offer no button.
        followButton!.SceneObject.SetActive(!Topic.auto_follow);
    }

    /// <summary>The card takes its new look once the host says that the change went through.</summary>
    public void OnFollowClick()
    {
        // Taken before the request, and used again in the callback as the old state.
        bool followed = IsFollowed;
        (followed ? topicActions.onUnfollowTopic : topicActions.onFollowTopic)?.Invoke(character.Id, () =>
        {
            // A card that has gone meanwhile has no button to relabel.
            if (!this.IsAlive)
                return;

            // The reverse of UpdateTopic's choice, because the state is the one before the press:
            // a card that was not followed now gets the unsubscribe label and the colour for
            // followed.
            FollowLook.Paint(followButton!, followed ? followButtonTitleSubscribe : followButtonTitleUnsubscribe,
                followed ? hexColorUnSubscribe : hexColorSubscribe);
            topicActions.onChangeFollow?.Invoke(Topic.topic_id);
        });
    }
}
