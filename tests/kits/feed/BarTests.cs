/*
 * Checks FeedBar through the Image on its own object and through an object that its _onFill event
 * activates. Each test loads a scene, steps one frame and then changes the bar. Time must run
 * before the fill event or an animated fill can be seen, so the waits between the calls are part
 * of what is checked.
 */
using sdk_feed.Common.UI;

namespace Kits.Feed.Tests;

public sealed class BarTests
{
    [Fact]
    public void A_bar_fills_in_clamped_steps_and_says_once_that_it_is_full_until_it_is_reset()
    {
        using var rig = new Rig();
        rig.Load("""
            [{ "Canvas": {}, "children": [
              { "name": "Bar", "Image": { "Fill": "FromLeft", "FillAmount": 0 },
                "sdk_feed.Common.UI.FeedBar": { "_isCheckOnFill": true, "_onFill": "#Full.SetActive(true)" } },
              { "name": "Full", "active": false }] }]
            """);
        rig.Step();
        var (bar, image, full) = (rig.Find<FeedBar>(), rig.Find<Image>("Bar"), rig.Find("Full"));

        List<float> shown = [];
        for (int i = 0; i < 4; i++)
        {
            bar.Inc(0.3f);
            shown.Add(image.FillAmount);
        }

        // The fourth step would make 1.2, so it is held at 1.
        Assert.Equal([0.3f, 0.6f, 0.9f, 1f], shown, (a, b) => MathF.Abs(a - b) < 0.0001f);
        Assert.False(full.ActiveSelf);
        rig.Run(0.15f);
        Assert.True(full.ActiveSelf);

        full.SetActive(false);
        // From 1, minus 2 is held at 0, so plus 1 makes exactly 1 again; without a Reset that
        // second filling stays silent.
        bar.Dec(2);
        bar.Inc(1);
        rig.Run(0.3f);
        Assert.Equal((0f, false), (bar.value - 1, full.ActiveSelf));

        bar.Reset();
        // Full has a small tolerance: 0.99996 counts.
        bar.Inc(0.99996f);
        rig.Run(0.15f);
        Assert.True(full.ActiveSelf);

        // Stopped, it watches no more.
        full.SetActive(false);
        bar.Reset();
        bar.Stop();
        bar.Inc(1);
        rig.Run(0.3f);
        Assert.False(full.ActiveSelf);
    }

    [Fact]
    public void An_animated_bar_stops_where_its_value_is_set_even_when_the_fill_is_already_there()
    {
        using var rig = new Rig();
        rig.Load("""
            [{ "Canvas": {}, "children": [
              { "name": "Bar", "Image": { "Fill": "FromLeft", "FillAmount": 0 },
                "sdk_feed.Common.UI.FeedBar": { "_isFillWithDuration": true, "_duration": 1 } }] }]
            """);
        rig.Step();
        var (bar, image) = (rig.Find<FeedBar>(), rig.Find<Image>("Bar"));

        bar.value = 1;
        rig.Run(0.5f);
        float reached = image.FillAmount;
        Assert.InRange(reached, 0.1f, 0.9f);

        // The new value equals the present fill, yet the run towards 1 must still end here.
        bar.value = reached;
        rig.Run(1.5f);
        Assert.Equal(reached, image.FillAmount, 0.0001f);

        // Stopped in mid-fill, it stays where it got to.
        bar.value = 0;
        rig.Run(0.3f);
        float stopped = image.FillAmount;
        bar.Stop();
        rig.Run(1);
        // Above 0.01 shows that Stop came before the fall had finished.
        Assert.Equal((true, stopped), (stopped > 0.01f, image.FillAmount));
    }
}
