/*
 * Supplies the startup cache with the interface's description, selector and load step. Files of
 * the "gui" group hand their bundles to BundleManager under the request's alias as they load; once
 * the whole request succeeds, the version is stored and the start goes on.
 */
namespace Qel.Store.Cache.Entities;

/// <summary>The bundles of the store's own interface, for the current showcase and language.</summary>
public sealed class GUICache : AStartupCache
{
    internal const string BundleGroup = "gui";

    public GUICache()
    {
        Tools.Assert(Instance == null, "GUICache is a singleton!");
        Instance = this;
    }

    public static GUICache? Instance { get; internal set; }

    protected override bool StoreRequests => true;
    protected override string StorageKey => "GUICache";
    protected override Selector ContentSelector => Selector.Current();

    protected override CacheFileMetadata CreateCacheDescr() => DescriptionAt(
        new CacheFile(Config.CACHE_GUI_DESCRIPTION_CONFIG_NAME),
        int.MaxValue - 4,
        (_, versionUpdated) => ReadDescription(versionUpdated),
        ["gui_bundles", "gui", ".data"]);

    protected override CacheFileMetadata CreateCacheFileMetadataFromRequest(FileRequest request)
    {
        var file = base.CreateCacheFileMetadataFromRequest(request);
        // Files of other groups are downloaded without being registered as bundles.
        if (request.Group?.Name == BundleGroup)
            file.LoadAction = (bundle, _) => BundleManager.Instance.AddOrReplace(request.Alias, bundle, 1);

        return file;
    }

    protected override void OnFilesReady()
    {
        // Set before Complete, which calls back at once, so the callback already finds the new
        // version stored.
        CacheVersion = StoreManager.Instance.Version;
        Complete();
    }
}
