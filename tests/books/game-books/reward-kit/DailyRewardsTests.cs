/*
 * Tests how the daily streak is decided from a stored claim time and index, what a claim or a
 * deletion writes, and how the shared instance is created, replaced and ended. Streak tests write
 * the preferences first and then call Start, because the system reads them and raises its events
 * during the step Start takes. Events are gathered as strings in one list, so their order can be
 * checked as well as their number.
 */
using QueltoRewardSystem;
using Quelto.Harness;
using Quelto.Rehearsal;

namespace GameBooks.Tests;

public sealed class DailyRewardsTests
{
    /// <summary>
    /// The position in this array is the reward index that is stored and expected, 0 to 6.
    /// </summary>
    private static readonly string[] Week = ["Shell", "Star", "Pearls", "Gem", "Fish", "Crown", "Big Treasure"];

    /// <summary>
    /// Columns: label, hours since the claim, stored index, expected offer, expected last index,
    /// expected number of "all" events. A null leaves that entry unwritten. Below 24 hours nothing
    /// is offered (-1) and the last index stays; from 24 up to 48 the next index is offered, so 2
    /// gives 3; from 48 the streak restarts at 0 with last -1. Index 6 has no successor among seven
    /// rewards and restarts too. A time without an index counts as index 0, so 1 is offered.
    /// </summary>
    public static TheoryData<string, double?, int?, int, int, int> Streaks => new()
    {
        { "nothing stored", null, null, 0, -1, 1 },
        { "23 h 59 min ago", 23 + 59 / 60.0, 2, -1, 2, 0 },
        { "exactly a day ago", 24, 2, 3, 2, 1 },
        { "47 h 59 min ago", 47 + 59 / 60.0, 2, 3, 2, 1 },
        { "two days ago", 48, 2, 0, -1, 1 },
        { "clock set back 30 h", -30, 2, 3, 2, 1 },
        { "last of seven yesterday", 24, 6, 0, -1, 1 },
        { "time without index", 24, null, 1, 0, 1 },
    };

    // Away from universal time, a time stored with its zone mark is the same moment on the local clock, and one stored
    // without it is taken as local as it stands.
    [Fact]
    public void A_stored_time_is_read_as_local_time()
    {
        string? zone = Environment.GetEnvironmentVariable("TZ");
        // The variable belongs to the whole process and the local zone is cached, so the cache is
        // cleared after setting it and again after restoring it; otherwise other tests could run
        // on Tokyo time.
        Environment.SetEnvironmentVariable("TZ", "Asia/Tokyo");
        TimeZoneInfo.ClearCachedData();
        try
        {
            DateTime? universal = StoredTime.Read(StoredTime.Write(new DateTime(2027, 1, 3, 4, 0, 0, DateTimeKind.Utc)), "");
            DateTime? local = StoredTime.Read("2027-01-03T04:00:00.0000000", "");
            // Tokyo is nine hours ahead, so 04:00 universal reads as 13:00. DateTime equality
            // ignores the kind, which is why the kind is compared separately.
            Assert.Equal((new DateTime(2027, 1, 3, 13, 0, 0), DateTimeKind.Local), (universal!.Value, universal.Value.Kind));
            Assert.Equal((new DateTime(2027, 1, 3, 4, 0, 0), DateTimeKind.Local), (local!.Value, local.Value.Kind));
        }
        finally
        {
            Environment.SetEnvironmentVariable("TZ", zone);
            TimeZoneInfo.ClearCachedData();
        }
    }

    [Theory]
    [MemberData(nameof(Streaks))]
    public void The_stored_claim_decides_which_reward_is_offered(string because, double? hoursAgo, int? lastIndex,
        int available, int last, int events)
    {
        using var rig = new Rig();
        // A negative value puts the claim in the future: -30 becomes 30 hours ahead of the clock.
        if (hoursAgo is { } hours)
            Preferences.SetString(DailyRewards.DailyRewardTimeEntry, StoredTime.Write(WallClock.Now.AddHours(-hours)));
        if (lastIndex is { } index)
            Preferences.SetInt(DailyRewards.DailyRewardEntry, index);

        var (system, heard) = Start(rig);

        Assert.True(system.IsInitialized, because);
        Assert.Equal((available, last, available >= 0), (system.AvaliableReward, system.LastReward, system.IsAvaliable));
        Assert.Equal(events, heard.Count(line => line == "all"));
        Assert.Equal(available < 0 ? [] : [Week[available]], heard.Where(line => line != "all" && line != "ready"));
        // Initialization is announced last, after the offer, even when nothing is offered.
        Assert.Equal("ready", heard[^1]);
    }

