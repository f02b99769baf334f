using Qel.AR.TargetEngine;

namespace Pemosnot.Tools;

/// <summary>Shows what lies under a target while it is found, and raises an event at each change.</summary>
public sealed class DefaultTrackableInspectorEvents : DefaultTargetHandler
{
    public SceneEvent TrackableFoundEvent = new();
    public SceneEvent TrackableLostEvent = new();

    protected override void OnTrackingFound()
    {
        base.OnTrackingFound();
        TrackableFoundEvent.Invoke();
    }

    protected override void OnTrackingLost()
    {
        base.OnTrackingLost();
        TrackableLostEvent.Invoke();
    }
}
