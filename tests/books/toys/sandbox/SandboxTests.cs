using Quelto.Rehearsal;

namespace Sandbox.Tests;

using Stage = Quelto.Rehearsal.Stage;

public sealed class SandboxTests
{
    private const string Page = "sandbox/sandbox";

    private static Vector2 Middle => new(Window.Width / 2f, Window.Height / 2f);

    private static ItemManager Hands(Stage page) => page.Find<ItemManager>();

    private static Item[] Placed() => [.. Scenes.FindAll<Item>().Where(item => item.IsPlaced)];

    // A tap away from the reticle and the widgets: placing goes by the reticle, not by the finger.
    private static void TapTable(Stage page) => page.Tap(Middle + new Vector2(0, -Window.Height * 0.12f));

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
        Assert.All(blocks, block => Assert.False(block.Collider!.IsTrigger || block.Get<Body>()!.IsKinematic));
        Assert.All(blocks, block => Assert.Equal(0, block.SceneObject.Layer));
        Assert.NotNull(Hands(page).CurrentItem);
        Assert.False(Hands(page).CurrentItem!.IsPlaced);
        Assert.Equal(2, page.TimesPlayed("pop"));

        page.Run(1);
        Assert.All(blocks, block => Assert.InRange(block.Transform.Position.Y, -0.01f, 0.03f));

        page.Press("Hand");
        Assert.Null(Hands(page).CurrentItem);
        Assert.Equal(2, page.Find<HistoryManipulator>().CurrentSnapshotIndex);
    }

    [Fact]
    public void A_tap_on_the_interface_never_places_and_a_preview_with_nothing_in_front_cannot_be_placed()
    {
        using var page = Stage.OpenPage(Page);
        page.Press("PickBlock");
        page.AimAt(Vector3.Zero, 8);
        page.Step(30);
        page.Press("Undo");
        page.Tap(page.Find("Redo"));
        Assert.Empty(Placed());

        var preview = Hands(page).CurrentItem!;
        page.MoveCamera(page.View with { Focus = new Vector3(0, 0, 40) }, 10);
        page.Step(5);
        Assert.False(preview.HitTest());
        TapTable(page);
        Assert.Empty(Placed());
    }
}
