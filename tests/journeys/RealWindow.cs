using System.Collections.Concurrent;
using System.Diagnostics;
using System.IO;
using System.Threading;

namespace Quelto.Journeys;

/// <summary>The real application in a process and on a display of its own, driven by the pointer and seen through screenshots.</summary>
public sealed partial class RealWindow : IDisposable
{
    /// <summary>How long a wait may take in the application's own time: see <see cref="Until"/>.</summary>
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(4);

    /// <summary>The longest wait on the wall's clock, however busy the machine.</summary>
    private static readonly TimeSpan LongestWait = TimeSpan.FromMinutes(20);

    /// <summary>The processor time in which the application draws a few frames, between two pictures.</summary>
    private static readonly TimeSpan FewFrames = TimeSpan.FromMilliseconds(100);

    /// <summary>How long an application that takes less of the processor than that is taken to be idle, between two pictures.</summary>
    private static readonly TimeSpan IdleWhile = TimeSpan.FromSeconds(2);

    private readonly ConcurrentQueue<string> _log = new();
    private readonly Process _display, _application;
    private readonly string _displayName;
    private readonly bool _ownsData;
    private string? _window;
    private TimeSpan _workedAtPicture;

    public RealWindow(params string[] options) : this(null, options) { }

    public RealWindow(string? dataFolder, string[] options)
    {
        // In the build's own folder rather than the shared temporary one, which others may sweep while a journey is under way.
        string journeys = Path.Combine(Repository.Root, "artifacts", "journeys");
        (_ownsData, DataFolder) = (dataFolder is null,
            dataFolder ?? Directory.CreateDirectory(Path.Combine(journeys, Path.GetRandomFileName())).FullName);
        var display = new ProcessStartInfo("Xvfb", ["-displayfd", "1", "-screen", "0", "1280x1280x24"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        _display = Process.Start(display)!;
        _displayName = ":" + _display.StandardOutput.ReadLine();

        string launcher = Path.Combine(Repository.Root, "artifacts/bin/Quelto.Launcher/out/Quelto.Launcher.dll");
        // The journeys follow the screens by the lines that their changes log.
        var start = On("dotnet", [launcher, "--data", DataFolder, "--log", "debug", .. options]);
        start.Environment["SDL_AUDIO_DRIVER"] = "dummy";

        // Photos and videos go to the user's folders, which must not be the developer's.
        start.Environment["HOME"] = start.Environment["XDG_CONFIG_HOME"] = Directory.CreateDirectory(Home).FullName;
        _application = Process.Start(start)!;
        _application.ErrorDataReceived += (_, line) => _log.Enqueue(line.Data ?? "");
        _application.BeginErrorReadLine();
    }

    public string DataFolder { get; }

    public string Home => Path.Combine(DataFolder, "home");

    public string Log => string.Join('\n', _log);

    /// <summary>
    /// The errors the application logged. A task's note that one of its steps ran slowly says how busy this machine was,
    /// not whether the application is right (speed is measured by the benches), so it is not counted among them.
    /// </summary>
    public IEnumerable<string> Errors => _log.Where(line =>
        (line.StartsWith("Error: ") || line.StartsWith("Exception: ")) && !line.Contains(" perfomance warning. Took "));

    /// <summary>The events of "analytics.jsonl" so far, as one text.</summary>
    public string Analytics => Path.Combine(DataFolder, "analytics.jsonl") is var file && File.Exists(file) ? File.ReadAllText(file) : "";

    private string WindowId
    {
        get
        {
            Until(() => (_window ??= VisibleWindow()) is not null);
            return _window!;
        }
    }

    private string? VisibleWindow() =>
        Tool("xdotool", "search", "--onlyvisible", "--name", "Quelto").Split('\n')[0] is { Length: > 0 } id ? id : null;

    /// <summary>
    /// Waits for a condition, as long as <see cref="Patience"/> in the application's time: the wall's time less that in which it stood
    /// ready to run and had no processor. Its clocks step with its frames, so on a machine that gives it a tenth of a processor its
    /// hints, timers and animations take ten times as long, and so do the screens that they bring.
    /// </summary>
    public void Until(Func<bool> condition, [System.Runtime.CompilerServices.CallerArgumentExpression(nameof(condition))] string text = "")
    {
        var (clock, before) = (Stopwatch.StartNew(), ThreadWaits());
        for (; !condition(); Thread.Sleep(200))
        {
            var starved = Starved(before);
            if (clock.Elapsed - starved > Patience || clock.Elapsed > LongestWait || (_application.HasExited && !condition()))
            {
                throw new TimeoutException($"This never came to hold: {text}, in {clock.Elapsed.TotalMinutes:0.0} minutes, of which "
                    + $"the application stood {starved.TotalMinutes:0.0} ready to run without a processor\n{Log}");
            }
        }
    }

    /// <summary>
    /// The longest that one of the application's threads has stood ready to run without a processor since the waits given: a frame
    /// waits for its main thread and then for the threads that draw it, so the frames fell behind by at least that much.
    /// </summary>
    private TimeSpan Starved(Dictionary<string, long> before) =>
        TimeSpan.FromTicks(ThreadWaits().Select(wait => wait.Value - before.GetValueOrDefault(wait.Key)).DefaultIfEmpty().Max() / 100);

    /// <summary>Each thread's wait for a processor so far, in nanoseconds, where the system says; a thread that has ended says nothing.</summary>
    private Dictionary<string, long> ThreadWaits()
    {
        Dictionary<string, long> waits = [];
        try
        {
            foreach (string thread in Directory.EnumerateDirectories($"/proc/{_application.Id}/task"))
            {
                try
                {
                    // Time on the processor, time waiting for it, and the turns taken.
                    string[] figures = File.ReadAllText(Path.Combine(thread, "schedstat")).Split(' ');
                    waits[Path.GetFileName(thread)] = long.Parse(figures[1], System.Globalization.CultureInfo.InvariantCulture);
                }
                catch (Exception error) when (error is IOException or UnauthorizedAccessException or FormatException
                    or IndexOutOfRangeException)
                {
                    // The thread ended while it was read.
                }
            }
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // The application has ended, or the system keeps no such figures: the wall's time alone counts.
        }

        return waits;
    }

    /// <summary>Clicks at window pixels, counted from the top left as in a screenshot.</summary>
    public void Click(int x, int y) => Tool("xdotool", "mousemove", "--window", WindowId, $"{x}", $"{y}", "sleep", "0.1", "click", "1");

    /// <summary>
    /// Clicks until the screen of that name is shown once more: a click that lands while the screen before it still slides in is
    /// taken by nothing, and a busy machine makes that likely.
    /// </summary>
    public void ClickFor(string screen, int x, int y)
    {
        string pushed = $" ( {screen} )";
        int before = Occurrences();
        Until(() =>
        {
            Click(x, y);
            for (var waited = Stopwatch.StartNew(); waited.Elapsed < TimeSpan.FromSeconds(5); Thread.Sleep(200))
            {
                if (Occurrences() > before)
                    return true;
            }

            return false;
        }, $"{screen} after a click at {x}, {y}");

        int Occurrences() =>
            Log.Split('\n').Count(line =>
                line.Contains(pushed, StringComparison.Ordinal) && !line.Contains("Pop (", StringComparison.Ordinal));
    }

    /// <summary>Drags sideways at a height.</summary>
    public void Stroke(int fromX, int toX, int y) => Tool("xdotool", "mousemove", "--window", WindowId, $"{fromX}", $"{y}", "sleep", "0.2",
        "mousedown", "1", "sleep", "0.2", "mousemove", "--window", WindowId, $"{toX}", $"{y}", "sleep", "0.3", "mouseup", "1");

    /// <summary>A key by its X name: "Escape", "Right", "q".</summary>
    public void Strike(string key) => Tool("xdotool", "windowfocus", WindowId, "key", key);

    public void Type(string text) => Tool("xdotool", "windowfocus", WindowId, "type", text);

    public Vision.Picture Picture()
    {
        string file = Path.Combine(DataFolder, "window.png");
        Screenshot(file);
        return Vision.Picture.Load(file);
    }

    public void Screenshot(string file)
    {
        AwaitNewFrames();
        Tool("ffmpeg", "-loglevel", "error", "-y", "-f", "x11grab", "-draw_mouse", "0", "-window_id", WindowId, "-i", _displayName,
            "-frames:v", "1", file);
    }

    /// <summary>
    /// Before a picture, waits until the application has had the processor for a few frames since the last one, or has stood idle
    /// by itself for a while: on a machine that gives it little, two pictures a second apart can show one frame, and a screen that
    /// still slides in, or a dialog that still grows, would look as if it stood still and be pressed where its button is not yet.
    /// </summary>
    private void AwaitNewFrames()
    {
        var (clock, waits) = (Stopwatch.StartNew(), ThreadWaits());
        while (Worked() - _workedAtPicture < FewFrames && clock.Elapsed - Starved(waits) < IdleWhile && clock.Elapsed < LongestWait
            && !_application.HasExited)
        {
            Thread.Sleep(50);
        }

        _workedAtPicture = Worked();
    }

    /// <summary>The processor time of all the application's threads so far.</summary>
    private TimeSpan Worked()
    {
        try
        {
            _application.Refresh();
            return _application.TotalProcessorTime;
        }
        catch (Exception error) when (error is InvalidOperationException or NotSupportedException
            or System.ComponentModel.Win32Exception)
        {
            // The application has ended.
            return _workedAtPicture + FewFrames;
        }
    }

    /// <summary>Waits for the application to end by itself, and gives its status.</summary>
    public int Exit()
    {
        Until(() => _application.HasExited);
        _application.WaitForExit();
        return _application.ExitCode;
    }

    public void Dispose()
    {
        _application.Kill();
        _application.WaitForExit();

        // Asked politely, the display takes its lock file with it.
        Tool("sh", "-c", $"kill {_display.Id}");
        _display.WaitForExit();
        if (_ownsData)
            Directory.Delete(DataFolder, recursive: true);
    }

    private ProcessStartInfo On(string program, string[] arguments) =>
        new(program, arguments) { RedirectStandardError = true, Environment = { ["DISPLAY"] = _displayName, ["WAYLAND_DISPLAY"] = null } };

    private string Tool(string program, params string[] arguments)
    {
        var start = On(program, arguments);
        start.RedirectStandardOutput = true;
        using var tool = Process.Start(start)!;
        string output = tool.StandardOutput.ReadToEnd();
        tool.WaitForExit();
        return output;
    }
}
