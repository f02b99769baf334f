using System.Diagnostics;
using System.IO;
using Qel.AR;
using Qel.Store;
using Qel.Store.Fake;
using Qel.Store.Network;
using Quelto.App;
using Quelto.Interface;

namespace Quelto.Launcher;

/// <summary>
/// Covers the window while a book asked for on the command line is being prepared, and says how far that has come: the catalogue,
/// the book's files, then its scene. It goes once every page of the scene has taken charge of its own panels, so none of them shows
/// before its page does. When the preparation fails, or its bar stands still as long as the loader's would before it speaks, it says
/// what failed in the loader's words and offers to try again or to quit.
/// </summary>
internal sealed class BookPreparation : Behaviour
{
    // Shares of the bar: the files are most of the wait on a first open.
    private const float Catalogue = 0.1f, Files = 0.75f;

    // Seconds that an open book waits for one of its pages to be shown.
    private const float WithoutAPage = 4;

    // Seconds for which the bar may stand still, as long as the loader lets its own stand before it offers a restart.
    private const float StandingStill = 120;

    private float _shown;
    private float? _openedAt;
    private float _lastShown = -1, _movedAt;
    private bool _isOffline;
    private Scene? _book;

    public FakeStoreInterface? Store { get; set; }

    public string Directory { get; set; } = "";

    public string Title { get; set; } = "";

    /// <summary>What stopped the preparation, in the words that the loader would use; null while it goes on.</summary>
    public string? Failure { get; private set; }

    /// <summary>
    /// Starts the application again, for a failure that came before the catalogue was ready, when there is no product yet to fetch
    /// again. By default the process starts a successor with its own arguments and quits.
    /// </summary>
    public Action StartAgain { get; set; } = StartProcessAgain;

    /// <summary>Where a failure's button to try again lies, in overlay units (from the top left).</summary>
    public Rect TryAgainButton => Buttons().TryAgain;

    /// <summary>How far the preparation has come, from 0 to 1; it never goes back.</summary>
    public float Progress => _shown = Math.Max(_shown, Measure());

    public string Step => Store?.Preparation is null ? "Getting the catalogue ready"
        : Book is null ? "Fetching the book" : "Opening the book";

    /// <summary>
    /// Whether the book's scene is open, each of its pages has hidden what it does not yet show, and a page has come into view with
    /// its panels filled in. A book whose page is not in front of the camera is shown after a few seconds, to say what to do.
    /// </summary>
    public bool IsDone
    {
        get
        {
            if (Book is not { IsLoaded: true } book || Scenes.Active != book)
                return false;

            _openedAt ??= Time.RealNow;
            Trackable[] pages = Scenes.FindAll<Trackable>(includeInactive: true);
            return pages.All(page => page.HasCalledStart || !page.IsRunning)
                && (pages.Length == 0 || pages.Any(page => page.IsShown) || Time.RealNow - _openedAt > WithoutAPage);
        }
    }

    // A page that lives in another scene of the book takes the book there as soon as it is found: that scene is the book's then.
    private Scene? Book
    {
        get
        {
            if (Scenes.Named(Directory) is { } named)
                return _book = named;
            if (_book is null || StoreManager.Existing?.CurrentlyOpenedProduct is null)
                return null;

            return Scenes.Active is { Name: not AAppManager.EmptySceneName } active ? active : null;
        }
    }

    protected override void OnWake()
    {
        SceneObject.KeepAcrossScenes();
        StoreManager.Instance.OnCriticalMessage += Told;
        Store?.PreparationFailed += OnPreparationFailed;
        _movedAt = Time.RealNow;
    }

    protected override void OnDestroyed()
    {
        StoreManager.Existing?.OnCriticalMessage -= Told;
        Store?.PreparationFailed -= OnPreparationFailed;
    }

    protected override void OnFrame()
    {
        if (Failure is not null)
        {
            if (Input.KeyPressed(Key.Escape))
                Application.Quit();
            else if (Input.KeyPressed(Key.Enter))
                TryAgain();

            // As the loader's own dialog does, the news of a lost connection goes once the connection is back.
            if (_isOffline && CDNManager.IsOnline)
                (Failure, _isOffline, _movedAt) = (null, false, Time.RealNow);

            return;
        }

        float progress = Progress;
        if (progress != _lastShown)
            (_lastShown, _movedAt) = (progress, Time.RealNow);
        else if (Time.RealNow - _movedAt > StandingStill)
            Fail(Translator.GetString("screen.main.timeout"));
    }

    protected override void OnLateFrame()
    {
        if (IsDone)
            SceneObject.Destroy();
    }

    /// <summary>
    /// Begins again: the network's probe where the network was lost; else the product's files where the catalogue is ready, and
    /// before that the whole application.
    /// </summary>
    public void TryAgain()
    {
        bool wasOffline = _isOffline;
        (Failure, _isOffline, _movedAt) = (null, false, Time.RealNow);
        if (wasOffline)
            // The store goes on by itself once the network is back: a probe now only hastens that.
            CDNManager.Instance?.TryToGoOnline(null);
        else if (FakeStoreInterface.IsStoreInitFinished && Store is { } store)
            store.LoadItem(store.ProductID, store.OnlineBookTarget, store.EasyMode);
        else
            StartAgain();
    }

