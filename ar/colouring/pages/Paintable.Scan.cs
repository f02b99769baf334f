using Qel.AR.Coloring.Cmd;
using Qel.AR.Coloring.ImageProcessing;
using Qel.Cmd;
using Qel.DebugTools;
using Qel.Tracking;

namespace Qel.AR.Coloring;

// From detection to the painted model. The model and the masks load while the page is photographed; each stage hands its results to
// the next through the order of the tasks, so the workers need no lock.
public partial class Paintable
{
    /// <summary>The scan's textures, with those that pools have provided.</summary>
    private Dictionary<string, Texture>? _finishedTextures;

    protected override IProgressProvider Trackable_SetUpShowTasks()
    {
        if (!IsPaintable)
            return base.Trackable_SetUpShowTasks();

        var progress = new ProgressGroup("", 30, valueWhenEmpty: 0);
        var totalTime = new TimeProfiler();
        ProgressDisplayInstance = Trackable_Instantiate_ProgressDisplay();
        DebugOverlay.Add_Progress("LOAD", progress, 10, countTimeScinceStartNotCreation: true);

        var waitForLoad = new Task.WaitForProgress(new ProgressNonNullProxy(Loader, 1)) { Name = "Wait for load" };
        waitForLoad.OnEnd += () =>
        {
            IsAlreadyShownFirstTime = false;
            totalTime.MarkTime("Main load");
            PrepareModelAhead();
        };
        Tasks.Add(waitForLoad);

        Task scan = Paintable_SetUpScanTasks(totalTime, progress, waitForLoad, CreatedTextures);
        // A preparation that failed has made no textures: the page waits, unshown, for its loss timeout or a restart.
        Tasks.Add(new Task.WaitForCondition(
            () => scan.IsFinished && scan is not Task.Thread { IsFailed: true } && waitForLoad.IsFinished, "Apply Textures & Show")
        {
            OnStart = () => PaintAndShow(totalTime),
        });
        return progress;
    }

    /// <summary>Sets up the photographing, and answers the task at whose end the textures are ready.</summary>
    protected virtual Task Paintable_SetUpScanTasks(TimeProfiler totalTime, ProgressGroup progress, Task waitForLoad, TextureList textures)
    {
        Dictionary<string, ARawImage> masks = [];
        Dictionary<string, ARawImage> results = [];
        var context = new ExecutionContext(this, new()
        {
            [ColoringReferences.Results] = results,
            [ColoringReferences.PreLoadedTextures] = masks,
        });

        AssetProvider maskLoader = RequestMasks();
        var waitForMasks = new Task.WaitForProgress(maskLoader) { Name = "Wait for masks" };
        waitForMasks.OnEnd += () =>
        {
            totalTime.MarkTime("Masks load time");
            foreach (string name in maskLoader.GetFinishedRequests<Texture>())
            {
                if (maskLoader.Acquire<Texture>(name) is { } mask)
                    masks[name] = ARawImage.Create(mask);
            }
        };

        var prepare = new Task.Thread(
            reporter => Paintable_PrepareTextures(context, masks, results, reporter),
            () => waitForMasks.IsFinished)
        { Name = "Prepare Textures" };
        WhenPrepared(prepare, results, () =>
        {
            totalTime.MarkTime("Preparing textures");
            Paintable_TexturesFinished(OnTexturesFinished_Invoke());
            ReleaseMasks();
            totalTime.MarkTime("Image conversion");
        });
        Tasks.Add(prepare);

        SummonScanHelper();
        Read("Read target", MainTexture, RegionOfScan, photograph =>
        {
            results[MainTexture] = photograph;
            totalTime.MarkTime("Scanning");
            EndPhotographing(progress, waitForMasks, waitForLoad);
            progress.Add(prepare);
            totalTime.ResetTimer();
        });
        return prepare;
    }

    /// <summary>Tells the listeners that the textures are ready, and answers them with whatever the listeners have added.</summary>
    protected Dictionary<string, Texture> OnTexturesFinished_Invoke()
    {
        Dictionary<string, Texture> textures = _finishedTextures = CreatedTextures.GetContents();
        OnTexturesFinished?.Invoke(this, CreatedTextures, textures);
        return textures;
    }

    private protected AssetProvider RequestMasks()
    {
        AssetProvider loader = TextureLoader = new AssetProvider(BundleAliases, ResourcesSubfolder);
        loader.Bundles_Request();
        Run(RequestTextures, new ExecutionContext(this, new() { [ColoringReferences.TextureLoader] = loader }));
        Paintable_OnRequestMasks(loader);
        return loader;
    }

    private protected void ReleaseMasks()
    {
        TextureLoader?.Clear();
        TextureLoader?.Bundles_Free();
        TextureLoader = null;
    }

