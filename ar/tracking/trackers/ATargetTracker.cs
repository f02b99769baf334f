using Qel.Tracking;

namespace Qel.AR.Tracking;

/// <summary>
/// The base of all target trackers. An engine's adapter reports through <see cref="SetTrackingState"/>; the base tells the trackable beside
/// it, and makes room by dropping other pages once the camera's limit is reached.
/// </summary>
public abstract class ATargetTracker : Behaviour, ITargetTracker
{
    /// <summary>Things are aligned as if they were the shared plane, which is ten units wide.</summary>
    private const float PlaneToUnit = 0.1f;

    private bool _isInScanMode;
    private bool _init;
    private ITargetTrackerEventListener? _trackable;

    /// <summary>How many targets of the process are tracked precisely.</summary>
    public static int ActuallyTrackingTargetsCount { get; private set; }

    public static int ScanModeTargetsCount { get; private set; }

    public abstract string TargetName { get; }

    public abstract string ComponentName { get; }

    public virtual Vector3 TargetScale { get; protected set; }

    public virtual bool HasFinishedInit { get; protected set; }

    // Not to be answered otherwise by an adapter, from its engine's own status say: the report below compares against these, so a
    // target that a scan forbids to extend would still read as tracked while its engine extends it, and would never be lost.
    public bool IsTracking => IsTracking_Precise || IsTracking_NonPrecise;

    public bool IsTracking_Precise { get; private set; }

    public bool IsTracking_NonPrecise { get; private set; }

    public virtual bool AllowNonPrecisionTracking { get; set; } = true;

    public virtual IARCameraController? ARCamera => AARCameraController.Instance;

    public Component AsComponent => this;

    /// <summary>The listener that was running beside this tracker when it was first asked for.</summary>
    public virtual ITargetTrackerEventListener? Comp_Trackable
    {
        get
        {
            if (!_init)
            {
                _init = true;
                foreach (var listener in GetAll<ITargetTrackerEventListener>().Where(found => found is Behaviour { IsRunning: true }))
                {
                    if (_trackable is null)
                        _trackable = listener;
                    else
                        Log.Error($"ARC: Duplicate enabled ITrackables found at {Name}", SceneObject);
                }
            }

            return _trackable.IfAlive;
        }
    }

    /// <summary>While any target scans, the camera keeps its frames for <see cref="IARCameraController.GetCameraImage"/>.</summary>
    public bool IsInScanMode
    {
        get => _isInScanMode;
        set
        {
            if (value != _isInScanMode)
            {
                _isInScanMode = value;
                AllowNonPrecisionTracking = !value;
                ScanModeTargetsCount += value ? 1 : -1;
                SetScanMode(value);
            }

            if (ScanModeTargetsCount < 0)
                Log.Error($"ScanModeTargetsCount {ScanModeTargetsCount}", SceneObject);
            else
                AARCameraController.Instance?.SetMode_CapturingTexture(ScanModeTargetsCount >= 1);
        }
    }

    protected override void OnDeactivated() => SetTrackingState(false, false, false);

    // A book that closes in mid-scan would otherwise leave every later camera capturing.
    protected override void OnDestroyed()
    {
        if (_isInScanMode)
            IsInScanMode = false;
    }

    public abstract Vector3 Translate_TargetToWorld(Vector3 targetNormalized);

    public Vector2 Translate_TargetToFrame(Vector3 targetNormalized) => Translate_WorldToFrame(Translate_TargetToWorld(targetNormalized));

    public virtual Vector2 Translate_WorldToFrame(Vector3 world) => ARCamera is { SceneCamera: { } camera } controller
        ? controller.ScreenPointToFrame(camera.WorldToScreenPoint(world).AsVector2())
        : throw new InvalidOperationException($"{Name} has no AR camera, and so no frame.");

    public virtual void AlignToTarget(SceneObject go, Vector3 normalizedPosition, Vector3 normalizedScale)
    {
        go.Transform.Position = Translate_TargetToWorld(normalizedPosition);
        go.Transform.LocalRotation = Quaternion.Identity;
        go.Transform.LocalScale = normalizedScale * PlaneToUnit * TargetScale;
    }

    public virtual void ForceLossNow() => SetTrackingState(false, false, false);

    public virtual void OnTrackableReStart()
    {
    }

    public virtual void SetTrackingState(bool trackingPrecise, bool trackingNonPrecise, bool hasChancesOfReturning)
    {
        (bool wasTracking, bool wasPrecise) = (IsTracking, IsTracking_Precise);
        if (trackingPrecise != wasPrecise)
            ActuallyTrackingTargetsCount += trackingPrecise ? 1 : -1;

        (IsTracking_Precise, IsTracking_NonPrecise) = (trackingPrecise, trackingNonPrecise);
        if (trackingPrecise && !wasPrecise)
            MakeRoom();

        if (Comp_Trackable is not { } listener)
            return;

        if (IsTracking && !wasTracking)
            listener.OnFound();
        else if (!IsTracking && (wasTracking || !hasChancesOfReturning))
            listener.OnLost(hasChancesOfReturning);

        if (IsTracking_Precise != wasPrecise)
            listener.OnPrecisionChanged(IsTracking_Precise);
    }

    protected abstract void SetScanMode(bool isEnabled);

    private void MakeRoom()
    {
        Trackable[] others = [.. Trackable.InstantiatedOnes.Where(trackable => trackable != Comp_Trackable)];
        int excess = others.Length + 1 - (ARCamera?.MaxSimultaneousImageTargets ?? int.MaxValue);
        for (int i = 0; i < others.Length && excess > 0; i++)
        {
            if (others[i].Tracker is { IsTracking_Precise: false } tracker)
            {
                tracker.ForceLossNow();
                excess--;
            }
        }

        if (excess > 0)
            Log.Warning("Qel.AR.Tracking.ATargetTracker: Failed to lose the required number of targets!");
    }
}