    [Fact]
    public void A_claim_stores_its_minute_and_a_second_claim_is_refused_and_changes_nothing()
    {
        using var rig = new Rig();
        // Moves the clock off the full minute, so that dropping the seconds can be seen in the
        // stored time.
        rig.Clock.Skip(TimeSpan.FromSeconds(45.5));
        var (system, heard) = Start(rig);
        Reward? obtained = null;
        system.OnRewardObtained += reward => obtained = reward;

        system.InquireReward();
        Assert.Equal("Shell", obtained?.RewardName);
        // The fallback -5 is no valid index, so a missing entry can't pass for a stored 0.
        Assert.Equal(0, Preferences.GetInt(DailyRewards.DailyRewardEntry, -5));
        var stored = StoredTime.Read(Preferences.GetString(DailyRewards.DailyRewardTimeEntry), "")!.Value;
        Assert.Equal(0, stored.Second);
        // Only the whole seconds are dropped; the fraction stays. The half second skipped above
        // plus the short step in Start falls between 0.5 and 0.6.
        Assert.InRange(stored.TimeOfDay.TotalSeconds % 1, 0.5, 0.6);
        Assert.Equal(-1, system.AvaliableReward);

        // The claim reaches the disk at once: a process that ends without a goodbye must not offer the same reward again.
        rig.Until(() => StoredOnDisk.Integer(rig, DailyRewards.DailyRewardEntry) == 0, seconds: 2);

        string storedText = Preferences.GetString(DailyRewards.DailyRewardTimeEntry);
        rig.Run(2);
        // Cleared so that the reward from the first claim can't be mistaken for one from the
        // second.
        obtained = null;
        system.InquireReward();
        rig.ExpectError("Error! Duplicate reward inquiry call.");
        Assert.Null(obtained);
        Assert.Equal(storedText, Preferences.GetString(DailyRewards.DailyRewardTimeEntry));

        // So does its deletion: the streak is forgotten on disk too, not only in the running process.
        system.DeleteEntry();
        Assert.False(Preferences.Has(DailyRewards.DailyRewardTimeEntry) || Preferences.Has(DailyRewards.DailyRewardEntry));
        rig.Until(() => StoredOnDisk.Integer(rig, DailyRewards.DailyRewardEntry) is null, seconds: 2);
    }

    [Fact]
    public void A_stored_time_that_does_not_parse_starts_the_streak_afresh_with_one_error_line()
    {
        using var rig = new Rig();
        Preferences.SetString(DailyRewards.DailyRewardTimeEntry, "last Tuesday");
        Preferences.SetInt(DailyRewards.DailyRewardEntry, 3);

        var (system, heard) = Start(rig);

        rig.ExpectError("is not a time");
        // The stored index 3 is ignored along with the unreadable time: last is -1, as if nothing
        // had been stored.
        Assert.Equal((0, -1), (system.AvaliableReward, system.LastReward));
        Assert.Equal(["all", "Shell", "ready"], heard);
    }

    [Fact]
    public void Instance_makes_a_lasting_system_when_none_exists_and_a_second_system_removes_itself()
    {
        using var rig = new Rig();
        // Reading the property creates the system, with no rewards. The empty list is reported
        // only on the following step, and nothing is offered.
        var made = DailyRewards.Instance;
        Assert.Empty(made.Rewards);
        Assert.Same(made, DailyRewards.Instance);
        rig.Step();
        rig.ExpectError("empty reward list");
        Assert.Equal(-1, made.AvaliableReward);
        Assert.Same(Scenes.Persistent, made.SceneObject.Scene);

        var second = new SceneObject("Second").Add<DailyRewards>();
        rig.Step();
        Assert.False(second.SceneObject.IsAlive);

        // A system of its own, outside the registration, ends without taking the registered one with it.
        var own = new SceneObject("Own").Add<DailyRewards>(system => system.isSingleton = false);
        rig.Step();
        // The instance is checked both right after the call and after a step, since an object's
        // end may take effect at either moment.
        own.Terminate();
        Assert.Same(made, DailyRewards.Instance);
        rig.Step();
        Assert.Same(made, DailyRewards.Instance);

        made.Terminate();
        rig.Step();
        // Once the registered system has ended, reading the property makes a new one.
        Assert.NotSame(made, DailyRewards.Instance);
        rig.Step();
    }

    [Fact]
    public void A_lasting_system_goes_with_the_book_that_is_left_so_that_the_next_book_makes_its_own()
    {
        using var rig = new Rig();
        var made = DailyRewards.Instance;
        rig.Step();
        rig.ExpectError("empty reward list");

        // Leaving through the store button must end the system although it lives in the persistent
        // scene; otherwise the next book would be handed this one's rewards.
        new SceneObject("Way out").Add<Qel.Store.Button_OpenStore>().OpenStore();
        rig.Step();
        Assert.False(made.SceneObject.IsAlive);
        Assert.NotSame(made, DailyRewards.Instance);
    }

    /// <summary>
    /// Builds a system with the seven rewards and records its events: "all" for the general
    /// announcement, the reward's name for the offer, "ready" for initialization. The listeners are
    /// attached before the step, since the events are raised during it and later listeners would
    /// miss them.
    /// </summary>
    private static (DailyRewards System, List<string> Heard) Start(Rig rig)
    {
        var system = new SceneObject("Rewards").Add<DailyRewards>(daily =>
            daily.rewards = [.. Week.Select((name, day) => new Reward { rewardName = name, value = day })]);
        var heard = new List<string>();
        system.OnRewardsAccessible += () => heard.Add("all");
        system.OnRewardAccessible += reward => heard.Add(reward.RewardName!);
        system.OnInitialized += () => heard.Add("ready");
        rig.Step();
        return (system, heard);
    }
}
