using System.Diagnostics;
using System.IO;
using Qel.Store;
using Quelto.App;
using Quelto.Desktop;
using Quelto.Harness;
using Quelto.Rehearsal;

namespace Quelto.Tool;

/// <summary>A warm start of the real launcher in its window, its memory at the home screen, and the opening of a downloaded book.</summary>
internal sealed class StartBenchmark : Benchmark
{
    private const int Book = 10002;
    private const int Starts = 3;
    private const double IdleSeconds = 6;

    // Memory is read once the start's own work has settled.
    private const double SettleSeconds = 30;

    public override string Group => "app";

    public override IEnumerable<Figure> Run()
    {
        double emptyWindow = OpenEmptyWindow();
        double emptyIdle = IdleEmptyWindow();
        double homeIdle;
        var data = Directory.CreateTempSubdirectory("quelto-start-");
        try
        {
            double opening = InstallAndOpenBook(data.FullName);

            // The first start may have content to check.
            Start(data.FullName);
            var starts = Enumerable.Range(0, Starts).Select(_ => Start(data.FullName)).ToList();
            double home = Median(starts.Select(start => start.Home));
            homeIdle = Median(starts.Select(start => start.Cores));
            return
            [
                new("Warm start, from the process's start to the loader", Median(starts.Select(start => start.Loader)), "s"),
                new("Warm start, from the process's start to the home screen", home, "s"),
                new("Warm start, beyond opening an empty window", home - emptyWindow, "s", AtMost: 2),
                new($"Memory {SettleSeconds:0} s after the home screen appears", Median(starts.Select(start => start.Megabytes)), "MB",
                    AtMost: 400),
                new("Idle at the home screen, in cores", homeIdle, "cores"),
                new("Idle in an empty window that presents a new picture whenever one is due, in cores", emptyIdle, "cores"),
                new("Idle at the home screen against that empty window", homeIdle / emptyIdle, "x", AtMost: 1.5),
                new("Opening a downloaded book", opening, "s", AtMost: 1),
            ];
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    /// <summary>In this process, so the start of the runtime counts against the application.</summary>
    private static double OpenEmptyWindow()
    {
        using var rig = new Rig();
        return Ms(() =>
        {
            using var host = new DesktopHost();
            host.RunOnce();
        }) / 1000;
    }

    /// <summary>
    /// The cores that the loop of a window with nothing in it keeps busy, in this process. Its picture changes at every step, so that
    /// it costs what presenting does: a window that shows the same picture throughout draws nothing.
    /// </summary>
    private static double IdleEmptyWindow()
    {
        using var rig = new Rig();
        using var host = new DesktopHost();
        new SceneObject("Camera").Add<Camera>().SceneObject.Add<Blinking>();
        rig.Step();
        host.RunOnce();
        var self = Process.GetCurrentProcess();
        var (clock, before) = (Stopwatch.StartNew(), self.TotalProcessorTime);
        while (clock.Elapsed.TotalSeconds < IdleSeconds)
            host.RunOnce();

        self.Refresh();
        return (self.TotalProcessorTime - before).TotalSeconds / clock.Elapsed.TotalSeconds;
    }

    /// <returns>The work of opening, plus a sixtieth of a second for each frame, which a stage does not wait out.</returns>
    private static double InstallAndOpenBook(string dataFolder)
    {
        using var app = new Stage(dataFolder: dataFolder) { RealFrameShares = true };
        app.StartApp();
        app.UntilHome();
        var book = app.Download(Book);
        bool isOpen = false;
        int firstFrame = Time.FrameCount;
        StoreManager.Instance.OnLoadFinished += () => isOpen = true;
        double ms = Ms(() =>
        {
            app.Main.OpenBook(book);
            app.Until(() => isOpen);
        });
        return ms / 1000 + (Time.FrameCount - firstFrame) / (double)Time.FramesPerSecond;
    }

    private static (double Loader, double Home, double Megabytes, double Cores) Start(string dataFolder)
    {
        string launcher = Path.Combine(Repository.Root, "artifacts/bin/Quelto.Launcher/out/Quelto.Launcher.dll");
        var clock = Stopwatch.StartNew();

        // Ended here once measured: its own limit only stops one left behind, and must outlast a start that takes a minute to reach
        // home on a busy machine, or the process is gone before its idle is read.
        var start = new ProcessStartInfo("dotnet", [launcher, "--data", dataFolder, "--camera", "desk", "--exit-after", "600", "--log", "debug"])
        {
            RedirectStandardError = true,
        };

        // As ./run starts it.
        start.Environment["MALLOC_ARENA_MAX"] = "1";
        using var process = Process.Start(start)!;
        try
        {
            double loader = SecondsUntil(nameof(PreloaderScreen));
            double home = SecondsUntil(MainScene.ReadyLine);

            // Standard error is drained meanwhile, or a full pipe would stall the application and flatter the figure.
            _ = System.Threading.Tasks.Task.Run(() => process.StandardError.ReadToEnd());
            process.WaitForExit(TimeSpan.FromSeconds(SettleSeconds));
            process.Refresh();
            double megabytes = process.WorkingSet64 / 1e6;
            var (idle, before) = (Stopwatch.StartNew(), process.TotalProcessorTime);
            process.WaitForExit(TimeSpan.FromSeconds(IdleSeconds));
            process.Refresh();
            double cores = (process.TotalProcessorTime - before).TotalSeconds / idle.Elapsed.TotalSeconds;
            return (loader, home, megabytes, cores);
        }
        finally
        {
            process.Kill();
            process.WaitForExit();
        }

        double SecondsUntil(string logged)
        {
            while (process.StandardError.ReadLine() is { } line)
            {
                if (line.Contains(logged))
                    return clock.Elapsed.TotalSeconds;
            }

            throw new InvalidOperationException($"The application ended without logging \"{logged}\".");
        }
    }

    /// <summary>Turns its camera's background between two blacks that look the same.</summary>
    private sealed class Blinking : Behaviour
    {
        protected override void OnFrame() =>
            Get<Camera>()!.BackgroundColor = Time.FrameCount % 2 == 0 ? Color.Black : new Color(0, 0, 0.002f);
    }
}
