/*
 * Stages call in through the relays, and most calls go out again as events: LegacyController
 * passes them to its post screen, PostEvents starts a stage on selection, and FeedSetPos reacts to
 * play. The panel also keeps two pieces of shared state, the selected element and the pair of
 * "place again" buttons. A post's button has to be put in place before its element is selected,
 * because the selection may start a stage that asks for the buttons at once.
 */
using Qel.Gaming.Helpers;
using Qel.Online;
using Qel.UI;

namespace Quelto.Scripts.Feed;

/// <summary>The hub between the stages of posts, their elements and whatever shows them, none of which know each other.</summary>
public sealed class FeedPanelController : AInterfacePage, IFeedPanel
{
    public SceneObject? leftSetPosButton;
    public SceneObject? rightSetPosButton;

    /// <summary>Whether photos show their commentary.</summary>
    public bool CommentaryState = true;

    // Elements and the viewer listen to these four, but the operations of the same names leave the post as it is.
    [NotSerialized] public Action<AFeedElement>? OnBack;
    [NotSerialized] public Action<AFeedElement>? OnRestart;
    [NotSerialized] public Action<AFeedElement, int, Sprite?, string>? OnGiveReward;
    [NotSerialized] public Action? OnSwitchCommentaryState;

    public event Action<bool>? OnSetInteractivity;
    public event Action<AFeedElement>? OnSelect;
    public event Action<AFeedElement>? OnPlay;
    public event Action? OnNext;
    public event Action<AFeedElement?, string>? OnSpawnAR;

    public override string PageName => "gui/prefabs/feed/feed-panel";
    public HeroesManager? HeroesManager { get; private set; }
    public AFeedElement? selectedElement { get; private set; }

    /// <summary>The panel that a component lies in or, failing that, any.</summary>
    public static FeedPanelController? Near(Component component) =>
        component.GetInParent<FeedPanelController>() ?? Scenes.Find<FeedPanelController>();

    public void SpawnAR(string prefabName)
    {
        this.Trace(nameof(SpawnAR));
        // Goes out with a null element when nothing is selected, so listeners have to allow for
        // that.
        OnSpawnAR?.Invoke(selectedElement, prefabName);
    }

    public void RemoveAR()
    {
        this.Trace(nameof(RemoveAR));
        HeroesManager?.DisableHero();
        ShowSetPosButtons(false);
    }

    public void Back() => this.Trace(nameof(Back));

    public void Restart() => this.Trace(nameof(Restart));

    public void GiveReward(int id, Sprite? image, string description) => this.Trace(nameof(GiveReward));

    public void SwitchCommentaryState() => this.Trace(nameof(SwitchCommentaryState));

    public void Next()
    {
        this.Trace(nameof(Next));
        OnNext?.Invoke();
    }

    public void SetInteractivity(bool state)
    {
        this.Trace($"SetInteractivity ({state})");
        OnSetInteractivity?.Invoke(state);
    }

    public void Select(AFeedElement element)
    {
        this.Trace(nameof(Select));
        // Selecting the current element again raises nothing, so its stage is not started a second
        // time. After a Deselect, the same element does raise the event again.
        if (selectedElement == element)
            return;

        // Set before the event: a listener that calls SpawnAR straight away must have the new
        // element passed along, not the previous one.
        selectedElement = element;
        OnSelect?.Invoke(element);
    }

    public void Deselect(AFeedElement element)
    {
        this.Trace(nameof(Deselect));
        // A late call from an element that has already been replaced leaves the newer selection
        // alone. No event tells of the change.
        if (selectedElement == element)
            selectedElement = null;
    }

    public void Play(AFeedElement element)
    {
        this.Trace(nameof(Play));
        OnPlay?.Invoke(element);
    }

    public void ActivateSetPosButton(bool state)
    {
        this.Trace(nameof(ActivateSetPosButton));
        ShowSetPosButtons(state);
    }

    public void ChangeSetPosButton(GroundPlaneResetPositionButtonController? button)
    {
        // The outgoing button is hidden here because ShowSetPosButtons reaches only the current
        // pair, and would leave it on screen for good. The incoming one keeps its state until the
        // next show or hide.
        leftSetPosButton.IfAlive?.SetActive(false);
        leftSetPosButton = button?.SceneObject;
    }

    /// <summary>Lets go of a post's button as the post goes, unless another has taken its place.</summary>
    public void ForgetSetPosButton(GroundPlaneResetPositionButtonController button)
    {
        if (ReferenceEquals(leftSetPosButton, button.SceneObject))
            leftSetPosButton = null;
    }

    public override void OnShow(object? data) => this.Trace(nameof(OnShow));

    public override void OnClosePanel(bool setScaner) => this.Trace(nameof(OnClosePanel));

    public override void ChangePanelsStatus()
    {
    }

    protected override void OnWake()
    {
        // Has to come before RemoveAR, which disables the hero through it and hides both buttons,
        // so that the panel starts with no figure.
        HeroesManager = GetInParent<HeroesManager>();
        RemoveAR();
    }

    private void ShowSetPosButtons(bool state)
    {
        // Either button may be unassigned or already destroyed with its post, and is then passed
        // over.
        leftSetPosButton.IfAlive?.SetActive(state);
        rightSetPosButton.IfAlive?.SetActive(state);
    }
}
