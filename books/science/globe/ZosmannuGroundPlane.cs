using Kits.Books;
using Qel.AR.Tracking;
using Qel.Store;

namespace Farfarlu.ArGlobe;

/// <summary>
/// In every scene of the globe: leads to a floor scene, or back to the book, through the empty scene, so that the old scene and its
/// camera are gone before the new ones come. The empty scene's own switcher carries on to the destination that it is told. In a floor
/// scene it asks for the scene's target, which is named after the scene, and shows the floor search until the child has placed it.
/// </summary>
public sealed class ZosmannuGroundPlane : Behaviour
{
    private const string MainSceneName = "MainScene";
    private const int DataSetDelayFrames = 2;

    private static string _localSceneName = MainSceneName;

    [Serialized] private SceneObject? _helper;

    /// <summary>Keeps the hint and the floor search after the model has been placed.</summary>
    [Serialized] private bool _isShow;

    public bool isGpScene;
    public string EmptySceneName = "Darizem_empty";

    private FloorSearch? _search;
    private SceneLoad? _asyncOperation;

    /// <summary>Where the empty scene leads.</summary>
    public static string Destination => _localSceneName;

    /// <summary>
    /// A switch has begun. Each scene takes one: a second tap, even after the first has arrived and before this scene has gone, would
    /// open a second copy of the destination.
    /// </summary>
    public bool IsSwitching => _asyncOperation is { Failed: false };

    protected override IEnumerator? OnFirstFrameRoutine()
    {
        if (Scenes.Active.Name == EmptySceneName)
        {
            Log.Info(_localSceneName, this);
            _asyncOperation = TransitScene.Load(_localSceneName, nameof(ZosmannuGroundPlane), this);
            yield break;
        }

        if (!isGpScene)
            yield break;

        _search = new FloorSearch(_helper);
        yield return _search.AwaitTracker();
        _search.Show(true);
        ImageBackTrackersManager.Instance.IfAlive?.Detect(Scenes.Active.Name);
    }

    protected override void OnFrame() => _search?.HideOncePlaced(keep: _isShow);

    /// <summary>Leads to the floor scene of that name.</summary>
    public void ActiviteGP(string GpSceneName)
    {
        if (IsSwitching)
            return;

        _localSceneName = GpSceneName;
        Leave();
    }

    /// <summary>Leads back to the book.</summary>
    public void DeActivateGP()
    {
        if (IsSwitching)
            return;

        _localSceneName = MainSceneName;
        Leave();
    }

    /// <summary>Opens this scene afresh, in place of itself and without the empty scene, so that the model can be placed again.</summary>
    public void ReActivateGP()
    {
        if (IsSwitching)
            return;

        _localSceneName = Scenes.Active.Name;
        _asyncOperation = StoreManager.Instance.SwitchBookScene_Async(_localSceneName, DataSetDelayFrames);
        if (_asyncOperation is null)
            Log.Error($"{nameof(ZosmannuGroundPlane)}: the book has no scene \"{_localSceneName}\".", this);
    }

    // The empty scene unloads the scene that is left once it has arrived.
    private void Leave()
    {
        _asyncOperation = TransitScene.Load(EmptySceneName, nameof(ZosmannuGroundPlane), this);
    }
}
