using Qel.AR.Tracking;

namespace Qel.AR.Playground;

/// <summary>
/// Reports its page as found from the start, for markers that move their object but have no tracker: a face, a SLAM floor.
/// </summary>
public sealed class EverPresentTracker : ATargetTracker
{
    public override string TargetName => Name;

    public override string ComponentName => nameof(EverPresentTracker);

    protected override void OnFirstFrame() => SetTrackingState(false, true, true);

    public override Vector3 Translate_TargetToWorld(Vector3 targetNormalized) => Transform.TransformPoint(targetNormalized);

    protected override void SetScanMode(bool isEnabled)
    {
    }
}
