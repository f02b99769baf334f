namespace Qel.Store.Cache.Entities;

/// <summary>
/// A cache that the start waits for. It runs from the disk when it can, goes to the CDN when it must, falls back from one to the
/// other, and keeps trying when neither has what it needs.
/// </summary>
public abstract class AStartupCache : AStoreEntity
{
    private const int RequestPriority = 10;

    private Action? _callBack;

    public ProgressNonNullProxy Progress { get; } = new(null, 0);

    protected override string SubPath => "";
    protected override IEnumerable<string> DownloadTags => [StorageKey];

    protected abstract Selector ContentSelector { get; }

    /// <summary>Calls back once the cache is usable.</summary>
    public void RequestUpdate(Action? callBack)
    {
        _callBack = callBack;
        if (CheckFiles() && !StoreManager.Instance.IsFirstLaunchForThisVersion)
            RequestUpdate_Offline();
        else if (CDNManager.IsOnline)
            RequestUpdate_Online();
        else
            CDNManager.Instance!.TryToGoOnline(CDNManager.Token.TryOnce(RequestUpdate_Online, RequestUpdate_Offline));
    }

    protected abstract void OnFilesReady();

    protected virtual void OnUnableToLaunch()
    {
    }

    protected override void OnDescriptionUnreadable(CacheFile file) =>
        StoreManager.Raise(ECritMessage_Type.ErrorParseDataFile, file.LocalPath);

    protected void Complete()
    {
        Progress.ProgressSource = null;
        Progress.ValueWhenNull = 1;
        IsLocked = true;
        _callBack?.Invoke();
    }

    private void RequestUpdate_Offline() => Request(justCheckFilesExist: true, RequestUpdate_NoCachedData);

    private void RequestUpdate_Online() => Request(justCheckFilesExist: false, RequestUpdate_Offline);

    private void RequestUpdate_NoCachedData()
    {
        // Both ways have just failed; without a pause a broken CDN would be asked as fast as it can refuse.
        Progress.ProgressSource = null;
        CDNManager.Instance?.RetryLater(() => Request(justCheckFilesExist: false, () =>
        {
            OnUnableToLaunch();
            RequestUpdate_NoCachedData();
        }));
    }

    private void Request(bool justCheckFilesExist, Action onFailed)
    {
        var request = new Request_DefaultContent(RequestPriority, ContentSelector, this, justCheckFilesExist);
        request.OnSuccess += OnFilesReady;
        request.OnFailure += onFailed;
        Progress.ProgressSource = request;
        AddCacheRequest(request, fullUpdate: false);
    }
}
