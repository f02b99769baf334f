using System.IO;
using CustomAnalytics;
using Qel.AR.Coloring.ScanHelpers;
using Qel.AR.TargetEngine;
using Qel.DebugTools;
using Qel.Store;
using Qel.Tracking;
using Quelto.Scripts.Tools;

namespace Qel.AR.Tracking.TargetEngineImpl;

/// <summary>The AR camera of a scene that runs on the image-target engine.</summary>
public sealed class TargetEngineCameraController : AARCameraController
{
    private const string Self = "Qel.AR.Tracking.TargetEngineImpl.TargetEngineCameraController";
    private const string Loading = "Qel.AR.Tracking.TargetEngineImpl.SetLoadedDataSets: ";
    private const int FocusAttempts = 100;
    private const int FramesBetweenFocusAttempts = 30;

    /// <summary>Projection elements smaller than this are rounding left over from the engine's matrix, and are made exact.</summary>
    private const float ProjectionNoise = 1e-6f;

    private int _focus_reg_remaining_attempts;
    private int _checkSetUpCounter;
    private bool _targetEngineInitFinished;
    private bool _capturingTexture;
    private bool _haveNewFrame;
    private bool _projectionFixSubscribed;

    public override bool HasFinishedInit => _targetEngineInitFinished;

    /// <summary>The device has one camera.</summary>
    public override bool SelfieModeAvailable => false;

    public override Camera? SceneCamera => Engine?.Camera;

    public override SceneObject? SceneCameraRoot => SceneCamera?.Transform.Parent?.SceneObject ?? base.SceneCameraRoot;

    public override TextureFormat PixelFormat => ConvertPxFormat(PixelFormat_Native);

    /// <summary>The platform reports a phone, and phones copy their frames without alpha.</summary>
    public EnginePixelFormat PixelFormat_Native => EnginePixelFormat.RGB888;

    public override int ImageWidth => Engine?.FrameWidth ?? 0;

    public override int ImageHeight => Engine?.FrameHeight ?? 0;

    public override int MaxSimultaneousImageTargets
    {
        get => TargetEngineBehaviour.MaxSimultaneousImageTargets;
        set => TargetEngineBehaviour.MaxSimultaneousImageTargets = value;
    }

    private static TargetEngineBehaviour? Engine => TargetEngineBehaviour.Instance;

    public static void EnsureInstance()
    {
        if (Instance is null)
            Engine?.SceneObject.Add<TargetEngineCameraController>();
    }

    protected override void OnWake()
    {
        base.OnWake();
        Mode = ECameraMode.Back;
        ResetCam();
        TargetEngineBehaviour.TrackablesUpdated += OnTrackablesUpdated;
        TargetEngineBehaviour.Started += OnTargetEngineStarted;
        TargetEngineBehaviour.Paused += OnTargetEnginePaused;
        CheckProjectionFixSubscription();
        if (TargetEngineBehaviour.HasStarted)
            OnTargetEngineStarted();

        if (Engine is null)
            Log.Warning($"{Self}: TargetEngineBehaviour does not exist!", SceneObject);
    }

    protected override void OnFirstFrame() => StartRoutine(InvokeAction.Timer(3, () =>
    {
        foreach (Camera camera in Camera.All)
            (camera.FarClip, camera.NearClip) = (camera.FarClip * 10, Math.Max(camera.NearClip, 0.1f));
    }));

    protected override void OnFrame()
    {
        if (_checkSetUpCounter++ % FramesBetweenFocusAttempts == 0 && Mode != ECameraMode.Off)
            CheckSetUp();
    }

    protected override void OnAppPause(bool paused) => ResetCam();

    protected override void OnDeactivated() => ResetCam();

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        TargetEngineBehaviour.TrackablesUpdated -= OnTrackablesUpdated;
        TargetEngineBehaviour.Started -= OnTargetEngineStarted;
        TargetEngineBehaviour.Paused -= OnTargetEnginePaused;
        if (_projectionFixSubscribed)
            TargetEngineBehaviour.BackgroundChanged -= OnVideoBackgroundConfigChanged;

