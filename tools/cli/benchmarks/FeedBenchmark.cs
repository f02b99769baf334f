/*
 * Walks the sample feed for 200 turns and reports each step's longest frame, its compiling,
 * allocations and collections, and how far memory grows. Run reads the runtime's counters around
 * StepOn and files the differences under first meetings or later steps, by whether the set of seen
 * post ids grew. Reopen, which is not measured, opens the feed when there is no active next button
 * to press. Both end in UntilPrepared, so the next turn finds its posts prepared.
 */
using Quelto.App;
using Quelto.Packer;
using Quelto.Rehearsal;

namespace Quelto.Tool;

/// <summary>Steps through the sample feed again and again, on a stage that does not draw.</summary>
internal sealed class FeedBenchmark : Benchmark
{
    /// <summary>
    /// Turns of the loop, counting those that only reopen the feed. Few must lie within Many, or
    /// the early reading is never taken and the growth is divided by zero.
    /// </summary>
    private const int Few = 20, Many = 200;

    public override string Group => "app";

    public override IEnumerable<Figure> Run()
    {
        using var app = Stage.OpenApp();
        app.RealFrameShares = true;
        // Declared after the app and so disposed before it, which takes the probe's handlers off
        // the app's frame events first.
        using var probe = FrameProbe.FromEnvironment(app);
        using var promotions = new Promotions();
        List<(long After, long UpTo)> firstCollections = [], laterCollections = [];
        List<(int Frame, string Step)> steps = [];
        PackLayout.Default.Posts.SelectMany(post => post.NormalErrors).ToList().ForEach(app.AllowErrors);
        List<double> firstPass = [], later = [], allocated = [];
        var (collections, paused, compiledFirst, compiledLater) = (0, TimeSpan.Zero, TimeSpan.Zero, TimeSpan.Zero);
        long methodsFirst = 0;
        HashSet<int> seen = [];
        (double Heap, double Process) early = default;
        for (int shown = 1; shown <= Many; shown++)
        {
            // Entered under the index of its first frame before anything moves, so that the
            // probe's lookup below can take the last step begun at or before a frame. Frames ahead
            // of step 1 are labelled "opening".
            steps.Add((app.FrameMs.Count, $"step {shown}"));
            if (app.Screen is PostScreen { nextButton.SceneObject.IsActive: true } screen)
            {
                int known = seen.Count;
                // A generation's collection count includes those of older generations: the count
                // for 1 covers generations 1 and 2, and the count for 0 covers every collection.
                var (bytes, collected, pause) = (GC.GetTotalAllocatedBytes(), GC.CollectionCount(1), GC.GetTotalPauseDuration());
                long young = GC.CollectionCount(0);
                var compiling = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
                long methods = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
                double longest = StepOn(app, screen);
                string titles = string.Join("+", Scenes.FindAll<PostScreen>().Select(post => post.Post?.Title));
                steps[^1] = (steps[^1].Frame, $"{steps[^1].Step} {titles}");
                // Every PostScreen present counts, not just the one on show. If 5 ids were known
                // and there are now 6, the step is a first meeting; if there are still 5, it is a
                // later one.
                seen.UnionWith(Scenes.FindAll<PostScreen>().Select(post => post.Post?.Id ?? 0));
                (seen.Count > known ? firstPass : later).Add(longest);
                (seen.Count > known ? firstCollections : laterCollections).Add((young, GC.CollectionCount(0)));
                var compiled = System.Runtime.JitInfo.GetCompilationTime(currentThread: true) - compiling;
                if (seen.Count > known)
                {
                    compiledFirst += compiled;
                    methodsFirst += System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - methods;
                }
                else
                    compiledLater += compiled;
                if (seen.Count == known)
                {
                    allocated.Add((GC.GetTotalAllocatedBytes() - bytes) / 1e6);
                    collections += GC.CollectionCount(1) - collected;
                    paused += GC.GetTotalPauseDuration() - pause;
                }
            }
            else
            {
                Reopen(app);
            }

            // Comes after the step's counters are read, so the collections that Memory forces are
            // charged to no step.
            if (shown == Few)
                early = Memory();
        }

        var late = Memory();
        // The promoted sums need word of every collection up to the last, so they wait for it, and
        // the run fails after ten seconds without it.
        if (!promotions.WaitUntilTold(GC.CollectionCount(0), TimeSpan.FromSeconds(10)))
            throw new TimeoutException("The runtime told nothing of the last collection.");
        double PromotedPerStep(List<(long After, long UpTo)> taken) => taken.Sum(step => promotions.Between(step.After, step.UpTo)) / taken.Count;
        probe?.Report(app.FrameMs, frame => steps.LastOrDefault(step => step.Frame <= frame).Step ?? "opening");
        // With 150 later steps, the figure for 19 in 20 is element 150 * 19 / 20 = 142 of the
        // sorted list, with 7 after it. Both lists need an entry, since Max throws on an empty
        // one.
        return
        [
            new("Stepping to the next post: the longest frame of the median step", Median(later), "ms"),
            new("Stepping to the next post: the longest frame of 19 steps in 20", later.Order().ElementAt(later.Count * 19 / 20), "ms"),
            new("Stepping to the next post: the longest frame of all", later.Max(), "ms", AtMost: 16),
            new("The same when a post is met for the first time, with compiling", firstPass.Max(), "ms", AtMost: 16),
            new("The same: the main thread's compiling over all first meetings", compiledFirst.TotalMilliseconds, "ms"),
            new("The same: methods the main thread compiled over all first meetings", methodsFirst, ""),
            new("The same: memory that the young generations' collections promoted, per step", PromotedPerStep(firstCollections), "MB"),
            new("Stepping to the next post: the main thread's compiling over all steps after the first meetings",
                compiledLater.TotalMilliseconds, "ms"),
            new("Stepping to the next post: managed memory allocated in the median step", Median(allocated), "MB"),
            new("Stepping to the next post: collections of the middle generation or the oldest, per step",
                (double)collections / later.Count, ""),
            new("Stepping to the next post: the collector's pauses per step", paused.TotalMilliseconds / later.Count, "ms"),
            new("Stepping to the next post: memory that the young generations' collections promoted, per step",
                PromotedPerStep(laterCollections), "MB"),
            new($"Managed memory after {Many} posts against {Few}", late.Heap / early.Heap, "x", AtMost: 1.1),
            new($"The process's memory after {Many} posts against {Few}", late.Process / early.Process, "x", AtMost: 1.1),
        ];
    }

    /// <returns>The longest frame from the press until the post after the next has been prepared in its turn.</returns>
    private static double StepOn(Stage app, PostScreen screen)
    {
        int start = app.FrameMs.Count;
        app.Press(screen.nextButton);
        UntilPrepared(app);
        return app.FrameMs.Skip(start).Max();
    }

    private static void Reopen(Stage app)
    {
        if (app.Screen is PostScreen)
            app.Back();
        app.Main.OpenGeneralFeed();
        UntilPrepared(app);
    }

    private static void UntilPrepared(Stage app)
    {
        app.UntilPost();
        // All also holds when there is no PostScreen, so this wait proves nothing without
        // UntilPost before it. The ten frames that follow still count towards a step's longest.
        app.Until(() => Scenes.FindAll<PostScreen>().All(screen => screen.Post != null));
        app.Step(10);
    }

    private static (double Heap, double Process) Memory()
    {
        // The aggressive mode is accepted only for the oldest generation, blocking and compacting.
        // The working set is read last, after the collections.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        return (GC.GetTotalMemory(forceFullCollection: true), Environment.WorkingSet);
    }
}
