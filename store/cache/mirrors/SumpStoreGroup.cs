namespace Qel.Store.Cache.Entities;

/// <summary>The update mirror of one store group, for the variants of the product that was opened.</summary>
public sealed class SumpStoreGroup(StoreGroup parent) : AMirror(requestPriority: 4)
{
    // The variants of the product that was opened are the ones in use; the group's own id is that of only one of its products.
    private readonly int _productId =
        StoreManager.Instance.CurrentlyOpenedProduct is { } open && open.Parent == parent ? open.Id : parent.Id;

    public StoreGroup Parent => parent;
    public string DownloadTag => $"SumpGroupId_{parent.Id}";

    protected override string StorageKey => $"SumpRequests_{DownloadTag}";
    protected override string SubPath => parent.ItemType;
    protected override AStoreEntity Live => parent;

    protected override CacheFileMetadata CreateCacheDescr() =>
        MirrorDescription(parent.ConfigPath_Bundles, "bundles", "cache_descr", DownloadTag, parent.ItemType);

    protected override Selector CreateSelector() => Selector.Current(_productId);

    /// <summary>A group's description always counts as a new version here, and is logged when its channel is on.</summary>
    protected override void ReadFreshDescription(bool versionUpdated) => ReadDescription(true, LogsDescriptions);
}
