/*
 * Listens to the feed panel's events and turns them into Submit and Focus calls on the post
 * screen. The screen adds this component to itself and, once its post plays, calls Setup and then
 * Select; showing and hiding the screen switch the listening on and off through SetEnable. Setup
 * has to come first, since Select does nothing without an element, and a stage may raise events as
 * soon as it is selected.
 */
using Qel.Online;
using Quelto.Scripts.Feed;

namespace Quelto.App;

/// <summary>Connects a stage that knows only the feed panel to the post screen that shows it.</summary>
public sealed class LegacyController : Behaviour
{
    private FeedPanelController feedPanelController = null!;
    private FeedElementCommon? feedElement;
    private GroundPlaneResetPositionButtonController? setPosButton;
    private PostScreen? Service;

    public void SetEnable(bool enable)
    {
        // Removing first makes repeated calls harmless. Setup and the screen's OnShow both enable,
        // and with two subscriptions one OnNext would submit the post twice. Removing a handler
        // that was not added does nothing.
        feedPanelController.OnNext -= OnNext;
        feedPanelController.OnPlay -= OnPlay;
        feedPanelController.OnSetInteractivity -= OnSetInteractivity;
        feedPanelController.OnSpawnAR -= OnSpawnAR;
        feedPanelController.OnSelect -= OnSelect;
        if (!enable)
            return;

        feedPanelController.OnNext += OnNext;
        feedPanelController.OnPlay += OnPlay;
        feedPanelController.OnSetInteractivity += OnSetInteractivity;
        feedPanelController.OnSpawnAR += OnSpawnAR;
        feedPanelController.OnSelect += OnSelect;
    }

    public void Setup(
        PostScreen service, FeedElementCommon feedElement, Bundle bundle, GroundPlaneResetPositionButtonController setPosButton)
    {
        (Service, this.feedElement, this.setPosButton) = (service, feedElement, setPosButton);

        // A cached post plays before its screen has finished sliding in.
        SetEnable(true);
        // Hands the element its panel and bundle, which it needs before Select makes it the
        // panel's current one.
        feedElement.Setup(feedPanelController, bundle);
    }

    public void Select()
    {
        if (feedElement == null)
            return;

        // Before the stage's own hooks, which may ask for AR and so for the button.
        feedPanelController.ChangeSetPosButton(setPosButton);
        feedPanelController.Select(feedElement);
    }

    protected override void OnWake() => feedPanelController = GetInParent<FeedPanelController>()
        ?? throw new InvalidOperationException("A post screen needs a FeedPanelController above it.");

    protected override void OnDestroyed()
    {
        SetEnable(false);
        // Null if the post never played, as only Setup assigns it; then there is no button to let
        // go of.
        if (setPosButton is { } button)
            feedPanelController.ForgetSetPosButton(button);
    }

    private void OnSelect(AFeedElement element)
    {
        // Heard for other posts' elements too. Removing first takes HideHero off when another
        // element is selected, and keeps it single when this one is selected anew.
        setPosButton?.OnLetSetPosition.RemoveListener(HideHero);
        if (element == feedElement)
            setPosButton?.OnLetSetPosition.AddListener(HideHero);
    }

    private void HideHero() => feedPanelController.HeroesManager?.DisableHero();

    /// <summary>
    /// Service is null until Setup, so events that arrive while the post is still loading are
    /// dropped.
    /// </summary>
    private void OnNext() => Service?.Submit();

    private void OnPlay(AFeedElement element) => Service?.Focus(true);

    private void OnSpawnAR(AFeedElement? element, string prefabName) => Service?.Focus(true);

    /// <summary>
    /// The sense is reversed: SetInteractivity(false), which stops the feed from being swiped,
    /// becomes Focus(true).
    /// </summary>
    private void OnSetInteractivity(bool interactable) => Service?.Focus(!interactable);
}
