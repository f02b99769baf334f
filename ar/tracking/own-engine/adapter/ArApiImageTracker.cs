using Qel;
using Qel.AR.Coloring;
using Qel.AR.Tracking;
using Qel.Tracking;

namespace ArApi.Tracking;

/// <summary>The tracker of a printed page under the own engine.</summary>
public sealed class ArApiImageTracker : ArApiTracker, IImageTracker, ITrackableListener_CreateDestroy
{
    public override string ComponentName => nameof(ArApiImageTracker);

    public Vector2 TargetSize { get; private set; }

    /// <summary>Runs the scans of this page one after another, from the first scan until the page's model is destroyed.</summary>
    public TaskQueue? ScanQueue { get; private set; }

    public IScanHelper? Helper { get; private set; }

    /// <summary>Called once the marker's data have been loaded.</summary>
    public void Init()
    {
        (Comp_Trackable as ITrackable)?.Subscribe(this);
        TargetSize = TrackableBehaviour.MarkerTextureSize;
        TargetScale = PageSpace.ScaleOf(TargetSize);
    }

    public override Vector3 Translate_TargetToWorld(Vector3 targetNormalized) => this.PageToWorld(targetNormalized);

    public Vector3 Translate_TargetToWorld(float x, float y) => this.PageToWorld(new Vector3(x, 0, y));

    public void AlignToTarget(SceneObject go, RectF targetPortion) => this.AlignToPortion(go, targetPortion);

    public Task ScanImagePortion(string name, RectF targetPortion, ImageDataHandler onFinished)
    {
        float page = TargetSize.X / TargetSize.Y, view = Camera.Main?.Aspect ?? Window.Aspect;
        float width = BaseTracker.GetScreenOrientation() switch
        {
            ScreenOrientation.LandscapeLeft or ScreenOrientation.LandscapeRight => 1 / (page * view),
            ScreenOrientation.Portrait or ScreenOrientation.PortraitUpsideDown => view / page,
            _ => 1,
        };
        var scanArea = new RectF((1 - width) / 2, 0, width, 1);
        var scan = new ArApiScanTask(name, Require<Paintable>(), targetPortion, scanArea, onFinished);
        ScanQueue ??= SceneObject.Add<TaskQueue>();
        ScanQueue.Queue(scan);
        return scan;
    }

    public void SetScanHelper(IScanHelper? helper) => Helper = helper;

    public void OnModelCreated(ITrackable sender)
    {
    }

    public void OnModelDestroyed(ITrackable sender)
    {
        // A scan that is dropped half-way would leave capture on, and no later one would take its photo.
        if (TrackableBehaviour.IsPhotoMade)
            ArApiCameraController.ArApiInstance?.SetMode_CapturingTexture(false);

        TrackableBehaviour.ResetMarkerPhoto();
        ScanQueue?.Clear(false, true);
        ScanQueue?.Destroy();
        ScanQueue = null;
    }
}
