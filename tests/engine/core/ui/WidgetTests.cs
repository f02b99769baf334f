/*
 * Plays with scroll views, sliders, toggles and buttons through the pointer and checks their
 * values, positions and events. The scrolling tests share the List scene and read the page's
 * offset through Scrolled. The others show small scenes of their own. Most figures follow from a
 * window of 540 by 960.
 */
namespace Quelto.Engine.Tests;

public sealed class WidgetTests : CanvasFixture
{
    /// <summary>
    /// The page is 4800 high in a view of 960, so it can scroll by 3840. First is a toggle 900
    /// high, so a drag over the page starts on something that could take it for a click.
    /// </summary>
    private const string List = """
        {'name': 'View', 'rect': 'fill', 'ScrollView': {'VerticalScrollbar': '#Bar'}, 'children': [
          {'name': 'Page', 'rect': 'top-fill 4800', 'children': [
            {'name': 'First', 'rect': 'top-fill 900', 'Image': {}, 'Toggle': {}},
            {'name': 'Last', 'rect': 'bottom-fill 100', 'Text': 'The end', 'Toggle': {}}]}]},
        {'name': 'Bar', 'rect': 'right-fill 20', 'Image': {}, 'Scrollbar': {'Handle': 'Grip', 'Direction': 'BottomToTop'},
         'children': [{'name': 'Grip', 'rect': 'fill', 'Image': {}}]}
        """;

    /// <summary>
    /// Zero at the top, and larger as the page moves up; negative when it is pulled down past its
    /// start.
    /// </summary>
    private float Scrolled => Rig.Find<RectTransform>("Page").AnchoredPosition.Y;

    [Fact]
    public void A_fling_coasts_to_rest_and_is_no_click()
    {
        Show(List);

        Rig.Drag(new Vector2(200, 200), new Vector2(200, 500));
        float released = Scrolled;
        Rig.Step(300);

        // The page may lag a little behind the 300 the pointer moved, but must not run ahead of
        // it.
        Assert.InRange(released, 250, 300);
        Assert.InRange(Scrolled, released + 400, released + 1200);
        Assert.Equal(Vector2.Zero, Rig.Find<ScrollView>("View").Velocity);
        Assert.False(Rig.Find<Toggle>("First").IsOn);
    }

    /// <summary>
    /// An elastic page follows only part of the 300 pulled and then springs back, while a clamped
    /// one does not move.
    /// </summary>
    [Theory]
    [InlineData(ScrollMovement.Elastic, -200, -50)]
    [InlineData(ScrollMovement.Clamped, 0, 0)]
    public void Content_pulled_past_its_end_comes_back(ScrollMovement movement, float least, float most)
    {
        Show(List);
        Rig.Find<ScrollView>("View").Movement = movement;

        Rig.Drag(new Vector2(200, 500), new Vector2(200, 200));
        Assert.InRange(Scrolled, least, most);
        Rig.Step(120);

        Assert.Equal(0, Scrolled, 0.1f);
    }

    [Fact]
    public void The_wheel_the_scrollbar_and_the_content_keep_in_step()
    {
        Show(List);
        // The wheel goes to what lies under the pointer, so the pointer is moved over the view
        // first.
        Input.Feed.Move(0, Window.Center);
        Input.Feed.Wheel(new Vector2(0, -5));
        Rig.Step();
        Assert.Equal(540, Scrolled, 0.1f);
        // The bar shows 4800 units on 960, a fifth, so 540 scrolled moves the grip by 108. For the
        // same reason, dragging it by 200 below scrolls 1000.
        Assert.Equal(960 - 108, AreaOf("Grip").YMax, 0.1f);

        Rig.Drag(new Vector2(530, 800), new Vector2(530, 600));
        Assert.Equal(540 + 5 * 200, Scrolled, 0.1f);

        // The text lies far below the view at this point, so the press has to scroll to it; the
        // bar then stands at 0, its bottom end.
        Rig.Press("The end");
        Assert.True(Rig.Find<Toggle>("Last").IsOn);
        Assert.Equal(0, Rig.Find<Scrollbar>("Bar").Value, 1e-4f);
    }

    [Fact]
    public void A_slider_snaps_to_whole_numbers_and_announces_each_once()
    {
        Show("""
            {'name': 'Age', 'rect': [400, 40], 'Image': {},
             'Slider': {'Min': 2, 'Max': 6, 'Value': 2, 'WholeNumbers': true, 'Fill': 'Done'},
             'children': [{'name': 'Done', 'rect': 'fill'}]}
            """);
        List<float> values = [];
        Rig.Find<Slider>("Age").OnValueChanged.AddListener(values.Add);

        // The slider runs from x = 70 to 470, 100 for each number. The drag goes from 2.1 to 5.1,
        // which round to 2 and 5, and leaving the slider downwards does not end it.
        Rig.Drag(new Vector2(80, 480), new Vector2(380, 100));

        Assert.Equal([3, 4, 5], values);
        Assert.Equal(300, AreaOf("Done").Width);
    }

    [Fact]
    public void One_toggle_of_a_group_stays_on()
    {
        Show("""
            {'name': 'Choice', 'rect': 'fill', 'ToggleGroup': {}, 'HorizontalLayout': {}, 'children': [
              {'name': 'Cat', 'Image': {}, 'Toggle': {'Group': '#Choice', 'IsOn': true, 'Mark': 'Tick'},
               'children': [{'name': 'Tick', 'Text': 'x'}]},
              {'name': 'Dog', 'Image': {}, 'Toggle': {'Group': '#Choice'}}]}
            """);
        Assert.True(Rig.Shows("x"));

        Rig.Press("Dog");
        // A second press would turn a lone toggle off; in the group it must stay on.
        Rig.Press("Dog");

        Assert.Equal("Dog", Rig.Find<ToggleGroup>("Choice").Chosen?.Name);
        Assert.False(Rig.Shows("x"));
    }

    [Theory]
    [InlineData("{'name': 'Go', 'Image': {}, 'Button': {}, 'children': [{'Text': 'Go'}]}", "Go")]
    [InlineData("{'name': 'Go', 'Button': {}, 'children': [{'name': 'Face', 'Image': {}}]}", "Face")]
    [InlineData("""
        {'name': 'Go', 'rect': [400, 40], 'Image': {}, 'Slider': {'Handle': 'Knob'},
         'children': [{'name': 'Knob', 'rect': [40, 40], 'Image': {}}]}
        """, "Knob")]
    public void A_widget_that_was_never_shown_knows_the_graphic_it_tints(string widget, string graphic)
    {
        Show($"{{'name': 'Bar', 'rect': 'fill', 'active': false, 'children': [{widget}]}}");
        var painted = new Color(0.2f, 0.6f, 0.4f);

        // Set while the parent is still inactive, so the widget must find its graphic without
        // having been shown. Showing it must then leave the colour as painted.
        Rig.Find<Selectable>("Go").TargetGraphic!.Color = painted;
        Rig.Find("Bar").SetActive(true);
        Rig.Step();

        Assert.Same(Rig.Find<Graphic>(graphic), Rig.Find<Selectable>("Go").TargetGraphic);
        Assert.Equal(painted, Rig.Find<Graphic>(graphic).Color);
    }
}
