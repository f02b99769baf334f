namespace Qel.Tracking;

/// <summary>Subscribes to the nearest trackable above it, whose news its subclasses turn into scene events.</summary>
public abstract class TrackableBridge : Behaviour
{
    protected override void OnWake()
    {
        if (GetInParent<ITrackable>() is { } trackable)
            trackable.Subscribe(this);
        else
            Log.Error($"Qel.AR.{GetType().Name}: Failed to subscribe!", SceneObject);
    }
}

/// <summary>Scene events for the finding and losing of the page above.</summary>
public sealed class InspectorEvents_ITrackable_DetectLose : TrackableBridge, ITrackableListener_DetectLose
{
    public SceneEvent OnParentTrackableDetected = new();
    public SceneEvent OnParentTrackableLost = new();

    public void OnDetected(ITrackable sender) => OnParentTrackableDetected.Invoke();

    public void OnLost(ITrackable sender) => OnParentTrackableLost.Invoke();
}

/// <summary>Scene events for the showing and hiding of the model of the page above.</summary>
public sealed class InspectorEvents_ITrackable_ShowHide : TrackableBridge, ITrackableListener_ShowHide
{
    public SceneEvent OnParentTrackableModelShown = new();
    public SceneEvent OnParentTrackableModelHidden = new();

    public void OnModelShown(ITrackable sender) => OnParentTrackableModelShown.Invoke();

    public void OnModelHidden(ITrackable sender) => OnParentTrackableModelHidden.Invoke();
}

/// <summary>A scene event for the first show of the model of the page above.</summary>
public sealed class InspectorEvents_ITrackable_ShownFirstTime : TrackableBridge, ITrackableListener_ShownFirstTime
{
    public SceneEvent OnParentTrackableShownFirstTime = new();

    public void OnShownFirstTime(ITrackable? sender) => OnParentTrackableShownFirstTime.Invoke();
}

/// <summary>Scene events for the creation and destruction of the model of the page above.</summary>
public sealed class InspectorEvents_ITrackable_CreateDestroy : TrackableBridge, ITrackableListener_CreateDestroy
{
    public SceneEvent OnParentTrackableModelCreated = new();
    public SceneEvent OnParentTrackableModelDestroyed = new();

    public void OnModelCreated(ITrackable sender) => OnParentTrackableModelCreated.Invoke();

    public void OnModelDestroyed(ITrackable sender) => OnParentTrackableModelDestroyed.Invoke();
}
