using Qel.AR.Tracking;

namespace ArApi;

/// <summary>
/// The tracker of a target on the floor. Asking for it only starts the search for a place; it is found once it has been placed.
/// </summary>
public abstract class AMarkerlessTracker : ImageBackTracker, IInitializable
{
    public InitializationStates InitializationState { get; protected set; }

    public virtual void Initialize() => _ = BackTracker;

    public override void TrackingStart() => BackTracker.Subscribe(this, false);

    public virtual void SetTrackingState(bool on) => SetTrackingState(false, on, true);
}
