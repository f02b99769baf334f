using System.IO;
using System.Runtime.CompilerServices;
using System.Threading;
using System.Threading.Tasks;

namespace Quelto.Engine.Tests;

public sealed class BackgroundPriorityTests
{
    [SkippableFact]
    public void The_thread_that_compiles_ahead_and_the_runtimes_compiler_run_below_the_main_thread()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "Only Linux is asked.");

        // Hot code is compiled again on the runtime's compiler's thread, which the runtime starts for it.
        List<int> compilers = [];
        for (int round = 0; round < 100 && compilers.Count == 0; round++)
        {
            for (int i = 0; i < 1000; i++)
                _ = Hot(i);
            compilers = BackgroundPriority.LowerRuntimeCompiler();
        }

        CodePreparation.PrepareWithGenerics([typeof(Prepared)]);
        Assert.True(NamedInstantiations.WaitUntilCompiled(TimeSpan.FromMinutes(5)));

        // A thread that ended meanwhile is not asked about.
        Assert.NotEmpty(compilers);
        Assert.All(compilers.Where(id => Directory.Exists($"/proc/self/task/{id}")), id => Assert.Equal(
            (BackgroundPriority.Niceness, BackgroundPriority.Batch), (BackgroundPriority.NiceOf(id), BackgroundPriority.PolicyOf(id))));
        int ahead = NamedInstantiations.CompilingThread;
        Assert.Equal((BackgroundPriority.Niceness, BackgroundPriority.Batch),
            (BackgroundPriority.NiceOf(ahead), BackgroundPriority.PolicyOf(ahead)));

        // The process's first thread, and the one that asked, keep theirs: the nice value that the process was started with, which
        // is not 0 under "nice ./test".
        int started = BackgroundPriority.NiceOf(Environment.ProcessId);
        Assert.Equal(started, BackgroundPriority.NiceOf(BackgroundPriority.OfThisThread()));
        Assert.Equal(0, BackgroundPriority.PolicyOf(Environment.ProcessId));
    }

    [SkippableFact]
    public void A_lowered_thread_stays_in_turns_when_the_runtime_sets_its_priority_again()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "Only Linux is asked.");

        (int Nice, int Policy) lowered = default, again = default;
        var thread = new Thread(() =>
        {
            BackgroundPriority.LowerThisThread();
            int id = BackgroundPriority.OfThisThread();
            lowered = (BackgroundPriority.NiceOf(id), BackgroundPriority.PolicyOf(id));

            // The runtime sets a thread's priority through the thread library, which sets the policy it remembers along with it.
            Thread.CurrentThread.Priority = ThreadPriority.BelowNormal;
            again = (BackgroundPriority.NiceOf(id), BackgroundPriority.PolicyOf(id));
        })
        { Priority = ThreadPriority.Lowest };
        thread.Start();
        Assert.True(thread.Join(TimeSpan.FromSeconds(20)));

        Assert.Equal((BackgroundPriority.Niceness, BackgroundPriority.Batch), lowered);
        Assert.Equal((BackgroundPriority.Niceness, BackgroundPriority.Batch), again);
    }

    /// <summary>
    /// A frame that hands work over at its end lost the processor for the rest of the worker's turn, 3 to 5 ms of a page's first
    /// scan. A worker keeps its whole share, at the main thread's nice value, but waits for its turn when it wakes.
    /// </summary>
    [SkippableFact]
    public void Work_handed_to_the_workers_wakes_behind_the_main_thread_and_keeps_its_share()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "Only Linux is asked.");
        using var rig = new Rig();

        // Several at once, so that more than one of the pool's threads takes some.
        using var together = new Barrier(4);
        var works = Enumerable.Range(0, 4).Select(_ => Workers.Run(() =>
        {
            together.SignalAndWait(TimeSpan.FromSeconds(20));
            int thread = BackgroundPriority.OfThisThread();
            return (BackgroundPriority.NiceOf(thread), BackgroundPriority.PolicyOf(thread));
        })).Append(Workers.RunAsync(async () =>
        {
            int thread = BackgroundPriority.OfThisThread();
            await Task.Yield();
            return (BackgroundPriority.NiceOf(thread), BackgroundPriority.PolicyOf(thread));
        })).ToList();
        rig.Until(() => works.TrueForAll(work => work.IsDone));

        int started = BackgroundPriority.NiceOf(Environment.ProcessId);
        Assert.All(works, work => Assert.Equal((started, BackgroundPriority.Batch), work.Result));
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int Hot(int value) => value * 3 + 1;

    private static class Prepared
    {
        public static float Total(List<Vector2> points) => points.Sum(point => point.Y);
    }
}
