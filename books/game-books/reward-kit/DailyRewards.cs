/*
 * Works out from the stored index and time of the last claim which reward, if any, can be claimed
 * now. InitializeTimer sets the clock and evaluates; InquireReward hands out the reward, stores
 * the claim and evaluates again. OnFrame only moves the clock on, so a new day shows when
 * EvaluateRewardStatus next runs.
 */
namespace QueltoRewardSystem;

/// <summary>
/// A streak of daily rewards: the next one can be claimed in the 24 hours that begin a day after the last claim; later than that,
/// the streak starts again at the first. After the last reward of the list a new cycle begins.
/// </summary>
public class DailyRewards : RewardSystemCore<DailyRewards>
{
    public const string DailyRewardTimeEntry = "DailyReward_LastTime";
    public const string DailyRewardEntry = "DailyReward_LastReward";
    public const string ParseFormat = StoredTime.Format;

    protected DateTime lastRewardTime;
    /// <summary>
    /// Index into rewards, or -1 while nothing can be claimed.
    /// </summary>
    protected int avaliableReward = -1;
    protected int lastReward = -1;
    private bool _toldOfNoRewards;

    public DateTime LastRewardTime { get => lastRewardTime; set => lastRewardTime = value; }

    public int AvaliableReward => avaliableReward;

    public int LastReward => lastReward;

    public bool IsAvaliable => AvaliableReward >= 0;

    protected override void OnFirstFrame() => InitializeTimer();

    protected override void OnFrame()
    {
        if (isInitialized)
            currentTime = currentTime.AddSeconds(Time.UnscaledDelta);
    }

    public override void InitializeTimer()
    {
        InitDate();
        currentTime = StoredTime.WithoutSeconds(currentTime);
        // Evaluated before OnInit, so listeners to OnInitialized find the status already settled.
        EvaluateRewardStatus();
        OnInit();
    }

    public void EvaluateRewardStatus()
    {
        if (rewards.Count == 0)
        {
            avaliableReward = lastReward = -1;
            if (!_toldOfNoRewards)
                Log.Error($"{SceneObject.Path}: the daily rewards have an empty reward list and offer nothing.", this);
            _toldOfNoRewards = true;
            return;
        }

        var stored = Preferences.Has(DailyRewardTimeEntry)
            ? StoredTime.Read(Preferences.GetString(DailyRewardTimeEntry), DailyRewardTimeEntry)
            : null;
        if (stored is not { } last)
        {
            avaliableReward = 0;
            lastReward = -1;
        }
        else
        {
            lastRewardTime = last;
            lastReward = Preferences.GetInt(DailyRewardEntry);
            int days = StoredTime.WholeDays(currentTime, lastRewardTime);
            if (days == 0)
            {
                avaliableReward = -1;
                return;
            }

            // With 7 rewards and index 2 claimed last, day 1 offers index 3. After index 6, on any
            // later day, or with a stored index below -1, the streak restarts at 0.
            if (days == 1 && lastReward + 1 < rewards.Count && lastReward >= -1)
                avaliableReward = lastReward + 1;
            else
                (avaliableReward, lastReward) = (0, -1);
        }

        OnRewardsAccess();
        OnRewardAccess(rewards[avaliableReward]);
    }

    /// <summary>
    /// Storing the claim makes the closing evaluation count 0 days and set avaliableReward to -1,
    /// so a second call the same day only logs the error.
    /// </summary>
    public void InquireReward()
    {
        if (avaliableReward >= 0 && avaliableReward < rewards.Count)
        {
            OnRewardObtain(rewards[avaliableReward]);
            Preferences.SetInt(DailyRewardEntry, avaliableReward);
            Preferences.SetString(DailyRewardTimeEntry, StoredTime.Write(StoredTime.WithoutSeconds(currentTime)));
            Preferences.Save();
        }
        else
            Log.Error("Error! Duplicate reward inquiry call.", this);

        EvaluateRewardStatus();
    }

    /// <summary>
    /// Clears only the stored claim; the status in memory stays until the next evaluation.
    /// </summary>
    public void DeleteEntry()
    {
        Preferences.Delete(DailyRewardTimeEntry);
        Preferences.Delete(DailyRewardEntry);
        Preferences.Save();
    }
}
