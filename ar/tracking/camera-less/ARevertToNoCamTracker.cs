/*
 * Turns a precise tracker's reports into states for the base class, and decides whether a loss
 * becomes a non-precise find. SetTrackingState takes that decision and records it in
 * IsBackTracked, which the VR methods and OnCurrentTrackerFailure change without touching the
 * tracking state. Scan mode being turned off puts an end to such a find.
 */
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
        if (trackingPrecise == IsTracking_Precise)
        {
            // A repeated report changes nothing, except that a loss without hope of return also
            // ends a non-precise find granted earlier.
            if (!trackingPrecise && !hasChancesOfReturning)
            {
                IsBackTracked = false;
                base.SetTrackingState(false, false, false);
            }
        }
        else if (trackingPrecise)
        {
            IsBackTracked = false;
            base.SetTrackingState(true, false, hasChancesOfReturning);
        }
        else if (RevertToGyroTrackerOnLoss && AllowNonPrecisionTracking && hasChancesOfReturning)
        {
            // Read before the base call changes this target's state: a count of 1 then stands for
            // this target alone.
            bool wasAlone = ActuallyTrackingTargetsCount == 1;
            base.SetTrackingState(false, wasAlone, hasChancesOfReturning);
            if (wasAlone)
                IsBackTracked = true;
        }
        else
        {
            base.SetTrackingState(false, false, hasChancesOfReturning);
        }
    }

    protected override void SetScanMode(bool isEnabled)
    {
        if (isEnabled || !IsTracking_NonPrecise || !IsBackTracked)
            return;

        SetTrackingState(IsTracking, false, false);
        IsBackTracked = false;
    }
}
