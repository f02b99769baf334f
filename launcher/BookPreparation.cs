using Qel.AR;
using Qel.Store;
using Qel.Store.Fake;

namespace Quelto.Launcher;

/// <summary>
/// Covers the window while a book asked for on the command line is being prepared, and says how far that has come: the catalogue,
/// the book's files, then its scene. It goes once every page of the scene has taken charge of its own panels, so none of them shows
/// before its page does.
/// </summary>
internal sealed class BookPreparation : Behaviour
{
    // Shares of the bar: the files are most of the wait on a first open.
    private const float Catalogue = 0.1f, Files = 0.75f;

    // Seconds that an open book waits for one of its pages to be shown.
    private const float WithoutAPage = 4;

    private float _shown;
    private float? _openedAt;

    public FakeStoreInterface? Store { get; set; }

    public string Directory { get; set; } = "";

    public string Title { get; set; } = "";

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

    private Scene? Book => Scenes.Named(Directory);

    protected override void OnWake() => SceneObject.KeepAcrossScenes();

    protected override void OnLateFrame()
    {
        if (IsDone)
            SceneObject.Destroy();
    }

    protected override void OnOverlayPass()
    {
        float progress = Progress;
        var screen = new Rect(0, 0, Window.Width, Window.Height);
        Overlay.Picture(screen, Texture.Black);
        float width = Math.Min(Window.Width * 0.7f, 600), top = Window.Height * 0.5f;
        Overlay.FontSize = Math.Clamp(Window.Height / 30, 12, 32);
        Overlay.Label(new Rect(0, top - 3.2f * Overlay.FontSize, Window.Width, 1.5f * Overlay.FontSize), Title, centred: true);
        Overlay.Label(new Rect(0, top - 1.7f * Overlay.FontSize, Window.Width, 1.5f * Overlay.FontSize),
            $"{Step}… {(int)(progress * 100)}%", centred: true);

        var bar = new Rect((Window.Width - width) / 2, top, width, Overlay.FontSize * 0.6f);
        Overlay.Color = new Color(0.3f, 0.3f, 0.3f);
        Overlay.Picture(bar, Texture.White);
        Overlay.Color = new Color(1, 0.75f, 0.3f);
        Overlay.Picture(bar with { Width = width * progress }, Texture.White);
        Overlay.Color = Color.White;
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
