/*
 * Checks which page counts as the current one when two pages can be in view together.
 * LusnutemBehaviourCtrl.CurrentTarget holds it as static state: a page found takes it, and a page
 * lost for good gives it up. The tests lay a page beside the flags page, take it away for a short
 * or a long time, and bring it back. Each raises the target engine's static limit to two for this
 * and restores it in a finally block, so that a failed assertion does not leak the change into
 * other tests.
 */
using Book.VEDASRER_MOTHERS_DAY;
using Qel.AR.TargetEngine;
using Quelto.Rehearsal;

namespace Books.CharacterBooks.Tests;

public class CurrentPageTests
{
    [Fact]
    public void A_page_lost_for_good_leaves_the_page_played_now_current()
    {
        using var page = Stage.OpenPage("dog_holiday/packing");
        page.Run(1);
        var packing = page.Find<TrackablePage8>();
        Assert.Same(packing, LusnutemBehaviourCtrl.CurrentTarget);

        int limit = TargetEngineBehaviour.MaxSimultaneousImageTargets;
        // With both pages laid side by side, the engine has to follow two targets at once.
        TargetEngineBehaviour.MaxSimultaneousImageTargets = 2;
        try
        {
            LoseOneOfTwo(page, packing);
        }
        finally
        {
            TargetEngineBehaviour.MaxSimultaneousImageTargets = limit;
        }

        page.TurnTo("packing");
        page.Run(1);
        Assert.Same(packing, LusnutemBehaviourCtrl.CurrentTarget);
    }

    [Fact]
    public void A_page_found_again_before_it_is_lost_for_good_is_the_page_played_now_again()
    {
        using var page = Stage.OpenPage("dog_holiday/packing");
        page.Run(1);
        var packing = page.Find<TrackablePage8>();
        int limit = TargetEngineBehaviour.MaxSimultaneousImageTargets;
        TargetEngineBehaviour.MaxSimultaneousImageTargets = 2;
        try
        {
            page.Lay("packing", "flags");
            page.Run(2);
            // The child plays the flags page meanwhile.
            LusnutemBehaviourCtrl.MakeCurrent(page.Find<TrackablePage9>());
            page.Lay("flags");
            page.Run(0.5f);
            // Half a second is too short to lose the page for good, so its model is still there;
            // the five seconds in LoseOneOfTwo are enough.
            Assert.True(packing.IsCreated);

            // Its play-again is for the page played now only.
            var ball = packing.PrefabInstance!.Transform.FindDeep("Ball")!;
            // The small shift is a marker: a restart that went through would put the ball back and
            // undo it.
            Vector3 moved = ball.LocalPosition + new Vector3(0.05f, 0, 0);
            ball.LocalPosition = moved;
            // Flags is current now, so this call must do nothing and leave the shifted ball alone.
            packing.StartGame();
            Assert.Equal(moved, ball.LocalPosition);
            page.Lay("packing", "flags");
            page.Run(1);
            Assert.Same(packing, LusnutemBehaviourCtrl.CurrentTarget);
        }
        finally
        {
            TargetEngineBehaviour.MaxSimultaneousImageTargets = limit;
        }
    }

    [Theory]
    [InlineData("football")]
    [InlineData("walls")]
    [InlineData("birthday")]
    [InlineData("dressing")]
    [InlineData("mandala")]
    [InlineData("father")]
    [InlineData("family")]
    [InlineData("buttons")]
    [InlineData("postcard")]
    public void Every_page_found_again_while_another_was_played_is_the_page_played_now_again(string name)
    {
        using var page = Stage.OpenPage("dog_holiday/" + name);
        page.Run(1);
        // The page is taken from CurrentTarget rather than found by its type, so one body serves
        // pages of different classes.
        var own = LusnutemBehaviourCtrl.CurrentTarget;
        Assert.NotNull(own);
        int limit = TargetEngineBehaviour.MaxSimultaneousImageTargets;
        TargetEngineBehaviour.MaxSimultaneousImageTargets = 2;
        try
        {
            page.Lay(name, "flags");
            page.Run(2);
            LusnutemBehaviourCtrl.MakeCurrent(page.Find<TrackablePage9>());
            page.Lay("flags");
            page.Run(0.5f);
            Assert.True(own!.IsCreated);
            page.Lay(name, "flags");
            page.Run(1);
            Assert.Same(own, LusnutemBehaviourCtrl.CurrentTarget);
        }
        finally
        {
            TargetEngineBehaviour.MaxSimultaneousImageTargets = limit;
        }
    }

    /// <summary>
    /// Leaves flags as the only page laid and the current one, with packing's model gone. The
    /// caller must have raised the target limit to two beforehand.
    /// </summary>
    private static void LoseOneOfTwo(Stage page, TrackablePage8 packing)
    {
        page.Lay("packing", "flags");
        page.Run(2);
        var flags = page.Find<TrackablePage9>();
        Assert.True(flags.IsCreated);
        page.Lay("flags");
        page.Run(5);
        Assert.False(packing.IsCreated);
        Assert.Same(flags, LusnutemBehaviourCtrl.CurrentTarget);
        // Asking by type gives null when the current page is of another type, here TrackablePage9.
        Assert.Null(LusnutemBehaviourCtrl.Current<TrackablePage8>());
    }
}
