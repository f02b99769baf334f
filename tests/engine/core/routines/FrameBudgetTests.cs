/*
 * Runs twenty pieces of work through FrameBudget.Spread and notes the frame number of each, so
 * that the pieces per frame can be counted afterwards. The first test replaces the static clock
 * with a HandClock, which moves only when a piece spends time on it. The second sets no clock and
 * sleeps instead, to show that real time doesn't split the work.
 */
using System.Threading;

namespace Quelto.Engine.Tests;

public sealed class FrameBudgetTests : IDisposable
{
    private readonly Rig _rig = new();
    private readonly HandClock _clock = new();

    public void Dispose() => _rig.Dispose();

    [Theory]
    [InlineData(3.0, 3)]
    [InlineData(4.5, 5)]
    [InlineData(0.0, 1)]
    public void Spread_work_takes_its_share_of_a_frame_and_at_least_one_piece_of_each(double msAFrame, int eachFrame)
    {
        // The clock is set before the routine starts, because a routine runs to its first yield at
        // once.
        FrameBudget.Clock = _clock;
        var probe = new SceneObject().Add<Probe>();
        List<int> frames = [];
        var routine = probe.StartRoutine(FrameBudget.Spread(Pieces(), msAFrame));
        _rig.Until(() => !routine.IsRunning, 5);

        Assert.Equal(20, frames.Count);
        var perFrame = frames.CountBy(frame => frame).Select(frame => frame.Value).ToList();
        // A piece starts while time is left: at 4.5 ms a fifth begins after 4 ms, but at 3 ms a
        // fourth doesn't. The last frame is left out, as 20 pieces by threes leave 2.
        Assert.All(perFrame[..^1], count => Assert.Equal(eachFrame, count));
        Assert.InRange(perFrame[^1], 1, eachFrame);
        // Holds only if no frame between the first and the last went without a piece.
        Assert.Equal(perFrame.Count, frames[^1] - frames[0] + 1);

        // Each piece takes a millisecond of the clock, so that only the clock can end a frame's share.
        IEnumerator Pieces()
        {
            for (int piece = 0; piece < 20; piece++)
            {
                _clock.Spend(TimeSpan.FromMilliseconds(1));
                frames.Add(Time.FrameCount);
                yield return piece;
            }
        }
    }

    [Fact]
    public void On_a_stepped_clock_spread_work_takes_the_same_frames_however_slow_the_machine_is()
    {
        var probe = new SceneObject().Add<Probe>();
        List<int> frames = [];
        var routine = probe.StartRoutine(FrameBudget.Spread(Pieces(), 1));
        _rig.Until(() => !routine.IsRunning, 5);

        Assert.Equal(20, frames.Count);
        // The sleeps add up to some 40 ms against a share of 1 ms, yet one frame takes them all.
        Assert.Single(frames.Distinct());

        // However long a piece takes in real time.
        IEnumerator Pieces()
        {
            for (int piece = 0; piece < 20; piece++)
            {
                Thread.Sleep(2);
                frames.Add(Time.FrameCount);
                yield return piece;
            }
        }
    }

    private sealed class HandClock : TimeProvider
    {
        private long _ticks;

        /// <summary>
        /// Must match the unit that Spend adds, or elapsed times come out wrong: one millisecond is
        /// 10,000 ticks.
        /// </summary>
        public override long TimestampFrequency => TimeSpan.TicksPerSecond;

        public override long GetTimestamp() => _ticks;

        public void Spend(TimeSpan span) => _ticks += span.Ticks;
    }
}
