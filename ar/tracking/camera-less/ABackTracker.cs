using Qel.Tracking;

namespace Qel.AR.Tracking.NoCam;

/// <summary>Gives a pose to targets that the camera does not see.</summary>
public interface IBackTracker
{
    ITargetTracker? CurrentBase { get; }

    bool IsTracking { get; }

    void Subscribe(ITargetTracker target, bool fluidTransition);

    void Unsubscribe(ITargetTracker target, bool fluidTransition);
}

/// <summary>The scene's back tracker. It serves its newest subscriber, and gives way when the camera sees a printed target.</summary>
public abstract class ABackTracker : ASingleton_MBLazy<ABackTracker>, IBackTracker
{
    public ITargetTracker? CurrentBase
    {
        get => field.IfAlive;
        private set;
    }

    public bool IsTracking { get; private set; }

    protected HashSet<ITargetTracker> Subscribers { get; } = [];

    protected override void OnFrame()
    {
        if (ATargetTracker.ActuallyTrackingTargetsCount != 0)
            Stop();
    }

    public virtual void Subscribe(ITargetTracker target, bool fluidTransition)
    {
        Subscribers.Add(target);
        if (ATargetTracker.ActuallyTrackingTargetsCount == 0)
            Serve(target, fluidTransition);
    }

    public virtual void Unsubscribe(ITargetTracker target, bool fluidTransition)
    {
        // A target destroyed with its scene never unsubscribes; served next, it would be posed after its object is gone.
        Subscribers.RemoveWhere(subscriber => subscriber == target || !subscriber.IsAlive);
        if (Subscribers.Count == 0)
            Stop();
        else if (target == CurrentBase)
            Serve(Subscribers.First(), fluidTransition);
    }

    protected abstract void StartTracking(bool fluidTransition);

    protected abstract void StopTracking();

    /// <summary>Stands at a distance from a point, in the direction of a rotation, and looks back at it.</summary>
    protected void UpdateTransform(Vector3 pos, Quaternion rot, float dist) =>
        (Transform.Position, Transform.Rotation) = (pos + rot * Vector3.UnitZ * dist, rot * Quaternion.Euler(0, 180, 0));

    private void Serve(ITargetTracker target, bool fluidTransition)
    {
        (CurrentBase, IsTracking) = (target, true);
        StartTracking(fluidTransition);
    }

    private void Stop()
    {
        if (!IsTracking)
            return;

        IsTracking = false;
        StopTracking();
    }
}
