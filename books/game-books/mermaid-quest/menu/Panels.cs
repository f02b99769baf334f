/*
 * Fills three menu panels from state that is kept elsewhere. UIDailyRewards builds its cards once
 * at the first frame; after that UpdateUI sets their states when the reward system is ready, after
 * a claim and when the 24-hour wait is over, while OnFrame only counts down. UIStatus creates its
 * objective lines when shown and destroys them when hidden. UIInstrument looks up the current
 * instrument's holder each time it is shown and takes the entry for its level.
 */
using System.Globalization;
using QueltoRewardSystem;

namespace Domarpom;

/// <summary>
/// The daily rewards panel: a card a day with its reward, a claim button when today's is ready, the time until the next one, and a
/// confirmation after a claim. The streak itself is the reward kit's; claimed rewards become the book's resources here.
/// </summary>
public sealed class UIDailyRewards : Behaviour
{
    public SceneObject? rewardsPanel;
    public DailyRewardItem? rewardItemTemplate;
    public Button? claimButton;
    public Text? timer;
    public Transform? rewardItemContent;
    public SceneObject? confirmPanel;
    public Text? confirmText;
    public Image? rewardIcon;
    public Button? closeConfirmButton;

    /// <summary>
    /// True while some card can be claimed; OnFrame then leaves the timer alone until a claim is
    /// made.
    /// </summary>
    private bool readyToClaim;
    private DailyRewards? listened;
    private readonly List<DailyRewardItem> dailyRewardsList = [];

    public IReadOnlyList<DailyRewardItem> Cards => dailyRewardsList;

    public bool ReadyToClaim => readyToClaim;

    protected override void OnActivated()
    {
        listened = DailyRewards.Instance;
        listened.OnRewardObtained += RewardReceived;
        listened.OnInitialized += UpdateUI;
    }

    protected override void OnDeactivated()
    {
        // The system listened to, which may have been ended already: asking for it again would make a new, empty one.
        if (listened is { } system)
        {
            system.OnRewardObtained -= RewardReceived;
            system.OnInitialized -= UpdateUI;
            listened = null;
        }

        claimButton?.OnClick.RemoveListener(Claim);
        closeConfirmButton?.OnClick.RemoveListener(CloseConfirm);
    }

    protected override void OnFirstFrame()
    {
        // The cards must exist before UpdateUI runs, since it only walks the list that is built
        // here.
        InitializeUI();
        rewardsPanel.IfAlive?.SetActive(false);
        claimButton?.OnClick.AddListener(Claim);
        closeConfirmButton?.OnClick.AddListener(CloseConfirm);
        // If the system was ready before this panel began to listen, its event will not come
        // again, so the state is drawn directly.
        if (DailyRewards.Instance.IsInitialized)
            UpdateUI();
    }

    protected override void OnFrame()
    {
        // Once the book is left its system has ended; a panel still drawn meanwhile waits rather than making another.
        if (listened.IfAlive is not { } system || readyToClaim || !system.IsInitialized || dailyRewardsList.Count == 0)
            return;

        // The last claim plus 24 hours, less the present time. With a claim at 10:00 and the clock
        // at 09:30 the next day, this is -23:30 + 24:00, which leaves 00:30:00.
        TimeSpan remaining = system.LastRewardTime - system.CurrentTime + TimeSpan.FromHours(24);
        if (remaining.TotalSeconds <= 0)
        {
            // Holds only until UpdateUI, which replaces it by whether a card can really be
            // claimed.
            readyToClaim = true;
            UpdateUI();
            return;
        }

        timer?.Value = string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", remaining.Hours, remaining.Minutes, remaining.Seconds);
    }

    public void UpdateUI()
    {
        DailyRewards system = DailyRewards.Instance;
        // Has to come before the two reads below, which take the status it has worked out.
        system.EvaluateRewardStatus();
        int last = system.LastReward, available = system.AvaliableReward;
        bool any = false;
        foreach (DailyRewardItem card in dailyRewardsList)
        {
            // The first matching case wins. With seven cards, last 2 and available 3, cards 0 to 2
            // are claimed, card 3 is available and cards 4 to 6 are not. With last 6, the final
            // card, all seven are shown as unavailable and the claim button is hidden.
            card.CurrentState = last == dailyRewardsList.Count - 1 ? RewardState.Unavaliable
                : card.Index == available ? RewardState.Avaliable
                : card.Index > last ? RewardState.Unavaliable
                : RewardState.Claimed;
            any |= card.CurrentState == RewardState.Avaliable;
            card.Refresh();
        }

        claimButton.IfAlive?.SceneObject.SetActive(any);
        readyToClaim = any;
    }

