/*
 * Compares the rectangles that rows, columns, grids and fitters give their children with sums
 * worked out by hand for a window of 540 by 960. Each test shows a tree, reads areas by name,
 * changes something and reads again. In between, the layout pass runs either with a stepped frame
 * or through Layout.RebuildNow.
 */
namespace Quelto.Engine.Tests;

public sealed class LayoutTests : CanvasFixture
{
    [Fact]
    public void A_row_shares_spare_room_by_weight_and_closes_up_when_a_child_goes()
    {
        Show("""
            {'rect': 'bottom-fill 100', 'HorizontalLayout': {'Padding': 10, 'Spacing': 10, 'ControlWidth': true, 'ExpandHeight': true},
             'children': [
               {'name': 'A', 'rect': [50, 50]},
               {'name': 'B', 'LayoutElement': {'PreferredWidth': 50, 'FlexibleWidth': 1}},
               {'name': 'C', 'LayoutElement': {'FlexibleWidth': 3}}]}
            """);
        // Inside the padding are 520 units. A takes 50, B prefers 50 and the gaps take 20, which
        // leaves 400 to share 1 to 3: B gets 50 + 100 and C gets 300.
        Assert.Equal(new Rect(70, 10, 150, 80), AreaOf("B"));
        Assert.Equal(new Rect(230, 10, 300, 80), AreaOf("C"));

        Rig.Find<RectTransform>("A").SceneObject.SetActive(false);
        Rig.Find<RectTransform>("C").SetAsFirstSibling();
        Rig.Step();

        // Without A, 520 - 10 - 50 leaves 460, so C gets 345 and B gets 50 + 115. C now comes
        // first, from 10 to 355, and B follows after the gap.
        Assert.Equal(new Rect(365, 10, 165, 80), AreaOf("B"));
    }

    [Fact]
    public void A_fitted_column_grows_with_wrapped_text_in_a_nested_group()
    {
        Show("""
            {'name': 'List', 'rect': 'top 200x10', 'VerticalLayout': {'ExpandWidth': true, 'ControlHeight': true},
             'SizeFitter': {'Height': true}, 'children': [
               {'VerticalLayout': {'ExpandWidth': true, 'ControlHeight': true, 'Padding': 5},
                'children': [{'name': 'Story', 'Text': 'Once'}]},
               {'name': 'Foot', 'rect': [10, 30]}]}
            """);
        // Twice the inner padding of 5, one line of text at 45, and Foot at 30. The longer story
        // wraps to two lines, hence 90 below.
        Assert.Equal(10 + 45 + 30, AreaOf("List").Height);

        Rig.Find<Text>("Story").Value = "Once upon a time";
        Layout.RebuildNow(Rig.Find<RectTransform>("List"));

        Assert.Equal(new Rect(170, 960 - 10 - 90 - 30, 200, 30), AreaOf("Foot"));
        Assert.Equal(130, AreaOf("List").Height);
    }

    [Fact]
    public void A_grid_and_an_aspect_fitter_follow_the_window()
    {
        Show("""
            {'rect': 'fill', 'GridLayout': {'CellSize': [200, 100], 'Spacing': [10, 10]},
             'children': [{'Image': {}}, {'Image': {}}, {'name': 'Third', 'Image': {}}]},
            {'name': 'Photo', 'AspectFitter': {'AspectRatio': 2}}
            """);
        // Three cells need 620 units, more than 540, so the third starts a second row. At a width
        // of 800 they fit in one.
        Assert.Equal(new Rect(0, 750, 200, 100), AreaOf("Third"));

        Window.Resize(800, 300);
        Rig.Step();

        Assert.Equal(new Rect(420, 200, 200, 100), AreaOf("Third"));
        Assert.Equal(new Rect(100, 0, 600, 300), AreaOf("Photo"));
    }

    [Fact]
    public void A_place_is_pending_from_a_change_in_its_group_until_the_layout_pass_of_that_frame()
    {
        Show("""
            {'rect': 'top 600x100', 'HorizontalLayout': {'Spacing': 10},
             'children': [{'name': 'A', 'rect': [50, 50]}, {'name': 'B', 'rect': [50, 50]}]}
            """);
        var b = Rig.Find<RectTransform>("B");
        Assert.False(Layout.IsPending(b));

        Rig.Find<RectTransform>("A").SizeDelta = new Vector2(80, 50);
        Assert.True(Layout.IsPending(b));
        Rig.Step();

        Assert.False(Layout.IsPending(b));
        Assert.Equal(90, AreaOf("B").X - AreaOf("A").X);
    }
}
