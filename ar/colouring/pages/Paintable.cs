using Qel.AR.Coloring.Cmd;
using Qel.AR.Coloring.ImageProcessing;
using Qel.AR.Coloring.ScanHelpers;
using Qel.AR.Tracking;
using Qel.Cmd;

namespace Qel.AR.Coloring;

/// <summary>
/// A colouring page. While its model loads it photographs the paper, builds textures from the photograph with its commands, and shows
/// the model only when it wears them. Regions are shares of the printed page, counted from its top left corner.
/// </summary>
public partial class Paintable : Trackable
{
    /// <summary>The name of the photograph among the textures.</summary>
    public const string MainTexture = "main";

    /// <summary>False makes it an ordinary page.</summary>
    public bool IsPaintable = true;

    /// <summary>What is photographed.</summary>
    public RectF RegionOfScan = RectF.Area01;

    /// <summary>What the model's texture coordinates span; with all zeros, the materials keep their own tiling.</summary>
    public RectF RegionOfWrap = RectF.Area01;

    public Interval ScanResolution = new(256, 2048);
    public RequestTexture[] RequestTextures = [];
    public SampleColor[] SampleColors = [];
    public CreateTexture[] CreateTextures = [];
    public ApplyTexture[] ApplyTextures = [];

    /// <param name="textures">What the page will apply; a handler may add to it.</param>
    public delegate void OnTexturesFinishedHandler(Paintable sender, TextureList createdTextures, Dictionary<string, Texture> textures);

    public event OnTexturesFinishedHandler? OnTexturesFinished;

    public ScanParameters ScanParams { get; set; } = ScanParameters.Default;

    public TextureList CreatedTextures { get; } = new();

    /// <summary>Exists while the page is being photographed.</summary>
    public AScanHelper? ScanHelper { get; private set; }

    /// <summary>Holds the masks until the textures are prepared.</summary>
    public AssetProvider? TextureLoader { get; private set; }

    public IImageTracker? ImageTracker => Get<IImageTracker>();

    public virtual string TexPoolAlias => Name;

    /// <summary>
    /// What a scan runs through in this library, compiled ahead when a page wakes: the colouring, whatever the namespace of a page's
    /// parts, and the trackers that find the page and photograph it, on either engine.
    /// </summary>
    internal static readonly Lazy<Type[]> PreparedAhead = new(() => typeof(Paintable).Assembly.GetTypes());

    /// <summary>
    /// What the frame that finds a page makes and runs besides the page: its guide, its progress display and the tracker's
    /// behaviours, which hand the detection over, with the meshes of the guide's planes and the pictures it lays on the screen.
    /// </summary>
    internal static readonly Type[] ReadFirst =
    [
        typeof(ScanHelper_MagicShine), typeof(ProgressDisplay_MagicShine), typeof(TargetEngine.TargetEngineBehaviour),
        typeof(TargetEngine.TargetBehaviour), typeof(TargetEngine.ImageTargetBehaviour), typeof(Mesh), typeof(Overlay),
    ];

    /// <summary>How far the furthest colouring page in view has come; 0 when none is on its way.</summary>
    public static float GetBestProgress() =>
        TrackingOnes.OfType<Paintable>().Select(page => page.GetProgress()).Where(progress => progress < 1).Append(0).Max();

    protected override void OnFrame()
    {
        base.OnFrame();

        // The timeout above watches only models. A page that was turned over in mid-scan has none, and would hold its bundles for ever.
        if (!IsCreated && !_isLongScinceGone && LossTime > LossTimeout && FirstTrackingTrackable is not null)
            Trackable_Destroy(true);
    }

    public override void OnPrecisionChanged(bool isPreciseNow) => ScanHelper.IfAlive?.Set_Enabled(isPreciseNow);

    public override void JsonReadFrom(JSON.ANode node, string? outerName = null)
    {
        base.JsonReadFrom(node, outerName);
        JSON.ANode? parameters = node.GetOneOf("PaintableParameters");
        if (parameters?.GetOneOf(nameof(RegionOfScan)) is { } scan)
            RegionOfScan.JsonReadFrom(scan);
        if (parameters?.GetOneOf(nameof(RegionOfWrap)) is { } wrap)
            RegionOfWrap.JsonReadFrom(wrap);
    }

