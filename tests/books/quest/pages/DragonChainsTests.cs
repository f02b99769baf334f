/*
 * Plays the dragon page from its opening lines to the win. The order matters: burning the first
 * chain wakes the dragon, whose flame then lights the bridge, and the second chain ends him.
 * BurnThrough does the work for each chain, and the rest is done with Read, Act and Until on the
 * open page.
 */
using Quelto.Rehearsal;
using static Vefeszik.Tests.QuestPagePlay;

namespace Vefeszik.Tests;

public sealed class DragonChainsTests
{
    [Fact]
    public void Fire_wakes_the_dragon_rain_saves_the_burning_bridge_and_two_burnt_chains_end_him()
    {
        using var page = Stage.OpenPage("quest-pages/dragon-chains");
        Read(page, "dragon_start_1");
        Read(page, "dragon_start_2");
        page.Tap(page.Find("Help"));
        Read(page, "dragon_hint");

        var dragon = page.Find<Animator>("DragonBody");
        var bridge = page.Find<FireDamage>("Bridge");
        BurnThrough(page, "LeftChain");

        // Balls thrown one a frame may burn the chain through while the dragon is still fading out of his sleep.
        page.Until(() => !dragon.IsInState("sleep"), 1);
        Assert.True(page.Find("Dragon").ActiveSelf);

        // His flame lights the bridge; the cloud, called over the ground and sent to it, puts it out.
        page.Until(() => bridge.IsBurning, 30);
        Act(page, page.Find("Ground"), "☁️", button: 2);
        Assert.True(page.Find<DataExpertRC>().CloudIsActive());
        Act(page, bridge.SceneObject, "🌧️");
        page.Until(() => !bridge.IsBurning, 5);
        // The fire has cost the bridge health before the rain came; 60 is what must be left when
        // it goes out.
        Assert.Equal(60, bridge.Get<ObjectStateController>()!.health);
        Assert.False(page.Find<DataExpertRC>().CloudIsActive());

        BurnThrough(page, "RightChain");
        Assert.False(page.Find("Dragon").ActiveSelf);
        page.Until(() => page.Shows("Level complete!"), 2);
    }

    /// <summary>
    /// Runs its callback while waiting: it aims at the chain's centre, given in the space of its
    /// trackable, until the ray rests on it, then taps the first action whenever that button is
    /// enabled. At zero health the links must be hidden.
    /// </summary>
    private static void BurnThrough(Stage page, string chain)
    {
        var health = page.Find<ObjectStateController>(chain);
        page.Until(() => health.health == 0, 40, () =>
        {
            if (page.Find<RayController>().lastHit != health.SceneObject)
                page.AimAt(health.GetInParent<QuestTrackable>()!.Transform.InverseTransformPoint(health.Get<Collider>()!.Bounds.Center));
            else if (page.Find<Button>("Action1").Enabled)
                page.Tap(page.Find("Action1"));
        });
        Assert.False(page.Find(chain).Transform.Find("Links")!.SceneObject.ActiveSelf);
    }
}
