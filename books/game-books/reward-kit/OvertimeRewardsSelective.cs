using Kits.Runtime;

namespace QueltoRewardSystem;

/// <summary>
/// One countdown for a whole list of rewards: when it has run out the child claims one of them, and claiming starts it again. The
/// moment the countdown started is stored, so that time passes while the application is closed.
/// </summary>
public class OvertimeRewardsSelective : RewardSystemCore<OvertimeRewardsSelective>
{
    public const string OvertimeRewardTimeEntry = "SelectiveReward_LastTime";
    public const string ParseFormat = StoredTime.Format;

    public float countdown = 3600;
    public float interval = 10;
    protected DateTime lastRewardTime;
    protected TimeSpan timer;
    protected bool canClaim;
    private float _sinceSave;

    public DateTime LastRewardTime => lastRewardTime;

    public TimeSpan Timer => timer;

    public bool CanClaim => canClaim;

    protected override void OnFirstFrame()
    {
        InitializeTimer();
        SaveTime();
    }

    protected override void OnFrame()
    {
        if (!isInitialized)
            return;

        float step = Time.UnscaledDelta;
        currentTime = currentTime.AddSeconds(step);
        if (!canClaim)
        {
            timer -= TimeSpan.FromSeconds(step);
            if (timer.TotalSeconds <= 0)
            {
                canClaim = true;
                OnRewardsAccess();
            }
        }

        if ((_sinceSave += step) >= interval)
        {
            _sinceSave = 0;
            SaveTime();
        }
    }

    public override void InitializeTimer()
    {
        InitDate();
        string text = Preferences.GetString(OvertimeRewardTimeEntry);
        if (text != "" && StoredTime.Read(text, OvertimeRewardTimeEntry) is { } started)
        {
            lastRewardTime = started;
            timer = lastRewardTime - currentTime + TimeSpan.FromSeconds(countdown);
        }
        else
            timer = TimeSpan.FromSeconds(countdown);

        canClaim = false;
        OnInit();
    }

    /// <summary>Claims the reward at that index of <see cref="RewardSystemCore{T}.Rewards"/> and starts the countdown again.</summary>
    public void InquireReward(int rewardIndex)
    {
        if (!this.HasIndex(rewards, rewardIndex, nameof(rewards)))
            return;

        timer = TimeSpan.FromSeconds(countdown);
        SaveTime();
        canClaim = false;
        OnRewardObtain(rewards[rewardIndex]);
    }

    /// <summary>Stores the moment the running countdown started; once it has run out, a moment at least a countdown ago.</summary>
    public void SaveTime()
    {
        Preferences.SetString(OvertimeRewardTimeEntry, StoredTime.Write(currentTime + (timer - TimeSpan.FromSeconds(countdown))));
        Preferences.Save();
    }

    public void DeleteEntry()
    {
        Preferences.Delete(OvertimeRewardTimeEntry);
        Preferences.Save();
    }

    /// <summary>Makes the reward claimable at once.</summary>
    public void DebugReset()
    {
        DeleteEntry();
        canClaim = true;
        timer = TimeSpan.Zero;
        OnRewardsAccess();
    }
}
