/*
 * Keeps a static, sorted list of rows that any thread may fill, while one behaviour on the main
 * thread draws it. Posting goes through Add_CustomItem, which makes sure that behaviour exists and
 * inserts the row under Gate; the overlay pass then draws the rows from top to bottom and drops
 * expired ones. While enabled it also listens to the log and turns errors into a row and a sign.
 */
using System.Threading;

namespace Qel.DebugTools;

/// <summary>
/// Lines, progress bars, the frame rate and an error sign, drawn over everything. Any thread may post to it; until
/// <see cref="Enabled"/> is set it keeps and draws nothing.
/// </summary>
public sealed partial class DebugOverlay : Behaviour
{
    /// <summary>
    /// Multiplied by Time.Scale before use: at scale 2 the window closes once _seconds reaches 1.
    /// </summary>
    public const float FPS_CALC_PERIOD = 0.5f;

    private const float Margin = 10;

    /// <summary>
    /// Guards Items. The same thread may enter it again, which Add_CustomItem and the overlay pass
    /// rely on when they call methods that lock it themselves.
    /// </summary>
    private static readonly Lock Gate = new();
    private static readonly List<ADOItem> Items = [];
    private static DateTime _showErrorUntil;
    private static DateTime _nextCleanup;

    private float _fps;
    private float _frames;
    private float _seconds;

    public static DebugOverlay? Instance { get; private set; }

    public static int ErrorCount { get; private set; }

    public static new bool Enabled
    {
        get;
        set
        {
            // Keeps OnLogged subscribed at most once; a second subscription would outlive the
            // single removal below.
            if (field == value)
                return;

            field = value;
            if (value)
            {
                Log.Received += OnLogged;
                return;
            }

            Log.Received -= OnLogged;
            Clear();
        }
    }

    public static bool Disabled
    {
        get => !Enabled;
        set => Enabled = !value;
    }

    /// <summary>
    /// Grows by one for each full 100 pixels of the shorter side: 1920 by 1080 gives 10 + 10 = 20,
    /// and a line height of 25.
    /// </summary>
    private static int FontSize => Math.Min(Window.Width, Window.Height) / 100 + 10;

    private static float LineHeight => FontSize * 1.25f;

    /// <summary>Shows a line for some seconds, or with 0 for ever.</summary>
    public static void Add(string text, float LifeTimeSec = 0) => Add_CustomItem(new DOItem_StaticOneLineText(null, text, LifeTimeSec));

    /// <summary>Shows a value in place of the last one of that name, for some seconds or with 0 for ever.</summary>
    public static void Add(string name, string val, float LifeTimeSec = 0) =>
        Add_CustomItem(new DOItem_StaticOneLineText(name, $"{name}: {val}", LifeTimeSec));

    /// <summary>
    /// The lifetime is required: Add("Score", 5) binds to the plain-line overload and shows "Score"
    /// for 5 seconds.
    /// </summary>
    public static void Add(string name, int val, float LifeTimeSec) => Add(name, NumberText.Of(val), LifeTimeSec);

    public static void Add(string name, float val, float LifeTimeSec) => Add(name, NumberText.Of(val), LifeTimeSec);

    public static void Add(string name, bool val, float LifeTimeSec = 0) => Add(name, val.ToString(), LifeTimeSec);

    /// <summary>
    /// A lifetime of 0 does not mean for ever here: the row expires right after it is first drawn
    /// as complete.
    /// </summary>
    public static void Add_Progress(
        string name, IProgressProvider prog, float lifeTimeAfterFinish, bool countTimeScinceStartNotCreation = false) =>
        Add_CustomItem(new DOItem_ProgressDisplay(name, prog, lifeTimeAfterFinish, countTimeScinceStartNotCreation));

    public static void Add_CustomItem(ADOItem arg)
    {
        if (Disabled)
            return;

        EnsureExistance();
        lock (Gate)
        {
            // Names stay unique. The replacement has a newer creation time, so it moves behind the
            // other rows of its priority.
            Remove(arg.Name);
            // Inserts behind the last row that sorts before or level with it; if there is none, -1
            // + 1 puts it at the front.
            Items.Insert(Items.FindLastIndex(item => item.CompareTo(arg) <= 0) + 1, arg);
        }
    }

