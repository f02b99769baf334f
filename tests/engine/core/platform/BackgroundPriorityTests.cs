using System.IO;
using System.Runtime.CompilerServices;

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
        Assert.All(compilers.Where(id => Directory.Exists($"/proc/self/task/{id}")),
            id => Assert.Equal(BackgroundPriority.Niceness, BackgroundPriority.NiceOf(id)));
        Assert.Equal(BackgroundPriority.Niceness, BackgroundPriority.NiceOf(NamedInstantiations.CompilingThread));

        // The process's first thread, and the one that asked, keep theirs.
        Assert.Equal((0, 0), (BackgroundPriority.NiceOf(Environment.ProcessId), BackgroundPriority.NiceOf(BackgroundPriority.OfThisThread())));
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int Hot(int value) => value * 3 + 1;

    private static class Prepared
    {
        public static float Total(List<Vector2> points) => points.Sum(point => point.Y);
    }
}
