using Qel.Store;
using Qel.Tracking;

namespace Qel.AR.Tracking;

/// <summary>Finds and loses the scene's targets without paper, by name. Of two with one name, the first counts.</summary>
public sealed class ImageBackTrackersManager : ASingleton_MBLazy<ImageBackTrackersManager>, IBackTrackers
{
    private const string Self = "Qel.AR.Tracking.ImageBackTrackersManager: ";

    private readonly Dictionary<string, ImageBackTracker> _backTrackers = [];

    /// <summary>A scene setting that nothing reads: without paper, every named target can be found at once.</summary>
    public int MaxSimultaneousTargets = 1;

    protected override void OnWake()
    {
        base.OnWake();
        StoreAR.BackTrackers = this;
        foreach (ImageBackTracker tracker in Scenes.FindAll<ImageBackTracker>())
            _backTrackers.TryAdd(tracker.TargetName, tracker);
    }

    protected override void OnFirstFrame() => AARProvider.Default?.EnsureARCamera();

    public void Detect(string targetName)
    {
        if (_backTrackers.GetValueOrDefault(targetName).IfAlive is not { } tracker)
            Log.Error($"{Self}BackTracker by name \"{targetName}\" not found!", SceneObject);
        else if (tracker.IsTracking)
            Log.Error($"{Self}Trying to detect an already seen target. Are you fkin high or what?", SceneObject);
        else
            tracker.TrackingStart();
    }

    public void LoseAll()
    {
        foreach (ImageBackTracker tracker in _backTrackers.Values)
            tracker.IfAlive?.TrackingStop();
    }
}
