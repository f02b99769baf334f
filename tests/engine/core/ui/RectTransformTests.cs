/*
 * Checks where rect transforms end up, from their written forms, after a move, after a resize and
 * under a scaler. The expected rectangles are in window pixels with y going up, for a window of
 * 540 by 960 until a test resizes it.
 */
namespace Quelto.Engine.Tests;

public sealed class RectTransformTests : CanvasFixture
{
    /// <summary>
    /// 'top-left 20,-20 200x80' gives y = 960 - 20 - 80 = 860. A margin acts only along a stretched
    /// axis: the top-fill row loses 30 on either side but stays at the top, at 960 - 120 = 840.
    /// </summary>
    [Theory]
    [InlineData("'fill'", 0, 0, 540, 960)]
    [InlineData("'fill 20'", 20, 20, 500, 920)]
    [InlineData("[200, 80]", 170, 440, 200, 80)]
    [InlineData("'0,100 200x80'", 170, 540, 200, 80)]
    [InlineData("'top-left 20,-20 200x80'", 20, 860, 200, 80)]
    [InlineData("'right 96'", 444, 432, 96, 96)]
    [InlineData("'bottom-fill 0,40 120'", 0, 40, 540, 120)]
    [InlineData("'column 40'", 250, 0, 40, 960)]
    [InlineData("{'anchor': 'top-fill', 'size': 120, 'margin': 30}", 30, 840, 480, 120)]
    [InlineData("{'anchor': 'fill', 'margin': {'top': 60}}", 0, 0, 540, 900)]
    [InlineData("{'anchor': [0, 0, 0.5, 1], 'margin': [10, 20]}", 10, 20, 250, 920)]
    [InlineData("{'anchor': [0.5, 0.25], 'size': [40, 20]}", 250, 230, 40, 20)]
    public void Written_forms_give_their_place_and_a_copy_keeps_it(string rect, float x, float y, float width, float height)
    {
        Show($"{{'name': 'Box', 'rect': {rect}}}");
        SceneObject box = Rig.Find<RectTransform>("Box").SceneObject;

        Assert.Equal(new Rect(x, y, width, height), AreaOf("Box"));
        Assert.Equal(new Rect(x, y, width, height), AreaOf(box.Clone(box.Transform.Parent).Name));
    }

    [Fact]
    public void A_mistaken_anchor_is_reported_with_the_right_ones()
    {
        var error = Assert.ThrowsAny<Exception>(() => Show("{'rect': 'upper-left 20x20'}"));

        Assert.Contains("upper-left", error.Message);
        Assert.Contains("top-left", error.Message);
    }

    [Fact]
    public void An_object_moved_by_its_position_keeps_the_new_distance_from_its_anchor_when_the_window_changes()
    {
        Show("{'name': 'Box', 'rect': 'top-right 100'}");
        // This point is 40 left of and 60 below the window's corner. In a window of 800 by 600 it
        // becomes (760, 540), the box's own top right corner, hence 660 and 440.
        Rig.Find<RectTransform>("Box").Position = new Vector3(500, 900, 0);

        Window.Resize(800, 600);
        Rig.Step();

        Assert.Equal(new Rect(660, 440, 100, 100), AreaOf("Box"));
    }

    [Theory]
    [InlineData(CanvasScaling.Match, 0.5f)]
    [InlineData(CanvasScaling.Expand, 0.25f)]
    [InlineData(CanvasScaling.Constant, 1)]
    public void A_scaler_sets_the_pixels_to_a_unit(CanvasScaling mode, float pixels)
    {
        Window.Resize(540, 480);
        Canvas canvas = Show("{'name': 'Box', 'rect': 'top-left 100'}");

        canvas.SceneObject.Add<CanvasScaler>(scaler => scaler.Mode = mode);

        // With Match, 100 units become 50 pixels, so the box starts at 480 - 50 = 430.
        Assert.Equal(new Rect(0, 480 - 100 * pixels, 100 * pixels, 100 * pixels), AreaOf("Box"));
    }
}
