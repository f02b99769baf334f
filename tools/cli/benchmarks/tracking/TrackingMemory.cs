/*
 * Films one hand-held shot of a drawn page, plays it to a single tracker for thousands of frames
 * and compares the process's memory outside the managed heap before and after. Step tracks one
 * frame and advances the shared count; NativeMegabytesAfter runs many steps with regular resets,
 * then takes both readings. The short run comes first because it is the baseline that the long one
 * is subtracted from.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using Quelto.Vision;

namespace Quelto.Tool;

/// <summary>Whether a long run, with losses and searches, leaves native memory behind.</summary>
internal sealed class TrackingMemory : Benchmark
{
    public override string Group => "tracking";

    [DllImport("libc", EntryPoint = "mallinfo2")]
    private static extern MallocTotals MallocInfo();

    public override IEnumerable<Figure> Run()
    {
        var page = TrialArt.Drawing(1);
        Picture[] frames = [.. new Shot(ShotKind.HandHeld, page, 1).Frames().Select(frame => frame.Picture)];
        using var tracker = new VisionTracker(SearchMode.Synchronous);
        tracker.SetTargets([TargetData.FromPicture("page", page)]);
        int count = 0;
        void Step()
        {
            // Plays the shot forwards, then backwards, so that the picture does not jump from the
            // last frame to the first: 3 frames go 1, 2, 2, 1, 0, 0 and round again.
            int there = ++count % (2 * frames.Length);
            tracker.Track(frames[Math.Min(there, 2 * frames.Length - 1 - there)], Shot.Standard, count / Shot.FrameRate);
        }

        (double Resident, double InUse) NativeMegabytesAfter(int steps)
        {
            for (int i = 0; i < steps; i++)
            {
                // Step 0 counts too, so 10,000 steps make 100 resets.
                if (i % 100 == 0)
                    tracker.Reset();

                Step();
            }

            GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            using var process = Process.GetCurrentProcess();
            var heap = MallocInfo();
            // Blocks mapped on their own are counted outside the arenas, so they are added to the
            // arenas' bytes in use.
            return ((process.WorkingSet64 - GC.GetGCMemoryInfo().TotalCommittedBytes) / 1e6, (heap.InUse + heap.Mapped) / 1e6);
        }

        var before = NativeMegabytesAfter(1000);
        var after = NativeMegabytesAfter(10_000);
        yield return new Figure("native memory gained in 10,000 frames with 100 searches", after.Resident - before.Resident, "MB",
            AtMost: 10);

        // The resident size also counts the blocks that the C allocator has been given back and keeps for reuse.
        yield return new Figure("native heap in use, gained in the same frames", after.InUse - before.InUse, "MB");
        // Step does not reset the tracker, so this leaves out the searches that follow a reset.
        yield return new Figure("allocated in a tracked frame", BytesAllocated(Step), "B", AtMost: 0);
    }

    /// <summary>What the C allocator reports for all its arenas, in bytes.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private readonly record struct MallocTotals(
        nuint Arena, nuint FreeChunks, nuint FastChunks, nuint MappedChunks, nuint Mapped, nuint Unused, nuint FreeFast, nuint InUse,
        nuint Free, nuint Releasable);
}
