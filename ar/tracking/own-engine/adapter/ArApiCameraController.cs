using Qel.AR.Tracking;
using Qel.AR.Tracking.NoCam;
using Qel.Store;
using Qel.Tracking;

namespace ArApi.Tracking;

/// <summary>The AR camera of a scene that runs on the own engine.</summary>
public sealed partial class ArApiCameraController : AARCameraController
{
    private const int max_simulation = 6;

    private bool _arApiInitFinished;

    public static ArApiCameraController? ArApiInstance => Instance as ArApiCameraController;

    public bool IsCapturingTextureNow { get; private set; }

    /// <summary>Added to the controller's object when it wakes, for work that scans queue on the camera.</summary>
    public Qel.TaskPool ScanTasks { get; private set; } = null!;

    public override bool HasFinishedInit => _arApiInitFinished;

    public override bool SelfieModeAvailable => false;

    public override Camera? SceneCamera => Get<Camera>();

    public override TextureFormat PixelFormat => TextureFormat.Alpha8;

    public override int ImageWidth => Engine?.PhotoWidth ?? 0;

    public override int ImageHeight => Engine?.PhotoHeight ?? 0;

    /// <summary>Fixed; what is set is ignored.</summary>
    public override int MaxSimultaneousImageTargets
    {
        get => max_simulation;
        set { }
    }

    private static ArApiBehaviour? Engine => ArApiBehaviour.Instance;

    public static ArApiCameraController? EnsureArApiInstance() => ArApiInstance ?? Camera.Main?.SceneObject.Add<ArApiCameraController>();

    protected override void OnWake()
    {
        base.OnWake();
        Mode = ECameraMode.Back;
        ScanTasks = SceneObject.Add<Qel.TaskPool>();
    }

    protected override void OnFirstFrame()
    {
        if (StoreManager.Existing?.CurrentlyOpenedProduct is null)
        {
            AnnounceDatasets();
            Log.Warning("Local launch! Datasets will be loaded from Resources folder.");
        }

        _arApiInitFinished = true;
        OnInitFinished_Invoke();
    }

    protected override void OnAppPause(bool paused) => ResetCam();

    protected override void OnAppFocus(bool focused) => ResetCam();

    protected override void OnDeactivated() => ResetCam();

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        _arApiInitFinished = false;
    }

    public void OnSceneChanged() => ResetCam();

    public void ResetCam() => SetMode_CapturingTexture(false);

    public override bool SetMode(ECameraMode mode)
    {
        if (mode != ECameraMode.Back)
            Log.Error($"ArApiCamContr: Camera mode not supported: {mode}");

        return mode == ECameraMode.Back;
    }

    /// <summary>Answers whether that changed anything.</summary>
    public override bool SetMode_CapturingTexture(bool enabled)
    {
        if (enabled == IsCapturingTextureNow)
            return false;

        IsCapturingTextureNow = enabled;
        if (!enabled)
            Engine?.FrameManager?.ClearFrameData();

        return true;
    }

    /// <summary>The frame that is shown, in grey, whether or not frames are captured.</summary>
    // In the frame's own size, not the configured one: a camera gives the size nearest to what was asked for, and a reader of the
    // grey bytes needs the size that they have.
    public override ImageData? GetCameraImage() =>
        Engine is { IsInitialized: true } engine && engine.FrameManager?.GetGrayscaleFrameData() is { } grey
            ? new ImageData(ImageWidth, ImageHeight, grey, TextureFormat.Alpha8)
            : null;

    public override Vector2 ScreenPointToFrame(Vector2 screenPoint) => screenPoint;

    public override void StartTracking()
    {
        Engine?.FrameManager?.Activate(true);
        Engine?.IsTrackingActive = true;
    }

    public override void StopTracking(bool disableCameraRendering)
    {
        if (Engine is not { } engine)
            return;

        if (disableCameraRendering)
            engine.FrameManager?.Activate(false);

        engine.IsTrackingActive = false;
        APlaneTracker.Instance?.CanSetPosition = false;
    }
}