    /// <summary>
    /// Appends one card for each reward and clears nothing, so it may run only once; a second call
    /// would double the list and upset the comparison with its count in UpdateUI.
    /// </summary>
    private void InitializeUI()
    {
        if (!rewardItemTemplate.IsAlive)
            return;

        List<Reward> rewards = DailyRewards.Instance.Rewards;
        for (int i = 0; i < rewards.Count; i++)
        {
            var card = rewardItemTemplate.Clone(rewardItemContent);
            card.SceneObject.SetActive(true);
            (card.Index, card.Reward) = (i, DailyRewards.Instance.GetReward(i));
            // Init reads the index and the reward, so both are set before it.
            card.Init();
            dailyRewardsList.Add(card);
        }
    }

    /// <summary>
    /// UpdateUI asks for the status again after the claim, so the claimed card changes color and
    /// the button goes unless another card is available.
    /// </summary>
    private void Claim()
    {
        DailyRewards.Instance.InquireReward();
        readyToClaim = false;
        UpdateUI();
    }

    /// <summary>
    /// Adds the reward to the player's resources and shows the confirmation. The names are matched
    /// exactly, so a new kind of reward needs a case here; with an unknown name, or without a
    /// player, only the confirmation appears.
    /// </summary>
    private void RewardReceived(Reward reward)
    {
        if (MainController.Instance?.Player is { } player)
        {
            switch (reward.RewardName)
            {
                case "White Pearls":
                    player.Resources.WhitePearls.Add(reward.Value);
                    break;
                case "Sand":
                    player.Resources.Sandbag.Add(reward.Value);
                    break;
                case "Pink Pearl":
                    player.Resources.PinkPearls.Add(reward.Value);
                    break;
            }
        }

        // Falls back to the raw reward name when there is no controller, and to an empty text when
        // the reward has no name.
        string name = MainController.Instance?.Localization.GetLocalizedLine(reward.RewardName ?? "") ?? reward.RewardName ?? "";
        confirmPanel.IfAlive?.SetActive(true);
        rewardIcon?.Sprite = reward.Icon;
        // A single piece shows only its name: a value of 1 gives "Sand", a value of 5 gives "5
        // Sand".
        confirmText?.Value = reward.Value < 2 ? name : string.Format(CultureInfo.InvariantCulture, "{0}  {1}", reward.Value, name);
    }

    private void CloseConfirm() => confirmPanel.IfAlive?.SetActive(false);
}

/// <summary>One day's card of the daily rewards.</summary>
public sealed class DailyRewardItem : Behaviour
{
    public bool showQuantity = true;
    public Text? dayText, nameText, quantityText;
    public Image? backgroundImage, rewardImage;
    public Color avaliableColor = new(1, 0.85f, 0.3f);
    public Color claimColor = new(0.6f, 0.85f, 0.6f);

    /// <summary>
    /// The background's own color as found at wake. Refresh paints over it, so it is kept here for
    /// cards that are neither available nor claimed.
    /// </summary>
    private Color regularColor = Color.White;

    public Text? DayText { get => dayText; set => dayText = value; }

    public Text? NameText { get => nameText; set => nameText = value; }

    public Text? QuantityText { get => quantityText; set => quantityText = value; }

    public Image? BackgroundImage { get => backgroundImage; set => backgroundImage = value; }

    public Image? RewardImage { get => rewardImage; set => rewardImage = value; }

    public Color ClaimColor { get => claimColor; set => claimColor = value; }

    public Reward? Reward { get; set; }

    public RewardState CurrentState { get; set; } = RewardState.Unavaliable;

    public int Index { get; set; }

    protected override void OnWake() => regularColor = backgroundImage?.Color ?? Color.White;

    public void Init()
    {
        LocalizationManager? texts = MainController.Instance?.Localization;
        // The index counts from 0 and the days from 1, so card 0 reads "Day 1".
        dayText?.Value = string.Format(CultureInfo.InvariantCulture, "{0} {1}", texts?.GetLocalizedLine("Day") ?? "Day", Index + 1);
        nameText?.Value = texts?.GetLocalizedLine(Reward?.RewardName ?? "") ?? Reward?.RewardName ?? "";
        // The pattern also covers a missing reward: null, zero and negative values all leave the
        // text empty.
        quantityText?.Value = Reward is { Value: > 0 } && showQuantity ? Reward.Value.ToString(CultureInfo.InvariantCulture) : "";
        rewardImage?.Sprite = Reward?.Icon;
    }

    /// <summary>
    /// Only paints; the state must have been set beforehand, as UpdateUI does for each card.
    /// </summary>
    public void Refresh() => backgroundImage?.Color = CurrentState switch
    {
        RewardState.Avaliable => avaliableColor,
        RewardState.Claimed => claimColor,
        _ => regularColor,
    };
}

