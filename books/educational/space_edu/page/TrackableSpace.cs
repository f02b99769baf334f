using Qel;
using Qel.AR;
using Qel.Tracking;

namespace SpaceEduNew;

/// <summary>
/// The space book's page, which has no paper: it stands in the room. The screen that asks the child to find a floor goes while it
/// shows and comes back when its model is gone. On a wide window the whole system is drawn smaller and flies slower.
/// </summary>
public sealed class TrackableSpace : Trackable, ITrackableListener_CreateDestroy
{
    private const string PlaneFinderName = "PlaneFinderScreen";
    private const float NarrowestWide = 0.6f;
    private const float WideScale = 0.75f;

    [Serialized] private SceneObject? _planeFinderScreen;

    protected override void Trackable_Detected(bool isLongScinceGone)
    {
        base.Trackable_Detected(isLongScinceGone);
        _planeFinderScreen = Tools.GOFind(null, PlaneFinderName);
        _planeFinderScreen.IfAlive?.SetActive(false);
    }

    protected override void Trackable_Destroy_Prefab()
    {
        base.Trackable_Destroy_Prefab();
        _planeFinderScreen.IfAlive?.SetActive(true);
    }

    public void OnModelCreated(ITrackable sender)
    {
        if (Camera.Main is not { } camera || camera.Aspect <= NarrowestWide)
            return;

        Transform.LocalScale = Vector3.One * WideScale;
        foreach (MovableObject mover in GetAllInChildren<MovableObject>())
            mover.SetSpeedMult(WideScale);
    }

    public void OnModelDestroyed(ITrackable sender)
    {
    }
}
