/*
 * Plays the vessels page, where apples raise the water in glasses that are then put in order of
 * level. Drop lets an apple fall into a glass, FillGlasses brings the page to the arranging stage,
 * and Place carries glasses to marks through Carry and checks that each mark took its glass. The
 * expected levels come from Default and Push, so they hold only for the page's glass and apple
 * sizes. Further tests set levels and marks directly to check the ordering rule, and check the
 * layout of the molecule lattice.
 */
using Forfaval;
using Quelto.Rehearsal;

namespace Books.Educational.Tests.Physics;

public class VesselsPageTests
{
    // With the page's glasses (an inner radius of 0.055) and its scale from height to level, an apple of radius 0.05 raises the water
    // by 6 x 0.0551 x the share of it that sinks.
    private const float Default = 0.3f;
    /// <summary>
    /// Sphere volume over the glass's cross-section, with pi cancelled: 0.05 cubed x 4 / 3 over
    /// 0.055 squared is about 0.0551, and times 6 about 0.331.
    /// </summary>
    private const float Push = 6 * 0.05f * 0.05f * 0.05f * 4 / 3 / 0.003025f;

    [Fact]
    public void Each_apple_raises_its_glass_by_what_it_pushes_away_and_a_second_apple_is_ignored()
    {
        using var page = Open();
        Drop(page, "wood apple", "GlassA");
        Drop(page, "metal apple", "GlassB");
        // GlassA already holds the wooden apple, so this third drop must change neither its level
        // nor its current apple.
        Drop(page, "plastic apple", "GlassA");
        var (a, b) = (page.Find<VesselController>("GlassA"), page.Find<VesselController>("GlassB"));
        // Wood sinks by 0.6 of its volume, giving 0.3 + 0.331 x 0.6, about 0.498. Metal sinks
        // whole and gives about 0.631.
        Assert.Equal(Default + Push * 0.6f, a.Level, 1e-4f);
        Assert.Equal(Forfaval.Body.Wood, a.bodyCurrent);
        Assert.Equal(Default + Push, b.Level, 1e-4f);
        Assert.Equal(Forfaval.Body.Metal, b.bodyCurrent);
        Assert.Equal("wood apple", a.currentApple!.Name);
        Assert.NotSame(a.waterEdge, page.Find("plastic apple").Transform.Parent);

        // The metal one sinks for a while before it stays put; the wooden one stays at the surface at once.
        Assert.True(page.Find("metal apple").Transform.Position.Y < b.waterEdge!.Position.Y - 0.03f);
        Assert.Equal(a.waterEdge!.Position.Y + a.woodShift.Y, page.Find("wood apple").Transform.Position.Y, 0.015f);
        Assert.Equal(0, page.Find<StateManagerScript>().State);

        // A glass made open water again, or put back, while it waits to become draggable stays put as open water.
        foreach (Action putBack in (Action[])[() => a.SetInteractive(false), a.Reset])
        {
            a.SetDragable();
            // Stops partway through the wait. The full second after putting the glass back would
            // be long enough for it to come loose if the wait were still running.
            page.Run(0.3f);
            putBack();
            page.Run(1);
            Assert.True(a.Get<Collider>()!.IsTrigger);
            // The pattern accepts a glass with no body as well as one whose body has gravity off.
            Assert.False(a.Get<Quelto.Engine.Body>() is { UseGravity: true });
        }
    }

    [Fact]
    public void A_row_of_glasses_out_of_order_is_refused_and_the_rising_row_goes_on_to_the_metal_apples_and_the_finish()
    {
        using var page = Open();
        FillGlasses(page);
        Assert.False(page.Find("ActionButton").IsActive);
        // Tried straight after the filling, while the glasses are still fixed, so the mark must
        // stay empty.
        page.Drag(page.Find("GlassA"), page.Find("Mark1"), frames: 5);
        Assert.Null(page.Find<VesselHighlighter>("Mark1").currentVessel);

        // Carried only once the glasses have come loose.
        page.Run(1);
        // GlassA holds wood and GlassB plastic, so the level drops from the first mark to the
        // second and the check must refuse the row.
        Place(page, ("GlassA", "Mark1"), ("GlassB", "Mark2"), ("GlassC", "Mark3"));
        Assert.True(page.Find("ActionButton").IsActive);
        page.Press("Check");
        Assert.True(page.Shows("Not quite"));
        Assert.True(page.TimesPlayed("wrong") > 0);

        // The plastic apple pushes least, the wooden one more, the metal one most.
        Carry(page, "GlassA", new Vector3(0, 0, 0.3f));
        Assert.False(page.Find<AllVesselsController>().AllVesselsInPlace());
        Place(page, ("GlassB", "Mark1"), ("GlassA", "Mark2"));
        page.Press("Check");
        Assert.True(page.Shows("Just right!"));
        page.Run(3.5f);
        Assert.True(page.Shows("Three metal apples"));
        Assert.All(Scenes.FindAll<VesselController>(), vessel => Assert.False(vessel.Full));
        Assert.All(Scenes.FindAll<VesselController>(), vessel => Assert.Equal(Default, vessel.Level, 1e-4f));

        Drop(page, "big metal apple", "GlassA");
        Drop(page, "small metal apple", "GlassB");
        Drop(page, "medium metal apple", "GlassC");
        page.Run(2.5f);

        // The marks have forgotten the first row: the check waits until the new row stands.
        Assert.All(page.Find<AllVesselsController>().vesselHighlighters, mark => Assert.Null(mark.currentVessel));
        Assert.False(page.Find("ActionButton").IsActive);
        // Small, medium and big are in GlassB, GlassC and GlassA, so that is the order from Mark1
        // to Mark3. The order of the carrying does not matter.
        Place(page, ("GlassB", "Mark1"), ("GlassA", "Mark3"), ("GlassC", "Mark2"));
        page.Press("Check");
        page.Run(3.5f);
        Assert.True(page.Shows("A bigger, deeper apple pushes more water!"));
    }

