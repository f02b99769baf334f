/*
 * Shows one of four panels in a single shared window and reports its closing through OnClose. The
 * Show methods go through Open, which marks the window as open, activates it and picks the panel,
 * and then fill in the content. Close undoes this and raises OnClose last. Handlers stay attached
 * after a close until they are replaced or removed, so a caller that wants just one step must
 * detach itself.
 */
namespace Domarpom;

/// <summary>
/// The book's one modal window: chapter lines, game introductions, rewards, quest briefs and the closing scroll. Callers hang the next
/// step of their flow on its close event; a tap on the accept button closes it and runs that step.
/// </summary>
public sealed class DialogWindow : Behaviour
{
    public SceneObject? dialogPanel, rewardPanel, questPanel, scrollPanel;
    public Text? dialogText;
    public SceneObject? avatar;
    public Text? rewardText;
    public Transform? rewardContent;
    public UIGameReward? rewardTemplate;
    public Text? questText, questTaskHeader;
    public Transform? conditionContent;
    public Image? conditionTemplate;
    public SceneObject? scroll;
    public Button? acceptButton;

    private static DialogWindow? instance;

    public enum PanelType
    {
        None = 0,
        Dialog = 1,
        Reward = 2,
        Quest = 3,
        Scroll = 4,
    }

    public event Action? OnClose;

    /// <summary>
    /// Gives null once the window has been destroyed, which also lets a window of a later scene
    /// take its place in OnWake.
    /// </summary>
    public static DialogWindow? Instance => instance.IfAlive;

    public bool IsClosed { get; private set; }

    /// <summary>What the dialog panel says now; empty while another panel is shown.</summary>
    public string Message => dialogPanel is { ActiveSelf: true } ? dialogText?.Value ?? "" : "";

    protected override void OnWake()
    {
        // A second window destroys itself and leaves the first in charge; its OnDestroyed then
        // changes nothing, because instance is not this object.
        if (Instance is not null)
        {
            SceneObject.Destroy();
            return;
        }

        instance = this;
        acceptButton?.OnClick.AddListener(Close);
        // Puts the window into its closed state from the start: no panel shown, object inactive,
        // IsClosed true.
        Close();
    }

    protected override void OnDestroyed()
    {
        if (instance != this)
            return;

        OnClose = null;
        acceptButton?.OnClick.RemoveListener(Close);
        instance = null;
    }

    public void Show(string text, bool showAvatar)
    {
        Open(PanelType.Dialog);
        avatar.IfAlive?.SetActive(showAvatar);
        dialogText?.Value = text;
    }

    public void ShowRewarded(string text, List<GameReward> rewards)
    {
        Open(PanelType.Reward);
        // Rewards from the previous showing are removed before the new ones are cloned in.
        Clear(rewardContent);
        rewardText?.Value = text;
        SoundManager.Instance?.PlaySparkles();
        foreach (GameReward reward in rewards)
            AddReward(reward);
    }

    public void ShowRewarded(string text, GameReward reward) => ShowRewarded(text, [reward]);

    public void ShowQuest(string questMessage, List<Sprite?> conditions, string conditionHeader)
    {
        Open(PanelType.Quest);
        Clear(conditionContent);
        questText?.Value = questMessage;
        questTaskHeader?.Value = conditionHeader;
        // The texts are already set, so without a template the quest still appears, only without
        // its condition images.
        if (conditionTemplate.IfAlive is not { } template)
            return;

        foreach (Sprite? condition in conditions)
        {
            var image = template.Clone(conditionContent);
            image.SceneObject.SetActive(true);
            image.Sprite = condition;
        }
    }

    /// <summary>The scroll's content is fixed in the scene, so the message is not shown.</summary>
    public void ShowScroll(string message) => Open(PanelType.Scroll);

    public void Close()
    {
        IsClosed = true;
        ActivatePanel(PanelType.None);
        SceneObject.SetActive(false);
        // Comes last on purpose: a handler may open the window for its next line, and hiding the
        // window after that call would close the new line at once.
        OnClose?.Invoke();
    }

    /// <summary>
    /// Replaces the whole handler list, including handlers that other callers added with +=. Use
    /// the event itself to join them instead.
    /// </summary>
    public void InvokeUponClose(Action action) => OnClose = action;

    /// <summary>
    /// The actions run in array order at the close; an empty array leaves no handler.
    /// </summary>
    public void InvokeUponClose(Action[] actions)
    {
        OnClose = null;
        foreach (Action action in actions)
            OnClose += action;
    }

    public void RemoveOnCloseListeners() => OnClose = null;

    /// <summary>
    /// Compares the type with each panel in turn, so at most one stays on. Quest, for example, sets
    /// the four to off, off, on, off, and None turns them all off.
    /// </summary>
    public void ActivatePanel(PanelType type)
    {
        dialogPanel.IfAlive?.SetActive(type == PanelType.Dialog);
        rewardPanel.IfAlive?.SetActive(type == PanelType.Reward);
        questPanel.IfAlive?.SetActive(type == PanelType.Quest);
        scrollPanel.IfAlive?.SetActive(type == PanelType.Scroll);
    }

    private void Open(PanelType type)
    {
        IsClosed = false;
        SceneObject.SetActive(true);
        ActivatePanel(type);
    }

    private void AddReward(GameReward reward)
    {
        if (rewardTemplate.IfAlive is not { } template)
            return;

        var view = template.Clone(rewardContent);
        view.SceneObject.SetActive(true);
        view.SetReward(reward);
    }

    private static void Clear(Transform? content)
    {
        foreach (Transform child in content?.Children ?? [])
            child.SceneObject.Destroy();
    }
}

/// <summary>One reward in the dialog window: its icon and amount.</summary>
public sealed class UIGameReward : Behaviour
{
    public Text? value;
    public Image? icon;

    private GameReward? assignedReward;

    public GameReward? AssignedReward => assignedReward;

    public void SetReward(GameReward reward)
    {
        assignedReward = reward;
        // A value below 1 leaves the label empty, so a reward of 0 shows its icon alone.
        value?.Value = reward.Value >= 1 ? reward.Value.ToString(System.Globalization.CultureInfo.InvariantCulture) : "";
        icon?.Sprite = reward.Icon;
    }
}
