using System.Diagnostics;
using Quelto.Vision;

namespace Quelto.Tool;

/// <summary>
/// A long book of busy sheets: what its index costs in memory and time, and whether the tracker still finds the right sheet, and only
/// it, when another sheet prints the same drawing in colour.
/// </summary>
internal sealed class TrackingIndex : Benchmark
{
    private const int ShotsOfEachKind = 3;
    private const float WithinPixels = 5;

    /// <summary>How many sheets the book has.</summary>
    public static int Pages { get; set; } = 2000;

    public override string Group => "index";

    public override IEnumerable<Figure> Run()
    {
        long before = GC.GetTotalMemory(forceFullCollection: true);
        var study = Stopwatch.StartNew();
        TargetData[] targets =
            [.. Enumerable.Range(0, Pages).AsParallel().AsOrdered().Select(i => TargetData.FromPicture($"{i}", FullerBook.Sheet(i)))];
        study.Stop();

        using var tracker = new VisionTracker(SearchMode.Synchronous) { SimultaneousLimit = VisionTracker.MostTargets };
        var blank = new Picture(640, 480, PixelLayout.Rgb);
        blank.Pixels.AsSpan().Fill(128);

        // A blank frame right after the pages are set waits for the whole index and finds nothing.
        double setMs = Ms(() => tracker.SetTargets(targets));
        double buildMs = setMs + Ms(() => tracker.Track(blank, Shot.Standard, 0));
        double built = (GC.GetTotalMemory(forceFullCollection: true) - before) / 1e6;

        int[] twinned = [.. FullerBook.Twinned(Pages)];
        ShotKind[] kinds = Enum.GetValues<ShotKind>();
        List<double> searches = [], frames = [];
        List<(ShotKind Kind, double Error)> errors = [];
        int wrong = 0, shots = kinds.Length * ShotsOfEachKind;
        for (int shot = 0; shot < shots; shot++)
        {
            int page = twinned[shot * twinned.Length / shots];
            var picture = shot % 2 == 1 ? TrialArt.Coloured(FullerBook.Sheet(page), shot) : FullerBook.Sheet(page);
            tracker.Reset();
            foreach (var (index, frame) in new Shot(kinds[shot % kinds.Length], picture, 1000 + shot).Frames().Index())
            {
                IReadOnlyList<Sighting> seen = [];
                double ms = Ms(() => seen = tracker.Track(frame.Picture, Shot.Standard, frame.Seconds));
                (index == 0 ? searches : frames).Add(ms);
                var right = seen.FirstOrDefault(sighting => sighting.Target == targets[page]);
                errors.Add((kinds[shot % kinds.Length], right.Target is null ? double.PositiveInfinity : right.Corners.DistanceTo(frame.Outline)));
                foreach (var other in seen.Where(sighting => sighting.Target != targets[page]))
                {
                    wrong++;
                    Console.Error.WriteLine($"shot {shot} ({kinds[shot % kinds.Length]}) of sheet {page}, frame {index}: " +
                        $"sheet {other.Target.Name} at {string.Join(" ", Enumerable.Range(0, 4).Select(i => other.Corners[i]))}");
                }
            }
        }

        double filmed = (GC.GetTotalMemory(forceFullCollection: true) - before) / 1e6;
        GC.KeepAlive(targets);
        using var process = Process.GetCurrentProcess();
        string book = $"{Pages} busy sheets";
        yield return new Figure($"{book}: memory a page, with the index", built / Pages, "MB");
        yield return new Figure($"{book}: memory a page, after the frames", filmed / Pages, "MB");
        yield return new Figure($"{book}: peak working set", process.PeakWorkingSet64 / 1e9, "GB");
        yield return new Figure($"{book}: pages studied, on {Environment.ProcessorCount} cores", study.Elapsed.TotalSeconds, "s");
        yield return new Figure($"{book}: index built (pages set, then a blank frame)", buildMs / 1000, "s");
        yield return new Figure($"{book}: of which setting the pages", setMs, "ms");
        yield return new Figure($"{book}: first frame of a shot (a search)", Median(searches), "ms");
        yield return new Figure($"{book}: median time a frame", Median(frames), "ms");
        yield return new Figure($"{book}: corners within 5 px", Share(errors), "%", AtLeast: 99);
        foreach (var group in errors.GroupBy(error => error.Kind))
            yield return new Figure($"{book}:   {group.Key}", Share(group), "%");
        yield return new Figure($"{book}: wrong pages reported", wrong, $"in {errors.Count} frames", AtMost: 0);
    }

    private static double Share(IEnumerable<(ShotKind Kind, double Error)> errors) =>
        errors.Average(error => error.Error <= WithinPixels ? 100.0 : 0);
}
