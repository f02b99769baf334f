namespace Qel.Store;

/// <summary>
/// Owns one cache description and the files that it lists: takes requests, has their files downloaded, and reports their end.
/// </summary>
public abstract partial class AStoreEntity
{
    protected const int ContentPriority = 100;

    private readonly List<ARequest> _requests = [];
    private bool _awaitsNetwork;

    /// <summary>A registry for entities of other layers; the store's own are not in it.</summary>
    public static Dictionary<string, AStoreEntity> AllEntities { get; } = [];

    public CacheFileMetadata? CacheDescrFile { get; private set; }
    public Description? CacheDescr { get; protected set; }
    public CacheGroup? CacheFiles { get; private set; }
    public IReadOnlyList<ARequest> Requests => _requests;
    public bool HasPendingRequests => _requests.Count > 0;

    /// <summary>A locked entity still takes requests, but starts no download.</summary>
    public bool IsLocked { get; protected set; }

    protected abstract bool StoreRequests { get; }
    protected abstract string StorageKey { get; }
    protected abstract string SubPath { get; }
    protected abstract IEnumerable<string> DownloadTags { get; }

    protected static bool LogsDescriptions => Tools.Debug.EnableLogTags?.Contains("bundles_json") == true;

    public static void Add(string name, AStoreEntity entity) => AllEntities[name] = entity;

    public static void Remove(string name) => AllEntities.Remove(name);

    /// <summary>Reads the description from disk if the files known so far are fine, and tells whether they are.</summary>
    public bool CheckFiles()
    {
        EnsureGroup();
        if (!CacheFiles.AllFilesAreOk)
            return false;

        ReadDescription(versionUpdated: false);
        return CacheFiles?.AllFilesAreOk == true;
    }

    /// <summary>Takes a request. One whose files are all present can end before this call returns.</summary>
    public void AddCacheRequest(ARequest arg, bool fullUpdate)
    {
        EnsureGroup();
        _requests.Add(arg);
        if (!arg.JustCheckFilesExist)
            Remember(arg, fullUpdate);

        if (arg.JustCheckFilesExist && CacheDescrFile.Exists)
        {
            CacheDescrFile.ForgiveFailures();
            CacheDescrFile.ReLoad(updateState: true);
            return;
        }

        CacheDescrFile.RequestAfresh();
        CacheDescrFile.RequestLoadAgain();
        CacheFiles.UpdateState();
    }

    /// <summary>Queues what is wanted and not under way, the description before all else; without a network, waits for one.</summary>
    /// <remarks>
    /// A description given up as corrupted holds nothing back: the copy on disk, which was read in its place, lists the files that
    /// the requests wait for, and a request with a file missing would otherwise wait for ever.
    /// </remarks>
    public void EnsureDownloads()
    {
        if (IsLocked || CacheFiles == null || CDNManager.Instance is not { } cdn)
            return;

        List<CacheFileMetadata>? due = null;
        bool needsDescription = CacheDescrFile is { IsRequestedForUpdate: true, IsUpToDate: false };
        foreach (var file in CacheFiles.Data.Values)
        {
            if (file.IsRequestedForUpdate && !file.HasExistingDownloadTask && (!needsDescription || file == CacheDescrFile))
                (due ??= []).Add(file);
        }

        if (due == null)
            return;

        if (CDNManager.IsOnline)
        {
            due.ForEach(file => cdn.QueueUpdate(file));
        }
        else if (!_awaitsNetwork)
        {
            _awaitsNetwork = true;
            cdn.TryToGoOnline(CDNManager.Token.RetryUntilOnline(() =>
            {
                _awaitsNetwork = false;
                EnsureDownloads();
            }));
        }
    }

    protected abstract CacheFileMetadata CreateCacheDescr();

    /// <summary>Adds the files that the entity has whatever its description says.</summary>
    protected virtual void Populate(CacheGroup files)
    {
    }

    protected virtual CacheFileMetadata CreateCacheFileMetadataFromRequest(FileRequest request) =>
        new(request.File, request.Group?.Params.PlatformDependancy ?? EPlatformDependancy.AddPlatformName, false, ContentPriority,
            false, null, [.. DownloadTags, .. request.Group is { } group ? new[] { group.Name } : []]);

    protected virtual void UpdateCacheDescr(Description description, bool versionUpdated)
    {
        CacheDescr = description;
        OnCacheDescriptionLoaded(versionUpdated);
    }

    protected virtual void OnDescriptionUnreadable(CacheFile file)
    {
    }

    /// <summary>The description's file. A download of it is read into a <see cref="Description"/> by the thread that received it.</summary>
    protected CacheFileMetadata DescriptionAt(CacheFile file, int priority, CacheFileMetadata.LoadHandler load, params string[] tags) =>
        new(file, EPlatformDependancy.AddAnyPlatform, true, priority, false, load, tags)
        {
            Digest = document => new Description(document, SubPath),
        };

