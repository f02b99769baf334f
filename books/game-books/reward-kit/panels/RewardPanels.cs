/*
 * Puts the multiple and the selective reward countdowns on screen and passes the player's claims
 * back to their systems. Each panel listens to its system while it is active, clones one view per
 * reward from a template, and copies the running countdown into text every frame. A click only
 * asks the system for a reward through InquireReward; the confirm panel opens when the system
 * raises its obtained event. Views are made in the order of the system's rewards, so a view's
 * index is also the index that is claimed.
 */
using System.Globalization;

namespace QueltoRewardSystem;

/// <summary>The countdown text of the kit's panels: total hours, minutes and seconds, so that a wait of more than a day reads whole.</summary>
internal static class Countdown
{
    public const string Ready = "Reward is ready!";

    /// <summary>
    /// The hours are the truncated total and do not roll over into days: 1 day, 2 hours, 3 minutes
    /// and 4 seconds give "26:03:04". Fractions of a second are dropped, so half a second reads
    /// "00:00:00".
    /// </summary>
    public static string Text(TimeSpan left) =>
        string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", (int)left.TotalHours, left.Minutes, left.Seconds);

    /// <summary>"5 Pearls", or the name alone for a reward without an amount.</summary>
    public static string Confirmation(Reward reward) =>
        reward.Value < 1 ? reward.RewardName ?? "" : string.Format(CultureInfo.InvariantCulture, "{0} {1}", reward.Value, reward.RewardName);
}

/// <summary>Every reward of the multiple countdowns as a view with its own countdown and claim button.</summary>
public sealed class UIMultipleRewards : Behaviour
{
    public SceneObject? rewardPanel;
    public bool isDebug;
    public SceneObject? debugPanel;
    public OvertimeMultipleItem? rewardViewTemplate;
    public Transform? rewardItemContent;
    public SceneObject? confirmPanel;
    public Text? confirmText;
    public Image? rewardIcon;
    public Button? closeConfirmButton;

    /// <summary>
    /// Becomes true only when InitializeUI has built the views; without a living template it stays
    /// false and OnFrame does nothing.
    /// </summary>
    private bool isInitialized;
    /// <summary>
    /// Position i belongs to reward i of the system and to entry i of its RewardsData; OnFrame and
    /// UpdateUI rely on that order.
    /// </summary>
    private readonly List<OvertimeMultipleItem> multipleRewardsList = [];

    public IReadOnlyList<OvertimeMultipleItem> Views => multipleRewardsList;

    protected override void OnWake()
    {
        rewardPanel.IfAlive?.SetActive(false);
        isInitialized = false;
        if (!isDebug)
            debugPanel.IfAlive?.SetActive(false);
    }

    protected override void OnActivated()
    {
        var system = OvertimeRewardsMultiple.Instance;
        system.OnRewardAccessible += OnRewardAccess;
        system.OnRewardObtained += OnRewardObtained;
        system.OnInitialized += OnInitialized;
    }

    // Going with the book, the panel may outlast the system, and asking for the instance then would make an empty one.
    protected override void OnDeactivated()
    {
        if (OvertimeRewardsMultiple.Existing is { } system)
        {
            system.OnRewardAccessible -= OnRewardAccess;
            system.OnRewardObtained -= OnRewardObtained;
            system.OnInitialized -= OnInitialized;
        }

        closeConfirmButton?.OnClick.RemoveListener(CloseConfirmPanel);
    }

    protected override void OnFirstFrame() => closeConfirmButton?.OnClick.AddListener(CloseConfirmPanel);

    protected override void OnFrame()
    {
        if (!isInitialized)
            return;

        var entries = OvertimeRewardsMultiple.Instance.RewardsData;
        // Bounded by both lists, so a view without an entry is passed over instead of reading
        // beyond the end.
        for (int i = 0; i < multipleRewardsList.Count && i < entries.Count; i++)
        {
            // At zero the text is left alone; otherwise "00:00:00" would replace the ready text
            // that Refresh has set.
            if (entries[i].Timer.TotalSeconds > 0)
                multipleRewardsList[i].UpdateTime(entries[i].Timer);
        }
    }

