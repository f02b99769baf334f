/*
 * Registers a fixed set of catalogue files and applies their JSON to the store and localization
 * one by one. Populate fills both the file group and a queue; each load during the start calls
 * Advance, which applies from the head of the queue as far as it can. OnFilesReady lets the rest
 * through, and an empty queue then completes and locks the cache. After that, a file that loads
 * again is applied alone, outside the queue.
 */
namespace Qel.Store.Cache.Entities;

/// <summary>The catalogue's own files: countries, languages, showcases, the configuration's copy, categories and product lists.</summary>
public sealed class MainCache : AStartupCache
{
    public const string PRODUCT_LIST_TAG = "product_list";
    public const string CATEGORIES_TAG = "categories";

    internal const string DescriptionName = "versions.data";

    /// <summary>
    /// Offsets count down from here: the description has int.MaxValue - 3, countries and languages
    /// - 4, showcases - 5, categories - 10 and product lists - 20.
    /// </summary>
    private const int TopPriority = int.MaxValue - 3;

    // Each file builds on those before it, so they are applied in this order however their downloads happen to end.
    private readonly Queue<(CacheFileMetadata File, Action<JSON.ANode> Apply)> _unapplied = [];
    private bool _hasAllFiles;
    /// <summary>
    /// Stops an apply action that leads back into Advance from starting the next file before its
    /// own has finished.
    /// </summary>
    private bool _isAdvancing;

    public MainCache()
    {
        Tools.Assert(Instance == null, "MainCache is a singleton!");
        Instance = this;
    }

    public static MainCache? Instance { get; internal set; }

    protected override bool StoreRequests => false;
    protected override string StorageKey => "MainCache";
    protected override Selector ContentSelector => Selector.CreateWhatever();

    /// <summary>Applies the files whose turn has come, and completes after the last.</summary>
    internal void Advance()
    {
        if (_isAdvancing || IsLocked)
            return;

        // After an unreadable file this stays set: the restart that has been asked for is the only way on.
        _isAdvancing = true;
        // A head that is not due blocks all behind it. While a country is being chosen nothing is
        // applied, and the queue moves again only with another call.
        while (!StoreManager.Instance.IsChoosingCountry && _unapplied.TryPeek(out var next) && IsDue(next.File))
        {
            _unapplied.Dequeue();
            // Populate queues files whether or not the description lists them; one neither loaded
            // nor marked for loading leaves the queue unapplied, so it cannot hold up the start.
            bool isListed = next.File.IsLoaded || next.File.IsRequestedForLoad;
            if (isListed && !TryApply(next.File, next.Apply))
                return;
        }

        _isAdvancing = false;
        if (_hasAllFiles && _unapplied.Count == 0)
            Complete();
    }

    protected override CacheFileMetadata CreateCacheDescr() =>
        DescriptionAt(new CacheFile(DescriptionName), TopPriority, (_, versionUpdated) => ReadDescription(versionUpdated));

    /// <summary>
    /// The order of these calls is the order of applying, whatever the priorities say.
    /// </summary>
    protected override void Populate(CacheGroup files)
    {
        var store = StoreManager.Instance;
        var localization = LocalizationManager.Instance;
        Add("countries.data", TopPriority - 1, node => localization.LoadCountriesConfig(node, Config.DeviceInformationProvider));
        Add("localizations.data", TopPriority - 1, node => localization.LoadLanguagesConfig(node, Config.Instance.DefaultLanguage));
        Add("showcases.data", TopPriority - 2, store.LoadShowcases);
        Add("categories.data", TopPriority - 7, store.LoadCategories, CATEGORIES_TAG);
        foreach (string type in Config.Instance.ItemTypes.Distinct())
            Add($"{type}/{type}_list.data", TopPriority - 17, node => store.AddStoreItemList(type, node), PRODUCT_LIST_TAG, type);

        // Stays out of the queue, so the start does not wait to apply it; an update of it is only
        // announced.
        files.AddBlind(new CacheFileMetadata(
            new CacheFile(Config.CopyName), EPlatformDependancy.AddAnyPlatform, false, TopPriority - 3, false, null)
        {
            UpdateAction = _ => StoreManager.Raise(ECritMessage_Type.QelStoreConfigUpdated),
        });

        void Add(string path, int priority, Action<JSON.ANode> apply, params string[] tags)
        {
            bool isList = tags.Contains(PRODUCT_LIST_TAG);
            var file = new CacheFileMetadata(new CacheFile(path), EPlatformDependancy.AddAnyPlatform, false, priority, isList, null, tags);
            file.LoadAction = (_, _) =>
            {
                // During the start the loaded file may not be at the head, so Advance decides what
                // to apply.
                if (!IsLocked)
                    Advance();
                else if (file.Exists)
                    TryApply(file, apply);
            };
            files.AddBlind(file);
            _unapplied.Enqueue((file, apply));
        }
    }

    protected override void OnFilesReady()
    {
        // Must be set first: Advance needs it both to treat the remaining files as due and to
        // complete.
        _hasAllFiles = true;
        Advance();
    }

    protected override void OnUnableToLaunch() => Log.Warning("Failed to update main cache. No cache is stored. Unable to launch.");

    private static bool TryApply(CacheFileMetadata file, Action<JSON.ANode> apply)
    {
        if (StoreJson.Read(file.File) is { } node)
        {
            apply(node);
            return true;
        }

        // Left in place, the file would fail every restart in the same way.
        file.Delete();
        StoreManager.Raise(ECritMessage_Type.ErrorParseDataFile, file.File.LocalPath);
        return false;
    }

    /// <summary>
    /// Before the request has succeeded, a file may go early only if it is on disk with no update
    /// or later load pending. Afterwards each one is due, even if absent, so the queue can empty.
    /// </summary>
    private bool IsDue(CacheFileMetadata file) =>
        _hasAllFiles || (file.Exists && !file.IsRequestedForUpdate && !file.LoadAfteIsDownloading);
}
