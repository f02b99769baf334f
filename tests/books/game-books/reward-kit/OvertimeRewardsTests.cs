/*
 * Checks the two overtime reward systems: the multiple one, where each reward has its own
 * countdown, and the selective one, where a single countdown opens a choice of rewards. The tests
 * put a stored state into Preferences where they need one, build a system through the helpers at
 * the end, and step the rig so that it starts and reads that state. The order matters: what is
 * stored or subscribed after the first step comes too late for the start. Rig.Restart followed by
 * a newly built system stands for closing and reopening the application.
 */
using QueltoRewardSystem;
using Quelto.Harness;
using Entry = QueltoRewardSystem.OvertimeRewardsMultiple.OvertimeRewardData;

namespace GameBooks.Tests;

public sealed class OvertimeRewardsTests
{
    [Fact]
    public void Each_reward_counts_down_on_its_own_and_a_claim_starts_it_again()
    {
        using var rig = new Rig();
        var system = Multiple(("Pearl", 60), ("Sand", 300));
        var heard = new List<string>();
        system.OnRewardsAccessible += () => heard.Add("all");
        system.OnRewardAccessible += reward => heard.Add(reward.RewardName!);
        rig.Step();

        Assert.Equal(["Pearl", "Sand"], system.RewardsData.Select(entry => entry.RewardName));
        // Half a second short of Pearl's 60 seconds nothing may be heard; one second more makes
        // 60.5, which is past Pearl's time and far from Sand's 300.
        rig.Run(59.5f);
        Assert.Empty(heard);
        rig.Run(1);
        // The general event comes before the one that names the reward.
        Assert.Equal(["all", "Pearl"], heard);
        Assert.Equal([true, false], system.RewardsData.Select(entry => entry.CanClaim));

        // No frame runs between the claim and the checks, so the full 60 seconds and the stored
        // list must both come from the claim itself, not from a later automatic save.
        system.InquireReward(0);
        Assert.False(system.RewardsData[0].CanClaim);
        Assert.Equal(60, system.RewardsData[0].Timer.TotalSeconds, 2);
        var stored = OvertimeRewardsMultiple.ByteArrayToList<Entry>(Preferences.GetString(OvertimeRewardsMultiple.RewardDataListEntry))!;
        Assert.Equal([("Pearl", false), ("Sand", false)], stored.Select(entry => (entry.RewardName!, entry.CanClaim)));
        Assert.Equal(system.CurrentTime, stored[0].LastTime);
    }

    /// <summary>
    /// Minutes left are the 60 of the countdown plus the claim's offset from now: 60 - 50 = 10, and
    /// 60 + 120 = 180 when the claim lies ahead of the clock. The text only labels a failure.
    /// </summary>
    public static TheoryData<string, double, double> Restarts => new()
    {
        { "claimed 50 min ago", -50, 10 },
        { "claimed 2 h ahead of the clock", 120, 180 },
    };

    [Theory]
    [MemberData(nameof(Restarts))]
    public void A_restart_counts_on_from_the_stored_claim(string because, double claimedMinutesFromNow, double minutesLeft)
    {
        using var rig = new Rig();
        // The stored TimeSpan is zero in both rows, so the minutes expected below can come only
        // from the claim time and the configured 3600 seconds.
        Store(new Entry(WallClock.Now.AddMinutes(claimedMinutesFromNow), TimeSpan.Zero, "Pearl", false));
        var system = Multiple(("Pearl", 3600));
        rig.Step();
        Assert.True(Math.Abs(system.RewardsData[0].Timer.TotalMinutes - minutesLeft) < 0.01, because);
    }

    [Fact]
    public void A_closed_time_longer_than_the_countdown_makes_the_reward_claimable_on_the_first_frame()
    {
        using var rig = new Rig();
        // Five hours closed against a countdown of one hour.
        Store(new Entry(WallClock.Now.AddHours(-5), TimeSpan.Zero, "Pearl", false));
        var system = Multiple(("Pearl", 3600));
        Reward? accessible = null;
        // Subscribed before the first step, since the event is due in the very first frames.
        system.OnRewardAccessible += reward => accessible = reward;
        rig.Step(2);
        Assert.Equal("Pearl", accessible?.RewardName);
    }

    [Fact]
    public void A_reward_missing_from_the_stored_list_gets_a_fresh_countdown_in_its_configured_place()
    {
        using var rig = new Rig();
        // Sand was stored a minute ago, so 300 - 60 = 240 seconds remain, and its claimable mark
        // is kept. Pearl has no entry and gets its whole 600.
        Store(new Entry(WallClock.Now.AddMinutes(-1), TimeSpan.Zero, "Sand", true));
        var system = Multiple(("Pearl", 600), ("Sand", 300));
        rig.Step();

        // Sand is the only stored entry yet comes second: the configured order decides, not the
        // stored one.
        Assert.Equal([("Pearl", false, 600.0), ("Sand", true, 240.0)],
            system.RewardsData.Select(entry => (entry.RewardName!, entry.CanClaim, Math.Round(entry.Timer.TotalSeconds))));
    }

