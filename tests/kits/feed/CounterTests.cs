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
        tally.valueChanged.AddListener(() => seen.Add($"{tally.currentValue}{(bell.ActiveSelf ? "!" : "")}"));

        tally.Dec();
        tally.Inc(2);
        tally.Inc();
        bell.SetActive(false);
        tally.Dec();
        Assert.Equal(["0", "2", "3", "2"], seen);
        Assert.False(bell.ActiveSelf);
        tally.Inc(2);
        Assert.True(bell.ActiveSelf);

        reset.Inc(3);
        Assert.Equal(0, reset.currentValue);
        reset.AddForCount();
        reset.Inc(3);
        Assert.Equal((3, 4), (reset.currentValue, reset.count));
    }

    [Theory]
    [InlineData(false, new[] { 4, 7, 5, 5 }, 1)]
    [InlineData(true, new[] { 4, 7, 5, 5 }, 2)]
    public void A_value_s_event_fires_once_when_first_passed_or_each_time_it_is_hit_exactly(bool repeat, int[] values, int fired)
    {
        using var rig = new Rig();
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
            if (value > last)
                counter.Inc(value - last);
            else
                counter.Dec(last - value);
            last = value;
        }

        Assert.Equal(fired, heard);
    }
}