    public static void Remove(string name) => RemoveAll(item => item.Name == name);

    public static void Remove(ADOItem arg) => RemoveAll(item => item == arg);

    public static void Clear() => RemoveAll(_ => true);

    /// <summary>Removes the items whose time is up.</summary>
    public static void Cleanup()
    {
        RemoveAll(item => item.Outdated);
        _nextCleanup = WallClock.UtcNow.AddSeconds(1);
    }

    public static void EnsureExistance()
    {
        // Off the main thread this only queues the creation; the row waits in the static list
        // meanwhile. Queued repeats do nothing once an instance lives.
        if (!MainThread.IsCurrent)
            MainThread.Post(EnsureExistance);
        else if (!Instance.IsAlive)
            new SceneObject(nameof(DebugOverlay)).Add<DebugOverlay>();
    }

    protected override void OnWake()
    {
        if (!Instance.IsAlive)
        {
            Instance = this;
            _nextCleanup = WallClock.UtcNow.AddSeconds(1);
            return;
        }

        Log.Error("DebugOverlay is a singleton!", SceneObject);
        Destroy();
    }

    protected override void OnFrame()
    {
        if (Disabled)
            return;

        _seconds += Time.Delta;

        // While the clock stands still no time is measured, and a rate over none would read as infinite.
        if (_seconds > 0 && _seconds >= FPS_CALC_PERIOD * Time.Scale)
            (_fps, _seconds, _frames) = (_frames / _seconds, 0, 0);

        _frames++;
    }

    protected override void OnOverlayPass()
    {
        if (Disabled)
            return;

        Overlay.FontSize = FontSize;
        DrawLine($"FPS: {_fps:0.0}", Window.Width, Margin, Margin);
        if (WallClock.UtcNow < _showErrorUntil)
            Overlay.Picture(new RectF(Window.Width, Window.Height).Inscribe(1, 1).Scale(0.75f), ErrorSign.Picture);

        lock (Gate)
        {
            if (WallClock.UtcNow > _nextCleanup)
                Cleanup();

            // The FPS line starts at 10 and is one line high, so this leaves a gap of 5 below it.
            float y = LineHeight + 15;
            // Indexing tolerates a row that changes the list while being drawn, where foreach
            // would throw.
            for (int i = 0; i < Items.Count; i++)
                y += Items[i].Draw(Window.Width - 2 * Margin, Margin, y);
        }
    }

    protected override void OnDestroyed()
    {
        // A rejected duplicate is destroyed too and must not clear the real instance.
        if (Instance == this)
            Instance = null;
    }

    private static void RemoveAll(Predicate<ADOItem> match)
    {
        lock (Gate)
            Items.RemoveAll(match);
    }

    private static void OnLogged(LogEntry entry)
    {
        // Errors logged while the sign shows are neither counted nor posted: with errors at 0, 2
        // and 6 seconds, ErrorCount rises by 2. Setting the time before Add also keeps an error
        // raised inside Add from recursing.
        if (entry.Kind != LogKind.Error || WallClock.UtcNow <= _showErrorUntil)
            return;

        ErrorCount++;
        _showErrorUntil = WallClock.UtcNow.AddSeconds(5);
        Add("ERROR", entry.Message, 30);
    }

    private static float DrawLine(string text, float widthLeft, float x, float y)
    {
        var area = new RectF(x, y, Math.Min(Overlay.Measure(text).X, widthLeft), LineHeight);
        // The dark backdrop must be drawn before the text, or it would dim it.
        Overlay.Color = new Color(0, 0, 0, 0.33f);
        Overlay.Picture(area.ModifyBounds(-3, 0, 5, 0), Texture.White);
        Overlay.Color = Color.White;
        Overlay.Label(area, text);
        return LineHeight;
    }
}
