using QueltoRewardSystem;
using Quelto.Harness;
using Quelto.Rehearsal;

namespace GameBooks.Tests;

public sealed class CountdownPanelsTests
{
    private const string Page = "reward-kit/countdown-chest";

    [Fact]
    public void A_chest_opens_when_its_time_is_up_and_a_claim_starts_it_again_with_the_whole_wait_shown()
    {
        using var page = Stage.OpenPage(Page);
        // Both panels wait for their buttons.
        Assert.False(page.Find("ListPanel").ActiveSelf || page.Find("LockerPanel").ActiveSelf);
        page.Press("Chests");
        Assert.True(page.Find("ListPanel").ActiveSelf);
        var list = page.Find<UIMultipleRewards>();
        page.Until(() => list.Views.Count == 3, seconds: 2);
        page.Step(2);
        // The panel's debug controls are for the book's developers only.
        Assert.False(list.debugPanel!.ActiveSelf);

        // While every chest counts down, none can be opened.
        Assert.All(list.Views, view => Assert.False(view.button!.Interactable));

        // A wait of more than a day reads in whole hours.
        Assert.StartsWith("24:59:5", list.Views[2].timer!.Value, StringComparison.Ordinal);

        // The countdown runs down to its last second before the chest opens.
        page.Until(() => list.Views[0].timer!.Value == "00:00:00", seconds: 61);
        page.Run(1.5f);
        Assert.Equal("Reward is ready!", list.Views[0].timer!.Value);
        Assert.True(list.Views[0].button!.Interactable);
        page.Press(list.Views[0].button!);
        Assert.True(page.Shows("1 Shell"));
        page.Step(2);
        Assert.StartsWith("00:00:5", list.Views[0].timer!.Value, StringComparison.Ordinal);
        Assert.False(list.Views[0].button!.Interactable);
    }

    [Fact]
    public void The_locker_opens_after_its_countdown_and_offers_a_choice_of_rewards()
    {
        using var page = Stage.OpenPage(Page);
        page.Press("Locker");
        var locker = page.Find<UISelectiveRewards>();
        Assert.Equal(3, locker.Choices.Count);
        Assert.False(locker.debugPanel!.ActiveSelf);
        Assert.False(locker.lockerButton!.Interactable);

        page.Run(121);
        Assert.True(page.Shows("Reward is ready!"));
        page.Press(locker.lockerButton);
        Assert.True(locker.rewardsSelectionPanel!.IsActive);
        Assert.All(locker.Choices, choice =>
            Assert.True(choice.Reward!.RewardName is { Length: > 0 } name && choice.rewardName!.Value == name, choice.rewardName!.Value));
        page.Press(locker.Choices[1].Button!);
        Assert.True(page.Shows("1 Gem"));
        Assert.False(locker.rewardsSelectionPanel.IsActive);

        // The confirmation left open until the locker is ready again: its close shuts the selection opened over it as well.
        page.Run(121);
        page.Press(locker.lockerButton);
        Assert.True(locker.rewardsSelectionPanel.IsActive && locker.confirmPanel!.IsActive);
        page.Press(locker.closeConfirmButton!);
        Assert.False(locker.rewardsSelectionPanel.IsActive || locker.confirmPanel.IsActive);

        // The debug reset gives the locker back at once; after a claim it also makes the reward claimable and the locker says so.
        locker.ResetReward();
        Assert.True(locker.lockerButton.Interactable);
        page.Press(locker.lockerButton);
        page.Press(locker.Choices[0].Button!);
        page.Step(2);
        Assert.False(OvertimeRewardsSelective.Instance.CanClaim || locker.lockerTimer!.Value == "Reward is ready!");
        locker.ResetReward();
        page.Step(2);
        Assert.True(locker.lockerButton.Interactable && OvertimeRewardsSelective.Instance.CanClaim);
        Assert.Equal("Reward is ready!", locker.lockerTimer.Value);
    }
    // With a single reward the locker hands it over at once: there is no selection to show and no choice is made. A reward
    // without an amount confirms with its name alone.
    [Fact]
    public void A_locker_of_one_reward_claims_it_at_once_and_a_reward_without_an_amount_confirms_with_its_name()
    {
        using var rig = new Rig();
        var system = new SceneObject("Selective").Add<OvertimeRewardsSelective>(selective =>
            (selective.rewards, selective.countdown) = ([new Reward { rewardName = "Pearl" }], 5));
        var panel = new SceneObject("Panel");
        var locker = new SceneObject("Locker", panel.Transform).Add<Button>();
        SceneObject selection = new("Selection", panel.Transform), confirm = new("Confirm", panel.Transform);
        var text = new SceneObject("Text", confirm.Transform).Add<Text>();
        confirm.SetActive(false);
        var template = new SceneObject("Choice").Add<OvertimeSelectiveItem>();
        var ui = panel.Add<UISelectiveRewards>(ui =>
            (ui.lockerButton, ui.rewardsSelectionPanel, ui.confirmPanel, ui.confirmText, ui.rewardViewTemplate) = (locker, selection, confirm, text, template));
        rig.Step(2);
        Assert.Empty(ui.Choices);
        Assert.False(locker.Interactable);

        rig.Run(5.5f);
        Assert.True(locker.Interactable);
        Assert.False(confirm.ActiveSelf);
        locker.OnClick.Invoke();
        Assert.False(selection.ActiveSelf);
        Assert.True(confirm.ActiveSelf);
        Assert.Equal("Pearl", text.Value);
        Assert.False(system.CanClaim || locker.Interactable);
    }
}
