using System.Diagnostics;
using System.Diagnostics.Tracing;
using System.Runtime;

namespace Quelto.Tool;

/// <summary>
/// Tells what each frame of a stepped stage spent beyond its logic: the collections that fell into it, with the thread that began
/// each, the main thread's compiling, with the names of the methods compiled and the collector's own time, how long the main thread
/// really ran, and what it and all threads allocated. Each frame is read from just before the stage steps it to just after. Set
/// QUELTO_FRAME_PROBE to a frame's length in milliseconds, and each frame at least as long is written to standard error. With
/// QUELTO_FRAME_PROBE_THREADS set as well, each such frame also names the process's other threads that ran in it, and for how long
/// (which tells whom a blocked main thread waited for), at the cost of reading each thread's counters every frame.
/// </summary>
internal sealed class FrameProbe : IDisposable
{
    private readonly double _threshold;
    private readonly List<(Snapshot Before, Snapshot After)> _frames = [];

    // From the end of one frame to the beginning of the next, while the stage waits for its workers.
    private readonly List<(Snapshot After, Snapshot Before)> _gaps = [];
    private Snapshot? _before;
    private List<Collection> _collections = [];
    private readonly Jit _jit = new();

    private readonly Rehearsal.Stage _stage;

    private FrameProbe(Rehearsal.Stage stage, double threshold)
    {
        (_stage, _threshold) = (stage, threshold);
        stage.FrameBeginning += Begin;
        stage.FrameEnded += End;
    }

    /// <summary>Null unless the variable asks for one.</summary>
    public static FrameProbe? FromEnvironment(Rehearsal.Stage stage) =>
        double.TryParse(Environment.GetEnvironmentVariable("QUELTO_FRAME_PROBE"), out double ms) ? new FrameProbe(stage, ms) : null;

    /// <summary>Writes the frames that were long, given each frame's logic as the stage measured it.</summary>
    public void Report(IReadOnlyList<double> frameMs, Func<int, string> labelOf)
    {
        foreach (var (before, after) in _frames)
        {
            int frame = before.Frame;
            if (frame >= frameMs.Count || frameMs[frame] < _threshold)
                continue;

            string gcs = string.Join(", ", after.Collections.Skip(before.Collections.Count).Select(gc =>
                $"gen{gc.Generation}{(gc.Compacted ? " compacting" : "")}{(gc.Concurrent ? " background" : "")} " +
                $"{gc.PauseMs:0.0} ms, {gc.PromotedMB:0.00} MB promoted, {gc.Pinned} pinned, gen0 before {gc.Gen0BeforeMB:0.0} MB"));
            string methods = string.Join(", ", _jit.During(before.At, after.At).Take(12));
            gcs += string.Concat(_jit.CollectorDuring(before.At, after.At).Select(entry => $"; {entry}"));
            string large = string.Join(", ", _jit.LargeDuring(before.At, after.At));
            string others = before.Threads is null || after.Threads is null ? "" : "; others ran " + string.Join(", ",
                after.Threads.Select(thread => (thread.Key, Ms: thread.Value.RanMs - before.Threads.GetValueOrDefault(thread.Key).RanMs))
                    .Where(thread => thread.Ms >= 0.5 && thread.Key != _jit.MainThreadId).OrderByDescending(thread => thread.Ms)
                    .Select(thread => $"{after.Threads[thread.Key].Name} {thread.Ms:0.0} ms"));
            Console.Error.WriteLine($"frame {frame} ({labelOf(frame)}): {frameMs[frame]:0.0} ms; " +
                $"paused {(after.PauseMs - before.PauseMs):0.0} ms [{gcs}]; compiling {(after.JitMs - before.JitMs):0.0} ms, " +
                $"{after.JitCount - before.JitCount} methods [{methods}]; the main thread ran " +
                $"{after.Scheduled.RanMs - before.Scheduled.RanMs:0.0} ms and waited for a processor " +
                $"{after.Scheduled.WaitedMs - before.Scheduled.WaitedMs:0.0} ms; allocated {(after.Allocated - before.Allocated) / 1e6:0.00} MB, " +
                $"all threads {(after.AllAllocated - before.AllAllocated) / 1e6:0.00} MB{(large == "" ? "" : $" (large: {large})")}{others}");
        }

        // A worker that a frame sets going may stop every thread to collect before the next frame begins. The application's main
        // thread would then be held in whichever of its frames that fell, so such a pause is told as well.
        foreach (var (after, before) in _gaps)
        {
            double paused = before.PauseMs - after.PauseMs;
            if (paused < 1)
                continue;

            string gcs = string.Join(", ", before.Collections.Skip(after.Collections.Count).Select(gc =>
                $"gen{gc.Generation}{(gc.Compacted ? " compacting" : "")}{(gc.Concurrent ? " background" : "")} {gc.PauseMs:0.0} ms, " +
                $"{gc.PromotedMB:0.00} MB promoted"));
            gcs += string.Concat(_jit.CollectorDuring(after.At, before.At).Select(entry => $"; {entry}"));
            string small = string.Join(", ", _jit.SmallDuring(after.At, before.At).Take(8));
            Console.Error.WriteLine($"between frames {after.Frame - 1} and {after.Frame} ({labelOf(after.Frame - 1)}): paused {paused:0.0} ms [{gcs}]; " +
                $"all threads allocated {(before.AllAllocated - after.AllAllocated) / 1e6:0.00} MB{(small == "" ? "" : $" (small, about 100 kB a sample: {small})")}");
        }

        Console.Error.WriteLine($"large objects, about 100 kB a sample, by type and thread: {string.Join(", ", _jit.LargeObjects())}");
        Console.Error.WriteLine($"the runtime stopped every thread not to collect {_jit.Stops.Count} times, at most {_jit.Stops.LongestMs:0.0} ms");
    }

