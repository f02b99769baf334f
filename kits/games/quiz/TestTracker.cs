using Qel.AR.Tracking;
using Qel.AR.Tracking.NoCam;
using Qel.AR.Tracking.TargetEngineImpl;
using Qel.Store;

namespace Qel.Education;

/// <summary>
/// The tracker of a quiz page without paper: it stands on the floor where the device can find one, and else follows the camera.
/// </summary>
public sealed class TestTracker : ImageBackTracker
{
    /// <summary>Models on which the floor finder is known to fail, where the store's configuration names none.</summary>
    private static readonly string[] UnsupportingModels =
        ["sm-g920f", "sm-g935f", "sm-g930f", "sm-g950f", "sm-g955f", "sm-n950f", "sm-n955f", "sm-n935f"];

    public override string ComponentName => nameof(TestTracker);

    /// <summary>True unless a listed model name occurs in this device's, in lower case. The application never runs in an editor.</summary>
    public static bool SuportsGroundPlane()
    {
        string model = ThisDevice.Model.ToLowerInvariant();
        return !(Config.SoftInstance?.DevicesUnsupportingTargetEngineGroundPlane ?? UnsupportingModels).Any(model.Contains);
    }

    protected override void OnFirstFrame() => StartRoutine(SetBackTrackerAtEndOfFrame());

    protected override IBackTracker InitBackTracker() =>
        SuportsGroundPlane() ? MainCameraObject.GetOrAdd<TargetEngineGroundPlaneHead>() : base.InitBackTracker();

    private IEnumerator SetBackTrackerAtEndOfFrame()
    {
        yield return Wait.EndOfFrame;
        BackTracker = InitBackTracker();
    }
}
