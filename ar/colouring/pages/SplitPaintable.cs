using Qel.AR.Coloring.ImageProcessing;
using Qel.Cmd;
using Qel.DebugTools;

namespace Qel.AR.Coloring;

/// <summary>
/// A colouring page that is photographed area by area, each into a texture of its own. The <see cref="TexturePool"/> beside it keeps
/// them, so a page that was scanned once appears at once, also on another day, until it is restarted.
/// </summary>
public class SplitPaintable : Paintable
{
    public EAreaSelectStyle AreaSelectStyle;

    [Serialized]
    protected SimpleNamedRectf[] _areasToScan = [];

    /// <summary>The first area that is not scanned yet.</summary>
    protected int _area_current = -1;

    private const float GlideSeconds = 0.5f;

    private TexturePool? _texPool;
    private bool _just_loaded;
    private bool _isScanned;

    public enum EAreaSelectStyle
    {
        ConsecutiveAscending,
        PickNearest,
    }

    public NamedRectf[] Areas { get; private set; } = [];

    public Dictionary<string, NamedRectf> AreasByName { get; } = [];

    public int AreasScannedCount => Areas.Count(area => area.IsScanned);

    /// <summary>A regular grid, row by row.</summary>
    public static NamedRectf[] GenerateLinearSplitAreas(int verticalSplit, int horizontalSplit, RectF ros) =>
    [
        .. from row in Enumerable.Range(0, verticalSplit)
           from column in Enumerable.Range(0, horizontalSplit)
           let cell = new RectF((float)column / horizontalSplit, (float)row / verticalSplit, 1f / horizontalSplit, 1f / verticalSplit)
           select new NamedRectf($"SplitArea_{column}-{row}", cell.GetCoordsRelativeTo(ros)),
    ];

    public NamedRectf[] SplitPaintable_GetRequiredAreas(RectF rect) => [.. Areas.Where(area => area.Area.Intersects(rect))];

    /// <summary>Forgets the saved colouring too.</summary>
    public override void Trackable_ReStart()
    {
        _texPool?.ClearSaved();
        _texPool?.Clear();
        base.Trackable_ReStart();
    }

    /// <param name="useROS">The object's texture coordinates span <see cref="Paintable.RegionOfWrap"/>, not just the area.</param>
    public virtual void SetTexture_SplitPart(string goName, string areaName, bool useROS)
    {
        if (GOFind(goName) is not { } target)
        {
            Log.Error($"Failed to find scene object by name {goName}", this);
            return;
        }

        RectF shown = AreasByName.GetValueOrDefault(areaName)?.Area ?? RegionOfScan;
        Texture? texture = CreatedTextures.ContainsKey(areaName) ? CreatedTextures[areaName] : _texPool?.GetTexture2D(areaName);
        if (texture is null)
            Log.Error($"CreatedTextures do not contain texture by name {areaName}", this);
        else
            SetTexture(target, texture, 0, shown, useROS ? RegionOfWrap : RectF.Zero);
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (!_isScanned)
            SplitPaintable_SelectRegionOfScan();
    }

    protected override void Trackable_OnStart()
    {
        _just_loaded = _isScanned = false;
        LossTimeout = float.MaxValue;
        SplitPaintable_OnStart();
        InitAreas();

        _texPool = Get<TexturePool>();
        if (_texPool is null)
            return;

        if (_texPool.Name.Length == 0)
            _texPool.Name = Alias;
        _texPool.RedefineTextures([.. Areas.Select(area => new TexturePool.TPTexture(area.Name, this, area.Name))], _texPool.LoadFromHdd);
    }

    protected override void Trackable_Detected(bool isLongScinceGone)
    {
        // The areas and the saved textures come with the start, which a page that is in view at once has not had yet.
        if (!HasCalledStart)
            Trackable_Start();

        // By name, not by count: saved pictures of other names would leave areas of the model bare.
        bool found = _texPool?.GetContents() is { } saved && Areas.All(area => saved.ContainsKey(area.Name));
        _just_loaded = found;
        SplitPaintable_OnCheckSavedTextures(found);
        _isScanned = found;
        base.Trackable_Detected(isLongScinceGone);
    }

