/*
 * Plays two building pages by dragging: ice blocks into numbered places, and steps into a ladder
 * that is then carried to its outline. Both tests first try a wrong place, then fill the right
 * ones and follow the page until its winning sign shows. Progress is read from the places' locks
 * and from the shared State fields. In both games the last piece does not finish the phase by
 * itself, since what follows waits for a release of the finger.
 */
using Kugopok.Penpislum.Generic;
using Kugopok.Penpislum.Iglu;
using Kugopok.Penpislum.Stairs;
using Qel;
using Quelto.Harness;
using Quelto.Rehearsal;
using static Books.LicensedD.Tests.Journey;

namespace Books.LicensedD.Tests;

public class BuildingTests
{
    [Fact]
    public void An_ice_block_flies_back_from_another_number_and_the_last_one_in_brings_the_stars_at_the_next_release()
    {
        using var page = Stage.OpenPage("round-journey/ninmapam_lildusbur_iglu");
        Begin(page);
        var ice = page.Find("Ice3");
        // Place and turn are kept, because a refused block must come back to exactly both.
        Vector3 home = ice.Transform.Position;
        Quaternion turn = ice.Transform.Rotation;
        page.TouchDown(Rig.OnScreen(ice));
        page.TouchMove(Rig.OnScreen(page.Find("Place1")), 12);
        Assert.NotEqual(home, ice.Transform.Position);
        page.TouchUp();
        // The flag goes down when the block is home again, so its position is compared only after
        // that.
        page.Until(() => !ice.Get<Penpislum_BlockIdentificator>()!.returned, 1);
        Assert.False(page.Find("Place1").Get<Penpislum_BlockActivator>()!.is_locked);
        Assert.Equal(home, ice.Transform.Position);
        Assert.Equal(turn, ice.Transform.Rotation);

        var places = page.Find("Places").Transform.Children.Select(place => place.SceneObject).ToArray();
        foreach (var place in places)
        {
            // The place's own number picks the block, so the order of the places in the scene does
            // not matter.
            int number = place.Get<Penpislum_BlockActivator>()!.identificator;
            var block = page.Find($"Ice{number}");
            page.Drag(block, place);
            page.Step(1);
            Assert.True(place.Get<Penpislum_BlockActivator>()!.is_locked);
            Assert.Equal(place.Transform.Rotation, block.Transform.Rotation);
            // A block that is in can't be picked up again, since its collider is off.
            Assert.False(block.Get<Collider>()!.Enabled);
        }
        // The last block ends play and marks success at once, but the stars stay hidden. The tap
        // on the floor gives the release they wait for.
        Assert.False(State.is_playing);
        Assert.True(State.success);
        Assert.False(page.Find("Stars").ActiveSelf);
        page.Tap(page.Find("Floor"));
        page.Step(1);
        Assert.True(page.Find("Stars").ActiveSelf);
        // When the stars come, the snowman is still at scale zero.
        Assert.Equal(Vector3.Zero, page.Find("Snowman").Transform.LocalScale);
        page.Until(() => page.Find("Won").ActiveSelf, 4);
        Assert.False(State.cut_scene);
        Assert.Empty(page.Errors);
    }

    [Fact]
    public void The_steps_slide_into_the_ladder_and_the_whole_ladder_is_carried_to_the_tree_after_a_release()
    {
        using var page = Stage.OpenPage("round-journey/ninmapam_lildusbur_stairs");
        Assert.Equal(0.015f, State.y_coordinate_drag_and_drop_correction);
        Begin(page);
        // The friend's line as he comes in is on the first voice channel.
        Assert.Contains(State.sources[3]!.Clip?.Name, (string[])["Rurunsi_Koshmar", "KRurunsi _NDaaaa"]);
        var ladder = page.Find("stairs");
        // The steps and their places have the same names, so each is looked up under its own
        // parent.
        SceneObject Step(string name) => ladder.Transform.Find(name)!.SceneObject;
        SceneObject Place(string name) => page.Find("Places").Transform.Find(name)!.SceneObject;

        var first = Step("Step1");
        page.TouchDown(Rig.OnScreen(first));
        // The finger stays down for one more frame over the place, so the step is caught while it
        // is still held.
        page.TouchMove(Rig.OnScreen(Place("Step1")), 2);
        page.Step(1);
        page.TouchUp();
        page.Until(() => Place("Step1").Get<Penpislum_StairsActivator>()!.is_locked, 1);
        Assert.Equal(Place("Step1").Transform.Position, first.Transform.Position);
        Assert.False(first.Get<Penpislum_DragAndDropController>()!.Enabled);

        page.Drag(Step("Step3"), Place("Step2"));
        // Step 3 must not lock in the place of step 2, and it can still be dragged on to its own.
        Assert.False(Place("Step2").Get<Penpislum_StairsActivator>()!.is_locked);
        page.Drag(Step("Step3"), Place("Step3"));
        page.Drag(Step("Step2"), Place("Step2"));
        page.Step(2);
        // One sound is played for each step that locks, so the refused try adds none.
        Assert.Equal(3, page.TimesPlayed("Stair_01"));

        // The release that let go of the last step frees the ladder.
        Assert.True(page.Find("Outline").ActiveSelf);
        Assert.False(page.Find("Land").ActiveSelf);
        // The correction was 0.015 while the steps were dragged, and is gone once the whole ladder
        // is to be moved.
        Assert.Equal(0, State.y_coordinate_drag_and_drop_correction);
        Assert.Equal(1, page.TimesPlayed("Trap"));
        page.Drag(ladder, page.Find("Outline"));
        page.Step(1);
        Assert.Equal(1, page.TimesPlayed("Stair_02"));
        // The ladder takes the outline's exact position, and the outline then disappears.
        Assert.Equal(page.Find("Outline").Transform.Position, ladder.Transform.Position);
        Assert.False(page.Find("Outline").ActiveSelf);
        page.Until(() => page.Find("Won").ActiveSelf, 4);
        Assert.Empty(page.Errors);
    }
}
