using System.IO;
using System.Runtime.InteropServices;
using System.Threading;

namespace Quelto.Engine;

/// <summary>
/// Hands the C library's free memory back to the system. What native code frees stays with the process for its next allocation,
/// and a book that is closed leaves tens of megabytes of it behind: its pictures' and sounds' buffers, the tracker's, the
/// rasteriser's. A start leaves some too, from reading and decoding what the first screens show. Where the system cannot be asked,
/// nothing happens.
/// </summary>
public static partial class NativeHeap
{
    /// <summary>How often <see cref="GiveBackIfMuchIsFree"/> has the heap looked at.</summary>
    internal static TimeSpan LookedAtEvery { get; set; } = TimeSpan.FromSeconds(10);

    /// <summary>
    /// The free memory beyond the least seen free since it was last given back that is worth giving back: memory given back stays
    /// counted as free, and only what was taken and freed again since then is held once more. Less is the rasteriser's memory for
    /// the next picture, which it frees and takes again at every one.
    /// </summary>
    internal static long WorthGivingBack { get; set; } = 8 << 20;

    /// <summary>How many times the free memory was given back.</summary>
    internal static int TimesGivenBack => _timesGivenBack;

    private static volatile bool _isUnavailable = !OperatingSystem.IsLinux();
    private static long _lookedAt = Environment.TickCount64;
    private static long _leastFree;
    private static long _residentAfter;
    private static int _isLooking;
    private static int _timesGivenBack;

    /// <summary>The bytes that the heap holds free for its next allocations; 0 where the system cannot be asked.</summary>
    public static long Free => Asked(() =>
    {
        var info = Info();
        return (long)(info.FreeBytes + info.SmallFreeBytes);
    });

    /// <summary>The bytes of the heap that native code holds, its large blocks mapped apart among them; 0 where the system cannot be asked.</summary>
    public static long InUse => Asked(() =>
    {
        var info = Info();
        return (long)(info.UsedBytes + info.MappedBytes);
    });

    public static void GiveBackFree()
    {
        Asked(() => Trim(0));
        Volatile.Write(ref _leastFree, Free);
        Volatile.Write(ref _residentAfter, Resident());
        Interlocked.Increment(ref _timesGivenBack);
    }

    /// <summary>
    /// Once a frame, on the main thread: at most every <see cref="LookedAtEvery"/>, has a worker give the free memory back if it has
    /// grown by <see cref="WorthGivingBack"/> since it was last given back. Between scenes <see cref="GiveBackFree"/> does so
    /// anyway; this is for what a start or a screen leaves free while no scene changes. Giving back walks the heap and holds it
    /// meanwhile, for up to 10 ms on a busy machine, which the frame does not wait out.
    /// </summary>
    public static void GiveBackIfMuchIsFree()
    {
        long now = Environment.TickCount64;
        if (_isUnavailable || now - _lookedAt < LookedAtEvery.TotalMilliseconds || Interlocked.Exchange(ref _isLooking, 1) == 1)
            return;

        _lookedAt = now;
        ThreadPool.UnsafeQueueUserWorkItem(static _ =>
        {
            try
            {
                Look();
            }
            finally
            {
                Volatile.Write(ref _isLooking, 0);
            }
        }, null);
    }

    /// <summary>Waits for a look that <see cref="GiveBackIfMuchIsFree"/> began.</summary>
    internal static void WaitForLook()
    {
        while (Volatile.Read(ref _isLooking) == 1)
            Thread.Sleep(1);
    }

    /// <summary>
    /// Gives back when more lies free than at its least since the last time, or when the process holds more memory of its own than
    /// it did then while as much lies free: memory given back and taken again, as by blocks that a search takes for a moment and
    /// frees between two looks, leaves the free figure as it was, but its pages are held again.
    /// </summary>
    private static void Look()
    {
        long free = Free;
        long least = Math.Min(Volatile.Read(ref _leastFree), free);
        Volatile.Write(ref _leastFree, least);
        bool isTakenAgain = free >= WorthGivingBack && Resident() - Volatile.Read(ref _residentAfter) >= WorthGivingBack;
        if (free - least >= WorthGivingBack || isTakenAgain)
            GiveBackFree();
    }

    /// <summary>The bytes of the process's own memory, not of files, that are in RAM; 0 where the system does not say.</summary>
    private static long Resident()
    {
        try
        {
            // The pages resident and, among them, those of files and shared memory.
            string[] counts = File.ReadAllText("/proc/self/statm").Split(' ');
            return (long.Parse(counts[1]) - long.Parse(counts[2])) * Environment.SystemPageSize;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or FormatException
            or IndexOutOfRangeException)
        {
            return 0;
        }
    }

    private static long Asked(Func<long> ask)
    {
        if (_isUnavailable)
            return 0;

        try
        {
            return ask();
        }
        catch (Exception failure) when (failure is DllNotFoundException or EntryPointNotFoundException)
        {
            _isUnavailable = true;
            return 0;
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int Trim(nuint keep);

    [LibraryImport("libc", EntryPoint = "mallinfo2")]
    private static partial HeapInfo Info();

    /// <summary>The C library's own account of its heap, as it lays it out.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private readonly struct HeapInfo
    {
        public readonly nuint Arena, OrdinaryBlocks, SmallBlocks, MappedBlocks, MappedBytes, MaxUsed, SmallFreeBytes, UsedBytes, FreeBytes,
            TopReleasable;
    }
}
