/*
 * Checks which draw calls the screen needs, by putting a CountingDevice in place of the graphics
 * device and looking for particular materials among its calls. Graphics.Device is static, so both
 * tests set it back to null in a finally block, or a failed check would leave the counting device
 * to later tests. The first test draws only part of the screen; the second looks at the shortcut
 * that joins a camera's picture and the interface in one pass.
 */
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
            // Gives the card a material of its own, as the device records only materials and the
            // two cards could not be told apart by a shared one.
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
            // The near card is 40 wide about -100, so it ends at -80 from the centre. The
            // rectangle below starts one pixel past that edge; the far card begins 160 pixels
            // further on.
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

    [Fact]
    public void Where_an_object_over_the_view_shows_the_camera_s_picture_as_it_is_that_picture_and_the_interface_are_drawn_in_one_pass()
    {
        using var rig = new Rig();
        var device = new CountingDevice();
        Graphics.Device = device;
        try
        {
            var camera = new SceneObject("Camera").Add<Camera>();
            var picture = new Texture(4, 4);
            camera.Background = picture;
            // The cover is large and 10 units ahead, so that it fills the view with the same
            // texture as the background. The tiling of 0.5 is a mark that must turn up again in
            // the joined pass.
            var cover = new SceneObject("Picture", camera.Transform).Add<MeshRenderer>(made => (made.Mesh, made.SharedMaterial) =
                (Primitives.Quad, new Material("Unlit") { MainTexture = picture, MainTextureScale = new Vector2(0.5f) }));
            (cover.Transform.LocalPosition, cover.Transform.LocalScale) = (new Vector3(0, 0, 10), new Vector3(50, 50, 1));
            camera.BackgroundCover = cover;
            var canvas = new SceneObject("Canvas").Add<Canvas>();
            new SceneObject("Card", canvas.Transform).Add<Image>().RectTransform.SizeDelta = new Vector2(40);
            // Applies the picture anew before each draw, as a new video frame would, and clears
            // the list so that only this draw counts. True needs both signs: the cover is not
            // drawn by its own material, and the joining shader appears with the cover's tiling.
            bool IsOnePass()
            {
                picture.Apply();
                rig.Step();
                device.Materials.Clear();
                FrameRenderer.DrawScreen();
                return !device.Materials.Contains(cover.SharedMaterial)
                    && device.Materials.Any(shown => shown.Shader.Name == "Quelto/UnderInterface" && shown.MainTextureScale == new Vector2(0.5f));
            }

            // The first picture draws the interface straight, and keeps it apart for the next.
            Assert.False(IsOnePass());
            Assert.True(IsOnePass());

            // Anything more than the picture as it is goes through the scene's drawing.
            Action[] changes =
            [
                () => cover.SharedMaterial.Color = Color.Red,
                () => cover.SharedMaterial.Shader = Shader.Get("Unlit/Transparent"),
                () => cover.SharedMaterial.SetFloat("_Brightness", 2),
                () => new SceneObject("Figure", camera.Transform).Add<MeshRenderer>(made => made.Mesh = Primitives.Cube)
                    .Transform.LocalPosition = new Vector3(0, 0, 5),
            ];
            foreach (Action change in changes)
            {
                // Copied before the change, so that the next change starts from the plain cover.
                // The added figure is not undone by this, so that change has to stay last in the
                // list.
                Material plain = new(cover.SharedMaterial);
                change();
                Assert.False(IsOnePass());
                // The first draw may miss the shortcut for lack of a kept interface, as seen
                // above. Only the second shows that the change itself rules it out.
                Assert.False(IsOnePass());
                cover.SharedMaterial = plain;
            }
        }
        finally
        {
            Graphics.Device = null;
        }
    }
}
