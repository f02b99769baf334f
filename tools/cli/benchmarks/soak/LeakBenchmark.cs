using System.Diagnostics;
using System.IO;
using Quelto.Desktop;
using Quelto.Packer;
using Quelto.Rehearsal;

namespace Quelto.Tool;

/// <summary>Opens and closes books and posts a hundred times, drawing each, and compares what the process holds with round ten.</summary>
internal sealed class LeakBenchmark : Benchmark
{
    private const int Rounds = 100, Baseline = 10;

    // Five books, so that both readings come after the same one and every book has been seen before the first.
    private static readonly string[] Books = ["colouring", "sampler", "games", "studio", "playground"];

    public override string Group => "soak";

    public override IEnumerable<Figure> Run()
    {
        using var app = Stage.OpenApp();
        app.UseGraphics();
        (string Name, double Value, string Unit)[] early = [];
        for (int round = 1; round <= Rounds; round++)
        {
            PlayRound(app, PackLayout.Default.Products.First(product => product.Directory == Books[round % Books.Length]));
            if (round == Baseline)
                early = Holdings(app);
        }

        return [.. Holdings(app).Zip(early).SelectMany(pair => new Figure[]
        {
            new($"{pair.First.Name} after round {Baseline}", pair.Second.Value, pair.Second.Unit),
            new($"{pair.First.Name} after round {Rounds}, against that", pair.First.Value / pair.Second.Value, "x", AtMost: 1.1),
        })];
    }

    private static void PlayRound(Stage app, PackedProduct book)
    {
        app.OpenBook(book.Id);
        app.TurnTo($"{book.Directory}/{book.Pages[0].Name}");
        app.Run(0.5f);
        app.Picture().DestroyNow();
        app.Lay();
        app.Find<Qel.Store.Button_OpenStore>().OpenStore();
        app.Step(2);
        app.UntilHome();

        app.Main.activeHomeScreen!.onFeed!();
        app.Run(1);
        app.Picture().DestroyNow();
        if (!app.ReturnHome())
            throw new InvalidOperationException($"The feed cannot be left. Shown: {string.Join(" | ", app.ShownTexts)}");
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
            ("native memory", (process.WorkingSet64 - GC.GetGCMemoryInfo().TotalCommittedBytes) / 1e6, "MB"),
            ("GL objects", HiddenWindow.LiveResources, ""),
            ("threads", process.Threads.Count, ""),
            ("open files", Directory.GetFileSystemEntries("/proc/self/fd").Length, ""),
        ];
    }
}
