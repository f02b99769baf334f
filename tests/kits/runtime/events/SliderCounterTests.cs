/*
 * Checks how a slider's counter sorts value changes into a start, further changes and a finish.
 * Each row drives a real slider through its values and compares the events heard, joined in order.
 */
namespace Kits.Runtime.Tests;

public sealed class SliderCounterTests
{
    [Theory]
    [InlineData(SliderCounter.SliderType.Direct, new[] { 0.2f, 0.5f, 1f }, "start change finish")]
    [InlineData(SliderCounter.SliderType.Inverse, new[] { 0.8f, 0.5f, 0f }, "start change finish")]
    [InlineData(SliderCounter.SliderType.Inverse, new[] { 0.8f, 1f, 0.3f }, "start change change")]
    public void A_slider_s_first_change_its_further_ones_and_its_arrival_at_the_end_of_its_kind_are_told_apart(
        SliderCounter.SliderType kind, float[] values, string heard)
    {
        // The slider starts at the end opposite to its finish: at 0 for Direct, at 1 for Inverse.
        using var rig = new Rig();
        var slider = new SceneObject().Add<Slider>();
        (slider.Min, slider.Max, slider.Value) = (0, 1, kind == SliderCounter.SliderType.Direct ? 0 : 1);
        var counter = slider.SceneObject.Add<SliderCounter>();
        counter.sliderType = kind;
        List<string> events = [];
        counter.OnStartValueChange.AddListener(() => events.Add("start"));
        counter.OnValueChange.AddListener(() => events.Add("change"));
        counter.OnFinishValueChange.AddListener(() => events.Add("finish"));
        rig.Step();

        // Each value raises one event. In the third row 0.8 is the start, and 1 is a mere change,
        // as Inverse finishes only at 0.
        foreach (float value in values)
            slider.Value = value;

        Assert.Equal(heard, string.Join(' ', events));
    }
}
