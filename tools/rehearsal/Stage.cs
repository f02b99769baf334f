using System.Diagnostics;
using System.IO;
using Qel;
using Qel.AR;
using Qel.AR.Coloring;
using Qel.AR.TargetEngine;
using Qel.AR.Tracking;
using Qel.Store;
using Quelto.Desktop;
using Quelto.Harness;
using Quelto.Packer;
using Quelto.Server;
using Quelto.Vision;

namespace Quelto.Rehearsal;

/// <summary>
/// A world with the shipped content and a local server of its own. Products are downloaded and opened by the real store; only
/// the camera and the tracker are stand-ins.
/// </summary>
public class Stage : Rig
{
    private static readonly Lazy<BundleArchive> BuiltIn = new(() =>
    {
        var result = new ContentPacker(PackLayout.Default) { Checks = _ => false }.Pack();
        return result.Mistakes.Count == 0
            ? BundleArchive.FromFile(PackLayout.Default.ResourcesBundle) : throw new ContentException(result.Mistakes);
    });

    private readonly StageCamera _camera = new();
    private readonly List<double> _frameMs = [];
    private PackedProduct? _product;
    private PostHost? _post;
    private DeskView? _beforeGuide;

    /// <summary>Everything is connected, but no scene is loaded yet.</summary>
    public Stage(int seed = 1, string? dataFolder = null) : base(seed, dataFolder)
    {
        Latest = this;
        _ = BuiltIn.Value;
        Server = LocalServer.Start(new(PackLayout.Default.Cdn, Path.Combine(DataFolder, "LocalServer")) { Say = ServerSaid.Enqueue });
        Connect();
    }

    public LocalServer Server { get; }

    /// <summary>The stage made last, until it is disposed: an act that fails half way through opening leaves it behind.</summary>
    internal static Stage? Latest { get; private set; }

    public PostHost Post => _post ?? throw new InvalidOperationException("No post is open. Use Stage.OpenPost.");

    /// <summary>The lines of the server's own console.</summary>
    public System.Collections.Concurrent.ConcurrentQueue<string> ServerSaid { get; } = new();

    /// <summary>The component types that have woken.</summary>
    public HashSet<Type> Woken { get; } = [];

    /// <summary>
    /// The logic of each frame so far, without the waits for workers, and without the camera frames' analysis, which the
    /// application does on a worker and a stepped stage on the main thread, so that its runs repeat.
    /// </summary>
    public IReadOnlyList<double> FrameMs => _frameMs;

    public double MedianFrameMs => _frameMs.Count == 0 ? 0 : _frameMs.Order().ElementAt(_frameMs.Count / 2);

    /// <summary>
    /// Forgets the frames measured so far. A run of hours steps millions of them, and the list of their times would look like a
    /// leak in the process that it measures.
    /// </summary>
    public void ForgetFrames() => _frameMs.Clear();

    /// <summary>Where the camera is held.</summary>
    public DeskView View
    {
        get => _camera.View;
        set => _camera.View = value;
    }

    /// <summary>Opens "directory/page", and steps until its model is shown.</summary>
    public static Stage OpenPage(string name, int seed = 1, string? dataFolder = null) =>
        Prepared(new Stage(seed, dataFolder), stage => stage.Open(name));

    /// <summary>Opens the post of "content/posts/NAME", and steps until it plays.</summary>
    public static Stage OpenPost(string name, int seed = 1) => Prepared(new Stage(seed), stage => stage.Play(name));

    /// <summary>A renderer's size in the units of the page that shows it, whatever the scale of the page's world.</summary>
    public static Vector3 SizeOnPage(Renderer renderer) =>
        renderer.Bounds.Size / (renderer.SceneObject.GetInParent<Trackable>()
            ?? throw new InvalidOperationException($"{renderer.SceneObject.Name} lies on no page.")).Transform.WorldScale;

    /// <summary>Has the store open the product of "directory/page" without the shell, and turns to that page.</summary>
    public void Open(string name)
    {
        var (product, page) = Locate(name);
        StoreSetup.OpenDirectly(product.Id);
        Until(() => Scenes.Named(product.Directory) is not null);
        if (page.Scene != "MainScene")
            StoreManager.Instance.SwitchBookScene_Async(page.Scene);

        TurnTo(name);
    }

    /// <summary>Lays a page of the open product on the table, and steps until its model is shown.</summary>
    /// <param name="name">"directory/page", or the page alone within the product of the last one.</param>
    public void TurnTo(string name)
    {
        Lay(name);
        var (product, page) = Locate(name);
        Until(() => Scenes.Find(page.Name)?.Get<Trackable>() is { } trackable && (trackable.IsShown || product.PictureOf(page) is null),
            eachFrame: FollowScanGuide);
        FollowScanGuide();
        Step(2);
    }

