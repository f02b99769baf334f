namespace Qel.Store.Cache;

/// <summary>The live state of one cache file: what is announced, what is on disk, who wants it, and how its downloads have gone.</summary>
public sealed partial class CacheFileMetadata
{
    public const int MAX_FAILED_DOWNLOAD_ATTEMPTS = 3;

    /// <summary>The most that a download of a file without a size in its record may bring.</summary>
    public const long UndeclaredSizeLimit = 256L * 1024 * 1024;

    public readonly CacheFile File;
    public readonly EPlatformDependancy PlatformDependancy;
    public readonly int DownloadPriority;
    public readonly string[] Tags;
    public readonly HashSet<CacheGroup> OwnedBy = [];

    private object? _digested;

    public CacheFileMetadata(
        CacheFile file,
        EPlatformDependancy platformDependancy,
        bool isVersionContainer,
        int downloadPriority,
        bool loadAfteIsDownloading,
        LoadHandler? loadAction,
        params string[] tags)
    {
        File = file;
        PlatformDependancy = platformDependancy;
        IsVersionContainer = isVersionContainer;
        DownloadPriority = downloadPriority;
        LoadAfteIsDownloading = loadAfteIsDownloading;
        LoadAction = loadAction;
        Tags = tags;
        Exists = file.Exists;
        UpdateLocalConsistencyData();
        LocalVersion = Exists ? file.ReadLocalVersion() : null;
    }

    public CacheFileMetadata(
        string relPath, JSON.ANode node, bool nodeContainsRemoteData,
        EPlatformDependancy platformDependancy, int downloadPriority, string[] tags)
        : this(new CacheFile(relPath), platformDependancy, false, downloadPriority, false, null, tags)
    {
        if (nodeContainsRemoteData)
            LoadRemoteData(node);
        else
            LoadLocalData(node);
    }

    /// <summary>What loading a file means. <paramref name="versionUpdated"/> is set when the load follows an accepted download.</summary>
    public delegate void LoadHandler(CacheFile file, bool versionUpdated);

    public event Action<CacheFileMetadata>? OnLoadedOnce;

    public LoadHandler? LoadAction { get; set; }

    /// <summary>
    /// Makes of the file's document what its load applies. It runs off the main thread, where the download ends or the copy in
    /// place is verified, so that a long description is not parsed on the main thread; the load that follows takes the result with
    /// <see cref="TakeDigested"/>. Any other load finds nothing there and reads the file itself.
    /// </summary>
    public Func<JSON.Class, object?>? Digest { get; init; }

    public Action<CacheFile>? UpdateAction { get; set; }
    public bool IsMainConfig { get; init; }

    /// <summary>The file is a description: it announces other files' versions, and nothing announces its own.</summary>
    public bool IsVersionContainer { get; }

    /// <summary>The file stays requested for load after its download, so that it is loaded again when its request ends.</summary>
    public bool LoadAfteIsDownloading { get; }

    public VersionData? LocalVersion { get; private set; }
    public VersionData? RemoteVersion { get; private set; }
    public ConsistencyData? LocalConsistencyData { get; private set; }
    public ConsistencyData? RemoteConsistencyData { get; private set; }
    public int FailedDownloadAttemptsInARow { get; private set; }
    public bool Exists { get; private set; }
    public bool IsLoaded { get; private set; }
    public bool IsRequestedForUpdate { get; set; }
    public bool IsRequestedForLoad { get; set; }
    public bool IsDownloading { get; internal set; }

    /// <summary>The copy in place is one that a download of this start brought and took.</summary>
    public bool IsFetchedThisStart { get; private set; }
    public UpdateFile? DownloadTask { get; internal set; }

    public bool HasExistingDownloadTask => DownloadTask != null;
    public bool HasLoadAction => LoadAction != null;
    public bool HasUpdateAction => UpdateAction != null;
    public bool IsCorrupted => FailedDownloadAttemptsInARow >= MAX_FAILED_DOWNLOAD_ATTEMPTS || File.IsRefused;
    public bool NeedsLoading => HasLoadAction && !IsLoaded && IsRequestedForLoad;

    /// <summary>
    /// The most bytes that a download may bring before it is stopped: the size that the record declares, or a cap where it declares
    /// none or its sizes are not to be trusted. A record that claims an absurd size allows nothing.
    /// </summary>
    public long DownloadSizeLimit => RemoteConsistencyData switch
    {
        { IsAbsurd: true } => -1,
        { IsEmpty: false } declared when !Config.Instance.IgnoreInconsistentFiles => declared.Size,
        _ => UndeclaredSizeLimit,
    };
    public bool LoadOnFailure => !IsMainConfig;

    public bool IsUpToDate =>
        Exists && (RemoteVersion != null ? !RemoteVersion.IsGreaterThen(LocalVersion) : !IsVersionContainer || LocalVersion == null);

