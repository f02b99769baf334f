/*
 * Waits for the ground plane head to exist, then relays its tracking status as two scene events,
 * and in each frame shows the indicator only while a position can be set and the plane finder is
 * active.
 */
using Qel.AR.TargetEngine;
using Qel.AR.Tracking.TargetEngineImpl;

namespace HeroStarter;

/// <summary>Tells a scene whether the floor has been found, and shows an object while a place on it can be chosen.</summary>
public sealed class PlaneFinderHelper : Behaviour
{
    public SceneObject? indicatorStateObject;
    public SceneEvent foundPlaneEvent = new();
    public SceneEvent lostPlaneEvent = new();

    private TargetEngineGroundPlaneHead? _head;

    protected override IEnumerator OnFirstFrameRoutine()
    {
        yield return Wait.Until(() => TargetEngineGroundPlaneHead.Instance != null);
        _head = TargetEngineGroundPlaneHead.Instance!;
        _head.TrackingStatusStateChanged += OnStatusChanged;
        // The head may have been tracking before this subscription, so its present status is
        // reported once by hand.
        OnStatusChanged(_head.CurrentStatus);
    }

    protected override void OnFrame()
    {
        if (_head.IsAlive)
            indicatorStateObject.IfAlive?.SetActive(_head is { CanSetPosition: true, PlaneFinder.SceneObject.ActiveSelf: true });
    }

    protected override void OnDestroyed() => _head?.TrackingStatusStateChanged -= OnStatusChanged;

    /// <summary>
    /// Any status but Tracked counts as lost, so lostPlaneEvent can fire at the start and several
    /// times in a row.
    /// </summary>
    private void OnStatusChanged(TargetStatus status) => (status == TargetStatus.Tracked ? foundPlaneEvent : lostPlaneEvent).Invoke();
}