    public override void JsonWriteTo(JSON.ANode parent, string? forceName = null)
    {
        base.JsonWriteTo(parent, forceName);
        JSON.ANode parameters = parent.GetOneOf(forceName ?? "") ?? parent.Children.Last();
        if (RegionOfScan != RectF.Area01)
            RegionOfScan.JsonWriteTo(parameters, nameof(RegionOfScan));
        if (RegionOfWrap != RectF.Area01)
            RegionOfWrap.JsonWriteTo(parameters, nameof(RegionOfWrap));
    }

    protected override void Trackable_OnAwake()
    {
        base.Trackable_OnAwake();

        // Otherwise the first scan of a run compiles the whole pipeline on the main thread, in the frames that show its figure. What
        // the frame that finds the page runs first, the page's own code and what it makes there, is compiled before the rest of the
        // library; the guide's assets are read ahead too.
        if (IsPaintable)
        {
            ScanHelper_MagicShine.LoadAhead();
            Type page = GetType();
            Workers.Run(() =>
            {
                CodePreparation.PrepareWithGenericsHere([page, .. ReadFirst]);
                CodePreparation.PrepareWithGenerics(PreparedAhead.Value);
            });
        }
    }

    protected override void Trackable_Detected(bool isLongScinceGone)
    {
        if (Tracker is { IsTracking_Precise: true })
            ScanHelper.IfAlive?.Set_Enabled(true);
        base.Trackable_Detected(isLongScinceGone);
    }

    protected override void Trackable_Lost()
    {
        base.Trackable_Lost();
        ScanHelper.IfAlive?.Set_Enabled(false);
    }

    protected override void Trackable_Destroy(bool cleanup)
    {
        base.Trackable_Destroy(cleanup);
        Paintable_ResetScannedData();
        DismissScanHelper();
        ReleaseMasks();
    }

    /// <summary>Runs on a worker, so it must leave the scene alone.</summary>
    protected virtual void Paintable_PrepareTextures(
        ExecutionContext context, Dictionary<string, ARawImage> preLoadedTextures,
        Dictionary<string, ARawImage> results, ProgressReporter progress)
    {
        context.References[ColoringReferences.ColorSampler] = new ColorSampler(results[MainTexture], this);
        Run(SampleColors, context);
        Run(CreateTextures, context);
        Paintable_OnPrepareTextures(preLoadedTextures, results, progress);
    }

    protected virtual void Paintable_ApplyTextures(Dictionary<string, Texture> textures)
    {
        Run(ApplyTextures, new ExecutionContext(this, new() { [ColoringReferences.Textures] = textures }));
        Paintable_OnApplyTextures(textures.GetValueOrDefault(MainTexture), textures);
    }

    protected virtual void Paintable_TexturesFinished(Dictionary<string, Texture> textures) => Paintable_OnTexturesFinished(textures);

    protected virtual void Paintable_OnRequestMasks(AssetProvider loader)
    {
    }

    /// <summary>Runs on a worker after the commands, and may add or replace results.</summary>
    protected virtual void Paintable_OnPrepareTextures(
        Dictionary<string, ARawImage> preLoadedTextures, Dictionary<string, ARawImage> results, ProgressReporter progress)
    {
    }

    /// <summary>The usual place to paint the model, which exists but is not yet shown.</summary>
    protected virtual void Paintable_OnApplyTextures(Texture? main, Dictionary<string, Texture> textures)
    {
    }

    protected virtual void Paintable_OnTexturesFinished(Dictionary<string, Texture> textures)
    {
    }

    protected virtual AScanHelper Paintable_Instantiate_ScanHelper() => AScanHelper.AddDefault(this);

    protected virtual void Paintable_ResetScannedData()
    {
        CreatedTextures.Clear();
        TextureLoader?.Clear();
        _finishedTextures = null;
    }

    private static void Run(IEnumerable<ACmd> commands, ExecutionContext context)
    {
        foreach (ACmd command in commands)
            command.Execute(context);
    }
}