    public string GetRemotePath()
    {
        var config = Config.Instance;
        string platform = PlatformDependancy == EPlatformDependancy.AddAnyPlatform ? config.AnyPlatformFolder : Paths.PlatformName;
        string folder = IsMainConfig ? "" : $"{config.CDNSubfolder}/{platform}/";
        string server = CDNManager.Instance!.CurrentServers.CDN;
        return $"{server}/{config.CDNFolder}/{config.QelStoreVersion}/{folder}{File.RelativePath}{config.CDNDownloadPostfix}";
    }

    public void LoadRemoteData(JSON.ANode node)
    {
        var announced = new CacheFile(node);
        LoadRemoteData(announced.Consistency, announced.Version);
    }

    public void LoadRemoteData(ConsistencyData? cd, VersionData? vd) => (RemoteConsistencyData, RemoteVersion) = (cd, vd);

    public void WipeRemoteData() => LoadRemoteData(null, null);

    public void LoadLocalData(JSON.ANode node)
    {
        var recorded = new CacheFile(node);
        LoadLocalData(recorded.Consistency, recorded.Version);
        StoredData.Save();
    }

    public void LoadLocalData(ConsistencyData? cd, VersionData? vd)
    {
        (LocalConsistencyData, LocalVersion) = (cd, vd);
        File.StoreLocalData(cd, vd);
    }

    public void WipeLocalData()
    {
        LoadLocalData(null, null);
        StoredData.Save();
    }

    public void Delete()
    {
        File.Delete();
        (LocalConsistencyData, LocalVersion, Exists, IsFetchedThisStart) = (null, null, false, false);
    }

    public void ReLoad(bool updateState)
    {
        Load(versionUpdated: false);
        NotifyLoadedOnce();
        if (updateState)
            UpdateOwners();
    }

    public override string ToString() => File.ToString();

    /// <summary>
    /// What the digest makes of the document, on any thread; null if there is nothing to digest or the digest fails. The load then
    /// reads the file on the main thread, and reports what is wrong with it as it always has.
    /// </summary>
    internal static object? DigestQuietly(Func<JSON.Class, object?>? digest, JSON.Class? document)
    {
        if (digest == null || document == null)
            return null;

        try
        {
            return digest(document);
        }
        catch (Exception failure) when (failure is not OperationCanceledException)
        {
            return null;
        }
    }

    /// <summary>What <see cref="Digest"/> made of the download that is being loaded; null at any other time, and once taken.</summary>
    internal object? TakeDigested()
    {
        object? digested = _digested;
        _digested = null;
        return digested;
    }

    /// <summary>Asks for a download on behalf of a request that has just been made, which is owed its own attempts.</summary>
    internal void RequestAfresh()
    {
        if (File.IsRefused)
        {
            Log.Error($"Qel.Store.Cache.CacheFile: {File.Refusal}");
            StoreManager.Raise(ECritMessage_Type.CantLoadNecessaryItem, File.RelativePath);
            return;
        }

        ForgiveFailures();
        IsRequestedForUpdate = true;
    }

    /// <summary>Asks for a load even of a file that has been loaded before, so that its old copy serves if the download fails.</summary>
    internal void RequestLoadAgain() => (IsLoaded, IsRequestedForLoad) = (false, true);

    /// <summary>
    /// Gives a file that has failed every attempt its attempts again, for a request that has just been made over it. Were only an
    /// accepted download to clear the count, a book that failed three times, as during a passing outage, could not be fetched again
    /// until the application restarted.
    /// </summary>
    internal void ForgiveFailures()
    {
        if (!IsCorrupted)
            return;

        FailedDownloadAttemptsInARow = 0;
        _rejected.Clear();
    }

    private void Load(bool versionUpdated)
    {
        IsRequestedForLoad = versionUpdated && LoadAfteIsDownloading;
        IsLoaded = !IsRequestedForLoad;
        LoadAction?.Invoke(File, versionUpdated);
    }

    private void NotifyLoadedOnce()
    {
        var listeners = OnLoadedOnce;
        OnLoadedOnce = null;
        listeners?.Invoke(this);
    }

    private void UpdateOwners()
    {
        foreach (var owner in OwnedBy.ToArray())
            owner.UpdateState();
    }

    /// <summary>Compares sizes only, so that a start does not read the contents of the cache.</summary>
    private void UpdateLocalConsistencyData()
    {
        LocalConsistencyData = File.ReadLocalConsistency();
        if (LocalConsistencyData == null && Exists)
        {
            Log.Warning($"Consistency data lost at: {File.LocalPath}");
            LocalConsistencyData = new ConsistencyData(File.LocalPath);
        }
        else if (LocalConsistencyData?.MatchesFile(File.LocalPath, quickComparison: true) == false)
        {
            Log.Error($"\u0421onsistency mismatch at: {File.LocalPath}");
            Delete();
        }
    }
}