    public void InitializeUI()
    {
        if (!rewardViewTemplate.IsAlive)
            return;

        var system = OvertimeRewardsMultiple.Instance;
        for (int i = 0; i < system.Rewards.Count; i++)
        {
            var view = rewardViewTemplate.Clone(rewardItemContent, keepWorldPose: true);
            // Switched on explicitly, so that the clone shows even when the template itself is
            // kept inactive.
            view.SceneObject.SetActive(true);
            view.Index = i;
            view.Button?.OnClick.AddListener(OnClickReward(i, view));
            // Must come before Init, which reads the name, icon and amount from it.
            view.Reward = system.GetReward(i);
            view.Init();
            multipleRewardsList.Add(view);
        }

        isInitialized = true;
    }

    public void UpdateUI()
    {
        var entries = OvertimeRewardsMultiple.Instance.RewardsData;
        for (int i = 0; i < multipleRewardsList.Count; i++)
        {
            // A view beyond the entries counts as not claimable: with three views and two entries,
            // the third becomes Unavaliable.
            multipleRewardsList[i].State = i < entries.Count && entries[i].CanClaim ? RewardState.Avaliable : RewardState.Unavaliable;
            multipleRewardsList[i].Refresh();
        }
    }

    /// <summary>
    /// Returns the click handler instead of acting at once. The index is a parameter, so each
    /// handler keeps its own value; a lambda written directly in the loop of InitializeUI would
    /// share the loop's variable and see its final value.
    /// </summary>
    public Action OnClickReward(int index, OvertimeMultipleItem item) => () =>
    {
        OvertimeRewardsMultiple.Instance.InquireReward(index);
        // The view is switched off right after the request, which keeps a second click from asking
        // again; OnRewardAccess, UpdateUI or ResetReward switches it back on.
        item.State = RewardState.Unavaliable;
        item.Refresh();
    };

    public void OnRewardAccess(Reward reward)
    {
        // The event brings a reward and no index, so the view is found by Reward's Equals. The
        // first match is taken, and a reward that has no view is ignored.
        if (multipleRewardsList.Find(view => reward.Equals(view.Reward)) is not { } view)
            return;

        view.State = RewardState.Avaliable;
        view.Refresh();
    }

    public void OnRewardObtained(Reward reward)
    {
        confirmPanel.IfAlive?.SetActive(true);
        rewardIcon?.Sprite = reward.Icon;
        confirmText?.Value = Countdown.Confirmation(reward);
    }

    public void CloseConfirmPanel() => confirmPanel.IfAlive?.SetActive(false);

    public void OnInitialized()
    {
        Log.Info("MultipleRewards initialized.", this);
        // The views must exist before UpdateUI walks the list; in the other order the new clones
        // would keep the template's button and colour until some later refresh.
        InitializeUI();
        UpdateUI();
    }

    public void ResetReward()
    {
        OvertimeRewardsMultiple.Instance.DebugReset();
        foreach (OvertimeMultipleItem view in multipleRewardsList)
        {
            view.State = RewardState.Avaliable;
            view.Refresh();
        }
    }
}

/// <summary>A reward of the multiple countdowns: its name, amount and countdown, and a claim button while it can be claimed.</summary>
public sealed class OvertimeMultipleItem : Behaviour
{
    public bool showQuantity = true;
    public Text? rewardName, rewardQuantity, timer;
    public Image? rewardIcon, background;
    public Button? button;
    public Color claimColor = new(1, 0.85f, 0.3f);

    private Color regularColor = Color.White;

    public Reward? Reward { get; set; }

    public RewardState State { get; set; } = RewardState.Unavaliable;

