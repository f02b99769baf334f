/*
 * Plays the free sandbox page through its buttons, taps and camera, and checks placing, history,
 * selecting, turning, dragging, scattering, painting and the record sent on leaving. ItemManager
 * holds the item in hand and the selected one, while HistoryManipulator counts the steps, with
 * index 0 for the empty table. Most tests start with Build and then press Hand, because a card
 * that is still chosen would make the next tap place another item. The many steps between actions
 * matter: previews, bodies and the history need frames to catch up before they are read.
 */
using Quelto.Rehearsal;

namespace Sandbox.Tests;

using Stage = Quelto.Rehearsal.Stage;

public sealed class SandboxTests
{
    private const string Page = "sandbox/sandbox";

    private static Vector2 Middle => new(Window.Width / 2f, Window.Height / 2f);

    private static ItemManager Hands(Stage page) => page.Find<ItemManager>();

    /// <summary>
    /// Leaves out the preview in hand, which is an Item as well but is not yet placed.
    /// </summary>
    private static Item[] Placed() => [.. Scenes.FindAll<Item>().Where(item => item.IsPlaced)];

    // A tap away from the reticle and the widgets: placing goes by the reticle, not by the finger.
    private static void TapTable(Stage page) => page.Tap(Middle + new Vector2(0, -Window.Height * 0.12f));

    /// <summary>
    /// The order matters: the card first, so that there is a preview, then the aim, then time for
    /// the preview to arrive, and only then the tap.
    /// </summary>
    private static void Build(Stage page, string card, Vector3 at)
    {
        page.Press(card);
        page.AimAt(at, 8);
        page.Step(40);
        TapTable(page);
        page.Step(2);
    }

    [Fact]
    public void Placing_makes_solid_bodies_and_keeps_a_fresh_preview_ready_until_the_hand_is_chosen()
    {
        using var page = Stage.OpenPage(Page);
        page.Step(10);
        Build(page, "PickBlock", new Vector3(-0.1f, 0, 0));
        Build(page, "PickBlock", new Vector3(0.1f, 0, 0));

        Item[] blocks = Placed();
        Assert.Equal(2, blocks.Length);
        // A preview becomes a real body when it is placed: its collider is no longer a trigger and
        // its body is free to move.
        Assert.All(blocks, block => Assert.False(block.Collider!.IsTrigger || block.Get<Body>()!.IsKinematic));
        Assert.All(blocks, block => Assert.Equal(0, block.SceneObject.Layer));
        Assert.NotNull(Hands(page).CurrentItem);
        Assert.False(Hands(page).CurrentItem!.IsPlaced);
        Assert.Equal(2, page.TimesPlayed("pop"));

        page.Run(1);
        // After a second of free movement the blocks still rest at the table's height, neither
        // sunk through it nor thrown up.
        Assert.All(blocks, block => Assert.InRange(block.Transform.Position.Y, -0.01f, 0.03f));

        // Another item chosen while one is held takes the place of its preview.
        var held = Hands(page).CurrentItem!;
        page.Press("PickTree");
        page.Step(2);
        Assert.False(held.IsAlive);
        Assert.NotSame(held, Hands(page).CurrentItem);

        page.Press("Hand");
        Assert.Null(Hands(page).CurrentItem);
        // Only the two placements count as steps; changing the preview and going back to the hand
        // add none.
        Assert.Equal(2, page.Find<HistoryManipulator>().CurrentSnapshotIndex);
    }

    [Fact]
    public void A_tap_on_the_interface_never_places_and_a_preview_with_nothing_in_front_cannot_be_placed()
    {
        using var page = Stage.OpenPage(Page);
        page.Press("PickBlock");
        page.AimAt(Vector3.Zero, 8);
        page.Step(30);
        // There is nothing to undo or redo yet, so these touches could change the table only by
        // wrongly placing the held block.
        page.Press("Undo");
        page.Tap(page.Find("Redo"));
        Assert.Empty(Placed());

        var preview = Hands(page).CurrentItem!;
        // The camera is turned to a far point off the table, so the preview finds no surface under
        // the ring.
        page.MoveCamera(page.View with { Focus = new Vector3(0, 0, 40) }, 10);
        page.Step(5);
        Assert.False(preview.HitTest());
        TapTable(page);
        Assert.Empty(Placed());
    }

