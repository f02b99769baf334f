using System.Diagnostics;
using System.IO;
using Quelto.Vision;

namespace Quelto.Tool;

/// <summary>
/// A long book of busy sheets: what its index costs in memory and time, and whether the tracker still finds the right sheet, and only
/// it, when another sheet prints the same drawing in colour. A shorter book is the start of a longer one, so one study serves all.
/// </summary>
internal sealed class TrackingIndex : Benchmark
{
    private const int ShotsOfEachKind = 3;
    private const float WithinPixels = 5;
    private const int PagesAFile = 250;

    /// <summary>How many sheets the books have, shortest first.</summary>
    public static int[] Pages { get; set; } = [2000];

    public override string Group => "index";

    public override IEnumerable<Figure> Run()
    {
        // The pages are studied into one file, as the packer does, and the book is loaded from that file, as the app loads one.
        var folder = Directory.CreateTempSubdirectory("quelto-index-");
        string book = Path.Combine(folder.FullName, "targets.xml");
        try
        {
            int made = 0;
            double studySeconds = 0;
            foreach (int pages in Pages.Order())
            {
                // In files of a few hundred pages, as books are, so that the study never holds many pages' pictures at once.
                var study = Stopwatch.StartNew();
                for (; made < pages; made = Math.Min(pages, made + PagesAFile))
                {
                    TargetDataset.Save(Path.Combine(folder.FullName, $"part-{made}.xml"), [.. Enumerable.Range(made, Math.Min(pages, made + PagesAFile) - made)
                        .AsParallel().AsOrdered().Select(i => TargetData.FromPicture($"{i}", FullerBook.Sheet(i)))]);
                }

                studySeconds += study.Elapsed.TotalSeconds;

                long before = GC.GetTotalMemory(forceFullCollection: true);
                var load = Stopwatch.StartNew();
                TargetData[] targets = [.. Directory.GetFiles(folder.FullName, "part-*.xml")
                    .OrderBy(file => int.Parse(Path.GetFileNameWithoutExtension(file)[5..])).SelectMany(TargetDataset.Load)];
                double loadSeconds = load.Elapsed.TotalSeconds;
                long studied = GC.GetTotalMemory(forceFullCollection: true) - before;
                // A long book takes most of an hour, so each one's figures are told as soon as they are known.
                foreach (var figure in Measure(targets, studied, studySeconds).Append(new Figure("book loaded from its files", loadSeconds, "s")))
                {
                    Console.Error.WriteLine($"{pages} busy sheets: {figure.Name}: {figure.Value:0.###} {figure.Unit}");
                    yield return figure with { Name = $"{pages} busy sheets: {figure.Name}" };
                }
            }
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private static IEnumerable<Figure> Measure(TargetData[] targets, long studied, double studySeconds)
    {
        int pages = targets.Length;
        long before = GC.GetTotalMemory(forceFullCollection: true);
        using var tracker = new VisionTracker(SearchMode.Synchronous) { SimultaneousLimit = VisionTracker.MostTargets };
        var blank = new Picture(640, 480, PixelLayout.Rgb);
        blank.Pixels.AsSpan().Fill(128);

        // A blank frame right after the pages are set waits for the whole index and finds nothing.
        double setMs = Ms(() => tracker.SetTargets(targets));
        double buildMs = setMs + Ms(() => tracker.Track(blank, Shot.Standard, 0));
        long index = GC.GetTotalMemory(forceFullCollection: true) - before;

        int[] twinned = [.. FullerBook.Twinned(pages)];
        ShotKind[] kinds = Enum.GetValues<ShotKind>();
        List<double> searches = [], frames = [];
        List<(ShotKind Kind, double Error, bool IsReadable)> errors = [];
        int wrong = 0, shots = kinds.Length * ShotsOfEachKind;
        for (int shot = 0; shot < shots; shot++)
        {
            int page = twinned[shot * twinned.Length / shots];
            var kind = kinds[shot % kinds.Length];
            var picture = shot % 2 == 1 ? TrialArt.Coloured(FullerBook.Sheet(page), shot) : FullerBook.Sheet(page);
            tracker.Reset();
            foreach (var (at, frame) in new Shot(kind, picture, 1000 + shot).Frames().Index())
            {
                IReadOnlyList<Sighting> seen = [];
                double ms = Ms(() => seen = tracker.Track(frame.Picture, Shot.Standard, frame.Seconds));
                (at == 0 ? searches : frames).Add(ms);
                var right = seen.FirstOrDefault(sighting => sighting.Target == targets[page]);
                errors.Add((kind, right.Target is null ? double.PositiveInfinity : right.Corners.DistanceTo(frame.Outline), frame.IsReadable));
                foreach (var other in seen.Where(sighting => sighting.Target != targets[page]))
                {
                    wrong++;
                    Console.Error.WriteLine($"{pages} sheets, shot {shot} ({kind}) of sheet {page}, frame {at}: sheet {other.Target.Name} at "
                        + string.Join(" ", Enumerable.Range(0, 4).Select(i => other.Corners[i])));
                }
            }
        }

        // The same searches again, each on the pool's threads and on one thread in turn, so that the machine's load weighs on both.
        List<double> pooled = [], single = [];
        try
        {
            for (int shot = 0; shot < shots; shot++)
            {
                int page = twinned[shot * twinned.Length / shots];
                var picture = shot % 2 == 1 ? TrialArt.Coloured(FullerBook.Sheet(page), shot) : FullerBook.Sheet(page);
                var first = new Shot(kinds[shot % kinds.Length], picture, 1000 + shot).Frames().First();
                foreach (var (threads, times) in new[] { (NativeThreads.Count, pooled), (1, single) })
                {
                    NativeThreads.Use(threads);
                    tracker.Reset();
                    times.Add(Ms(() => tracker.Track(first.Picture, Shot.Standard, first.Seconds)));
                }
            }
        }
        finally
        {
            NativeThreads.Use(NativeThreads.Count);
        }

        long filmed = GC.GetTotalMemory(forceFullCollection: true) - before;
        using var process = Process.GetCurrentProcess();
        yield return new Figure("memory a page, with the index", (studied + index) / 1e6 / pages, "MB", AtMost: 0.15);
        yield return new Figure("  of which the index", index / 1e6 / pages, "MB");
        var faces = targets.SelectMany(target => target.Faces).ToArray();
        yield return new Figure("  pictures left in the file", faces.Where(face => !face.StoredPicture.IsHeld)
            .Sum(face => (long)face.StoredPicture.Length) / 1e6 / pages, "MB a page");
        yield return new Figure("  descriptors left in the file", faces.Where(face => !face.StoredDescriptors.IsHeld)
            .Sum(face => (long)face.StoredDescriptors.Length) / 1e6 / pages, "MB a page");
        yield return new Figure("features a page", faces.Sum(face => face.FeatureCount) / (double)pages, "");
        yield return new Figure("memory a page, after the frames", (studied + filmed) / 1e6 / pages, "MB");
        yield return new Figure("peak working set so far", process.PeakWorkingSet64 / 1e9, "GB");
        yield return new Figure($"pages studied, on {Environment.ProcessorCount} cores", studySeconds, "s");
        yield return new Figure("index built (pages set, then a blank frame)", buildMs / 1000, "s");
        yield return new Figure("  of which setting the pages", setMs, "ms");
        yield return new Figure("first frame of a shot (a search)", Median(searches), "ms", AtMost: 100);
        yield return new Figure($"  the same on {NativeThreads.Count} native threads, taken again", Median(pooled), "ms");
        yield return new Figure("  the same on one native thread", Median(single), "ms");
        yield return new Figure("median time a frame", Median(frames), "ms");
        yield return new Figure("corners within 5 px", Share(errors), "%", AtLeast: 99);
        foreach (var group in errors.GroupBy(error => error.Kind))
            yield return new Figure($"  {group.Key}", Share(group), "%");

        // A hand over nearly all of a sheet, or a streak past reading, leaves nothing to find; the tracking bench leaves those frames out.
        yield return new Figure("corners within 5 px, frames in which the sheet can be read", Share(errors.Where(error => error.IsReadable)),
            $"% of {errors.Count(error => error.IsReadable)}");
        yield return new Figure("wrong pages reported", wrong, $"in {errors.Count} frames", AtMost: 0);
    }

    private static double Share(IEnumerable<(ShotKind Kind, double Error, bool IsReadable)> errors) =>
        errors.Average(error => error.Error <= WithinPixels ? 100.0 : 0);
}
