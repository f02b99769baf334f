using Kits.Runtime;

namespace QueltoRewardSystem;

/// <summary>
/// Rewards that each count down on their own: when a reward's countdown has run out it can be claimed, and claiming starts it again.
/// The countdowns are stored as the moments they started, so that time passes while the application is closed.
/// </summary>
public class OvertimeRewardsMultiple : RewardSystemCore<OvertimeRewardsMultiple>
{
    public const string RewardDataListEntry = "OvertimeReward_List";

    public float interval = 10;
    protected List<OvertimeRewardData> rewardsListData = [];
    private float _sinceSave;

    public List<OvertimeRewardData> RewardsData => rewardsListData;

    /// <summary>One reward's countdown, as stored.</summary>
    public class OvertimeRewardData
    {
        public DateTime lastTime;
        public TimeSpan timer;
        public string? rewardName;
        public bool canClaim;

        public OvertimeRewardData() { }

        public OvertimeRewardData(DateTime lastTime, TimeSpan timer, string? rewardName, bool canClaim) =>
            (this.lastTime, this.timer, this.rewardName, this.canClaim) = (lastTime, timer, rewardName, canClaim);

        public DateTime LastTime { get => lastTime; set => lastTime = value; }

        public TimeSpan Timer { get => timer; set => timer = value; }

        public string? RewardName { get => rewardName; set => rewardName = value; }

        public bool CanClaim { get => canClaim; set => canClaim = value; }
    }

    protected override void OnFirstFrame()
    {
        InitializeTimer();
        SaveData();
    }

    protected override void OnFrame()
    {
        if (!isInitialized)
            return;

        float step = Time.UnscaledDelta;
        currentTime = currentTime.AddSeconds(step);
        foreach (var entry in rewardsListData)
        {
            if (entry.canClaim)
                continue;

            entry.timer -= TimeSpan.FromSeconds(step);
            if (entry.timer.TotalSeconds <= 0)
            {
                entry.canClaim = true;
                OnRewardsAccess();
                if (rewards.Find(reward => reward.Equals(entry.rewardName)) is { } reward)
                    OnRewardAccess(reward);
            }
        }

        if ((_sinceSave += step) >= interval)
        {
            _sinceSave = 0;
            SaveData();
        }
    }

    public override void InitializeTimer()
    {
        InitDate();
        rewardsListData.Clear();
        var stored = Preferences.Has(RewardDataListEntry)
            ? ByteArrayToList<OvertimeRewardData>(Preferences.GetString(RewardDataListEntry))
            : null;
        foreach (var reward in rewards)
        {
            var full = TimeSpan.FromSeconds(reward.timer);
            if (stored?.Find(entry => reward.Equals(entry.rewardName)) is { } entry)
            {
                entry.timer = entry.lastTime - currentTime + full;
                rewardsListData.Add(entry);
            }
            else
                rewardsListData.Add(new(currentTime, full, reward.rewardName, false));
        }

        OnInit();
    }

    /// <summary>Claims the reward at that index of <see cref="RewardSystemCore{T}.Rewards"/> and starts its countdown again.</summary>
    public void InquireReward(int rewardIndex)
    {
        if (!this.HasIndex(rewards, rewardIndex, nameof(rewards)))
            return;

        var reward = rewards[rewardIndex];
        if (rewardsListData.Find(entry => reward.Equals(entry.rewardName)) is { } claimed)
        {
            claimed.timer = TimeSpan.FromSeconds(reward.timer);
            claimed.lastTime = currentTime;
            Log.Info($"{reward.rewardName} was claimed at {StoredTime.Write(currentTime)}.");
            claimed.canClaim = false;
        }

        SaveData();
        OnRewardObtain(reward);
    }

    public void SaveData()
    {
        if (ListToByteArray(rewardsListData) is { } text)
        {
            Preferences.SetString(RewardDataListEntry, text);
            Preferences.Save();
        }
    }

    public void DeleteEntry()
    {
        Preferences.Delete(RewardDataListEntry);
        Preferences.Save();
    }

    /// <summary>Makes every reward claimable at once.</summary>
    public void DebugReset()
    {
        DeleteEntry();
        foreach (var entry in rewardsListData)
        {
            entry.canClaim = true;
            entry.timer = TimeSpan.Zero;
            if (rewards.Find(reward => reward.Equals(entry.rewardName)) is { } reward)
                OnRewardAccess(reward);
        }
    }

    /// <summary>The list as the Base64 text of its record, or null for no list.</summary>
    public static string? ListToByteArray<T>(List<T>? list) => GameBooks.RecordText.Write(list);

    /// <summary>The list that the text holds; null, with one error line, when it holds none.</summary>
    public static List<T>? ByteArrayToList<T>(string? text) =>
        GameBooks.RecordText.TryRead<List<T>>(text, $"\"{RewardDataListEntry}\"", out var list) ? list : null;
}