    [Fact]
    public void Undo_walks_back_to_the_empty_table_and_a_placement_after_an_undo_drops_the_future()
    {
        using var page = Stage.OpenPage(Page);
        var history = page.Find<HistoryManipulator>();
        Build(page, "PickBlock", new Vector3(-0.15f, 0, 0));
        Build(page, "PickTree", new Vector3(0.15f, 0, 0));
        Item block = Placed().Single(item => item.SceneObject.Name.StartsWith("Block"));
        Item tree = Placed().Single(item => item.SceneObject.Name.StartsWith("Tree"));
        page.Run(1);

        page.Press("Undo");
        Assert.False(tree.SceneObject.ActiveSelf);
        page.Press("Undo");
        // One undo more than there are steps; the index has to stop at 0.
        page.Press("Undo");
        Assert.Equal(0, history.CurrentSnapshotIndex);
        Assert.False(block.SceneObject.ActiveSelf);

        page.Press("Redo");
        Assert.True(block.SceneObject.ActiveSelf);
        Assert.False(tree.SceneObject.ActiveSelf);

        Build(page, "PickHouse", new Vector3(0, 0, 0.2f));
        // The block was step 1 and the tree step 2. After two undos and one redo the index is 1,
        // so the house becomes step 2 and the tree's step is gone.
        Assert.Equal((2, 2), (history.CurrentSnapshotIndex, history.CurrentSnapshotIndexMax));
        // Nothing lies ahead any more, so a redo must not bring the tree back.
        page.Press("Redo");
        Assert.False(tree.SceneObject.ActiveSelf);
        Build(page, "PickHouse", new Vector3(0, 0, -0.2f));
        page.Step();
        // The tree can no longer be reached by any redo, so it is destroyed and not merely hidden;
        // the block, still part of the history, stays.
        Assert.False(tree.IsAlive);
        Assert.True(block.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_short_press_selects_a_toy_a_removed_toy_comes_back_on_undo_and_glides_in_with_its_body_held()
    {
        using var page = Stage.OpenPage(Page);
        Build(page, "PickBlock", new Vector3(0, 0, 0));
        page.Press("Hand");
        Item block = Placed().Single();
        page.Run(1);
        page.AimAt(block.Transform.Position, 8);
        page.TouchDown(Middle + new Vector2(0, -Window.Height * 0.12f));
        // Held for more than a second, the touch counts as a hold and not as a tap, so nothing is
        // selected when it ends.
        page.Run(1.1f);
        page.TouchUp();
        page.Step();
        Assert.Null(Hands(page).SelectedItem);

        TapTable(page);
        Assert.Same(block, Hands(page).SelectedItem);
        Assert.True(page.Find("ItemPanel").IsActive);


        // The panel follows its toy, which still sways from the spring of the last press.
        page.Run(1);
        page.Press("Remove");
        Assert.False(block.SceneObject.ActiveSelf);
        Assert.False(page.Find("ItemPanel").IsActive);
        // Moved a little while hidden, so that the undo has a distance to make up and the return
        // to the recorded place can be seen.
        block.Transform.Position += new Vector3(0.05f, 0, 0);

        page.Press("Undo");
        Assert.True(block.SceneObject.ActiveSelf);
        page.Step(2);
        Assert.True(block.Get<Body>()!.IsKinematic);
        // The time is taken once the body is known to be held, and the wait below ends when it is
        // let go.
        float held = Time.UnscaledNow;
        page.Until(() => !block.Get<Body>()!.IsKinematic, 3);
        // The comparison is exact: the toy must end on the recorded position itself and not merely
        // close to it.
        Assert.Equal(block.Get<History>()!.Snapshots[0].Position, block.Transform.Position);

        // Within reach of its place it is set there at once, and held half a second before its body is let go.
        Assert.InRange(Time.UnscaledNow - held, 0.4f, 0.55f);
    }

    [Fact]
    public void A_toy_taken_up_for_turning_keeps_its_heading_until_the_slider_moves_even_after_another_was_turned()
    {
        using var page = Stage.OpenPage(Page);
        Build(page, "PickBlock", new Vector3(-0.15f, 0, 0));
        Build(page, "PickBlock", new Vector3(0.15f, 0, 0));
        page.Press("Hand");
        var hands = Hands(page);
        // Ordered from left to right, so that index 0 is the block at -0.15 whatever order the
        // search returns.
        Item[] blocks = [.. Placed().OrderBy(block => block.Transform.Position.X)];
        page.Run(1.5f);

        Item Select(Item block)
        {
            page.AimAt(block.Transform.Position, 8);
            TapTable(page);
            page.Step();
            // The type check also fails on null, so a tap that selects nothing stops the test
            // here.
            return Assert.IsType<Item>(hands.SelectedItem);
        }

        Assert.Same(blocks[0], Select(blocks[0]));
        // Taken up for turning, the toy sounds its own turn.
        string turnClip = blocks[0].Get<Kits.Runtime.SoundManager>()!.sounds.Single(sound => sound.name == "turn").clip!.Name;
        // The count is taken before the press, so that sounds played earlier do not matter.
        int turns = page.TimesPlayed(turnClip);
        page.Press("Turn");
        Assert.Equal(turns + 1, page.TimesPlayed(turnClip));
        // Turns the first block and leaves the slider at 60, a value that must not carry over to
        // the second one.
        page.Find<Slider>("Turn").Value = 60;
        page.Step(3);
        hands.DeselectItem();
        page.Step(2);

        Assert.Same(blocks[1], Select(blocks[1]));
        float heading = blocks[1].Transform.EulerAngles.Y;
        page.Press("Turn");
        page.Step(3);
        float turned = MathF.Abs(blocks[1].Transform.EulerAngles.Y - heading) % 360;
        // Angles wrap at 360, so the shorter way round is measured: a difference of 359.7 counts
        // as 0.3.
        Assert.True(MathF.Min(turned, 360 - turned) < 1, $"turned by {turned}");
        // Let go, the first toy is back among the others, not left on the turner that the second one now uses.
        Assert.Same(hands.Transform, blocks[0].Transform.Parent);
    }

    [Fact]
    public void A_held_toy_follows_the_reticle_and_a_drag_that_moves_it_is_one_step()
    {
        using var page = Stage.OpenPage(Page);
        var history = page.Find<HistoryManipulator>();
        Build(page, "PickBlock", new Vector3(-0.1f, 0, 0));
        page.Press("Hand");
        Item block = Placed().Single();
        page.Run(1);
        // Aims slightly above the block's position, so that the ring falls on its body and not on
        // the table at its foot.
        page.AimAt(block.Transform.Position + new Vector3(0, 0.03f, 0), 8);
        page.Step(5);

        page.TouchDown(Middle + new Vector2(0, -Window.Height * 0.12f));
        page.Step(2);
        Assert.True(Hands(page).IsDragging);
        // A slow sweep over sixty frames, long enough for the held toy to follow the ring across
        // the middle of the table.
        page.AimAt(new Vector3(0.15f, 0.03f, 0), 60);
        page.Step(30);
        page.TouchUp();
        page.Step(2);

        Assert.False(Hands(page).IsDragging);
        Assert.True(block.Transform.Position.X > 0, $"{block.Transform.Position}");
        // One step for the placement and one for the whole drag; the frames in between record
        // nothing.
        Assert.Equal(2, history.CurrentSnapshotIndex);
    }

    [Fact]
    public void A_scatter_is_one_step_that_one_undo_takes_away()
    {
        using var page = Stage.OpenPage(Page);
        var history = page.Find<HistoryManipulator>();
        page.AimAt(Vector3.Zero, 8);
        page.Step(5);
        page.Press("Scatter");
        Assert.Equal(5, Placed().Length);
        Assert.Equal(1, history.CurrentSnapshotIndex);

        // A scatter of none places nothing but still takes a step, which is why two undos are
        // needed below to clear the table.
        Hands(page).SpawnRandomBlocks(0);
        Assert.Equal(2, history.CurrentSnapshotIndex);
        page.Press("Undo");
        page.Press("Undo");
        Assert.All(Placed(), block => Assert.False(block.SceneObject.ActiveSelf));

        Item mystery = Hands(page).blocks.Single(block => block.SceneObject.Name == "Mystery")
            .Clone(new Vector3(0, 0.2f, 0), Quaternion.Identity);
        mystery.Place(null);
        // On being placed, the mystery toy takes one of the meshes that the page's MeshContainer
        // offers.
        Assert.Contains(mystery.Get<MeshSetter>()!.meshFilter!.Mesh, page.Find<MeshContainer>().meshes);
        Assert.Equal(0, mystery.SceneObject.GetAll<SphereCollider>().Single().Radius);

        // With nothing to pick from, a scatter of blocks places none and takes no step, but a scatter of none is still one step.
        (int placed, int step) = (Placed().Length, history.CurrentSnapshotIndex);
        // Emptied only now, at the end, because the earlier scatters and the mystery toy need the
        // list.
        Hands(page).blocks = [];
        Hands(page).SpawnRandomBlocks(3);
        page.ExpectError("the blocks list is empty");
        Assert.Equal((placed, step), (Placed().Length, history.CurrentSnapshotIndex));
        Hands(page).SpawnRandomBlocks(0);
        Assert.Equal(step + 1, history.CurrentSnapshotIndex);
    }

    [Fact]
    public void A_colour_the_palette_lacks_paints_white_and_two_placements_of_one_toy_count_twice_in_the_record()
    {
        using var page = Stage.OpenPage(Page);
        List<string> sent = [];
        // Each report becomes one line of its name and its key=value pairs, so that the check at
        // the end can look for pieces of text.
        Analytics.Reported += (name, values) =>
            sent.Add($"{name} {string.Join(' ', values.Select(entry => $"{entry.Key}={entry.Value}"))}");
        Build(page, "PickHouse", new Vector3(-0.15f, 0, 0));
        Build(page, "PickHouse", new Vector3(0.15f, 0, 0));
        Item house = Placed()[0];
        page.Press("Hand");
        page.Run(1);
        page.AimAt(house.Transform.Position + new Vector3(0, 0.05f, 0), 8);
        page.Step(5);
        TapTable(page);
        Assert.Same(house, Hands(page).SelectedItem);

        Hands(page).ApplyColorToSelectedItem("blue");
        Assert.Equal(page.Find<ColorContainer>().GetColorByName("blue"), house.Get<Colorizer>()!.meshRenderer!.Material.Color);
        // The palette has no such name; the toy must turn white, and not keep the blue it was
        // given just before.
        Hands(page).ApplyColorToSelectedItem("gold");
        Assert.Equal(Color.White, house.Get<Colorizer>()!.meshRenderer!.Material.Color);
        page.Press("Paint");

        page.Press("Leave");
        // Names are joined with their counts, so two houses read House-2. The playing time differs
        // from run to run, and only its key is looked for.
        Assert.Contains(sent, line => line.StartsWith("Game_Sandbox ") && line.Contains("chosen_objects=House-2")
            && line.Contains("chosen_colors=random-1") && line.Contains("game_time="));
    }

    [Fact]
    public void A_standing_toy_that_overlaps_another_is_red_and_cannot_be_placed_until_it_is_clear()
    {
        using var page = Stage.OpenPage(Page);
        Build(page, "PickBlock", Vector3.Zero);
        page.Run(1);
        Item block = Placed().Single();
        page.Press("PickTree");
        // An offset of 0.03 leaves the tree standing partly inside the block.
        page.AimAt(block.Transform.Position + new Vector3(0.03f, 0, -0.03f), 8);
        page.Step(40);
        Item tree = Hands(page).CurrentItem!;
        // Checked in every one of thirty frames, because a blocked toy that became free for a
        // single frame could be placed by a tap at that moment.
        for (int frame = 0; frame < 30; frame++)
        {
            page.Step();
            Assert.False(tree.CanPlace, $"frame {frame}");
        }

        Assert.True(tree.animator!.IsInState("blocked"));
        TapTable(page);
        // The tap is refused, so the block remains the only placed item and the tree stays in hand
        // for the second try.
        Assert.Single(Placed());

        // Far enough from the block, the same tree becomes placeable again without being chosen
        // anew.
        page.AimAt(new Vector3(0.2f, 0, 0.2f), 8);
        page.Step(40);
        Assert.True(tree.CanPlace);
        TapTable(page);
        Assert.True(tree.IsPlaced);
    }
}
