using MorlipanFosulsor;

namespace Quelto.Books.SeriesB.Tests;

/// <summary>The shared shuffle and the carrot clock's text.</summary>
public sealed class ShuffleAndClockTests
{
    /// <summary>Always the lowest number: the shuffle then rotates the list by one.</summary>
    private sealed class Lowest : Random
    {
        public int Draws { get; private set; }

        public override int Next(int minValue, int maxValue)
        {
            Draws++;
            return minValue;
        }
    }

    [Fact]
    public void The_shuffle_walks_from_the_end_drawing_once_a_place_and_leaves_short_lists_alone()
    {
        using var rig = new Rig();
        var lowest = new Lowest();
        Rng.Source = lowest;

        List<char> letters = ['a', 'b', 'c', 'd'];
        CarrotGameController.ShuffleList(letters);
        Assert.Equal("bcda", string.Concat(letters));
        Assert.Equal(3, lowest.Draws);

        int[] one = [7];
        FishesManager.ShuffleArray(one);
        SudokuGame.ShuffleArray(Array.Empty<int>());
        Assert.Equal([7], one);
        Assert.Equal(3, lowest.Draws);
    }

    [Theory]
    [InlineData(29, "0 : 29")]
    [InlineData(5, "0 : 05")]
    [InlineData(60, "1 : 00")]
    [InlineData(0, "0 : 00")]
    public void The_time_left_shows_minutes_and_two_digit_seconds(int seconds, string shown) =>
        Assert.Equal(shown, CarrotGameController.ClockText(seconds));

    [Fact]
    public void A_clock_of_no_seconds_is_full_at_its_first_step_and_ends_a_second_later()
    {
        using var rig = new Rig();
        rig.Load("""
            [{ "Canvas": {}, "children": [
              { "name": "Face", "Image": { "Fill": "FromLeft", "FillAmount": 0 },
                "MorlipanFosulsor.TimerIndicator": { "TimerSec": 0, "IndicatorImage": "#Face:Image", "OnTimerEnd": "#Up.SetActive(true)" } },
              { "name": "Up", "active": false }] }]
            """);
        rig.Step();
        var (clock, face, up) = (rig.Find<TimerIndicator>(), rig.Find<Image>("Face"), rig.Find("Up"));

        clock.StartTimer();
        rig.Step();
        Assert.Equal((1f, false), (face.FillAmount, up.ActiveSelf));
        rig.Run(1.1f);
        Assert.True(up.ActiveSelf);
    }
}
