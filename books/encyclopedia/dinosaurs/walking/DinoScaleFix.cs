using Qel.AR;
using Qel.Tracking;

namespace Dinosaurs.Walk;

/// <summary>Makes a floor page smaller, and its dinosaur slower, on a screen as wide as a tablet's.</summary>
public sealed class DinoScaleFix : Behaviour, ITrackableListener_CreateDestroy
{
    private const float WideAspect = 0.6f;
    private const float Shrink = 0.75f;

    private static bool IsScreenWide => Camera.Main?.Aspect > WideAspect;

    protected override void OnFirstFrame()
    {
        Require<Trackable>().Subscribe(this);
        if (IsScreenWide)
            Transform.LocalScale = new Vector3(Shrink);
    }

    public void OnModelCreated(ITrackable sender)
    {
        if (IsScreenWide)
            GetInChildren<GroundPlanePathController>(includeInactive: true)?.speed *= Shrink;
    }

    public void OnModelDestroyed(ITrackable sender)
    {
    }
}
