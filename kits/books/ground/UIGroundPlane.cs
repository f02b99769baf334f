using Qel.AR;
using Qel.AR.Tracking;

namespace Fivasdil;

/// <summary>
/// Switches a book between its printed pages and the real floor. The way leads through an empty scene with a switcher of its own,
/// so that two cameras never run at once.
/// </summary>
public sealed class UIGroundPlane : Behaviour
{
    private static string? _destinationPrefabName;
    private static string _destinationSceneName = "";
    private static string _mainSceneName = "MainScene";

    public bool isGpScene;
    public string EmptySceneName = "animals_empty";

    [Serialized] private SceneObject? _helper;
    [Serialized] private string _gpSceneName = "";

    /// <summary>Keeps the hint and the plane finder after the model has been placed.</summary>
    [Serialized] private bool _isShow;

    private Kits.Books.FloorSearch? _search;
    private bool _isBtnClick;

    protected override IEnumerator OnFirstFrameRoutine()
    {
        if (Scenes.Active.Name == EmptySceneName)
        {
            Log.Info(_destinationSceneName, this);
            Load(_destinationSceneName);
        }
        else if (isGpScene && Scenes.Find<Trackable>() is { } trackable)
        {
            _search = new Kits.Books.FloorSearch(_helper);
            yield return _search.AwaitTracker();
            _search.Show(true);
            trackable.PrefabName = _destinationPrefabName ?? trackable.PrefabName;
            trackable.Trackable_ReStart();
            ImageBackTrackersManager.Instance?.Detect(trackable.Name);
        }
    }

    protected override void OnFrame() => _search?.HideOncePlaced(keep: _isShow);

    public void SetMainScene(string newMainSceneName) => _mainSceneName = newMainSceneName;

    public void ActiviteGP(string destinationPrefabName)
    {
        if (_isBtnClick)
            return;

        (_destinationPrefabName, _mainSceneName) = (destinationPrefabName, Scenes.Active.Name);
        SwitchTo(_gpSceneName);
    }

    public void DeActivateGP() => SwitchTo(_mainSceneName);

    public void ReActivateGP() => SwitchTo(Scenes.Active.Name);

    private void SwitchTo(string sceneName)
    {
        if (_isBtnClick)
            return;

        (_isBtnClick, _destinationSceneName) = (true, sceneName);
        Load(EmptySceneName);
    }

    private void Load(string sceneName) => Kits.Books.TransitScene.Load(sceneName, nameof(UIGroundPlane), this);
}
