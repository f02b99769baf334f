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

    /// <summary>
    /// A test may swap in a rigged random source for its world; once that world is gone, the source it found is back, so that a
    /// later test that draws without a world of its own does not draw from the rigged one.
    /// </summary>
    [Fact]
    public void A_world_leaves_the_random_source_as_it_found_it()
    {
        var outer = new Random(7);
        Rng.Source = outer;
        using (new Rig(seed: 3))
        {
            Assert.NotSame(outer, Rng.Source);
            Rng.Source = new Random(11);
        }

        Assert.Same(outer, Rng.Source);
        Rng.Source = new Random(Guid.NewGuid().GetHashCode());
    }
}
