/*
 * Checks FeedCounter and the components that sit beside it or refer to it: a listener for single
 * values, a number display, rise and fall events, and a comparison of two counters. The tests
 * change a counter by Inc, Dec, Reset or its target, then read the counter, the objects its events
 * switched on, or the texts it filled. Those objects stay lit until a test switches them off, so
 * each check depends on the clearing done before it.
 */
using sdk_feed.Common.Counter;

namespace Kits.Feed.Tests;

public sealed class CounterTests
{
    [Fact]
    public void Every_change_at_or_above_the_target_announces_it_and_a_reset_on_reaching_starts_again()
    {
        using var rig = new Rig();
        rig.Load("""
            [{ "name": "Tally", "sdk_feed.Common.Counter.FeedCounter": { "_count": 3, "_onReachedCount": "#Bell.SetActive(true)" } },
             { "name": "Bell", "active": false },
             { "name": "Reset", "sdk_feed.Common.Counter.FeedCounter": { "_count": 3, "_isResetOnReached": true } }]
            """);
        var (tally, reset, bell) = (rig.Find<FeedCounter>("Tally"), rig.Find<FeedCounter>("Reset"), rig.Find("Bell"));
        List<string> seen = [];
        // Notes the bell's state at the moment of each change. The "3" below carries no "!", so
        // valueChanged is raised before the event for reaching the target.
        tally.valueChanged.AddListener(() => seen.Add($"{tally.currentValue}{(bell.ActiveSelf ? "!" : "")}"));

        // At 0 a Dec leaves 0 but is still announced, which gives the first "0" in the list.
        tally.Dec();
        tally.Inc(2);
        tally.Inc();
        bell.SetActive(false);
        tally.Dec();
        Assert.Equal(["0", "2", "3", "2"], seen);
        Assert.False(bell.ActiveSelf);
        // 2 and 2 make 4, which skips the target of 3 and rings all the same.
        tally.Inc(2);
        Assert.True(bell.ActiveSelf);

        reset.Inc(3);
        Assert.Equal(0, reset.currentValue);
        // The target goes from 3 to 4, so the next 3 falls short and is kept rather than reset.
        reset.AddForCount();
        reset.Inc(3);
        Assert.Equal((3, 4), (reset.currentValue, reset.count));

        // A target below nought is nought, which a fall to nought reaches.
        tally.count = -2;
        bell.SetActive(false);
        tally.Dec(5);
        Assert.Equal((0, true), (tally.count, bell.ActiveSelf));
    }

    /// <summary>
    /// Without repeat, the step from 4 to 7 passes 5 and uses up the only firing. With repeat, 7
    /// does not count but each change that ends on 5 does: two in the second row, three in the
    /// third.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { 4, 7, 5, 5 }, 1)]
    [InlineData(true, new[] { 4, 7, 5, 5 }, 2)]
    [InlineData(true, new[] { 5, 7, 5, 5 }, 3)]
    public void A_value_s_event_fires_once_when_first_passed_or_each_time_it_is_hit_exactly(bool repeat, int[] values, int fired)
    {
        using var rig = new Rig();
        // The target of 100 is far above the values used, so reaching it plays no part.
        var counter = new SceneObject("Tally").Add<FeedCounter>(tally => tally.count = 100);
        var listener = counter.SceneObject.Add<FeedCounterListener>(added => added.repeatStrickedEvents = repeat);
        int heard = 0;
        var five = new FeedCounterListener.CounterEvent { value = 5 };
        five.valueEvent.AddListener(() => heard++);
        listener.events = [five];
        rig.Step();

        int last = 0;
        foreach (int value in values)
        {
            // An equal value goes on to Dec(0), and that change without a difference is what makes
            // the second 5 in a row count.
            if (value > last)
                counter.Inc(value - last);
            else
                counter.Dec(last - value);
            last = value;
        }

        Assert.Equal(fired, heard);
    }

    [Fact]
    public void The_companions_show_the_numbers_tell_rises_from_falls_and_compare_two_counters_by_share()
    {
        using var rig = new Rig();
        rig.Load("""
            [{ "name": "Tally", "sdk_feed.Common.Counter.FeedCounter": { "_count": 3, "_isResetOnReached": true },
               "sdk_feed.Common.Counter.FeedCounterDisplayValues": { "_currentValue": "#Value", "_count": "#Target" },
               "sdk_feed.Common.Counter.FeedCounterIntDecEvents": { "_inc": "#Up.SetActive(true)", "_dec": "#Down.SetActive(true)" } },
             { "name": "Other", "sdk_feed.Common.Counter.FeedCounter": { "_count": 100 } },
             { "name": "Value", "Text": {} }, { "name": "Target", "Text": {} },
             { "name": "Up", "active": false }, { "name": "Down", "active": false },
             { "name": "Low", "active": false }, { "name": "High", "active": false },
             { "name": "Judge", "sdk_feed.Common.Counter.FeedCompareCounters": { "_counter1": "#Tally", "_counter2": "#Other",
               "_events": [{ "_min": 0, "_max": 0.5, "_event": "#Low.SetActive(true)" }, { "_min": 0.5, "_max": 1, "_event": "#High.SetActive(true)" }] } }]
            """);
        rig.Step();
        var (tally, other) = (rig.Find<FeedCounter>("Tally"), rig.Find<FeedCounter>("Other"));
        string Shown() => $"{rig.Find("Value").Require<Text>().Value}/{rig.Find("Target").Require<Text>().Value}";
        // Gives the initials of the lit objects in this fixed order, so "UH" means Up and High
        // whichever came first.
        string Lit() => string.Concat(new[] { "Up", "Down", "Low", "High" }.Where(name => rig.Find(name).ActiveSelf).Select(name => name[0]));
        void Clear() => Array.ForEach(["Up", "Down", "Low", "High"], name => rig.Find(name).SetActive(false));

        // Shown at once; a reset on reaching leaves the display at the value that reached, and a new target waits for a change.
        Assert.Equal("0/3", Shown());
        tally.Inc(2);
        Assert.Equal(("2/3", "U"), (Shown(), Lit()));
        Clear();
        tally.Inc();
        // The counter is back at 0, but D is not lit: the reset on reaching is not told as a fall.
        Assert.Equal((0, "3/3", "U"), (tally.currentValue, Shown(), Lit()));
        tally.AddForCount();
        Assert.Equal("3/3", Shown());
        Clear();
        // The last value told was 3, so coming to 3 again is neither a rise nor a fall and lights
        // nothing, though the display takes up the new target.
        tally.Inc(3);
        Assert.Equal(("3/4", ""), (Shown(), Lit()));
        tally.Dec();
        Assert.Equal(("2/4", "D"), (Shown(), Lit()));

        // 0 and 0 share 0; 3 against 1 is 0.75.
        Clear();
        tally.Reset();
        rig.Find<FeedCompareCounters>().Compare();
        Assert.Equal("L", Lit());
        Clear();
        tally.Inc(3);
        other.Inc();
        rig.Find<FeedCompareCounters>().Compare();
        Assert.Equal("UH", Lit());
    }
}
