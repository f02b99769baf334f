using System.Collections.Concurrent;
using System.Threading.Tasks;
using Quelto.Vision;

namespace Quelto.Tool;

/// <summary>
/// Films every kind of shot of photographs, line art and coloured line art in every shape of frame, and scores the tracker beside
/// per-frame SIFT. The pages come from one half of the trial's pictures, the judged one unless told, and the pages, the motions,
/// the crayon and the hands come from a seed drawn anew in each run and printed, so that no run can be tuned to.
/// </summary>
internal sealed class TrackingTrial : Benchmark
{
    private const int Photos = 4;
    private const int Drawings = 8;
    private const float WithinPixels = 5;

    /// <summary>A sighting this far off the page is a wrong one, worse than none.</summary>
    private const float AstrayPixels = 10;

    /// <summary>The frames after a page reappears within which it should be found again.</summary>
    private const int FramesToRecover = 3;

    /// <summary>The yardstick is slow and has no memory, so a sample of the frames measures it as well as all would.</summary>
    private const int SiftEvery = 10;

    /// <summary>Each frame of a page that is not in the index costs a whole search, and its neighbours are nearly the same.</summary>
    private const int StrangerEvery = 3;

    /// <summary>The kinds of shot in which a page that is not in the book is filmed too, to see that it is not taken for one.</summary>
    private static readonly ShotKind[] StrangerKinds =
        [ShotKind.Still, ShotKind.HandHeld, ShotKind.Shaking, ShotKind.Skewed, ShotKind.Hand, ShotKind.Dim, ShotKind.Webcam];

    /// <summary>The kinds of shot that each column of the aims gathers, and the aim.</summary>
    private static readonly (string Name, ShotKind[] Kinds, double Aim)[] Columns =
    [
        ("fast motion", [ShotKind.Shaking, ShotKind.Swept, ShotKind.Skewed, ShotKind.Whipped], 97),
        ("partly covered", [ShotKind.Covered, ShotKind.Hand, ShotKind.Hidden], 97),
        ("webcam", [ShotKind.Noisy, ShotKind.Blocky, ShotKind.Dim, ShotKind.Drifting, ShotKind.Webcam], 98),
    ];

    private enum Subject
    {
        Photograph,
        LineArt,
        Coloured,
        Stranger,
    }

    public override string Group => "tracking";

    /// <summary>Films only the shapes whose name contains this text; every shape when empty.</summary>
    public static string Shape { get; set; } = "";

    /// <summary>Films only these kinds of shot; every kind when empty.</summary>
    public static ShotKind[] Kinds { get; set; } = [];

    /// <summary>Leaves out the yardstick, for a quicker look at the tracker alone.</summary>
    public static bool WithoutSift { get; set; }

    /// <summary>The half of the pictures whose pages are filmed.</summary>
    public static TrialBook.Half Half { get; set; } = TrialBook.Half.Judged;

    /// <summary>The seed of the run's pages, motions, colouring and hands; drawn at random when not given.</summary>
    public static int? Seed { get; set; }

    /// <summary>
    /// Writes each shot's frames as they were judged: . within 5 px, a digit for the whole pixels off up to 9, o further, x not seen,
    /// W a wrong page, and in capitals where nothing of the page could be read.
    /// </summary>
    public static bool Traced { get; set; }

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
        int seed = Seed ?? Random.Shared.Next(1, 1_000_000);
        Console.Error.WriteLine($"tracking trial: the {Half.ToString().ToLowerInvariant()} half, seed {seed}");
        var dice = new Random(seed);
        var (photos, drawings) = TrialBook.Draw(Half, dice, 2 * Photos, 2 * Drawings);
        TrialBook.Page[] known = [.. photos.Take(Photos), .. drawings.Take(Drawings)];
        TrialBook.Page[] strangers = [.. photos.Skip(Photos), .. drawings.Skip(Drawings)];
        foreach (var page in known)
            Console.Error.WriteLine($"  page {page.Name}");
        foreach (var page in strangers)
            Console.Error.WriteLine($"  not in the book: {page.Name}");