/// <summary>The objectives of the concert the mermaid is preparing, one line each, filled whenever the panel is shown.</summary>
public sealed class UIStatus : Behaviour
{
    public Transform? content;
    public UIObjective? objectiveTemplate;

    private ObjectivePool? objectivePool;

    protected override void OnWake() => objectivePool = SceneObject.Get<ObjectivePool>();

    protected override void OnActivated() => EvaluateObjectives();

    /// <summary>
    /// Each showing creates new lines, so the old ones must go or they would pile up. Every child
    /// of the content is destroyed, and anything else placed under it would go too.
    /// </summary>
    protected override void OnDeactivated()
    {
        foreach (Transform child in content?.Children ?? [])
            child.SceneObject.Destroy();
    }

    private void EvaluateObjectives()
    {
        // These English names are keys for the objective pool and must match its tasks; they are
        // not shown. Any other progress gives null and leaves the panel empty.
        string? taskName = MainController.Instance?.CurrentProgress switch
        {
            GameProgress.ChapterTwo => "First Concert",
            GameProgress.ChapterThree => "Second Concert",
            GameProgress.ChapterFour => "Third Concert",
            _ => null,
        };

        if (taskName is null || objectivePool?.Find(taskName) is not { } task || !objectiveTemplate.IsAlive)
            return;

        foreach (GameTask.Objective objective in task.Objectives)
        {
            var line = objectiveTemplate.Clone(content);
            line.SceneObject.SetActive(true);
            // The description serves as the localization key, and is itself shown if there is no
            // controller.
            line.SetObjective(MainController.Instance?.Localization.GetLocalizedLine(objective.Description) ?? objective.Description, objective.Sprite);
        }
    }
}

/// <summary>
/// One line of the status panel. A null picture is written as well, so a clone does not keep the
/// template's sprite.
/// </summary>
public sealed class UIObjective : Behaviour
{
    public Text? text;
    public Image? icon;

    public void SetObjective(string line, Sprite? picture)
    {
        text?.Value = line;
        icon?.Sprite = picture;
    }
}

/// <summary>The picture, name and description of the mermaid's current instrument at its level.</summary>
public sealed class UIInstrument : Behaviour
{
    public List<UIInstrumentHolder> instruments = [];
    public Image? icon;
    public Text? title, description;

    private InstrumentInfo? info;

    public InstrumentInfo? Info => info;

    protected override void OnActivated()
    {
        if (MainController.Instance is not { } controller || controller.Player.Inventory.GetCurrentInstrument() is not { } instrument)
            return;

        // Compares the holder's instrumentName, not its object name, and tests for life first so
        // that a destroyed entry in the list is passed over.
        if (instruments.Find(holder => holder.IsAlive && holder.Name == instrument.InstrumentName) is not { } found)
        {
            Log.Error($"There is no panel entry for the instrument \"{instrument.InstrumentName}\".", this);
            return;
        }

        info = found.GetLevelInfo(instrument.CurrentLevel);
        // Null when the holder has no entries, which GetLevelInfo has already logged, or when the
        // entry itself is empty.
        if (info is null)
            return;

        icon?.Sprite = info.Sprite;
        title?.Value = controller.Localization.GetLocalizedLine(info.Name);
        description?.Value = controller.Localization.GetLocalizedLine(info.Description);
    }
}

/// <summary>An instrument's panel entries, one a level from level 1.</summary>
public sealed class UIInstrumentHolder : Behaviour
{
    public string instrumentName = "";
    public InstrumentInfo[] levels = [];

    public new string Name => instrumentName;

    /// <summary>The entry of the level; below 1 the first. A level without an entry is an error line, and gives the last one.</summary>
    public InstrumentInfo? GetLevelInfo(int level)
    {
        if (levels.Length == 0)
        {
            Log.Error($"The instrument \"{instrumentName}\" has no panel entries.", this);
            return null;
        }

        // Level 1 gives index 0 and level 3 gives index 2, while 0 and negative levels are raised
        // to index 0. With three entries, level 4 gives index 3, which is out of range, so the
        // error is logged and entry 2 is returned.
        int index = Math.Max(0, level - 1);
        if (index < levels.Length)
            return levels[index];

        Log.Error($"The instrument \"{instrumentName}\" has no panel entry for level {level}.", this);
        return levels[^1];
    }
}

/// <summary>
/// The name and the description are localization keys: UIInstrument passes both through the
/// localization before showing them.
/// </summary>
[Serializable]
public sealed class InstrumentInfo
{
    public string name = "";
    public Sprite? sprite;
    public string description = "";

    public string Name => name;

    public string Description => description;

    public Sprite? Sprite => sprite;
}