    /// <summary>
    /// The second row fails on two equal levels, and the third on a fall at the start even though
    /// its last level is the highest.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.2f, 0.3f, 0.4f }, true)]
    [InlineData(new[] { 0.2f, 0.2f, 0.4f }, false)]
    [InlineData(new[] { 0.4f, 0.3f, 0.5f }, false)]
    public void The_row_is_right_only_when_the_water_rises_strictly_from_slot_to_slot(float[] levels, bool right)
    {
        using var page = Open();
        var controller = page.Find<AllVesselsController>();
        for (int i = 0; i < levels.Length; i++)
        {
            var vessel = page.Find<VesselController>($"Glass{(char)('A' + i)}");
            // Dividing by normingQuoeff undoes the scaling from height to level, so the glass ends
            // at levels[i]. A level of 0.2 lies below Default and takes a negative amount.
            vessel.SetAdditionalWaterLevel((levels[i] - Default) / vessel.normingQuoeff);
            controller.vesselHighlighters[i].currentVessel = vessel;
        }

        Assert.Equal(right, controller.CorrectArangement);
        // One empty slot makes any row wrong, including the one that was right a line earlier.
        controller.vesselHighlighters[1].currentVessel = null;
        Assert.False(controller.CorrectArangement);
    }

    [Fact]
    public void The_molecule_lattice_has_three_layers_of_nineteen_sixteen_and_nineteen()
    {
        var places = WaterMolecularGrid.Lattice();
        // The key puts heights from -4 up to but not including -1 in layer -1, from -1 up to 2 in
        // layer 0, and from 2 up to 5 in layer 1. Groups come in order of first appearance, so the
        // counts also depend on the order of the lattice.
        Assert.Equal([19, 16, 19], places.GroupBy(place => MathF.Floor((place.Y + 1) / 3)).Select(layer => layer.Count()));
        Assert.Equal(places.Count, places.Distinct().Count());
        Assert.Equal([-5f, -4, -2, -1, 0, 2, 3, 4], places.Where(place => place.Y is -3 or -4).Select(place => place.Z).Distinct());

        using var page = Open();
        // 19 + 16 + 19 places make 54 molecules under the drop.
        Assert.Equal(54, page.Find("Drop").Transform.Children.Length);
    }

    private static Stage Open()
    {
        var page = Stage.OpenPage("physics-lab/vessels");
        page.Run(0.5f);
        page.Press("Start");
        page.Step(2);
        return page;
    }

    private static void FillGlasses(Stage page)
    {
        Drop(page, "wood apple", "GlassA");
        Drop(page, "plastic apple", "GlassB");
        Drop(page, "metal apple", "GlassC");
        page.Run(2);
        Assert.Equal("arrange", page.Find<StateManagerScript>().currentState);
    }

    /// <summary>
    /// Lets go 0.32 above the glass so that the apple falls in. The second after the release covers
    /// the fall and the rise of the water, so callers can read levels at once.
    /// </summary>
    private static void Drop(Stage page, string apple, string glass)
    {
        page.TouchDown(Stage.OnScreen(page.Find(apple)));
        page.TouchMove(Stage.OnScreen(page.Find(glass).Transform.Position + new Vector3(0, 0.32f, 0)), frames: 20);
        page.Run(0.6f);
        page.TouchUp();
        page.Run(1);
    }

    private static void Place(Stage page, params (string Glass, string Mark)[] moves)
    {
        foreach (var (glass, mark) in moves)
        {
            Carry(page, glass, page.Find(mark).Transform.Position);
            Assert.True(page.Find<VesselController>(glass) == page.Find<VesselHighlighter>(mark).currentVessel,
                $"{glass} at {page.Find(glass).Transform.Position}, {mark} at {page.Find(mark).Transform.Position}");
        }
    }

    // The hand follows the pointer at the height of the page's drag, so the finger steers the glass over its goal as a child would.
    private static void Carry(Stage page, string glass, Vector3 to)
    {
        Transform carried = page.Find(glass).Transform;
        Vector2 pointer = Stage.OnScreen(carried.Position + new Vector3(0, 0.15f, 0));
        page.TouchDown(pointer);
        for (int i = 0; i < 100; i++)
        {
            // Each frame moves the pointer by a tenth of the screen gap still left between glass
            // and goal: a gap of 100 moves it by 10, and the steps shrink as the glass closes in.
            // Both points are taken at the goal's height, so a lifted glass does not count as
            // being off target.
            pointer += (Stage.OnScreen(to) - Stage.OnScreen(carried.Position with { Y = to.Y })) * 0.1f;
            page.TouchMove(pointer);
        }

        page.TouchUp();
        page.Run(1);
    }
}