    /// <summary>
    /// Applies the description that a download has just brought, or else the one on disk. An unreadable one is deleted, so that it
    /// cannot spoil the next attempt or start. To log the description, it is read again here.
    /// </summary>
    protected void ReadDescription(bool versionUpdated, bool log = false)
    {
        var description = CacheDescrFile!.TakeDigested() as Description;
        if (log || description == null)
            description = StoreJson.Read(CacheDescrFile.File) is { } node ? new Description(node, SubPath, log) : null;

        if (description != null)
        {
            UpdateCacheDescr(description, versionUpdated);
            return;
        }

        CacheDescrFile.Delete();
        OnDescriptionUnreadable(CacheDescrFile.File);
        CacheFiles?.UpdateState();
    }

    protected void OnCacheDescriptionLoaded(bool versionUpdated)
    {
        EnsureGroup();
        ARequest[] fresh = [.. _requests.Where(request => !request.CacheDescrLoaded)];
        foreach (var request in fresh)
            request.OnCacheDescriptionLoaded(CacheDescr!);

        // Only fresh requests are served from this description: the others keep the files that they resolved from an earlier one.
        foreach (var request in fresh)
        {
            foreach (var wanted in request.FileRequests ?? [])
                Mark(request, wanted, versionUpdated);
        }

        if (versionUpdated)
            RefreshFilesUnderWay();

        EnsureDownloads();
        CacheFiles.UpdateState();
    }

    /// <summary>
    /// Forgets the files' metadata; the next request builds it again from what is on disk. The requests that still wait are
    /// answered as failed: without a group nothing could ever fulfil them, and those who wait on them would wait for good.
    /// </summary>
    protected void DropCacheFiles()
    {
        ARequest[] abandoned = [.. _requests];
        _requests.Clear();
        CacheFiles?.RemoveAll();
        CacheFiles = null;
        foreach (var request in abandoned)
            request.OnFailure_Invoke();
    }

    [MemberNotNull(nameof(CacheDescrFile), nameof(CacheFiles))]
    private void EnsureGroup()
    {
        CacheDescrFile ??= CreateCacheDescr();
        if (CacheFiles != null)
            return;

        CacheFiles = new CacheGroup();
        CacheFiles.OnStateUpdated += OnCacheUpdated;
        CacheFiles.Ensure(CacheDescrFile);
        Populate(CacheFiles);
    }

    private void Mark(ARequest request, FileRequest wanted, bool versionUpdated)
    {
        if (!CacheFiles!.TryGetValue(wanted.File.RelativePath, out var file))
            CacheFiles.EnsureBlind(file = CreateCacheFileMetadataFromRequest(wanted));
        if (file == CacheDescrFile)
            return;

        // A missing file is verified and versioned even when the description that lists it came from the disk.
        if (versionUpdated || !file.Exists)
            file.LoadRemoteData(wanted.File.Consistency, wanted.File.Version);

        file.ForgiveFailures();
        if (!file.Exists || (!request.JustCheckFilesExist && !file.IsUpToDate))
            file.RequestAfresh();
        if (request.LoadFilesOnFinished)
            file.IsRequestedForLoad = true;
    }

    /// <summary>A newer description may make a file outdated under a request that had already found it fine.</summary>
    private void RefreshFilesUnderWay()
    {
        foreach (var wanted in ARequest.GetFileRequests(_requests.Where(request => !request.JustCheckFilesExist)))
        {
            if (CacheFiles!.Item(wanted.File.RelativePath) is { IsUpToDate: false, IsCorrupted: false } file)
                file.IsRequestedForUpdate = true;
        }
    }

    private void OnCacheUpdated(CacheGroup cg)
    {
        // A description that is gone and no longer asked for, as after an unreadable download was deleted, can resolve nothing:
        // the requests that wait for it are ended as failed, where they would otherwise wait for good.
        bool isDescriptionLost = CacheDescrFile is { Exists: false, IsRequestedForUpdate: false };
        List<(ARequest Request, bool Success)> ended = [];
        foreach (var request in _requests)
        {
            if (request.IsFulfilled(cg, out bool success) || (isDescriptionLost && !request.CacheDescrLoaded))
                ended.Add((request, success));
        }

        // Load handlers and listeners may update the state again, and must not find these requests still pending.
        ended.ForEach(end => _requests.Remove(end.Request));
        var toLoad = ARequest.GetFileRequests(ended.Where(end => end.Success && end.Request.LoadFilesOnFinished).Select(end => end.Request))
            .Select(wanted => cg.Item(wanted.File.RelativePath) ?? Missing(wanted)).OfType<CacheFileMetadata>()
            .OrderByDescending(file => file.DownloadPriority);
        bool hasLoaded = false;
        foreach (var file in toLoad.Where(file => file.NeedsLoading))
        {
            file.ReLoad(updateState: false);
            hasLoaded = true;
        }

        // The loads change what the group's state says of them; its listeners, and the requests' own, would otherwise still read
        // that those files wait to be loaded.
        if (hasLoaded)
            cg.UpdateState();

        foreach (var (request, success) in ended)
        {
            if (success)
                request.OnSuccess_Invoke();
            else
                request.OnFailure_Invoke();
        }

        // Every end of a download passes here, so this is also what queues a failed or rejected file again.
        EnsureDownloads();

        static CacheFileMetadata? Missing(FileRequest wanted)
        {
            Log.Warning($"Cache group does not contain {wanted.File}");
            return null;
        }
    }
}
