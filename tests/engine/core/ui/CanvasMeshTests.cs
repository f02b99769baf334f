/*
 * Checks the meshes that canvas graphics produce, by counting rebuilds and by measuring triangles
 * and vertex colours. Two of the tests build a canvas through Show, feed input, step frames and
 * call UpdateMesh before reading the result. The other two take CurrentMesh from a lone Image,
 * with no canvas or frame, and add up its triangles.
 */
namespace Quelto.Engine.Tests;

public sealed class CanvasMeshTests : CanvasFixture
{
    [Fact]
    public void A_resting_canvas_does_no_work_and_a_change_rebuilds_only_its_own_graphic()
    {
        Canvas canvas = Show("""
            {'rect': 'fill', 'ScrollView': {}, 'children': [
              {'rect': 'top-fill', 'VerticalLayout': {}, 'SizeFitter': {'Height': true}, 'children': [
                {'Image': {'Radius': 9}, 'Text': 'One', 'Button': {}}, {'Image': {}, 'name': 'Two', 'Text': 'Two'}]}]}
            """);
        Input.Feed.Move(0, new Vector2(50, 900));
        Frames(3);
        (int layouts, int graphics, int canvases) = Counts();
        // Read last, after the settling frames and the counters, so that only the ten resting
        // frames can add to it. The figure covers this thread alone.
        long allocated = GC.GetAllocatedBytesForCurrentThread();

        Frames(10);
        Assert.Equal(allocated, GC.GetAllocatedBytesForCurrentThread());
        Assert.Equal((layouts, graphics, canvases), Counts());
        Assert.Equal(1, canvas.Batcher.BatchCount);

        // A colour alters no sizes, so the layout count must stay. The second of the two frames
        // shows that the rebuild happens once and does not repeat.
        Rig.Find<Text>("Two").Color = Color.Red;
        Frames(2);
        Assert.Equal((layouts, graphics + 1, canvases + 1), Counts());

        void Frames(int count)
        {
            for (int i = 0; i < count; i++)
            {
                World.Step();
                canvas.UpdateMesh();
            }
        }

        static (int, int, int) Counts() => (UiStatistics.Layouts, UiStatistics.GraphicMeshes, UiStatistics.CanvasMeshes);
    }

    /// <summary>
    /// The image is 100 by 100 around the origin. FromLeft at 0.25 keeps x from -50 to -25, so its
    /// centre is -37.5. Anticlockwise at 0.75 leaves out the top right quarter, whose centre is
    /// (25, 25): -2500 * 25 / 7500 gives -25/3 on both axes.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.FromLeft, 0.25f, -37.5f, 0)]
    [InlineData(FillMethod.FromTop, 0.5f, 0, 25)]
    [InlineData(FillMethod.Clockwise, 0.25f, 25, 25)]
    [InlineData(FillMethod.Anticlockwise, 0.75f, -25 / 3f, -25 / 3f)]
    public void A_fill_covers_its_share_on_the_right_side(FillMethod method, float amount, float centreX, float centreY)
    {
        var image = new SceneObject().Add<Image>();
        (image.Fill, image.FillAmount, image.Radius) = (method, amount, 8);
        GraphicMesh mesh = image.CurrentMesh();
        float area = 0;
        Vector3 moment = default;
        foreach (int[] triangle in mesh.Indices.ToArray().Chunk(3))
        {
            Vector3[] corners = [.. triangle.Select(index => mesh.Vertices[index].Position)];
            // The minus makes clockwise triangles count as positive, so one wound the other way
            // would lower the sum and fail the area check.
            float part = -Vector3.Cross(corners[1] - corners[0], corners[2] - corners[0]).Z / 2;
            area += part;
            // Weighs each triangle's centre by its area; dividing the sum by the whole area gives
            // the centre of the shape.
            moment += part * (corners[0] + corners[1] + corners[2]) / 3;
        }

        Assert.Equal(amount * 100 * 100, area, 0.1f);
        Assert.True((moment / area).IsNear(new Vector3(centreX, centreY, 0), 0.01f), $"{moment / area}");
    }

    [Fact]
    public void A_sliced_picture_covers_its_area_once_and_keeps_its_borders()
    {
        var image = new SceneObject().Add<Image>();
        image.Sprite = new Sprite(new Texture(30, 30), border: new Vector4(10, 5, 10, 5));
        GraphicMesh mesh = image.CurrentMesh();
        float area = 0;
        foreach (int[] triangle in mesh.Indices.ToArray().Chunk(3))
        {
            Vector3[] corners = [.. triangle.Select(index => mesh.Vertices[index].Position)];
            // Taken without sign, so overlapping pieces push the sum above 10,000 and gaps leave
            // it below.
            area += MathF.Abs(Vector3.Cross(corners[1] - corners[0], corners[2] - corners[0]).Z / 2);
        }

        Assert.Equal(100 * 100, area, 0.1f);
        float[] xs = [.. mesh.Vertices.ToArray().Select(vertex => vertex.Position.X).Distinct().Order()];
        float[] ys = [.. mesh.Vertices.ToArray().Select(vertex => vertex.Position.Y).Distinct().Order()];
        Assert.Equal([-50f, -40, 40, 50], xs);
        Assert.Equal([-50f, -45, 45, 50], ys);
    }

    [Fact]
    public void Group_opacity_and_the_state_of_a_button_reach_the_vertices()
    {
        Canvas canvas = Show("{'rect': 'fill', 'CanvasGroup': {'Alpha': 0.5}, 'children': [{'Image': {}, 'Button': {}}]}");
        Color32 resting = Shade();

        Input.Feed.Move(0, Window.Center);
        Color32 hovered = Shade();
        Input.Feed.Down(0, Window.Center);
        Color32 pressed = Shade();

        // Half of 255 is 127.5, so rounding either way is accepted.
        Assert.InRange(resting.A, 127, 128);
        Assert.True(resting.R > hovered.R && hovered.R > pressed.R);

        Color32 Shade()
        {
            Rig.Step();
            canvas.UpdateMesh();
            return canvas.Batcher.Mesh.Vertices[0].Color;
        }
    }
}
