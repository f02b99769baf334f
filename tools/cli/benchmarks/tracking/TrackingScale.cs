/*
 * Studies 100 pages and gives the first 12 to one tracker and all of them to another, then shows
 * both the same frames of those 12 pages. Each Contender sorts its own times into cold frames,
 * taken just after a reset, and the rest, and counts the frames it got right. The figures are
 * mostly ratios of the large book's medians to the small one's.
 */
using Quelto.Vision;

namespace Quelto.Tool;

/// <summary>What a long book costs beside a short one. The two trackers take turns, so that a busy machine slows both alike.</summary>
internal sealed class TrackingScale : Benchmark
{
    public override string Group => "tracking";

    public override IEnumerable<Figure> Run()
    {
        long before = GC.GetTotalMemory(forceFullCollection: true);
        TargetData[] targets =
            [.. Enumerable.Range(0, 100).AsParallel().AsOrdered().Select(i => TargetData.FromPicture($"{i}", Page(i)))];
        // The slice holds the same TargetData objects as the full array, so targets[page] is the
        // right answer for both trackers.
        Contender small = new(targets[..12]), large = new(targets);
        for (int page = 0; page < 12; page++)
        {
            var picture = IsPhoto(page) ? Page(page) : TrialArt.Coloured(Page(page), page);
            foreach (var (index, frame) in new Shot(ShotKind.HandHeld, picture, page).Frames().Take(20).Index())
            {
                // Frames 0 and 10 of each 20 are cold, so 12 pages give each tracker 24
                // recognition times and 216 tracking times.
                small.Take(frame, targets[page], isCold: index % 10 == 0);
                large.Take(frame, targets[page], isCold: index % 10 == 0);
            }
        }

        double megabytes = (GC.GetTotalMemory(forceFullCollection: true) - before) / 1e6;
        GC.KeepAlive(small);
        GC.KeepAlive(large);
        yield return new Figure("memory a page, with its part of the index, after the frames", megabytes / targets.Length, "MB");
        yield return new Figure("recognition, 12 pages", Median(small.Recognition), "ms");
        // A ratio depends less on the machine than milliseconds do: 10 ms for 12 pages and 15 ms
        // for 100 give 1.5.
        yield return new Figure("recognition, 100 pages against 12", Median(large.Recognition) / Median(small.Recognition), "x", AtMost: 2);
        yield return new Figure("tracking, 100 pages against 12", Median(large.Tracking) / Median(small.Tracking), "x", AtMost: 1.1);
        yield return new Figure(
            "frames with the right page, 100 pages", 100.0 * large.Right / (large.Tracking.Count + large.Recognition.Count), "%");
    }

    /// <summary>A book of which every third page is a painting; what is measured here is cost, which any pages show.</summary>
    private static Picture Page(int index) => IsPhoto(index) ? TrialArt.Painting(index) : TrialArt.Drawing(index);

    private static bool IsPhoto(int index) => index % 3 == 0;

    private sealed class Contender
    {
        private readonly VisionTracker _tracker = new(SearchMode.Synchronous);

        public Contender(TargetData[] targets) => _tracker.SetTargets(targets);

        public List<double> Recognition { get; } = [];
        public List<double> Tracking { get; } = [];
        public int Right { get; private set; }

        public void Take(ShotFrame frame, TargetData page, bool isCold)
        {
            // Resetting before the clock starts keeps its own cost out of the recognition time.
            if (isCold)
                _tracker.Reset();

            (isCold ? Recognition : Tracking).Add(Ms(() =>
                Right += _tracker.Track(frame.Picture, Shot.Standard, frame.Seconds) is [var seen] && seen.Target == page ? 1 : 0));
        }
    }
}
