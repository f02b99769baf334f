/*
 * Drives the water page through its three zoom levels, the look inside the drop and the pause, and
 * checks what is shown, moving or frozen after each step. A zoom in raises stageIndex at once and
 * holds scaling true until its timed change ends, so the tests press a button and then run the
 * page a little longer than the change takes. Swimmers belong to level 2 and molecules to level 3.
 * The paused state outlasts zooms and closings, while the bubbles and the pause buttons also
 * depend on whether the inside is in view.
 */
using Fezonzal;
using Kits.Runtime;
using Quelto.Rehearsal;

namespace Quelto.Books.Educational.Tests;

/// <summary>The water stage: the drop, its swimmers and its molecules, zoomed in timed steps, with a smooth pause.</summary>
public sealed class WaterStageTests
{
    /// <summary>
    /// Reads the object's own switch, which is what the stage sets, and not whether its parents are
    /// shown too.
    /// </summary>
    private static bool Shown(Stage page, string name) => page.Find(name).ActiveSelf;

    /// <summary>The water page zoomed into the drop and looked inside it.</summary>
    private static Stage InsideTheDrop(out WaterStageController stage)
    {
        var page = Stage.OpenPage("micro-world/water");
        stage = page.Find<WaterStageController>();
        page.Step(3);
        page.Press("ZoomIn");
        // The zoom from level 1 to 2 must be over before the look inside, or the drop would be
        // opened in the middle of a change.
        page.Run(1.1f);
        page.Press("Look inside");
        // The page is handed over open at level 2 with its inside showing, and the caller must
        // dispose of it.
        return page;
    }

    [Fact]
    public void The_stage_lays_out_its_swimmers_and_an_ice_lattice_of_fifty_four_molecules_all_hidden()
    {
        using var page = Stage.OpenPage("micro-world/water");
        var stage = page.Find<WaterStageController>();
        page.Step(3);
        Assert.Equal((30, 30), (stage.spawnedRenders.Count, stage.rigidbodies.Count));
        Assert.Equal(54, stage.molecules.Length);
        // Dividing by the grid spacing and rounding turns each height into a whole layer number,
        // so the counts below do not depend on the spacing.
        var heights = stage.molecules.Select(molecule => MathF.Round(molecule.Transform.LocalPosition.Y / stage.molecularGridSpace)).ToArray();
        // The three bands add up to 19 + 16 + 19 = 54 and leave out layers -2 and 1, so a molecule
        // that strays into a gap makes a count fall short.
        Assert.Equal((19, 16, 19), (heights.Count(y => y <= -3), heights.Count(y => y is >= -1 and <= 0), heights.Count(y => y >= 2)));
        // The lowest layer's first rows, in the order they are made, in grid units; and the middle column of every first-phase row.
        Vector3[] grid = [.. stage.molecules.Select(molecule => molecule.Transform.LocalPosition / stage.molecularGridSpace)];
        Vector3[] first = [new(-4, -3, -5), new(0, -3, -5), new(4, -3, -5), new(-2, -4, -4), new(2, -4, -4), new(-2, -3, -2),
            new(2, -3, -2), new(-4, -4, -1), new(0, -4, -1), new(4, -4, -1)];
        Assert.All(Enumerable.Range(0, first.Length), i => Assert.True(Vector3.Distance(first[i], grid[i]) < 1e-3f, $"{i}: {grid[i]}"));
        Assert.Equal(8, grid.Count(point => MathF.Abs(point.X) < 1e-3f));
        Assert.All(stage.spawnedRenders, organism => Assert.False(organism.ActiveSelf));
        Assert.All(stage.molecules, molecule => Assert.False(molecule.SceneObject.ActiveSelf));
        // Kinematic bodies are not moved by forces, so the swimmers stay still until level 2 sets
        // them free.
        Assert.All(stage.rigidbodies, body => Assert.True(body.IsKinematic));
        Assert.Equal((false, false, true), (Shown(page, "ZoomOut"), Shown(page, "Warmth"), Shown(page, "ZoomIn")));
    }

    [Fact]
    public void Closing_the_drop_at_level_three_puts_its_molecules_away()
    {
        using var page = InsideTheDrop(out var stage);
        page.Press("ZoomIn");
        // Outlasts the longer change from level 2 to 3, at whose end the molecules are out and the
        // swimmers are hidden.
        page.Run(3.6f);
        Assert.All(stage.molecules, molecule => Assert.True(molecule.SceneObject.ActiveSelf));

        page.Press("Close");
        Assert.All(stage.molecules, molecule => Assert.False(molecule.SceneObject.ActiveSelf));
        // The swimmers were already hidden at level 3, and closing must not bring them back.
        Assert.All(stage.spawnedRenders, organism => Assert.False(organism.ActiveSelf));
        Assert.True(page.Find<Renderer>("DropLook").Enabled);
    }