    private protected void SummonScanHelper()
    {
        if (ScanHelper is not null)
            Log.Warning("ScanHelper WTF", this);
        DismissScanHelper();
        ScanHelper = Paintable_Instantiate_ScanHelper();
        VisibilityException_AddAllKids(ScanHelper.SceneObject);
        ScanHelper.Set_Enabled(true);
    }

    /// <summary>Photographs a region. A read that ends without a picture starts the page afresh.</summary>
    private protected Task? Read(string taskName, string imageName, RectF region, Action<ARawImage> then)
    {
        if (ImageTracker is not { } tracker)
        {
            Log.Error($"Qel.AR.Coloring.Paintable: \"{Name}\" cannot be scanned without an image tracker.", this);
            return null;
        }

        IRawImage? image = null;
        ScanHelpers.AScanHelper? guide = ScanHelper;
        Task read = tracker.ScanImagePortion(imageName, region, (_, delivered) => image = delivered);
        read.Name = taskName;
        read.OnEnd += () =>
        {
            // The tracker's queue may outlive the scan that asked.
            if (guide != ScanHelper || !IsRunning)
                return;

            if (image is { Width: > 0, Height: > 0 })
                then(image as ARawImage ?? ARawImage.Create(image.Format, image.Width, image.Height, image.Data));
            else
                ScanAgain();
        };
        return read;
    }

    /// <summary>After the last read: the guide goes, and the progress display takes over for what is left.</summary>
    private protected void EndPhotographing(ProgressGroup progress, Task waitForMasks, Task waitForLoad)
    {
        DismissScanHelper();
        Tasks.Add(waitForMasks);
        progress.Add(waitForMasks, 1 - Maths.Clamp01(TextureLoader?.GetProgress() ?? 1));
        progress.Add(waitForLoad, 1 - Maths.Clamp01(Loader?.GetProgress() ?? 1));
    }

    /// <summary>Turns a worker's results into textures. A worker that failed has logged why, and goes no further.</summary>
    private protected void WhenPrepared(Task.Thread worker, Dictionary<string, ARawImage> results, Action then) => worker.OnEnd += () =>
    {
        if (worker.IsFailed)
            return;

        foreach ((string name, ARawImage image) in results)
        {
            Texture texture = image.ToTexture2D();
            texture.Name = name;
            CreatedTextures.Add(name, texture, isGenerated: true);
        }

        results.Clear();
        then();
    };

    private void ScanAgain()
    {
        // A frame later, because a restart takes down the queue that may be calling.
        Tasks.Clear();
        Tasks.Add(new Task.DelayedAction(0, Trackable_ReStart));
    }

    private void DismissScanHelper()
    {
        if (ScanHelper is null)
            return;

        if (ScanHelper.IsAlive)
        {
            ScanHelper.Set_Enabled(false);
            VisibilityException_RemoveAllKids(ScanHelper.SceneObject);
            Tools.DestroyBrutally(ScanHelper.SceneObject);
        }

        ScanHelper = null;

        // An abandoned scan would keep the camera copying every frame.
        if (Get<ITargetTracker>() is { IsInScanMode: true } tracker)
            tracker.IsInScanMode = false;
    }

    /// <summary>
    /// The model's components first run in the frame that shows it, which the page paints. While the page is photographed, their
    /// code and the textures' table's are compiled on a worker, with the framework's generics that it uses over values (an
    /// animator's list of its states' notices, the table's entries), ahead of the rest of the library, which the page began with
    /// when it woke.
    /// </summary>
    private void PrepareModelAhead()
    {
        if (Loader is null || !Loader.GetFinishedRequests<SceneObject>().Contains(PrefabName))
            return;

        // A second subscription taken here and at once given back leaves the request, and so the page's later take, as it was.
        Loader.Request<SceneObject>(PrefabName);
        if (Loader.Acquire<SceneObject>(PrefabName) is not { } model)
            return;

        Type[] types =
        [
            .. model.GetAllInChildren<Component>(includeInactive: true).Select(component => component.GetType())
                .Append(typeof(TextureList)).Distinct(),
        ];
        Workers.Run(() => CodePreparation.PrepareWithGenericsHere(types));
    }

    private void PaintAndShow(TimeProfiler totalTime)
    {
        if (!IsCreated)
        {
            Trackable_Create();
            if (!Enabled)
                return;

            IsCreated = true;
            Subscriptions_CreateDestroy.Call(listener => listener.OnModelCreated(this));
            Trackable_SetModelVisible(false);
            totalTime.MarkTime("Instance creation");
        }

        Paintable_ApplyTextures(_finishedTextures ?? CreatedTextures.GetContents());
        IsReadyToShow = true;
        Tools.Assert(!IsShown, "Trackable.Trackable_Detected");
        Trackable_SetModelVisible(true);
    }
}
