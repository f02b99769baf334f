namespace Qel.Store.Data;

// The product's files: bringing them into the cache, finding them, and deleting them.
public sealed partial class Product
{
    private const string NoDescription = "Qel.Store.Product.CacheDescrGroups_GetItemsFromGroupByAlias: CacheDescr not init yet!";

    /// <summary>A cache update has been started and has not succeeded yet.</summary>
    public bool IsLoaded { get; set; }

    public ARequest Cache_Update(Action? onFinished, Action? onFailed, bool justCheckFilesExist, bool fullUpdate, bool loadFiles)
    {
        IsLoaded = true;
        return Parent.RequestCacheUpdate(this, null, OnCacheUpdated + onFinished, onFailed, justCheckFilesExist, fullUpdate, loadFiles);
    }

    public bool GetCanBeOpened()
    {
        string? obstacle = Parent.CacheFiles == null ? "CacheFiles null"
            : Parent.CacheDescr == null ? "Cache descr null!"
            : !IsDownloaded ? "IsDownloaded: False"
            : Parent.CacheVersion.IsLessThen(StoreManager.Instance.Version) ? $"CacheVersion: {Parent.CacheVersion}"
            : null;
        if (obstacle != null)
            Tools.Debug.Log($"Qel.Store.Data.Product.GetCanBeOpened: Can not open the product! {obstacle}", Config.LOG_PRODCANBEOPENED);

        return obstacle == null;
    }

    public ARequest RequestGUIGraphics(Action? onCacheContentKnown, Action? OnFinished, Action? onFailed, bool justCheckFilesExist) =>
        Parent.RequestGUIUpdate(this, onCacheContentKnown, OnFinished, onFailed, justCheckFilesExist);

    /// <summary>Brings the GUI files in, registers them with the bundle manager and reports their aliases.</summary>
    public void RequestGUIGraphicsBundles(Action<string[]> onBundleLoaded, Action? onCacheFailed, bool justCheckFilesExist) =>
        RequestGUIGraphics(null, () => onBundleLoaded([.. RegisterGuiBundles()]), onCacheFailed, justCheckFilesExist);

    public bool Cache_CanBeDeleted() => Parent.CacheDescr != null && Parent.CacheFiles is { IsDownloading: false } && IsDownloaded;

    /// <summary>Deletes the group's files that no other downloaded product needs. A refusal changes nothing.</summary>
    public bool Cache_Delete(bool deleteGUI)
    {
        if (Parent.CacheDescr is not { } description)
            return Refuse($"Trying to delete cache while its description not initialized!\r\n{this}");
        if (Parent.CacheFiles == null)
            return Refuse($"Trying to delete cache while its not initialized!\r\n{this}");
        if (Parent.CacheFiles.IsDownloading)
            return Refuse($"Trying to delete cache while its busy!\r\n{this} IsDownloading:True");

        // Only now: a refused deletion that marked the product as not downloaded would show its files as gone while they stay,
        // and the product could not be opened until it was fetched again.
        SetDownloaded(false);

        // Asked in the current language too: that is the variant which the other product's own requests have fetched.
        var kept = Parent.GetDownloadedProducts()
            .SelectMany(other => new[] { Selector.CreateByProductId(other.Id), Selector.Current(other.Id) })
            .SelectMany(description.GetAllFilesFor)
            .Concat(deleteGUI ? [] : description.GetAllFilesFromGroups(Config.CacheDescriptionGroups_GUI));
        Parent.CleanupStoredRequests(selector => selector.ProductId == Id);
        Parent.DeleteFiles(description.GetAllFiles().Except(kept, CacheFile.RelativePathComparer));
        return true;

        static bool Refuse(string reason)
        {
            Log.Warning(reason);
            return false;
        }
    }

    public IEnumerable<Description.FilesByAlias> GetItems_From(params IEnumerable<string> groups)
    {
        if (Parent.CacheDescr == null)
            Log.Warning(NoDescription);

        return Parent.CacheDescr?.GetItemsFrom(groups) ?? [];
    }

    public IEnumerable<CacheFile> GetFiles_From(params IEnumerable<string> groups) =>
        GetItems_From(groups).Select(FileOf).OfType<CacheFile>();

    public IEnumerable<CacheFile> GetFiles_Where(Func<Description.Parameters, bool> predicate)
    {
        if (Parent.CacheDescr == null)
            Log.Error(NoDescription);

        return Parent.CacheDescr?.WhereParams(predicate).Select(FileOf).OfType<CacheFile>() ?? [];
    }

    /// <summary>
    /// The alias's variant for this product. Requests also choose by showcase and language, so the variant that they fetched comes
    /// first; the one for the product alone may never have been downloaded.
    /// </summary>
    internal CacheFile? FileOf(Description.FilesByAlias alias)
    {
        var current = Selector.Current(Id);
        bool suits = alias.Files.Any(entry => entry.Fit(current, Paths.PlatformName) >= 0);
        return suits ? alias.GetBestItemFor(current) : alias.GetBestItemFor(this);
    }

    private IEnumerable<string> RegisterGuiBundles()
    {
        foreach (var entry in GetItems_From(Config.CacheDescriptionGroups_GUI))
        {
            if (FileOf(entry) is not { } file)
                continue;

            string alias = $"{entry.Alias}_{Parent.Id}";
            if (!StoreManager.Instance.StoreBundles.Contains(alias))
                StoreManager.Instance.StoreBundles.Add(alias);

            BundleManager.Instance.Ensure(alias, file, 1);
            yield return alias;
        }
    }

    private void OnCacheUpdated()
    {
        IsLoaded = false;
        if (IsDownloaded)
            return;

        SetDownloaded(true);
        StoreManager.Instance.StartRoutine(DataServer.StoreItem_NotifyIsDownloaded(this));
    }

    private void SetDownloaded(bool isDownloaded)
    {
        IsDownloaded = isDownloaded;
        Store(record => record.Add(nameof(IsDownloaded), new JSON.Data(isDownloaded)));
    }
}
