/*
 * Plays the packing page: a tap opens the lid, things dragged into the box raise the BoxTrigger's
 * count, and the fifth wins the game. Opened hands a test a page with its lid already open, and
 * IntoBox drags one thing in and gives it a second to land. Within a test the steps build on one
 * another, because the packed things, the count and the numbers of sounds played carry over from
 * step to step.
 */
using Book.VEDASRER_MOTHERS_DAY;
using Quelto.Rehearsal;

namespace Books.CharacterBooks.Tests;

public class PackingTests
{
    /// <summary>
    /// The order matters to the tests that pack by slices: [..4] leaves the Cup for the winning
    /// drop, and [..3] leaves the Apple and the Cup.
    /// </summary>
    private static readonly string[] Items = ["Ball", "Bone", "Gift", "Apple", "Cup"];

    /// <summary>
    /// The lookup starts from the page on each call, so the part belongs to the model that stands
    /// at that moment, also after a new game.
    /// </summary>
    private static SceneObject Part(Stage page, string name) =>
        page.Find<TrackablePage8>().PrefabInstance!.Transform.FindDeep(name)!.SceneObject;

    private static void IntoBox(Stage page, string item)
    {
        // Only the height of the target is replaced. A thing is carried at DragHeight, and a
        // screen point taken from the collider's own height would bring it down at another place
        // across the page.
        Vector3 box = Part(page, "box_collider").Transform.Position;
        page.Drag(Rig.OnScreen(Part(page, item)), Rig.OnScreen(box with { Y = DraggableItem.DragHeight }));
        page.Run(1);
    }

    private static Stage Opened()
    {
        // There is no using here, because it would close the page before the test got it. The
        // caller disposes of the stage.
        var page = Stage.OpenPage("dog_holiday/packing");
        page.Run(1);
        page.Tap(Part(page, "Box002"));
        page.Run(1);
        return page;
    }

    [Fact]
    public void The_lid_opens_once_and_five_things_packed_win_after_a_moment()
    {
        using var page = Stage.OpenPage("dog_holiday/packing");
        page.Run(1);
        var game = page.Find<TrackablePage8>();
        Assert.False(game.IsOpen);
        Assert.False(page.Shows("Hooray"));
        page.Tap(Part(page, "Box002"));
        page.Run(1);
        // A tap on the open lid changes nothing: the box stays open and LooseShirt has still
        // played once.
        page.Tap(Part(page, "Box002"));
        Assert.True(game.IsOpen);
        Assert.Equal(1, page.TimesPlayed("LooseShirt"));

        foreach (string item in Items[..4])
            IntoBox(page, item);
        var box = page.Find<BoxTrigger>();
        Assert.Equal(4, box.items_triggered);
        // A packed thing shrinks from full size to 0.7, which the winning drop below uses to tell
        // when the box has taken the Cup.
        Assert.Equal(0.7f, Part(page, "Ball").Transform.LocalScale.X, 3);

        // The fifth wins 0.4 s after it lands in the box, with the box's confetti, and the count starts again at once.
        var confetti = Part(page, "Packed").Get<ParticleEmitter>()!;
        var caught = Part(page, "Cup").Transform.FindDeep("Caught")!.SceneObject.Get<ParticleEmitter>()!;
        Assert.False(caught.IsPlaying || confetti.IsPlaying);
        Vector2 from = Rig.OnScreen(Part(page, "Cup")), to = Rig.OnScreen(Part(page, "box_collider").Transform.Position with { Y = 4 });
        page.TouchDown(from);
        // The drag is made by hand, in up to twelve moves, and stops as soon as the Cup's scale
        // falls to 0.99 or less. The wait for the win can then be timed from the landing; IntoBox
        // would let a whole second go by.
        for (int i = 1; i <= 12 && Part(page, "Cup").Transform.LocalScale.X > 0.99f; i++)
            page.TouchMove(Vector2.Lerp(from, to, i / 12f));
        page.TouchUp();
        Assert.True(caught.IsPlaying && confetti.IsPlaying);
        Assert.Equal(0, box.items_triggered);
        // The two runs close in on the 0.4 seconds from both sides: no win yet at 0.35, won at
        // 0.45.
        page.Run(0.35f);
        Assert.False(game.IsWin);
        page.Run(0.1f);
        Assert.True(game.IsWin);
        Assert.True(page.Shows("Hooray"));
        Assert.Equal(0, box.items_triggered);
        Assert.Equal((5, 5, 1), (page.TimesPlayed("Click"), page.TimesPlayed("Item Inbox"), page.TimesPlayed("WinShirt")));

        // The panel goes with the page and comes back with it while the game stands won.
        page.LookAway(1, () => Assert.False(page.Shows("Hooray")));
        page.Run(1);
        Assert.True(page.Shows("Hooray"));
    }

