using FARNOK.Temp;
using Kits.Books;
using Kits.Books.Loading;
using Qel.Store;
using Qel.Tracking;

namespace eu_promotions;

public enum LoadingScreenTypes
{
    PORTAL_LOADING_SCREEN = 0,
    CALL_LOADING_SCREEN = 1,
    MAIN_SCENE_LOADING_SCREEN = 2,
}

/// <summary>Where a launch goes: the loading screen to show, its text and pictures, and the hero to bring up without paper.</summary>
public sealed class TargetData
{
    public LoadingScreenTypes LoadingScreenType;
    public string TargetName = "";
    public string[] TextData = [];
    public Sprite? LogoSprite;
    public Sprite?[] AdditionalSprites = [];
}

/// <summary>
/// One kind of the loading scene's screens. Only the kind that the launch asked for stays; it shows the launch's text and pictures,
/// brings the destination in behind itself and hands over once its animation has shown "Loaded".
/// </summary>
public sealed class LoadingScreen : Behaviour
{
    private const string MainSceneAlias = "MainScene";

    [Serialized] private bool _onlyShowTargetData;
    [Serialized] private LoadingScreenTypes _loadingScreenType;
    [Serialized] private Text? _textLable;
    [Serialized] private Image? _logoImage;
    [Serialized] private Image?[] _additionalImages = [];
    [Serialized] private bool _switchDatasets;
    public string _bundleSceneName = "";
    public string _localSceneName = "";

    private LoadingSceneSwap? _swap;

    /// <summary>Where the last launch went; it outlives the scenes, and the launchers write it.</summary>
    public static TargetData LoadingTargetData { get; private set; } = new();

    public LoadingSceneSwap? Swap => _swap;

    public static void SetLoadingTargetData(TargetData data) => LoadingTargetData = data;

    protected override void OnWake()
    {
        if (_loadingScreenType != LoadingTargetData.LoadingScreenType)
            SceneObject.SetActive(false);
    }

    protected override void OnFirstFrame()
    {
        var data = LoadingTargetData;
        if (_textLable.IsAlive && data.TextData.Length > 0 && EuPromotionsSceneManager.Instance is { } texts)
            _textLable.Value = texts.GetLocaleString(data.TextData[0]);
        if (_logoImage.IsAlive)
            _logoImage.Sprite = data.LogoSprite;
        for (int i = 0; i < Math.Min(_additionalImages.Length, data.AdditionalSprites.Length); i++)
            _additionalImages[i].IfAlive?.Sprite = data.AdditionalSprites[i];

        if (_onlyShowTargetData)
            return;

        // A product's scenes come from its bundles, which the store opens: a book scene loaded by name alone would lose its pages, so a
        // development build too loads it through the store.
        _swap = new LoadingSceneSwap(this, Get<Animator>());
        _swap.Failed += BackToMainScene;
        StartRoutine(LoadScene(_bundleSceneName));
    }

    protected override void OnFrame() => _swap?.Frame();

    public IEnumerator LoadScene(string sceneName)
    {
        _swap ??= new LoadingSceneSwap(this, Get<Animator>());
        return _swap.Load(() => StoreManager.Instance.AddBookScene_Async(sceneName, _switchDatasets, 2), _localSceneName);
    }

    private void BackToMainScene(string destination)
    {
        Log.Error($"EUPromotion: the scene \"{_bundleSceneName}\" ({destination}) did not load; back to the main scene.", this);
        StoreManager.Instance.SwitchBookScene(MainSceneAlias, 2);
    }
}

/// <summary>Leaves the scene for another of the product's, behind a switching screen if the scene has one.</summary>
public class SceneLoaderComponent : Behaviour
{
    private const float ScreenSeconds = 0.5f;

    [Serialized] protected SceneObject? _loadingScreen;

    /// <summary>Bound to buttons.</summary>
    public virtual void LoadScene(string sceneName) => StartRoutine(Leave(sceneName));

