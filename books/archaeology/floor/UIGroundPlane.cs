using Qel.AR;
using Qel.AR.Tracking;
using Qel.AR.Tracking.NoCam;
using Qel.Store;

namespace Rofoszom;

/// <summary>
/// Moves a page between the printed page and the floor. The way leads through an empty scene with a switcher of its own, so that the
/// old scene is gone before the new one comes; the model to show and the way back are kept for the whole run.
/// </summary>
public sealed class UIGroundPlane : Behaviour
{
    private const int DataSetDelayFrames = 2;

    private static string _destinationPrefabName = "";
    private static string _destinationSceneName = "";
    private static string _mainSceneName = "";

    public bool isGpScene;
    public string EmptySceneName = "animals_empty";

    [Serialized] private SceneObject? _helper;
    [Serialized] private string _gpSceneName = "";
    [Serialized] private bool _isShow;

    private APlaneTracker? _vgph;
    private bool _isBtnClick;
    private string _currentScene = "";
    private SceneLoad? _asyncOperation;

    /// <summary>A switch has begun; this switcher does no other.</summary>
    public bool IsSwitching => _isBtnClick;

    protected override IEnumerator OnFirstFrameRoutine()
    {
        if (Scenes.Active.Name == EmptySceneName)
        {
            LoadScene(_destinationSceneName);
            yield break;
        }

        if (!isGpScene)
            yield break;

        Trackable? trackable = Scenes.Find<Trackable>();
        yield return Wait.Until(() => APlaneTracker.Instance.IsAlive);
        _vgph = APlaneTracker.Instance;
        Qel.Tools.Debug.Log("Support Ground Plane");
        ShowFinder(true);
        // A floor opened without a switch before it keeps the model that its page names.
        if (trackable.IsAlive)
            Show(trackable, _destinationPrefabName.Length > 0 ? _destinationPrefabName : trackable.PrefabName);
    }

    protected override void OnFrame()
    {
        if (_vgph.IsAlive && !_isShow && !_vgph.CanSetPosition)
        {
            _helper.IfAlive?.SetActive(false);
            _vgph.PlaneFinder.IfAlive?.SceneObject.SetActive(false);
        }
    }

    public void ActiviteGP(string destinationPrefabName)
    {
        if (!Begin())
            return;

        (_destinationPrefabName, _destinationSceneName, _mainSceneName) = (destinationPrefabName, _gpSceneName, Scenes.Active.Name);
        LoadScene(EmptySceneName);
    }

    public void DeActivateGP()
    {
        if (!Begin())
            return;

        _destinationSceneName = _mainSceneName;
        LoadScene(EmptySceneName);
    }

    public void ReActivateGP()
    {
        if (!Begin())
            return;

        _destinationSceneName = Scenes.Active.Name;
        LoadScene(EmptySceneName);
    }

    /// <summary>Shows another model on the floor, without a scene switch.</summary>
    public void SwitchGP(string newGPName)
    {
        if (Scenes.Find<Trackable>() is not { } trackable)
        {
            Log.Error($"UIGroundPlane: '{SceneObject.Name}' has no page to show \"{newGPName}\" on.", this);
            return;
        }

        _destinationPrefabName = newGPName;
        Show(trackable, newGPName);
    }

    private bool Begin()
    {
        if (_isBtnClick)
            return false;

        _isBtnClick = true;
        return true;
    }

    private static void Show(Trackable trackable, string prefabName)
    {
        trackable.PrefabName = prefabName;
        trackable.Trackable_ReStart();

        // A floor that is seen already keeps its place; asking again, as a second tap would, is an error of the tracker.
        if (!trackable.IsTracking)
            ImageBackTrackersManager.Instance.IfAlive?.Detect(trackable.Name);
    }

    private void LoadScene(string sceneName)
    {
        _currentScene = Scenes.Active.Name;
        _asyncOperation = Application.IsDevelopmentBuild
            ? Scenes.LoadAsync(sceneName, LoadMode.Additive)
            : StoreManager.Instance.AddBookScene_Async(sceneName, true, DataSetDelayFrames);
        if (_asyncOperation is not { } load)
        {
            Log.Error($"UIGroundPlane: the book has no scene \"{sceneName}\".", this);
            return;
        }

        // On completion at once, before the new scene's first frame, so that its switcher knows where it is.
        string leaving = _currentScene;
        load.Completed += () => Entered(load, leaving);
    }

    private void Entered(SceneLoad load, string leaving)
    {
        if (load.Failed || load.Scene is not { } entered)
            return;

        if (Scenes.Active.Name != EmptySceneName)
        {
            Scenes.Active = entered;
        }
        else
        {
            Log.Info(_destinationSceneName);
            Scenes.Active = Scenes.Named(_destinationSceneName) ?? entered;
        }

        if (Scenes.Named(leaving) is { } left)
            Scenes.UnloadAsync(left);
    }

    private void ShowFinder(bool isShown)
    {
        _helper.IfAlive?.SetActive(isShown);
        _vgph?.PlaneFinder.IfAlive?.SceneObject.SetActive(isShown);
    }
}
