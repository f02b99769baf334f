using Quelto.Vision;

namespace Qel.AR.TargetEngine;

/// <summary>What stays in its place while the rest is moved by tracking.</summary>
public enum WorldCenterMode
{
    FirstTarget,
    SpecificTarget,

    /// <summary>No target does: the camera stays, or moves over the floor.</summary>
    Device,
}

/// <summary>How the engine copies camera frames for those who ask.</summary>
public enum EnginePixelFormat
{
    None,
    RGB888,
    RGBA8888,
}

public enum FocusMode
{
    ContinuousAuto,
    Normal,
    Macro,
    TriggerAuto,
}

/// <summary>
/// The image-target engine, on the AR camera: it shows the camera's picture behind the scene, matches the projection to it and poses the
/// targets. Disabling it stops both picture and tracking.
/// </summary>
[ExecutionOrder(-100)]
public sealed partial class TargetEngineBehaviour : Behaviour
{
    private const int UsualTargetLimit = 1;

    public WorldCenterMode WorldCenterMode;

    /// <summary>The centre in <see cref="WorldCenterMode.SpecificTarget"/>.</summary>
    public TargetBehaviour? WorldCenter;

    /// <summary>Sets <see cref="MaxSimultaneousImageTargets"/> for this scene.</summary>
    [Serialized]
    private int? _targetLimit = null;

    private FrameAnalyser _analyser = null!;
    private bool _hasStarted;
    private bool _isCameraWanted = true;

    public TargetEngineBehaviour() => TerrainTracker = new TerrainTracker(DeviceTracker);

    /// <summary>Raised in the engine's first frame, with a camera or without one.</summary>
    public static event Action? Started;

    public static event Action<bool>? Paused;

    /// <summary>Raised for each camera frame, once it is shown and the targets are posed for it.</summary>
    public static event Action? TrackablesUpdated;

    /// <summary>The picture's size, or its place on the screen, has changed.</summary>
    public static event Action? BackgroundChanged;

    public static TargetEngineBehaviour? Instance
    {
        get => field.IfAlive;
        private set;
    }

    public static bool HasStarted => Instance?._hasStarted ?? false;

    /// <summary>How many targets are tracked at once, up to ten. It returns to one when the engine goes.</summary>
    public static int MaxSimultaneousImageTargets { get; set; } = UsualTargetLimit;

    public ObjectTracker ObjectTracker { get; } = new();

    public DeviceTracker DeviceTracker { get; } = new();

    public TerrainTracker TerrainTracker { get; }

    public Camera? Camera => field = field.IfAlive ?? GetInChildren<Camera>(includeInactive: true);

    protected override void OnWake()
    {
        Instance = this;
        MaxSimultaneousImageTargets = _targetLimit ?? MaxSimultaneousImageTargets;
        _analyser = new FrameAnalyser(() => new(ObjectTracker.Sought, MaxSimultaneousImageTargets, DeviceTracker.FloorEpoch), Present);
    }

    protected override void OnActivated()
    {
        Instance = this;
        CameraDevice.FrameArrived += OnFrameArrived;
        if (_hasStarted && _isCameraWanted)
            StartCamera();
    }

    protected override void OnFirstFrame()
    {
        _hasStarted = true;
        if (_isCameraWanted)
            StartCamera();

        Log.GuardEach(Started);
    }

    protected override void OnFrame()
    {
        FitView();
        if (_frame is not null && Time.UnscaledNow - _frameTime > SecondsWithoutFrames)
            TargetBehaviour.LoseAll();
    }

    protected override void OnAppPause(bool paused) => Log.GuardEach(Paused, paused);

    protected override void OnDeactivated()
    {
        CameraDevice.FrameArrived -= OnFrameArrived;
        ReleaseCamera();
    }

    protected override void OnDestroyed()
    {
        _analyser.Dispose();
        Background?.Destroy();
        if (Instance is null || Instance == this)
            (Instance, MaxSimultaneousImageTargets) = (null, UsualTargetLimit);
    }

    /// <summary>False when there is no camera to start.</summary>
    public bool StartCamera()
    {
        _isCameraWanted = true;
        return !IsRunning || CameraDevice.Open(this);
    }

    public void StopCamera()
    {
        _isCameraWanted = false;
        ReleaseCamera();
    }

    /// <summary>A desktop's camera focuses by itself, so a running one accepts every mode.</summary>
    public bool SetFocusMode(FocusMode mode) => _isCameraWanted && CameraDevice.IsRunning;

    private void OnFrameArrived(CameraFrame frame)
    {
        if (_hasStarted && _isCameraWanted)
            _analyser.Feed();
    }

    private void ReleaseCamera()
    {
        CameraDevice.Close(this);
        _analyser.Interrupt();
        _frame = null;
        if (Camera is { } camera && camera.Background == Background)
            camera.Background = null;

        if (Instance == this)
            TargetBehaviour.LoseAll();
    }
}
