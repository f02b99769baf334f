using LevassunInventions;
using Quelto.Rehearsal;

namespace Kits.Books.Tests;

public class PadTests
{
    [Fact]
    public void A_press_puts_the_knob_under_the_finger_a_drag_stops_at_the_rim_and_letting_go_centres_it()
    {
        using var page = Stage.OpenPage("bits/pup-walk");
        var pad = page.Find<JoystickMovementContoller>();
        var background = pad.Background!;
        float radius = background.Rect.Width / 2;

        page.TouchDown(background.LocalToScreen(new(radius / 2, 0)));
        Assert.True(pad.direction.IsNear(new(0.5f, 0), 0.02f), $"{pad.direction}");

        page.TouchMove(background.LocalToScreen(new(0, 3 * radius)), frames: 4);
        Assert.True(pad.direction.IsNear(new(0, 1), 0.001f) && pad.Stick!.LocalPosition.IsNear(new(0, radius, 0), 0.1f));

        page.TouchUp();
        Assert.Equal((Vector2.Zero, Vector3.Zero), (pad.direction, pad.Stick.LocalPosition));
    }
}
