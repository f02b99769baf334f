namespace Quelto.Scripts.Feed;

/// <summary>Shows its "place again" button only while a post of one of the listed kinds plays.</summary>
public sealed class FeedSetPos : Behaviour
{
    public List<FeedElementType> postTypesForShowButton = [];

    private Button? setPosButton;
    private FeedPanelController? feedPanelController;

    protected override void OnFirstFrame()
    {
        (feedPanelController, setPosButton) = (FeedPanelController.Near(this), Get<Button>());
        if (setPosButton != null)
            feedPanelController?.OnPlay += OnPlay;
    }

    protected override void OnDestroyed() => feedPanelController?.OnPlay -= OnPlay;

    private void OnPlay(AFeedElement element)
    {
        bool isShown = postTypesForShowButton.Contains(element.PostType);
        setPosButton!.Interactable = isShown;
        Get<Image>()?.Enabled = isShown;
    }
}
