using System.Globalization;

namespace Qel.Store;

/// <summary>The heart of the store: brings the caches up to date at start, holds the catalogue, and opens and closes products.</summary>
public sealed partial class StoreManager : ASingleton_MBPersistent<StoreManager>
{
    public const string KEY_LANGUAGE = "Language";
    public const string KEY_SHOWCASE = "Showcase";
    public const string KEY_APPVERSION = "AppVersion";
    public const string KEY_APPVERSIONSTATUS = "AppVerStatus";
    public const string KEY_CACHESTATUS = "CacheStatus";
    public const string KEY_CACHEBIRTHDATE = "CacheBirthDate";

    private const int FirstCountedProductId = 10001;

    private bool _preInitDone;

    public event Action? OnInitializationPrepare;
    public event Action? OnInitializationStarted;
    public event Action? OnInitializationFinished;

    /// <summary>The main cache, or a product's scene, has begun to load.</summary>
    public event Action? OnLoadStarted;
    public event Action? OnLoadFinished;
    public event Action? OnStoreDataUpdatedOnline;

    public TaskPool Tasks { get; private set; } = null!;
    public MainCache? MainCache { get; private set; }
    public GUICache? GUICache { get; private set; }
    public UpdateManager? UpdateManager { get; private set; }
    public VersionData Version { get; private set; } = new(0);
    public bool IsFirstLaunch { get; private set; }

    /// <summary>The caches must ask the CDN even when their files are all there.</summary>
    public bool IsFirstLaunchForThisVersion { get; private set; }

    public DateTime CacheBirthTime { get; private set; }

    /// <summary>The manager if there is one; unlike <c>Instance</c> this never makes it.</summary>
    internal static StoreManager? Running { get; private set; }

    protected override void OnWake()
    {
        base.OnWake();
        Running = this;
        Tasks = SceneObject.Add<TaskPool>();
        SceneObject.Add<StoreErrorHandler>();
    }

    protected override void OnDestroyed()
    {
        foreach (var group in Groups.Values)
            group.CleanupCache();

        if (Running == this)
            (Running, MainCache.Instance, GUICache.Instance) = (null, null, null);

        base.OnDestroyed();
    }

    /// <summary>Deletes everything that the store keeps, and every preference with it.</summary>
    public static void ClearCache()
    {
        Tools.Debug.Log("!!! CACHE CLEARED !!!");
        StoredData.Clear();
        Config.WipeInstance();
        Paths.DeleteFolder(Paths.CachePath);
        Paths.DeleteFolder(Paths.SumpPath);
    }

    /// <summary>
    /// Deletes the downloaded files before a start, which then fetches them anew. The country and other preferences stay. A file
    /// that cannot be deleted stays with its record, and the start goes on: the downloads that follow tell of the folder.
    /// </summary>
    public static void DropDownloads()
    {
        if (!Directory.Exists(Paths.CachePath))
            return;

        int kept = 0;
        string? reason = null;
        foreach (string path in Directory.GetFiles(Paths.CachePath, "*", SearchOption.AllDirectories))
        {
            try
            {
                new CacheFile(Path.GetRelativePath(Paths.CachePath, path)).Delete();
            }
            catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
            {
                kept++;
                reason ??= failure.Message;
            }
        }

        if (kept > 0)
            Log.Warning($"Qel.Store.StoreManager: {kept} downloaded files could not be deleted and stay: {reason}");

        StoredData.Delete(UpdateManager.UpdateStatusKey);
    }

    public static void ClearCacheOnRestart() => StoredData.Set(KEY_CACHESTATUS, "kill");