    public int Index { get; set; }

    public Button? Button => button;

    /// <summary>
    /// Keeps the background's own colour before Refresh paints claimColor over it, so that an
    /// unclaimable view can get it back; white stands in when there is no background.
    /// </summary>
    protected override void OnWake() => regularColor = background?.Color ?? Color.White;

    /// <summary>
    /// Fills only what stays fixed for a reward. The button, colour and countdown follow State and
    /// are set by Refresh and UpdateTime.
    /// </summary>
    public void Init()
    {
        rewardName?.Value = Reward?.RewardName ?? "";
        rewardIcon?.Sprite = Reward?.Icon;
        // An amount of 5 shows "5"; an amount below 1, a missing reward or showQuantity turned off
        // hides the label's whole object.
        if (Reward is { Value: > 0 } && showQuantity)
            rewardQuantity?.Value = Reward.Value.ToString(CultureInfo.InvariantCulture);
        else
            rewardQuantity.IfAlive?.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Applies State to the view. Setting State alone changes nothing on screen, so callers set it
    /// first and then call this.
    /// </summary>
    public void Refresh()
    {
        if (State == RewardState.Unavaliable)
        {
            background?.Color = regularColor;
            button?.Interactable = false;
            // Empty only until the panel's OnFrame writes the countdown, which it does while the
            // entry's timer is above zero.
            timer?.Value = "";
        }
        else if (State == RewardState.Avaliable)
        {
            background?.Color = claimColor;
            button?.Interactable = true;
            timer?.Value = Countdown.Ready;
        }
    }

    public void UpdateTime(TimeSpan time) => timer?.Value = Countdown.Text(time);
}

/// <summary>One locker with the selective countdown; opened, it offers a choice among the rewards.</summary>
public sealed class UISelectiveRewards : Behaviour
{
    public SceneObject? rewardPanel;
    public bool isDebug;
    public SceneObject? debugPanel;
    public Button? lockerButton;
    public Text? lockerTimer;
    public SceneObject? openSprite, closeSprite;
    public SceneObject? rewardsSelectionPanel;
    public OvertimeSelectiveItem? rewardViewTemplate;
    public Transform? rewardItemContent;
    public SceneObject? confirmPanel;
    public Text? confirmText;
    public Image? rewardIcon;
    public Button? closeConfirmButton;

    private readonly List<OvertimeSelectiveItem> choices = [];

    public IReadOnlyList<OvertimeSelectiveItem> Choices => choices;

    protected override void OnWake()
    {
        rewardPanel.IfAlive?.SetActive(false);
        if (!isDebug)
            debugPanel.IfAlive?.SetActive(false);
    }

    protected override void OnActivated()
    {
        var system = OvertimeRewardsSelective.Instance;
        system.OnRewardsAccessible += OnRewardsAccess;
        system.OnRewardObtained += OnRewardObtained;
        system.OnInitialized += OnInitialized;
    }

    // Going with the book, the panel may outlast the system, and asking for the instance then would make an empty one.
    protected override void OnDeactivated()
    {
        if (OvertimeRewardsSelective.Existing is { } system)
        {
            system.OnRewardsAccessible -= OnRewardsAccess;
            system.OnRewardObtained -= OnRewardObtained;
            system.OnInitialized -= OnInitialized;
        }

        lockerButton?.OnClick.RemoveListener(ClaimReward);
        closeConfirmButton?.OnClick.RemoveListener(CloseConfirmPanel);
    }

    protected override void OnFirstFrame()
    {
        InitializeUI();
        // The locker starts shut: button off and closed sprite shown, until OnRewardsAccess turns
        // both round.
        lockerButton?.Interactable = false;
        openSprite.IfAlive?.SetActive(false);
        closeSprite.IfAlive?.SetActive(true);
        rewardsSelectionPanel.IfAlive?.SetActive(false);
        lockerButton?.OnClick.AddListener(ClaimReward);
        closeConfirmButton?.OnClick.AddListener(CloseConfirmPanel);
    }

