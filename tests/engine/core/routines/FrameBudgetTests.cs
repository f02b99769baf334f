using System.Diagnostics;

namespace Quelto.Engine.Tests;

public sealed class FrameBudgetTests : IDisposable
{
    private readonly Rig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Theory]
    [InlineData(3.0, 3)]
    [InlineData(0.0, 1)]
    public void Spread_work_takes_at_most_its_share_of_a_frame_and_at_least_one_piece_of_each(double msAFrame, int mostAFrame)
    {
        var probe = new SceneObject().Add<Probe>();
        List<int> frames = [];
        var routine = probe.StartRoutine(FrameBudget.Spread(Pieces(), msAFrame));
        _rig.Until(() => !routine.IsRunning, 5);

        Assert.Equal(20, frames.Count);
        var perFrame = frames.CountBy(frame => frame).ToList();
        Assert.All(perFrame, frame => Assert.InRange(frame.Value, 1, mostAFrame));
        Assert.Equal(perFrame.Count, frames[^1] - frames[0] + 1);

        // Each piece spins for a millisecond, so that only the clock can end a frame's share.
        IEnumerator Pieces()
        {
            for (int piece = 0; piece < 20; piece++)
            {
                long start = Stopwatch.GetTimestamp();
                while (Stopwatch.GetElapsedTime(start).TotalMilliseconds < 1)
                {
                }

                frames.Add(Time.FrameCount);
                yield return piece;
            }
        }
    }
}
