/*
 * Plays the daily treasure page on a rehearsal stage and checks its streak of treasures, what its
 * listener logs at start-up, and that its reward systems end with the book's scene. Every test
 * opens a page of its own, which using closes. Days pass by skipping the page's clock, then
 * restarting, then opening the page again, so that the page starts up under the later time and
 * works out the streak from what was kept.
 */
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

        // 25 hours is past one day but short of two, so the streak goes on to Day 2.
        page.Clock.Skip(TimeSpan.FromHours(25));
        page.Restart();
        page.Open(Page);
        Assert.True(page.Shows("Day 2: tap"));
        page.Press("Open the treasure");
        page.Step();
        Assert.True(page.Shows("2 Star"));
        // After Day 2's treasure this is 1, one less than the day on show.
        Assert.Equal(1, DailyRewards.Instance.LastReward);

        // 49 hours after the second claim a whole day was missed, so the row is back at Day 1 and
        // Day 2 loses its mark.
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

    [Theory]
    [InlineData(Page)]
    [InlineData("reward-kit/countdown-chest")]
    public void Leaving_the_book_ends_its_reward_systems_and_the_page_going_after_them_makes_no_empty_one(string shown)
    {
        using var page = Stage.OpenPage(shown);
        // Gathered before the scene closes, because the checks below need the old objects
        // themselves.
        Behaviour[] systems = [.. Scenes.FindAll<DailyRewards>(), .. Scenes.FindAll<OvertimeRewardsSelective>(),
            .. Scenes.FindAll<OvertimeRewardsMultiple>()];
        // Assert.All passes on an empty array, so this keeps the later check from proving nothing.
        Assert.NotEmpty(systems);

        // The way out announces the wish, and the application then closes the book's scene.
        page.Find<Qel.Store.Button_OpenStore>().OpenStore();
        Scenes.UnloadAsync(Scenes.Named("reward-kit")!);
        page.Run(1);
        Assert.All(systems, system => Assert.False(system.SceneObject.IsAlive));
        Assert.Null(DailyRewards.Existing);
        Assert.Null(OvertimeRewardsSelective.Existing);
        Assert.Null(OvertimeRewardsMultiple.Existing);
        Assert.Empty(page.Errors);
    }
}
