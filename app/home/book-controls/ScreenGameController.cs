/*
 * Reacts to the events of a RecordController by showing or hiding the interface panel and the
 * second canvases, all through Show. Some handlers then also tell the folding panel what to
 * display. The subscriptions last from the first frame until destruction. The landscape setting
 * turns the screen at the start, and OnBack asks for portrait.
 */
namespace SDK.GUI;

/// <summary>Takes an older book's controls out of the picture while it is photographed, and may hold the screen in landscape.</summary>
public sealed class ScreenGameController : Behaviour
{
    internal const float TurnSeconds = 1.5f;

    private static readonly string[] SecondCanvasNames = ["UIandControl", "SecondCanvas", "myCanvas"];

    public SceneObject interfacePanel = null!;
    public RecordController recordController = null!;
    public bool SetLandscapeOrientation;

    private FoldingPanelController? _foldingController;

    public void OnScreenShotHide() => Show(panel: false, secondCanvases: false);

    public void OnScreenShotShow()
    {
        Show(panel: true, secondCanvases: true);
        // Comes after Show: if that reactivates the folding panel, the panel sets its own folding,
        // and this call then settles it as unfolded in the photo view.
        _foldingController?.OnSwitchToPhoto();
    }

    public void OnVideoPreviewShow() => Show(panel: true, secondCanvases: true);

    public void OnStatusPanelShow()
    {
        Show(panel: true, secondCanvases: true);
        _foldingController?.OnShowStatusPanel();
    }

    public void OnStatusPanelHide()
    {
        Show(panel: false, secondCanvases: true);
        // The same call as in OnStatusPanelShow, because it toggles: it hides the panel only if
        // that is visible now.
        _foldingController?.OnShowStatusPanel();
    }

    public void OnBack()
    {
        if (SetLandscapeOrientation)
            Window.RequestedOrientation = ScreenOrientation.Portrait;
    }

    /// <summary>The screen takes this long to turn, and the book's start waits for it. Leaving a book waits for nothing.</summary>
    internal static IEnumerator Turn(ScreenOrientation orientation)
    {
        Window.RequestedOrientation = orientation;
        // A fixed wait, with no check that the screen has really turned.
        yield return Wait.Seconds(TurnSeconds);
    }

    /// <summary>
    /// Stays null in a scene without a folding panel, and the handlers then only call Show.
    /// </summary>
    protected override void OnWake() => _foldingController = Scenes.Find<FoldingPanelController>();

    protected override IEnumerator OnFirstFrameRoutine()
    {
        // Subscribed before the turn, so that events raised during its 1.5 seconds are handled.
        recordController.OnScreenshotStart += OnScreenShotHide;
        recordController.OnScreenshotEnd += OnScreenShotShow;
        recordController.OnVideoPreviewShow += OnVideoPreviewShow;
        recordController.OnStatusPanelShow += OnStatusPanelShow;
        if (SetLandscapeOrientation)
            yield return Turn(ScreenOrientation.LandscapeLeft);
    }

    protected override void OnDestroyed()
    {
        recordController.OnScreenshotStart -= OnScreenShotHide;
        recordController.OnScreenshotEnd -= OnScreenShotShow;
        recordController.OnVideoPreviewShow -= OnVideoPreviewShow;
        recordController.OnStatusPanelShow -= OnStatusPanelShow;
    }

    private void Show(bool panel, bool secondCanvases)
    {
        interfacePanel.SetActive(panel);
        // Inactive objects are included, or a canvas hidden by an earlier call could not be found
        // and shown again.
        foreach (var canvas in Scenes.Objects(includeInactive: true).Where(candidate => SecondCanvasNames.Contains(candidate.Name)))
            canvas.SetActive(secondCanvases);
    }
}
