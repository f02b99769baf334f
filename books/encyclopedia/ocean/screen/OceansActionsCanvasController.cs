/*
 * Turns clicks into signals, and signals into the look of the buttons; the zoom and the narration
 * themselves are carried out by OceansSceneController. A click only sends a request, and the
 * picture changes when the answering signal arrives. SignalReset brings up the common group of
 * buttons and SignalPrefabDisabled hides it. The inside buttons appear at the one moment that
 * insideButtonsShowEvent picks, and go as the scene starts to shrink or its page is disabled.
 */
using Kits.Runtime;

namespace Zosmave;

/// <summary>The ocean book's buttons: zoom, narration, and those that belong to the enlarged scene.</summary>
public sealed class OceansActionsCanvasController : SignalReceiver,
    IReceive<SignalActionsIsEnabled>, IReceive<SignalBorderStatus>, IReceive<SignalZoomStarted>, IReceive<SignalZoomFinished>,
    IReceive<SignalReset>, IReceive<SignalLoadPreset>, IReceive<SignalSoundStatusIs>, IReceive<SignalPrefabDisabled>,
    IReceive<SignalVisualBorderPassed>
{
    public InsideButtonsShowEvent insideButtonsShowEvent;

    /// <summary>Zoom, then narration.</summary>
    public List<ExtendedButton> buttons = [];

    public SceneObject? actionsEnabledIcon;
    public SceneObject? insideButtons;
    public SceneObject? ousideAndInsideButtons;

    public enum InsideButtonsShowEvent { ScaleFinished, ScaleStarted, BorderPassed }

    public string currentPrefabName { get; private set; } = "";

    public bool actionsEnabled { get; private set; } = true;

    private ExtendedButton? Zoom => buttons.ElementAtOrDefault(0);

    private ExtendedButton? Narration => buttons.ElementAtOrDefault(1);

    protected override void OnFirstFrame()
    {
        InitButtons();
        HideInsideButtons();
        HideInAndOutButtons();
    }

    public void InitButtons()
    {
        // Click drops the old listeners first, so running this again at each SignalReset adds no
        // second handler.
        Zoom?.Click(() => Send(new SignalStartZoom()));
        // The picture is the state: the normal one means the narration is on, so a click on it
        // asks for false. SwitchImage does nothing without a toggledSprite, so this button needs
        // one.
        Narration?.Click(() => Send(new SignalSetSoundStatus(!Narration.IsNormalSprite())));
        buttons.ForEach(button => button.SetNormalSprite());
    }

    public void ShowInsideButtons() => insideButtons.IfAlive?.SetActive(true);

    public void HideInsideButtons() => insideButtons.IfAlive?.SetActive(false);

    public void ShowInAndOutButtons() => ousideAndInsideButtons.IfAlive?.SetActive(true);

    public void HideInAndOutButtons() => ousideAndInsideButtons.IfAlive?.SetActive(false);

    public void SetActionsEnabled(bool val)
    {
        actionsEnabled = val;
        actionsEnabledIcon.IfAlive?.SetActive(val);
    }

    public void HandleSignal(SignalActionsIsEnabled arg) => SetActionsEnabled(arg.value);

    public void HandleSignal(SignalSoundStatusIs arg) => Narration?.SwitchImage(arg.on);

    /// <summary>
    /// The scaler sends this every frame it has a live camera and centre, so it soon replaces what
    /// SignalZoomStarted set.
    /// </summary>
    public void HandleSignal(SignalBorderStatus arg) => Zoom?.Interactible(!arg.isInside);

    public void HandleSignal(SignalZoomStarted arg)
    {
        ShowInsideButtonsAt(InsideButtonsShowEvent.ScaleStarted, arg.isScalingUp);
        Zoom?.SwitchImage(!arg.isScalingUp);
        if (arg.fromBorderPass)
            Zoom?.Interactible(!arg.isScalingUp);

        if (!arg.isScalingUp)
            HideInsideButtons();
    }

    /// <summary>
    /// A zoom turned round on its way up finishes with isScaled false, and so shows nothing.
    /// </summary>
    public void HandleSignal(SignalZoomFinished arg) => ShowInsideButtonsAt(InsideButtonsShowEvent.ScaleFinished, arg.isScaled);

    public void HandleSignal(SignalVisualBorderPassed arg) => ShowInsideButtonsAt(InsideButtonsShowEvent.BorderPassed, arg.inside);

    public void HandleSignal(SignalReset arg)
    {
        if (!arg.useActionCanvas)
            return;

        InitButtons();
        ShowInAndOutButtons();
        currentPrefabName = "";
    }

    public void HandleSignal(SignalPrefabDisabled arg)
    {
        HideInsideButtons();
        HideInAndOutButtons();
        currentPrefabName = "";
    }

    public void HandleSignal(SignalLoadPreset arg) => currentPrefabName = arg.presetName;

    private void ShowInsideButtonsAt(InsideButtonsShowEvent moment, bool isInside)
    {
        // This only shows: a border passed outwards hides nothing, which is left to
        // SignalZoomStarted and SignalPrefabDisabled.
        if (isInside && moment == insideButtonsShowEvent)
            ShowInsideButtons();
    }
}
