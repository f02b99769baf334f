namespace Qel.Store;

/// <summary>Runs the update mirrors, lists what they fetch, and moves the last run's list into the cache when it is made.</summary>
public sealed class UpdateManager
{
    public const string UpdateStatusKey = "update_status";

    private const string MainCacheKey = "main_cache";
    private const string GuiCacheKey = "gui_cache";
    private const string StoreCacheKey = "store_cache";

    private readonly JSON.Class _rootJson = [];
    private readonly Dictionary<int, SumpStoreGroup> _sumpStoreUpdate = [];

    public UpdateManager()
    {
        if (StoreJson.Stored(UpdateStatusKey) is { } status)
        {
            foreach (var record in ((string[])[MainCacheKey, GuiCacheKey, StoreCacheKey]).SelectMany(key => status[key].Children))
                MoveToCache(new CacheFile(record, sumpFile: true));
        }

        // The list goes last, so that a start which is killed on the way is simply repeated.
        Save();
    }

    public void UpdateMainCache(Action? callback) => Run(new SumpMainCache(), MainCacheKey, callback);

    public void UpdateGuiCache(Action? callback) => Run(new SumpGuiCache(), GuiCacheKey, callback);

    public void UpdateStoreCache(StoreGroup parent, Action? callback)
    {
        if (!_sumpStoreUpdate.TryAdd(parent.Id, new SumpStoreGroup(parent)))
        {
            Log.Warning($"UPDATE store is exist id={parent.Id}");
            return;
        }

        _sumpStoreUpdate[parent.Id].RequestUpdate(records =>
            Record(StoreCacheKey, new JSON.Array(_rootJson[StoreCacheKey].Children.Concat(records)), callback));
    }

    private static void MoveToCache(CacheFile file)
    {
        try
        {
            file.MoveToCache();
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            // The old copy still serves, and this run's mirror fetches the new one again.
            Log.Warning($"Qel.Store.UpdateManager: Failed to move {file}: {failure.Message}");
        }
    }

    private void Run(AMirror mirror, string key, Action? callback)
    {
        _rootJson.Remove(key);
        mirror.RequestUpdate(records => Record(key, records, callback));
    }

    private void Record(string key, JSON.Array records, Action? callback)
    {
        _rootJson[key] = records;
        Save();
        callback?.Invoke();
    }

    private void Save() => StoredData.Set(UpdateStatusKey, _rootJson.ToJSON());
}