    [Fact]
    public void Zooming_in_lets_the_swimmers_swim_at_level_two_and_shows_the_molecules_at_level_three()
    {
        using var page = Stage.OpenPage("micro-world/water");
        var stage = page.Find<WaterStageController>();
        page.Step(3);

        // At level 1 a zoom out only takes its second; a zoom pressed during a change is ignored.
        page.Tap(page.Find("ZoomOut").Transform.Position);
        // The call goes straight to the stage, so the change starts whether or not the tap on the
        // hidden button got through.
        stage.ScaleDown();
        page.Run(1.1f);
        Assert.Equal((1, false), (stage.stageIndex, stage.scaling));

        page.Press("ZoomIn");
        // The index already names the level being entered, while scaling tells that the change is
        // still running; code that needs a settled level must look at both.
        Assert.Equal((2, true), (stage.stageIndex, stage.scaling));
        // Pressed while scaling is true. Had it been kept for later or obeyed, the index would be
        // 3 after the wait instead of 2.
        page.Press("ZoomIn");
        page.Run(1.1f);
        Assert.Equal((2, false, true), (stage.stageIndex, stage.scaling, Shown(page, "ZoomOut")));
        Assert.All(stage.rigidbodies, body => Assert.False(body.IsKinematic));

        page.Press("Look inside");
        Assert.Equal((false, true, true), (page.Find<Renderer>("DropLook").Enabled, Shown(page, "Inside"), Shown(page, "Pause")));
        Assert.All(stage.spawnedRenders, organism => Assert.True(organism.ActiveSelf));

        page.Press("ZoomIn");
        // The bodies are frozen on the press itself, before any of the change has run, so nothing
        // swims while the view is scaling.
        Assert.All(stage.rigidbodies, body => Assert.True(body.IsKinematic));
        page.Run(3.6f);
        Assert.Equal((3, false, true), (stage.stageIndex, stage.scaling, Shown(page, "Warmth")));
        Assert.All(stage.spawnedRenders, organism => Assert.False(organism.ActiveSelf));
        Assert.All(stage.molecules, molecule => Assert.True(molecule.SceneObject.ActiveSelf));

        // The slider's value becomes the molecules' target speed.
        stage.ChangeTemperature(0.5f);
        // The new speed is given three seconds to arrive, and then has to be within 0.001 of the
        // slider's 0.5.
        page.Run(3);
        Assert.All(stage.molecules, molecule => Assert.Equal(0.5f, molecule.wander!.MaxSpeed, 0.001f));

        // At level 3 a zoom in changes nothing but takes its second.
        stage.ScaleUp();
        page.Run(1.1f);
        Assert.Equal((3, false), (stage.stageIndex, stage.scaling));

        // Zooming out gives the zoom in back at each level; the way from level 2 to 1 takes two seconds.
        page.Press("ZoomOut");
        // The way back from level 3 to 2 fits in 2.6 seconds, and the pause button and the moving
        // swimmers must return with it.
        page.Run(2.6f);
        Assert.Equal((2, false, true), (stage.stageIndex, stage.scaling, Shown(page, "ZoomIn")));
        Assert.True(Shown(page, "Pause"));
        Assert.All(stage.rigidbodies, body => Assert.False(body.IsKinematic));
        // Leaving level 2 stops the swimmers at once.
        page.Press("ZoomOut");
        Assert.All(stage.rigidbodies, body => Assert.True(body.IsKinematic));
        page.Run(1.9f);
        // Still changing at 1.9 seconds and finished at 2.2, which brackets the two seconds from
        // both sides.
        Assert.True(stage.scaling);
        page.Run(0.3f);
        Assert.Equal((1, false, true), (stage.stageIndex, stage.scaling, Shown(page, "ZoomIn")));
        Assert.False(Shown(page, "Pause") || Shown(page, "Resume"));
    }

