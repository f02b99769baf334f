using System.Collections.Concurrent;
using System.IO;
using System.Runtime.CompilerServices;
using System.Text;

namespace Quelto.Harness;

/// <summary>
/// A fresh world without a window, run by the real frame loop on a stepped clock and seeded dice. Disposing it fails the test
/// if an error was logged that nobody expected.
/// </summary>
public partial class Rig : IDisposable
{
    private readonly ConcurrentQueue<LogEntry> _log = new();
    private readonly List<string> _allowedErrors = [];
    private readonly int _seed;
    private readonly bool _ownsDataFolder;

    // The random source that was there before this world: a test that swaps in a rigged one must not hand it to the next test.
    private readonly Random _outerRandom = Rng.Source;

    public Rig(int seed = 1, string? dataFolder = null)
    {
        (_seed, _ownsDataFolder) = (seed, dataFolder is null);
        DataFolder = dataFolder ?? Directory.CreateTempSubdirectory("quelto-").FullName;
        StartWorld();
    }

    public string DataFolder { get; }

    public SteppedClock Clock { get; } = new();

    /// <summary>
    /// Whether work that is spread over frames takes its share of each frame in real time, as in the application. By default it is
    /// measured on the stepped clock, which stands still within a frame, so that it takes the same frames however busy the
    /// machine is; benchmarks that time the frames of such work want the real share.
    /// </summary>
    public bool RealFrameShares
    {
        get;
        set
        {
            field = value;
            FrameBudget.Clock = value ? TimeProvider.System : Clock;
        }
    }

    /// <summary>How long, in real time, a frame waits for outstanding workers and requests. Shorten it to let a time-out happen.</summary>
    public TimeSpan Patience { get; set; } = TimeSpan.FromSeconds(20);

    public IReadOnlyCollection<LogEntry> Logged => _log;

    /// <summary>
    /// Forgets the lines logged so far that are not errors. A run of hours logs hundreds of thousands, and keeping them all
    /// would look like a leak in the process that it measures.
    /// </summary>
    public void ForgetAllButErrors()
    {
        int count = _log.Count;
        for (int i = 0; i < count && _log.TryDequeue(out var entry); i++)
        {
            if (entry.IsError)
                _log.Enqueue(entry);
        }
    }

    /// <summary>The errors that were neither expected nor allowed.</summary>
    public IEnumerable<LogEntry> Errors => _log.Where(entry => entry.IsError && !_allowedErrors.Exists(entry.Message.Contains));

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Workers.WaitUntilIdle(Patience);
            Clock.Tick();
            FrameBeginning?.Invoke();
            StepWorld();
            FrameEnded?.Invoke();
        }
    }

    /// <summary>Raised just before each frame that <see cref="Step"/> takes, once its workers are idle, and just after it.</summary>
    public event Action? FrameBeginning, FrameEnded;

    public void Run(float seconds) => Step(Maths.RoundToInt(seconds * Time.FramesPerSecond));

    /// <summary>Steps until the condition holds, and fails if that takes longer than the given simulated time.</summary>
    public void Until(Func<bool> condition, float seconds = 30, Action? eachFrame = null,
        [CallerArgumentExpression(nameof(condition))] string text = "")
    {
        float deadline = Time.UnscaledNow + seconds;
        while (!condition())
        {
            if (Time.UnscaledNow > deadline)
                throw new TimeoutException($"After {seconds} s this still does not hold: {text}\n{TakeErrors()}");

            eachFrame?.Invoke();
            Step();
        }
    }

    /// <summary>Lets errors that contain the text pass, whether or not one comes.</summary>
    public void AllowErrors(string containing) => _allowedErrors.Add(containing);

    /// <summary>Fails unless an error with this text has been logged, and lets such errors pass.</summary>
    public LogEntry ExpectError(string containing)
    {
        AllowErrors(containing);
        return _log.FirstOrDefault(entry => entry.IsError && entry.Message.Contains(containing))
            ?? throw new InvalidOperationException($"No error says \"{containing}\".\n{TakeErrors()}");
    }

    /// <summary>Opens a bundle of text files, given as path and content.</summary>
    public Bundle OpenBundle(params (string Path, string Text)[] files) =>
        Bundle.Open("test", new MemoryFiles(files.ToDictionary(file => file.Path, file => Encoding.UTF8.GetBytes(file.Text))));

    /// <summary>Adds a scene written as JSON, with the files that it refers to. Its components are awake but have had no frame.</summary>
    public Scene Load(string sceneJson, params (string Path, string Text)[] files) =>
        Scenes.Enter(OpenBundle([("test.scene.json", sceneJson), .. files])
            .ReadScene("test") ?? throw new InvalidOperationException(TakeErrors()), LoadMode.Additive);

    /// <summary>The first component of the type, on an object of that name if one is given. Active objects are preferred.</summary>
    public T Find<T>(string? objectName = null) where T : class =>
        Scenes.FindAll<T>().Concat(Scenes.FindAll<T>(includeInactive: true))
            .FirstOrDefault(found => objectName is null || (found as Component)?.Name == objectName)
        ?? throw new InvalidOperationException($"There is no {typeof(T).Name} {objectName}.\n{TakeErrors()}");

    public SceneObject Find(string objectName) => Find<Transform>(objectName).SceneObject;

    /// <summary>Quits, and starts a fresh world on the same data folder and clock.</summary>
    public virtual void Restart()
    {
        World.Shutdown();
        StartWorld();
    }

    public virtual void Dispose()
    {
        World.Shutdown();
        Rng.Source = _outerRandom;
        if (_ownsDataFolder && Directory.Exists(DataFolder))
            Directory.Delete(DataFolder, recursive: true);
        if (TakeErrors() is { Length: > 0 } errors)
            throw new InvalidOperationException($"Errors were logged:\n{errors}");
    }

    protected virtual void StepWorld() => World.Step();

    /// <summary>Reports the errors once, so that disposing does not hide the failure that already told of them.</summary>
    protected string TakeErrors()
    {
        string errors = string.Join('\n', Errors.DistinctBy(entry => entry.Message).Take(8));
        if (errors != "")
            AllowErrors("");

        return errors;
    }

    private void StartWorld()
    {
        StaticState.Reset();
        MainThread.Claim();
        Application.DataPath = DataFolder;
        WallClock.Provider = Clock;
        RealFrameShares = RealFrameShares;
        Rng.Seed(_seed);
        Log.Written += _log.Enqueue;
        Listen();
    }
}
