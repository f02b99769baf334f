using System.Diagnostics;
using System.IO;
using Quelto.Desktop;
using Quelto.Interface;
using Quelto.Packer;
using Quelto.Rehearsal;

namespace Quelto.Tool;

/// <summary>
/// Opens and closes every book and post of the catalogue once, and then a book and a post a round, in turn, a hundred rounds,
/// drawing each; then compares what the process holds after round a hundred with round ten. The first pass lets every book load
/// its code and the caches that rightly stay before the first reading, so that only what grows with use is counted. A start
/// between the readings, after a book that could not be left, empties the process and so voids the comparison.
/// </summary>
internal sealed class LeakBenchmark : Benchmark
{
    private const int Rounds = 100, Baseline = 10;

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
        var clock = Stopwatch.StartNew();
        foreach (var book in books)
            Play(app, book.Directory, failed, () => PlayBook(app, book));
        foreach (string post in posts)
            Play(app, post, failed, () => PlayPost(app, post));

        double sweep = clock.Elapsed.TotalSeconds;

        // What could not be left is told of once; in the rounds it would start the application again and void the readings.
        PackedProduct[] played = [.. books.Where(book => !failed.Contains(book.Directory))];
        string[] shown = [.. posts.Where(post => !failed.Contains(post))];
        (string Name, double Value, string Unit)[] early = [];
        for (int round = 1; round <= Rounds; round++)
        {
            var book = played[round % played.Length];
            string post = shown[round % shown.Length];
            Play(app, book.Directory, failed, () => PlayBook(app, book));
            Play(app, post, failed, () => PlayPost(app, post));
            if (round == Baseline)
            {
                early = Read(app, played[0], shown[0], failed);
                _starts = 0;
            }
        }

        var late = Read(app, played[0], shown[0], failed);
        foreach (var error in app.Errors.DistinctBy(entry => entry.Message))
            Console.Error.WriteLine(error);

        Figure[] figures =
        [
            new("books opened", books.Length, ""),
            new("posts shown", posts.Length, ""),
            new("books and posts that failed to open or close", failed.Count, "", AtMost: 0),
            new("books and posts in the rounds", played.Length + shown.Length, ""),
            new("exceptions", app.Logged.Count(entry => entry.Kind == LogKind.Exception), ""),
            new("other error lines", app.Errors.Count(entry => entry.Kind != LogKind.Exception), ""),
            new("starts again between the readings", _starts, "", AtMost: 0),
            new("first pass over everything", sweep, "s"),
            new("rounds after it", clock.Elapsed.TotalSeconds - sweep, "s"),
            .. late.Zip(early).SelectMany(pair => new Figure[]
            {
                new($"{pair.First.Name} after round {Baseline}", pair.Second.Value, pair.Second.Unit),
                new($"{pair.First.Name} after round {Rounds}, against that", pair.First.Value / pair.Second.Value, "x", AtMost: 1.1),
            }),
        ];
        app.AllowErrors("");
        return figures;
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
            if (app.ReturnHome())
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

    /// <summary>
    /// What the process holds just after the same book and post, at both readings: what the home screen keeps of the last
    /// ones differs from book to book, by more than the margin on the count of GL objects.
    /// </summary>
    private static (string Name, double Value, string Unit)[] Read(Stage app, PackedProduct book, string post, HashSet<string> failed)
    {
        Play(app, book.Directory, failed, () => PlayBook(app, book));
        Play(app, post, failed, () => PlayPost(app, post));
        return Holdings(app);
    }

    private static (string Name, double Value, string Unit)[] Holdings(Stage app)
    {
        Resources.ReleaseUnused();
        GC.WaitForPendingFinalizers();
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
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
    private static long AnonymousResident() =>
        File.ReadLines("/proc/self/status").Where(line => line.StartsWith("RssAnon:", StringComparison.Ordinal))
            .Select(line => long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]) * 1024).Single();
}
