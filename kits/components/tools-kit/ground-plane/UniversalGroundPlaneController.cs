using Qel.AR;
using Qel.AR.Tracking;
using Qel.AR.Tracking.NoCam;
using Qel.Store;

namespace Pemosnot.Tools;

/// <summary>
/// Moves a book between its page scene and a floor scene, always by way of an empty one so that two AR cameras never meet.
/// A controller in the empty scene carries on to the destination; static fields tell it where that is.
/// </summary>
public class UniversalGroundPlaneController : Behaviour
{
    private const int FramesBeforeDataSets = 2;

    private static string? _destinationSceneName, _mainSceneName;

    public Trackable? _trackable;
    public ImageBackTrackersManager? imageBackTrackersManager;
    public SceneObject? Helper;
    public string EmptySceneName = "scene_empty";
    public string GpSceneName = "";
    public bool IsGpScene;
    public bool IsStoreScene;
    public APlaneTracker? _vgph;
    public bool _isShow;

    private bool _isBtnClick;

    public static string? DestinationPrefabName { get; private set; }

    public virtual void ActiviteGPWithPrefab(string destinationPrefabName) =>
        Leave(() => (DestinationPrefabName, _destinationSceneName, _mainSceneName) =
            (destinationPrefabName, GpSceneName, Scenes.Active.Name));

    public virtual void ActiviteGPScene() => Leave(() => _mainSceneName = Scenes.Active.Name);

    public virtual void DeActivateGP() => Leave(() => _destinationSceneName = _mainSceneName);

    public virtual void ReActivateGP() => Leave(() => _destinationSceneName = Scenes.Active.Name);

    public virtual void SpawnPrefab() => Show(_trackable, imageBackTrackersManager);

    public void SwitchGP(string newGPName)
    {
        DestinationPrefabName = newGPName;
        Show(Scenes.Find<Trackable>(), ImageBackTrackersManager.Instance);
    }

    protected override IEnumerator OnFirstFrameRoutine()
    {
        if (SceneObject.Scene?.Name != EmptySceneName)
            yield break;

        yield return Wait.Until(() => Scenes.All.Count == 1);
        Log.Info($"{_destinationSceneName}");
        LoadScene(_destinationSceneName ?? "MainScene");
    }

    protected override void OnFrame()
    {
        if (!IsGpScene || _isShow || !_vgph.IsAlive || _vgph.CanSetPosition)
            return;

        Helper.IfAlive?.SetActive(false);
        _vgph.PlaneFinder.IfAlive?.SceneObject.SetActive(false);
    }

    private static void Show(Trackable? trackable, ImageBackTrackersManager? manager)
    {
        if (!trackable.IsAlive)
            return;

        trackable.PrefabName = DestinationPrefabName ?? trackable.PrefabName;
        trackable.Trackable_ReStart();
        manager.IfAlive?.Detect(trackable.Name);
    }

    private void Leave(Action remember)
    {
        if (_isBtnClick)
            return;

        _isBtnClick = true;
        remember();
        LoadScene(EmptySceneName);
    }

    private void LoadScene(string sceneName)
    {
        var current = Scenes.Active;
        var load = IsStoreScene && !Application.IsDevelopmentBuild
            ? StoreManager.Instance.AddBookScene_Async(sceneName, true, FramesBeforeDataSets)
            : Scenes.LoadAsync(sceneName);
        if (load is null)
        {
            // The book has no scene of that alias, so nothing will come: as with a load that fails, the page stays and the
            // button may ask again.
            Log.Error($"{GetType().Name}: the book has no scene \"{sceneName}\".", this);
            _isBtnClick = false;
            return;
        }

        load.Completed += () =>
        {
            // A scene that could not be loaded leaves the page where it was: the button must be able to ask again, or the
            // page would be stuck with a button that does nothing.
            _isBtnClick &= !load.Failed;
            if (load.Scene is not { } arrived)
                return;

            Scenes.Active = arrived;
            Scenes.UnloadAsync(current);
        };
    }
}
