using System.IO;
using System.Runtime.InteropServices;

namespace Quelto.Engine;

/// <summary>
/// Keeps work that no frame waits for behind the main thread where both want the same processor. On a busy machine the main
/// thread of a page's first scan waited longer for a processor than it ran, behind the threads that compile ahead and the
/// runtime's own compiler. The runtime's thread priorities change nothing on Linux, so such a thread is given a higher nice
/// value, which needs no privilege and cannot be taken back without one: a thread once lowered stays lowered. A processor that the
/// main thread leaves free, a lowered thread still has whole. A worker, whose share stays whole, is only kept from taking the
/// processor from the main thread at the moment that it wakes, which a frame that hands work over would otherwise lose for the rest of
/// the worker's turn. Where the system cannot be asked, nothing happens.
/// </summary>
[ProcessWide]
public static partial class BackgroundPriority
{
    /// <summary>The nice value of a lowered thread: against the main thread's 0 it gets about a tenth of a processor that both want.</summary>
    public const int Niceness = 10;

    // What the runtime names the thread on which it compiles hot methods again, cut to the length the system keeps of a name.
    private const string RuntimeCompiler = ".NET Tiered Com";

    private const int OfProcess = 0;

    private static volatile bool _isUnavailable = !OperatingSystem.IsLinux();

    [ThreadStatic]
    private static bool t_isLowered;

    [ThreadStatic]
    private static bool t_isBatch;

    // The system's policy for threads that run in turns: the same share of a processor, but a thread that wakes takes it from none.
    internal const int Batch = 3;

    /// <summary>Lowers the calling thread, once.</summary>
    public static void LowerThisThread()
    {
        if (t_isLowered)
            return;

        t_isLowered = true;
        Lower(OfThisThread());
        WakeBehindThisThread();
    }

    /// <summary>
    /// Keeps the calling thread, once, from taking the processor from the thread running there when it wakes: it waits for a
    /// processor to come free or for that thread's turn to end, and keeps the same share of a processor as before.
    /// </summary>
    public static void WakeBehindThisThread()
    {
        if (t_isBatch)
            return;

        t_isBatch = true;
        BatchedThisThread();
    }

    /// <summary>
    /// Lowers the thread on which the runtime compiles hot methods again, if it runs: much of a page's first second. The runtime
    /// starts it anew after it has been idle, from whichever thread then has work for it, so this is asked again where such work
    /// begins.
    /// </summary>
    /// <returns>The system's numbers of the threads found.</returns>
    public static List<int> LowerRuntimeCompiler()
    {
        List<int> found = [];
        if (_isUnavailable)
            return found;

        try
        {
            foreach (string task in Directory.EnumerateDirectories("/proc/self/task"))
            {
                if (int.TryParse(Path.GetFileName(task), out int id) && NameOf(task) == RuntimeCompiler)
                {
                    found.Add(id);
                    if (NiceOf(id) < Niceness)
                    {
                        Lower(id);
                        Batched(id);
                    }
                }
            }
        }
        catch (UnauthorizedAccessException)
        {
            _isUnavailable = true;
        }

        return found;
    }

    /// <summary>The thread's nice value; 0 where it cannot be read.</summary>
    public static int NiceOf(int thread) => StatOf(thread, 16);

    /// <summary>The system's number for the thread's scheduling policy: 0 for the usual one; 0 where it cannot be read.</summary>
    internal static int PolicyOf(int thread) => StatOf(thread, 38);

    // The fields after the name, whose brackets may hold spaces: the nice value is the 17th of them, and the policy the 39th.
    private static int StatOf(int thread, int field)
    {
        if (_isUnavailable)
            return 0;

        try
        {
            string stat = File.ReadAllText($"/proc/self/task/{thread}/stat");
            string[] fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            return int.Parse(fields[field], System.Globalization.CultureInfo.InvariantCulture);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or FormatException or IndexOutOfRangeException)
        {
            return 0;
        }
    }

    private static string? NameOf(string task)
    {
        try
        {
            return File.ReadAllText(Path.Combine(task, "comm")).TrimEnd('\n');
        }
        catch (IOException)
        {
            // A thread that ended meanwhile.
            return null;
        }
    }

    /// <summary>The system's number for the calling thread, which <see cref="NiceOf"/> takes.</summary>
    public static int OfThisThread()
    {
        if (_isUnavailable)
            return 0;

        try
        {
            return GetThreadId();
        }
        catch (Exception failure) when (failure is DllNotFoundException or EntryPointNotFoundException)
        {
            _isUnavailable = true;
            return 0;
        }
    }

    private static void Lower(int thread)
    {
        if (_isUnavailable || thread == 0)
            return;

        try
        {
            _ = SetPriority(OfProcess, (uint)thread, Niceness);
        }
        catch (Exception failure) when (failure is DllNotFoundException or EntryPointNotFoundException)
        {
            _isUnavailable = true;
        }
    }

    private static void Batched(int thread)
    {
        if (_isUnavailable)
            return;

        try
        {
            int priority = 0;
            _ = SetScheduler(thread, Batch, ref priority);
        }
        catch (Exception failure) when (failure is DllNotFoundException or EntryPointNotFoundException)
        {
            _isUnavailable = true;
        }
    }

    // Through the thread library, which remembers a thread's policy and sets that one again whenever the runtime sets the thread's
    // priority (it does so at times of its own): a policy set behind its back was put back to the usual one then.
    private static void BatchedThisThread()
    {
        if (_isUnavailable)
            return;

        try
        {
            int priority = 0;
            _ = SetThreadScheduling(ThisPosixThread(), Batch, ref priority);
        }
        catch (Exception failure) when (failure is DllNotFoundException or EntryPointNotFoundException)
        {
            _isUnavailable = true;
        }
    }

    [LibraryImport("libc", EntryPoint = "pthread_self")]
    private static partial nint ThisPosixThread();

    [LibraryImport("libc", EntryPoint = "pthread_setschedparam")]
    private static partial int SetThreadScheduling(nint thread, int policy, ref int priority);

    [LibraryImport("libc", EntryPoint = "sched_setscheduler")]
    private static partial int SetScheduler(int thread, int policy, ref int priority);

    [LibraryImport("libc", EntryPoint = "gettid")]
    private static partial int GetThreadId();

    // With one thread's number, the process's "which" names that thread alone.
    [LibraryImport("libc", EntryPoint = "setpriority")]
    private static partial int SetPriority(int which, uint who, int nice);
}
