namespace Qel.AR.Tracking;

/// <summary>A tracker that keeps a lost target found, though not precisely, if it was the only one in view.</summary>
public abstract class ARevertToNoCamTracker : ATargetTracker
{
    public bool RevertToGyroTrackerOnLoss = true;

    public bool IsBackTracked { get; private set; }

    public void StartVRTracking() => IsBackTracked = true;

    public void StopVRTracking() => IsBackTracked = false;

    public virtual void OnCurrentTrackerFailure() => IsBackTracked = true;

    public override void SetTrackingState(bool trackingPrecise, bool trackingNonPrecise, bool hasChancesOfReturning)
    {
        Tools.Assert(!trackingNonPrecise, "ARevertToNoCamTracker.SetTrackingState");
        if (trackingPrecise == IsTracking_Precise && (trackingPrecise || hasChancesOfReturning))
            return;

        IsBackTracked = !trackingPrecise && hasChancesOfReturning && RevertToGyroTrackerOnLoss && AllowNonPrecisionTracking
            && ActuallyTrackingTargetsCount == 1;
        base.SetTrackingState(trackingPrecise, IsBackTracked, hasChancesOfReturning);
    }

    protected override void SetScanMode(bool isEnabled)
    {
        if (!isEnabled && IsTracking_NonPrecise && IsBackTracked)
            SetTrackingState(IsTracking, false, false);
    }
}
