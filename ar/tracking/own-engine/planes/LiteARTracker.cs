using ArApi.Tracking;
using Qel.AR.Tracking.NoCam;

namespace ArApi;

/// <summary>A target on the floor by lite AR. It brings the own engine along if the scene has none.</summary>
public class LiteARTracker : AMarkerlessTracker
{
    public override string ComponentName => nameof(LiteARTracker);

    protected override IBackTracker InitBackTracker()
    {
        var head = MainCameraObject.GetOrAdd<ArApiPlaneHead>();
        InitializationState = InitializationStates.INITIALIZED;
        if (ArApiBehaviour.Instance is null)
        {
            MainCameraObject.Add<ArApiBackgroundRenderer>();
            MainCameraObject.Add<ArApiBehaviour>(engine => (engine.UseAsyncFindMarkers, engine.useGyro) = (false, true));
        }

        head.InitLiteAR();
        return head;
    }
}
