/*
 * Lets a test play the tracker: Find and Lose push a tracking state through the base class,
 * positions pass through unchanged, and switching the scan mode does nothing.
 */
using Qel.AR.Tracking;

namespace Quelto.Tests.AR.Tracking;

/// <summary>A tracker that reports whatever the test tells it to.</summary>
public sealed class HandTracker : ATargetTracker
{
    public override string TargetName => Name;

    public override string ComponentName => nameof(HandTracker);

    public override Vector3 TargetScale => Vector3.One;

    public void Find() => SetTrackingState(true, false, true);

    public void Lose() => SetTrackingState(false, false, true);

    public override Vector3 Translate_TargetToWorld(Vector3 targetNormalized) => targetNormalized;

    protected override void SetScanMode(bool isEnabled)
    {
    }
}