    public void Dispose()
    {
        _stage.FrameBeginning -= Begin;
        _stage.FrameEnded -= End;
        _jit.Dispose();
    }

    // The threads are read outside the counters, so that what reading them allocates falls into no frame's figures.
    private void Begin()
    {
        var threads = _withThreads ? Scheduled.OfAllThreads() : null;
        _before = Take() with { Threads = threads };
        if (_frames.Count > 0)
            _gaps.Add((_frames[^1].After, _before.Value));
    }

    private void End()
    {
        if (_before is { } before)
            _frames.Add((before, Take() with { Threads = _withThreads ? Scheduled.OfAllThreads() : null }));
    }

    private Snapshot Take()
    {
        var (last, info) = (_collections, GC.GetGCMemoryInfo(GCKind.Any));
        var collections = _collections = last.Count > 0 && last[^1].Index == info.Index || info.Index == 0
            ? last
            : [.. last, new(info.Index, info.Generation, info.Compacted, info.Concurrent,
                info.PauseDurations.ToArray().Sum(pause => pause.TotalMilliseconds), info.PromotedBytes / 1e6,
                info.PinnedObjectsCount, info.GenerationInfo[0].SizeBeforeBytes / 1e6)];
        return new(_stage.FrameMs.Count, Stopwatch.GetTimestamp(),
            GC.GetTotalPauseDuration().TotalMilliseconds, System.Runtime.JitInfo.GetCompilationTime(currentThread: true).TotalMilliseconds,
            System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true), GC.GetAllocatedBytesForCurrentThread(),
            GC.GetTotalAllocatedBytes(), collections, Scheduled.OfThisThread(), null);
    }

    private readonly record struct Snapshot(int Frame, long At, double PauseMs, double JitMs, long JitCount, long Allocated,
        long AllAllocated, List<Collection> Collections, Scheduled Scheduled, Dictionary<long, (string Name, double RanMs)>? Threads);

    private readonly bool _withThreads = Environment.GetEnvironmentVariable("QUELTO_FRAME_PROBE_THREADS") is { Length: > 0 };

    /// <summary>
    /// How long the thread has run, and waited to run, as the kernel counts them. A long frame in which the main thread neither
    /// ran nor waited for a processor was spent blocked: on a lock that a worker held, say, rather than on work of its own.
    /// </summary>
    private readonly record struct Scheduled(double RanMs, double WaitedMs)
    {
        public static Scheduled OfThisThread() => Of("/proc/thread-self");

        /// <summary>Each thread of the process by the system's number, with its name and how long it has run.</summary>
        public static Dictionary<long, (string Name, double RanMs)> OfAllThreads()
        {
            Dictionary<long, (string, double)> threads = [];
            foreach (string task in System.IO.Directory.EnumerateDirectories("/proc/self/task"))
            {
                try
                {
                    int id = int.Parse(System.IO.Path.GetFileName(task));
                    int nice = BackgroundPriority.NiceOf(id);
                    threads[id] = (System.IO.File.ReadAllText($"{task}/comm").TrimEnd('\n') + (nice == 0 ? "" : $" (nice {nice})"),
                        Of(task).RanMs);
                }
                catch (System.IO.IOException)
                {
                    // A thread that ended meanwhile.
                }
            }

            return threads;
        }

        private static Scheduled Of(string task)
        {
            try
            {
                string[] fields = System.IO.File.ReadAllText($"{task}/schedstat").Split(' ');
                return new(long.Parse(fields[0]) / 1e6, long.Parse(fields[1]) / 1e6);
            }
            catch (System.IO.IOException)
            {
                return default;
            }
        }
    }

    private readonly record struct Collection(long Index, int Generation, bool Compacted, bool Concurrent, double PauseMs,
        double PromotedMB, long Pinned, double Gen0BeforeMB);

    /// <summary>The names of the methods that the runtime compiled on the main thread, and the collections, with when.</summary>
    private sealed class Jit : EventListener
    {
        private readonly List<(long At, string Method)> _methods = [];

        public long MainThreadId { get; } = gettid();

        public IEnumerable<string> During(long from, long to)
        {
            lock (_methods)
                return [.. _methods.Where(method => method.At >= from && method.At < to).Select(method => method.Method)];
        }

        /// <summary>The event's time on the stopwatch, which the frames are measured by.</summary>
        private static long When(EventWrittenEventArgs written) => Stopwatch.GetTimestamp()
            - (long)((DateTime.UtcNow - written.TimeStamp.ToUniversalTime()).TotalSeconds * Stopwatch.Frequency);

        [System.Runtime.InteropServices.DllImport("libc")]
        private static extern int gettid();

        // Read once a thread, since every sampled allocation names its thread.
        private readonly System.Collections.Concurrent.ConcurrentDictionary<long, string> _names = new();

        /// <summary>The thread's name, or "the main thread".</summary>
        private string NameOf(long thread)
        {
            if (thread == MainThreadId)
                return "the main thread";

            return _names.GetOrAdd(thread, static thread =>
            {
                try
                {
                    return System.IO.File.ReadAllText($"/proc/self/task/{thread}/comm").TrimEnd('\n');
                }
                catch (System.IO.IOException)
                {
                    return $"thread {thread}";
                }
            });
        }

        protected override void OnEventSourceCreated(EventSource source)
        {
            if (source.Name == "Microsoft-Windows-DotNETRuntime")
                EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x10 | (EventKeywords)0x1);
        }

        private readonly List<(long At, string What)> _collector = [];
        private long _suspending, _started;
        private int _reasonStopped;
        private readonly List<double> _stops = [];

        /// <summary>How often the runtime stopped every thread for work other than collecting, and for how long at most.</summary>
        public (int Count, double LongestMs) Stops
        {
            get
            {
                lock (_collector)
                    return (_stops.Count, _stops.DefaultIfEmpty().Max());
            }
        }
        private string _reason = "";

        // The runtime's numbers for why a collection began.
        private static readonly Dictionary<int, string> Reasons = new()
        {
            [0] = "small allocations",
            [1] = "an induced collection",
            [2] = "low memory",
            [4] = "large allocations",
            [5] = "no room for small objects",
            [6] = "no room for large objects",
            [7] = "an induced collection not forced",
            [8] = "the collector's own reasons",
            [10] = "an induced compacting collection",
        };

        public IEnumerable<string> CollectorDuring(long from, long to)
        {
            lock (_collector)
                return [.. _collector.Where(entry => entry.At >= from && entry.At < to).Select(entry => entry.What)];
        }

        private readonly Dictionary<string, int> _large = [];
        private readonly List<(long At, string Type)> _largeWhen = [];

        /// <summary>The large objects sampled in the time, by type and thread.</summary>
        public IEnumerable<string> LargeDuring(long from, long to)
        {
            lock (_large)
                return [.. _largeWhen.Where(sample => sample.At >= from && sample.At < to).GroupBy(sample => sample.Type)
                    .Select(type => $"{type.Key} {type.Count()}")];
        }

        private readonly List<(long At, string Type)> _smallWhen = [];

        /// <summary>The small objects sampled in the time, by type and thread, most first.</summary>
        public IEnumerable<string> SmallDuring(long from, long to)
        {
            lock (_large)
                return [.. _smallWhen.Where(sample => sample.At >= from && sample.At < to).GroupBy(sample => sample.Type)
                    .OrderByDescending(type => type.Count()).Select(type => $"{type.Key} {type.Count()}")];
        }

        /// <summary>The types of the large objects allocated, with how often the runtime sampled each, most first.</summary>
        public IEnumerable<string> LargeObjects()
        {
            lock (_large)
                return [.. _large.OrderByDescending(type => type.Value).Select(type => $"{type.Key} {type.Value}")];
        }

        protected override void OnEventWritten(EventWrittenEventArgs written)
        {
            long now = When(written);
            switch (written.EventName)
            {
                // The runtime samples its allocations each 100 kB or so of a kind; 1 is the kind of large objects.
                case "GCAllocationTick_V4" when written is { PayloadNames: { } names, Payload: { } sampled }
                    && Convert.ToInt32(sampled[names.IndexOf("AllocationKind")]) == 1:
                    string type = $"{sampled[names.IndexOf("TypeName")]} on {NameOf(written.OSThreadId)}";
                    lock (_large)
                    {
                        _large[type] = _large.GetValueOrDefault(type) + 1;
                        _largeWhen.Add((now, type));
                    }

                    return;
                // And so for the small ones, which tell what made the collections that fell between frames.
                case "GCAllocationTick_V4" when written is { PayloadNames: { } names, Payload: { } sampled }:
                    string small = $"{sampled[names.IndexOf("TypeName")]} on {NameOf(written.OSThreadId)}";
                    lock (_large)
                        _smallWhen.Add((now, small));
                    return;
                case "GCSuspendEEBegin_V1":
                    _suspending = now;
                    _reasonStopped = written.Payload is { Count: > 0 } suspended ? Convert.ToInt32(suspended[0]) : 1;
                    return;
                // The runtime also stops every thread for work of its own, such as letting go of the stubs that counted calls.
                case "GCRestartEEEnd_V1" when _reasonStopped is not (1 or 6):
                    lock (_collector)
                    {
                        double ms = Stopwatch.GetElapsedTime(_suspending, now).TotalMilliseconds;
                        _collector.Add((now, $"stopped but not to collect (reason {_reasonStopped}) {ms:0.0} ms"));
                        _stops.Add(ms);
                    }

                    return;
                case "GCSuspendEEEnd_V1":
                    lock (_collector)
                        _collector.Add((now, $"suspending {Stopwatch.GetElapsedTime(_suspending, now).TotalMilliseconds:0.0} ms"));
                    return;
                case "GCStart_V2":
                    _started = now;
                    _reason = (written.Payload is { Count: > 2 } started
                        ? $" gen{started[1]} for {Reasons.GetValueOrDefault(Convert.ToInt32(started[2]), "another reason")}"
                        : "") + $" begun by {NameOf(written.OSThreadId)}";
                    return;
                case "GCEnd_V1":
                    lock (_collector)
                        _collector.Add((now, $"collecting{_reason} {Stopwatch.GetElapsedTime(_started, now).TotalMilliseconds:0.0} ms"));
                    return;
            }

            if (written.EventName != "MethodJittingStarted_V1" || written.OSThreadId != MainThreadId
                || written.Payload is not { Count: >= 6 } payload)
                return;

            lock (_methods)
                _methods.Add((now, $"{payload[4]}.{payload[5]}"));
        }
    }
}
