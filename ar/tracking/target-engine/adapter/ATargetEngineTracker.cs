using CustomAnalytics;
using Qel.AR.TargetEngine;

namespace Qel.AR.Tracking.TargetEngineImpl;

/// <summary>Passes the status of the engine's target on the same object to the trackable.</summary>
public abstract class ATargetEngineTracker : ATargetTracker
{
    public TargetBehaviour? TrackableBehaviour;

    public override string TargetName => (TrackableBehaviour ?? Get<TargetBehaviour>())?.TargetName ?? "";

    private static ObjectTracker? Objects => TargetEngineBehaviour.Instance?.ObjectTracker;

    /// <summary>Starts loading, and activates nothing. A set stays empty until its load has ended, and for good if that fails.</summary>
    public static DataSet[] LoadDatasets(string[] dataSets) => Array.ConvertAll(dataSets, path =>
    {
        DataSet set = Objects?.CreateDataSet(path) ?? new DataSet(path);
        set.Load(isLoaded =>
        {
            if (!isLoaded)
                Log.Error($"Qel.AR.Tracking.TargetEngineImpl.ATargetEngineTracker.LoadDatasets.Error - Can't load {path} data set");
        });
        return set;
    });

    public static void ActivateDataset(DataSet set) => Objects?.ActivateDataSet(set);

    public static void DeactivateDataset(DataSet set) => Objects?.DeactivateDataSet(set);

    protected override void OnWake() => TargetEngineCameraController.EnsureInstance();

    protected override void OnActivated()
    {
        if (HasFinishedInit)
            CatchUp();
    }

    protected override void OnFirstFrame()
    {
        TrackableBehaviour ??= Get<TargetBehaviour>();
        if (Get<DefaultTargetHandler>() is { Enabled: true })
            Log.Error($"{ComponentName}: the engine's default event handler has to be removed from {Name}.", SceneObject);

        TrackableBehaviour?.StatusChanged += OnTrackableStatusChanged;
        HasFinishedInit = true;
        Measure();
        CatchUp();
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        TrackableBehaviour?.StatusChanged -= OnTrackableStatusChanged;
    }

    /// <summary>Sets the target's size and scale.</summary>
    protected abstract void Measure();

    protected override void SetScanMode(bool isEnabled)
    {
        if (!isEnabled && IsTracking_NonPrecise)
            SetTrackingState(IsTracking_Precise, false, true);
    }

    /// <summary>The engine tells only of changes, and the target may have come into view while this tracker was not listening.</summary>
    private void CatchUp()
    {
        if (TrackableBehaviour is { Status: TargetStatus.Tracked })
            OnTrackableStatusChanged(TargetStatus.NoPose, TargetStatus.Tracked);
    }

    private void OnTrackableStatusChanged(TargetStatus previous, TargetStatus status)
    {
        if (!IsRunning)
            return;

        if (status == TargetStatus.Tracked)
            BookPicker.TargetEngineTrackableFound(TargetName);

        bool isSeen = status is TargetStatus.Detected or TargetStatus.Tracked;
        SetTrackingState(isSeen, status == TargetStatus.ExtendedTracked && AllowNonPrecisionTracking, true);
    }
}
