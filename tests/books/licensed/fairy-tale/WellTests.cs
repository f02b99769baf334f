/*
 * Plays the well page to its two outcomes: the soldier falls into the well, or he catches the dog.
 * Both tests press Next and wait for the soldier to appear after the dog. The first then keeps
 * tapping so that the dog draws him across the well, while the second leaves the dog alone until
 * it is caught. Both end by checking over many frames that the soldier stands still.
 */
using Quelto.Rehearsal;
using Vavit;

namespace Books.Licensed.Tests;

public class WellTests
{
    [Fact]
    public void The_dog_leads_the_following_soldier_into_the_well_and_taps_stop_leading_it()
    {
        using var page = Stage.OpenPage("vavit/vavit-well");
        var game = page.Find<VavitWellGameController>();
        page.Run(2);
        Assert.False(game.mefrit!.IsActive || game.soldier!.IsActive);
        page.Press("Next");
        page.Run(0.5f);
        Assert.True(game.mefrit!.IsActive);
        Assert.False(game.soldier!.IsActive);
        Vector3 ranTo = game.mefritPoint!.Position;
        page.Run(2);
        Assert.True(game.soldier.IsActive);

        var well = page.Find<Transform>("Well");
        page.Until(() => game.IsOver, 40, eachFrame: () =>
        {
            // Taps once in 60 frames, which leaves the dog time to run before the soldier's new
            // position is used.
            if (Time.FrameCount % 60 != 0)
                return;

            // Lead the dog to the far side of the well, as the soldier sees it.
            Vector3 away = Vector3.Normalize((well.Position - game.soldier.Transform.Position) with { Y = 0 });
            // With the soldier at (0, 0, 0) and the well at (4, 0, 0), the tap falls at (6.5, 0,
            // 0), so his straight way to the dog crosses the well.
            page.Tap(well.Position + away * 2.5f);
        });

        Assert.True(game.soldier.Get<LumberSoldierBehavior>()!.HasFallen);
        Assert.True(page.Shows("The soldier fell into the well!"));
        Assert.False(page.Find<ClickRayController>().activity);
        Assert.NotEqual(ranTo, game.mefrit.Transform.Position);

        // Fallen, the soldier follows the dog no more.
        var walker = game.soldier.Get<NavPathController>()!;
        // Looks at every frame, since one look at the end would miss a short walk in between.
        for (int frame = 0; frame < 2 * Time.FramesPerSecond; frame++, page.Step())
            Assert.False(walker.IsWalking, $"frame {frame}");
    }

    [Fact]
    public void A_soldier_that_catches_the_dog_holds_it_and_walks_no_further()
    {
        using var page = Stage.OpenPage("vavit/vavit-well");
        var game = page.Find<VavitWellGameController>();
        page.Run(2);
        page.Press("Next");
        page.Run(2.5f);
        var follow = game.soldier!.Get<Follow>()!;
        page.Until(() => follow.IsCatching, 30);

        var walker = game.soldier.Get<NavPathController>()!;
        for (int frame = 0; frame < 3 * Time.FramesPerSecond; frame++, page.Step())
            Assert.False(walker.IsWalking, $"frame {frame}");
    }
}
