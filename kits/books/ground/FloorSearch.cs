using Qel.AR.Tracking.NoCam;

namespace Kits.Books;

/// <summary>
/// The search for a place on the floor, as a floor scene shows it: the plane tracker's finder and the scene's hint while the child looks
/// for a place, and neither once the model stands there. The scene's switcher owns one and says when it begins.
/// </summary>
public sealed class FloorSearch(SceneObject? hint)
{
    /// <summary>The plane tracker, once it runs.</summary>
    public APlaneTracker? Tracker { get; private set; }

    /// <summary>The model stands on the floor: the tracker runs and takes no new place for it.</summary>
    public bool IsPlaced => Tracker.IsAlive && !Tracker.CanSetPosition;

    /// <summary>Waits for the plane tracker to run; what shows is left to the caller.</summary>
    public IEnumerator AwaitTracker()
    {
        yield return Wait.Until(() => APlaneTracker.Instance.IsAlive);
        Tracker = APlaneTracker.Instance;
        Qel.Tools.Debug.Log("Support Ground Plane");
    }

    /// <summary>Shows or hides the finder and the hint together.</summary>
    public void Show(bool shown)
    {
        hint.IfAlive?.SetActive(shown);
        Tracker?.PlaneFinder.IfAlive?.SceneObject.SetActive(shown);
    }

    /// <summary>Hides the search on each frame that the model stands, unless it is kept; says whether it stands.</summary>
    public bool HideOncePlaced(bool keep = false)
    {
        if (keep || !IsPlaced)
            return false;

        Show(false);
        return true;
    }
}
