/*
 * Controls which of the two canvases is shown, the screen orientation, and the buttons of the
 * experiment view. The static FirstStart links the two types: while it is true, the scene opens on
 * the experiment view and the UI controller clones the tutorial. CompleteTutorial clears it, so
 * later scene starts open on the menu. ExperimentSceneController drives the run, finish and error
 * objects through the ShowHide methods.
 */
namespace Sinvevan;

/// <summary>Switches between the landscape experiment view and the portrait menu.</summary>
public sealed class SceneControllerComponent : Behaviour
{
    public SceneObject? _experimentCanvasObject;
    public SceneObject? _mainMenuCanvasObject;

    /// <summary>The first experiment scene of a run opens on the experiment view, with its tutorial.</summary>
    public static bool FirstStart { get; set; } = true;

    /// <summary>
    /// Found by the scene object's name, so renaming "SceneController" makes this return null and
    /// the callers' switches do nothing.
    /// </summary>
    public static SceneControllerComponent? Find() => Scenes.Find("SceneController")?.Get<SceneControllerComponent>();

    protected override void OnFirstFrame()
    {
        if (FirstStart)
            RunExperimentAndHideMenuWindow();
        else
            OpenMenuAndHideExperimentWindow();
    }

    public void RunExperimentAndHideMenuWindow()
    {
        Window.RequestedOrientation = ScreenOrientation.LandscapeLeft;
        _experimentCanvasObject.IfAlive?.SetActive(true);
        _mainMenuCanvasObject.IfAlive?.SetActive(false);
    }

    /// <summary>
    /// Orientation and canvases change together here and in its counterpart, so that a canvas is
    /// not shown in the other one's orientation.
    /// </summary>
    public void OpenMenuAndHideExperimentWindow()
    {
        Window.RequestedOrientation = ScreenOrientation.Portrait;
        _experimentCanvasObject.IfAlive?.SetActive(false);
        _mainMenuCanvasObject.IfAlive?.SetActive(true);
    }

    public void RunArGameAndHideMenuWindow()
    {
        Window.RequestedOrientation = ScreenOrientation.LandscapeLeft;
        LoadArGameScene();
    }

    public void LoadArGameScene() => Log.Info("ARGAME SCENE");
}

/// <summary>The buttons of the experiment view: menu, run, finish and the message about too many cards.</summary>
public sealed class ExperimentSceneUIController : Behaviour
{
    public SceneObject? _tutorialPrefab;
    public SceneObject? _menuButton;
    public SceneObject? _errorMessage;
    public SceneObject? _runExperimentButton;
    public SceneObject? _finishExperimentButton;
    public ExperimentSceneController? _experimentSceneController;

    /// <summary>
    /// The tutorial clone while it is open; null before it is made, when it was skipped and after
    /// it is completed.
    /// </summary>
    private SceneObject? _tutorialRef;

    protected override void OnFirstFrame()
    {
        // A reference set in the scene wins; the search is only for one that is missing or
        // destroyed.
        _experimentSceneController = _experimentSceneController.IfAlive ?? Scenes.Find<ExperimentSceneController>();
        if (SceneControllerComponent.FirstStart && _tutorialPrefab is not null)
        {
            _tutorialRef = _tutorialPrefab.Clone(Transform);
            _tutorialRef.SetActive(true);
        }
        else
        {
            // With no tutorial to complete, nothing else would show the menu button, so it is
            // shown at once.
            ActivateMenuButton();
        }
    }

    public void ActivateMenuButton() => _menuButton.IfAlive?.SetActive(true);

    /// <summary>
    /// Ends the tutorial for the whole run, since the flag is static. Calling it again is harmless:
    /// the clone reference is null by then and the button is just activated again.
    /// </summary>
    public void CompleteTutorial()
    {
        SceneControllerComponent.FirstStart = false;
        _tutorialRef.IfAlive?.Destroy();
        _tutorialRef = null;
        ActivateMenuButton();
    }

    public void OpenMenuClick()
    {
        _experimentSceneController = _experimentSceneController.IfAlive ?? Scenes.Find<ExperimentSceneController>();
        // Turns off both target groups while the menu is open; the menu's way back to the
        // experiments turns them on again.
        _experimentSceneController?.ActivateTracking(false);
        SceneControllerComponent.Find()?.OpenMenuAndHideExperimentWindow();
    }

    public void ShowHide_ErrorMessage(bool show) => _errorMessage.IfAlive?.SetActive(show);

    public void ShowHide_RunExperimentButton(bool show) => _runExperimentButton.IfAlive?.SetActive(show);

    public void ShowHide_FinishExperimentButton(bool show) => _finishExperimentButton.IfAlive?.SetActive(show);

    public void SaveTutorialStatus()
    {
    }
}
