/*
 * Pours ingredients into the volcano by tapping them and checks which eruption follows, how it
 * ends and what a restart clears. Vinegar and soda alone give foam and later a white panel; with
 * dye added they give lava, which a tap on the volcano finishes. What has been poured, whether an
 * eruption runs and the animation lock are static, so they can outlive a page. Started goes
 * through Opened and the start panels, and Pour waits for the lock to clear before the next
 * ingredient.
 */
using Quelto.Rehearsal;
using Sinvevan;
using Vulkan.farfarlu;
using Stage = Quelto.Rehearsal.Stage;

namespace Books.Science.Tests;

public class VolcanoEruptionTests
{
    [Fact]
    public void Vinegar_and_soda_foam_up_and_the_white_panel_covers_the_scene_five_seconds_later_until_the_restart()
    {
        using var page = Started();
        var volcano = page.Find<Animator>("Volcano");
        Pour(page, "Vinegar");
        Assert.False(page.Find("Foam").IsActive);
        Pour(page, "Soda");
        page.Step(2);
        Assert.True(page.Find("Foam").IsActive && !page.Find("Lava").IsActive && volcano.IsInState("Pena"));

        // A plain tap instead of Pour, because Pour insists that the tap takes the lock, and here
        // the ingredient must not react once the eruption runs.
        page.Tap(Rig.OnScreen(page.Find<Collider>("Dye")));
        Assert.False(page.Find<Animator>("Dye").IsInState("Pour"));

        // The two waits stand on either side of the five seconds: 4.8 is still short of them, 4.8
        // + 0.4 = 5.2 is past.
        page.Run(4.8f);
        Assert.False(page.Find("White").IsActive);
        page.Run(0.4f);
        Assert.True(page.Find("White").IsActive);
        Assert.All(new[] { "Volcano", "Vinegar", "Soda", "Dye" }, name => Assert.False(page.Find<Collider>(name).Enabled));
        Assert.True(page.Shows("What a lot of foam!"));

        page.Press("Again");
        Assert.False(page.Find("White").IsActive || page.Find("Foam").IsActive || VulcanSceneController.ExploseIsActive);
        // Soda goes in before vinegar here and after it in the lava test, so both orders are shown
        // to give lava.
        Pour(page, "Dye");
        Pour(page, "Soda");
        Pour(page, "Vinegar");
        page.Step(2);
        Assert.True(page.Find("Lava").IsActive && volcano.IsInState("Lava"));

        // Foam restarted before its panel comes: the restarted scene stays uncovered and open to taps.
        page.Press(page.Find<Button>("Restart"));
        Pour(page, "Vinegar");
        Pour(page, "Soda");
        page.Run(2);
        page.Press(page.Find<Button>("Restart"));
        // The foam would bring its panel five seconds after it began. Two seconds ran before the
        // restart and five run after it, seven in all, so a delay that outlived the restart would
        // show here.
        page.Run(5);
        Assert.False(page.Find("White").IsActive);
        Assert.True(page.Find<Collider>("Vinegar").Enabled);
    }

    [Fact]
    public void Dye_vinegar_and_soda_erupt_lava_without_the_white_panel_and_a_tap_on_the_volcano_finishes_it_once()
    {
        using var page = Started();
        var volcano = page.Find<Animator>("Volcano");
        // Before any eruption a tap on the volcano must leave it idle.
        page.Tap(Rig.OnScreen(page.Find<Collider>("Volcano")));
        Assert.True(volcano.IsInState("Idle"));

        Pour(page, "Dye");
        Pour(page, "Vinegar");
        Pour(page, "Soda");
        page.Step(2);
        Assert.True(page.Find("Lava").IsActive && !page.Find("Foam").IsActive && volcano.IsInState("Lava"));

        page.Tap(Rig.OnScreen(page.Find<Collider>("Volcano")));
        page.Step(2);
        Assert.True(volcano.IsInState("LavaDone") && page.Find<Animator>("Dye").IsInState("Done"));
        Assert.False(page.Find<Collider>("Volcano").Enabled);
        // Longer than the five seconds after which foam brings its panel, so a panel wrongly set
        // off by lava would be seen.
        page.Run(6);
        Assert.False(page.Find("White").IsActive);

        // A restart takes the lava away again.
        page.Press(page.Find<Button>("Restart"));
        page.Step(2);
        Assert.False(page.Find("Lava").IsActive);
        Assert.True(volcano.IsInState("Idle"));
    }

