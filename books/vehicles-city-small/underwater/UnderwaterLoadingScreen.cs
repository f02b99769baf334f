using FARNOK.Temp;
using Kits.Books.Loading;
using Qel.Store;

namespace underwater;

/// <summary>
/// The loading scene between the book's scenes: it adds the destination while its pictures play, holds it back until the animation
/// has shown "Loaded", then makes it the active scene and unloads itself. The destination's name travels on in
/// <see cref="CurrentTargetName"/>.
/// </summary>
public sealed class UnderwaterLoadingScreen : Behaviour
{
    private const string MainSceneAlias = "MainScene";

    /// <summary>The destination chosen last; it outlives every scene, and only a loading screen with a target of its own writes it.</summary>
    public static string CurrentTargetName { get; set; } = "";

    public string TargetName = "";
    public string _bundleSceneName = "";
    public string _localSceneName = "";
    [Serialized] private bool _switchDatasets;
    public bool _loadUsingSceneManager;

    private LoadingSceneSwap? _swap;

    /// <summary>The hand-over under way: the loading scene's own camera and name, the load and whether it has arrived.</summary>
    public LoadingSceneSwap? Swap => _swap;

    protected override void OnFirstFrame()
    {
        if (TargetName.Length > 0)
            CurrentTargetName = TargetName;

        _swap = new LoadingSceneSwap(this, Get<Animator>());
        _swap.Failed += BackToMainScene;

        // The desktop is never the engine's editor, so the product's own scene is the one that loads.
        StartRoutine(LoadScene(_bundleSceneName));
    }

    protected override void OnFrame() => _swap?.Frame();

    public IEnumerator LoadScene(string sceneName)
    {
        _swap ??= new LoadingSceneSwap(this, Get<Animator>());
        return _swap.Load(
            () => _loadUsingSceneManager
                ? Scenes.LoadAsync(sceneName, LoadMode.Additive)
                : StoreManager.Instance.AddBookScene_Async(sceneName, _switchDatasets, 2),
            _localSceneName);
    }

    // A loading scene that cannot go on would hold the child for good; the main scene is always there to go back to.
    private void BackToMainScene(string destination)
    {
        Log.Error($"underwater.UnderwaterLoadingScreen: the scene \"{_bundleSceneName}\" ({destination}) did not load; back to the main scene.",
            this);
        StoreManager.Instance.SwitchBookScene(MainSceneAlias, 2);
    }
}

/// <summary>Shows the loading picture of the way chosen: back to the main scene, or a portal with its localised title.</summary>
public sealed class LoadingScreenSwitcher : Behaviour
{
    [Serialized] private string _mainSceneAlias = "MainScene";
    [Serialized] private SceneObject? _mainSceneScreen;
    [Serialized] private SceneObject? _portalScreen;

    // It reads the destination as it wakes: a loading screen in the same scene writes its own only at its first frame.
    protected override void OnWake()
    {
        string target = UnderwaterLoadingScreen.CurrentTargetName;
        if (target == _mainSceneAlias)
        {
            _mainSceneScreen.IfAlive?.SetActive(true);
            return;
        }

        if (!_portalScreen.IsAlive)
            return;

        if (_portalScreen.Get<UILoaderLocalization>() is { } texts)
            texts.SetLocalizationKey(0, "loading_" + target);
        _portalScreen.SetActive(true);
    }
}

/// <summary>
/// In a floor scene, shows the chosen destination's page without paper, and hides its content while the child may place it again.
/// </summary>
public sealed class GPTargetSwitcher : Behaviour
{
    protected override void OnFirstFrame()
    {
        if (Get<TestEBook>() is { } book)
            PaperlessArrival.Bring(book, UnderwaterLoadingScreen.CurrentTargetName);
        else
            Log.Error($"underwater.GPTargetSwitcher: '{SceneObject.Name}' has no TestEBook beside it.", this);
    }
}

/// <summary>Keeps a scene that the book adds from taking the AR engine over to its own camera.</summary>
public sealed class TargetEngineCameraIssueFix : CameraAttachmentFix;
