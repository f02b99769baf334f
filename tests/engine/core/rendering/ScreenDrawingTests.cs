namespace Quelto.Engine.Tests;

public sealed class ScreenDrawingTests
{
    [Fact]
    public void Drawing_some_pixels_of_the_screen_leaves_out_the_calls_of_the_interface_that_lie_elsewhere()
    {
        using var rig = new Rig();
        var device = new CountingDevice();
        Graphics.Device = device;
        try
        {
            new SceneObject("Camera").Add<Camera>();
            var canvas = new SceneObject("Canvas").Add<Canvas>();
            Material Card(Vector2 at)
            {
                var card = new SceneObject("Card", canvas.Transform).Add<Image>(image => image.Material = new Material("UI"));
                (card.RectTransform.AnchoredPosition, card.RectTransform.SizeDelta) = (at, new Vector2(40));
                return card.Material!;
            }

            Material near = Card(new Vector2(-100, 0)), far = Card(new Vector2(100, 0));
            rig.Step();
            FrameRenderer.DrawScreen();
            Assert.Contains(near, device.Materials);
            Assert.Contains(far, device.Materials);

            // The card's smoothed edge may reach a pixel beyond it.
            device.Materials.Clear();
            Vector2 nearEdge = Window.Center + new Vector2(-80, 0);
            FrameRenderer.DrawScreen([new Rect(nearEdge.X + 1, nearEdge.Y, 10, 10)]);
            Assert.Contains(near, device.Materials);
            Assert.DoesNotContain(far, device.Materials);
        }
        finally
        {
            Graphics.Device = null;
        }
    }
}
