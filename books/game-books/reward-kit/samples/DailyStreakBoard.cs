namespace QueltoRewardSystem;

/// <summary>
/// The sample page's row of daily treasures over the daily streak: the treasure that can be opened glows, those opened in the running
/// streak are ticked, and opening one shows what it held.
/// </summary>
public sealed class DailyStreakBoard : Behaviour
{
    public List<SceneObject?> days = [];
    public Button? claimButton;
    public Text? status;
    public SceneObject? confirmPanel;
    public Text? confirmText;

    protected override void OnFirstFrame()
    {
        var system = DailyRewards.Instance;
        system.OnInitialized += Paint;
        system.OnRewardAccessible += OnAccessible;
        system.OnRewardObtained += OnObtained;
        Paint();
    }

    // The system may have ended before the page goes, as it does when the book is left; asking for the instance then would
    // make an empty one that outlives the book.
    protected override void OnDestroyed()
    {
        if (DailyRewards.Existing is not { } system)
            return;

        system.OnInitialized -= Paint;
        system.OnRewardAccessible -= OnAccessible;
        system.OnRewardObtained -= OnObtained;
    }

    /// <summary>The claim button's action. A claim leaves nothing to offer without an event, so the row is painted here.</summary>
    public void Claim()
    {
        var system = DailyRewards.Instance;
        if (system.IsAvaliable)
            system.InquireReward();
        Paint();
    }

    private void OnAccessible(Reward reward) => Paint();

    private void OnObtained(Reward reward)
    {
        confirmText?.Value = reward.Value < 1 ? reward.RewardName ?? "" : $"{reward.Value} {reward.RewardName}";
        confirmPanel?.SetActive(true);
    }

    private void Paint()
    {
        var system = DailyRewards.Instance;
        for (int i = 0; i < days.Count; i++)
        {
            if (days[i].IfAlive is not { } day)
                continue;

            day.Transform.Find("Ready")?.SceneObject.SetActive(i == system.AvaliableReward);
            day.Transform.Find("Taken")?.SceneObject.SetActive(!system.IsAvaliable && i <= system.LastReward
                || system.IsAvaliable && i < system.AvaliableReward);
        }

        claimButton?.Interactable = system.IsAvaliable;
        status?.Value = system.IsAvaliable
            ? $"Day {system.AvaliableReward + 1}: tap the button to open today's treasure!"
            : "Come back tomorrow for the next treasure!";
    }
}
