/*
 * Writes the pet's values to the scene's widgets and controls what can be pressed. ShowHUD
 * refreshes labels, bars, level and energy in one go and shows or hides the set, while
 * UpdateCurrencyIndicator and ShowEnergy refresh single parts after a change. ShowMessage puts a
 * text on the message panel; an activity that wants an answer hooks its handler to messageButton
 * through ListenOnce. IdleInteractivityEnable blocks input during activities.
 */
namespace Zesbolfut;

public partial class ZesbolfutController
{
    public SceneObject widgetsContainer = null!;
    public ActivityWidget healthWidget = null!;
    public ActivityWidget satietyWidget = null!;
    /// <summary>
    /// Happiness and communion reach -2, so their widgets need leftDouble: -1 then fills half of
    /// the left bar and -2 all of it.
    /// </summary>
    public ActivityWidget happinessWidget = null!;
    public ActivityWidget communionWidget = null!;
    public LevelWidget levelWidget = null!;
    public SceneObject[] hudObjects = [];
    public CanvasGroup hudGroup = null!;
    public CanvasGroup activityMenuGroup = null!;
    public Button ballGameButton = null!;
    public Button musicButton = null!;
    public Text nicknameLabel = null!;
    public Text starsLabel = null!;
    public Text gemsLabel = null!;
    public Animator energyAnimator = null!;
    public SceneObject messagePanel = null!;
    /// <summary>
    /// Shared between messages, so a handler for one question must remove itself when it runs, or a
    /// tap on a later message would trigger it as well.
    /// </summary>
    public Button messageButton = null!;
    public Text messageLabel = null!;
    public SceneObject eggReadyPanel = null!;
    public Text eggReadyLabel = null!;

    // For the concrete pets; the base does not use them.
    public Button? activityMenuBackButton;
    public SceneObject? currencyIndicator;
    public SceneObject? energyIndicator;
    public SceneObject? choicePanel;
    public Text? choiceLabel;
    public Text? choice1Label;
    public Text? choice2Label;
    public Button? choice1Button;
    public Button? choice2Button;

    /// <summary>
    /// Gives an empty text if no texts are loaded, so labels go blank instead of failing.
    /// </summary>
    public string GetText(string textLabel) => textsNode?[textLabel].Value ?? "";

    public void ShowMessage(string messageIndex)
    {
        messageLabel.Value = GetText(messageIndex);
        messagePanel.SetActive(true);
    }

    public void ShowEggReadyMessage()
    {
        // From now on a tap on the level button brings the message back.
        ListenOnce(levelWidget.button, ShowEggReadyMessage);
        eggReadyLabel.Value = GetText("egg ready");
        eggReadyPanel.SetActive(true);
    }

    public virtual void ShowHUD(bool showState)
    {
        nicknameLabel.Value = nickname;
        UpdateCurrencyIndicator();
        (ActivityWidget, int)[] statistics =
            [(healthWidget, health), (satietyWidget, satiety), (happinessWidget, happiness), (communionWidget, communion)];
        foreach (var (widget, value) in statistics)
        {
            widget.SetFill(value);
            if (showState)
                widget.Activate();
            else
                widget.Deactivate();
        }

        widgetsContainer.SetActive(showState);
        foreach (var part in hudObjects)
        {
            part.SetActive(showState);
            part.Get<Button>()?.Interactable = showState;
        }

        levelWidget.SetLevel(level);
        ShowEnergy();
        ballGameButton.Interactable = musicButton.Interactable = showState;
    }

    public void UpdateCurrencyIndicator() => (starsLabel.Value, gemsLabel.Value) = ($"{stars}", $"{gems}");

    public void IdleInteractivityEnable(bool interactableState)
    {
        // An egg keeps its controls as they are, so ActivityFinish can call this at any stage.
        if (stage == Stage.Egg)
            return;

        hudGroup.Interactable = activityMenuGroup.Interactable = interactableState;
        touchSystem.SetActive(interactableState);
    }

    // The egg-ready message adds itself to the level button each time it shows: added again and again, it would run twice as
    // often after every tap.
    private static void ListenOnce(Button button, Action handler)
    {
        // Delegates made from the same method on the same object compare equal, so this can find
        // the earlier one. Pass a method, as a fresh lambda may not match.
        button.OnClick.RemoveListener(handler);
        button.OnClick.AddListener(handler);
    }

    private void ShowEnergy() => energyAnimator.SetInteger("state", energy);
}
