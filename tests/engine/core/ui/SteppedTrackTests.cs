/*
 * Taps and drags a slider and a scrollbar that have a fixed number of steps, and checks that their
 * values land only on those steps. Tests share the Tracks scene, where both are equally long and
 * stand 200 above and below the centre, so one share of the width aims at both.
 */
using System.Globalization;

namespace Quelto.Engine.Tests;

public sealed class SteppedTrackTests : CanvasFixture
{
    /// <summary>
    /// The scrollbar's Size of 0 leaves the whole track for its value, as with the slider.
    /// </summary>
    private const string Tracks = """
        {'name': 'Skin', 'rect': '0,200 400x40', 'Image': {}, 'Slider': {'Steps': 3, 'Fill': 'Done'},
         'children': [{'name': 'Done', 'rect': 'fill'}]},
        {'name': 'Bar', 'rect': '0,-200 400x40', 'Image': {}, 'Scrollbar': {'Steps': 3, 'Size': 0, 'Handle': 'Grip'},
         'children': [{'name': 'Grip', 'rect': 'fill', 'Image': {}}]}
        """;

    /// <summary>
    /// Three steps lie at 0, 0.5 and 1, and the nearest wins: 0.3 * 2 = 0.6 rounds to 1, which is
    /// 0.5.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 0f)]
    [InlineData(0.3f, 0.5f)]
    [InlineData(0.6f, 0.5f)]
    [InlineData(0.8f, 1f)]
    [InlineData(0.97f, 1f)]
    public void A_track_of_three_steps_holds_exactly_nought_a_half_or_one(float share, float step)
    {
        Show(Tracks);
        float left = Window.Center.X - 200;

        Rig.Tap(new Vector2(left + 400 * share, Window.Center.Y + 200));
        Rig.Tap(new Vector2(left + 400 * share, Window.Center.Y - 200));

        // Compared as text, which also tells -0 from 0.
        Assert.Equal(step.ToString(CultureInfo.InvariantCulture), Rig.Find<Slider>("Skin").Value.ToString(CultureInfo.InvariantCulture));
        Assert.Equal(step, Rig.Find<Scrollbar>("Bar").Value);
        Assert.Equal(400 * step, AreaOf("Done").Width, 0.01f);
    }

    [Fact]
    public void Dragging_over_a_stepped_slider_announces_each_step_once()
    {
        Show(Tracks);
        var slider = Rig.Find<Slider>("Skin");
        (slider.Min, slider.Max) = (10, 20);
        List<float> values = [];
        // Added after the range is set, so only the drag is heard. It starts on the step for 10,
        // which is no change.
        slider.OnValueChanged.AddListener(values.Add);

        Rig.Drag(new Vector2(Window.Center.X - 190, Window.Center.Y + 200), new Vector2(Window.Center.X + 190, Window.Center.Y + 200));

        Assert.Equal([15, 20], values);
    }

    [Fact]
    public void A_negative_step_count_is_named_and_changes_nothing()
    {
        Show(Tracks);
        var slider = Rig.Find<Slider>("Skin");

        slider.Steps = -2;
        slider.Value = 0.3f;

        Rig.ExpectError("-2 steps");
        Assert.Equal(3, slider.Steps);
        Assert.Equal(0.5f, slider.Value);
    }
}