    [Fact]
    public void A_thing_rides_four_up_under_the_finger_and_a_press_picks_only_the_nearest()
    {
        using var page = Opened();
        Transform ball = Part(page, "Ball").Transform, bone = Part(page, "Bone").Transform;
        Vector3 boneAt = bone.Position;
        Vector2 over = Rig.OnScreen(boneAt);
        page.TouchDown(Rig.OnScreen(ball.SceneObject));
        page.TouchMove(over, 12);
        Assert.True(ball.SceneObject.Get<DraggableItem>()!.dragging);
        Assert.Equal(4, ball.Position.Y, 2);
        // This is measured on the screen, because a ball held at height 4 on the finger's line of
        // sight need not stand straight above the bone.
        Assert.True(Vector2.Distance(over, Rig.OnScreen(ball.Position)) < 1, $"the ball is at {Rig.OnScreen(ball.Position)}");
        Assert.Equal(1, page.TimesPlayed("Click"));

        // Let go over the bone and pressed again at once: the ball, still in front of the bone, is the one picked.
        page.TouchUp();
        Assert.False(ball.SceneObject.Get<DraggableItem>()!.dragging);
        page.TouchDown(over);
        page.TouchMove(Rig.OnScreen(new Vector3(-4, 4, 6)), 12);
        Assert.False(bone.SceneObject.Get<DraggableItem>()!.dragging);
        Assert.True(Vector3.Distance(boneAt, bone.Position) < 0.05f, $"the bone moved to {bone.Position}");
        Assert.True(Vector3.Distance(new Vector3(-4, 4, 6), ball.Position) < 0.05f, $"the ball is at {ball.Position}");
        Assert.Equal(2, page.TimesPlayed("Click"));
        page.TouchUp();
    }

    [Fact]
    public void Things_taken_out_leave_the_count_and_a_new_game_packs_from_the_start()
    {
        using var page = Opened();
        // The starts are noted after the lid has opened but before anything is packed, in local
        // space, and are held against the places after PlayAgain.
        var starts = Items.Select(item => (Part(page, item).Transform.LocalPosition, Part(page, item).Transform.LocalRotation)).ToArray();
        var box = page.Find<BoxTrigger>();
        foreach (string item in Items[..3])
            IntoBox(page, item);
        page.Drag(Rig.OnScreen(Part(page, "Gift")), Rig.OnScreen(new Vector3(-4, 4, 6)));
        page.Run(1);
        // Three went in and the Gift came out again, which leaves 2. The three packed next bring
        // the count to 5 and win.
        Assert.Equal(2, box.items_triggered);

        foreach (string item in new[] { "Gift", "Apple", "Cup" })
            IntoBox(page, item);
        Assert.True(page.Find<TrackablePage8>().IsWin);

        // What was packed before the win no longer counts, and taking it out cannot push the count below nothing.
        page.Drag(Rig.OnScreen(Part(page, "Cup")), Rig.OnScreen(new Vector3(-4, 4, 6)));
        page.Run(1);
        // The Cup was dragged towards z = 6, so this shows that it did leave the box. Without it,
        // a count of 0 would prove nothing.
        Assert.True(Part(page, "Cup").Transform.Position.Z > 3);
        Assert.Equal(0, box.items_triggered);

        page.Press("PlayAgain");
        page.Run(1);
        var game = page.Find<TrackablePage8>();
        Assert.False(game.IsOpen);
        Assert.False(page.Shows("Hooray"));
        for (int i = 0; i < Items.Length; i++)
        {
            Transform item = Part(page, Items[i]).Transform;
            Assert.Equal(Vector3.One, item.LocalScale);
            Assert.True(Vector3.Distance(starts[i].LocalPosition, item.LocalPosition) < 0.01f, $"{Items[i]} is at {item.LocalPosition}");
            // The dot of two unit quaternions is 1 when they are the same rotation; 0.999 allows a
            // turn of about five degrees.
            Assert.True(Quaternion.Dot(starts[i].LocalRotation, item.LocalRotation) > 0.999f, Items[i]);
        }

        // The glowing lid is closed again and opens for the new game.
        Assert.True(Part(page, "Box002").Get<BoxCollider>()!.Enabled);
        page.Tap(Part(page, "Box002"));
        page.Run(1);
        Assert.True(game.IsOpen);
        // Sounds are counted from the opening of the stage, so the first game's lid is one of the
        // two.
        Assert.Equal(2, page.TimesPlayed("LooseShirt"));

        // A new game is not won: the last game's panel does not come back with the page.
        page.LookAway(1);
        page.Run(1);
        Assert.False(page.Shows("Hooray"));
    }
}
