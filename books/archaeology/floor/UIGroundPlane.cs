using Kits.Books;
using Qel.AR;
using Qel.AR.Tracking;

namespace Rofoszom;

/// <summary>
/// Moves a page between the printed page and the floor. The way leads through an empty scene with a switcher of its own, so that the
/// old scene is gone before the new one comes; the model to show and the way back are kept for the whole run.
/// </summary>
public sealed class UIGroundPlane : Behaviour
{
    private static string _destinationPrefabName = "";
    private static string _destinationSceneName = "";
    private static string _mainSceneName = "";

    public bool isGpScene;
    public string EmptySceneName = "animals_empty";

    [Serialized] private SceneObject? _helper;
    [Serialized] private string _gpSceneName = "";
    [Serialized] private bool _isShow;

    private FloorSearch? _search;
    private bool _isBtnClick;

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
        _search = new FloorSearch(_helper);
        yield return _search.AwaitTracker();
        _search.Show(true);
        // A floor opened without a switch before it keeps the model that its page names.
        if (trackable.IsAlive)
            Show(trackable, _destinationPrefabName.Length > 0 ? _destinationPrefabName : trackable.PrefabName);
    }

    protected override void OnFrame() => _search?.HideOncePlaced(keep: _isShow);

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

    private void LoadScene(string sceneName) => TransitScene.Load(sceneName, nameof(UIGroundPlane), this);
}