        TrialBook.Page[] book = [.. known, .. strangers];
        TargetData[] targets =
            [.. known.Select((page, i) => TargetData.FromBytes(TargetData.FromPicture($"{i}", page.Picture).ToBytes()))];
        yield return new Figure($"seed of this run, {Half.ToString().ToLowerInvariant()} half", seed, "");
        yield return new Figure("a page's target file", targets.Average(target => target.ToBytes().Length) / 1000, "kB");
        foreach (var (name, lens) in Shapes.Where(shape => shape.Name.Contains(Shape, StringComparison.OrdinalIgnoreCase)))
        {
            foreach (var figure in Film(book, targets, lens, seed))
                yield return figure with { Name = $"{name}: {figure.Name}" };
        }
    }

    private static IEnumerable<Figure> Film(TrialBook.Page[] book, TargetData[] targets, Lens lens, int runSeed)
    {
        // Each kind is filmed of two of the three subjects, taken in turn from a shuffled order, and some kinds of a page that is not in
        // the book as well.
        var shots = new List<(Subject Subject, ShotKind Kind, int Page, int Seed)>();
        var dice = new Random(runSeed + lens.Width);
        Subject[] order = [Subject.Photograph, Subject.LineArt, Subject.Coloured];
        dice.Shuffle(order);
        int turn = 0;
        foreach (var kind in Enum.GetValues<ShotKind>())
        {
            var subjects = new List<Subject> { order[turn++ % 3], order[turn++ % 3] };
            if (StrangerKinds.Contains(kind))
                subjects.Add(Subject.Stranger);

            foreach (var subject in subjects)
            {
                int[] pages = [.. Enumerable.Range(0, book.Length).Where(i => subject == Subject.Stranger
                    ? i >= targets.Length
                    : i < targets.Length && book[i].IsPhoto == (subject == Subject.Photograph))];
                shots.Add((subject, kind, pages[dice.Next(pages.Length)], dice.Next()));
            }
        }

        // The dice are drawn for every kind, so that a run of some kinds films the very shots that a run of all films.
        shots.RemoveAll(shot => Kinds.Length > 0 && !Kinds.Contains(shot.Kind));

        ConcurrentBag<Result> ours = [], theirs = [];
        Parallel.ForEach(shots, new ParallelOptions { MaxDegreeOfParallelism = 6 },
            () => WithoutSift ? null : new PerFrameSift(book.Take(targets.Length).Select(page => page.Picture)),
            (shot, _, sift) =>
            {
                var picture = shot.Subject == Subject.Coloured ? TrialArt.Coloured(book[shot.Page].Picture, shot.Seed) : book[shot.Page].Picture;
                Score(new Shot(shot.Kind, picture, shot.Seed, lens), new Result(shot.Subject, shot.Kind, shot.Page, shot.Seed), book,
                    targets, sift, ours, theirs);
                return sift;
            },
            sift => sift?.Dispose());

        Result[] all = [.. ours.Where(result => result.Subject != Subject.Stranger)];
        Result[] known = [.. all.Where(result => result.IsReadable)];
        Result[] knownToSift = [.. theirs.Where(result => result.Subject != Subject.Stranger && result.IsReadable)];
        if (known.Length == 0)
        {
            yield return new Figure("frames with a wrong page", ours.Count(result => result.IsWrong), $"of {ours.Count}", AtMost: 0);
            yield break;
        }

        yield return new Figure("corners within 5 px, all frames", Share(known), "%", AtLeast: 99.5);
        foreach (var group in known.GroupBy(result => result.Subject).OrderBy(group => group.Key))
            yield return new Figure($"  {group.Key}", Share(group), "%", AtLeast: group.Key == Subject.Coloured ? 99 : null);
        foreach (var (name, kinds, aim) in Columns)
        {
            if (known.Where(result => kinds.Contains(result.Kind)).ToArray() is { Length: > 0 } column)
                yield return new Figure($"  {name}", Share(column), "%", AtLeast: aim);
        }

        foreach (var group in known.GroupBy(result => result.Kind).OrderBy(group => group.Key))
        {
            double? aim = Columns.FirstOrDefault(column => column.Kinds.Contains(group.Key)).Aim is var least and > 0 ? least : null;
            yield return new Figure($"    {group.Key}", Share(group), "%", AtLeast: aim);
        }

        int[] recoveries = [.. all.Where(result => result.Recovered is not null).Select(result => result.Recovered!.Value)];
        if (recoveries.Length > 0)
        {
            yield return new Figure($"a lost page found again within {FramesToRecover} frames of reappearing",
                recoveries.Average(frames => frames <= FramesToRecover ? 100.0 : 0), $"% of {recoveries.Length}", AtLeast: 100);
            yield return new Figure("  the most frames it took", recoveries.Max(), "");
        }

        double ms = Median(known.Select(result => result.Ms));
        double[] steps = [.. known.Where(result => result.Kind == ShotKind.Still && result.Step is not null).Select(result => result.Step!.Value)];
        yield return new Figure("median error", Median(known.Select(result => result.Error)), "px", AtMost: 0.3);
        if (steps.Length > 0)
            yield return new Figure("jitter at rest (RMS step between frames)", Math.Sqrt(steps.Average(step => step * step)), "px", AtMost: 0.1);
        yield return new Figure($"frames reported over {AstrayPixels} px off the page", all.Count(result => result.IsAstray), $"of {all.Length}");
        yield return new Figure("frames with a wrong page", ours.Count(result => result.IsWrong), $"of {ours.Count}", AtMost: 0);
        yield return new Figure("median time a frame", ms, "ms");
        if (knownToSift.Length == 0)
            yield break;

        yield return new Figure("per-frame SIFT: within 5 px, all frames", Share(knownToSift), "%");
        foreach (var (name, kinds, _) in Columns)
            yield return new Figure($"per-frame SIFT:   {name}", Share(knownToSift.Where(result => kinds.Contains(result.Kind))), "%");
        yield return new Figure("per-frame SIFT: coloured", Share(knownToSift.Where(result => result.Subject == Subject.Coloured)), "%");
        double siftMs = Median(knownToSift.Select(result => result.Ms));
        yield return new Figure("per-frame SIFT: median time a frame", siftMs, "ms");
        yield return new Figure("time against per-frame SIFT", ms / siftMs, "x", AtMost: 0.05);
    }

    private static void Score(
        Shot shot, Result blank, TrialBook.Page[] book, TargetData[] targets, PerFrameSift? sift, ConcurrentBag<Result> ours,
        ConcurrentBag<Result> theirs)
    {
        var mistaken = new List<string>();
        using var tracker = new VisionTracker(SearchMode.Synchronous);
        tracker.SetTargets(targets);
        Quad? before = null;
        var trace = new System.Text.StringBuilder();
        int? lostSince = null;
        bool wasReadable = true;
        foreach (var (index, frame) in shot.Frames().Index()
            .Where(pair => blank.Subject != Subject.Stranger || pair.Index % StrangerEvery == 0))
        {
            Result Judge((int Page, Quad Outline)? found, double ms) => blank with
            {
                Ms = ms,
                IsReadable = frame.IsReadable,
                IsWrong = found is not null && found.Value.Page != blank.Page,
                Error = found?.Page == blank.Page ? found.Value.Outline.DistanceTo(frame.Outline) : double.PositiveInfinity,
            };

            (int Page, Quad Outline)? found = null;
            double ms = Ms(() => found = tracker.Track(frame.Picture, shot.Lens, frame.Seconds) is [var seen]
                ? (Array.IndexOf(targets, seen.Target), seen.Corners)
                : null);
            var judged = Judge(found, ms) with { Step = found is { } now ? before?.DistanceTo(now.Outline) : null };

            // Once a page that could not be read can be again, the frames until it is within 5 px tell how soon it is found.
            if (!frame.IsReadable)
                lostSince = null;
            else if (!wasReadable)
                lostSince = index;
            if (lostSince is { } since && judged.Error <= WithinPixels)
                (judged, lostSince) = (judged with { Recovered = index - since }, null);
            else if (lostSince is { } waited && (index == Shot.FrameCount - 1))
                judged = judged with { Recovered = index - waited + 1 + Shot.FrameCount };

            wasReadable = frame.IsReadable;
            ours.Add(judged);
            if (judged.IsWrong && Traced)
                mistaken.Add($"frame {index}: taken for {book[found!.Value.Page].Name}, " + Describe(tracker.Reported.First()));
            char mark = judged.IsWrong ? 'W' : found is null ? 'x' : judged.Error <= WithinPixels ? '.' : judged.Error < 10 ? (char)('0' + (int)judged.Error) : 'o';
            trace.Append(frame.IsReadable ? mark : char.ToUpperInvariant(mark == '.' ? ',' : mark));
            before = found?.Outline;
            if (sift is not null && index % SiftEvery == 0 && blank.Subject != Subject.Stranger)
            {
                ms = Ms(() => found = sift.Find(frame.Picture));
                theirs.Add(Judge(found, ms));
            }
        }

        if (Traced)
        {
            var name = $"{shot.Lens.Width} x {shot.Lens.Height} {blank.Subject} {blank.Kind} seed {blank.Seed} page {blank.Page}";
            Console.Error.WriteLine($"{name}: {trace}");
            foreach (var line in mistaken)
                Console.Error.WriteLine($"  {name} ({book[blank.Page].Name}) {line}");
        }
    }

    /// <summary>What a sighting stood on, for the trace of a wrong one.</summary>
    private static string Describe(in Quelto.Vision.Alignment aligned) => FormattableString.Invariant(
        $"support {aligned.Support:0.00} ({aligned.Agreeing} of {aligned.Tried}), central {aligned.CentralSupport:0.00}, evidence {aligned.Evidence:0.0}, likeness {aligned.Likeness:0.00}, pinning {aligned.Pinning:0.0}, firmness {aligned.Firmness:0.00}, level {aligned.Scale}, smear {aligned.Smear.Length():0.0} px");

    private static double Share(IEnumerable<Result> results) => results.Average(result => result.Error <= WithinPixels ? 100.0 : 0);

    private sealed record Result(
        Subject Subject, ShotKind Kind, int Page, int Seed, double Ms = 0, double Error = 0, double? Step = null, bool IsWrong = false,
        bool IsReadable = true, int? Recovered = null)
    {
        public bool IsAstray => !IsWrong && double.IsFinite(Error) && Error > AstrayPixels;
    }
}
