/*
 * Loads small scenes with parts missing or oddly placed and checks that the games report it and
 * carry on. The tests set the shared State fields directly to put a game into the phase that needs
 * the missing part, then run frames. An expected error is taken off the rig's list, so an empty
 * list at the end means that nothing else went wrong.
 */
using Kugopok.Penpislum.Generic;
using Kugopok.Penpislum.Stairs;
using Qel;
using Quelto.Harness;
using static Books.LicensedD.Tests.Journey;

namespace Books.LicensedD.Tests;

public class BadSettingsTests
{
    [Fact]
    public void A_wall_short_of_blocks_balls_or_lives_says_so_once_and_keeps_running()
    {
        using var rig = new Rig();
        // The wall finds one block among its children and two balls under its sibling, and the
        // game controller is given no life icons.
        rig.Load("""
            [{ "name": "Wall", "Kugopok.Penpislum.HoliFestival.Penpislum_Wall": { "blocks": "*", "balls": "../Balls/*" }, "children": [
               { "name": "Block", "BoxCollider": {}, "Kugopok.Penpislum.HoliFestival.Penpislum_Block": {} }] },
             { "name": "Balls", "children": [{ "name": "Ball0" }, { "name": "Ball1" }] },
             { "name": "Game", "Kugopok.Penpislum.HoliFestival.Penpislum_GameController": { "wall": "#Wall" } }]
            """);
        rig.Step(1);
        rig.ExpectError("has 1 blocks, not 8");
        rig.ExpectError("has 2 balls");
        rig.ExpectError("has 0 life icons");
        // With the count at 3 the wall reaches for ball 4, though it has only two.
        State.cicle = true;
        State.count = 3;
        rig.Step(60);
        // Sixty frames need the missing ball, but it may be reported once. The count has to come
        // before ExpectError, which removes the line.
        Assert.Single(rig.Errors, error => error.Message.Contains("needs ball 4"));
        rig.ExpectError("needs ball 4");
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void A_step_that_enters_its_place_from_far_away_moves_on_until_it_arrives_and_then_locks()
    {
        using var rig = new Rig();
        // The place is 4 wide, so it reaches 2 to either side of its middle. The step starts
        // outside it, at 5 with its ladder.
        rig.Load("""
            [{ "name": "Step1", "BoxCollider": { "IsTrigger": true, "Size": [4, 0.1, 4] }, "Kugopok.Penpislum.Stairs.Penpislum_StairsActivator": {} },
             { "name": "Ladder", "position": [5, 0, 0], "children": [
               { "name": "Step1", "SphereCollider": { "Radius": 0.01 }, "Body": { "IsKinematic": true, "UseGravity": false },
                 "Kugopok.Penpislum.Generic.Penpislum_DragAndDropController": {} }] }]
            """);
        var place = rig.Find<Penpislum_StairsActivator>("Step1");
        var step = rig.Find("Ladder").Transform.Find("Step1")!;
        rig.Step(2);
        // At 1.9 the step is just inside the edge, yet far from the middle where it must end up.
        step.Position = new Vector3(1.9f, 0, 0);
        rig.Step(1);
        Assert.False(place.is_locked);
        // Dragging is switched off as soon as the step is caught, before it is locked, so a finger
        // can't pull it away on its slide.
        Assert.False(step.SceneObject.Get<Penpislum_DragAndDropController>()!.Enabled);
        Assert.True(step.Position.X is > 0 and < 1.9f);
        rig.Step(5);
        Assert.True(place.is_locked);
        // The step ends exactly on the place, not merely near it.
        Assert.Equal(Vector3.Zero, step.Position);
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void A_launcher_with_too_few_pieces_of_rubbish_says_so()
    {
        using var rig = new Rig();
        rig.Load("""
            [{ "name": "Decoration", "Kugopok.Penpislum.ABoat.Penpislum_Decoration": { "trash": "*" }, "children": [{ "name": "Can" }] },
             { "name": "Game", "Kugopok.Penpislum.ABoat.Penpislum_GameController": { "decoration": "#Decoration" } }]
            """);
        rig.Step(1);
        rig.ExpectError("has 1 pieces of trash, not three");
        // Play is switched on with a single piece to launch, and thirty frames of it must log
        // nothing further.
        State.is_playing = true;
        rig.Step(30);
        Assert.Empty(rig.Errors);
    }
}