        (_targetEngineInitFinished, _projectionFixSubscribed) = (false, false);
        ResetCam();

        // Or the next book would inherit the hidden guide of one that closed with its camera off.
        AScanHelper.SuppressOverlay &= Mode != ECameraMode.Off;
    }

    public void OnSceneChanged() => ResetCam();

    public static TextureFormat ConvertPxFormat(EnginePixelFormat format) => format switch
    {
        EnginePixelFormat.RGB888 => TextureFormat.RGB24,
        EnginePixelFormat.RGBA8888 => TextureFormat.RGBA32,
        _ => throw new InvalidOperationException($"{Self}: Unexpected TargetEngine pixel format!"),
    };

    public static EnginePixelFormat ConvertPxFormat(TextureFormat format) => format switch
    {
        TextureFormat.RGB24 => EnginePixelFormat.RGB888,
        TextureFormat.RGBA32 => EnginePixelFormat.RGBA8888,
        _ => EnginePixelFormat.None,
    };

    /// <summary>Each camera under the engine has the rounding noise of its projection cleared; one without any is left alone.</summary>
    public void OnVideoBackgroundConfigChanged()
    {
        foreach (Camera camera in Engine?.GetAllInChildren<Camera>(includeInactive: true) ?? [])
        {
            Matrix4x4 projection = camera.Projection;
            bool isNoisy = false;
            for (int row = 0; row < 4; row++)
            {
                for (int column = 0; column < 4; column++)
                {
                    float element = projection[row, column];
                    if (element != 0 && Math.Abs(element) < ProjectionNoise)
                        (projection[row, column], isNoisy) = (0, true);
                }
            }

            // A projection that is set holds until it is reset, so only one that needs the fix is set.
            if (isNoisy)
                camera.Projection = projection;
        }
    }

    /// <summary>Has the focus set anew and ends capture; a scan that still waits for frames switches it on again at its next step.</summary>
    public void ResetCam()
    {
        _focus_reg_remaining_attempts = FocusAttempts;
        DebugOverlay.Add("FocusMode", "NONE", 20);
        if (_capturingTexture)
            SetMode_CapturingTexture(false);
    }

    public override bool SetMode(ECameraMode mode)
    {
        if (mode == Mode)
            return true;

        switch (mode)
        {
            case ECameraMode.Selfie:
                Log.Warning($"{Self}.SetMode: No selfie cam available at this device!");
                return false;
            case ECameraMode.BackStereo:
                throw new NotImplementedException("No camera here feeds a stereo viewer.");
            case ECameraMode.Off:
                // Before the camera stops, since that takes them off the list with a chance of returning.
                foreach (Trackable page in Trackable.TrackingOnes.Where(page => page.LoseWhenTrackerIsOff).ToArray())
                    page.Tracker?.ForceLossNow();

                Engine?.StopCamera();
                break;
            default:
                AScanHelper.SuppressOverlay = false;
                if (Engine?.StartCamera() != true)
                {
                    Log.Warning($"{Self}.SetMode: Failed to set camera direction");
                    return false;
                }

                break;
        }

        AScanHelper.SuppressOverlay = mode == ECameraMode.Off;
        ResetCam();
        Mode = mode;
        return true;
    }

    public override bool SetMode_CapturingTexture(bool enabled)
    {
        _capturingTexture = enabled;
        return true;
    }

    /// <summary>Whether frames are handed out by <see cref="GetCameraImage"/>.</summary>
    public bool IsCapturingTextureNow => _capturingTexture;

    /// <summary>The frame that is shown, top row first. Each is handed out once.</summary>
    public override ImageData? GetCameraImage()
    {
        CheckSetUp();
        if (!_targetEngineInitFinished || !_capturingTexture || !_haveNewFrame || Engine?.CopyFrame() is not { } image)
            return null;

        _haveNewFrame = false;
        return image;
    }

    /// <summary>(0, 0) is the frame's top-left corner, so the centre of its first pixel is (0.5, 0.5).</summary>
    /// <remarks>
    /// The camera's frames stand upright in every orientation of the window (a desk camera does not turn with the screen), so the
    /// point is mapped the same way in each, with no turn for landscape right or for a portrait window.
    /// </remarks>
    public override Vector2 ScreenPointToFrame(Vector2 screenPoint)
    {
        if (Engine is not { FrameWidth: > 0, FrameHeight: > 0 } engine)
            throw new InvalidOperationException(
                $"{Self}.ScreenPointToFrame: Incorrect frame size! Width: {ImageWidth} Height: {ImageHeight}");

        Vector2 share = (screenPoint - engine.BackgroundRect.Min) / engine.BackgroundRect.Size;
        return new Vector2(share.X * ImageWidth, (1 - share.Y) * ImageHeight);
    }

    public override void SetLoadedDataSets(string[] dataSetPaths)
    {
        BookPicker.TargetEngineLoadedBook(dataSetPaths);
        if (Engine?.ObjectTracker is not { } tracker)
            return;

        tracker.DestroyAllDataSets();
        foreach (string path in dataSetPaths.Where(path => path.EndsWith(".xml", StringComparison.Ordinal)))
        {
            if (SafePath.TryCombine(Paths.CachePath, path, out string? fullPath) && File.Exists(fullPath))
                LoadDataSet(tracker, fullPath, isRetry: false);
        }
    }

    public override void StartTracking()
    {
        Engine?.Enabled = true;
        Engine?.ObjectTracker.Start();
        TargetEngineGroundPlaneHead.Instance?.SetTrackingState(true);
    }

    public override void StopTracking(bool disableCameraRendering)
    {
        if (disableCameraRendering)
            Engine?.Enabled = false;
        else
            Engine?.ObjectTracker.Stop();

        TargetEngineGroundPlaneHead.Instance?.SetTrackingState(false);
    }

    private void LoadDataSet(ObjectTracker tracker, string path, bool isRetry)
    {
        DataSet set = tracker.CreateDataSet(path);
        set.Load(isLoaded =>
        {
            // The book has closed, or asked for other sets, in the meantime.
            if (!this.IsAlive || !tracker.DataSets.Contains(set))
                return;

            if (isLoaded)
            {
                Log.Info($"Database successfully created: {path}");
                if (tracker.ActivateDataSet(set))
                    Log.Info($"Database successfully activated: {path}");
                else
                    Log.Error($"{Loading}Faled to activate dataset: {path}");

                return;
            }

            tracker.DestroyDataSet(set);
            if (isRetry)
                return;

            Log.Error($"{Loading}Faled to load dataset: {path}");
            LoadDataSet(tracker, path, isRetry: true);
        });
    }

    private void CheckProjectionFixSubscription()
    {
        if (!_projectionFixSubscribed)
            TargetEngineBehaviour.BackgroundChanged += OnVideoBackgroundConfigChanged;

        _projectionFixSubscribed = true;
    }

    private void OnTargetEnginePaused(bool paused) => ResetCam();

    private void OnTargetEngineStarted()
    {
        OnInitFinished_Invoke();
        _targetEngineInitFinished = true;
        CheckSetUp();
        DebugOverlay.Add("Cam res", $"{ImageWidth}x{ImageHeight}", 30);
    }

    private void OnTrackablesUpdated()
    {
        OnTrackableUpdated_Invoke();
        _haveNewFrame = true;
    }

    private void CheckSetUp()
    {
        if (!_targetEngineInitFinished || _focus_reg_remaining_attempts < 1)
            return;

        foreach (FocusMode focus in (FocusMode[])[FocusMode.ContinuousAuto, FocusMode.Normal, FocusMode.Macro])
        {
            if (Engine?.SetFocusMode(focus) == true)
            {
                _focus_reg_remaining_attempts = 0;
                AnnounceFocus(focus.ToString().ToUpperInvariant(), "Focus mode set to");
                return;
            }
        }

        if (--_focus_reg_remaining_attempts == 0)
            AnnounceFocus("WHATEVER", "Tired of trying to set focus mode. Focus mode");

        static void AnnounceFocus(string mode, string news)
        {
            DebugOverlay.Add("FocusMode", mode, 20);
            Log.Info($"QelAR TargetEngineImpl: {news}: {mode}");
        }
    }
}
