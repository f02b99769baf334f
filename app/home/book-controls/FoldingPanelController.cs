/*
 * Shows one group of controls through SetView and plays the folding animation through SetFolded.
 * The Switch methods do both, the view first. IsFolded records the last state asked of the
 * animator, not whether its animation has finished. The panels are optional, and a missing one is
 * skipped.
 */
namespace SDK.GUI;

public enum TypeView { ViewDefault, ViewSocial, ViewPhoto, ViewVideo, ViewStatus }

/// <summary>The folding action panel of the older books, which shows one group of controls at a time.</summary>
public sealed class FoldingPanelController : Behaviour
{
    public Animator FoldingPanelAnimator = null!;
    public string OpenTrigger = "Open";
    public string CloseTrigger = "Close";
    public SceneObject? PhotoActionPanel, VideoActionPanel, InGameActionsPanel;
    public SceneObject? PreviewImage, FoldingMenuButton, StatusPanel;

    private bool _started;

    public bool IsFolded { get; private set; } = true;

    public void Fold() => SetFolded(true);

    public void UnFold() => SetFolded(false);

    public void OnFolding()
    {
        Qel.Tools.Debug.Log("_________________________onfold");
        SetFolded(!IsFolded);
    }

    public void SetView(TypeView view)
    {
        // ViewPhoto, for example, turns on the photo panel and the preview and turns off the other
        // four objects.
        InGameActionsPanel.IfAlive?.SetActive(view == TypeView.ViewDefault);
        FoldingMenuButton.IfAlive?.SetActive(view == TypeView.ViewDefault);
        PhotoActionPanel.IfAlive?.SetActive(view == TypeView.ViewPhoto);
        VideoActionPanel.IfAlive?.SetActive(view == TypeView.ViewVideo);
        StatusPanel.IfAlive?.SetActive(view == TypeView.ViewStatus);
        PreviewImage.IfAlive?.SetActive(view != TypeView.ViewDefault);
    }

    public void OnSwitchToDefault() => SetView(TypeView.ViewDefault);

    public void OnSwitchToSocials() => Switch(TypeView.ViewDefault, folded: true);

    public void OnSwitchToPhoto() => Switch(TypeView.ViewPhoto, folded: false);

    public void OnSwitchToVideo() => Switch(TypeView.ViewVideo, folded: false);

    /// <summary>
    /// This is a toggle: a hidden panel appears and a shown one disappears, so a caller that wants
    /// one of the two must check the state first.
    /// </summary>
    public void OnShowStatusPanel() => StatusPanel.IfAlive?.SetActive(StatusPanel is { ActiveSelf: false });

    protected override void OnFirstFrame()
    {
        PhotoActionPanel ??= Scenes.Find("Photo_action_panel");
        VideoActionPanel ??= Scenes.Find("Video_action_panel");
        InGameActionsPanel ??= Scenes.Find("In_game_actions_panel");
        SetView(TypeView.ViewDefault);
    }

    // Deactivation has reset the animator.
    protected override void OnActivated()
    {
        // Later activations replay the state that fits the view: folded while the in-game controls
        // are on, unfolded otherwise. The first activation only sets the flag.
        if (_started)
            SetFolded(InGameActionsPanel is { ActiveSelf: true });

        _started = true;
    }

    private void Switch(TypeView view, bool folded)
    {
        SetView(view);
        SetFolded(folded);
    }

    private void SetFolded(bool folded)
    {
        // The opposite trigger is cleared first, so that one still pending cannot play after this
        // one.
        FoldingPanelAnimator.ResetTrigger(folded ? OpenTrigger : CloseTrigger);
        FoldingPanelAnimator.SetTrigger(folded ? CloseTrigger : OpenTrigger);
        IsFolded = folded;
    }
}
