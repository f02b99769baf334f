namespace Qel.Store;

// What an entity keeps across runs: its requests and its content version.
public abstract partial class AStoreEntity
{
    public Request_Combined? RequestsStorage { get; private set; }

    /// <summary>The application version under which the content was last compared with the CDN.</summary>
    public VersionData CacheVersion
    {
        get => field ??= new VersionData(StoredData.Get($"{StorageKey}_version", "0"));
        set
        {
            field = value;
            StoredData.Set($"{StorageKey}_version", value.ToString());
        }
    }

    public void LoadRequests(int priority)
    {
        if (StoreJson.Stored(StorageKey) is { } stored)
            RequestsStorage = new Request_Combined(priority, this, stored, justCheckFilesExist: false);
    }

    public void SaveRequests()
    {
        var stored = new JSON.Array();
        RequestsStorage?.JsonWriteTo(stored);
        StoredData.Set(StorageKey, stored.ToJSON());
    }

    public void ClearStoredRequests()
    {
        RequestsStorage = null;
        StoredData.Delete(StorageKey);
    }

    public void CleanupStoredRequests(Func<Selector, bool> predicate)
    {
        var loaded = RequestsStorage;
        if (loaded == null)
            LoadRequests(-1);
        if (RequestsStorage == null)
            return;

        RequestsStorage.RemoveAll(request => predicate(request.FileSelector));
        SaveRequests();
        RequestsStorage = loaded;
    }

    private void Remember(ARequest request, bool fullUpdate)
    {
        // An entity that stores nothing keeps no combination either: it would only hold every request of the run, with the
        // callbacks that they carry, and nothing would ever read or save it.
        if (!StoreRequests)
            return;

        if (RequestsStorage == null && fullUpdate)
        {
            LoadRequests(request.DownloadPriority - 1);
            if (RequestsStorage != null)
                _requests.Add(RequestsStorage);
        }

        RequestsStorage ??= new Request_Combined(request.DownloadPriority - 1, this, false) { LoadFilesOnFinished = false };
        RequestsStorage.Add(request);
        SaveRequests();
    }
}
