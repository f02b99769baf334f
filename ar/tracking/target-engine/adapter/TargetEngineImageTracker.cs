/*
 * Ties a printed page's image target to page coordinates and to the queue of scans that read its
 * picture. Measure takes the page's size from the image-target component and derives the scale; it
 * also subscribes to the trackable, whose model events end the queue. Each scan request joins a
 * queue that is made on first use and dropped when the model is destroyed. Once the engine runs,
 * floor tracking is switched off.
 */
using Qel.AR.Coloring;
using Qel.AR.TargetEngine;
using Qel.Tracking;

namespace Qel.AR.Tracking.TargetEngineImpl;

/// <summary>The tracker of a printed page or card.</summary>
public class TargetEngineImageTracker : ATargetEngineTracker, IImageTracker, ITrackableListener_CreateDestroy
{
    public override string ComponentName => nameof(TargetEngineImageTracker);

    public ImageTargetBehaviour? Comp_ImageTargetBehaviour { get; set; }

    public virtual Vector2 TargetSize { get; protected set; }

    /// <summary>Runs the scans of this page one after another, from the first scan until the page's model is destroyed.</summary>
    public TaskQueue? ScanQueue { get; private set; }

    public IScanHelper? Helper { get; private set; }

    protected override void OnWake()
    {
        base.OnWake();
        // Started may already have been raised before this tracker wakes, so that case is handled
        // at once instead of waiting for the event.
        if (TargetEngineBehaviour.HasStarted)
            OnTargetEngineStarted();
        else
            TargetEngineBehaviour.Started += OnTargetEngineStarted;
    }

    protected override void OnDeactivated()
    {
        base.OnDeactivated();
        // Started is static and would otherwise keep the handler; removing one that was never
        // added does nothing.
        TargetEngineBehaviour.Started -= OnTargetEngineStarted;
    }

    public override Vector3 Translate_TargetToWorld(Vector3 targetNormalized) => this.PageToWorld(targetNormalized);

    public Vector3 Translate_TargetToWorld(float x, float y) => this.PageToWorld(new Vector3(x, 0, y));

    public void AlignToTarget(SceneObject go, RectF targetPortion) => this.AlignToPortion(go, targetPortion);

    public Task ScanImagePortion(string name, RectF targetPortion, ImageDataHandler onFinished)
    {
        ScanQueue ??= SceneObject.Add<TaskQueue>();
        Task scan;
        if (Comp_Trackable is Paintable page)
            scan = new ScanImageTargetTextureTask(name, targetPortion, page, onFinished);
        else
        {
            // The scan reads its parameters, guide and camera from the page, so without one it would fail at once; an empty
            // task still takes its place in the queue and ends.
            Log.Error($"{ComponentName}: Paintable expected!", SceneObject);
            scan = new Task();
        }

        ScanQueue.Queue(scan);
        return scan;
    }

    public void SetScanHelper(IScanHelper? helper) => Helper = helper;

    public void OnModelCreated(ITrackable sender)
    {
    }

    public void OnModelDestroyed(ITrackable sender)
    {
        // Clearing the reference lets the next scan make a fresh queue instead of using the
        // destroyed one.
        ScanQueue?.Clear(false, true);
        ScanQueue?.Destroy();
        ScanQueue = null;
    }

    protected override void Measure()
    {
        (Comp_Trackable as ITrackable)?.Subscribe(this);
        Comp_ImageTargetBehaviour ??= Get<ImageTargetBehaviour>();
        if (Comp_ImageTargetBehaviour is null)
        {
            // Without the component there is no size to measure, so the tracker disables itself
            // and leaves TargetSize and TargetScale untouched.
            Log.Error($"{ComponentName}: {Name} has no image-target component.", SceneObject);
            Enabled = false;
            return;
        }

        TargetSize = Comp_ImageTargetBehaviour.Size;
        TargetScale = PageSpace.ScaleOf(TargetSize);
    }

    private static void OnTargetEngineStarted()
    {
        if (TargetEngineBehaviour.Instance?.TerrainTracker is { IsActive: true } terrain)
            terrain.Stop();
        // Stopping the device tracker makes its FloorEpoch null, so the frame analyser no longer
        // tracks a floor.
        if (TargetEngineBehaviour.Instance?.DeviceTracker is { IsActive: true } device)
            device.Stop();
    }
}