    /// <summary>
    /// The two texts fail at different stages, the first at the Base64 step and the second when the
    /// decoded bytes are read, and each has its own error text.
    /// </summary>
    [Theory]
    [InlineData("not base64 at all!", "is not Base64")]
    [InlineData("AAEAAAD/////AQAAAAAAAAAMAgAAAAhTeXN0ZW0uKg==", "could not be read")]
    public void A_stored_list_that_does_not_decode_starts_afresh_with_one_error_line(string text, string error)
    {
        using var rig = new Rig();
        Preferences.SetString(OvertimeRewardsMultiple.RewardDataListEntry, text);
        var system = Multiple(("Pearl", 60));
        var ready = false;
        system.OnInitialized += () => ready = true;
        rig.Step();

        rig.ExpectError(error);
        Assert.True(ready);
        Assert.Equal(60, system.RewardsData.Single().Timer.TotalSeconds, 1);
        // The start has replaced the unreadable text with a list that decodes, so the next start
        // will not fail on it again.
        Assert.NotNull(OvertimeRewardsMultiple.ByteArrayToList<Entry>(Preferences.GetString(OvertimeRewardsMultiple.RewardDataListEntry)));
    }

    [Fact]
    public void The_selective_countdown_waits_an_hour_and_a_reward_left_unclaimed_is_ready_again_after_a_restart()
    {
        using var rig = new Rig();
        var system = Selective();
        rig.Step();
        Assert.Equal(3600, system.Timer.TotalSeconds, 1);
        // The stored time is the start of the countdown, not its end, so it must nearly equal the
        // current time.
        var started = StoredTime.Read(Preferences.GetString(OvertimeRewardsSelective.OvertimeRewardTimeEntry), "")!.Value;
        Assert.True(Math.Abs((system.CurrentTime - started).TotalSeconds) < 0.1);

        rig.Clock.Skip(TimeSpan.FromHours(2));
        rig.Restart();
        system = Selective();
        int accessible = 0;
        system.OnRewardsAccessible += () => accessible++;
        rig.Step(2);
        // The count of 1 over two frames shows that the event is raised once, not on every frame.
        Assert.Equal((1, true), (accessible, system.CanClaim));

        // No time is skipped and nothing was claimed, so the reward must still be ready from the
        // stored start alone.
        rig.Restart();
        system = Selective();
        rig.Step(2);
        Assert.True(system.CanClaim);
        Reward? obtained = null;
        system.OnRewardObtained += reward => obtained = reward;
        // The index counts from zero, so 1 picks Sand; one claim closes the whole choice.
        system.InquireReward(1);
        Assert.Equal(("Sand", false), (obtained?.RewardName, system.CanClaim));
    }

    [Fact]
    public void A_selective_start_time_that_does_not_parse_starts_a_full_countdown_with_one_error_line()
    {
        using var rig = new Rig();
        Preferences.SetString(OvertimeRewardsSelective.OvertimeRewardTimeEntry, "soon");
        var system = Selective();
        rig.Step();
        rig.ExpectError("is not a time");
        Assert.Equal(3600, system.Timer.TotalSeconds, 1);
        // The start overwrites the bad text with a time of its own.
        Assert.NotEqual("soon", Preferences.GetString(OvertimeRewardsSelective.OvertimeRewardTimeEntry));
    }

    // Both systems save at their start and then every ten seconds: a key that the debug reset deleted comes back with the next
    // save, not the next frame.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_automatic_save_writes_at_the_start_and_then_every_ten_seconds(bool selective)
    {
        using var rig = new Rig();
        string key = selective ? OvertimeRewardsSelective.OvertimeRewardTimeEntry : OvertimeRewardsMultiple.RewardDataListEntry;
        // The system is built here, and the delegate keeps hold of that same instance for the
        // reset later.
        Action reset = selective ? Selective().DebugReset : Multiple(("Pearl", 60)).DebugReset;
        rig.Step();
        Assert.True(Preferences.Has(key));

        // The start saves at 0 and the reset deletes the key at 3 seconds. At 9.5 it is still
        // gone, and at 10.5 the save due at 10 has brought it back.
        rig.Run(3);
        reset();
        Assert.False(Preferences.Has(key));
        rig.Run(6.5f);
        Assert.False(Preferences.Has(key));
        rig.Run(1);
        Assert.True(Preferences.Has(key));
    }

    /// <summary>
    /// Encodes with the system's own method, so the stored text has the form its start expects.
    /// </summary>
    private static void Store(params Entry[] entries) =>
        Preferences.SetString(OvertimeRewardsMultiple.RewardDataListEntry, OvertimeRewardsMultiple.ListToByteArray(entries.ToList())!);

    private static OvertimeRewardsMultiple Multiple(params (string Name, float Seconds)[] rewards) =>
        new SceneObject("Multiple").Add<OvertimeRewardsMultiple>(system =>
            system.rewards = [.. rewards.Select(reward => new Reward { rewardName = reward.Name, timer = reward.Seconds })]);

    /// <summary>
    /// These rewards carry no timer; the tests see one countdown of 3600 seconds for the whole
    /// system.
    /// </summary>
    private static OvertimeRewardsSelective Selective() =>
        new SceneObject("Selective").Add<OvertimeRewardsSelective>(system =>
            system.rewards = [new Reward { rewardName = "Pearl", value = 1 }, new Reward { rewardName = "Sand", value = 5 }]);
}
