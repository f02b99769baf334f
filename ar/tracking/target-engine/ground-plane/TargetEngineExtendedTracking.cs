using Qel.AR.TargetEngine;

namespace Quelto.TargetEngine;

/// <summary>Lets controls switch whether a page that leaves the picture is held in its place.</summary>
public sealed class TargetEngineExtendedTracking : Behaviour
{
    public void StartExtendedTracking() => TargetEngineBehaviour.Instance?.DeviceTracker.Start();

    public void StopExtendedTracking() => TargetEngineBehaviour.Instance?.DeviceTracker.Stop();
}
