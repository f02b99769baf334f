/*
 * Measures, for each post of the sample feed, the time and the managed memory that loading its
 * stage and cloning it take. Run goes over the posts four times, opening and unloading each bundle
 * in every pass, and sends both actions through Measure. Copies are made under an inactive holder,
 * which keeps them from waking. The three recorded passes are then reduced to one row a post, from
 * which the median post and the largest stage are reported.
 */
using System.Diagnostics;
using Quelto.Packer;
using Quelto.Rehearsal;

namespace Quelto.Tool;

/// <summary>What each post of the sample feed costs the main thread: the import of its stage, and a copy of it that does not wake.</summary>
internal sealed class FeedPostBenchmark : Benchmark
{
    public override string Group => "app";

    public override IEnumerable<Figure> Run()
    {
        using var app = Stage.OpenApp();
        PackLayout.Default.Posts.SelectMany(post => post.NormalErrors).ToList().ForEach(app.AllowErrors);
        var holder = new SceneObject("Holder");
        holder.SetActive(false);

        // The first pass compiles what the posts use. Each post is then measured three times, and its median kept, so that a
        // collection that falls into one measurement does not stand for the post.
        List<(string Post, int Objects, Cost Import, Cost Copy)> costs = [];
        for (int pass = 0; pass < 4; pass++)
        {
            foreach (var post in PackLayout.Default.Posts)
            {
                // A post whose bundle does not open is left out of every figure, without an error.
                if (Bundle.OpenFile(post.BundleFile) is not { } bundle)
                    continue;

                SceneObject? stage = null, copy = null;
                var import = Measure(() => stage = bundle.Load<SceneObject>("Stage"));
                // Pass 0 records nothing. The bundle is unloaded below even when there was no
                // stage to copy.
                if (stage is not null && pass > 0)
                {
                    var made = Measure(() => copy = stage.Clone(holder.Transform));
                    costs.Add((post.Name, copy!.Subtree().Count(), import, made));
                    // The copy goes before the bundle's assets are destroyed, so that it never
                    // outlives what it may share with the stage.
                    copy.DestroyNow();
                }

                bundle.Unload(destroyAssets: true);
            }
        }

        // Time and memory take their medians separately, so they may come from different passes:
        // imports of 12, 9 and 30 ms give 12, whichever pass allocated the middle amount.
        costs = [.. costs.GroupBy(cost => cost.Post).Select(runs => (runs.Key, runs.First().Objects,
            new Cost(Median(runs.Select(run => run.Import.Ms)), Median(runs.Select(run => run.Import.MB))),
            new Cost(Median(runs.Select(run => run.Copy.Ms)), Median(runs.Select(run => run.Copy.MB)))))];
        holder.DestroyNow();
        // Throws if no post was measured, since a tuple has no null to return.
        var largest = costs.MaxBy(cost => cost.Objects);
        return
        [
            new("The import of a post's stage: the median post", Median(costs.Select(cost => cost.Import.Ms)), "ms"),
            new("The copy of a post's stage: the median post", Median(costs.Select(cost => cost.Copy.Ms)), "ms"),
            new("The import of a post's stage: managed memory allocated by the median post", Median(costs.Select(cost => cost.Import.MB)), "MB"),
            new("The copy of a post's stage: managed memory allocated by the median post", Median(costs.Select(cost => cost.Copy.MB)), "MB"),
            new($"The largest stage, of {largest.Objects} objects ({largest.Post}): its import", largest.Import.Ms, "ms"),
            new($"The largest stage ({largest.Post}): its copy", largest.Copy.Ms, "ms"),
            new($"The largest stage ({largest.Post}): managed memory allocated by its import", largest.Import.MB, "MB"),
            new($"The largest stage ({largest.Post}): managed memory allocated by its copy", largest.Copy.MB, "MB"),
        ];
    }

    private static Cost Measure(Action action)
    {
        // Only the calling thread's allocations count, so work that the action hands to other
        // threads adds no memory here. The clock starts last and is read first afterwards, which
        // keeps the allocation counter's own cost out of the time.
        long bytes = GC.GetAllocatedBytesForCurrentThread(), start = Stopwatch.GetTimestamp();
        action();
        return new(Stopwatch.GetElapsedTime(start).TotalMilliseconds, (GC.GetAllocatedBytesForCurrentThread() - bytes) / 1e6);
    }

    private readonly record struct Cost(double Ms, double MB);
}
