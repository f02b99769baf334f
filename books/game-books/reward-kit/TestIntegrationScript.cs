/*
 * Subscribes on its first frame to events of the daily, selective and multiple reward systems. The
 * daily handlers write to the log, while those of the other two have empty bodies.
 */
using QueltoRewardSystem;

/// <summary>A sample listener of the three reward systems; reading their instances makes any that the scene lacks.</summary>
public sealed class TestIntegrationScript : Behaviour
{
    /// <summary>
    /// A reward with nothing filled in; the daily handler logs its match only when Reward's Equals
    /// finds the incoming reward equal to it.
    /// </summary>
    private static readonly Reward Unnamed = new();

    protected override void OnFirstFrame()
    {
        var daily = DailyRewards.Instance;
        daily.OnInitialized += () => Log.Info("Daily events are ready to use!");
        daily.OnRewardAccessible += reward =>
        {
            if (reward.Equals(Unnamed))
                Log.Info("The reward is the one you were searching for!");
        };
        daily.OnRewardsAccessible += () => Log.Info("The reward is accessible! Claim it now!");
        daily.OnRewardObtained += static _ => { };

        var selective = OvertimeRewardsSelective.Instance;
        selective.OnRewardsAccessible += static () => { };
        selective.OnRewardObtained += static _ => { };

        var multiple = OvertimeRewardsMultiple.Instance;
        multiple.OnRewardAccessible += static _ => { };
        multiple.OnRewardObtained += static _ => { };
    }
}
