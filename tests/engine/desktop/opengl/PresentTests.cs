using Silk.NET.OpenGL;

namespace Quelto.Desktop.Tests;

public sealed class PresentTests
{
    [Fact]
    public void A_picture_with_smooth_edges_reaches_a_window_that_it_fills_as_it_was_drawn()
    {
        // A window of its own, made at its size: the shared one may have been resized by another test, which a hidden window's
        // pixels follow only some time later.
        using var rig = new Rig();
        using var window = new GlWindow(240, 180, hidden: true);
        window.SetCurrent(true);
        Graphics.Device = window.Device;
        try
        {
            Draw(window);
        }
        finally
        {
            Graphics.Device = null;
        }
    }

    private static void Draw(GlWindow window)
    {
        GlDevice device = window.Device;
        (int width, int height) = ((int)window.PixelSize.X, (int)window.PixelSize.Y);
        var camera = new SceneObject("Camera").Add<Camera>(made => (made.IsOrthographic, made.OrthographicSize) = (true, 1));
        camera.Transform.Position = new Vector3(0, 0, -5);
        var picture = camera.TargetTexture = new RenderTexture(width, height, antiAliasing: 4);
        var quad = Primitives.Create(PrimitiveShape.Quad).Require<MeshRenderer>();
        quad.Material = new Material("Unlit") { Color = Color.White };
        quad.Transform.Rotate(0, 0, 30);

        // Twice, so that the second picture replaces a first one in the window.
        byte[] drawn = new byte[width * height * 4], shown = new byte[drawn.Length];
        foreach (float turn in (float[])[0, 15])
        {
            quad.Transform.Rotate(0, 0, turn);
            FrameRenderer.DrawScreen();
            device.Present(picture, new Rect(0, 0, width, height), fillsWindow: true);
            device.Gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, 0);
            device.Gl.ReadBuffer(ReadBufferMode.Back);
            device.Gl.ReadPixels(0, 0, (uint)width, (uint)height, PixelFormat.Rgba, PixelType.UnsignedByte, shown.AsSpan());
            device.ReadPixels(picture, drawn);

            Assert.Contains(drawn, value => value is > 20 and < 235);
            Assert.Equal(drawn.Where((_, i) => i % 4 != 3), shown.Where((_, i) => i % 4 != 3));
        }
    }
}
