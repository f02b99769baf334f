using Qel.AR.TargetEngine;
using Qel.AR.Tracking.NoCam;
using Quelto.Vision;

namespace Qel.AR.Tracking.TargetEngineImpl;

/// <summary>Stands a target on the floor that the image-target engine has found, where the child taps.</summary>
public sealed class TargetEngineGroundPlaneHead : APlaneTracker
{
    private const float SecondsToRelocalise = 1;

    private TargetEngineBehaviour? _engine;
    private PlaneFinderBehaviour? _planeFinderBehaviour;

    /// <summary>The camera moves and the floor stays, so an anchor is an object that stands still.</summary>
    private Transform? _anchorStage;
    private HitTestResult? _currentAnchor;
    private float? _resetTime;

    /// <summary>Raised when the reason for the status changes.</summary>
    public event Action<TargetStatus>? TrackingStatusStateChanged;

    public static new TargetEngineGroundPlaneHead? Instance
    {
        get => field.IfAlive;
        private set;
    }

    public TargetStatus CurrentStatus { get; private set; }

    public StatusInfo CurrentStatusInfo { get; private set; }

    public override Transform? PlaneFinder => _planeFinderBehaviour?.PlaneIndicator.IfAlive?.Transform;

    protected override void OnWake()
    {
        CanSetPosition = true;
        base.OnWake();
        _engine = TargetEngineBehaviour.Instance;

        if (_engine is not null && TargetEngineMarkerlessTracker.SuportsGroundPlane())
        {
            TargetEngineCameraController.EnsureInstance();
            _planeFinderBehaviour = SceneObject.GetOrAdd<PlaneFinderBehaviour>();
            _planeFinderBehaviour.Enabled = true;
            _planeFinderBehaviour.OnInteractiveHitTest.AddListener(OnHitTest);
            _anchorStage = new SceneObject("AnchorStage").Transform;
            _anchorStage.SceneObject.MoveTo(SceneObject.Scene!);
            Tools.Assert(Instance is null, "Qel.AR.Tracking.TargetEngineImpl.TargetEngineGroundPlaneHead is a singleton!");
            Instance = this;
        }
        else
        {
            // Switched off, it places nothing; it still hears the engine, as a head on a supported device does.
            Enabled = false;
        }

        if (_engine is null)
            Tools.Debug.Log("The positional device tracker is missing: ground plane is not supported on this device.");

        _engine?.DeviceTracker.PoseStatusChanged += OnDevicePoseStatusChanged;
        _engine?.DeviceTracker.Started += OnTrackerStarted;
        TargetEngineBehaviour.Started += StartTrackers;
        InputManager.OnSceneClosing += OnSceneClosed;
        if (TargetEngineBehaviour.HasStarted)
            StartTrackers();
    }

    protected override void OnFrame()
    {
        if (Time.UnscaledNow >= _resetTime)
        {
            _resetTime = null;

            // A new floor would pull the rug from under content that stands on the old one.
            if (CanSetPosition)
                ResetTrackers();
        }

        if (!CanSetPosition)
            ShowPlaneFinder(false);

        base.OnFrame();
    }

    protected override void OnDestroyed()
    {
        OnSceneClosed();
        InputManager.OnSceneClosing -= OnSceneClosed;
        _anchorStage.IfAlive?.SceneObject.Destroy();
        PlaneFinder?.SceneObject.Destroy();
        base.OnDestroyed();
        if (ReferenceEquals(Instance, this))
            Instance = null;
    }

    /// <summary>Stopping also forbids placing, and starting again does not allow it.</summary>
    public void SetTrackingState(bool enableTracking)
    {
        if (enableTracking)
        {
            StartTrackers();
            return;
        }

        _engine?.TerrainTracker.Stop();
        _engine?.DeviceTracker.Stop();
        CanSetPosition = false;
    }

    public override void OnTouch_Finish(InputManager.TouchInfo touch, bool isCanceled) =>
        _planeFinderBehaviour?.PerformHitTest(touch.Position);

    /// <summary>For a scene that places its content without a tap.</summary>
    public void OnAutomaticHitTest(HitTestResult? result)
    {
        if (_currentAnchor is null)
            OnHitTest(result);
    }

    public void ReAnchor()
    {
        if (CurrentBase is not { AsComponent.Transform: var placed })
            return;

        if (_currentAnchor is null)
        {
            (CurrentBase as ArApi.AMarkerlessTracker)?.SetTrackingState(false);
            return;
        }

        ReportPlaced();
        placed.SetParent(_anchorStage, false);
        (placed.LocalPosition, placed.LocalRotation) = (Vector3.Zero, Quaternion.Identity);
    }

    protected override void StartTracking(bool fluidTransition)
    {
    }

    protected override void StopTracking() => CurrentBase?.AsComponent.Transform.SetParent(null, true);

    /// <summary>The scene is on its way out: the engine's news no longer concerns it.</summary>
    private void OnSceneClosed()
    {
        TargetEngineBehaviour.Started -= StartTrackers;
        _engine?.DeviceTracker.PoseStatusChanged -= OnDevicePoseStatusChanged;
        _engine?.DeviceTracker.Started -= OnTrackerStarted;
    }

    private void OnTrackerStarted() => _engine?.TerrainTracker.Start();

    /// <summary>The floor is looked for afresh.</summary>
    private void ResetTrackers()
    {
        _engine?.TerrainTracker.Stop();
        _engine?.DeviceTracker.Reset();
        _engine?.TerrainTracker.Start();
    }

    private void StartTrackers()
    {
        _engine?.DeviceTracker.Start();
        _engine?.TerrainTracker.Start();
    }

    private void OnHitTest(HitTestResult? result)
    {
        if (!CanSetPosition)
            return;

        CanSetPosition = false;
        ShowPlaneFinder(false);
        if (result is null)
        {
            Log.Warning("Hit test is invalid");
            return;
        }

        _currentAnchor = result;
        _anchorStage?.Pose = new RigidPose(result.Position, result.Rotation);
        ReAnchor();
    }

    private void OnDevicePoseStatusChanged(TargetStatus status, StatusInfo info)
    {
        if (info != CurrentStatusInfo)
        {
            CurrentStatusInfo = info;
            TrackingStatusStateChanged?.Invoke(status);
        }

        CurrentStatus = status;
        _resetTime = info == StatusInfo.Relocalizing ? _resetTime ?? Time.UnscaledNow + SecondsToRelocalise : null;
    }
}