    /// <summary>Decides what kind of start this is, and clears what that kind of start may not use.</summary>
    public void PerformPreInitialization()
    {
        if (_preInitDone)
            return;

        _preInitDone = true;
        OnInitializationPrepare?.Invoke();
        IsFirstLaunch = StoredData.Get(KEY_SHOWCASE) == "" || StoredData.Get(KEY_LANGUAGE) == ""
            || StoredData.Get(KEY_CACHESTATUS) == "kill" || Config.Instance.ClearCacheOnStart;
        if (Config.TakeCacheWasLost() && !IsFirstLaunch)
        {
            IsFirstLaunch = true;
            Raise(ECritMessage_Type.CacheLost);
        }

        IsFirstLaunchForThisVersion = IsFirstLaunch || StoredData.Get(KEY_APPVERSION) != Application.Version;
        if (IsFirstLaunch)
        {
            ClearCache();
        }
        else if (IsFirstLaunchForThisVersion)
        {
            // What the CDN said of the old version does not hold for this one.
            StoredData.Delete(KEY_APPVERSIONSTATUS);
            Config.WipeInstance();
        }

        StoredData.Set(KEY_APPVERSION, Application.Version);
        Version = new VersionData(Application.Version);
        CacheBirthTime = ReadCacheBirthTime();
    }

    public void Initialize()
    {
        PerformPreInitialization();
        if (Config.StateNamed(StoredData.Get(KEY_APPVERSIONSTATUS)) is not Config.EVersionState.Ok and var verdict)
        {
            Config.Announce(verdict);
            return;
        }

        if (Config.Instance.ServerConfigs.Length == 0)
        {
            Raise(ECritMessage_Type.QelStoreConfigNotFound);
            return;
        }

        // Whatever lies there is from a run that was killed in mid-download.
        Paths.DeleteFolder(Paths.IncomingPath);
        SceneObject.Add<CDNManager>();
        BundleManager.EnsureInstance();
        OnInitializationStarted?.Invoke();
        UpdateManager = new UpdateManager();
        MainCache = new MainCache();
        MainCache.RequestUpdate(() => RequestGuiCache(OnCachesReady));
        OnLoadStarted?.Invoke();
    }

    private static DateTime ReadCacheBirthTime()
    {
        string stored = StoredData.Get(KEY_CACHEBIRTHDATE);
        // Read in the form it is written in: the application runs with the invariant culture alone, and has no other to ask for.
        if (DateTime.TryParse(stored, CultureInfo.InvariantCulture, out var birth))
            return birth;

        if (stored == "")
            StoredData.Set(KEY_CACHEBIRTHDATE, WallClock.Now.ToString(CultureInfo.InvariantCulture));
        else
            Log.Warning($"Failed to parse datetime: {stored}");

        return WallClock.Now;
    }

    private void RequestGuiCache(Action? callBack)
    {
        // The cache of another showcase gives way on purpose. Its assertion is for a second cache made beside one in use: on an
        // ordinary change of country it would send an error report and fail a run that checks its log for errors.
        GUICache.Instance = null;
        GUICache = new GUICache();
        GUICache.RequestUpdate(callBack);
    }

    private void OnCachesReady()
    {
        Log.GuardEach(OnInitializationFinished);
        Log.GuardEach(OnLoadFinished);
        UpdateStoredData();
        UpdateManager!.UpdateMainCache(() => UpdateManager.UpdateGuiCache(null));
    }

    /// <summary>Asks the data server for every product's likes and downloads; <see cref="OnStoreDataUpdatedOnline"/> follows.</summary>
    private void UpdateStoredData() => StartRoutine(DataServer.GetDataAboutAllStoreItems(ApplyCounters, null, CurrentShowcase?.Id ?? -1));

    private void ApplyCounters(JSON.ANode reply)
    {
        foreach (var game in reply["games"].Children)
        {
            if (game["game_id"].AsInt is >= FirstCountedProductId and var id && Products.TryGetValue(id, out var product))
            {
                product.UpdateStoredData_FromDataServer(game);
                product.UpdateStoredData_InStorage();
            }
        }

        OnStoreDataUpdatedOnline?.Invoke();
    }
}
