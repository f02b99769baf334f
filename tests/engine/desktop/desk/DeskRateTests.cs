using Quelto.Vision;

namespace Quelto.Desktop.Tests;

/// <summary>How often the desk films: every other step while a hand is on the controls or the paper moves, a few times a second at rest.</summary>
public sealed class DeskRateTests : IDisposable
{
    private const int Steps = 120;

    private readonly Rig _rig = new();
    private readonly Desk _desk = new();

    public DeskRateTests()
    {
        Window.Resize(540, 960);
        var page = new Picture(30, 40, PixelLayout.Rgb);
        Array.Fill(page.Pixels, byte.MaxValue);
        _desk.OpenBook([new Spread("One", [() => page]), new Spread("Two", [() => page])]);
        _desk.Open();
    }

    public void Dispose()
    {
        Hand.Forget();
        _rig.Dispose();
    }

    [Fact]
    public void A_resting_hand_over_still_paper_is_filmed_a_few_times_a_second_and_a_turn_brings_the_full_rate_back()
    {
        // A hand that keeps moving: the rig steps faster or slower than the clock, and the rest is told by the clock.
        int following = Pictures(each: () => Hand.Touched());
        Hand.Touched(secondsAgo: Hand.RestAfterSeconds + 1);
        int resting = Pictures();
        _desk.Turn(+1);
        int turning = Pictures(Steps / 4);

        Assert.InRange(following, Steps / 2 - 2, Steps / 2 + 1);
        Assert.InRange(resting, Steps / 12 - 1, Steps / 12 + 1);
        Assert.InRange(turning, Steps / 8 - 2, Steps / 8 + 1);
    }

    [Fact]
    public void Without_a_window_nothing_counts_as_resting()
    {
        Hand.Forget();
        Assert.False(Hand.IsResting);
        Assert.InRange(Pictures(), Steps / 2 - 2, Steps / 2 + 1);
    }

    private int Pictures(int steps = Steps, Action? each = null)
    {
        int pictures = 0;
        for (int i = 0; i < steps; i++)
        {
            each?.Invoke();
            _rig.Step();
            if (_desk.Read() is not null)
                pictures++;
        }

        return pictures;
    }
}
