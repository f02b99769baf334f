using QueltoRewardSystem;
using Quelto.Harness;
using Quelto.Rehearsal;

namespace GameBooks.Tests;

public sealed class DailyTreasurePageTests
{
    private const string Page = "reward-kit/daily-treasure";

    [Fact]
    public void A_treasure_a_day_opens_the_next_one_and_a_missed_day_starts_the_row_again()
    {
        using var page = Stage.OpenPage(Page);
        Assert.True(page.Find("Day1").Transform.Find("Ready")!.SceneObject.IsActive);
        page.Press("Open the treasure");
        page.Step();
        Assert.True(page.Shows("1 Shell"));
        page.Press("Hooray!");
        page.Step();
        Assert.True(page.Shows("Come back tomorrow"));
        Assert.False(page.Find<Button>("Open").Interactable);
        Assert.True(page.Find("Day1").Transform.Find("Taken")!.SceneObject.IsActive);

        page.Clock.Skip(TimeSpan.FromHours(25));
        page.Restart();
        page.Open(Page);
        Assert.True(page.Shows("Day 2: tap"));
        page.Press("Open the treasure");
        page.Step();
        Assert.True(page.Shows("2 Star"));
        Assert.Equal(1, DailyRewards.Instance.LastReward);

        page.Clock.Skip(TimeSpan.FromHours(49));
        page.Restart();
        page.Open(Page);
        Assert.True(page.Shows("Day 1: tap"));
        Assert.False(page.Find("Day2").Transform.Find("Taken")!.SceneObject.IsActive);
    }

    [Fact]
    public void The_pages_listener_hears_the_streak_get_ready_and_its_treasure_come_and_brings_the_two_countdowns_along()
    {
        using var page = Stage.OpenPage(Page);
        string[] said = [.. page.Logged.Select(entry => entry.Message)];
        Assert.Single(said, message => message == "Daily events are ready to use!");
        Assert.Single(said, message => message == "The reward is accessible! Claim it now!");
        Assert.DoesNotContain("The reward is the one you were searching for!", said);
        Assert.Single(Scenes.FindAll<OvertimeRewardsSelective>());
        Assert.Single(Scenes.FindAll<OvertimeRewardsMultiple>());
        Assert.Empty(page.Errors);
    }
}