    [Fact]
    public void The_pause_slows_to_a_stop_in_about_a_third_of_a_second_and_holds_through_a_zoom_out()
    {
        using var page = InsideTheDrop(out var stage);
        page.Press("Pause");
        page.Step(12);
        // After twelve frames the speed is still falling and stateChanging is true; after twelve
        // more it is exactly 0 and only then does paused count as settled.
        Assert.True(stage.stateChanging && stage.speed > 0.1f);
        page.Step(12);
        Assert.Equal((true, false, 0f), (stage.paused, stage.stateChanging, stage.speed));
        Assert.True(Shown(page, "Resume") && !Shown(page, "Pause"));
        // Slowing the animation is not enough, because the Wander components move the swimmers
        // themselves and have to be switched off too.
        Assert.All(page.Find("Swimmers").GetAllInChildren<Wander>(), wander => Assert.False(wander.Enabled));
        Assert.Equal(0f, page.Find<ParticleEmitter>("Bubbles").SimulationSpeed);

        page.Press("ZoomIn");
        page.Run(3.6f);
        // The pause holds the swimmers only: the molecules wander at level 3 even though the stage
        // is still paused.
        Assert.All(stage.molecules, molecule => Assert.True(molecule.Get<Wander>()!.Enabled));
        page.Press("ZoomOut");
        page.Run(2.6f);
        Assert.Equal((2, true, false), (stage.stageIndex, Shown(page, "Resume"), Shown(page, "Pause")));
        // Coming back to level 2 must bring the pause back whole, with the bubbles at 0 and each
        // animator's Speed at 0, and not only the resume button.
        Assert.Equal(0f, page.Find<ParticleEmitter>("Bubbles").SimulationSpeed);
        Assert.All(stage.animatorParameterControllers, controller => Assert.Equal(0f, controller.animator!.GetFloat("Speed")));

        page.Press("Resume");
        // Half a second is enough for the speed to climb from 0 back to 1, as the change takes
        // about a third of a second.
        page.Run(0.5f);
        Assert.Equal((false, 1f, true), (stage.paused, stage.speed, Shown(page, "Pause")));
        Assert.All(page.Find("Swimmers").GetAllInChildren<Wander>(), wander => Assert.True(wander.Enabled));

        // Out of the drop, neither half of the pause is offered, even while paused.
        page.Press("Pause");
        page.Run(0.5f);
        Assert.True(Shown(page, "Resume"));
        page.Press("ZoomOut");
        page.Run(2.1f);
        Assert.Equal((1, false, false), (stage.stageIndex, Shown(page, "Resume"), Shown(page, "Pause")));
        // Back out of the drop, the bubbles move again, paused or not.
        Assert.Equal(1f, page.Find<ParticleEmitter>("Bubbles").SimulationSpeed);
    }

    [Fact]
    public void Looking_inside_shows_the_swimmers_only_at_level_two_and_closing_hides_them_with_both_halves_of_the_pause()
    {
        using var page = Stage.OpenPage("micro-world/water");
        var stage = page.Find<WaterStageController>();
        var drop = page.Find<Renderer>("DropLook");
        var bubbles = page.Find<ParticleEmitter>("Bubbles");
        page.Step(3);

        // At level 1 the inside is only the drop made clear over its background.
        page.Press("Look inside");
        Assert.Equal((false, true, false, false), (drop.Enabled, Shown(page, "Inside"), Shown(page, "Pause"), Shown(page, "Resume")));
        Assert.All(stage.spawnedRenders, organism => Assert.False(organism.ActiveSelf));
        Assert.All(stage.molecules, molecule => Assert.False(molecule.SceneObject.ActiveSelf));
        // The wish to look inside is remembered at level 1 as well, although there are no swimmers
        // to show there yet.
        Assert.True(stage.showInside);
        page.Press("Close");
        Assert.Equal((true, false, false), (drop.Enabled, Shown(page, "Inside"), stage.showInside));

        page.Press("ZoomIn");
        page.Run(1.1f);
        page.Press("Look inside");
        page.Press("Pause");
        page.Run(0.5f);
        page.Press("Close");
        // Closing hides both buttons and lets the bubbles run at 1 again, but does not end the
        // pause, as the next look inside shows.
        Assert.Equal((false, false, 1f), (Shown(page, "Pause"), Shown(page, "Resume"), bubbles.SimulationSpeed));
        Assert.All(stage.spawnedRenders, organism => Assert.False(organism.ActiveSelf));

        // Opened again while paused, the drop offers the resume and keeps its animation stopped.
        page.Press("Look inside");
        Assert.Equal((true, false, 0f), (Shown(page, "Resume"), Shown(page, "Pause"), bubbles.SimulationSpeed));
        Assert.All(stage.spawnedRenders, organism => Assert.True(organism.ActiveSelf));
        // The animators are checked again after being hidden and shown, since a swimmer that came
        // back with its usual speed would move during a pause.
        Assert.All(stage.animatorParameterControllers, controller => Assert.Equal(0f, controller.animator!.GetFloat("Speed")));
    }
}