    /// <summary>
    /// Holds the camera as a reader who does what the guide asks: over the area of a page photographed area by area that is to be
    /// read next, near enough for the page's rule of how much of the picture it must fill, and back where it was once every area is
    /// read. Call it each frame; while no such page is being read it does nothing.
    /// </summary>
    public void FollowScanGuide()
    {
        if (Scenes.Find<SplitPaintable>() is not { Tracker: { } tracker } page || page.Areas.FirstOrDefault(area => !area.IsScanned) is not { } next)
        {
            if (_beforeGuide is { } before)
                (View, _beforeGuide) = (before, null);
            return;
        }

        if (!page.IsTracking)
            return;

        RectF scan = page.RegionOfScan, area = next.Area;
        Vector3 At(float x, float y) => tracker.Translate_TargetToWorld(new Vector3(scan.MinX + x * scan.Width, 0, scan.MinY + y * scan.Height));
        Vector3 centre = At(area.Center.X, area.Center.Y);
        float longest = MathF.Max(Vector3.Distance(At(area.MinX, area.MinY), At(area.MaxX, area.MinY)),
            Vector3.Distance(At(area.MinX, area.MinY), At(area.MinX, area.MaxY)));

        // A tenth beyond the rule, as a reader brought closer would not stop at the very edge of it.
        Lens lens = DeskView.Lens;
        float fill = MathF.Min(1.1f * page.ScanParams.MinScreenFill, 0.95f);
        var over = View with { Focus = centre, Distance = longest * lens.FocalLength / (fill * Math.Min(lens.Width, lens.Height)) };
        if (View == over)
            return;

        _beforeGuide ??= View;
        View = over;
    }

    /// <summary>
    /// Lays pages on the table, coloured where they are for colouring, without waiting for anything. One page brings its companions.
    /// </summary>
    public void Lay(params string[] names)
    {
        var found = names.Select(Locate).ToList();
        var pages = found is [var (owner, only)] ? owner.LyingWith(only).Select(page => (Product: owner, Page: page)).ToList() : found;
        pages.SelectMany(sheet => sheet.Page.NormalErrors).ToList().ForEach(AllowErrors);
        _camera.Lay([.. pages.Where(sheet => sheet.Product.PictureOf(sheet.Page) is not null)
            .Select(sheet => (sheet.Page.Name, sheet.Product.PictureOf(sheet.Page, coloured: true)!))],
                pages.Select(sheet => sheet.Page.Tracker.Shape).FirstOrDefault());
    }

    /// <summary>Lays picture files on the table, each of which the tracker takes for the target of that name.</summary>
    public void LayPictures(params (string Target, string File)[] pictures) => _camera.Lay(pictures);

    /// <summary>
    /// The tracker loses everything for a while, and then finds it again; <paramref name="meanwhile"/> happens out of sight.
    /// </summary>
    public void LookAway(float seconds, Action? meanwhile = null)
    {
        _camera.IsCovered = true;
        Run(seconds);
        meanwhile?.Invoke();
        _camera.IsCovered = false;
        Step(4);
    }

    /// <summary>Glides the camera to another view.</summary>
    public void MoveCamera(DeskView to, int frames = 10)
    {
        var from = View;
        for (int i = 1; i <= frames; i++)
        {
            float t = (float)i / frames;
            View = new(Vector3.Lerp(from.Focus, to.Focus, t), Maths.Lerp(from.Distance, to.Distance, t),
                Maths.Lerp(from.Pitch, to.Pitch, t), Maths.Lerp(from.Yaw, to.Yaw, t));
            Step();
        }

        Step(2);
    }

    /// <summary>Turns the camera so that a point of the page lies in the middle of the picture.</summary>
    public void AimAt(Vector3 point, int frames = 4) => MoveCamera(View with { Focus = point }, frames);

    public override void Restart()
    {
        base.Restart();
        Connect();
    }

    public override void Dispose()
    {
        if (Latest == this)
            Latest = null;

        World.Shutdown();
        Server.Dispose();
        base.Dispose();
    }

    protected override void StepWorld()
    {
        long start = Stopwatch.GetTimestamp();
        var analysed = VisionSource.InlineAnalysis;
        base.StepWorld();
        _frameMs.Add((Stopwatch.GetElapsedTime(start) - (VisionSource.InlineAnalysis - analysed)).TotalMilliseconds);
    }

    private static Stage Prepared(Stage stage, Action<Stage> prepare)
    {
        try
        {
            prepare(stage);
            return stage;
        }
        catch
        {
            stage.AllowErrors("");
            stage.Dispose();
            throw;
        }
    }

    private void Play(string name)
    {
        var posts = PackLayout.Default.Posts.ToDictionary(post => post.Name);
        if (!posts.TryGetValue(name, out var packed))
            throw new ContentException([ContentMistake.Unknown(new(nameof(Stage)), "post", name, posts.Keys)]);

        Array.ForEach(packed.NormalErrors, AllowErrors);
        _post = new PostHost(this, Server.Service<PostsService>().IdOf(name));
        Step(4);
    }

    private (PackedProduct Product, PackedPage Page) Locate(string name)
    {
        string whole = name.Contains('/') ? name : $"{_product?.Directory}/{name}";
        var pages = PackLayout.Default.Products.SelectMany(product => product.Pages, (product, page) => (product, page))
            .ToDictionary(sheet => $"{sheet.product.Directory}/{sheet.page.Name}");
        if (!pages.TryGetValue(whole, out var found))
            throw new ContentException([ContentMistake.Unknown(new(nameof(Stage)), "page", whole, pages.Keys)]);

        _product = found.product;
        return found;
    }

    private void Connect()
    {
        Resources.Use(BuiltIn.Value);
        StoreSetup.Use(Server.StoreConfiguration(), Server.CipherKey);
        StoreInitializer.InstallARProvider = TargetEngineARProvider.Install;
        (VisionSource.CreateTracker, VisionSource.UsesThreads) = (_camera.CreateTracker, false);
        CameraDevice.Source = _camera;
        Behaviour.Waking += component => Woken.Add(component.GetType());
    }
}