    [Fact]
    public void The_eruption_waits_for_the_lock_and_a_volcano_that_is_not_set_to_take_a_tap_cannot_be_finished()
    {
        using var page = Started();
        page.Find<VulcanTapComponent>()._tapOnce = false;
        // The lock is held by hand and the ingredients are set directly, without pouring.
        // Everything needed for foam is there, so only the lock can be keeping the eruption back.
        AnimationEventFunctionsComponent.IsLock = true;
        VulcanSceneController.Uksus = VulcanSceneController.Soda = true;
        page.Step(3);
        Assert.False(VulcanSceneController.ExploseIsActive);

        AnimationEventFunctionsComponent.IsLock = false;
        page.Step(2);
        // The volcano is waiting for its finishing tap, so if it stays in "Pena" after one, that
        // is down to _tapOnce being off.
        Assert.True(VulcanSceneController.ExploseIsActive && VulcanSceneController.WaitTapForFinish);
        page.Tap(Rig.OnScreen(page.Find<Collider>("Volcano")));
        page.Step(2);
        Assert.True(page.Find<Animator>("Volcano").IsInState("Pena"));
    }

    [Fact]
    public void Ingredients_wait_for_the_start_panel_and_the_start_texts_come_from_the_language_source()
    {
        using var page = Opened();
        Assert.True(page.Shows("Let's make a volcano erupt!"));
        Assert.All(new[] { "Vinegar", "Soda", "Dye" }, name => Assert.False(page.Find<Collider>(name).Enabled));
        // The handler is called directly because the disabled collider would keep a real tap from
        // reaching it. The lock staying off shows that no pour began.
        page.Find<TabOnObjectComponent>("Vinegar").OnPointerDown(null!);
        Assert.False(AnimationEventFunctionsComponent.IsLock);

        page.Press("Next");
        page.Press("→");
        page.Press("Let's play!");
        Pour(page, "Vinegar");
        Assert.True(VulcanSceneController.Uksus);
    }

    [Fact]
    public void A_visit_starts_with_nothing_poured_whatever_an_earlier_one_left_behind()
    {
        // The stage is made without a page so that the flags can be set before the scene opens;
        // Stage.OpenPage would leave no moment for that.
        using var page = new Stage();
        VulcanSceneController.Krasitel = VulcanSceneController.Uksus = VulcanSceneController.Soda = true;
        VulcanSceneController.ExploseIsActive = VulcanSceneController.WaitTapForFinish = AnimationEventFunctionsComponent.IsLock = true;
        page.Open("volcano/volcano");
        Assert.False(VulcanSceneController.Krasitel || VulcanSceneController.Uksus || VulcanSceneController.Soda
            || VulcanSceneController.ExploseIsActive || VulcanSceneController.WaitTapForFinish || AnimationEventFunctionsComponent.IsLock);
    }

    private static Stage Started()
    {
        var page = Opened();
        page.Press("Next");
        page.Press("→");
        page.Press("Let's play!");
        return page;
    }

    private static void Pour(Stage page, string ingredient)
    {
        // The tap must take the lock at once, and the method returns only when the lock is free
        // again, within the limit of 3. An eruption waits for that lock, so callers still step a
        // frame or two before they look for it.
        page.Tap(Rig.OnScreen(page.Find<Collider>(ingredient)));
        Assert.True(AnimationEventFunctionsComponent.IsLock);
        page.Until(() => !AnimationEventFunctionsComponent.IsLock, 3);
    }

    private static Stage Opened()
    {
        var page = Stage.OpenPage("volcano/volcano");
        page.Press("Play");
        return page;
    }
}
