/*
 * Connects the feed button's click to the owner's onFeed callback from each show until the next
 * hide. The topic callbacks are only held here, for other code to set and call. Destruction drops
 * the click listener and then invokes onDestroyScreen.
 */
namespace Quelto.App.UI;

/// <summary>A screen of topic cards, with a button to the general feed.</summary>
public abstract class TopicsScreen : ClientScreen, ITopicActions
{
    public Button? feedButton;

    [NotSerialized] public Action? onFeed;
    [NotSerialized] public Action? onDestroyScreen;

    public Action<int>? onTopicClick { get; set; }
    public Action<int, Action?>? onFollowTopic { get; set; }
    public Action<int, Action?>? onUnfollowTopic { get; set; }
    public Action<int>? onChangeFollow { get; set; }

    public override void OnShow()
    {
        base.OnShow();
        feedButton?.OnClick.AddListener(OpenFeed);
    }

    public override void OnHide()
    {
        base.OnHide();
        feedButton?.OnClick.RemoveListener(OpenFeed);
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        // Covers a destruction that no OnHide came before.
        feedButton?.OnClick.RemoveListener(OpenFeed);
        onDestroyScreen?.Invoke();
    }

    private void OpenFeed() => onFeed?.Invoke();
}
