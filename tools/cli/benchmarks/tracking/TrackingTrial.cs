using System.Collections.Concurrent;
using System.Threading.Tasks;
using Quelto.Vision;

namespace Quelto.Tool;

/// <summary>
/// Films every kind of shot of photographs, line art and coloured line art in every shape of frame, and scores the tracker beside
/// per-frame SIFT.
/// </summary>
internal sealed class TrackingTrial : Benchmark
{
    private const int Pages = 12;
    private const int Takes = 2;
    private const float WithinPixels = 5;

    /// <summary>The yardstick is slow and has no memory, so a sample of the frames measures it as well as all would.</summary>
    private const int SiftEvery = 7;

    /// <summary>Each frame of a page that is not in the index costs a whole search, and its neighbours are nearly the same.</summary>
    private const int StrangerEvery = 3;

    private enum Subject
    {
        Photograph,
        LineArt,
        Coloured,
        Stranger,
    }

    public override string Group => "tracking";

    /// <summary>Only the shapes whose names contain this text; every shape when empty.</summary>
    public static string ShapeFilter { get; set; } = "";

    /// <summary>Only the subjects whose names contain this text; every subject when empty.</summary>
    public static string SubjectFilter { get; set; } = "";

    /// <summary>Whether per-frame SIFT is measured beside the tracker.</summary>
    public static bool WithSift { get; set; } = true;

    /// <summary>Whether each shot's frames are printed: '.' within 5 px, 'o' further off, 'x' not found, 'W' a wrong page.</summary>
    public static bool ShowFrames { get; set; }

    /// <summary>The frames that a phone, held either way, and a desktop's webcam give.</summary>
    private static readonly (string Name, Lens Lens)[] Shapes =
    [
        ("4:3, 640 x 480", Shot.Standard),
        ("portrait 16:9, 720 x 1280", Lens.FromFieldOfView(720, 1280)),
        ("portrait 16:9, 1080 x 1920", Lens.FromFieldOfView(1080, 1920)),
        ("landscape 16:9, 1280 x 720", Lens.FromFieldOfView(1280, 720)),
        ("landscape 16:9, 1920 x 1080", Lens.FromFieldOfView(1920, 1080)),
    ];

    public override IEnumerable<Figure> Run()
    {
        Picture[] book = [.. Enumerable.Range(0, 2 * Pages).Select(TrialBook.Page)];
        TargetData[] targets =
            [.. book.Take(Pages).Select((page, i) => TargetData.FromBytes(TargetData.FromPicture($"{i}", page).ToBytes()))];
        yield return new Figure("third-party pictures among the pages (1 = yes)", TrialBook.HasOutsidePictures ? 1 : 0, "");
        yield return new Figure("a page's target file", targets.Average(target => target.ToBytes().Length) / 1000, "kB");
        foreach (var (name, lens) in Shapes.Where(shape => shape.Name.Contains(ShapeFilter, StringComparison.OrdinalIgnoreCase)))
        {
            foreach (var figure in Film(book, targets, lens))
                yield return figure with { Name = $"{name}: {figure.Name}" };
        }
    }

    private static IEnumerable<Figure> Film(Picture[] book, TargetData[] targets, Lens lens)
    {
        ConcurrentBag<Result> ours = [], theirs = [];
        ConcurrentBag<(string Name, string Frames)> shots = [];
        List<(Subject Subject, ShotKind Kind, int Seed, int Page)> planned = [];
        foreach (var subject in Enum.GetValues<Subject>()
            .Where(subject => subject.ToString().Contains(SubjectFilter, StringComparison.OrdinalIgnoreCase)))
        {
            int seed = 100 * (int)subject;
            int[] pages = [.. Enumerable.Range(0, book.Length).Where(i =>
                subject == Subject.Stranger ? i >= Pages : i < Pages && TrialBook.IsPhoto(i) == (subject == Subject.Photograph))];
            foreach (var kind in Enum.GetValues<ShotKind>()
                .SelectMany(kind => Enumerable.Repeat(kind, subject == Subject.Stranger ? 1 : Takes)))
            {
                int page = pages[++seed % pages.Length];
                planned.Add((subject, kind, seed, page));
            }
        }

        // Each shot is filmed and followed on its own, so they share the cores; the yardstick is one for each thread. The pool would add
        // threads while shots run long, and each holds its frames and a yardstick, so there are no more than cores.
        var options = new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount };
        Parallel.ForEach(planned, options, () => WithSift ? new PerFrameSift(book.Take(Pages)) : null, (shot, _, sift) =>
        {
            var (subject, kind, seed, page) = shot;
            var picture = subject == Subject.Coloured ? TrialArt.Coloured(book[page], seed) : book[page];
            string frames = Score(new Shot(kind, picture, seed, lens), new Result(subject, kind, page), targets, sift, ours, theirs);
            shots.Add(($"{subject} {kind} seed {seed} page {page}", frames));
            return sift;
        }, sift => sift?.Dispose());