    protected override void OnFrame()
    {
        var system = OvertimeRewardsSelective.Instance;
        // As in the multiple panel, zero is not written, so the ready text from OnRewardsAccess
        // stays.
        if (system.Timer.TotalSeconds > 0)
            lockerTimer?.Value = Countdown.Text(system.Timer);
    }

    public void InitializeUI()
    {
        var system = OvertimeRewardsSelective.Instance;
        // With fewer than two rewards there is nothing to choose, so no views are made;
        // ClaimReward takes a single reward without the selection panel.
        if (system.Rewards.Count < 2 || !rewardViewTemplate.IsAlive)
            return;

        for (int i = 0; i < system.Rewards.Count; i++)
        {
            var choice = rewardViewTemplate.Clone(rewardItemContent, keepWorldPose: true);
            choice.SceneObject.SetActive(true);
            choice.Index = i;
            choice.Button?.OnClick.AddListener(OnClickReward(i));
            choice.Reward = system.GetReward(i);
            choice.Init();
            choices.Add(choice);
        }
    }

    public void OnRewardsAccess()
    {
        lockerButton?.Interactable = true;
        closeSprite.IfAlive?.SetActive(false);
        openSprite.IfAlive?.SetActive(true);
        lockerTimer?.Value = Countdown.Ready;
    }

    public void OnRewardObtained(Reward reward)
    {
        confirmPanel.IfAlive?.SetActive(true);
        rewardIcon?.Sprite = reward.Icon;
        confirmText?.Value = Countdown.Confirmation(reward);
    }

    /// <summary>
    /// Shuts the locker first, then claims. One reward is asked for at once as index 0; with three,
    /// the selection panel opens and the claim waits for the click handled by OnClickReward.
    /// </summary>
    public void ClaimReward()
    {
        lockerButton?.Interactable = false;
        openSprite.IfAlive?.SetActive(false);
        closeSprite.IfAlive?.SetActive(true);
        var system = OvertimeRewardsSelective.Instance;
        if (system.Rewards.Count == 1)
            system.InquireReward(0);
        else
            rewardsSelectionPanel.IfAlive?.SetActive(true);
    }

    public void CloseConfirmPanel()
    {
        rewardsSelectionPanel.IfAlive?.SetActive(false);
        confirmPanel.IfAlive?.SetActive(false);
    }

    /// <summary>
    /// As in the multiple panel, the parameter gives each handler its own index. The selection
    /// closes before the claim, so it is out of the way when OnRewardObtained opens the confirm
    /// panel.
    /// </summary>
    public Action OnClickReward(int index) => () =>
    {
        rewardsSelectionPanel.IfAlive?.SetActive(false);
        OvertimeRewardsSelective.Instance.InquireReward(index);
    };

    public void OnInitialized() => Log.Info("SelectiveRewards initialized.", this);

    public void ResetReward()
    {
        OvertimeRewardsSelective.Instance.DebugReset();
        lockerButton?.Interactable = true;
    }
}

/// <summary>A reward to choose when the selective locker opens.</summary>
public sealed class OvertimeSelectiveItem : Behaviour
{
    public Text? rewardName, rewardQuantity;
    public Image? rewardIcon;
    public Button? button;

    public Reward? Reward { get; set; }

    public int Index { get; set; }

    public Button? Button => button;

    /// <summary>
    /// Reads Reward, so InitializeUI assigns that first; without a reward the name becomes empty
    /// and the icon is cleared.
    /// </summary>
    public void Init()
    {
        rewardName?.Value = Reward?.RewardName ?? "";
        if (Reward is { Value: > 0 })
            rewardQuantity?.Value = Reward.Value.ToString(CultureInfo.InvariantCulture);
        rewardIcon?.Sprite = Reward?.Icon;
    }
}
