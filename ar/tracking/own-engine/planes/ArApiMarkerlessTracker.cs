using Qel.AR.Tracking.NoCam;
using Qel.Tracking;

namespace ArApi.Tracking;

/// <summary>A target on the floor in a scene of the own engine, tracked in whichever way is configured.</summary>
public sealed class ArApiMarkerlessTracker : AMarkerlessTracker, ITrackableListener_CreateDestroy
{
    public override string ComponentName => nameof(ArApiMarkerlessTracker);

    /// <exception cref="InvalidOperationException">The tracker's trackable is not a trackable page.</exception>
    protected override IBackTracker InitBackTracker()
    {
        var head = MainCameraObject.GetOrAdd<ArApiPlaneHead>();
        InitPlaneBehavior(head);
        if (Comp_Trackable is not ITrackable trackable)
            throw new InvalidOperationException($"The floor target {Name} has no trackable page to follow.");

        trackable.Subscribe(this);
        InitializationState = InitializationStates.INITIALIZED;
        return head;
    }

    public void OnModelCreated(ITrackable sender)
    {
    }

    public void OnModelDestroyed(ITrackable sender)
    {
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