    private IEnumerator Leave(string sceneName)
    {
        _loadingScreen.IfAlive?.SetActive(true);
        yield return Wait.Seconds(_loadingScreen.IsAlive ? ScreenSeconds : 0);

        // Through the store in a development build as well: the product's scenes live in its bundles, not under their names alone.
        StoreManager.Instance.SwitchBookScene(sceneName, 2);
    }
}

/// <summary>The launcher of a portal or a call: it tells the loading scene where to go and which canvas to reopen on return.</summary>
public sealed class LoadingScreenLoaderComponent : SceneLoaderComponent
{
    [Serialized] private TargetData _callTargetData = new();
    [Serialized] private EuPromotionCanvasType _lastCanvasType;

    public override void LoadScene(string sceneName)
    {
        if (EuPromotionsUIComponent.InstanceExists && _lastCanvasType != EuPromotionCanvasType.Main)
            EuPromotionsUIComponent.Instance.SetLastCanvasType(_lastCanvasType);

        LoadingScreen.SetLoadingTargetData(_callTargetData);
        base.LoadScene(sceneName);
    }
}

/// <summary>
/// In a portal or call scene: brings up the launch's hero without paper, hides it while the child may place it on the floor, and
/// turns it to face the viewer when it is shown. A model slow to come shows the bundles' loading screen meanwhile.
/// </summary>
public sealed class TargetSwitcher : Behaviour
{
    private const float LoadingScreenDelay = 0.5f;

    [Serialized] private SceneObject? _bundlesLoadingScreen;

    protected override void OnFirstFrame()
    {
        Qel.AR.Events.ModelShown += ModelShown;
        Qel.AR.Events.TrackableDetected += TrackableDetected;
        if (Get<TestEBook>() is not { } book)
        {
            Log.Error($"EUPromotion: the target switcher '{SceneObject.Name}' has no TestEBook beside it.", this);
            return;
        }

        PaperlessArrival.Bring(book, LoadingScreen.LoadingTargetData.TargetName);
    }

    protected override void OnDestroyed()
    {
        Qel.AR.Events.ModelShown -= ModelShown;
        Qel.AR.Events.TrackableDetected -= TrackableDetected;
    }

    public void TrackableDetected(ITrackable sender) => CallAfter(LoadingScreenDelay, ShowLoadingScreen);

    public void ModelShown(ITrackable sender)
    {
        CancelCalls(ShowLoadingScreen);
        _bundlesLoadingScreen.IfAlive?.SetActive(false);
        if (sender is not Component { Transform: var shown } || Camera.Main is not { } camera)
            return;

        shown.LookAt(camera.Transform.Position);
        shown.LocalEulerAngles = new Vector3(0, shown.LocalEulerAngles.Y + 180, 0);
    }

    public void ShowLoadingScreen() => _bundlesLoadingScreen.IfAlive?.SetActive(true);
}

/// <summary>Fills the loading scene's texts from its own table; a text whose key is missing stays empty.</summary>
public sealed class UILoaderLocalization : Behaviour
{
    private const string ErrorPrefix = "EUPromotion: loading text: ";

    public List<Text?> TextFilds = [];
    public List<string> LocalizationKeys = [];
    [Serialized] private string _localeBundleName = "";
    [Serialized] private string[] _bundleAliases = [];
    [Serialized] private string _resourcesSubfolder = "";
    private Qel.AssetProvider? _loader;
    private Qel.JSON.Class? _parsedLocalization;

    protected override void OnFirstFrame()
    {
        _loader = new Qel.AssetProvider(_bundleAliases, _resourcesSubfolder);
        _parsedLocalization = BundleTextTable.Parse(BundleTextTable.Load(_loader, _localeBundleName));
        for (int i = 0; i < Math.Min(TextFilds.Count, LocalizationKeys.Count); i++)
            TextFilds[i].IfAlive?.Value = GetLocaleString(LocalizationKeys[i]);
    }

    public string GetLocaleString(string key) => BundleTextTable.Get(_parsedLocalization, key, ErrorPrefix, this);
}

/// <summary>Keeps a scene that the magazine adds from taking the AR engine over to its own camera.</summary>
public sealed class TargetEngineCameraIssueFix : CameraAttachmentFix;
