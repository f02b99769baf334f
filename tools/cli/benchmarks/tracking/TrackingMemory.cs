using System.Diagnostics;
using Quelto.Vision;

namespace Quelto.Tool;

/// <summary>Whether a long run, with losses and searches, leaves native memory behind.</summary>
internal sealed class TrackingMemory : Benchmark
{
    public override string Group => "tracking";

    public override IEnumerable<Figure> Run()
    {
        var page = TrialArt.Drawing(1);
        Picture[] frames = [.. new Shot(ShotKind.HandHeld, page, 1).Frames().Select(frame => frame.Picture)];
        using var tracker = new VisionTracker(SearchMode.Synchronous);
        tracker.SetTargets([TargetData.FromPicture("page", page)]);
        int count = 0;
        void Step()
        {
            int there = ++count % (2 * frames.Length);
            tracker.Track(frames[Math.Min(there, 2 * frames.Length - 1 - there)], Shot.Lens, count / Shot.FrameRate);
        }

        double NativeMegabytesAfter(int steps)
        {
            for (int i = 0; i < steps; i++)
            {
                if (i % 100 == 0)
                    tracker.Reset();

                Step();
            }

            GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            using var process = Process.GetCurrentProcess();
            return (process.WorkingSet64 - GC.GetGCMemoryInfo().TotalCommittedBytes) / 1e6;
        }

        double before = NativeMegabytesAfter(1000);
        yield return new Figure(
            "native memory gained in 10,000 frames with 100 searches", NativeMegabytesAfter(10_000) - before, "MB", AtMost: 10);
        yield return new Figure("allocated in a tracked frame", BytesAllocated(Step), "B", AtMost: 0);
    }
}
