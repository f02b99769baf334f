namespace ArApi;

/// <summary>One thing that the own engine tracks: a printed picture, a face or a plane.</summary>
public abstract class Marker : InterpolatedMarker, IInitializable
{
    public InitializationStates InitializationState { get; private set; }

    // A mesh on the marker's own object only stands in for the picture while a scene is laid out.
    protected override void OnFirstFrame() => Get<MeshRenderer>()?.Destroy();

    public virtual void Initialize()
    {
        if (InitializationState == InitializationStates.INITIALIZED)
            return;

        StartTracking();
        InitializationState = InitializationStates.INITIALIZED;
    }

    public virtual void StartTracking() => ArApiBehaviour.Instance?.AddMarker(this);
}
