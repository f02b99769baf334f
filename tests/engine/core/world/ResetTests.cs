using System.Reflection;
using System.Threading;

namespace Quelto.Engine.Tests;

public sealed class ResetTests
{
    /// <summary>
    /// The runtime compiles hot methods again on a thread of its own, and it may build a read-only field's value into that code,
    /// an empty one as well. A field that stood empty for a moment of a fresh world's start would then stay empty in that
    /// method for the rest of the process: every later test or page would fail in it.
    /// </summary>
    [Fact]
    public void A_read_only_field_is_never_seen_empty_while_a_fresh_world_starts()
    {
        var reports = typeof(Input).GetField("Reports", BindingFlags.Static | BindingFlags.NonPublic)!;
        using var done = new ManualResetEventSlim();
        using var watching = new ManualResetEventSlim();
        int emptySeen = 0;
        var watcher = new Thread(() =>
        {
            watching.Set();
            while (!done.IsSet)
            {
                if (reports.GetValue(null) is null)
                    Interlocked.Increment(ref emptySeen);
            }
        });

        watcher.Start();
        watching.Wait();
        for (int start = 0; start < 40; start++)
            new Rig().Dispose();

        done.Set();
        watcher.Join();
        Assert.Equal(0, emptySeen);
    }
}
