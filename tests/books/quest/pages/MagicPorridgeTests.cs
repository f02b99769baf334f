/*
 * Plays the porridge page as one long chain: rain grows grass, three bunches go into the cauldron,
 * fire cooks them, the porridge is eaten, and water from the well opens the way to the mountain.
 * Read both waits for a line and takes it off, so each expected line also marks that the step
 * before it has been done. The help button is tapped at several points to show that it repeats the
 * hint of the current step.
 */
using Quelto.Rehearsal;
using static Vefeszik.Tests.QuestPagePlay;

namespace Vefeszik.Tests;

public sealed class MagicPorridgePageTests
{
    [Fact]
    public void Rain_grass_cauldron_and_porridge_let_the_well_grow_the_bridge_to_the_mountain_and_the_hint_follows_each_step()
    {
        using var page = Stage.OpenPage("quest-pages/magic-porridge");
        foreach (string line in new[] { "rescue_start_1", "rescue_start_2", "rescue_start_3", "rescue_start_4", "rescue_start_5" })
            Read(page, line);
        page.Tap(page.Find("Help"));
        Read(page, "rescue_start_5");

        // Pointed past the paper, at nothing, the camera takes the offered actions away.
        var ray = page.Find<RayController>();
        var field = page.Find("Field");
        // The aim is given in the space of the field's trackable, so the world centre of its
        // collider is converted first.
        page.AimAt(field.GetInParent<QuestTrackable>()!.Transform.InverseTransformPoint(field.GetInChildren<Collider>()!.Bounds.Center));
        page.Until(() => page.Find<Button>("Action1").Enabled, 2);
        page.AimAt(new Vector3(0, 0, 1.5f));
        // The offer is withdrawn only once the ray has lost its target, so that is waited for
        // before the button is checked.
        page.Until(() => ray.lastHit is null, 2);
        Assert.False(page.Find<Button>("Action1").Enabled);

        // The cloud, called over the ground and sent to the field, grows the grass there.
        Act(page, page.Find("Ground"), "☁️", button: 2);
        Act(page, page.Find("Field"), "🌧️");
        Read(page, "rescue_after_pour_grass_2");
        Assert.True(page.Find("Grass").ActiveSelf);
        page.Tap(page.Find("Help"));
        Read(page, "rescue_after_pour_grass_2");

        foreach (string bunch in new[] { "Grass1", "Grass2", "Grass3" })
        {
            var grass = page.Find(bunch);
            Act(page, grass, "🤲");
            page.Until(() => !grass.ActiveSelf, 10);
        }

        Read(page, "rescue_after_get_grass");
        var cauldron = page.Find("Cauldron");
        // Each act puts in one bunch, so all three gathered are needed to bring the stove's count
        // to 3.
        for (int i = 0; i < 3; i++)
            Act(page, cauldron, "🌾");
        Read(page, "rescue_cook_grass");
        Assert.Equal(3, page.Find<CraftController>().Stove["grass"]);

        Burn(page, "Cauldron");
        Read(page, "rescue_after_cook_grass");
        var porridge = page.Find("Porridge");
        Assert.True(porridge.ActiveSelf);
        Act(page, porridge, "🥣");
        Read(page, "rescue_after_eat");
        page.Tap(page.Find("Help"));
        Read(page, "rescue_after_eat");

        // Before the well's water, the canyon's trees are small and the way to the mountain is closed.
        var trees = page.Find("Trees").Transform.Children.ToList();
        Assert.All(trees, tree => Assert.True(tree.LocalScale.X < 0.5f));
        Act(page, page.Find("Well"), "💧");
        var well = page.Find<WaterWell>();
        // The flag going down marks the moment at which the cloud is out but not yet handed over,
        // which is when its first position can be seen.
        page.Until(() => !well.Flag, 10);
        // The cloud rises over the well, and a second later the hero carries it.
        var carried = well.Transform.Children.Last(child => child.Name.StartsWith(well.cloud!.Name, StringComparison.Ordinal));
        Assert.Equal(new Vector3(0, 0, 2.13f), carried.LocalPosition);
        page.Run(1.1f);
        // Parent and local position are compared together: the cloud must hang on the person and
        // sit at his offset, not keep the one it had over the well.
        Assert.Equal((well.Person!.Transform, new Vector3(0.02f, 0.05f, -0.015f)), (carried.Parent, carried.LocalPosition));
        Act(page, page.Find("Canyon"), "💧");
        page.Until(() => page.Find("Summit").ActiveSelf, 12);
        // The trees were under half size before, so full size on each shows that the water made
        // them grow.
        Assert.All(trees, tree => Assert.Equal(Vector3.One, tree.LocalScale));
        Assert.True(page.Find("Bridge").ActiveSelf);

        Act(page, page.Find("Summit"), "⛰️");
        page.Until(() => page.Shows("Level complete!"), 15);
    }
}
