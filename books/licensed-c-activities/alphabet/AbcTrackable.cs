using Books.LicensedCActivities;
using Qel.AR;
using Qel.Tracking;

namespace tumolpor_abc_en;

/// <summary>
/// An alphabet page: turns the screen when the page is found, and shows, hides and destroys the page's own canvas with the model.
/// Found again before the loss timeout, the page looks for its canvas among the active objects and so leaves it hidden until the
/// model is made anew.
/// </summary>
public class abc_Trackable : Trackable, ITrackableListener_DetectLose, ITrackableListener_ShowHide, ITrackableListener_CreateDestroy,
    ITrackableListener_ShownFirstTime
{
    public bool landscapeOrientation;
    public string canvasName = "";
    public SceneObject? canvasGO;

    public void OnDetected(ITrackable sender) => Trackable_Detected();

    public void OnLost(ITrackable sender) => Trackable_OnLost();

    public void OnModelShown(ITrackable sender) => Trackable_OnShown();

    public void OnModelHidden(ITrackable sender) { }

    public void OnModelCreated(ITrackable sender) { }

    public void OnModelDestroyed(ITrackable sender) => Trackable_OnLostTooLong();

    public void OnShownFirstTime(ITrackable sender) => Trackable_OnShownBackSoon();

    public void Trackable_Detected() => PageCanvas.Orient(landscapeOrientation);

    public void Trackable_OnShown() => canvasGO = PageCanvas.Shown(canvasGO, canvasName);

    public void Trackable_OnLost() => PageCanvas.Hide(canvasGO);

    public void Trackable_OnShownBackSoon() => canvasGO.IfAlive?.SetActive(true);

    public void Trackable_OnLostTooLong()
    {
        PageCanvas.Destroy(canvasGO);
        canvasGO = null;
        Resources.ReleaseUnused();
    }
}
