/*
 * Plays the water-ski page through its season changes and the digger's dust and smoke, reading
 * progress from emitter switches, active objects and the water's local scale. One season test taps
 * the buttons, while the other calls the controller directly, so a change can be interrupted while
 * its button is hidden. The waits count on from the last tap or call, so a step added between them
 * shifts the moment that is checked.
 */
using Levassuninventions;
using Quelto.Rehearsal;

namespace Quelto.Books.SeriesA.Tests;

/// <summary>The ski that becomes a water ski: the season buttons, the water that grows and shrinks, and the digger's dust and smoke.</summary>
public sealed class WaterSkiTests
{
    private static bool Emits(Stage page, string name) => page.Find(name).Get<ParticleEmitter>()!.EmissionEnabled;

    [Fact]
    public void Summer_swaps_snow_for_spray_and_grows_the_water_and_winter_brings_them_back()
    {
        using var page = Stage.OpenPage("inventions/water-ski");
        var water = page.Find("Water");
        page.Step(10);
        Assert.True(Emits(page, "Snow") && !Emits(page, "Spray") && !Emits(page, "Wake"));

        page.Tap(page.Find("Summer"));
        Assert.False(page.Find("Summer").ActiveSelf || Emits(page, "Snow"));
        Assert.True(Emits(page, "Wake") && water.ActiveSelf);
        // The water grows from nothing.
        Assert.InRange(water.Transform.LocalScale.Y, 0, 0.2f);
        // The two runs bracket the start of the spray: still off 4.8 seconds after the tap, on by
        // about 5.2.
        page.Run(4.8f);
        Assert.False(Emits(page, "Spray") || page.Find("Winter").ActiveSelf);
        page.Run(0.4f);
        Assert.True(Emits(page, "Spray"));
        page.Until(() => page.Find("Winter").ActiveSelf, 3);
        Assert.InRange(water.Transform.LocalScale.X, 0.45f, 0.46f);

        page.Tap(page.Find("Winter"));
        Assert.True(Emits(page, "Snow") && !Emits(page, "Spray") && !page.Find("Winter").ActiveSelf);
        page.Until(() => !water.ActiveSelf, 6);
        // The water may be switched off before its scale reaches zero, so the check allows up to
        // 0.1.
        Assert.True(water.Transform.LocalScale.Y <= 0.1f);
        page.Until(() => page.Find("Summer").ActiveSelf, 5);
        Assert.False(Emits(page, "Wake"));
    }

    [Fact]
    public void Winter_pressed_during_the_summer_change_cancels_it_and_shrinks_the_water_from_where_it_is()
    {
        using var page = Stage.OpenPage("inventions/water-ski");
        var ski = page.Find<WaterSkiController>();
        var water = page.Find("Water");
        page.Step(10);
        ski.SwitchToSummer();
        // One second in, the spray's turn at about five seconds is still to come, so the call to
        // winter has something to cancel.
        page.Run(1);
        float grown = water.Transform.LocalScale.Y;
        ski.SwitchToWinter();
        page.Step();
        // One frame into the shrinking, a start from a larger fixed size or from nothing would
        // fall outside this range.
        Assert.InRange(water.Transform.LocalScale.Y, 0.1f, grown);
        // This ends about 8.5 seconds after the call to summer, well past the spray's moment, so a
        // summer change left running would show.
        page.Run(7.5f);
        Assert.False(Emits(page, "Spray") || page.Find("Winter").ActiveSelf || water.ActiveSelf);
        page.Until(() => page.Find("Summer").ActiveSelf, 1);
    }

    [Fact]
    public void The_dust_puffs_in_its_rhythm_from_both_sides_and_the_smoke_takes_its_world_height_and_x_as_its_local_ones()
    {
        using var page = Stage.OpenPage("inventions/water-ski");
        var dust = page.Find<DustController>();
        var smoke = page.Find<SmokeController>();
        var puffs = page.Find("Puffs").Transform;
        var dust1 = page.Find("Dust1");
        page.Step(10);
        page.Find("Digger").Get<Animator>()!.Enabled = false;
        page.Run(5);
        // True only when all four emitters agree with the argument, so a mixed state fails both
        // the on and the off check.
        bool AllEmit(bool on) => new[] { "Dust1", "Dust2", "Dust3", "Dust4" }.All(name => Emits(page, name) == on);

        dust.RunDust(true);
        Assert.True(AllEmit(true));
        Assert.Equal(117, dust1.Transform.LocalPosition.X, 3);
        page.Run(1);
        dust.RunDust(true); // starts the rhythm again from its first puff
        // Counted from the second call, the puff is on at 1.4 seconds and off at 1.6, on again at
        // 3.85 from the other side, and off at 4.85. Without the restart it would have ended about
        // half a second into this run.
        page.Run(1.4f);
        Assert.True(AllEmit(true));
        page.Run(0.2f);
        Assert.True(AllEmit(false));
        var before = puffs.LocalRotation;
        page.Run(2.25f);
        Assert.True(AllEmit(true));
        Assert.Equal(60, dust1.Transform.LocalPosition.X, 3);
        Assert.True(Quaternion.Angle(before, puffs.LocalRotation) > 179);
        page.Run(1);
        Assert.True(AllEmit(false));
        Assert.True(Quaternion.Angle(before, puffs.LocalRotation) < 1);

        var puff = page.Find("Smoke").Transform;
        var world = puff.Position;
        smoke.EnableSmoke(true);
        Assert.Equal(new Vector3(130, world.Y, world.X), puff.LocalPosition);
        Assert.True(Emits(page, "Smoke"));
        // The call above moved the smoke, so its world place must be read again before the next
        // call builds a local position from it.
        world = puff.Position;
        smoke.EnableSmoke(false);
        Assert.Equal(new Vector3(83, world.Y, world.X), puff.LocalPosition);
        smoke.DisableSmoke();
        Assert.False(Emits(page, "Smoke"));
    }
}