        if (ShowFrames)
        {
            foreach (var (name, frames) in shots.OrderBy(shot => shot.Name, StringComparer.Ordinal))
                Console.WriteLine($"{lens.Width} x {lens.Height} {name,-36} {frames}");
        }

        Result[] known = [.. ours.Where(result => result.Subject != Subject.Stranger)];
        Result[] knownToSift = [.. theirs.Where(result => result.Subject != Subject.Stranger)];
        yield return new Figure("frames with a wrong page", ours.Count(result => result.IsWrong), $"of {ours.Count}", AtMost: 0);
        if (known.Length == 0)
            yield break;

        yield return new Figure("corners within 5 px, all frames", Share(known), "%", AtLeast: 99);
        foreach (var group in known.GroupBy(result => result.Subject))
            yield return new Figure($"  {group.Key}", Share(group), "%", AtLeast: group.Key == Subject.Coloured ? 99 : null);
        foreach (var group in known.GroupBy(result => result.Kind))
        {
            double? aim = group.Key switch { ShotKind.Shaking => 95, ShotKind.Covered => 97, _ => null };
            yield return new Figure($"  {group.Key}", Share(group), "%", AtLeast: aim);
        }

        double ms = Median(known.Select(result => result.Ms));
        var steps = known.Where(result => result.Kind == ShotKind.Still && result.Step is not null).Select(result => result.Step!.Value);
        yield return new Figure("median error", Median(known.Select(result => result.Error)), "px", AtMost: 0.3);
        yield return new Figure(
            "jitter at rest (RMS step between frames)", Math.Sqrt(steps.DefaultIfEmpty(double.NaN).Average(step => step * step)), "px",
            AtMost: 0.1);
        yield return new Figure("median time a frame", ms, "ms");
        if (knownToSift.Length == 0)
            yield break;

        double siftMs = Median(knownToSift.Select(result => result.Ms));
        yield return new Figure("per-frame SIFT: within 5 px, all frames", Share(knownToSift), "%");
        foreach (var kind in new[] { ShotKind.Shaking, ShotKind.Covered })
            yield return new Figure($"per-frame SIFT:   {kind}", Share(knownToSift.Where(result => result.Kind == kind)), "%");
        yield return new Figure("per-frame SIFT: coloured", Share(knownToSift.Where(result => result.Subject == Subject.Coloured)), "%");
        yield return new Figure("per-frame SIFT: median time a frame", siftMs, "ms");
        yield return new Figure("time against per-frame SIFT", ms / siftMs, "x", AtMost: 0.125);
    }

    /// <summary>Follows the shot and scores each frame; returns the frames' marks.</summary>
    private static string Score(
        Shot shot, Result blank, TargetData[] targets, PerFrameSift? sift, ConcurrentBag<Result> ours, ConcurrentBag<Result> theirs)
    {
        var marks = new System.Text.StringBuilder();
        using var tracker = new VisionTracker(SearchMode.Synchronous);
        tracker.SetTargets(targets);
        Quad? before = null;
        foreach (var (index, frame) in shot.Frames().Index()
            .Where(pair => blank.Subject != Subject.Stranger || pair.Index % StrangerEvery == 0))
        {
            Result Judge((int Page, Quad Outline)? found, double ms) => blank with
            {
                Ms = ms,
                IsWrong = found is not null && found.Value.Page != blank.Page,
                Error = found?.Page == blank.Page ? found.Value.Outline.DistanceTo(frame.Outline) : double.PositiveInfinity,
            };

            (int Page, Quad Outline)? found = null;
            double ms = Ms(() => found = tracker.Track(frame.Picture, shot.Lens, frame.Seconds) is [var seen]
                ? (Array.IndexOf(targets, seen.Target), seen.Corners)
                : null);
            var judged = Judge(found, ms) with { Step = found is { } now ? before?.DistanceTo(now.Outline) : null };
            ours.Add(judged);
            marks.Append(judged.IsWrong ? 'W' : found is null ? 'x' : judged.Error <= WithinPixels ? '.' : 'o');
            before = found?.Outline;
            if (sift is not null && index % SiftEvery == 0 && blank.Subject != Subject.Stranger)
            {
                ms = Ms(() => found = sift.Find(frame.Picture));
                theirs.Add(Judge(found, ms));
            }
        }

        return marks.ToString();
    }

    private static double Share(IEnumerable<Result> results) =>
        results.Select(result => result.Error <= WithinPixels ? 100.0 : 0).DefaultIfEmpty(double.NaN).Average();

    private sealed record Result(
        Subject Subject, ShotKind Kind, int Page, double Ms = 0, double Error = 0, double? Step = null, bool IsWrong = false);
}
