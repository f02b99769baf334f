namespace Qel.Store.Cache.Entities;

/// <summary>
/// Fetches into the "Sump" folder whatever has changed of a live entity, whose own files stay as they are during the run.
/// </summary>
public abstract class AMirror(int requestPriority) : AStoreEntity
{
    private const int DescriptionPriority = 4;
    private const int FilePriority = 3;

    private Selector _selector = Selector.CreateWhatever();

    protected override bool StoreRequests => false;
    protected override string SubPath => "";
    protected override IEnumerable<string> DownloadTags => [StorageKey];

    protected abstract AStoreEntity? Live { get; }

    /// <summary>Keeps trying until it has everything, then calls back with one record for each file that it fetched.</summary>
    public void RequestUpdate(Action<JSON.Array>? callBack)
    {
        // One selector both decides what has changed and fetches it: a file compared in one variant and fetched in another
        // would be moved in at the next start under a record that does not describe it.
        _selector = CreateSelector();
        var request = new Request_DefaultContent(requestPriority, _selector, this, justCheckFilesExist: false);

        // The entity itself waits for the network before it downloads. A request that failed over a file given up as corrupted
        // fails again at once, so the next attempt waits for the pause between two attempts to go online.
        request.OnFailure += () => CDNManager.Instance?.RetryLater(() => RequestUpdate(callBack));
        request.OnSuccess += () =>
        {
            IsLocked = true;
            callBack?.Invoke(Records(request));
        };
        AddCacheRequest(request, fullUpdate: false);
    }

    protected abstract Selector CreateSelector();

    protected virtual bool Mirrors(Description.Group group) => true;

    protected CacheFileMetadata MirrorDescription(string path, params string[] tags) =>
        DescriptionAt(
            FreshCopyOf(new CacheFile(path)), DescriptionPriority, (_, versionUpdated) => ReadFreshDescription(versionUpdated), tags);

    protected virtual void ReadFreshDescription(bool versionUpdated) => ReadDescription(versionUpdated);

    protected override void UpdateCacheDescr(Description description, bool versionUpdated)
    {
        CacheDescr = description;
        foreach (var alias in CacheDescr.WhereParams(group => group.IsRequestedByDefault).ToArray())
        {
            if (!Mirrors(alias.DescriptionGroup) || alias.GetBestItemFor(_selector) is not { } file || IsLive(file))
                alias.DescriptionGroup.Files.Remove(alias.Alias);
        }

        OnCacheDescriptionLoaded(versionUpdated);
    }

    protected override CacheFileMetadata CreateCacheFileMetadataFromRequest(FileRequest request) =>
        new(FreshCopyOf(request.File), request.Group?.Params.PlatformDependancy ?? EPlatformDependancy.AddPlatformName, false,
            FilePriority, false, null);

    private static CacheFile FreshCopyOf(CacheFile file)
    {
        var copy = new CacheFile(file, sumpFile: true);
        copy.Delete();
        return copy;
    }

    private bool IsLive(CacheFile file) => Live?.CacheFiles?.Item(file.RelativePath)?.LocalVersion?.IsSameAs(file.Version) == true;

    private JSON.Array Records(ARequest request)
    {
        var records = new JSON.Array();
        foreach (var file in request.FileRequests!.Select(wanted => wanted.File).Prepend(CacheDescrFile!.File))
        {
            var record = new JSON.Class();
            file.JsonWriteTo(record);
            records.Add(record);
        }

        return records;
    }
}