    protected override void OnOverlayPass()
    {
        var screen = new Rect(0, 0, Window.Width, Window.Height);
        Overlay.Picture(screen, Texture.Black);
        float top = Window.Height * 0.5f;
        Overlay.FontSize = (int)FontSize;
        Fitted(new Rect(0, top - 3.2f * FontSize, Window.Width, 1.5f * FontSize), Title, Title);
        if (Failure is not null)
        {
            Overlay.FontSize = (int)FontSize;
            ShowFailure(Failure, top);
            return;
        }

        float progress = Progress, width = Math.Min(Window.Width * 0.7f, 600);
        Fitted(new Rect(0, top - 1.7f * FontSize, Window.Width, 1.5f * FontSize), $"{Step}… {(int)(progress * 100)}%", $"{Step}… 100%");
        Overlay.FontSize = (int)FontSize;

        var bar = new Rect((Window.Width - width) / 2, top, width, Overlay.FontSize * 0.6f);
        Overlay.Color = new Color(0.3f, 0.3f, 0.3f);
        Overlay.Picture(bar, Texture.White);
        Overlay.Color = new Color(1, 0.75f, 0.3f);
        Overlay.Picture(bar with { Width = width * progress }, Texture.White);
        Overlay.Color = Color.White;
    }

    private void ShowFailure(string failure, float top)
    {
        string[] lines = Lines(failure);
        for (int i = 0; i < lines.Length; i++)
            Overlay.Label(new Rect(0, top + (1.5f * i - 1.7f) * Overlay.FontSize, Window.Width, 1.5f * Overlay.FontSize), lines[i], centred: true);

        var (tryAgain, quit) = Buttons();
        Overlay.Color = new Color(0.3f, 0.3f, 0.3f);
        Overlay.Picture(tryAgain, Texture.White);
        Overlay.Picture(quit, Texture.White);
        Overlay.Color = Color.White;
        if (Overlay.Button(tryAgain, "Try again"))
            TryAgain();
        else if (Overlay.Button(quit, "Quit"))
            Application.Quit();
    }

    private static float FontSize => Math.Clamp(Window.Height / 30, 12, 32);

    // A line that the overlay cannot wrap is drawn smaller, as much as its widest form needs to stand within a narrow window.
    private static void Fitted(Rect area, string text, string widest)
    {
        Overlay.FontSize = (int)FontSize;
        float room = Window.Width * 0.9f, wide = Overlay.Measure(widest).X;
        if (wide > room)
            Overlay.FontSize = Math.Max(6, (int)(FontSize * room / wide));

        Overlay.Label(area, text, centred: true);
    }

    // The overlay does not wrap, and a portrait window is narrow: the words go on as many lines as they need.
    private static string[] Lines(string failure)
    {
        int most = Math.Max(10, (int)(Window.Width * 0.9f / (0.55f * FontSize)));
        List<string> lines = [];
        foreach (string word in failure.Split(' '))
        {
            if (lines.Count > 0 && lines[^1].Length + 1 + word.Length <= most)
                lines[^1] += " " + word;
            else
                lines.Add(word);
        }

        return [.. lines];
    }

    private (Rect TryAgain, Rect Quit) Buttons()
    {
        float size = FontSize, width = 6 * size, gap = size;
        float top = Window.Height * 0.5f + (1.5f * Lines(Failure ?? "").Length - 0.9f) * size;
        return (new Rect(Window.Width / 2 - gap / 2 - width, top, width, 2 * size), new Rect(Window.Width / 2 + gap / 2, top, width, 2 * size));
    }

    private void Told(ECritMessage_Type type, ECritMessage_OnReadAction act, string message)
    {
        string? said = type switch
        {
            ECritMessage_Type.FreeSpaceWarning => null,
            ECritMessage_Type.BadInternet => Translator.GetErrorString(Translator.errorType.dialog, 3),
            ECritMessage_Type.CacheNotWritable => Translator.GetString(Translator.CacheNotWritable),
            ECritMessage_Type.FileSeemsToBeCorrupted => Translator.GetErrorString(Translator.errorType.dialog, 12),
            _ when act == ECritMessage_OnReadAction.RestartApp => Translator.GetString("screen.restart.text"),
            _ => LoaderScene.ErrorFor(type, message),
        };
        if (said is { Length: > 0 })
            Fail(said, isOffline: type == ECritMessage_Type.BadInternet);
    }

    private void OnPreparationFailed() => Fail(Translator.GetErrorString(Translator.errorType.dialog, 12));

    private void Fail(string failure, bool isOffline = false)
    {
        // The first word stands: a later one is most often what followed from it.
        if (Failure is not null || IsDone)
            return;

        (Failure, _isOffline) = (failure, isOffline);
        Log.Warning($"The preparation of {Title} stopped: {failure}");
    }

    /// <summary>A successor with this process's arguments; it waits for this one to let go of the data folder.</summary>
    private static void StartProcessAgain()
    {
        string host = Environment.ProcessPath!;
        string[] arguments = Environment.GetCommandLineArgs();

        // Under the dotnet host the first argument is the program's own file, which the host needs again.
        Process.Start(new ProcessStartInfo(host, Path.GetFileNameWithoutExtension(host) == "dotnet" ? arguments : arguments[1..]));
        Application.Quit();
    }

    private float Measure()
    {
        if (Store?.Preparation is not { } files)
            return FakeStoreInterface.IsStoreInitFinished ? Catalogue : 0;
        if (Book is null || StoreManager.Instance.CurrentlyOpenedProduct is null)
            return Catalogue + Files * Math.Clamp(files.GetProgress(), 0, 1);

        return Catalogue + Files + (1 - Catalogue - Files) * Math.Clamp(StoreManager.Instance.GetProductOpenProgress, 0, 1);
    }
}
