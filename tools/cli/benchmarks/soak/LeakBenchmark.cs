using System.Diagnostics;
using System.IO;
using Quelto.Desktop;
using Quelto.Interface;
using Quelto.Packer;
using Quelto.Rehearsal;

namespace Quelto.Tool;

/// <summary>
/// Opens and closes every book and post of the catalogue once, and then again round after round, up to a hundred rounds or as
/// many as fit in the time allowed, drawing each; then compares what the process holds after the last round with round ten. The
/// first pass lets every book load its code and the caches that rightly stay before the first reading, so that only what grows
/// with use is counted. A start between the readings, after a book that could not be left, empties the process and so voids the
/// comparison. What the process holds at the home screen, before any book was opened, is read too: once every book has been
/// opened and closed, what they left behind is measured against it.
/// </summary>
internal sealed class LeakBenchmark : Benchmark
{
    private const int Rounds = 100, Baseline = 10;

    /// <summary>
    /// How long the rounds may take, 40 minutes unless <c>--minutes</c> says otherwise; fewer are run when a round costs more
    /// than this allows, and the figures say so.
    /// </summary>
    public static TimeSpan Budget { get; set; } = TimeSpan.FromMinutes(40);

    private static int _starts;

    public override string Group => "soak";

    public override IEnumerable<Figure> Run()
    {
        using var app = Stage.OpenApp();
        app.UseGraphics();
        // Heroes and the starter stand on the home screen itself; the books are what a child opens from it.
        PackedProduct[] books = [.. PackLayout.Default.Products.Where(product => product.ItemType == "paper_books")];
        string[] posts = [.. PackLayout.Default.Posts.Select(post => post.Name)];
        HashSet<string> failed = [];
        app.Picture().DestroyNow();
        var home = Holdings(app);
        Console.Error.WriteLine("At home: " + Described(home));
        var clock = Stopwatch.StartNew();
        Round(app, books, posts, failed);
        app.ForgetAllButErrors();
        app.ForgetFrames();
        double sweep = clock.Elapsed.TotalSeconds;
        var swept = Holdings(app);
        Console.Error.WriteLine("After every book and post once: " + Described(swept));
        int compiled = GlProgram.Compiled;
        clock.Restart();

        // What could not be left is told of once; in the rounds it would start the application again and void the readings.
        PackedProduct[] played = [.. books.Where(book => !failed.Contains(book.Directory))];
        string[] shown = [.. posts.Where(post => !failed.Contains(post))];
        (string Name, double Value, string Unit)[] early = [], late = [];
        List<double> costs = [];
        int rounds = 0;
        while (rounds < Rounds && (costs.Count == 0 || clock.Elapsed.TotalSeconds + costs.Average() < Budget.TotalSeconds))
        {
            var round = Stopwatch.StartNew();
            var slowest = Round(app, played, shown, failed);
            app.ForgetAllButErrors();
            app.ForgetFrames();
            costs.Add(round.Elapsed.TotalSeconds);
            rounds++;
            Console.Error.WriteLine($"Round {rounds}: {costs[^1]:0.0} s, {GC.GetTotalMemory(false) / 1e6:0.0} MB managed; slowest: "
                + string.Join(", ", slowest.Take(5).Select(cost => $"{cost.Name} {cost.Seconds:0.00} s")));
            if (rounds == Baseline)
            {
                early = Holdings(app);
                _starts = 0;
            }

            // Every tenth round is read as well, so that a long run shows its course and not only its two ends.
            if (rounds % Baseline == 0)
                Console.Error.WriteLine($"After round {rounds}: " + Described(rounds == Baseline ? early : Holdings(app)));
        }

        if (rounds > Baseline)
            late = Holdings(app);
        var last = rounds > Baseline ? late : rounds == Baseline ? early : rounds > 0 ? Holdings(app) : swept;
        foreach (var error in app.Errors.DistinctBy(entry => entry.Message))
            Console.Error.WriteLine(error);

        Figure[] figures =
        [
            new("books opened", books.Length, ""),
            new("posts shown", posts.Length, ""),
            new("books and posts that failed to open or close", failed.Count, "", AtMost: 0),
            new("books and posts in each round", played.Length + shown.Length, ""),
            new("exceptions", app.Logged.Count(entry => entry.Kind == LogKind.Exception), ""),
            new("other error lines", app.Errors.Count(entry => entry.Kind != LogKind.Exception), ""),
            new("first pass over everything", sweep, "s"),
            new("shader variants compiled by then, home's among them", compiled, ""),
            new("shader variants compiled in each round after it", (GlProgram.Compiled - compiled) / (double)Math.Max(rounds, 1), ""),
            new("rounds over everything after it", rounds, "", AtLeast: Rounds),
            new("a round at the median", costs.Count == 0 ? 0 : costs.Order().ElementAt(costs.Count / 2), "s"),
            new("starts again between the readings", _starts, "", AtMost: 0),
            new("native memory at home", Native(home), "MB"),
            new("native memory once every book and post was opened and closed, against home", Native(swept) / Native(home), "x",
                AtMost: 1.5),
            new($"native memory after round {rounds}, against home", Native(last) / Native(home), "x",
                AtMost: 1.5),
            .. late.Zip(early).SelectMany(pair => new Figure[]
            {
                new($"{pair.First.Name} after round {Baseline}", pair.Second.Value, pair.Second.Unit),
                new($"{pair.First.Name} after round {rounds}, against that", pair.First.Value / pair.Second.Value, "x", AtMost: 1.1),
            }),
        ];
        app.AllowErrors("");
        return figures;
    }

