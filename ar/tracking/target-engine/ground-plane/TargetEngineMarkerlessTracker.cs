using ArApi;
using ArApi.Tracking;
using Qel.AR.TargetEngine;
using Qel.AR.Tracking.NoCam;
using Qel.Store;
using Qel.Tracking;

namespace Qel.AR.Tracking.TargetEngineImpl;

/// <summary>
/// A target on the floor: by the image-target engine where that works, or else by the own engine, which takes over the scene.
/// </summary>
public class TargetEngineMarkerlessTracker : LiteARTracker
{
    public override string ComponentName => nameof(TargetEngineMarkerlessTracker);

    /// <summary>True unless the store's configuration lists a part of this device's model, in lower case.</summary>
    // The engine has a single way of following the device, the fusion of its own sensors, and no editor mode, so only the list
    // can rule the floor out.
    public static bool SuportsGroundPlane() =>
        Config.SoftInstance?.DevicesUnsupportingTargetEngineGroundPlane?.Any(ThisDevice.Model.ToLowerInvariant().Contains) != true;

    protected override void OnActivated()
    {
        if (SuportsGroundPlane())
            return;

        AARProvider.Default = new ArApiArProvider();
        Camera.Main?.Get<TargetEngineBehaviour>()?.Enabled = false;
        Camera.Main?.Get<TargetEngineCameraController>()?.DestroyNow();
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        TargetEngineARProvider.Install();
    }

    protected override IBackTracker InitBackTracker() =>
        SuportsGroundPlane() ? MainCameraObject.GetOrAdd<TargetEngineGroundPlaneHead>() : base.InitBackTracker();
}
