/*
 * Holds the scene's portal, call and magazine page achievements and its JSON text table, and
 * serves them to the overlay and the trackables. On the first frame a routine creates Loader,
 * waits a limited time for the table, then checks the achievements and fills the progress bars;
 * stickers and magazine pages ask for further checks as they are seen. Loader and the table both
 * start as null, so a text lookup that comes too early gives the empty text and retries the load.
 * Which stickers are collected is not stored here but read from CollectionManager.
 */
namespace eu_promotions;

/// <summary>The main scene's achievement lists, collection configuration and localised texts.</summary>
public sealed class EuPromotionsSceneManager : Qel.ASingleton_MB<EuPromotionsSceneManager>
{
    /// <summary>How long the first check waits for the texts, so that the messages it brings have words.</summary>
    private const float TextsWait = 5;

    [Serialized] private List<Achievement> _portals = [];
    [Serialized] private List<Achievement> _calls = [];
    [Serialized] private List<Achievement> _magazinePages = [];
    [Serialized] private EuPromotionCollectionConfig _collectionConfig = new();
    [Serialized] private string _localeBundleName = "";
    [Serialized] private string[] _bundles = [];
    [Serialized] private string _resoursesSubfolder = "";
    private Qel.JSON.ANode? _parsedLocalization;

    /// <summary>The scene's manager when there is one; it is never made.</summary>
    public static new EuPromotionsSceneManager? Instance =>
        InstanceExists ? Qel.ASingleton_MB<EuPromotionsSceneManager>.Instance : Scenes.Find<EuPromotionsSceneManager>();

    public Qel.AssetProvider? Loader { get; private set; }

    protected override IEnumerator OnFirstFrameRoutine()
    {
        // The table comes first: the first check may unlock achievements, and their messages need its texts.
        Loader = new Qel.AssetProvider(_bundles, _resoursesSubfolder);
        Loader.Bundles_Request(LoadLocalization);
        // Called directly as well as through the callback, since the asset may be obtainable
        // already; if it is not, the call returns without effect.
        LoadLocalization();
        // The wait ends as soon as the table is parsed. Once TextsWait has passed the checks run
        // without it, so a missing bundle delays them but cannot block them.
        float until = Time.Now + TextsWait;
        while (_parsedLocalization is null && Time.Now < until)
            yield return null;

        CheckAllAchievements();
        if (EuPromotionsUIComponent.InstanceExists)
            SetProgress();
    }

    public void CheckAllAchievements()
    {
        Log.Info("call CheckAllAchievements");
        // Loops over a copy, so a list that changes while an achievement is being checked does not
        // break the enumeration.
        foreach (Achievement achievement in _portals.Concat(_calls).Concat(_magazinePages).ToArray())
            achievement.CheckStickersStatus();
    }

    public void CheckMagazinePagesAchievements()
    {
        foreach (Achievement achievement in _magazinePages.ToArray())
            achievement.CheckStickersStatus();
    }

    public void SetProgress()
    {
        if (!EuPromotionsUIComponent.InstanceExists || EuPromotionsUIComponent.Instance.SceneType == EuPromotionSceneType.Other)
            return;

        // Goes through every enum value, so a collection for which the overlay has no living bar
        // logs an error there.
        foreach (CollectionType type in Enum.GetValues<CollectionType>())
            EuPromotionsUIComponent.Instance.UpdateProgress(type, GetProgressForCollection(type));
    }

    public int GetProgressForCollection(CollectionType type)
    {
        // Counts each sticker id once, even when it is listed twice: hero ids 3, 3, 5 with only 3
        // active and environment id 8 active give 1 + 1 = 2.
        var manager = CollectionManager.Instance;
        return manager.GetEnvStickersForCollection(type).Distinct().Count(manager.EnvStickerIsActive)
            + manager.GetHeroStickersForCollection(type).Distinct().Count(manager.HeroStickerIsActive);
    }

    public void LoadLocalization()
    {
        if (Loader?.Acquire<TextAsset>(_localeBundleName) is not { } asset)
            return;

        // JSON that is not an object becomes null here, so the table still counts as missing and
        // the next lookup tries again.
        _parsedLocalization = Qel.JSON.Parse(asset.Text) as Qel.JSON.Class;
        if (_parsedLocalization is null)
            Log.Error($"EUPromotion: the text table \"{_localeBundleName}\" is no JSON object.");
    }

    public void Request() => Loader?.Bundles_Request(LoadLocalization);

    /// <summary>The text under the key; the empty text while the table is not there or lacks the key.</summary>
    public string GetLocaleString(string key)
    {
        if (_parsedLocalization is null)
        {
            // If the asset can be had by now, the table is filled within this same call; otherwise
            // the caller gets the empty text and has to ask again later.
            Request();
            LoadLocalization();
        }

        return _parsedLocalization?.GetOneOf(key)?.Value ?? "";
    }

    public EuPromotionCollectionConfig GetCollectionConfig() => _collectionConfig;

    public string GetScanFxBundleName(CollectionType type) => _collectionConfig.For(type)?.ScanFxBundleName ?? "";

    public List<int> GetHeroStickersForCollection(CollectionType type) => CollectionManager.Instance.GetHeroStickersForCollection(type);

    public List<int> GetEnvStickersForCollection(CollectionType type) => CollectionManager.Instance.GetEnvStickersForCollection(type);

    public List<Achievement> GetAlbumAchievementByType(GameType type) => [.. _magazinePages.Where(page => page.GameType == type)];

    public Achievement[] GetAllPortals() => [.. _portals];

    public Achievement[] GetAllCalls() => [.. _calls];

    public Achievement[] GetAllPages() => [.. _magazinePages];

    public Achievement[] GetAllAchievements() => [.. _calls, .. _magazinePages, .. _portals];

    /// <summary>
    /// Searches all three lists; when an index occurs twice the first hit wins, portals before
    /// calls before pages. Gives null when nothing matches.
    /// </summary>
    public Achievement? GetAchivementByIndex(int index) =>
        _portals.Concat(_calls).Concat(_magazinePages).FirstOrDefault(achievement => achievement.AchievementIndex == index);
}
