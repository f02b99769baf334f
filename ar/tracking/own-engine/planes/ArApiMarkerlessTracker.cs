using Qel.AR.Tracking.NoCam;

namespace ArApi.Tracking;

/// <summary>A target on the floor in a scene of the own engine, tracked in whichever way is configured.</summary>
public sealed class ArApiMarkerlessTracker : AMarkerlessTracker
{
    public override string ComponentName => nameof(ArApiMarkerlessTracker);

    protected override IBackTracker InitBackTracker()
    {
        var head = MainCameraObject.GetOrAdd<ArApiPlaneHead>();
        InitPlaneBehavior(head);
        InitializationState = InitializationStates.INITIALIZED;
        return head;
    }

    /// <summary>Gives the head the plane marker of the configured provider; the platform's own plane tracking needs none.</summary>
    private static void InitPlaneBehavior(ArApiPlaneHead head)
    {
        if (ArApiConfiguration.PlaneTrackingProvider == PlaneTrackingProviders.SLAM)
            head.InitSlam();
        else if (ArApiConfiguration.PlaneTrackingProvider != PlaneTrackingProviders.ARCORE_ARKIT)
            head.InitLiteAR();
    }
}
