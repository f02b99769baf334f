using Qel.AR.Tracking.NoCam;

namespace ArApi.Tracking;

/// <summary>A target on the floor in a scene of the own engine, tracked in whichever way is configured.</summary>
public sealed class ArApiMarkerlessTracker : AMarkerlessTracker
{
    public override string ComponentName => nameof(ArApiMarkerlessTracker);

    protected override IBackTracker InitBackTracker()
    {
        var head = MainCameraObject.GetOrAdd<ArApiPlaneHead>();
        if (ArApiConfiguration.PlaneTrackingProvider == PlaneTrackingProviders.SLAM)
            head.InitSlam();
        else if (ArApiConfiguration.PlaneTrackingProvider != PlaneTrackingProviders.ARCORE_ARKIT)
            head.InitLiteAR();

        InitializationState = InitializationStates.INITIALIZED;
        return head;
    }
}
