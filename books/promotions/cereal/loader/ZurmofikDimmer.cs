using Qel.AR.TargetEngine;
using Qel.Tracking;

namespace Zurmofik;

/// <summary>
/// Turns the finding and losing of the page into scene events, from the page's trackable or from the image-target engine's own target.
/// </summary>
public sealed class ZurmofikDimmer : Behaviour, ITrackableListener_DetectLose
{
    public bool useTargetEngineNative;
    public Qel.AR.Trackable? trackable;
    public TargetBehaviour? trackableTargetEngine;
    public SceneEvent OnFound = new();
    public SceneEvent OnLose = new();

    /// <summary>A model, which cannot name its page, hears the page that it stands on.</summary>
    protected override void OnActivated()
    {
        if (!trackable.IsAlive && !useTargetEngineNative)
            trackable = GetInParent<Qel.AR.Trackable>();
        if (trackable.IsAlive && !useTargetEngineNative)
            trackable.Subscribe(this);
    }

    protected override void OnFrame()
    {
        if (!useTargetEngineNative || !trackableTargetEngine.IsAlive)
            return;

        if (trackableTargetEngine.Status == TargetStatus.Tracked)
            OnFound.Invoke();
        else
            OnLose.Invoke();
    }

    public void OnDetected(ITrackable sender) => OnFound.Invoke();

    public void OnLost(ITrackable sender) => OnLose.Invoke();
}
