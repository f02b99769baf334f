using Quelto.Desktop;
using Quelto.Rehearsal;

namespace Toys.Ranparum.Mirdumil.Tests;

using Stage = Quelto.Rehearsal.Stage;

/// <summary>What the child must see on the doll's game pages is neither under the widgets nor turned edge-on to the camera.</summary>
public sealed class LayoutTests
{
    private static Rect OnScreen(SceneObject shown)
    {
        Canvas.UpdateAll();
        var rect = (RectTransform)shown.Transform;
        return Rect.Between(rect.LocalToScreen(rect.Rect.Min), rect.LocalToScreen(rect.Rect.Max));
    }

    /// <summary>Where the doll's head is seen: the top of the highest of her pieces.</summary>
    private static Vector2 Head(Stage page)
    {
        var top = page.Find("Doll").GetAllInChildren<Renderer>().Select(piece => piece.Bounds).MaxBy(bounds => bounds.Max.Y);
        return Stage.OnScreen(top.Center with { Y = top.Max.Y });
    }

    [Theory]
    [InlineData("doll-friends/dance", "Banner")]
    [InlineData("doll-friends/dance", "Moves")]
    [InlineData("doll-friends/gifts", "Banner")]
    public void The_dolls_head_is_not_hidden_by_the_pages_widgets(string name, string widget)
    {
        using var page = Stage.OpenPage(name);
        page.Run(1);

        // A phone held close, straight over the page.
        page.MoveCamera(new DeskView(Vector3.Zero, 0.8f, 89), 10);
        page.Run(1);
        Vector2 head = Head(page);
        Rect cover = OnScreen(page.Find(widget));
        Assert.False(cover.Contains(head), $"the head at {head} is under {widget} at {cover}");
    }

    [Fact]
    public void The_gifts_numbers_lie_face_up_and_read_from_left_to_right()
    {
        using var page = Stage.OpenPage("doll-friends/gifts");
        page.Step(2);
        foreach (int gift in (int[])[1, 2, 3])
        {
            var number = page.Find($"Gift{gift}").GetAllInChildren<Text3D>().Single().Transform;
            Assert.True(MathF.Abs(number.Forward.Y) > 0.9f, $"number {gift} faces {number.Forward}");
            Assert.True(number.Right.X > 0.9f, $"number {gift} reads along {number.Right}");
        }
    }
}