    protected override Task Paintable_SetUpScanTasks(TimeProfiler totalTime, ProgressGroup progress, Task waitForLoad, TextureList textures)
    {
        if (_just_loaded)
        {
            var nothing = new Task("Dummy: Already scanned");
            progress.Add(waitForLoad);
            Tasks.Add(nothing);
            SplitPaintable_OnAllFinished(true);
            return nothing;
        }

        AssetProvider masks = RequestMasks();
        var waitForMasks = new Task.WaitForProgress(masks) { Name = "Wait for masks" };
        SummonScanHelper();

        // A worker's progress reaches 1 before its results are textures, so the wait also counts the ends.
        int prepared = 0;
        var preparations = new ProgressGroup();
        var allAreas = new Task.WaitForProgress(preparations, () => prepared == Areas.Length);
        allAreas.OnEnd += () =>
        {
            _isScanned = true;
            OnTexturesFinished_Invoke();
            SplitPaintable_OnAllFinished(false);
            ReleaseMasks();
        };

        foreach (NamedRectf area in Areas)
        {
            ARawImage? image = null;
            Dictionary<string, ARawImage> results = [];
            var prepare = new Task.Thread(
                reporter => SplitPaintable_PrepareOneTexture(area.Name, image!, masks, results, reporter),
                () => waitForMasks.IsFinished)
            { Name = $"Prepare Tex {area.Name}" };
            WhenPrepared(prepare, results, () => prepared++);
            preparations.Add(prepare);
            Tasks.Add(prepare);

            Task? read = Read($"Read {area.Name}", area.Name, area.Area, photograph =>
            {
                Tools.Assert(photograph.Format == TextureFormat.RGB24,
                    "Qel.AR.Coloring.SplitPaintable.Paintable_SetUpScanTasks: Texture format should be RGB24!");
                (image, area.IsScanned) = (photograph, true);
                SplitPaintable_OnOneScanned(Name);
                if (AreasScannedCount < Areas.Length)
                    return;

                EndPhotographing(progress, waitForMasks, waitForLoad);
                progress.Add(allAreas);
                Tasks.Add(allAreas);
            });
            // Set as each read begins: set here, in the loop, every read would glide as the last area does.
            read?.OnStart += () => ScanHelper?.DefaultScanAreaMoveTime = area == Areas[0] ? 0 : GlideSeconds;
        }

        return allAreas;
    }

    protected override void Paintable_PrepareTextures(
        ExecutionContext context, Dictionary<string, ARawImage> preLoadedTextures,
        Dictionary<string, ARawImage> results, ProgressReporter progress)
    {
    }

    protected override void Paintable_ApplyTextures(Dictionary<string, Texture> textures) =>
        SplitPaintable_ApplyTextures(_just_loaded && _texPool is not null ? _texPool.GetContents() : textures);

    protected override void Paintable_ResetScannedData()
    {
        base.Paintable_ResetScannedData();
        SplitPaintable_ResetScannedAreas();
    }

    /// <summary>The place to paint the model, usually with <see cref="SetTexture_SplitPart"/>.</summary>
    protected virtual void SplitPaintable_ApplyTextures(Dictionary<string, Texture> textures)
    {
    }

    /// <param name="name">The page's name.</param>
    protected virtual void SplitPaintable_OnOneScanned(string name)
    {
    }

    protected virtual void SplitPaintable_OnAllFinished(bool loadedFromHDD)
    {
    }

    /// <summary>Runs before the areas are built.</summary>
    protected virtual void SplitPaintable_OnStart()
    {
    }

    protected virtual void SplitPaintable_OnCheckSavedTextures(bool savedTexturesFound)
    {
    }

    protected virtual void SplitPaintable_SelectRegionOfScan()
    {
        if (AreaSelectStyle == EAreaSelectStyle.PickNearest)
            throw new NotImplementedException("Not yet! :(");

        if (Array.FindIndex(Areas, area => !area.IsScanned) is >= 0 and var next)
            _area_current = next;
    }

    protected virtual void SplitPaintable_ResetScannedAreas()
    {
        (_area_current, _isScanned) = (-1, false);
        foreach (NamedRectf area in Areas)
            area.IsScanned = false;
        SplitPaintable_SelectRegionOfScan();
    }

    /// <summary>Runs on a worker, one for each area.</summary>
    protected virtual void SplitPaintable_PrepareOneTexture(
        string imageName, ARawImage image, AssetProvider masks, Dictionary<string, ARawImage> results, ProgressReporter progress) =>
        results[imageName] = image;

    private void InitAreas()
    {
        AreasByName.Clear();
        foreach (SimpleNamedRectf authored in _areasToScan)
        {
            if (!AreasByName.TryAdd(authored.Name, new NamedRectf(authored)))
                Log.Error($"ARC::SplitPaintable::InitAreas: Duplicate name: {authored.Name}", SceneObject);
        }

        Areas = [.. AreasByName.Values];
        foreach (NamedRectf area in Areas)
            area.RedefineArea(area.Area.GetCoordsRelativeTo(RegionOfScan));
        _area_current = -1;
    }

    /// <summary>An area as content gives it.</summary>
    public sealed class SimpleNamedRectf
    {
        public string Name = "";
        public RectF Area;
    }

    /// <summary>An area and whether it has been photographed.</summary>
    public sealed class NamedRectf(string name, RectF area)
    {
        public NamedRectf(SimpleNamedRectf authored)
            : this(authored.Name, authored.Area)
        {
        }

        public string Name => name;
        public RectF Area { get; private set; } = area;
        public bool IsScanned { get; set; }
        public int Index { get; set; } = -1;

        public void RedefineArea(RectF rect) => Area = rect;
    }
}
