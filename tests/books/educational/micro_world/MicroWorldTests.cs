using Fezonzal;
using Quelto.Rehearsal;

namespace Books.Educational.Tests.MicroWorld;

public class MicroWorldTests
{
    [Fact]
    public void Each_press_grows_a_whole_new_snowflake_and_a_press_in_mid_growth_starts_afresh()
    {
        using var page = Stage.OpenPage("micro-world/snowflake");
        page.Run(0.5f);
        var flake = page.Find<SnowflakeStageController>("Flake");
        page.Press("Grow a snowflake");
        page.Run(1);
        List<SceneObject> early = [.. flake.crystals];
        Assert.NotEmpty(early);

        page.Press("Grow a snowflake");
        page.Step();
        Assert.All(early, crystal => Assert.False(crystal.IsAlive));
        page.Until(() => page.Find("Done").IsActive, seconds: 40);
        Assert.Contains(flake.crystals.Count, new[] { 91, 109 });
        Assert.All(flake.crystals, crystal => Assert.Same(flake.Transform, crystal.Transform.Parent));
        Assert.True(page.TimesPlayed("chime") == 1);
        Assert.Empty(page.Errors);
    }

    [Fact]
    public void A_branch_drawn_close_to_the_one_before_it_is_squared_so_that_neighbouring_rings_differ()
    {
        using var page = Stage.OpenPage("micro-world/snowflake");
        page.Run(0.5f);
        var flake = page.Find<SnowflakeStageController>("Flake");
        // Every draw falls in the middle: the root is 1 wide and every ring draws 0.75. The first ring is a quarter off the root and
        // keeps its 0.75; each later one is within a quarter of the ring before it and is squared.
        Rng.Source = new Middle();
        flake.speedModifier = 2;
        page.Press("Grow a snowflake");
        page.Until(() => page.Find("Done").IsActive, seconds: 40);

        // The root comes first, then each ring's six branches, each followed by its two side branches.
        Assert.Equal(1 + 5 * 18, flake.crystals.Count);
        float[] widths = [.. Enumerable.Range(0, 5).Select(ring => flake.crystals[1 + ring * 18].Transform.LocalScale.X)];
        float[] lengths = [.. Enumerable.Range(0, 5).Select(ring => flake.crystals[1 + ring * 18].Transform.LocalScale.Z)];
        Assert.Equal([0.75f, 0.5625f, 0.5625f, 0.5625f, 0.5625f], widths);
        Assert.Equal([0.75f, 0.5625f, 0.5625f, 0.5625f, 0.5625f], lengths);

        // Each crystal grows the faster the smaller it is: the root of 1 at the flake's own speed (2 here), a branch of 0.75 at 4/3 of it.
        Assert.Equal(flake.speedModifier, flake.crystals[0].Get<Animator>()!.GetFloat("speed"), 4);
        Assert.Equal(flake.speedModifier / 0.75f, flake.crystals[1].Get<Animator>()!.GetFloat("speed"), 4);
    }

    private sealed class Middle : Random
    {
        public override float NextSingle() => 0.5f;

        public override int Next(int minValue, int maxValue) => minValue;
    }

    [Fact]
    public void Freezing_slows_the_molecules_warming_speeds_them_and_energy_changes_speed_turning_and_reach()
    {
        using var page = Stage.OpenPage("micro-world/molecules");
        page.Run(0.5f);
        var molecule = page.Find<WaterMolecule>("Molecule1");
        var drift = molecule.wander!;
        Vector3 site = drift.Target;
        page.Run(2);
        Assert.NotEqual(site, drift.Transform.LocalPosition);
        Assert.True(Vector3.Distance(site, drift.Transform.LocalPosition) < 0.1f);

        // Cooling only slows a molecule that is faster than 0.5, and warming only speeds one slower than 1.
        page.Press("Cool");
        page.Run(1);
        Assert.Equal(0.1f, drift.MaxSpeed, 1e-4f);
        page.Press("Warm");
        page.Run(1.2f);
        Assert.Equal(1, drift.MaxSpeed, 1e-4f);
        page.Press("Cool");
        page.Run(1);
        Assert.Equal(0.5f, drift.MaxSpeed, 1e-4f);
        // Above 99 degrees nothing starts.
        foreach (float hot in new[] { 99.5f, 150 })
        {
            molecule.SetTemperature(hot);
            page.Run(0.5f);
            Assert.Equal(0.5f, drift.MaxSpeed, 1e-4f);
        }

        // A new temperature takes over from the one still under way: frozen and at once warmed, it ends at liquid water's speed.
        molecule.SetTemperature(-273);
        page.Step(3);
        molecule.SetTemperature(20);
        page.Run(1.5f);
        Assert.Equal(1, drift.MaxSpeed, 1e-4f);

        // One degree is liquid water already: a cooled molecule comes back up to its speed.
        page.Press("Cool");
        page.Run(1);
        Assert.Equal(0.5f, drift.MaxSpeed, 1e-4f);
        molecule.SetTemperature(1);
        page.Run(1.2f);
        Assert.Equal(1, drift.MaxSpeed, 1e-4f);
        page.Press("Cool");
        page.Run(1);
        Assert.Equal(0.5f, drift.MaxSpeed, 1e-4f);

        page.Press("Lots of energy");
        page.Run(3);
        Assert.Equal(0.3f, drift.MaxSpeed, 1e-4f);
        Assert.InRange(drift.TurnSpeed, 0.03f, 5);
        float turning = drift.TurnSpeed, reach = drift.MaxRadius;
        molecule.SetEnergy(0.3f);
        page.Run(1);
        Assert.Equal((turning, reach), (drift.TurnSpeed, drift.MaxRadius));

        page.Press("Freeze");
        page.Run(1);
        Assert.Equal(0, drift.MaxSpeed);
        Vector3 still = drift.Transform.LocalPosition;
        page.Run(0.5f);
        Assert.True(Vector3.Distance(still, drift.Transform.LocalPosition) < 1e-3f);
        Assert.Empty(page.Errors);
    }
}