    /// <summary>
    /// Every book and then every post, each opened, played a second and closed; what each cost, the slowest first. A round
    /// ends on the same book and post each time, so that what the home screen keeps of the last ones is the same at every
    /// reading.
    /// </summary>
    private static List<(string Name, double Seconds)> Round(Stage app, PackedProduct[] books, string[] posts, HashSet<string> failed)
    {
        List<(string Name, double Seconds)> costs = [];
        foreach (var book in books)
            costs.Add(Timed(book.Directory, () => Play(app, book.Directory, failed, () => PlayBook(app, book))));
        foreach (string post in posts)
            costs.Add(Timed(post, () => Play(app, post, failed, () => PlayPost(app, post))));
        return [.. costs.OrderByDescending(cost => cost.Seconds)];
    }

    private static (string, double) Timed(string name, Action play)
    {
        var clock = Stopwatch.StartNew();
        play();
        return (name, clock.Elapsed.TotalSeconds);
    }

    /// <summary>
    /// Plays one book or post. One that fails is told of and left, or the application is started again as its user would, so
    /// that the rest is still measured.
    /// </summary>
    private static void Play(Stage app, string name, HashSet<string> failed, Action play)
    {
        try
        {
            play();
            if (app.LeaveForHome())
                return;

            Console.Error.WriteLine($"{name} cannot be left. Shown: {string.Join(" | ", app.ShownTexts)}; scenes: "
                + string.Join(", ", Scenes.All.Select(scene => scene.Name)));
        }
        catch (Exception exception)
        {
            Console.Error.WriteLine($"{name}: {exception.Message}");
        }

        failed.Add(name);
        if (app.ReturnHome())
            return;

        _starts++;
        app.Restart();
        app.StartApp();
        app.UntilHome();
        app.UseGraphics();
    }

    private static void PlayBook(Stage app, PackedProduct book)
    {
        app.OpenBook(book.Id);
        if (book.Pages.Length > 0)
            app.Lay($"{book.Directory}/{book.Pages[0].Name}");
        app.Run(1);
        app.Picture().DestroyNow();
        app.Lay();
    }

    private static void PlayPost(Stage app, string post)
    {
        app.ShowPost(post);
        app.Run(1);
        app.Picture().DestroyNow();
    }

    private static double Native((string Name, double Value, string Unit)[] holdings) => Held(holdings, "native memory");

    public static double Held((string Name, double Value, string Unit)[] holdings, string name) =>
        holdings.Single(held => held.Name == name).Value;

    /// <summary>What the process holds in RAM in all, its mapped files' pages too, as the system tells it (VmRSS), in MB.</summary>
    public static double Resident() => StatusLine("VmRSS:") / 1e6;

    public static string Described((string Name, double Value, string Unit)[] holdings) =>
        string.Join(", ", holdings.Select(held => $"{held.Name} {held.Value:0.#} {held.Unit}"));

    /// <summary>
    /// What the process holds once unused assets are released and the collector has run in full: the readings that a leak
    /// shows in.
    /// </summary>
    public static (string Name, double Value, string Unit)[] Holdings(Stage app)
    {
        Resources.ReleaseUnused();
        GC.WaitForPendingFinalizers();
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);

        // A picture has the graphics device delete what was let go of; a run that does not draw has none to delete.
        if (Graphics.IsAvailable)
            app.Picture().DestroyNow();

        using var process = Process.GetCurrentProcess();
        return
        [
            ("managed memory", GC.GetTotalMemory(true) / 1e6, "MB"),
            ("native memory", (AnonymousResident() - GC.GetGCMemoryInfo().TotalCommittedBytes) / 1e6, "MB"),
            ("GL objects", HiddenWindow.LiveResources, ""),
            ("threads", process.Threads.Count, ""),
            ("open files", Directory.GetFileSystemEntries("/proc/self/fd").Length, ""),
        ];
    }

    /// <summary>
    /// The process's own memory in RAM. The working set also counts the pages of mapped files, which the system drops and reads
    /// again as other processes need memory, and so it moves by hundreds of megabytes without anything leaking.
    /// </summary>
    private static long AnonymousResident() => StatusLine("RssAnon:");

    private static long StatusLine(string name) =>
        File.ReadLines("/proc/self/status").Where(line => line.StartsWith(name, StringComparison.Ordinal))
            .Select(line => long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]) * 1024).Single();
}
