using Qel.AR.Coloring;
using Qel.AR.TargetEngine;

namespace Qel.AR.Tracking.TargetEngineImpl;

/// <summary>The tracker of a printed page or card.</summary>
public class TargetEngineImageTracker : ATargetEngineTracker, IImageTracker
{
    public override string ComponentName => nameof(TargetEngineImageTracker);

    public ImageTargetBehaviour? Comp_ImageTargetBehaviour { get; set; }

    public virtual Vector2 TargetSize { get; protected set; }

    public IScanHelper? Helper { get; private set; }

    protected override void OnWake()
    {
        base.OnWake();
        if (TargetEngineBehaviour.HasStarted)
            OnTargetEngineStarted();
        else
            TargetEngineBehaviour.Started += OnTargetEngineStarted;
    }

    protected override void OnDeactivated()
    {
        base.OnDeactivated();
        TargetEngineBehaviour.Started -= OnTargetEngineStarted;
    }

    public override Vector3 Translate_TargetToWorld(Vector3 targetNormalized) => this.PageToWorld(targetNormalized);

    public Vector3 Translate_TargetToWorld(float x, float y) => this.PageToWorld(new Vector3(x, 0, y));

    public void AlignToTarget(SceneObject go, RectF targetPortion) => this.AlignToPortion(go, targetPortion);

    public Task ScanImagePortion(string name, RectF targetPortion, ImageDataHandler onFinished)
    {
        if (Comp_Trackable is Paintable page)
            return ScanQueue.Add(this, new ScanImageTargetTextureTask(name, targetPortion, page, onFinished));

        Log.Error($"{ComponentName}: Paintable expected!", SceneObject);
        return ScanQueue.Add(this, new Task());
    }

    public void SetScanHelper(IScanHelper? helper) => Helper = helper;

    protected override void Measure()
    {
        Comp_ImageTargetBehaviour ??= Get<ImageTargetBehaviour>();
        if (Comp_ImageTargetBehaviour is null)
        {
            Log.Error($"{ComponentName}: {Name} has no image-target component.", SceneObject);
            Enabled = false;
            return;
        }

        TargetSize = Comp_ImageTargetBehaviour.Size;
        TargetScale = PageSpace.ScaleOf(TargetSize);
    }

    private static void OnTargetEngineStarted()
    {
        TargetEngineBehaviour.Instance?.TerrainTracker.Stop();
        TargetEngineBehaviour.Instance?.DeviceTracker.Stop();
    }
}
